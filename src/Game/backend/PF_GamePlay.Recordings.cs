using DriftGame.Game.race;

namespace DriftGame.Game.backend;

public static partial class PF_GamePlay
{
    /// <summary>The player's own recording per track key (a deep copy the player's car hands over at the finish).</summary>
    public static Dictionary<int, RecordingData> _recordingDataMineDic => S.RecordingsMine;
    /// <summary>The ghost car's recording.</summary>
    public static RecordingData? _recordingDataGhost { get => S.Ghost; set => S.Ghost = value; }
    /// <summary>The rival's recording for the next race.</summary>
    public static RecordingData? _recordingDataCompetitor { get => S.Competitor; set => S.Competitor = value; }
    /// <summary>The rival's recording as the lobby and the race hand it between them (the same as <see cref="RecordingDataCompetitor"/>).</summary>
    public static RecordingData? recordingDataCompetitor { get => S.Competitor; set => S.Competitor = value; }
    /// <summary>Rally recordings per track key.</summary>
    public static Dictionary<int, RecordingData> _recordingDataRallyDic => S.RecordingsRally;
    /// <summary>The rival recording of the tutorial race.</summary>
    public static RecordingData? _recordingDataTutorial { get => S.Tutorial; set => S.Tutorial = value; }
    /// <summary>The tutorial race's rival recording as the race entry and the race hand it between them.</summary>
    public static RecordingData? recordingDataTutorial { get => S.Tutorial; set => S.Tutorial = value; }
    /// <summary>The ghost car's recording as the race controllers read and clear it.</summary>
    public static RecordingData? recordingDataGhost { get => S.Ghost; set => S.Ghost = value; }

    /// <summary>The player's recording of the track, or null.</summary>
    public static RecordingData? RecordingDataMine(int trackKey) => _recordingDataMineDic.GetValueOrDefault(trackKey);

    /// <summary>Stores the player's recording of the track, replacing an earlier one.</summary>
    public static void UpdateRecordingDataMine(int trackKey, RecordingData data) => _recordingDataMineDic[trackKey] = data;

    /// <summary>The rally recording of the track, or null.</summary>
    public static RecordingData? RecordingDataRally(int trackKey) => _recordingDataRallyDic.GetValueOrDefault(trackKey);

    /// <summary>Stores the rally recording of the track, replacing an earlier one.</summary>
    public static void UpdateRecordingDataExplore(int trackKey, RecordingData data) => _recordingDataRallyDic[trackKey] = data;

    public static RecordingData? RecordingDataGhost => _recordingDataGhost;
    public static RecordingData? RecordingDataCompetitor => _recordingDataCompetitor;
    public static RecordingData? RecordingDataTutorial => _recordingDataTutorial;

    public static void UpdateRecordingDataGhost(RecordingData? data) => _recordingDataGhost = data;
    public static void UpdateRecordingDataCompetitor(RecordingData? data) => _recordingDataCompetitor = data;
    public static void UpdateRecordingDataTutorial(RecordingData? data) => _recordingDataTutorial = data;
}
