using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.content;

/// <summary>The garage's pictures: the stat icons of the stats rows and the rarity badges of the stats panel.</summary>
public static class GarageSprites
{
    /// <summary>The sheet of the stats panel's rarity badges ("RarityIcon/Rarity_common" …).</summary>
    public const string RarityIconSheet = "RarityIcon";

    private static readonly Colour Ink = Colour.Rgb(246, 248, 255);
    private static readonly Colour Shade = Colour.Rgb(0, 0, 0, 80);

    internal static void RegisterAll(SpriteCatalog sprites)
    {
        sprites.Register("CarStat_MaxSpeed64", new Vector2(64, 64), true, Speedometer());
        sprites.Register("CarStat_Acceleration64", new Vector2(64, 64), true, Chevrons());
        sprites.Register("CarStat_BoostCharging64", new Vector2(64, 64), true, Bolt());
        sprites.Register("CarStat_BoostTank64", new Vector2(64, 64), true, Tank());
        foreach (var (name, colour) in new[] { ("common", UiStyle.RarityCommon), ("rare", UiStyle.RarityRare), ("epic", UiStyle.RarityEpic), ("legendary", UiStyle.RarityLegendary) })
            sprites.Register(RarityIconSheet + "/Rarity_" + name, new Vector2(170, 46), false,
                Box(new Colour(colour.R * 0.55f, colour.G * 0.55f, colour.B * 0.55f), 22),
                Box(colour, 20, insets: new Vector4(3, 3, 3, 3)));
    }

    // A dial with its needle swung far right.
    private static SpriteShape[] Speedometer() =>
    [
        RingShape(Shade, 0.12f, 0.06f, 0.1f, 0.94f, 0.98f),
        RingShape(Ink, 0.12f, 0.06f, 0.06f, 0.94f, 0.94f),
        Line(UiStyle.Yellow, 0.1f, 0.5f, 0.56f, 0.78f, 0.3f),
        Oval(Ink, 0.4f, 0.46f, 0.6f, 0.66f),
    ];

    // Two forward chevrons.
    private static SpriteShape[] Chevrons() =>
    [
        Line(Ink, 0.12f, 0.14f, 0.2f, 0.44f, 0.5f, 0.14f, 0.8f),
        Line(UiStyle.Yellow, 0.12f, 0.5f, 0.2f, 0.8f, 0.5f, 0.5f, 0.8f),
    ];

    // A lightning bolt: nitro charging.
    private static SpriteShape[] Bolt() =>
    [
        Poly(UiStyle.Yellow, 0.56f, 0.04f, 0.62f, 0.04f, 0.5f, 0.42f, 0.26f, 0.56f),
        Poly(UiStyle.Yellow, 0.74f, 0.44f, 0.44f, 0.96f, 0.38f, 0.96f, 0.5f, 0.58f),
        Poly(UiStyle.Yellow, 0.26f, 0.56f, 0.5f, 0.42f, 0.74f, 0.44f, 0.5f, 0.58f),
    ];

    // A nitro bottle.
    private static SpriteShape[] Tank() =>
    [
        Box(Ink, 8, 0.42f, 0.04f, 0.58f, 0.2f),
        Box(Ink, 14, 0.26f, 0.16f, 0.74f, 0.96f),
        Box(UiStyle.Blue, 10, 0.32f, 0.5f, 0.68f, 0.9f),
    ];
}
