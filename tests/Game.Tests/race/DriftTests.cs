using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class DriftTests
{
    private const float Frame = 0.0625f;   // exact in binary (and under the clock's cap), so tolerances compare exactly

    private static string Track(bool driftAble) =>
        SplineFixture.CircleTrackJson(8, 110f).Replace("\"driftAble\":false", $"\"driftAble\":{(driftAble ? "true" : "false")}")
                                              .Replace("\"driftAble\":true", $"\"driftAble\":{(driftAble ? "true" : "false")}");

    private static RaceFixture Racing(bool inZone, bool expert = true, BezierCar.PlayMode mode = BezierCar.PlayMode.NormalPlayer)
    {
        var f = new RaceFixture(mode, Frame, Track(inZone), expert);
        f.Start(replay: mode == BezierCar.PlayMode.NormalPlayer ? null : new Recording(new RecordingData { totalTime = 500f }));
        f.RunSeconds(1f);
        f.Drift._MIN_TIME_FOR_SPIN = 0.25f;
        return f;
    }

    [Fact]
    public void A_drift_held_off_its_zone_for_exactly_the_tolerance_does_not_spin_but_longer_does()
    {
        using var f = Racing(inZone: false);
        int spins = 0;
        f.Drift.onSpin += () => spins++;
        f.Drift.DriftStart();
        f.Step(4);
        Assert.Equal(0.25f, f.Drift._spinTime);
        Assert.Equal(0, spins);
        Assert.True(f.Drift.Drift);
        f.Step();
        Assert.Equal(1, spins);
        Assert.False(f.Drift.Drift);
        // locked for 1.2 s from the spin; the drift logic's own update of that frame has already counted down
        Assert.Equal(1.2f - Frame, f.Drift._restrictInputTime);
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.Spin));
    }

    // The first 30 races forgive a longer slide off the zone, shrinking to nothing by the 30th. With the
    // base 0.3 s less the speed level's 0.012, frames of 1/16 s spin on the 5th at 0.288, the 6th at
    // 0.335 (15 races) and the 7th at 0.385 (none yet).
    [Theory]
    [InlineData(0, 7)]
    [InlineData(15, 6)]
    [InlineData(29, 5)]
    [InlineData(100, 5)]
    public void A_beginner_may_slide_off_the_zone_longer_before_spinning(int raceCount, int spinFrame)
    {
        using var f = new RaceFixture(BezierCar.PlayMode.NormalPlayer, Frame, Track(false), expert: true, raceCount: raceCount);
        f.Start();
        f.RunSeconds(1f);
        int spins = 0;
        f.Drift.onSpin += () => spins++;
        f.Drift.DriftStart();
        f.Step(spinFrame - 1);
        Assert.Equal(0, spins);
        f.Step();
        Assert.Equal(1, spins);
    }

    [Fact]
    public void With_a_full_boost_running_the_tolerance_is_80_percent()
    {
        using var f = Racing(inZone: false);
        int spins = 0;
        f.Drift.onSpin += () => spins++;
        f.Boost.CurBoost = 1000f;
        f.Car.OnBoost();
        f.Drift.DriftStart();
        f.Step(3);                       // 0.1875 is within 0.2
        Assert.Equal(0, spins);
        f.Step();                        // 0.25 is not
        Assert.Equal(1, spins);
        Assert.False(f.Car.carState.HasFlag(BezierCar.CarState.Boosting));
    }

    [Fact]
    public void In_normal_mode_a_drift_off_its_zone_is_released_instead_and_banks_no_bonus()
    {
        using var f = Racing(inZone: false, expert: false);
        var stops = new List<DriftCar.StopType>();
        f.Drift.onStopDrift += stops.Add;
        int spins = 0;
        f.Drift.onSpin += () => spins++;
        f.Drift.DriftStart();
        f.Step(5);
        Assert.Equal([DriftCar.StopType.AutoRelease], stops);
        Assert.Equal(0, spins);
        // the recorder took the release into the run at the frame's end and cleared the button's flag
        Assert.Equal([InputVCR.INPUT_AUTO_RELEASE], f.Car._vcr!.currentRecording!.recordingData.frames.Select(x => x.i));
        Assert.False(f.Input.HasInput());
        Assert.Equal(0f, f.Boost._bonusNitro);
    }

    [Fact]
    public void Time_off_the_zone_counts_only_within_the_tolerance_and_coming_back_resets_the_spin_clock()
    {
        using var f = Racing(inZone: true);
        f.Drift.DriftStart();
        f.Step(4);
        Assert.Equal(0.25f, f.Drift._driftTime);
        Assert.Equal(0f, f.Drift._spinTime);
        // the next point turns the other way: off the zone
        var other = NewPoint(f, driftAble: true, BezierPoint.DriftDir.Left);
        f.Drift.UpdateDrift(other);
        Assert.Equal(Frame, f.Drift._spinTime);
        Assert.Equal(0.3125f, f.Drift._driftTime);
        f.Step();
        Assert.Equal(0f, f.Drift._spinTime);
        Assert.Equal(0.375f, f.Drift._driftTime);
    }

    [Fact]
    public void A_drift_started_on_a_point_outside_any_zone_is_off_track_from_its_first_frame()
    {
        using var f = Racing(inZone: false);
        f.Drift.DriftStart();
        f.Step();
        Assert.Equal(Frame, f.Drift._spinTime);
        Assert.True(f.Drift._driftState.HasFlag(DriftCar.DriftState.InitDrift));
        Assert.Equal(f.Spline.GetBezierPoint(0.5f).driftDir, f.Drift._curDir);
    }

    [Fact]
    public void A_replay_never_spins_by_itself_and_its_drift_time_stops_growing()
    {
        using var f = Racing(inZone: false, mode: BezierCar.PlayMode.ReplayCompetitor);
        int spins = 0, releases = 0;
        f.Drift.onSpin += () => spins++;
        f.Drift.onAutoRelease += () => releases++;
        f.Drift.DriftStart();
        f.Step(12);
        Assert.Equal(0, spins);
        Assert.Equal(0, releases);
        Assert.True(f.Drift.Drift);
        // the drift time grew only while within the tolerance
        Assert.Equal(0.25f, f.Drift._driftTime);
    }

    [Fact]
    public void A_press_during_a_drift_and_a_release_without_one_are_ignored()
    {
        using var f = Racing(inZone: true);
        var stops = new List<DriftCar.StopType>();
        f.Drift.onStopDrift += stops.Add;
        int starts = 0;
        f.Drift.onStartDrift += () => starts++;
        f.Input.OnDriftEnd();
        f.Step();
        Assert.Empty(stops);
        f.Input.OnDriftStart();
        f.Step();
        f.Input.OnDriftStart();
        f.Step();
        Assert.Equal(1, starts);
        Assert.True(f.Drift.Drift);
        f.Input.OnDriftEnd();
        f.Step();
        Assert.Equal([DriftCar.StopType.Release], stops);
    }

    [Fact]
    public void A_spin_out_slows_the_car_in_two_steps_and_pays_the_spin_bonus_half_a_second_later()
    {
        using var f = Racing(inZone: false);
        f.Drift.DriftStart();
        f.Step(5);                        // spun out in this frame
        Assert.True(f.Car.carState.HasFlag(BezierCar.CarState.Spin));
        // the spin frame's own drift nitro is still gathered, not banked; the bonus banks it too
        float top = f.Car._topSelfSpeed, accel = f.Car._accelSpeed, nitro = f.Boost.CurBoost + f.Boost._addNitro;
        f.Step(3);                        // 0.1875 s of real time: nothing yet
        Assert.Equal(accel, f.Car._accelSpeed);
        f.Step();                         // 0.25 s: the first slowdown
        Assert.Equal(MathF.Max(top * 0.75f, accel * 0.75f), f.Car._accelSpeed, 3);
        float afterFirst = f.Car._accelSpeed;
        f.Step(4);                        // 0.5 s: the second, and the spin bonus
        Assert.InRange(f.Car._accelSpeed, top * 0.5f, MathF.Max(top * 0.5f, (afterFirst + 4 * Frame * f.Car._accelFactor) * 0.5f) + 0.001f);
        Assert.Equal(nitro + DriftGame.Game.backend.QZ_Data.instance.carSpecs.spin360, f.Boost.CurBoost, 2);
        // inputs stay locked for 1.2 s, then the button hears it may drift again
        int enabled = 0;
        f.Drift.onDriftEnable += () => enabled++;
        f.RunSeconds(0.8f);
        Assert.Equal(1, enabled);
    }

    [Fact]
    public void The_spin_slowdowns_leave_a_car_alone_once_its_race_is_over()
    {
        using var f = Racing(inZone: false);
        f.Drift.DriftStart();
        f.Step(5);
        f.Car.FinishRace();
        float accel = f.Car._accelSpeed, nitro = f.Boost.CurBoost;
        f.Step(12);
        Assert.Equal(accel, f.Car._accelSpeed);
        Assert.Equal(nitro, f.Boost.CurBoost);

        using var g = Racing(inZone: false);
        g.Drift.DriftStart();
        g.Step(5);
        g.Car.Unload();
        g.Step(12);   // no exception, nothing touched
        Assert.False(g.Car.InRacing);
    }

    private static BezierPoint NewPoint(RaceFixture f, bool driftAble, BezierPoint.DriftDir dir)
    {
        var p = new Node("Loose").AddComponent<BezierPoint>();
        p.driftAble = driftAble;
        p.driftDir = dir;
        _ = f;
        return p;
    }
}
