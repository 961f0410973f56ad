namespace DriftGame.Engine;

/// <summary>The player's graphics setting: pick by the renderer, or force the cheap or the full look.</summary>
public enum GraphicsQuality
{
    Auto,
    Low,
    High,
}
