/*
 * Plays a whole league race from the login to the racing report and then checks what the player
 * can do there. ReportAfterALobbyRace does the shared part and returns the running game with its
 * open report. One test claims a mission reward and follows the claimed count; the other closes
 * the report and expects to land in the lobby.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The racing report as a player reaches it: a league race from the lobby, then Report on the result.</summary>
public class RacingReportFlowTests
{
    /// <summary>
    /// Each stage waits for the one before it, with a limit in frames and a message that names the
    /// stage that failed. The caller must dispose the returned game.
    /// </summary>
    private static (LoginWorld game, RacingReportPopup report) ReportAfterALobbyRace(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("Race"), "the lobby never came clear");
        game.Ui.Click("Race");
        // The pattern is also false while no controller exists, so the wait covers loading the
        // race as well as the countdown.
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        LeagueRaceFromLobbyTests.DriveToFinish(game, game.World.FindObjectOfType<GamePlayController>()!);
        Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("Report"), 60 * 20), "the result never offered the report");
        game.Ui.Click("Report");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(RacingReportPopup.PopupName), 60), "the report never opened");
        var report = (RacingReportPopup)TavDialogManager.Instance.GetController(RacingReportPopup.PopupName)!;
        return (game, report);
    }

    /// <summary>
    /// Counted afresh from the player data on each call, so the same comparison expects a different
    /// text before and after a claim.
    /// </summary>
    private static string ClaimedText() => Localisation.Format("Mission/str_CompletedQuest",
        PF_PlayerData.PlayerData.missionList.Count(m => m.receivedMission != 0), PF_PlayerData.PlayerData.missionList.Count);

    [Fact]
    public void The_mission_page_counts_the_claimed_missions_and_a_claim_moves_the_count_on()
    {
        var (game, report) = ReportAfterALobbyRace("report-claim-0001");
        using var _ = game;
        // The cells are read only after the report has reached its last state.
        Assert.True(game.Host.RunUntil(() => report.State == RacingReportPopup.ReportState.Done, 60 * 15), "the report never reached its end");
        game.Host.RunSeconds(1.5f);
        var claimable = report._questList!.ShownCells.Where(c => c.IsClaimable).ToList();
        Assert.NotEmpty(claimable);      // a first race reaches the race-finish mission at least
        Assert.Equal(ClaimedText(), report._textCompleted!.Text);
        int before = PF_PlayerData.PlayerData.missionList.Count(m => m.receivedMission != 0);

        // The claim button and its word sit inside the row.
        var claim = game.Ui.Find(claimable[0].Node.Name + "/Row/Claim");
        // The button's parent is the row itself, so the two heights can be compared directly.
        var rowRect = claim.Parent!.Rect!;
        Assert.True(claim.Rect!.SizeDelta.Y < rowRect.SizeDelta.Y, $"the claim button is {claim.Rect.SizeDelta.Y} high in a {rowRect.SizeDelta.Y} row");
        // A button 40 high, for example, allows a font size of up to 28.
        Assert.True(claim.GetComponentInChildren<Label>()!.FontSize <= claim.Rect.SizeDelta.Y * 0.7f, "the claim word is taller than its button");
        game.Ui.Click(claimable[0].Node.Name + "/Row/Claim");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)), 60 * 5), "no reward popup");
        game.Host.RunSeconds(1f);
        // The reward popup has to be closed before the report's count is compared again.
        game.Ui.Back();
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(RewardPopup)), 60 * 5), "the reward popup never closed");
        game.Host.RunSeconds(0.5f);
        // Pins the claim to exactly one mission; the text check alone would also pass if nothing
        // had been claimed.
        Assert.Equal(before + 1, PF_PlayerData.PlayerData.missionList.Count(m => m.receivedMission != 0));
        Assert.Equal(ClaimedText(), report._textCompleted.Text);
    }

    [Fact]
    public void The_close_cross_closes_the_report_and_leaves_the_finished_race()
    {
        var (game, report) = ReportAfterALobbyRace("report-close-0001");
        using var _ = game;
        game.Host.RunSeconds(1f);
        game.Ui.Click(RacingReportPopup.PopupName + "/Contents/Close");
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(RacingReportPopup.PopupName), 60), "the report never closed");
        // Closing the report is not enough: the game must also leave the race scene for the lobby
        // without another click.
        Assert.True(game.Host.RunUntil(() => game.Scene == LoginWorld.Lobby, 60 * 10), "the finished race was not left");
    }
}
