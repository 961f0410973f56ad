/*
 * Turns picture names into sprite recipes, so tables can name pictures that nobody has registered
 * one by one. RegisterAll hooks For into the catalog; For then matches a name's prefix and hands
 * the rest of the name to a builder such as Tier, Mission or Cover. Each builder returns a list of
 * shapes in fractions of the picture, from 0 to 1, listed from back to front, so the order of the
 * shapes matters. Names with an unknown ending still get a picture, with a colour taken from the
 * text by ColourFor.
 */
using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;
using static DriftGame.Game.content.SpriteRecipes;

namespace DriftGame.Game.content;

/// <summary>
/// Sprites drawn from the shape of their name, for the picture names the game's tables use: league
/// tiers ("tier_gold"), mission icons ("mission_drift"), shop packs ("shop_gem_03", "shop_gold_free"),
/// the loot box, track covers ("cover_021") and mini maps ("minimap_021"). A race screen that knows a
/// track's real outline can register its own "minimap_..." recipe over the stand-in.
/// </summary>
public static class SpriteFamilies
{
    private static readonly Colour White = Colour.White;

    /// <summary>
    /// The recipe for a family name, or null when the name is of no family. Flags ("Flags/XX" or
    /// "Flag_XX") are coloured bands with their code; other names with an atlas prefix are left for the
    /// part after it; bare names starting with "car" are car silhouettes in a colour of their own.
    /// <paramref name="sprites"/> is the catalog asking (a shop pack heaps up its currency's icon).
    /// </summary>
    public static SpriteRecipe? For(SpriteCatalog sprites, string name)
    {
        // The flag test must come before the slash test, which would reject "Flags/XX". In each
        // branch the number in the slice is the length of the prefix, so the two must change
        // together.
        if (name.StartsWith("Flags/", StringComparison.Ordinal)) return Flag(name, name[6..]);
        if (name.StartsWith("Flag_", StringComparison.Ordinal)) return Flag(name, name[5..]);
        int slash = name.LastIndexOf('/');
        // A slash with text after it ends the search here; a name that merely ends in a slash goes
        // on to the tests below.
        if (slash >= 0 && slash < name.Length - 1) return null;
        // This is the one test that ignores case, and it needs no underscore, so any bare name
        // beginning with these three letters becomes a car.
        if (name.StartsWith("car", StringComparison.OrdinalIgnoreCase)) return Car(name, ColourFor(name));
        if (name.StartsWith("tier_", StringComparison.Ordinal)) return Tier(name, name[5..]);
        if (name.StartsWith("mission_", StringComparison.Ordinal)) return Mission(name, name[8..]);
        if (name.StartsWith("shop_gem_", StringComparison.Ordinal)) return Pack(sprites, name, gem: true, name[9..]);
        if (name.StartsWith("shop_gold_", StringComparison.Ordinal)) return Pack(sprites, name, gem: false, name[10..]);
        if (name.StartsWith("cover_", StringComparison.Ordinal)) return Cover(name, name[6..]);
        if (name.StartsWith("minimap_", StringComparison.Ordinal)) return Minimap(name, name[8..]);
        return null;
    }

    /// <summary>Registers the loot box and the tables' icon names in <paramref name="sprites"/>, and the families.</summary>
    internal static void RegisterAll(SpriteCatalog sprites)
    {
        // The lambda holds on to this catalog because Pack needs it later to look up the currency
        // icons.
        sprites.AddFamily(name => For(sprites, name));
        sprites.Register(LootBox("LootBox"));
        sprites.Alias("icon_gold", "GC");
        sprites.Alias("icon_gem", "GM");
        sprites.Alias("icon_ticket", "TK");
        sprites.Alias("icon_gold_ticket", "GT");
        sprites.Alias("icon_lootbox_ticket", "LT");
        sprites.Alias("icon_lootbox", "LootBox");
        sprites.Alias("icon_car", "Car");
    }

    /// <summary>
    /// Scales the colour channels towards black and leaves alpha alone; a k of 1 changes nothing.
    /// </summary>
    private static Colour Darker(Colour c, float k = 0.6f) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Moves each channel the fraction k of its way to white, so 0.2 with k = 0.45 becomes 0.2 +
    /// 0.8 * 0.45 = 0.56. The result cannot pass 1 while the channel and k are within 0 to 1.
    /// </summary>
    private static Colour Lighter(Colour c, float k = 0.45f) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    // ------------------------------------------------------------------ league tiers

