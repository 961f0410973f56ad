using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.race;

/// <summary>
/// A file of AI runs for the authoring tools, one entry per track. A tool file lives in the data folder, a
/// data file ships under "ES". The given name may start with a separator and may hold a sub-folder (a track's
/// own folder), but it always stays inside its folder: a name that would leave it is refused.
/// </summary>
public sealed class AIRecordingFile
{
    public enum PathType { Tool = 0, Data = 1 }

    public const string ShippedFolder = "ES";

    private readonly PathType _path;
    private readonly string _relative;
    private string _fullPath = "";

    /// <exception cref="ArgumentException">The name is empty or would lead out of its folder.</exception>
    public AIRecordingFile(PathType path, string file)
    {
        _path = path;
        // The tools name their files "/RecordingData.bytes"; the separator is the join's, not a root.
        var name = (file ?? "").TrimStart('/', '\\');
        _relative = path == PathType.Data ? ShippedFolder + "/" + name : name;
        // Refuse a bad name now, with its own message, rather than on the first read or write.
        _ = ContentPaths.SafeJoin(Folder, name);
    }

    public PathType Path => _path;

    /// <summary>The file's place on disk, worked out on first use.</summary>
    public string FullPath
    {
        get
        {
            if (_fullPath.Length == 0) _fullPath = ContentPaths.SafeJoin(Folder, _path == PathType.Data ? _relative[(ShippedFolder.Length + 1)..] : _relative);
            return _fullPath;
        }
    }

    /// <summary>The folder the file must stay in: the data folder, or the shipped "ES" folder.</summary>
    private string Folder => _path == PathType.Data ? System.IO.Path.Join(ContentPaths.Root, ShippedFolder) : SaveFileStore.Current.DataDirectory;

    /// <summary>The track's AI runs; an empty record when the file or the entry is missing.</summary>
    /// <exception cref="JsonException">The entry's text does not read.</exception>
    public AIRecording GetFileRecordingData(string trackName)
    {
        var file = OpenForRead();
        if (file == null) return new AIRecording();
        var text = file.Load<string>(trackName ?? "", "") ?? "";
        if (text.Length == 0) return new AIRecording();
        var r = JsonConvert.DeserializeObject<AIRecording>(text) ?? new AIRecording();
        r.trackName ??= "";
        r.dicRecording ??= new Dictionary<string, RecordingData>();
        return r;
    }

    /// <summary>
    /// Files a copy of the run as an AI run of the track: without an owner's name, one run per score (a later run
    /// of the same score replaces the earlier). Tells the tool's user how many runs the track now holds.
    /// </summary>
    public void SaveReplay(string trackName, RecordingData replay)
    {
        var copy = replay.DeepCopy();
        copy.displayName = "";
        var record = GetFileRecordingData(trackName);
        record.trackName = trackName ?? "";
        var key = copy.record.ToString(CultureInfo.InvariantCulture);
        record.dicRecording.Remove(key);
        record.dicRecording.Add(key, copy);
        if (World.HasCurrent && TavDialogManager.Instance.CanOpenPopUp(nameof(InstanceToastPopup)))
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Format("Tool/str_ReplaySaved", record.trackName, record.dicRecording.Count));
        SaveReplay(record.trackName, record);
    }

    /// <summary>Writes the track's whole record.</summary>
    public void SaveReplay(string trackName, AIRecording recordingData)
    {
        if (_path == PathType.Data) throw new InvalidOperationException($"'{_relative}' ships with the game and cannot be written.");
        var dir = System.IO.Path.GetDirectoryName(FullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        SaveFileStore.Current.Open(_relative).Save(trackName ?? "", JsonConvert.SerializeObject(recordingData));
    }

    private SaveFile? OpenForRead()
    {
        if (_path == PathType.Data)
            return File.Exists(FullPath) ? SaveFileStore.Current.OpenShipped(_relative) : null;
        var dir = System.IO.Path.GetDirectoryName(FullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return File.Exists(FullPath) ? SaveFileStore.Current.Open(_relative) : null;
    }
}
