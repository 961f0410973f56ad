using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Rewards paid in currency: tutorial rewards, the race-finish gold, mission rewards, free tickets and coupons.
/// Each is paid once for what the server knows happened; a refusal is the balance reply "nothing granted"
/// (an empty code or Balance 0), which the game applies as no change and still calls back.
/// </summary>
public static class RewardFunctions
{
    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register("GrantTutorialReward", GrantTutorialReward);
        registry.Register("GrantRaceFinishReward", GrantRaceFinishReward);
        registry.Register("ClaimMissionReward", ClaimMissionReward);
        registry.Register("GrantTicket", GrantTicket);
        registry.Register("Redeem", Redeem);
    }

    static object? GrantTutorialReward(ServerFunctionContext ctx)
    {
        var type = ctx.Param<JObject>().Value<string>("Type") ?? "";
        var reward = new ServerRules(ctx).TutorialReward(type);
        if (reward == null || !Ledger.TryMarkOnce(ctx, "tutorial_reward:" + type))
            return BalanceResult.Nothing();
        return Rewards.Pay(ctx, reward.Value<string>("vcType") ?? "", reward.Value<int>("amount"));
    }

    /// <summary>Gold for the drift distance of the race the server saw start and finish, once per race, the distance capped by what it reported.</summary>
    static object? GrantRaceFinishReward(ServerFunctionContext ctx)
    {
        var distance = ctx.Param<JObject>().Value<int?>("Distance") ?? -1;
        var rules = new ServerRules(ctx);
        if (distance < 0 || distance > rules.Rule("maxDriftDistance", 30000))
        {
            ctx.Log("refused: distance out of range: " + distance);
            return BalanceResult.Nothing("GC");
        }
        // The last race the server saw start and finish, not yet paid; no more drift than it reported.
        if (RaceEntry.TakeReward(ctx.Db, ctx.PlayerId) is not { } drift)
        {
            ctx.Log("refused: no finished race since the last reward");
            return BalanceResult.Nothing("GC");
        }
        distance = Math.Min(distance, drift);
        var rate = rules.GameContents.Value<double?>("DriftToGold") ?? 0;
        var gold = (int)Math.Round(rate * distance, MidpointRounding.AwayFromZero);
        return gold > 0 ? Rewards.Pay(ctx, "GC", gold) : BalanceResult.Nothing("GC");
    }

    /// <summary>How many times a mission reward a watched sponsor card pays (the popup offers and flies the same).</summary>
    public const int AdRewardTimes = 5;

    /// <summary>
    /// A mission's reward: the mission exists, is not paid this server day, and its goal is reached by the progress
    /// the server counted today from the player's finished races. ShowAd pays it five times (what the
    /// reward popup offers) only with a watched-ad right ("AdWatched").
    /// </summary>
    static object? ClaimMissionReward(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var missionId = p.Value<int?>("MissionId") ?? 0;
        var rules = new ServerRules(ctx);
        var mission = rules.Mission(missionId);
        if (mission == null)
            return BalanceResult.Nothing();
        // The car collect is reached by the other missions paid today, which the server itself knows; the others
        // by the progress the player's data holds.
        var progress = mission.Value<string>("vcType") == "CA"
            ? rules.MissionIds().Count(id => id != missionId && PaidToday(ctx, id))
            : RaceFunctions.MissionProgress(ctx, missionId);
        if (progress < mission.Value<int>("qualify"))
        {
            ctx.Log($"refused: mission {missionId} at {progress} of {mission.Value<int>("qualify")}");
            return BalanceResult.Nothing();
        }
        if (!Ledger.TryMarkToday(ctx, "mission:" + missionId))
            return BalanceResult.Nothing();
        var reward = mission.Value<int>("reward");
        // Five times only for a sponsor card the server was told was watched; the right is used up here.
        if (p.Value<bool?>("ShowAd") == true && AdFunctions.TryUse(ctx))
            reward *= AdRewardTimes;
        return Rewards.Pay(ctx, mission.Value<string>("vcType") ?? "", reward);
    }

    static bool PaidToday(ServerFunctionContext ctx, int missionId) =>
        Storage.EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Daily, "mission:" + missionId) is { } row && row.Day == ctx.Today;

    /// <summary>
    /// The ticket shop: with ShowAd, the ad tickets for a watched sponsor card (a watched-ad right, used up);
    /// without, the free claim once per server day. The reply always carries the ticket balance.
    /// </summary>
    static object? GrantTicket(ServerFunctionContext ctx)
    {
        var rules = new ServerRules(ctx);
        if ((ctx.Parameter as JObject)?.Value<bool?>("ShowAd") == true)
            return AdFunctions.TryUse(ctx)
                ? Rewards.Pay(ctx, "TK", rules.Rule("ticketAdGrant", 2))
                : new BalanceResult { VirtualCurrency = "TK", Balance = ctx.Balance("TK") };
        if (!Ledger.TryMarkToday(ctx, "free_ticket"))
            return new BalanceResult { VirtualCurrency = "TK", Balance = ctx.Balance("TK") };
        return Rewards.Pay(ctx, "TK", rules.Rule("ticketGrant", 1));
    }

    /// <summary>
    /// A coupon of the seeded table, valid by server time (the End the client sends is ignored), once per player.
    /// Answers the first currency the coupon gives, or {} for an unknown, expired or used code.
    /// </summary>
    static object? Redeem(ServerFunctionContext ctx)
    {
        var code = (ctx.Param<JObject>().Value<string>("Code") ?? "").ToUpperInvariant();
        var rows = ctx.Db.Query("SELECT catalog_version, item_ids, expires FROM coupons WHERE code = $c",
            r => (Catalog: r.GetString(0), Items: r.GetString(1), Expires: Db.LongOrNull(r, 2)), ("$c", code));
        if (rows.Count == 0 || rows[0].Expires is { } e && e <= Time.ToMs(ctx.Now))
            return new JObject();
        if (ctx.Db.ScalarLong("SELECT 1 FROM coupon_redemptions WHERE code = $c AND player_id = $p", ("$c", code), ("$p", ctx.PlayerId)) != null)
            return new JObject();
        ctx.Db.Exec("INSERT INTO coupon_redemptions(code, player_id, redeemed) VALUES ($c, $p, $t)",
            ("$c", code), ("$p", ctx.PlayerId), ("$t", Time.ToMs(ctx.Now)));
        JObject? reply = null;
        foreach (var itemId in JArray.Parse(rows[0].Items).Values<string>())
        {
            var item = ctx.CatalogItem(rows[0].Catalog, itemId!);
            foreach (var amount in item?.Bundle?.BundledVirtualCurrencies ?? new())
            {
                var balance = ctx.AddCurrency(amount.Currency, amount.Amount);
                reply ??= new JObject { ["VirtualCurrency"] = amount.Currency, ["Balance"] = balance, ["Amount"] = amount.Amount };
            }
        }
        return reply ?? new JObject();
    }
}
