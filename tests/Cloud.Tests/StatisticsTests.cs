/*
 * Checks how statistics are stored and how leaderboards are cut from them. Players post values
 * through UpdatePlayerStatistics, where the statistic's name decides whether a new value is added
 * or only the best is kept. Board fills a leaderboard with several players at known times, and the
 * board tests then read it whole, by page, around one player or among friends. Posting needs a
 * signed-in client, so tests log in before calling Post with Client.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class StatisticsTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Keeps the order of the pairs, which lets a test match reply entries to its updates by index.
    /// </summary>
    static UpdatePlayerStatisticsRequest Send(params (string Name, int Value)[] updates) => new()
    {
        Statistics = updates.Select(u => new StatisticUpdate { StatisticName = u.Name, Value = u.Value }).ToList(),
    };

    static void Post(CloudClient client, params (string, int)[] updates) =>
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(Send(updates), ok, err));

    /// <summary>
    /// Reads the stored values in a separate request. ToDictionary throws on a repeated name, so a
    /// statistic listed twice would fail the test.
    /// </summary>
    Dictionary<string, int> Mine() =>
        _cloud.Ok<GetPlayerStatisticsResult>((ok, err) => Client.GetPlayerStatistics(new GetPlayerStatisticsRequest(), ok, err))
            .Statistics.ToDictionary(s => s.StatisticName, s => s.Value);

    /// <summary>
    /// Points are summed: 100 - 30 = 70. Track "11" keeps the larger value, so 400,000 leaves
    /// 500,000 in place and 600,000 replaces it. The update's reply holds the resulting values, not
    /// the ones sent.
    /// </summary>
    [Fact]
    public void League_points_add_up_and_track_records_keep_the_best()
    {
        _cloud.Login();
        Post(Client, ("league_point_01", 100), ("11", 500_000));
        var reply = _cloud.Ok<UpdatePlayerStatisticsResult>((ok, err) => Client.UpdatePlayerStatistics(Send(("league_point_01", -30), ("11", 400_000)), ok, err));
        Assert.Equal(70, reply.Statistics[0].Value);
        Assert.Equal(500_000, reply.Statistics[1].Value);
        Post(Client, ("11", 600_000));
        var mine = Mine();
        Assert.Equal(70, mine["league_point_01"]);
        Assert.Equal(600_000, mine["11"]);
    }

    /// <summary>
    /// Plain int addition would turn int.MaxValue + 10 into -2147483639 and drop the top player to
    /// the bottom; the sum must stop at int.MaxValue.
    /// </summary>
    [Fact]
    public void A_sum_saturates_instead_of_wrapping()
    {
        _cloud.Login();
        Post(Client, ("league_point_01", int.MaxValue));
        Post(Client, ("league_point_01", 10));
        Assert.Equal(int.MaxValue, Mine()["league_point_01"]);
    }

    /// <summary>
    /// The acceptable update comes first in the batch, so an empty result shows that one bad name
    /// rejects the whole request and not just its own entry.
    /// </summary>
    [Fact]
    public void Bad_statistic_names_are_refused_and_nothing_is_stored()
    {
        _cloud.Login();
        var error = _cloud.Err<UpdatePlayerStatisticsResult>((ok, err) => Client.UpdatePlayerStatistics(Send(("ok", 1), ("bad name", 2)), ok, err));
        Assert.Equal(CloudErrorCode.InvalidParams, error.Code);
        Assert.Empty(Mine());
    }

    /// <summary>
    /// Creates one player per value and returns them in posting order, not in rank order. Player i
    /// is named Racer00, Racer01 and so on.
    /// </summary>
    List<(CloudClient Client, string Id)> Board(params int[] points)
    {
        var players = new List<(CloudClient, string)>();
        for (var i = 0; i < points.Length; i++)
        {
            var p = _cloud.OtherPlayer($"p{i}", $"Racer{i:00}#KR");
            Post(p.Client, ("league_point_01", points[i]));
            // Gives each post its own time; without the step, equal values would have no earlier
            // one to put first.
            _cloud.Clock.Advance(TimeSpan.FromSeconds(1));
            players.Add(p);
        }
        return players;
    }

    /// <summary>
    /// Players 1 and 3 both have 50, and player 1 posted two seconds earlier, so the order is 1, 3,
    /// 2, 0. Tied players still get separate positions, 0 and 1.
    /// </summary>
    [Fact]
    public void Boards_order_by_value_largest_first_with_zero_based_positions_and_earlier_ties_first()
    {
        var players = Board(10, 50, 30, 50);
        var board = TestCloud.Ok<GetLeaderboardResult>(players[0].Client, (ok, err) => players[0].Client.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = "league_point_01", StartPosition = 0, MaxResultsCount = 10 }, ok, err)).Leaderboard;
        Assert.Equal(new[] { 0, 1, 2, 3 }, board.Select(e => e.Position));
        Assert.Equal(new[] { 50, 50, 30, 10 }, board.Select(e => e.StatValue));
        Assert.Equal(new[] { players[1].Id, players[3].Id, players[2].Id, players[0].Id }, board.Select(e => e.PlayerId));
        Assert.Equal("Racer01#KR", board[0].DisplayName);
        Assert.Equal("Racer01#KR", board[0].Profile.DisplayName);

        var page = TestCloud.Ok<GetLeaderboardResult>(players[0].Client, (ok, err) => players[0].Client.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = "league_point_01", StartPosition = 2, MaxResultsCount = 1 }, ok, err)).Leaderboard;
        // Position stays relative to the whole board: the first entry of a page starting at 2 has
        // position 2, not 0.
        Assert.Equal(2, page.Single().Position);
    }

    /// <summary>
    /// With 3 entries around index 5 the window starts one before the player: 4, 5, 6. An even size
    /// puts the extra entry after the player: 4 to 7. At either end the window shifts to stay full,
    /// so index 9 gives 7 to 9 instead of running past the last player.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(5, 3, new[] { 4, 5, 6 })]
    [InlineData(9, 3, new[] { 7, 8, 9 })]
    [InlineData(5, 4, new[] { 4, 5, 6, 7 })]
    public void Around_the_player_is_a_window_centred_on_the_player_within_the_board(int index, int max, int[] positions)
    {
        // The values fall from first to last, so a player's index in this list is also the
        // expected board position.
        var players = Board(1000, 900, 800, 700, 600, 500, 400, 300, 200, 100);
        var (client, id) = players[index];
        var around = TestCloud.Ok<GetLeaderboardResult>(client, (ok, err) => client.GetLeaderboardAroundPlayer(
            new GetLeaderboardAroundPlayerRequest { StatisticName = "league_point_01", MaxResultsCount = max }, ok, err)).Leaderboard;
        Assert.Equal(positions, around.Select(e => e.Position));
        Assert.Contains(around, e => e.PlayerId == id && e.Position == index);
    }

    [Fact]
    public void Profile_tags_carry_the_title_prefix_on_board_entries_and_in_the_combined_read()
    {
        // Tags are set here through a server function's context, using bare names; the prefix
        // expected below is added by the service.
        _cloud.Service.Functions.Register("TagMe", ctx =>
        {
            ctx.AddTag("car_003");
            ctx.AddTag("ms_gold");
            return null;
        });
        var me = _cloud.Login().PlayerId;
        _cloud.Ok<ExecuteFunctionResult>((ok, err) => Client.ExecuteFunction("TagMe", null, ok, err));
        Post(Client, ("league_point_01", 5));
        // A window of one entry holds just the player, which is why Single can be used.
        var entry = _cloud.Ok<GetLeaderboardResult>((ok, err) => Client.GetLeaderboardAroundPlayer(
            new GetLeaderboardAroundPlayerRequest { StatisticName = "league_point_01", MaxResultsCount = 1 }, ok, err)).Leaderboard.Single();
        Assert.Equal(me, entry.PlayerId);
        Assert.Equal(new[] { "title.D41F7.car_003", "title.D41F7.ms_gold" }, entry.Profile.Tags);

        var combined = _cloud.Ok<GetCombinedInfoResult>((ok, err) => Client.GetCombinedInfo(new GetCombinedInfoRequest
        {
            GetPlayerProfile = true, GetPlayerStatistics = true, GetUserAccountInfo = true, GetUserInventory = true,
        }, ok, err));
        Assert.Equal(entry.Profile.Tags, combined.PlayerProfile!.Tags);
        Assert.Equal(5, combined.PlayerStatistics!.Single().Value);
        Assert.Equal(me, combined.AccountInfo!.PlayerId);
        Assert.NotNull(combined.UserInventory);
        // A section that was not requested stays null, even though the inventory was requested and
        // returned.
        Assert.Null(combined.UserVirtualCurrency);
    }

    /// <summary>
    /// On the board of all players 15 would rank second, between 20 and 10. Position 0 as the
    /// single entry shows that the other two are left out before positions are given.
    /// </summary>
    [Fact]
    public void The_friend_board_holds_the_player_alone_until_friends_are_added()
    {
        Board(10, 20);
        _cloud.Login();
        Post(Client, ("league_point_01", 15));
        var board = _cloud.Ok<GetLeaderboardResult>((ok, err) => Client.GetFriendLeaderboard(
            new GetFriendLeaderboardRequest { StatisticName = "league_point_01", MaxResultsCount = 20 }, ok, err)).Leaderboard;
        Assert.Equal(0, board.Single().Position);
    }

    /// <summary>
    /// The two values lie just outside the allowed range on either side; such sizes are refused,
    /// not clamped to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void Board_sizes_outside_1_to_100_are_refused(int max)
    {
        _cloud.Login();
        Assert.Equal(CloudErrorCode.InvalidParams, _cloud.Err<GetLeaderboardResult>((ok, err) => Client.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = "league_point_01", MaxResultsCount = max }, ok, err)).Code);
    }
}
