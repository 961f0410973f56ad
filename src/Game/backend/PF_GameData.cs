namespace DriftGame.Game.backend;

/// <summary>
/// The client's view of the data the operators publish for every player. These accessors read the
/// current records of the global state; fetch them at each use, as a title-data reload replaces them.
/// </summary>
public static partial class PF_GameData
{
    /// <summary>Tuning constants.</summary>
    public static QZ_GameContents GameContents => QZ_Data.instance.cameContents;
    /// <summary>The held car spec shared by every car.</summary>
    public static QZ_O_CarSpecData CarSpecs => QZ_Data.instance.carSpecs;
    /// <summary>Per-car rarity and base part levels.</summary>
    public static List<QZ_CarStats> CarStatsList => QZ_Data.instance.carStatsList;
    /// <summary>Per-track grade times.</summary>
    public static List<UB_TrackInfo> TrackInfoList => QZ_Data.instance.trackInfoList;
    /// <summary>Mail reward definitions.</summary>
    public static List<QZ_MailInfo> MailInfoList => QZ_Data.instance.mailInfoList;
    /// <summary>Timed sale offers.</summary>
    public static QZ_ShopItem ShopItem => QZ_Data.instance.shopItem;
    /// <summary>Loot-box tables.</summary>
    public static QZ_O_SpinData SpinDatas => QZ_Data.instance.spinDatas;
    /// <summary>Loot-box odds for display.</summary>
    public static QZ_O_ViewSpinData viewSpinData => QZ_Data.instance.viewSpinData;
}
