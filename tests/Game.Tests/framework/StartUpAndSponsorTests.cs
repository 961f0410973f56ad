/*
 * Covers three things on one shared world: the developer switches that VQ_Loader applies, the
 * timed cover over an ad button, and the first-entry events stored by the cloud service. The cover
 * tests fix both clocks, the server's through GameController.OnServerTime and the device's through
 * the blocker's UtcNow. The event tests sign in, let frames run, call Deliver and then read the
 * service's database.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.backend;
using DriftGame.Platform.StartUp;

namespace DriftGame.Game.Tests.framework;

/// <summary>The start-up switches, the cover over a sponsor button, and the first-entry player events on the real service.</summary>
public sealed class StartUpAndSponsorTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly PlayerDataCloud _cloud;

    public StartUpAndSponsorTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world, FrameClock.MaxFrameTime);
        _cloud = new PlayerDataCloud(_world);
        // Must be set before a test makes the marker folders, which are created under this path.
        _world.DataDirectory = _cloud.DataFolder;
        GameContainer.Ensure();
    }

    public void Dispose() => _cloud.Dispose();

    [Theory]
    [InlineData(false, new string[0], false, false)]
    [InlineData(false, new[] { "--dev-console" }, true, false)]
    [InlineData(false, new[] { "--dev-login" }, false, true)]
    [InlineData(true, new string[0], true, true)]
    public void Developer_tools_follow_the_switches_and_never_a_marker_folder(bool developmentBuild, string[] args, bool console, bool login)
    {
        // The folders that used to turn the tools on, where a player could make them.
        foreach (var marker in new[] { "good_morning", "show_login" })
            Directory.CreateDirectory(System.IO.Path.Combine(_world.DataDirectory, marker));
        // The switches go into the world's services first, since ServerSwitch takes none as an
        // argument. A development build turns both tools on with no arguments; otherwise each
        // needs its own switch.
        _world.Services.Set(StartUpSwitches.From(developmentBuild, args));

        VQ_Loader.ServerSwitch();

        Assert.Equal(console, VQ_Loader.showConsole);
        Assert.Equal(login, VQ_Loader.showLoginTool);
        Assert.Equal(console, DevConsole.Existing != null);
    }

    [Fact]
    public void A_second_switch_with_the_tools_off_clears_them()
    {
        // Turns the tools on first, so that the second call has something to clear; null stands
        // for no arguments.
        _world.Services.Set(StartUpSwitches.From(true, null));
        VQ_Loader.ServerSwitch();
        _world.Services.Set(StartUpSwitches.Off);
        VQ_Loader.ServerSwitch();
        Assert.False(VQ_Loader.showConsole || VQ_Loader.showLoginTool);
    }

    private static readonly DateTime Noon = new(2025, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds a button whose last show lies the given minutes before Noon. The server time must be
    /// set before SetAsShow, which stamps the show with it: 1.0 minute ago gives 11:59.
    /// </summary>
    private AdBlocker Blocker(float delayMin, double shownMinutesAgo)
    {
        var button = new Node("AdButton");
        var cover = new Node("Cover", button);
        var text = new Node("Remain", cover).AddComponent<Label>();
        var blocker = button.AddComponent<AdBlocker>();
        blocker.Bind(cover, text);
        blocker.adPlace = AdBlocker.AdPlace.FreeLootbox;
        blocker.delayMin = delayMin;
        // The show is stamped on the server's clock; the cover is judged by the device's.
        GameController.OnServerTime(Noon.AddMinutes(-shownMinutesAgo), Noon.AddMinutes(-shownMinutesAgo));
        blocker.SetAsShow();
        blocker.UtcNow = () => Noon;
        return blocker;
    }

    [Theory]
    [InlineData(3f, 1.0, true, "01:59")]
    [InlineData(3f, 4.0, false, "")]
    [InlineData(2.5f, 1.5, true, "00:29")]   // only whole minutes wait: 2, not 2.5
    [InlineData(2.5f, 2.25, false, "")]
    public void The_cover_stays_for_the_whole_minutes_after_a_show(float delayMin, double minutesAgo, bool shown, string firstText)
    {
        var blocker = Blocker(delayMin, minutesAgo);
        // The time left is worked out at Noon, and one step then takes a little off. So 3 - 1 = 2
        // minutes reads "01:59", and 2 - 1.5 = half a minute reads "00:29".
        blocker.UpdateData();
        _host.Step();
        Assert.Equal(shown, blocker.IsShown);
        Assert.Equal(firstText, blocker.RemainText);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_and_uncovers_the_button_when_it_ends()
    {
        var blocker = Blocker(1f, 0.5); // 30 s left
        // Scaled time stands still from here, so only a countdown on unscaled time can move.
        _world.Clock.TimeScale = 0f;
        blocker.UpdateData();
        // 30 - 10.05 leaves 19.95 s, which is cut down to "00:19" and not rounded up.
        _host.RunSeconds(10.05f);
        Assert.Equal("00:19", blocker.RemainText);
        Assert.True(blocker.IsShown);
        _host.RunSeconds(21f);
        Assert.False(blocker.IsShown);

        // UtcNow still returns Noon, so the wait is worked out afresh as 30 s and the cover comes
        // back until ResetData removes it.
        blocker.UpdateData();
        Assert.True(blocker.IsShown);
        blocker.ResetData();
        Assert.False(blocker.IsShown);
    }

    /// <summary>
    /// Reads the stored names straight from the database; ordering by event_id lets the tests check
    /// the sequence too.
    /// </summary>
    private List<string> StoredEvents(string playerId) => _cloud.Service.Admin(db =>
        db.Query("SELECT name FROM player_events WHERE player_id = $p ORDER BY event_id", r => r.GetString(0), ("$p", playerId)));

    [Fact]
    public void The_first_lobby_entry_of_a_day_stores_the_players_state_once_in_order()
    {
        var player = _cloud.SignIn();
        _cloud.Service.Clock.Offset = TimeSpan.Zero;
        // First entry is judged by the server's day, so the server time is fetched and delivered
        // before OnFirstEnter.
        GameController.GetServerTime();
        _cloud.Deliver();

        GameController.OnFirstEnter();
        _host.RunSeconds(7.5f);
        _cloud.Deliver();
        Assert.DoesNotContain(StoredEvents(player), n => n.StartsWith("FirstEnter", StringComparison.Ordinal));
        // Nothing is stored after 7.5 s and all four events are there after 12.5 s, so the events
        // go out with a delay after the entry.
        _host.RunSeconds(5f);
        _cloud.Deliver();
        Assert.Equal(new[] { "FirstEnter_BattlePass", "FirstEnter_Attendation", "FirstEnter_Player", "FirstEnter_Garage" },
            StoredEvents(player).Where(n => n.StartsWith("FirstEnter", StringComparison.Ordinal)));
        Assert.False(GameController.IsFirstEnterLobby);

        // Entering again the same server day sends nothing more.
        GameController.OnFirstEnter();
        _host.RunSeconds(15f);
        _cloud.Deliver();
        Assert.Equal(4, StoredEvents(player).Count(n => n.StartsWith("FirstEnter", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ShopData")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_the_four_first_entry_keys_send_an_event(string? key)
    {
        var player = _cloud.SignIn();
        GameController.events.FirstEnterPlayerData(key);
        _cloud.Deliver();
        // The list is not filtered by name here, so signing in must not store an event either.
        Assert.Empty(StoredEvents(player));
    }
}
