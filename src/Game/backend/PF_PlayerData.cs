using DriftGame.Cloud.Api;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

/// <summary>
/// The game's one door to the player's backend state. The properties read and replace fields of the
/// global game state (<see cref="QZ_Data"/>); the other properties hold what only this class keeps, per world. The
/// backend reads, writes and currency commands live in the other parts of this class.
/// </summary>
public static partial class PF_PlayerData
{
    private static QZ_Data State => QZ_Data.instance;

    /// <summary>The player's backend account id.</summary>
    public static string PlayerId { get => State.playerId; set => State.playerId = value ?? ""; }
    /// <summary>The account was created by this sign-in.</summary>
    public static bool IsNewlyCreated { get => State.isNewlyCreated; set => State.isNewlyCreated = value; }
    /// <summary>The player's name without the country suffix.</summary>
    public static string DisplayName { get => State.displayName; set => State.displayName = value ?? ""; }
    /// <summary>The player's country code (the suffix of the backend display name).</summary>
    public static string Nationflag { get => State.nationflag; set => State.nationflag = value ?? ""; }
    /// <summary>Id of the car the player drives.</summary>
    public static string PlayerCarId { get => State.playerCarId; set => State.playerCarId = value ?? ""; }
    /// <summary>Races run (copied from the player record when it loads).</summary>
    public static int RaceCount { get => State.raceCount; set => State.raceCount = value; }
    /// <summary>The account information as last loaded; null before.</summary>
    public static AccountInfo? AccountInfo { get => State.accountInfo; set => State.accountInfo = value; }
    /// <summary>The player record (user data "PlayerData").</summary>
    public static QZ_PlayerData PlayerData { get => State.playerData; set => State.playerData = value ?? new QZ_PlayerData(); }
    /// <summary>The attendance record (user data "AttendationData").</summary>
    public static QZ_AttendationData AttendationData { get => State.attendationData; set => State.attendationData = value ?? new QZ_AttendationData(); }
    /// <summary>The shop record (user data "ShopData").</summary>
    public static QZ_ShopData ShopData { get => State.shopData; set => State.shopData = value ?? new QZ_ShopData(); }
    /// <summary>The garage in the form every screen reads.</summary>
    public static QZ_O_Garage Garage { get => State.garage; set => State.garage = value ?? new QZ_O_Garage(); }
    /// <summary>The garage exactly as read from the backend.</summary>
    public static QZ_Garage StoredGarage { get => State.storedGarage; set => State.storedGarage = value ?? new QZ_Garage(); }
    /// <summary>Time-limited purchases and subscriptions (read-only data "StoredData").</summary>
    public static List<QZ_StoredDataInfo> StoredData { get => State.storedDataList; set => State.storedDataList = value ?? new List<QZ_StoredDataInfo>(); }
    /// <summary>The mail box (read-only data "MailBox").</summary>
    public static QZ_MailBox MailBox { get => State.mailBox; set => State.mailBox = value ?? new QZ_MailBox(); }
    /// <summary>Balances as the backend reports them, by currency code.</summary>
    public static Dictionary<string, int> VirtualCurrency { get => State.virtualCurrency; set => State.virtualCurrency = value ?? new Dictionary<string, int>(); }
    /// <summary>The inventory.</summary>
    public static List<ItemInstance> PlayerInventory { get => State.playerInventory; set => State.playerInventory = value ?? new List<ItemInstance>(); }
    /// <summary>The player's statistics by name; a track's record is stored under the track key.</summary>
    public static Dictionary<string, int> UserStatistics { get => State.userStatistics; set => State.userStatistics = value ?? new Dictionary<string, int>(); }

    /// <summary>What only this class keeps, for one world.</summary>
    private sealed class PlayerState
    {
        public bool IsOffLineMode;
        public string? OffLineId;
        public int LoginTracker;
        public bool IsGM;
        public Dictionary<string, int> LocalVirtualCurrency = new();
        public PF_BattlePassManager BattlePassManager = new();
        public QZ_BattlePassData BattlePassData = new();
        public string TagMaster = "", TagPro = "", TagNovice = "";
        public Dictionary<string, VirtualCurrencyRechargeTime> RechargeTimes = new();
    }

    private static PlayerState Own => World.Current.Services.GetOrAdd(static () => new PlayerState());

