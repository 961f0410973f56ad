using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The backend could not read its saved database, moved it aside and began a new one. Everything the device
/// remembers about the old account (the login kind and id, the offline tutorial progress, an account move
/// under way) now points at nothing, so it is forgotten and the next sign-in is a first run: the tutorial and
/// the driver creation, as for a new player. The player is told where the old file went, on a notice that
/// stays until OK; the login scene waits for that OK before it decides how to sign in.
/// </summary>
public static class SaveSetAsideNotice
{
    /// <summary>Text key of the notice; {0} is where the old file was put.</summary>
    public const string KEY_SAVE_SET_ASIDE = "Notice/str_SaveDataSetAside";

    /// <summary>The set-aside file not yet acknowledged, and who waits on the OK.</summary>
    private sealed class Pending(string path)
    {
        public readonly string Path = path;
        public readonly List<Action> Waiting = new();
    }

    /// <summary>True while the player has not yet pressed OK on the notice of a set-aside save.</summary>
    public static bool IsWaiting => World.HasCurrent && World.Current.Services.TryGet<Pending>() != null;

    /// <summary>Where the old file went, while the notice waits; null otherwise.</summary>
    public static string? SetAsidePath => World.HasCurrent ? World.Current.Services.TryGet<Pending>()?.Path : null;

    /// <summary>
    /// A save was set aside at <paramref name="setAsidePath"/>: the device forgets the old account and the
    /// notice opens. Nothing for no path.
    /// </summary>
    public static void Record(string? setAsidePath)
    {
        if (string.IsNullOrEmpty(setAsidePath) || !World.HasCurrent) return;
        Log.Warning($"The saved game data could not be read; it was set aside as {setAsidePath}. A new game starts.");
        LoginController.ForgetAccount();
        World.Current.Services.Set(new Pending(setAsidePath));
        Show();
    }

    /// <summary>
    /// Runs <paramref name="then"/> once the player has pressed OK on the notice, at once when none waits. A
    /// scene change closes every popup, so a notice closed that way (not by OK) is opened again here.
    /// </summary>
    public static void WhenAcknowledged(Action then)
    {
        if (!World.HasCurrent || World.Current.Services.TryGet<Pending>() is not { } pending) { then(); return; }
        pending.Waiting.Add(then);
        Show();
    }

    private static void Show()
    {
        if (World.Current.Services.TryGet<Pending>() is not { } pending) return;
        var dialogs = TavDialogManager.Instance;
        if (dialogs.m_StackPopUp.Contains(nameof(SystemToastPopup)) && World.Current.FindObjectsOfType<SystemToastPopup>()
                .Any(t => t.IsActiveAndEnabled && t.Data?._msg == Message(pending)))
            return;
        // OK only: no close cross, and the back key does not take it away, so it cannot be missed.
        dialogs.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData(Message(pending),
            Localisation.Text("Popup/str_OK"), "", Acknowledge, null) { _showClose = false });
    }

    private static string Message(Pending pending) => Localisation.Format(KEY_SAVE_SET_ASIDE, pending.Path);

    private static void Acknowledge()
    {
        if (!World.HasCurrent || World.Current.Services.TryGet<Pending>() is not { } pending) return;
        World.Current.Services.Remove<Pending>();
        foreach (var then in pending.Waiting) then();
    }
}
