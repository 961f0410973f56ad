using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.framework;

/// <summary>
/// Changes scenes for the game: closes every popup first, tells the scene being left that it ends (a track scene hears
/// <c>LeaveTrack</c> on the race channel) and loads the new one after the asked delay of real time.
/// This is the least of the scene controller the race needs: no loading screen, no transition cover.
/// </summary>
public sealed class SceneController : MonoSingleton<SceneController>
{
    public enum GameScenes
    {
        ScSplash = 0, ScLogin = 1, ScLobby = 2, ScVUV_Tutorial = 3, ScGarageEx = 4, ScMainLobby = 5, ScVUV = 6,
        ScVUV_011 = 7, ScVUV_021 = 8, ScVUV_031 = 9, ScVUV_041 = 10, ScVUV_051 = 11, ScVUV_061 = 12, ScVUV_071 = 13,
    }

    private bool _changing;

    /// <summary>The scene last asked for (empty before the first change).</summary>
    public string RequestedScene { get; private set; } = "";

    public bool RequestSceneChange(GameScenes requestScene, float delay) => RequestSceneChange(requestScene.ToString(), delay);

    /// <summary>
    /// Starts a change to <paramref name="strRequestScene"/> after <paramref name="delay"/> real seconds; false
    /// (and nothing changes) while another change runs or when the game has no such scene.
    /// </summary>
    public bool RequestSceneChange(string strRequestScene, float delay)
    {
        if (_changing || string.IsNullOrEmpty(strRequestScene)) return false;
        RequestedScene = strRequestScene;
        if (!World.Scenes.Exists(strRequestScene))
        {
            // Until the lobby is part of the game, leaving a race for it races the same track again.
            var active = World.Scenes.ActiveSceneName;
            if (strRequestScene == GameScenes.ScMainLobby.ToString() && IsTrackScene(active) && World.Scenes.Exists(active))
            {
                strRequestScene = active;
            }
            else
            {
                Log.Warning($"Scene change to '{strRequestScene}' refused: this build has no such scene.");
                return false;
            }
        }
        _changing = true;
        StartRoutine(Change(strRequestScene, delay));
        return true;
    }

    private IEnumerator Change(string scene, float delay)
    {
        // Popups belong to the scene they were opened in; give their closes the frames they take.
        if (TavDialogManager.HasInstance && TavDialogManager.Instance.CloseAllPopUp()) yield return Wait.Frames(3);
        if (delay > 0f) yield return Wait.RealSeconds(delay);
        var leaving = World.Scenes.ActiveSceneName;
        if (IsTrackScene(leaving)) GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveTrack);
        _changing = false;
        World.Scenes.Load(scene);
    }

    /// <summary>The tutorial race and the seven track scenes.</summary>
    public static bool IsTrackScene(string? name) => !string.IsNullOrEmpty(name) && name.StartsWith("ScVUV_", StringComparison.Ordinal);
}
