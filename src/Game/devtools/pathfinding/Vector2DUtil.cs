namespace DriftGame.Game.devtools.pathfinding;

/// <summary>Lengths and distances over x and y only.</summary>
public static class Vector2DUtil
{
    /// <summary>Scales <paramref name="v"/> itself to length 1; a zero (or denormal) vector is left as it is.</summary>
    public static Vector2D Normalize(Vector2D v)
    {
        float length = Length(v);
        if (length > float.Epsilon)
        {
            v.x /= length;
            v.y /= length;
        }
        return v;
    }

    public static float Length(Vector2D v) => MathF.Sqrt(LengthSq(v));
    public static float LengthSq(Vector2D v) => v.x * v.x + v.y * v.y;
    public static float Distance(Vector2D a, Vector2D b) => MathF.Sqrt(DistanceSq(a, b));
    public static float DistanceSq(Vector2D a, Vector2D b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return dx * dx + dy * dy;
    }
}
