using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The daily reward of the league tier the server's league points are in: once per server day, of that tier's
/// currency and amount (or its car), whatever the client's own "last taken" day says.
/// </summary>
public static class TierDayReward
{
    public const string Key = "tierday";

    /// <summary>Today's reward when it is not yet paid; null when it is, or the tier has none.</summary>
    public static OwedReward? Owed(ServerFunctionContext ctx, ServerRules rules)
    {
        var points = Math.Max(0, ctx.Statistic(TierRewards.LeaguePointStatistic) ?? 0);
        var tier = rules.Tiers.FirstOrDefault(t => points >= t.Value<int>("minValue") && points < t.Value<int>("maxValue"));
        if (tier?["day"] is not { } day || day.Value<string>("vcType") is not { Length: > 0 } code)
            return null;
        if (EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Daily, Key) is { } paid && paid.Day == ctx.Today)
            return null;
        return new OwedReward(Key, code, day.Value<int>("amount"), day.Value<string>("carId") ?? "");
    }

    /// <summary>Closes today's reward; false when it was paid today already.</summary>
    public static bool TryTake(ServerFunctionContext ctx) => Ledger.TryMarkToday(ctx, Key);
}
