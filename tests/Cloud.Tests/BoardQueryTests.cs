using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// Board reads at the board's edges (first, last, ties, past the end, a player not on the board) against the
/// order the rules give: value largest first, then the time the value was reached, then the player id.
/// </summary>
public class BoardQueryTests : IDisposable
{
    const string Stat = "league_point_01";
    readonly TestCloud _cloud = new();
    readonly List<Racer> _racers = new();
    readonly CloudClient _outsider;
    readonly string _outsiderId;

    sealed record Racer(string Key, CloudClient Client, string Id, int Value, int Second);

    public BoardQueryTests()
    {
        // Two ties reached in the same second (ordered by id), ties reached later, and one player with no value.
        Race("a", 50, 0);
        Race("b", 80, 0);
        Race("c", 50, 0);
        Race("d", 50, 1);
        Race("e", 20, 1);
        Race("f", 80, 2);
        Race("g", 10, 2);
        Race("h", 50, 2);
        (_outsider, _outsiderId) = _cloud.OtherPlayer("outsider", "Outsider#KR");
        _cloud.Service.Functions.Register("TagMe", ctx =>
        {
            ctx.AddTag("car_003");
            ctx.AddTag("ms_gold");
            return null;
        });
        var f = Find("f").Client;
        TestCloud.Ok<ExecuteFunctionResult>(f, (ok, err) => f.ExecuteFunction("TagMe", null, ok, err));
        TestCloud.Ok<EmptyResult>(f, (ok, err) => f.UpdateAvatarUrl(new UpdateAvatarUrlRequest { ImageUrl = "https://example.com/f.png" }, ok, err));
    }

    public void Dispose() => _cloud.Dispose();

