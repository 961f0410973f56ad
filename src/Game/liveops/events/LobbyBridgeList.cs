using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// The lobby background's bridge: a strip of bridge segments that drifts by on its own and speeds up when the
/// board in front of it is scrolled (fed through <see cref="OnCarScrollValueChanged"/>).
/// </summary>
public sealed class LobbyBridgeList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public ScrollView? _scrollRect;
    public float _cellViewSize = 246f;
    public float _listToScreen = 1f;
    public float scrollFactor = 10f;
    public float velocityFactor = 40f;
    public float _preOffset, _additionalMove;
    public int _numOfCell;
    private Routine? _drive;

    public void Build()
    {
        Node.SetActive(true);
        _preOffset = 0f;
        _additionalMove = 0f;
        _listToScreen = PF_GameData.totalLeaderboard.Count / 6f;
        _numOfCell = DataTable.Instance.parallaxSlotList?.Count ?? 0;
        if (_scroller != null)
        {
            _scrollRect ??= _scroller.ScrollView;
            _scroller.DataSource = this;
            _scroller.ReloadData();
        }
        StopRoutine(_drive);
        _drive = StartRoutine(Drive());
    }

    /// <summary>The board in front moved: a change between two non-zero offsets pushes the bridge the other way.</summary>
    public void OnCarScrollValueChanged(Vector2 offset)
    {
        if (offset.X != _preOffset && offset.X != 0f && _preOffset != 0f)
            _additionalMove = (offset.X - _preOffset) * _listToScreen * -1920f * 0.4f;
        _preOffset = offset.X;
    }

    // A steady drift, plus the push of the last board scroll dying away.
    private IEnumerator Drive()
    {
        yield return Wait.Seconds(0.5f);
        while (true)
        {
            if (_scrollRect != null) _scrollRect.Velocity = new Vector2(_additionalMove * scrollFactor - velocityFactor, 0f);
            _additionalMove += (0f - _additionalMove) * 0.1f;
            yield return null;
        }
    }

    /// <summary>Takes the strip down: no outside listeners on its scrolling, no cells.</summary>
    public void ClearLeaderBoard()
    {
        _scroller?.OnScrolled.RemoveAllListeners();   // the listeners others gave it; the scroller keeps its own
        _scroller?.ClearAll();
        StopRoutine(_drive);
        _drive = null;
    }

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numOfCell == 0) _numOfCell = DataTable.Instance.parallaxSlotList?.Count ?? 0;
        return _numOfCell;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var size = new Vector2(_cellViewSize, scroller.Node.Rect?.Size.Y ?? 120f);
        return (LobbyBridgeListitem)scroller.GetCellView(nameof(LobbyBridgeListitem), () => LobbyBridgeListitem.Build(size));
    }
}

/// <summary>One bridge segment: a deck over two piers; it carries no data.</summary>
public sealed class LobbyBridgeListitem : ListCell
{
    public static Node Build(Vector2 size)
    {
        var root = new Node(nameof(LobbyBridgeListitem));
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        root.AddComponent<LobbyBridgeListitem>();
        var deck = UiFactory.Image(root, "Deck", "RoundedBox", new Vector2(size.X, size.Y * 0.18f), new Vector2(0, size.Y * 0.2f), UiStyle.NavyLight);
        deck.RaycastTarget = false;
        foreach (var x in new[] { -size.X * 0.3f, size.X * 0.3f })
        {
            var pier = UiFactory.Image(root, "Pier", "RoundedBox", new Vector2(size.X * 0.08f, size.Y * 0.5f), new Vector2(x, -size.Y * 0.14f), UiStyle.NavyLight);
            pier.RaycastTarget = false;
        }
        return root;
    }
}
