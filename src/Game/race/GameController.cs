using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// The least of the game-wide controller that a race scene needs: the pause of the game time, the day
/// number that picks the daily camera angle, a reload, and starting a race scene that was opened directly.
/// </summary>
public static class GameController
{
    private static int? _rallyNumber;

    /// <summary>The game time is paused.</summary>
    public static bool IsPause { get; private set; }

    /// <summary>Pauses (time scale 0) or resumes (time scale 1) the game time.</summary>
    public static void OnPause(bool paused)
    {
        IsPause = paused;
        if (World.HasCurrent) World.Current.Clock.TimeScale = paused ? 0f : 1f;
    }

    /// <summary>
    /// Day of the year (1 to 366) of the server's date; the device's UTC date until the server time is
    /// known. Set it when the server time is fetched (or in a test).
    /// </summary>
    public static int RallyNumber
    {
        get => _rallyNumber ?? DateTime.UtcNow.DayOfYear;
        set => _rallyNumber = value;
    }

    /// <summary>Forgets a set day number (the device's date counts again).</summary>
    public static void ResetRallyNumber() => _rallyNumber = null;

    /// <summary>Reloads the game. With no start-up scene in this build, the current scene is built again.</summary>
    public static void DoReloading()
    {
        OnPause(false);
        if (!World.HasCurrent) return;
        var scenes = World.Current.Scenes;
        var name = scenes.Exists("ScLogin") ? "ScLogin" : scenes.ActiveSceneName;
        if (!string.IsNullOrEmpty(name) && scenes.Exists(name)) scenes.Load(name);
    }

    /// <summary>A race scene has loaded: its race controller loads the track.</summary>
    public static void OnLevelLoad(string sceneName)
    {
        if (SceneController.IsTrackScene(sceneName))
            GamePlayController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.LoadTrack);
    }
}
