using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.backend;

namespace DriftGame.Game.lobby;

/// <summary>The rally sub-menu's list: one recycled cell per row of the track table, cell i racing track i.</summary>
public sealed class RaceLobbyRaceList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public int _numOfCell;
    public float _cellViewSize = RaceLobbyExRaceListItem.CellWidth;
    /// <summary>The cell template the scroller recycles.</summary>
    public Func<Node> _templateLink = RaceLobbyExRaceListItem.Build;

    /// <summary>The cells on show, in list order.</summary>
    public IReadOnlyList<RaceLobbyExRaceListItem> Cells =>
        _scroller?.ActiveCells.OrderBy(p => p.Key).Select(p => (RaceLobbyExRaceListItem)p.Value).ToList() ?? new List<RaceLobbyExRaceListItem>();

    private static int TrackCount() => DataTable.Instance.trackInfoList?.Count(t => t != null) ?? 0;

    public void Build()
    {
        _numOfCell = TrackCount();
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData();
    }

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numOfCell == 0) _numOfCell = TrackCount();
        return _numOfCell;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (RaceLobbyExRaceListItem)scroller.GetCellView(nameof(RaceLobbyExRaceListItem), _templateLink);
        cell.UpdateData(dataIndex);
        return cell;
    }
}
