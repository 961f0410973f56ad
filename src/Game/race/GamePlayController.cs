using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;
using DriftGame.Game.tutorial;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race;

/// <summary>
/// Runs the races of one race scene: loads the track, lines up the player's car and the rival, counts
/// down, watches the two cars, scores the finish and returns to the lobby or restarts in place. Driven by
/// the gameplay events of its own channel; its main steps are virtual so that the replay and tutorial race
/// controllers can replace single steps.
/// </summary>
public partial class GamePlayController : Behaviour
{
    /// <summary>The race channel: reaches the enabled race controllers.</summary>
    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<GamePlayController>(World.Current);

    /// <summary>Raises an event on the race channel; nothing happens when no race controller is enabled.</summary>
    public static void RaiseGameplayEvent(EventType type, string message = "") => OnGameplayEvent.Raise(type, message);

    /// <summary>Real seconds from asking for the start lights to the start: the single-precision value just above 4.6.</summary>
    public const float COUNTDOWN_TIME = 4.6000004f;

    /// <summary>Where on the lap the cars line up: just before the line, so they cross it at once.</summary>
    public const float START_POINT = 0.99f;

    /// <summary>Sideways distance of each car from the racing line on the grid.</summary>
    public const float GRID_OFFSET = 5.5f;

    /// <summary>Game seconds before the first overlap check, then the period of the checks.</summary>
    public const float RACE_UPDATE_DELAY = 2f, RACE_UPDATE_PERIOD = 0.1f;

    /// <summary>Player's progress (percent of a lap) past which the ghost's tag is shown.</summary>
    public const float GHOST_TAG_PROGRESS = 10f;

    public const int TRACK_INDEX_PLAYER = 0;
    public const int TRACK_INDEX_COMPETITOR = 1;

    public DriftRaceCamera? _raceCamera;
    public BezierSpline? _path;
    public UIWRCPanel? _uiPanel;
    public BezierCar? _playerCar, _ghostCar, _competitorCar;
    public RecordingData? _recordingDataCompetitor, _recordingDataGhost;
    public data_TrackInfo? _trackInfo;
    public TrackTutorialController? _trackTutorialController;
    public Node? _audioListner;
    public Routine? _coCameraMove, _IEUpdateRace, _IECheckObstacle;
    private Routine? _coCountDown;
    public bool _isHighPosition;
    public bool _inRacing;
    /// <summary>Cleared at each start by the race controllers that hand out mission claims.</summary>
    public bool _missionClaim;
    public Node? _carContainer;
    public RacingReport _racingReport = new();
    /// <summary>Latest progress (percent of a lap, counting on over laps) of the player (0) and the rival (1).</summary>
    public readonly float[] _trackProgress = new float[2];
    public float _volMusic, _volSound;
    public int _rallyNum;
    public bool _isLoadCompleted;
    /// <summary>The rival's progress less the player's, at the last overlap check.</summary>
    public float _raceDistance;

    /// <summary>The camera angle of the day the track was loaded with.</summary>
    public float CameraAngle { get; protected set; }

    protected override void OnEnabled() => GameplayChannel.Of<GamePlayController>(World).Add(OnGameplayEventReceived);
    protected override void OnDisabled() => GameplayChannel.Of<GamePlayController>(World).Remove(OnGameplayEventReceived);

    /// <summary>One branch per race event; any other event is ignored.</summary>
    public void OnGameplayEventReceived(EventType type, string message)
    {
        switch (type)
        {
            case EventType.LoadTrack: LoadTrack(); break;
            case EventType.EnterTrack: EnterTrack(); break;
            case EventType.LeaveTrack: LeaveTrack(); break;
            case EventType.EndRace: EndRace(); break;
            case EventType.CleanUpRace: CleanUpRace(); break;
            case EventType.RestartRace: RestartRace(); break;
            case EventType.FinishRace: FinishRace(); break;
            case EventType.PausePopup: HandlePausePopup(); break;
        }
    }

    /// <summary>Stores the progress a car reported (index 0 the player, 1 the rival).</summary>
    public void OnTrackProgress(int index, float progress)
    {
        if (index >= 0 && index < _trackProgress.Length) _trackProgress[index] = progress;
    }

    // ------------------------------------------------------------------ load

