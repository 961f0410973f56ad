/*
 * Turns one-line calls from the game into analytics events and passes them on to two receivers. A
 * LogEvent overload builds an AnalyticsEvent, directly or through Send, and gives it to Service,
 * where WriteToLog and WriteToBackend are attached as sinks. Service is created on first use and
 * held by the current world, so no set-up call has to come first for the sinks to be in place. The
 * constants and lists are the vocabulary for names and values; nothing here checks an argument
 * against them.
 */
using System.Globalization;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Platform.Analytics;

namespace DriftGame.Game.framework;

/// <summary>
/// The names of every analytics event and parameter, and the calls that send them. An event goes to the
/// world's analytics layer, which writes it to the log (prefix "analytics:") and, once the player is signed in,
/// stores it on the backend as a player event.
/// </summary>
public static class KesAnalytics
{
    public const string LogPrefix = "analytics: ";

    public enum MoneyType { Gold = 0, Gem = 1, Ticket = 2, GoldTicket = 3 }

    /// <summary>
    /// These strings, not the constant names, are what reaches the log and the backend, so changing
    /// a value makes later events count under a different name from those already stored. The two
    /// can differ: the first three values keep the "event_" prefix, while
    /// event_earn_virtual_currency sends "earn_virtual_currency".
    /// </summary>
    public const string event_build_type = "event_build_type";
    public const string event_auth_type = "event_auth_type";
    public const string event_user_id = "event_user_id";
    public const string event_earn_virtual_currency = "earn_virtual_currency";
    public const string event_spend_virtual_currency = "spend_virtual_currency";
    public const string event_car_upgrade = "car_upgrade";
    public const string event_car_select = "car_select";
    public const string event_car_grant = "car_grant";
    public const string event_player_level_up = "player_level_up";
    public const string event_player_login = "player_login";
    public const string event_game_state_internet_access_fail = "game_state_internet_access_fail";
    public const string event_game_state_internet_disconnected = "game_state_internet_disconnected";
    public const string event_game_state_app_on = "game_state_app_on";
    public const string event_game_state_login = "game_state_login";
    public const string event_tutorial_first_racing_start = "v2_tutorial_first_racing_start";
    public const string event_tutorial_first_racing_finish = "v2_tutorial_first_racing_finish";
    public const string event_tutorial_nickname = "v2_tutorial_nickname";
    public const string event_tutorial_lootbox = "v2_tutorial_lootbox";
    public const string event_tutorial_car_upgrade = "v2_tutorial_car_upgrade";
    public const string event_tutorial_rally_mode = "v2_tutorial_rally_mode";
    /// <summary>
    /// Not the same event as event_tutorial_go_option further down: this one sends
    /// "v2_tutorial_go_option", that one "tutorial_go_option". Check the value, not just the
    /// constant's name, before choosing between them.
    /// </summary>
    public const string event_tutorial_option = "v2_tutorial_go_option";
    public const string event_tutorial_rival_info = "tutorial_rival_info";
    public const string event_tutorial_go_lootbox = "tutorial_go_lootbox";
    public const string event_tutorial_rally_info = "tutorial_rally_info";
    public const string event_tutorial_rally_schedule = "tutorial_rally_schedule";
    public const string event_tutorial_go_option = "tutorial_go_option";
    public const string event_tutorial_play_option = "tutorial_play_option";
    public const string event_scene_lobby = "scene_lobby";
    public const string event_scene_option = "scene_option";
    public const string event_scene_faq = "scene_faq";
    public const string event_scene_rally = "scene_rally";
    public const string event_scene_garage = "scene_garage";
    public const string event_scene_upgrade = "scene_upgrade";
    public const string event_scene_shop = "scene_shop";
    public const string event_scene_mission = "scene_mission";
    public const string event_scene_lootbox = "scene_lootbox";
    /// <summary>
    /// The value ends in a space. WriteToLog prints it unchanged, while WriteToBackend trims it, so
    /// the stored event is named "game_play_bad".
    /// </summary>
    public const string event_game_play_bad = "game_play_bad ";
    public const string event_game_play_good = "game_play_good";
    public const string event_game_play_perfect = "game_play_perfect";
    public const string event_lootbox_open = "lootbox_open";
    public const string event_advertising = "advertising";
    public const string event_go_racing = "go_racing";
    public const string event_go_racing_rally = "go_racing_rally";
    public const string event_go_racing_tournament = "go_racing_tournament";
    public const string event_mission_complete = "mission_complete";
    public const string event_race_result = "rece_result";
    public const string event_total_exp = "race_total_exp";
    public const string event_error_cloud_script = "error_cloud_script";
    public const string event_error_playfab_packet = "error_playfab_packet";

