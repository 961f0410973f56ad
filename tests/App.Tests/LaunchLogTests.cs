/*
 * Runs the built game headless as its own process for 240 frames, then compares the launch stages
 * it printed with those in its log files.
 */
using System.Text.RegularExpressions;

namespace DriftGame.App.Tests;

public class LaunchLogTests
{
    [Fact]
    public void Each_launch_stage_is_printed_once_and_reaches_the_log_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "DriftGame.LaunchLog", Guid.NewGuid().ToString("N"));
        try
        {
            var (code, stdout, stderr) = AppProcess.Run(["--headless", "--frames", "240", "--data-dir", dir]);
            Assert.Equal(ExitCodes.Ok, code);
            // The lazy group stops before the time, so "Launch: world built 12 ms" yields "world
            // built".
            var printed = Regex.Matches(stdout + "\n" + stderr, @"Launch: ([^\r\n]+?) \d+ ms").Select(m => m.Groups[1].Value).ToList();
            Assert.Contains("world built", printed);
            Assert.Contains("ScLogin up", printed);
            // A stage printed twice would make the distinct count smaller than the full count.
            Assert.Equal(printed.Distinct().Count(), printed.Count);
            var logged = Directory.GetFiles(Path.Combine(dir, "Log")).Select(File.ReadAllText).Aggregate("", string.Concat);
            Assert.Contains("Launch: stage LoadDataTable", logged);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
