using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.devtools;

/// <summary>
/// The record-play tool, a race controller of its own: it drives every run of one track's raw AI file in turn on
/// this build's car, under the race HUD, and files each with the time it really takes now (its score worked out
/// again) into the track's record-play file, and into the record-play file the dealing of runs to the AI drivers
/// reads. A run that does not finish its laps is left out and named in the status.
/// </summary>
public sealed class RecordingDataPlayController : GamePlayController
{
    public const int Laps = 2;
    public const string RawFileName = "/RecordingData_RawEdited.bytes";
    /// <summary>The record-play file the dealing reads (every track in one file).</summary>
    public const string RecordPlayFileName = "/RecordingData_RecordPlay.bytes";

    /// <summary>The track's own record-play file, in a folder named after the track.</summary>
    public static string RecordPlayFileFor(string trackName) => "/" + trackName + RecordPlayFileName;

    public string _trackName = "ScVUV_011";
    public AIRecordingFile? _recordingFileRead, _recordingFileWrite;
    /// <summary>Where the dealing of runs to the drivers reads them.</summary>
    public AIRecordingFile? _recordingFileDeal;
    public AIRecording? _aiRecording;
    public readonly List<string> _listRecordingKey = new();
    public DriftCar? _driftCar;
    public BoostCar? _boostCar;
    public MissionCar? _missionCar;
    public int _recordIndex;
    public Label? _textList;

    /// <summary>The race camera, as the tool scene names it.</summary>
    public DriftRaceCamera? camera { get => _raceCamera; set => _raceCamera = value; }

    /// <summary>The tool went through every run.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Runs filed and runs left out.</summary>
    public int Filed { get; private set; }
    public readonly List<string> LeftOut = new();

    private Routine? _coLoad, _coWatch;
    private float _finishTime = -1f;

    public override void LoadTrack()
    {
        _recordingFileRead = new AIRecordingFile(AIRecordingFile.PathType.Tool, RawFileName);
        _recordingFileWrite = new AIRecordingFile(AIRecordingFile.PathType.Tool, RecordPlayFileFor(_trackName));
        _recordingFileDeal = new AIRecordingFile(AIRecordingFile.PathType.Tool, RecordPlayFileName);
        _listRecordingKey.Clear();
        SpawnSceneParts();
        _textList ??= DebugTextManager.instance?.GetDebugText();
        StopRoutine(_coLoad);
        _coLoad = StartRoutine(IERecodingLoadTrack());
    }

    private IEnumerator IERecodingLoadTrack()
    {
        AudioManager.Instance?.PlayMusic(AudioManager.MusicName.TrackMusic01);
        yield return Wait.Frames(2);
        _aiRecording = _recordingFileRead!.GetFileRecordingData(_trackName);
        _listRecordingKey.AddRange(_aiRecording.dicRecording.Keys);
        yield return Wait.NextFrame;
        _trackInfo = DataTable.Instance.GetTrack(_trackName);
        // The run the car drives is handed over under this track, as a race's own run is.
        if (_trackInfo != null) PF_GamePlay.selectedTrackKey = _trackInfo.id;
        var data = TrackLoader.Load(_trackName);
        _path = TrackLoader.Build(data);
        TrackMeshBuilder.Build(_path, data);
        SpawnCar();
        PlaceCar();
        _raceCamera?.Follow(_playerCar?.Node, 40f, 65f, 1f, 0.2f, 45f);
        _uiPanel?.LoadTrack(_path != null && _raceCamera != null ? 45f : 0f);
        _isLoadCompleted = true;

        if (_listRecordingKey.Count == 0)
        {
            // Say where the tool looked, so the developer knows where the raw runs belong.
            Show($"No runs for {_trackName} in {_recordingFileRead!.FullPath}.");
            IsDone = true;
            yield break;
        }
        EnterTrack();
    }

    /// <summary>The tool's car: it replays the raw run's inputs (its template's play mode), named and tagged as the player's.</summary>
    public override void SpawnCar()
    {
        if (_playerCar != null && _playerCar.Exists && _playerCar.Node.Exists) return;
        if (World.Pools.Get(CarTemplate.Pool) == null) return;
        _playerCar = CarTemplate.Spawn(BezierCar.PlayMode.ReplayCompetitor, _carContainer);
        _playerCar.Node.Name = "PlayerCar";
        _playerCar.Node.Tag = "PlayerCar";
    }

    /// <summary>Dresses the car as <paramref name="carId"/> and makes it the listener of the race's sound.</summary>
    public void SetRecodingCar(string carId)
    {
        if (_playerCar == null || string.IsNullOrEmpty(carId)) return;
        _playerCar.InitCar(carId);
        if (_raceCamera != null) _raceCamera.AudioListenerEnabled = false;
        if (_audioListner == null) return;
        _audioListner.SetActive(true);
        _audioListner.SetParent(_playerCar.Node);
        _audioListner.LocalPosition = Vector3.Zero;
        AudioManager.Instance.SetCurrentAudioListener(_audioListner);
    }

