using DriftGame.Engine;

namespace DriftGame.App;

/// <summary>
/// Which backend the game plays against: the embedded service on this machine (the default), or a server many
/// players share. The choice made on the command line is kept in the preferences, so the next start (from a
/// launcher, without arguments) goes to the same place.
/// </summary>
public static class BackendChoice
{
    public const string Embedded = "embedded";
    public const string PreferenceKey = "BackendAddress";

    /// <summary>
    /// The server address to use, or null for the embedded service. <paramref name="asked"/> (from the command
    /// line) wins and is remembered; a remembered address that no longer reads as one falls back to embedded.
    /// </summary>
    public static Uri? Resolve(Preferences preferences, string? asked)
    {
        if (asked != null)
        {
            if (asked == Embedded) preferences.DeleteKey(PreferenceKey);
            else preferences.SetString(PreferenceKey, asked);
            preferences.Save();
        }
        var stored = asked ?? preferences.GetString(PreferenceKey);
        if (string.IsNullOrEmpty(stored) || stored == Embedded) return null;
        var address = Cloud.HttpCloudEndpoint.ParseAddress(stored, out var why);
        if (address == null) Log.Warning($"The remembered backend is not an address ({why}); playing on the embedded backend.");
        return address;
    }
}
