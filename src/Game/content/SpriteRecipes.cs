/*
 * Builds the game's drawings as lists of shapes, painted in list order with later shapes on top.
 * RegisterAll fills a catalog with the fixed sprites, using Button, Ticket and Rarity for families
 * that share one layout, and takes most colours and radii from UiStyle. Car and Flag return a
 * recipe for a body colour or country code given by the caller, and ColourFor turns a name into a
 * colour. Positions are fractions of the sprite's size with y running down, while negative insets
 * push a shape outside its box. The flag table is parsed once, when the class is initialised.
 */
using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.content;

/// <summary>The game's drawings: panels, buttons, currency icons, stars, arrows, cars, flags.</summary>
public static class SpriteRecipes
{
    /// <summary>
    /// Black and white at low alpha rather than fixed tints, so one shadow and one sheen work over
    /// a face of any colour.
    /// </summary>
    private static readonly Colour Shade = new(0, 0, 0, 0.28f);
    private static readonly Colour Shine = new(1, 1, 1, 0.22f);

    private static Vector4 All(float v) => new(v, v, v, v);

    // ------------------------------------------------------------------ registration

    /// <summary>Registers the drawings in <paramref name="sprites"/> (the plain shapes come with every catalog).</summary>
    internal static void RegisterAll(SpriteCatalog sprites)
    {
        // Shapes must be passed back to front: shadow or rim first, then the face, then shine and
        // marks.
        void R(string name, float w, float h, bool keep, params SpriteShape[] s) => sprites.Register(name, new Vector2(w, h), keep, s);

        // Panels: a soft shadow, a light edge, a navy face.
        R("Panel", 600, 400, false,
            Box(Shade, UiStyle.PanelRadius + 4, insets: new Vector4(-6, -2, -6, -10)),
            Box(UiStyle.NavyEdge, UiStyle.PanelRadius),
            Box(UiStyle.Navy, UiStyle.PanelRadius - 3, insets: All(3)));
        // The dark panel holds reading text, so its light is a faint rim all round rather than a sheen whose
        // lower edge would run across the lines.
        R("PanelDark", 600, 400, false,
            Box(new Colour(1, 1, 1, 0.09f), UiStyle.PanelRadius - 8),
            Box(UiStyle.NavyDark.WithAlpha(0.92f), UiStyle.PanelRadius - 9, insets: All(1.5f)));
        // The face is inset by 2 and its radius is 2 smaller than the rim's (28 - 8 = 20 against
        // 28 - 10 = 18), which keeps the rim equally wide round the corners.
        R("PanelLight", 600, 400, false,
            Box(UiStyle.NavyEdge, UiStyle.PanelRadius - 8),
            Box(UiStyle.NavyLight, UiStyle.PanelRadius - 10, insets: All(2)));
        // The face stops 6 units above the bottom but 2 from the other sides, so the dark blue
        // shows as a thicker lower edge. The shine runs from 5 units down to 45% of the height,
        // about 40 of 90.
        R("PanelHeader", 600, 90, false,
            Box(UiStyle.BlueDark, UiStyle.PanelRadius - 6),
            Box(UiStyle.Blue, UiStyle.PanelRadius - 8, insets: new Vector4(2, 2, 2, 6)),
            Box(Shine, UiStyle.PanelRadius - 10, 0, 0, 1, 0.45f, insets: new Vector4(8, 5, 8, 0)));
        R("Backdrop", 32, 32, false, Box(UiStyle.Backdrop));

        // Buttons: a darker lip under a face with a shine on its upper half.
        Button(sprites, "ButtonYellow", UiStyle.YellowDark, UiStyle.Yellow);
        Button(sprites, "ButtonBlue", UiStyle.BlueDark, UiStyle.Blue);
        Button(sprites, "ButtonGreen", UiStyle.GreenDark, UiStyle.Green);
        Button(sprites, "ButtonRed", UiStyle.RedDark, UiStyle.Red);
        Button(sprites, "ButtonGrey", UiStyle.GreyDark, UiStyle.Grey);
        R("ButtonRound", 120, 120, true,
            Oval(Shade, -0.02f, 0.02f, 1.02f, 1.06f), Oval(UiStyle.BlueDark), Oval(UiStyle.Blue, 0.05f, 0.04f, 0.95f, 0.9f),
            Oval(Shine, 0.18f, 0.08f, 0.82f, 0.45f));

        // Currency icons.
        R("GC", 96, 96, true,
            Oval(UiStyle.GoldDark), Oval(UiStyle.Gold, 0.07f, 0.05f, 0.93f, 0.89f),
            RingShape(UiStyle.YellowLight.WithAlpha(0.8f), 0.05f, 0.18f, 0.16f, 0.82f, 0.78f),
            Word("G", UiStyle.GoldDark, 0.5f, 0.1f, 0.08f, 0.9f, 0.86f),
            Oval(new Colour(1, 1, 1, 0.45f), 0.22f, 0.14f, 0.42f, 0.3f));
        // The points are x, y pairs. The light facet repeats the upper four corners of the pink
        // body and leaves out its tip at (0.5, 0.9), so those corners must be moved in both lists
        // together.
        R("GM", 96, 96, true,
            Poly(Colour.Rgb(150, 20, 90), 0.5f, 0.96f, 0.02f, 0.36f, 0.24f, 0.08f, 0.76f, 0.08f, 0.98f, 0.36f),
            Poly(UiStyle.Gem, 0.5f, 0.9f, 0.09f, 0.37f, 0.28f, 0.13f, 0.72f, 0.13f, 0.91f, 0.37f),
            Poly(UiStyle.GemLight, 0.09f, 0.37f, 0.28f, 0.13f, 0.72f, 0.13f, 0.91f, 0.37f),
            Poly(new Colour(1, 1, 1, 0.55f), 0.3f, 0.17f, 0.46f, 0.17f, 0.38f, 0.33f));
        Ticket(sprites, "TK", UiStyle.Ticket, Colour.Rgb(190, 80, 20), Star(Colour.White, 0.36f, 0.22f, 0.64f, 0.74f));
        // The letter is listed after the star and shares its rectangle, so it lands on top of it.
        Ticket(sprites, "GT", UiStyle.GoldTicket, UiStyle.GoldDark, Star(Colour.Rgb(255, 250, 220), 0.36f, 0.22f, 0.64f, 0.74f), Word("G", UiStyle.GoldDark, 0.32f, 0.36f, 0.3f, 0.64f, 0.74f));
        // A white box, a wider lid overlapping its top, and a strip in the ticket's own body
        // colour across both, which looks like a gap through to the ticket. A new body colour must
        // be given to the strip too.
        Ticket(sprites, "LT", UiStyle.LootTicket, Colour.Rgb(90, 40, 180),
            Box(Colour.White, 3, 0.36f, 0.38f, 0.64f, 0.7f), Box(Colour.Rgb(255, 220, 120), 3, 0.33f, 0.3f, 0.67f, 0.42f), Box(UiStyle.LootTicket, 0, 0.48f, 0.3f, 0.52f, 0.7f));
        // The first argument is the extra name, the second a sprite registered above; both names
        // then lead to the same drawing.
        sprites.Alias("Gold", "GC"); sprites.Alias("Gem", "GM"); sprites.Alias("Ticket", "TK");
        sprites.Alias("GoldTicket", "GT"); sprites.Alias("LootBoxTicket", "LT");

        // Stars.
        R("StarOn", 80, 80, true, Star(UiStyle.YellowDark, 0, 0, 1, 1, 0.5f), Star(UiStyle.Yellow, 0.1f, 0.1f, 0.9f, 0.9f, 0.5f), Star(new Colour(1, 1, 1, 0.35f), 0.3f, 0.16f, 0.6f, 0.52f, 0.5f));
        // Uses the same two outlines as StarOn without its highlight, so swapping one for the
        // other changes the colours but not the position.
        R("StarOff", 80, 80, true, Star(UiStyle.GreyDark, 0, 0, 1, 1, 0.5f), Star(Colour.Rgb(52, 58, 74), 0.1f, 0.1f, 0.9f, 0.9f, 0.5f));

        // Arrows and small marks.
        R("ArrowRight", 64, 64, true, Line(Colour.White, 0.16f, 0.32f, 0.14f, 0.7f, 0.5f, 0.32f, 0.86f));
        // ArrowRight mirrored, each x becoming 1 - x: 0.32 turns into 0.68 and 0.7 into 0.3. Up
        // and Down are Left and Right with x and y exchanged, so a change of shape has to be made
        // in all four.
        R("ArrowLeft", 64, 64, true, Line(Colour.White, 0.16f, 0.68f, 0.14f, 0.3f, 0.5f, 0.68f, 0.86f));
        R("ArrowUp", 64, 64, true, Line(Colour.White, 0.16f, 0.14f, 0.68f, 0.5f, 0.3f, 0.86f, 0.68f));
        R("ArrowDown", 64, 64, true, Line(Colour.White, 0.16f, 0.14f, 0.32f, 0.5f, 0.7f, 0.86f, 0.32f));
        // The arrow is centred on y = 0.47 rather than 0.5, because the blue face spans 0.04 to
        // 0.9 and its middle is 0.47. The cross of Close is centred the same way.
        R("Back", 96, 96, true, Oval(UiStyle.BlueDark), Oval(UiStyle.Blue, 0.05f, 0.04f, 0.95f, 0.9f), Line(Colour.White, 0.12f, 0.58f, 0.26f, 0.36f, 0.47f, 0.58f, 0.68f));
        R("Close", 64, 64, true, Oval(UiStyle.RedDark), Oval(UiStyle.Red, 0.05f, 0.04f, 0.95f, 0.9f), Line(Colour.White, 0.1f, 0.32f, 0.3f, 0.68f, 0.64f), Line(Colour.White, 0.1f, 0.68f, 0.3f, 0.32f, 0.64f));
        R("Check", 64, 64, true, Line(Colour.White, 0.16f, 0.16f, 0.52f, 0.4f, 0.76f, 0.84f, 0.24f));
        // The two bars overlap in the middle, which stays invisible because the white is opaque; a
        // translucent colour would show a brighter square there.
        R("Plus", 64, 64, true, Box(Colour.White, 3, 0.42f, 0.14f, 0.58f, 0.86f), Box(Colour.White, 3, 0.14f, 0.42f, 0.86f, 0.58f));
        R("Dot", 32, 32, true, Oval(UiStyle.Red), Oval(Shine, 0.2f, 0.1f, 0.8f, 0.5f));
        // The body is drawn over the lower part of the ring, leaving the upper arc as the shackle.
        // The keyhole is a dark oval, not an opening, so it does not take on the background.
        R("Lock", 64, 64, true, RingShape(UiStyle.TextMuted, 0.12f, 0.26f, 0.08f, 0.74f, 0.62f), Box(UiStyle.TextMuted, 8, 0.14f, 0.4f, 0.86f, 0.94f), Oval(UiStyle.NavyDark, 0.44f, 0.55f, 0.56f, 0.7f));

        // Control parts.
        R("CheckBox", 64, 64, true, Box(UiStyle.NavyEdge, 12), Box(UiStyle.NavyDark, 10, insets: All(3)));
        // A complete box with its tick, not a bare tick: size and corner radii equal those of
        // CheckBox, so it can cover or replace it exactly.
        R("CheckBoxOn", 64, 64, true, Box(UiStyle.GreenDark, 12), Box(UiStyle.Green, 10, insets: new Vector4(3, 3, 3, 5)), Line(Colour.White, 0.14f, 0.22f, 0.52f, 0.42f, 0.72f, 0.8f, 0.28f));
        // Radius 12 is half the height of 24, which makes the ends round. SliderFill has the same
        // size and outer radius so that its ends match the track's.
        R("SliderTrack", 400, 24, false, Box(UiStyle.NavyDark, 12), Box(new Colour(0, 0, 0, 0.25f), 10, 0, 0, 1, 0.5f, insets: new Vector4(2, 2, 2, 0)));
        R("SliderFill", 400, 24, false, Box(UiStyle.YellowDark, 12), Box(UiStyle.Yellow, 10, insets: new Vector4(1, 1, 1, 3)), Box(Shine, 8, 0, 0, 1, 0.5f, insets: new Vector4(4, 2, 4, 0)));
        // The shadow runs from -0.04 to 1.04 across and down to 1.1, so it paints a little outside
        // the 64 by 64 area.
        R("SliderHandle", 64, 64, true, Oval(Shade, -0.04f, 0.02f, 1.04f, 1.1f), Oval(Colour.Rgb(220, 226, 240)), Oval(Colour.White, 0.06f, 0.04f, 0.94f, 0.88f), Oval(UiStyle.Yellow, 0.3f, 0.28f, 0.7f, 0.66f));
        R("InputBox", 500, 80, false, Box(UiStyle.NavyEdge, 16), Box(UiStyle.NavyDark, 14, insets: All(3)));
        R("Gauge", 400, 40, false, Box(UiStyle.Blue, 14), Box(Shine, 12, 0, 0, 1, 0.5f, insets: new Vector4(3, 3, 3, 0)));
        // A full disc in spite of the name; no ring is cut out here.
        R("GaugeRing", 128, 128, true, Oval(UiStyle.Blue));

        // Rarity badges.
        Rarity(sprites, "Rarity_common", UiStyle.RarityCommon);
        Rarity(sprites, "Rarity_rare", UiStyle.RarityRare);
        Rarity(sprites, "Rarity_epic", UiStyle.RarityEpic);
        Rarity(sprites, "Rarity_legendary", UiStyle.RarityLegendary);

        // Copies the shapes out of a red Car recipe. The size is written again here and has to
        // stay equal to the one in Car, or the wheels lose their round shape.
        R("Car", 240, 120, true, Car("Car", UiStyle.Red).Shapes.ToArray());
    }

