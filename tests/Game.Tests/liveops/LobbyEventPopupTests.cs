/*
 * Checks the event popup on two levels: by opening it in a headless world and tapping its cells,
 * and by calling the rules behind it directly (AttendanceCalendar, LobbyEventBadge, EventHotDeal).
 * The tests that read a calendar put their record in the static PF_PlayerData.AttendationData
 * before the popup opens, then read cell states and that same record after the taps. The
 * constructor gives the game a server time 100 days ahead of the device, which the calendars must
 * follow. Frames are run after opening and after tapping, before anything is read.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.events;
using GameplayChannel = DriftGame.Game.race.GameplayChannel;
using GameController = DriftGame.Game.race.GameController;
using Kind = DriftGame.Game.backend.data_AttendationInfo.Type;
using State = DriftGame.Game.liveops.events.AttendanceCell.CellState;

namespace DriftGame.Game.Tests.liveops;

/// <summary>
/// The event popup's calendars as the player taps them, on a server clock that disagrees with the device's
/// (the paying is the backend's, see LobbyEventFlowTests), the lobby-event badge and the hot deal's countdown.
/// </summary>
public sealed class LobbyEventPopupTests : IDisposable
{
    /// <summary>
    /// A fresh folder name for each test instance, so preferences stored by one test cannot reach
    /// another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-event-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly TavDialogManager _manager;
    /// <summary>The server's day, 100 days from the device's, so a calendar reading the device's day shows it.</summary>
    private static readonly DateTime Server = DateTime.UtcNow.Date.AddDays(100).AddHours(12);

    /// <summary>
    /// Templates are registered and tables loaded before a test can open a popup. The player's
    /// attendance record is not set here; tests that depend on it assign their own before opening.
    /// </summary>
    public LobbyEventPopupTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        Preferences.Current = new Preferences(Path.Combine(_dir, "prefs.json"));
        CommonPopupTemplates.Register(_world);
        LiveOpsTemplates.Register(_world);
        _manager = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        DataTable.Instance.LoadData();
        BackendClient.Current = null;
        // The game refuses a server clock far from the device's, so it is told the device agrees; the calendars
        // must still read the server's day rather than DateTime.UtcNow, which is 100 days off.
        GameController.OnServerTime(Server, Server);
        _host.Step();
    }

    public void Dispose()
    {
        // A test that stored no preferences may have left no folder; the exception for a missing
        // directory is an IOException too, so cleaning up cannot fail the test for that.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Lowest experience that makes a level, with level 1 at zero: at 100 per level, level 5 needs
    /// 4 * 100 = 400. The floor of 1 keeps the levels apart if the game data holds zero per level.
    /// </summary>
    private static int ExpFor(int level) => (level - 1) * Math.Max(1, PF_GameData.GameContents.ExpPerLevel);

    /// <summary>
    /// Opens the popup and gives it 30 frames to come up before tapping the wanted event, then 3
    /// more for the panel switch. The static player data must be set before this call.
    /// </summary>
    private void Open(string eventButton)
    {
        _manager.DoShowPopup(nameof(LobbyEventPopup));
        _host.Run(30);
        _ui.Click(eventButton);
        _host.Run(3);
    }

    private AttendanceCell CellAt(string name) => _ui.Find(name).GetComponent<AttendanceCell>()!;

    /// <summary>
    /// Fails here with a clear message if the check-in brought no reward, then closes the popup by
    /// name instead of tapping its button, so these tests do not depend on how the reward popup is
    /// claimed.
    /// </summary>
    private void CloseReward()
    {
        Assert.True(_manager.m_StackPopUp.Contains(nameof(RewardPopup)), "no reward shown");
        CommonPopup.Close(nameof(RewardPopup));
        _host.Run(10);
    }

    /// <summary>
    /// Both calendars follow the same rule but keep separate fields: the 7 days use the sub count
    /// and day, the 28 days the main ones. Three days are already counted, so day 3 is taken, day 4
    /// due and day 5 ahead.
    /// </summary>
    [Theory]
    [InlineData("Event_Day30", Kind.Day30)]
    [InlineData("Event_NewUser", Kind.Day7)]
    public void A_calendar_counts_the_server_day_and_takes_one_check_in_per_day(string button, Kind kind)
    {
        var panel = kind == Kind.Day7 ? "Panel_Day7" : "Panel_Day30";
        // Checked in on the device's today: on the server it is another day, so day 4 is due.
        var deviceDay = DateTime.UtcNow.DayOfYear;
        // The last day is stored as a day of the year. The server's is 100 days on, so it differs
        // also across a year's end; a calendar reading the device's day would find today's
        // check-in done and leave day 4 closed.
        PF_PlayerData.AttendationData = kind == Kind.Day7
            ? new QZ_AttendationData { subAttendCount = 3, lastsubAttendDay = deviceDay }
            : new QZ_AttendationData { mainAttendCount = 3, lastMainAttendDay = deviceDay };
        Open(button);
        Assert.Equal((State.Taken, State.Due, State.Ahead), (CellAt($"{panel}/Day_3").State, CellAt($"{panel}/Day_4").State, CellAt($"{panel}/Day_5").State));
        Assert.False(_ui.CanClick($"{panel}/Day_5"));

        _ui.Click($"{panel}/Day_4");
        _host.Run(5);
        CloseReward();
        var record = PF_PlayerData.AttendationData;
        // The check-in must raise the count from 3 to 4 and store the server's day of the year,
        // not the device's; the stored day is what keeps day 5 closed below.
        Assert.Equal((4, Server.DayOfYear), kind == Kind.Day7 ? (record.subAttendCount, record.lastsubAttendDay) : (record.mainAttendCount, record.lastMainAttendDay));
        Assert.Equal(State.Taken, CellAt($"{panel}/Day_4").State);
        Assert.True(_ui.IsShown($"{panel}/Day_4/Checked"));
        // Asked of the 7-day panel alone: the stamp appears on the day just taken and not on the
        // next one.
        if (kind == Kind.Day7) Assert.Equal((true, false), (_ui.IsShown($"{panel}/Day_4/Stamp"), _ui.IsShown($"{panel}/Day_5/Stamp")));
        Assert.False(_ui.CanClick($"{panel}/Day_5"), "a second check-in on the same server day");

        // The next server day opens day 5.
        Assert.Equal(5, AttendanceCalendar.DayDue(record, kind, Server.AddDays(1)));
    }

    /// <summary>
    /// The last check-in day is left at 0, which is no day of the year, so "already checked in
    /// today" cannot be the reason for the refusal. DayDue must return 0, meaning none, because the
    /// count has reached the calendar's length.
    /// </summary>
    [Theory]
    [InlineData(Kind.Day30, 28)]
    [InlineData(Kind.Day7, 7)]
    public void A_complete_calendar_shows_every_day_taken_and_none_due(Kind kind, int days)
    {
        var record = kind == Kind.Day7 ? new QZ_AttendationData { subAttendCount = days } : new QZ_AttendationData { mainAttendCount = days };
        Assert.Equal(0, AttendanceCalendar.DayDue(record, kind, Server));
        Assert.False(AttendanceCalendar.CheckIn(record, kind, Server));
    }

    /// <summary>
    /// Unlike the calendars, level rewards have no order: each has its own bit, and a level is open
    /// once the player's experience reaches it. The player is set to exactly level 5, so level 6 is
    /// the first one closed.
    /// </summary>
    [Fact]
    public void Level_rewards_are_taken_in_any_order_once_each_and_only_when_reached()
    {
        PF_PlayerData.PlayerData.exp = ExpFor(5);
        PF_PlayerData.AttendationData = new QZ_AttendationData();
        Open("Event_LevelUp");
        foreach (var level in new[] { 3, 1, 5 })
        {
            _ui.Click($"Panel_LevelUp/Level_{level}");
            _host.Run(5);
            CloseReward();
        }
        // Level n is bit n - 1: levels 3, 1 and 5 set 4, 1 and 16, together 21 or 0b10101. Levels
        // 2 and 4 stay clear and therefore due.
        Assert.Equal(0b10101, PF_PlayerData.AttendationData.LevelUpAttend);
        Assert.Equal(new[] { State.Taken, State.Due, State.Taken, State.Due, State.Taken, State.Ahead },
            Enumerable.Range(1, 6).Select(l => CellAt($"Panel_LevelUp/Level_{l}").State));
        // Taken levels wear the stamp under their cover, waiting ones glow, a level not reached is covered only.
        Assert.Equal(new[] { true, false, true, false, true, false }, Enumerable.Range(1, 6).Select(l => _ui.IsShown($"Panel_LevelUp/Level_{l}/Stamp")));
        // The glow is the reverse of the stamp for levels 1 to 5; level 6 has neither, which tells
        // "not reached" from "waiting" although its cover is shown as on a taken one.
        Assert.Equal(new[] { false, true, false, true, false, false }, Enumerable.Range(1, 6).Select(l => _ui.IsShown($"Panel_LevelUp/Level_{l}/Glow")));
        Assert.True(_ui.IsShown("Panel_LevelUp/Level_6/Checked"));
        Assert.False(_ui.CanClick("Panel_LevelUp/Level_3"));
        Assert.False(_ui.CanClick("Panel_LevelUp/Level_6"));
        // Asks the rule directly, past the closed button: level 6 for a level 5 player is refused,
        // and the bits must come out unchanged.
        Assert.False(AttendanceCalendar.TakeLevel(PF_PlayerData.AttendationData, 6, 5));
        Assert.Equal(0b10101, PF_PlayerData.AttendationData.LevelUpAttend);
    }

    /// <summary>
    /// The cases are read for a level 2 player, so 0b11 means both reached rewards are taken. Each
    /// case that shows the badge has a single reason for it, so a broken check for one source
    /// cannot hide behind another.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> BadgeCases => new()
    {
        // 28-day count, 28-day last day offset (0 = today), 7-day count, 7-day last day offset, level-reward bits, badge
        { 28, -5, 7, -5, 0b00, true },   // both calendars complete: the untaken level-2 reward still shows
        { 28, -5, 7, -5, 0b11, false },
        { 10, 0, 7, -5, 0b11, false },   // checked in today, week complete, levels taken
        { 10, -1, 7, -5, 0b11, true },   // a 28-day check-in due
        { 28, -5, 3, -1, 0b11, true },   // a 7-day check-in due
    };

    /// <summary>
    /// The offsets are turned into days of the year counted from the server's day: 0 is a check-in
    /// today, which closes that calendar, and -1 is yesterday, which leaves the next day due if the
    /// count is not full.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadgeCases))]
    public void The_lobby_event_badge_shows_while_a_day_or_a_reached_level_reward_waits(int main, int mainOffset, int sub, int subOffset, int levelBits, bool badge)
    {
        var record = new QZ_AttendationData
        {
            mainAttendCount = main, lastMainAttendDay = Server.AddDays(mainOffset).DayOfYear,
            subAttendCount = sub, lastsubAttendDay = Server.AddDays(subOffset).DayOfYear, LevelUpAttend = levelBits,
        };
        Assert.Equal(badge, LobbyEventBadge.Show(record, Server, playerLevel: 2));
    }

    /// <summary>
    /// Selection and shown panel are checked separately: the popup must report its first event and
    /// show that panel, and after a tap the former panel must be hidden as well as the new one
    /// shown.
    /// </summary>
    [Fact]
    public void The_popup_opens_on_the_first_event_and_switches_panels()
    {
        PF_PlayerData.AttendationData = new QZ_AttendationData();
        _manager.DoShowPopup(nameof(LobbyEventPopup));
        _host.Run(30);
        var popup = _world.FindObjectOfType<LobbyEventPopup>()!;
        Assert.Equal(data_LobbyEventInfo.EventType.Day30, popup.Selected);
        Assert.True(_ui.IsShown("Panel_Day30") && !_ui.IsShown("Panel_HotDeal"));
        _ui.Click("Event_HotDeal");
        _host.Run(3);
        Assert.True(_ui.IsShown("Panel_HotDeal") && !_ui.IsShown("Panel_Day30") && !_ui.IsShown("Panel_Day7") && !_ui.IsShown("Panel_LevelUp"));
    }

    [Fact]
    public void With_no_events_the_popup_shows_an_empty_list_and_no_panel()
    {
        // Emptied before the popup opens, so it meets a table without a first row to select. It
        // must still open, with a null selection, and its close button must still work.
        DataTable.Instance.lobbyEventInfoList!.Clear();
        _manager.DoShowPopup(nameof(LobbyEventPopup));
        _host.Run(30);
        Assert.Null(_world.FindObjectOfType<LobbyEventPopup>()!.Selected);
        Assert.Null(_ui.TryFind("Event_Day30"));
        Assert.False(_ui.IsShown("Panel_Day30") || _ui.IsShown("Panel_Day7") || _ui.IsShown("Panel_LevelUp") || _ui.IsShown("Panel_HotDeal"));
        _ui.Click("LobbyEventPopup/Contents/Close");
        _host.Run(5);
        Assert.DoesNotContain(nameof(LobbyEventPopup), _manager.m_StackPopUp);
    }

    /// <summary>
    /// Two paths that must not grant: a tap when there is no product to buy, and a purchase answer
    /// for a different product.
    /// </summary>
    [Fact]
    public void Without_its_product_the_hot_deal_says_there_is_no_offer_asks_nobody_and_grants_nothing_for_another_product()
    {
        Open("Event_HotDeal");
        var deal = _world.FindObjectOfType<EventHotDeal>()!;
        Assert.Equal(Localisation.Text("Shop/str_LimitedSaleNone"), _ui.TextOf("Panel_HotDeal/Sale/Contents"));
        Assert.False(_ui.IsShown("Panel_HotDeal/TakeDeal"), "a take button without a product");
        // Keeps just the two busy events out of the channel's traffic. A request would raise the
        // busy cover, so an empty list after the tap shows that nothing was asked.
        var busy = new List<PF_GamePlay.GameplayEventTypes>();
        GameplayChannel.Of<DialogCanvasController>(_world).Add((type, _) =>
        {
            if (type is PF_GamePlay.GameplayEventTypes.EnterNetworkBusy or PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy) busy.Add(type);
        });
        deal.OnClickProduct();
        _host.Run(3);
        Assert.Empty(busy);

        // A purchase answer that names another product lowers the cover and does nothing else.
        GameController.needToUpdateGarage = false;
        int stored = PF_PlayerData.StoredData.Count;
        // The catalog item carries the deal's own id while the answer names "hot_deal_01". The
        // mismatch must end in one LeaveNetworkBusy, with the garage flag and the stored data
        // count as they were.
        deal.OnObtained(new Cloud.Api.CatalogItem { ItemId = EventHotDeal.ProductId }, "hot_deal_01");
        _host.Run(3);
        Assert.Equal([PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy], busy);
        Assert.False(GameController.needToUpdateGarage);
        Assert.Equal(stored, PF_PlayerData.StoredData.Count);
    }

    /// <summary>
    /// From one day up the text has days and hours and drops the minutes; below a day it has hours
    /// and minutes without the lead words. The test adds 30 seconds to each span, which are cut off
    /// and not rounded: 23h 59m 30s stays "23h 59m", and the last half minute reads "0h 0m".
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, "Time left : 1d 3h")]
    [InlineData(0, 23, 59, "23h 59m")]
    [InlineData(2, 0, 0, "Time left : 2d 0h")]
    [InlineData(0, 0, 0, "0h 0m")]
    public void The_hot_deal_counts_down_in_days_and_hours_then_hours_and_minutes(int days, int hours, int minutes, string text)
    {
        Assert.Equal(text, EventHotDeal.RemainText(new TimeSpan(days, hours, minutes, 30)));
    }

    /// <summary>
    /// The window is 48 hours from its start, with the start included and the end excluded. A taken
    /// deal is closed even one hour in, where time alone would leave it open.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(47.9, false, true)]
    [InlineData(48, false, false)]   // the window has ended
    [InlineData(1, true, false)]     // taken already
    public void The_limited_deal_is_open_only_inside_its_window_and_until_taken(double hoursSinceStart, bool taken, bool open)
    {
        Assert.Equal(open, EventHotDeal.Open(Server, Server.AddHours(hoursSinceStart), taken));
    }

    /// <summary>
    /// Checks the concrete panel and cell types, which the other tests see just through the shared
    /// AttendancePanel and AttendanceCell.
    /// </summary>
    [Fact]
    public void Each_calendar_is_its_own_panel_and_the_28_days_carry_their_week_labels()
    {
        PF_PlayerData.AttendationData = new QZ_AttendationData();
        Open("Event_Day30");
        Assert.IsType<EventAttendation30>(_ui.Find("Panel_Day30").GetComponent<AttendancePanel>());
        Assert.IsType<Attendation30ListItem>(CellAt("Panel_Day30/Day_28"));
        for (var week = 1; week <= 4; week++)
        {
            // Week labels belong to days 7, 14, 21 and 28. A label is expected only if the table
            // has a row for that day, so a shorter table hides it; its text is built from the day
            // number, not the week number.
            var hasRow = AttendanceCalendar.Row(Kind.Day30, week * 7) != null;
            Assert.Equal(hasRow, _ui.IsShown($"Panel_Day30/Week_{week}"));
            if (hasRow) Assert.Equal(Localisation.Format("Lobby/str_AttendationWeekInfo", week * 7), _ui.TextOf($"Panel_Day30/Week_{week}"));
        }
        _ui.Click("Event_NewUser");
        _host.Run(3);
        Assert.IsType<EventAttendation7>(_ui.Find("Panel_Day7").GetComponent<AttendancePanel>());
        Assert.IsType<Attendation7ListItem>(CellAt("Panel_Day7/Day_7"));
        _ui.Click("Event_LevelUp");
        _host.Run(3);
        Assert.IsType<EventAttendationLevelUp>(_ui.Find("Panel_LevelUp").GetComponent<AttendancePanel>());
        Assert.IsType<AttendationLevelUpListItem>(CellAt("Panel_LevelUp/Level_1"));
    }
}