    /// <summary>
    /// Parameter names become the keys of the JSON body stored on the backend and the left side of
    /// "key=value" in the log, so the same care applies as for event names.
    /// </summary>
    public const string parameter_internet_disconnected = "internet_disconnected";
    public const string parameter_virtual_currency_name = "virtual_currency_name";
    public const string parameter_earn_value = "earn_value";
    public const string parameter_get_from = "get_from";
    public const string parameter_item_name = "item_name";
    public const string parameter_spend_value = "spend_value";
    public const string parameter_upgrade_parts = "upgrade_parts";
    public const string parameter_upgrade_value = "upgrade_value";
    public const string parameter_car_name = "car_name";
    public const string parameter_car_id = "car_id";
    public const string parameter_game_play = "game_play";
    public const string parameter_state_speed = "state_speed";
    public const string parameter_state_accelation = "state_accelation";
    public const string parameter_state_charge = "state_charge";
    public const string parameter_state_boost_tank = "state_boost_tank";
    public const string parameter_rarity = "rarity";
    public const string parameter_total_exp = "total_exp";
    public const string parameter_level_up = "level_up";
    public const string parameter_tutorial_id = "tutorial_id";
    public const string parameter_tutorial_begin = "tutorial_begin";
    public const string parameter_tutorial_complete = "tutorial_complete";
    public const string parameter_tutorial_type = "tutorial_type";
    public const string parameter_scene_name = "scene_name";
    public const string parameter_mission_name = "mission_name";
    public const string parameter_lootbox_type = "lootbox_type";
    public const string parameter_game_state = "game_state";
    public const string parameter_ad_watch = "ad_watch";
    public const string parameter_racing_type = "racing_type";
    public const string parameter_racing_track = "racing_track";
    public const string parameter_drift_distance = "drift_distance";
    public const string parameter_boost_count = "boost_count";
    public const string parameter_race_record = "race_record";
    public const string parameter_error_log = "error_log";

    /// <summary>
    /// The Type_ lists hold values to send with a parameter. Spelling differs between lists for
    /// similar things, such as "CommonLootBoxX1" in Type_SpendVirtualCurrency and "Common_x1" in
    /// Type_LootBox, so a value taken from one list will not match the other.
    /// </summary>
    public static readonly IReadOnlyList<string> Type_Ad = ["ticket", "levelup", "mission"];
    public static readonly IReadOnlyList<string> Type_Product = ["HotDeal_1", "HotDeal_2", "HotDeal_3", "TodayDeal_1", "TodayDeal_2", "TodayDeal_3", "TodayDeal_4", "Gem_1", "Gem_2", "Gem_3", "Gem_4", "Gold_1", "Gold_2", "Gold_3", "Gold_4"];
    /// <summary>
    /// "Gold_1" to "Gold_4" appear here, in Type_Product and in Type_SpendVirtualCurrency. The
    /// value alone therefore does not tell earning from spending; the event name sent with it has
    /// to.
    /// </summary>
    public static readonly IReadOnlyList<string> Type_EarnVirtualCurrency = ["mission_SuperBoost", "mission_Drift", "mission_PerfectDrift", "mission_Boost", "mission_Spin360", "mission_DynamicDrift", "mission_RaceFinish", "mission_InstanceBoost", "mission_BoostDrift", "mission_RaceWin", "mission_Practice", "Gold_1", "Gold_2", "Gold_3", "Gold_4", "TournamentRace"];
    public static readonly IReadOnlyList<string> Type_SpendVirtualCurrency = ["Gold_1", "Gold_2", "Gold_3", "Gold_4", "TodayDeal_1", "TodayDeal_2", "TodayDeal_3", "TodayDeal_4", "CommonLootBoxX1", "CommonLootBoxX10", "RareLootBoxX1", "RareLootBoxX10", "CarUpgrade_TS", "CarUpgrade_AC", "CarUpgrade_BC", "CarUpgrade_BT"];
    public static readonly IReadOnlyList<string> Type_Race = ["Tournament", "TimeAttack", "Practice", "Event"];
    public static readonly IReadOnlyList<string> Type_Track = ["RacingPark", "Egypt", "SppedWay", "Quarry", "Monterosa", "Toscana", "RotaIsland"];
    public static readonly IReadOnlyList<string> Type_CarParts = ["Speed", "Acceleration", "Charge", "NitroTank"];
    public static readonly IReadOnlyList<string> Type_LootBox = ["Common_x1", "Common_x10", "Rare_x1", "Rare_x10"];

