/*
 * Checks two texts of the pass screen. The time left is computed by a static method from the
 * server time passed in, so those cases open no popup. The title needs the full setup of
 * templates, tables and server time before the popup is shown, and is then read from the screen
 * for both kinds of pass.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using GameController = DriftGame.Game.race.GameController;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The pass screen's title names the pass shown, and its time left counts to the end of the server month.</summary>
public sealed class BattlePassTextTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public BattlePassTextTests() => _host = new HeadlessHost(_world);

    /// <summary>
    /// Worked through for 15 January 12:30: the next month starts 16 days, 11 hours and 30 minutes
    /// later, and the half hour is dropped, giving 16d 11h.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T00:00:00", "31d 0h left")]     // a whole 31-day month
    [InlineData("2026-01-31T23:30:00", "0d 0h left")]
    [InlineData("2026-01-15T12:00:00", "16d 12h left")]
    [InlineData("2026-01-15T12:30:00", "16d 11h left")]    // part hours are not rounded up
    [InlineData("2026-02-28T01:00:00", "0d 23h left")]
    [InlineData("2026-12-31T00:00:00", "1d 0h left")]      // across the year's end
    public void The_time_left_counts_to_the_start_of_the_next_server_month(string now, string text)
    {
        // The parsed text carries no zone, so its kind is unspecified; SpecifyKind marks it as UTC
        // without moving the hours.
        var serverNow = DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.Equal(text, BattlePassPopup.RestDayText(serverNow));
    }

    [Fact]
    public void The_title_is_the_name_of_the_pass_shown()
    {
        var (world, host) = (_world, _host);
        var ui = new UiDriver(host);
        Log.EchoToConsole = false;
        Preferences.Current = new Preferences(Path.Combine(Path.GetTempPath(), "dg-passtext-" + Guid.NewGuid().ToString("N"), "prefs.json"));
        CommonPopupTemplates.Register(world);
        LiveOpsTemplates.Register(world);
        var manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        BackendClient.Current = null;
        var january = new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);
        GameController.OnServerTime(january, january);
        host.Step();

        manager.DoShowPopup(nameof(BattlePassPopup), new BattlePassPopup.PopupData(BattlePassPopup.BattlePassType.WinPoint));
        host.Run(30);
        Assert.Equal(Localisation.Text("Popup/str_BattlePassWin"), ui.TextOf("BattlePassPopup/Contents/TitleBar/Title"));
        // Switches the kind inside the open popup, so the title has to follow the selection and
        // not just the data the popup was opened with.
        ui.Click("LeaguePoint");
        host.Run(3);
        Assert.Equal(Localisation.Text("Popup/str_BattlePassLeague"), ui.TextOf("BattlePassPopup/Contents/TitleBar/Title"));
    }
}
