/*
 * Serves a player's statistics and three views of a leader board: from a given position, around
 * one player, and among the caller's friends. Register binds the calls, with the reads inline:
 * they validate names and ranges, then return what StatisticStore computes. Update handles writes
 * for the caller alone, checking the whole batch before storing any of it. The two limits cap how
 * much work a single request can ask for.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Statistics and leader boards.</summary>
public static class StatisticHandlers
{
    public const int MaxBoardEntries = 100;
    public const int MaxUpdatesPerCall = 100;

    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access player = RequestRouter.Access.Player;
        r.Add<GetPlayerStatisticsRequest, GetPlayerStatisticsResult>(CloudRequests.GetPlayerStatistics, player, (c, q) =>
        {
            foreach (var n in q.StatisticNames ?? new())
                Validate.Key("StatisticNames", n);
            return new GetPlayerStatisticsResult { Statistics = StatisticStore.ForPlayer(c.Db, c.Caller, q.StatisticNames) };
        });
        r.Add<UpdatePlayerStatisticsRequest, UpdatePlayerStatisticsResult>(CloudRequests.UpdatePlayerStatistics, player, Update);
        r.Add<GetLeaderboardRequest, GetLeaderboardResult>(CloudRequests.GetLeaderboard, player, (c, q) =>
        {
            Validate.Key("StatisticName", q.StatisticName);
            // Position 0 is accepted, and a start has no upper limit of its own; only the page
            // size is capped, at 1 to 100 entries.
            Validate.Range("StartPosition", q.StartPosition, 0, int.MaxValue);
            Validate.Range("MaxResultsCount", q.MaxResultsCount, 1, MaxBoardEntries);
            return new GetLeaderboardResult { Leaderboard = StatisticStore.Board(c.Db, q.StatisticName, q.StartPosition, q.MaxResultsCount, c.TitleId) };
        });
        r.Add<GetLeaderboardAroundPlayerRequest, GetLeaderboardResult>(CloudRequests.GetLeaderboardAroundPlayer, player, (c, q) =>
        {
            Validate.Key("StatisticName", q.StatisticName);
            Validate.Range("MaxResultsCount", q.MaxResultsCount, 1, MaxBoardEntries);
            // An empty id centres the board on the caller; another player's id may be given too.
            var target = string.IsNullOrEmpty(q.PlayerId) ? c.Caller : q.PlayerId;
            return new GetLeaderboardResult
            {
                Leaderboard = StatisticStore.AroundPlayer(c.Db, q.StatisticName, target, q.MaxResultsCount, c.TitleId)
                              ?? throw new CloudException(CloudErrorCode.AccountNotFound, "No such player", "PlayerId", "unknown player id"),
            };
        });
        r.Add<GetFriendLeaderboardRequest, GetLeaderboardResult>(CloudRequests.GetFriendLeaderboard, player, (c, q) =>
        {
            Validate.Key("StatisticName", q.StatisticName);
            Validate.Range("StartPosition", q.StartPosition, 0, int.MaxValue);
            Validate.Range("MaxResultsCount", q.MaxResultsCount, 1, MaxBoardEntries);
            return new GetLeaderboardResult { Leaderboard = StatisticStore.Friends(c.Db, q.StatisticName, c.Caller, q.StartPosition, q.MaxResultsCount, c.TitleId) };
        });
    }

    /// <summary>
    /// Stores a batch of the caller's statistics and replies with one entry per update, in request
    /// order. A null list gives an empty reply.
    /// </summary>
    static UpdatePlayerStatisticsResult Update(RequestContext c, UpdatePlayerStatisticsRequest q)
    {
        var updates = q.Statistics ?? new();
        if (updates.Count > MaxUpdatesPerCall)
            throw CloudException.Invalid("Statistics", $"at most {MaxUpdatesPerCall} updates per call");
        // The null-conditional lets a null entry reach the validator as a null name rather than
        // fail on the member access.
        foreach (var u in updates)
            Validate.Key("StatisticName", u?.StatisticName);
        // Runs only when the service has direct-call checking on. It gets the full batch and comes
        // before the first write, so a batch it refuses by throwing has stored nothing.
        if (c.Service.CheckDirectCalls)
            Functions.RaceStatistics.Check(Functions.ServerFunctionContext.ForDirectCall(c, CloudRequests.UpdatePlayerStatistics), updates);
        var result = new UpdatePlayerStatisticsResult();
        // The reply carries the value returned by the store, which need not equal the one sent. A
        // name listed twice is applied twice and appears twice.
        foreach (var u in updates)
            result.Statistics.Add(new StatisticValue
            {
                StatisticName = u.StatisticName,
                Value = StatisticStore.Update(c.Db, c.Caller, u.StatisticName, u.Value, c.Now),
            });
        return result;
    }
}
