using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A long list that only makes as many cells as are visible: cells scrolled out of view go into a
/// recycle bin and are handed out again for the entries that come into view. It sits on the object of
/// a <see cref="ScrollView"/> (added when missing), builds the scroll content itself, and asks its
/// <see cref="DataSource"/> for the number of cells, each cell's size and each cell.
///
/// Positions are in canvas units along the scroll direction: 0 shows the first cell at the top (or
/// left); <see cref="ScrollSize"/> shows the last one at the bottom (or right).
/// </summary>
public sealed class ListScroller : Behaviour
{
    private readonly List<float> _sizes = new();
    private readonly List<float> _starts = new();
    private readonly Dictionary<int, ListCell> _active = new();
    private readonly Dictionary<string, Stack<ListCell>> _recycled = new();
    private ScrollView _scroll = null!;
    private RectTransform _content = null!;
    private bool _built;
    private float _total;
    private bool _laying;

    // jump in progress
    private bool _jumping;
    private float _jumpFrom, _jumpTo, _jumpTime, _jumpDuration;
    private Func<float, float>? _jumpEase;
    private Action? _jumpDone;

    public IListDataSource? DataSource { get; set; }

    /// <summary>Cells run left to right instead of top to bottom.</summary>
    public bool Horizontal { get; set; }
    /// <summary>Gap between cells.</summary>
    public float Spacing { get; set; }
    /// <summary>Space before the first cell and after the last.</summary>
    public float PaddingStart { get; set; }
    public float PaddingEnd { get; set; }
    /// <summary>Extra length before and after the view in which cells are already made (smooth fast scrolling).</summary>
    public float LookBehind { get; set; }
    public float LookAhead { get; set; }

    /// <summary>Told the scroll position whenever it changes.</summary>
    public UiEvent<float> OnScrolled { get; } = new();

    /// <summary>The scroll view under the list.</summary>
    public ScrollView ScrollView { get { Build(); return _scroll; } }

    /// <summary>The object the cells are placed under.</summary>
    public RectTransform Content { get { Build(); return _content; } }

    /// <summary>Cells made so far (shown and recycled): stays near the visible count however long the list.</summary>
    public int CreatedCellCount { get; private set; }

    public int NumberOfCells => _sizes.Count;

    /// <summary>Length of the view along the scroll direction.</summary>
    public float ViewSize { get { Build(); var s = _scroll.Viewport?.Size ?? Node.Rect!.Size; return Horizontal ? s.X : s.Y; } }

    /// <summary>Whole length of the list, padding and spacing included.</summary>
    public float ContentSize => _total;

    /// <summary>The largest scroll position (0 when everything fits).</summary>
    public float ScrollSize => MathF.Max(0f, _total - ViewSize);

    /// <summary>Scroll position in canvas units; setting it moves there at once (clamped).</summary>
    public float ScrollPosition
    {
        get { Build(); return Horizontal ? -_content.AnchoredPosition.X : _content.AnchoredPosition.Y; }
        set
        {
            Build();
            float v = Math.Clamp(value, 0f, ScrollSize);
            _scroll.StopMovement();
            SetRaw(v);
        }
    }

    /// <summary>Scroll position as a fraction of <see cref="ScrollSize"/>.</summary>
    public float NormalizedScrollPosition
    {
        get => ScrollSize <= 0 ? 0f : Math.Clamp(ScrollPosition / ScrollSize, 0f, 1f);
        set => ScrollPosition = value * ScrollSize;
    }

    /// <summary>The scroll view's glide speed along the scroll direction.</summary>
    public float LinearVelocity
    {
        get => Horizontal ? -ScrollView.Velocity.X : ScrollView.Velocity.Y;
        set => ScrollView.Velocity = Horizontal ? new Vector2(-value, 0) : new Vector2(0, value);
    }

    /// <summary>First data index at least partly in view; -1 when the list is empty.</summary>
    public int StartDataIndex => _sizes.Count == 0 ? -1 : FindIndex(ScrollPosition, first: true);
    /// <summary>Last data index at least partly in view; -1 when the list is empty.</summary>
    public int EndDataIndex => _sizes.Count == 0 ? -1 : FindIndex(ScrollPosition + ViewSize, first: false);

