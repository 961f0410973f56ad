/*
 * Builds the loot-box sprites out of simple shapes and stores them in the world's sprite library
 * under the names below, once per world. Shape edges are given as fractions of the sprite's size,
 * from 0 to 1, and each list runs from back to front, so the order of shapes matters.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.lootbox;

/// <summary>The loot boxes' own drawings: a soft halo, a sunburst of rays, the face-down card and the pill under the "new" tag.</summary>
public static class LootBoxSprites
{
    public const string Halo = "LootBox/Halo";
    public const string Rays = "LootBox/Rays";
    public const string CardBack = "LootBox/CardBack";
    public const string NewTag = "LootBox/NewTag";
    public const string BoxGold = "LootBox/BoxGold";
    public const string BoxGem = "LootBox/BoxGem";
    public const string BoxPickup = "LootBox/BoxPickup";

    public static void Register(World world)
    {
        var sprites = SpriteLibrary.Of(world);
        // Halo is registered first and stands for the whole set: once it is there, a repeated call
        // adds nothing.
        if (sprites.IsRegistered(Halo)) return;

        // White, tinted by the image: rings of rising opacity towards the middle read as a soft glow.
        var halo = new List<SpriteShape>();
        for (int i = 0; i < 9; i++)
        {
            // The inset grows from 0 to 0.4, so the ninth oval covers only 0.4 to 0.6, while the
            // opacity per ring rises from 0.09 to 0.186.
            var inset = i * 0.05f;
            halo.Add(Oval(Colour.White.WithAlpha(0.09f + i * 0.012f), inset, inset, 1 - inset, 1 - inset));
        }
        sprites.Register(Halo, new Vector2(256, 256), true, halo.ToArray());

        // Twelve thin wedges from the middle; turned slowly behind a box or a new car.
        var rays = new List<SpriteShape>();
        for (int i = 0; i < 12; i++)
        {
            // One wedge every 30 degrees, reaching 0.09 radians (about 5 degrees) to each side,
            // which leaves gaps of about 20 degrees between them.
            float a = i * MathF.PI / 6f, w = 0.09f;
            rays.Add(Poly(Colour.White.WithAlpha(0.5f), 0.5f, 0.5f,
                0.5f + 0.5f * MathF.Cos(a - w), 0.5f + 0.5f * MathF.Sin(a - w),
                0.5f + 0.5f * MathF.Cos(a + w), 0.5f + 0.5f * MathF.Sin(a + w)));
        }
        rays.Add(Oval(Colour.Clear, 0.46f, 0.46f, 0.54f, 0.54f));
        sprites.Register(Rays, new Vector2(256, 256), true, rays.ToArray());

        // The blue box is inset by 8 on each side, so the gold one below it shows as a border.
        sprites.Register(CardBack, new Vector2(230, 280), false,
            Box(new Colour(0, 0, 0, 0.3f), 22, insets: new Vector4(-3, -1, -3, -8)),
            Box(Colour.Rgb(255, 214, 90), 20),
            Box(Colour.Rgb(54, 70, 140), 16, insets: new Vector4(8, 8, 8, 8)),
            RingShape(Colour.Rgb(255, 214, 90, 150), 0.03f, 0.22f, 0.3f, 0.78f, 0.7f),
            Word("?", Colour.Rgb(255, 228, 120), 0.5f, 0.2f, 0.28f, 0.8f, 0.72f),
            Box(new Colour(1, 1, 1, 0.1f), 14, 0, 0, 1, 0.4f, insets: new Vector4(10, 10, 10, 0)));

        // One chest per group, in the group's colours (the pick-up chest keeps the loot-box purple).
        Chest(sprites, BoxGold, Colour.Rgb(232, 160, 40), UiStyle.RedDark, UiStyle.YellowLight);
        Chest(sprites, BoxGem, Colour.Rgb(40, 150, 220), UiStyle.Gem, UiStyle.GemLight);
        Chest(sprites, BoxPickup, UiStyle.LootTicket, UiStyle.Gold, UiStyle.YellowLight);

        sprites.Register(NewTag, new Vector2(110, 44), false,
            Box(Colour.Rgb(150, 20, 30), 20),
            Box(Colour.Rgb(235, 60, 60), 18, insets: new Vector4(2, 2, 2, 4)));
    }

    /// <summary>
    /// Darkens for k below 1 and keeps the alpha: 0.8 at k = 0.5 gives 0.4.
    /// </summary>
    private static Colour Scaled(Colour c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Moves each channel the fraction k of its way to white: 0.5 at k = 0.3 gives 0.65.
    /// </summary>
    private static Colour Lighter(Colour c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    /// <summary>
    /// One drawing for the three chests, with shades derived from body and band. The lid spans 0.2
    /// to 0.44 and comes after the body, which starts at 0.34, so it covers the body's top edge.
    /// </summary>
    private static void Chest(SpriteCatalog sprites, string name, Colour body, Colour band, Colour gem) =>
        sprites.Register(name, new Vector2(140, 120), true,
            Oval(new Colour(0, 0, 0, 0.3f), 0.08f, 0.86f, 0.92f, 1f),
            Box(Scaled(body, 0.5f), 10, 0.08f, 0.34f, 0.92f, 0.94f),
            Box(body, 9, 0.1f, 0.36f, 0.9f, 0.9f),
            Box(Scaled(body, 0.75f), 10, 0.04f, 0.2f, 0.96f, 0.44f),
            Box(Lighter(body, 0.3f), 9, 0.05f, 0.2f, 0.95f, 0.38f),
            Box(band, 3, 0.44f, 0.2f, 0.56f, 0.9f),
            Box(Scaled(band, 0.7f), 4, 0.4f, 0.38f, 0.6f, 0.54f),
            Oval(gem, 0.46f, 0.42f, 0.54f, 0.5f),
            Box(new Colour(1, 1, 1, 0.25f), 6, 0.1f, 0.23f, 0.9f, 0.28f));
}
