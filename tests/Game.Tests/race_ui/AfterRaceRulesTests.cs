/*
 * Checks the rules applied once a race is over: who has won and how the result rows stand, how
 * league points read, how a report keeps its latest and previous records, how a report cell is
 * worded and judged, and what a restart costs. The tests call static rule methods or a plain
 * report object and compare the returned values, so no frame is stepped. The result-row test alone
 * sets up a world first. No state passes from one test to the next, and the limits of each rule
 * stand in the data rows.
 */
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using ReportType = DriftGame.Game.race_ui.RacingReport.ReportType;

namespace DriftGame.Game.Tests.race_ui;

public class AfterRaceRulesTests
{
    /// <summary>
    /// Null seconds give a null run, not a record of zero, so the tests can tell a missing run from
    /// a very fast one. Real seconds are converted by TavConstants first, so the win rule compares
    /// values in leaderboard form.
    /// </summary>
    private static RecordingData? Run(float? seconds, string name) =>
        seconds is { } s ? new RecordingData { displayName = name, record = TavConstants.GetLeaderBoardValue(s) } : null;

    // The result popup and the race core read one rule: a tie and a missing rival are wins, a missing own run against a rival a loss.
    [Theory]
    [InlineData(40f, 50f, true, new[] { "Me", "Rival" })]
    [InlineData(50f, 40f, false, new[] { "Rival", "Me" })]
    [InlineData(45f, 45f, true, new[] { "Rival", "Me" })]       // a tie: won, the rival stays listed first
    [InlineData(45f, null, true, new[] { "Me" })]               // no rival to beat
    [InlineData(null, 45f, false, new[] { "Rival" })]           // no own run
    public void The_result_rows_and_the_win_follow_the_race_cores_rule(float? mine, float? rival, bool win, string[] order)
    {
        Tests.race.SplineFixture.NewWorld();               // the player's own row carries the player's flag
        var m = Run(mine, "Me");
        var r = Run(rival, "Rival");
        Assert.Equal(win, GamePlayController.IsWin(m, r));
        // The overload on plain records has to agree with the one on runs. A missing own run is
        // passed as 0 here, so that overload must not take 0 for the fastest time: with no own run
        // against a rival's 45 s, both must say lost.
        Assert.Equal(GamePlayController.IsWin(m?.record ?? 0, GamePlayController.GetRivalRecord(r)), GamePlayController.IsWin(m, r));
        var rows = RaceResultPopup.BuildRows(m, r, "KR");
        // This checks the row count too, as a missing run gives no row. At 45 against 45 the rival
        // stays first although the race is won, so the row order cannot be used to find the
        // winner.
        Assert.Equal(order, rows.Select(x => x.displayName));
        Assert.All(rows, x => Assert.Equal(x.displayName == "Me", x.isMine));
        // The third argument of BuildRows ends up on the competitor's row. With no rival the
        // filtered list is empty and this check passes without looking at anything.
        Assert.All(rows.Where(x => x.isCompetitor), x => Assert.Equal("KR", x.flag));
    }

    /// <summary>
    /// The first number is the sum and the bracket holds the change: 1200 and 30 give 1230(+30). A
    /// plus is written for a gain only; a loss brings its own minus sign and zero has no sign.
    /// </summary>
    [Theory]
    [InlineData(1200, 30, "1230(+30)lp")]
    [InlineData(1200, -5, "1195(-5)lp")]
    [InlineData(1200, 0, "1200(0)lp")]
    public void League_points_show_the_new_value_and_the_change(int stat, int points, string text) =>
        Assert.Equal(text, RaceResultPopup.LeaguePointText(stat, points));