    /// <summary>The world's analytics layer, with the log and the backend attached.</summary>
    public static AnalyticsService Service => World.Current.Services.GetOrAdd(static () =>
    {
        // Runs when the current world has no analytics layer yet; later reads in that world get
        // the same instance, so each sink is attached once and an event is not logged or stored
        // twice.
        var service = new AnalyticsService();
        service.AddSink(WriteToLog);
        service.AddSink(WriteToBackend);
        // On the desktop there is nothing to check first: events are collected from the start.
        service.EnableCollection();
        return service;
    });

    /// <summary>Starts the layer; <paramref name="onInitialize"/> may run on a worker thread, so it should only set a flag.</summary>
    public static Task InitializeAnalytics(Action? onInitialize) => Service.InitializeAnalytics(onInitialize);

    /// <summary>
    /// Passed on as given: unlike the string overload of LogEvent, a null value is not replaced by
    /// "".
    /// </summary>
    public static void SetUserProperty(string name, string value) => Service.SetUserProperty(name, value);

    /// <summary>
    /// With no parameters the log line is just the prefix and the name, as in "analytics:
    /// scene_lobby", and the backend body is an empty JSON object.
    /// </summary>
    public static void LogEvent(string name) => Service.LogEvent(new AnalyticsEvent(name, []));

    /// <summary>
    /// Null becomes "" because JToken.FromObject in WriteToBackend throws on null.
    /// </summary>
    public static void LogEvent(string name, string parameterName, string value) => Send(name, parameterName, value ?? "");
    public static void LogEvent(string name, string parameterName, int value) => Send(name, parameterName, value);
    public static void LogEvent(string name, string parameterName, long value) => Send(name, parameterName, value);
    public static void LogEvent(string name, string parameterName, double value) => Send(name, parameterName, value);

    /// <summary>
    /// The overloads box their value with its own type, so numbers stay numbers in the JSON body.
    /// For example, LogEvent("car_upgrade", "upgrade_value", 3) stores {"upgrade_value":3}, not
    /// "3".
    /// </summary>
    private static void Send(string name, string parameterName, object value) =>
        Service.LogEvent(new AnalyticsEvent(name, [new KeyValuePair<string, object>(parameterName, value)]));

    /// <summary>
    /// The invariant culture keeps log lines alike on every machine: 1.5 is written "1.5" even
    /// where the system uses a decimal comma. The example above gives "analytics: car_upgrade
    /// upgrade_value=3".
    /// </summary>
    private static void WriteToLog(AnalyticsEvent e) =>
        Log.Info(LogPrefix + e.Name + string.Concat(e.Parameters.Select(p => " " + p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))));

    /// <summary>
    /// The sign-in is checked when the event is raised, not when the posted work runs, and the
    /// client found here is the one used later. An event raised before sign-in is not queued for
    /// afterwards. A failed write ends as a warning in the log, with no retry from here.
    /// </summary>
    private static void WriteToBackend(AnalyticsEvent e)
    {
        // Before the sign-in there is no player to store the event under; the log line keeps it.
        if (BackendClient.Current is not { IsLoggedIn: true } client) return;
        // Built now rather than inside the posted work, so the request carries the values as they
        // were when the event was raised. If an event held the same key twice, the later value
        // would replace the earlier one here, while the log line would show both.
        var body = new Newtonsoft.Json.Linq.JObject();
        foreach (var p in e.Parameters) body[p.Key] = Newtonsoft.Json.Linq.JToken.FromObject(p.Value);
        // Sent from the next frame's posted work: an event raised beside a game request never queues in
        // front of the reply that screen is waiting for.
        World.Current.MainThread.Post(() => client.WritePlayerEvent(new WritePlayerEventRequest { EventName = e.Name.Trim(), Body = body }, null,
            error => Log.Warning($"Analytics event {e.Name} not stored: {error.Report()}")));
    }
}
