/*
 * Tests the race HUD panel as the link between a car and its widgets. Loading a track decides
 * which optional widgets exist, from the player's progress and the options; entering the track
 * puts listeners on the car, and the race end takes them off. Most tests start from Entered, which
 * goes through loading and entering, and then raise the car's events by hand and look at the
 * widget that should have changed. The player record and options are static, so they have to be
 * set before Load.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The race HUD panel: which widgets it builds for whom, and where each car event ends up.</summary>
public class RaceHudPanelTests
{
    /// <summary>
    /// Record and total time describe the same 100 s run, so the rival's data agree with each
    /// other.
    /// </summary>
    private static RecordingData Rival() => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(100f), totalTime = 100f,
    };

    /// <summary>
    /// Neighbouring rows sit on the edges: tutorial 999 against 1000 for the start boost and the
    /// hints, 6 against 7 races for the hints. The last row has the badge and, with the hide option
    /// on, no short-boost gauge.
    /// </summary>
    [Theory]
    //          race type                  tutorial races hideGauge  startBoost badge  gauge  hints
    [InlineData(UB_RACE_TYPE.Tournament,   1000,    6,    false,     true,      false, true,  true)]
    [InlineData(UB_RACE_TYPE.Tournament,   1000,    7,    false,     true,      false, true,  false)]
    [InlineData(UB_RACE_TYPE.Rally,        1000,    6,    false,     true,      false, true,  true)]
    [InlineData(UB_RACE_TYPE.Tournament,    999,    6,    false,     false,     false, true,  false)]
    [InlineData(UB_RACE_TYPE.Tournament,   1000,   30,    false,     true,      false, true,  false)]
    [InlineData(UB_RACE_TYPE.Tournament,   1000,   31,    true,      true,      true,  false, false)]
    public void The_panel_builds_each_widget_under_its_condition(UB_RACE_TYPE type, int tutorial, int races, bool hideGauge,
        bool startBoost, bool badge, bool gauge, bool hints)
    {
        using var f = new GamePlayFixture(Rival(), type);
        PF_PlayerData.PlayerData.tutorial = tutorial;
        PF_PlayerData.PlayerData.raceCount = races;
        // Written in every row, as the option outlives the test and would otherwise carry over
        // into the next one.
        SystemOption.Instance._hideShortBoostGauge = hideGauge;
        // The widgets are chosen during Load, so the settings above would come too late after it.
        f.Load();
        var p = f.Controller._uiPanel!;
        Assert.Equal(startBoost, p._boostStartPanel != null);
        Assert.Equal(badge, p._boostChargeBonusInfo != null);
        Assert.Equal(gauge, p._shortBoostGaugeNiotify != null);
        Assert.Equal(hints, p._newbieDetection != null);
        // always built
        Assert.NotNull(p._driftButton);
        Assert.NotNull(p._boostButton);
        Assert.NotNull(p._nitroGaugeBar);
        Assert.NotNull(p._raceInfo);
        Assert.NotNull(p._trackTitle);
        // Without a start panel the turbo start must answer false instead of failing on the
        // missing widget.
        if (!startBoost) Assert.False(p.GetTurboStart());
    }

    [Fact]
    public void The_real_race_scene_gets_its_drift_and_boost_buttons_from_the_panel()
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world, 1f / 30f);
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 3 };
        RaceScenes.BuildScene("ScVUV_021");
        // Built after the scene, whose tagged HUD nodes are looked up below as the parents of the
        // widgets.
        var built = UIWRCPanel.Build();
        var p = built.GetComponent<UIWRCPanel>()!;
        p.LoadTrack(0f);
        var hud = world.FindWithTag(UIWRCPanel.TagHUD)!;
        var dynamicHud = world.FindWithTag(UIWRCPanel.TagDynamicHUD)!;
        Assert.True(IsUnder(p._driftButton!.Node, hud));
        // Finds the HUD's direct child that holds the button, however deep the button sits; index
        // 0 is drawn first and so lies under its siblings.
        Assert.Equal(0, hud.Children.ToList().FindIndex(c => IsUnder(p._driftButton.Node, c)));   // beneath the other widgets
        Assert.True(IsUnder(p._boostButton!.Node, dynamicHud));
        Assert.True(IsUnder(p._boostStartPanel!.Node, hud));
        host.Step();
    }

    /// <summary>
    /// Walks up through the parents and counts the node itself as being under itself.
    /// </summary>
    private static bool IsUnder(Node node, Node parent)
    {
        for (var n = node; n != null; n = n.Parent) if (n == parent) return true;
        return false;
    }

    /// <summary>
    /// Gives a race that has been loaded and entered. The race count is set between making the
    /// fixture and Load, because it decides about the hints and the badge; the default of 3 gives
    /// hints. The caller disposes the fixture.
    /// </summary>
    private static GamePlayFixture Entered(int races = 3)
    {
        var f = new GamePlayFixture(Rival());
        PF_PlayerData.PlayerData.raceCount = races;
        f.Load();
        GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
        f.Host.Step();
        return f;
    }

    [Fact]
    public void Each_car_event_reaches_the_widget_that_shows_it()
    {
        using var f = Entered(races: 3);
        var p = f.Controller._uiPanel!;
        var car = f.Controller._playerCar!;
        var hints = p._newbieDetection!;
        var camera = p._camera!;

        // Counted beforehand, so the check is on the one shake this spin adds.
        int shakes = camera.Shakes.Count;
        // Invoked without a null check on purpose: with no listener at all the call would throw
        // and fail the test.
        car._driftCar!.onShake360!();
        Assert.Equal(shakes + 1, camera.Shakes.Count);
        Assert.Equal(1, hints._countSpin360);
        car._driftCar.onShake360!();
        Assert.Equal(NewbieDetection.MessageState.DriftZone, hints._messageState);

        car._driftCar.onShortBoost!();
        Assert.Equal(0, hints._countSpin360);

        car._driftCar.onStartDrift!();
        Assert.Equal(NewbieDetection.MessageState.None, hints._messageState);   // a drift takes the drift-zone hint down

        var boost = car._boostCar!;
        boost.OnSpin360();   // raises the nitro update the gauge bar and the hints listen to
        Assert.Equal(boost._curNitro, p._nitroGaugeBar!.CurNitro);
    }

    [Fact]
    public void The_drift_grade_reaches_the_badge_and_the_drift_end_takes_it_down()
    {
        using var f = Entered(races: 40);
        var p = f.Controller._uiPanel!;
        var car = f.Controller._playerCar!;
        // At 40 races the badge exists. The grade arrives through the boost car, while the drift
        // end that hides the badge comes from the drift car.
        car._boostCar!.onDriftTypeNotify!(DriftCar.DriftType.DriftSuper);
        Assert.True(p._boostChargeBonusInfo!._isShow);
        car._driftCar!.onStopDrift!(DriftCar.StopType.Release);
        Assert.False(p._boostChargeBonusInfo._isShow);
    }

    [Fact]
    public void An_empty_boost_before_the_start_never_reaches_the_hints()
    {
        using var f = Entered(races: 3);
        var p = f.Controller._uiPanel!;
        var hints = p._newbieDetection!;
        // The same two presses that bring the idle hint after StartRace, so the start of the race
        // is the only difference.
        p.OnClickEmptyBoost();
        p.OnClickEmptyBoost();
        Assert.Equal(NewbieDetection.MessageState.None, hints._messageState);
        p.StartRace();
        p.OnClickEmptyBoost();
        p.OnClickEmptyBoost();   // a second empty press within 2 s
        Assert.Equal(NewbieDetection.MessageState.Idle, hints._messageState);
    }

    [Fact]
    public void A_reused_panel_follows_the_new_car_and_lets_go_of_the_old_one()
    {
        using var f = Entered(races: 3);
        var p = f.Controller._uiPanel!;
        var oldCar = f.Controller._playerCar!;
        // Ends the race while the panel still holds the old car, so its listeners come off before
        // the swap.
        p.EndRace();

        // A new player car in the old one's place.
        oldCar.Node.Tag = "Untagged";
        // EnterTrack is handed no car, so only the new one may carry the player tag by then.
        var newCar = CarTemplate.Spawn(BezierCar.PlayMode.NormalPlayer, null);
        newCar.Node.Tag = "PlayerCar";
        newCar.InitCar(TavConstants.DEFAULT_CAR_ID);
        p.EnterTrack();
        p.EnterTrack();   // entered twice: still one listener per event

        Assert.Same(newCar, p._bezierCar);
        Assert.Same(newCar._driftCar, p._driftCar);
        var hints = p._newbieDetection!;
        // The event is null once its last listener is gone, hence the null-conditional call here
        // and the plain one on the new car.
        oldCar._driftCar!.onShake360?.Invoke();
        Assert.Equal(0, hints._countSpin360);
        newCar._driftCar!.onShake360!();
        Assert.Equal(1, hints._countSpin360);   // once, not twice

        newCar._boostCar!.OnSpin360();
        float shown = p._nitroGaugeBar!.CurNitro;
        // The old car goes on reporting nitro, and the bar must keep showing the new car's amount.
        oldCar._boostCar!.OnSpin360();
        oldCar._boostCar.OnSpin360();
        Assert.Equal(shown, p._nitroGaugeBar.CurNitro);
    }

    [Fact]
    public void The_race_end_removes_every_listener_the_hud_put_on_the_car()
    {
        using var f = Entered(races: 3);
        var p = f.Controller._uiPanel!;
        var car = f.Controller._playerCar!;
        p.EndRace();
        var hints = p._newbieDetection!;
        // After the race end the car can still raise its events; the spin count and the nitro
        // amount must not follow them.
        car._driftCar!.onShake360?.Invoke();
        Assert.Equal(0, hints._countSpin360);
        float nitro = p._nitroGaugeBar!.CurNitro;
        car._boostCar!.OnSpin360();
        Assert.Equal(nitro, p._nitroGaugeBar.CurNitro);
    }

    [Fact]
    public void Each_track_load_gives_the_last_hint_panel_back_before_making_a_new_one()
    {
        using var f = Entered(races: 3);
        var p = f.Controller._uiPanel!;
        var first = p._newbieDetection!;
        var pool = f.World.Pools.Get(RaceUiPools.GameUI)!;
        p.EndRace();
        p.LoadTrack(0f);
        // The pool may hand the same node out again, so this fails only if the first panel is
        // still spawned and active and is not the current one.
        Assert.False(pool.IsSpawned(first.Node) && first.Node.ActiveSelf && first != p._newbieDetection);
        // Counts by component, as the pool also serves other HUD widgets; a second one would mean
        // the old panel was never returned.
        Assert.Equal(1, pool.Spawned.Count(n => n.GetComponent<NewbieDetection>() != null));

        // 7 races is past the limit for hints, so this load has to return the old panel without
        // making a new one.
        PF_PlayerData.PlayerData.raceCount = 7;
        p.LoadTrack(0f);
        Assert.Null(p._newbieDetection);
        Assert.Equal(0, pool.Spawned.Count(n => n.GetComponent<NewbieDetection>() != null));
    }

    [Fact]
    public void Later_laps_show_the_race_lap_count()
    {
        using var f = Entered(races: 3);
        var info = f.Controller._uiPanel!._raceInfo!;
        // The lap count is static; entering the track again below makes the label show it.
        PF_GamePlay.maxLapCount = 3;
        info.OnEnterTrack(f.Controller._playerCar!.Node);
        Assert.Equal("1 / 3", info._textLap!.Text);
        info.OnLapAndTime(2, 30f);
        // A report only stores the values and the text changes on the periodic tick, so the run
        // lasts one period and a little more.
        f.Host.RunSeconds(RaceInfo.UpdatePeriod + 0.02f);   // redrawn at the next tick
        Assert.Equal("2 / 3", info._textLap.Text);
        Assert.Equal("30.00", info._textTime!.Text);
        info.OnLapAndTime(4, 90f);   // the finishing crossing is no lap of its own
        f.Host.RunSeconds(RaceInfo.UpdatePeriod + 0.02f);
        // Lap 4 of 3 is held at the maximum, so the label never shows "4 / 3".
        Assert.Equal("3 / 3", info._textLap.Text);
    }
}
