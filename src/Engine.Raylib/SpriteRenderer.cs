/*
 * Turns a sprite recipe into raylib draw calls in list order, so later shapes cover earlier ones.
 * Draw works out each shape's colour and its box within the given size, then passes both to the
 * helper for its kind. Ellipses, rings, pies and polygons are built from triangles. The static
 * helpers can also be called without a recipe, and the matrix in force decides where their output
 * lands.
 */
using System.Numerics;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Draws sprite recipes and plain shapes in a "box space": canvas units from the top-left of the
/// sprite's rect, +Y down. The caller has set the transform from that space to the screen, so
/// rotation, scale and the canvas fit come for free.
/// </summary>
public sealed class SpriteRenderer
{
    private readonly TextFont _font;

    public SpriteRenderer(TextFont font) { _font = font; }

    /// <summary>Draws a recipe into a box of <paramref name="size"/> (canvas units), tinted.</summary>
    public void Draw(SpriteRecipe recipe, Vector2 size, Colour tint, bool grey)
    {
        foreach (var s in recipe.Shapes)
        {
            var c = s.Colour * tint;
            if (grey) c = c.Greyed;
            if (c.A <= 0.002f) continue;
            var col = RaylibConvert.ToColor(c);
            // Min and Max are fractions of the size, while the insets are canvas units taken off
            // the left, top, right and bottom. In a 200 by 100 box, 0 to 1 with insets of 10 gives
            // a shape of 180 by 80 at (10, 10).
            var min = s.Min * size + new Vector2(s.Insets.X, s.Insets.Y);
            var max = s.Max * size - new Vector2(s.Insets.Z, s.Insets.W);
            var box = max - min;
            if (box.X <= 0 || box.Y <= 0) continue;
            switch (s.Kind)
            {
                case ShapeKind.RoundedRect: RoundedRect(min, box, s.Radius, col); break;
                case ShapeKind.Ellipse: Ellipse(min + box / 2, box / 2, col); break;
                // Thickness is a fraction of the whole sprite's shorter side, not the shape's, so
                // equal values give equal strokes on shapes of different sizes.
                case ShapeKind.Ring: Ring(min + box / 2, box / 2, s.Thickness * MathF.Min(size.X, size.Y), col); break;
                case ShapeKind.Polygon: Polygon(s.Points, min, box, col); break;
                case ShapeKind.Polyline: Polyline(s.Points, min, box, s.Thickness * MathF.Min(size.X, size.Y), col); break;
                case ShapeKind.Text: Text(s.Text, min, box, s.TextScale, col); break;
            }
        }
    }

    public static void RoundedRect(Vector2 pos, Vector2 size, float radius, Color col)
    {
        float r = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2f);
        var rect = new Rectangle(pos.X, pos.Y, size.X, size.Y);
        if (r <= 0.5f) { Raylib.DrawRectangleRec(rect, col); return; }
        // raylib takes roundness as a share of the largest possible radius: a radius of 10 on a
        // 100 by 40 box gives 0.5.
        float roundness = MathF.Min(1f, 2f * r / MathF.Min(size.X, size.Y));
        Raylib.DrawRectangleRounded(rect, roundness, 10, col);
    }

    public static void Ellipse(Vector2 centre, Vector2 radii, Color col, int segments = 40)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            // The later angle comes first because raylib expects counter-clockwise triangles and
            // angles grow clockwise when +Y is down.
            Raylib.DrawTriangle(centre, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radii, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radii, col);
        }
    }

    public static void Ring(Vector2 centre, Vector2 radii, float thickness, Color col, int segments = 48)
    {
        // A thickness beyond the radius leaves an inner radius of zero, which fills the ring.
        var inner = Vector2.Max(Vector2.Zero, radii - new Vector2(thickness));
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)); var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Raylib.DrawTriangle(centre + d0 * inner, centre + d1 * radii, centre + d0 * radii, col);
            Raylib.DrawTriangle(centre + d0 * inner, centre + d1 * inner, centre + d1 * radii, col);
        }
    }

    /// <summary>A pie from the top (or another quarter), clockwise, for radial fills.</summary>
    public static void Pie(Vector2 centre, Vector2 radii, float amount, int origin, Color col)
    {
        int segments = Math.Max(2, (int)(64 * amount));
        // Minus a quarter turn points up when +Y is down; the mask keeps the origin in 0 to 3, for
        // top, right, bottom and left.
        float start = -MathF.PI / 2 + (origin & 3) * MathF.PI / 2;
        float sweep = amount * MathF.Tau;
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + sweep * i / segments, a1 = start + sweep * (i + 1) / segments;
            Raylib.DrawTriangle(centre, centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radii, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radii, col);
        }
    }

    private static void Polygon(Vector2[] pts, Vector2 min, Vector2 box, Color col)
    {
        if (pts.Length < 3) return;
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        // The fan starts from the average of the points, so that spot must see every edge for the
        // fill to stay inside the outline.
        c = min + c / pts.Length * box;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = min + pts[i] * box; var b = min + pts[(i + 1) % pts.Length] * box;
            Raylib.DrawTriangle(c, b, a, col);
        }
    }

    private static void Polyline(Vector2[] pts, Vector2 min, Vector2 box, float thickness, Color col)
    {
        for (int i = 0; i + 1 < pts.Length; i++)
            Raylib.DrawLineEx(min + pts[i] * box, min + pts[i + 1] * box, thickness, col);
        foreach (var p in pts) Raylib.DrawCircleV(min + p * box, thickness / 2f, col); // round joins and ends
    }

    private void Text(string text, Vector2 min, Vector2 box, float scale, Color col)
    {
        if (text.Length == 0) return;
        float size = box.Y * scale;
        var m = _font.Measure(text, size);
        // Width grows in step with size, so one scaling is enough: 120 measured in a box 100 wide
        // shrinks by 0.8 to 96. The second measure keeps the centring right.
        if (m.X > box.X * 0.96f) { size *= box.X * 0.96f / m.X; m = _font.Measure(text, size); }
        _font.Draw(text, min + (box - m) / 2f, size, col);
    }
}