    /// <summary>The cells on show, by data index.</summary>
    public IReadOnlyDictionary<int, ListCell> ActiveCells => _active;

    public bool IsJumping => _jumping;

    protected internal override void OnCreated() => Build();

    private void Build()
    {
        if (_built) return;
        _built = true;
        Node.MakeRect();
        _scroll = GetComponent<ScrollView>() ?? Node.AddComponent<ScrollView>();
        if (_scroll.Content == null)
        {
            var viewportNode = _scroll.Viewport?.Node ?? Node;
            if (viewportNode.GetComponent<RectMask>() == null) viewportNode.AddComponent<RectMask>();
            var content = new Node(World, "Content", viewportNode);
            _scroll.Content = content.MakeRect();
        }
        _content = _scroll.Content;
        _scroll.Horizontal = Horizontal; _scroll.Vertical = !Horizontal;
        _scroll.OnValueChanged.AddListener(_ => { if (!_laying) Layout(); OnScrolled.Invoke(ScrollPosition); });
        _scroll.DragStarted += () => StopJump();
        ShapeContent();
    }

    private void ShapeContent()
    {
        _scroll.Horizontal = Horizontal; _scroll.Vertical = !Horizontal;
        if (Horizontal)
        {
            _content.AnchorMin = new Vector2(0, 0); _content.AnchorMax = new Vector2(0, 1); _content.Pivot = new Vector2(0, 0.5f);
            _content.SizeDelta = new Vector2(_total, 0);
        }
        else
        {
            _content.AnchorMin = new Vector2(0, 1); _content.AnchorMax = new Vector2(1, 1); _content.Pivot = new Vector2(0.5f, 1);
            _content.SizeDelta = new Vector2(0, _total);
        }
    }

    private void SetRaw(float position)
    {
        var p = Horizontal ? new Vector2(-position, 0) : new Vector2(0, position);
        _laying = true;
        try { _scroll.ContentPosition = p; }
        finally { _laying = false; }
        Layout();
        OnScrolled.Invoke(ScrollPosition);
    }

    // ------------------------------------------------------------------ data

    /// <summary>Asks the data source again for everything and shows the list from <paramref name="normalizedPosition"/> (0 = the top).</summary>
    public void ReloadData(float normalizedPosition = 0f)
    {
        Build();
        StopJump();
        RecycleAll();
        Measure();
        _scroll.StopMovement();
        SetRaw(Math.Clamp(normalizedPosition, 0f, 1f) * ScrollSize);
    }

    /// <summary>Reloads and keeps the scroll position (clamped to the new length) when <paramref name="keepPosition"/>.</summary>
    public void ReloadData(bool keepPosition)
    {
        Build();
        float pos = ScrollPosition;
        if (!keepPosition) { ReloadData(0f); return; }
        StopJump();
        RecycleAll();
        Measure();
        _scroll.StopMovement();
        SetRaw(Math.Clamp(pos, 0f, ScrollSize));
    }

