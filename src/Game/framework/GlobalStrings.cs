/*
 * Holds fixed text that other code passes as keys and names, so the spelling of a value matters
 * more than the name of its constant. The constants are compiled into the code that uses them, and
 * a changed value reaches another assembly only when that is rebuilt. The two lookup tables and
 * the start-up key list are instead created once, when the class's static fields are initialised.
 * The popup table comes from a builder method that reads the pool constants; the language table is
 * written out in place. Both tables compare keys by ordinal, so a difference in case is a miss.
 */
namespace DriftGame.Game.framework;

/// <summary>The game's shared names: backend keys, currency codes, pool names, popup pools and language names.</summary>
public static class GlobalStrings
{
    /// <summary>Push sender id used when the title data has none.</summary>
    public const string DEFAULT_ANDROID_PUSH_SENDER_ID = "000000000000";

    /// <summary>
    /// These keys are matched as text, so changing one without changing the stored data makes a
    /// lookup miss rather than fail to compile.
    /// </summary>
    public const string KEY_PLAYERDATA_PLAYER = "PlayerData";
    public const string KEY_PLAYERDATA_ATTENDATION = "AttendationData";
    public const string KEY_PLAYERDATA_BATTLEPASS_DATA = "BattlePassData";
    public const string KEY_PLAYERDATA_GARAGE = "Garage";
    /// <summary>
    /// The same text stands as a literal in InitTitleKeys, which does not follow a change made
    /// here.
    /// </summary>
    public const string KEY_PLAYERDATA_MAIL = "MailInfo";
    public const string KEY_PLAYERDATA_STORED_DATA = "StoredData";
    public const string KEY_PLAYERDATA_CARINFODATA = "CarInfoData";
    public const string KEY_PLAYERDATA_MAILBOX = "MailBox";
    public const string KEY_PLAYERDATA_SHOPDATA = "ShopData";
    /// <summary>Title-data key of the operators' list (spelled so on the backend).</summary>
    public const string KEY_PLAYERDATA_WHITE_LIST = "WiteList";
    public const string KEY_LEAGUE_POINT_LB = "league_point_01";
    /// <summary>
    /// Shares its value with KEY_TODAY_DEAL, so the text alone cannot tell the two deals apart:
    /// both cannot be keys of one dictionary or labels of one switch.
    /// </summary>
    public const string KEY_HOT_DEAL = "HD";
    public const string KEY_TODAY_DEAL = "HD";

    /// <summary>
    /// The codes in this group all differ, so a code can key a map of currencies; a new one must
    /// keep that true.
    /// </summary>
    public const string KEY_GOLD_CURRENCY = "GC";
    public const string KEY_GEM_CURRENCY = "GM";
    public const string KEY_CAR_CURRENCY = "CA";
    public const string KEY_LOOTBOX_TICKET_CURRENCY = "LT";
    public const string KEY_TICKET_CURRENCY = "TK";
    public const string KEY_FC_CURRENCY = "FC";
    public const string KEY_FG_CURRENCY = "FG";
    public const string KEY_GOLD_TICKET_CURRENCY = "GT";
    public const string KEY_RM_CURRENCY = "RM";
    public const string KEY_AD_WATCH_CURRENCY = "AD";

    public const string OFFLINE_CAR = "car_001";
    public const string TUTORIAL_CAR = "car_033";
    /// <summary>
    /// Not an empty string, so string.IsNullOrEmpty does not catch it, and parsing it as a number
    /// fails; compare with this constant first.
    /// </summary>
    public const string KEY_EMPTY_RECORD = "-";
    /// <summary>The backend title the game talks to.</summary>
    public const string TITLEID_ACTIVE = "D41F7";

    public const string KEY_TAG_NOVICE = "nv_";
    public const string KEY_TAG_PRO = "pr_";
    public const string KEY_TAG_MASTER = "ms_";

    /// <summary>
    /// Equal in text to KEY_PLAYERDATA_GARAGE but declared separately, so changing one leaves the
    /// other as it is.
    /// </summary>
    public const string PrimaryCatalogName = "Garage";
    public const string KEY_STORE_DEFAULT = "store_1";
    public const string KEY_STORE_BUNDLE = "shop_bundle";
    /// <summary>
    /// Unlike KEY_HOT_DEAL and KEY_TODAY_DEAL, the bundle ids of the two deals differ, so these do
    /// tell them apart.
    /// </summary>
    public const string KEY_BUNDLE_HOTDEAL = "bd_hd01";
    public const string KEY_BUNDLE_TODAYDEAL = "bd_td01";
    public const string KEY_BUNDLE_GOLD = "bd_gc01";
    public const string KEY_BUNDLE_GEM = "bd_gm01";
    /// <summary>
    /// A text key of the same form as "str_Confirm", not wording to show directly.
    /// </summary>
    public const string KEY_DEFAULT_ALIAS = "str_Unknown";

