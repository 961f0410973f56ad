namespace DriftGame.Cloud;

/// <summary>
/// The random numbers of a loot-box draw made from a seed the backend issued. The device draws with it and the
/// backend repeats the draw from the same seed, so both must get the same numbers on every machine: a fixed
/// generator (SplitMix64) rather than the runtime's, whose sequence may change between versions.
/// </summary>
public sealed class DrawStream
{
    ulong _state;

    public DrawStream(int seed) => _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL);

    /// <summary>The next number in [0, 1), from the top 53 bits of the next output.</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>The next whole number in [0, <paramref name="count"/>); 0 when count is not above 0.</summary>
    public int Below(int count) => count <= 0 ? 0 : Math.Min(count - 1, (int)(NextDouble() * count));

    ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
