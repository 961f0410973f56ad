namespace DriftGame.Engine;

/// <summary>
/// The root of a UI tree. Its object is stretched over the whole window's canvas: the 1920×1080
/// reference scaled by one factor and widened or heightened to the window's shape (<see cref="CanvasFit"/>). Canvases draw in ascending
/// <see cref="SortOrder"/> (creation order breaks ties), so a higher order is on top and is hit first.
/// Inside a canvas, children draw over their parent and later siblings over earlier ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;

    /// <summary>Draw and hit order among canvases; higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (Node != null) { UiSystem.Of(World).CanvasesChanged(); World.MarkUiChanged(); }
        }
    }

    internal long CreationOrder => Order;

    protected internal override void OnCreated()
    {
        Node.MakeRect().Stretch();
        UiSystem.Of(World);
    }

    protected internal override void OnEnabled() => UiSystem.Of(World).AddCanvas(this);
    protected internal override void OnDisabled() => UiSystem.Of(World).RemoveCanvas(this);
    protected internal override void OnDestroyed() => UiSystem.Of(World).RemoveCanvas(this);
}
