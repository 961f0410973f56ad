namespace DriftGame.Game.race;

/// <summary>One owner's rally runs kept on the device: the last track saved, the record version and a run per track key.</summary>
public class ReplayRecording
{
    public string trackName = "";
    public int version = 0;
    public Dictionary<string, RecordingData> dicRecording = new();
}
