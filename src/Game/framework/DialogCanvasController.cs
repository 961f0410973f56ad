using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.framework;

/// <summary>
/// The overlay canvas in front of every scene: the loading-busy and network-busy indicators (the latter with
/// its time-out notice), a white tint, the scene-change cover with the versus screen, and the game-tip banner.
/// It is the one subscriber of the central gameplay channel and turns a handful of its events into what the
/// player sees while the game waits.
/// </summary>
public class DialogCanvasController : Behaviour
{
    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<DialogCanvasController>(World.Current);

    public const float CONST_PLANE_DISTANCE = 2.0f;
    /// <summary>Real seconds a network-busy wait lasts before the player is told.</summary>
    public const float MAX_WAITTIME_FOR_TIMEOUT = 10f;
    /// <summary>Drawn over the dialogs, so a cover or a busy indicator is never behind a popup.</summary>
    public const int OverlaySortOrder = TavDialogManager.DialogCanvasSortOrder + 50;
    public const string NodeName = "Canvas_UI";
    public const string KEY_NETWORK_RETRY = "Notice/str_NetworkRetry";

    public Canvas? _canvas;
    public Node? goOverlayTint;
    public LoadingScreen? loadingScene;
    public GameTip? gameTip;
    public Node? goLoadingBusy;
    public Node? goNetworkBusy;
    public bool _isNetworkBusy;
    public float _remainWaitTime;
    public Routine? _IECheckTimeOutForNetworkBusy;

    // What the login scene retries when a backend wait times out there; the login sets it, a test may too.
    private sealed class State { public Action? NetworkRetry; }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>Raises an event on the dialog canvas channel; nothing happens while no controller is enabled.</summary>
    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    /// <summary>
    /// What "retry" does when a network wait times out in the login scene (the step that was waiting); none
    /// reloads the login scene, which starts the start-up again.
    /// </summary>
    public static void SetNetworkRetry(Action? retry) => S.NetworkRetry = retry;

    /// <summary>The controller on the overlay canvas of the current world, made (and kept across scenes) when missing.</summary>
    public static DialogCanvasController Ensure()
    {
        var world = World.Current;
        if (world.Find(NodeName)?.GetComponent<DialogCanvasController>() is { } found) return found;
        return Build(world);
    }

    protected override void OnEnabled() => GameplayChannel.Of<DialogCanvasController>(World).Add(OnGameplayEventReceived);
    protected override void OnDisabled() => GameplayChannel.Of<DialogCanvasController>(World).Remove(OnGameplayEventReceived);

