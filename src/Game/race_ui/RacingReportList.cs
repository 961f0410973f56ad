using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>The report's six statistics, one recycled cell per row, each against the previous race's.</summary>
public sealed class RacingReportList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public float _cellViewSize = RacingReportListItem.CellHeight;
    private RacingReport? _racingReport;
    private int _numberOfCells;
    private int _scrollIndex;

    /// <summary>Seconds the list takes to move on by one row.</summary>
    public const float SCROLL_ONE_TIME = 0.5f;
    // Cells filled by a skip settle at once; cells the scroller makes later do too.
    private bool _immediately;

    public void Build(RacingReport? report)
    {
        _racingReport = report;
        _numberOfCells = (int)RacingReport.ReportType.MAX;
        _immediately = false;
        if (_scroller == null) return;
        _scroller.DataSource ??= this;
        _scroller.ReloadData();
        _scroller.ScrollPosition = 0;
        _scrollIndex = 0;
    }

    /// <summary>Moves the list on by one row, so the rows still counting come into view.</summary>
    public void DoScrollOne()
    {
        _scrollIndex++;
        _scroller?.JumpToDataIndex(_scrollIndex, 0f, 0f, true, Ease.Linear, SCROLL_ONE_TIME);
    }

    public void DoClear()
    {
        _numberOfCells = 0;
        _scroller?.ClearAll();
    }

    /// <summary>Every shown cell settles at once.</summary>
    public void DoSkip()
    {
        _immediately = true;
        _scroller?.RefreshActiveCellViews();
    }

    /// <summary>The row cells on show now, in list order.</summary>
    public IEnumerable<RacingReportListItem> ShownCells =>
        _scroller == null ? Enumerable.Empty<RacingReportListItem>()
            : _scroller.ActiveCells.OrderBy(c => c.Key).Select(c => c.Value).OfType<RacingReportListItem>();

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numberOfCells == 0) _numberOfCells = (int)RacingReport.ReportType.MAX;
        return _numberOfCells;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (RacingReportListItem)scroller.GetCellView(RacingReportListItem.Identifier, RacingReportListItem.Build);
        float now = 0f, pre = 0f;
        _racingReport?.ReportItem(dataIndex, out now, out pre);
        cell.onEventNotify = DoScrollOne;
        cell.UpdateData(dataIndex, now, pre, _immediately);
        return cell;
    }
}
