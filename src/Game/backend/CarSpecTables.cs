namespace DriftGame.Game.backend;

/// <summary>Look-ups shared by both forms of the car spec.</summary>
internal static class CarSpecTables
{
    /// <summary>Parts asked for a level the table lacks: far beyond reach, so the upgrade is unaffordable rather than free.</summary>
    public const int MissingUpgradeParts = 3000;
    /// <summary>Gold asked for a level the table lacks.</summary>
    public const int MissingUpgradePrice = 99999;

    public static QZ_CarUpgradeInfo? FindUpgrade(List<QZ_CarUpgradeInfo>? table, int level)
    {
        if (table == null) return null;
        foreach (var u in table)
            if (u != null && u.lv == level) return u;
        return null;
    }
}