    [Fact]
    public void A_second_race_moves_the_last_record_into_the_previous_one()
    {
        var report = new RacingReport();
        report.InitReport();
        // Each field differs between the two records, and the charge boosts fall from 7 to 6 while
        // the misses rise from 2 to 4, so mixed-up fields or a swapped order would show.
        report.UpdateRaceResult(new RacingReport.RacingRecord { recordTime = 50f, recordBoost = 3, recordDriftMiss = 2, recordChargeBoost = 7 });
        report.UpdateRaceResult(new RacingReport.RacingRecord { recordTime = 48.5f, recordBoost = 5, recordDriftMiss = 4, recordChargeBoost = 6 });
        // The first out value is the latest record and the second the one before it. The second
        // update must therefore move 50 aside before it stores 48.5.
        report.ReportItem((int)ReportType.Time, out var now, out var pre);
        Assert.Equal((48.5f, 50f), (now, pre));
        report.ReportItem((int)ReportType.DriftMiss, out now, out pre);
        Assert.Equal((4f, 2f), (now, pre));
        report.ReportItem((int)ReportType.ChargeBoost, out now, out pre);
        Assert.Equal((6f, 7f), (now, pre));
        // An index with no matching item gives zero for both values instead of throwing.
        report.ReportItem(6, out now, out pre);
        Assert.Equal((0f, 0f), (now, pre));
    }

    // One settled text for every cell, the time row keeping its hundredths whether it counted up or was shown at once.
    [Theory]
    [InlineData(ReportType.Time, 48.25f, 50f, "48.25 (- 1.75)", true)]
    [InlineData(ReportType.Time, 51.5f, 50f, "51.5 (+ 1.5)", false)]
    [InlineData(ReportType.Boost, 5f, 3f, "5 (+ 2)", true)]
    [InlineData(ReportType.SuperBoost, 1f, 2f, "1 (- 1)", false)]
    [InlineData(ReportType.DriftDistance, 1250f, 1000f, "1,250 (+ 250)", true)]
    [InlineData(ReportType.DriftMiss, 4f, 2f, "4 (+ 2)", false)]      // more misses are not better
    [InlineData(ReportType.DriftMiss, 1f, 2f, "1 (- 1)", true)]
    [InlineData(ReportType.ChargeBoost, 6f, 6f, "6 (+ 0)", false)]    // no change is never better
    public void A_report_row_reads_its_change_and_whether_it_is_better(ReportType type, float now, float pre, string text, bool better)
    {
        // The change is now minus pre, with its sign set apart from the digits: 48.25 - 50 reads
        // "(- 1.75)". No change reads "(+ 0)", and thousands are grouped with a comma.
        Assert.Equal(text, RacingReport.FormatFinal(type, now, pre));
        // What counts as better depends on the row: a fall for time and misses, a rise for boosts
        // and distance.
        Assert.Equal(better, RacingReport.IsBetter(type, now - pre));
    }

    [Fact]
    public void A_first_race_compares_with_itself()
    {
        // A previous value of 0 means there is no earlier race, so CompareBase hands back the
        // current time. The change is then 48.25 - 48.25 = 0; measured against 0 it would read as
        // a loss of 48.25.
        float old = RacingReport.CompareBase(48.25f, 0f);
        Assert.Equal("48.25 (+ 0)", RacingReport.FormatFinal(ReportType.Time, 48.25f, old));
        Assert.False(RacingReport.IsBetter(ReportType.Time, 48.25f - old));
    }

    /// <summary>
    /// The race type is decided before the ticket count matters. A rally is free with 0 or 3
    /// tickets and a tutorial is refused even with 5, so only a tournament looks at the count.
    /// </summary>
    [Theory]
    [InlineData(UB_RACE_TYPE.Rally, 0, RestartTicket.Decision.Free)]
    [InlineData(UB_RACE_TYPE.Rally, 3, RestartTicket.Decision.Free)]
    [InlineData(UB_RACE_TYPE.Tournament, 1, RestartTicket.Decision.SpendTicket)]
    [InlineData(UB_RACE_TYPE.Tournament, 0, RestartTicket.Decision.OutOfTickets)]
    [InlineData(UB_RACE_TYPE.Tutorial, 5, RestartTicket.Decision.NotAllowed)]
    [InlineData(UB_RACE_TYPE.None, 5, RestartTicket.Decision.NotAllowed)]
    public void A_restart_is_free_costs_a_ticket_or_is_refused_by_the_race_type(UB_RACE_TYPE type, int tickets, RestartTicket.Decision expected) =>
        Assert.Equal(expected, RestartTicket.Decide(type, tickets));
}
