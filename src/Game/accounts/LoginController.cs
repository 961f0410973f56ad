using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The remembered login: which kind of sign-in the next start uses and the custom id it used last, both
/// kept in the settings store, and this device's own id. Nothing is held here: every value lives in the
/// settings store or the data folder, so a new world starts from what the device remembers.
/// </summary>
public static class LoginController
{
    /// <summary>How the player signs in.</summary>
    public enum LoginType
    {
        None = 0,
        Custom = 1,
        Google = 2,
        GameCenter = 3,
    }

    /// <summary>The file in the data folder that keeps this device's id.</summary>
    public const string DEVICE_ID_FILE = "device-id";

    /// <summary>
    /// The login kind the next start uses. A stored Game Center login reads as none: this build has no Game
    /// Center, so such a device starts as on its first run.
    /// </summary>
    public static LoginType StoredLogin
    {
        get
        {
            var stored = (LoginType)SystemOption.Instance.LoginType;
            return stored == LoginType.GameCenter ? LoginType.None : stored;
        }
        set => SystemOption.Instance.LoginType = (int)value;
    }

    /// <summary>The custom id of the last custom-id sign-in. It is the account's whole credential: never log or show it.</summary>
    public static string CustomId
    {
        get => SystemOption.Instance.LoginArg ?? "";
        set => SystemOption.Instance.LoginArg = value ?? "";
    }

    /// <summary>
    /// This device's id. A desktop has no platform id, so the first call makes a random one and keeps it in
    /// the data folder; later starts read it back. When the folder cannot be written the id holds for this run.
    /// </summary>
    public static string GetDeviceId()
    {
        var path = Path.Combine(World.Current.DataDirectory, DEVICE_ID_FILE);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (IsDeviceId(kept)) return kept;
                Log.Warning("The kept device id is unreadable; this device gets a new one.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept device id cannot be read: {e.Message}");
        }
        var fresh = World.Current.Services.GetOrAdd(() => new RunDeviceId()).Value;
        try
        {
            Directory.CreateDirectory(World.Current.DataDirectory);
            var temp = path + ".tmp";
            File.WriteAllText(temp, fresh);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id cannot be kept in the data folder: {e.Message}");
        }
        return fresh;
    }

    /// <summary>
    /// The device forgets the account it knew: the login kind and id, the offline tutorial progress and an
    /// account move under way. The next start signs in as on a first run. Written to the preferences at once.
    /// </summary>
    public static void ForgetAccount()
    {
        SystemOption.Instance.ForgetLogin();
        var prefs = Preferences.Current;
        foreach (var key in Enum.GetNames<OfflineController.OfflineKey>()) prefs.DeleteKey(key);
        prefs.DeleteKey(OfflineAccountMove.PendingPreference);
        prefs.Save();
    }

    /// <summary>The id shown to the player or written to a log: its first four characters only.</summary>
    public static string Masked(string? id) =>
        string.IsNullOrEmpty(id) ? "(none)" : id.Length <= 4 ? "****" : id[..4] + new string('*', Math.Min(8, id.Length - 4));

    private static bool IsDeviceId(string text) => text.Length is >= 16 and <= 64 && text.All(char.IsAsciiLetterOrDigit);

    /// <summary>The id made in this run, so a folder that cannot keep it still answers the same id every time.</summary>
    private sealed class RunDeviceId
    {
        public readonly string Value = Guid.NewGuid().ToString("N");
    }
}
