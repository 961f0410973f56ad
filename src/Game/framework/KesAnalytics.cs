using System.Globalization;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Stand-in for the analytics wrapper: only the names and the one call the backend hub uses. Events go to
/// the engine log (prefix "analytics:") until the analytics service and the full wrapper exist.
/// </summary>
public static class KesAnalytics
{
    public const string LogPrefix = "analytics: ";

    public static readonly string event_error_cloud_script = "error_cloud_script";
    public static readonly string event_error_playfab_packet = "error_playfab_packet";
    public static readonly string parameter_error_log = "error_log";
    public static readonly string event_earn_virtual_currency = "earn_virtual_currency";
    public static readonly string parameter_virtual_currency_name = "virtual_currency_name";
    public static readonly string parameter_earn_value = "earn_value";

    // What a race reports when it is entered and when its result is worked out.
    public static readonly string event_go_racing = "go_racing";
    public static readonly string event_go_racing_rally = "go_racing_rally";
    public static readonly string event_go_racing_tournament = "go_racing_tournament";
    public static readonly string event_race_result = "rece_result";
    public static readonly string event_game_play_bad = "game_play_bad ";
    public static readonly string event_game_play_good = "game_play_good";
    public static readonly string event_game_play_perfect = "game_play_perfect";
    public static readonly string event_total_exp = "race_total_exp";
    public static readonly string parameter_racing_type = "racing_type";
    public static readonly string parameter_racing_track = "racing_track";
    public static readonly string parameter_game_play = "game_play";
    public static readonly string parameter_drift_distance = "drift_distance";
    public static readonly string parameter_boost_count = "boost_count";
    public static readonly string parameter_race_record = "race_record";
    public static readonly string parameter_total_exp = "total_exp";

    /// <summary>Sends an event with one parameter.</summary>
    public static void LogEvent(string name, string parameterName, string value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}={3}", LogPrefix, name, parameterName, value));

    /// <summary>Sends an event with one whole-number parameter.</summary>
    public static void LogEvent(string name, string parameterName, int value) =>
        LogEvent(name, parameterName, value.ToString(CultureInfo.InvariantCulture));
}
