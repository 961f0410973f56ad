using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The garage's arithmetic in one place: prices and caps of part upgrades, parts and gold of the next star,
/// and the stat numbers the player sees. The popups' static rules read from here, so the car list, the stats
/// panel and the popups can never disagree about a car.
/// </summary>
public static class GarageRules
{
    public const int MaxStar = 3;
    /// <summary>Notice for an upgrade the tables cannot price (a content fault).</summary>
    public const string KEY_UPGRADE_UNAVAILABLE = "Notice/str_UpgradeUnavailable";
    /// <summary>Parts asked for a star when the car has no stats row or its table has no such step.</summary>
    public const int MissingStepParts = 16;

    public static readonly QZ_CarStats.PartsType[] Parts =
        [QZ_CarStats.PartsType.Speed, QZ_CarStats.PartsType.Acceleration, QZ_CarStats.PartsType.Charge, QZ_CarStats.PartsType.NitroTank];

    public static QZ_CarStats? StatsRow(string carId) => PF_GameData.CarStatsList.FirstOrDefault(r => r != null && r.Id == carId);

    public static int BaseStat(QZ_CarStats? row, QZ_CarStats.PartsType part) => row == null ? 0 : part switch
    {
        QZ_CarStats.PartsType.Speed => row.TS,
        QZ_CarStats.PartsType.Acceleration => row.AC,
        QZ_CarStats.PartsType.Charge => row.CH,
        _ => row.NT,
    };

    // ---- part upgrades ----

    /// <summary>
    /// Gold for the next level of a part; int.MaxValue when the part is at its cap (or the car not owned), and
    /// when the upgrade table has no row for that level: a content fault, logged, never sold at a made-up price.
    /// </summary>
    public static int GetUpgradePrice(string carId, QZ_CarStats.PartsType part)
    {
        int level = PF_PlayerData.GetCarLevel(carId, part);
        if (level >= TavConstants.MaxLevel(carId)) return int.MaxValue;
        var spec = PF_GameData.CarSpecs;
        int price = spec.GetRequrirePrice(level + 1);
        return spec.HasUpgradePrice(level + 1) ? price : int.MaxValue;
    }

    /// <summary>True when the next level of a part is below its cap but the upgrade table cannot price it.</summary>
    public static bool IsUpgradeUnpriced(string carId, QZ_CarStats.PartsType part)
    {
        int level = PF_PlayerData.GetCarLevel(carId, part);
        return PF_PlayerData.GetCarItem(carId) != null && level < TavConstants.MaxLevel(carId) && !PF_GameData.CarSpecs.HasUpgradePrice(level + 1);
    }

    /// <summary>True for a car not owned, or one whose four parts all reached the cap.</summary>
    public static bool IsMaxUpgradeLevel(string carId)
    {
        if (PF_PlayerData.GetCarItem(carId) == null) return true;
        int cap = TavConstants.MaxLevel(carId);
        return Parts.All(p => PF_PlayerData.GetCarLevel(carId, p) >= cap);
    }

    /// <summary>The smallest parts requirement over the four parts at their levels; int.MaxValue for a car not owned.</summary>
    public static int MinRequireCount(string carId)
    {
        if (PF_PlayerData.GetCarItem(carId) == null) return int.MaxValue;
        return Parts.Min(p => PF_GameData.CarSpecs.GetRequrireParts(PF_PlayerData.GetCarLevel(carId, p)));
    }

    // ---- evolution ----

    public static int GetCarRarity(string carId) => StatsRow(carId)?.Rt ?? 0;

    public static bool IsMaxStar(string carId) => PF_PlayerData.GetCarItem(carId) is { star: > 2 };

    private static int NextStar(string carId) => (PF_PlayerData.GetCarItem(carId)?.star ?? 0) + 1;

    private static QZ_CarEnchanceInfo? Step(string carId, int star)
    {
        var row = StatsRow(carId);
        return row == null ? null : PF_GameData.CarSpecs.GetEnhanceInfo(row.Rt).FirstOrDefault(s => s != null && s.star == star);
    }

    /// <summary>Parts needed for the next star; 16 without a stats row or a step.</summary>
    public static int GetRequireCount(string carId) => Step(carId, NextStar(carId))?.count ?? MissingStepParts;

    /// <summary>Gold needed for the next star; 0 for a car not owned, without a row or a step.</summary>
    public static int GetRequirePrice(string carId) =>
        PF_PlayerData.GetCarItem(carId) == null ? 0 : Step(carId, NextStar(carId))?.price ?? 0;

    /// <summary>All parts still needed up to the highest star; int.MaxValue for a car not owned or without a row.</summary>
    public static int GetTotlaRequireCount(string carId)
    {
        if (PF_PlayerData.GetCarItem(carId) == null || StatsRow(carId) == null) return int.MaxValue;
        int total = 0;
        for (int star = NextStar(carId); star <= MaxStar; star++) total += Step(carId, star)?.count ?? 0;
        return total;
    }

    // ---- the numbers shown ----

    /// <summary>The stat value a part shows at <paramref name="level"/> (with a track buff, a fractional level) on a car of base stat <paramref name="spec"/>.</summary>
    public static float StatValue(QZ_CarStats.PartsType part, float level, int spec)
    {
        var s = PF_GameData.CarSpecs;
        return part switch
        {
            QZ_CarStats.PartsType.Speed => s.topSpeed + 60f + (level + spec) * GainPerLevel(part),
            QZ_CarStats.PartsType.Acceleration => s.acceleration + (level + spec) * GainPerLevel(part),
            QZ_CarStats.PartsType.Charge => s.nitroCharge + (level + spec) * GainPerLevel(part),
            // The tank grows with its level only: the base stat would let a cheap car start with a bigger tank.
            _ => level * GainPerLevel(part) + QZ_Data.instance.NITRO_GAUGE_MAX,
        };
    }

    public static float GainPerLevel(QZ_CarStats.PartsType part)
    {
        var s = PF_GameData.CarSpecs;
        return part switch
        {
            QZ_CarStats.PartsType.Speed => s.tsPerLevel * 28f,
            QZ_CarStats.PartsType.Acceleration => s.acPerLevel * 8.4f,
            QZ_CarStats.PartsType.Charge => s.chPerLevel * 1.2f,
            _ => 176f,
        };
    }

    public static string PartKey(QZ_CarStats.PartsType part) => part switch
    {
        QZ_CarStats.PartsType.Speed => "Car/str_TopSpeed",
        QZ_CarStats.PartsType.Acceleration => "Car/str_Acceleration",
        QZ_CarStats.PartsType.Charge => "Car/str_NitroCharge",
        _ => "Car/str_NitroTank",
    };

    /// <summary>"Top speed Lv.3" style line: levels are shown from 1.</summary>
    public static string NameWithLevel(QZ_CarStats.PartsType part, int level) => Localisation.Format(PartKey(part), level + 1);

    public static string Number(float value) => value.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
