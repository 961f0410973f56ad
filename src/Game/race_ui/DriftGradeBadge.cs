using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The race screen's drift-grade badge: the pool item the HUD spawns, its place on the screen and the
/// three grade pictures it swaps between. It sits at the top centre, above the car and clear of the time
/// box and the pause button, drawn large so the grade reads at a glance in the middle of a drift.
/// </summary>
public static class DriftGradeBadge
{
    public const string PoolItem = "BoostChargeBonusInfo";

    /// <summary>Canvas units below the top edge of the screen.</summary>
    public const float TopOffset = 250f;

    /// <summary>Drawn at this scale over the badge's own 300 × 120 layout.</summary>
    public const float Scale = 1.6f;

    /// <summary>The pool builder: a holder whose child carries the badge.</summary>
    public static Node Build()
    {
        EnsureSprites();
        var holder = new Node(PoolItem);
        holder.MakeRect();
        BoostChargeBonusInfo.Create(holder, Vector2.Zero);
        return holder;
    }

    /// <summary>Places a spawned badge under the HUD parent.</summary>
    public static void Place(Node badge)
    {
        var r = badge.MakeRect();
        r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -TopOffset), new Vector2(300f, 120f));
        r.Scale = new Vector2(Scale, Scale);
    }

    /// <summary>
    /// The grade pictures, by the names the badge asks for: a plain drift in blue, a drift under boost in
    /// yellow (dark text, for contrast), a drift under super boost in magenta.
    /// </summary>
    public static void EnsureSprites()
    {
        Badge("DriftNormal", "DRIFT", UiStyle.BlueDark, UiStyle.Blue, UiStyle.Text);
        Badge("DriftBoost", "BOOST DRIFT", UiStyle.YellowDark, UiStyle.Yellow, UiStyle.TextDark);
        Badge("DriftSuper", "SUPER DRIFT", Colour.Rgb(150, 20, 90), UiStyle.Gem, UiStyle.Text);
    }

    private static void Badge(string name, string text, Colour edge, Colour face, Colour ink)
    {
        if (SpriteLibrary.IsRegistered(name)) return;
        SpriteLibrary.Register(name, new Vector2(280f, 100f), true,
            SpriteShapes.Box(new Colour(0f, 0f, 0f, 0.35f), 30f, 0.01f, 0.06f, 1f, 1f),
            SpriteShapes.Box(edge, 28f, 0f, 0f, 0.99f, 0.94f),
            SpriteShapes.Box(face, 24f, 0.025f, 0.06f, 0.965f, 0.86f),
            SpriteShapes.Box(new Colour(1f, 1f, 1f, 0.22f), 20f, 0.05f, 0.09f, 0.94f, 0.42f),
            SpriteShapes.Word(text, ink, 0.62f, 0.06f, 0.08f, 0.93f, 0.84f));
    }
}
