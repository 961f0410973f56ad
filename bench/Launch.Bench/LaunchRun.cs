using System.Diagnostics;
using System.Text.RegularExpressions;

namespace DriftGame.Launch.Bench;

/// <summary>One launch of the built game on its own data folder, read back from the line the game logs when the lobby is up.</summary>
public static partial class LaunchRun
{
    /// <summary>The stage the launch is timed to.</summary>
    public const string Lobby = "lobby up";

    [GeneratedRegex(@"^Launch: (.+) (\d+) ms\s*$", RegexOptions.Multiline)]
    private static partial Regex StageLine();

    /// <summary>The built game's DLL, Release preferred.</summary>
    public static string? FindApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            foreach (var config in new[] { "Release", "Debug" })
            {
                var dll = Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "DriftGame.dll");
                if (File.Exists(dll)) return dll;
            }
        }
        return null;
    }

    public static bool CanShowWindow() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Which("xvfb-run") != null;

    /// <summary>Milliseconds from launch to each stage the game reported, or null when the lobby never came.</summary>
    public static Dictionary<string, double>? Measure(string app, bool windowed, bool returning)
    {
        var folder = Path.Combine(Path.GetTempPath(), "drift-launch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The terms wait on a person; a bench agrees to them beforehand.
            File.WriteAllText(Path.Combine(folder, "prefs.json"),
                returning ? "{\"TermOfUse\":\"OK\",\"LoginType\":1,\"LoginArg\":\"launch-bench-account-0001\"}" : "{\"TermOfUse\":\"OK\"}");
            // A returning player has an account: the first start makes it.
            if (returning && Run(app, windowed, folder) == null) return null;
            return Run(app, windowed, folder);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static Dictionary<string, double>? Run(string app, bool windowed, string folder)
    {
        // Headless frames run as fast as they can while the backend answers on its worker: give them room.
        var gameArgs = $"\"{app}\" --frames {(windowed ? 400 : 40000)} --data-dir \"{folder}\"" + (windowed ? "" : " --headless");
        var start = windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet {gameArgs}")
            : new ProcessStartInfo("dotnet", gameArgs);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var stages = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (Match m in StageLine().Matches(output.Result + errors.Result))
            stages.TryAdd(m.Groups[1].Value, double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        return stages.ContainsKey(Lobby) ? stages : null;
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
}
