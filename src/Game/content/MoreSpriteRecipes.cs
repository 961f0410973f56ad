using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.content;

/// <summary>
/// The people and teaching pictures of the tutorial and lobby (the guide, the rival, the licence photo,
/// the pointing hand, the lecture cards) and the division emblems of the track boards. Drawn in their own
/// colours: the images that show them are left untinted.
/// </summary>
public static class MoreSpriteRecipes
{
    private static readonly Colour Outline = UiStyle.NavyDark;
    private static readonly Colour Shine = new(1, 1, 1, 0.25f);
    private static readonly Colour Road = Colour.Rgb(66, 72, 90);
    private static readonly Colour Kerb = new(1, 1, 1, 0.55f);
    private static readonly Colour Skin = Colour.Rgb(246, 204, 170);
    private static readonly Colour SkinShade = Colour.Rgb(222, 170, 136);

    /// <summary>The names the tutorial's lecture card can show (the tutorial table's "lecture" values).</summary>
    public static readonly IReadOnlyList<string> Lectures = new[] { "Lecture_Control", "Lecture_Drift", "Lecture_PerfectDrift", "Lecture_SuperBoost" };

    /// <summary>The emblems of the three divisions of a track board.</summary>
    public static readonly IReadOnlyList<string> Emblems = new[] { "EmblemNovice", "EmblemPro", "EmblemMaster" };

    internal static void RegisterAll(SpriteCatalog sprites)
    {
        // The area map's preview of a track ("Preview021") is that track's cover.
        sprites.AddFamily(name => name.Length > 7 && name.StartsWith("Preview", StringComparison.Ordinal) && name[7..].All(char.IsAsciiDigit)
            ? sprites.Resolve("cover_" + name[7..]) : null);
        sprites.Register(Hand("Hand"));
        sprites.Register(Guide(GuideFace(0), 0));
        sprites.Register(Guide(GuideFace(1), 1));
        sprites.Register(Guide(GuideFace(-1), -1));
        sprites.Register(Rival("NpcRival"));
        sprites.Register(Driver("NpcDriver"));
        sprites.Register(LectureControl(Lectures[0]));
        sprites.Register(LectureDrift(Lectures[1], perfect: false));
        sprites.Register(LectureDrift(Lectures[2], perfect: true));
        sprites.Register(LectureSuperBoost(Lectures[3]));
        sprites.Register(Emblem(Emblems[0], Colour.Rgb(80, 170, 255), UiStyle.BlueDark, 1, crown: false));
        sprites.Register(Emblem(Emblems[1], Colour.Rgb(214, 222, 236), UiStyle.GreyDark, 2, crown: false));
        sprites.Register(Emblem(Emblems[2], UiStyle.Gold, UiStyle.GoldDark, 3, crown: true));
    }

    /// <summary>The guide's portrait for a mood: below zero sad, zero her usual smile, above zero delighted.</summary>
    public static string GuideFace(int mood) => mood < 0 ? "NpcLena_Sad" : mood > 0 ? "NpcLena_Happy" : "NpcLena";

    private static Colour Darker(Colour c, float k = 0.6f) => new(c.R * k, c.G * k, c.B * k, c.A);
    private static Colour Lighter(Colour c, float k = 0.4f) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    // ------------------------------------------------------------------ the pointing hand

