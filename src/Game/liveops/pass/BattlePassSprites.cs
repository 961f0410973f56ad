using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.liveops.pass;

/// <summary>
/// The pass screen's drawings: the reward frames (a dim one while a reward is locked, a bright one, white so the
/// line tints it, once it can be or was taken) and the ribbons over the free and the gold line of each pass.
/// </summary>
public static class BattlePassSprites
{
    public const string FrameLocked = "pass_goldticket_frame_1";
    public const string FrameOpen = "pass_goldticket_frame_2";

    private static readonly Colour Shade = new(0, 0, 0, 0.28f);
    private static readonly Colour Shine = new(1, 1, 1, 0.24f);

    public static void Register(World world)
    {
        var sprites = SpriteLibrary.Of(world);
        if (sprites.IsRegistered(FrameOpen)) return;

        sprites.Register(FrameLocked, new Vector2(320, 100), false,
            Box(Shade, 20, insets: new Vector4(-2, 2, -2, -6)),
            Box(UiStyle.NavyEdge.WithAlpha(0.7f), 18),
            Box(UiStyle.NavyDark, 16, insets: new Vector4(3, 3, 3, 3)));
        sprites.Register(FrameOpen, new Vector2(320, 100), false,
            Box(Shade, 20, insets: new Vector4(-2, 2, -2, -6)),
            Box(Colour.Rgb(178, 178, 178), 18),
            Box(Colour.White, 16, insets: new Vector4(2, 2, 2, 8)),
            Box(Shine, 12, 0, 0, 1, 0.45f, insets: new Vector4(8, 5, 8, 0)));

        // One ribbon per line and pass: blue for the free line, gold for the gold line; a star marks the league
        // pass, a trophy cup the win pass.
        Ribbon(sprites, "bp_free_league", UiStyle.BlueDark, UiStyle.Blue, league: true);
        Ribbon(sprites, "bp_gold_league", UiStyle.GoldDark, UiStyle.Gold, league: true);
        Ribbon(sprites, "bp_free_win", UiStyle.BlueDark, UiStyle.Blue, league: false);
        Ribbon(sprites, "bp_gold_win", UiStyle.GoldDark, UiStyle.Gold, league: false);
    }

    private static void Ribbon(SpriteCatalog sprites, string name, Colour dark, Colour face, bool league)
    {
        var mark = league
            ? Star(Colour.White, 0.06f, 0.18f, 0.2f, 0.82f)
            : Poly(Colour.White, 0.07f, 0.22f, 0.19f, 0.22f, 0.17f, 0.58f, 0.15f, 0.7f, 0.18f, 0.8f, 0.08f, 0.8f, 0.11f, 0.7f, 0.09f, 0.58f);
        sprites.Register(name, new Vector2(560, 64), false,
            Poly(dark, 0f, 0.1f, 1f, 0.1f, 0.96f, 0.5f, 1f, 0.9f, 0f, 0.9f, 0.04f, 0.5f),
            Box(face, 6, 0.04f, 0.16f, 0.96f, 0.84f),
            Box(Shine, 4, 0.05f, 0.18f, 0.95f, 0.46f),
            mark,
            Star(Colour.White, 0.8f, 0.18f, 0.94f, 0.82f));
    }
}