    /// <summary>Tells every cell on show to redraw from its data (<see cref="ListCell.RefreshCellView"/>).</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var c in _active.Values.ToArray())
        {
            try { c.RefreshCellView(); } catch (Exception e) { Log.Error($"{c}: refresh failed: {e}"); }
        }
    }

    /// <summary>Destroys the cells in the recycle bin.</summary>
    public void ClearRecycled()
    {
        foreach (var stack in _recycled.Values)
            foreach (var c in stack) { c.Node.Destroy(); CreatedCellCount--; }
        _recycled.Clear();
    }

    /// <summary>Hides every cell (into the bin) and destroys the bin: the list shows nothing until reloaded.</summary>
    public void ClearAll()
    {
        RecycleAll();
        ClearRecycled();
    }

    /// <summary>
    /// A cell made from <paramref name="template"/>: a recycled one when the bin holds one, otherwise
    /// a new copy. The template's root must carry a <see cref="ListCell"/>.
    /// </summary>
    public ListCell GetCellView(Template template) => GetCellView(template.Path, () => template.Instantiate());

    public T GetCellView<T>(Template template) where T : ListCell =>
        GetCellView(template) as T ?? throw new InvalidOperationException($"Template '{template.Path}' does not carry a {typeof(T).Name}.");

    /// <summary>As <see cref="GetCellView(Template)"/>, with a builder and the identifier its cells are recycled under.</summary>
    public ListCell GetCellView(string identifier, Func<Node> build)
    {
        Build();
        if (_recycled.TryGetValue(identifier, out var stack))
        {
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                if (c.Exists) return c;
                CreatedCellCount--;
            }
        }
        var node = build();
        var cell = node.GetComponent<ListCell>() ?? throw new InvalidOperationException($"List cell template '{identifier}' has no ListCell component.");
        cell.CellIdentifier = identifier;
        node.SetParent(_content.Node);
        node.SetActive(false);
        CreatedCellCount++;
        return cell;
    }

    private void Measure()
    {
        _sizes.Clear(); _starts.Clear();
        int n = 0;
        if (DataSource != null)
        {
            try { n = Math.Max(0, DataSource.GetNumberOfCells(this)); }
            catch (Exception e) { Log.Error($"{this}: cell count failed: {e}"); }
        }
        float pos = PaddingStart;
        for (int i = 0; i < n; i++)
        {
            float s = 0f;
            try { s = DataSource!.GetCellViewSize(this, i); } catch (Exception e) { Log.Error($"{this}: size of cell {i} failed: {e}"); }
            if (float.IsNaN(s) || s < 0f) s = 0f;
            _starts.Add(pos); _sizes.Add(s);
            pos += s + (i < n - 1 ? Spacing : 0f);
        }
        _total = n == 0 ? PaddingStart + PaddingEnd : pos + PaddingEnd;
        ShapeContent();
    }

    // ------------------------------------------------------------------ positions

    /// <summary>Where cell <paramref name="dataIndex"/> starts (or, with <paramref name="before"/> false, ends), in scroll units.</summary>
    public float GetScrollPositionForDataIndex(int dataIndex, bool before = true)
    {
        if (_sizes.Count == 0) return 0f;
        int i = Math.Clamp(dataIndex, 0, _sizes.Count - 1);
        return before ? _starts[i] : _starts[i] + _sizes[i];
    }

    /// <summary>
    /// Where to scroll so that the point at <paramref name="cellOffset"/> (0 = start, 1 = end) of cell
    /// <paramref name="dataIndex"/> sits at <paramref name="scrollerOffset"/> (0 = start, 1 = end) of
    /// the view. With <paramref name="useSpacing"/> the cell is taken with half the gap on each side,
    /// so offsets 0.5 still mean the cell's centre. Clamped to the list's range.
    /// </summary>
    public float GetJumpPosition(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true)
    {
        if (_sizes.Count == 0) return 0f;
        int i = Math.Clamp(dataIndex, 0, _sizes.Count - 1);
        float start = _starts[i], size = _sizes[i];
        if (useSpacing) { start -= Spacing / 2f; size += Spacing; }
        float p = start + cellOffset * size - scrollerOffset * ViewSize;
        return Math.Clamp(p, 0f, ScrollSize);
    }

    /// <summary>
    /// Scrolls to bring a cell into view (see <see cref="GetJumpPosition"/>), at once when
    /// <paramref name="duration"/> is 0 or less, else over that many real seconds along
    /// <paramref name="ease"/> (linear when null). <paramref name="onComplete"/> runs on arrival
    /// (not when the jump is stopped by a drag, a reload or another jump).
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        Func<float, float>? ease = null, float duration = 0f, Action? onComplete = null)
    {
        Build();
        StopJump();
        float target = GetJumpPosition(dataIndex, scrollerOffset, cellOffset, useSpacing);
        if (duration <= 0f)
        {
            ScrollPosition = target;
            onComplete?.Invoke();
            return;
        }
        _scroll.StopMovement();
        _jumping = true;
        _jumpFrom = ScrollPosition; _jumpTo = target; _jumpTime = 0f; _jumpDuration = duration;
        _jumpEase = ease; _jumpDone = onComplete;
    }

    /// <summary>As the other overload, with one of the tween eases (<see cref="Ease"/>).</summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset, float cellOffset, bool useSpacing, Ease ease, float duration, Action? onComplete = null) =>
        JumpToDataIndex(dataIndex, scrollerOffset, cellOffset, useSpacing, t => EaseCurves.Evaluate(ease, t), duration, onComplete);

    /// <summary>Stops a jump in progress where it is.</summary>
    public void StopJump() { _jumping = false; _jumpDone = null; }

    private float _laidOutViewSize = -1f;

    protected internal override void OnLateUpdate()
    {
        // A view that changed size (a stretched list whose parent grew) shows a different range of cells.
        float view = ViewSize;
        if (MathF.Abs(view - _laidOutViewSize) > 0.01f) { _laidOutViewSize = view; if (_sizes.Count > 0) Layout(); }
    }

    protected internal override void OnUpdate()
    {
        if (!_jumping) return;
        _jumpTime += World.Clock.UnscaledDeltaTime;
        float t = Math.Clamp(_jumpTime / _jumpDuration, 0f, 1f);
        float e = t >= 1f ? 1f : (_jumpEase?.Invoke(t) ?? t);
        _scroll.StopMovement();
        SetRaw(_jumpFrom + (_jumpTo - _jumpFrom) * e);
        if (t >= 1f)
        {
            var done = _jumpDone;
            _jumping = false; _jumpDone = null;
            done?.Invoke();
        }
    }

    // ------------------------------------------------------------------ cells

    private int FindIndex(float pos, bool first)
    {
        // Binary search on cell starts: the cell that contains the position.
        int lo = 0, hi = _sizes.Count - 1, ans = first ? _sizes.Count - 1 : 0;
        if (first)
        {
            while (lo <= hi) { int mid = (lo + hi) / 2; if (_starts[mid] + _sizes[mid] > pos) { ans = mid; hi = mid - 1; } else lo = mid + 1; }
        }
        else
        {
            while (lo <= hi) { int mid = (lo + hi) / 2; if (_starts[mid] < pos) { ans = mid; lo = mid + 1; } else hi = mid - 1; }
        }
        return ans;
    }

    private void Layout()
    {
        if (_sizes.Count == 0 || DataSource == null) { RecycleAll(); return; }
        float pos = ScrollPosition;
        int first = FindIndex(pos - LookBehind, first: true);
        int last = FindIndex(pos + ViewSize + LookAhead, first: false);
        if (last < first) last = first;

        foreach (var idx in _active.Keys.ToArray())
            if (idx < first || idx > last) Recycle(idx);

        for (int i = first; i <= last; i++)
        {
            if (_active.ContainsKey(i)) continue;
            ListCell cell;
            try { cell = DataSource.GetCellView(this, i, i); }
            catch (Exception e) { Log.Error($"{this}: cell {i} failed: {e}"); continue; }
            if (cell == null) continue;
            Place(cell, i);
        }
        // Draw order follows the list order.
        int sib = 0;
        foreach (var kv in _active.OrderBy(k => k.Key)) kv.Value.Node.SiblingIndex = sib++;
    }

    private void Place(ListCell cell, int index)
    {
        if (cell.Node.Parent != _content.Node) cell.Node.SetParent(_content.Node);
        cell.DataIndex = index; cell.CellIndex = index; cell.IsShown = true;
        var r = cell.Node.MakeRect();
        if (Horizontal)
        {
            r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(0, 1); r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(_sizes[index], 0); r.AnchoredPosition = new Vector2(_starts[index], 0);
        }
        else
        {
            r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1);
            r.SizeDelta = new Vector2(0, _sizes[index]); r.AnchoredPosition = new Vector2(0, -_starts[index]);
        }
        _active[index] = cell;
        // A row the source sized to nothing (an offer that is not on today) takes no room and shows nothing.
        cell.Node.SetActive(_sizes[index] > 0f);
    }

    private void Recycle(int index)
    {
        if (!_active.Remove(index, out var cell)) return;
        cell.IsShown = false;
        if (!cell.Exists) { CreatedCellCount--; return; }
        cell.Node.SetActive(false);
        if (!_recycled.TryGetValue(cell.CellIdentifier, out var stack)) _recycled[cell.CellIdentifier] = stack = new Stack<ListCell>();
        stack.Push(cell);
    }

    private void RecycleAll()
    {
        foreach (var idx in _active.Keys.ToArray()) Recycle(idx);
    }
}
