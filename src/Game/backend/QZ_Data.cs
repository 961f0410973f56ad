using DriftGame.Cloud.Api;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>
/// The game state of one world: a cache of what the backend holds, rebuilt after every sign-in.
/// Title-data tables sit beside the player's own records. A reply that brings a record replaces the
/// whole field, so readers fetch the field again after a reload; <see cref="carSpecs"/> is created
/// once and refilled in place. Only the main thread touches it.
/// </summary>
public partial class QZ_Data
{
    /// <summary>The current world's game state, created with its defaults on first use.</summary>
    public static QZ_Data instance => World.Current.Services.GetOrAdd(static () => new QZ_Data());

    /// <summary>The player's backend account id.</summary>
    public string playerId = "";
    /// <summary>The last login created the account.</summary>
    public bool isNewlyCreated = false;
    /// <summary>The player's nation-flag code ("DF" offline).</summary>
    public string nationflag = "";
    /// <summary>The player's display name without the flag.</summary>
    public string displayName = "";
    /// <summary>Id of the car the player races with, such as "car_001".</summary>
    public string playerCarId = "";
    /// <summary>Races run.</summary>
    public int raceCount = 0;
    /// <summary>The account as the backend last reported it (ids, title display name, linked identities); null before.</summary>
    public AccountInfo? accountInfo = null;
    /// <summary>The player record (user data "PlayerData").</summary>
    public QZ_PlayerData playerData = new();
    /// <summary>The owned cars as the screens read them, converted from <see cref="storedGarage"/>.</summary>
    public QZ_O_Garage garage = new();
    /// <summary>The read-only "Garage" record exactly as received.</summary>
    public QZ_Garage storedGarage = new();
    /// <summary>Time-limited purchases and flags (read-only data "StoredData").</summary>
    public List<QZ_StoredDataInfo> storedDataList = new();
    /// <summary>Balance per currency code ("GC", "GM", "TK", "LT" ...).</summary>
    public Dictionary<string, int> virtualCurrency = new();
    /// <summary>The player's inventory.</summary>
    public List<ItemInstance> playerInventory = new();
    /// <summary>Statistic name to value.</summary>
    public Dictionary<string, int> userStatistics = new();
    /// <summary>Tuning constants (title data "GameContents").</summary>
    public QZ_GameContents cameContents = new();
    /// <summary>Car physics and upgrade tables (title data "CarSpec"), refilled in place.</summary>
    public QZ_O_CarSpecData carSpecs = new();
    /// <summary>Per-car rarity and base part levels (title data "CarStats").</summary>
    public List<QZ_CarStats> carStatsList = new();
    /// <summary>Per-track grade times (title data "TrackInfo").</summary>
    public List<UB_TrackInfo> trackInfoList = new();
    /// <summary>Mail reward definitions (title data "MailInfo").</summary>
    public List<QZ_MailInfo> mailInfoList = new();
    /// <summary>Timed sale offers (title data "ShopItem").</summary>
    public QZ_ShopItem shopItem = new();
    /// <summary>The mail box (read-only data "MailBox").</summary>
    public QZ_MailBox mailBox = new();
    /// <summary>The attendance record (user data "AttendationData").</summary>
    public QZ_AttendationData attendationData = new();
    /// <summary>The shop record (user data "ShopData").</summary>
    public QZ_ShopData shopData = new();
    /// <summary>Nitro units a gauge holds before tank upgrades.</summary>
    public readonly float NITRO_GAUGE_MAX = 1000f;

    /// <summary>A random loot-box quantity id in [0, <c>cameContents.LBIndex</c>).</summary>
    public int GetLBGrant()
    {
        var count = cameContents?.LBIndex ?? 0;
        return count > 0 ? Rng.Range(0, count) : 0;
    }
}
