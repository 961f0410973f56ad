using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.devtools;

/// <summary>
/// The pool's stamping tool: signs in, takes the next run and test account of the chosen track from the pool file
/// (as the replay tool does, without racing) and stamps the account's display name on the run, in memory only.
/// </summary>
public sealed class RecodingDataController : Behaviour
{
    public enum TrackType { TRACK_011 = 0, TRACK_021 = 1, TRACK_031 = 2, TRACK_041 = 3, TRACK_051 = 4, TRACK_061 = 5, TRACK_071 = 6, TRACK_081 = 7 }
    public const string DefaultCustomId = "devtool-recording";

    public RecordingData? _recodingData;
    public TrackType _trackType;
    private readonly ReplayPool _pool = new();
    public data_TrackInfo? _trackInfo;
    public string customId = DefaultCustomId;
    public string _playfabId = "", _displayName = "";
    public int _lastUseIndexReplay = -1, _lastUseIndexUser = -1;

    /// <summary>The messages the tool showed, oldest first.</summary>
    public readonly List<string> Shown = new();

    /// <summary>The tool scene of its own: a status line over a plain screen; it signs in and stamps at once.</summary>
    public const string SceneName = "Tool/RecordData";

    /// <summary>The status line of the tool scene: the last message stays there after its toast has gone.</summary>
    public Label? _status;

    public static RecodingDataController BuildScene()
    {
        DataTable.Instance.LoadData();
        new Node("MainCamera").AddComponent<Camera>().Background = UiStyle.NavyDark;
        var canvas = UiFactory.Canvas("RecordDataTool", 10);
        var tool = new Node(nameof(RecodingDataController)).AddComponent<RecodingDataController>();
        UiFactory.Label(canvas, "Tool", "RECORDING STAMP TOOL", UiStyle.FontHeading, TextAlignment.MiddleCentre,
            new Vector2(1200, 80), new Vector2(0, 120), UiStyle.Yellow);
        tool._status = UiFactory.Label(canvas, "Status", "Signing in...", UiStyle.FontBody, TextAlignment.MiddleCentre,
            new Vector2(1600, 80), new Vector2(0, 0));
        // The tables first: the tool names its track by the table's row.
        TavCoroutine.WaitTimeUnScale(tool.DoLogin, 0.1f);
        return tool;
    }

    public void DoLogin() => AiAccountSession.Login(customId, (_, _) => DoUpdateRecordData(), message => Show("Sign-in failed: " + message));

    public void DoUpdateRecordData() => StartRoutine(IEUpdateRecordData());

    public bool LoadReplayData()
    {
        var track = DataTable.Instance.GetTrack((int)_trackType)?.trackName;
        if (track == null) return false;
        _pool.LastRunIndex = _lastUseIndexReplay;
        _pool.LastUserIndex = _lastUseIndexUser;
        bool handed = _pool.Next(track, out _recodingData, out var id, out var name);
        if (handed) (_playfabId, _displayName) = (id, name);
        (_lastUseIndexReplay, _lastUseIndexUser) = (_pool.LastRunIndex, _pool.LastUserIndex);
        return handed;
    }

    private IEnumerator IEUpdateRecordData()
    {
        Show($"[IEUpdateRecordData]  displayName {_displayName} ");
        _recodingData = null;
        bool handed;
        try { handed = LoadReplayData(); }
        catch (FileNotFoundException e) { Show(e.Message); yield break; }
        _trackInfo = race.GameController.GetTrackInfo();
        yield return Wait.Seconds(0.5f);
        if (!handed) yield break;
        yield return Wait.Seconds(1f);
        UpdatePlayerRecord();
    }

    public void UpdatePlayerRecord()
    {
        if (_recodingData != null) _recodingData.displayName = _displayName;
        Show($"[UpdatePlayerRecord]  displayName {_displayName} ");
    }

    private void Show(string text)
    {
        Shown.Add(text);
        if (_status != null) _status.Text = text;
        Log.Info("Recording tool: " + text);
        if (TavDialogManager.Instance.CanOpenPopUp(nameof(InstanceToastPopup)))
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), text);
    }
}
