using DriftGame.Engine;

namespace DriftGame.Game.accounts;

/// <summary>
/// Stand-in for offline play: only the tutorial progress kept on the device while the player has no
/// backend account. The offline mode (local player, garage copy, account creation later) replaces this file.
/// </summary>
public static class OfflineController
{
    /// <summary>The device-kept progress values; the preference key of each is its name.</summary>
    public enum OfflineKey
    {
        TutorialMain = 0,
        TutorialSub = 1,
    }

    /// <summary>Keeps the tutorial step reached, so an interrupted first run resumes there.</summary>
    public static void CompleteTutorial(int tutorial) => UpdatetPrefs(OfflineKey.TutorialMain, tutorial);

    /// <summary>A kept value; 1 when never stored.</summary>
    public static int GetPrefs(OfflineKey key) => Preferences.Current.GetInt(key.ToString(), 1);

    /// <summary>Stores a value and saves the preferences at once.</summary>
    public static void UpdatetPrefs(OfflineKey key, int value)
    {
        Preferences.Current.SetInt(key.ToString(), value);
        Preferences.Current.Save();
    }
}
