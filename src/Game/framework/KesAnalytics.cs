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

    public static string event_error_cloud_script = "error_cloud_script";
    public static string event_error_playfab_packet = "error_playfab_packet";
    public static string parameter_error_log = "error_log";
    public static string event_earn_virtual_currency = "earn_virtual_currency";
    public static string parameter_virtual_currency_name = "virtual_currency_name";
    public static string parameter_earn_value = "earn_value";

    /// <summary>Sends an event with one parameter.</summary>
    public static void LogEvent(string name, string parameterName, string value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}={3}", LogPrefix, name, parameterName, value));

    /// <summary>Sends an event with one whole-number parameter.</summary>
    public static void LogEvent(string name, string parameterName, int value) =>
        LogEvent(name, parameterName, value.ToString(CultureInfo.InvariantCulture));
}
