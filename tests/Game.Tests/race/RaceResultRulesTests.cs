/*
 * Pins the arithmetic and the limits of the race result rules by calling static methods of
 * GamePlayController with plain values, so no race has to be driven. The cases follow a finished
 * run: validity, win or loss, league points, grade, experience, outcome, mission counters and
 * upload. A few rules on camera angle and car overlap are checked the same way. Records are scores
 * in which higher is faster, while grades are worked out from seconds, where lower is better. The
 * methods take what they need as arguments, so the tests can run in any order.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.race;

public class RaceResultRulesTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a case never meets the World of
    /// another.
    /// </summary>
    private readonly World _world = new();

    // win, rival points, my points, winPoint, losePoint → league points
    [Theory]
    [InlineData(true, 500, 500, 10, 10, 10)]     // equal: the row's values
    [InlineData(true, 600, 500, 10, 10, 12)]     // stronger rival: floor(12.000000476837158)
    [InlineData(true, 400, 500, 10, 10, 8)]      // weaker rival: floor(8.00000011920929)
    [InlineData(false, 600, 500, 10, 10, -9)]    // stronger rival: −ceil(8.00000011920929)
    [InlineData(false, 400, 500, 10, 10, -13)]   // weaker rival: −ceil(12.000000476837158)
    [InlineData(false, 500, 500, 10, 10, -10)]
    [InlineData(true, 600, 500, 30, 10, 36)]
    [InlineData(false, 600, 500, 30, 0, 0)]      // a tier that costs nothing sends 0
    [InlineData(true, int.MaxValue, int.MinValue, 10, 10, 12)] // a huge gap does not overflow
    public void League_points_follow_the_tier_row_and_the_points_gap(bool win, int rival, int mine, int winPoint, int losePoint, int expected)
    {
        // A gap of 100 points moves the row's value by a fifth, in single precision, and the
        // direction turns round for a loss. Beating a stronger rival gives 10 × 1.2, floored to
        // 12; losing to one gives 10 × 0.8, which lands just above 8 and is rounded up to 9. Exact
        // decimals would give 8 there, so changing the number type changes the points. The extreme
        // case would wrap to −1 if subtracted as 32-bit integers, and it pays the same 12 as a gap
        // of 100.
        Assert.Equal(expected, GamePlayController.GetLeaguePoint(win, rival, mine, winPoint, losePoint));
    }

    [Theory]
    [InlineData(true, null, 500, 10)]
    [InlineData(false, null, 500, -10)]
    [InlineData(true, 700, null, 10)]
    [InlineData(false, null, null, -10)]
    public void A_missing_league_board_entry_pays_the_row_values(bool win, int? rival, int? mine, int expected)
    {
        // One missing side is enough to drop the gap. With 700 against null the win pays 10;
        // reading null as 0 would make a gap of 700 and change the amount.
        Assert.Equal(expected, GamePlayController.GetLeaguePoint(win, rival, mine, 10, 10));
    }

    [Theory]
    [InlineData(700000, 650000, true)]
    [InlineData(650000, 650000, true)]    // a tie goes to the player
    [InlineData(650000, 650001, false)]
    [InlineData(600000, 650000, false)]
    [InlineData(0, 1200000, true)]        // no rival run: won even without a run of one's own
    public void A_win_is_a_record_at_least_the_rivals(int mine, int rival, bool win)
    {
        // The value 1200000 marks a missing rival and has to be recognised before records are
        // compared, because 0 against 1200000 would otherwise be a loss.
        Assert.Equal(win, GamePlayController.IsWin(mine, rival));
    }

    [Fact]
    public void Without_a_rival_recording_the_race_is_won()
    {
        int rv = GamePlayController.GetRivalRecord(null);
        Assert.Equal(1200000, rv);
        Assert.True(GamePlayController.IsWin(700000, rv));
        // With no rival record there is nothing to beat, so a missing record of the player's own
        // does not turn this into a loss.
        Assert.True(GamePlayController.IsWin(null, null));
        Assert.Equal(650000, GamePlayController.GetRivalRecord(new RecordingData { record = 650000 }));
    }

    [Theory]
    [InlineData(45.00f, 2)]   // not under master 45
    [InlineData(44.99f, 3)]
    [InlineData(49.99f, 2)]
    [InlineData(50.00f, 1)]   // not under pro 50
    [InlineData(119.0f, 1)]
    public void Grade_from_the_track_times(float seconds, int grade)
    {
        var row = new UB_TrackInfo { id = 0, master = 45f, pro = 50f };
        // Both limits are strict upper bounds in seconds: below master gives 3, from there to
        // below pro gives 2, and anything slower gives 1. That leaves 0 free to mean that there
        // was no row to grade by.
        Assert.Equal(grade, GamePlayController.GetRaceGrade(seconds, row));
    }

    [Fact]
    public void A_missing_track_row_grades_zero_which_never_lowers_the_stored_grade()
    {
        Assert.Equal(0, GamePlayController.GetRaceGrade(40f, null));
        // RaiseGrade keeps the higher of the two grades, so neither a 0 nor a worse run can take a
        // grade away.
        Assert.Equal(2, GamePlayController.RaiseGrade(2, 0));
        Assert.Equal(3, GamePlayController.RaiseGrade(2, 3));
        Assert.Equal(3, GamePlayController.RaiseGrade(3, 1));
    }

    [Theory]
    [InlineData(10, 0.1f, 0, 10)]
    [InlineData(10, 0.1f, 250, 35)]
    [InlineData(10, 0.1f, 254, 35)]    // 25.4 → 25
    [InlineData(10, 0.1f, 256, 36)]
    [InlineData(10, 0.5f, 5, 12)]      // 2.5 → 2, halves to even
    [InlineData(10, 0.5f, 7, 14)]      // 3.5 → 4
    [InlineData(0, 1f, 0, 0)]
    public void Experience_is_the_base_plus_the_rounded_drift_bonus(int expBase, float driftToExp, int drift, int expected)
    {
        // Halves go to the even neighbour, unlike the drift gold, which is rounded away from zero:
        // a bonus of 2.5 adds 2 experience, where 2.5 gold would pay 3.
        Assert.Equal(expected, GamePlayController.GetRaceExp(expBase, driftToExp, drift));
    }

    // current, win, high position, my record, previous → result
    [Theory]
    [InlineData(UB_RACE_RESULT.None, true, true, 700000, 650000, UB_RACE_RESULT.Win_Rival)]
    [InlineData(UB_RACE_RESULT.None, true, false, 700000, 650000, UB_RACE_RESULT.Win_MySelf)]
    [InlineData(UB_RACE_RESULT.None, false, false, 700000, 0, UB_RACE_RESULT.Win_MySelf)]   // first run: always a new best
    [InlineData(UB_RACE_RESULT.None, false, true, 600000, 650000, UB_RACE_RESULT.None)]
    [InlineData(UB_RACE_RESULT.None, true, false, 650000, 650000, UB_RACE_RESULT.None)]    // equal to the best is no new best
    [InlineData(UB_RACE_RESULT.None, true, true, 640000, 650000, UB_RACE_RESULT.Win_Rival)] // beat a strong rival without a new best
    public void Race_outcome(UB_RACE_RESULT current, bool win, bool high, int mine, int previous, UB_RACE_RESULT expected)
    {
        // Win_Rival needs both a win and a high position, and it comes before a new best: the
        // first case qualifies for both and gives Win_Rival. Win_MySelf needs only a record above
        // the previous one, so it can follow a lost race.
        Assert.Equal(expected, GamePlayController.GetRaceResult(current, win, high, mine, previous));
    }

    [Fact]
    public void High_position_means_the_rival_recorded_better_than_the_players_best()
    {
        // The rival is measured against the player's earlier best, not the run just driven. A best
        // of 0 stands below any positive record, and a tie is not a high position.
        Assert.True(GamePlayController.IsHighPosition(0, new RecordingData { record = 1 }));
        Assert.False(GamePlayController.IsHighPosition(650000, new RecordingData { record = 650000 }));
        Assert.False(GamePlayController.IsHighPosition(0, null));
    }

    [Theory]
    [InlineData(12, 0, 1000, 1000)]   // first run on the track: the ranked limit
    [InlineData(12, 640000, 1000, 12)]
    public void Old_position(int myPosition, int previous, int maxRank, int expected)
    {
        // A previous record of 0 means the track has not been raced before, so position 12 is
        // ignored and 1000 is returned.
        Assert.Equal(expected, GamePlayController.GetOldPosition(myPosition, previous, maxRank));
    }

    [Theory]
    [InlineData(0, "bad")]
    [InlineData(199, "bad")]
    [InlineData(200, "good")]
    [InlineData(349, "good")]
    [InlineData(350, "perfect")]
    public void Play_quality_by_drift(int drift, string quality)
    {
        // The lower bound belongs to the better band: good starts at exactly 200 and perfect at
        // exactly 350.
        Assert.Equal(quality, GamePlayController.GetPlayQuality(drift));
    }

    [Fact]
    public void Mission_counters_are_added_by_id_and_unknown_ids_are_left_alone()
    {
        var missions = new List<QZ_MissionData>
        {
            new() { id = 3, value = 100 },
            new() { id = 10, value = 1 },
            new() { id = 11, value = 5 },    // no such counter
            new() { id = -1, value = 7 },
        };
        // A mission's id is its index in this list. Id 3 gets 100 + 250 = 350 and id 10 gets 1 + 1
        // = 2. The eleven entries end at index 10, so ids 11 and −1 are out of range, and the 4 at
        // index 5 has no mission to go to.
        var counters = new List<int> { 0, 0, 0, 250, 0, 4, 0, 0, 0, 0, 1 };
        GamePlayController.AddMissionCounters(missions, counters);
        Assert.Equal(new[] { 350, 2, 5, 7 }, missions.Select(m => m.value));
        GamePlayController.AddMissionCounters(null, counters);   // nothing to add to: no crash
        GamePlayController.AddMissionCounters(missions, null);
    }

    [Fact]
    public void The_uploaded_run_carries_the_drivers_name_car_and_levels()
    {
        // The record fits the time: 1200000 − 50 × 10000 = 700000. Name and car are blank so that
        // the values in the text can only come from the arguments.
        var mine = new RecordingData { record = 700000, totalTime = 50f, carId = "", displayName = "" };
        // The levels differ, so swapping speed and acceleration would show.
        Assert.True(GamePlayController.PrepareUpload(mine, "Kestrel", "car_004", 3, 5, out var json));
        var o = JObject.Parse(json);
        Assert.Equal("Kestrel", (string?)o["displayName"]);
        Assert.Equal("car_004", (string?)o["carId"]);
        Assert.Equal(3, (int)o["lvSpeed"]!);
        Assert.Equal(5, (int)o["lvAccel"]!);
        Assert.Equal(700000, (int)o["record"]!);
    }

    [Fact]
    public void A_run_whose_text_is_too_long_is_not_uploaded()
    {
        var mine = new RecordingData();
        // At 29 characters or more per event, 600 events come to over 17,000 characters of compact
        // JSON.
        for (int k = 0; k < 600; k++) mine.frames.Add(new InputInfo { t = k * 0.1f, i = 1, d = 0.123456f });
        Assert.False(GamePlayController.PrepareUpload(mine, "Kestrel", "car_001", 1, 1, out var json));
        // A refused run leaves an empty string instead of cut-off text, so the returned flag
        // decides whether there is anything to send.
        Assert.Equal("", json);
    }

    [Theory]
    [InlineData(700000, null, true)]
    [InlineData(700000, 650000, true)]
    [InlineData(650000, 650000, false)]   // strictly higher only
    [InlineData(600000, 650000, false)]
    public void A_rally_run_replaces_the_rally_rival_only_when_strictly_better(int mine, int? rival, bool keep)
    {
        var r = rival.HasValue ? new RecordingData { record = rival.Value } : null;
        Assert.Equal(keep, GamePlayController.IsBetterRallyRun(new RecordingData { record = mine }, r));
        // Without a run there is nothing to keep, whether or not a rival exists.
        Assert.False(GamePlayController.IsBetterRallyRun(null, r));
    }

    [Theory]
    [InlineData(1, 1)]      // day 1 with three angles: the second
    [InlineData(3, 0)]
    [InlineData(365, 2)]
    public void Camera_angle_of_the_day(int day, int index)
    {
        var angles = new List<float> { 10f, -15f, 25f };
        // The index is the day modulo the number of angles: 1 % 3 = 1, 3 % 3 = 0 and 365 % 3 = 2.
        Assert.Equal(angles[index], GamePlayController.GetCameraAngle(angles, day));
    }

    [Fact]
    public void A_track_without_camera_angles_uses_the_default()
    {
        // An empty list has to be caught before the modulo, which would divide by zero.
        Assert.Equal(GamePlayController.DEFAULT_CAMERA_ANGLE, GamePlayController.GetCameraAngle(new List<float>(), 17));
        Assert.Equal(GamePlayController.DEFAULT_CAMERA_ANGLE, GamePlayController.GetCameraAngle(null, 17));
    }

    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(-1f, false)]
    [InlineData(1.5f, false)]
    [InlineData(1.49f, true)]
    [InlineData(5f, false)]
    public void Cars_overlap_strictly_inside_the_window(float distance, bool overlap)
    {
        // The distance is signed and the window is lopsided, from −1 to 1.5 with both ends
        // outside.
        Assert.Equal(overlap, GamePlayController.IsOverlapping(distance));
    }

    [Theory]
    [InlineData(1199000, false)]
    [InlineData(1199001, true)]
    public void A_run_under_a_tenth_of_a_second_is_invalid(int record, bool invalid)
    {
        // One second is worth 10000, counted down from 1200000, so 1199000 is exactly 0.1 s and
        // still valid, while 1199001 is 0.0999 s.
        Assert.Equal(invalid, GamePlayController.IsInvalidRecord(record));
    }
}
