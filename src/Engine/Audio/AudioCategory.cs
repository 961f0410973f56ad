namespace DriftGame.Engine;

/// <summary>The categories the game's audio items belong to; each has its own volume and pause.</summary>
public static class AudioCategory
{
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string UISound = "UISound";
}
