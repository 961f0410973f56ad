using System.Numerics;

namespace DriftGame.Engine;

/// <summary>How the 1920×1080 canvas fits a window: scaled uniformly, centred, aspect kept.</summary>
public static class CanvasFit
{
    public static float Scale(Vector2 screen) =>
        MathF.Min(screen.X / RectTransform.ReferenceWidth, screen.Y / RectTransform.ReferenceHeight);

    /// <summary>Top-left of the fitted canvas in window pixels.</summary>
    public static Vector2 Offset(Vector2 screen)
    {
        float s = Scale(screen);
        return new Vector2((screen.X - RectTransform.ReferenceWidth * s) / 2f, (screen.Y - RectTransform.ReferenceHeight * s) / 2f);
    }

    /// <summary>Window pixels (origin top-left, +Y down) to canvas units (origin bottom-left, +Y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 p, Vector2 screen)
    {
        float s = Scale(screen); var o = Offset(screen);
        if (s <= 0) return Vector2.Zero;
        return new Vector2((p.X - o.X) / s, RectTransform.ReferenceHeight - (p.Y - o.Y) / s);
    }

    /// <summary>Canvas units to window pixels.</summary>
    public static Vector2 CanvasToScreen(Vector2 c, Vector2 screen)
    {
        float s = Scale(screen); var o = Offset(screen);
        return new Vector2(o.X + c.X * s, o.Y + (RectTransform.ReferenceHeight - c.Y) * s);
    }
}
