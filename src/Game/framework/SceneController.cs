using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.framework;

/// <summary>
/// Changes scenes for the game, one change at a time: every popup closed first, a "leave" event for the scene
/// that is left, an optional cover that fades over the screen, an asynchronous load held to a minimum duration,
/// and the busy and transition events the overlay canvas turns into indicators. Every wait of a change counts
/// real time, so a change asked for while the game is paused (time scale 0) still ends.
/// </summary>
public sealed class SceneController : MonoSingleton<SceneController>
{
    public enum GameScenes
    {
        ScSplash = 0, ScLogin = 1, ScLobby = 2, ScVUV_Tutorial = 3, ScGarageEx = 4, ScMainLobby = 5, ScVUV = 6,
        ScVUV_011 = 7, ScVUV_021 = 8, ScVUV_031 = 9, ScVUV_041 = 10, ScVUV_051 = 11, ScVUV_061 = 12, ScVUV_071 = 13,
    }

    public enum SpinnerType { off = 0, standard = 1, blocking = 2 }

    /// <summary>Seconds of real time the cover takes to close before the load starts.</summary>
    public const float FADE_OUT_TIME = 0.2f;
    private const float LoadReadyProgress = 0.9f - 1e-4f;

    // The spinner request has no instance to live on (any class may subscribe before the controller exists),
    // so it belongs to the world.
    private sealed class State { public Action? StartSpinnerRequest; }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>Raised when a spinner is asked for and none is showing.</summary>
    public static event Action? StartSpinnerRequest
    {
        add => S.StartSpinnerRequest += value;
        remove => S.StartSpinnerRequest -= value;
    }

    /// <summary>The current scene as far as the game cares: every track scene counts as <see cref="GameScenes.ScVUV"/>.</summary>
    public GameScenes nowScene = GameScenes.ScLogin;
    /// <summary>The scene left by the last change, the tutorial and track scenes counted as <see cref="GameScenes.ScVUV"/>.</summary>
    public GameScenes previousScene = GameScenes.ScSplash;
    public SpinnerType activeSpinner = SpinnerType.off;
    public SceneLoadOperation? currentLoadingOperation;
    public readonly List<string> scenes = Enum.GetNames<GameScenes>().ToList();
    public Routine? sceneChangeInProgress;
    public bool cancelSceneChange;

    // Whether the change in progress asked for the cover, so a cancel can take the cover down again.
    private bool _changeHasCover;

    /// <summary>The scene last asked for (empty before the first change).</summary>
    public string RequestedScene { get; private set; } = "";

    /// <summary>True while a change runs; every further request fails until it ends.</summary>
    public bool IsChanging => sceneChangeInProgress != null;

    public bool RequestSceneChange(GameScenes requestScene, float delay) => RequestSceneChange(requestScene.ToString(), delay);

