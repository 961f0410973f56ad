using System.Numerics;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>A 2D point kept in a 3D vector so it passes straight to scene positions; z is always 0 here.</summary>
public sealed class Vector2D
{
    public Vector3 src;

    public Vector2D() { }
    public Vector2D(float x, float y) { src = new Vector3(x, y, 0f); }
    public Vector2D(Vector2D other) { src = new Vector3(other.x, other.y, 0f); }

    public float x { get => src.X; set => src.X = value; }
    public float y { get => src.Y; set => src.Y = value; }

    public static Vector2D operator +(Vector2D a, Vector2D b) => new(a.x + b.x, a.y + b.y);
    public static Vector2D operator /(Vector2D a, float s) => new(a.x / s, a.y / s);

    public override string ToString() => FormattableString.Invariant($"({x}, {y})");
}
