namespace DriftGame.Game.framework.TavTool;

/// <summary>Draws from the standard library's generator in [0, 1), seeded when the provider is made (or with a given seed).</summary>
public sealed class SystemRandomizationProvider : IRandomizationProvider
{
    private readonly Random _random;

    public SystemRandomizationProvider() => _random = new Random();
    public SystemRandomizationProvider(int seed) => _random = new Random(seed);

    public static SystemRandomizationProvider Default => new();

    public double NextRandomValue() => _random.NextDouble();
}
