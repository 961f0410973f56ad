using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.widgets;
using DriftGame.Game.liveops;
using DriftGame.Game.race_ui;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.race;

/// <summary>
/// The guided demonstration race: one lap of the player's car alone, staged by a script keyed to the car's
/// progress. The script slows the game down, shows short messages with a flash, blinks the drift-zone marker,
/// shows and hides the drift and boost buttons, presses the drift button itself and refills the nitro gauge.
/// At the end a signed-in player goes on to create a driver and back into the game.
/// </summary>
public sealed class MoviePlayController : GamePlayController
{
    public enum MovieState
    {
        Movie_None = 0, Movie_Wait = 1, Movie_Introduce1 = 2, Movie_Introduce2 = 3, Movie_Introduce3 = 4,
        Movie_EnterDrift1 = 5, Movie_EnterDrift2 = 6, Movie_EnterDrift3 = 7, Movie_LeaveDrift1 = 8, Movie_LeaveDrift2 = 9,
        Movie_BoostReady1 = 10, Movie_BoostReady2 = 11, Movie_UsingBoost1 = 12, Movie_UsingBoost2 = 13, Movie_End = 14,
    }

    public const string M1 = "You Don't have to worry about <color=#00ff00ff>Acceleration</color> and <color=#00ff00ff>Seering</color>.";
    public const string M2 = "Charge the boost gage through <color=#00ff00ff>Drifting</color>";
    public const string M3 = "<color=#00ff00ff>Use the boost</color> for a fast drive.";
    public const string M4 = "Enter the <color=#00ff00ff>Drift Zone</color>";
    public const string M5 = "You can drift by touching and holding the <color=#00ff00ff>Drift button</color>.";
    public const string M6 = "At the end of the <color=#00ff00ff>Drift Zone</color>";
    public const string M7 = "Release the pushed Drift button .";
    public const string M8 = "The Nitro gauge is Refilled.";
    public const string M9 = " Ready to use <color=#00ff00ff>Nitro Boost</color>.";
    public const string M10 = "You can run faster by using <color=#00ff00ff>Nitro Boost</color>.";

    /// <summary>Progress points of the script, in percent of the lap (the demonstration circuit's drift zone runs from 29.5 to 38.6).</summary>
    public const float P_INTRODUCE = 27.9f, P_ENTER_DRIFT = 29.6f, P_LEAVE_DRIFT = 38.7f, P_BOOST_READY = 39.7f, P_USING_BOOST = 41.5f;

    /// <summary>Laps of the demonstration.</summary>
    public const int LAPS = 1;

    /// <summary>Start size of the message's flash.</summary>
    public const float FLASH_SIZE = 400f;

    public MeshRenderer? _rendererIndicator;
    public Material _matDarkOrange = new(Colour.Rgb(196, 82, 16)) { Unlit = true };
    public Material _matPink = new(Colour.Rgb(255, 92, 178)) { Unlit = true };
    public DriftCar? _driftCar;
    public BoostCar? _boostCar;
    public MissionCar? _missionCar;
    public bool _isPinkMat;
    public BoostInput? _boostButton;
    public DriftInput? _driftInput;
    // Kept for the scene; the script does not use them.
    public TutorialTouchDriftPopup? _tutorialTouchDriftPopup;
    public TutorialUsingBoostPopup? _tutorialUsingBoostPopup;
    public MovieState _movieState;
    public float processPlayer;
    public UITextBG? _textMessage;
    public Node? _goMessageBG;
    public RectTransform? _rtMessageBG;
    public ParticleEmitter? _flash;
    public Node? _goDriftInput, _goBoostInput;

    private Routine? _coScript, _coLoad, _coMessageText;
    private bool _scriptOn;
    private float _keptMusicVolume = -1f;

    /// <summary>The text the message box shows now (empty when closed).</summary>
    public string MessageText => _textMessage?._text?.Text ?? "";

    // ------------------------------------------------------------------ load

