using DriftGame.Game.backend;

namespace DriftGame.Game.race;

/// <summary>One owner's rally runs kept on the device: the last track saved, the record version and a run per track key.</summary>
public class ReplayRecording
{
    public string trackName = "";
    public int version = 0;
    public Dictionary<string, RecordingData> dicRecording = new();

    /// <summary>
    /// The signed-in player's rally ghost of that track, or none. Each run carries the version it was recorded
    /// under, and a run of another version is none: the owner record's version only says what the last save
    /// was, so an old run must not ride on a newer save of another track.
    /// </summary>
    public static RecordingData? GetRecodingData(string trackName)
    {
        var owner = PF_PlayerData.PlayerId;
        if (string.IsNullOrEmpty(owner) || string.IsNullOrEmpty(trackName)) return null;
        var record = ReplayRecordingFile.GetFileRecordingData(owner);
        if (!record.dicRecording.TryGetValue(trackName, out var run) || run == null) return null;
        return run.version == PF_GameData.GameContents.RecordVersion ? run : null;
    }
}
