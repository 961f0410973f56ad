using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.content;

/// <summary>The lobby bar's pictures: the mail box's envelope and the options' gear.</summary>
public static class LobbySprites
{
    public const string Mail = "Mail";
    public const string Gear = "Gear";
    /// <summary>The race lobby's world: sea, a faint grid and the continents the tracks stand on.</summary>
    public const string WorldMap = "WorldMap";
    /// <summary>Where each track's dot stands on <see cref="WorldMap"/> (fractions of its width and height, from the top left), by track id.</summary>
    public static readonly Vector2[] WorldMapPlaces =
    [
        new(0.16f, 0.27f), new(0.31f, 0.70f), new(0.49f, 0.25f), new(0.55f, 0.58f),
        new(0.66f, 0.40f), new(0.80f, 0.30f), new(0.86f, 0.76f),
    ];

    private static readonly Colour Paper = Colour.Rgb(246, 248, 255);
    private static readonly Colour PaperShade = Colour.Rgb(196, 208, 232);
    private static readonly Colour Ink = UiStyle.BlueDark;

    internal static void RegisterAll(SpriteCatalog sprites)
    {
        sprites.Register(Mail, new Vector2(96, 96), true, Envelope());
        sprites.Register(Gear, new Vector2(96, 96), true, Cog());
        sprites.Register(WorldMap, new Vector2(1500, 760), false, World());
    }

    // A sealed letter seen from the back: the paper, its lower folds and the flap's V, with a soft shadow.
    private static SpriteShape[] Envelope() =>
    [
        Box(new Colour(0, 0, 0, 0.3f), 8, 0.06f, 0.24f, 0.96f, 0.86f),
        Box(PaperShade, 8, 0.04f, 0.2f, 0.94f, 0.82f),
        Box(Paper, 7, 0.05f, 0.2f, 0.93f, 0.79f),
        Line(PaperShade, 0.05f, 0.08f, 0.76f, 0.4f, 0.5f),
        Line(PaperShade, 0.05f, 0.9f, 0.76f, 0.58f, 0.5f),
        Poly(PaperShade, 0.06f, 0.22f, 0.92f, 0.22f, 0.49f, 0.58f),
        Poly(Colour.Rgb(226, 232, 248), 0.08f, 0.22f, 0.9f, 0.22f, 0.49f, 0.53f),
        Line(Ink.WithAlpha(0.55f), 0.04f, 0.08f, 0.23f, 0.49f, 0.56f, 0.9f, 0.23f),
    ];

    private static readonly Colour Sea = Colour.Rgb(22, 48, 92);
    private static readonly Colour SeaLine = Colour.Rgb(44, 78, 132);
    private static readonly Colour Land = Colour.Rgb(52, 120, 128);
    private static readonly Colour LandEdge = Colour.Rgb(36, 92, 104);

    // The continents, each drawn as a shadow a little below and then the land, over a sea with its grid.
    private static SpriteShape[] World()
    {
        var shapes = new List<SpriteShape> { Box(Sea, 18) };
        for (int i = 1; i < 6; i++) shapes.Add(Line(SeaLine, 0.002f, i / 6f, 0.02f, i / 6f, 0.98f));
        for (int i = 1; i < 4; i++) shapes.Add(Line(SeaLine, 0.003f, 0.01f, i / 4f, 0.99f, i / 4f));
        float[][] polys =
        [
            [0.04f, 0.16f, 0.12f, 0.08f, 0.27f, 0.08f, 0.32f, 0.18f, 0.27f, 0.34f, 0.21f, 0.44f, 0.14f, 0.40f, 0.07f, 0.28f],   // north America
            [0.19f, 0.43f, 0.23f, 0.44f, 0.27f, 0.52f, 0.25f, 0.54f, 0.20f, 0.48f],                                           // the isthmus
            [0.25f, 0.53f, 0.33f, 0.55f, 0.38f, 0.63f, 0.35f, 0.76f, 0.30f, 0.92f, 0.27f, 0.88f, 0.24f, 0.66f],               // south America
            [0.44f, 0.14f, 0.52f, 0.10f, 0.57f, 0.16f, 0.55f, 0.30f, 0.47f, 0.33f, 0.43f, 0.26f],                             // Europe
            [0.45f, 0.37f, 0.55f, 0.35f, 0.62f, 0.44f, 0.60f, 0.60f, 0.55f, 0.80f, 0.52f, 0.82f, 0.48f, 0.62f, 0.44f, 0.48f], // Africa
            [0.56f, 0.10f, 0.72f, 0.06f, 0.92f, 0.12f, 0.95f, 0.22f, 0.86f, 0.40f, 0.74f, 0.48f, 0.63f, 0.42f, 0.57f, 0.28f], // Asia
            [0.66f, 0.42f, 0.72f, 0.42f, 0.69f, 0.56f],                                                                       // India
            [0.80f, 0.66f, 0.90f, 0.64f, 0.95f, 0.74f, 0.91f, 0.84f, 0.82f, 0.82f, 0.79f, 0.74f],                             // Australia
        ];
        float[][] isles = [[0.30f, 0.03f, 0.39f, 0.13f], [0.435f, 0.16f, 0.455f, 0.22f], [0.92f, 0.26f, 0.95f, 0.34f], [0.78f, 0.50f, 0.84f, 0.56f], [0.85f, 0.52f, 0.90f, 0.58f]];
        foreach (var colour in new[] { LandEdge, Land })
        {
            float dy = colour == LandEdge ? 0.012f : 0f;
            foreach (var p in polys) shapes.Add(Poly(colour, p.Select((v, i) => i % 2 == 1 ? v + dy : v).ToArray()));
            foreach (var o in isles) shapes.Add(Oval(colour, o[0], o[1] + dy, o[2], o[3] + dy));
        }
        return shapes.ToArray();
    }

    // Eight square teeth round a wheel with a hole through it; drawn twice, the first a shadow below.
    private static SpriteShape[] Cog()
    {
        var shapes = new List<SpriteShape>();
        void Wheel(Colour c, float dy)
        {
            const int teeth = 8;
            for (int i = 0; i < teeth; i++)
            {
                float a = i * MathF.Tau / teeth;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X) * 0.085f;
                var centre = new Vector2(0.5f, 0.5f + dy);
                Vector2 inner = centre + dir * 0.26f, outer = centre + dir * 0.46f;
                shapes.Add(Poly(c, (inner - side).X, (inner - side).Y, (outer - side * 0.8f).X, (outer - side * 0.8f).Y,
                    (outer + side * 0.8f).X, (outer + side * 0.8f).Y, (inner + side).X, (inner + side).Y));
            }
            shapes.Add(Oval(c, 0.17f, 0.17f + dy, 0.83f, 0.83f + dy));
        }
        Wheel(new Colour(0, 0, 0, 0.3f), 0.03f);
        Wheel(Paper, 0f);
        shapes.Add(RingShape(PaperShade, 0.05f, 0.27f, 0.27f, 0.73f, 0.73f));
        shapes.Add(Oval(Ink, 0.37f, 0.37f, 0.63f, 0.63f));
        return shapes.ToArray();
    }
}
