using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The lessons of a tutorial race: the lap count of the step, the lesson dialogs at the start and at fixed
/// points of the lap, the drift, perfect-drift and boost goals with their counters, the step reported
/// finished and the way back to the lobby. It never pauses the race: its dialogs open over it. It starts the
/// race and sets the game's speed only through what its host handed it, so a scene with a lesson loop of
/// its own stays the one voice for both.
/// </summary>
public sealed class TrackTutorialController : Behaviour
{
    public const int MAX_DRIFT_COUNT = 3, MAX_PERFECT_DRIFT_COUNT = 3, MAX_SUPER_BOOST_COUNT = 2;

    /// <summary>Lesson points, in percent of the race (100 a lap): the drift lesson, the end of the first and second lap.</summary>
    public const float DRIFT_LESSON = 3.645f, FIRST_LAP = 99.5f, SECOND_LAP = 199.5f;

    private Action? _onCallback;
    private Action<float> _setTimeScale = s => World.Current.Clock.TimeScale = s;
    public SubType _tutorialSubType;
    public BezierCar? _bezierCar;
    public DriftCar? _driftCar;
    public TutorialGoal? _tutorialGoalDrift, _tutorialGoalPerfectDrift, _tutorialGoalSuperBoosts;
    public int _driftCount, _perfectDriftCount, _superBoostsCount;

    /// <summary>The drift lesson opens at its lap point (false: the host opens it, see <see cref="OpenDriftLesson"/>).</summary>
    public bool DriftLessonByProgress { get; set; } = true;

    /// <summary>The host's own way to set the game's speed (by default the clock's scale).</summary>
    public void UseTimeScale(Action<float> setTimeScale) => _setTimeScale = setTimeScale;

    /// <summary>Finds the player's car and listens to its drifts and boosts.</summary>
    public void Init()
    {
        var car = World.FindWithTag("PlayerCar");
        _tutorialGoalDrift = _tutorialGoalPerfectDrift = _tutorialGoalSuperBoosts = null;
        _driftCount = _perfectDriftCount = _superBoostsCount = 0;
        _bezierCar ??= car?.GetComponent<BezierCar>();
        _driftCar ??= car?.GetComponent<DriftCar>();
        if (_bezierCar != null) { _bezierCar.onFireBoost -= OnFireBoost; _bezierCar.onFireBoost += OnFireBoost; }
        if (_driftCar != null)
        {
            _driftCar.onStopDrift -= OnStopDift;
            _driftCar.onStopDrift += OnStopDift;
            _driftCar.onShortBoost -= OnShortBoost;
            _driftCar.onShortBoost += OnShortBoost;
        }
    }

    protected override void OnDisabled()
    {
        if (_bezierCar != null) _bezierCar.onFireBoost -= OnFireBoost;
        if (_driftCar != null) { _driftCar.onStopDrift -= OnStopDift; _driftCar.onShortBoost -= OnShortBoost; }
    }

    /// <summary>Keeps the host's start and runs the check.</summary>
    public void OnCheckTutorial(Action? onStart)
    {
        _onCallback = onStart;
        OnCheckTutorial();
    }

    /// <summary>The step's lap count and the lesson its sub-step is at.</summary>
    public void OnCheckTutorial()
    {
        var data = PF_PlayerData.PlayerData;
        _tutorialSubType = (SubType)data.tutorialSub;
        switch (data.tutorial)
        {
            case 1:
                PF_GamePlay.maxLapCount = 1000;     // the lessons, not the laps, end this race
                switch (_tutorialSubType)
                {
                    case SubType.RaceLobby_1_1_Controll: OnOpenTutorialControll(); break;
                    case SubType.RaceLobby_1_1_Drift1: OpenDriftLesson(); break;
                    case SubType.RaceLobby_1_1_Drift2: OnOpenTutorialDriftDone(); break;
                    case SubType.RaceLobby_1_1_PerfectDrift1: OnOpenTutorialPerfectDrift(); break;
                    case SubType.RaceLobby_1_1_PerfectDrift2: OnOpenTutorialPerfectDriftDone(); break;
                }
                break;
            case 2:
                PF_GamePlay.maxLapCount = 1000;
                switch (_tutorialSubType)
                {
                    case SubType.RaceLobby_1_2_SuperBoost1: OnOpenTutorialSuperBoost(); break;
                    case SubType.RaceLobby_1_2_SuperBoost2: OnOpenTutorialSuperBoostDone(); break;
                }
                break;
            case 3: PF_GamePlay.maxLapCount = 1; SetSub(SubType.RaceLobby_1_3_FirstRacing_Check); Start(); break;
            case 4: PF_GamePlay.maxLapCount = 1; SetSub(SubType.RaceLobby_1_4_1_RivalRacing_Check); Start(); break;
            case 7: PF_GamePlay.maxLapCount = 2; SetSub(SubType.RaceLobby_1_5_Revenge_Check); Start(); break;
            default:
                // A race entered at a step without lessons must still start.
                Start();
                break;
        }
    }

