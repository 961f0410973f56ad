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
    /// <summary>Where the floating own row rides during the rank-up show: the row the jumps centre on.</summary>
    public RectTransform? _rtCentre;
    /// <summary>This board plays the rank-up show after a race (the lobby's strip does; the full board does not).</summary>
    public bool _runsRankUpShow;
    /// <summary>Raised when the rank-up show has brought the player's row to its new place.</summary>
    public event Action? onRaceTimeEndEvent;
    /// <summary>Raised with the scroll position whenever the board scrolls.</summary>
    public event Action<Vector2>? onScrollChangeEvent;
    /// <summary>Data indexes of the first row of the pro division and of the first novice row (today's track's times).</summary>
    public int _proHeadScrollIndex, _proTailScrollIndex;
    private bool _listening;
    public Node? networkError;
    public float _cellViewSize = 88f;
    public Vector2 _cellSize = new(440, 80);
    public string _statistic = PF_GameData.LEAGUE_POINT_KEY;
    public int _myScrollIndex = -1;
    /// <summary>Between the pinned copy and the board's edge (and half the gap between rows).</summary>
    public const float PinGap = 4f;
    public int _scrollOffset;
    public int _numberOfLeaderBoard;
    private int _builtCount = -1, _builtPosition = int.MinValue;
    // Makes the floating own row again after a clear; where it goes.
    private Func<Node>? _makeMine;
    private Node? _mineParent;
    private Routine? _show, _showGold;
    private int _showFirstVisible = -1;
    // The list's own place and size; while the own row is pinned at the bottom the list gives up its last slot to it.
    private Vector2 _listPosition, _listSize;
    private float _pinSlot;
    private bool _bottomSlotGiven;

    /// <summary>The rank-up show is running on this board.</summary>
    public bool ShowOn { get; private set; }
    /// <summary>Seconds the running (or last) rank-up show scrolls for.</summary>
    public float ShowSeconds { get; private set; }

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
        if (_lbMine == null && _makeMine != null && _mineParent != null) MakeMine();
        _numberOfLeaderBoard = Entries.Count;
        _builtCount = Entries.Count;
        _builtPosition = PF_GameData.myPosition;
        var mineIndex = -1;
        for (var i = 0; i < Entries.Count; i++)
            if (LeaderBoardRows.IsMine(Entries[i])) { mineIndex = i; break; }
        _myScrollIndex = mineIndex;
        _scrollOffset = Math.Clamp(offset, 0, Math.Max(0, _numberOfLeaderBoard - 1));
        // The show starts at the player's place before the race; a board that cannot play it lets the lobby go on.
        var show = PF_GamePlay.isRaceTime && _runsRankUpShow && !ShowOn;
        if (show && (_scroller == null || _lbMine == null || mineIndex < 0 || _rtCentre == null))
        {
            PF_GamePlay.isRaceTime = false;
            show = false;
        }
        if (show) _scrollOffset = RankUpShow.StartIndex(Entries, RankUpShow.FromPosition);
        _proHeadScrollIndex = Math.Max(0, GetQualificationIndex(true));
        _proTailScrollIndex = Math.Max(0, GetQualificationIndex(false));
        if (_scroller == null) return;
        _scroller.DataSource = this;
        if (!_listening)
        {
            _listening = true;
            _scroller.OnScrolled.AddListener(pos => onValueChanged(new Vector2(0f, pos)));
        }
        _scroller.ReloadData();
        if (_numberOfLeaderBoard > 0) DoJump(_scrollOffset, 0f, null);
        UpdateDataLbMine(false, false);
        if (show) BeginShow();
        else UpdatePin();
    }

    /// <summary>
    /// The index a record of today's master (or pro) time would take on the loaded board: 0 without a track of
    /// the day; 50 s when the track has no backend times.
    /// </summary>
    public static int GetQualificationIndex(bool isMaster)
    {
        if (race.GameController.GetTrackInfo() == null) return 0;
        var limits = LeaderBoardRows.TodaysLimits();
        var limit = limits == null ? 50f : isMaster ? limits.master : limits.pro;
        return PF_GameData.GetLBIndexByRecord(TavConstants.GetLeaderBoardValue(limit));
    }

    /// <summary>The board scrolled: the rows hear of it, then the listeners; the own row's pin follows each frame.</summary>
    public void onValueChanged(Vector2 val)
    {
        if (_scroller != null)
            foreach (var cell in _scroller.ActiveCells.Values.OfType<LeaderBoardListItem>()) cell.OnScrollChange(val);
        onScrollChangeEvent?.Invoke(val);
    }

    /// <summary>
    /// Scrolls so the row <paramref name="dataIndex"/> sits centred at 0.45 of the view: at once, or over
    /// <paramref name="tweenTime"/> seconds easing in and out, then <paramref name="jumpComplete"/>.
    /// </summary>
    public void DoJump(int dataIndex, float tweenTime, Action? jumpComplete) =>
        _scroller?.JumpToDataIndex(dataIndex, 0.45f, 0.5f, true, Ease.InOutCubic, tweenTime, jumpComplete);

    /// <summary>Refills the pinned copy of the own row (in its rank-up form with <paramref name="forRacetime"/>) and shows it or not.</summary>
    public void UpdateDataLbMine(bool forRacetime, bool visible)
    {
        if (_lbMine == null) return;
        _lbMine.UpdateData(OwnEntry(), "", forRacetime);
        _lbMine.Node.SetActive(visible);
    }

    /// <summary>Refills the pinned copy of the own row.</summary>
    public void UpdateDataLbMine() => _lbMine?.UpdateData(OwnEntry(), "");

    // The floating row takes the centre and sets off a moment after the board comes in.
    private void BeginShow()
    {
        ShowOn = true;
        PinnedAt = LeaderBoardRows.Pin.Hidden;
        GiveBottomSlot(false);
        if (_lbMine!.Node.Rect != null) _lbMine.Node.Rect.AnchoredPosition = _rtCentre!.AnchoredPosition;
        _lbMine.Node.SetAsLastSibling();
        _showFirstVisible = _scroller!.StartDataIndex;
        StopRoutine(_show);
        _show = StartRoutine(IEShow());
    }

    private System.Collections.IEnumerator IEShow()
    {
        yield return Wait.Seconds(RankUpShow.StartDelay);
        RaceTime();
        // The jump's end normally closes the show; should anything stop the jump, the show still ends.
        yield return Wait.Seconds(ShowSeconds + 0.5f);
        OnRaceTimeCompleted();
    }

    /// <summary>The rank-up scroll: the floating row rides from the old place to the player's row, the gold box counting.</summary>
    public void RaceTime()
    {
        if (!ShowOn || _lbMine == null) return;
        ShowSeconds = LeaderBoardRows.RankUpJumpSeconds(Math.Abs(_scrollOffset - _myScrollIndex));
        UpdateDataLbMine(true, true);
        DoJump(_myScrollIndex, ShowSeconds, OnRaceTimeCompleted);
        StopRoutine(_showGold);
        var seconds = ShowSeconds;
        _showGold = StartRoutine(IEGold(seconds));
    }

    private static System.Collections.IEnumerator IEGold(float seconds)
    {
        yield return Wait.Seconds(RankUpShow.GoldDelay);
        RankUpShow.CountGold(seconds - 0.5f);
    }

    /// <summary>The player's row has arrived: the race-time phase ends, the real row is back, the bar shows the stored balances.</summary>
    public void OnRaceTimeCompleted()
    {
        if (!ShowOn) return;
        ShowOn = false;
        PF_GamePlay.isRaceTime = false;
        StopRoutine(_show);
        _show = null;
        if (_scroller != null)
        {
            _scroller.StopJump();
            foreach (var cell in _scroller.ActiveCells.Values.OfType<LeaderBoardListItem>()) cell.DoShowMe();
        }
        UpdateDataLbMine(false, false);
        onRaceTimeEndEvent?.Invoke();
        TavCoroutine.WaitTimeUnScale(RankUpShow.RestoreBalances, RankUpShow.BalanceDelay);
        UpdatePin();
    }

    /// <summary>
    /// Takes the board down: no listeners, no cells, no floating own row (a later build makes them again). A
    /// rank-up show in progress ends, so the lobby is not left in its race-time phase.
    /// </summary>
    public void ClearLeaderBoard()
    {
        if (ShowOn)
        {
            ShowOn = false;
            PF_GamePlay.isRaceTime = false;
            StopRoutine(_show);
            StopRoutine(_showGold);
            _scroller?.StopJump();
        }
        onRaceTimeEndEvent = null;
        onScrollChangeEvent = null;
        _scroller?.ClearAll();
        _numberOfLeaderBoard = 0;
        _builtCount = -1;
        _myScrollIndex = -1;
        if (_lbMine != null && _lbMine.Node.Exists) _lbMine.Node.Destroy();
        _lbMine = null;
        PinnedAt = LeaderBoardRows.Pin.Hidden;
        GiveBottomSlot(false);
    }

    protected override void OnDestroyed()
    {
        // Leaving the lobby mid-show must not leave every lobby button answering "race time".
        if (ShowOn) PF_GamePlay.isRaceTime = false;
    }

    private void MakeMine()
    {
        var mine = _makeMine!();
        mine.Name = "LbMine";
        mine.SetParent(_mineParent!, false);
        _lbMine = mine.GetComponent<LeaderBoardListItem>();
        _lbMine!._isPinnedCopy = true;
        mine.SetActive(false);
    }

    /// <summary>The board could not be read: no pinned row, the error text instead.</summary>
    public void NetworkError()
    {
        ShowPin(LeaderBoardRows.Pin.Hidden);
        networkError?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        // The board can be read again while the list is up (after a race, a failed restart): follow it, around the player.
        if (ShowOn)
        {
            FollowShow();
            return;
        }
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

    // While the rows pass under the floating row, it takes the rank of the row it is over and flies two coins
    // for every row passed.
    private void FollowShow()
    {
        if (_scroller == null || _lbMine == null || !_lbMine.Node.ActiveSelf) return;
        var first = _scroller.StartDataIndex;
        if (first == _showFirstVisible) return;
        _showFirstVisible = first;
        if (PF_GameData.myPosition < PF_GameData.GameContents.MaxRank) _lbMine.DoGetMoney();
        var under = (_scroller.StartDataIndex + _scroller.EndDataIndex) / 2;
        if (EntryAt(under) is { } passed && _lbMine.rank != null && passed.Position != LeaderBoardRows.Unranked && passed.Position >= PF_GameData.myPosition)
            _lbMine.rank.Text = (passed.Position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdatePin()
    {
        if (ShowOn) return;
        if (_scroller == null || _lbMine == null) return;
        LeaderBoardRows.Pin pin;
        if (_myScrollIndex < 0)
            pin = networkError?.ActiveSelf == true ? LeaderBoardRows.Pin.Hidden : LeaderBoardRows.Pin.End;
        else
        {
            pin = LeaderBoardRows.PinFor(_scroller.StartDataIndex, _scroller.EndDataIndex, _myScrollIndex, _numberOfLeaderBoard, true);
            // A row wholly in view needs no copy: the copy would only sit over it (or over its neighbour).
            if (pin != LeaderBoardRows.Pin.Hidden && WhollyInView(_myScrollIndex)) pin = LeaderBoardRows.Pin.Hidden;
        }
        ShowPin(pin);
    }

    private bool WhollyInView(int dataIndex)
    {
        var pos = _scroller!.ScrollPosition;
        return _scroller.GetScrollPositionForDataIndex(dataIndex) >= pos - 0.5f
            && _scroller.GetScrollPositionForDataIndex(dataIndex, false) <= pos + _scroller.ViewSize + 0.5f;
    }

    private void ShowPin(LeaderBoardRows.Pin pin)
    {
        PinnedAt = pin;
        GiveBottomSlot(pin == LeaderBoardRows.Pin.End);
        if (_lbMine == null) return;
        _lbMine.Node.SetActive(pin != LeaderBoardRows.Pin.Hidden);
        var edge = pin == LeaderBoardRows.Pin.Start ? _rtUp : _rtDown;
        if (pin != LeaderBoardRows.Pin.Hidden && edge != null && _lbMine.Node.Rect != null)
            _lbMine.Node.Rect.AnchoredPosition = edge.AnchoredPosition;
    }

    /// <summary>
    /// Shortens the list by one row at its bottom while the copy is pinned there, so the copy covers no other
    /// driver's row: the rows end above it and scroll one row further. The list lays itself out again for its
    /// new height.
    /// </summary>
    private void GiveBottomSlot(bool give)
    {
        var rect = _scroller?.Node.Rect;
        if (give == _bottomSlotGiven || rect == null || _pinSlot <= 0f) return;
        _bottomSlotGiven = give;
        var cut = give ? _pinSlot : 0f;
        rect.SizeDelta = new Vector2(_listSize.X, _listSize.Y - cut);
        rect.AnchoredPosition = _listPosition + new Vector2(0, cut / 2f);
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
        var scroller = UiFactory.List(parent, "BoardList", size, position, false, PinGap * 2f);
        var list = parent.AddComponent<T>();
        list._scroller = scroller;
        list._cellSize = cellSize;
        list._cellViewSize = cellSize.Y;
        list._statistic = statistic;
        list._listPosition = position;
        list._listSize = size;
        list._pinSlot = cellSize.Y + PinGap * 2f;
        list._rtUp = new Node("PinUp", parent).MakeRect().Place(new Vector2(0.5f, 0.5f), position + new Vector2(0, size.Y / 2f - cellSize.Y / 2f - PinGap), cellSize);
        list._rtDown = new Node("PinDown", parent).MakeRect().Place(new Vector2(0.5f, 0.5f), position - new Vector2(0, size.Y / 2f - cellSize.Y / 2f - PinGap), cellSize);
        list._rtCentre = new Node("PinCentre", parent).MakeRect().Place(new Vector2(0.5f, 0.5f), position + new Vector2(0, size.Y * 0.05f), cellSize);
        list._makeMine = () => LeaderBoardListItem.Build(cellSize, statistic);
        list._mineParent = parent;
        list.MakeMine();
        var error = UiFactory.Label(parent, "NetworkError", Localisation.Text("Notice/str_NetworkOrServerFail"), UiStyle.FontBody, TextAlignment.MiddleCentre, size, position, UiStyle.TextMuted);
        list.networkError = error.Node;
        error.Node.SetActive(false);
        return list;
    }
}