    /// <summary>
    /// Starts a change to <paramref name="strRequestScene"/>; true when it started. A delay above zero asks for
    /// the cover and a minimum duration in seconds; zero or less is a bare change. The loading-busy indicator
    /// is asked for in every case, and stays while a running change refuses this one.
    /// </summary>
    public bool RequestSceneChange(string strRequestScene, float delay)
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
        if (IsChanging) return false;
        var active = World.Scenes.ActiveSceneName;
        if (string.IsNullOrEmpty(strRequestScene) || strRequestScene == active)
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
            return false;
        }
        RequestedScene = strRequestScene;
        if (!World.Scenes.Exists(strRequestScene))
        {
            // A build without the lobby: leaving a race for it races the same track again.
            if (strRequestScene == GameScenes.ScMainLobby.ToString() && IsTrackScene(active) && World.Scenes.Exists(active))
            {
                strRequestScene = active;
            }
            else
            {
                Log.Warning($"Scene change to '{strRequestScene}' refused: this build has no such scene.");
                DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
                return false;
            }
        }
        cancelSceneChange = false;
        _changeHasCover = delay > 0f;
        sceneChangeInProgress = StartRoutine(Change(strRequestScene, delay));
        return true;
    }

    /// <summary>
    /// Gives up the running change: its routine stops where it is, the load it started is held back for good,
    /// the cover and the busy indicator come down, and a new change may be asked for. Stopping the routine
    /// (rather than letting it run on) is what keeps two changes from ever running side by side.
    /// </summary>
    public void CancelLevelLoad()
    {
        if (sceneChangeInProgress == null) return;
        cancelSceneChange = true;
        StopRoutine(sceneChangeInProgress);
        sceneChangeInProgress = null;
        if (currentLoadingOperation is { IsDone: false } op) op.AllowSceneActivation = false;
        currentLoadingOperation = null;
        if (_changeHasCover) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveTransition);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
    }

    /// <summary>
    /// For a type other than off: raises <see cref="StartSpinnerRequest"/> when someone listens and no spinner
    /// shows, and answers whether it did. Off always succeeds.
    /// </summary>
    public bool RequestSpinner(SpinnerType type)
    {
        if (type == SpinnerType.off)
        {
            activeSpinner = SpinnerType.off;
            return true;
        }
        var listeners = S.StartSpinnerRequest;
        if (listeners == null || activeSpinner != SpinnerType.off) return false;
        activeSpinner = type;
        listeners();
        return true;
    }

    /// <summary>The scene of a name; every name the game does not load by itself (the splash, the track group) is the login.</summary>
    public static GameScenes StringToGameScenes(string? str)
    {
        if (string.IsNullOrEmpty(str) || str == nameof(GameScenes.ScSplash) || str == nameof(GameScenes.ScVUV)) return GameScenes.ScLogin;
        return Enum.TryParse<GameScenes>(str, false, out var scene) && Enum.IsDefined(scene) && str == scene.ToString()
            ? scene : GameScenes.ScLogin;
    }

    private IEnumerator Change(string scene, float delay)
    {
        bool cover = delay > 0f;
        if (cover) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTransition, scene);
        // Popups belong to the scene they were opened in; give their closes the frames they take.
        if (TavDialogManager.HasInstance && TavDialogManager.Instance.CloseAllPopUp()) yield return Wait.Frames(3);
        // Currency pictures still in flight belong to the screen being left.
        if (accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.DoClear();

        var leaving = World.Scenes.ActiveSceneName;
        previousScene = StringToGameScenes(leaving);
        if (IsTrackScene(leaving))
        {
            GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveTrack);
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveTrack);
            previousScene = GameScenes.ScVUV;
        }
        else if (leaving == nameof(GameScenes.ScGarageEx))
        {
            lobby.GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveGarage);
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveGarage);
        }
        else if (leaving == nameof(GameScenes.ScMainLobby))
        {
            lobby.MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLobby);
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLobby);
        }

        if (cover)
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterTransition, scene);
            yield return Wait.RealSeconds(FADE_OUT_TIME);
        }

        // The hold is measured on real time: on the game clock a change asked for during a pause never ends.
        float start = Time.RealTime;
        var op = World.Scenes.LoadAsync(scene);
        currentLoadingOperation = op;
        op.AllowSceneActivation = !cover;
        // The engine reports a held load as 0.9 of the way, give or take the float's last digit.
        yield return Wait.Until(() => op.Progress >= LoadReadyProgress || op.IsDone);
        if (cover)
        {
            yield return Wait.Until(() => Time.RealTime >= start + delay - FADE_OUT_TIME);
            op.AllowSceneActivation = true;
            float elapsed = Time.RealTime - start;
            yield return Wait.RealSeconds(elapsed * 0.1f + 0.05f);
        }

        var now = StringToGameScenes(scene);
        // The track scenes all count as the race; the tutorial race keeps its own name.
        nowScene = now > GameScenes.ScVUV ? GameScenes.ScVUV : now;
        yield return Wait.NextFrame;
        yield return Wait.Until(() => op.IsDone);
        currentLoadingOperation = null;
        if (cover) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveTransition, scene);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
        sceneChangeInProgress = null;
    }

    /// <summary>The tutorial race and the seven track scenes.</summary>
    public static bool IsTrackScene(string? name) => !string.IsNullOrEmpty(name) && name.StartsWith("ScVUV_", StringComparison.Ordinal);
}
