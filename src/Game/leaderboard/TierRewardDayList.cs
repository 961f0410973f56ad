using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>The tier popup's daily reward tab: every tier with what it pays a day, the player's own tier glowing.</summary>
public sealed class TierRewardDayList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public float _cellViewSize = 150f;
    public int _numOfCell;
    public int _curRank;
    public bool _isReward;
    public List<data_LeagueTierInfo> _dataList = new();
    public Action? _callback;
    /// <summary>The player's current tier (none off the table).</summary>
    public data_LeagueTierInfo? _leagueTierInfo;

    /// <summary>An event-list style row record the day list shares with the lobby event list; the tier cells do not read it.</summary>
    public sealed class ItemData
    {
        public data_LobbyEventInfo? eventInfo;
        public bool isAvailable, isSelect, isGetEventItem;
        public int priority;
    }

    /// <summary>
    /// The scroll position (0 to 1) that brings tier <paramref name="tierId"/> into view among <paramref name="rows"/>
    /// rows; a table of one row has nowhere to scroll.
    /// </summary>
    public static float StartPosition(int tierId, int rows) =>
        rows <= 1 ? 0f : Math.Clamp((tierId - 1) / (float)(rows - 1), 0f, 1f);

    public void Build(bool rewardOpen, Action? callback)
    {
        _callback = callback;
        _dataList = (DataTable.Instance.leagueTierInfoList ?? new List<data_LeagueTierInfo>()).Where(t => t != null).ToList();
        _numOfCell = _dataList.Count;
        _isReward = rewardOpen;
        var tier = _leagueTierInfo = TierDayReward.CurrentTier();
        if (tier == null || _scroller == null) return;
        _curRank = tier.id;
        _scroller.DataSource = this;
        _scroller.ReloadData(StartPosition(tier.id, _dataList.Count));
    }

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numOfCell == 0) _numOfCell = _dataList.Count;
        return _numOfCell;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (TierRewardDayListItem)scroller.GetCellView(nameof(TierRewardDayListItem), () => TierRewardDayListItem.Build(new Vector2(_cellViewSize - 10, 240)));
        if (dataIndex >= 0 && dataIndex < _dataList.Count) cell.UpdateData(_dataList[dataIndex], _curRank, _isReward);
        return cell;
    }
}