    public override void LoadTrack()
    {
        var audio = AudioManager.Instance;
        _volMusic = audio.MusicVolume == 0f ? SystemOption.DEFAULT_VOLUME_MUSIC : audio.MusicVolume;
        _volSound = audio.SoundVolume == 0f ? SystemOption.DEFAULT_VOLUME_SOUND : audio.SoundVolume;
        // The demonstration plays without music. The player's own setting is not stored over: it comes
        // back when the scene is left.
        if (_keptMusicVolume < 0f) _keptMusicVolume = audio.MusicVolume;
        SystemOption.Instance.SetMusicVolume(0f, false);

        SpawnSceneParts();
        // The demonstration is a one-lap lesson that races nobody: its HUD counts one lap and shows the
        // tutorial's panels (no mini map of another circuit).
        PF_GamePlay.RaceType = UB_RACE_TYPE.Tutorial;
        PF_GamePlay.maxLapCount = LAPS;
        _recordingDataCompetitor = null;
        _recordingDataGhost = null;
        StopRoutine(_coLoad);
        _coLoad = StartRoutine(IEMovieLoadTrack());
    }

    private IEnumerator IEMovieLoadTrack()
    {
        SetMarker(false);
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.TrackMusic01);
        yield return Wait.Frames(2);

        _rallyNum = GameController.RallyNumber;
        SpawnCar();
        _trackInfo = GameController.GetTrackInfo();

        InitPlayerCar();

