using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Loot-box grants and refunds. A grant needs draws the server owes: a bought loot box still in the inventory
/// (used up by its grant) or draws owed by a reward (mail, level-up and pass rewards, kept in the ledger). The
/// random ones (a bought box, a level-up or free box) must be the draw of the player's seed (<see cref="LootBoxSeeds"/>).
/// A refund gives back the price of a bought box that was never granted.
/// </summary>
public static class LootBoxFunctions
{
    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register("GrantLootBoxItem", GrantLootBoxItem);
        registry.Register("RefundLootBoxItem", RefundLootBoxItem);
    }

    /// <summary>Bought, not yet granted boxes, oldest first.</summary>
    static List<(ItemInstance Instance, int Draws)> BoughtBoxes(ServerFunctionContext ctx, ServerRules rules) =>
        ctx.Inventory()
            .Select(i => (Instance: i, Draws: rules.DrawsOf(i.ItemId) ?? 0))
            .Where(b => b.Draws > 0)
            .ToList();

    /// <summary>
    /// Refusals are script errors: the game then calls back with false and offers the refund, which the
    /// unconsumed box still allows.
    /// </summary>
    static object? GrantLootBoxItem(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var items = p["ItemIds"] as JArray ?? throw ctx.Fail("InvalidParameter", "ItemIds must be a list");
        var gems = p.Value<int?>("GemAmount") ?? 0;
        if (gems < 0)
            throw ctx.Fail("InvalidParameter", "GemAmount below 0");
        var rules = new ServerRules(ctx);
        var garage = GarageRecord.Load(ctx);
        if (gems == 0 && BattlePassCars(ctx, rules, items) is { } stepCars)
        {
            foreach (var (carId, parts) in stepCars)
                garage.AddParts(carId, parts);
            garage.Save(ctx);
            return garage;
        }
        var pool = rules.DrawPool();
        var grants = new List<(string CarId, int Parts)>();
        var sent = new List<(string CarId, int QuantityId)>();
        foreach (var item in items)
        {
            var carId = item.Value<string>("carId") ?? "";
            if (!pool.Contains(carId))
                throw ctx.Fail("NotInPool", $"{carId} cannot come out of a box");
            var quantityId = item.Value<int?>("quantityId") ?? -1;
            if (rules.PartsFor(quantityId) is not { } parts)
                throw ctx.Fail("InvalidParameter", $"bad quantityId for {carId}");
            grants.Add((carId, parts));
            sent.Add((carId, quantityId));
        }
        var owned = garage.carList.Select(c => c.carId).ToHashSet(StringComparer.Ordinal);
        // A random draw (a bought box, a level-up or free box) is granted only as the player's seed draws it.
        void Drawn(int draws)
        {
            if (ctx.CheckDraws && !LootBoxSeeds.Matches(ctx, rules, draws, sent, owned))
                throw ctx.Fail("NotDrawn", "the results are not the draw of the player's seed");
            LootBoxSeeds.Renew(ctx);
        }

        // Draws shown as gems are not in ItemIds: the draws owed cover the cars plus those.
        var maxGem = RewardBoxDraws.CompleteCarGemValue(rules, garage, pool, grants);
        var drawsOwedByBox = BoughtBoxes(ctx, rules).FirstOrDefault(b => b.Draws >= grants.Count && (grants.Count > 0 || gems > 0));
        var converted = 0;
        if (drawsOwedByBox.Instance != null)
        {
            Drawn(drawsOwedByBox.Draws);
            ctx.RevokeItem(drawsOwedByBox.Instance.ItemInstanceId);
            converted = drawsOwedByBox.Draws - grants.Count;
        }
        else if (grants.Count > 0 && gems == 0 && EntitlementStore.Take(ctx.Db, ctx.PlayerId, Ledger.Draw, "reward", grants.Count))
            converted = 0;
        else
        {
            // A level-up or free box: its draws are the cars plus the fewest draws the gems can stand for.
            var shownAsGems = gems > 0 && maxGem > 0 ? (gems + maxGem - 1) / maxGem : 0;
            if (grants.Count + shownAsGems == 0 || !RewardBoxDraws.TryTake(ctx, rules, grants.Count + shownAsGems))
                throw ctx.Fail("NotOwed", "no draws are owed");
            Drawn(grants.Count + shownAsGems);
            converted = shownAsGems;
        }

        if (gems > 0)
        {
            // Gems only stand in for draws of cars that cannot take more parts, at the car's gem value.
            if (gems > (long)maxGem * Math.Max(converted, 0))
                throw ctx.Fail("NotOwed", "gems are owed only for cars at their highest star");
            ctx.AddCurrency("GM", gems);
        }
        else if (converted > 0)
        {
            // An older game sends no gems here and adds the gems of the converted draws itself afterwards: owe them.
            ClientCurrencyGrants.Owe(ctx, "GM", maxGem * converted);
        }
        foreach (var (carId, parts) in grants)
            garage.AddParts(carId, parts);
        garage.Save(ctx);
        return garage;
    }

    /// <summary>
    /// The car rewards of battle-pass steps the server owes, when every item sent is one (car id and quantity id
    /// as the step names them); each step is marked paid. Null when any item is not an owed step.
    /// </summary>
    static List<(string CarId, int Parts)>? BattlePassCars(ServerFunctionContext ctx, ServerRules rules, JArray items)
    {
        if (items.Count == 0)
            return null;
        var owed = BattlePassSteps.Owed(ctx, rules).Where(s => s.Code == "CA").ToList();
        var taken = new List<(OwedReward Step, int Parts)>();
        foreach (var item in items)
        {
            var carId = item.Value<string>("carId") ?? "";
            var quantityId = item.Value<int?>("quantityId") ?? -1;
            var step = owed.FirstOrDefault(s => s.CarId == carId && s.Amount == quantityId && taken.All(t => t.Step != s));
            if (step == null || rules.PartsFor(quantityId) is not { } parts)
                return null;
            taken.Add((step, parts));
        }
        foreach (var (step, _) in taken)
            step.TryTake(ctx);
        return taken.Select(t => (t.Step.CarId, t.Parts)).ToList();
    }

    /// <summary>Refunds a bought box that was never granted, when Key and Amount are what it cost; else nothing.</summary>
    static object? RefundLootBoxItem(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var code = p.Value<string>("Key") ?? "";
        var amount = p.Value<int?>("Amount") ?? -1;
        var box = BoughtBoxes(ctx, new ServerRules(ctx))
            .FirstOrDefault(b => b.Instance.UnitCurrency == code && b.Instance.UnitPrice == amount);
        if (box.Instance == null)
        {
            ctx.Log("refused: no ungranted box bought at " + amount + " " + code);
            return new JObject();
        }
        ctx.RevokeItem(box.Instance.ItemInstanceId);
        if (amount > 0)
            ctx.AddCurrency(code, amount);
        return new JObject();
    }
}
