using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.devtools;

/// <summary>
/// The replay tool: signs in as its test account, takes the next run and the next test account from the pool
/// file and races that run on its track, on its own event channel, until the run's clock reaches its recorded
/// time. The run is stamped with the handed-out account's name in memory only; nothing is sent.
/// </summary>
public sealed class ReplayPlayController : Behaviour
{
    public const int TRACK_INDEX_PLAYER = 0, TRACK_INDEX_COMPETITOR = 1;
    public const int Laps = 2;
    /// <summary>The tool's own test account; only a development backend takes the tools' ids.</summary>
    public const string DefaultCustomId = "devtool-replay";

    public BezierSpline? _path;
    public RecordingData? _recodingData;
    private readonly ReplayPool _pool = new();
    public RecodingFile _recodingWriter => _pool.File;
    public DriftRaceCamera? camera;
    /// <summary>The race HUD over the replayed car (made from the race's pool when the scene brings none).</summary>
    public UIWRCPanel? uiPanel;
    public string trackKey = "ScVUV_011";
    public string customId = DefaultCustomId;
    public BezierCar? _playerCar;
    public Routine? _coCameraMove, _coUpdateRace;
    public string _playfabId = "", _displayName = "";
    public int _lastUseIndexReplay = -1, _lastUseIndexUser = -1;
    public bool _winMyself, _missionClaim, _inRacing;
    public readonly float[] _trackProgress = new float[2];
    public float _raceDistance;
    public int _rallyNum;
    public Label? _status;

    /// <summary>The replayed car's time when it crossed the line of its last lap; negative until then.</summary>
    public float FinishTime { get; private set; } = -1f;
    /// <summary>The playback clock when the run ended (it ends on reaching the recorded time); negative until then.</summary>
    public float EndedAtPlaybackTime { get; private set; } = -1f;
    /// <summary>Why the last load handed out nothing, for the status line.</summary>
    public string LastProblem { get; private set; } = "";

    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<ReplayPlayController>(World.Current);
    public static void RaiseGameplayEvent(EventType type, string message = "") => OnGameplayEvent.Raise(type, message);

    protected override void OnEnabled() => GameplayChannel.Of<ReplayPlayController>(World).Add(OnGameplayEventReceived);
    protected override void OnDisabled() => GameplayChannel.Of<ReplayPlayController>(World).Remove(OnGameplayEventReceived);

    public void OnGameplayEventReceived(EventType type, string message)
    {
        switch (type)
        {
            case EventType.LoadTrack: LoadTrack(); break;
            case EventType.EnterTrack: EnterTrack(); break;
            case EventType.LeaveTrack: LeaveTrack(); break;
            case EventType.EndRace: EndRace(); break;
            case EventType.FinishRace: FinishRace(); break;
        }
    }

    /// <summary>Signs in as the tool's account, then loads the track (the work starts once the account is known).</summary>
    public void DoLogin() => AiAccountSession.Login(customId, (_, _) => LoadTrack(), message => Show($"Sign-in failed: {message}"));

    public void LoadTrack() => StartRoutine(IELoadTrack());

    /// <summary>
    /// Hands out the next run of the track together with the next test account, each from its own place in the
    /// pool file; once either list is used up, nothing more (the last pair is not handed out twice).
    /// </summary>
    /// <exception cref="FileNotFoundException">The pool file has not been written yet.</exception>
    public bool LoadReplayData()
    {
        _pool.LastRunIndex = _lastUseIndexReplay;
        _pool.LastUserIndex = _lastUseIndexUser;
        bool handed = _pool.Next(trackKey, out _recodingData, out var id, out var name);
        if (handed) (_playfabId, _displayName) = (id, name);
        (_lastUseIndexReplay, _lastUseIndexUser) = (_pool.LastRunIndex, _pool.LastUserIndex);
        return handed;
    }

    private IEnumerator IELoadTrack()
    {
        bool handedOut;
        try { handedOut = LoadReplayData(); }
        catch (FileNotFoundException e)
        {
            Show($"No pool file: {e.Message}");
            LastProblem = e.Message;
            yield break;
        }
        _path ??= SpawnPath();
        yield return Wait.Seconds(0.5f);
        if (!handedOut)
        {
            LastProblem = $"No run left to hand out on {trackKey}.";
            Show(LastProblem);
            yield break;
        }
        SpawnCar();
        PlaceCar();
        if (camera != null)
        {
            camera.Target = _playerCar!.Node;
            camera.distance = 40f;
            camera.height = 50f;
            camera.heightDamping = 0.2f;
        }
        if (uiPanel == null || !uiPanel.Exists)
        {
            var hud = World.Pools.Get(RaceUiPools.GameUI)?.Spawn(UIWRCPanel.PoolItem);
            hud?.SetParent(null);
            uiPanel = hud?.GetComponent<UIWRCPanel>();
        }
        uiPanel?.LoadTrack(0f);
        yield return Wait.Seconds(2f);
        PF_GamePlay.isLoadingInprogress = false;
        EnterTrack();
    }

    private BezierSpline SpawnPath()
    {
        var data = TrackLoader.Load(trackKey);
        var spline = TrackLoader.Build(data);
        TrackMeshBuilder.Build(spline, data);
        return spline;
    }

    public void SpawnCar()
    {
        if (_playerCar is { Exists: true }) { Dress(); return; }
        // A replay car: it drives the handed-out run, and records nothing of its own.
        _playerCar = CarTemplate.Build(BezierCar.PlayMode.ReplayCompetitor);
        _playerCar.Node.Name = "PlayerCar";
        _playerCar.Node.Tag = "PlayerCar";
        Dress();
        _playerCar.EngineStart();
    }

