/*
 * Checks that attribution milestones reach both the log and the stored player events, and that the
 * developer console shows, hides, takes typed commands and prints replies. The constructor builds
 * the world, its host and a test cloud, points the world's data directory at the cloud's folder,
 * and adds a log sink that copies messages into _lines. Milestone tests sign in, track, run a few
 * frames, call Deliver and then read the database through StoredTokens. Console tests open the
 * panel with OpenConsole and drive it with simulated keys or direct Execute calls.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.backend;
using DriftGame.Platform.StartUp;

namespace DriftGame.Game.Tests.framework;

/// <summary>Attribution milestones on the real service, and the developer console's panel and commands.</summary>
public sealed class AttributionAndConsoleTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly PlayerDataCloud _cloud;
    private readonly List<string> _lines = new();

    public AttributionAndConsoleTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _cloud = new PlayerDataCloud(_world);
        _world.DataDirectory = _cloud.DataFolder;
        Log.AddSink((_, m) => _lines.Add(m));
    }

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Reads the player's attribution rows straight from the database in event_id order and pulls
    /// "token" out of each JSON body, so the assertions compare what was stored, not what was sent.
    /// </summary>
    private List<string> StoredTokens(string playerId) => _cloud.Service.Admin(db =>
        db.Query("SELECT body FROM player_events WHERE player_id = $p AND name = $n ORDER BY event_id",
            r => (string)Newtonsoft.Json.Linq.JObject.Parse(r.GetString(0))["token"]!, ("$p", playerId), ("$n", AttributionEvents.BackendEventName)));

    [Fact]
    public void A_milestone_is_one_log_line_and_one_player_event_and_before_sign_in_only_the_line()
    {
        AttributionEvents.TrackEvent(AttributionEvents.FirstRaceTutorial); // no player yet
        _host.Run(2);
        var player = _cloud.SignIn();
        AttributionEvents.TrackEvent(AttributionEvents.SignIn);
        _host.Run(2);
        _cloud.Deliver();

        Assert.Equal(["zy5cwh"], StoredTokens(player));
        // Both tokens are logged in call order, although only the one tracked after sign-in was
        // stored above.
        Assert.Equal(["attribution: xe3pzn", "attribution: zy5cwh"], _lines.Where(l => l.StartsWith(AttributionEvents.LogPrefix, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3, "tc4yub")]
    [InlineData(7, "lo8vdr")]
    [InlineData(10, "rv2kxo")]
    [InlineData(1, null)]
    [InlineData(4, null)]
    [InlineData(11, null)]
    public void Only_levels_3_7_and_10_send_a_level_up_milestone(int level, string? token)
    {
        var player = _cloud.SignIn();
        AttributionEvents.TrackLevelUpReward(level);
        _host.Run(2);
        _cloud.Deliver();
        Assert.Equal(token == null ? [] : [token], StoredTokens(player));
    }

    /// <summary>
    /// The cases are an empty text, the wrong letter case, a trailing space and a token one
    /// character short, so only an exact match may pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ZY5CWH")]
    [InlineData("zy5cwh ")]
    [InlineData("zy5cw")]
    public void A_text_that_is_not_a_token_is_refused_and_reported(string text)
    {
        var player = _cloud.SignIn();
        AttributionEvents.TrackEvent(text);
        _host.Run(2);
        _cloud.Deliver();
        Assert.Empty(StoredTokens(player));
        Assert.Contains(_lines, l => l.Contains("is not a token", StringComparison.Ordinal));
    }

    /// <summary>
    /// The console flag has to be among the services before ServerSwitch runs; the console is then
    /// expected to exist at once, without a frame in between.
    /// </summary>
    private DevConsole OpenConsole()
    {
        _world.Services.Set(StartUpSwitches.From(false, [StartUpSwitches.ConsoleFlag]));
        VQ_Loader.ServerSwitch();
        return DevConsole.Existing!;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second Press of the same
    /// key counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _world.Input.SetKey(key, true);
        _host.Step();
        _world.Input.SetKey(key, false);
        _host.Step();
    }

    [Fact]
    public void The_console_starts_hidden_and_its_key_shows_and_hides_it()
    {
        var console = OpenConsole();
        _host.Step();
        Assert.False(console.IsVisible);
        Press(DevConsole.ToggleKey);
        Assert.True(console.IsVisible);
        Assert.True(Debug.developerConsoleVisible);
        Press(DevConsole.ToggleKey);
        Assert.False(console.IsVisible);
    }

    [Fact]
    public void A_command_typed_and_entered_runs_and_an_unknown_one_says_so()
    {
        var console = OpenConsole();
        console.SetVisible(true);
        _host.Step();
        foreach (var c in "scene") _world.Input.AddTyped(c);
        _host.Step();
        Press(Key.Enter);
        // Enter empties the field and echoes the command with a "> " prefix.
        Assert.Equal("", console.CommandField!.Text);
        Assert.Contains("> scene", console.Lines);

        console.Execute("warp 9");
        // The reply names just the first word: "warp 9" is reported as 'warp'.
        Assert.Equal("Unknown command 'warp'. Type help for the list.", console.Lines[^1]);
        Log.Warning("brakes overheated");
        // Execute answers within the call, whereas a log message is given two frames to appear on
        // the panel.
        _host.Run(2);
        Assert.Equal("[Warning] brakes overheated", console.Lines[^1]);
        console.Execute("clear");
        Assert.Empty(console.Lines);
    }
}
