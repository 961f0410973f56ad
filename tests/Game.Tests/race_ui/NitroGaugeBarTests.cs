/*
 * Checks the nitro bar of the HUD, whose segments hold 1000 units and are 600 wide when full, and
 * the separate short-boost gauge. The constructor builds a bar on a new world with 0.05 s steps
 * and enters the track without a car, so the tests send the amounts and car states themselves. A
 * lower amount reported with the boost flag set starts a timed drain, which the drain tests follow
 * by running the host.
 */
using DriftGame.Engine;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

public class NitroGaugeBarTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly NitroGaugeBar _bar;

    public NitroGaugeBarTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world, 0.05f);
        var canvas = UiFactory.Canvas("HudCanvas", 0, _world);
        _bar = NitroGaugeBar.Build(canvas);
        _bar.OnEnterTrack(null);
        _host.Step();
    }

    private NitroGauge G(int i) => _bar.nitroGauges[i];

    [Fact]
    public void No_full_marker_while_the_car_boosts()
    {
        _bar.OnUpdateNitro(false, 2000f);
        // Boosting comes combined with another flag, so the bar has to test for that flag;
        // comparing the whole state with Boosting would leave the markers up.
        _bar.OnCarStateChange(BezierCar.CarState.Boosting | BezierCar.CarState.Starting);
        Assert.False(G(0).FullShown);
        Assert.False(G(1).FullShown);
        _bar.OnCarStateChange(BezierCar.CarState.None);
        Assert.True(G(0).FullShown);
        Assert.True(G(1).FullShown);
    }

    [Fact]
    public void A_boost_drains_over_one_second_holds_until_one_and_a_half_then_draws_normally()
    {
        _bar.OnUpdateNitro(false, 1200f);
        _bar.OnUpdateNitro(true, 200f);           // a boost took one gauge: 1200 → 200
        Assert.True(_bar.BoostAni);
        // 1200 units fill segment 0 (600) and put 200 in segment 1: 200 × 0.6 = 120.
        Assert.Equal(600f, G(0).FillWidth, 2);     // first frame draws the amount before the boost
        Assert.Equal(120f, G(1).FillWidth, 2);
        Assert.Equal(G(1)._colorBoost, G(1).FillColour);

        _host.RunSeconds(0.5f);                    // half way: 700
        // Half of the way from 1200 to 200 is 700, and 700 × 0.6 = 420, all of it in segment 0.
        Assert.Equal(420f, G(0).FillWidth, 1);
        Assert.Equal(0f, G(1).FillWidth);
        Assert.Equal(G(0)._colorBoost, G(0).FillColour);

        _bar.OnUpdateNitro(false, 350f);           // a report during the drain is not drawn yet
        _host.RunSeconds(0.6f);                    // past 1 s: arrived at the current amount, still in the boost tint
        // The drain ends on the latest report, not on the 200 it started towards: 350 × 0.6 = 210.
        Assert.Equal(210f, G(0).FillWidth, 1);
        Assert.Equal(G(0)._colorBoost, G(0).FillColour);
        Assert.True(_bar.BoostAni);

        _host.RunSeconds(0.5f);                    // past 1.5 s: drawn normally
        Assert.False(_bar.BoostAni);
        Assert.Equal(210f, G(0).FillWidth, 1);
        Assert.Equal(G(0)._colorNormal, G(0).FillColour);
    }

    [Fact]
    public void A_drain_freezes_while_the_game_is_paused()
    {
        _bar.OnUpdateNitro(false, 1200f);
        _bar.OnUpdateNitro(true, 200f);
        // The drain runs on scaled time: 3 s of host time at scale 0 leave it on its first frame,
        // and 1.6 s at scale 1 then take it past its 1.5 s end.
        _world.Clock.TimeScale = 0f;
        _host.RunSeconds(3f);
        Assert.True(_bar.BoostAni);
        Assert.Equal(600f, G(0).FillWidth, 2);
        _world.Clock.TimeScale = 1f;
        _host.RunSeconds(1.6f);
        Assert.False(_bar.BoostAni);
    }

    [Fact]
    public void End_of_race_empties_and_hides_the_bar()
    {
        _bar.OnUpdateNitro(false, 2500f);
        _bar.OnEndRace();
        Assert.False(_bar.Node.ActiveSelf);
        Assert.All(_bar.nitroGauges, g => Assert.Equal(0f, g.FillWidth));
    }

    [Fact]
    public void Short_boost_gauge_shows_while_filling_flashes_once_and_hides_at_zero()
    {
        var canvas = UiFactory.Canvas("C2", 0, _world);
        var w = ShortBoostGaugeNiotify.Build(canvas);
        w.OnEnterTrack(null);
        Assert.False(w._goSpinGauge!.ActiveSelf);
        w.OnShortBoostGaugeNiotify(0.3f);
        Assert.True(w._goSpinGauge.ActiveSelf);
        Assert.Equal(0.3f, w._imageSpinGauge!.FillAmount, 4);
        w.OnShortBoostGaugeNiotify(0.7f);
        Assert.Equal(0, w.FlashCount);
        w.OnShortBoostGaugeNiotify(1.0f);
        // A repeated full report belongs to the same fill, so it must not flash again; only the
        // drop to 0 below clears IsPlayEffect and lets the next fill flash.
        w.OnShortBoostGaugeNiotify(1.0f);
        Assert.Equal(1, w.FlashCount);
        Assert.True(w._goSpinGaugeFull!.ActiveSelf);
        w.OnShortBoostGaugeNiotify(0f);
        Assert.False(w._goSpinGauge.ActiveSelf);
        Assert.False(w._goSpinGaugeFull.ActiveSelf);
        Assert.False(w.IsPlayEffect);
        w.OnShortBoostGaugeNiotify(1.0f);           // the next drift flashes again
        Assert.Equal(2, w.FlashCount);
    }
}
