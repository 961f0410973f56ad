using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.race;

/// <summary>
/// The device's file of rally runs, one entry per owner (the backend account id) holding the JSON text of
/// a <see cref="ReplayRecording"/>. A text that does not read is taken as an empty record.
/// </summary>
public static class ReplayRecordingFile
{
    public const string FileName = "TX064XB70FU17C4U17B5FU20C.bytes";

    /// <summary>The owner's runs; an empty record when the file, the entry or its text is missing or unreadable.</summary>
    public static ReplayRecording GetFileRecordingData(string ownerName)
    {
        var store = SaveFileStore.Current;
        if (!store.Exists(FileName)) return new ReplayRecording();
        var text = store.Open(FileName).Load<string>(ownerName ?? "", "") ?? "";
        if (string.IsNullOrEmpty(text)) return new ReplayRecording();
        try
        {
            var r = JsonConvert.DeserializeObject<ReplayRecording>(text);
            if (r == null) return new ReplayRecording();
            r.trackName ??= "";
            r.dicRecording ??= new Dictionary<string, RecordingData>();
            return r;
        }
        catch (JsonException e)
        {
            Log.Warning($"Rally runs of '{ownerName}' unreadable, starting afresh: {e.Message}");
            return new ReplayRecording();
        }
    }

    /// <summary>Keeps <paramref name="replay"/> as the owner's run of <paramref name="trackName"/>, replacing an earlier one.</summary>
    public static void SaveReplay(string owner, string trackName, int version, RecordingData replay)
    {
        var record = GetFileRecordingData(owner);
        record.trackName = trackName ?? "";
        record.version = version;
        record.dicRecording.Remove(record.trackName);
        record.dicRecording[record.trackName] = replay;
        SaveFileStore.Current.Open(FileName).Save(owner ?? "", JsonConvert.SerializeObject(record));
    }
}
