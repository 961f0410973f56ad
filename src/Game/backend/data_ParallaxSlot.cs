namespace DriftGame.Game.backend;

/// <summary>One cell of the lobby's scrolling backdrop.</summary>
public class data_ParallaxSlot
{
    public int index;
    public float posY;
}
