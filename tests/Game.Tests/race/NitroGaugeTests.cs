/*
 * Checks how a car's nitro gauge fills: a drift gathers into _addNitro, and OnStopDrift moves that
 * into CurBoost with a bonus for the grade passed. Most tests take a started race from Gauge, set
 * the gauge fields themselves and call the drift methods directly, so no key is pressed. The last
 * two build the fixture on their own, because their player data or tuning values must be in place
 * before Start.
 */
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class NitroGaugeTests
{
    private static RaceFixture Gauge(bool expert = false)
    {
        // A sixteenth of a second is exact in binary. UpdateDrift takes no time argument, so the
        // amounts expected from it rest on this frame length.
        var f = new RaceFixture(frameTime: 0.0625f, expert: expert);
        f.Start();
        f.Step();
        return f;
    }

    /// <summary>
    /// The bonus equals the threshold passed: 351 + 350 = 701 and 201 + 200 = 401. The rows at
    /// exactly 500 and 200 fail if the comparison ever becomes "at least".
    /// </summary>
    [Theory]
    [InlineData(501f, DriftCar.StopType.Release, 1001f)]   // passed perfect (500): bonus 500
    [InlineData(500f, DriftCar.StopType.Release, 850f)]    // exactly 500 only passed great (350)
    [InlineData(351f, DriftCar.StopType.Release, 701f)]
    [InlineData(201f, DriftCar.StopType.Release, 401f)]
    [InlineData(200f, DriftCar.StopType.Release, 200f)]    // exactly good earns nothing extra
    [InlineData(501f, DriftCar.StopType.Spin, 501f)]       // a spin-out banks the drift, without bonus
    [InlineData(501f, DriftCar.StopType.AutoRelease, 501f)]
    public void A_drift_banks_what_it_gathered_plus_the_bonus_of_the_grade_it_passed(float gathered, DriftCar.StopType stop, float banked)
    {
        using var f = Gauge();
        f.Boost.CurBoost = 0f;
        f.Boost._addNitro = gathered;
        f.Boost.OnStopDrift(stop);
        Assert.Equal(banked, f.Boost.CurBoost, 2);
        // Emptied whatever the stop type, so the next drift cannot bank the same nitro again.
        Assert.Equal(0f, f.Boost._addNitro);
    }

    [Fact]
    public void The_spin_bonus_arrives_after_a_spin_out_banked_its_drift()
    {
        using var f = Gauge();
        f.Boost.CurBoost = 0f;
        f.Boost._addNitro = 501f;
        f.Boost.OnStopDrift(DriftCar.StopType.Spin);
        // The spin bonus is a separate call that adds to the 501 already banked; OnStopDrift
        // itself grants none for a spin.
        f.Boost.OnSpin360();
        Assert.Equal(501f + QZ_Data.instance.carSpecs.spin360, f.Boost.CurBoost, 2);
    }

    /// <summary>
    /// The boost factor multiplies the zone factor, as the last row shows. The super boost's 1.7
    /// replaces the 1.5 and does not stack on it, and the expert 0.35 replaces the 0.05.
    /// </summary>
    [Theory]
    [InlineData(true, 1000f, false, false, false, 1f)]
    [InlineData(false, 1000f, false, false, false, 0.05f)]   // off the zone: the reduced rate
    [InlineData(true, 10f, false, false, false, 0.05f)]      // too slow: the reduced rate
    [InlineData(false, 1000f, false, false, true, 0.35f)]    // expert drivers keep more of it
    [InlineData(true, 1000f, true, false, false, 1.5f)]      // during a boost
    [InlineData(true, 1000f, true, true, false, 1.7f)]       // during a super boost
    [InlineData(false, 1000f, true, true, false, 0.05f * 1.7f)]
    public void Drifting_gathers_nitro_at_the_rate_of_its_frame(bool driftAble, float speed, bool boosting, bool super, bool expert, float factor)
    {
        using var f = Gauge(expert);
        var grades = new List<DriftCar.DriftType>();
        f.Boost.onDriftTypeNotify += grades.Add;
        // The frame already stepped may have left something here, so only the difference is
        // compared.
        float before = f.Boost._addNitro;
        f.Boost.UpdateDrift(driftAble, speed, boosting, super);
        Assert.Equal(f.Boost._nitroPerTime * factor * 0.0625f, f.Boost._addNitro - before, 3);
        // Super is asked first because the super rows have boosting set as well.
        var expectedGrade = super ? DriftCar.DriftType.DriftSuper : boosting ? DriftCar.DriftType.DriftBoost : DriftCar.DriftType.DriftNormal;
        Assert.Equal([expectedGrade], grades);
    }

    [Fact]
    public void The_gauge_shows_gathered_nitro_before_it_is_banked_but_never_above_the_cap()
    {
        using var f = Gauge();
        var shown = new List<float>();
        f.Boost.onCurNitroUpdateEvent += (_, v) => shown.Add(v);
        f.Boost.CurBoost = f.Boost.NITRO_MAX - 1f;
        // This single frame has to gather enough to close the gap of 1, or the shown value would
        // stay below the cap.
        f.Boost.UpdateDrift(true, 1000f, false, false);
        Assert.Equal(f.Boost.NITRO_MAX, shown[^1]);
        // Gathered nitro counts only in the shown value; the banked amount moves when the drift
        // stops.
        Assert.Equal(f.Boost.NITRO_MAX - 1f, f.Boost.CurBoost);
    }

    [Fact]
    public void The_cap_grows_with_the_tank_level_and_a_replay_car_holds_one_gauge()
    {
        using var f = Gauge();
        // the default car at level 1 of a cap of 1: the whole tank bonus
        int max = DriftGame.Game.framework.TavConstants.MaxLevel(DriftGame.Game.framework.TavConstants.DEFAULT_CAR_ID);
        // The third argument is the tank level. At the maximum level the tank adds 2000 to the
        // base of 1000; at 0 only the base remains.
        f.Boost.StartRace(DriftGame.Game.framework.TavConstants.DEFAULT_CAR_ID, 200f, max, 150f, 0f);
        Assert.Equal(3000f, f.Boost.NITRO_MAX);
        f.Boost.StartRace(DriftGame.Game.framework.TavConstants.DEFAULT_CAR_ID, 200f, 0f, 150f, 0f);
        Assert.Equal(1000f, f.Boost.NITRO_MAX);
        // a car the player does not own has no tank term at all
        f.Boost.StartRace("car_999", 200f, 5f, 150f, 0f);
        Assert.Equal(1000f, f.Boost.NITRO_MAX);
    }

    [Fact]
    public void A_three_star_car_starts_with_a_full_gauge_and_the_tutorial_charges_four_times_faster()
    {
        using var f = new RaceFixture();
        // Changed after the fixture has built the car, so the test holds only if the star count is
        // read at the start of the race.
        PF_PlayerData.Garage.GetCar(DriftGame.Game.framework.TavConstants.DEFAULT_CAR_ID)!.star = 3;
        PF_PlayerData.PlayerData.tutorial = 2;
        f.Start();
        Assert.Equal(1000f, f.Boost.CurBoost);
        var s = QZ_Data.instance.carSpecs;
        // The factor of 4 applies to the whole rate, the base charge and the level term together.
        Assert.Equal((s.nitroCharge + (1 + 1) * s.chPerLevel) * 4f, f.Boost._nitroPerTime, 3);
    }

    [Fact]
    public void Gauge_thresholds_come_from_the_tuning_constants()
    {
        using var f = new RaceFixture();
        // Set between building the car and Start: a threshold kept from construction would miss
        // the 480.
        QZ_Data.instance.cameContents.DriftPerfect = 480;
        f.Start();
        Assert.Equal(480, f.Boost._driftPerfect);
        Assert.Equal(QZ_Data.instance.carSpecs.topSpeed * 0.5f, f.Boost._minSpeedForNitro);
    }
}
