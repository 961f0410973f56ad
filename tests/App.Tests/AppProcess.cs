using System.Diagnostics;

namespace DriftGame.App.Tests;

/// <summary>Runs the built game as its own process, the way a player's shell would.</summary>
public sealed class AppProcess : IDisposable
{
    private static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    private static readonly string GameDll = typeof(Boot).Assembly.Location;

    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private AppProcess(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>
    /// Starts the game. <paramref name="environment"/> sets (or, with null, removes) variables;
    /// <paramref name="asUserId"/> runs it as another user, which only root can ask for.
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int? asUserId = null)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var dll = GameDll;
        if (asUserId is { } uid)
        {
            info.FileName = "setpriv";
            foreach (var a in new[] { $"--reuid={uid}", $"--regid={uid}", "--clear-groups", "--", Dotnet }) info.ArgumentList.Add(a);
            dll = OtherUsersCopy.Value;
        }
        else info.FileName = Dotnet;
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v == null) info.Environment.Remove(k); else info.Environment[k] = v;
        }
        return new AppProcess(Process.Start(info)!);
    }

    // Another user can only run the build if every folder above it lets them through (a checkout under a
    // private home does not): then the build and the content folder are copied where everyone can read them.
    private static readonly Lazy<string> OtherUsersCopy = new(() =>
    {
        if (OperatingSystem.IsWindows() || ReadableByAll(GameDll)) return GameDll;
        var root = Path.Combine(Path.GetTempPath(), "dg-app-build-" + Guid.NewGuid().ToString("N"));
        var app = Path.Combine(root, "app");
        CopyFolder(Path.GetDirectoryName(GameDll)!, app);
        CopyFolder(DriftGame.Engine.ContentPaths.Default, Path.Combine(root, "content"));
        foreach (var path in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Append(root))
            File.SetUnixFileMode(path, Directory.Exists(path) ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100);
        return Path.Combine(app, Path.GetFileName(GameDll));
    });

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool ReadableByAll(string file)
    {
        if (!File.GetUnixFileMode(file).HasFlag(UnixFileMode.OtherRead)) return false;
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(file)!); dir != null; dir = dir.Parent)
            if (!File.GetUnixFileMode(dir.FullName).HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    /// <summary>Runs the game to its end and gives back its exit code and what it printed.</summary>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int? asUserId = null)
    {
        using var p = Start(args, environment, asUserId);
        return p.WaitForExit();
    }

    public bool HasExited => _process.HasExited;

    public (int exitCode, string stdout, string stderr) WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    /// <summary>Ends the game the way a crash would: no clean-up code of its own runs.</summary>
    public void Crash()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Crash();
        _process.Dispose();
    }
}
