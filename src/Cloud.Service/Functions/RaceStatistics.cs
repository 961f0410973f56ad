using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// What a race may send to the statistics, each backed by a race the server saw start and finish ("RaceFinished"):
/// <list type="bullet">
/// <item>the league-point change: one per closed race, within the largest win or loss of the tier table with the
/// game's 1.2 factor, and a gain only when the server judged the race won (a tie, or a rival without a run, is a
/// win). The driving licence's starting points (rule "startLeaguePoints") pass once per account;</item>
/// <item>a track record ("track_0X1"): the record of the last closed race on that track, when it was plausible
/// (no faster than the track's least time, no longer than the race's entry was open), once, and only when the run
/// stored under the track's run key ("replay_0X1", written by the game just before) carries that record, its
/// inputs in time order and ending by its total time, and a total time that gives that record.</item>
/// </list>
/// Anything else is refused with 1000, and the whole update with it.
/// </summary>
public static class RaceStatistics
{
    public const int MaxRecord = 1_199_000;
    public const string TrackPrefix = "track_", RunPrefix = "replay_";
    public const string StartMark = "start_league_points";

    public static void Check(ServerFunctionContext ctx, List<StatisticUpdate> updates)
    {
        var rules = new ServerRules(ctx);
        foreach (var u in updates)
        {
            if (u.StatisticName == TierRewards.LeaguePointStatistic)
            {
                if (u.Value == rules.Rule("startLeaguePoints", 100) && Ledger.TryMarkOnce(ctx, StartMark))
                    continue;
                var limit = MaxLeagueChange(rules);
                if (Math.Abs((long)u.Value) > limit)
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: one race gives or takes at most {limit}");
                var allowed = RaceEntry.TakeLeague(ctx.Db, ctx.PlayerId)
                              ?? throw CloudException.Invalid("Statistics", $"{u.StatisticName}: no finished race whose points are still to come");
                if (u.Value > 0 && allowed != RaceEntry.WinOrLoss)
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: a race that was not won gains no points");
                SeasonPoints.OnLeagueChange(ctx, rules, u.Value);
            }
            else if (u.StatisticName.StartsWith(TrackPrefix, StringComparison.Ordinal))
            {
                if (u.Value <= 0 || u.Value > MaxRecord)
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: {u.Value} is not a race time");
                var runKey = RunPrefix + u.StatisticName[TrackPrefix.Length..];
                if (!IsStoredRun(ctx, runKey, u.Value))
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: no stored run under {runKey} that makes this record");
                if (!RaceEntry.TakeRecord(ctx.Db, ctx.PlayerId, u.StatisticName, u.Value))
                    throw CloudException.Invalid("Statistics", $"{u.StatisticName}: not the record of a finished race on this track");
            }
            else
                throw CloudException.Invalid("Statistics", $"{u.StatisticName} is not a statistic a race sends");
        }
    }

    public static int MaxLeagueChange(ServerRules rules)
    {
        var factor = rules.RuleNumber("leaguePointRaceFactor", 1.2);
        return (int)Math.Ceiling(TierRewards.MaxChangePerRace(rules) * factor);
    }

    /// <summary>
    /// Whether the run stored under <paramref name="runKey"/> makes <paramref name="record"/>: its own record, a total
    /// time that gives it (to a unit either way, for the float clock), and inputs in time order within that time.
    /// </summary>
    static bool IsStoredRun(ServerFunctionContext ctx, string runKey, int record)
    {
        try
        {
            var text = ctx.GetUserDataValue(runKey);
            if (text == null)
                return false;
            var run = JObject.Parse(text);
            var total = run.Value<double?>("totalTime") ?? 0;
            if (run.Value<int?>("record") != record || !(total > 0)
                || Math.Abs(RaceFunctions.GameRecordOfNoRun - Math.Round(total * 10_000) - record) > 2)
                return false;
            var last = 0.0;
            foreach (var frame in run["frames"] as JArray ?? new JArray())
            {
                var t = frame.Value<double?>("t") ?? -1;
                if (t < last || t > total + 1e-3)
                    return false;
                last = t;
            }
            return true;
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            return false;
        }
    }
}