    /// <summary>The game runs without the backend.</summary>
    public static bool isOffLineMode { get => Own.IsOffLineMode; set => Own.IsOffLineMode = value; }
    /// <summary>The local id used in offline mode.</summary>
    public static string? offLineId { get => Own.OffLineId; set => Own.OffLineId = value; }
    /// <summary>The daily login counter the server keeps.</summary>
    public static int LoginTracker { get => Own.LoginTracker; set => Own.LoginTracker = value; }
    /// <summary>The account is a game master.</summary>
    public static bool IsGM { get => Own.IsGM; set => Own.IsGM = value; }
    /// <summary>Amounts earned on this device that the backend does not know yet, by currency code.</summary>
    public static Dictionary<string, int> LocalVirtualCurrency { get => Own.LocalVirtualCurrency; set => Own.LocalVirtualCurrency = value ?? new Dictionary<string, int>(); }
    public static PF_BattlePassManager battlePassManager { get => Own.BattlePassManager; set => Own.BattlePassManager = value ?? new PF_BattlePassManager(); }
    /// <summary>The battle pass progress (user data "BattlePassData").</summary>
    public static QZ_BattlePassData battlePassData { get => Own.BattlePassData; set => Own.BattlePassData = value ?? new QZ_BattlePassData(); }
    private static string _tagMaster { get => Own.TagMaster; set => Own.TagMaster = value; }
    private static string _tagPro { get => Own.TagPro; set => Own.TagPro = value; }
    private static string _tagNovice { get => Own.TagNovice; set => Own.TagNovice = value; }
    /// <summary>Recharge state by currency code, as last loaded.</summary>
    public static Dictionary<string, VirtualCurrencyRechargeTime> userVirtualCurrencyRechargeTimes { get => Own.RechargeTimes; set => Own.RechargeTimes = value ?? new Dictionary<string, VirtualCurrencyRechargeTime>(); }

    /// <summary>The player's tournament tag of the master class, as last loaded.</summary>
    public static string TagMaster => _tagMaster;
    /// <summary>The player's tournament tag of the pro class, as last loaded.</summary>
    public static string TagPro => _tagPro;
    /// <summary>The player's tournament tag of the novice class, as last loaded.</summary>
    public static string TagNovice => _tagNovice;

    /// <summary>True only when account information is loaded with a user name and an e-mail address.</summary>
    public static bool isPlayFabRegistered =>
        AccountInfo?.PrivateInfo != null
        && !string.IsNullOrEmpty(AccountInfo.Username)
        && !string.IsNullOrEmpty(AccountInfo.PrivateInfo.Email);

    /// <summary>The garage's car of that id, or null.</summary>
    public static QZ_O_CarItem? GetCarItem(string itemId) => Garage.GetCar(itemId);

    /// <summary>The car's level of one part; 0 when the car is not in the garage.</summary>
    public static int GetCarLevel(string carId, QZ_CarStats.PartsType partsType)
    {
        var car = GetCarItem(carId);
        if (car == null) return 0;
        return partsType switch
        {
            QZ_CarStats.PartsType.Speed => car.lvSpeed,
            QZ_CarStats.PartsType.Acceleration => car.lvAccel,
            QZ_CarStats.PartsType.Charge => car.lvCharge,
            QZ_CarStats.PartsType.NitroTank => car.lvTank,
            _ => 0,
        };
    }

    /// <summary>The first inventory instance of that item, or null.</summary>
    public static ItemInstance? GetItem(string itemId) => PlayerInventory.FirstOrDefault(i => i != null && i.ItemId == itemId);

    /// <summary>Remaining uses of all instances of the item together; -1 as soon as one of them is not used up (it has no count).</summary>
    public static int GetItemQty(string itemId)
    {
        var total = 0;
        foreach (var item in PlayerInventory)
        {
            if (item == null || item.ItemId != itemId) continue;
            if (item.RemainingUses == null) return -1;
            total += item.RemainingUses.Value;
        }
        return total;
    }

    /// <summary>True when a time-limited product or pass with that key is active.</summary>
    public static bool GetSubscribe(string key) => StoredData.Any(s => s != null && s.Id == key);

    /// <summary>The player's stored record of a track (its statistic); 0 when absent.</summary>
    public static int PreviousRecord(string trackKey) =>
        trackKey != null && UserStatistics.TryGetValue(trackKey, out var value) ? value : 0;
}
