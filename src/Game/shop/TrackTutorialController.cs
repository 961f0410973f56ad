using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.shop;

/// <summary>
/// The in-race tutorial guide of a player whose tutorial is not finished: it sets the lap count of the
/// tutorial step, decides when the countdown begins and marks the lesson points of the lap. Its lesson
/// popups are not on this build, so every step begins its countdown at once.
/// </summary>
public sealed class TrackTutorialController : Behaviour
{
    /// <summary>Lesson points, in percent of a lap: the drift lesson early on the first lap, the first and second finishes.</summary>
    public const float DRIFT_LESSON = 3.645f, FIRST_LAP = 99.5f, SECOND_LAP = 199.5f;

    private Action? _onStart;
    private BezierCar? _car;

    /// <summary>The player's car the guide watches.</summary>
    public BezierCar? PlayerCar => _car;

    /// <summary>The last lesson point the player passed (0 before the first).</summary>
    public float LastLessonPoint { get; private set; }

    /// <summary>Finds the player's car.</summary>
    public void Init()
    {
        _car = World.FindWithTag("PlayerCar")?.GetComponent<BezierCar>();
        LastLessonPoint = 0f;
    }

    /// <summary>Sets the step's lap count and sub-step and starts the countdown through <paramref name="onStart"/>.</summary>
    public void OnCheckTutorial(Action? onStart)
    {
        _onStart = onStart;
        var data = PF_PlayerData.PlayerData;
        switch (data.tutorial)
        {
            case 1:
            case 2:
                PF_GamePlay.maxLapCount = 1000;     // the lesson, not the laps, ends these races
                break;
            case 3:
                PF_GamePlay.maxLapCount = 1;
                data.tutorialSub = (int)SubType.RaceLobby_1_3_FirstRacing_Check;
                break;
            case 4:
                PF_GamePlay.maxLapCount = 1;
                data.tutorialSub = (int)SubType.RaceLobby_1_4_1_RivalRacing_Check;
                break;
            case 7:
                PF_GamePlay.maxLapCount = 2;
                data.tutorialSub = (int)SubType.RaceLobby_1_5_Revenge_Check;
                break;
        }
        // Without the lesson popups nothing else would ever start the race.
        _onStart?.Invoke();
    }

    public void OnStartRace() { }

    /// <summary>Marks the lesson point the player's progress (percent of a lap) has just passed.</summary>
    public void OnUpdateRacing(float progress)
    {
        var tutorialSub = (SubType)PF_PlayerData.PlayerData.tutorialSub;
        float point = tutorialSub switch
        {
            SubType.RaceLobby_1_1_Drift1 => DRIFT_LESSON,
            SubType.RaceLobby_1_3_FirstRacing_Check or SubType.RaceLobby_1_4_1_RivalRacing_Check => FIRST_LAP,
            SubType.RaceLobby_1_5_Revenge_Check => SECOND_LAP,
            _ => 0f,
        };
        if (point > 0f && progress >= point) LastLessonPoint = point;
    }
}
