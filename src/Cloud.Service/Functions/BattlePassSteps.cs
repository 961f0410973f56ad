using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The battle-pass steps the server owes: this server month's pass of each kind (league points, wins), each step
/// whose condition the season points the server holds reach, on the free row, and on the gold row when the
/// month's gold pass is in the player's stored list (which records a product only once it is bought), and not
/// paid before. The client pays them through add-currency and the car grant; each step pays once.
/// </summary>
public static class BattlePassSteps
{
    public static List<OwedReward> Owed(ServerFunctionContext ctx, ServerRules rules)
    {
        var owed = new List<OwedReward>();
        var month = ctx.Now.Month;
        var stored = StoredProducts(ctx);
        foreach (var passType in new[] { 0, 1 })
        {
            var row = rules.Table("battlePassDataList")
                .FirstOrDefault(r => r.Value<int>("type") == passType && r.Value<int>("month") == month);
            var productId = row?.Value<string>("productId");
            if (string.IsNullOrEmpty(productId))
                continue;
            var lists = rules.Table(passType == 0 ? "battlePassLeagueInfoList" : "battlePassWinInfoList");
            if (lists.Count == 0 || lists[(month - 1) % 3 % lists.Count] is not JArray steps)
                continue;
            var points = SeasonPoints.Of(ctx, rules, passType);
            var gold = stored.Contains(productId);
            foreach (var step in steps.Where(s => points >= s.Value<int>("condition")))
            {
                var index = step.Value<int>("index");
                Add(owed, ctx, rules, $"bp:{productId}:free:{index}", step.Value<int>("rewardFree"), step.Value<string>("rewardSubIdFree"), step.Value<int>("rewardFreeAmount"));
                if (gold)
                    Add(owed, ctx, rules, $"bp:{productId}:gold:{index}", step.Value<int>("rewardGold"), step.Value<string>("rewardSubIdGold"), step.Value<int>("rewardGoldAmount"));
            }
        }
        return owed;
    }

    static void Add(List<OwedReward> owed, ServerFunctionContext ctx, ServerRules rules, string mark, int rewardType, string? subId, int amount)
    {
        if (Storage.EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Once, mark) != null)
            return;
        owed.Add(new OwedReward(mark, rules.CurrencyOfRewardType(rewardType), amount, subId ?? ""));
    }

    static HashSet<string> StoredProducts(ServerFunctionContext ctx)
    {
        try
        {
            return JArray.Parse(ctx.GetReadOnlyDataValue(StoredDataFunction.Key) ?? "[]")
                .Select(e => e.Value<string>("Id") ?? "").ToHashSet(StringComparer.Ordinal);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return new HashSet<string>();
        }
    }
}
