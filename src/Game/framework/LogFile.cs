using System.Globalization;
using System.Text;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The older file sink, kept for developers who run the game from a build folder: it writes beside the
/// application rather than into the player's data folder, and only when someone has made that "Log" folder,
/// so a player's machine never collects these files. Race lines (those starting "[Battle]") get a file of
/// their own so a race can be read without the lobby's noise. There is no filter and no size limit here:
/// it is for short sessions at a desk. Credentials are still written only as a short prefix.
/// </summary>
public static class LogFile
{
    public const string BattlePrefix = "[Battle]";
    public const string LogNameFormat = "logText-{0}.txt";
    public const string BattleLogNameFormat = "logTextBattle-{0}.txt";

    private sealed class State
    {
        public string LogFileName = "";
        public string BattleLogFileName = "";
        public readonly StringBuilder Builder = new();
        public string? LogPathOverride;
        public Func<DateTime> Now = () => DateTime.Now;
        public bool WriteFailureReported;
        public readonly object Gate = new();
    }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>The data folder's "Console" folder (as <see cref="ConsolePath"/> hands it out).</summary>
    public static string consolePath => ConsolePath;

    /// <summary>The data folder's "Console" folder.</summary>
    public static string ConsolePath => Path.Combine(World.Current.DataDirectory, "Console");

    /// <summary>The "Log" folder beside the application's own folder.</summary>
    public static string LogPath => S.LogPathOverride ?? Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Log"));

    public static string logFileName => S.LogFileName;
    public static string battleLogFileName => S.BattleLogFileName;

    /// <summary>Points the sink at another folder and clock (tests; a developer's own setup).</summary>
    public static void Configure(string? logPath, Func<DateTime>? now = null)
    {
        var s = S;
        s.LogPathOverride = logPath;
        if (now != null) s.Now = now;
    }

    /// <summary>Writes one message when the folder exists; a missing folder is not an error, just no output.</summary>
    public static void Log(FileLog.LogType type, string logString, string stackTrace)
    {
        var s = S;
        logString ??= "";
        string entry, file;
        lock (s.Gate)
        {
            var now = s.Now();
            var stamp = now.ToString("yy.MM.dd.HH.mm.ss", CultureInfo.InvariantCulture);
            bool battle = logString.StartsWith(BattlePrefix, StringComparison.Ordinal);
            if (battle && s.BattleLogFileName.Length == 0) s.BattleLogFileName = string.Format(CultureInfo.InvariantCulture, BattleLogNameFormat, stamp);
            if (!battle && s.LogFileName.Length == 0) s.LogFileName = string.Format(CultureInfo.InvariantCulture, LogNameFormat, stamp);
            file = battle ? s.BattleLogFileName : s.LogFileName;
            var b = s.Builder.Clear();
            b.Append('[').Append(now.ToString("HH:mm:ss.ffff", CultureInfo.InvariantCulture)).Append(']');
            if (type != FileLog.LogType.Log) b.Append('[').Append(type.ToString()).Append(']');
            b.Append(' ').Append(logString);
            if (type is FileLog.LogType.Error or FileLog.LogType.Assert or FileLog.LogType.Exception && !string.IsNullOrEmpty(stackTrace)) b.Append('\n').Append(stackTrace);
            entry = LogSecrets.Scrub(b.ToString());
        }
        var folder = LogPath;
        if (!Directory.Exists(folder)) return;
        try
        {
            File.AppendAllText(Path.Combine(folder, file), entry + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not through the engine log: with this sink attached that line would come straight back here.
            if (!s.WriteFailureReported) Console.Error.WriteLine($"Log file not written: {e.Message}");
            s.WriteFailureReported = true;
        }
    }
}
