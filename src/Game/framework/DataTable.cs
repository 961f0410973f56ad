using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using TablesRead = (DriftGame.Game.backend.data_GameData? data, System.Collections.Generic.IReadOnlyList<string> errors);

namespace DriftGame.Game.framework;

/// <summary>
/// The tables that ship with the game (missions, calendars, tiers, tracks, cars, ...), read in one
/// piece from the shipped file "ES/DataTable.bytes" on a worker, at boot (<see cref="ReadInBackground"/>)
/// or from <see cref="LoadData"/>, and read-only afterwards. Until then every table is absent.
/// </summary>
public class DataTable : Singleton<DataTable>
{
    /// <summary>The shipped file holding the tables.</summary>
    public const string DataFileName = "ES/DataTable.bytes";

    /// <summary>Key of the tables' record in the file.</summary>
    public const string TAG_GAME_DATA = "TAG_GAME_DATA";

    // The tutorial step names by step number; a step's rows are the ones whose key begins with its name.
    private static readonly string[] TutorialStepNames =
    {
        "None", "RaceLobby_1_1", "RaceLobby_1_2", "RaceLobby_1_3", "RaceLobby_1_4_1",
        "RaceLobby_1_4_2", "RaceLobby_1_4_3", "RaceLobby_1_5", "Create_Driver",
    };

    private data_GameData _data = new();

    public data_ConstData? constData => Data.constData;
    public List<data_MissionInfo>? missionInfoList => Data.missionInfoList;
    public List<data_AttendationInfo>? attendationInfoList => Data.attendationInfoList;
    public List<data_LobbyEventInfo>? lobbyEventInfoList => Data.lobbyEventInfoList;
    public List<data_LeagueTierInfo>? leagueTierInfoList => Data.leagueTierInfoList;
    public List<data_GameTip>? gameTipList => Data.gameTipList;
    public List<data_FAQ>? faqList => Data.faqList;
    public List<data_ShopProduct>? shopProductList => Data.shopProductList;
    public List<data_Tutorial>? tutorialInfoList => Data.tutorialInfoList;
    public List<data_filterInfo>? filterList => Data.filterList;
    public List<data_TrackInfo>? trackInfoList => Data.trackInfoList;
    public List<data_ParallaxInfo>? parallaxInfoList => Data.parallaxInfoList;
    public List<data_ParallaxSlot>? parallaxSlotList => Data.parallaxSlotList;
    public List<data_MailInfo>? mailInfoList => Data.mailInfoList;
    public List<data_AIInfo>? aiInfoList => Data.aiInfoList;
    public List<data_TierUpInfo>? tierUpInfoList => Data.tierUpInfoList;
    public List<data_BattlePassData>? battlePassDataList => Data.battlePassDataList;
    public List<data_ItemType>? itemTypeList => Data.itemTypeList;
    public List<data_LanguageCodeInfo>? languageCodeInfoList => Data.languageCodeInfoList;
    public List<List<data_BattlePassInfo>>? battlePassLeagueInfoList => Data.battlePassLeagueInfoList;
    public List<List<data_BattlePassInfo>>? battlePassWinInfoList => Data.battlePassWinInfoList;
    public data_CarInfoDictionary? carInfoDictionary => Data.carInfoDictionary;

    // A read started at boot and not yet taken: its result arrives through the main-thread queue, or the
    // first use of a table takes it (waiting only if the worker isn't done yet).
    private Task<TablesRead>? _preload;

    private data_GameData Data
    {
        get
        {
            if (_preload != null) TakePreload();
            return _data;
        }
    }

    /// <summary>
    /// Starts reading the tables from <paramref name="contentRoot"/> on a worker, so no frame parses them. The
    /// result (and what went wrong, logged then) is handed over through <paramref name="mainThread"/>; a use of
    /// a table before that waits for the read. The task ends when the worker is done.
    /// </summary>
    public Task ReadInBackground(string contentRoot, MainThreadQueue mainThread)
    {
        Task<TablesRead>? read = null;
        read = Task.Run(() =>
        {
            var result = Read(contentRoot);
            mainThread.Post(() => { if (_preload == read) TakePreload(); });
            return result;
        });
        _preload = read;
        return read;
    }

    /// <summary>True while a read started by <see cref="ReadInBackground"/> has not been handed over.</summary>
    public bool IsReadingInBackground => _preload != null;

