/*
 * Drives two whole races from the lobby and back to check when the strip plays its rank-up show.
 * The first, with drifting, gives a new player a place and must start the show; the second,
 * without it, loses points and must not. RaceFromLobby does the clicking and steering, and Strip
 * finds the strip in the lobby reached afterwards. The order matters: the second race is compared
 * with the place won in the first. While the show runs, the static PF_GamePlay.isRaceTime is set
 * and the lobby turns clicks away.
 */
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The rank-up show, from races played on the real backend: a race that lifts the player plays it, one that does not, not.</summary>
public sealed class RankUpShowFlowTests
{
    private static LoginWorld Lobby(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("RaceLobby"), "the lobby never came clear");
        return game;
    }

    /// <summary>
    /// Searched for at each call, as the strip found before a race need not be the one in the lobby
    /// after it.
    /// </summary>
    private static MainLobbyLeaderBoardList Strip(LoginWorld game) => game.World.FindObjectOfType<MainLobbyLeaderBoardList>()!;

    /// <summary>From the lobby: the race lobby, a race against the rival found, driven to the finish, and back to the lobby.</summary>
    private static void RaceFromLobby(LoginWorld game, bool drift)
    {
        game.Ui.Click("RaceLobby");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RaceLobbyPopup)) && game.Ui.CanClick("GoRace"), 60 * 5), "the race lobby never opened");
        game.Host.RunSeconds(1f);
        game.Ui.Click("GoRace");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 40), "the race never started");
        var race = game.World.FindObjectOfType<GamePlayController>()!;
        var player = race._playerCar!;
        var holding = false;
        // The condition doubles as the driver: on each frame it holds Space where the path allows
        // drifting and sends the key only when the wish changes. With drift false the key is never
        // pressed.
        Assert.True(game.Host.RunUntil(() =>
        {
            var want = drift && race._path!.GetBezierPoint(player._progress).driftAble;
            if (want != holding) { game.World.Input.SetKey(Key.Space, want); holding = want; }
            return player.IsResult;
        }, 60 * 150), "the race never finished");
        // The finish can come in the middle of a drift, and a key left down would carry over into
        // the next race.
        game.World.Input.SetKey(Key.Space, false);
        // The result popup is optional here: if it does not open within 300 frames, the wait for
        // the lobby goes on without it.
        if (game.Host.RunUntil(() => game.IsOpen(RaceResultPopup.PopupName), 60 * 5))
        {
            Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("Continue"), 60 * 20), "the result never let the player continue");
            game.Ui.Click("Continue");
        }
        Assert.True(game.Host.RunUntil(() => game.Scene == LoginWorld.Lobby && SceneController.Instance is not { IsChanging: true }, 60 * 20), "the race never returned to the lobby");
    }

    /// <summary>
    /// Compares the localised text, so it holds in whichever language is loaded.
    /// </summary>
    private static bool Toasted(LoginWorld game, string key) =>
        game.World.FindObjectsOfType<InstanceToastPopup>().Any(t => t._strContents == Localisation.Text(key));

    [Fact]
    public void A_race_that_places_the_player_plays_the_show_and_a_lost_race_after_it_does_not()
    {
        using var game = Lobby("rank-up-show-0001");
        var service = game.Backend!.Service!;
        service.Admin(db => CurrencyStore.Add(db, PF_PlayerData.PlayerId, "GC", 500, service.Clock.UtcNow));
        Assert.Null(PF_GameData.GetMyLBEntry());                          // a new player: not on the board yet

        RaceFromLobby(game, drift: true);                                 // the first race puts the player on the board
        var strip = Strip(game);
        Assert.True(game.Host.RunUntil(() => strip.ShowOn, 60 * 10), "no rank-up show after the first placing");
        Assert.True(PF_GamePlay.isRaceTime);
        // The place counts from zero and must be a real index into the board; the ranks shown
        // later are this plus one.
        var place = PF_GameData.myPosition;
        Assert.InRange(place, 0, PF_GameData.LeaderBoardEntries.Count - 1);

        game.Host.RunSeconds(RankUpShow.StartDelay + 0.2f);               // under way
        var riding = strip._lbMine!;
        Assert.True(riding.Node.ActiveSelf);
        Assert.Equal("-", riding.rank!.Text);                             // it starts from no place
        Assert.True(riding._boost!.IsPlaying);
        // During the ride the floating row stands in, and a cell of the strip is parked. Once the
        // show ends, the own cell must be shown and no longer parked.
        Assert.Contains(strip._scroller!.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>(), c => c.IsParked);
        // The click is meant to be refused: a toast appears and the leaderboard stays shut.
        game.Ui.Click("OpenLeaderBoard");                                 // the lobby waits for the show
        game.Host.Run(3);
        Assert.True(Toasted(game, "Notice/str_RaceTime"));
        Assert.False(game.IsOpen(LeaderBoardPopup.PopupName));

        Assert.True(game.Host.RunUntil(() => !strip.ShowOn, 60 * 10), "the show never ended");
        Assert.False(PF_GamePlay.isRaceTime);
        Assert.False(riding._boost.IsPlaying);                             // back to the plain pinned copy
        Assert.Equal((place + 1).ToString(), riding.rank.Text);
        var own = Assert.Single(strip._scroller.ActiveCells.Values.OfType<MainLobbyLeaderBoardListItem>(), c => c._isMine && c.IsShown);
        Assert.False(own.IsParked);
        Assert.Equal((place + 1).ToString(), own.textPosition!.Text);
        // The gold box may trail the real balance until this delay is over, so the two are
        // compared only afterwards.
        game.Host.RunSeconds(RankUpShow.BalanceDelay + 0.5f);
        Assert.Equal(TopHudManager.Format(PF_PlayerData.GetMoney("GC")), TopHudManager.Instance._textGold!.Text);   // nothing unpaid is left shown

        RaceFromLobby(game, drift: false);                                // slower than the rival: points lost, no place gained
        // Gives a wrongly started show time to appear before its absence is checked.
        game.Host.RunSeconds(3f);
        Assert.True(PF_GamePlay.RaceResult_LP_Point < 0);
        Assert.Equal(place, PF_GameData.myPosition);
        // Both the strip from before the race and the one in the present lobby are checked.
        Assert.False(strip.ShowOn || Strip(game).ShowOn);
        Assert.False(PF_GamePlay.isRaceTime);
    }
}
