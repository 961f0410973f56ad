using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.devtools;

/// <summary>
/// Deals the re-recorded runs (the record-play file) out to the AI drivers: per track each driver gets up to five
/// runs made with its own car, drawn at random from those no other driver has, and the runs go into the DB file
/// under the driver's account id. The drivers come from the drivers file; with none there, nothing is written
/// (an empty drivers file would wipe the last good one).
/// </summary>
public sealed class RecordingData_DB_Builder
{
    public const int MAX_RACE_RECORD = 5;
    public const string DriverDbFileName = "Driver_DB.bytes";

    public static readonly string[] tracks = ["ScVUV_011", "ScVUV_021", "ScVUV_031", "ScVUV_041", "ScVUV_051", "ScVUV_061", "ScVUV_071"];

    public readonly AIRecordingFile _aiRecordingFile_RecordPlay = new(AIRecordingFile.PathType.Tool, "/RecordingData_RecordPlay.bytes");
    public readonly AIRecordingFile _aiRecordingFile_DB = new(AIRecordingFile.PathType.Tool, "/RecordingData_DB.bytes");
    public AIDriverContainer _driverContainer = new();
    public readonly Dictionary<string, AIRecording> _dicAIRecording_RecordPlay = new();
    public readonly Dictionary<string, AIRecording> _dicAIRecording_DB = new();

    private readonly IRandomSource _random;

    public RecordingData_DB_Builder(IRandomSource? random = null) => _random = random ?? Rng.Source;

    /// <summary>What the last deal did, for the tool's status line.</summary>
    public string Status { get; private set; } = "";

    /// <summary>Loads the runs and the drivers, deals, and writes the DB files. False (nothing written) when there are no drivers.</summary>
    public bool OnClickLoad()
    {
        _dicAIRecording_RecordPlay.Clear();
        _dicAIRecording_DB.Clear();
        foreach (var track in tracks)
        {
            var recording = _aiRecordingFile_RecordPlay.GetFileRecordingData(track);
            foreach (var run in recording.dicRecording.Values) run.displayName = "";   // nothing is dealt yet
            _dicAIRecording_RecordPlay[track] = recording;
        }

        _driverContainer = AIDriverController.Read(AIDriverController.FileName);
        if (_driverContainer.driverList.Count == 0)
        {
            Status = $"No AI drivers in {AIDriverController.FileName}: nothing dealt, nothing written.";
            Log.Warning(Status);
            return false;
        }
        foreach (var driver in _driverContainer.driverList.Values) Deal(driver);
        AIDriverController.Write(DriverDbFileName, _driverContainer);
        int dealt = _dicAIRecording_DB.Values.Sum(r => r.dicRecording.Count);
        Status = $"Dealt {dealt} runs to {_driverContainer.driverList.Count} drivers.";
        return true;
    }

    /// <summary>Deals each track's runs of the driver's car to it, at most five, none that another driver holds.</summary>
    public void Deal(AIDriver driver)
    {
        foreach (var track in tracks)
        {
            var list = driver.dicTrackRecording.TryGetValue(track, out var l) ? l : driver.dicTrackRecording[track] = new List<int>();
            list.Clear();
            if (!_dicAIRecording_RecordPlay.TryGetValue(track, out var source)) continue;
            // By the file's own key (the score in decimal), so a run is found again even if a hand-edited file disagrees.
            var candidates = source.dicRecording.Where(r => r.Value.carId == driver.carId && string.IsNullOrEmpty(r.Value.displayName)).Select(r => r.Key).ToList();
            Shuffle(candidates);
            for (int i = 0; i < Math.Min(MAX_RACE_RECORD, candidates.Count); i++)
            {
                var key = candidates[i];
                var run = source.dicRecording[key];
                run.displayName = driver.playFabId;
                if (!_dicAIRecording_DB.TryGetValue(track, out var db))
                    _dicAIRecording_DB[track] = db = new AIRecording { trackName = track };
                db.dicRecording[key] = run;
                list.Add(run.record);
            }
            if (_dicAIRecording_DB.TryGetValue(track, out var written))
                _aiRecordingFile_DB.SaveReplay(track, written);
        }
    }

    // n swaps of two uniformly chosen places.
    private void Shuffle<T>(List<T> items)
    {
        int n = items.Count;
        for (int k = 0; k < n; k++)
        {
            int a = _random.Next(0, n), b = _random.Next(0, n);
            (items[a], items[b]) = (items[b], items[a]);
        }
    }
}
