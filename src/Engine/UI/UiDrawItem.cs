using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// One thing to draw, in order, for the host: a rect in its object's own space (pivot-relative, +Y
/// up) with the transform to canvas units, the final colour (state tint and group alpha applied) and
/// the clip rectangle it must stay inside.
/// </summary>
public sealed class UiDrawItem
{
    public UiDrawKind Kind { get; init; }
    public Node Node { get; init; } = null!;
    /// <summary>Own space to canvas reference units.</summary>
    public Matrix3x2 Transform { get; init; }
    public Vector2 Min { get; init; }
    public Vector2 Max { get; init; }
    /// <summary>Colour to draw with, alpha included.</summary>
    public Colour Colour { get; init; }

    // images
    public SpriteRecipe? Sprite { get; init; }
    public bool Grey { get; init; }
    public bool KeepAspect { get; init; }
    public float CornerRadius { get; init; }
    public FillMethod Fill { get; init; }
    public float FillAmount { get; init; } = 1f;
    public int FillOrigin { get; init; }

    // particles
    public ParticleEmitter? Emitter { get; init; }

    // textures
    public RenderTarget? Texture { get; init; }
    public ImageTexture? Picture { get; init; }
    public Vector4 Uv { get; init; }

    // text
    public Label? Label { get; init; }
    /// <summary>Multiplier for the colours of the text runs (the label's alpha, tint and group alpha).</summary>
    public Colour RunTint { get; init; } = Colour.White;

    /// <summary>Canvas-space clip rectangle, when a mask above clips this item.</summary>
    public (Vector2 min, Vector2 max)? Clip { get; init; }
}