    private void Dress() => _playerCar!.InitCar(string.IsNullOrEmpty(_recodingData?.carId) ? TavConstants.DEFAULT_CAR_ID : _recodingData!.carId);

    private void PlaceCar()
    {
        if (_path == null || _playerCar == null) return;
        var node = _playerCar.Node;
        node.Position = _path.GetPoint(0.99f);
        var tangent = _path.GetTangent(0.99f);
        if (tangent.LengthSquared() > 1e-10f) node.Rotation = MathX.LookRotation(tangent, Vector3.UnitY);
        node.Position += node.Right * 5.5f;
    }

    public void InitRace()
    {
        _trackProgress[TRACK_INDEX_PLAYER] = 0f;
        _trackProgress[TRACK_INDEX_COMPETITOR] = 0f;
        _raceDistance = 0f;
        FinishTime = EndedAtPlaybackTime = -1f;
    }

    public void EnterTrack()
    {
        InitRace();
        uiPanel?.EnterTrack();
        PlaceCar();
        if (_path != null) uiPanel?.ActivateIndicator(PlayerIndicator.Type.Player, true);
        if (_coCameraMove != null) StopRoutine(_coCameraMove);
        _coCameraMove = StartRoutine(CoCameraMove());
        Show($"[EnterTrack]  {trackKey}  run of {_recodingData?.totalTime.ToString("F2", CultureInfo.InvariantCulture)} s");
        TavDialogManager.Instance.DoShowPopup(TrafficLightPopup.PopupName);
        TavCoroutine.WaitTime(StartRace, 4.6f);
        Show($"[StartRace]  displayName {_displayName} ");
    }

    private IEnumerator CoCameraMove()
    {
        yield return Wait.Seconds(3f);
        if (camera == null) yield break;
        camera.distance = 40f;
        camera.height = 50f;
        camera.heightDamping = 2f;
    }

    public void StartRace()
    {
        if (_playerCar == null || _path == null || _recodingData == null || !Exists) return;
        _inRacing = true;
        PF_GamePlay.NeedUpdate_PlayerData = false;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;
        _missionClaim = false;
        _playerCar.StartRace(Laps, _path, new Recording(_recodingData), false);
        // The car is kept from run to run: one subscription, not one per race.
        _playerCar.onTrackProgress -= OnPlayerProgress;
        _playerCar.onTrackProgress += OnPlayerProgress;
        if (_playerCar._vcr is { } vcr)
        {
            vcr.finishedPlayback -= OnPlaybackEnded;
            vcr.finishedPlayback += OnPlaybackEnded;
        }
        if (_coUpdateRace != null) StopRoutine(_coUpdateRace);
        _coUpdateRace = StartRoutine(UpdateRace());
    }

    private void OnPlaybackEnded()
    {
        EndedAtPlaybackTime = _playerCar?.LapTime ?? 0f;
        RaiseGameplayEvent(EventType.EndRace);
    }

    // Watches the car for its last lap and keeps the status line current.
    private IEnumerator UpdateRace()
    {
        while (_inRacing && _playerCar is { Exists: true } car)
        {
            if (FinishTime < 0f && car._lapCount >= Laps) FinishTime = car.LapTime;
            if (_status != null)
                _status.Text = string.Create(CultureInfo.InvariantCulture, $"{_displayName}  lap {Math.Min(Laps, (int)car._lapCount + 1)}/{Laps}  {car.LapTime:F2} s of {_recodingData?.totalTime:F2} s");
            yield return Wait.NextFrame;
        }
    }

    public void OnTrackProgress(int index, float progress) => _trackProgress[index] = progress;
    private void OnPlayerProgress(float progress) => OnTrackProgress(TRACK_INDEX_PLAYER, progress);

    public void EndRace()
    {
        if (!_inRacing) return;
        _inRacing = false;
        if (_playerCar is { } car && FinishTime < 0f && car._lapCount >= Laps) FinishTime = car.LapTime;
        uiPanel?.EndRace();
        UpdatePlayerRecord();
        _playerCar?.EndRace();
        if (_status != null)
            _status.Text = string.Create(CultureInfo.InvariantCulture, $"{_displayName}: replayed {FinishTime:F2} s, recorded {_recodingData?.totalTime:F2} s");
    }

    public void FinishRace()
    {
        _playerCar?.FinishRace();
        uiPanel?.FinishRace();
    }

    public void LeaveTrack()
    {
        _playerCar?.Node.Destroy();
        _playerCar = null;
    }

    /// <summary>Stamps the handed-out account's name on the replayed run, and on the player's own run of the track when there is one (in memory only).</summary>
    public void UpdatePlayerRecord()
    {
        if (_recodingData != null) _recodingData.displayName = _displayName;
        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        if (mine != null && _recodingData != null)
        {
            mine.displayName = _displayName;
            mine.carId = _recodingData.carId;
            if (PF_PlayerData.GetCarItem(_recodingData.carId) is { } item)
            {
                mine.lvSpeed = item.lvSpeed + 1;
                mine.lvAccel = item.lvAccel + 1;
            }
        }
        Show($"[UpdateUserReplayData]  displayName {_displayName} ");
    }

    /// <summary>The race result as a screen of its own, then the missions.</summary>
    public void ShowRaceResult() =>
        TavDialogManager.Instance.DoShow(RaceResultPopup.PopupName, null, false, null,
            _ => TavDialogManager.Instance.DoShowPopup(nameof(liveops.TavMission), false));
    public void UpdateRaceResult() { }

    private void Show(string text)
    {
        Log.Info("Replay tool: " + text);
        // The status bar keeps the problem in view once the floating message has gone ("Signing in..." would stay).
        if (_status != null) _status.Text = text;
        if (TavDialogManager.Instance.CanOpenPopUp(nameof(InstanceToastPopup)))
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), text);
    }
}
