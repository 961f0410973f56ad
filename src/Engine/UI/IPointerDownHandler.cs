namespace DriftGame.Engine;

/// <summary>Told when the pointer goes down over this object (or a child that handles nothing itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
