/*
 * Plays league races end to end from the lobby's Race button and checks the scene, the result
 * popup and the backend afterwards. Each test builds its own world with NewPlayerOnLobby, clicks
 * Race and steps the simulated host until a wanted state appears; DriveToFinish then steers the
 * player home where a finished race is needed. Outcomes are read both from live scene objects and
 * from the static PF_GamePlay, PF_GameData and PF_PlayerData, so they must be read before a reload
 * or restart clears them. Waits are capped in frames, so a stuck flow fails instead of hanging.
 */
using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.race;

/// <summary>A league race as a player starts it: the lobby's Race button, on the real backend with its seeded drivers.</summary>
public class LeagueRaceFromLobbyTests
{
    /// <summary>
    /// The custom login is stored through the prepare callback, so each test names its own player.
    /// Reaching the lobby is not enough to click: the second wait lasts until the Race button takes
    /// clicks. The caller owns the returned world and must dispose it.
    /// </summary>
    private static LoginWorld NewPlayerOnLobby(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("Race"), "the Race button never came clear");
        return game;
    }

    [Fact]
    public void A_new_players_first_league_race_from_the_race_button_races_a_driver_from_the_board()
    {
        using var game = NewPlayerOnLobby("league-first-0001");
        game.Ui.Click("Race");
        // The property pattern is false for a missing controller as well as for one still counting
        // down, so this single wait covers both the scene load and the countdown.
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        var race = game.World.FindObjectOfType<GamePlayController>()!;
        var run = Assert.IsType<RecordingData>(race._recordingDataCompetitor);
        Assert.NotEmpty(run.frames);     // the seeded driver's own run on this track, not an empty one
        Assert.True(run.record > 0, "an empty run");
        Assert.True(race._competitorCar!.Node.ActiveInHierarchy, "no rival car on the road");
        // The id has to be set, differ from the player's own and resolve to a leaderboard entry;
        // together these show that the rival was picked from the loaded board.
        var rivalId = PF_GameData.GetCompetitorInfo();
        Assert.False(string.IsNullOrEmpty(rivalId));
        Assert.NotEqual(PF_PlayerData.PlayerId, rivalId);
        Assert.NotNull(PF_GameData.GetCompetitorLBEntry(rivalId!));
        // The rival drives its run: a few seconds in, it has left the line.
        game.Host.RunSeconds(3f);
        // The lower bound shows that the car has left the start, the upper one that it follows its
        // run and has not jumped far ahead within three seconds.
        Assert.True(race._competitorCar._progress > 0.01f && race._competitorCar._progress < 0.5f, $"the rival stands at {race._competitorCar._progress}");
        // The track title came up with its flash, and the drives' effects found every pool item they asked for.
        Assert.NotNull(game.World.FindObjectOfType<TrackTitle>(true)?._flashEffect);
        DriveToFinish(game, race);
        // Missing pool items show up only as log lines, so this check comes after the whole drive.
        // The lock keeps the list from changing while it is searched.
        lock (game.LogLines) Assert.DoesNotContain(game.LogLines, l => l.Contains("has no item", StringComparison.Ordinal));
    }

    [Fact]
    public void The_versus_screen_hides_the_lobby_wholly_and_goes_with_its_panels()
    {
        using var game = NewPlayerOnLobby("league-versus-0001");
        game.Ui.Click("Race");
        game.Host.RunSeconds(1.5f);     // the panels have swept in
        // The versus controller is held from here on, so the check after the race has started
        // looks at this same backdrop and not at a new one.
        var vs = game.World.FindObjectOfType<VSController>()!;
        Assert.True(vs._imageBackdrop!.Node.ActiveInHierarchy);
        Assert.Equal(1f, vs._imageBackdrop.Alpha, 3);
        Assert.Equal(1f, vs._rtBGMine!.Node.GetComponent<Image>()!.Colour.A, 3);
        Assert.Equal(1f, vs._rtBGCompetitor!.Node.GetComponent<Image>()!.Colour.A, 3);
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        Assert.False(vs._imageBackdrop.Node.ActiveInHierarchy, "the versus face stayed over the race");
    }

    [Fact]
    public void A_race_from_the_lobby_is_entered_once_and_the_car_leaves_with_the_green_light()
    {
        using var game = NewPlayerOnLobby("league-enter-0001");
        int entered = 0;
        // The listener has to be in place before the click, or the first EnterTrack could pass
        // uncounted.
        GameplayChannel.Of<GamePlayController>(game.World).Add((type, _) => { if (type == PF_GamePlay.GameplayEventTypes.EnterTrack) entered++; });
        game.Ui.Click("Race");
        // Waits for the green light and not for _inRacing, because the car's progress must be read
        // while it still stands on the line.
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<TrafficLightPopup>() is { IsGreen: true }, 60 * 20), "the lights never went green");
        var race = game.World.FindObjectOfType<GamePlayController>()!;
        float start = race._playerCar!._progress;
        int frames = 0;
        // Steps one frame at a time until the progress changes, which gives the delay in frames. A
        // car that never moves stops the loop at 300 and then fails the range below.
        while (Math.Abs(race._playerCar._progress - start) < 1e-6f && frames < 60 * 5) { game.Host.Run(1); frames++; }
        // The race starts on its own timer a moment after the go colour (the lights' last 0.3 s), never a count-down later.
        float late = GamePlayController.COUNTDOWN_TIME - 4.3f;
        // With the 0.3 s named above and frames of 1/60 s, the limit is about 18 frames plus 2
        // spare, far below the hundreds that a second countdown would take.
        Assert.InRange(frames, 1, (int)Math.Ceiling(late / game.Host.FrameTime) + 2);
        // The extra seconds give a repeated EnterTrack time to arrive before the count is checked.
        game.Host.RunSeconds(3f);
        Assert.Equal(1, entered);
        // The spaces around the event name match it as a whole word, so a longer name that starts
        // the same way is not counted.
        Assert.Equal(2, game.Events().Count(l => l.Contains(" " + KesAnalytics.event_go_racing + " ", StringComparison.Ordinal)));   // track and type, once each
    }

    [Fact]
    public void A_league_race_that_finds_no_rival_run_is_won_and_takes_no_league_points()
    {
        using var game = NewPlayerOnLobby("league-alone-0001");
        // Set only once the lobby is up, so the login has already finished its own requests.
        game.Client.Faults.FailNetwork(CloudRequests.GetUserData);     // the rival's run never comes
        game.Ui.Click("Race");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 25), "the race never started");
        var race = game.World.FindObjectOfType<GamePlayController>()!;
        Assert.Null(race._recordingDataCompetitor);
        Assert.False(race._competitorCar!.Node.ActiveSelf);
        DriveToFinish(game, race);
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<RaceResultPopup>() is { IsActiveAndEnabled: true }, 60 * 5), "no result");
        var result = game.World.FindObjectOfType<RaceResultPopup>()!;
        game.Host.RunSeconds(0.3f);
        Assert.True(result.IsWin);
        Assert.Equal(Localisation.Text("Race/str_Win"), result._textOutcome!.Text);
        Assert.Equal(0, PF_GamePlay.RaceResult_LP_Point);
        // The backdrop has faded in and widened; the guide cheers the league win before any row shows.
        Assert.Equal(RaceResultPopup.BG_ALPHA, result._imageBG!.Alpha, 2);
        Assert.Equal(1f, result._rtBG!.Node.LocalScale.X, 2);
        var guide = Assert.IsType<NpcGuidePanel>(result.NpcGuide);
        Assert.Same(result._tRootNpc, guide.Node.Parent);
        Assert.Equal(NpcGuidePanel.AniType.Win, guide._aniType);
        Assert.False(result._resultItemList[0].Node.ActiveSelf);
        Assert.False(result._buttonSkip!.Interactable);
        // Then it smiles and the rows turn in, one by one.
        Assert.True(game.Host.RunUntil(() => result._resultItemList[0].Node.ActiveSelf, 60 * 5), "the rows never came");
        Assert.Equal(NpcGuidePanel.AniType.Happy, guide._aniType);
        game.Host.Run(6);
        var row = result._resultItemList[0];
        // Six frames into its entrance the row must be caught between the two ends of its turn; a
        // row that appeared at once would already show 360 and full height.
        Assert.InRange(row.Turn, 1f, 359f);
        Assert.True(row.Node.LocalScale.Y < 1f);
        game.Host.RunSeconds(1f);
        Assert.Equal((360f, 1f), (row.Turn, row.Node.LocalScale.Y));
        Assert.False(result._resultItemList[1].Node.ActiveSelf);    // only the player's row: no rival raced
        game.Host.RunSeconds(2f);
        // A new player has no league statistic, which reads as 0, so a deduction would show as a
        // negative number. The two seconds before this leave time for the result to be sent.
        Assert.True(LeaguePoints(game) >= 0, "league points were taken");
    }

    [Fact]
    public void A_reload_forgets_the_races_rival_and_the_board()
    {
        using var game = NewPlayerOnLobby("league-reload-0001");
        game.Ui.Click("Race");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        // These two checks and the flag set below make sure there is something to forget;
        // otherwise the empty values after the reload would prove nothing.
        Assert.NotNull(PF_GamePlay.RecordingDataCompetitor);
        Assert.NotEmpty(PF_GameData.LeaderBoardEntries);
        PF_GamePlay.NeedUpdate_PlayerData = true;

        // No frame is run between this call and the checks on the cleared state, so the clearing
        // has to happen inside the call itself. Only the change to the login scene may take
        // further frames.
        GameController.DoReloading();     // what an account switch does
        Assert.Null(PF_GamePlay.RecordingDataCompetitor);
        Assert.Null(PF_GamePlay.RecordingDataGhost);
        Assert.Equal("", PF_GameData.GetCompetitorInfo());
        Assert.False(PF_GamePlay.NeedUpdate_PlayerData);
        Assert.Equal(GameController.RELOAD_OLD_POSITION, PF_PlayerData.PlayerData.oldPosition);
        Assert.Empty(PF_GameData.LeaderBoardEntries);
        Assert.Equal(TopHudManager.HUDType.Splash, TopHudManager.Instance.HudType);
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 5), "the reload never reached the login");
    }

    [Fact]
    public void A_level_up_whose_store_fails_is_not_taken_as_handed_over()
    {
        using var game = NewPlayerOnLobby("league-level-0001");
        // Remembers the last level handed over, to compare once the store has failed.
        int handed = PF_PlayerData.PlayerData.lastLevelUp;
        PF_PlayerData.PlayerData.exp = PF_GameData.GameContents.ExpPerLevel - 1;   // a driver one point short of the next level
        game.Ui.Click("Race");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        var race = game.World.FindObjectOfType<GamePlayController>()!;
        DriveToFinish(game, race);
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<RaceResultPopup>() is { IsActiveAndEnabled: true }, 60 * 5), "no result");
        var result = game.World.FindObjectOfType<RaceResultPopup>()!;
        // Guards the test's premise: without a level gained there would be no store to fail, and
        // the final checks would pass for the wrong reason.
        Assert.True(RacingResultExp.CheckLevelUp(race._racingReport), "the race should lift the driver a level");
        // The race's own saves are through; the level's store is the write that fails.
        Assert.True(game.Host.RunUntil(() => result.State == RaceResultPopup.ResultState.Exp, 60 * 10), "the experience bar never started");
        game.Client.Faults.FailNetwork(CloudRequests.UpdateUserData);
        Assert.True(game.Host.RunUntil(() => result._racingResultExp!.LevelUpHandOffs > 0, 60 * 10), "the level was never handed over");
        game.Host.RunSeconds(1f);
        // The hand-off was tried, but a failed store must leave the recorded level as it was and
        // open no reward popup.
        Assert.Equal(handed, PF_PlayerData.PlayerData.lastLevelUp);
        Assert.False(game.IsOpen("LevelUpRewardPopup"));
    }

    [Fact]
    public void Race_again_after_a_lost_race_counts_its_first_lap_from_zero_and_leaves_no_result_behind_the_pause()
    {
        using var game = NewPlayerOnLobby("league-again-0001");
        game.Ui.Click("Race");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 15), "the race never started");
        var race = game.World.FindObjectOfType<GamePlayController>()!;
        DriveToFinish(game, race, drift: false);    // no drift at all: slower than the board's drivers
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<RaceResultPopup>() is { IsActiveAndEnabled: true }, 60 * 5), "no result");
        var result = game.World.FindObjectOfType<RaceResultPopup>()!;
        Assert.False(result.IsWin);
        Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("RaceAgain"), 60 * 15), "Race Again never took clicks");
        game.Ui.Click("RaceAgain");
        // The restart happens in place, so the controller found before the first race is still the
        // one to watch.
        Assert.True(game.Host.RunUntil(() => race._inRacing, 60 * 15), "the race never started again");
        game.Host.RunSeconds(3f);
        var info = game.World.FindObjectOfType<RaceInfo>()!;
        Assert.Equal($"1 / {PF_GamePlay.maxLapCount}", info._textLap!.Text);
        // Shows that the race clock is running again, while the lap text above shows that the
        // finished race's laps were not carried over.
        Assert.NotEqual(RaceInfo.ZeroTime, info._textTime!.Text);

        game.Ui.TapKey(Key.P);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(PausePopup.PopupName), 30), "no pause");
        game.Host.RunSeconds(0.5f);
        Assert.False(result.Node.ActiveInHierarchy, "the result popup is still drawn behind the pause");
        var overlay = DialogCanvasController.Ensure();
        // A cover that does not exist counts as hidden, hence the fallback to false.
        Assert.False(overlay.goLoadingBusy?.ActiveInHierarchy ?? false, "the busy cover of the ticket stayed up");
        Assert.False(overlay.goNetworkBusy?.ActiveInHierarchy ?? false, "the network cover of the ticket stayed up");
        // Comparing the full list of visible dialogs also catches leftovers other than the result
        // popup.
        var shown = game.World.FindObjectsOfType<TavDialog>().Where(d => d.Node.ActiveInHierarchy).Select(d => d.Node.Name).ToList();
        Assert.Equal([PausePopup.PopupName], shown);
    }

    /// <summary>Holds drift through every zone to the finish.</summary>
    internal static void DriveToFinish(LoginWorld game, GamePlayController race, bool drift = true)
    {
        var player = race._playerCar!;
        bool holding = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            // Looks up the path at the player's current progress on each check and sends the key
            // only when the wanted state changes. With drift false, the key is never pressed.
            bool want = drift && race._path!.GetBezierPoint(player._progress).driftAble;
            if (want != holding) { game.World.Input.SetKey(Key.Space, want); holding = want; }
            return player.IsResult;
        }, 60 * 150), "the race never finished");
        // The finish can fall inside a drift zone with the key still down; letting go here keeps
        // it from carrying over into a following race.
        game.World.Input.SetKey(Key.Space, false);
    }

    private static int LeaguePoints(LoginWorld game)
    {
        // Written only by the success callback, so the host runs a few frames before the value is
        // returned. A statistic the player does not have yet gives 0, and a backend error throws.
        int points = 0;
        game.Client.GetPlayerStatistics(new Cloud.Api.GetPlayerStatisticsRequest(),
            r => points = r.Statistics.FirstOrDefault(x => x.StatisticName == PF_GameData.LEAGUE_POINT_KEY)?.Value ?? 0,
            e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return points;
    }
}
