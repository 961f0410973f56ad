/*
 * Steps the game controller through simulated time and checks its server clock, quit question,
 * background limits, connection checks, tutorial and new-driver flow. The constructor builds the
 * world, cloud, dialogs and game container, then loads the lobby before signing in. Most tests
 * follow one path: act, let the cloud deliver its answers, run a few frames so the effects show,
 * then assert. Settings reached through static members, such as the race flag, are put back in
 * Dispose.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.backend;

namespace DriftGame.Game.Tests.framework;

/// <summary>
/// The game controller's clock, back key and background rule, headless against the real embedded service:
/// the service's clock is moved, the window's pause and focus notices go through the world.
/// </summary>
public sealed class GameControllerCoreTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly PlayerDataCloud _cloud;
    private readonly TavDialogManager _dialogs;
    /// <summary>
    /// Counts quit requests. The handler set in the constructor only adds to it, so a quit does not
    /// end the test process.
    /// </summary>
    private int _quits;

    public GameControllerCoreTests()
    {
        Log.EchoToConsole = false;
        // Long frames (the clock's cap) so minutes away take few steps.
        _host = new HeadlessHost(_world, FrameClock.MaxFrameTime);
        _ui = new UiDriver(_host);
        _cloud = new PlayerDataCloud(_world);
        // The scene builders are empty: loading one of these changes the active scene without
        // building the real login or lobby.
        foreach (var name in new[] { "ScLogin", "ScMainLobby" }) _world.Scenes.Register(name, _ => { });
        CommonPopupTemplates.Register(_world);
        // Kept across scenes because the lobby is loaded a few lines later and tests may load the
        // login scene, while this reference must stay usable.
        _dialogs = new Node("TavDialogManager") { KeepAcrossScenes = true }.AddComponent<TavDialogManager>();
        GameContainer.Ensure();
        GameController.SetQuitHandler(() => _quits++);
        // The lobby is the starting scene because background time has no effect in the login
        // scene.
        _world.Scenes.Load("ScMainLobby");
        _host.Run(2);
        _cloud.SignIn();
        GameController.IsCliendLogined = true;
    }

    public void Dispose()
    {
        PF_GamePlay.isRaceTime = false;
        _cloud.Dispose();
    }

    /// <summary>
    /// Brings the controller's clock up to the service's current offset: request, delivery of the
    /// answer, then two frames for its effects.
    /// </summary>
    private void Sync()
    {
        GameController.GetServerTime();
        _cloud.Deliver();
        _host.Run(2);
    }

    /// <summary>
    /// True for the exit question and the refused-time notice alike, as both open the same popup
    /// type; tests tell them apart by the message text.
    /// </summary>
    private bool ToastOpen => _dialogs.m_StackPopUp.Contains(nameof(ToastPopup));

    [Fact]
    public void The_clock_follows_the_server_in_whole_seconds_of_real_time_also_while_paused()
    {
        // Half an hour is inside the one-hour limit, so this time is accepted without a notice.
        _cloud.Service.Clock.Offset = TimeSpan.FromMinutes(30);
        Sync();
        var synced = GameController.ServerDateTime;
        Assert.InRange((synced - DateTime.UtcNow.AddMinutes(30)).Duration().TotalSeconds, 0, 5);

        // A time scale of zero stops scaled time, so movement from here on shows that the clock
        // counts real time.
        _world.Clock.TimeScale = 0f;
        _host.RunSeconds(2.55f);
        long stepped = GameController.ServerTime - synced.Ticks;
        Assert.Equal(0, stepped % TimeSpan.TicksPerSecond);
        // In 2.55 seconds the clock passes two or three second edges, depending on the fraction
        // already gathered when the wait began.
        Assert.InRange(stepped / TimeSpan.TicksPerSecond, 2, 3);
        Assert.False(ToastOpen);
    }

    [Theory]
    [InlineData(0L, true)]
    [InlineData(36_000_000_000L, true)]    // exactly an hour ahead
    [InlineData(-36_000_000_000L, true)]
    [InlineData(36_000_000_001L, false)]
    [InlineData(-36_000_000_001L, false)]
    public void A_server_time_more_than_an_hour_off_the_device_is_refused(long gapTicks, bool accepted)
    {
        // The device time is passed in, so the gap is exact. At 10,000,000 ticks a second,
        // 36,000,000,000 ticks is one hour: that gap is accepted in both directions, and one tick
        // more is refused.
        var device = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        long before = GameController.ServerTime;
        Assert.Equal(accepted, GameController.OnServerTime(device.AddTicks(gapTicks), device));
        _host.Run(5);
        Assert.Equal(!accepted, ToastOpen);
        if (accepted) Assert.Equal(device.AddTicks(gapTicks).Ticks, GameController.ServerTime);
        else Assert.Equal(before, GameController.ServerTime);
    }

    [Fact]
    public void A_refused_server_clock_says_so_keeps_the_old_time_and_quits_when_the_notice_closes()
    {
        // Gives the controller an accepted time first, so there is a known value to hold on to
        // when the next answer is refused.
        Sync();
        long before = GameController.ServerTime;
        _cloud.Service.Clock.Offset = TimeSpan.FromHours(2);
        Sync();
        _host.Run(5);

        Assert.True(ToastOpen);
        Assert.Contains("INVALID_TIME", _ui.TextOf("ToastPopup/Contents/Message"), StringComparison.Ordinal);
        // The old clock keeps ticking during these frames, so up to two seconds are allowed;
        // taking the refused time would have added about 7,200.
        Assert.InRange(GameController.ServerTime - before, 0, 2 * TimeSpan.TicksPerSecond);
        Assert.Equal(0, _quits);
        _ui.Click("ToastPopup/Contents/Accept");
        _host.Run(30);
        Assert.Equal(1, _quits);
    }

    [Fact]
    public void Escape_asks_before_quitting_a_second_escape_closes_the_question_and_accepting_quits()
    {
        _ui.TapKey(Key.Escape);
        _host.Run(5);
        Assert.True(ToastOpen);
        Assert.Equal(Localisation.Text("Notice/str_Exit"), _ui.TextOf("ToastPopup/Contents/Message"));

        _ui.TapKey(Key.Escape);
        _host.Run(30);
        Assert.False(ToastOpen);
        Assert.Equal(0, _quits);

        _ui.TapKey(Key.Escape);
        _host.Run(5);
        _ui.Click("ToastPopup/Contents/Accept");
        _host.Run(30);
        Assert.Equal(1, _quits);
    }

    [Fact]
    public void Escape_during_a_race_neither_asks_nor_quits()
    {
        PF_GamePlay.isRaceTime = true;
        _ui.TapKey(Key.Escape);
        _host.Run(5);
        Assert.False(ToastOpen);
        Assert.Equal(0, _quits);
    }

    public enum Away { Minimised, Unfocused, UnfocusedThenMinimised }

    /// <summary>
    /// In the combined case five seconds pass between losing focus and being minimised. The caller
    /// takes those five off its own wait, so the whole absence still equals the row's seconds.
    /// </summary>
    private void GoAway(Away how)
    {
        if (how == Away.Minimised) _world.SendApplicationPause(true);
        else _world.SendApplicationFocus(false);
        if (how == Away.UnfocusedThenMinimised) { _host.RunSeconds(5f); _world.SendApplicationPause(true); }
    }

    /// <summary>
    /// Sends back only the notices that match the way the player left; the combined case gets the
    /// end of the pause first, then the focus.
    /// </summary>
    private void ComeBack(Away how)
    {
        if (how != Away.Unfocused) _world.SendApplicationPause(false);
        if (how != Away.Minimised) _world.SendApplicationFocus(true);
    }

    /// <summary>
    /// The rows pin both limits: 10 seconds away does nothing, 11 to 180 resyncs the clock, and 181
    /// reloads the game without a resync.
    /// </summary>
    [Theory]
    [InlineData(Away.Minimised, 10, false, false)]
    [InlineData(Away.Minimised, 11, false, true)]
    [InlineData(Away.Unfocused, 11, false, true)]
    [InlineData(Away.Unfocused, 180, false, true)]
    [InlineData(Away.Unfocused, 181, true, false)]
    [InlineData(Away.Minimised, 181, true, false)]
    [InlineData(Away.UnfocusedThenMinimised, 181, true, false)] // the absence counts from the first notice
    public void Time_in_the_background_reloads_or_resyncs_the_clock(Away how, int seconds, bool reloads, bool resyncs)
    {
        Sync();
        _host.RunSeconds(0.45f); // off the second's edge, so the whole seconds away are exact
        GoAway(how);
        // The server's clock moves on while the player is away; only a resync sees the jump.
        _cloud.Service.Clock.Offset = TimeSpan.FromMinutes(20);
        _host.RunSeconds(seconds - (how == Away.UnfocusedThenMinimised ? 5f : 0f));
        // Read after the absence, so the seconds counted while away do not enter the jump measured
        // below.
        long beforeReturn = GameController.ServerTime;
        ComeBack(how);
        _cloud.Deliver();
        _host.Run(3);

        // Three frames after the return a reload may still be changing scenes or may already be in
        // the login scene; either counts.
        Assert.Equal(reloads, GameController.sceneController!.IsChanging || _world.Scenes.ActiveSceneName == "ScLogin");
        long jumped = GameController.ServerTime - beforeReturn;
        // A resync jumps about 20 minutes and ordinary ticking over three frames adds almost
        // nothing, so 10 minutes separates the two clearly.
        Assert.Equal(resyncs, jumped > TimeSpan.FromMinutes(10).Ticks);
        if (reloads) Assert.True(_host.RunUntil(() => _world.Scenes.ActiveSceneName == "ScLogin", 100));
    }

    [Fact]
    public void The_login_scene_ignores_the_background()
    {
        _world.Scenes.Load("ScLogin");
        _host.Run(2);
        Sync();
        _world.SendApplicationPause(true);
        _cloud.Service.Clock.Offset = TimeSpan.FromMinutes(20);
        // Longer than the 180 seconds after which the lobby would reload, yet here neither a
        // reload nor a resync may follow.
        _host.RunSeconds(200f);
        long beforeReturn = GameController.ServerTime;
        _world.SendApplicationPause(false);
        _cloud.Deliver();
        _host.Run(3);
        Assert.False(GameController.sceneController!.IsChanging);
        Assert.InRange(GameController.ServerTime - beforeReturn, 0, TimeSpan.TicksPerSecond);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_connection_checks_ask_the_backend_and_a_network_failure_counts_as_lost(bool networkDown, bool connected)
    {
        if (networkDown) _cloud.Client.Faults.FailNetwork(Cloud.CloudRequests.GetServerTime);
        var answers = new List<bool>();
        GameController.CheckInternetConnection(answers.Add);
        GameController.CheckInternetConnectionForDisConnect(answers.Add);
        // Cleared before the answers are delivered, so the value checked at the end comes from
        // those answers.
        GameController.IsNotifyInternetLost = false;
        new Node("Lobby").AddComponent<DriftGame.Game.lobby.MainLobbyController>().DoConnectionCheck();
        _cloud.Deliver();
        _host.Run(2);
        Assert.Equal(new[] { connected, connected }, answers);
        Assert.Equal(!connected, GameController.IsNotifyInternetLost);
    }

    [Fact]
    public void The_tutorial_controller_is_made_once_and_told_the_tutorial_began()
    {
        var heard = new List<PF_GamePlay.GameplayEventTypes>();
        DriftGame.Game.shop.TutorialControllerEx.OnGameplayEvent.Add((t, _) => heard.Add(t));
        var first = GameController.CreateTutorialController();
        var second = GameController.CreateTutorialController();
        Assert.Same(first, second);
        // One event for two calls: the second call returns the existing controller and does not
        // announce the tutorial again.
        Assert.Equal(new[] { PF_GamePlay.GameplayEventTypes.EnterTutorial }, heard);
    }

    [Fact]
    public void A_new_driver_starts_the_missions_afresh_and_runs_the_callback_when_the_popup_closes()
    {
        // The tables come first because the new mission list is checked against the mission table.
        // The list is then emptied, so equal counts show that NewDriver filled it.
        DataTable.Instance.LoadData();
        _host.Run(2);
        DriftGame.Game.tutorial.TutorialTemplates.Register(_world);
        PF_PlayerData.PlayerData.missionList.Clear();
        int called = 0;
        GameController.NewDriver(() => called++);
        Assert.True(_host.RunUntil(() => _dialogs.GetController("NewDriverCreatePopup") is { } p && p.Node.ActiveInHierarchy, 60), "no driver creation");
        Assert.Equal(DataTable.Instance.missionInfoList!.Count, PF_PlayerData.PlayerData.missionList.Count);
        // Closing the popup is what releases the callback; until then it has not run.
        _dialogs.DoHideMe("NewDriverCreatePopup", true);
        Assert.True(_host.RunUntil(() => called == 1, 60), "the callback did not run; open: " + string.Join(",", _dialogs.m_StackPopUp));
    }
}
