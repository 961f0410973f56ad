using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>The tutorial table's rows: finding a sub-step's row and showing the dialog it names.</summary>
public static class TutorialRows
{
    /// <summary>The first row whose key is exactly <paramref name="key"/>, or null.</summary>
    public static data_Tutorial? Find(string key) =>
        (DataTable.HasInstance ? DataTable.Instance.tutorialInfoList : null)?.FirstOrDefault(r => r != null && string.Equals(r.key, key, StringComparison.Ordinal));

    /// <summary>
    /// Shows the dialog the row of <paramref name="key"/> names, with the key as its data; <paramref name="onClosed"/>
    /// runs when it closes. A missing row, or a dialog the game does not have, is skipped as if it had been
    /// read, so the tutorial never stops on a gap in the table.
    /// </summary>
    public static void Show(string key, Action? onClosed, Action? onActive = null)
    {
        var row = Find(key);
        var name = row?.dialogName ?? "";
        if (string.IsNullOrEmpty(name) || !World.Current.Templates.Exists(AssetManager.DialogPath + name))
        {
            Log.Warning($"The tutorial has no dialog for '{key}'; it goes on without it.");
            TavCoroutine.NextUpdate(() => { onActive?.Invoke(); onClosed?.Invoke(); });
            return;
        }
        TavDialogManager.Instance.DoShowPopup(name, key, _ => onActive?.Invoke(), _ => onClosed?.Invoke());
    }
}
