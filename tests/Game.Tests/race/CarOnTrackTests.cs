/*
 * Drives a single car headlessly round a fixture circuit and checks its lap count, finish, speeds,
 * replay catch-up, ghost switch, start-line merge and outward push. A test builds a RaceFixture
 * for one play mode, calls Start, then advances by frames with Step or by seconds with RunSeconds
 * and reads the car's fields directly. Values that the run itself changes, such as the top speed,
 * have to be read before the step that changes them.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

public class CarOnTrackTests
{
    [Fact]
    public void A_two_lap_race_finishes_on_the_third_crossing_of_the_line()
    {
        using var f = new RaceFixture();
        var laps = new List<(int crossings, float time)>();
        f.Car.onLapAndTime += (c, t) => { if (laps.Count == 0 || laps[^1].crossings != c) laps.Add((c, t)); };
        f.Start(laps: 2);
        // The car starts at 0.99 of the circuit, just short of the line, so it crosses almost at
        // once; that is why two laps need three crossings.
        Assert.Equal(0.99f, f.Car._progress);
        // Taken now because the finish halves this field, and the checks below need the racing
        // value.
        float raceTop = f.Car._topSelfSpeed;

        f.Step(30);
        // the crossing a moment after the start is seen but not counted
        Assert.Equal(1, f.Car._lapCount_Int);
        Assert.Equal(0f, f.Car._lapCount);

        Assert.True(f.Host.RunUntil(() => f.Car.IsResult, 60 * 90));
        Assert.Equal(3, f.Car._lapCount_Int);
        Assert.Equal(2f, f.Car._lapCount);
        Assert.Equal([PF_GamePlay.GameplayEventTypes.EndRace], f.RaceEvents);
        Assert.InRange(laps.First(l => l.crossings == 2).time, 10f, 20f);

        // the run was handed over with its header, and the car coasts at half its top speed
        var run = PF_GamePlay.RecordingDataMine(RaceFixture.FixtureTrackKey);
        Assert.NotNull(run);
        Assert.Equal(TavConstantsProbe.DefaultCar, run!.carId);
        Assert.InRange(run.totalTime, 25f, 40f);
        Assert.Equal(raceTop * 0.5f, f.Car._topSelfSpeed);
        // it keeps driving, and the engine winds down to the halved speed instead of racing on
        f.RunSeconds(20f);
        Assert.True(f.Car.InRacing);
        Assert.InRange(f.Car.EngineSpeed, 0f, (raceTop * 0.5f + f.Car._tuning_MaxSpeed) * QZ_Data.instance.carSpecs.gripTurn + 0.5f);
        Assert.Single(f.RaceEvents);
    }

    [Fact]
    public void A_replay_car_never_finishes_on_its_own()
    {
        using var f = new RaceFixture(BezierCar.PlayMode.ReplayCompetitor);
        f.Start(laps: 1, replay: new Recording(new RecordingData()));
        f.RunSeconds(40f);
        // One lap is the full distance here, so a player's car would be done by now; the replay
        // car only goes on counting.
        Assert.True(f.Car._lapCount >= 1f);
        Assert.False(f.Car.IsResult);
        Assert.Empty(f.RaceEvents);
    }

    [Fact]
    public void Speeds_come_from_the_car_specs_and_the_players_levels()
    {
        using var f = new RaceFixture();
        f.Start();
        var s = QZ_Data.instance.carSpecs;
        // the player's car at speed level 1 with the stats row defaults (TS = AC = 1)
        Assert.Equal((s.topSpeed + (1 + 1) * s.tsPerLevel) * 0.95f, f.Car._topSelfSpeed, 4);
        Assert.Equal(s.acceleration + (1 + 1) * s.acPerLevel, f.Car._accelFactor, 4);
        Assert.Equal(f.Car._topSelfSpeed * 0.8f, f.Car._accelSpeed, 4);
        Assert.Equal(7f, f.Car.centerOutForce);
        f.RunSeconds(8f);
        // the engine settles at the cruising speed times the grip factor
        Assert.InRange(f.Car.EngineSpeed, 0.9f * f.Car._topSelfSpeed * s.gripTurn, (f.Car._topSelfSpeed + 1f) * s.gripTurn);
    }

    [Fact]
    public void A_rival_whose_car_the_player_does_not_own_races_at_levels_zero()
    {
        using var f = new RaceFixture(BezierCar.PlayMode.ReplayCompetitor);
        f.Car.InitCar("car_999");
        f.Start(replay: new Recording(new RecordingData { lvSpeed = 9, lvAccel = 9 }));
        // The recording carries level 9 for both, so zeros show that its levels are not used for a
        // car missing from the garage.
        Assert.Equal(0f, f.Car._lvSpeed);
        Assert.Equal(0f, f.Car._lvAccel);
        Assert.Equal(3f, f.Car.centerOutForce);
    }

    [Fact]
    public void A_replay_car_closes_its_progress_gap_by_the_frame_fraction_and_takes_the_rest_at_once()
    {
        using var f = new RaceFixture(BezierCar.PlayMode.ReplayCompetitor, frameTime: 0.01f);
        f.Start(replay: new Recording(new RecordingData()));
        f.RunSeconds(1f);
        // The car does not jump to the new progress: the difference of 0.02 is held in
        // _progressReplay and worked off frame by frame.
        f.Car.ReplayProgress = f.Car.Progress + 0.02f;
        Assert.Equal(0.02f, f.Car._progressReplay, 5);
        f.Step();
        Assert.Equal(0.02f * 0.99f, f.Car._progressReplay, 5);
        f.Step(100);
        Assert.Equal(0.02f * MathF.Pow(0.99f, 101), f.Car._progressReplay, 5);
        // 0.02 · 0.99^n falls below 0.0005 after 368 frames; the remainder is then added in full
        f.Step(300);
        // After 1 + 100 + 300 = 401 frames pure decay would still leave about 0.00036, so the
        // exact zero shows the remainder was added in one go.
        Assert.Equal(0f, f.Car._progressReplay);
    }

    [Fact]
    public void Ghost_mode_is_ignored_during_the_first_part_of_the_start_line_merge()
    {
        using var f = new RaceFixture(BezierCar.PlayMode.ReplayGhost);
        f.Start(replay: new Recording(new RecordingData()));
        f.RunSeconds(2.5f);                 // _StartLineTime is about 0.75
        f.Car.SetGhostMode(true, false);
        Assert.False(f.Car.GhostMode);
        f.RunSeconds(1.2f);                 // below 0.5 now
        // Sampled 3.7 s in, past the refusal but before 4.1 s, by which time the merge test below
        // finds a rival see-through without this call.
        f.Car.SetGhostMode(true, false);
        Assert.True(f.Car.GhostMode);
    }

    [Fact]
    public void The_rival_merges_from_the_left_and_turns_see_through_when_the_merge_ends()
    {
        using var f = new RaceFixture(BezierCar.PlayMode.ReplayCompetitor);
        f.Start(replay: new Recording(new RecordingData()));
        // Projects the offset on the car's right-hand axis, so a negative result is left: -7 means
        // seven units to the left.
        var side = Vector3.Dot(f.Car._startLineOffset, f.Car.Node.Right);
        Assert.Equal(-7f, side, 2);
        f.RunSeconds(4.1f);
        Assert.Equal(Vector3.Zero, f.Car._startLineOffset);
        Assert.True(f.Car.GhostMode);
    }

    [Theory]
    [InlineData(true, 1.0f)]
    [InlineData(false, 0.2f)]
    public void The_outward_push_in_a_full_push_zone_is_five_times_stronger_while_drifting(bool drifting, float k)
    {
        string json = SplineFixture.CircleTrackJson(8, 110f).Replace("\"centrifugal\":\"F50\"", "\"centrifugal\":\"F100\"").Replace("\"driftAble\":false", "\"driftAble\":true");
        using var f = new RaceFixture(frameTime: 0.02f, trackJson: json);
        f.Start();
        f.RunSeconds(5f);
        // Clears the push built up so far, so the length measured below comes from a single frame.
        f.Car._driftOffset = Vector3.Zero;
        if (drifting) f.Drift._driftState |= DriftCar.DriftState.Start;
        float rand = f.Car._centerOutForceRand;
        f.Step();
        // one frame of push (k · dt · force), then the decay by the fraction dt
        float expected = k * 0.02f * (7f + rand) * (1f - 0.02f);
        // With rand at 0 this gives 1.0 · 0.02 · 7 · 0.98 = 0.1372 while drifting and 0.0274
        // otherwise.
        Assert.Equal(expected, f.Car._driftOffset.Length(), 3);
    }
}

/// <summary>
/// Forwards the constant so that the tests above need not import the framework namespace.
/// </summary>
internal static class TavConstantsProbe
{
    public const string DefaultCar = DriftGame.Game.framework.TavConstants.DEFAULT_CAR_ID;
}
