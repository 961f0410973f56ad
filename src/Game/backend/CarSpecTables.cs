using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>Look-ups shared by both forms of the car spec.</summary>
internal static class CarSpecTables
{
    /// <summary>Parts asked for a level the table lacks: far beyond reach, so the upgrade is unaffordable rather than free.</summary>
    public const int MissingUpgradeParts = 3000;
    /// <summary>Gold asked for a level the table lacks.</summary>
    public const int MissingUpgradePrice = 99999;

    /// <summary>
    /// The gold of reaching <paramref name="level"/>, or the far-off fallback when the table lacks the row. A
    /// missing row is a content fault (the published or shipped "CarSpec" is short), so it is logged, once per
    /// level and table, rather than passed off silently as a price.
    /// </summary>
    public static int Price(List<QZ_CarUpgradeInfo>? table, int level, HashSet<int> reported)
    {
        if (FindUpgrade(table, level) is { } row) return row.price;
        if (reported.Add(level))
            Log.Error($"Content error: the car spec's upgrade table ({table?.Count ?? 0} rows) has no row for level {level}.");
        return MissingUpgradePrice;
    }

    public static QZ_CarUpgradeInfo? FindUpgrade(List<QZ_CarUpgradeInfo>? table, int level)
    {
        if (table == null) return null;
        foreach (var u in table)
            if (u != null && u.lv == level) return u;
        return null;
    }
}
