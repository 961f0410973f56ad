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

        var page = popup._rtRacing!;
        var clip = page.Node.Parent!.Rect!;
        float pageRight = page.AnchoredPosition.X + page.SizeDelta.X / 2f;
        Assert.True(pageRight <= -clip.SizeDelta.X / 2f, $"the statistics page still reaches {pageRight} into a clip from {-clip.SizeDelta.X / 2f}");
        Assert.Equal(0f, popup._rtQuest!.AnchoredPosition.X);
    }
}
