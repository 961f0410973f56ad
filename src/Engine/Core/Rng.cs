namespace DriftGame.Engine;

/// <summary>The game's random numbers, drawn from the injectable <see cref="Source"/>.</summary>
public static class Rng
{
    public static IRandomSource Source { get; set; } = new SeededRandomSource();

    /// <summary>A value in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>An integer in [min, max) (max exclusive).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);
}
