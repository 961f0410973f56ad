using RaceScenes = DriftGame.Game.race.RaceScenes;

namespace DriftGame.App.Tests;

/// <summary>Start-up faults, seen from outside: the game run as a process, its exit code and its words.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly List<string> _folders = new();

    private string NewFolder()
    {
        var dir = Directory.CreateTempSubdirectory("dg-app-").FullName;
        _folders.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        foreach (var dir in _folders)
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_data_folder_that_has_become_read_only_is_refused_at_once_naming_the_folder()
    {
        // Root writes through any permission, so there the game is run as "nobody", in a folder it made itself.
        int? asUser = Environment.UserName == "root" ? 65534 : null;
        var env = new Dictionary<string, string?> { ["HOME"] = Path.GetTempPath() };
        var parent = NewFolder();
        File.SetUnixFileMode(parent, (UnixFileMode)0b111_111_111);
        var dir = Path.Combine(parent, "data");
        // Played in once while writable, so its files (the lock file among them) are already there.
        Assert.Equal(ExitCodes.Ok, AppProcess.Run(["--headless", "--frames", "5", "--data-dir", dir], env, asUser).exitCode);
        File.SetUnixFileMode(dir, (UnixFileMode)0b101_101_101);
        try
        {
            var (code, _, stderr) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", dir], env, asUser);

            Assert.Equal(ExitCodes.CannotWrite, code);
            var line = Assert.Single(stderr.Trim().Split('\n'));
            Assert.Contains($"cannot write to the data folder '{dir}'", line);
            Assert.Contains("--data-dir", line);
        }
        finally { File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101); }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_turned_away_until_the_first_is_gone_even_by_a_crash()
    {
        var dir = NewFolder();
        using var first = AppProcess.Start(["--headless", "--frames", "100000000", "--data-dir", dir]);
        var lockFile = new FileInfo(Path.Combine(dir, DataFolderLock.LockFileName));
        var deadline = DateTime.UtcNow.AddMinutes(1);
        // The holder writes its process id once it has the folder.
        while (!(lockFile.Exists && lockFile.Length > 0))
        {
            Assert.False(first.HasExited, "the first copy stopped before taking its folder");
            Assert.True(DateTime.UtcNow < deadline, "the first copy never took its folder");
            Thread.Sleep(50);
            lockFile.Refresh();
        }

        // Both a headless and a windowed second copy must be refused; neither may get as far as its window.
        foreach (var args in new[] { new[] { "--headless", "--frames", "5" }, new[] { "--frames", "5" } })
        {
            var (code, _, stderr) = AppProcess.Run([.. args, "--data-dir", dir], NoDisplay);
            Assert.Equal(ExitCodes.DataFolderInUse, code);
            Assert.Contains($"another copy of the game is using the data folder '{dir}'", stderr);
        }

        first.Crash();
        var (after, stdout, _) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", dir]);
        Assert.Equal(ExitCodes.Ok, after);
        Assert.Contains("Ran 5 frames", stdout);
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":32017", null, "cannot connect to the display ':32017'")]
    // The window opens through X only, so a Wayland desktop without XWayland has no window for it either.
    [InlineData(null, "wayland-32017", "X display")]
    public void Without_a_display_the_windowed_game_says_how_to_run_instead_of_crashing(string? display, string? wayland, string reason)
    {
        var dir = NewFolder();
        foreach (var args in new[] { new[] { "--frames", "5" }, new[] { "--screenshot", Path.Combine(dir, "shot.png") } })
        {
            var (code, _, stderr) = AppProcess.Run([.. args, "--data-dir", dir], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
            Assert.Equal(ExitCodes.NoDisplay, code);
            var line = Assert.Single(stderr.Trim().Split('\n'), l => l.StartsWith("DriftGame:", StringComparison.Ordinal));
            Assert.Contains(reason, line);
            Assert.Contains("--headless", line);
            Assert.Contains("xvfb-run", line);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_every_scene_that_can_be_started()
    {
        var (code, _, stderr) = AppProcess.Run(["--headless", "--scene", "NoSuchTrack", "--data-dir", NewFolder()]);

        Assert.Equal(ExitCodes.BadCommandLine, code);
        // The list is the rest of its line (a warning written meanwhile may follow on a line of its own).
        var list = stderr[(stderr.IndexOf("Known: ", StringComparison.Ordinal) + "Known: ".Length)..];
        var listed = list.Split('\n')[0].Trim().Split(", ");
        Assert.Superset(new HashSet<string>(RaceScenes.TrackScenes.Append(Boot.StartScene).Append("Gallery")), new HashSet<string>(listed));
        var world = Boot.CreateWorld(NewFolder(), developmentMode: Boot.DevToolsFor(new AppOptions()));
        Assert.All(listed, name => Assert.True(world.Scenes.Exists(name), $"'{name}' is listed but cannot be started"));
    }
}
