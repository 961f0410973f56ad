using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The UI of one world: its canvases, pointer events, key bindings and the focused text field.
/// It runs in the <see cref="FrameSlot.Input"/> slot, so every per-frame call of the frame already sees
/// this frame's clicks.
///
/// Hit-testing goes top-most first: canvases by descending sort order, inside a canvas later siblings
/// before earlier ones and children before their parent (the reverse of drawing). The first active
/// graphic that is a raycast target, contains the point, lies inside every clipping mask above it and
/// is not in a group that lets rays pass is the hit; nothing behind it is reached. An event then goes
/// to the nearest object, from the hit upwards, with a handler for it, unless a canvas group on the
/// way is not interactable, in which case it goes nowhere.
/// </summary>
public sealed class UiSystem
{

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private bool _sorted;

    // pointer state
    private Vector2 _lastPos;
    private bool _pressing;
    private Vector2 _pressPos;
    private Node? _pressHit;
    private IPointerDownHandler? _downTarget;
    private IPointerUpHandler? _upTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;
    private bool _dragging, _eligibleForClick;
    private readonly List<Behaviour> _hovered = new();
    private readonly List<Behaviour> _hoverNow = new();

    // What the pointer hit last, and where and on which state of the UI it asked: a pointer that stands still
    // over a UI that did not change hits the same thing, so the tree is not walked again.
    private Node? _lastHit;
    private Vector2 _lastHitPos, _lastHitScreen;
    private long _lastHitChanges = -1;

    private UiSystem(World world)
    {
        _world = world;
        world.AddSystem(FrameSlot.Input, Tick);
    }

    /// <summary>The UI system of a world (made and plugged into its frame on first use).</summary>
    public static UiSystem Of(World world) => world.Services.GetOrAdd(world, static w => new UiSystem(w));

    /// <summary>Distance in canvas units a press must move before it becomes a drag (and is no longer a click).</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>How many frames looked up what is under the pointer (diagnostics: a resting pointer over a still UI looks once).</summary>
    public long PointerQueries { get; private set; }

