using System.Numerics;

namespace DriftGame.Engine;

/// <summary>How a tween mixes and adds values of one type.</summary>
public sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, T> add)
{
    /// <summary>Unclamped mix: <c>a + (b - a) * t</c>, also for t outside 0..1 (overshooting eases, incremental loops).</summary>
    public Func<T, T, float, T> Lerp { get; } = lerp;
    public Func<T, T, T> Add { get; } = add;
}

/// <summary>The value types the tween helpers animate.</summary>
public static class TweenMath
{
    public static readonly TweenMath<float> Float = new((a, b, t) => a + (b - a) * t, (a, b) => a + b);
    public static readonly TweenMath<Vector2> Vector2 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b);
    public static readonly TweenMath<Vector3> Vector3 = new((a, b, t) => a + (b - a) * t, (a, b) => a + b);
    public static readonly TweenMath<Colour> Colour = new(
        (a, b, t) => new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t),
        (a, b) => new Colour(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
}
