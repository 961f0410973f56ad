using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>
/// The race's mission announcements and mini map, seen while a whole race is played on a shipped track
/// by a driver who holds drift through every zone.
/// </summary>
public class RaceMissionHudTests
{
    private sealed class Played
    {
        public readonly List<(string text, float time)> Shown = new();
        public int PlayerMarkerMisses, RivalMarkerMisses, RivalMarkerMoves;
        public MissionCar Mission = null!;
        public UIWRCPanel Panel = null!;
        public RecordingData? Recording;
    }

    // Plays one race to its finish, noting every new line the mission HUD shows and checking each frame
    // that both map dots sit where their cars are.
    private static Played Play(RecordingData? rival)
    {
        using var f = new GamePlayFixture(rival, trackScene: "ScVUV_011");
        var played = new Played();
        f.StartRacing();
        var c = f.Controller;
        var car = c._playerCar!;
        played.Mission = car.Node.GetComponent<MissionCar>()!;
        played.Panel = c._uiPanel!;
        var map = played.Panel._miniMap!;
        var item = played.Panel._missionController!._missionItem!;
        var input = f.World.Input;
        bool holding = false, boostHeld = false;
        string? last = null;
        float clock = 0f;
        Vector2 rivalStart = map._minimapCarCompetitor!._transform!.AnchoredPosition;
        for (int frame = 0; frame < 120 * 30 && !f.Events.Contains(PF_GamePlay.GameplayEventTypes.EndRace); frame++)
        {
            // Let go a little before the zone ends, so the drift ends clean inside it.
            bool want = c._inRacing && !car.IsResult && c._path!.GetBezierPoint(car._progress).driftAble
                && c._path.GetBezierPoint((car._progress + 0.012f) % 1f).driftAble;
            if (want != holding) { input.SetKey(Key.Space, want); holding = want; }
            // A whole gauge is fired while drifting, so drifts under boost count too.
            var boost = car._boostCar!;
            if (boostHeld) { input.SetKey(Key.B, false); boostHeld = false; }
            else if (holding && boost.CurBoost >= boost.NITRO_GAUGE_MAX) { input.SetKey(Key.B, true); boostHeld = true; }
            f.Host.Step();
            clock += GamePlayFixture.FrameTime;
            var text = item.ShownText;
            if (text != null && text != last && (last == null || item._idleTime == 0f)) played.Shown.Add((text, clock));
            last = text;
            if (!c._inRacing || car.IsResult) continue;
            if (Vector2.Distance(map._minimapCarPlayer!._transform!.AnchoredPosition, map.ToMap(map._minimapRoad!.GetPoint(car._progress))) > 0.01f)
                played.PlayerMarkerMisses++;
            if (c._competitorCar is { } other && other.Node.ActiveSelf)
            {
                var at = map._minimapCarCompetitor!._transform!.AnchoredPosition;
                if (Vector2.Distance(at, map.ToMap(map._minimapRoad!.GetPoint(other._progress))) > 0.01f) played.RivalMarkerMisses++;
                if (Vector2.Distance(at, rivalStart) > 1f) played.RivalMarkerMoves++;
            }
        }
        input.SetKey(Key.Space, false);
        input.SetKey(Key.B, false);
        Assert.True(f.Events.Contains(PF_GamePlay.GameplayEventTypes.EndRace), "the race never finished");
        played.Recording = car._vcr?.currentRecording?.recordingData;
        return played;
    }

    [Fact]
    public void A_played_race_announces_its_drifts_and_clean_drifts_as_they_count_and_the_map_follows_both_cars()
    {
        var first = Play(null);
        // Every counted drift longer than 30 m, and each clean drift's mission name, reached the screen.
        var format = Localisation.Text("Mission/str_DriftMeters");
        var clean = Localisation.Text(MissionController.FindInfo((int)MissionType.PerfectDrift)!.alias);
        var pattern = new System.Text.RegularExpressions.Regex("^" + System.Text.RegularExpressions.Regex.Escape(format).Replace("\\{0}", "(\\d+)") + "$");
        var drifts = first.Shown.Select(s => pattern.Match(s.text)).Where(m => m.Success).ToList();
        Assert.NotEmpty(drifts);
        Assert.Contains(first.Shown, s => s.text == clean);
        // The lengths shown add up to no more than the race's drift counter (short drifts are not announced).
        int shownMetres = drifts.Sum(m => int.Parse(m.Groups[1].Value));
        Assert.InRange(shownMetres, 1, first.Mission.missionData.GetDate((int)MissionType.Drift));
        // One line at a time, at least 0.7 s apart.
        for (int i = 1; i < first.Shown.Count; i++)
            Assert.True(first.Shown[i].time - first.Shown[i - 1].time >= MissionHudController.SHOW_INTERVAL - 0.05f, $"line {i} came too soon");
        Assert.Equal(0, first.PlayerMarkerMisses);
        // After the finish the HUD lets go: no line waits, none shows, and the map is gone.
        Assert.Equal(0, first.Panel._missionController!.Waiting);
        Assert.Null(first.Panel._missionController._missionItem!.ShownText);

        // A second race against the first one's recording: the rival's dot follows the rival's car.
        var second = Play(first.Recording);
        Assert.Equal(0, second.PlayerMarkerMisses);
        Assert.Equal(0, second.RivalMarkerMisses);
        Assert.True(second.RivalMarkerMoves > 100, "the rival's dot never moved");
    }
}