    /// <summary>
    /// The face ends 8 units above the bottom and 2 from the other sides, so the lip shows mostly
    /// below it and the button looks raised. Radii shrink with each layer (24, 22, 20, 16), keeping
    /// the corners nested. On the 100 unit height the shine covers 5 to 45.
    /// </summary>
    private static void Button(SpriteCatalog sprites, string name, Colour lip, Colour face) =>
        sprites.Register(name, new Vector2(320, 100), false,
            Box(Shade, UiStyle.ButtonRadius + 2, insets: new Vector4(-2, 2, -2, -6)),
            Box(lip, UiStyle.ButtonRadius),
            Box(face, UiStyle.ButtonRadius - 2, insets: new Vector4(2, 2, 2, 8)),
            Box(Shine, UiStyle.ButtonRadius - 6, 0, 0, 1, 0.45f, insets: new Vector4(8, 5, 8, 0)));

    /// <summary>
    /// Draws the ticket shared by the three ticket icons and puts the caller's mark on it. Mark
    /// positions are fractions of the whole sprite, not of the ticket: the body spans y 0.12 to
    /// 0.84, so a mark centres on 0.48, as the stars do with 0.22 to 0.74. Marks should start to
    /// the right of the stripe at x = 0.22.
    /// </summary>
    private static void Ticket(SpriteCatalog sprites, string name, Colour body, Colour dark, params SpriteShape[] mark)
    {
        var shapes = new List<SpriteShape>
        {
            Box(dark, 10, 0.02f, 0.16f, 0.98f, 0.9f),
            Box(body, 9, 0.02f, 0.12f, 0.98f, 0.84f),
            Line(new Colour(1, 1, 1, 0.55f), 0.03f, 0.22f, 0.2f, 0.22f, 0.76f),
            Box(Shine, 7, 0.05f, 0.15f, 0.95f, 0.42f),
        };
        // Added last so that the shine does not wash over the mark.
        shapes.AddRange(mark);
        sprites.Register(name, new Vector2(112, 96), true, shapes.ToArray());
    }

