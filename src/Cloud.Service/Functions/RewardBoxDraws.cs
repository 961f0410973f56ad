using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Draws owed by boxes nobody bought: the level-up box (one for each hand-off of a newly reached level, a second
/// one after a watched sponsor card) and the free box (one after a watched sponsor card, at most every ten minutes
/// of server time). Also the gem value a draw of a complete car may be shown as.
/// </summary>
public static class RewardBoxDraws
{
    public const string Kind = "box", LevelKey = "level", FreeKey = "free";
    public const int FreeBoxSeconds = 600;
    // Seconds are counted from 2020 so the stored count stays well inside an int.
    const long EpochSeconds = 1_577_836_800L;

    /// <summary>Takes <paramref name="draws"/> owed by a level-up or free box; false (nothing taken) when none owes them.</summary>
    public static bool TryTake(ServerFunctionContext ctx, ServerRules rules, int draws) =>
        (draws is 1 or 2 && TryLevelUp(ctx, rules, draws)) || (draws == 1 && TryFreeBox(ctx));

    static bool TryLevelUp(ServerFunctionContext ctx, ServerRules rules, int draws)
    {
        var level = AttendanceDays.PlayerLevel(ctx, rules);
        var paid = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, LevelKey)?.Count ?? 1;
        if (level <= paid || (draws == 2 && !AdFunctions.TryUse(ctx)))
            return false;
        EntitlementStore.Set(ctx.Db, ctx.PlayerId, Kind, LevelKey, level, ctx.Today, ctx.Now);
        return true;
    }

    static bool TryFreeBox(ServerFunctionContext ctx)
    {
        var now = (int)(Time.ToMs(ctx.Now) / 1000 - EpochSeconds);
        if (EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, FreeKey) is { } last && now - last.Count < FreeBoxSeconds)
            return false;
        if (!AdFunctions.TryUse(ctx))
            return false;
        EntitlementStore.Set(ctx.Db, ctx.PlayerId, Kind, FreeKey, now, ctx.Today, ctx.Now);
        return true;
    }

    /// <summary>
    /// The highest gem value among the pool's cars that cannot take more parts: at the highest star, or with enough
    /// parts (counting this grant's) for every evolution left. The game shows later draws of such a car as gems.
    /// </summary>
    public static int CompleteCarGemValue(ServerRules rules, GarageRecord garage, HashSet<string> pool, List<(string CarId, int Parts)> grants)
    {
        var best = 0;
        foreach (var car in garage.carList.Where(c => pool.Contains(c.carId)))
        {
            var need = 0L;
            for (var star = car.star + 1; star <= ServerRules.MaxStar; star++)
                need += rules.EvolutionStep(car.carId, star)?.Parts ?? int.MaxValue;
            var parts = (long)car.partsCount + grants.Where(g => g.CarId == car.carId).Sum(g => (long)g.Parts);
            if (car.star >= ServerRules.MaxStar || parts >= need)
                best = Math.Max(best, rules.GemValue(car.carId));
        }
        return best;
    }
}
