using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// How the canvas covers a window. The 1920×1080 reference is scaled by one factor, the one that fits
/// its limiting side (the width in a window taller than 16:9, the height in a wider one), and the canvas
/// then spans the whole window: in a wide window it is wider than 1920 units, in a tall one taller than
/// 1080. What is anchored to an edge or a corner stays there, and stretched covers reach every edge.
/// </summary>
public static class CanvasFit
{
    private static readonly Vector2 Reference = new(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);

    private static bool Usable(Vector2 screen) => screen.X > 0f && screen.Y > 0f;

    /// <summary>Window pixels per canvas unit.</summary>
    public static float Scale(Vector2 screen) =>
        MathF.Min(screen.X / RectTransform.ReferenceWidth, screen.Y / RectTransform.ReferenceHeight);

    /// <summary>
    /// The canvas in canvas units: one side is the reference's, the other follows the window's shape.
    /// A window with no area (minimised) keeps the reference size.
    /// </summary>
    public static Vector2 CanvasSize(Vector2 screen)
    {
        if (!Usable(screen)) return Reference;
        // Computed from the ratio rather than screen / scale, so a 16:9 window gives exactly 1920×1080.
        return screen.X * RectTransform.ReferenceHeight <= screen.Y * RectTransform.ReferenceWidth
            ? new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceWidth * screen.Y / screen.X)
            : new Vector2(RectTransform.ReferenceHeight * screen.X / screen.Y, RectTransform.ReferenceHeight);
    }

    /// <summary>The canvas size for the world's window.</summary>
    public static Vector2 CanvasSize(World world) => CanvasSize(world.Input.ScreenSize);

    /// <summary>Window pixels (origin top-left, +Y down) to canvas units (origin bottom-left, +Y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 p, Vector2 screen)
    {
        if (!Usable(screen)) return Vector2.Zero;
        float s = Scale(screen);
        return new Vector2(p.X / s, (screen.Y - p.Y) / s);
    }

    /// <summary>Canvas units to window pixels.</summary>
    public static Vector2 CanvasToScreen(Vector2 c, Vector2 screen)
    {
        float s = Scale(screen);
        return new Vector2(c.X * s, screen.Y - c.Y * s);
    }
}