    /// <summary>
    /// The border is derived by scaling each channel to 55%, so a rarity needs one colour: 60, 150,
    /// 255 gives about 33, 83, 140. The alpha of c is not carried into the border.
    /// </summary>
    private static void Rarity(SpriteCatalog sprites, string name, Colour c) =>
        sprites.Register(name, new Vector2(200, 200), false,
            Box(new Colour(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f), 22),
            Box(c, 20, insets: All(4)),
            Box(Shine, 18, 0, 0, 1, 0.45f, insets: new Vector4(8, 8, 8, 0)));

    // ------------------------------------------------------------------ cars

    /// <summary>A side view of a sports car in a body colour.</summary>
    public static SpriteRecipe Car(string name, Colour body)
    {
        // Keeps the body's alpha, so a translucent car gets an equally translucent underside and
        // roof edge.
        var dark = new Colour(body.R * 0.55f, body.G * 0.55f, body.B * 0.55f, body.A);
        var glass = Colour.Rgb(170, 215, 255, 230);
        // Order matters: ground shadow, dark outline, body and roof, glass, lights, and the wheels
        // last so they cover the lower edge of the body. The gap between the windows, x 0.52 to
        // 0.55, leaves a body-coloured pillar. The pale lamp on the right and the red one on the
        // left make the car face right. Wheels are 0.2 by 0.4 of the sprite, which is 48 by 48 at
        // 240 by 120, so they are round at a 2:1 ratio.
        var shapes = new[]
        {
            Oval(new Colour(0, 0, 0, 0.3f), 0.04f, 0.84f, 0.96f, 0.98f),
            Poly(dark, 0.24f, 0.47f, 0.37f, 0.2f, 0.66f, 0.19f, 0.83f, 0.47f),
            Box(dark, 14, 0.02f, 0.44f, 0.98f, 0.82f),
            Box(body, 12, 0.03f, 0.42f, 0.97f, 0.76f),
            Poly(body, 0.27f, 0.46f, 0.39f, 0.23f, 0.65f, 0.22f, 0.8f, 0.46f),
            Poly(glass, 0.33f, 0.44f, 0.42f, 0.27f, 0.52f, 0.27f, 0.52f, 0.44f),
            Poly(glass, 0.55f, 0.44f, 0.55f, 0.27f, 0.63f, 0.27f, 0.74f, 0.44f),
            Box(new Colour(1, 1, 1, 0.3f), 6, 0.06f, 0.46f, 0.94f, 0.54f),
            Box(Colour.Rgb(255, 240, 170), 4, 0.9f, 0.5f, 0.97f, 0.58f),
            Box(Colour.Rgb(255, 70, 60), 4, 0.03f, 0.5f, 0.08f, 0.58f),
            Oval(Colour.Rgb(25, 25, 30), 0.13f, 0.58f, 0.33f, 0.98f),
            Oval(Colour.Rgb(170, 175, 185), 0.18f, 0.68f, 0.28f, 0.88f),
            Oval(Colour.Rgb(25, 25, 30), 0.67f, 0.58f, 0.87f, 0.98f),
            Oval(Colour.Rgb(170, 175, 185), 0.72f, 0.68f, 0.82f, 0.88f),
        };
        return new SpriteRecipe(name, new Vector2(240, 120), true, shapes);
    }