    /// <summary>The player's car takes the chosen car, reports its progress here and carries the scene's listener.</summary>
    protected void InitPlayerCar()
    {
        if (_playerCar != null && !string.IsNullOrEmpty(PF_PlayerData.PlayerCarId))
        {
            _playerCar.InitCar(PF_PlayerData.PlayerCarId);
            _playerCar.onTrackProgressWithLap -= OnTrackProgress;
            _playerCar.onTrackProgressWithLap += OnTrackProgress;
            if (_raceCamera != null) _raceCamera.AudioListenerEnabled = false;
            if (_audioListner != null)
            {
                _audioListner.SetActive(true);
                _audioListner.SetParent(_playerCar.Node);
                _audioListner.LocalPosition = Vector3.Zero;
                AudioManager.Instance.SetCurrentAudioListener(_audioListner);
            }
        }
    }

    /// <summary>The race HUD from its pool, the car container and the audio listener, each once; the load starts over.</summary>
    protected void SpawnSceneParts()
    {
        if (_uiPanel == null || !_uiPanel.Exists)
        {
            var hud = World.Pools.Get(RaceUiPools.GameUI)?.Spawn(UIWRCPanel.PoolItem);
            hud?.SetParent(null);
            _uiPanel = hud?.GetComponent<UIWRCPanel>();
        }
        if (!Node.IsAlive(_carContainer)) _carContainer = new Node(World, "CarContainer");
        _isLoadCompleted = false;
        if (!Node.IsAlive(_audioListner))
        {
            _audioListner = new Node(World, "AudioListener");
            _audioListner.SetActive(false);
        }
    }

    /// <summary>Keeps the volumes, spawns the HUD, makes the car container and takes the rival's recording; the rest follows two frames later.</summary>
    public virtual void LoadTrack()
    {
        var audio = AudioManager.Instance;
        _volMusic = audio.MusicVolume == 0f ? SystemOption.DEFAULT_VOLUME_MUSIC : audio.MusicVolume;
        _volSound = audio.SoundVolume == 0f ? SystemOption.DEFAULT_VOLUME_SOUND : audio.SoundVolume;

        SpawnSceneParts();

        _recordingDataCompetitor = null;
        _recordingDataGhost = null;
        _recordingDataCompetitor = PF_GamePlay.RaceType switch
        {
            UB_RACE_TYPE.Tournament => PF_GamePlay.RecordingDataCompetitor,
            UB_RACE_TYPE.Rally => PF_GamePlay.RecordingDataRally(PF_GamePlay.selectedTrackKey),
            UB_RACE_TYPE.Tutorial => PF_GamePlay.RecordingDataTutorial,
            _ => null,
        };
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        yield return null;
        yield return null;
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.TrackMusic01);
        _rallyNum = GameController.RallyNumber;

        _trackInfo = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        CameraAngle = GetCameraAngle(_trackInfo?.angleList, _rallyNum);
        _uiPanel?.LoadTrack(CameraAngle);

        _racingReport = new RacingReport();
        _racingReport.InitReport();

        SpawnCar();

        InitPlayerCar();

        if (_competitorCar != null && _recordingDataCompetitor != null)
        {
            _competitorCar.InitCar(_recordingDataCompetitor.carId);
            _competitorCar.onTrackProgressWithLap -= OnTrackProgress;
            _competitorCar.onTrackProgressWithLap += OnTrackProgress;
        }

        if (_path != null)
        {
            PlaceOnGrid(_playerCar, +1f);
            PlaceOnGrid(_competitorCar, -1f);
            _raceCamera?.Follow(_playerCar?.Node, 40f, 65f, 0.2f, 0.2f, _trackInfo != null ? CameraAngle : null);
        }

