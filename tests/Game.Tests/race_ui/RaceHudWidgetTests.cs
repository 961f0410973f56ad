/*
 * Checks small widgets of the race HUD inside a running race: the mission lines, the mini map's
 * dots and the tags over the cars. The tests take the panel from the fixture's controller, call
 * its widgets directly and then step the host, so the checks see what the frames in between made
 * of the call. Nearly all start from Racing, which hands over a race already under way; the mini
 * map theory builds its own fixture because it needs a race without a rival. Elapsed time matters
 * throughout, as queue ticks, slides and the tag's hiding are all checked by how long the host has
 * run.
 */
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

/// <summary>The mission announcements' queue, the mini map's dots across races, and the player tag's self-hide.</summary>
public class RaceHudWidgetTests
{
    /// <summary>
    /// The leaderboard value is derived from the same 100 seconds as totalTime, so both fields
    /// describe one recording.
    /// </summary>
    private static RecordingData Rival() => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(100f), totalTime = 100f,
    };

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static GamePlayFixture Racing(UB_RACE_TYPE type = UB_RACE_TYPE.Tournament)
    {
        var f = new GamePlayFixture(Rival(), type);
        f.StartRacing();
        return f;
    }

    [Fact]
    public void A_burst_of_five_updates_drops_the_oldest_and_shows_the_rest_in_order_one_per_tick()
    {
        using var f = Racing();
        var hud = f.Controller._uiPanel!._missionController!;
        var item = hud._missionItem!;
        f.Host.RunSeconds(1f);   // past the tick that came with the track
        // All five updates arrive without a frame between them, so no tick can empty the queue
        // meanwhile. The fifth pushes out the 31 m drift, which is why that line is missing from
        // the expected list.
        hud.OnMissionUpdateEvent(MissionType.Drift, 31);
        hud.OnMissionUpdateEvent(MissionType.Drift, 45);
        hud.OnMissionUpdateEvent(MissionType.PerfectDrift, 3);
        hud.OnMissionUpdateEvent(MissionType.Drift, 60);
        hud.OnMissionUpdateEvent(MissionType.BoostDrift, 2);
        Assert.Equal(MissionHudController.MAX_WAITING, hud.Waiting);

        var seen = new List<string>();
        for (int frame = 0; frame < 4 * 30; frame++)
        {
            f.Host.Step();
            var text = item.ShownText;
            // A line stays up for many frames, so only a change of text is noted. Two equal lines
            // in a row would count as one; the four expected here differ from their neighbours.
            if (text != null && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
        }
        // The expected lines are built from the localised texts, so the test does not depend on
        // the wording.
        string Drift(int m) => string.Format(Localisation.Text("Mission/str_DriftMeters"), m);
        string Alias(MissionType t) => Localisation.Text(MissionController.FindInfo((int)t)!.alias);
        // The count of clean drifts is not part of its line; the length of a drift is.
        Assert.Equal(new[] { Drift(45), Alias(MissionType.PerfectDrift), Drift(60), Alias(MissionType.BoostDrift) }, seen);
        Assert.Equal(0, hud.Waiting);
    }

    [Fact]
    public void A_new_line_pushes_the_shown_one_down_and_a_line_left_alone_goes_within_two_seconds()
    {
        using var f = Racing();
        var item = f.Controller._uiPanel!._missionController!._missionItem!;
        // DoShow is called on the item itself, so neither the queue nor its tick delays the line.
        item.DoShow(MissionType.Drift, 45);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0f, item._rtText!.AnchoredPosition.Y, 2);   // dropped in and settled
        // The second line takes over within the call: the 45 m text is already the leaving one
        // before another frame is stepped.
        item.DoShow(MissionType.Drift, 50);
        Assert.Equal(string.Format(Localisation.Text("Mission/str_DriftMeters"), 45), item.LeavingText);
        f.Host.RunSeconds(0.3f);
        Assert.Null(item.LeavingText);                             // slid out and gone
        Assert.NotNull(item.ShownText);
        f.Host.RunSeconds(1.2f);
        Assert.NotNull(item.ShownText);                            // still up 1.5 s after it came
        f.Host.RunSeconds(0.6f);
        Assert.Null(item.ShownText);                               // gone by 2.1 s
    }

    [Fact]
    public void A_drifts_nitro_count_and_a_mission_line_shown_together_do_not_cover_each_other()
    {
        using var f = Racing();
        var hud = f.Controller._uiPanel!;
        hud._missionController!._missionItem!.DoShow(MissionType.Drift, 45);
        hud._gettingNitroEffect!.StartDrift();
        hud._gettingNitroEffect.DoNitroEffect(130);
        f.Host.RunSeconds(0.4f);
        // Single also fails the test if no active item, or more than one, is found; inactive ones
        // are filtered out first.
        var line = f.World.FindObjectsOfType<MissionHudItem>().Single(i => i.Node.ActiveInHierarchy)._rtText!.CanvasBounds;
        var nitro = f.World.FindObjectsOfType<NitroEffectText>().Single(t => t.Node.ActiveInHierarchy)._textNitro!.Rect.CanvasBounds;
        // Canvas y grows downwards or upwards alike: the two boxes share no height.
        bool apart = line.max.Y <= nitro.min.Y || nitro.max.Y <= line.min.Y;
        Assert.True(apart, $"mission line {line} and nitro count {nitro} overlap");
    }

    [Fact]
    public void A_map_dot_lets_go_of_its_car_at_the_race_end_so_a_reused_map_follows_only_the_new_car()
    {
        using var f = Racing();
        var p = f.Controller._uiPanel!;
        var map = p._miniMap!;
        var dot = map._minimapCarPlayer!;
        var oldCar = f.Controller._playerCar!;
        f.Host.RunSeconds(2f);
        p.EndRace();
        Assert.False(dot.Node.ActiveSelf);
        // Taken after EndRace, so any later difference would mean the dot still follows the old
        // car.
        var frozen = dot._transform!.AnchoredPosition;
        f.Host.RunSeconds(1f);                                     // the old car drives on
        // Proves the check means something: the old car is out on the lap, away from the line, so
        // a dot still bound to it could not pass for one at the start.
        Assert.True(oldCar._progress > 0.01f && oldCar._progress < 0.98f);
        Assert.Equal(frozen, dot._transform.AnchoredPosition);

        // The next race: a new player car on the line, the old one still driving.
        oldCar.Node.Tag = "Untagged";
        // The old car has given up its tag by now, so the new one is the only car given PlayerCar
        // when EnterTrack binds the dot. Tagging and InitCar therefore come before that call.
        var newCar = CarTemplate.Spawn(BezierCar.PlayMode.NormalPlayer, null);
        newCar.Node.Tag = "PlayerCar";
        newCar.InitCar(TavConstants.DEFAULT_CAR_ID);
        p.EnterTrack();
        Assert.Same(newCar, dot.Following);
        // The new car is not driven and stays at progress 0, so its dot has to remain on this
        // point for the whole second while the old car moves on.
        var onLine = map.ToMap(map._minimapRoad!.GetPoint(0f));
        f.Host.RunSeconds(1f);
        Assert.Equal(onLine, dot._transform.AnchoredPosition);
    }

    [Theory]
    [InlineData(UB_RACE_TYPE.Tournament, true)]
    [InlineData(UB_RACE_TYPE.Rally, false)]
    public void Only_a_tournament_race_gets_a_mini_map_and_a_race_without_a_rival_keeps_its_dot_hidden(UB_RACE_TYPE type, bool map)
    {
        // No recording is passed in, so the race has no rival for the second dot to follow.
        using var f = new GamePlayFixture(null, type);
        f.StartRacing();
        var m = f.Controller._uiPanel!._miniMap;
        Assert.Equal(map, m != null);
        // The rally case ends here, since it has no map whose dots could be checked.
        if (m == null) return;
        Assert.True(m._minimapCarPlayer!.Node.ActiveSelf);
        Assert.False(m._minimapCarCompetitor!.Node.ActiveSelf);
        Assert.Null(m._minimapCarCompetitor.Following);
    }

    [Fact]
    public void The_players_tag_hides_itself_after_eight_real_seconds_even_while_paused_and_the_others_stay()
    {
        using var f = Racing();
        var p = f.Controller._uiPanel!;
        p.ActivateIndicator(PlayerIndicator.Type.Player, true);
        p.ActivateIndicator(PlayerIndicator.Type.Competitor, true);
        Time.TimeScale = 0f;   // a pause does not hold the tag up
        try
        {
            // The two runs bracket the limit: at 7.5 s the tag is still up, at 8.5 s it is gone.
            f.Host.RunSeconds(7.5f);
            Assert.True(p._indicatorPlayer!.IsActive);
            f.Host.RunSeconds(1f);
            Assert.False(p._indicatorPlayer.IsActive);
            Assert.True(p._indicatorCompetitor!.IsActive);
        }
        finally { Time.TimeScale = 1f; }

        // Shown again: a full eight seconds again, not what was left of an earlier showing.
        p.ActivateIndicator(PlayerIndicator.Type.Player, false);
        // Hiding first and showing again starts a fresh count.
        p.ActivateIndicator(PlayerIndicator.Type.Player, true);
        f.Host.RunSeconds(5f);
        // Showing a tag that is already up restarts its count too. At the final check 10 s have
        // passed since the first call but only 5 s since this one, so the tag must still be there.
        p.ActivateIndicator(PlayerIndicator.Type.Player, true);
        f.Host.RunSeconds(5f);
        Assert.True(p._indicatorPlayer.IsActive);
    }
}
