using DriftGame.Engine;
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

    private GamePlayController? _race;
    private float _racing;
    private int _shown;

    public static void Build()
    {
        var race = RaceScenes.BuildScene(Track);
        new Node(World.Current, "RaceHudShow").AddComponent<RaceHudTestScene>()._race = race;
        // Raced as the track scene opened directly is.
        GameController.OnLevelLoad(Track);
    }

    protected override void OnUpdate()
    {
        if (_race == null || !_race._inRacing || _race._uiPanel?._missionController is not { } hud) return;
        _racing += Time.DeltaTime;
        if (_shown == 0 && _racing > 3f) { hud.OnMissionUpdateEvent(MissionType.Drift, 64); _shown++; }
        if (_shown == 1 && _racing > 5.5f) { hud.OnMissionUpdateEvent(MissionType.PerfectDrift, 1); _shown++; }
    }
}
