using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The game adds some currency itself (battle-pass steps, attendance days, level and tier-up rewards, the gems of
/// draws shown as gems). Each add is paid only against what the server owes, in this order:
/// <list type="number">
/// <item>battle-pass steps owed in that currency whose amounts make up the add exactly (the game sums the steps of
/// one currency into one add), each marked as paid;</item>
/// <item>one attendance day, level reward, tier-up reward or today's tier reward of exactly that currency and amount, marked;</item>
/// <item>in gems, a car reward (a step, a day, a tier-up, a mail's car draw) of a car the player has maxed, at the
/// car's gem price, as the game converts it;</item>
/// <item>the one ticket of a restart that found no rival, while the race entry its spend opened is open
/// (<see cref="RaceTicketRefund"/>);</item>
/// <item>currency owed by an earlier server call ("owed" rows, such as the gems of draws shown as gems);</item>
/// <item>for the flows the client still decides, a small allowance per currency and server day (rules
/// "clientGrantsPerDay").</item>
/// </list>
/// Whatever none of these covers is not paid: the reply carries the true balance and the change actually made,
/// which the game shows as it is. The payment and its marks are in the request's one transaction.
/// </summary>
public static class ClientCurrencyGrants
{
    public const string Owed = "owed";

    /// <summary>Pays what is owed of <paramref name="amount"/> <paramref name="code"/>; returns the amount paid.</summary>
    public static int Pay(ServerFunctionContext ctx, string code, int amount)
    {
        if (amount <= 0)
            return 0;
        var rules = new ServerRules(ctx);
        var garage = GarageRecord.Load(ctx);
        // A car reward for a car the player would push past its highest evolution is paid as the car's gems.
        var steps = BattlePassSteps.Owed(ctx, rules)
            .Select(s => s.Code == "CA" ? AsGems(rules, garage, s, rules.PartsFor(s.Amount) ?? 0) : s)
            .Where(s => s != null && s.Code == code && s.Amount > 0).Select(s => s!).ToList();
        if (ExactSubset(steps, amount) is { } subset && subset.All(s => s.TryTake(ctx)))
            return Add(ctx, code, amount);

        foreach (var reward in AttendanceDays.Owed(ctx, rules))
            if (Matches(rules, garage, reward, code, amount) && AttendanceDays.TryTake(ctx, reward))
                return Add(ctx, code, amount);
        foreach (var reward in TierUp(ctx, rules))
            if (Matches(rules, garage, reward, code, amount) && reward.TryTake(ctx))
                return Add(ctx, code, amount);
        if (TierDayReward.Owed(ctx, rules) is { } tierDay && Matches(rules, garage, tierDay, code, amount) && TierDayReward.TryTake(ctx))
            return Add(ctx, code, amount);
        // A car reward of a mail (a draw owed) shown as gems because the car is maxed.
        if (code == "GM" && garage.carList.Any(c => c.star >= ServerRules.MaxStar && rules.GemValue(c.carId) == amount)
            && EntitlementStore.Take(ctx.Db, ctx.PlayerId, Ledger.Draw, "reward", 1))
            return Add(ctx, code, amount);

        if (RaceTicketRefund.TryTake(ctx, code, amount))
            return Add(ctx, code, amount);

        var paid = 0;
        var owed = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Owed, code)?.Count ?? 0;
        var fromOwed = Math.Min(owed, amount);
        if (fromOwed > 0 && EntitlementStore.Take(ctx.Db, ctx.PlayerId, Owed, code, fromOwed))
            paid += fromOwed;

        var used = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Daily, "grant:" + code);
        var usedToday = used is { } u && u.Day == ctx.Today ? u.Count : 0;
        var fromAllowance = Math.Clamp(amount - paid, 0, Math.Max(0, rules.ClientGrantsPerDay(code) - usedToday));
        if (fromAllowance > 0)
        {
            EntitlementStore.Set(ctx.Db, ctx.PlayerId, Ledger.Daily, "grant:" + code, usedToday + fromAllowance, ctx.Today, ctx.Now);
            paid += fromAllowance;
        }
        if (paid < amount)
            ctx.Log($"add {code} {amount}: {amount - paid} not owed");
        return paid > 0 ? Add(ctx, code, paid) : 0;
    }

    /// <summary>Records currency a server call computed and the client adds itself later.</summary>
    public static void Owe(ServerFunctionContext ctx, string code, int amount)
    {
        if (amount > 0)
            EntitlementStore.Add(ctx.Db, ctx.PlayerId, Owed, code, amount, ctx.Now);
    }

    static int Add(ServerFunctionContext ctx, string code, int amount)
    {
        ctx.AddCurrency(code, amount);
        return amount;
    }

    /// <summary>Tier-up rewards for tiers the league points reach, not yet paid this season.</summary>
    static IEnumerable<OwedReward> TierUp(ServerFunctionContext ctx, ServerRules rules)
    {
        var points = ctx.Statistic(TierRewards.LeaguePointStatistic) ?? 0;
        foreach (var tier in TierRewards.Reached(rules, points))
        {
            var mark = TierRewards.MarkKey(rules, tier.Value<int>("id"));
            if (tier["tierUp"] is { } up && up.Value<string>("vcType") is { } code && code != "LB"
                && EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Once, mark) == null)
                yield return new OwedReward(mark, code, up.Value<int>("amount"), up.Value<string>("carId") ?? "");
        }
    }

    /// <summary>A reward of exactly this add: the currency and amount, or a car reward (its amount the parts) as gems.</summary>
    static bool Matches(ServerRules rules, GarageRecord garage, OwedReward reward, string code, int amount)
    {
        var paid = reward.Code == "CA" ? AsGems(rules, garage, reward, reward.Amount) : reward;
        return paid != null && paid.Code == code && paid.Amount == amount;
    }

    /// <summary>
    /// A car reward as the game pays it when the car is owned and already at its highest star, or the reward's
    /// parts would reach what its remaining evolutions need: the car's gem price. Null when the parts are paid.
    /// </summary>
    static OwedReward? AsGems(ServerRules rules, GarageRecord garage, OwedReward reward, int parts)
    {
        if (garage.Find(reward.CarId) is not { } car)
            return null;
        var needed = 0;
        for (var star = car.star + 1; star <= ServerRules.MaxStar; star++)
            needed += rules.EvolutionStep(car.carId, star)?.Parts ?? 0;
        if (car.star < ServerRules.MaxStar && car.partsCount + parts < needed)
            return null;
        return reward with { Code = "GM", Amount = rules.GemValue(car.carId) };
    }

    /// <summary>
    /// Some of <paramref name="candidates"/> whose amounts sum to <paramref name="target"/>, earliest steps first;
    /// null when none do. Steps of equal reward are interchangeable, so which of them is marked does not matter.
    /// </summary>
    public static List<OwedReward>? ExactSubset(List<OwedReward> candidates, int target)
    {
        // sum reached -> (previous sum, candidate index); a walk over at most a few dozen steps
        var reached = new Dictionary<int, (int From, int Index)> { [0] = (-1, -1) };
        for (var i = 0; i < candidates.Count && !reached.ContainsKey(target); i++)
            foreach (var sum in reached.Keys.ToList())
            {
                var next = sum + candidates[i].Amount;
                if (next <= target && !reached.ContainsKey(next))
                    reached[next] = (sum, i);
            }
        if (!reached.ContainsKey(target))
            return null;
        var subset = new List<OwedReward>();
        for (var at = target; at != 0; at = reached[at].From)
            subset.Add(candidates[reached[at].Index]);
        return subset;
    }
}
