using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// League tiers as the server counts them: from the league points it holds. A tier-up reward is marked once per
/// tier per season, so falling back and climbing again never pays it twice (the season's highest tier only rises).
/// </summary>
public static class TierRewards
{
    public const string LeaguePointStatistic = "league_point_01";

    /// <summary>Every tier whose lower bound the points reach, lowest first.</summary>
    public static IEnumerable<JToken> Reached(ServerRules rules, int points) =>
        rules.Tiers.Where(t => points >= t.Value<int>("minValue")).OrderBy(t => t.Value<int>("minValue"));

    public static string MarkKey(ServerRules rules, int tierId) =>
        $"tier:{rules.GameContents.Value<int?>("SeasonDate") ?? 0}:{tierId}";

    /// <summary>The most one race can add to or take from the league points: the largest win or loss of any tier.</summary>
    public static int MaxChangePerRace(ServerRules rules) =>
        rules.Tiers.Select(t => Math.Max(t.Value<int>("winPoint"), t.Value<int>("losePoint"))).DefaultIfEmpty(0).Max();
}
