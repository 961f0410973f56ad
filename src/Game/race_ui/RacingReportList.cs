using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>The report's six statistics, one cell per row, each against the previous race's.</summary>
public sealed class RacingReportList : Behaviour
{
    public List<RacingReportListItem> _cells = new();
    private RacingReport? _racingReport;
    private int _numberOfCells;

    public void Build(RacingReport? report)
    {
        _racingReport = report;
        _numberOfCells = (int)RacingReport.ReportType.MAX;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            cell.Node.SetActive(i < _numberOfCells);
            if (i >= _numberOfCells) continue;
            float now = 0f, pre = 0f;
            report?.ReportItem(i, out now, out pre);
            cell.UpdateData(i, now, pre, false);
        }
    }

    public void DoClear()
    {
        _numberOfCells = 0;
        foreach (var c in _cells) c.Node.SetActive(false);
    }

    /// <summary>Every shown cell settles at once.</summary>
    public void DoSkip()
    {
        for (int i = 0; i < _numberOfCells && i < _cells.Count; i++) _cells[i].RefreshCellView();
    }
}