    /// <summary>The text field that receives typing, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>Active canvases in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!_sorted)
            {
                _canvases.RemoveAll(c => !c.Exists);
                _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder));
                _sorted = true;
            }
            return _canvases;
        }
    }

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) { _canvases.Add(c); _sorted = false; } }
    internal void RemoveCanvas(Canvas c) { _canvases.Remove(c); }
    internal void CanvasesChanged() => _sorted = false;

    // ------------------------------------------------------------------ hit-testing

    /// <summary>The top-most object under a canvas point that catches the pointer, or null.</summary>
    public Node? Raycast(Vector2 canvasPoint)
    {
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = RaycastNode(c.Node, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Node? RaycastNode(Node node, Vector2 p)
    {
        if (!node.ActiveInHierarchy) return null;
        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled && node.Rect != null)
        {
            var (min, max) = node.Rect.CanvasBounds;
            if (p.X < min.X || p.X > max.X || p.Y < min.Y || p.Y > max.Y) return null; // nothing below shows here
        }
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksRaycasts)
                return null; // the whole group lets the pointer through

        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(node.GetChild(i), p);
            if (hit != null) return hit;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(p)) return node;
        return null;
    }

    /// <summary>
    /// The nearest component of type T from <paramref name="hit"/> upwards that is active and enabled,
    /// or null; also null when an object on the way sits in a non-interactable canvas group.
    /// </summary>
    public static T? FindHandler<T>(Node? hit) where T : class
    {
        for (var n = hit; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Destroyed || c is not T b) continue;
                if (!c.IsActiveAndEnabled) continue;
                return CanvasGroup.InteractableAt(n) ? b : null;
            }
            if (n.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>True when a press at the centre of the object would reach it (nothing covers it there).</summary>
    public bool IsReachable(Node node, out Node? coveredBy)
    {
        coveredBy = null;
        if (!node.ActiveInHierarchy || node.Rect == null) return false;
        var hit = Raycast(node.Rect.CanvasCentre);
        for (var n = hit; n != null; n = n.Parent) if (n == node) return true;
        coveredBy = hit;
        return false;
    }

    // ------------------------------------------------------------------ frame

    private void Tick()
    {
        var input = _world.Input;
        var pos = input.PointerOnCanvas;
        var delta = pos - _lastPos;
        // A press, a release and a wheel turn always ask afresh; otherwise only a moved pointer or a changed UI does.
        bool ask = input.PointerDown || input.PointerUp || input.Scroll != 0f
                   || pos != _lastHitPos || input.ScreenSize != _lastHitScreen || _world.UiChanges != _lastHitChanges;
        if (ask)
        {
            PointerQueries++;
            _lastHit = Raycast(pos);
            _lastHitPos = pos;
            _lastHitScreen = input.ScreenSize;
            _lastHitChanges = _world.UiChanges;
        }
        var hit = _lastHit;

        // One event per frame, made only in frames that hand it out (most frames hand out none).
        _event = null;
        _eventPos = pos; _eventDelta = delta; _eventPressPos = _pressPos; _eventHit = hit; _eventDragging = _dragging;

        if (ask || _hovered.Count > 0) UpdateHover(hit);

        if (input.PointerDown) PointerDown(hit, pos, E());

        if (_pressing && (input.PointerHeld || input.PointerUp))
        {
            if (!_dragging && _dragTarget != null && Vector2.Distance(pos, _pressPos) >= DragThreshold)
            {
                _dragging = true; _eligibleForClick = false;
                var e = E();
                e.Dragging = true;
                var begin = FindHandler<IBeginDragHandler>(_pressHit);
                if (begin != null && Alive(begin)) SafeBeginDrag(begin, e);
            }
            if (_dragging && delta != Vector2.Zero && Alive(_dragTarget)) SafeDrag(_dragTarget!, E());
        }

        if (input.PointerUp && _pressing) PointerUp(hit, E());

        if (input.Scroll != 0f)
        {
            var s = FindHandler<IScrollHandler>(hit);
            var e = E();
            e.ScrollDelta = input.Scroll;
            if (s != null) SafeScroll(s, e);
        }

        RunKeyBindings();
        Focused?.TakeTyping(input);
        _lastPos = pos;
    }

    private PointerEvent? _event;
    private Vector2 _eventPos, _eventDelta, _eventPressPos;
    private Node? _eventHit;
    private bool _eventDragging;

    private PointerEvent E() => _event ??= new PointerEvent
        { Position = _eventPos, Delta = _eventDelta, PressPosition = _eventPressPos, Hit = _eventHit, Dragging = _eventDragging };

    // Handlers are called through these rather than through lambdas, so a frame that calls none makes no closure.
    private static void SafeBeginDrag(IBeginDragHandler h, PointerEvent e) { try { h.OnBeginDrag(e); } catch (Exception ex) { Failed(ex); } }
    private static void SafeDrag(IDragHandler h, PointerEvent e) { try { h.OnDrag(e); } catch (Exception ex) { Failed(ex); } }
    private static void SafeScroll(IScrollHandler h, PointerEvent e) { try { h.OnScroll(e); } catch (Exception ex) { Failed(ex); } }
    private static void SafeEnter(IPointerEnterHandler h, PointerEvent e) { try { h.OnPointerEnter(e); } catch (Exception ex) { Failed(ex); } }
    private static void SafeExit(IPointerExitHandler h, PointerEvent e) { try { h.OnPointerExit(e); } catch (Exception ex) { Failed(ex); } }
    private static void Failed(Exception ex) => Log.Error($"UI event handler failed: {ex}");

    private void PointerDown(Node? hit, Vector2 pos, PointerEvent e)
    {
        _pressing = true; _pressPos = pos; _pressHit = hit; _dragging = false; _eligibleForClick = true;
        e.PressPosition = pos;
        _downTarget = FindHandler<IPointerDownHandler>(hit);
        _upTarget = FindHandler<IPointerUpHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _dragTarget = FindHandler<IDragHandler>(hit);

        // A press anywhere but on the focused field ends its editing.
        if (Focused != null && !IsWithin(hit, Focused.Node)) Unfocus();

        if (_downTarget != null) { var d = _downTarget; Safe(() => d.OnPointerDown(e)); }
    }

    private void PointerUp(Node? hit, PointerEvent e)
    {
        if (_upTarget != null && Alive(_upTarget)) { var u = _upTarget; Safe(() => u.OnPointerUp(e)); }
        if (_eligibleForClick && _clickTarget != null && Alive(_clickTarget) && _clickTarget is Behaviour cb && IsWithin(hit, cb.Node))
        {
            var c = _clickTarget; Safe(() => c.OnPointerClick(e));
        }
        if (_dragging)
        {
            var end = FindHandler<IEndDragHandler>(_pressHit);
            if (end != null && Alive(end)) Safe(() => end.OnEndDrag(e));
        }
        _pressing = false; _dragging = false; _pressHit = null;
        _downTarget = null; _upTarget = null; _clickTarget = null; _dragTarget = null;
    }

    private void UpdateHover(Node? hit)
    {
        var now = _hoverNow;
        now.Clear();
        for (var n = hit; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var b = components[i];
                if ((b is IPointerEnterHandler || b is IPointerExitHandler) && b.IsActiveAndEnabled) now.Add(b);
            }
            if (n.GetComponent<Canvas>() != null) break;
        }
        if (SameHover(now)) return;
        foreach (var old in _hovered.ToArray())
            if (!now.Contains(old) && old is IPointerExitHandler x && old.Exists) SafeExit(x, E());
        foreach (var b in now.ToArray())
            if (!_hovered.Contains(b) && b is IPointerEnterHandler en) SafeEnter(en, E());
        _hovered.Clear();
        _hovered.AddRange(now);
    }

    private bool SameHover(List<Behaviour> now)
    {
        if (now.Count != _hovered.Count) return false;
        for (int i = 0; i < now.Count; i++) if (now[i] != _hovered[i]) return false;
        return true;
    }

    // ------------------------------------------------------------------ keys and focus

    private readonly List<KeyBinding> _bindings = new();
    internal void AddBinding(KeyBinding b) { if (!_bindings.Contains(b)) _bindings.Add(b); }
    internal void RemoveBinding(KeyBinding b) => _bindings.Remove(b);

    private void RunKeyBindings()
    {
        // Indexed, not copied: a binding that runs may disable others (they leave the list) or enable new ones.
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            // While a text field is being typed into, keys are text: they press nothing (a held one still lets go).
            if (Focused != null && !b.IsHeld) continue;
            try { b.Run(_world.Input, this); }
            catch (Exception ex) { Log.Error($"{b}: {ex}"); }
        }
    }

    internal void Focus(InputField field)
    {
        if (Focused == field) return;
        Unfocus();
        Focused = field;
        field.FocusChanged(true);
    }

    /// <summary>Ends editing of the focused field, if any.</summary>
    public void Unfocus()
    {
        var f = Focused;
        Focused = null;
        f?.FocusChanged(false);
    }

    internal void Forget(InputField field) { if (Focused == field) Focused = null; }

    // ------------------------------------------------------------------ helpers

    internal static bool IsWithin(Node? n, Node ancestor)
    {
        for (; n != null; n = n.Parent) if (n == ancestor) return true;
        return false;
    }

    private static bool Alive(object? handler) => handler is Behaviour b ? b.IsActiveAndEnabled : handler != null;

    private static void Safe(Action a)
    {
        try { a(); } catch (Exception ex) { Log.Error($"UI event handler failed: {ex}"); }
    }
}
