/*
 * Stages the scene-change cover through the overlay canvas itself: the cover goes up first, the
 * bar is spawned under its node, then events drive the rest, and nothing here fades it out.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>The development scene "Test/Loading": the scene-change cover with the start-up bar half-way and a garage tip up.</summary>
public static class LoadingTestScene
{
    public const string Name = "Test/Loading";

    public static void Build()
    {
        var overlay = DialogCanvasController.Ensure();
        // "ScMainLobby" does not contain the race group text, so DoFadeIn resets the image to
        // opaque white.
        overlay.loadingScene!.DoFadeIn(nameof(SceneController.GameScenes.ScMainLobby));
        var bar = LoadingBarController.DoSpawn(overlay.loadingScene.Node).GetComponent<LoadingBarController>()!;
        bar.ShowAt(0.5f);
        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.GetTitleData);
        // The tip is requested from the load's callback, not straight after the call.
        DataTable.Instance.LoadData(() =>
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowGameTip, "0"));
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
    }
}
