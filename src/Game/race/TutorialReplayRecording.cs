namespace DriftGame.Game.race;

/// <summary>The rival runs of the tutorial races, shipped with the game.</summary>
public class TutorialReplayRecording
{
    public string trackName = "";
    public int version = 0;
    public Dictionary<string, RecordingData> dicRecording = new();

    /// <summary>
    /// The shipped run of that tutorial's track, or none. Shipped runs are made with the game, so they are
    /// not held to the record version.
    /// </summary>
    public static RecordingData? GetRecodingData(string keyName, string trackName)
    {
        if (string.IsNullOrEmpty(keyName) || string.IsNullOrEmpty(trackName)) return null;
        return TutorialReplayRecordingFile.GetFileRecordingData(keyName).dicRecording.GetValueOrDefault(trackName);
    }
}
