/*
 * Checks that a leaderboard order kept in memory and moved by single changes agrees with one
 * sorted from scratch. The first test drives the service through clients: after each posted value
 * it compares the served pages with a direct SQL query, then confirms that the board was not built
 * again. The second leaves the service out and plays random changes on BoardOrder and on a plain
 * dictionary side by side, comparing the two at the end. Both use fixed random seeds, so a failing
 * run can be repeated step for step.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// The order the service keeps of a board between requests is moved on by each write, not read again, and always
/// reads as the board itself does.
/// </summary>
public class KeptBoardTests
{
    [Fact]
    public void The_kept_order_after_every_write_reads_as_a_fresh_read_of_the_board()
    {
        const string stat = "league_point_01"; // summed: a negative update moves an entry down
        using var cloud = new TestCloud();
        var random = new Random(11);
        // Thirty players fit in the 100 rows that Page asks for, so a page here is the whole
        // board.
        var players = Enumerable.Range(0, 30).Select(i => cloud.OtherPlayer($"racer-{i}")).ToList();
        var reader = players[0].Client;
        Post(players[1].Client, stat, 10);
        Page(reader, stat); // the board is read whole once, here
        // Taken after the first read has built the board. The same count at the end shows that
        // none of the 200 writes, nor the reads after them, caused another build.
        var builds = cloud.Service.Database.Boards.Builds;

        for (var step = 0; step < 200; step++)
        {
            // Ties in value and in time are common, so the player id orders many entries.
            if (random.Next(3) == 0)
                cloud.Clock.Advance(TimeSpan.FromSeconds(1));
            var (client, _) = players[random.Next(players.Count)];
            // The upper bound is exclusive, so updates run from -30 to 39 and entries move both up
            // and down.
            Post(client, stat, random.Next(-30, 40));

            var fresh = cloud.Service.Admin(db => db.Query(
                "SELECT player_id, value FROM statistics WHERE name = $n ORDER BY value DESC, updated, player_id",
                r => (r.GetString(0), r.GetInt32(1)), ("$n", stat)));
            Assert.Equal(fresh, Page(reader, stat));
            var (who, id) = players[random.Next(players.Count)];
            var around = TestCloud.Ok<GetLeaderboardResult>(who, (ok, err) => who.GetLeaderboardAroundPlayer(
                new GetLeaderboardAroundPlayerRequest { StatisticName = stat, MaxResultsCount = 5 }, ok, err)).Leaderboard;
            // FindIndex gives -1 for a player who has not posted yet; such a player has no
            // position to check.
            var at = fresh.FindIndex(e => e.Item1 == id);
            if (at >= 0)
                Assert.Contains(around, e => e.PlayerId == id && e.Position == at);
            // The window must be an unbroken slice of the board that starts at its first entry's
            // zero-based position. An empty window compares nothing with nothing.
            Assert.Equal(fresh.Skip(around.Count == 0 ? 0 : around[0].Position).Take(around.Count), around.Select(e => (e.PlayerId, e.StatValue)));
        }
        Assert.Equal(builds, cloud.Service.Database.Boards.Builds);
    }

    [Fact]
    public void An_order_moved_entry_by_entry_matches_one_built_from_the_sorted_entries()
    {
        // Enough entries for chunks to split and empty; the moves reach both ends and the middle.
        var random = new Random(5);
        var entries = new Dictionary<string, BoardKey>();
        var order = BoardOrder.Empty;
        for (var step = 0; step < 6000; step++)
        {
            // Only 1500 ids over 6000 steps, so many steps hit an id that already has an entry and
            // move or remove it.
            var id = "p" + random.Next(1500).ToString("0000");
            entries.TryGetValue(id, out var old);
            // About one step in six removes the entry. The narrow ranges, 40 values and 3 times,
            // force many ties that only the id can settle.
            BoardKey? next = random.Next(6) == 0 ? null : new BoardKey(random.Next(40), random.Next(3), id);
            // With returns the resulting order, so it must be assigned back. A missing id leaves
            // old at its default with a null PlayerId, which is passed as null: null to a key
            // inserts, key to null removes, and null to null must change nothing.
            order = order.With(old.PlayerId == null ? null : old, next);
            if (next is { } n)
                entries[id] = n;
            else
                entries.Remove(id);
        }
        var sorted = entries.Values.Order().ToList();
        Assert.Equal(sorted, order.Range(0, int.MaxValue));
        Assert.Equal(sorted.Count, order.Count);
        // Samples each 37th entry. Near the end fewer than ten entries may remain, and Range must
        // then stop short just as Take does.
        foreach (var (key, i) in sorted.Select((k, i) => (k, i)).Where((_, i) => i % 37 == 0))
        {
            Assert.Equal(i, order.IndexOf(key));
            Assert.Equal(sorted.Skip(i).Take(10), order.Range(i, 10));
        }
        // Values stay below 40, so a key with value 99 cannot be present, and its index must be
        // null.
        Assert.Null(order.IndexOf(new BoardKey(99, 0, "absent")));
    }

    static void Post(CloudClient client, string stat, int value) =>
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = stat, Value = value } },
        }, ok, err));

    static List<(string, int)> Page(CloudClient client, string stat) =>
        TestCloud.Ok<GetLeaderboardResult>(client, (ok, err) => client.GetLeaderboard(
                new GetLeaderboardRequest { StatisticName = stat, StartPosition = 0, MaxResultsCount = 100 }, ok, err))
            .Leaderboard.Select(e => (e.PlayerId, e.StatValue)).ToList();
}
