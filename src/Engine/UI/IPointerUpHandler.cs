namespace DriftGame.Engine;

/// <summary>Told when the pointer that went down over this object comes up, wherever it is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
