using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// One piece of a sprite recipe. Boxes and points are fractions of the sprite's rect, measured from
/// its top-left corner with +Y down (the way icons are sketched); sizes in canvas units stay the same
/// whatever the sprite is stretched to.
/// </summary>
public sealed record SpriteShape
{
    public ShapeKind Kind { get; init; }
    /// <summary>Top-left and bottom-right of the box, as fractions of the rect (0..1, +Y down).</summary>
    public Vector2 Min { get; init; } = Vector2.Zero;
    public Vector2 Max { get; init; } = Vector2.One;
    public Colour Colour { get; init; } = Colour.White;
    /// <summary>Canvas units taken off the box at the left, top, right and bottom (negative grows it: shadows).</summary>
    public Vector4 Insets { get; init; }
    /// <summary>Corner radius in canvas units (rounded rectangle), clamped to half the shorter side.</summary>
    public float Radius { get; init; }
    /// <summary>Ring or line thickness as a fraction of the rect's shorter side.</summary>
    public float Thickness { get; init; } = 0.1f;
    /// <summary>Polygon or line points as fractions of the box (+Y down).</summary>
    public Vector2[] Points { get; init; } = Array.Empty<Vector2>();
    /// <summary>Text to write (text shapes).</summary>
    public string Text { get; init; } = "";
    /// <summary>Text height as a fraction of the box height (text shapes).</summary>
    public float TextScale { get; init; } = 0.6f;
}
