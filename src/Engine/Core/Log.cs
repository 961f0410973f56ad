namespace DriftGame.Engine;

/// <summary>
/// Engine log. Sinks belong to the current world (a test's sink sees only its own world's lines); lines
/// written on a thread with no world (a worker) reach the console only. Messages also go to stderr when
/// the world has no sink.
/// </summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    /// <summary>A world's sinks and the keys its once-only warnings have used.</summary>
    public sealed class Sinks
    {
        internal readonly List<Action<Level, string>> List = new();
        internal readonly HashSet<string> OnceKeys = new();
    }

    private static readonly object Gate = new();

    /// <summary>When false (tests, benches), info lines are not echoed to the console. One setting for the process.</summary>
    public static bool EchoToConsole { get; set; } = true;

    private static Sinks? Current => World.HasCurrent ? World.Current.Services.GetOrAdd(static () => new Sinks()) : null;

    public static void AddSink(Action<Level, string> sink)
    {
        var s = Current ?? throw new InvalidOperationException("Log sinks belong to a world; create one first.");
        lock (Gate) s.List.Add(sink);
    }

    public static void RemoveSink(Action<Level, string> sink)
    {
        if (Current is { } s) lock (Gate) s.List.Remove(sink);
    }

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    /// <summary>Writes a warning only the first time this key is seen in this world.</summary>
    public static void WarningOnce(string key, string message)
    {
        if (Current is { } s) lock (Gate) { if (!s.OnceKeys.Add(key)) return; }
        Write(Level.Warning, message);
    }

    /// <summary>
    /// Writes to the world's sinks (the log file, the console panel) only, never echoing to the console: for a
    /// caller that has printed the line on the console itself.
    /// </summary>
    public static void WriteToSinks(Level level, string message)
    {
        Action<Level, string>[] sinks = [];
        if (Current is { } s) lock (Gate) sinks = s.List.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(level, message); } catch { /* a broken sink must not take the game down */ }
        }
    }

    public static void Write(Level level, string message)
    {
        Action<Level, string>[] sinks = [];
        if (Current is { } s) lock (Gate) sinks = s.List.ToArray();
        foreach (var sink in sinks)
        {
            try { sink(level, message); } catch { /* a broken sink must not take the game down */ }
        }
        if (EchoToConsole && (level != Level.Info || sinks.Length == 0))
            Console.Error.WriteLine($"[{level}] {message}");
    }
}
