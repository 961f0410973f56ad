namespace DriftGame.Engine;

/// <summary>
/// Lines of text drawn on top of everything (development read-outs), per world. Cleared by whoever sets them.
/// Without a current world (a worker thread) the calls do nothing.
/// </summary>
public static class DebugOverlay
{
    /// <summary>The world's read-outs, by key.</summary>
    public sealed class Lines
    {
        internal readonly SortedDictionary<string, string> ByKey = new(StringComparer.Ordinal);
    }

    private static SortedDictionary<string, string>? Current =>
        World.HasCurrent ? World.Current.Services.GetOrAdd(static () => new Lines()).ByKey : null;

    public static void Set(string key, string text) { if (Current is { } l) l[key] = text; }
    public static void Remove(string key) => Current?.Remove(key);
    public static void Clear() => Current?.Clear();

    public static IReadOnlyList<string> Snapshot() => Current is { } l ? l.Values.ToList() : [];
}
