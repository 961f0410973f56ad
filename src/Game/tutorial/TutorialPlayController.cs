using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The race controller of the tutorial circuit. It races the player's car alone and is the one voice for
/// the game's speed and the race start in this scene: its touch lesson slows or stops time at the drift
/// zone and waits for the player's press, release and boost; the step's lesson script (the drift, perfect
/// drift and boost goals) runs on it with this controller's start and speed handed over, and its drift
/// lesson waits until the touch lesson is done. The first race ends with the new driver.
/// </summary>
public sealed class TutorialPlayController : GamePlayController
{
    public enum TutorialState
    {
        Touch_None = 0, Touch_Enter = 1, Touch_Start = 2, Touch_Wait = 3, Touch_Release = 4, Touch_Wait2 = 5,
        Touch_WaitBoost = 6, Touch_Boost = 7, Touch_Speech = 8, Touch_Spin = 9, Touch_Done = 10,
    }

    /// <summary>Lesson points in percent of the lap, set round the circuit's one drift zone (29.5 % to 38.6 %).</summary>
    public const double DRIFT_INFORM = 3.5, PRESS = 29.6, RELEASE = 37.8, ZONE_END = 38.7, BOOST = 39.7, END_SPEECH = 85, DONE = 93;

    /// <summary>Game seconds between two passes of the lesson loop.</summary>
    public const float LESSON_PERIOD = 0.2f;

    /// <summary>The game's speed while the lesson waits for a press, a release and a boost.</summary>
    public const float SLOW = 0.05f, CRAWL = 0.005f, SPEECH = 0.1f;

    public DriftCar? _driftCar;
    public BoostCar? _boostCar;
    public bool _isUseBoost;
    public TutorialTouchDriftPopup? _tutorialTouchDriftPopup;
    public TutorialUsingBoostPopup? _tutorialUsingBoostPopup;
    public TutorialState _tutorialState;
    public Label? _textMessage;
    private Routine? _IETutorialUpdateRace, _IETutorialLoadTrack;
    private bool _finishing, _lessonsBegun;

    public TutorialState State => _tutorialState;

    /// <summary>The tutorial circuit's fixed camera angle.</summary>
    public const float TUTORIAL_CAMERA_ANGLE = 45f;

    /// <summary>Every change of the game's speed in this scene goes through here.</summary>
    public void SetTimeScale(float scale) => World.Clock.TimeScale = scale;

    /// <summary>Keeps the volumes, spawns the HUD, the car container and the listener; the car and camera follow over the next frames.</summary>
    public override void LoadTrack()
    {
        var audio = AudioManager.Instance;
        _volMusic = audio.MusicVolume == 0f ? SystemOption.DEFAULT_VOLUME_MUSIC : audio.MusicVolume;
        _volSound = audio.SoundVolume == 0f ? SystemOption.DEFAULT_VOLUME_SOUND : audio.SoundVolume;
        _isUseBoost = false;
        SpawnSceneParts();
        StopRoutine(_IETutorialLoadTrack);
        _IETutorialLoadTrack = StartRoutine(IETutorialLoadTrack());
    }

