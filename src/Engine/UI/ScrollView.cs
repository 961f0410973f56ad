using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (its own rect unless set; give
/// the viewport a <see cref="RectMask"/> to clip) by dragging and by the mouse wheel. After a drag the
/// content glides on with its <see cref="Velocity"/>, slowing by <see cref="DecelerationRate"/> per
/// second, and springs back when pulled past an end. Motion runs on real time, so a paused game
/// still scrolls. <see cref="NormalizedPosition"/> is 0 at the left/bottom and 1 at the right/top.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartPointer, _dragStartContent, _prevContent;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the spring takes to pull overscrolled content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>Told the content position (normalised) whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Told when the player starts dragging (a list stops its own jump then).</summary>
    internal event Action? DragStarted;

    private RectTransform View => Viewport ?? Node.MakeRect();

    protected internal override void OnCreated() => Node.MakeRect();

    /// <summary>The content's anchored position; setting it moves the content and tells the listeners.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content == null) return;
            if (Content.AnchoredPosition == value) return;
            Content.AnchoredPosition = value;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Content bounds in the viewport's own space.</summary>
    public (Vector2 min, Vector2 max) ContentBounds()
    {
        if (Content == null) return (Vector2.Zero, Vector2.Zero);
        if (!Matrix3x2.Invert(View.LocalToCanvas, out var inv)) return (Vector2.Zero, Vector2.Zero);
        var m = Content.LocalToCanvas * inv;
        var (lo, hi) = Content.LocalRect;
        var a = Vector2.Transform(lo, m); var b = Vector2.Transform(hi, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            var (clo, chi) = ContentBounds();
            var (vlo, vhi) = View.LocalRect;
            float x = Fraction(vlo.X - clo.X, (chi.X - clo.X) - (vhi.X - vlo.X));
            float y = Fraction(vlo.Y - clo.Y, (chi.Y - clo.Y) - (vhi.Y - vlo.Y));
            return new Vector2(x, y);
        }
        set
        {
            var (clo, chi) = ContentBounds();
            var (vlo, vhi) = View.LocalRect;
            var p = ContentPosition;
            float hx = (chi.X - clo.X) - (vhi.X - vlo.X), hy = (chi.Y - clo.Y) - (vhi.Y - vlo.Y);
            if (hx > 0) p.X += (vlo.X - clo.X) - Math.Clamp(value.X, 0, 1) * hx;
            if (hy > 0) p.Y += (vlo.Y - clo.Y) - Math.Clamp(value.Y, 0, 1) * hy;
            ContentPosition = p;
        }
    }

    private static float Fraction(float along, float hidden) => hidden <= 0.001f ? 0f : along / hidden;

    /// <summary>How far the content must move (in the viewport's space) to sit inside its limits.</summary>
    public Vector2 OverscrollOffset()
    {
        var (clo, chi) = ContentBounds();
        var (vlo, vhi) = View.LocalRect;
        var off = Vector2.Zero;
        if (Horizontal) off.X = AxisOffset(clo.X, chi.X, vlo.X, vhi.X, startAtMin: true);
        if (Vertical) off.Y = AxisOffset(clo.Y, chi.Y, vlo.Y, vhi.Y, startAtMin: false);
        return off;
    }

    private static float AxisOffset(float cmin, float cmax, float vmin, float vmax, bool startAtMin)
    {
        if (cmax - cmin <= vmax - vmin)
            return startAtMin ? vmin - cmin : vmax - cmax; // short content rests at the start (left, or top)
        if (cmin > vmin) return vmin - cmin;
        if (cmax < vmax) return vmax - cmax;
        return 0f;
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _dragStartPointer = ToParentLocal(e.Position);
        _dragStartContent = ContentPosition;
        DragStarted?.Invoke();
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content == null) return;
        var d = ToParentLocal(e.Position) - _dragStartPointer;
        var target = _dragStartContent + d;
        if (!Horizontal) target.X = ContentPosition.X;
        if (!Vertical) target.Y = ContentPosition.Y;
        ContentPosition = target;
        var off = OverscrollOffset();
        if (off != Vector2.Zero)
        {
            if (Movement == ScrollMovement.Clamped) ContentPosition = target + off;
            else if (Movement == ScrollMovement.Elastic)
            {
                var (vlo, vhi) = View.LocalRect;
                var size = vhi - vlo;
                var p = target;
                if (off.X != 0) p.X = target.X + off.X - Rubber(off.X, size.X);
                if (off.Y != 0) p.Y = target.Y + off.Y - Rubber(off.Y, size.Y);
                ContentPosition = p;
            }
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (Content == null) return;
        var p = ContentPosition;
        float amount = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) p.Y -= amount; else if (Horizontal) p.X += amount;
        ContentPosition = p;
        Velocity = Vector2.Zero;
        if (Movement != ScrollMovement.Unrestricted) ContentPosition = ContentPosition + OverscrollOffset();
    }

    // The further it is pulled, the harder it gets: it never goes past the view's own size.
    private static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1)) * MathF.Max(1f, viewSize) * MathF.Sign(overStretch);

    private Vector2 ToParentLocal(Vector2 canvasPoint)
    {
        var parent = Content?.Node.Parent?.Rect;
        if (parent == null || !parent.CanvasToLocal(canvasPoint, out var local)) return canvasPoint;
        return local;
    }

    protected internal override void OnLateUpdate()
    {
        if (Content == null) return;
        float dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = ContentPosition;
        if (!IsDragging)
        {
            var off = OverscrollOffset();
            var v = Velocity;
            if (off != Vector2.Zero && Movement == ScrollMovement.Elastic)
            {
                if (off.X != 0) { float vx = v.X; pos.X = MathX.SmoothDamp(pos.X, pos.X + off.X, ref vx, Elasticity, dt); v.X = MathF.Abs(off.X) < 0.5f ? 0 : vx; }
                else if (Inertia) { v.X *= MathF.Pow(DecelerationRate, dt); pos.X += v.X * dt; }
                if (off.Y != 0) { float vy = v.Y; pos.Y = MathX.SmoothDamp(pos.Y, pos.Y + off.Y, ref vy, Elasticity, dt); v.Y = MathF.Abs(off.Y) < 0.5f ? 0 : vy; }
                else if (Inertia) { v.Y *= MathF.Pow(DecelerationRate, dt); pos.Y += v.Y * dt; }
            }
            else if (Inertia && v != Vector2.Zero)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (v.Length() < 1f) v = Vector2.Zero;
                pos += v * dt;
            }
            else v = Vector2.Zero;
            if (!Horizontal) v.X = 0;
            if (!Vertical) v.Y = 0;
            Velocity = v;
            ContentPosition = pos;
            if (Movement == ScrollMovement.Clamped) { var o = OverscrollOffset(); if (o != Vector2.Zero) { ContentPosition = ContentPosition + o; Velocity = Vector2.Zero; } }
        }
        else if (Inertia && _hasPrev)
        {
            var measured = (pos - _prevContent) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }
        _prevContent = ContentPosition;
        _hasPrev = true;
    }
}
