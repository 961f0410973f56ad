namespace DriftGame.Game.framework.TavTool;

/// <summary>One value of a weighted draw: its probability and its place on the cumulative scale.</summary>
public class WeightedChance<T>
{
    public T Value { get; set; } = default!;
    public double Weight { get; set; }
    public double AdjustedWeight { get; set; }
}
