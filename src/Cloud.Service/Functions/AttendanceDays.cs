using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The attendance rewards the server owes, from its copy of the attendance table: the next day of the 28-day and
/// of the 7-day calendar, each at most once per server day (a missed day does not break the series), and every
/// level reward of a level the player has reached and not yet taken (see <see cref="PlayerLevel"/>).
/// </summary>
public static class AttendanceDays
{
    public const int Day30 = 0, Day7 = 1, LevelUp = 2;

    public static List<OwedReward> Owed(ServerFunctionContext ctx, ServerRules rules)
    {
        var table = rules.Table("attendationInfoList");
        var owed = new List<OwedReward>();
        foreach (var (kind, days) in new[] { (Day30, 28), (Day7, 7) })
        {
            var paid = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Daily, "attend:" + kind);
            if (paid is { } p && (p.Day == ctx.Today || p.Count >= days))
                continue;
            var next = (paid?.Count ?? 0) + 1;
            var row = table.FirstOrDefault(r => r.Value<int>("attendType") == kind && r.Value<int>("dayCount") == next);
            if (row != null)
                owed.Add(Reward(rules, $"attend:{kind}:{next}", row));
        }
        var level = PlayerLevel(ctx, rules);
        foreach (var row in table.Where(r => r.Value<int>("attendType") == LevelUp && r.Value<int>("dayCount") <= level))
        {
            var mark = "levelup:" + row.Value<int>("dayCount");
            if (EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Once, mark) == null)
                owed.Add(Reward(rules, mark, row));
        }
        return owed;
    }

    /// <summary>The player's level from the experience the server counted from the player's finished races.</summary>
    public static int PlayerLevel(ServerFunctionContext ctx, ServerRules rules)
    {
        var perLevel = Math.Max(1, rules.GameContents.Value<int?>("ExpPerLevel") ?? 200);
        return RaceFunctions.Experience(ctx) / perLevel + 1;
    }

    static OwedReward Reward(ServerRules rules, string mark, JToken row) =>
        new(mark, rules.CurrencyOfRewardType(row.Value<int>("rewardType")), row.Value<int>("amount"), row.Value<string>("rewardSubId") ?? "");

    /// <summary>
    /// Takes an owed reward. A calendar day also moves its series on by one and closes it for the server day;
    /// a level reward is a once mark.
    /// </summary>
    public static bool TryTake(ServerFunctionContext ctx, OwedReward reward)
    {
        if (reward.Mark.StartsWith("levelup:", StringComparison.Ordinal))
            return reward.TryTake(ctx);
        var kind = reward.Mark.Split(':')[1];
        return Ledger.TryMarkToday(ctx, "attend:" + kind);
    }
}