    /// <summary>The drift lesson, then its goal of three drifts (when the race is at that lesson).</summary>
    public void OpenDriftLesson()
    {
        if (_tutorialSubType != SubType.RaceLobby_1_1_Drift1) return;
        OnOpenTutorialDrift();
    }

    // The lessons' openers: each shows its row's dialog, moves the sub-step on and, when the dialog closes, goes on.
    public void OnOpenTutorialControll() => Open(SubType.RaceLobby_1_1_Controll, SubType.RaceLobby_1_1_Drift1, Start);
    public void OnOpenTutorialDrift() => Open(SubType.RaceLobby_1_1_Drift1, SubType.RaceLobby_1_1_Drift1_Check, OnOpenDriftGaol);

    public void OnOpenTutorialDriftDone()
    {
        Remove(ref _tutorialGoalDrift);
        Open(SubType.RaceLobby_1_1_Drift2, SubType.RaceLobby_1_1_PerfectDrift1, OnCheckTutorial);
    }

    public void OnOpenTutorialPerfectDrift() => Open(SubType.RaceLobby_1_1_PerfectDrift1, SubType.RaceLobby_1_1_PerfectDrift1_Check, OnOpenPerfectDriftGaol);

    public void OnOpenTutorialPerfectDriftDone()
    {
        Remove(ref _tutorialGoalPerfectDrift);
        Open(SubType.RaceLobby_1_1_PerfectDrift2, SubType.RaceLobby_1_1_PerfectDrift2, LeaveToLobby);
        ReportFinished();
    }

    public void OnOpenTutorialSuperBoost() => Open(SubType.RaceLobby_1_2_SuperBoost1, SubType.RaceLobby_1_2_SuperBoost1_Check, () => { Start(); OnOpenSuperBoostGoal(); });

    public void OnOpenTutorialSuperBoostDone()
    {
        Remove(ref _tutorialGoalSuperBoosts);
        Open(SubType.RaceLobby_1_2_SuperBoost2, SubType.RaceLobby_1_2_SuperBoost2, LeaveToLobby);
        ReportFinished();
    }

    public void OnOpenTutorialFirstRacingDone()
    {
        Open(SubType.RaceLobby_1_3_FirstRacing1, SubType.RaceLobby_1_3_FirstRacing1, LeaveToLobby);
        ReportFinished();
    }

    public void OnOpenTutorialRivalRacingDone()
    {
        Open(SubType.RaceLobby_1_4_1_RivalRacing1, SubType.RaceLobby_1_4_1_RivalRacing1, LeaveToLobby);
        ReportFinished();
    }

    public void OnOpenTutorialRivalRacing2Done() =>
        Open(SubType.RaceLobby_1_5_Revenge_Result, SubType.RaceLobby_1_5_Revenge_NickName, OnOpenTutorialLicense);

    public void OnOpenTutorialLicense()
    {
        Open(SubType.RaceLobby_1_5_Revenge_NickName, SubType.RaceLobby_1_5_Revenge_NickName, LeaveToLobby);
        ReportFinished();
    }

    public void OnStartRace() { }

