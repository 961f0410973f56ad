/*
 * Builds `SpriteShape` records for recipes, one factory per kind of shape. Shapes with a box take
 * its edges as left, top, right, bottom, and by default fill the sprite. `Poly` and `Line` take a
 * flat x, y list that `Pts` pairs up, and leave the box at its default, so their points are
 * fractions of the whole sprite.
 */
using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// The building blocks sprite recipes are drawn with. Coordinates are fractions of the sprite's box
/// (0,0 top left, 1,1 bottom right); insets are canvas units (left, top, right, bottom).
/// </summary>
public static class SpriteShapes
{
    public static SpriteShape Box(Colour c, float radius = 0f, float l = 0, float t = 0, float r = 1, float b = 1, Vector4 insets = default) =>
        new() { Kind = ShapeKind.RoundedRect, Colour = c, Radius = radius, Min = new Vector2(l, t), Max = new Vector2(r, b), Insets = insets };

    public static SpriteShape Oval(Colour c, float l = 0, float t = 0, float r = 1, float b = 1) =>
        new() { Kind = ShapeKind.Ellipse, Colour = c, Min = new Vector2(l, t), Max = new Vector2(r, b) };

    public static SpriteShape RingShape(Colour c, float thickness, float l = 0, float t = 0, float r = 1, float b = 1) =>
        new() { Kind = ShapeKind.Ring, Colour = c, Thickness = thickness, Min = new Vector2(l, t), Max = new Vector2(r, b) };

    public static SpriteShape Poly(Colour c, params float[] xy) =>
        new() { Kind = ShapeKind.Polygon, Colour = c, Points = Pts(xy) };

    public static SpriteShape Line(Colour c, float thickness, params float[] xy) =>
        new() { Kind = ShapeKind.Polyline, Colour = c, Thickness = thickness, Points = Pts(xy) };

    public static SpriteShape Word(string text, Colour c, float scale = 0.6f, float l = 0, float t = 0, float r = 1, float b = 1) =>
        new() { Kind = ShapeKind.Text, Text = text, Colour = c, TextScale = scale, Min = new Vector2(l, t), Max = new Vector2(r, b) };

    /// <summary>
    /// Pairs up values: 0.1, 0.2, 0.8, 0.9 become (0.1, 0.2) and (0.8, 0.9). The halved length
    /// rounds down, so a last value without a partner is dropped.
    /// </summary>
    private static Vector2[] Pts(float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    /// <summary>A five-pointed star in the box (points from the top, clockwise).</summary>
    public static SpriteShape Star(Colour c, float l = 0, float t = 0, float r = 1, float b = 1, float inner = 0.45f)
    {
        var pts = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting at -90 degrees, which is the top because +Y
            // points down.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? 0.5f : 0.5f * inner;
            pts.Add(l + (r - l) * (0.5f + rad * MathF.Cos(a)));
            // The centre sits at 0.55 because the lower tips reach less far than the top one: in a
            // full box the tips span about 0.05 to 0.95.
            pts.Add(t + (b - t) * (0.55f + rad * MathF.Sin(a)));
        }
        return Poly(c, pts.ToArray());
    }
}
