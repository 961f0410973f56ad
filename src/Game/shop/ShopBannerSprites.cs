using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.shop;

/// <summary>
/// The placeholder a banner frame shows while its picture is on its way or when it cannot be had: a plate in a
/// colour of the banner's own, a light streak and the banner's headline in the player's language
/// ("Shop/str_Banner_" + the picture's name; a banner without one shows no words, never its file name).
/// </summary>
public static class ShopBannerSprites
{
    public static SpriteRecipe? For(string name)
    {
        if (!name.StartsWith(ShopSaleImageLoader.SPRITE_PREFIX, StringComparison.Ordinal)) return null;
        var file = name[ShopSaleImageLoader.SPRITE_PREFIX.Length..];
        var (r, g, b) = ColourOf(file);
        var face = new Colour(r / 255f, g / 255f, b / 255f, 1f);
        var dark = new Colour(face.R * 0.55f, face.G * 0.55f, face.B * 0.55f, 1f);
        var title = Headline(file);
        return new SpriteRecipe(name, ShopSaleImageLoader.BannerShape / 4f, true,
        [
            Box(dark, 10f),
            Box(face, 8f, insets: new Vector4(3, 3, 3, 3)),
            Poly(new Colour(1, 1, 1, 0.18f), 0.55f, 0f, 0.7f, 0f, 0.45f, 1f, 0.3f, 1f),
            Star(new Colour(1f, 0.85f, 0.2f, 1f), 0.06f, 0.2f, 0.3f, 0.8f),
            Word(title, Colour.White, 0.5f, 0.32f, 0.15f, 0.98f, 0.85f),
        ]);
    }

    /// <summary>The plate colour of a banner, made from its name.</summary>
    public static (byte r, byte g, byte b) ColourOf(string name)
    {
        uint hash = 2166136261;
        foreach (var ch in name) hash = (hash ^ ch) * 16777619;
        return ((byte)(90 + (hash & 0x7F)), (byte)(60 + ((hash >> 8) & 0x7F)), (byte)(120 + ((hash >> 16) & 0x7F)));
    }

    /// <summary>The headline of banner <paramref name="file"/> ("deal01_en"), or "" when the banner has none.</summary>
    public static string Headline(string file)
    {
        int cut = file.LastIndexOf('_');
        var key = "Shop/str_Banner_" + (cut > 0 ? file[..cut] : file);
        return Localisation.Has(key) ? Localisation.Text(key) : "";
    }
}