    /// <summary>A white glove pointing up with its index finger, a navy outline and a yellow cuff; its fingertip is at the top middle.</summary>
    private static SpriteRecipe Hand(string name)
    {
        const float o = 0.035f; // outline width
        var parts = new (float l, float t, float r, float b, float radius)[]
        {
            (0.40f, 0.04f, 0.56f, 0.62f, 12),  // index finger
            (0.24f, 0.50f, 0.40f, 0.74f, 10),  // thumb
            (0.30f, 0.44f, 0.80f, 0.88f, 16),  // palm
            (0.55f, 0.40f, 0.68f, 0.60f, 9),   // middle knuckle
            (0.66f, 0.44f, 0.79f, 0.62f, 9),   // ring and little knuckles
        };
        var shapes = new List<SpriteShape> { Oval(new Colour(0, 0, 0, 0.25f), 0.3f, 0.9f, 0.86f, 1f) };
        foreach (var p in parts) shapes.Add(Box(Outline, p.radius + 3, p.l - o, p.t - o, p.r + o, p.b + o));
        shapes.Add(Box(Outline, 6, 0.3f - o, 0.8f - o, 0.8f + o, 0.98f));
        foreach (var p in parts) shapes.Add(Box(Colour.White, p.radius, p.l, p.t, p.r, p.b));
        // Creases between the folded fingers and along the finger.
        shapes.Add(Line(Colour.Rgb(190, 200, 220), 0.018f, 0.56f, 0.47f, 0.56f, 0.58f));
        shapes.Add(Line(Colour.Rgb(190, 200, 220), 0.018f, 0.67f, 0.5f, 0.67f, 0.6f));
        shapes.Add(Box(new Colour(1, 1, 1, 0.9f), 4, 0.43f, 0.08f, 0.47f, 0.3f));
        shapes.Add(Box(UiStyle.YellowDark, 6, 0.3f, 0.8f, 0.8f, 0.96f));
        shapes.Add(Box(UiStyle.Yellow, 5, 0.3f, 0.8f, 0.8f, 0.92f));
        return new SpriteRecipe(name, new Vector2(120, 120), true, shapes);
    }

    // ------------------------------------------------------------------ portraits

    /// <summary>Head and shoulders in a team jacket, cut flat at the bottom (it stands on the screen's edge).</summary>
    private static List<SpriteShape> Shoulders(Colour jacket, Colour stripe)
    {
        return new List<SpriteShape>
        {
            Box(SkinShade, 6, 0.42f, 0.56f, 0.58f, 0.8f), // neck
            Box(Darker(jacket, 0.7f), 40, 0.08f, 0.74f, 0.92f, 1f),
            Box(Darker(jacket, 0.7f), 0, 0.08f, 0.9f, 0.92f, 1f),
            Box(jacket, 36, 0.1f, 0.76f, 0.9f, 1f),
            Box(jacket, 0, 0.1f, 0.9f, 0.9f, 1f),
            Box(stripe, 0, 0.33f, 0.8f, 0.37f, 1f),
            Box(stripe, 0, 0.63f, 0.8f, 0.67f, 1f),
            Poly(Colour.White, 0.41f, 0.76f, 0.59f, 0.76f, 0.5f, 0.88f),
            Poly(Darker(jacket, 0.55f), 0.36f, 0.75f, 0.42f, 0.75f, 0.5f, 0.9f, 0.47f, 0.92f),
            Poly(Darker(jacket, 0.55f), 0.58f, 0.75f, 0.64f, 0.75f, 0.53f, 0.92f, 0.5f, 0.9f),
            Box(Shine, 30, 0.16f, 0.78f, 0.84f, 0.84f),
        };
    }

    private static void Face(List<SpriteShape> s, Colour brows)
    {
        s.Add(Oval(SkinShade, 0.26f, 0.4f, 0.34f, 0.52f));
        s.Add(Oval(SkinShade, 0.66f, 0.4f, 0.74f, 0.52f));
        s.Add(Oval(Skin, 0.29f, 0.2f, 0.71f, 0.66f));
        s.Add(Oval(Colour.Rgb(255, 150, 150, 110), 0.33f, 0.53f, 0.41f, 0.58f));
        s.Add(Oval(Colour.Rgb(255, 150, 150, 110), 0.59f, 0.53f, 0.67f, 0.58f));
        s.Add(Line(brows, 0.014f, 0.37f, 0.43f, 0.41f, 0.42f, 0.45f, 0.43f));
        s.Add(Line(brows, 0.014f, 0.55f, 0.43f, 0.59f, 0.42f, 0.63f, 0.43f));
    }

    private static void Eyes(List<SpriteShape> s, Colour iris)
    {
        foreach (var x in new[] { 0.37f, 0.55f })
        {
            s.Add(Oval(Colour.White, x, 0.455f, x + 0.08f, 0.525f));
            s.Add(Oval(iris, x + 0.015f, 0.46f, x + 0.065f, 0.525f));
            s.Add(Oval(Colour.White, x + 0.04f, 0.47f, x + 0.058f, 0.485f));
        }
    }

