namespace DriftGame.Game.framework.TavTool;

/// <summary>A source of random numbers between 0 and 1 for <see cref="WeightedRandomizer{T}"/>.</summary>
public interface IRandomizationProvider
{
    double NextRandomValue();
}