        _isLoadCompleted = true;
        PF_GamePlay.isLoadingInprogress = false;
    }

    /// <summary>Puts a car on the grid facing along the track, to the right (+1) or left (−1) of the line.</summary>
    protected void PlaceOnGrid(BezierCar? car, float side)
    {
        if (car == null || _path == null) return;
        car.Node.Position = GridSlot(side, out var r);
        car.Node.Rotation = r;
    }

    private Vector3 GridSlot(float side, out Quaternion rotation)
    {
        var p = _path!.GetPoint(START_POINT);
        var tangent = _path.GetTangent(START_POINT);
        rotation = tangent.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(tangent), Vector3.UnitY) : Quaternion.Identity;
        return p + side * GRID_OFFSET * Vector3.Transform(Vector3.UnitX, rotation);
    }

    // The very first drawn frame of the scene is already the start of the camera's swoop onto the grid:
    // the track loads a few frames later, and until then the camera would sit where the scene made it.
    protected override void OnFirstFrame()
    {
        if (_raceCamera == null || _path == null) return;
        var slot = GridSlot(+1f, out _);
        var row = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        float yaw = row != null ? GetCameraAngle(row.angleList, GameController.RallyNumber) : _raceCamera.angleOffset;
        _raceCamera.distance = 40f;
        _raceCamera.PlaceIntro(slot, yaw);
    }

    /// <summary>Spawns each of the three cars that does not exist yet, under the car container.</summary>
    public virtual void SpawnCar()
    {
        _playerCar = SpawnOne(_playerCar, "PlayerCar", BezierCar.PlayMode.NormalPlayer);
        _competitorCar = SpawnOne(_competitorCar, "CompetitorCar", BezierCar.PlayMode.ReplayCompetitor);
        _ghostCar = SpawnOne(_ghostCar, "GhostCar", BezierCar.PlayMode.ReplayGhost);
    }

    private BezierCar? SpawnOne(BezierCar? existing, string nameAndTag, BezierCar.PlayMode mode)
    {
        if (existing != null && existing.Exists && existing.Node.Exists) return existing;
        // The item "CarPrefabPlayer" of the pool "GamePlayerCar", named and tagged for its part.
        var car = CarTemplate.Spawn(mode, _carContainer);
        car.Node.Name = nameAndTag;
        car.Node.Tag = nameAndTag;
        return car;
    }

    // ------------------------------------------------------------------ enter and start

    /// <summary>Places the cars on the grid, starts their engines and begins the countdown (or lets the track tutorial decide when).</summary>
    public virtual void EnterTrack()
    {
        if (_raceCamera != null) _raceCamera.Enabled = true;
        SystemOption.Instance.SetupFullFPS();
        PF_GamePlay.isRestart = false;
        // A race starts with no result of its own: an earlier win or outcome must not steer this one's restart or upload.
        PF_GamePlay.isWin = false;
        PF_GamePlay.RaceResult = UB_RACE_RESULT.None;
        PF_GamePlay.RaceResult_LP_Point = 0;
        InitRace();
        _uiPanel?.EnterTrack();

        if (_path != null)
        {
            if (_playerCar != null)
            {
                PlaceOnGrid(_playerCar, +1f);
                _playerCar.EngineStart();
                _uiPanel?.ActivateIndicator(PlayerIndicator.Type.Player, true);
            }
            if (_recordingDataCompetitor != null && _competitorCar != null)
            {
                _competitorCar.Node.SetActive(true);
                PlaceOnGrid(_competitorCar, -1f);
                _uiPanel?.ActivateIndicator(PlayerIndicator.Type.Competitor, true);
                _competitorCar.EngineStart();
            }
            else
            {
                _competitorCar?.Node.SetActive(false);
                _uiPanel?.ActivateIndicator(PlayerIndicator.Type.Competitor, false);
            }
            _ghostCar?.Node.SetActive(false);

            if (_trackInfo != null) KesAnalytics.LogEvent(KesAnalytics.event_go_racing, KesAnalytics.parameter_racing_track, _trackInfo.trackName);
            var typeName = PF_GamePlay.RaceType.ToString();
            KesAnalytics.LogEvent(KesAnalytics.event_go_racing, KesAnalytics.parameter_racing_type, typeName);
            if (PF_GamePlay.RaceType == UB_RACE_TYPE.Tournament)
                KesAnalytics.LogEvent(KesAnalytics.event_go_racing_tournament, KesAnalytics.parameter_racing_type, typeName);
            else if (PF_GamePlay.RaceType == UB_RACE_TYPE.Rally)
                KesAnalytics.LogEvent(KesAnalytics.event_go_racing_rally, KesAnalytics.parameter_racing_type, typeName);
        }

        CheckTutorial();
    }

    /// <summary>During the tutorial its lessons decide when the countdown begins; otherwise it begins now.</summary>
    protected virtual void CheckTutorial()
    {
        if (PF_PlayerData.PlayerData.tutorial < 8 && _trackTutorialController == null)
        {
            var node = new Node(World, "TrackTutorialController");
            _trackTutorialController = node.AddComponent<TrackTutorialController>();
        }
        if (_trackTutorialController != null && _trackTutorialController.Exists)
        {
            _trackTutorialController.Init();
            _trackTutorialController.OnCheckTutorial(DoStartCountDown);
        }
        else
        {
            DoStartCountDown();
        }
    }

    /// <summary>Both progress values and the race distance back to 0.</summary>
    public void InitRace()
    {
        _trackProgress[TRACK_INDEX_PLAYER] = 0f;
        _trackProgress[TRACK_INDEX_COMPETITOR] = 0f;
        _raceDistance = 0f;
    }

    /// <summary>Opens the start lights and starts the race 4.6 s of real time later, paused or not.</summary>
    public void DoStartCountDown()
    {
        TavDialogManager.Instance.DoShowPopup(TrafficLightPopup.PopupName);
        StopRoutine(_coCountDown);
        _coCountDown = StartRoutine(CountDownRoutine());
    }

    private IEnumerator CountDownRoutine()
    {
        yield return Wait.RealSeconds(COUNTDOWN_TIME);
        StartRace();
    }

    /// <summary>Starts both cars, the camera's close follow and the overlap watch.</summary>
    public virtual void StartRace()
    {
        _inRacing = true;
        _uiPanel?.StartRace();

        StopRoutine(_coCameraMove);
        _coCameraMove = StartRoutine(CameraStartRoutine());

        PF_GamePlay.NeedUpdate_PlayerData = false;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;

        bool startBoost = _uiPanel?.GetTurboStart() ?? false;
        if (_path != null) _playerCar?.StartRace(PF_GamePlay.maxLapCount, _path, null, startBoost);

        _isHighPosition = false;
        if (_recordingDataCompetitor != null && _competitorCar != null && _path != null)
        {
            _competitorCar.StartRace(PF_GamePlay.maxLapCount, _path, new Recording(_recordingDataCompetitor), false);
            _isHighPosition = IsHighPosition(PF_PlayerData.PreviousRecord(_trackInfo?.lbKey ?? ""), _recordingDataCompetitor);
        }

        StopRoutine(_IEUpdateRace);
        _IEUpdateRace = StartRoutine(UpdateRaceRoutine());
        _trackTutorialController?.OnStartRace();
        StartObstacleCheck();
    }

    private IEnumerator CameraStartRoutine()
    {
        if (_raceCamera != null)
        {
            _raceCamera.distance = 40f;
            _raceCamera.height = 65f;
            _raceCamera.heightDamping = 2f;
        }
        yield return null;
    }

    private IEnumerator UpdateRaceRoutine()
    {
        yield return Wait.Seconds(RACE_UPDATE_DELAY);
        var period = Wait.Seconds(RACE_UPDATE_PERIOD);   // one wait, yielded again each time round
        bool ghostTagShown = false;
        while (_inRacing)
        {
            _raceDistance = _trackProgress[TRACK_INDEX_COMPETITOR] - _trackProgress[TRACK_INDEX_PLAYER];
            _competitorCar?.SetGhostMode(IsOverlapping(_raceDistance), false);
            _trackTutorialController?.OnUpdateRacing(_trackProgress[TRACK_INDEX_PLAYER]);
            // The ghost's tag comes up once the player is under way (it shows only while a ghost car drives).
            if (!ghostTagShown && _trackProgress[TRACK_INDEX_PLAYER] > GHOST_TAG_PROGRESS)
            {
                ghostTagShown = true;
                _uiPanel?.ActivateIndicator(PlayerIndicator.Type.Ghost, true);
            }
            yield return period;
        }
    }

    // ------------------------------------------------------------------ end, clean-up, finish, restart

    /// <summary>The player's car crossed the finish of its last lap: clean up and score the run.</summary>
    public virtual void EndRace()
    {
        // The tutorial's closing lesson sits just before the line; a fast car may cross it between two checks.
        _trackTutorialController?.OnUpdateRacing(_trackProgress[TRACK_INDEX_PLAYER]);
        AudioManager.Instance.PlaySound(AudioManager.SoundName.GoalSwipe);
        CleanUpRace();

        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        if (mine != null && IsInvalidRecord(mine.record))
        {
            ShowNoticeToast(string.Format(Localisation.Text("Notice/str_NetworkFail"), "INVALID_RECORD"),
                () => TavCoroutine.WaitTime(() => GameController.DoReloading(), 0.1f));
            return;
        }

        switch (PF_GamePlay.RaceType)
        {
            case UB_RACE_TYPE.Tournament:
                // Signed out, or signed in without the player's record: raced offline, nothing is scored or sent.
                // With no result to show, the finished race goes back to the lobby rather than leave the player on
                // a track whose pause has gone.
                if (BackendClient.Current?.IsLoggedIn != true || !QZ_PlayerData_Controller.IsLoaded(PF_PlayerData.PlayerData))
                {
                    StartRoutine(FinishUnscoredLater());
                    return;
                }
                UpdateRaceResult();
                UpdateMissionData();
                ReportRaceFinish(rally: false);
                ShowRaceResult();
                UpdatePlayerRecord();
                break;
            case UB_RACE_TYPE.Rally:
                UpdateRaceResultForRally2();
                if (BackendClient.Current?.IsLoggedIn == true) ReportRaceFinish(rally: true);
                ShowRaceResult();
                break;
        }
    }

    /// <summary>Game seconds an unscored race stays on its finish before it goes back to the lobby.</summary>
    public const float UNSCORED_FINISH_WAIT = 2.5f;

    private IEnumerator FinishUnscoredLater()
    {
        yield return Wait.Seconds(UNSCORED_FINISH_WAIT);
        if (!_inRacing) FinishRace();
    }

    /// <summary>Stops the race: the overlap watch ends at its next pass, the HUD and the cars end their race.</summary>
    public virtual void CleanUpRace()
    {
        _inRacing = false;
        _uiPanel?.EndRace();
        _playerCar?.EndRace();
        _competitorCar?.EndRace();
        _ghostCar?.EndRace();
        StopRoutine(_IECheckObstacle);
        // A race cleaned up during its countdown must not start when the old countdown runs out.
        StopRoutine(_coCountDown);
    }

    /// <summary>Leaves the race for the lobby.</summary>
    public virtual void FinishRace()
    {
        if (_raceCamera != null) _raceCamera.AudioListenerEnabled = true;
        AudioManager.Instance.SetCurrentAudioListener(_raceCamera?.Node);
        _audioListner?.SetActive(false);

        UpdateGhostRecordingData();

        _playerCar?.FinishRace();
        _competitorCar?.FinishRace();
        _ghostCar?.FinishRace();
        _uiPanel?.FinishRace();

        PF_GamePlay.UpdateRecordingDataCompetitor(null);
        PF_GameData.ResetCompetitorInfo();
        SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 1f);
    }

    /// <summary>Races again in the same scene, or leaves for the lobby after a won race.</summary>
    public void RestartRace()
    {
        PF_GamePlay.isRestart = true;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;
        if (PF_GamePlay.isWin)
        {
            FinishRace();
            return;
        }
        AudioManager.Instance.PlayMusic(AudioManager.MusicName.TrackMusic01);
        UpdateGhostRecordingData();
        _playerCar?.FinishRace();
        _competitorCar?.FinishRace();
        EnterTrack();
    }

    /// <summary>The race scene is being left: the cars let go of their listeners and models.</summary>
    public virtual void LeaveTrack()
    {
        _playerCar?.Unload();
        _ghostCar?.Unload();
        _competitorCar?.Unload();
    }

    /// <summary>Pauses the game and opens the pause popup with the volumes to restore.</summary>
    public void HandlePausePopup()
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        GameController.OnPause(true);
        TavDialogManager.Instance.DoShowPopup(PausePopup.PopupName, new PausePopup.PopupData(_volMusic, _volSound));
    }

    /// <summary>A notice with an accept button only; <paramref name="onClose"/> runs when it closes.</summary>
    private static void ShowNoticeToast(string message, Action onClose)
    {
        TavDialogManager.Instance.DoShowPopup("ToastPopup",
            new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"), message, true, onClose, false, null, false, null));
    }
}