    /// <summary>The guide: auburn hair, the team's blue jacket and a headset, smiling.</summary>
    private static SpriteRecipe Guide(string name, int mood)
    {
        var hair = Colour.Rgb(170, 74, 44);
        var s = new List<SpriteShape>
        {
            Box(Darker(hair, 0.8f), 44, 0.22f, 0.16f, 0.78f, 0.8f), // long hair behind
        };
        s.AddRange(Shoulders(UiStyle.Blue, UiStyle.Yellow));
        Face(s, Darker(hair, 0.7f));
        Eyes(s, Colour.Rgb(40, 110, 90));
        s.Add(Oval(hair, 0.27f, 0.16f, 0.73f, 0.42f));               // crown of the hair
        s.Add(Poly(hair, 0.29f, 0.3f, 0.4f, 0.2f, 0.58f, 0.3f, 0.38f, 0.4f)); // swept fringe
        s.Add(Box(hair, 10, 0.26f, 0.3f, 0.32f, 0.66f));            // side locks
        s.Add(Box(hair, 10, 0.68f, 0.3f, 0.74f, 0.66f));
        s.Add(Oval(new Colour(1, 1, 1, 0.2f), 0.36f, 0.19f, 0.56f, 0.25f));
        var lips = Colour.Rgb(180, 60, 70);
        if (mood > 0)
        {
            s.Add(Poly(lips, 0.43f, 0.575f, 0.57f, 0.575f, 0.54f, 0.615f, 0.5f, 0.625f, 0.46f, 0.615f)); // open laugh
            s.Add(Box(Colour.White, 2, 0.45f, 0.577f, 0.55f, 0.59f));
        }
        else if (mood < 0)
        {
            s.Add(Line(lips, 0.014f, 0.45f, 0.61f, 0.5f, 0.595f, 0.55f, 0.61f)); // a frown
            s.Add(Oval(Colour.Rgb(140, 200, 255, 200), 0.38f, 0.53f, 0.41f, 0.57f)); // a tear
        }
        else s.Add(Line(lips, 0.014f, 0.44f, 0.585f, 0.5f, 0.605f, 0.56f, 0.585f)); // smile
        // Headset: a band over the hair, an ear cup and the microphone.
        s.Add(Line(Outline, 0.022f, 0.27f, 0.46f, 0.28f, 0.28f, 0.38f, 0.17f, 0.5f, 0.145f, 0.62f, 0.17f, 0.72f, 0.28f, 0.73f, 0.46f));
        s.Add(Oval(Outline, 0.22f, 0.4f, 0.32f, 0.54f));
        s.Add(Oval(UiStyle.Yellow, 0.235f, 0.415f, 0.305f, 0.525f));
        s.Add(Line(Outline, 0.014f, 0.28f, 0.52f, 0.32f, 0.6f, 0.4f, 0.62f));
        s.Add(Oval(Outline, 0.38f, 0.6f, 0.43f, 0.64f));
        return new SpriteRecipe(name, new Vector2(300, 400), true, s);
    }

    /// <summary>The rival: dark spiky hair, a red jacket and sunglasses, a crooked grin.</summary>
    private static SpriteRecipe Rival(string name)
    {
        var hair = Colour.Rgb(38, 34, 48);
        var s = Shoulders(UiStyle.Red, Colour.White);
        Face(s, hair);
        s.Add(Poly(hair, 0.28f, 0.42f, 0.27f, 0.22f, 0.36f, 0.24f, 0.4f, 0.1f, 0.5f, 0.2f, 0.6f, 0.08f, 0.63f, 0.22f, 0.74f, 0.16f, 0.72f, 0.42f, 0.6f, 0.3f, 0.4f, 0.3f));
        s.Add(Poly(Lighter(hair, 0.25f), 0.4f, 0.14f, 0.5f, 0.22f, 0.44f, 0.26f));
        s.Add(Box(Outline, 6, 0.35f, 0.445f, 0.49f, 0.53f));
        s.Add(Box(Outline, 6, 0.51f, 0.445f, 0.65f, 0.53f));
        s.Add(Line(Outline, 0.014f, 0.48f, 0.46f, 0.52f, 0.46f));
        s.Add(Poly(new Colour(1, 1, 1, 0.35f), 0.37f, 0.46f, 0.42f, 0.46f, 0.38f, 0.51f));
        s.Add(Poly(new Colour(1, 1, 1, 0.35f), 0.53f, 0.46f, 0.58f, 0.46f, 0.54f, 0.51f));
        s.Add(Line(Colour.Rgb(150, 60, 60), 0.014f, 0.44f, 0.6f, 0.52f, 0.6f, 0.58f, 0.57f));
        return new SpriteRecipe(name, new Vector2(300, 400), true, s);
    }

