using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The development scene "Test/RaceHud": the first track raced directly, with a drift announcement and a
/// clean-drift announcement shown a few seconds after the start, to look at the mission line and the map.
/// </summary>
public sealed class RaceHudTestScene : Behaviour
{
    public const string Name = "Test/RaceHud";
    public const string Track = "ScVUV_011";
    /// <summary>The same race, going on from the result to the racing report as soon as it is offered.</summary>
    public const string ReportName = "Test/RaceReport";
    /// <summary>The same race driven at four times the speed, to look at the result popup it ends on.</summary>
    public const string ResultName = "Test/RaceResult";
    /// <summary>The same race paused a few seconds after the start.</summary>
    public const string PauseName = "Test/RacePause";
    public const float FAST_RACE = 4f;

    private GamePlayController? _race;
    private float _racing;
    private int _shown;
    private bool _toReport, _fast, _pause;

    public static void Build() => Build(false);

    public static void Build(bool toReport) => Build(toReport, toReport, false);

    public static void Build(bool toReport, bool fast, bool pause)
    {
        var race = RaceScenes.BuildScene(Track);
        var show = new Node(World.Current, "RaceHudShow").AddComponent<RaceHudTestScene>();
        show._race = race;
        show._toReport = toReport;
        show._fast = fast;
        show._pause = pause;
        // Raced as the track scene opened directly is.
        GameController.OnLevelLoad(Track);
    }

    protected override void OnUpdate()
    {
        // Fast forward only while the race runs with nothing over it (the pause stops the clock itself).
        if (_fast && _race != null)
        {
            bool racing = _race._inRacing && TavDialogManager.Instance.IsEmpty;
            if (racing) World.Clock.TimeScale = FAST_RACE;
            else if (World.Clock.TimeScale == FAST_RACE) World.Clock.TimeScale = 1f;
        }
        if (_pause && _race is { _inRacing: true } && _racing > 4f)
        {
            _pause = false;
            GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.PausePopup);
        }
        if (_toReport && World.FindObjectOfType<RaceResultPopup>() is { _buttonReport: { Interactable: true } report } && report.Node.ActiveInHierarchy)
        {
            _toReport = false;
            report.Click();
        }
        if (_race == null || !_race._inRacing || _race._uiPanel?._missionController is not { } hud) return;
        // A race opened directly skips the lobby, which makes the day's missions: make them as it would.
        if (_racing == 0f && PF_PlayerData.PlayerData.missionList.Count == 0)
        {
            liveops.TavMission.ResetMission();
            // The report's look: two missions already reached, so their claim buttons show.
            if (_toReport)
                foreach (var m in PF_PlayerData.PlayerData.missionList.Where(m => m.id > 1).Take(2))
                    m.value = DataTable.Instance.missionInfoList?.FirstOrDefault(r => r.id == m.id)?.qualify ?? m.value;
        }
        _racing += Time.DeltaTime;
        if (_shown == 0 && _racing > 3f) { hud.OnMissionUpdateEvent(MissionType.Drift, 64); _shown++; }
        if (_shown == 1 && _racing > 5.5f) { hud.OnMissionUpdateEvent(MissionType.PerfectDrift, 1); _shown++; }
    }
}
