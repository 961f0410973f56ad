/*
 * Drives a MissionCar component by hand, with no race running, and checks what it makes of drift,
 * boost, spin and finish calls. xUnit builds the class anew for each test case, so the constructor
 * supplies a fresh world and car, and its two handlers collect what the car announces. Apart from
 * the new-car test, each test calls StartRace first to set the track length, then passes lap
 * progress as fractions of a lap. A drift's distance comes out as the progress difference times
 * half the track length, and the tests compare it with the mission counters, the RacingRecord and
 * the collected events.
 */
using DriftGame.Engine;
using DriftGame.Game.race;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.Tests.race;

public class MissionCarTests
{
    private readonly MissionCar _car;
    private readonly List<(MissionType Type, int Value)> _events = new();
    private readonly List<int> _driftUpdates = new();

    public MissionCarTests()
    {
        Log.EchoToConsole = false;
        var world = new World();
        _car = new Node(world, "PlayerCar").AddComponent<MissionCar>();
        // Attached before StartRace, so anything it announced would land in the lists too; the
        // tests that compare the whole of _events depend on it staying silent.
        _car.onMissionUpdateEvent += (t, v) => _events.Add((t, v));
        _car.onDriftUpdateEvent += d => _driftUpdates.Add(d);
    }

    /// <summary>
    /// An index outside the counters also reads 0, so a Count of 0 alone does not prove that the
    /// kind has a slot.
    /// </summary>
    private int Count(MissionType t) => _car.missionData.GetDate((int)t);

    /// <summary>
    /// Plays one whole drift in the order the car needs: the start is written straight into the
    /// field, one drift frame measures up to the end, and the stop books the result.
    /// </summary>
    private void Drift(float start, float end, bool leavesZone = false)
    {
        _car._driftStartPos = start;
        _car.OnDrift(end);
        // Two calls, because repeated spin reports within one drift must add up to a single miss.
        // They have to come before the stop, which clears the mark.
        if (leavesZone) { _car.OnSpining(); _car.OnSpining(); }
        _car.OnStopDrift(end);
    }

    [Fact]
    public void A_new_car_holds_one_zero_counter_per_mission_kind()
    {
        Assert.Equal(Enumerable.Repeat(0, 11), _car.missionData.dataList);
        // The eleven counters take indexes 0 to 10; the neighbours on both sides must read as 0
        // instead of throwing.
        Assert.Equal(0, _car.missionData.GetDate(11));
        Assert.Equal(0, _car.missionData.GetDate(-1));
        Assert.Equal(default, _car.RacingRecord);
    }

    [Fact]
    public void A_drift_across_the_line_wraps_and_measures_half_the_track_per_lap()
    {
        _car.StartRace(2000f);
        // 0.05 - 0.95 is -0.9, which wraps to 0.1 of a lap; times 1000, half the track, that is
        // 100.
        Drift(0.95f, 0.05f);
        Assert.Equal(100, Count(MissionType.Drift));
        Assert.Equal(100, _car.RacingRecord.recordDriftDistance);
        Assert.Equal(1, Count(MissionType.PerfectDrift));
        Assert.Equal(new[] { (MissionType.Drift, 100), (MissionType.PerfectDrift, 1) }, _events);
    }

    // Lap progress differences of 1/128 keep the distances exact in single precision.
    [Theory]
    [InlineData(2560f, 0, 0)]     // exactly 10 units: not counted
    [InlineData(2688f, 10, 1)]    // 10.5 rounds half to even
    [InlineData(2944f, 12, 1)]    // 11.5 rounds half to even
    [InlineData(6400f, 25, 1)]
    public void Short_drifts_count_only_above_the_minimum_and_round_half_to_even(float trackLength, int drift, int perfect)
    {
        _car.StartRace(trackLength);
        // The distance is trackLength / 256. 2560 gives 10 and 2688 gives 10.5, which both round
        // to 10, yet only the second counts: the minimum is compared before rounding.
        Drift(0.25f, 0.25f + 1f / 128f);
        Assert.Equal(drift, Count(MissionType.Drift));
        Assert.Equal(drift, _car.RacingRecord.recordDriftDistance);
        Assert.Equal(perfect, Count(MissionType.PerfectDrift));
        Assert.DoesNotContain(_events, e => e.Type == MissionType.Drift); // 30 units or less are not announced
    }

    [Fact]
    public void Drifts_over_thirty_announce_their_own_distance_not_the_total()
    {
        _car.StartRace(2000f);
        Drift(0.1f, 0.131f);   // 31
        Drift(0.5f, 0.54f);    // 40
        Assert.Equal(71, Count(MissionType.Drift));
        Assert.Equal(new[] { 31, 40 }, _events.Where(e => e.Type == MissionType.Drift).Select(e => e.Value));
        // Unlike the distance events, the perfect-drift events carry the running total.
        Assert.Equal(new[] { 1, 2 }, _events.Where(e => e.Type == MissionType.PerfectDrift).Select(e => e.Value));
    }