    /// <summary>The player's car on the grid with the circuit's fixed camera, then the HUD is told the track is in.</summary>
    private IEnumerator IETutorialLoadTrack()
    {
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.TrackMusic01);
        yield return null;
        yield return null;
        _rallyNum = GameController.RallyNumber;
        SpawnCar();
        _trackInfo = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        _racingReport = new RacingReport();
        _racingReport.InitReport();
        InitPlayerCar();
        float angle = 0f;
        if (_path != null)
        {
            PlaceOnGrid(_playerCar, +1f);
            if (_playerCar != null && _raceCamera != null)
            {
                _raceCamera.Follow(_playerCar.Node, 40f, 65f, 0.2f, 0.2f, TUTORIAL_CAMERA_ANGLE);
                angle = TUTORIAL_CAMERA_ANGLE;
            }
        }
        CameraAngle = angle;
        _uiPanel?.LoadTrack(angle);
        _isLoadCompleted = true;
        PF_GamePlay.isLoadingInprogress = false;
        _IETutorialLoadTrack = null;
    }

    /// <summary>The player's car alone: no rival and no ghost on the tutorial circuit.</summary>
    public override void SpawnCar()
    {
        if (_playerCar != null && _playerCar.Exists && _playerCar.Node.Exists) return;
        _playerCar = CarTemplate.Spawn(BezierCar.PlayMode.NormalPlayer, _carContainer);
        _playerCar.Node.Name = "PlayerCar";
        _playerCar.Node.Tag = "PlayerCar";
    }

    protected override void CheckTutorial()
    {
        // The track is entered twice on the way in (the load and the versus screen's end): the lessons begin once.
        if (_lessonsBegun) return;
        _lessonsBegun = true;
        int tutorial = PF_PlayerData.PlayerData.tutorial;
        if (tutorial is not (1 or 2))
        {
            DoStartCountDown();
            return;
        }
        if (_trackTutorialController == null || !_trackTutorialController.Exists)
            _trackTutorialController = Node.AddComponent<TrackTutorialController>();
        _trackTutorialController.UseTimeScale(SetTimeScale);
        _trackTutorialController.DriftLessonByProgress = false;
        _trackTutorialController.Init();
        _trackTutorialController.OnCheckTutorial(DoStartCountDown);
    }

    public override void StartRace()
    {
        base.StartRace();
        _tutorialState = TutorialState.Touch_None;
        _isUseBoost = false;
        var car = _playerCar;
        _driftCar = car?.GetComponent<DriftCar>();
        _boostCar = car?.GetComponent<BoostCar>();
        if (_driftCar != null)
        {
            _driftCar.onStartDrift += OnStartDrift;
            _driftCar.onStopDrift += OnStopDrift;
            _driftCar.onSpin += OnSpin;
            _driftCar.onBoost += OnBoost;
        }
        PF_GamePlay.NeedUpdate_PlayerData = false;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;
        StopRoutine(_IETutorialUpdateRace);
        if (PF_PlayerData.PlayerData.tutorial == 1)
        {
            ShowMessage("Tutorial/str_Movie01");
            _IETutorialUpdateRace = StartRoutine(IETutorialUpdateRace());
        }
        else
        {
            // The boost lesson hands over a full gauge, so its first boost can be fired at once.
            _tutorialState = TutorialState.Touch_Done;
            FillNitro();
        }
    }

    private IEnumerator IETutorialUpdateRace()
    {
        var period = Wait.Seconds(LESSON_PERIOD);
        while (_inRacing)
        {
            LessonPass(_trackProgress[TRACK_INDEX_PLAYER]);
            yield return period;
        }
    }

    /// <summary>One pass of the touch lesson at progress <paramref name="p"/>: at most one rule.</summary>
    public void LessonPass(double p)
    {
        var s = _tutorialState;
        if (p > DRIFT_INFORM && s == TutorialState.Touch_None)
        {
            _tutorialState = TutorialState.Touch_Enter;
            SetTimeScale(0f);
            ShowMessage("Tutorial/str_Movie02");
            TavDialogManager.Instance.DoShowPopup(nameof(TutorialDriftInformPopup), null, null, _ =>
            {
                SetTimeScale(1f);
                _tutorialState = TutorialState.Touch_Start;
            });
        }
        else if (p > PRESS && s == TutorialState.Touch_Start)
        {
            _tutorialState = TutorialState.Touch_Wait;
            SetTimeScale(SLOW);
            ShowMessage("Tutorial/str_Movie05");
            TavDialogManager.Instance.DoShowPopup(nameof(TutorialTouchDriftPopup), null, d =>
            {
                _tutorialTouchDriftPopup = d as TutorialTouchDriftPopup;
                // The player may already be holding the button when the prompt opens.
                if (_tutorialState == TutorialState.Touch_Wait && !Drifting) _tutorialTouchDriftPopup?.WaitPress(true);
            });
        }
        else if (p > RELEASE && s == TutorialState.Touch_Wait)
        {
            _tutorialState = TutorialState.Touch_Release;
            SetTimeScale(CRAWL);
            ShowMessage("Tutorial/str_Movie07");
            _tutorialTouchDriftPopup?.WaitPress(false);
            _tutorialTouchDriftPopup?.WaitRelease(true);
        }
        else if (p > ZONE_END && s == TutorialState.Touch_Release)
        {
            _tutorialState = TutorialState.Touch_Wait2;
            SetTimeScale(1f);
            _tutorialTouchDriftPopup?.WaitRelease(false);
        }
        else if (p > BOOST && s == TutorialState.Touch_Wait2)
        {
            if (_isUseBoost) { _tutorialState = TutorialState.Touch_Boost; return; }
            _tutorialState = TutorialState.Touch_WaitBoost;
            FillNitro();
            ShowMessage("Tutorial/str_Movie09");
            TavCoroutine.NextUpdate(() => TavDialogManager.Instance.DoShowPopup(nameof(TutorialUsingBoostPopup), null, d =>
            {
                _tutorialUsingBoostPopup = d as TutorialUsingBoostPopup;
                if (_tutorialState == TutorialState.Touch_WaitBoost) _tutorialUsingBoostPopup?.WaitBoost(true);
                else _tutorialUsingBoostPopup?.WaitBoost(false);
            }));
            SetTimeScale(SLOW);
        }
        else if (p > END_SPEECH && s == TutorialState.Touch_Boost)
        {
            _tutorialState = TutorialState.Touch_Speech;
            TavDialogManager.Instance.DoShowPopup(nameof(TutorialStartLinePopup), TutorialStartLinePopup.TutorialState.endInfom01,
                _ =>
                {
                    FillNitro();
                    // The lesson may have ended before the words came up: they go at once.
                    if (_tutorialState == TutorialState.Touch_Done) TavCoroutine.NextUpdate(CloseFinishLineWords);
                    else SetTimeScale(SPEECH);
                }, _ => SetTimeScale(1f));
        }
        else if (p > DONE && s != TutorialState.Touch_Done)
        {
            _tutorialState = TutorialState.Touch_Done;
            _tutorialTouchDriftPopup?.WaitSpin(false);
            _tutorialTouchDriftPopup?.WaitPress(false);
            if (_tutorialUsingBoostPopup is { Waiting: true }) _tutorialUsingBoostPopup.WaitBoost(false);
            _tutorialTouchDriftPopup?.Close();
            _tutorialTouchDriftPopup = null;
            // Every prompt is gone by now: the finish-line words, when not tapped away, go with the rest
            // rather than linger under the next lap's lesson.
            CloseFinishLineWords();
            ShowMessage(null);
            SetTimeScale(1f);
            // The touch lesson is over: the drift goals follow on the next laps.
            _trackTutorialController?.OpenDriftLesson();
        }
    }

    private static void CloseFinishLineWords() => TavDialogManager.Instance.DoHideMe(nameof(TutorialStartLinePopup), true);

    private bool Drifting => _driftCar?.Drift == true;

    public void OnStartDrift()
    {
        if (_tutorialState != TutorialState.Touch_WaitBoost) SetTimeScale(1f);
        _tutorialTouchDriftPopup?.WaitPress(false);
    }

    public void OnStopDrift(DriftCar.StopType stopType)
    {
        if (_tutorialState == TutorialState.Touch_Wait)
        {
            // Let go too early: slow again and ask for the press once more.
            SetTimeScale(SLOW);
            _tutorialTouchDriftPopup?.WaitPress(true);
        }
        else if (_tutorialState == TutorialState.Touch_Release)
        {
            SetTimeScale(1f);
            _tutorialTouchDriftPopup?.WaitRelease(false);
        }
    }

    public void OnSpin() => SetTimeScale(1f);

    public void OnBoost()
    {
        _isUseBoost = true;
        if (_tutorialState == TutorialState.Touch_WaitBoost)
        {
            _tutorialState = TutorialState.Touch_Boost;
            ShowMessage("Tutorial/str_Movie10");
        }
        SetTimeScale(1f);
        if (_tutorialUsingBoostPopup is { Waiting: true }) _tutorialUsingBoostPopup.WaitBoost(false);
    }

    private void FillNitro() => _boostCar?.FillNitro(1.5f * QZ_Data.instance.NITRO_GAUGE_MAX);

    /// <summary>The message box over the race (null closes it).</summary>
    public void ShowMessage(string? key)
    {
        if (_textMessage == null && _uiPanel != null)
        {
            var box = UiFactory.Panel(_uiPanel.Node, "TutorialMessage", new Vector2(1100, 110), default, UiStyle.PanelDarkSprite);
            box.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -350), new Vector2(1100, 110));
            _textMessage = UiFactory.Label(box.Node, "Text", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(1060, 100));
        }
        if (_textMessage == null) return;
        _textMessage.Node.Parent?.SetActive(key != null);
        _textMessage.Text = key == null ? "" : Localisation.Text(key);
        if (key != null && _textMessage.Node.Parent?.Rect is { } rt)
        {
            rt.Scale = new Vector2(0.1f, 0.1f);
            rt.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled(true);
        }
    }

    public override void EndRace()
    {
        SetTimeScale(1f);
        CleanUpRace();
        UpdateGhostRecordingData();
    }

    /// <summary>No run of the tutorial circuit is kept.</summary>
    public override void UpdateGhostRecordingData() { }

    /// <summary>
    /// Leaving the first tutorial race: the new driver first, signed in or not (a guest without a connection
    /// must not be left on the circuit), then the lobby, or a reload when a new rally day began meanwhile.
    /// </summary>
    public override void FinishRace()
    {
        SetTimeScale(1f);
        if (_finishing) return;
        _finishing = true;
        if (!NeedsDriver())
        {
            base.FinishRace();
            return;
        }
        CleanUpRace();
        GameController.ShowInstantToast("Notice/str_CreateNewDrive");
        TavDialogManager.Instance.DoShowPopup(nameof(NewDriverCreatePopup), null, null, _ =>
        {
            if (!NewRallyDay(_rallyNum))
            {
                base.FinishRace();
                return;
            }
            PF_GameData.LeaderBoardReset();
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"),
                Localisation.Text("Notice/str_NewRally"), true, () => TavCoroutine.WaitTimeUnScale(GameController.DoReloading, 0.1f), false, null, false, null));
        });
    }

    /// <summary>
    /// A signed-in player whose rally day (taken when the track loaded) is no longer the server's: the boards
    /// are stale and the game reloads. A guest has no server day, so a guest's race simply ends.
    /// </summary>
    public static bool NewRallyDay(int rallyNum) =>
        !PF_PlayerData.isOffLineMode && BackendClient.Current?.IsLoggedIn == true && GameController.ServerTimeKnown
        && rallyNum != GameController.ServerDateTime.DayOfYear;

    /// <summary>The drift lesson (the first step) is finished and no driver was made yet.</summary>
    public static bool NeedsDriver() => PF_PlayerData.PlayerData.tutorial == 2 && DriverDraft.Load() == null;
}
