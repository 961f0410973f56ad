using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>Pays a reward named by a table row (item key and amount), inside the caller's transaction.</summary>
public static class Rewards
{
    /// <summary>
    /// Pays <paramref name="amount"/> of <paramref name="vcType"/>. A currency is added and its new balance returned;
    /// a car ("CA") or loot box ("LB") becomes draws owed, granted later through "GrantLootBoxItem".
    /// </summary>
    public static BalanceResult Pay(ServerFunctionContext ctx, string vcType, int amount)
    {
        if (amount <= 0)
            return BalanceResult.Nothing(vcType);
        switch (vcType)
        {
            case "CA":
                EntitlementStore.Add(ctx.Db, ctx.PlayerId, Ledger.Draw, "reward", 1, ctx.Now);
                return BalanceResult.Nothing(vcType);
            case "LB":
                EntitlementStore.Add(ctx.Db, ctx.PlayerId, Ledger.Draw, "reward", amount, ctx.Now);
                return BalanceResult.Nothing(vcType);
            default:
                return new BalanceResult { VirtualCurrency = vcType, Balance = ctx.AddCurrency(vcType, amount) };
        }
    }
}
