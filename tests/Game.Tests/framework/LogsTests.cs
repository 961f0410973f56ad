/*
 * Checks what each log destination keeps, hides or drops by writing known lines and reading back
 * the result. Most tests configure a sink, initialise it where needed, write, then read its files,
 * console lines or request bodies. A fixed clock makes stamps and file names predictable, and each
 * LogsTests instance has its own temporary data directory. The old-file test goes through a full
 * login start instead, because the clean-up happens at launch.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.backend;

namespace DriftGame.Game.Tests.framework;

/// <summary>The log files (entries, names, rotation, the filter), credentials in logs, field dumps and the log-server uploader.</summary>
public sealed class LogsTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "logs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Entries show the 789 milliseconds as .7890, while file names stop at the second, so two
    /// files begun within one second share a name.
    /// </summary>
    private static readonly DateTime Stamp = new(2025, 3, 1, 12, 34, 56, 789);

    public LogsTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Directory.CreateDirectory(_dir);
        // Set before a test initialises FileLog, so that its files fall under the folder that
        // Dispose deletes.
        _world.DataDirectory = _dir;
    }

    public void Dispose()
    {
        // A file still held open must not fail a test whose checks have passed, so these two
        // failures are swallowed.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Joins the files in ordinal name order. Names carry the time from year down to second, so for
    /// one prefix this is also the order of writing.
    /// </summary>
    private static string Read(string folder) =>
        string.Concat(Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllText));

    /// <summary>
    /// The stack is passed in with bare line feeds and must come out with carriage returns added;
    /// Log and Warning entries drop it.
    /// </summary>
    [Theory]
    [InlineData(FileLog.LogType.Log, "[12:34:56.7890] hello\r\n")]
    [InlineData(FileLog.LogType.Warning, "[12:34:56.7890][Warning] hello\r\n")]
    [InlineData(FileLog.LogType.Exception, "[12:34:56.7890][Exception] hello\r\nat A\r\nat B\r\n")]
    [InlineData(FileLog.LogType.Error, "[12:34:56.7890][Error] hello\r\nat A\r\nat B\r\n")]
    public void A_file_entry_carries_its_type_and_only_errors_their_stack(FileLog.LogType type, string expected)
    {
        FileLog.Configure(FileLog.MAX_LENGTH, () => Stamp);
        FileLog.Init();
        FileLog.Log("hello", "at A\nat B", type);
        Assert.Equal("log-25.03.01.12.34.56.txt", FileLog.logFileName);
        // Only the end is compared, so the file may hold other text before this entry.
        Assert.EndsWith(expected, File.ReadAllText(Path.Combine(FileLog.logPath, FileLog.logFileName)));
    }

    [Fact]
    public void Rotations_in_one_second_keep_appending_to_that_seconds_file_and_the_filter_is_case_sensitive()
    {
        // Each entry is 66 characters: 16 for the stamp, 8 for "entry 0 ", 40 of filler and 2 for
        // the line end. Every one passes the limit of 50, yet the stopped clock gives each new
        // file the same name, so a rotation that overwrote would lose entries.
        FileLog.Configure(50, () => Stamp);
        FileLog.Init();
        FileLog.AddExceptionLog(["/Client/GetLeaderboard"]);
        for (int i = 0; i < 4; i++) FileLog.Log($"entry {i} " + new string('x', 40), "", FileLog.LogType.Log);
        FileLog.Log("poll /Client/GetLeaderboard", "", FileLog.LogType.Log);
        FileLog.Log("poll /client/getleaderboard", "", FileLog.LogType.Log);
        var file = Assert.Single(Directory.GetFiles(FileLog.logPath));
        Assert.Equal("log-25.03.01.12.34.56.txt", Path.GetFileName(file));
        var text = File.ReadAllText(file);
        // Split returns one piece more than there are matches, so four entries give five pieces.
        Assert.Equal(4, text.Split("entry ").Length - 1);
        Assert.DoesNotContain("/Client/GetLeaderboard", text);
        Assert.Contains("/client/getleaderboard", text);
    }

    [Theory]
    [InlineData("[Battle] lap 2", "logTextBattle-25.03.01.12.34.56.txt")]
    [InlineData("lobby opened", "logText-25.03.01.12.34.56.txt")]
    [InlineData("lap 2 [Battle]", "logText-25.03.01.12.34.56.txt")]   // only a line that starts with it is a race line
    public void The_build_folder_log_keeps_race_lines_apart(string line, string file)
    {
        var folder = Path.Combine(_dir, "beside-app", "Log");
        LogFile.Configure(folder, () => Stamp);
        // Written while the folder is missing, so this line is dropped; the next one, after the
        // folder is made, creates the only file.
        LogFile.Log(FileLog.LogType.Log, line, "");
        Assert.False(Directory.Exists(folder)); // never made by the sink: a player's machine gets no files
        Directory.CreateDirectory(folder);
        LogFile.Log(FileLog.LogType.Log, line + " /Client/GetLeaderboard", "");
        Assert.Equal([file], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Contains(line + " /Client/GetLeaderboard", Read(folder));
    }

    public static TheoryData<string> Sinks => new() { "file", "build folder", "console", "field dump" };

    private sealed class Credentials { public string customId = ""; }

    [Theory]
    [MemberData(nameof(Sinks))]
    public void Credentials_reach_no_log_in_full(string sink)
    {
        using var cloud = new PlayerDataCloud(_world);
        const string customId = "device-7f3a9c2e41b8";
        cloud.SignIn(customId);
        LogSecrets.Register(customId);
        // Only the custom id is registered by the test itself; the session ticket has to be hidden
        // without that step.
        var ticket = BackendClient.Current!.SessionTicket!;
        var line = $"signed in as {customId} with ticket {ticket}";
        string written;
        switch (sink)
        {
            case "file":
                FileLog.Init();
                FileLog.Log(line, "", FileLog.LogType.Log);
                written = Read(FileLog.logPath);
                break;
            case "build folder":
                var folder = Directory.CreateDirectory(Path.Combine(_dir, "Log2")).FullName;
                LogFile.Configure(folder);
                LogFile.Log(FileLog.LogType.Log, line, "");
                written = Read(folder);
                break;
            case "console":
                // The console flag must be in the services before ServerSwitch runs, as the
                // console read below has to exist by then.
                _world.Services.Set(Platform.StartUp.StartUpSwitches.From(false, [Platform.StartUp.StartUpSwitches.ConsoleFlag]));
                VQ_Loader.ServerSwitch();
                Log.Info(line);
                _host.Run(2);
                written = string.Join("\n", DevConsole.Existing!.Lines);
                break;
            default:
                written = ClassToLog.ToLog(new Credentials { customId = customId });
                break;
        }
        Assert.DoesNotContain(customId, written);
        Assert.DoesNotContain(ticket, written);
        // Shows that the line was masked and not simply dropped: the opening characters of the id
        // remain, followed by an ellipsis.
        Assert.Contains(customId[..LogSecrets.ShownPrefix] + "…", written);
    }

    /// <summary>
    /// Covers a set field, a null one and a static one; the dump lists all three, the static field
    /// included.
    /// </summary>
    private sealed class Row { public int id = 4; public string? alias = null; public static readonly string kind = "car"; }

    [Fact]
    public void A_field_dump_names_every_public_field_and_prints_null_for_an_empty_one()
    {
        Assert.Equal("id : 4\nalias : null\nkind : car\n", ClassToLog.ToLog(new Row()));
        Assert.Equal("", ClassToLog.ToLog(null));
    }

    [Fact]
    public void The_uploader_keeps_lines_until_the_server_takes_them_and_buffers_nothing_when_refused()
    {
        // Each pair is an error and an answer, used up in order: registration succeeds, the first
        // upload times out, the second is taken. A further request would throw on the empty queue.
        var replies = new Queue<(string, string)>([("", ""), ("timeout", ""), ("", "SUCCESS")]);
        var bodies = new List<(string Uri, string Json)>();
        var up = Logback.Instance!;
        up.Configure("http://logs.local:8080", (uri, json) => { bodies.Add((uri, json)); return Task.FromResult(replies.Dequeue()); });
        up.Register("log-25.03.01.txt");
        _host.Run(2);
        Assert.True(up.enableServer);
        up.Log("first");
        // Just over a second is long enough for one upload attempt, as the three recorded requests
        // confirm.
        _host.RunSeconds(1.1f);                      // the upload fails: the line stays
        Assert.Equal("first\n", up.pending);
        up.Log("second");
        _host.RunSeconds(1.1f);                      // both go in one body and are taken
        Assert.Equal("", up.pending);
        Assert.Equal(["http://logs.local:8080/register_device", "http://logs.local:8080/add_log", "http://logs.local:8080/add_log"], bodies.Select(b => b.Uri));
        var last = Newtonsoft.Json.Linq.JObject.Parse(bodies[^1].Json);
        Assert.Equal("first\nsecond\n", (string?)last["text"]);
        // The name was registered with its .txt ending, and the server receives it without.
        Assert.Equal("log-25.03.01", (string?)last["file_name"]);

        // The error now comes back on registration. Uploading is switched off, so later lines are
        // discarded instead of piling up for a server that will not take them.
        up.Configure("http://logs.local:8080", (_, _) => Task.FromResult(("refused", "")));
        up.Register("log-other");
        _host.Run(2);
        up.Log("lost");
        Assert.False(up.enableServer);
        Assert.Equal("", up.pending);
    }
}

/// <summary>Old log files as a player's device collects them over many launches.</summary>
public class OldLogsTests
{
    [Fact]
    public void A_launch_removes_the_log_files_of_more_than_five_days_ago_and_keeps_the_recent_ones()
    {
        var folder = Path.Combine(Path.GetTempPath(), "DriftGameTests", "old-logs-" + Guid.NewGuid().ToString("N"));
        var logs = Path.Combine(folder, FileLog.FolderName);
        Directory.CreateDirectory(logs);
        // Sets both the creation and the last write time, so the file looks old whichever of the
        // two is read.
        string Aged(string name, double days)
        {
            var path = Path.Combine(logs, name);
            File.WriteAllText(path, "an earlier launch\r\n");
            var when = DateTime.UtcNow.AddDays(-days);
            File.SetCreationTimeUtc(path, when);
            File.SetLastWriteTimeUtc(path, when);
            return path;
        }
        // Six and four days lie on either side of the five-day limit. The dates in both names are
        // long past, so keeping the second file shows that the name does not decide.
        var old = Aged("log-25.01.01.10.00.00.txt", 6);
        var recent = Aged("log-25.01.05.10.00.00.txt", 4);
        using var game = new accounts.LoginWorld(folder);
        // Reaching the terms popup means start-up has run far enough for the old files to be gone.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(TermsOfUsePopup)), 60 * 5));
        Log.Info("this launch");
        Assert.False(File.Exists(old), "a log of six days ago is still there");
        Assert.True(File.Exists(recent));
        Assert.Contains(Directory.GetFiles(logs), f => File.ReadAllText(f).Contains("this launch", StringComparison.Ordinal));
    }
}
