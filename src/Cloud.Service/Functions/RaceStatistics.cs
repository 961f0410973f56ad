using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// What a race may send to the statistics: the league-point change of one race (within the largest win or loss
/// of the tier table, with the game's 1.2 factor against a stronger or weaker rival) and track records. A track
/// record ("track_0X1") must be a valid encoded time (above 0, at most 1,199,000) of the run the player has just
/// stored under the track's run key ("replay_0X1"): the game stores the run before it sends the record, and a run
/// is what the server saw of the race. Anything else is refused, and the whole update with it.
/// </summary>
public static class RaceStatistics
{
    public const int MaxRecord = 1_199_000;
    public const string TrackPrefix = "track_", RunPrefix = "replay_";

    public static void Check(ServerFunctionContext ctx, List<StatisticUpdate> updates)
    {
        var rules = new ServerRules(ctx);
        foreach (var u in updates)
        {
            if (u.StatisticName == TierRewards.LeaguePointStatistic)
            {
                var limit = MaxLeagueChange(rules);
                if (Math.Abs((long)u.Value) > limit)
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: one race gives or takes at most {limit}");
            }
            else if (u.StatisticName.StartsWith(TrackPrefix, StringComparison.Ordinal))
            {
                if (u.Value <= 0 || u.Value > MaxRecord)
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: {u.Value} is not a race time");
                var runKey = RunPrefix + u.StatisticName[TrackPrefix.Length..];
                if (StoredRunRecord(ctx, runKey) != u.Value)
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: no stored run under {runKey} with this record");
            }
            else
                throw CloudException.Invalid("Statistics", $"{u.StatisticName} is not a statistic a race sends");
        }
        foreach (var u in updates.Where(u => u.StatisticName == TierRewards.LeaguePointStatistic))
            SeasonPoints.OnLeagueChange(ctx, rules, u.Value);
    }

    public static int MaxLeagueChange(ServerRules rules)
    {
        var factor = rules.RuleNumber("leaguePointRaceFactor", 1.2);
        return (int)Math.Ceiling(TierRewards.MaxChangePerRace(rules) * factor);
    }

    static int? StoredRunRecord(ServerFunctionContext ctx, string runKey)
    {
        try
        {
            var text = ctx.GetUserDataValue(runKey);
            return text == null ? null : JObject.Parse(text).Value<int?>("record");
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
