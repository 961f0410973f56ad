/*
 * Runs scene changes and network waits on a headless world and checks both the resulting state and
 * the order of the events raised on the way. The constructor registers empty scenes, sets up the
 * dialog manager, the scene controller and the overlay, and starts in the garage. Tests then
 * request a change or raise an event, step the host, and read the controller, the overlay's
 * objects or the journal. The event channels are static and outlive a world, so handlers filter on
 * the current world and must be removed again.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.framework;

/// <summary>Scene changes through the scene controller, the overlay canvas they drive, and the network time-out.</summary>
public sealed class SceneChangeTests : IDisposable
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly SceneController _scenes;
    private readonly DialogCanvasController _overlay;
    private readonly List<string> _events = new();
    private readonly GameplayEventHandler _journal;

    public SceneChangeTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        // The scenes get empty builders, so a change exercises the controller, the cover and the
        // events without building lobby, garage or track content.
        foreach (var name in new[] { "ScLogin", "ScMainLobby", "ScGarageEx", "ScVUV_031", "ScVUV_Tutorial" }) _world.Scenes.Register(name, _ => { });
        CommonPopupTemplates.Register(_world);
        new Node("TavDialogManager").AddComponent<TavDialogManager>();
        _scenes = SceneController.Instance!;
        _overlay = DialogCanvasController.Ensure();
        // The channel is shared by every world of the process: keep only this world's events.
        _journal = (type, arg) =>
        {
            // An event without an argument is kept as its bare name and one with an argument as
            // name(argument), for example EnterTransition(ScMainLobby). The expected lists below
            // are written in that form.
            if (World.HasCurrent && ReferenceEquals(World.Current, _world)) _events.Add(arg.Length == 0 ? type.ToString() : $"{type}({arg})");
        };
        DialogCanvasController.OnGameplayEvent.Add(_journal);
        // Loads the garage directly instead of through the controller, so no events of a change
        // are in the journal when a test begins. The first test depends on this, as it compares
        // the whole journal apart from EnterLobby entries.
        _world.Scenes.Load("ScGarageEx");
        _host.Run(2);
    }

    /// <summary>
    /// The channel would otherwise keep this instance's handler, and with it the world, after the
    /// test has ended.
    /// </summary>
    public void Dispose() => DialogCanvasController.OnGameplayEvent.Remove(_journal);

    [Theory]
    [InlineData(1f)]   // paused: the cover's hold must run on real time
    [InlineData(0f)]
    public void A_change_with_the_cover_ends_whatever_the_time_scale(float timeScale)
    {
        _world.Clock.TimeScale = timeScale;
        float start = Time.RealTime;
        Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 1f));
        Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60 * 5), "the change never ended");

        Assert.Equal("ScMainLobby", _world.Scenes.ActiveSceneName);
        Assert.Equal(SceneController.GameScenes.ScMainLobby, _scenes.nowScene);
        // Measured on the real clock, because at time scale 0 the game clock stands still. A
        // one-second cover may take from 0.8 to 2 seconds in all.
        Assert.InRange(Time.RealTime - start, 0.8f, 2f);
        // The order is the contract: the busy overlay encloses everything, and EnterTransition is
        // raised once before the garage is left and once after it. Moving the scene switch outside
        // this pair would show up here.
        Assert.Equal(new[]
        {
            "EnterLoadingBusy", "EnterTransition(ScMainLobby)", "LeaveGarage", "EnterTransition(ScMainLobby)",
            "LeaveTransition(ScMainLobby)", "LeaveLoadingBusy",
        }, _events.Where(e => !e.StartsWith("EnterLobby", StringComparison.Ordinal)));
        Assert.False(_overlay.goLoadingBusy!.ActiveSelf);
    }

    [Fact]
    public void A_bare_change_raises_no_transition_and_a_track_scene_counts_as_the_track_group()
    {
        // A cover time of 0 skips the cover, so the change raises no transition events, though the
        // busy events still come.
        Assert.True(_scenes.RequestSceneChange("ScVUV_031", 0f));
        Assert.False(_scenes.RequestSceneChange(SceneController.GameScenes.ScLogin, 0f)); // one change at a time
        Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60));
        // The scene that was loaded is ScVUV_031, but the controller records the group ScVUV.
        Assert.Equal(SceneController.GameScenes.ScVUV, _scenes.nowScene);
        Assert.DoesNotContain(_events, e => e.Contains("Transition", StringComparison.Ordinal));

        Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScLogin, 0f));
        Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60));
        Assert.Equal(SceneController.GameScenes.ScVUV, _scenes.previousScene);
        Assert.False(_scenes.RequestSceneChange(SceneController.GameScenes.ScLogin, 0f)); // already there
        // A refused request must raise nothing, so the last journal entry is still the end of the
        // change that finished before it.
        Assert.Equal("LeaveLoadingBusy", _events[^1]);
    }

    [Fact]
    public void A_cancelled_change_never_lands_and_a_new_one_runs_alone()
    {
        Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 1f));
        // The same covered change takes at least 0.8 seconds in the test above, so after 0.5
        // seconds it is still under way when it is cancelled.
        _host.RunSeconds(0.5f);
        _scenes.CancelLevelLoad();
        Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScLogin, 1f));
        var seen = new List<string>();
        // Listening starts after the cancel, so a late landing of ScMainLobby would appear in the
        // list. The two extra seconds after the new change ends give it time to do so.
        _world.Scenes.SceneLoaded += seen.Add;
        Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60 * 5));
        _host.RunSeconds(2f);
        Assert.Equal(new[] { "ScLogin" }, seen);
        Assert.Equal(SceneController.GameScenes.ScLogin, _scenes.nowScene);
    }

    /// <summary>
    /// Matching is exact and everything else falls back to ScLogin. The group name ScVUV is refused
    /// although the enum has it, "scmainlobby" fails on its case, and "5" is not accepted as an
    /// enum number.
    /// </summary>
    [Theory]
    [InlineData("ScVUV", SceneController.GameScenes.ScLogin)]
    [InlineData("ScSplash", SceneController.GameScenes.ScLogin)]
    [InlineData(null, SceneController.GameScenes.ScLogin)]
    [InlineData("scmainlobby", SceneController.GameScenes.ScLogin)]
    [InlineData("5", SceneController.GameScenes.ScLogin)]
    [InlineData("ScVUV_071", SceneController.GameScenes.ScVUV_071)]
    [InlineData("ScGarageEx", SceneController.GameScenes.ScGarageEx)]
    public void Scene_names_map_to_the_games_scenes(string? name, SceneController.GameScenes expected) =>
        Assert.Equal(expected, SceneController.StringToGameScenes(name));

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_network_wait_times_out_after_ten_real_seconds_even_when_paused(float timeScale)
    {
        _world.Clock.TimeScale = timeScale;
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        _host.RunSeconds(6f);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy); // restarts the wait
        // Now 15.5 seconds after the first event but only 9.5 after the second: the overlay is
        // still up only if the second event restarted the count. One more second makes 10.5 and
        // passes the limit.
        _host.RunSeconds(9.5f);
        Assert.True(_overlay.goNetworkBusy!.ActiveSelf);
        Assert.Null(_world.FindObjectOfType<ToastPopup>());
        _host.RunSeconds(1f);
        Assert.False(_overlay.goNetworkBusy.ActiveSelf);
        var notice = _world.FindObjectOfType<ToastPopup>();
        Assert.NotNull(notice);
        Assert.Equal(Localisation.Text("Notice/str_NetworkOrServerFail"), notice!.Data!.msg);
        // Outside the login scene, accepting the notice leads to the main lobby, which still has
        // to work while the time scale is 0.
        notice.OnClickAccept();
        Assert.True(_host.RunUntil(() => _world.Scenes.ActiveSceneName == "ScMainLobby", 60 * 5));
    }

    [Fact]
    public void A_reply_in_time_ends_the_wait_without_a_notice()
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        _host.RunSeconds(3f);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy);
        // Fifteen seconds have gone by since the wait began, well past the ten-second limit, so a
        // timer that LeaveNetworkBusy had failed to stop would have opened its notice by now.
        _host.RunSeconds(12f);
        Assert.False(_overlay.goNetworkBusy!.ActiveSelf);
        Assert.Null(_world.FindObjectOfType<ToastPopup>());
    }

    [Fact]
    public void A_time_out_in_the_login_scene_offers_a_retry_instead_of_the_lobby()
    {
        Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScLogin, 0f));
        Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60));
        int retries = 0;
        // The action must be set before the time-out, since accepting the notice in this scene
        // runs it once and stays in ScLogin.
        DialogCanvasController.SetNetworkRetry(() => retries++);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        _host.RunSeconds(10.5f);
        var notice = _world.FindObjectOfType<ToastPopup>()!;
        Assert.Equal(Localisation.Text(DialogCanvasController.KEY_NETWORK_RETRY), notice.Data!.msg);
        Assert.True(notice.Data.declineButton); // quit
        notice.OnClickAccept();
        _host.RunSeconds(2f);
        Assert.Equal(1, retries);
        Assert.Equal("ScLogin", _world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_white_tint_shows_only_for_exactly_On()
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.OverlayWhiteTint, "On");
        Assert.True(_overlay.goOverlayTint!.ActiveSelf);
        // Any difference in case counts as off: "on" does not merely fail to show the tint, it
        // hides the one already showing.
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.OverlayWhiteTint, "on");
        Assert.False(_overlay.goOverlayTint.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_garage_and_the_lobby_tells_their_own_channels_and_the_tutorial_race_keeps_its_name()
    {
        var own = new List<string>();
        // These two channels are static like the journal's, so the handlers check for this world
        // and are removed in the finally block even when an assertion fails.
        GameplayEventHandler garage = (t, _) => { if (ReferenceEquals(World.Current, _world)) own.Add("garage:" + t); };
        GameplayEventHandler lobby = (t, _) => { if (ReferenceEquals(World.Current, _world)) own.Add("lobby:" + t); };
        Game.lobby.GarageExController.OnGameplayEvent.Add(garage);
        Game.lobby.MainLobbyController.OnGameplayEvent.Add(lobby);
        try
        {
            Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 0f));
            Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60));
            Assert.True(_scenes.RequestSceneChange(SceneController.GameScenes.ScVUV_Tutorial, 0f));
            Assert.True(_host.RunUntil(() => !_scenes.IsChanging, 60));
            // Unlike ScVUV_031, which is recorded as the group ScVUV, the tutorial scene keeps its
            // own value.
            Assert.Equal(SceneController.GameScenes.ScVUV_Tutorial, _scenes.nowScene);
            Assert.Equal(["garage:LeaveGarage", "lobby:LeaveLobby"], own.Where(e => e.Contains("Leave", StringComparison.Ordinal)));
            Assert.Contains("LeaveLobby", _events);
        }
        finally
        {
            Game.lobby.GarageExController.OnGameplayEvent.Remove(garage);
            Game.lobby.MainLobbyController.OnGameplayEvent.Remove(lobby);
        }
    }
}
