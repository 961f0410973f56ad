using DriftGame.Engine;

namespace DriftGame.Game.tutorial;

/// <summary>The driver a guest made after the first race, kept on the device until the licence makes the account.</summary>
public static class DriverDraft
{
    public const string NAME_KEY = "DriverName", FLAG_KEY = "DriverFlag";

    public static void Save(string name, string flag)
    {
        Preferences.Current.SetString(NAME_KEY, name);
        Preferences.Current.SetString(FLAG_KEY, NationFlags.Checked(flag));
        Preferences.Current.Save();
    }

    /// <summary>The kept driver, or null when none was made.</summary>
    public static (string name, string flag)? Load()
    {
        var name = Preferences.Current.GetString(NAME_KEY, "");
        if (string.IsNullOrEmpty(name)) return null;
        return (name, NationFlags.Checked(Preferences.Current.GetString(FLAG_KEY, NationFlags.DEFAULT)));
    }
}
