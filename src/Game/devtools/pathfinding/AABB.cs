/*
 * Tests axis-aligned boxes against each other and against points by comparing the distance between
 * centres with the half sizes, one axis at a time. The instance overloads and the two-box form all
 * end in one static test, and the form with out parameters runs it before measuring. Half sizes
 * are not checked, so callers must keep them at zero or more.
 */
using System.Numerics;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>An axis-aligned box by centre and half size. Boxes that only touch count as overlapping.</summary>
public struct AABB
{
    public Vector2 center;
    public Vector2 halfSize;

    public AABB(Vector2 center, Vector2 halfSize) { this.center = center; this.halfSize = halfSize; }

    public Vector2 Center { readonly get => center; set => center = value; }
    public float CenterX { readonly get => center.X; set => center.X = value; }
    public float CenterY { readonly get => center.Y; set => center.Y = value; }
    public Vector2 HalfSize { readonly get => halfSize; set => halfSize = value; }
    public float HalfSizeX { readonly get => halfSize.X; set => halfSize.X = value; }
    public float HalfSizeY { readonly get => halfSize.Y; set => halfSize.Y = value; }

    public readonly bool Overlaps(AABB other) => Overlaps(this, other.center, other.halfSize);
    public readonly bool Overlaps(Vector2 otherCenter, Vector2 otherHalfSize) => Overlaps(this, otherCenter, otherHalfSize);
    public readonly bool Overlaps(AABB other, out float overlapWidth, out float overlapHeight) => Overlaps(this, other, out overlapWidth, out overlapHeight);

    public static bool Overlaps(AABB a, AABB b) => Overlaps(a, b.center, b.halfSize);

    public static bool Overlaps(AABB a, Vector2 otherCenter, Vector2 otherHalfSize) =>
        MathF.Abs(a.center.X - otherCenter.X) <= a.halfSize.X + otherHalfSize.X
        && MathF.Abs(a.center.Y - otherCenter.Y) <= a.halfSize.Y + otherHalfSize.Y;

    /// <summary>Also gives the overlap's width and height (both 0 when the boxes are apart).</summary>
    public static bool Overlaps(AABB a, AABB b, out float overlapWidth, out float overlapHeight)
    {
        // Touching boxes can also give 0 here, so only the return value tells them from boxes that
        // are apart.
        overlapWidth = overlapHeight = 0f;
        if (!Overlaps(a, b)) return false;
        // Half sizes 2 and 2 with centres 3 apart give 2 + 2 - 3 = 1. For a box inside another
        // this is the shift that parts them, not the shared width: half sizes 5 and 1 on one
        // centre give 6.
        overlapWidth = a.halfSize.X + b.halfSize.X - MathF.Abs(a.center.X - b.center.X);
        overlapHeight = a.halfSize.Y + b.halfSize.Y - MathF.Abs(a.center.Y - b.center.Y);
        return true;
    }

    public static bool PointInside(AABB a, Vector2 p) =>
        MathF.Abs(a.center.X - p.X) <= a.halfSize.X && MathF.Abs(a.center.Y - p.Y) <= a.halfSize.Y;
}
