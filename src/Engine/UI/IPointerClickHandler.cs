namespace DriftGame.Engine;

/// <summary>Told when the pointer went down and up over this object without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
