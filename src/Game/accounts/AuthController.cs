using System.Globalization;
using System.Reflection;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The application-version check: a build whose second version number is below the one the title data
/// requires must be updated before it signs in.
/// </summary>
public static class AuthController
{
    /// <summary>
    /// True when this build is older than the title data's required version; then, with
    /// <paramref name="showInformUpdate"/>, the update notice opens (closing it quits), and with
    /// <paramref name="needKick"/> the game quits 5 s later.
    /// </summary>
    public static bool NeedAppUpdate(bool showInformUpdate, bool needKick)
    {
        if (!NeedsUpdate(ApplicationVersion(), PF_GameData.GameContents.appVersion_android)) return false;
        if (showInformUpdate) InformUpdate();
        if (needKick) TavCoroutine.WaitTime(ApplicationQuit.Request, 5f);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="appVersion"/> is older than <paramref name="requiredVersion"/>. Only the second
    /// number of a dotted version counts; a version of fewer than three parts, a second part that is not a
    /// whole number, or 0 on either side never asks for an update.
    /// </summary>
    public static bool NeedsUpdate(string? appVersion, string? requiredVersion)
    {
        int app = SecondNumber(appVersion), required = SecondNumber(requiredVersion);
        return app > 0 && required > 0 && app < required;
    }

    /// <summary>The update notice; its one button quits the game.</summary>
    public static void InformUpdate() =>
        TavDialogManager.Instance.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData(
            Localisation.Text("Notice/str_Maintenance"), Localisation.Text("str_Confirm"), "", ApplicationQuit.Request, null));

    /// <summary>This build's version ("major.minor.patch"), from the program that runs the game.</summary>
    public static string ApplicationVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AuthController).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // A build stamp after "+" is not part of the version.
        if (!string.IsNullOrEmpty(informational)) return informational.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "";
    }

    private static int SecondNumber(string? version)
    {
        if (string.IsNullOrEmpty(version)) return 0;
        var parts = version.Split('.');
        if (parts.Length < 3) return 0;
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