    /// <summary>The race's progress (percent, 100 a lap): at most one lesson point per call.</summary>
    public void OnUpdateRacing(float processPlayer)
    {
        if (processPlayer > DRIFT_LESSON && _tutorialSubType == SubType.RaceLobby_1_1_Drift1 && DriftLessonByProgress) OpenDriftLesson();
        else if (processPlayer >= FIRST_LAP && _tutorialSubType == SubType.RaceLobby_1_4_1_RivalRacing_Check)
        {
            SetSub(SubType.RaceLobby_1_4_1_RivalRacing1);
            OnOpenTutorialRivalRacingDone();
        }
        else if (processPlayer >= FIRST_LAP && _tutorialSubType == SubType.RaceLobby_1_3_FirstRacing_Check)
        {
            SetSub(SubType.RaceLobby_1_3_FirstRacing1);
            OnOpenTutorialFirstRacingDone();
        }
        else if (processPlayer >= SECOND_LAP && _tutorialSubType == SubType.RaceLobby_1_5_Revenge_Check)
        {
            SetSub(SubType.RaceLobby_1_5_Revenge_Result);
            OnOpenTutorialRivalRacing2Done();
        }
    }

    public void OnStopDift(DriftCar.StopType stopType)
    {
        if (_tutorialGoalDrift == null || _tutorialSubType != SubType.RaceLobby_1_1_Drift1_Check) return;
        _tutorialGoalDrift.SetValue(++_driftCount);
        if (_driftCount < MAX_DRIFT_COUNT) return;
        SetSub(SubType.RaceLobby_1_1_Drift2);
        OnCheckTutorial();
    }

    public void OnShortBoost()
    {
        if (_tutorialGoalPerfectDrift == null || _tutorialSubType != SubType.RaceLobby_1_1_PerfectDrift1_Check) return;
        _tutorialGoalPerfectDrift.SetValue(++_perfectDriftCount);
        if (_perfectDriftCount < MAX_PERFECT_DRIFT_COUNT) return;
        SetSub(SubType.RaceLobby_1_1_PerfectDrift2);
        OnCheckTutorial();
    }

    public void OnFireBoost(bool isSuper)
    {
        if (_tutorialGoalSuperBoosts == null || _tutorialSubType != SubType.RaceLobby_1_2_SuperBoost1_Check) return;
        _tutorialGoalSuperBoosts.SetValue(++_superBoostsCount);
        if (_superBoostsCount < MAX_SUPER_BOOST_COUNT) return;
        SetSub(SubType.RaceLobby_1_2_SuperBoost2);
        OnCheckTutorial();
    }

    /// <summary>The race ends and the scene goes back to the lobby; the next step begins at the lobby entry.</summary>
    public static void LeaveToLobby() => GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.FinishRace);

    private void OnOpenDriftGaol() { _setTimeScale(1f); _tutorialGoalDrift = SpawnGoal(SubType.RaceLobby_1_1_Drift1); }
    private void OnOpenPerfectDriftGaol() { _setTimeScale(1f); _tutorialGoalPerfectDrift = SpawnGoal(SubType.RaceLobby_1_1_PerfectDrift1); }
    private void OnOpenSuperBoostGoal() => _tutorialGoalSuperBoosts = SpawnGoal(SubType.RaceLobby_1_2_SuperBoost1);

    private static TutorialGoal? SpawnGoal(SubType sub)
    {
        var goal = TutorialGoal.DoSpawn();
        goal?.UpdateData(sub);
        return goal;
    }

    private static void Remove(ref TutorialGoal? goal)
    {
        TutorialGoal.DoDeSpawn(goal?.Node);
        goal = null;
    }

    private void Start() => _onCallback?.Invoke();

    /// <summary>Shows the row of <paramref name="row"/>; the sub-step moves on at once, <paramref name="onClosed"/> runs when it closes.</summary>
    private void Open(SubType row, SubType next, Action onClosed)
    {
        TutorialRows.Show(row.ToString(), onClosed);
        SetSub(next);
    }

    private void SetSub(SubType sub)
    {
        _tutorialSubType = sub;
        PF_PlayerData.PlayerData.tutorialSub = (int)sub;
    }

    /// <summary>The step is finished before its closing lesson is read, so leaving the race early keeps it.</summary>
    /// <remarks>The lobby's tutorial controller is not in a race scene, so the step is stored here directly.</remarks>
    private static void ReportFinished() => TutorialControllerEx.HandleTutorialComplete(PF_PlayerData.PlayerData.tutorial);
}