    /// <summary>A lively colour picked from a name, the same every run.</summary>
    public static Colour ColourFor(string name)
    {
        // FNV-1a hashing, fed with whole UTF-16 characters. It is used because string.GetHashCode
        // differs between runs in .NET. The product is meant to wrap round at 32 bits.
        uint h = 2166136261;
        foreach (var ch in name) h = (h ^ ch) * 16777619;
        Colour[] palette =
        {
            UiStyle.Red, UiStyle.Blue, UiStyle.Yellow, UiStyle.Green, Colour.Rgb(255, 120, 40), Colour.Rgb(150, 90, 255),
            Colour.Rgb(230, 230, 235), Colour.Rgb(40, 44, 52), Colour.Rgb(0, 190, 200), Colour.Rgb(255, 90, 170),
        };
        // The remainder is taken on an unsigned value, so the index cannot be negative. For "a"
        // the hash is 3826002220, and modulo 10 gives 0, red. Adding, removing or reordering
        // palette entries changes the colour that existing names get.
        return palette[h % (uint)palette.Length];
    }

    // ------------------------------------------------------------------ flags

    // Bands (H: top to bottom, V: left to right) in each country's colours.
    private static readonly Dictionary<string, (char dir, string[] bands)> Flags = Parse(
        "DF:H:5C6B8A,8898B5|AR:H:74ACDF,FFFFFF,74ACDF|AU:H:012169,012169,E4002B|AT:H:C8102E,FFFFFF,C8102E|BE:V:1A1A1A,FDDA24,EF3340|" +
        "BR:H:009C3B,FFDF00,009C3B|CA:V:D80621,FFFFFF,D80621|CL:H:FFFFFF,D52B1E|CN:H:DE2910|CZ:H:FFFFFF,D7141A|DK:H:C8102E,FFFFFF,C8102E|" +
        "EG:H:CE1126,FFFFFF,1A1A1A|FI:H:FFFFFF,002F6C,FFFFFF|FR:V:0055A4,FFFFFF,EF4135|DE:H:1A1A1A,DD0000,FFCE00|HK:H:DE2910|" +
        "IO:H:FFFFFF,0033A0,FFFFFF,0033A0|ID:H:CE1126,FFFFFF|IE:V:169B62,FFFFFF,FF883E|IL:H:0038B8,FFFFFF,0038B8|IT:V:009246,FFFFFF,CE2B37|" +
        "JP:H:FFFFFF|MY:H:CC0001,FFFFFF,CC0001,FFFFFF|MX:V:006847,FFFFFF,CE1126|NL:H:AE1C28,FFFFFF,21468B|NZ:H:012169,012169,C8102E|" +
        "NG:V:008751,FFFFFF,008751|NO:H:BA0C2F,FFFFFF,00205B|PK:V:FFFFFF,01411C,01411C,01411C|PE:V:D91023,FFFFFF,D91023|PH:H:0038A8,CE1126|" +
        "PL:H:FFFFFF,DC143C|PT:V:006600,FF0000,FF0000|RO:V:002B7F,FCD116,CE1126|RU:H:FFFFFF,0039A6,D52B1E|SA:H:006C35|SG:H:EF3340,FFFFFF|" +
        "ZA:H:E03C31,007749,001489|KR:H:FFFFFF|ES:H:AA151B,F1BF00,F1BF00,AA151B|SE:H:006AA7,FECC00,006AA7|CH:H:DA291C|TW:H:FE0000|" +
        "TH:H:A51931,F4F5F8,2D2A4A,2D2A4A,F4F5F8,A51931|TR:H:E30A17|AE:H:00732F,FFFFFF,1A1A1A|GB:H:012169,C8102E,012169|" +
        "US:H:B22234,FFFFFF,B22234,FFFFFF,B22234,FFFFFF,B22234|VN:H:DA251D");

