using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using Newtonsoft.Json.Linq;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.Tests.race;

public class GamePlayRaceTests
{
    /// <summary>A recorded rival run of <paramref name="seconds"/>, driving the default car without inputs.</summary>
    private static RecordingData Rival(float seconds) => new()
    {
        carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#42", record = TavConstants.GetLeaderBoardValue(seconds), totalTime = seconds,
    };

    private static Dictionary<string, int> Statistics(GamePlayFixture f)
    {
        var stats = new Dictionary<string, int>();
        f.Client.GetPlayerStatistics(new GetPlayerStatisticsRequest(), r => { foreach (var s in r.Statistics) stats[s.StatisticName] = s.Value; }, e => throw new InvalidOperationException(e.Report()));
        f.Client.DeliverAll();
        return stats;
    }

    private static Dictionary<string, string> UserData(GamePlayFixture f)
    {
        var data = new Dictionary<string, string>();
        f.Client.GetUserData(new GetUserDataRequest(), r => { foreach (var kv in r.Data) data[kv.Key] = kv.Value.Value; }, e => throw new InvalidOperationException(e.Report()));
        f.Client.DeliverAll();
        return data;
    }

    [Fact]
    public void A_tournament_race_runs_from_load_to_result_and_stores_the_run()
    {
        using var f = new GamePlayFixture(Rival(100f));
        QZ_Data.instance.trackInfoList = [new UB_TrackInfo { id = GamePlayFixture.TrackKey, master = 20f, pro = 200f }];
        var c = f.Controller;

        f.Load();
        // load: the HUD spawned and detached, three cars under their container, the camera on the player
        Assert.NotNull(c._uiPanel);
        Assert.Null(c._uiPanel!.Node.Parent);
        Assert.Equal("PlayerCar", c._playerCar!.Node.Tag);
        Assert.Equal("CompetitorCar", c._competitorCar!.Node.Tag);
        Assert.Equal("GhostCar", c._ghostCar!.Node.Tag);
        Assert.Equal(c._carContainer, c._playerCar.Node.Parent);
        Assert.Same(c._playerCar.Node, f.Camera.Target);
        Assert.Equal((40f, 65f, 0.2f, 0.2f), (f.Camera.distance, f.Camera.height, f.Camera.heightDamping, f.Camera.rotationDamping));
        // day 1 with the first track's four angles takes the second one
        Assert.Equal(DataTable.Instance.GetTrack(GamePlayFixture.TrackKey)!.angleList[1], f.Camera.angleOffset);
        // the two cars stand 11 units apart across the line
        Assert.Equal(11f, System.Numerics.Vector3.Distance(c._playerCar.Node.Position, c._competitorCar.Node.Position), 2);

        GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.IsOpen(TrafficLightPopup.PopupName));
        Assert.True(c._competitorCar.Node.ActiveSelf);
        Assert.False(c._ghostCar.Node.ActiveSelf);
        f.Host.RunSeconds(4.2f);
        Assert.False(c._inRacing);                       // the lights still count down
        f.Host.RunSeconds(0.4f);
        Assert.True(c._inRacing);
        Assert.Equal(2f, f.Camera.heightDamping);
        Assert.True(c._playerCar.InRacing);
        Assert.True(c._competitorCar.InRacing);

        Assert.True(f.RunToFinish());
        Assert.Equal([EventType.LoadTrack, EventType.EnterTrack, EventType.EndRace], f.Events);
        Assert.False(c._inRacing);

        // scored: a first run beats the rival, whose run was better than the player's (absent) best on the
        // track; it pays the tier's win points and the base experience
        var mine = PF_GamePlay.RecordingDataMine(GamePlayFixture.TrackKey)!;
        Assert.InRange(TavConstants.GetRecordTime(mine.record), 15f, 60f);
        Assert.True(mine.record > Rival(100f).record);
        Assert.True(c._isHighPosition);
        Assert.Equal(UB_RACE_RESULT.Win_Rival, PF_GamePlay.RaceResult);
        Assert.Equal(30, PF_GamePlay.RaceResult_LP_Point);
        Assert.Equal(1, PF_PlayerData.PlayerData.raceWin);
        Assert.True(c._racingReport.isWinner);
        Assert.Equal(PF_GameData.GameContents.ExpBase, c._racingReport.gettingExp);   // no drift on this run
        Assert.Equal(PF_GameData.GameContents.ExpBase, PF_PlayerData.PlayerData.exp);
        Assert.Equal(2, PF_PlayerData.PlayerData.raceGrade);                          // under pro, not under master
        Assert.Equal(PF_GameData.GameContents.MaxRank, PF_PlayerData.PlayerData.oldPosition);
        Assert.Equal(101, PF_PlayerData.RaceCount);
        Assert.True(PF_GamePlay.NeedUpdate_LeaderBoard);

