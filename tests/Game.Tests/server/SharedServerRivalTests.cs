using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.server;

/// <summary>
/// Two players' games, each on its own data folder, against one backend server over HTTP: what one player races
/// and stores is what the other finds in the race lobby's rival search.
/// </summary>
public class SharedServerRivalTests
{
    private static void ToRaceLobby(LoginWorld game)
    {
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came: " + string.Join("\n", game.LogLines.TakeLast(40)));
        Assert.True(game.RunUntilClickable("RaceLobby"), "the lobby never came clear");
    }

    /// <summary>Puts the player on the league board at <paramref name="points"/> and has the game read the board again.</summary>
    private static void Rank(LoginWorld game, CloudService service, int points)
    {
        service.Admin(db => StatisticStore.Update(db, PF_PlayerData.PlayerId, PF_GameData.LEAGUE_POINT_KEY, points, service.Clock.UtcNow));
        PF_GameData.LeaderBoardReset();
        bool read = false;
        GameController.UpdateLeaderBoard(() => read = true);
        Assert.True(game.Host.RunUntil(() => read, 60 * 5), "the board was never read again");
        game.Host.Run(3);
    }

    /// <summary>Race lobby, Race, the search, the track; then drives the race to its finish and lets the result be sent.</summary>
    private static string RaceFromTheLobby(LoginWorld game)
    {
        game.Ui.Click("RaceLobby");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RaceLobbyPopup)) && game.Ui.CanClick("GoRace"), 60 * 5), "the race lobby never opened");
        game.Host.RunSeconds(1f);
        game.Ui.Click("GoRace");
        Assert.True(game.Host.RunUntil(() => game.Scene.StartsWith("ScVUV", StringComparison.Ordinal), 60 * 30), "the search never led to a race");
        var track = game.Scene;
        var race = (GamePlayController?)null;
        Assert.True(game.Host.RunUntil(() => (race = game.World.FindObjectOfType<GamePlayController>()) is { _inRacing: true }, 60 * 20), "the race never started");
        var player = race!._playerCar!;
        bool holding = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            bool want = race._path!.GetBezierPoint(player._progress).driftAble;
            if (want != holding) { game.World.Input.SetKey(Key.Space, want); holding = want; }
            return player.IsResult;
        }, 60 * 150), "the race never finished");
        game.World.Input.SetKey(Key.Space, false);
        game.Host.RunSeconds(3f);   // the result, the record and the run go to the server
        return track;
    }

    /// <summary>Reads and closes what a race's end shows over the result and the lobby (a level reached, a tier changed, a sale, a reward paid on entry).</summary>
    private static void CloseNotices(LoginWorld game)
    {
        foreach (var button in new[] { "LevelUpRewardPopup/Contents/Buttons/Claim", "LootBoxPickAnimPopup/Contents/Next", "LootBoxResultPopup/Contents/Confirm", "TierChangeAnimPopup/Contents/Accept", "DriftShopSalePopup/Contents/Close", "RewardPopup/Contents/Claim" })
            if (game.Ui.CanClick(button)) game.Ui.Click(button);
    }

    /// <summary>Continue on the result, as the player does, and on to a clear lobby.</summary>
    private static void BackToLobby(LoginWorld game)
    {
        if (game.Host.RunUntil(() => game.IsOpen(Game.race_ui.RaceResultPopup.PopupName), 60 * 5))
        {
            Assert.True(game.Host.RunUntil(() => { CloseNotices(game); return game.Ui.CanClick("Continue"); }, 60 * 10), "the result never let the player continue: " + string.Join(", ", Game.framework.TavDialogManager.Instance.m_StackPopUp));
            game.Ui.Click("Continue");
        }
        Assert.True(game.Host.RunUntil(() => game.Scene == LoginWorld.Lobby && SceneController.Instance is not { IsChanging: true }, 60 * 10), "the race never returned to the lobby");
        Assert.True(game.Host.RunUntil(() =>
        {
            CloseNotices(game);
            return game.Ui.CanClick("RaceLobby");
        }, 60 * 10), "the lobby never came clear after the race: " + string.Join(", ", Game.framework.TavDialogManager.Instance.m_StackPopUp));
    }

    [Fact]
    public async Task A_run_one_player_stores_on_the_server_is_the_other_players_rival_and_both_are_on_its_board()
    {
        var owned = new List<IDisposable>();
        var clock = new ServerClock();
        using var service = new CloudService(new CloudServiceOptions { ContentPath = ContentFolder.Require(), Clock = clock });
        var server = await CloudServer.StartAsync(service, ServerGame.Options("http://127.0.0.1:0"));
        try
        {
            string firstId;
            var firstTracks = new HashSet<string>();
            using (var first = ServerGame.Start(server.Address, "shared-first-0001", owned, clock))
            {
                ToRaceLobby(first);
                firstId = PF_PlayerData.PlayerId;
                service.Admin(db => CurrencyStore.Add(db, firstId, "TK", 20, service.Clock.UtcNow));
                Rank(first, service, 1000);   // among the seeded drivers, so its search finds one
                // A few races, so its runs are on a few of the tracks the lobby draws from.
                for (var race = 0; race < 8 && firstTracks.Count < 3; race++)
                {
                    firstTracks.Add(RaceFromTheLobby(first));
                    BackToLobby(first);
                }
            }

            using var second = ServerGame.Start(server.Address, "shared-second-0001", owned, clock);
            ToRaceLobby(second);
            var secondId = PF_PlayerData.PlayerId;
            Assert.NotEqual(firstId, secondId);
            // The board's top two, so the second player's search draws the first (the best races the second).
            service.Admin(db => StatisticStore.Update(db, firstId, PF_GameData.LEAGUE_POINT_KEY, 90_000, service.Clock.UtcNow));
            service.Admin(db => CurrencyStore.Add(db, secondId, "TK", 20, service.Clock.UtcNow));
            Rank(second, service, 95_000);
            // The lobby draws the track; on one the first player never raced it has no run, and the rival is an empty one.
            string? shared = null;
            for (var attempt = 0; attempt < 15 && shared == null; attempt++)
            {
                if (attempt > 0) BackToLobby(second);
                var track = RaceFromTheLobby(second);
                Assert.Equal(firstId, PF_GameData.GetCompetitorInfo());
                if (firstTracks.Contains(track)) shared = track;
            }
            Assert.NotNull(shared);
            var rival = PF_GamePlay.RecordingDataCompetitor;
            Assert.NotNull(rival);
            Assert.True(rival!.record > 0, "the rival raced an empty run, not the first player's");
            // The very run the first player stored there, read over HTTP as any client would.
            var trackRow = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey)!;
            var client = BackendClient.Current!;
            string? stored = null;
            client.GetUserData(new GetUserDataRequest { PlayerId = firstId, Keys = [trackRow.rpKey] },
                r => stored = r.Data.GetValueOrDefault(trackRow.rpKey)?.Value, e => throw new InvalidOperationException(e.Report()));
            client.DeliverAll();
            Assert.Equal(RecordingJson.Read(stored!)!.record, rival.record);

            // Both runs' records on the track's board.
            var statistic = trackRow.lbKey;
            var board = new List<string>();
            client.GetLeaderboard(new GetLeaderboardRequest { StatisticName = statistic, StartPosition = 0, MaxResultsCount = 100 },
                r => board.AddRange(r.Leaderboard.Select(e => e.PlayerId)), e => throw new InvalidOperationException(e.Report()));
            client.DeliverAll();
            Assert.Contains(firstId, board);
            Assert.Contains(secondId, board);
        }
        finally
        {
            await server.DisposeAsync();
            owned.ForEach(o => o.Dispose());
        }
    }
}
