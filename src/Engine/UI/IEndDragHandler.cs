namespace DriftGame.Engine;

/// <summary>Told when the pointer that was dragging this object comes up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