        f.Host.RunSeconds(0.3f);
        Assert.True(f.IsOpen(RaceResultPopup.PopupName));
        Assert.True(PF_GamePlay.isWin);
        var result = (RaceResultPopup)TavDialogManager.Instance.GetController(RaceResultPopup.PopupName)!;
        Assert.True(f.Host.RunUntil(() => result._resultItemList[1].Node.ActiveSelf, 120));
        Assert.Equal(["Kestrel", "Vixen"], result._resultItemList.Take(2).Select(r => r.textName!.Text));   // the faster run first
        // Two racers stand in the middle between the outcome and the rewards, not over two empty slots.
        static (float top, float bottom) Span(Engine.RectTransform r) => (r.AnchoredPosition.Y + r.SizeDelta.Y / 2, r.AnchoredPosition.Y - r.SizeDelta.Y / 2);
        float above = Span(result._textOutcome!.Rect).bottom - Span(result._resultItemList[0].Node.Rect!).top;
        float below = Span(result._resultItemList[1].Node.Rect!).bottom - Span(result._goReward!.Rect!).top;
        Assert.True(Math.Abs(above - below) < 24f, $"{above} above the rows, {below} below them");

        // sent: the league points, the track record, and the run stamped with the driver before it was written
        var stats = Statistics(f);
        Assert.Equal(30, stats[GlobalStrings.KEY_LEAGUE_POINT_LB]);
        Assert.Equal(mine.record, stats["track_011"]);           // the board statistic the stored best is read from
        Assert.False(stats.ContainsKey("replay_011"));
        var stored = JObject.Parse(UserData(f)["replay_011"]);
        Assert.Equal("Kestrel", (string?)stored["displayName"]);
        Assert.Equal(TavConstants.DEFAULT_CAR_ID, (string?)stored["carId"]);
        Assert.Equal(3, (int)stored["lvSpeed"]!);
        Assert.Equal(2, (int)stored["lvAccel"]!);
        Assert.Equal(mine.record, (int)stored["record"]!);
    }

    [Fact]
    public void Without_a_rival_the_rival_car_stays_off_and_the_race_is_won_without_league_points()
    {
        using var f = new GamePlayFixture(null);
        f.StartRacing();
        var c = f.Controller;
        Assert.False(c._competitorCar!.Node.ActiveSelf);
        Assert.False(c._uiPanel!._indicatorCompetitor!.IsActive);
        Assert.True(c._uiPanel._indicatorPlayer!.IsActive);

        Assert.True(f.RunToFinish());
        Assert.Equal(0, PF_GamePlay.RaceResult_LP_Point);
        Assert.Equal(1, PF_PlayerData.PlayerData.raceWin);
        Assert.Equal(UB_RACE_RESULT.Win_MySelf, PF_GamePlay.RaceResult);   // still the first run on the track
        Assert.Equal(0, Statistics(f).GetValueOrDefault(GlobalStrings.KEY_LEAGUE_POINT_LB));
    }

    [Fact]
    public void A_slower_run_than_the_stored_best_against_a_weaker_rival_sends_only_the_league_points()
    {
        using var f = new GamePlayFixture(Rival(4f));      // faster than any real lap: a loss
        f.StartRacing();
        Assert.True(DriveToFinish(f, drift: true));         // the first run sets the best
        var best = PF_GamePlay.RecordingDataMine(GamePlayFixture.TrackKey)!.record;
        Assert.Equal(best, Statistics(f)["track_011"]);
        var storedRun = UserData(f)["replay_011"];

        f.Events.Clear();
        f.SpendTicket();                                    // the restart's ticket, as the result's Race Again spends it
        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        Assert.True(f.Host.RunUntil(() => f.Controller._inRacing, (int)(6f / GamePlayFixture.FrameTime)));
        Assert.True(DriveToFinish(f, drift: false));
        Assert.True(PF_GamePlay.RecordingDataMine(GamePlayFixture.TrackKey)!.record < best);
        Assert.Equal(UB_RACE_RESULT.None, PF_GamePlay.RaceResult);
        Assert.Equal(-10, PF_GamePlay.RaceResult_LP_Point);
        var stats = Statistics(f);
        Assert.Equal(-20, stats[GlobalStrings.KEY_LEAGUE_POINT_LB]);   // both losses count
        Assert.Equal(best, stats["track_011"]);
        Assert.Equal(storedRun, UserData(f)["replay_011"]);
    }

    /// <summary>Runs the started race to its finish, holding drift through every zone or with no input.</summary>
    private static bool DriveToFinish(GamePlayFixture f, bool drift)
    {
        var c = f.Controller;
        bool holding = false;
        bool finished = f.Host.RunUntil(() =>
        {
            bool want = drift && c._path!.GetBezierPoint(c._playerCar!._progress).driftAble;
            if (want != holding) { f.World.Input.SetKey(Key.Space, want); holding = want; }
            return f.Events.Contains(EventType.EndRace);
        }, (int)(120f / GamePlayFixture.FrameTime));
        f.World.Input.SetKey(Key.Space, false);
        return finished;
    }

    [Fact]
    public void A_signed_out_player_races_but_nothing_is_scored()
    {
        using var f = new GamePlayFixture(Rival(100f), signIn: false);
        f.StartRacing();
        Assert.True(f.RunToFinish());
        f.Host.RunSeconds(0.3f);
        Assert.Equal(UB_RACE_RESULT.None, PF_GamePlay.RaceResult);
        Assert.False(f.IsOpen(RaceResultPopup.PopupName));
        Assert.Equal(100, PF_PlayerData.RaceCount);
        // No result to close, and the pause is gone with the race: the finish itself leads back to the lobby.
        f.Host.RunSeconds(GamePlayController.UNSCORED_FINISH_WAIT);
        Assert.Equal("ScMainLobby", SceneController.Instance!.RequestedScene);
    }

    [Fact]
    public void A_restart_after_a_lost_race_races_again_in_place_with_everything_reset()
    {
        using var f = new GamePlayFixture(Rival(4f));
        f.StartRacing();
        Assert.True(f.RunToFinish());
        var c = f.Controller;
        var player = c._playerCar;
        f.Host.RunSeconds(0.3f);
        Assert.False(PF_GamePlay.isWin);
        PF_GamePlay.NeedUpdate_LeaderBoard = true;

        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        Assert.False(PF_GamePlay.isRestart);               // set by the restart, cleared by entering the track
        Assert.False(PF_GamePlay.NeedUpdate_LeaderBoard);
        Assert.Equal(UB_RACE_RESULT.None, PF_GamePlay.RaceResult);
        Assert.Equal(0, PF_GamePlay.RaceResult_LP_Point);
        Assert.Equal([0f, 0f], c._trackProgress);
        Assert.Same(player, c._playerCar);                  // the cars are reused
        Assert.False(c._inRacing);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.IsOpen(TrafficLightPopup.PopupName));
        f.Host.RunSeconds(4.6f);
        Assert.True(c._inRacing);
        Assert.True(c._playerCar!.InRacing);
    }

    [Fact]
    public void A_restart_after_a_won_race_leaves_for_the_lobby()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        Assert.True(f.RunToFinish());
        f.Host.RunSeconds(0.3f);
        Assert.True(PF_GamePlay.isWin);
        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
        Assert.True(PF_GamePlay.isRestart);
        Assert.Equal("ScMainLobby", SceneController.Instance!.RequestedScene);
        Assert.Null(PF_GamePlay.RecordingDataCompetitor);
        Assert.False(f.Controller._inRacing);
    }

    [Fact]
    public void An_earlier_win_does_not_turn_a_pause_restart_into_a_trip_to_the_lobby()
    {
        using var f = new GamePlayFixture(Rival(100f));
        PF_GamePlay.isWin = true;                           // left over from a race won before this scene
        f.StartRacing();
        Assert.False(PF_GamePlay.isWin);

        GamePlayController.RaiseGameplayEvent(EventType.PausePopup);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        f.Host.RunSeconds(0.2f);
        Assert.True(f.IsOpen(PausePopup.PopupName));
        f.Ui.Click("Restart");                              // spends a ticket on the backend first
        Assert.True(f.Host.RunUntil(() => f.Events.Contains(EventType.RestartRace), 60));
        Assert.Equal([EventType.LoadTrack, EventType.EnterTrack, EventType.PausePopup, EventType.CleanUpRace, EventType.RestartRace], f.Events);
        Assert.False(f.Controller._inRacing);               // back on the grid, counting down again
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(4, PF_PlayerData.VirtualCurrency["TK"]);
        f.Host.RunSeconds(4.8f);
        Assert.True(f.Controller._inRacing);
        Assert.DoesNotContain(EventType.FinishRace, f.Events);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.Load();
        GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
        GameController.OnPause(true);
        f.Host.RunSeconds(4.7f);
        Assert.True(f.Controller._inRacing);
    }

    [Fact]
    public void A_silent_music_setting_hands_the_default_volume_to_the_pause_popup()
    {
        using var f = new GamePlayFixture(Rival(100f));
        AudioManager.Instance.MusicVolume = 0f;
        AudioManager.Instance.SoundVolume = 0.5f;
        f.StartRacing();
        GamePlayController.RaiseGameplayEvent(EventType.PausePopup);
        f.Host.RunSeconds(0.2f);
        var popup = TavDialogManager.Instance.GetController(PausePopup.PopupName) as PausePopup;
        Assert.Equal(SystemOption.DEFAULT_VOLUME_MUSIC, popup!.Data!.preMusic);
        Assert.Equal(0.5f, popup.Data.preSound);
        AudioManager.Instance.MusicVolume = 1f;
        AudioManager.Instance.SoundVolume = 1f;
    }

    [Fact]
    public void The_rival_turns_see_through_only_while_the_cars_overlap()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        var c = f.Controller;
        // the rival merges in from the side over its first seconds; from then on the watch decides
        f.Host.RunSeconds(3.6f);
        Assert.True(GamePlayController.IsOverlapping(c._raceDistance));   // the same car on the same line: side by side
        Assert.True(c._competitorCar!.GhostMode);
        c.OnTrackProgress(2, 99f);                        // an unknown car slot changes nothing
        Assert.Equal(2, c._trackProgress.Length);
    }

    [Fact]
    public void The_ghost_tag_comes_up_once_the_player_is_a_tenth_of_a_lap_in_and_stays_off_screen_without_a_ghost()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        var c = f.Controller;
        var ghostTag = c._uiPanel!._indicatorGhost!;
        Assert.False(ghostTag.IsActive);
        // The watch starts two seconds into the race and shows the tag at its first look past a tenth of the lap.
        Assert.True(f.Host.RunUntil(() => ghostTag.IsActive, 60 * 4), "the ghost tag never came up");
        Assert.True(c._trackProgress[GamePlayController.TRACK_INDEX_PLAYER] > GamePlayController.GHOST_TAG_PROGRESS);
        // No ghost drives this race: its car stays off, so its tag draws nothing.
        f.Host.Run(2);
        Assert.False(c._ghostCar!.Node.ActiveSelf);
        Assert.False(ghostTag.Node.GetComponentInChildren<Label>(true)!.Enabled);
    }

    [Fact]
    public void The_hud_relays_the_cars_drift_and_spin_to_the_race_camera()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.StartRacing();
        var drift = f.Controller._playerCar!._driftCar!;
        drift.onStartDrift?.Invoke();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(-20f, f.Camera.DriftHeight, 3);       // the dip has reached its depth
        drift.onStopDrift?.Invoke(DriftCar.StopType.Release);
        Assert.True(f.Host.RunUntil(() => f.Camera.DriftHeight == 0f, 120));
        drift.onShake360?.Invoke();
        Assert.Single(f.Camera.Shakes);
        Assert.Equal(new System.Numerics.Vector3(3f, 1.5f, 0f), f.Camera.Shakes[0].PositionInfluence);
        GamePlayController.RaiseGameplayEvent(EventType.CleanUpRace);
        drift.onStartDrift?.Invoke();                      // after the race the HUD no longer listens
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0f, f.Camera.DriftHeight);
    }

    [Fact]
    public void A_race_cleaned_up_during_its_countdown_does_not_start()
    {
        using var f = new GamePlayFixture(Rival(100f));
        f.Load();
        GamePlayController.RaiseGameplayEvent(EventType.EnterTrack);
        f.Host.RunSeconds(2f);
        GamePlayController.RaiseGameplayEvent(EventType.CleanUpRace);
        f.Host.RunSeconds(4f);
        Assert.False(f.Controller._inRacing);
        Assert.False(f.Controller._playerCar!.InRacing);
    }

    [Fact]
    public void A_rally_win_keeps_the_run_as_the_next_rally_rival_on_the_device()
    {
        var slow = Rival(100f);
        using var f = new GamePlayFixture(slow, UB_RACE_TYPE.Rally);
        f.StartRacing();
        Assert.True(f.RunToFinish());
        Assert.Equal(0, PF_GamePlay.RaceResult_LP_Point);    // a rally is not scored on the league
        Assert.Equal(1, PF_PlayerData.PlayerData.raceWin);

        GamePlayController.RaiseGameplayEvent(EventType.FinishRace);
        var kept = PF_GamePlay.RecordingDataRally(GamePlayFixture.TrackKey)!;
        Assert.NotSame(slow, kept);
        Assert.Equal("Ghost", kept.displayName);
        Assert.Equal(3, kept.lvSpeed);
        Assert.Equal(PF_GamePlay.RecordingDataMine(GamePlayFixture.TrackKey)!.record, kept.record);
        var file = ReplayRecordingFile.GetFileRecordingData(PF_PlayerData.PlayerId);
        Assert.Equal(kept.record, file.dicRecording["track_011"].record);
        Assert.Empty(Statistics(f));                          // nothing was sent
    }
}
