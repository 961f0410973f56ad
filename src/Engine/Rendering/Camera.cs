using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A camera on its object (looking along the object's forward axis). The active main camera is the
/// enabled one with the highest <see cref="Depth"/>; a camera with a <see cref="TargetTexture"/> draws into it instead.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 2000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Colour Background { get; set; } = Colour.Rgb(120, 170, 220);
    public int Depth { get; set; }
    /// <summary>When set, this camera renders into the texture (shown by a raw image) instead of the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>The screen camera: enabled, no target texture, highest depth.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        foreach (var c in world.FindObjectsOfType<Camera>())
            if (c.TargetTexture == null && (best == null || c.Depth >= best.Depth)) best = c;
        return best;
    }
}

/// <summary>A texture a camera renders into.</summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}