    public const string KEY_GRADE_MASTER = "MASTER";
    public const string KEY_GRADE_PRO = "PRO";
    public const string KEY_GRADE_NOVICE = "NOVICE";
    /// <summary>
    /// Also the beginning of KEY_GRADE_RALLYNAME_HEADER, so a prefix test for this one matches
    /// both; compare the whole text.
    /// </summary>
    public const string KEY_GRADE_RALLYNAME = "RALLYNAME";
    public const string KEY_GRADE_RALLYNAME_HEADER = "RALLYNAME_HEADER";

    public const string POOL_COMMON_UI = "CommonUI";
    public const string POOL_LOOTBOX_OBJECT = "LootBoxObject";
    public const string POOL_LOBBY_UI = "LobbyUI";
    public const string POOL_LOBBY_BG = "LobbyBG";
    public const string POOL_TRACK_OVERVIEW = "TrackOverview";
    public const string POOL_GARAGE_UI = "GarageUI";
    public const string POOL_GAME_EFFECT_CAR = "GameEffectCar";
    public const string POOL_GAME_PLAYER_CAR = "GamePlayerCar";
    public const string POOL_GAME_CARS = "GameCar";
    public const string POOL_GAME_SKID_MARK = "GameSkidMark";
    public const string POOL_GAME_TRACK_PATH = "GameTrackPath";
    public const string POOL_GAME_UI = "GameUI";
    public const string POOL_TUTORIAL_UI = "TutorialUI";
    public const string POOL_POPUP_COMMON = "PopupCommon";
    public const string POOL_POPUP_LOBBY = "PopupLobby";
    public const string POOL_POPUP_GAME = "PopupGame";

    /// <summary>The title-data keys asked for at start-up, in this order.</summary>
    public static readonly IReadOnlyList<string> InitTitleKeys = new[]
    {
        "CarSpec", "CarStats", "TrackInfo", "SpinData", "GameContents", "MailInfo", "ShopItem",
    };

    /// <summary>Popups taken from an object pool instead of being built from their template; others are not pooled.</summary>
    public static readonly IReadOnlyDictionary<string, string> POPUP_NAME_TO_POOL_NAME = BuildPopupPools();

    /// <summary>Language name to the name in that language.</summary>
    public static readonly IReadOnlyDictionary<string, string> NAME_TO_NATIVE_NAME = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "English",
        ["Korean"] = "한국어",
        ["Japanese"] = "日本語",
        ["Simplified"] = "简体中文",
        ["Traditional"] = "正體中文",
        ["Russian"] = "Русский",
        ["French"] = "Français",
        ["Spanish"] = "Español",
        ["Portuguese"] = "Português",
        ["German"] = "Deutsch",
    };

    /// <summary>
    /// Runs from a static field initialiser, which is fine while it reads only constants: a static
    /// field declared below that initialiser would still be null here.
    /// </summary>
    private static Dictionary<string, string> BuildPopupPools()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // Turns each pool's list round into popup-to-pool entries. The indexer overwrites, so a
        // popup listed under two pools silently ends up in the later one, where Dictionary.Add
        // would throw.
        void Add(string pool, params string[] popups) { foreach (var p in popups) map[p] = pool; }
        // Keys are literals that do not follow a class rename. For example, "GameTipPopup" gives
        // "PopupCommon", and GameTipPopup closes itself by nameof, which would change while this
        // entry stayed.
        Add(POOL_POPUP_COMMON,
            "InstanceToastPopup", "LevelUpRewardPopup", "LootBoxResultPopup", "LootBoxPickAnimPopup", "RewardPopup",
            "ToastPopup", "DriftShop", "LootBoxRewardPopup", "LootBoxPopup", "FAQPopup", "GameTipPopup", "TicketShopPopup",
            "VideoPlayerPopup", "EvolutionPopup", "TutoriaNpcType1Popup", "TutoriaNpcType2Popup", "TutoriaNpcType3Popup",
            "TutorialTouchPopup", "DriverLicensePopup", "CountrySelectPopup", "NetWorkErrorToastPopup", "ViewSpinDataPopup",
            "TierChangeAnimPopup", "InputTextPopup");
        Add(POOL_POPUP_LOBBY,
            "TavMission", "DriftShopSalePopup", "MainLobbyMailBox", "OptionPopup", "PlayerInfoPopup", "RallyInfoPopup",
            "RaceLobbyPopup", "LootBoxExPopup", "LobbyEventPopup", "BattlePassPopup");
        // This pool name has no constant here, so other code naming the pool must repeat the
        // literal exactly.
        Add("PopupGarage", "UpgradePartsPopup");
        Add(POOL_POPUP_GAME, "TrafficLightPopup", "RaceResultPopup", "RacingReportPopup", "PausePopup");
        return map;
    }
}
