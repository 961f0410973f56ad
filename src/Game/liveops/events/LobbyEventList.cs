using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// The event popup's list: every row of the event table in table order (recycled cells), the first selected
/// on building; a tap selects an event and starts its panel through the select callback.
/// </summary>
public sealed class LobbyEventList : Behaviour, IListDataSource
{
    /// <summary>One listed event.</summary>
    public sealed class ItemData
    {
        public data_LobbyEventInfo eventInfo = new();
        public bool isAvailable = true;
        public bool isSelect;
        /// <summary>This event's reward was taken while the popup is open.</summary>
        public bool isGetEventItem;
        public int priority;
    }

    public ListScroller? _scroller;
    public int _numOfCell;
    public float _cellViewSize = 150f;
    public Vector2 _cellSize = new(400, 136);
    public Action<data_LobbyEventInfo.EventType>? _selectCallback;
    public List<ItemData> _dataList = new();

    /// <summary>Rebuilds the entries from the table and selects the first (its panel shows); an empty table shows none.</summary>
    public void Build(Action<data_LobbyEventInfo.EventType> selectCallback)
    {
        var rows = (DataTable.Instance.lobbyEventInfoList ?? new List<data_LobbyEventInfo>()).Where(r => r != null).ToList();
        _dataList = rows.Select((row, i) => new ItemData { eventInfo = row, isAvailable = true, isSelect = i == 0, priority = 10 - i }).ToList();
        _selectCallback = selectCallback;
        _numOfCell = _dataList.Count;
        _dataList = _dataList.OrderByDescending(d => d.priority).ToList();
        if (_dataList.Count > 0) _selectCallback?.Invoke(_dataList[0].eventInfo.eventType);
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
        var size = _cellSize;
        var cell = (LobbyEventListItem)scroller.GetCellView(nameof(LobbyEventListItem), () => LobbyEventListItem.Build(size));
        cell.onCellClicked = OnCellClicked;
        if (dataIndex >= 0 && dataIndex < _dataList.Count) cell.UpdateData(dataIndex, _dataList[dataIndex]);
        return cell;
    }

    /// <summary>A tap: that event is selected and its panel (re)starts.</summary>
    public void OnCellClicked(data_LobbyEventInfo.EventType type)
    {
        foreach (var d in _dataList) d.isSelect = d.eventInfo.eventType == type;
        DoRefresh();
        _selectCallback?.Invoke(type);
    }

    /// <summary>An event's reward was taken: its entry says so, and its panel is shown again.</summary>
    public void RefeshUpdate(data_LobbyEventInfo.EventType type)
    {
        foreach (var d in _dataList)
            if (d.eventInfo.eventType == type) d.isGetEventItem = true;
        DoRefresh();
        _selectCallback?.Invoke(type);
    }

    /// <summary>Reloads the cells where the list stands.</summary>
    public void DoRefresh() => _scroller?.ReloadData(true);
}
