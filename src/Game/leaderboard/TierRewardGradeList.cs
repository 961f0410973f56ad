/*
 * Feeds the tier-up rows to a ListScroller. Build copies the table without its null rows and takes
 * a snapshot of the player's progress before it reloads the scroller, which gets the row count,
 * cell size and cells from here. Each cell works out its state from that snapshot, so later
 * progress shows only after another Build.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>The tier popup's tier-up tab: what reaching each tier pays once a season, reached tiers marked.</summary>
public sealed class TierRewardGradeList : Behaviour, IListDataSource
{
    /// <summary>The season's highest tier and the player's tier now.</summary>
    public readonly record struct CompData(int curLimitTier, int curTierPosition);

    public ListScroller? _scroller;
    public float _cellViewSize = 150f;
    public int _numOfCell;
    public List<data_TierUpInfo> _dataList = new();
    public CompData _compData;

    public void Build()
    {
        _dataList = (DataTable.Instance.tierUpInfoList ?? new List<data_TierUpInfo>()).Where(t => t != null).ToList();
        _numOfCell = _dataList.Count;
        // Without a current tier the position falls back to 1, making tier 2 the next goal unless
        // the season already reached it.
        _compData = new CompData(PF_PlayerData.PlayerData.seasonData.maxTier, TierDayReward.CurrentTier()?.id ?? 1);
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData(0f);
    }

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numOfCell == 0) _numOfCell = _dataList.Count;
        return _numOfCell;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (TierRewardGradeListItem)scroller.GetCellView(nameof(TierRewardGradeListItem), () => TierRewardGradeListItem.Build(new Vector2(_cellViewSize - 10, 240)));
        // An index outside the list leaves the cell's contents as they were.
        if (dataIndex >= 0 && dataIndex < _dataList.Count) cell.UpdateData(_dataList[dataIndex], _compData);
        return cell;
    }
}