    void Race(string key, int value, int second)
    {
        _cloud.Clock.Offset = TimeSpan.Zero;
        _cloud.Clock.Advance(TimeSpan.FromSeconds(second));
        var (client, id) = _cloud.OtherPlayer(key, $"Racer-{key}#KR");
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = Stat, Value = value } },
        }, ok, err));
        _racers.Add(new Racer(key, client, id, value, second));
    }

    Racer Find(string key) => _racers.Single(r => r.Key == key);

    List<Racer> Expected() => _racers
        .OrderByDescending(r => r.Value).ThenBy(r => r.Second).ThenBy(r => r.Id, StringComparer.Ordinal).ToList();

    static void AssertEntries(List<Racer> expected, int firstPosition, List<LeaderboardEntry> board)
    {
        Assert.Equal(expected.Select(r => r.Id), board.Select(e => e.PlayerId));
        Assert.Equal(Enumerable.Range(firstPosition, expected.Count), board.Select(e => e.Position));
        Assert.Equal(expected.Select(r => r.Value), board.Select(e => e.StatValue));
        Assert.Equal(expected.Select(r => $"Racer-{r.Key}#KR"), board.Select(e => e.DisplayName));
        Assert.Equal(expected.Select(r => r.Id), board.Select(e => e.Profile.PlayerId));
        Assert.Equal(expected.Select(r => $"Racer-{r.Key}#KR"), board.Select(e => e.Profile.DisplayName));
    }

    List<LeaderboardEntry> Page(int start, int max) =>
        TestCloud.Ok<GetLeaderboardResult>(_outsider, (ok, err) => _outsider.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = Stat, StartPosition = start, MaxResultsCount = max }, ok, err)).Leaderboard;

    List<LeaderboardEntry> Around(CloudClient client, string? playerId, int max) =>
        TestCloud.Ok<GetLeaderboardResult>(client, (ok, err) => client.GetLeaderboardAroundPlayer(
            new GetLeaderboardAroundPlayerRequest { StatisticName = Stat, PlayerId = playerId, MaxResultsCount = max }, ok, err)).Leaderboard;

    [Fact]
    public void Ties_are_ordered_by_the_time_reached_then_by_player_id()
    {
        var board = Page(0, 100);
        AssertEntries(Expected(), 0, board);
        // The fixture really holds both kinds of tie: "a" and "c" in one second, "d" and "h" later.
        var fifties = board.Where(e => e.StatValue == 50).Select(e => e.PlayerId).ToList();
        Assert.Equal(4, fifties.Count);
        Assert.Equal(new[] { Find("d").Id, Find("h").Id }, fifties.Skip(2));
    }

    [Theory]
    [InlineData(0, 1)]    // the first entry alone
    [InlineData(0, 3)]    // the top, ending inside the 50s
    [InlineData(1, 2)]    // across the tie of 80s into the 50s
    [InlineData(3, 3)]    // inside the tie of 50s
    [InlineData(7, 1)]    // the last entry alone
    [InlineData(6, 5)]    // running past the end
    [InlineData(8, 5)]    // starting just past the end: empty
    [InlineData(50, 100)] // far past the end: empty
    public void Pages_hold_the_entries_of_their_positions(int start, int max)
    {
        var expected = Expected().Skip(start).Take(max).ToList();
        AssertEntries(expected, start, Page(start, max));
    }

    [Theory]
    [InlineData("b", 3, 0)]        // the first: the window starts at the top
    [InlineData("b", 1, 0)]
    [InlineData("f", 1, 1)]        // second of a tie
    [InlineData("d", 3, 3)]        // inside a tie, centred
    [InlineData("h", 4, 4)]        // even window: the player sits just above the middle
    [InlineData("g", 3, 5)]        // the last: the window ends at the bottom
    [InlineData("g", 1, 7)]
    [InlineData("e", 100, 0)]      // a window larger than the board is the whole board
    [InlineData("outsider", 3, 5)] // not on the board: the bottom of the board
    [InlineData("outsider", 100, 0)]
    public void Around_the_player_is_the_window_of_positions_the_board_allows(string key, int max, int firstPosition)
    {
        var expected = Expected().Skip(firstPosition).Take(max).ToList();
        if (key == "outsider")
            AssertEntries(expected, firstPosition, Around(_outsider, null, max));
        else
        {
            AssertEntries(expected, firstPosition, Around(Find(key).Client, null, max));
            // Asked by someone else for that player, the window is the same.
            AssertEntries(expected, firstPosition, Around(_outsider, Find(key).Id, max));
        }
    }

    [Fact]
    public void Board_entries_carry_the_whole_profile()
    {
        var f = Page(0, 2).Single(e => e.PlayerId == Find("f").Id);
        Assert.Equal("https://example.com/f.png", f.Profile.AvatarUrl);
        Assert.Equal(new[] { "title.D41F7.car_003", "title.D41F7.ms_gold" }, f.Profile.Tags);
        var b = Page(0, 1).Single();
        Assert.Null(b.Profile.AvatarUrl);
        Assert.Empty(b.Profile.Tags);
    }

    [Fact]
    public void A_board_read_sees_the_writes_made_since_the_last_read()
    {
        AssertEntries(Expected().Skip(5).ToList(), 5, Around(_outsider, null, 3));
        // A new player joins the board at the bottom; the window at the bottom moves by one.
        Race("i", 5, 3);
        AssertEntries(Expected().Skip(6).ToList(), 6, Around(_outsider, null, 3));
        AssertEntries(Expected().Skip(6).ToList(), 6, Page(6, 10));
        // A better value moves "g" from the bottom to the top.
        var g = Find("g");
        TestCloud.Ok<UpdatePlayerStatisticsResult>(g.Client, (ok, err) => g.Client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = Stat, Value = 1000 } },
        }, ok, err));
        var top = Around(g.Client, null, 1).Single();
        Assert.Equal((g.Id, 0, 1010), (top.PlayerId, top.Position, top.StatValue));
    }

    [Fact]
    public void A_statistic_nobody_has_gives_empty_boards()
    {
        Assert.Empty(TestCloud.Ok<GetLeaderboardResult>(_outsider, (ok, err) => _outsider.GetLeaderboardAroundPlayer(
            new GetLeaderboardAroundPlayerRequest { StatisticName = "no_such_board", MaxResultsCount = 10 }, ok, err)).Leaderboard);
        Assert.Empty(TestCloud.Ok<GetLeaderboardResult>(_outsider, (ok, err) => _outsider.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = "no_such_board", StartPosition = 0, MaxResultsCount = 10 }, ok, err)).Leaderboard);
    }
}
