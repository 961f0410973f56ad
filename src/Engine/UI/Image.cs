using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A sprite from its world's <see cref="SpriteLibrary"/> (by name) or, with no sprite, a plain colour with
/// optional rounded corners, in its object's rect. It can be cut by a fill, drawn grey, and sized to
/// the sprite's natural size.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite name; null or empty draws a plain colour rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius in canvas units for a plain colour rectangle (sprites carry their own).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Drawn in grey (luminance kept), the "locked" look.</summary>
    public bool Grey { get; set; }

    /// <summary>Keeps the sprite's own proportions inside the rect (icons); null follows the sprite's default.</summary>
    public bool? PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Shown part in [0, 1] for a fill method other than None.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Sizes the rect to the sprite's natural size (a plain image keeps its size).</summary>
    public void SetNativeSize()
    {
        if (string.IsNullOrEmpty(Sprite)) return;
        var recipe = SpriteLibrary.Of(World).Resolve(Sprite);
        Rect.SetSize(recipe.NativeSize);
    }

    /// <summary>Whether the sprite keeps its proportions when drawn.</summary>
    public bool KeepsAspect => PreserveAspect ?? (!string.IsNullOrEmpty(Sprite) && SpriteLibrary.Of(World).Resolve(Sprite).PreserveAspect);

    public override bool HitTest(Vector2 canvasPoint) => Rect.Contains(canvasPoint);
}
