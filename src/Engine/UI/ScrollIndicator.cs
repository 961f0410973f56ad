using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The bar beside a vertical scroll view: a thin track with a thumb as tall as the shown part of the content
/// and placed where the view is, so a reader sees that there is more below. Hidden while everything fits.
/// Dragging the thumb scrolls the view. Put it on a node laid over the view's right edge (see
/// <see cref="UiFactory.ScrollBar"/>).
/// </summary>
public sealed class ScrollIndicator : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollView? View { get; set; }
    public RectTransform? Thumb { get; set; }
    /// <summary>The thumb never gets shorter than this, so it can still be grabbed.</summary>
    public float MinThumb { get; set; } = 40f;

    private Image? _track, _thumbImage;
    private float _dragStartY, _dragStartFraction;

    /// <summary>True while the content is taller than the view (the bar shows).</summary>
    public bool Needed { get; private set; }

    /// <summary>The shown part of the content, 0 to 1.</summary>
    public float ShownFraction { get; private set; } = 1f;

    protected internal override void OnFirstFrame()
    {
        _track = Node.GetComponent<Image>();
        _thumbImage = Thumb?.Node.GetComponent<Image>();
        Refresh();
    }

    protected internal override void OnLateUpdate() => Refresh();

    /// <summary>Sizes and places the thumb after the view.</summary>
    public void Refresh()
    {
        if (View?.Content == null || Thumb == null || Node.Rect == null) return;
        var (clo, chi) = View.ContentBounds();
        var (vlo, vhi) = View.Node.Rect!.LocalRect;
        float content = chi.Y - clo.Y, shown = vhi.Y - vlo.Y;
        Needed = content > shown + 1f;
        ShownFraction = Needed ? Math.Clamp(shown / content, 0f, 1f) : 1f;
        if (_track != null) _track.Enabled = Needed;
        if (_thumbImage != null) _thumbImage.Enabled = Needed;
        if (!Needed) return;
        var (tlo, thi) = Node.Rect.LocalRect;
        float track = thi.Y - tlo.Y;
        float thumb = Math.Clamp(track * ShownFraction, Math.Min(MinThumb, track), track);
        // 1 is the top of the content in the view's terms; the thumb hangs from the track's top.
        float fromTop = (1f - Math.Clamp(View.NormalizedPosition.Y, 0f, 1f)) * (track - thumb);
        Thumb.AnchorMin = new Vector2(0, 1); Thumb.AnchorMax = new Vector2(1, 1); Thumb.Pivot = new Vector2(0.5f, 1);
        Thumb.SizeDelta = new Vector2(0, thumb);
        Thumb.AnchoredPosition = new Vector2(0, -fromTop);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (View == null) return;
        _dragStartY = e.Position.Y;
        _dragStartFraction = View.NormalizedPosition.Y;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (View == null || !Needed || Node.Rect == null) return;
        var (tlo, thi) = Node.Rect.CanvasBounds;
        float travel = (thi.Y - tlo.Y) * (1f - ShownFraction);
        if (travel <= 1f) return;
        // Canvas y grows upwards: pulling the thumb down shows the lower part.
        float moved = (e.Position.Y - _dragStartY) / travel;
        View.StopMovement();
        View.NormalizedPosition = new Vector2(View.NormalizedPosition.X, Math.Clamp(_dragStartFraction + moved, 0f, 1f));
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) { }
}