        if (_path != null)
        {
            PlaceOnGrid(_playerCar, +1f);
            _raceCamera?.Follow(_playerCar?.Node, 10f, 80f, 0.2f, 0.2f, 45f);
        }
        _uiPanel?.LoadTrack(_path != null && _raceCamera != null ? 45f : 0f);
        _isLoadCompleted = true;
        PF_GamePlay.isLoadingInprogress = false;
    }

    /// <summary>The player's car alone, driven by the player (its run is recorded as usual).</summary>
    public override void SpawnCar()
    {
        if (_playerCar != null && _playerCar.Exists && _playerCar.Node.Exists) return;
        if (World.Pools.Get(CarTemplate.Pool) == null) return;
        _playerCar = CarTemplate.Spawn(BezierCar.PlayMode.NormalPlayer, _carContainer);
        _playerCar.Node.Name = "PlayerCar";
        _playerCar.Node.Tag = "PlayerCar";
    }

    /// <summary>The script is this race's lesson: the countdown begins at once, whatever the tutorial step.</summary>
    protected override void CheckTutorial() => DoStartCountDown();

    // ------------------------------------------------------------------ start and script

    public override void StartRace()
    {
        _missionClaim = false;
        _inRacing = true;
        _uiPanel?.StartRace();
        if (_raceCamera != null)
        {
            _raceCamera.distance = 40f;
            _raceCamera.height = 65f;
            _raceCamera.heightDamping = 2f;
        }
        _movieState = MovieState.Movie_None;

        var car = _playerCar;
        _driftCar = car?.GetComponent<DriftCar>();
        _boostCar = car?.GetComponent<BoostCar>();
        _missionCar = car?.GetComponent<MissionCar>();
        if (_driftCar != null)
        {
            _driftCar.onStartDrift -= OnStartDrift; _driftCar.onStartDrift += OnStartDrift;
            _driftCar.onStopDrift -= OnStopDrift; _driftCar.onStopDrift += OnStopDrift;
            _driftCar.onSpin -= OnSpin; _driftCar.onSpin += OnSpin;
            _driftCar.onBoost -= OnBoost; _driftCar.onBoost += OnBoost;
        }
        // Nothing of this run counts: no mission line, no nitro numbers on the HUD.
        _missionCar?.RemoveAllMissionUpdateListeners();
        _boostCar?.RemoveAllNitroAddListeners();

        PF_GamePlay.NeedUpdate_PlayerData = false;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;

        _driftInput = World.FindWithTag(DriftInput.Tag)?.GetComponent<DriftInput>();
        _boostButton = _uiPanel?._boostButton;
        _goDriftInput ??= _driftInput?.Node;
        _goBoostInput ??= _boostButton?.Node;
        if (_path != null) _playerCar?.StartRace(LAPS, _path, null, false);
        // The buttons come up when the script shows them (hidden only now: the car's recorder finds the
        // drift button by its tag as it starts, and a hidden object is not found).
        _goDriftInput?.SetActive(false);
        _goBoostInput?.SetActive(false);

        StopRoutine(_coScript);
        _scriptOn = false;
        StartRoutine(IEDelayAction(1.0f, () =>
        {
            StopRoutine(_coScript);
            _coScript = StartRoutine(IEMovieScript());
        }));
    }

    /// <summary>Waits <paramref name="wait"/> seconds of real time (whatever the game's speed), then runs <paramref name="callback"/>.</summary>
    public IEnumerator IEDelayAction(float wait, Action callback)
    {
        float elapsed = 0f;
        while (elapsed < wait)
        {
            elapsed += 2f * Time.UnscaledDeltaTime;
            yield return Wait.Frames(2);
        }
        callback();
    }

    private void Delay(float wait, Action callback) => StartRoutine(IEDelayAction(wait, callback));

    private IEnumerator IEMovieScript()
    {
        processPlayer = 0f;
        _driftInput?.OnDriftEnd();
        _movieState = MovieState.Movie_Introduce1;
        // The steps themselves run in this controller's per-frame call, which comes before the car's (the
        // scene makes the controller first): a press of the drift button by the script is then seen by the
        // car in the same frame, as a player's press is, before the recorder files it and clears the latch.
        _scriptOn = true;
        while (_inRacing) yield return null;
        _scriptOn = false;
    }

    protected override void OnUpdate()
    {
        if (_scriptOn && _inRacing) ScriptStep(_trackProgress[TRACK_INDEX_PLAYER]);
    }

    /// <summary>One frame of the script at progress <paramref name="p"/>: the row of the current state runs when p has passed its point.</summary>
    public void ScriptStep(float p)
    {
        processPlayer = p;
        switch (_movieState)
        {
            case MovieState.Movie_Introduce3 when p > P_INTRODUCE:
                _movieState = MovieState.Movie_Wait;
                ShowMessage(true, M3);
                Delay(1.0f, () =>
                {
                    _movieState = MovieState.Movie_EnterDrift1;
                    SetTimeScale(0.8f);
                    ShowMessage(false, "");
                });
                break;
            case MovieState.Movie_Introduce2 when p > P_INTRODUCE:
                _movieState = MovieState.Movie_Wait;
                ShowMessage(true, M2);
                Delay(1.3f, () =>
                {
                    _movieState = MovieState.Movie_Introduce3;
                    ShowMessage(false, "");
                });
                break;
            case MovieState.Movie_Introduce1 when p > P_INTRODUCE:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(0.05f);
                ShowMessage(true, M1);
                Delay(1.3f, () => _movieState = MovieState.Movie_Introduce2);
                break;
            case MovieState.Movie_EnterDrift2 when p > P_ENTER_DRIFT:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(1f);
                _driftInput?.OnDriftStart();
                _movieState = MovieState.Movie_LeaveDrift1;
                break;
            case MovieState.Movie_EnterDrift1 when p > P_ENTER_DRIFT:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(0.03f);
                MarkerBlink(() =>
                {
                    ShowMessage(true, M4);
                    _goDriftInput?.SetActive(true);
                });
                Delay(2.5f, () =>
                {
                    ShowMessage(true, M5);
                    Delay(2.0f, () =>
                    {
                        _movieState = MovieState.Movie_EnterDrift2;
                        ShowMessage(false, "");
                        _goDriftInput?.SetActive(false);
                    });
                });
                break;
            case MovieState.Movie_LeaveDrift1 when p > P_LEAVE_DRIFT:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(0.01f);
                ShowMessage(true, M6);
                MarkerBlink(null);
                Delay(1.5f, () =>
                {
                    ShowMessage(true, M7);
                    Delay(1.5f, BoostRefill);
                });
                break;
            case MovieState.Movie_BoostReady1 when p > P_BOOST_READY:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(0.5f);
                ShowMessage(true, M8);
                Delay(1.3f, () =>
                {
                    _movieState = MovieState.Movie_UsingBoost1;
                    SetTimeScale(0.5f);
                });
                break;
            case MovieState.Movie_UsingBoost2 when p > P_USING_BOOST:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(0.1f);
                ShowMessage(true, M10);
                Delay(1.5f, () =>
                {
                    _movieState = MovieState.Movie_End;
                    SetTimeScale(1f);
                    _goBoostInput?.SetActive(false);
                    ShowMessage(false, "");
                });
                break;
            case MovieState.Movie_UsingBoost1 when p > P_USING_BOOST:
                _movieState = MovieState.Movie_Wait;
                SetTimeScale(0.1f);
                ShowMessage(true, M9);
                _goBoostInput?.SetActive(true);
                Delay(1.5f, () => _movieState = MovieState.Movie_UsingBoost2);
                break;
        }
    }

    /// <summary>Pink now, dark orange at 0.5 s, pink at 1.0 s (with <paramref name="atSecondPink"/>), dark orange at 1.5 s.</summary>
    private void MarkerBlink(Action? atSecondPink)
    {
        SetMarker(true);
        Delay(0.5f, () => SetMarker(false));
        Delay(1.0f, () =>
        {
            SetMarker(true);
            atSecondPink?.Invoke();
        });
        Delay(1.5f, () => SetMarker(false));
    }

    private void SetMarker(bool pink)
    {
        _isPinkMat = pink;
        if (_rendererIndicator != null) _rendererIndicator.Material = pink ? _matPink : _matDarkOrange;
    }

    /// <summary>A full gauge and then some, shown on the HUD as full.</summary>
    private void BoostRefill()
    {
        SetTimeScale(0.5f);
        _movieState = MovieState.Movie_BoostReady1;
        _boostCar?.FillNitro(1.5f * QZ_Data.instance.NITRO_GAUGE_MAX);
        ShowMessage(false, "");
    }

    private void SetTimeScale(float scale) => World.Clock.TimeScale = scale;

    // The car's drift callbacks: the demonstration listens but leaves them alone.
    public void OnStartDrift() { }
    public void OnStopDrift(DriftCar.StopType stopType) { }
    public void OnSpin() { }
    public void OnBoost() { }

    // ------------------------------------------------------------------ message box

    /// <summary>Opens the message box with <paramref name="message"/> (a flash, then the box pops out on real time), or closes it.</summary>
    public void ShowMessage(bool show, string message)
    {
        if (_goMessageBG == null || _rtMessageBG == null) return;
        StopRoutine(_coMessageText);
        if (!show)
        {
            _rtMessageBG.Scale = new Vector2(0.1f, 0.1f);
            if (_textMessage != null) _textMessage.text = "";
            _goMessageBG.SetActive(false);
            return;
        }
        if (_flash != null)
        {
            _flash.Stop(true, true);
            _flash.StartSize = FLASH_SIZE;
            _flash.Play();
        }
        if (_textMessage != null) _textMessage.text = "";
        _goMessageBG.SetActive(true);
        _coMessageText = StartRoutine(SetMessageText(message));
        Tween.Kill(_rtMessageBG);
        _rtMessageBG.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled(true);
    }

    private IEnumerator SetMessageText(string message)
    {
        if (_textMessage != null) _textMessage.text = message;
        yield return null;
    }

    // ------------------------------------------------------------------ end

    public override void EndRace()
    {
        SetTimeScale(1f);
        _inRacing = false;
        _uiPanel?.EndRace();
        ShowMessage(false, "");

        if (BackendClient.Current?.IsLoggedIn == true)
        {
            GameController.ShowInstantToast("Notice/str_CreateNewDrive");
            TavMission.MakeDefaultMission();
            PF_GamePlay.NeedUpdate_LeaderBoard = true;
            TavDialogManager.Instance.DoShowPopup(nameof(NewDriverCreatePopup), null, null, _ =>
            {
                if (_rallyNum == GameController.ServerDateTime.DayOfYear)
                {
                    FinishRace();
                    return;
                }
                PF_GameData.LeaderBoardReset();
                TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"),
                    Localisation.Text("Notice/str_NewRally"), true, () => TavCoroutine.WaitTime(GameController.DoReloading, 0.1f),
                    false, null, false, null));
            });
        }

        _playerCar?.EndRace();
        _competitorCar?.EndRace();
        _ghostCar?.EndRace();
        StopRoutine(_IECheckObstacle);
        UpdateGhostRecordingData();
        // Without a sign-in there is no driver to make: the lesson is over and the lobby follows, rather than
        // leaving the player on a finished track with nothing to press.
        if (BackendClient.Current?.IsLoggedIn != true) FinishRace();
    }

    /// <summary>This race leaves no ghost behind.</summary>
    public override void UpdateGhostRecordingData() => PF_GamePlay.UpdateRecordingDataGhost(null);

    public override void LeaveTrack()
    {
        base.LeaveTrack();
        RestoreMusic();
    }

    protected override void OnDestroyed() => RestoreMusic();

    private void RestoreMusic()
    {
        SetTimeScale(1f);
        if (_keptMusicVolume < 0f) return;
        SystemOption.Instance.SetMusicVolume(_keptMusicVolume, false);
        _keptMusicVolume = -1f;
    }
}
