namespace DriftGame.Engine;

/// <summary>Where every random number of the game comes from, so tests can fix the sequence.</summary>
public interface IRandomSource
{
    /// <summary>A value in [0, 1).</summary>
    double NextDouble();
    /// <summary>An integer in [min, max).</summary>
    int Next(int min, int max);
}

public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;
    public SeededRandomSource(int? seed = null) { _random = seed.HasValue ? new Random(seed.Value) : new Random(); }
    public double NextDouble() => _random.NextDouble();
    public int Next(int min, int max) => max <= min ? min : _random.Next(min, max);
}
