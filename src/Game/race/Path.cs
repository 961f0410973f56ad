using System.Numerics;

namespace DriftGame.Game.race;

/// <summary>
/// A two-dimensional path of cubic Bézier segments (a track-authoring aid): every segment uses four
/// consecutive entries (anchor, handle, handle, next anchor); on a closed path the last index wraps to 0.
/// </summary>
public sealed class Path
{
    public List<Vector2> points = new();
    public bool isClosed;

    public Path() { }
    public Path(IEnumerable<Vector2> entries, bool closed = false) { points.AddRange(entries); isClosed = closed; }

    /// <summary>Entry count divided by 3, rounded down.</summary>
    public int NumSegments => points.Count / 3;

    /// <summary>The four control points of segment <paramref name="i"/> (entries 3i to 3i + 3).</summary>
    public Vector2[] GetPointsInSegment(int i) =>
        [points[3 * i], points[3 * i + 1], points[3 * i + 2], points[LoopIndex(3 * i + 3)]];

    private int LoopIndex(int i) => isClosed ? (i % points.Count + points.Count) % points.Count : Math.Min(i, points.Count - 1);

    /// <summary>Points spaced <paramref name="spacing"/> apart along the path, starting with its first entry.</summary>
    public Vector2[] CalculateEvenlySpacedPoints(float spacing, float resolution = 1f)
    {
        if (points.Count == 0) return [];
        var result = new List<Vector2> { points[0] };
        if (!(spacing > 0f) || !float.IsFinite(spacing)) return result.ToArray();
        var previous = points[0];
        float gap = 0f;
        for (int s = 0; s < NumSegments; s++)
        {
            var p = GetPointsInSegment(s);
            float net = Vector2.Distance(p[0], p[1]) + Vector2.Distance(p[1], p[2]) + Vector2.Distance(p[2], p[3]);
            float estimate = Vector2.Distance(p[0], p[3]) + net / 2f;
            int divisions = Math.Max(1, (int)MathF.Ceiling(estimate * resolution * 10f));
            float t = 0f;
            while (t <= 1f)
            {
                t += 1f / divisions;
                var q = Cubic(p[0], p[1], p[2], p[3], t);
                gap += Vector2.Distance(previous, q);
                while (gap >= spacing)
                {
                    float overshoot = gap - spacing;
                    var back = previous - q;
                    var made = q + (back.LengthSquared() > 0f ? Vector2.Normalize(back) : Vector2.Zero) * overshoot;
                    result.Add(made);
                    gap = overshoot;
                    previous = made;
                }
                previous = q;
            }
        }
        return result.ToArray();
    }

    public static Vector2 Cubic(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float v = 1f - t;
        return v * v * v * a + 3f * v * v * t * b + 3f * v * t * t * c + t * t * t * d;
    }
}
