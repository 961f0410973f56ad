using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

/// <summary>The league board read from the real service, where players have posted their league points, and the rival drawn from it.</summary>
public sealed class LeaderBoardTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();

    public void Dispose() => _cloud.Dispose();

    /// <summary>Posts league points for <paramref name="count"/> players (the best first) and signs in as the one at <paramref name="mine"/>.</summary>
    private string PostBoard(int count, int mine)
    {
        string me = "";
        for (var i = 0; i < count; i++)
        {
            var id = _cloud.SignIn("racer-" + i);
            if (i == mine) me = id;
            _cloud.Ok<UpdatePlayerStatisticsResult>((ok, err) => _cloud.Client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
            {
                Statistics = { new StatisticUpdate { StatisticName = PF_GameData.LEAGUE_POINT_KEY, Value = 900_000 - 1000 * i } },
            }, ok, err));
        }
        _cloud.SignIn("racer-" + mine);
        PF_PlayerData.DisplayName = "racer";
        return me;
    }

    /// <summary>Loads the board as the lobby does: around the player, then the top when the window does not reach it.</summary>
    private void LoadBoard()
    {
        PF_GameData.LeaderBoardReset();
        PF_GameData.GetLeaderboardAroundPlayer(PF_GameData.LEAGUE_POINT_KEY);
        _cloud.Deliver();
        if (PF_GameData.positionTopPlayer != 0)
        {
            PF_GameData.GetTotalLeaderboard(PF_GameData.LEAGUE_POINT_KEY, 0, Math.Min(PF_GameData.positionTopPlayer, 20));
            _cloud.Deliver();
            PF_GameData.TopPositionSort(); // the merge leaves the board last place first
        }
    }

    [Theory]
    [InlineData(20, 5, 6)]
    [InlineData(30, 3, 4)]
    public void The_rival_is_never_the_player_and_sits_within_the_tiers_range(int mine, int down, int top)
    {
        var me = PostBoard(70, mine);
        LoadBoard();
        Assert.Equal(mine, PF_GameData.myPosition);
        Assert.Equal(0, PF_GameData.positionTopPlayer);
        Assert.Equal(Enumerable.Range(0, PF_GameData.LeaderBoard().Count), PF_GameData.LeaderBoard().Select(e => e.Position)); // top first, no gaps or repeats

        PF_GamePlay.leagueTierInfo = new data_LeagueTierInfo { id = 1, downSearch = down, topSearch = top };
        Rng.Source = new SeededRandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var rival = PF_GameData.UpdateNewCompetitorLBEntry();
            Assert.NotNull(rival);
            Assert.NotEqual(me, rival!.PlayerId);
            Assert.Equal(rival.PlayerId, PF_GameData.GetCompetitorInfo());
            seen.Add(rival.Position - mine);
        }
        Assert.Equal(Enumerable.Range(-down, down + top).Where(o => o != 0), seen.OrderBy(o => o));
    }

    [Theory]
    [InlineData(0, 1)]      // the best player races the second whatever the draw
    [InlineData(11, 8)]     // the last loaded player races the one 3 places up
    public void The_ends_of_the_board_race_a_fixed_place(int mine, int rivalPosition)
    {
        PostBoard(12, mine);
        LoadBoard();
        Assert.Equal(11, PF_GameData.positionBottomPlayer);
        Rng.Source = new SeededRandomSource(5);
        for (var i = 0; i < 20; i++)
            Assert.Equal(rivalPosition, PF_GameData.UpdateNewCompetitorLBEntry()!.Position);
    }

    [Fact]
    public void A_player_off_the_board_races_a_rival_from_its_bottom()
    {
        PostBoard(5, 2);
        PF_PlayerData.DisplayName = "";
        LoadBoard();
        Assert.Equal(int.MaxValue, PF_GameData.myPosition);
        Assert.Null(PF_GameData.GetMyLBEntry());
        // Every draw finds another driver near the bottom, also when it lands on the player's own entry.
        Rng.Source = new SeededRandomSource(5);
        for (var i = 0; i < 60; i++)
        {
            var rival = PF_GameData.UpdateNewCompetitorLBEntry();
            Assert.NotNull(rival);
            Assert.NotEqual(PF_PlayerData.PlayerId, rival!.PlayerId);
            Assert.InRange(rival.Position, PF_GameData.positionBottomPlayer + 1 - PF_GameData.DEFAULT_DOWN_SEARCH, PF_GameData.positionBottomPlayer);
        }
    }

    [Theory]
    [InlineData(500, new[] { 900, 700, 400 }, 2)]
    [InlineData(500, new[] { 900, 700, 600 }, 2)]
    [InlineData(800, new[] { 900, 700, 600 }, 1)]
    public void A_record_finds_its_place_on_the_board(int record, int[] values, int index)
    {
        PF_GameData.SetLeaderBoard(values.Select((v, i) => new LeaderboardEntry { PlayerId = "p" + i, Position = i, StatValue = v }), int.MaxValue);
        Assert.Equal(index, PF_GameData.GetLBIndexByRecord(record));
    }
}
