using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// A scrolling leader board of the loaded entries, from the board's bottom up (data index 0 is the last loaded
/// entry, the best entry sits at the far end), with the player's own row kept in view: when the real row is
/// scrolled out, a pinned copy sits at the edge it left by. A player without a board entry stands below the last
/// loaded driver, so the copy, ranked "-", stays pinned at the start edge. The full board scrolls sideways (pins
/// <see cref="_trLeft"/> and <see cref="_trRight"/>); the lobby's strip scrolls up and down.
/// </summary>
public class LeaderBoardList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    /// <summary>The scroller's scroll view.</summary>
    public ScrollView? _scrollRect;
    /// <summary>The floating own row: pinned at an edge, or riding the rank-up show.</summary>
    public LeaderBoardListItem? _lbMine;
    /// <summary>Holder of <see cref="_lbMine"/>: what moves to a pin or to the show's centre.</summary>
    public Node? _trLbMine;
    /// <summary>Where the floating own row is pinned on a board that scrolls sideways: the left and right edges.</summary>
    public RectTransform? _trLeft, _trRight;
    /// <summary>Where it is pinned on a board that scrolls up and down: the top and bottom edges.</summary>
    public RectTransform? _rtUp, _rtDown;
    /// <summary>
    /// Where the floating row rides during the rank-up show: the centre of the row a jump brings to 0.45 of the
    /// view ((120, 0, 0) on the full board: a 400 slot whose start sits 720 into a 1600 view).
    /// </summary>
    public Vector3 _lbentryPosCenter = new(120, 0, 0);
    /// <summary>This board plays the rank-up show after a race (the lobby's strip does; the full board does not).</summary>
    public bool _runsRankUpShow;
    /// <summary>Raised when the rank-up show has brought the player's row to its new place.</summary>
    public event Action? onRaceTimeEndEvent;
    /// <summary>Raised with the scroll position whenever the board scrolls.</summary>
    public event Action<Vector2>? onScrollChangeEvent;
    /// <summary>Every row made so far: its show and hide of the own entry, and its scroll handler, chained.</summary>
    public Action? _doShowItem, _doHideItem;
    public Action<float>? _onScrollChangeListItem;
    private readonly HashSet<ListCell> _chained = new();
    /// <summary>Data indexes of the first master and of the first pro row by today's times (counted from the board's bottom).</summary>
    public int _proHeadScrollIndex, _proTailScrollIndex;
    /// <summary>Long enough a board for the rank-up show (more than 8 rows).</summary>
    public bool _possibleToRaceTime;
    /// <summary>The player stands below the game's maximum rank.</summary>
    public bool _isOutOfRank;
    /// <summary>The division the player's own record falls in on a track board (none on the league board).</summary>
    public bool _onMasterLeague, _onProLeague, _onNoviceLeague;
    /// <summary>The first visible data index last seen during the rank-up show (a change flies coins).</summary>
    public int _preStartCellViewIndex = -1;
    public Node? networkError;
    public float _cellViewSize = 400f;
    public Vector2 _cellSize = new(400, 560);
    public string _statistic = PF_GameData.LEAGUE_POINT_KEY;
    /// <summary>Data index of the player's row (0 when the board has none).</summary>
    public int _myScrollIndex;
    /// <summary>Data index the board jumps to when built.</summary>
    public int _scrollOffset;
    public int _numberOfLeaderBoard;
    /// <summary>The loaded board holds the player.</summary>
    public bool _hasOwnRow;
    /// <summary>Between the pinned copy and the board's edge (and half the gap between rows).</summary>
    public const float PinGap = 4f;
    private int _builtCount = -1, _builtPosition = int.MinValue;
    // Makes the floating own row again after a clear.
    protected Func<Node>? _makeMine;
    private Action<float>? _scrollListener;
    private Routine? _show, _showGold;
    // The list's own place and size; while the own row is pinned the list gives up the slot at that edge to it.
    private Vector2 _listPosition, _listSize;
    private float _pinSlot;
    private LeaderBoardRows.Pin _slotAt = LeaderBoardRows.Pin.Hidden;
    private bool _pinning;

    /// <summary>The rank-up show is running on this board.</summary>
    public bool ShowOn { get; private set; }
    /// <summary>Seconds the running (or last) rank-up show scrolls for.</summary>
    public float ShowSeconds { get; private set; }

    /// <summary>Where the pinned own row sits now.</summary>
    public LeaderBoardRows.Pin PinnedAt { get; private set; } = LeaderBoardRows.Pin.Hidden;

    private static IReadOnlyList<LeaderboardEntry> Entries => PF_GameData.LeaderBoardEntries;

    private bool Horizontal => _scroller?.Horizontal == true;

    /// <summary>The entry a data index shows: the board from its bottom up, entry 0 past the end.</summary>
    public LeaderboardEntry? EntryAt(int dataIndex) => LeaderBoardRows.EntryFor(dataIndex);

    /// <summary>The player's own entry, or, for a player the board does not hold, an unranked row of the player.</summary>
    public static LeaderboardEntry OwnEntry()
    {
        var mine = PF_GameData.GetMyLBEntry() ?? Entries.FirstOrDefault(LeaderBoardRows.IsMine);
        if (mine != null) return mine;
        var flag = PF_PlayerData.DisplayName ?? "";
        return new LeaderboardEntry { PlayerId = PF_PlayerData.PlayerId, DisplayName = flag, Position = LeaderBoardRows.Unranked, StatValue = 0 };
    }

    private static int OwnEntryIndex()
    {
        for (var i = 0; i < Entries.Count; i++)
            if (LeaderBoardRows.IsMine(Entries[i])) return i;
        return -1;
    }

    /// <summary>Builds the board around the loaded entry index <paramref name="offset"/>.</summary>
    public void Build(int offset)
    {
        Node.SetActive(true);
        networkError?.SetActive(false);
        if (_lbMine == null && _makeMine != null && _trLbMine != null) MakeMine();
        _doShowItem?.Invoke();
        _lbMine?.Node.SetActive(false);
        var n = Entries.Count;
        var last = n - 1;
        _numberOfLeaderBoard = n;
        _builtCount = n;
        _builtPosition = PF_GameData.myPosition;
        var mineIndex = OwnEntryIndex();
        _hasOwnRow = mineIndex >= 0;
        _isOutOfRank = PF_GameData.myPosition > PF_GameData.GameContents.MaxRank;
        _possibleToRaceTime = last > 7;
        // The show starts at the player's place before the race; a board that cannot play it lets the lobby go on.
        var show = PF_GamePlay.isRaceTime && _runsRankUpShow && !ShowOn;
        if (show && (_scroller == null || _lbMine == null || !_hasOwnRow || _trLbMine == null))
        {
            PF_GamePlay.isRaceTime = false;
            show = false;
        }
        if (show) offset = RankUpShow.StartIndex(Entries, RankUpShow.FromPosition);
        _scrollOffset = Math.Max(0, last - offset);
        // The board's "my index" is 0 for a player it does not hold, which would take the leader's row for the
        // player's: such a player has no row here (the copy stays pinned at the start edge, below the last driver).
        _myScrollIndex = _hasOwnRow ? LeaderBoardRows.ScrollIndexFor(mineIndex, n) : 0;
        _proHeadScrollIndex = Math.Max(0, last - GetQualificationIndex(true));
        _proTailScrollIndex = Math.Max(0, last - GetQualificationIndex(false));
        SetOwnDivision();
        if (_scroller == null) return;
        _scroller.DataSource = this;
        // Built with the whole view: a slot an earlier pin took is given back first, so the jump lands right.
        PinnedAt = LeaderBoardRows.Pin.Hidden;
        PlacePinnedRow(LeaderBoardRows.Pin.Hidden);
        GiveSlot(LeaderBoardRows.Pin.Hidden, false);
        if (_scrollListener == null)
        {
            _scrollListener = pos => onValueChanged(Horizontal ? new Vector2(pos, 0f) : new Vector2(0f, pos));
            _scroller.OnScrolled.AddListener(_scrollListener);
        }
        // No pin while the rows are laid out and jumped to: a pin taken on the way would shorten the view the
        // jump is measured in.
        _pinning = true;
        try
        {
            _scroller.ReloadData();
            if (n > 0) DoJump(_scrollOffset, 0f, null);
        }
        finally { _pinning = false; }
        UpdateDataLbMine(false, false);
        RaiseOverlays();
        if (show) { BeginShow(); return; }
        UpdatePin();
        // A pin took its slot off the list: the row built around comes back to its place in the shorter view.
        if (PinnedAt != LeaderBoardRows.Pin.Hidden && n > 0)
        {
            _pinning = true;
            try { DoJump(_scrollOffset, 0f, null); }
            finally { _pinning = false; }
            UpdatePin();
        }
    }

    /// <summary>Draws the floating own row (and, on the strip, its pins and pinned row) over the list.</summary>
    protected virtual void RaiseOverlays() => _trLbMine?.SetAsLastSibling();

    private void SetOwnDivision()
    {
        _onMasterLeague = _onProLeague = _onNoviceLeague = false;
        if (_statistic == PF_GameData.LEAGUE_POINT_KEY || !_hasOwnRow) return;
        var mine = Entries[OwnEntryIndex()];
        switch (LeaderBoardRows.DivisionOf(TavConstants.GetRecordTime(mine.StatValue), LeaderBoardRows.TodaysLimits()))
        {
            case LeaderBoardRows.Division.Master: _onMasterLeague = true; break;
            case LeaderBoardRows.Division.Pro: _onProLeague = true; break;
            case LeaderBoardRows.Division.Novice: _onNoviceLeague = true; break;
        }
    }

    /// <summary>
    /// The loaded entry index a record of today's master (or pro) time would take: 0 without a track of the day;
    /// 50 s when the track has no backend times.
    /// </summary>
    public static int GetQualificationIndex(bool isMaster)
    {
        if (race.GameController.GetTrackInfo() == null) return 0;
        var limits = LeaderBoardRows.TodaysLimits();
        var limit = limits == null ? 50f : isMaster ? limits.master : limits.pro;
        return PF_GameData.GetLBIndexByRecord(TavConstants.GetLeaderBoardValue(limit));
    }

    /// <summary>The board scrolled: the rows hear of it, then the listeners; the own row's pin follows.</summary>
    public void onValueChanged(Vector2 val)
    {
        _onScrollChangeListItem?.Invoke(val.X);
        onScrollChangeEvent?.Invoke(val);
        if (ShowOn) FollowShow();
        else UpdatePin();
    }

    /// <summary>A row was tapped: the board itself does nothing with it (the row has opened the profile).</summary>
    public void OnCellClicked(int dataIndex) { }

    /// <summary>
    /// Scrolls so the row <paramref name="jumpDataIndex"/> starts at 0.45 of the view's length (its slot, half the
    /// gap before it included): at once, or over <paramref name="tweenTime"/> seconds easing in and out, then
    /// <paramref name="jumpComplete"/>.
    /// </summary>
    public void DoJump(int jumpDataIndex, float tweenTime, Action? jumpComplete) =>
        _scroller?.JumpToDataIndex(jumpDataIndex, 0.45f, 0f, true, Ease.InOutCubic, tweenTime, jumpComplete);

    /// <summary>Refills the floating own row (in its rank-up form with <paramref name="forRacetime"/>) and shows it or not.</summary>
    public virtual void UpdateDataLbMine(bool forRacetime, bool visible)
    {
        if (_lbMine == null) return;
        _lbMine.UpdateData(OwnEntry(), forRacetime, false, "", true);
        _lbMine.Node.SetActive(visible);
    }

    // The floating row takes the centre and sets off a moment after the board comes in; the list's own row is away.
    private void BeginShow()
    {
        ShowOn = true;
        PinnedAt = LeaderBoardRows.Pin.Hidden;
        GiveSlot(LeaderBoardRows.Pin.Hidden, false);
        PlacePinnedRow(LeaderBoardRows.Pin.Hidden);
        if (_trLbMine?.Rect != null) _trLbMine.Rect.AnchoredPosition = new Vector2(_lbentryPosCenter.X, _lbentryPosCenter.Y);
        _trLbMine?.SetAsLastSibling();
        _doHideItem?.Invoke();
        _preStartCellViewIndex = _scroller!.StartDataIndex;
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
        ShowSeconds = LeaderBoardRows.RankUpJumpSeconds(_myScrollIndex - _scrollOffset);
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
        _scroller?.StopJump();
        UpdateDataLbMine(false, false);
        onRaceTimeEndEvent?.Invoke();
        _doShowItem?.Invoke();
        TavCoroutine.WaitTimeUnScale(RankUpShow.RestoreBalances, RankUpShow.BalanceDelay);
        UpdatePin();
    }

    /// <summary>
    /// Takes the board down: no listeners, no cells, no floating own row (a later build makes them again). A
    /// rank-up show in progress ends, so the lobby is not left in its race-time phase.
    /// </summary>
    public virtual void ClearLeaderBoard()
    {
        if (ShowOn)
        {
            ShowOn = false;
            PF_GamePlay.isRaceTime = false;
            StopRoutine(_show);
            StopRoutine(_showGold);
            _scroller?.StopJump();
        }
        // Only the board's own listener: the scroller lays its cells out from the same scroll event.
        if (_scrollListener != null) _scroller?.OnScrolled.RemoveListener(_scrollListener);
        _scrollListener = null;
        onRaceTimeEndEvent = null;
        onScrollChangeEvent = null;
        _doShowItem = _doHideItem = null;
        _onScrollChangeListItem = null;
        _chained.Clear();
        _scroller?.ClearAll();
        _numberOfLeaderBoard = 0;
        _builtCount = -1;
        _myScrollIndex = 0;
        _hasOwnRow = false;
        if (_lbMine != null && _lbMine.Node.Exists) _lbMine.Node.Destroy();
        _lbMine = null;
        PinnedAt = LeaderBoardRows.Pin.Hidden;
        PlacePinnedRow(LeaderBoardRows.Pin.Hidden);
        GiveSlot(LeaderBoardRows.Pin.Hidden, false);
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
        mine.SetParent(_trLbMine!, false);
        if (mine.Rect != null) mine.Rect.AnchoredPosition = Vector2.Zero;
        _lbMine = mine.GetComponent<LeaderBoardListItem>();
        _lbMine!._isPinnedCopy = true;
        mine.SetActive(false);
    }

    /// <summary>The board could not be read: no pinned row, the error text instead.</summary>
    public void NetworkError() => ShowNotice("Notice/str_NetworkOrServerFail");

    /// <summary>Played offline there is no board to read: the board says so rather than standing empty.</summary>
    public void Offline() => ShowNotice("Lobby/str_LeagueOffline");

    private void ShowNotice(string key)
    {
        ShowPin(LeaderBoardRows.Pin.Hidden);
        if (networkError?.GetComponent<Label>() is { } text) text.Text = Localisation.Text(key);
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
            Build(Math.Max(0, OwnEntryIndex()));
        UpdatePin();
    }

    // While the rows pass under the floating row, it takes the rank of the row it is over and flies two coins
    // for every row passed.
    private void FollowShow()
    {
        if (_scroller == null || _lbMine == null || !_lbMine.Node.ActiveSelf) return;
        var first = _scroller.StartDataIndex;
        if (first == _preStartCellViewIndex) return;
        _preStartCellViewIndex = first;
        if (PF_GameData.myPosition < PF_GameData.GameContents.MaxRank) _lbMine.DoGetMoney();
        var under = (_scroller.StartDataIndex + _scroller.EndDataIndex) / 2;
        if (EntryAt(under) is { } passed && _lbMine.rank != null && passed.Position != LeaderBoardRows.Unranked && passed.Position >= PF_GameData.myPosition)
            _lbMine.rank.Text = (passed.Position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Pins or frees the own row's copy for what the board shows now.</summary>
    public void UpdatePin()
    {
        // A cleared board pins nothing (and must not lay its rows out again) until it is built.
        if (ShowOn || _pinning || _scroller == null || !HasPinnedRow || _builtCount < 0) return;
        LeaderBoardRows.Pin pin;
        // A player the board does not hold stands below its last loaded driver: before data index 0.
        if (!_hasOwnRow)
            pin = networkError?.ActiveSelf == true ? LeaderBoardRows.Pin.Hidden : LeaderBoardRows.Pin.Start;
        else
        {
            pin = LeaderBoardRows.PinFor(_scroller.StartDataIndex, _scroller.EndDataIndex, _myScrollIndex, _numberOfLeaderBoard, true, PinFromRows);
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
        _pinning = true;
        try
        {
            var changed = pin != PinnedAt;
            PinnedAt = pin;
            GiveSlot(pin, true);
            PlacePinnedRow(pin);
            if (!HidesOwnRowWhenPinned) return;
            // Every time while pinned: a row refilled as it scrolls in comes back at rest.
            if (pin != LeaderBoardRows.Pin.Hidden) _doHideItem?.Invoke();
            else if (changed) _doShowItem?.Invoke();
        }
        finally { _pinning = false; }
    }

    /// <summary>Boards shorter than this never pin a ranked player's row (the full board: 8 rows or fewer).</summary>
    protected virtual int PinFromRows => LeaderBoardRows.PinFromRows;

    /// <summary>There is a copy of the own row to pin.</summary>
    protected virtual bool HasPinnedRow => _lbMine != null;

    /// <summary>While its copy is pinned the own row's body is parked, so the player is never shown twice.</summary>
    protected virtual bool HidesOwnRowWhenPinned => true;

    /// <summary>The edge a pin sits at: left and right on a sideways board, top and bottom on an upright one.</summary>
    protected RectTransform? PinPlace(LeaderBoardRows.Pin pin) =>
        pin == LeaderBoardRows.Pin.Hidden ? null
        : Horizontal ? (pin == LeaderBoardRows.Pin.Start ? _trLeft : _trRight)
        : (pin == LeaderBoardRows.Pin.Start ? _rtUp : _rtDown);

    /// <summary>Shows the pinned copy at that edge, or hides it.</summary>
    protected virtual void PlacePinnedRow(LeaderBoardRows.Pin pin)
    {
        if (_lbMine == null) return;
        var edge = PinPlace(pin);
        if (edge != null && _trLbMine?.Rect != null) _trLbMine.Rect.AnchoredPosition = edge.AnchoredPosition;
        _lbMine.Node.SetActive(pin != LeaderBoardRows.Pin.Hidden);
    }

    /// <summary>
    /// Shortens the list by one slot at the edge the copy is pinned at, so the copy covers no other driver's row.
    /// A slot taken at the start edge scrolls the rows on by as much (<paramref name="keepRows"/>), so they stay
    /// where they were on screen while the copy takes the freed place.
    /// </summary>
    private void GiveSlot(LeaderBoardRows.Pin pin, bool keepRows)
    {
        var rect = _scroller?.Node.Rect;
        if (pin == _slotAt || rect == null || _pinSlot <= 0f) return;
        var startBefore = _slotAt == LeaderBoardRows.Pin.Start ? _pinSlot : 0f;
        _slotAt = pin;
        var cut = pin == LeaderBoardRows.Pin.Hidden ? 0f : _pinSlot;
        var startCut = pin == LeaderBoardRows.Pin.Start ? _pinSlot : 0f;
        // Towards the end of the list: the start edge is the top (y up) or the left.
        var shift = pin == LeaderBoardRows.Pin.Hidden ? 0f : pin == LeaderBoardRows.Pin.Start ? cut / 2f : -cut / 2f;
        if (Horizontal)
        {
            rect.SizeDelta = new Vector2(_listSize.X - cut, _listSize.Y);
            rect.AnchoredPosition = _listPosition + new Vector2(shift, 0);
        }
        else
        {
            rect.SizeDelta = new Vector2(_listSize.X, _listSize.Y - cut);
            rect.AnchoredPosition = _listPosition + new Vector2(0, -shift);
        }
        if (keepRows && startCut != startBefore) _scroller!.ScrollPosition += startCut - startBefore;
    }

    public void DoRefreshActiveCellViews() => _scroller?.RefreshActiveCellViews();

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numberOfLeaderBoard == 0) _numberOfLeaderBoard = Entries.Count;
        return _numberOfLeaderBoard;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public virtual ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var size = _cellSize;
        var statistic = _statistic;
        var cell = (LeaderBoardListItem)scroller.GetCellView("LeaderBoardListItem" + statistic, () => LeaderBoardListItem.Build(size, statistic));
        Chain(cell, cell.DoShowMe, cell.DoHideMe, cell.OnScrollChange);
        cell.onCellClicked = OnCellClicked;
        cell.EntryAt = EntryAt;
        cell.ScrollCellIndex(dataIndex);
        return cell;
    }

    /// <summary>Adds a row's show, hide and scroll handlers to the chains, once however often it is reused.</summary>
    protected void Chain(ListCell cell, Action show, Action hide, Action<float> scroll)
    {
        if (!_chained.Add(cell)) return;
        _doShowItem += show;
        _doHideItem += hide;
        _onScrollChangeListItem += scroll;
    }

    /// <summary>
    /// Lays out a board in <paramref name="parent"/>: the list (sideways with <paramref name="horizontal"/>), the
    /// pins at its edges, the floating own row's holder and the error text.
    /// </summary>
    public static T Layout<T>(Node parent, Vector2 size, Vector2 position, Vector2 cellSize, string statistic, bool horizontal = false) where T : LeaderBoardList, new()
    {
        // A sideways board's cards fill their slots (their faces keep a margin); upright rows keep a gap between them.
        var spacing = horizontal ? 0f : PinGap * 2f;
        var scroller = UiFactory.List(parent, "BoardList", size, position, horizontal, spacing);
        var list = parent.AddComponent<T>();
        list._scroller = scroller;
        list._scrollRect = scroller.ScrollView;
        list._cellSize = cellSize;
        list._cellViewSize = horizontal ? cellSize.X : cellSize.Y;
        list._statistic = statistic;
        list._listPosition = position;
        list._listSize = size;
        list._pinSlot = list._cellViewSize + spacing;
        var half = new Vector2(0.5f, 0.5f);
        if (horizontal)
        {
            list._trLeft = new Node("PinLeft", parent).MakeRect().Place(half, position - new Vector2(size.X / 2f - cellSize.X / 2f, 0), cellSize);
            list._trRight = new Node("PinRight", parent).MakeRect().Place(half, position + new Vector2(size.X / 2f - cellSize.X / 2f, 0), cellSize);
        }
        else
        {
            list._rtUp = new Node("PinUp", parent).MakeRect().Place(half, position + new Vector2(0, size.Y / 2f - cellSize.Y / 2f - PinGap), cellSize);
            list._rtDown = new Node("PinDown", parent).MakeRect().Place(half, position - new Vector2(0, size.Y / 2f - cellSize.Y / 2f - PinGap), cellSize);
        }
        // The centre of the row a jump brings to 0.45 of the view, measured from the view's start edge.
        var view = horizontal ? size.X : size.Y;
        var along = -view / 2f + 0.45f * view + spacing / 2f + list._cellViewSize / 2f;
        var centre = horizontal ? position + new Vector2(along, 0) : position - new Vector2(0, along);
        list._lbentryPosCenter = new Vector3(centre, 0);
        list._trLbMine = new Node("LbMineHolder", parent);
        list._trLbMine.MakeRect().Place(half, centre, cellSize);
        list._makeMine = list.MineTemplate();
        list.MakeMine();
        list.LayExtras(parent);
        var error = UiFactory.Label(parent, "NetworkError", Localisation.Text("Notice/str_NetworkOrServerFail"), UiStyle.FontBody, TextAlignment.MiddleCentre, size, position, UiStyle.TextMuted);
        list.networkError = error.Node;
        error.Node.SetActive(false);
        return list;
    }

    /// <summary>What the floating own row is made from.</summary>
    protected virtual Func<Node> MineTemplate()
    {
        var size = _cellSize;
        var statistic = _statistic;
        return () => LeaderBoardListItem.Build(size, statistic);
    }

    /// <summary>Anything more a board lays out beside the list (the strip's pinned row).</summary>
    protected virtual void LayExtras(Node parent) { }
}
