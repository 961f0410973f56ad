using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The racing report after a played race: once the missions are on show, no part of the statistics page shows beside them.</summary>
public class RacingReportPagesTests
{
    [Theory]
    [InlineData(false)]   // the pages play out on their own
    [InlineData(true)]    // the player skips ahead with Continue
    public void The_statistics_page_leaves_the_clip_wholly(bool skip)
    {
        using var f = new GamePlayFixture(new RecordingData
        {
            carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(100f), totalTime = 100f,
        });
        TavMission.MakeDefaultMission();
        f.StartRacing();
        Assert.True(f.RunToFinish());
        Assert.True(f.Host.RunUntil(() => f.Ui.CanClick("Report"), 60 * 30), "the result never offered the report");
        f.Ui.Click("Report");
        Assert.True(f.Host.RunUntil(() => f.IsOpen(RacingReportPopup.PopupName), 60));
        var popup = (RacingReportPopup)TavDialogManager.Instance.GetController(RacingReportPopup.PopupName)!;
        f.Host.RunSeconds(1f);
        if (skip) popup.SkipEvent();
        Assert.True(f.Host.RunUntil(() => popup.State == RacingReportPopup.ReportState.Done, 60 * 15), "the report never reached its end");
        f.Host.RunSeconds(0.5f);

        // The statistics page swings off to the left; the mission page, drawn over it, covers the whole clip,
        // so whatever of the statistics is still inside the clip is hidden under it.
        var page = popup._reportRacing!._rtContents!;
        var quest = popup._reportQuest!._rtContents!;
        var clip = page.Node.Parent!.Rect!;
        Assert.Equal(RacingReportRacing.LEAVE_X, page.AnchoredPosition.X);
        Assert.Equal(0f, quest.AnchoredPosition.X);
        Assert.True(quest.SizeDelta.X >= clip.SizeDelta.X, "the mission page leaves part of the clip uncovered");
        Assert.True(quest.Node.SiblingIndex > page.Node.SiblingIndex, "the mission page is drawn under the statistics");
    }
}
