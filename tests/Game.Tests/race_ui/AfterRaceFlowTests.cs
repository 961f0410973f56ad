/*
 * Drives the flows around the end and the pause of a race through the UI: the result popup with
 * its experience bar, the pause popup and the report. A test starts a race on the fixture, reaches
 * a popup by finishing or by raising the pause event, clicks, and then reads the popup's state,
 * the recorded events, the clock's time scale or the stored player data. Player data, preferences
 * and audio are reached through statics, so a value changed here can outlive its test.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.Tests.race_ui;

public class AfterRaceFlowTests
{
    /// <summary>
    /// An opponent's recording with no frames set here. The leaderboard value is derived from the
    /// same seconds as the total time, so the two agree.
    /// </summary>
    private static RecordingData Rival(float seconds) => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(seconds), totalTime = seconds,
    };

    /// <summary>
    /// Races to the finish and returns the result popup once it is open and its sequence has begun.
    /// With nearLevelUp the player holds 999 of the 1000 experience a level takes, so a gain of a
    /// single point reaches level 2.
    /// </summary>
    private static RaceResultPopup RaceToResult(GamePlayFixture f, bool nearLevelUp)
    {
        f.StartRacing();
        if (nearLevelUp)
        {
            PF_GameData.GameContents.ExpPerLevel = 1000;
            PF_PlayerData.PlayerData.exp = 999;          // the race's experience crosses into level 2
            PF_PlayerData.PlayerData.lastLevelUp = 1;
        }
        Assert.True(f.RunToFinish());
        Assert.True(f.Host.RunUntil(() => f.IsOpen(RaceResultPopup.PopupName), 60));
        f.Host.Run(3);                                   // the popup starts its sequence a frame after it opens
        return (RaceResultPopup)TavDialogManager.Instance.GetController(RaceResultPopup.PopupName)!;
    }

    /// <summary>
    /// Inactive popups are left out, so one that merely exists in the world does not count as
    /// shown.
    /// </summary>
    private static int LevelUpsShown(GamePlayFixture f) =>
        f.World.FindObjectsOfType<DriftGame.Game.lootbox.LevelUpRewardPopup>().Count(p => p.IsActiveAndEnabled);

    // The fill's hand-off, a skip before the fill, and a skip after the fill already crossed the boundary all
    // hand level 2 on exactly once.
    [Theory]
    [InlineData("none")]
    [InlineData("before fill")]
    [InlineData("after boundary")]
    public void A_level_up_is_handed_on_exactly_once(string skip)
    {
        using var f = new GamePlayFixture(Rival(100f));
        var popup = RaceToResult(f, nearLevelUp: true);
        var bar = popup._racingResultExp!;
        Assert.False(popup._buttonContinue!.Interactable);              // held back until the bar is done
        if (skip == "before fill")
        {
            Assert.True(f.Host.RunUntil(() => f.Ui.CanClick("Skip"), 120));
            f.Ui.Click("Skip");
        }
        else if (skip == "after boundary")
        {
            // The label already reads 2 while the bar is still filling, so this catches the moment
            // when the boundary is crossed but the hand-off has not happened yet.
            Assert.True(f.Host.RunUntil(() => f.Ui.TextOf("ExpLevel") == "2", 60 * 10));
            Assert.Equal(0, bar.LevelUpHandOffs);                       // the fill hands on only at its end
            f.Ui.Click("Skip");
        }
        Assert.True(f.Host.RunUntil(() => popup._buttonContinue.Interactable, 60 * 10));
        // Gives a second, unwanted hand-off time to appear before the counts are read.
        f.Host.RunSeconds(2f);
        Assert.Equal(1, bar.LevelUpHandOffs);
        Assert.Equal(2, PF_PlayerData.PlayerData.lastLevelUp);
        Assert.Equal(1, LevelUpsShown(f));
        Assert.Equal("2", f.Ui.TextOf("ExpLevel"));
    }

    [Fact]
    public void A_skip_before_the_grant_reply_shows_the_gold_once_and_the_late_reply_replays_nothing()
    {
        using var f = new GamePlayFixture(Rival(100f));
        var popup = RaceToResult(f, nearLevelUp: false);
        Assert.True(f.Host.RunUntil(() => f.Ui.CanClick("Skip"), 120));
        f.Ui.Click("Skip");                                             // before the grant's reply is pumped
        Assert.Equal(RaceResultPopup.ResultState.Exp, popup.State);
        // Kept for comparison after the reply: a replayed count-up or a changed amount would show
        // as a different text.
        string gold = popup._textGoldReward!.Text;
        Assert.StartsWith("+ ", gold);
        f.Host.RunSeconds(3f);                                          // the reply arrives and must be dropped
        Assert.Equal(gold, popup._textGoldReward.Text);
        Assert.Equal(RaceResultPopup.ResultState.Exp, popup.State);
        Assert.False(popup._goButtonSkip!.ActiveSelf);
    }

    [Fact]
    public void A_tournament_pause_without_tickets_stays_paused_and_spends_nothing()
    {
        using var f = new GamePlayFixture(Rival(100f), tickets: 0);
        f.StartRacing();
        GamePlayController.RaiseGameplayEvent(EventType.PausePopup);
        f.Host.RunSeconds(0.2f);
        f.Ui.Click("Restart");
        f.Host.RunSeconds(0.5f);
        Assert.True(f.IsOpen(PausePopup.PopupName));
        Assert.Equal(0f, f.World.Clock.TimeScale);
        // Neither event may be raised: the refusal has to come before the race is torn down, with
        // the popup still open and time still stopped.
        Assert.DoesNotContain(EventType.RestartRace, f.Events);
        Assert.DoesNotContain(EventType.CleanUpRace, f.Events);
    }

    [Fact]
    public void A_rally_pause_restarts_without_a_ticket()
    {
        using var f = new GamePlayFixture(Rival(100f), UB_RACE_TYPE.Rally, tickets: 0);
        f.StartRacing();
        GamePlayController.RaiseGameplayEvent(EventType.PausePopup);
        f.Host.RunSeconds(0.2f);
        f.Ui.Click("Restart");
        Assert.True(f.Host.RunUntil(() => f.Events.Contains(EventType.RestartRace), 60));
        // The pause had stopped the clock, so a restart must also set the scale back to 1.
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.False(f.IsOpen(PausePopup.PopupName));
    }

    [Fact]
    public void Switching_the_music_off_in_the_pause_stores_it_silent_on_continue()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        GamePlayController.RaiseGameplayEvent(EventType.PausePopup);
        f.Host.RunSeconds(0.2f);
        var popup = (PausePopup)TavDialogManager.Instance.GetController(PausePopup.PopupName)!;
        popup._toggleMusic!.IsOn = false;
        Assert.Equal(0f, SystemOption.Instance.GetMusicVolue());
        Assert.Equal(PopupLayout.Text("Option/str_Off"), popup._textMusicState!.Text);
        f.Ui.Click("Resume");
        // The fallback is 1, so reading 0 proves that the value was really stored and is not just
        // missing.
        Assert.Equal(0f, Preferences.Current.GetFloat("Music", 1f));
        Assert.Equal(1f, f.World.Clock.TimeScale);
        popup._toggleMusic.IsOn = true;                                 // restore the volume for other tests
        AudioManager.Instance.MusicVolume = 1f;
    }

    [Fact]
    public void Closing_the_report_finishes_the_race_as_continue_does()
    {
        using var f = new GamePlayFixture(Rival(100f));
        var popup = RaceToResult(f, nearLevelUp: false);
        Assert.True(f.Host.RunUntil(() => f.Ui.CanClick("Report"), 60 * 10));
        f.Ui.Click("Report");
        Assert.True(f.Host.RunUntil(() => f.IsOpen(RacingReportPopup.PopupName), 60));
        var report = (RacingReportPopup)TavDialogManager.Instance.GetController(RacingReportPopup.PopupName)!;
        f.Host.RunSeconds(0.5f);
        // Calls the close handler directly. The checks follow without another frame, so the event
        // and the closing must both happen within this call.
        report.OnClickCancel();
        Assert.Contains(EventType.FinishRace, f.Events);
        Assert.False(f.IsOpen(RacingReportPopup.PopupName));
    }
}