    /// <summary>The licence photo: a driver in a white helmet with a yellow stripe on a pale photo backdrop.</summary>
    private static SpriteRecipe Driver(string name)
    {
        var s = new List<SpriteShape>
        {
            Box(Colour.Rgb(150, 180, 220), 12),
            Box(Colour.Rgb(196, 216, 240), 10, insets: new Vector4(4, 4, 4, 4)),
            Oval(new Colour(1, 1, 1, 0.35f), 0.1f, 0.06f, 0.9f, 0.6f),
        };
        foreach (var shape in Shoulders(UiStyle.NavyLight, UiStyle.Yellow)) s.Add(shape);
        s.Add(Oval(Darker(Colour.White, 0.75f), 0.22f, 0.13f, 0.78f, 0.73f));
        s.Add(Oval(Colour.White, 0.24f, 0.14f, 0.76f, 0.7f));
        s.Add(Oval(UiStyle.Yellow, 0.45f, 0.14f, 0.55f, 0.48f));
        s.Add(Box(Outline, 16, 0.29f, 0.36f, 0.71f, 0.54f));
        s.Add(Box(Colour.Rgb(40, 80, 150), 14, 0.31f, 0.38f, 0.69f, 0.52f));
        s.Add(Poly(new Colour(1, 1, 1, 0.45f), 0.34f, 0.39f, 0.46f, 0.39f, 0.38f, 0.5f, 0.33f, 0.5f));
        s.Add(Box(Colour.Rgb(210, 214, 226), 6, 0.4f, 0.6f, 0.6f, 0.66f));
        s.Add(Oval(new Colour(1, 1, 1, 0.8f), 0.32f, 0.18f, 0.42f, 0.28f));
        return new SpriteRecipe(name, new Vector2(220, 280), true, s);
    }

    // ------------------------------------------------------------------ lecture cards

    private const float LectureAspect = 560f / 300f; // width over height of a lecture card

    private static List<SpriteShape> LectureBack() => new()
    {
        Box(Outline, 16),
        Box(Colour.Rgb(34, 84, 58), 14, insets: new Vector4(3, 3, 3, 3)),
        Box(new Colour(1, 1, 1, 0.05f), 12, 0, 0, 1, 0.4f, insets: new Vector4(6, 6, 6, 0)),
    };