    public virtual void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message)
    {
        switch (type)
        {
            case PF_GamePlay.GameplayEventTypes.OverlayWhiteTint:
                goOverlayTint?.SetActive(message == "On");
                break;
            case PF_GamePlay.GameplayEventTypes.EnterLoadingBusy:
                goLoadingBusy?.SetActive(true);
                break;
            case PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy:
                goLoadingBusy?.SetActive(false);
                break;
            case PF_GamePlay.GameplayEventTypes.EnterNetworkBusy:
                SetNetworkBusy(true);
                break;
            case PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy:
                SetNetworkBusy(false);
                break;
            case PF_GamePlay.GameplayEventTypes.EnterTransition:
                loadingScene?.DoFadeIn(message);
                break;
            case PF_GamePlay.GameplayEventTypes.LeaveTransition:
                loadingScene?.DoFadeOut();
                break;
            case PF_GamePlay.GameplayEventTypes.ShowGameTip:
                gameTip?.ShowGameTip(string.IsNullOrEmpty(message) ? 0
                    : int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : -1);
                break;
            case PF_GamePlay.GameplayEventTypes.HideGameTip:
                gameTip?.Hide();
                break;
            case PF_GamePlay.GameplayEventTypes.RefreshAccountInfo:
                // "Immediately" shows the stored balances at once; anything else counts up to them.
                if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateVirtualCurrency(message == "Immediately");
                break;
            case PF_GamePlay.GameplayEventTypes.EnterLobby:
                if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateVirtualCurrency(true);
                gameTip?.Init();
                SystemOption.Instance.SetupFullFPS();
                TopHudManager.Instance.UpdateExp();
                TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.Lobby);
                break;
            case PF_GamePlay.GameplayEventTypes.LeaveLobby:
                if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateVirtualCurrency(true);
                gameTip?.Init();
                break;
            case PF_GamePlay.GameplayEventTypes.LeaveGarage:
                gameTip?.Init();
                break;
            case PF_GamePlay.GameplayEventTypes.VSPreload:
                PF_GamePlay.isLoadingInprogress = true;
                loadingScene?.VSPreloading();
                break;
            case PF_GamePlay.GameplayEventTypes.EnterGarage:
                gameTip?.Init();
                SystemOption.Instance.SetupHalfFPS();
                TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.Garage);
                break;
        }
    }

    /// <summary>
    /// One leave ends the busy state however many enters came before it; every enter restarts the full wait.
    /// </summary>
    private void SetNetworkBusy(bool busy)
    {
        if (_IECheckTimeOutForNetworkBusy != null) StopRoutine(_IECheckTimeOutForNetworkBusy);
        _IECheckTimeOutForNetworkBusy = busy ? StartRoutine(CheckTimeOutForNetworkBusy()) : null;
        _isNetworkBusy = busy;
        goNetworkBusy?.SetActive(busy);
    }

    /// <summary>
    /// Counts the wait on real time: a request made during a pause (time scale 0) must still time out.
    /// </summary>
    private IEnumerator CheckTimeOutForNetworkBusy()
    {
        _remainWaitTime = MAX_WAITTIME_FOR_TIMEOUT;
        while (_remainWaitTime > 0f)
        {
            yield return Wait.NextFrame;
            _remainWaitTime -= Time.UnscaledDeltaTime;
        }
        _IECheckTimeOutForNetworkBusy = null;
        if (!_isNetworkBusy) yield break;
        goNetworkBusy?.SetActive(false);
        ShowTimeOutNotice();
    }

    private static void ShowTimeOutNotice()
    {
        var title = Localisation.Text("Notice/str_Sorry");
        // In the login scene there is no lobby to fall back on (the player's data never arrived): offer the
        // step again, or quitting.
        if (World.Current.Scenes.ActiveSceneName == nameof(SceneController.GameScenes.ScLogin))
        {
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(title,
                Localisation.Text(KEY_NETWORK_RETRY), true, RetryFromLogin, true, GameController.QuitApplication, false, null));
            return;
        }
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup),
            new ToastPopup.PopupData(title, Localisation.Text("Notice/str_NetworkOrServerFail"), true, null, false, null, false, null),
            null, _ => SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 1f));
    }

    private static void RetryFromLogin()
    {
        if (S.NetworkRetry is { } retry) { retry(); return; }
        var scenes = World.Current.Scenes;
        if (scenes.Exists(nameof(SceneController.GameScenes.ScLogin))) scenes.Load(nameof(SceneController.GameScenes.ScLogin));
    }

    private static DialogCanvasController Build(World world)
    {
        OverlaySprites.Ensure();
        var root = UiFactory.Canvas(NodeName, OverlaySortOrder, world);
        root.KeepAcrossScenes = true;
        var c = root.AddComponent<DialogCanvasController>();
        c._canvas = root.GetComponent<Canvas>();

        var tint = UiFactory.Image(root, "OverlayTint", "White", Vector2.Zero, colour: new Colour(1f, 1f, 1f, 0.55f));
        tint.Rect.Stretch();
        tint.Node.SetActive(false);
        c.goOverlayTint = tint.Node;

        c.loadingScene = BuildLoadingScreen(root);
        c.gameTip = BuildGameTip(root);
        c.goLoadingBusy = BuildBusy(root, "LoadingBusy", BusyIndicatorPlacement.CornerPosition, BusyIndicatorPlacement.CornerAnchor, 84f, blocks: false);
        var placement = c.goLoadingBusy.AddComponent<BusyIndicatorPlacement>();
        placement._disc = c.goLoadingBusy.Find("Disc")!.Rect;
        placement._cover = c.loadingScene.Node;
        // It blocks nothing, so the disc does not catch the taps meant for what lies under it either.
        foreach (var image in c.goLoadingBusy.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        c.goNetworkBusy = BuildBusy(root, "NetworkBusy", Vector2.Zero, new Vector2(0.5f, 0.5f), 140f, blocks: true);
        return c;
    }

    private static LoadingScreen BuildLoadingScreen(Node root)
    {
        var screen = UiFactory.Fill(root, "LoadingScreen");
        var ls = screen.AddComponent<LoadingScreen>();
        var bg = UiFactory.Image(screen, "Background", OverlaySprites.LoadingCover, Vector2.Zero);
        bg.Rect.Stretch();
        bg.PreserveAspect = false;
        ls._imageBG = bg;
        screen.AddComponent<TouchBlocker>();

        var vs = race_ui.VSController.Build(screen).Node;
        vs.SetActive(false);
        ls.vsController = vs;
        screen.SetActive(false);
        return ls;
    }

    private const float TipMargin = 20f;

    private static GameTip BuildGameTip(Node root)
    {
        var holder = UiFactory.Fill(root, "GameTip");
        // The banner's resting place is the holder's bottom: kept off the screen's edge so its frame shows whole.
        holder.Rect!.SizeDelta = new Vector2(0f, -TipMargin);
        holder.Rect.AnchoredPosition = new Vector2(0f, TipMargin / 2f);
        var tip = holder.AddComponent<GameTip>();
        var banner = UiFactory.Panel(holder, "Banner", new Vector2(1500f, 110f));
        banner.Rect.AnchorMin = banner.Rect.AnchorMax = new Vector2(0.5f, 0f);
        banner.Rect.Pivot = new Vector2(0.5f, 0f);
        banner.Rect.AnchoredPosition = new Vector2(0f, GameTip.HIDDEN_OFFSET);
        var heading = UiFactory.Label(banner.Node, "Heading", Localisation.Text("Common/str_Tip"), UiStyle.FontSmall,
            TextAlignment.MiddleLeft, new Vector2(200f, 80f), new Vector2(-630f, 0f), UiStyle.Yellow);
        heading.Outline = UiStyle.YellowDark.WithAlpha(0.6f);
        tip._textTip = UiFactory.Label(banner.Node, "Text", "", UiStyle.FontSmall, TextAlignment.MiddleLeft,
            new Vector2(1240f, 90f), new Vector2(10f, 0f));  // right after the short heading, not a column away
        tip._goGameTip = banner.Node;
        tip._rtGameTip = banner.Rect;
        banner.Node.SetActive(false);
        return tip;
    }

    private static Node BuildBusy(Node root, string name, Vector2 position, Vector2 anchor, float size, bool blocks)
    {
        var holder = UiFactory.Fill(root, name);
        if (blocks) UiFactory.Blocker(holder, "Blocker", UiStyle.Backdrop.WithAlpha(0.35f));
        var disc = UiFactory.Image(holder, "Disc", UiStyle.PanelDarkSprite, new Vector2(size, size), position);
        disc.Rect.AnchorMin = disc.Rect.AnchorMax = anchor;
        disc.CornerRadius = size / 2f;
        var spinner = UiFactory.Image(disc.Node, "Spinner", OverlaySprites.Spinner, new Vector2(size * 0.7f, size * 0.7f));
        spinner.Node.AddComponent<BusySpinner>();
        holder.SetActive(false);
        return holder;
    }
}
