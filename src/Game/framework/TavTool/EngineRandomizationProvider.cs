using DriftGame.Engine;

namespace DriftGame.Game.framework.TavTool;

/// <summary>Draws from the current world's random source, so a seeded world draws the same values again.</summary>
public sealed class EngineRandomizationProvider : IRandomizationProvider
{
    public static EngineRandomizationProvider Default => new();

    public double NextRandomValue() => Rng.Range(0f, 1f);
}
