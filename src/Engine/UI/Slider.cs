using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along it. The <see cref="FillRect"/> grows from the start and the <see cref="HandleRect"/> sits
/// at the value; both are laid out by anchors, so they follow the slider's size.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _min, _max = 1f;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    /// <summary>Horizontal runs left to right; vertical bottom to top.</summary>
    public bool Vertical { get; set; }
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, in [0, 1].</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        Layout();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnEnabled() { base.OnEnabled(); Layout(); }

    private void Layout()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Vertical ? new Vector2(1, t) : new Vector2(t, 1);
            FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            var a = Vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            HandleRect.AnchorMin = a; HandleRect.AnchorMax = a; HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void Pressed(PointerEvent e) => SetFromPointer(e.Position);
    void IBeginDragHandler.OnBeginDrag(PointerEvent e) { }
    void IDragHandler.OnDrag(PointerEvent e) { if (IsInteractable() && IsPressed) SetFromPointer(e.Position); }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var rect = Node.Rect!;
        if (!rect.CanvasToLocal(canvasPoint, out var local)) return;
        var (lo, hi) = rect.LocalRect;
        float t = Vertical ? (local.Y - lo.Y) / MathF.Max(1e-3f, hi.Y - lo.Y) : (local.X - lo.X) / MathF.Max(1e-3f, hi.X - lo.X);
        NormalizedValue = t;
    }
}
