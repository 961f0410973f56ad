using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.content;

/// <summary>The lobby bar's pictures: the mail box's envelope and the options' gear.</summary>
public static class LobbySprites
{
    public const string Mail = "Mail";
    public const string Gear = "Gear";

    private static readonly Colour Paper = Colour.Rgb(246, 248, 255);
    private static readonly Colour PaperShade = Colour.Rgb(196, 208, 232);
    private static readonly Colour Ink = UiStyle.BlueDark;

    internal static void RegisterAll(SpriteCatalog sprites)
    {
        sprites.Register(Mail, new Vector2(96, 96), true, Envelope());
        sprites.Register(Gear, new Vector2(96, 96), true, Cog());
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