    private static SpriteRecipe Tier(string name, string tier)
    {
        var c = tier switch
        {
            "bronze" => Colour.Rgb(205, 127, 60),
            "silver" => Colour.Rgb(190, 200, 214),
            "gold" => UiStyle.Gold,
            "platinum" => Colour.Rgb(90, 220, 200),
            "diamond" => Colour.Rgb(120, 170, 255),
            "master" => UiStyle.RarityEpic,
            _ => ColourFor(tier),
        };
        // Points are x, y pairs running round the shield. The inner outline has the same six
        // corners moved inwards, and the strip between them shows as a dark rim.
        var shield = new[] { 0.5f, 0.02f, 0.94f, 0.16f, 0.9f, 0.58f, 0.5f, 0.98f, 0.1f, 0.58f, 0.06f, 0.16f };
        var inner = new[] { 0.5f, 0.1f, 0.84f, 0.22f, 0.81f, 0.56f, 0.5f, 0.88f, 0.19f, 0.56f, 0.16f, 0.22f };
        return new SpriteRecipe(name, new Vector2(120, 132), true, new[]
        {
            Poly(Darker(c, 0.5f), shield),
            Poly(c, inner),
            Poly(Lighter(c), 0.5f, 0.1f, 0.84f, 0.22f, 0.82f, 0.4f, 0.5f, 0.3f, 0.18f, 0.4f, 0.16f, 0.22f),
            Star(White, 0.3f, 0.3f, 0.7f, 0.72f),
        });
    }

    // ------------------------------------------------------------------ missions

    private static SpriteRecipe Mission(string name, string kind)
    {
        var c = kind switch
        {
            "boost" or "instanceboost" or "superboost" => UiStyle.Blue,
            "drift" or "dynamicdrift" or "perfectdrift" or "boostdrift" => UiStyle.Ticket,
            "car" => UiStyle.Red,
            "racefinish" => UiStyle.Green,
            "racewin" => UiStyle.Gold,
            _ => ColourFor(kind),
        };
        // A dark disc, a slightly smaller one set higher, and a pale gloss make a raised button;
        // the symbol is added after them so that it lies on top.
        var shapes = new List<SpriteShape> { Oval(Darker(c, 0.55f)), Oval(c, 0.05f, 0.04f, 0.95f, 0.9f), Oval(new Colour(1, 1, 1, 0.2f), 0.2f, 0.1f, 0.8f, 0.42f) };
        switch (kind)
        {
            case "boost": case "instanceboost":
                shapes.Add(Bolt(0.3f, 0.18f, 0.7f, 0.8f)); break;
            case "superboost":
                shapes.Add(Bolt(0.18f, 0.2f, 0.52f, 0.78f)); shapes.Add(Bolt(0.48f, 0.2f, 0.82f, 0.78f)); break;
            case "car":
                // Only the shapes of this temporary car are used, so its name does not matter. The
                // first shape is left out and the others are squeezed into the middle of the
                // button.
                foreach (var s in Car("c", White).Shapes.Skip(1)) shapes.Add(Within(s, 0.14f, 0.24f, 0.86f, 0.7f)); break;
            case "racefinish":
                for (int y = 0; y < 3; y++) for (int x = 0; x < 4; x++)
                    shapes.Add(Box((x + y) % 2 == 0 ? White : UiStyle.NavyDark, 0, 0.24f + x * 0.13f, 0.28f + y * 0.13f, 0.37f + x * 0.13f, 0.41f + y * 0.13f));
                shapes.Add(Box(White, 2, 0.2f, 0.26f, 0.25f, 0.8f)); break;
            case "racewin":
                shapes.Add(Poly(White, 0.3f, 0.22f, 0.7f, 0.22f, 0.66f, 0.5f, 0.5f, 0.6f, 0.34f, 0.5f));
                shapes.Add(Box(White, 2, 0.46f, 0.56f, 0.54f, 0.7f));
                shapes.Add(Box(White, 3, 0.34f, 0.68f, 0.66f, 0.78f)); break;
            case "perfectdrift":
                shapes.Add(Star(White, 0.22f, 0.18f, 0.78f, 0.8f)); break;
            default: // drift kinds: a sweeping arc with an arrow head
                // Any kind without a case of its own also lands here, so an unknown mission shows
                // the drift arrow in its own colour.
                shapes.Add(Line(White, 0.09f, 0.26f, 0.72f, 0.3f, 0.46f, 0.46f, 0.3f, 0.7f, 0.28f));
                shapes.Add(Poly(White, 0.64f, 0.16f, 0.82f, 0.3f, 0.62f, 0.42f));
                if (kind == "boostdrift") shapes.Add(Bolt(0.52f, 0.48f, 0.8f, 0.84f));
                break;
        }
        return new SpriteRecipe(name, new Vector2(96, 96), true, shapes);
    }

