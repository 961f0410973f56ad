namespace DriftGame.Engine;

/// <summary>The game's random numbers, drawn from the current world's <see cref="Source"/>.</summary>
public static class Rng
{
    /// <summary>The current world's random source (a seeded one unless the world was given its own).</summary>
    public static IRandomSource Source
    {
        get => World.Current.Services.GetOrAdd<IRandomSource>(static () => new SeededRandomSource());
        set => World.Current.Services.Set(value);
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Value => (float)Source.NextDouble();

    /// <summary>An integer in [min, max) (max exclusive).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);
}
