using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>
/// Keeps the top bar's canvas over the dialog layer while the bar serves the page on top (a page opened with
/// its own layout of the bar: its title, balances and the back button that closes it), and under it otherwise,
/// so a plain popup, or a page opened over the lobby's own layout, tints and covers the bar like the rest.
/// </summary>
public sealed class TopBarOrder : Behaviour
{
    /// <summary>Over the dialog layer's pages, under its scene-change cover.</summary>
    public const int OVER_PAGES = TavDialogManager.DialogCanvasSortOrder + 10;
    public const int UNDER_DIALOGS = 0;

    private Canvas? _canvas;

    protected override void OnFirstFrame() => Apply();
    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        _canvas ??= Node.GetComponent<Canvas>();
        if (_canvas != null) _canvas.SortOrder = ServesPage() ? OVER_PAGES : UNDER_DIALOGS;
    }

    private static bool ServesPage()
    {
        if (!TavDialogManager.HasInstance || !TopHudManager.HasInstance) return false;
        var dialogs = TavDialogManager.Instance;
        if (dialogs.IsEmpty || TopHudManager.Instance.HudType == TopHudManager.HUDType.Lobby) return false;
        var type = dialogs.GetTop()?.GetComponentInChildren<TavDialog>(true)?.DialogType ?? TavDialog.Type.Popup;
        return type != TavDialog.Type.Popup;
    }
}
