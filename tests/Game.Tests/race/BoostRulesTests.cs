/*
 * Checks how the drift, the boost gauge and the race start give the car a short, full or super
 * boost, and what each one costs. The tests write the drift time and the gauge directly, then call
 * the car, the drift or the input of a RaceFixture and read the car's state flags, timers and
 * speeds. Tests of the first moments of a race start the fixture themselves, while the others
 * begin from Racing, after those moments have passed.
 */
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class BoostRulesTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose of it. The wait also lets the start's short
    /// boost run out, as a full boost fired during one would become a super boost.
    /// </summary>
    private static RaceFixture Racing()
    {
        var f = new RaceFixture();
        f.Start();
        f.RunSeconds(3f);   // past the start effect and the input lock
        return f;
    }

    [Fact]
    public void A_drift_held_longer_than_the_short_boost_time_grants_a_short_boost_but_not_at_exactly_that_time()
    {
        using var f = Racing();
        int shorts = 0;
        f.Drift.onShortBoost += () => shorts++;

        // The time is set right before the stop, with no step between, so it cannot grow past the
        // limit; the comparison is strict.
        f.Drift._driftTime = f.Drift._MIN_TIME_FOR_BOOST;
        f.Drift.DriftStop(DriftCar.StopType.Release);
        Assert.Equal(0, shorts);

        f.Drift._driftTime = f.Drift._MIN_TIME_FOR_BOOST + 0.001f;
        f.Drift.DriftStop(DriftCar.StopType.Release);
        Assert.Equal(1, shorts);
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.BoostingShort));
        Assert.Equal(f.Car._BOOST_TIME_SHORT, f.Car._remainBoostTimeShort);
        Assert.Equal(f.Car._boostShortSpeed, f.Car._curBoostSpeed);
        // The stop clears the drift time, so the same drift cannot earn a second boost.
        Assert.Equal(0f, f.Drift._driftTime);
    }

    [Fact]
    public void A_boost_needs_a_full_gauge_and_takes_exactly_one()
    {
        using var f = Racing();
        var fired = new List<bool>();
        f.Car.onFireBoost += fired.Add;

        // A gauge 0.1 short of the 1000 a boost costs is refused whole: no flag, no event and
        // nothing taken.
        f.Boost.CurBoost = 999.9f;
        f.Car.OnBoost();
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.Boosting));
        Assert.Equal(999.9f, f.Boost.CurBoost);
        Assert.Empty(fired);

        f.Boost.CurBoost = 1000f;
        f.Car.OnBoost();
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.Boosting));
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.SuperBoost));
        Assert.Equal(0f, f.Boost.CurBoost);
        Assert.Equal(f.Car._BOOST_TIME, f.Car._remainBoostTime);
        Assert.Equal(f.Car._boostSpeed, f.Car._curBoostSpeed);
        // The event's argument tells whether the boost is a super boost.
        Assert.Equal([false], fired);
    }

    [Fact]
    public void A_boost_fired_during_a_short_boost_becomes_a_super_boost()
    {
        using var f = Racing();
        var fired = new List<bool>();
        f.Car.onFireBoost += fired.Add;
        f.Car.OnShortBoost();
        f.Step();
        f.Boost.CurBoost = 1000f;
        f.Car.OnBoost();
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.SuperBoost));
        // The super speed comes on top of the full boost's speed, and the short boost's remaining
        // time is dropped rather than left to run on.
        Assert.Equal(f.Car._boostSpeed + f.Car._boostSuperSpeed, f.Car._curBoostSpeed);
        Assert.Equal(0f, f.Car._remainBoostTimeShort);
        Assert.Equal([true], fired);
        Assert.Equal(1, f.Car._missionCar!.missionData.GetDate((int)DriftGame.Game.backend.QZ_MissionData.MissionType.SuperBoost));

        // the boost runs out: both flags clear, the extra speed fades to nothing
        f.RunSeconds(f.Car._BOOST_TIME + 0.1f);
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.Boosting));
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.SuperBoost));
    }

    [Fact]
    public void A_short_boost_during_a_full_boost_only_counts_for_the_missions()
    {
        using var f = Racing();
        f.Boost.CurBoost = 1000f;
        f.Car.OnBoost();
        f.Step();
        // Read after the step, so the comparison below shows only what the short boost does.
        float speed = f.Car._curBoostSpeed;
        f.Car.OnShortBoost();
        Assert.Equal(0f, f.Car._remainBoostTimeShort);
        Assert.Equal(speed, f.Car._curBoostSpeed);
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.BoostingShort));
        Assert.True(f.Car._missionCar!.missionData.GetDate((int)DriftGame.Game.backend.QZ_MissionData.MissionType.InstanceBoost) >= 1);
    }

    [Fact]
    public void The_boost_key_fires_a_boost_through_the_recorder_even_while_drift_presses_are_locked()
    {
        using var f = new RaceFixture();
        f.Start();
        f.Step();
        // One boost takes 1000 and leaves 500, which shows that the gauge is reduced and not
        // emptied.
        f.Boost.CurBoost = 1500f;
        // Confirms that the lock is still running; without it the test would prove nothing about
        // locked input.
        Assert.True(f.Drift._restrictInputTime > 0f);
        f.Input.OnClickBoost();
        f.Step();
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.Boosting));
        Assert.Equal(500f, f.Boost.CurBoost);
        // a drift press in the same lock is ignored
        f.Key(DriftGame.Engine.Key.Space, true);
        f.Step();
        Assert.False(f.Drift.Drift);
    }

    [Fact]
    public void The_start_gives_a_short_boost_and_marks_the_car_starting_for_half_a_second()
    {
        using var f = new RaceFixture();
        var states = new List<BezierCar.CarState>();
        // Subscribed before the start, since the first state reported, None, comes during it.
        f.Car.onCarStateChange += states.Add;
        f.Start();
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.Starting));
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.BoostingShort));
        f.RunSeconds(0.55f);
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.Starting));
        Assert.Equal(BezierCar.CarState.None, states[0]);
    }

    [Fact]
    public void A_turbo_start_begins_with_a_full_boost_that_the_drift_button_records()
    {
        using var f = new RaceFixture();
        f.Start(startBoost: true);
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.Boosting));
        Assert.True(f.Input.boost);
        // No step has run since the start, so the timer still holds its full value.
        Assert.Equal(f.Car._BOOST_TIME, f.Car._remainBoostTime);
    }
}
