using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.race;

/// <summary>
/// The replay tools' pool file in the data folder: per track a list of runs, and one list of test accounts
/// under "TagUser", each with the index of the entry to hand out next.
/// </summary>
public sealed class RecodingFile
{
    public const string FileName = "RecodingData.bytes";
    public const string UserKey = "TagUser";

    private string _fullPath = "";

    /// <summary>Inside the data folder: the name is joined with a separator, never glued onto the folder's name.</summary>
    public string FullPath
    {
        get
        {
            if (_fullPath.Length == 0) _fullPath = ContentPaths.SafeJoin(SaveFileStore.Current.DataDirectory, FileName);
            return _fullPath;
        }
    }

    private bool FileExists => File.Exists(FullPath);
    private static SaveFile File_ => SaveFileStore.Current.Open(FileName);

    /// <exception cref="FileNotFoundException">The pool file has not been written yet.</exception>
    public FileUserData GetFileUserData()
    {
        if (!FileExists) throw new FileNotFoundException($"File \"{FullPath}\" could not be found.", FullPath);
        return File_.Load<FileUserData>(UserKey) ?? new FileUserData();
    }

    /// <summary>The track's pool; a new empty one (not saved) when the file or the track is missing.</summary>
    public FileRecodingData GetFileRecodingData(string strTrack)
    {
        var empty = new FileRecodingData { trackInfo = strTrack ?? "" };
        if (!FileExists) return empty;
        var r = File_.Load<FileRecodingData>(strTrack ?? "");
        if (r == null) return empty;
        r.recodingList ??= new List<RecordingData>();
        return r;
    }

    /// <summary>Moves the track's hand-out index on by one, stopping at its last run.</summary>
    public void IncreaseReplayUseIndex(string trackName)
    {
        var r = GetFileRecodingData(trackName);
        r.useIndex = Math.Min(r.recodingList.Count - 1, r.useIndex + 1);
        File_.Save(trackName ?? "", r);
    }

    /// <summary>Moves the account hand-out index on by one, stopping at the last account.</summary>
    public void IncreaseUserDataUseIndex()
    {
        var u = GetFileUserData();
        u.useIndex = Math.Min(u.userList.Count - 1, u.useIndex + 1);
        File_.Save(UserKey, u);
    }

    /// <summary>
    /// Adds a run to the track's pool: runs of another record version go first, then the earlier run of the same
    /// score, and the new run goes at the end.
    /// </summary>
    public void SaveReplay(string trackName, RecordingData replay)
    {
        var r = GetFileRecodingData(trackName);
        int current = PF_GameData.GameContents.RecordVersion;
        r.recodingList.RemoveAll(run => run == null || run.version != current);
        int same = r.recodingList.FindIndex(run => run.record == replay.record);
        if (same >= 0) r.recodingList.RemoveAt(same);
        r.recodingList.Add(replay);
        File_.Save(trackName ?? "", r);
    }

    /// <summary>The text under that tag; empty when the file or the tag is missing.</summary>
    public string ReadData(string tag) => FileExists ? File_.Load<string>(tag ?? "", "") ?? "" : "";

    public void WriteData(string tag, string data) => File_.Save(tag ?? "", data);

    /// <summary>Starts the account list afresh with the built-in test accounts.</summary>
    public void InitUserData()
    {
        var users = new FileUserData();
        for (int i = 1; i <= TestAccountCount; i++)
            users.userList.Add(new FileUserInfo { playfabId = $"TESTDRV{i:D4}", displayName = $"Tester{i:D2}" });
        File_.Save(UserKey, users);
    }

    public const int TestAccountCount = 25;
}
