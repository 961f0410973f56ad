namespace DriftGame.Engine;

/// <summary>Lines of text drawn on top of everything (development read-outs). Cleared by whoever sets them.</summary>
public static class DebugOverlay
{
    private static readonly SortedDictionary<string, string> Lines = new(StringComparer.Ordinal);

    public static void Set(string key, string text) { lock (Lines) Lines[key] = text; }
    public static void Remove(string key) { lock (Lines) Lines.Remove(key); }
    public static void Clear() { lock (Lines) Lines.Clear(); }

    public static IReadOnlyList<string> Snapshot() { lock (Lines) return Lines.Values.ToList(); }
}
