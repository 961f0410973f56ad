namespace DriftGame.Engine;

/// <summary>Told once when a press on this object has moved further than the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