    /// <summary>
    /// A white lightning bolt fitted to the given box. For the box 0.3, 0.18, 0.7, 0.8 the top
    /// point is at x = 0.3 + 0.6 * 0.4 = 0.54 and the bottom point at x = 0.44.
    /// </summary>
    private static SpriteShape Bolt(float l, float t, float r, float b)
    {
        float w = r - l, h = b - t;
        return Poly(White, l + 0.6f * w, t, l + 0.1f * w, t + 0.55f * h, l + 0.45f * w, t + 0.55f * h, l + 0.35f * w, b, l + 0.9f * w, t + 0.4f * h, l + 0.55f * w, t + 0.4f * h);
    }

    /// <summary>
    /// Refits a shape from the whole picture into a smaller box by scaling and shifting its Min and
    /// Max. For the box 0.14, 0.24, 0.86, 0.7 the point (0.5, 0.5) moves to (0.5, 0.47). The with
    /// expression makes a new shape, so the catalog's own recipe is not altered.
    /// </summary>
    private static SpriteShape Within(SpriteShape s, float l, float t, float r, float b)
    {
        var size = new Vector2(r - l, b - t);
        return s with { Min = new Vector2(l, t) + s.Min * size, Max = new Vector2(l, t) + s.Max * size };
    }

    // ------------------------------------------------------------------ shop packs and the loot box

    private static SpriteRecipe Pack(SpriteCatalog sprites, string name, bool gem, string grade)
    {
        bool free = grade == "free";
        // "03" gives 3, while "free" and text that is not a number give 1. The clamp to 6 matches
        // the six entries of spots, so adding grades means adding spots.
        int n = free ? 1 : Math.Clamp(int.TryParse(grade, out var g) ? g : 1, 1, 6);
        // This calls back into the catalog while it may be resolving the pack itself. Neither key
        // matches a family in For, so the lookup cannot come round to Pack again.
        var icon = sprites.Resolve(gem ? "GM" : "GC");
        var shapes = new List<SpriteShape> { Oval(new Colour(1, 1, 1, 0.08f), 0.05f, 0.1f, 0.95f, 0.95f) };
        // More of the currency for a bigger pack, heaped from the back.
        var spots = new[] { (0.5f, 0.52f), (0.3f, 0.6f), (0.7f, 0.6f), (0.42f, 0.36f), (0.62f, 0.38f), (0.5f, 0.68f) };
        // Icons shrink as their number grows, from 0.47 of the picture for one to 0.32 for six, so
        // that the heap still fits.
        float size = 0.5f - n * 0.03f;
        // Counting down draws spot 0, the middle one, last and therefore in front; a pack of one
        // uses only that spot.
        for (int i = n - 1; i >= 0; i--)
        {
            var (cx, cy) = spots[i];
            foreach (var s in icon.Shapes) shapes.Add(Within(s, cx - size / 2, cy - size / 2, cx + size / 2, cy + size / 2));
        }
        if (free)
        {
            // The darker box reaches a little lower than the green one over it and shows as a
            // lower edge. The label is added after the icons so that they cannot cover it.
            shapes.Add(Box(UiStyle.GreenDark, 8, 0.12f, 0.74f, 0.88f, 0.96f));
            shapes.Add(Box(UiStyle.Green, 7, 0.12f, 0.72f, 0.88f, 0.92f));
            shapes.Add(Word("FREE", White, 0.7f, 0.12f, 0.72f, 0.88f, 0.92f));
        }
        return new SpriteRecipe(name, new Vector2(180, 180), true, shapes);
    }

