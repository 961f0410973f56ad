using System.Numerics;

namespace DriftGame.Engine;

/// <summary>Shows a texture: the picture a camera renders into (<see cref="RenderTarget"/>), or a loaded picture (<see cref="Picture"/>).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture a camera draws into; null draws nothing.</summary>
    public RenderTarget? Texture { get; set; }

    /// <summary>A picture loaded from a file, drawn when there is no <see cref="Texture"/>.</summary>
    public ImageTexture? Picture { get; set; }

    /// <summary>Part of the texture shown, as (x, y, width, height) fractions; the whole texture by default.</summary>
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);
}