    /// <summary>Points of an elliptic arc, in card fractions (angles in degrees, clockwise on screen from +x).</summary>
    private static float[] Arc(float cx, float cy, float rx, float ry, float from, float to, int steps = 16)
    {
        var p = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            p[2 * i] = cx + rx * MathF.Cos(a);
            p[2 * i + 1] = cy + ry * MathF.Sin(a);
        }
        return p;
    }

    /// <summary>
    /// A car seen from above, centred on (cx, cy) and heading at <paramref name="degrees"/> (0 = right,
    /// clockwise on screen). Sizes are fractions of the card's height, so the car keeps its shape on a wide card.
    /// </summary>
    private static IEnumerable<SpriteShape> TopCar(float cx, float cy, float length, float degrees, Colour body)
    {
        float a = degrees * MathF.PI / 180f;
        var fwd = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-fwd.Y, fwd.X);
        float width = length * 0.5f;
        float[] Quad(float f0, float f1, float s0, float s1)
        {
            var pts = new List<float>();
            foreach (var (f, sd) in new[] { (f1, s0), (f1, s1), (f0, s1), (f0, s0) })
            {
                var q = fwd * (f * length) + side * (sd * width);
                pts.Add(cx + q.X / LectureAspect); pts.Add(cy + q.Y);
            }
            return pts.ToArray();
        }
        var tyre = Colour.Rgb(20, 20, 26);
        yield return Poly(new Colour(0, 0, 0, 0.3f), Shift(Quad(-0.5f, 0.5f, -0.55f, 0.55f), 0.012f, 0.03f));
        yield return Poly(tyre, Quad(0.22f, 0.4f, -0.62f, 0.62f));
        yield return Poly(tyre, Quad(-0.4f, -0.22f, -0.62f, 0.62f));
        yield return Poly(Darker(body, 0.6f), Quad(-0.5f, 0.5f, -0.52f, 0.52f));
        yield return Poly(body, Quad(-0.46f, 0.47f, -0.46f, 0.46f));
        yield return Poly(Colour.Rgb(150, 200, 250), Quad(0.08f, 0.26f, -0.36f, 0.36f));
        yield return Poly(Colour.Rgb(120, 170, 230), Quad(-0.34f, -0.2f, -0.34f, 0.34f));
        yield return Poly(Lighter(body, 0.35f), Quad(-0.18f, 0.06f, -0.3f, 0.3f));
        yield return Poly(Colour.Rgb(255, 240, 170), Quad(0.44f, 0.5f, -0.44f, -0.26f));
        yield return Poly(Colour.Rgb(255, 240, 170), Quad(0.44f, 0.5f, 0.26f, 0.44f));
    }

    private static float[] Shift(float[] xy, float dx, float dy)
    {
        var p = (float[])xy.Clone();
        for (int i = 0; i < p.Length; i += 2) { p[i] += dx; p[i + 1] += dy; }
        return p;
    }

    /// <summary>A chevron pointing left or right in a soft touch circle.</summary>
    private static IEnumerable<SpriteShape> TouchZone(float l, float r, bool left)
    {
        yield return Box(UiStyle.Blue.WithAlpha(0.22f), 14, l, 0.08f, r, 0.92f);
        float cx = (l + r) / 2, ry = 0.2f, rx = ry / LectureAspect;
        yield return Oval(Colour.White.WithAlpha(0.2f), cx - rx * 1.3f, 0.5f - ry * 1.3f, cx + rx * 1.3f, 0.5f + ry * 1.3f);
        yield return RingShape(Colour.White.WithAlpha(0.8f), 0.02f, cx - rx, 0.5f - ry, cx + rx, 0.5f + ry);
        float d = left ? -1 : 1, w = 0.05f;
        yield return Line(UiStyle.Yellow, 0.05f, cx - d * w * 0.6f, 0.38f, cx + d * w * 0.6f, 0.5f, cx - d * w * 0.6f, 0.62f);
    }

    /// <summary>Steering: hold the left or right half of the screen to turn; the car on its road between.</summary>
    private static SpriteRecipe LectureControl(string name)
    {
        var s = LectureBack();
        s.Add(Box(Road, 0, 0.36f, 0.02f, 0.64f, 0.98f));
        s.Add(Box(Kerb, 0, 0.36f, 0.02f, 0.37f, 0.98f));
        s.Add(Box(Kerb, 0, 0.63f, 0.02f, 0.64f, 0.98f));
        for (int i = 0; i < 4; i++) s.Add(Box(Colour.White.WithAlpha(0.6f), 2, 0.495f, 0.05f + i * 0.25f, 0.505f, 0.17f + i * 0.25f));
        s.AddRange(TopCar(0.5f, 0.55f, 0.36f, -90f, UiStyle.Red));
        s.Add(Line(UiStyle.Yellow, 0.022f, Arc(0.5f, 0.36f, 0.09f, 0.16f, 200, 250, 6)));
        s.Add(Line(UiStyle.Yellow, 0.022f, Arc(0.5f, 0.36f, 0.09f, 0.16f, 290, 340, 6)));
        s.AddRange(TouchZone(0.04f, 0.32f, left: true));
        s.AddRange(TouchZone(0.68f, 0.96f, left: false));
        return new SpriteRecipe(name, new Vector2(560, 300), true, s);
    }

    /// <summary>
    /// Drifting: the car slides sideways round a bend, skid marks and smoke behind it. The perfect drift
    /// adds the gauge with its green zone and the marker in it, and a star.
    /// </summary>
    private static SpriteRecipe LectureDrift(string name, bool perfect)
    {
        var s = LectureBack();
        float cx = 0.7f, cy = 1f, rx = 0.42f, ry = 0.66f;
        var bend = Arc(cx, cy, rx, ry, 200, 282);
        s.Add(Line(Kerb, 0.23f, bend));
        s.Add(Line(Road, 0.2f, bend));
        s.Add(Line(Colour.White.WithAlpha(0.45f), 0.012f, bend));
        // Skid marks along the bend behind the car, smoke off its tyres, then the car with its nose turned in.
        s.Add(Line(new Colour(0, 0, 0, 0.55f), 0.018f, Arc(cx, cy, rx - 0.025f, ry - 0.045f, 204, 234, 8)));
        s.Add(Line(new Colour(0, 0, 0, 0.55f), 0.018f, Arc(cx, cy, rx + 0.025f, ry + 0.045f, 204, 232, 8)));
        foreach (var (x, y, r) in new[] { (0.36f, 0.62f, 0.06f), (0.4f, 0.54f, 0.05f), (0.32f, 0.7f, 0.045f) })
            s.Add(Oval(Colour.White.WithAlpha(0.4f), x - r / LectureAspect * 1.6f, y - r, x + r / LectureAspect * 1.6f, y + r));
        float a = 240f * MathF.PI / 180f;
        s.AddRange(TopCar(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a), 0.28f, 8f, UiStyle.Red));
        // The turn's direction: a yellow arrow sweeping round outside the bend.
        var sweep = Arc(cx, cy, rx + 0.12f, ry + 0.2f, 228, 262, 8);
        s.Add(Line(UiStyle.Yellow, 0.028f, sweep));
        float ex = sweep[^2], ey = sweep[^1];
        s.Add(Poly(UiStyle.Yellow, ex + 0.04f, ey + 0.005f, ex - 0.005f, ey + 0.08f, ex - 0.012f, ey - 0.07f));
        if (perfect)
        {
            // The drift gauge: grey, a green perfect zone, the marker in it, and a star above.
            s.Add(Box(Outline, 8, 0.58f, 0.72f, 0.96f, 0.88f));
            s.Add(Box(UiStyle.GreyDark, 6, 0.59f, 0.74f, 0.95f, 0.86f));
            s.Add(Box(UiStyle.Green, 4, 0.8f, 0.74f, 0.9f, 0.86f));
            s.Add(Box(UiStyle.Yellow, 2, 0.835f, 0.69f, 0.85f, 0.91f));
            s.Add(Star(UiStyle.YellowDark, 0.85f, 0.4f, 0.97f, 0.7f));
            s.Add(Star(UiStyle.Yellow, 0.86f, 0.43f, 0.96f, 0.67f));
        }
        return new SpriteRecipe(name, new Vector2(560, 300), true, s);
    }

    /// <summary>The super boost: the car shooting down a straight, flames behind, speed lines and the full boost gauge.</summary>
    private static SpriteRecipe LectureSuperBoost(string name)
    {
        var s = LectureBack();
        s.Add(Box(Road, 0, 0.02f, 0.3f, 0.98f, 0.7f));
        s.Add(Box(Kerb, 0, 0.02f, 0.3f, 0.98f, 0.32f));
        s.Add(Box(Kerb, 0, 0.02f, 0.68f, 0.98f, 0.7f));
        for (int i = 0; i < 5; i++) s.Add(Box(Colour.White.WithAlpha(0.55f), 2, 0.05f + i * 0.2f, 0.49f, 0.13f + i * 0.2f, 0.51f));
        foreach (var (y, x0) in new[] { (0.38f, 0.08f), (0.62f, 0.12f), (0.44f, 0.2f), (0.56f, 0.04f) })
            s.Add(Line(Colour.White.WithAlpha(0.7f), 0.012f, x0, y, x0 + 0.16f, y));
        // Flame: an orange tongue with a yellow core from the car's tail.
        s.Add(Poly(Colour.Rgb(255, 120, 40), 0.38f, 0.41f, 0.38f, 0.59f, 0.3f, 0.56f, 0.22f, 0.5f, 0.3f, 0.44f));
        s.Add(Poly(UiStyle.Yellow, 0.38f, 0.45f, 0.38f, 0.55f, 0.33f, 0.53f, 0.28f, 0.5f, 0.33f, 0.47f));
        s.AddRange(TopCar(0.48f, 0.5f, 0.34f, 0f, UiStyle.Red));
        // The boost gauge, full, with its bolt badge.
        s.Add(Box(Outline, 8, 0.62f, 0.78f, 0.96f, 0.92f));
        s.Add(Box(UiStyle.BlueDark, 6, 0.63f, 0.8f, 0.95f, 0.9f));
        s.Add(Box(UiStyle.Blue, 5, 0.63f, 0.8f, 0.95f, 0.87f));
        s.Add(Box(Shine, 4, 0.64f, 0.805f, 0.94f, 0.835f));
        float bx = 0.62f, by = 0.85f, br = 0.1f;
        s.Add(Oval(Outline, bx - br / LectureAspect, by - br, bx + br / LectureAspect, by + br));
        s.Add(Oval(UiStyle.Yellow, bx - br * 0.85f / LectureAspect, by - br * 0.85f, bx + br * 0.85f / LectureAspect, by + br * 0.85f));
        float w = 0.08f / LectureAspect, h = 0.14f, l = bx - w / 2, t = by - h / 2;
        s.Add(Poly(Outline, l + 0.6f * w, t, l + 0.1f * w, t + 0.55f * h, l + 0.45f * w, t + 0.55f * h, l + 0.35f * w, t + h, l + 0.9f * w, t + 0.4f * h, l + 0.55f * w, t + 0.4f * h));
        return new SpriteRecipe(name, new Vector2(560, 300), true, s);
    }

    // ------------------------------------------------------------------ division emblems

    /// <summary>A round medal in the division's metal with one, two or three rank chevrons under a star; the masters' wears a crown.</summary>
    private static SpriteRecipe Emblem(string name, Colour metal, Colour dark, int chevrons, bool crown)
    {
        var s = new List<SpriteShape>
        {
            Oval(new Colour(0, 0, 0, 0.3f), 0.04f, 0.08f, 0.96f, 1f),
            Oval(Darker(dark, 0.8f), 0.02f, 0.02f, 0.98f, 0.98f),
            Oval(metal, 0.06f, 0.05f, 0.94f, 0.92f),
            Oval(Outline, 0.16f, 0.15f, 0.84f, 0.83f),
            Oval(UiStyle.Navy, 0.19f, 0.18f, 0.81f, 0.8f),
            Oval(new Colour(1, 1, 1, 0.3f), 0.2f, 0.08f, 0.8f, 0.3f),
        };
        // Rank chevrons pointing up under a star (a crown for the masters).
        float y0 = 0.5f + (3 - chevrons) * 0.045f, step = 0.095f;
        for (int i = 0; i < chevrons; i++)
        {
            float y = y0 + i * step;
            s.Add(Line(Darker(metal, 0.6f), 0.095f, 0.32f, y + 0.09f, 0.5f, y + 0.01f, 0.68f, y + 0.09f));
            s.Add(Line(metal, 0.07f, 0.32f, y + 0.08f, 0.5f, y, 0.68f, y + 0.08f));
        }
        if (crown)
        {
            s.Add(Poly(Darker(metal, 0.6f), 0.3f, 0.46f, 0.3f, 0.24f, 0.4f, 0.32f, 0.5f, 0.2f, 0.6f, 0.32f, 0.7f, 0.24f, 0.7f, 0.46f));
            s.Add(Poly(metal, 0.32f, 0.44f, 0.32f, 0.27f, 0.4f, 0.34f, 0.5f, 0.23f, 0.6f, 0.34f, 0.68f, 0.27f, 0.68f, 0.44f));
            s.Add(Oval(UiStyle.Gem, 0.46f, 0.33f, 0.54f, 0.4f));
        }
        else
        {
            s.Add(Star(Darker(metal, 0.6f), 0.36f, 0.2f, 0.64f, 0.5f));
            s.Add(Star(metal, 0.39f, 0.23f, 0.61f, 0.47f));
        }
        return new SpriteRecipe(name, new Vector2(128, 128), true, s);
    }
}
