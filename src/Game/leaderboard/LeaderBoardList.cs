using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// A scrolling leader board of the loaded entries, best first, with the player's own row kept in view: when
/// the real row is scrolled out, a pinned copy sits at the edge it left by. A player without a board entry
/// (unranked) always sees the pinned copy, ranked "-", at the bottom.
/// </summary>
public class LeaderBoardList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public LeaderBoardListItem? _lbMine;
    public RectTransform? _rtUp, _rtDown;
    public Node? networkError;
    public float _cellViewSize = 88f;
    public Vector2 _cellSize = new(440, 80);
    public string _statistic = PF_GameData.LEAGUE_POINT_KEY;
    public int _myScrollIndex = -1;
    public int _scrollOffset;
    public int _numberOfLeaderBoard;
    private int _builtCount = -1, _builtPosition = int.MinValue;

    /// <summary>Where the pinned own row sits now.</summary>
    public LeaderBoardRows.Pin PinnedAt { get; private set; } = LeaderBoardRows.Pin.Hidden;

    private static IReadOnlyList<LeaderboardEntry> Entries => PF_GameData.LeaderBoardEntries;

    public LeaderboardEntry? EntryAt(int dataIndex) =>
        dataIndex >= 0 && dataIndex < Entries.Count ? Entries[dataIndex] : null;

    /// <summary>The player's own entry, or, for a player the board does not hold, an unranked row of the player.</summary>
    public static LeaderboardEntry OwnEntry()
    {
        var mine = PF_GameData.GetMyLBEntry() ?? Entries.FirstOrDefault(LeaderBoardRows.IsMine);
        if (mine != null) return mine;
        var flag = PF_PlayerData.DisplayName ?? "";
        return new LeaderboardEntry { PlayerId = PF_PlayerData.PlayerId, DisplayName = flag, Position = LeaderBoardRows.Unranked, StatValue = 0 };
    }

    /// <summary>Builds the board around the entry index <paramref name="offset"/>.</summary>
    public void Build(int offset)
    {
        Node.SetActive(true);
        networkError?.SetActive(false);
        _numberOfLeaderBoard = Entries.Count;
        _builtCount = Entries.Count;
        _builtPosition = PF_GameData.myPosition;
        var mineIndex = -1;
        for (var i = 0; i < Entries.Count; i++)
            if (LeaderBoardRows.IsMine(Entries[i])) { mineIndex = i; break; }
        _myScrollIndex = mineIndex;
        _scrollOffset = Math.Clamp(offset, 0, Math.Max(0, _numberOfLeaderBoard - 1));
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData();
        if (_numberOfLeaderBoard > 0) _scroller.JumpToDataIndex(_scrollOffset, 0.45f, 0.5f);
        UpdateDataLbMine();
        UpdatePin();
    }

    /// <summary>Refills the pinned copy of the own row.</summary>
    public void UpdateDataLbMine() => _lbMine?.UpdateData(OwnEntry(), "");

    /// <summary>The board could not be read: no pinned row, the error text instead.</summary>
    public void NetworkError()
    {
        ShowPin(LeaderBoardRows.Pin.Hidden);
        networkError?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        // The board can be read again while the list is up (after a race, a failed restart): follow it, around the player.
        if (_builtCount >= 0 && (Entries.Count != _builtCount || PF_GameData.myPosition != _builtPosition))
            Build(OwnIndex());
        UpdatePin();
    }

    private static int OwnIndex()
    {
        for (var i = 0; i < Entries.Count; i++)
            if (LeaderBoardRows.IsMine(Entries[i])) return i;
        return 0;
    }

    public void UpdatePin()
    {
        if (_scroller == null || _lbMine == null) return;
        LeaderBoardRows.Pin pin;
        if (_myScrollIndex < 0)
            pin = networkError?.ActiveSelf == true ? LeaderBoardRows.Pin.Hidden : LeaderBoardRows.Pin.End;
        else
            pin = LeaderBoardRows.PinFor(_scroller.StartDataIndex, _scroller.EndDataIndex, _myScrollIndex, _numberOfLeaderBoard, true);
        ShowPin(pin);
    }

    private void ShowPin(LeaderBoardRows.Pin pin)
    {
        PinnedAt = pin;
        if (_lbMine == null) return;
        _lbMine.Node.SetActive(pin != LeaderBoardRows.Pin.Hidden);
        var edge = pin == LeaderBoardRows.Pin.Start ? _rtUp : _rtDown;
        if (pin != LeaderBoardRows.Pin.Hidden && edge != null && _lbMine.Node.Rect != null)
            _lbMine.Node.Rect.AnchoredPosition = edge.AnchoredPosition;
    }

    public void DoRefreshActiveCellViews() => _scroller?.RefreshActiveCellViews();

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numberOfLeaderBoard == 0) _numberOfLeaderBoard = Entries.Count;
        return _numberOfLeaderBoard;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var size = _cellSize;
        var statistic = _statistic;
        var cell = (LeaderBoardListItem)scroller.GetCellView("LeaderBoardListItem" + statistic, () => LeaderBoardListItem.Build(size, statistic));
        cell.EntryAt = EntryAt;
        cell.ScrollCellIndex(dataIndex);
        return cell;
    }

    /// <summary>
    /// Lays out a board in <paramref name="parent"/>: the list, the pinned own row over its top and bottom
    /// edges, and the error text.
    /// </summary>
    public static T Layout<T>(Node parent, Vector2 size, Vector2 position, Vector2 cellSize, string statistic) where T : LeaderBoardList, new()
    {
        var scroller = UiFactory.List(parent, "BoardList", size, position, false, 8f);
        var list = parent.AddComponent<T>();
        list._scroller = scroller;
        list._cellSize = cellSize;
        list._cellViewSize = cellSize.Y;
        list._statistic = statistic;
        list._rtUp = new Node("PinUp", parent).MakeRect().Place(new Vector2(0.5f, 0.5f), position + new Vector2(0, size.Y / 2f - cellSize.Y / 2f - 4), cellSize);
        list._rtDown = new Node("PinDown", parent).MakeRect().Place(new Vector2(0.5f, 0.5f), position - new Vector2(0, size.Y / 2f - cellSize.Y / 2f - 4), cellSize);
        var mine = LeaderBoardListItem.Build(cellSize, statistic);
        mine.Name = "LbMine";
        mine.SetParent(parent, false);
        list._lbMine = mine.GetComponent<LeaderBoardListItem>();
        list._lbMine!._isPinnedCopy = true;
        mine.SetActive(false);
        var error = UiFactory.Label(parent, "NetworkError", Localisation.Text("Notice/str_NetworkOrServerFail"), UiStyle.FontBody, TextAlignment.MiddleCentre, size, position, UiStyle.TextMuted);
        list.networkError = error.Node;
        error.Node.SetActive(false);
        return list;
    }
}
