namespace DriftGame.Game.framework.TavTool;

/// <summary>
/// Picks one of several values at random, each with its own probability. The weights are meant to add up
/// to 1; the smallest weights come first on the scale from 0 to 1.
/// </summary>
public class WeightedRandomizer<T>
{
    private readonly List<WeightedChance<T>> weights = new();
    private bool adjusted;

    /// <summary>Where the random numbers come from; the engine's generator when none is set.</summary>
    public IRandomizationProvider? Provider { get; set; }

    public IReadOnlyList<WeightedChance<T>> Weights => weights;

    /// <summary>Sets the value's probability, replacing an earlier one.</summary>
    public void AddOrUpdateWeight(T value, double weight)
    {
        if (weight == 0) throw new ArgumentException("weighted value cannot have a 0% chance.", nameof(weight));
        var listed = weights.FirstOrDefault(w => EqualityComparer<T>.Default.Equals(w.Value, value));
        if (listed != null) listed.Weight = weight;
        else weights.Add(new WeightedChance<T> { Value = value, Weight = weight });
        adjusted = false;
    }

    public void RemoveWeight(T value)
    {
        var listed = weights.FirstOrDefault(w => EqualityComparer<T>.Default.Equals(w.Value, value));
        if (listed != null) weights.Remove(listed);
        adjusted = false;
    }

    public void ClearWeights()
    {
        weights.Clear();
        adjusted = false;
    }

    /// <summary>
    /// One value drawn by its probability. A draw above the last cumulative weight (weights that add up to
    /// a little less than 1) takes the last value, so every draw answers a listed value.
    /// </summary>
    public T GetNext()
    {
        if (weights.Count == 0) throw new InvalidOperationException("The weighted draw has no values.");
        Provider ??= EngineRandomizationProvider.Default;
        if (!adjusted) Adjust();
        var d = Provider.NextRandomValue();
        foreach (var chance in weights)
            if (chance.AdjustedWeight >= d) return chance.Value;
        return weights[^1].Value;
    }

    private void Adjust()
    {
        var previous = 0.0;
        // OrderBy is stable: equal weights keep their list order.
        foreach (var chance in weights.OrderBy(w => w.Weight).ToList())
        {
            chance.AdjustedWeight = chance.Weight + previous;
            previous = chance.AdjustedWeight;
        }
        var sorted = weights.OrderBy(w => w.AdjustedWeight).ToList();
        weights.Clear();
        weights.AddRange(sorted);
        adjusted = true;
    }
}