    /// <summary>
    /// Entries are separated by '|' and hold code, direction and comma-separated hex colours.
    /// Repeating a colour widens its band: AU lists the same blue twice, so it fills two thirds. A
    /// malformed entry, even an empty one after a trailing '|', throws during static initialisation
    /// and makes the whole class unusable.
    /// </summary>
    private static Dictionary<string, (char, string[])> Parse(string table)
    {
        // Ordinal keys are case-sensitive, so "jp" does not find "JP" and Flag draws it with
        // neutral bands.
        var d = new Dictionary<string, (char, string[])>(StringComparer.Ordinal);
        foreach (var entry in table.Split('|'))
        {
            var p = entry.Split(':');
            // Assigning by index lets a later entry with the same code replace an earlier one
            // instead of throwing.
            d[p[0]] = (p[1][0], p[2].Split(','));
        }
        return d;
    }

    /// <summary>Country codes that have their own colours.</summary>
    public static IReadOnlyCollection<string> FlagCodes => Flags.Keys;

    /// <summary>A flag: its colours as bands, a mark for a few, and the code on a dark plate.</summary>
    public static SpriteRecipe Flag(string name, string code)
    {
        var shapes = new List<SpriteShape> { Box(new Colour(0, 0, 0, 0.35f), 8, insets: new Vector4(-2, -2, -2, -4)) };
        // After a failed lookup f holds a null band array, so it must be replaced before its
        // length is read.
        if (!Flags.TryGetValue(code, out var f)) f = ('H', new[] { "8A94A8", "B5BECF" }); // unknown code: neutral bands, still labelled
        int n = f.Item2.Length;
        for (int i = 0; i < n; i++)
        {
            // A colour that FromHex returns as null becomes a grey band, so a typing error in the
            // table shows up on the flag instead of stopping it.
            var c = Colour.FromHex(f.Item2[i]) ?? Colour.Grey;
            float a = i / (float)n, b = (i + 1) / (float)n;
            // Each band but the last reaches 0.01 into the next, which is then painted over it, so
            // no seam shows between them. With three bands the first covers 0 to about 0.343 and
            // the second starts at 0.333.
            shapes.Add(f.Item1 == 'H' ? Box(c, 0, 0, a, 1, b + (i < n - 1 ? 0.01f : 0f)) : Box(c, 0, a, 0, b + (i < n - 1 ? 0.01f : 0f), 1));
        }
        // Marks go on after the bands and before the plate, whose corner may cover part of them.
        // Codes without a case keep plain bands.
        switch (code)
        {
            case "JP": shapes.Add(Oval(Colour.Rgb(188, 0, 45), 0.36f, 0.24f, 0.64f, 0.76f)); break;
            // The red oval covers the upper part of the blue one, leaving blue visible below.
            case "KR": shapes.Add(Oval(Colour.Rgb(0, 71, 160), 0.36f, 0.26f, 0.64f, 0.78f)); shapes.Add(Oval(Colour.Rgb(205, 46, 58), 0.36f, 0.22f, 0.64f, 0.62f)); break;
            // Four of the seven stripes end at 4/7, about 0.571, so a height of 0.58 just covers
            // them.
            case "US": shapes.Add(Box(Colour.Rgb(60, 59, 110), 0, 0, 0, 0.42f, 0.58f)); break;
            // Both arms are 48 units long on the 120 by 80 flag: 0.6 of the height and 0.4 of the
            // width.
            case "CH": shapes.Add(Box(Colour.White, 0, 0.42f, 0.2f, 0.58f, 0.8f)); shapes.Add(Box(Colour.White, 0, 0.3f, 0.4f, 0.7f, 0.6f)); break;
            case "VN": case "CN": shapes.Add(Star(Colour.Rgb(255, 222, 0), 0.36f, 0.2f, 0.64f, 0.76f)); break;
            case "CA": shapes.Add(Star(Colour.Rgb(216, 6, 33), 0.4f, 0.25f, 0.6f, 0.7f)); break;
            // The second oval has the band's own red and sits further right, so it hides most of
            // the white and leaves a crescent. Its colour must follow E30A17 in the table.
            case "TR": shapes.Add(Oval(Colour.White, 0.3f, 0.25f, 0.6f, 0.75f)); shapes.Add(Oval(Colour.Rgb(227, 10, 23), 0.37f, 0.3f, 0.63f, 0.7f)); break;
        }
        shapes.Add(Box(new Colour(0, 0, 0, 0.45f), 6, 0.56f, 0.58f, 0.97f, 0.95f));
        shapes.Add(Word(code, Colour.White, 0.8f, 0.56f, 0.58f, 0.97f, 0.95f));
        // The gloss ends at 0.35, above the plate that starts at 0.58, so it does not lighten the
        // code.
        shapes.Add(Box(new Colour(1, 1, 1, 0.12f), 0, 0, 0, 1, 0.35f));
        return new SpriteRecipe(name, new Vector2(120, 80), true, shapes);
    }
}
