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

    /// <summary>The file's place: inside the data folder, never beside it.</summary>
    public static string FullPath => System.IO.Path.Join(SaveFileStore.Current.DataDirectory, FileName);

    /// <summary>The owner's runs; an empty record when the file, the entry or its text is missing or unreadable.</summary>
    public static ReplayRecording GetFileRecordingData(string ownerName)
    {
        var store = SaveFileStore.Current;
        if (!store.Exists(FileName)) return new ReplayRecording();
        return Read(store.Open(FileName).Load<string>(ownerName ?? "", "") ?? "", ownerName);
    }

    /// <summary>A holder record from its JSON text; empty for no text or one that does not read.</summary>
    internal static ReplayRecording Read(string text, string? owner)
    {
        if (string.IsNullOrEmpty(text)) return new ReplayRecording();
        try
        {
            var r = JsonConvert.DeserializeObject<ReplayRecording>(text);
            if (r == null) return new ReplayRecording();
            r.trackName ??= "";
            r.dicRecording ??= new Dictionary<string, RecordingData>();
            foreach (var key in r.dicRecording.Where(p => p.Value == null).Select(p => p.Key).ToList()) r.dicRecording.Remove(key);
            return r;
        }
        catch (JsonException e)
        {
            Log.Warning($"Recorded runs of '{owner}' unreadable, starting afresh: {e.Message}");
            return new ReplayRecording();
        }
    }

    /// <summary>
    /// Keeps <paramref name="replay"/> as the owner's run of <paramref name="trackName"/>, replacing an earlier
    /// one. The run keeps its own version; the record's version names only this last save.
    /// </summary>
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
