using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The racing report's two lists after a played race: the statistics rows and every mission of the day.</summary>
public class RacingReportScrollerTests
{
    [Fact]
    public void After_a_race_the_report_lists_its_six_statistics_and_every_mission_of_the_table_by_scrolling()
    {
        using var f = new GamePlayFixture(new RecordingData
        {
            carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(100f), totalTime = 100f,
        });
        TavMission.MakeDefaultMission();   // as the day's first lobby entry makes them
        f.StartRacing();
        Assert.True(f.RunToFinish());
        Assert.True(f.Host.RunUntil(() => f.Ui.CanClick("Report"), 60 * 30), "the result never offered the report");
        f.Ui.Click("Report");
        Assert.True(f.Host.RunUntil(() => f.IsOpen(RacingReportPopup.PopupName), 60));
        var popup = (RacingReportPopup)TavDialogManager.Instance.GetController(RacingReportPopup.PopupName)!;
        var stats = popup._reportList!;
        Assert.True(f.Host.RunUntil(() => stats.ShownCells.Count() == (int)RacingReport.ReportType.MAX, 60 * 3), "the statistics never filled");

        // The mission page: the list holds one row per mission of the table, more than fit at once.
        Assert.True(f.Host.RunUntil(() => popup._questList!.ShownCells.Any(), 60 * 10), "the mission page never filled");
        var quests = popup._questList!;
        var scroller = quests._scroller!;
        // It glides on its own to the missions below the first screenful.
        Assert.True(f.Host.RunUntil(() => scroller.ScrollPosition > 0f && !scroller.IsJumping, 60 * 3), "the list never glided down");
        var table = DataTable.Instance.missionInfoList!.Select(r => Localisation.Text(r.alias)).ToHashSet();
        var seen = new HashSet<string>();
        for (float at = 0f; ; at += RacingReportQuestListItem.CellHeight)
        {
            scroller.ScrollPosition = MathF.Min(at, scroller.ScrollSize);
            f.Host.Step();
            foreach (var cell in quests.ShownCells) seen.Add(cell._textReportName!.Text);
            if (at >= scroller.ScrollSize) break;
        }
        Assert.Equal(table, seen);
        Assert.Equal(table.Count, scroller.NumberOfCells);
        // The race just run counts on its row.
        var finish = DataTable.Instance.missionInfoList!.First(r => r.id == (int)QZ_MissionData.MissionType.RaceFinish);
        scroller.ScrollPosition = 0f;
        f.Host.Run(2);
        popup.SkipEvent();
        f.Host.Run(2);
        var row = Enumerable.Range(0, 20).Select(_ =>
        {
            var c = quests.ShownCells.FirstOrDefault(x => x.MissionId == finish.id);
            if (c == null) { scroller.ScrollPosition += RacingReportQuestListItem.CellHeight; f.Host.Step(); }
            return c;
        }).First(c => c != null)!;
        Assert.Equal($"1/{finish.qualify}", row._textReportValue!.Text);
    }
}