    private static SpriteRecipe LootBox(string name)
    {
        var body = UiStyle.LootTicket; var dark = Darker(body, 0.5f);
        // Drawn from the ground up: shadow, body, lid, then the gold band, which has to follow
        // both body and lid because it crosses them, and last the clasp and the shine.
        return new SpriteRecipe(name, new Vector2(140, 120), true, new[]
        {
            Oval(new Colour(0, 0, 0, 0.3f), 0.08f, 0.86f, 0.92f, 1f),
            Box(dark, 10, 0.08f, 0.34f, 0.92f, 0.94f),
            Box(body, 9, 0.1f, 0.36f, 0.9f, 0.9f),
            Box(Darker(body, 0.75f), 10, 0.04f, 0.2f, 0.96f, 0.44f),
            Box(Lighter(body, 0.3f), 9, 0.05f, 0.2f, 0.95f, 0.38f),
            Box(UiStyle.Gold, 3, 0.44f, 0.2f, 0.56f, 0.9f),
            Box(UiStyle.GoldDark, 4, 0.4f, 0.38f, 0.6f, 0.54f),
            Oval(UiStyle.YellowLight, 0.46f, 0.42f, 0.54f, 0.5f),
            Box(new Colour(1, 1, 1, 0.25f), 6, 0.1f, 0.23f, 0.9f, 0.28f),
        });
    }

    // ------------------------------------------------------------------ tracks

    private static SpriteRecipe Cover(string name, string code)
    {
        // The different words in front of the code give sky and hills separate keys, so the two
        // colours are chosen independently for one track.
        var sky = ColourFor("sky" + code);
        // Darkening and then lightening pulls the colour towards a softer middle: a channel of 0.5
        // goes to 0.4 and then to 0.55.
        var skyTop = Lighter(Darker(sky, 0.8f), 0.25f);
        var hills = Darker(ColourFor("hill" + code), 0.55f);
        // The layers run from far to near. The hills reach down to 0.7, and the ground, starting
        // at 0.62, covers their feet to make a level horizon. The road then narrows from 0.28 of
        // the width at the bottom to 0.06 at that horizon.
        return new SpriteRecipe(name, new Vector2(400, 225), false, new[]
        {
            Box(Darker(skyTop, 0.7f), 12),
            Box(skyTop, 12, 0, 0, 1, 0.62f),
            Oval(new Colour(1, 0.95f, 0.8f, 0.8f), 0.68f, 0.1f, 0.84f, 0.36f),
            Poly(hills, 0f, 0.62f, 0.18f, 0.36f, 0.36f, 0.56f, 0.56f, 0.3f, 0.8f, 0.52f, 1f, 0.4f, 1f, 0.7f, 0f, 0.7f),
            Box(Colour.Rgb(70, 110, 60), 0, 0, 0.62f, 1, 1),
            Poly(Colour.Rgb(60, 62, 70), 0.36f, 1f, 0.47f, 0.62f, 0.53f, 0.62f, 0.64f, 1f),
            Line(Colour.Rgb(240, 240, 230), 0.012f, 0.5f, 0.66f, 0.5f, 0.98f),
            Box(new Colour(0, 0, 0, 0.45f), 8, 0.03f, 0.78f, 0.32f, 0.96f),
            Word(code, White, 0.75f, 0.03f, 0.78f, 0.32f, 0.96f),
        });
    }

    private static SpriteRecipe Minimap(string name, string code)
    {
        // A closed loop whose wobble comes from the code, the same every time.
        uint h = 2166136261;
        // An FNV-1a hash over the characters. string.GetHashCode would not do, since .NET varies
        // it from one run to the next. The multiplication is meant to wrap round.
        foreach (var ch in code) h = (h ^ ch) * 16777619;
        var pts = new List<float>();
        const int n = 24;
        // The loop runs to n inclusive, and i % n turns the last index back to 0, so the 25th
        // point equals the first and the line closes.
        for (int i = 0; i <= n; i++)
        {
            float a = i % n * MathF.Tau / n;
            // The wobble stays between 0.56 and 1, which keeps the track inside the frame. The
            // multiplier of a is 2, 3 or 4; being whole, it makes the curve meet itself after a
            // full turn. The three remainders allow at most 105 outlines, so different codes can
            // share one.
            float wobble = 0.78f + 0.22f * MathF.Sin(a * (2 + h % 3) + (h % 7)) * MathF.Cos(a + (h % 5));
            pts.Add(0.5f + 0.42f * wobble * MathF.Cos(a));
            pts.Add(0.5f + 0.38f * wobble * MathF.Sin(a));
        }
        var arr = pts.ToArray();
        return new SpriteRecipe(name, new Vector2(240, 240), true, new[]
        {
            Box(new Colour(0, 0, 0, 0.35f), 20),
            Line(new Colour(1, 1, 1, 0.85f), 0.05f, arr),
            Line(UiStyle.NavyLight, 0.025f, arr),
            Box(White, 2, arr[0] - 0.05f, arr[1] - 0.012f, arr[0] + 0.05f, arr[1] + 0.012f),
        });
    }
}