    [Fact]
    public void A_drift_that_leaves_its_zone_counts_one_miss_and_is_not_perfect()
    {
        _car.StartRace(2000f);
        Drift(0.2f, 0.25f, leavesZone: true);
        Assert.Equal(1, Count(MissionType.DynamicDrift));
        Assert.Equal(1, _car.RacingRecord.recordDriftMiss);
        Assert.Equal(50, Count(MissionType.Drift));
        Assert.Equal(0, Count(MissionType.PerfectDrift));

        Drift(0.4f, 0.45f); // the miss mark belongs to the drift that ended
        Assert.Equal(1, Count(MissionType.PerfectDrift));
    }

    [Fact]
    public void A_drift_from_progress_zero_is_not_measured()
    {
        // The move to 0.3 would measure 300 units, so the empty results come from the start value
        // of 0 and not from a short drift.
        _car.StartRace(2000f);
        Drift(0f, 0.3f);
        Assert.Equal(0, Count(MissionType.Drift));
        Assert.Empty(_driftUpdates);
        Assert.Empty(_events);
    }

    [Fact]
    public void Drift_frames_report_the_running_distance_once_it_counts()
    {
        _car.StartRace(2000f);
        _car._driftStartPos = 0.5f;
        _car.OnDrift(0.5f + 1f / 256f);  // 3.9: too short
        _car.OnDrift(0.5f + 3f / 128f);  // 23.4
        _car.OnDrift(0.5f + 1f / 32f);   // 31.25
        // Each update gives the distance since the drift began, not since the last frame. No stop
        // is called, so the frames alone raise these.
        Assert.Equal(new[] { 23, 31 }, _driftUpdates);
    }

    [Fact]
    public void Boost_counts_and_one_boost_drift_per_boost()
    {
        _car.StartRace(2000f);
        _car.OnInstanceBoosting();
        _car.OnBoosting();
        _car.OnSuperBoosting();

        _car._driftStartPos = 0.3f;
        _car.OnDrift(0.32f);
        _car.OnDrift(0.34f); // the same drift counts once
        _car.OnStopDrift(0.35f);

        // No new boost call precedes this drift, so a boost state left over from before would
        // raise BoostDrift to 2.
        _car._driftStartPos = 0.6f; // the stop ended the boost state
        _car.OnDrift(0.65f);
        _car.OnStopDrift(0.66f);

        Assert.Equal(1, Count(MissionType.InstanceBoost));
        Assert.Equal(1, Count(MissionType.Boost));
        Assert.Equal(1, Count(MissionType.SuperBoost));
        Assert.Equal(1, Count(MissionType.BoostDrift));
        // Still 1 after both OnInstanceBoosting and OnBoosting, so only one of those two feeds the
        // record.
        Assert.Equal(1, _car.RacingRecord.recordBoost);
        Assert.Equal(1, _car.RacingRecord.recordSuperBoost);
        Assert.Single(_events, e => e == (MissionType.BoostDrift, 1));
    }

    [Fact]
    public void A_boost_that_ran_out_makes_no_boost_drift()
    {
        _car.StartRace(2000f);
        _car.OnBoosting();
        _car.OnBoostingEnd();
        Drift(0.3f, 0.35f);
        Assert.Equal(0, Count(MissionType.BoostDrift));
    }

    [Fact]
    public void Finish_nitro_and_a_new_race_reset()
    {
        _car.StartRace(2000f);
        _car.OnNitroUpdate(5.9f);
        // 5 + 5 gives the 10 expected below; truncating only the sum of 11.8 would give 11.
        _car.OnNitroUpdate(5.9f); // each frame's fraction is dropped
        _car.OnEndRace(61.25f);
        _car.OnRaceWin();
        Assert.Equal(10, _car.RacingRecord.recordChargeBoost);
        Assert.Equal(61.25f, _car.RacingRecord.recordTime);
        Assert.Equal(1, Count(MissionType.RaceFinish));
        Assert.Equal(1, Count(MissionType.RaceWin));

        _car.StartRace(1500f);
        Assert.Equal(Enumerable.Repeat(0, 11), _car.missionData.dataList);
        Assert.Equal(default, _car.RacingRecord);
    }

    [Fact]
    public void The_report_is_handed_out_as_a_copy()
    {
        _car.StartRace(2000f);
        // The record is a value type, so this assignment copies it. As a class handing out its own
        // instance, it would let the 99 show through in the car.
        var copy = _car.RacingRecord;
        copy.recordBoost = 99;
        Assert.Equal(0, _car.RacingRecord.recordBoost);
    }
}
