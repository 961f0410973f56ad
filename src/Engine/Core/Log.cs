namespace DriftGame.Engine;

/// <summary>Engine log: one sink list, written on the main thread. Messages also go to stderr when no sink is set.</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    private static readonly List<Action<Level, string>> Sinks = new();
    private static readonly HashSet<string> OnceKeys = new();
    private static readonly object Gate = new();

    /// <summary>When false (tests), info lines are not echoed to the console.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void AddSink(Action<Level, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<Level, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    /// <summary>Writes a warning only the first time this key is seen in the run.</summary>
    public static void WarningOnce(string key, string message)
    {
        lock (Gate) { if (!OnceKeys.Add(key)) return; }
        Write(Level.Warning, message);
    }

    public static void Write(Level level, string message)
    {
        Action<Level, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks)
        {
            try { s(level, message); } catch { /* a broken sink must not take the game down */ }
        }
        if (EchoToConsole && (level != Level.Info || sinks.Length == 0))
            Console.Error.WriteLine($"[{level}] {message}");
    }
}
