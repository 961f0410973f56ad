using System.Globalization;
using System.Text;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// Copies the engine's log into text files under "Log/" of the data folder, a new file every 5 MB, so a
/// player's report can come with what happened. Lines that contain one of the exception texts are left out
/// (the leader-board polling would drown everything else). Credentials are written only as a short prefix.
/// </summary>
public static class FileLog
{
    public const int MAX_LENGTH = 5 * 1024 * 1024;
    public const string FolderName = "Log";
    /// <summary>Files older than this are removed by <see cref="DeleteOldLog"/>.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(432_000);

    /// <summary>The engine's message types in their fixed order.</summary>
    public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

    private sealed class State
    {
        public bool IsInit;
        public bool CanFileWrite;
        public readonly StringBuilder Builder = new();
        public string LogFileName = "";
        public long LogLength;
        public int MaxLength = MAX_LENGTH;
        public List<string> ExceptionPrefix = [];
        public bool WriteFailureReported;
        public Func<DateTime> Now = () => DateTime.Now;
        public readonly object Gate = new();
    }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>The world's log folder.</summary>
    public static string logPath => Path.Combine(World.Current.DataDirectory, FolderName);

    /// <summary>The file the next entry goes to ("" before the first entry and after a rotation).</summary>
    public static string logFileName => S.LogFileName;

    /// <summary>
    /// Starts copying this world's log into files. The folder is made here: on the desktop the data folder is
    /// ours, and logs are always kept. The first call only registers the sink.
    /// </summary>
    public static void Init()
    {
        var s = S;
        try
        {
            Directory.CreateDirectory(logPath);
            s.CanFileWrite = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s.CanFileWrite = false;
            Engine.Log.Warning($"No log folder at {logPath}: {e.Message}");
        }
        if (s.IsInit) return;
        s.IsInit = true;
        // Once a launch, before this launch's file: otherwise every start would add a file for ever.
        DeleteOldLog();
        Engine.Log.AddSink((level, message) => Log(message, "", level switch
        {
            Engine.Log.Level.Error => LogType.Error,
            Engine.Log.Level.Warning => LogType.Warning,
            _ => LogType.Log,
        }));
    }

    /// <summary>The texts whose lines are left out (an engine message containing one is not logged).</summary>
    public static IReadOnlyList<string> exceptionPrefix => S.ExceptionPrefix;

    /// <summary>Replaces the texts whose lines are left out.</summary>
    public static void AddExceptionLog(IEnumerable<string>? list) => S.ExceptionPrefix = list?.Where(t => !string.IsNullOrEmpty(t)).ToList() ?? [];

    /// <summary>Sets the size at which a new file is started (tests use a small one) and the clock that names files.</summary>
    public static void Configure(int maxLength, Func<DateTime>? now = null)
    {
        var s = S;
        s.MaxLength = maxLength > 0 ? maxLength : MAX_LENGTH;
        if (now != null) s.Now = now;
    }

    /// <summary>Writes one engine message; an entry that cannot be written is reported once and dropped.</summary>
    public static void Log(string logString, string stackTrace, LogType type)
    {
        var s = S;
        logString ??= "";
        foreach (var prefix in s.ExceptionPrefix)
            if (logString.Contains(prefix, StringComparison.Ordinal)) return;
        string entry;
        string file;
        lock (s.Gate)
        {
            var now = s.Now();
            if (s.LogFileName.Length == 0)
                s.LogFileName = string.Format(CultureInfo.InvariantCulture, "log-{0}.txt", now.ToString("yy.MM.dd.HH.mm.ss", CultureInfo.InvariantCulture));
            var b = s.Builder.Clear();
            b.Append('[').Append(now.ToString("HH:mm:ss.ffff", CultureInfo.InvariantCulture)).Append(']');
            if (type != LogType.Log) b.Append('[').Append(type.ToString()).Append(']');
            b.Append(' ').Append(logString);
            if (type is LogType.Error or LogType.Assert or LogType.Exception && !string.IsNullOrEmpty(stackTrace)) b.Append('\n').Append(stackTrace);
            entry = LogSecrets.Scrub(b.ToString()).Replace("\r\n", "\n").Replace("\n", "\r\n");
            file = s.LogFileName;
            s.LogLength += entry.Length;
            if (s.LogLength > s.MaxLength)
            {
                s.LogLength = 0;
                s.LogFileName = "";
            }
        }
        if (!s.CanFileWrite) return;
        try
        {
            File.AppendAllText(Path.Combine(logPath, file), entry + "\r\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported through the console only: a log line about the log would come straight back here.
            if (!s.WriteFailureReported) Console.Error.WriteLine($"Log file not written: {e.Message}");
            s.WriteFailureReported = true;
        }
    }

    /// <summary>Removes log files made more than five days ago.</summary>
    public static void DeleteOldLog()
    {
        var folder = logPath;
        if (!Directory.Exists(folder)) return;
        try
        {
            var limit = DateTime.UtcNow - MaxAge;
            foreach (var f in new DirectoryInfo(folder).GetFiles())
                if (f.CreationTimeUtc < limit) f.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Old logs not removed: {e.Message}");
        }
    }
}
