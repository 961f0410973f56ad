using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The storage permission the game needs before it writes its files. On a desktop that is whether the data
/// folder takes a file: when it does (the usual case) the check passes at once and asks nothing; when it
/// does not, the player is asked to allow it (or leave), and a second refusal opens the folder's place in the
/// system's file manager so the player can give the game its folder back.
/// </summary>
public static class PermissionCheck
{
    private sealed class State { public Action? _onPermitionCheckDone; public Func<bool> Check = DataFolderWritable; }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>This world's check (a test may swap it).</summary>
    public static Func<bool> HasPermission { get => S.Check; set => S.Check = value; }

    /// <summary>Runs <paramref name="permitionCheckDone"/> as soon as the game may write its files.</summary>
    public static void DoCheckPermition(Action permitionCheckDone)
    {
        S._onPermitionCheckDone = permitionCheckDone;
        if (HasPermission()) { permitionCheckDone(); return; }
        TavDialogManager.Instance.DoShowPopup(nameof(SystemToastPopup), new SystemToastPopup.PopupData(
            Localisation.Format("Popup/str_PermissionMessage", Localisation.Text("App_Name")),
            Localisation.Text("Popup/str_Allow"), Localisation.Text("Popup/str_Exit"), OnClickAccept, OnClickDeny) { _showClose = false });
    }

    /// <summary>The player allowed it: asked again at the end of the frame; still refused, the folder's settings open.</summary>
    public static void OnClickAccept() => TavCoroutine.Instance?.StartRoutine(Request());

    /// <summary>The player refused: the game quits.</summary>
    public static void OnClickDeny() => ApplicationQuit.Request();

    private static IEnumerator Request()
    {
        yield return Wait.EndOfFrame;
        if (HasPermission()) { S._onPermitionCheckDone?.Invoke(); yield break; }
        yield return Wait.Seconds(1.5f);
        if (HasPermission()) { S._onPermitionCheckDone?.Invoke(); yield break; }
        OpenAppSetting();
    }

    /// <summary>Opens the data folder's place in the system's file manager; any failure is swallowed.</summary>
    public static void OpenAppSetting()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(World.Current.DataDirectory)) ?? World.Current.DataDirectory;
            ReviewPopup.OpenUrl(new Uri(folder).AbsoluteUri);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UriFormatException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"The folder's settings could not be opened: {e.Message}");
        }
    }

    private static bool DataFolderWritable()
    {
        try
        {
            var folder = World.Current.DataDirectory;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
