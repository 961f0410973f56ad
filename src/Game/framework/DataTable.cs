using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// The tables that ship with the game (missions, calendars, tiers, tracks, cars, ...), read in one
/// piece from the shipped file "ES/DataTable.bytes" on the frame after <see cref="LoadData"/> and
/// read-only afterwards. Until then every table is absent.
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

    public data_ConstData? constData => _data.constData;
    public List<data_MissionInfo>? missionInfoList => _data.missionInfoList;
    public List<data_AttendationInfo>? attendationInfoList => _data.attendationInfoList;
    public List<data_LobbyEventInfo>? lobbyEventInfoList => _data.lobbyEventInfoList;
    public List<data_LeagueTierInfo>? leagueTierInfoList => _data.leagueTierInfoList;
    public List<data_GameTip>? gameTipList => _data.gameTipList;
    public List<data_FAQ>? faqList => _data.faqList;
    public List<data_ShopProduct>? shopProductList => _data.shopProductList;
    public List<data_Tutorial>? tutorialInfoList => _data.tutorialInfoList;
    public List<data_TrackInfo>? trackInfoList => _data.trackInfoList;
    public List<data_ParallaxInfo>? parallaxInfoList => _data.parallaxInfoList;
    public List<data_ParallaxSlot>? parallaxSlotList => _data.parallaxSlotList;
    public List<data_MailInfo>? mailInfoList => _data.mailInfoList;
    public List<data_AIInfo>? aiInfoList => _data.aiInfoList;
    public List<data_TierUpInfo>? tierUpInfoList => _data.tierUpInfoList;
    public List<data_BattlePassData>? battlePassDataList => _data.battlePassDataList;
    public List<data_ItemType>? itemTypeList => _data.itemTypeList;
    public List<data_LanguageCodeInfo>? languageCodeInfoList => _data.languageCodeInfoList;
    public List<List<data_BattlePassInfo>>? battlePassLeagueInfoList => _data.battlePassLeagueInfoList;
    public List<List<data_BattlePassInfo>>? battlePassWinInfoList => _data.battlePassWinInfoList;
    public data_CarInfoDictionary? carInfoDictionary => _data.carInfoDictionary;

    /// <summary>
    /// Reads the tables on the next frame (never inside the caller's frame), then runs
    /// <paramref name="callback"/>. A missing or unreadable file keeps the previous tables, logs an
    /// error and does not run the callback.
    /// </summary>
    public void LoadData(Action? callback = null) => StartRoutine(LoadRoutine(callback));

    private IEnumerator LoadRoutine(Action? callback)
    {
        yield return Wait.NextFrame;
        var loaded = ReadShipped();
        if (loaded == null) yield break;
        _data = loaded;
        callback?.Invoke();
    }

    private static data_GameData? ReadShipped()
    {
        SaveFile file;
        try { file = SaveFileStore.Current.OpenShipped(DataFileName); }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Local tables: '{DataFileName}' cannot be opened: {e.Message}");
            return null;
        }
        if (!file.KeyExists(TAG_GAME_DATA))
        {
            Log.Error($"Local tables: '{DataFileName}' has no '{TAG_GAME_DATA}' record.");
            return null;
        }
        var data = file.Load<data_GameData>(TAG_GAME_DATA);
        if (data == null) Log.Error($"Local tables: the '{TAG_GAME_DATA}' record of '{DataFileName}' is unreadable.");
        return data;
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
