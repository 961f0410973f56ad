using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// UI layout of an object in canvas units (origin bottom-left, +Y up): the 1920×1080 reference scaled
/// to the window, widened or heightened to the window's shape (<see cref="CanvasFit"/>).
/// Anchors are fractions of the parent's rect; the pivot is a fraction of this rect; the anchored
/// position is the pivot's offset from the anchor point; the size delta is added to the anchors' span.
/// Scale comes from the object's local scale and rotation from its local Z angle.
/// </summary>
public sealed class RectTransform
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    internal RectTransform(Node node) { Node = node; }

    public Node Node { get; }
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    // A rect laid out anew may now lie under the pointer (or no longer): the UI looks again.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Node.World.MarkUiChanged();
    }

    /// <summary>Rotation about the screen axis, in degrees (counter-clockwise).</summary>
    public float RotationDegrees
    {
        get => MathX.ToEuler(Node.LocalRotation).Z;
        set => Node.LocalRotation = MathX.FromEuler(0f, 0f, value);
    }

    public Vector2 Scale
    {
        get => new(Node.LocalScale.X, Node.LocalScale.Y);
        set => Node.LocalScale = new Vector3(value.X, value.Y, 1f);
    }

    public float AnchoredX { get => AnchoredPosition.X; set => AnchoredPosition = new Vector2(value, AnchoredPosition.Y); }
    public float AnchoredY { get => AnchoredPosition.Y; set => AnchoredPosition = new Vector2(AnchoredPosition.X, value); }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset); AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places the rect at a fixed size, anchored and pivoted at the same point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor;
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    /// <summary>Takes another rect's anchors, pivot and anchored position (moving a control onto a marker).</summary>
    public void CopyPlacementFrom(RectTransform from)
    {
        AnchorMin = from.AnchorMin;
        AnchorMax = from.AnchorMax;
        Pivot = from.Pivot;
        AnchoredPosition = from.AnchoredPosition;
    }

    private RectTransform? ParentRect => Node.Parent?.Rect;

    /// <summary>Size of the parent's rect, or the whole canvas for a top-level rect.</summary>
    private Vector2 ParentSize => ParentRect?.Size ?? CanvasFit.CanvasSize(Node.World);

    /// <summary>The rect's size in its own (unscaled) space.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize;
            return (AnchorMax - AnchorMin) * ps + SizeDelta;
        }
    }

    /// <summary>Sets the size, keeping anchors: adjusts the size delta.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (AnchorMax - AnchorMin) * ParentSize;

    /// <summary>Where this rect's pivot sits in the parent's local space (relative to the parent's pivot).</summary>
    private Vector2 PivotInParent
    {
        get
        {
            var ps = ParentSize;
            var parentPivot = ParentRect?.Pivot ?? Vector2.Zero;
            var aMin = (AnchorMin - parentPivot) * ps;
            var aMax = (AnchorMax - parentPivot) * ps;
            return aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        }
    }

    /// <summary>This rect's own (pivot-relative) space to its parent's (pivot-relative) space: scale, rotation, then the pivot's place.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale) * ScreenRotation * Matrix3x2.CreateTranslation(PivotInParent);

    /// <summary>
    /// The local rotation as the flat screen shows it: a turn about the screen axis turns the rect, a turn about
    /// the vertical (or horizontal) axis narrows it as a card turning over does.
    /// </summary>
    private Matrix3x2 ScreenRotation
    {
        get
        {
            var q = Node.LocalRotation;
            if (q.X == 0f && q.Y == 0f) return Matrix3x2.CreateRotation(RotationDegrees * MathX.Deg2Rad);
            var m = Matrix4x4.CreateFromQuaternion(q);
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0f, 0f);
        }
    }

    /// <summary>Local (pivot-relative, unscaled) to canvas reference space.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var local = LocalMatrix;
            return ParentRect == null ? local : local * ParentRect.LocalToCanvas;
        }
    }

    /// <summary>The centre of the rect on the canvas (reference units).</summary>
    public Vector2 CanvasCentre
    {
        get { var (lo, hi) = LocalRect; return Vector2.Transform((lo + hi) * 0.5f, LocalToCanvas); }
    }

    /// <summary>A canvas point in this rect's own (pivot-relative) space; false when the transform cannot be inverted (zero scale).</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inv)) { local = default; return false; }
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    /// <summary>The rect in its own local space: from -pivot×size to (1-pivot)×size.</summary>
    public (Vector2 min, Vector2 max) LocalRect
    {
        get { var s = Size; return (-Pivot * s, (Vector2.One - Pivot) * s); }
    }

    /// <summary>Axis-aligned bounds on the canvas (reference units), after scale and rotation.</summary>
    public (Vector2 min, Vector2 max) CanvasBounds
    {
        get
        {
            var (lo, hi) = LocalRect; var m = LocalToCanvas;
            Span<Vector2> c = stackalloc Vector2[4] { lo, new(hi.X, lo.Y), hi, new(lo.X, hi.Y) };
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var p in c) { var q = Vector2.Transform(p, m); min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
            return (min, max);
        }
    }

    /// <summary>True when a canvas point lies inside the (possibly rotated, scaled) rect.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var (lo, hi) = LocalRect;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y;
    }
}
