namespace DriftGame.Game.backend;

/// <summary>A lobby background layer by theme.</summary>
public class data_ParallaxInfo
{
    public int thema;
    public int index;
    public string path = "";
}
