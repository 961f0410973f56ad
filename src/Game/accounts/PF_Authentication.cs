using DriftGame.Engine;
namespace DriftGame.Game.accounts;

/// <summary>
/// Stand-in for the sign-in calls: only the device ids the data layer records after an account read.
/// The real sign-in (logins, links, device ids from the platform) replaces this file.
/// </summary>
public static class PF_Authentication
{
    /// <summary>The device ids of one world.</summary>
    private sealed class Ids { public string Android = "", Ios = "", Custom = ""; }
    private static Ids S => World.Current.Services.GetOrAdd(static () => new Ids());

    /// <summary>The Android secure-settings id, on an Android phone.</summary>
    public static string android_id { get => S.Android; set => S.Android = value ?? ""; }
    /// <summary>The iOS device id, on an iPhone.</summary>
    public static string ios_id { get => S.Ios; set => S.Ios = value ?? ""; }
    /// <summary>The custom id the player signed in with or linked last.</summary>
    public static string custom_id { get => S.Custom; set => S.Custom = value ?? ""; }

    /// <summary>True on a phone (the platform device id is known); a desktop has none and signs in by custom id.</summary>
    public static bool GetDeviceId(bool silent) => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
}
