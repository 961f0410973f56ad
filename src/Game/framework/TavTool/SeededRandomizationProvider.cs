using DriftGame.Cloud;

namespace DriftGame.Game.framework.TavTool;

/// <summary>
/// The numbers of a draw the backend can repeat: the stream of the seed the backend issued for it
/// (<see cref="DrawStream"/>), so the backend grants exactly the results the device drew.
/// </summary>
public sealed class SeededRandomizationProvider(DrawStream stream) : IRandomizationProvider
{
    public SeededRandomizationProvider(int seed) : this(new DrawStream(seed)) { }

    public DrawStream Stream { get; } = stream;

    public double NextRandomValue() => Stream.NextDouble();
}
