using DriftGame.Engine;
using Newtonsoft.Json;

namespace DriftGame.Game.race;

/// <summary>
/// The tutorial races' runs: read from the file shipped under "ES/", one entry per tutorial replay key. The
/// authoring aid writes a changed copy into the data folder, never over the shipped file.
/// </summary>
public static class TutorialReplayRecordingFile
{
    public const string ShippedName = "ES/TX064XB70FU17C4U17B5FU20C.bytes";
    public const string WritableName = "TUTORIALU17B5FU20C.bytes";

    public static string FullPath => System.IO.Path.Join(SaveFileStore.Current.DataDirectory, WritableName);

    /// <summary>The shipped record for that key; empty when the file, the entry or its text is missing or unreadable.</summary>
    public static ReplayRecording GetFileRecordingData(string keyName)
    {
        var path = ContentPaths.SafeJoin(ContentPaths.Root, ShippedName);
        if (!File.Exists(path)) return new ReplayRecording();
        var text = SaveFileStore.Current.OpenShipped(ShippedName).Load<string>(keyName ?? "", "") ?? "";
        return ReplayRecordingFile.Read(text, keyName);
    }

    /// <summary>Authoring aid: the shipped record with that run replaced, written to the data folder.</summary>
    public static void SaveReplay(string key, string trackName, int version, RecordingData replay)
    {
        var record = GetFileRecordingData(key);
        record.trackName = trackName ?? "";
        record.version = version;
        record.dicRecording.Remove(record.trackName);
        record.dicRecording[record.trackName] = replay;
        SaveFileStore.Current.Open(WritableName).Save(key ?? "", JsonConvert.SerializeObject(record));
    }
}