    /// <summary>
    /// Reads the tables (on a worker, from now) and takes them on the next frame (never inside the caller's
    /// frame), then runs <paramref name="callback"/>. A missing or unreadable file keeps the previous tables,
    /// logs an error and does not run the callback.
    /// </summary>
    public void LoadData(Action? callback = null)
    {
        var root = ContentPaths.Root;
        var read = Task.Run(() => Read(root));
        StartRoutine(LoadRoutine(read, callback));
    }

    private IEnumerator LoadRoutine(Task<TablesRead> read, Action? callback)
    {
        yield return Wait.NextFrame;
        // A boot read still on its way is older than this one: take it first so it can't land over this one.
        if (_preload != null) TakePreload();
        var loaded = Take(read);
        if (loaded == null) yield break;
        _data = loaded;
        callback?.Invoke();
    }

    private void TakePreload()
    {
        var read = _preload!;
        _preload = null;
        if (Take(read) is { } loaded) _data = loaded;
    }

    /// <summary>The read's tables (null when unreadable), its errors logged here on the main thread; waits for an unfinished read.</summary>
    private static data_GameData? Take(Task<TablesRead> read)
    {
        var (data, errors) = read.GetAwaiter().GetResult();
        foreach (var e in errors) Log.Error(e);
        return data;
    }

    private static TablesRead Read(string contentRoot)
    {
        var errors = new List<string>();
        return (LocalTablesReader.Read(contentRoot, errors.Add), errors);
    }

    /// <summary>The first track with that id, or null.</summary>
    public data_TrackInfo? GetTrack(int rallyKey)
    {
        foreach (var t in trackInfoList ?? new List<data_TrackInfo>())
            if (t != null && t.id == rallyKey) return t;
        return null;
    }

    /// <summary>The first track with exactly that name (case-sensitive), or null.</summary>
    public data_TrackInfo? GetTrack(string trackName)
    {
        foreach (var t in trackInfoList ?? new List<data_TrackInfo>())
            if (t != null && string.Equals(t.trackName, trackName, StringComparison.Ordinal)) return t;
        return null;
    }

    /// <summary>A track drawn uniformly from the table, or null when the table is empty.</summary>
    public data_TrackInfo? GetRandomTrack()
    {
        var list = trackInfoList;
        if (list == null || list.Count == 0) return null;
        return list[Rng.Range(0, list.Count)];
    }

    private race.AIRecordingFile? _aiRecordingDB;

    /// <summary>
    /// The AI runs per track: by default the file the AI replay tool files its played runs in (in the data
    /// folder); a tool or a test may point it at another file.
    /// </summary>
    public race.AIRecordingFile _aiRecordingDataDB
    {
        get => _aiRecordingDB ??= new race.AIRecordingFile(race.AIRecordingFile.PathType.Tool, devtools.RecordingDataPlayController.RecordPlayFileName);
        set => _aiRecordingDB = value;
    }

    /// <summary>
    /// The AI run stored under <paramref name="recodKey"/> for track <paramref name="trackName"/>; null when the
    /// track has none under that key, or when its entry does not read (logged).
    /// </summary>
    public race.RecordingData? GetRecording(string trackName, string recodKey)
    {
        try
        {
            var runs = _aiRecordingDataDB.GetFileRecordingData(trackName ?? "");
            return runs.dicRecording.TryGetValue(recodKey ?? "", out var run) ? run : null;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException or ArgumentException)
        {
            Log.Error($"The AI runs of '{trackName}' do not read: {e.Message}");
            return null;
        }
    }

    /// <summary>No backend account is treated as an AI rival: AI rivals race like any other player.</summary>
    public bool IsAI(string id) => false;

    /// <summary>
    /// The first row of tutorial step <paramref name="index"/> (1 to 8, the steps' order), or null
    /// (logged) when the step is unknown or has no row.
    /// </summary>
    public data_Tutorial? GetTutorial(int index)
    {
        if (index > 0 && index < TutorialStepNames.Length)
        {
            var prefix = TutorialStepNames[index];
            foreach (var row in tutorialInfoList ?? new List<data_Tutorial>())
                if (row?.key != null && row.key.StartsWith(prefix, StringComparison.Ordinal)) return row;
        }
        Log.Error("[GetTutorial Cannt find tutorial index = " + index);
        return null;
    }
}