    private void PlaceCar()
    {
        if (_playerCar == null || _path == null) return;
        PlaceOnGrid(_playerCar, +1f);
    }

    private RecordingData CurrentRun => _aiRecording!.dicRecording[_listRecordingKey[_recordIndex]];

    public override void EnterTrack()
    {
        if (_raceCamera != null) _raceCamera.Enabled = true;
        SystemOption.Instance.SetupFullFPS();
        InitRace();
        _uiPanel?.EnterTrack();
        if (_path != null && _playerCar != null)
        {
            var run = CurrentRun;
            SetRecodingCar(string.IsNullOrEmpty(run.carId) ? TavConstants.DEFAULT_CAR_ID : run.carId);
            PlaceCar();
            _playerCar.EngineStart();
            _uiPanel?.ActivateIndicator(PlayerIndicator.Type.Player, true);
        }
        Show(string.Create(CultureInfo.InvariantCulture, $"Recording index {_recordIndex + 1} / {_listRecordingKey.Count}"));
        TavCoroutine.WaitTime(StartRace, 0.1f);
    }

    public override void StartRace()
    {
        if (!Exists || _playerCar == null || _path == null) return;
        _missionClaim = false;
        _inRacing = true;
        _finishTime = -1f;
        _playerCar.StartRace(Laps, _path, new Recording(CurrentRun), false);
        if (_raceCamera != null)
        {
            _raceCamera.distance = 40f;
            _raceCamera.height = 65f;
            _raceCamera.heightDamping = 2f;
        }
        _driftCar = _playerCar.GetComponent<DriftCar>();
        _boostCar = _playerCar.GetComponent<BoostCar>();
        _missionCar = _playerCar.GetComponent<MissionCar>();
        // A tool run counts towards nothing: no mission line, no nitro numbers.
        _missionCar?.RemoveAllMissionUpdateListeners();
        _boostCar?.RemoveAllNitroAddListeners();
        PF_GamePlay.NeedUpdate_PlayerData = false;
        PF_GamePlay.NeedUpdate_LeaderBoard = false;
        StopRoutine(_coWatch);
        _coWatch = StartRoutine(WatchRun(_playerCar));
    }

    // A replayed run ends when its playback reaches the recorded time; the car's time at the line of its last lap is the run's time on this build.
    private IEnumerator WatchRun(BezierCar car)
    {
        bool ended = false;
        void OnEnded() => ended = true;
        if (car._vcr != null) car._vcr.finishedPlayback += OnEnded;
        while (!ended && _inRacing)
        {
            if (_finishTime < 0f && car._lapCount >= Laps) _finishTime = car.LapTime;
            yield return Wait.NextFrame;
        }
        if (car._vcr != null) car._vcr.finishedPlayback -= OnEnded;
        if (_finishTime < 0f && car._lapCount >= Laps) _finishTime = car.LapTime;
        if (_inRacing) EndRace();
    }

    public override void EndRace()
    {
        _inRacing = false;
        _uiPanel?.EndRace();
        CleanUpRace();
        _playerCar?.FinishRace();

        var key = _listRecordingKey[_recordIndex];
        var run = CurrentRun;
        if (_finishTime > 0f)
        {
            // The run as driven on this build is the one the race statics keep for the track, as a race's own run is.
            var played = run.DeepCopy();
            played.totalTime = _finishTime;
            played.record = TavConstants.GetLeaderBoardValue(_finishTime);
            played.version = PF_GameData.GameContents.RecordVersion;
            PF_GamePlay.UpdateRecordingDataMine(PF_GamePlay.selectedTrackKey, played);
            var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey)!;
            _recordingFileWrite!.SaveReplay(_trackName, mine);
            _recordingFileDeal!.SaveReplay(_trackName, mine);
            Filed++;
        }
        else LeftOut.Add(key);

        _recordIndex++;
        if (_recordIndex < _listRecordingKey.Count) EnterTrack();
        else
        {
            LeaveTrack();
            Show($"Filed {Filed} runs of {_trackName}" + (LeftOut.Count > 0 ? $"; left out {string.Join(", ", LeftOut)}" : ""));
            IsDone = true;
        }
    }

    /// <summary>The tool files no rally ghost.</summary>
    public override void UpdateGhostRecordingData() { }

    private void Show(string text)
    {
        Log.Info("Record-play tool: " + text);
        if (_textList != null) _textList.Text = text;
    }
}
