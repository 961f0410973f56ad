namespace DriftGame.Game.accounts;

/// <summary>
/// Stand-in for the sign-in calls: only the device ids the data layer records after an account read.
/// The real sign-in (logins, links, device ids from the platform) replaces this file.
/// </summary>
public static class PF_Authentication
{
    /// <summary>The Android secure-settings id, on an Android phone.</summary>
    public static string android_id = "";
    /// <summary>The iOS device id, on an iPhone.</summary>
    public static string ios_id = "";
    /// <summary>The custom id the player signed in with or linked last.</summary>
    public static string custom_id = "";

    /// <summary>True on a phone (the platform device id is known); a desktop has none and signs in by custom id.</summary>
    public static bool GetDeviceId(bool silent) => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
}
