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
/// The record-play tool: drives every run of one track's raw AI file in turn on this build's cars and files each
/// with the time it really takes now (its score worked out again) into the record-play file, which the dealing of
/// runs to the AI drivers reads. A run that does not finish its laps is left out and named in the status.
/// </summary>
public sealed class RecordingDataPlayController : Behaviour
{
    public const int Laps = 2;
    public const string RawFileName = "/RecordingData_RawEdited.bytes";
    public const string RecordPlayFileName = "/RecordingData_RecordPlay.bytes";

    public string _trackName = "ScVUV_011";
    public AIRecordingFile? _recordingFileRead, _recordingFileWrite;
    public AIRecording? _aiRecording;
    public readonly List<string> _listRecordingKey = new();
    public int _recordIndex;
    public Label? _textList;
    public DriftRaceCamera? camera;

    private BezierSpline? _path;
    private BezierCar? _car;

    /// <summary>The tool went through every run.</summary>
    public bool IsDone { get; private set; }
    /// <summary>Runs filed and runs left out.</summary>
    public int Filed { get; private set; }
    public readonly List<string> LeftOut = new();

    public void LoadTrack()
    {
        _recordingFileRead = new AIRecordingFile(AIRecordingFile.PathType.Tool, RawFileName);
        _recordingFileWrite = new AIRecordingFile(AIRecordingFile.PathType.Tool, RecordPlayFileName);
        _listRecordingKey.Clear();
        _textList ??= DebugTextManager.instance?.GetDebugText();
        StartRoutine(IERecodingLoadTrack());
    }

    private IEnumerator IERecodingLoadTrack()
    {
        AudioManager.Instance?.PlayMusic(AudioManager.MusicName.TrackMusic01);
        yield return Wait.Frames(2);
        _aiRecording = _recordingFileRead!.GetFileRecordingData(_trackName);
        _listRecordingKey.AddRange(_aiRecording.dicRecording.Keys);
        yield return Wait.NextFrame;
        var data = TrackLoader.Load(_trackName);
        _path = TrackLoader.Build(data);
        TrackMeshBuilder.Build(_path, data);
        if (_listRecordingKey.Count == 0)
        {
            // Say where the tool looked, so the developer knows where the raw runs belong.
            Show($"No runs for {_trackName} in {_recordingFileRead!.FullPath}.");
            // Nothing to follow: the camera looks at the start line rather than at wherever it was made.
            if (camera != null)
            {
                var start = new Node("TrackStart") { Position = _path.GetPoint(0f) };
                camera.Target = start; camera.distance = 40f; camera.height = 65f;
            }
            IsDone = true;
            yield break;
        }
        yield return EnterTrack();
    }

    private IEnumerator EnterTrack()
    {
        while (_recordIndex < _listRecordingKey.Count)
        {
            var key = _listRecordingKey[_recordIndex];
            var run = _aiRecording!.dicRecording[key];
            Show(string.Create(CultureInfo.InvariantCulture, $"Recording index {_recordIndex + 1} / {_listRecordingKey.Count}"));
            _car?.Node.Destroy();
            _car = CarTemplate.Build(BezierCar.PlayMode.ReplayCompetitor);
            _car.Node.Name = _car.Node.Tag = "PlayerCar";
            _car.InitCar(string.IsNullOrEmpty(run.carId) ? TavConstants.DEFAULT_CAR_ID : run.carId);
            _car.EngineStart();
            if (camera != null) { camera.Target = _car.Node; camera.distance = 40f; camera.height = 65f; camera.heightDamping = 2f; }
            yield return Wait.RealSeconds(0.1f);
            _car.StartRace(Laps, _path!, new Recording(run), false);
            float finish = -1f;
            bool ended = false;
            _car._vcr!.finishedPlayback += () => ended = true;
            while (!ended)
            {
                if (finish < 0f && _car._lapCount >= Laps) finish = _car.LapTime;
                yield return Wait.NextFrame;
            }
            if (finish < 0f && _car._lapCount >= Laps) finish = _car.LapTime;
            EndRace(key, run, finish);
            _recordIndex++;
        }
        _car?.Node.Destroy();
        _car = null;
        Show($"Filed {Filed} runs of {_trackName}" + (LeftOut.Count > 0 ? $"; left out {string.Join(", ", LeftOut)}" : ""));
        IsDone = true;
    }

    private void EndRace(string key, RecordingData run, float finish)
    {
        _car?.EndRace();
        if (finish <= 0f)
        {
            LeftOut.Add(key);
            return;
        }
        var played = run.DeepCopy();
        played.totalTime = finish;
        played.record = TavConstants.GetLeaderBoardValue(finish);
        played.version = PF_GameData.GameContents.RecordVersion;
        _recordingFileWrite!.SaveReplay(_trackName, played);
        Filed++;
    }

    private void Show(string text)
    {
        Log.Info("Record-play tool: " + text);
        if (_textList != null) _textList.Text = text;
    }
}
