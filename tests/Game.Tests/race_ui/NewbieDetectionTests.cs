/*
 * Drives the newcomer hints through the calls a race makes (spins, short boosts, drift starts,
 * nitro updates, race end) and reads back which hint panel is active. Each test makes its own
 * Fixture, which sets up a world, a player record, a car and the hints, then enters the track.
 * Direct calls alternate with simulated time at 30 steps a second, because hints also come and go
 * by how long a condition has lasted.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using State = DriftGame.Game.race_ui.NewbieDetection.MessageState;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The newcomer hints on their own, driven by the calls the race HUD makes.</summary>
public class NewbieDetectionTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly NewbieDetection Hints;
        public readonly BezierCar Car;

        public Fixture()
        {
            var world = SplineFixture.NewWorld();
            Host = new HeadlessHost(world, 1f / 30f);
            // The player record is static, so it is replaced here before the car and the hints are
            // built.
            PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000, raceCount = 1 };
            Car = CarTemplate.Build(BezierCar.PlayMode.NormalPlayer);
            Hints = NewbieDetection.Build().GetComponent<NewbieDetection>()!;
            Host.Step();
            Hints.OnEnterTrack(Car.Node);
        }

        /// <summary>
        /// None is the default arm and holds only when the three panels are inactive together; the
        /// other arms look at their own panel alone.
        /// </summary>
        public bool Shows(State s) => s switch
        {
            State.Idle => Hints._goPanelIdle!.ActiveSelf,
            State.DriftZone => Hints._goPanelDriftZone!.ActiveSelf,
            State.BoostOn => Hints._goPanelBoostInput!.ActiveSelf,
            _ => !Hints._goPanelIdle!.ActiveSelf && !Hints._goPanelDriftZone!.ActiveSelf && !Hints._goPanelBoostInput!.ActiveSelf,
        };
    }

    [Fact]
    public void The_second_spin_shows_the_drift_zone_hint_which_goes_by_itself()
    {
        var f = new Fixture();
        f.Hints.OnSpin360();
        Assert.True(f.Shows(State.None));
        f.Hints.OnSpin360();
        Assert.True(f.Shows(State.DriftZone));
        f.Host.RunSeconds(3.2f);
        Assert.True(f.Shows(State.None));
    }

    [Fact]
    public void A_short_boost_between_two_spins_resets_the_count()
    {
        var f = new Fixture();
        f.Hints.OnSpin360();
        // Without this call the second spin would bring the drift-zone hint; with it the count
        // runs 1, 0, 1.
        f.Hints.OnShortBoost();
        f.Hints.OnSpin360();
        Assert.True(f.Shows(State.None));
    }

    [Fact]
    public void No_drift_brings_the_idle_hint_after_the_quiet_start_and_a_drift_takes_it_down()
    {
        var f = new Fixture();
        f.Host.RunSeconds(NewbieDetection.QuietStart + 3.5f);
        Assert.True(f.Shows(State.None));   // nothing in the first 7 s, nor before 4 s without a drift
        // 3.5 s and 1.2 s make 4.7 s after the quiet start, past the 4 s wait.
        f.Host.RunSeconds(1.2f);
        Assert.True(f.Shows(State.Idle));
        f.Hints.OnDriftStart();
        Assert.True(f.Shows(State.None));
        f.Host.RunSeconds(3.5f);
        Assert.True(f.Shows(State.None));   // the 4-s wait started again
    }

    [Fact]
    public void A_full_unused_gauge_brings_the_boost_hint_and_using_it_takes_it_down()
    {
        var f = new Fixture();
        f.Host.RunSeconds(NewbieDetection.QuietStart);
        var boost = f.Car._boostCar!;
        boost._curNitro = f.Hints.NITRO_GAUGE_MAX;
        boost.OnSpin360();   // reports the full gauge, not in use
        f.Host.RunSeconds(3f);
        Assert.True(f.Shows(State.BoostOn));
        // The amount is still full, so it is the in-use flag that hides the hint, not a falling
        // gauge.
        f.Hints.OnUpdateNitro(true, f.Hints.NITRO_GAUGE_MAX);
        Assert.True(f.Shows(State.None));
    }

    [Fact]
    public void The_race_end_hides_the_hints_and_stops_listening_to_the_car()
    {
        var f = new Fixture();
        f.Hints.OnSpin360();
        f.Hints.OnSpin360();
        f.Hints.OnEndRace();
        Assert.True(f.Shows(State.None));
        // The car reports a huge amount after the race end; a listener left on it would set
        // _enoughToBoost.
        f.Car._boostCar!._curNitro = 1e6f;
        f.Car._boostCar.OnSpin360();
        Assert.False(f.Hints._enoughToBoost);
    }
}
