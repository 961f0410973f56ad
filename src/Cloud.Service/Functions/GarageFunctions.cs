using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The garage's functions: a new account's records, the car on show, part upgrades, evolution and the cars
/// given by the tutorial, events and car bundles. Every price and count comes from the server's tables; a
/// refusal is the reply the game already treats as "nothing happened" (an absent result, or the unchanged garage).
/// </summary>
public static class GarageFunctions
{
    public const string CatalogVersion = "Garage";
    public const string StarterCar = "car_001";

    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register("NewlyCreated", NewlyCreated);
        registry.Register("ChangePlayerCar", ChangePlayerCar);
        registry.Register("UpgradeCar", UpgradeCar);
        registry.Register("EvolutionCar", EvolutionCar);
        registry.Register("GrantTutorialCar", GrantTutorialCar);
        registry.Register("GrantEventCar", GrantEventCar);
        registry.Register("BundleCar", BundleCar);
    }

    /// <summary>Sets up a new account once: the starter car, an empty mail box and stored list, the car tag.</summary>
    static object? NewlyCreated(ServerFunctionContext ctx)
    {
        if (!Ledger.TryMarkOnce(ctx, "newly_created"))
            return new JObject();
        var garage = new GarageRecord();
        garage.carList.Add(new CarRecord { carId = StarterCar, star = 1 });
        garage.Save(ctx);
        ctx.SetReadOnlyData(MailFunctions.MailBoxKey, ServerFunctionContext.ToJson(new MailBoxRecord()), "Public");
        ctx.SetReadOnlyData(StoredDataFunction.Key, "[]", "Public");
        foreach (var tag in ctx.Tags().Where(IsCarTag))
            ctx.RemoveTag(tag);
        ctx.AddTag(StarterCar);
        return new JObject();
    }

    static bool IsCarTag(string tag) => tag.StartsWith("car_", StringComparison.Ordinal);

    static object? ChangePlayerCar(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var newCar = p.Value<string>("NewCar");
        if (string.IsNullOrEmpty(newCar))
            throw ctx.Fail("InvalidParameter", "NewCar is required");
        if (GarageRecord.Load(ctx).Find(newCar) == null)
            throw ctx.Fail("NotOwned", $"{newCar} is not in the garage");
        // OldCar is the client's view; whatever car tags the account carries, exactly the new one remains.
        foreach (var tag in ctx.Tags().Where(IsCarTag))
            ctx.RemoveTag(tag);
        ctx.AddTag(newCar);
        return true;
    }

    static object? UpgradeCar(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var carId = p.Value<string>("CarId") ?? "";
        var flags = new[] { "IsSpeed", "IsAccel", "IsCharge", "IsTank" }.Select(f => p.Value<bool?>(f) == true).ToArray();
        if (flags.Count(f => f) != 1)
            return Refuse(ctx, "exactly one part flag must be set");
        var garage = GarageRecord.Load(ctx);
        var car = garage.Find(carId);
        // A car held only as parts (no star yet) is not built: it has nothing to upgrade.
        if (car == null || car.star < 1)
            return Refuse(ctx, $"{carId} is not owned");
        var rules = new ServerRules(ctx);
        var part = Array.IndexOf(flags, true);
        var level = part switch { 0 => car.lvSpeed, 1 => car.lvAccel, 2 => car.lvCharge, _ => car.lvTank };
        if (level + 1 > rules.MaxLevel(carId, car.star))
            return Refuse(ctx, $"{carId} part {part} is at its cap");
        if (rules.UpgradePrice(level + 1) is not { } price)
            return Refuse(ctx, $"no upgrade row for level {level + 1}");
        if (ctx.Balance("GC") < price)
            return Refuse(ctx, $"not enough gold for {price}");
        var gold = ctx.SubtractCurrency("GC", price);
        switch (part)
        {
            case 0: car.lvSpeed++; break;
            case 1: car.lvAccel++; break;
            case 2: car.lvCharge++; break;
            default: car.lvTank++; break;
        }
        garage.Save(ctx);
        return new JObject
        {
            ["upgradeCar"] = JObject.FromObject(car),
            ["resultBalance"] = JObject.FromObject(new BalanceResult { VirtualCurrency = "GC", Balance = gold }),
        };
    }

    static object? EvolutionCar(ServerFunctionContext ctx)
    {
        var carId = ctx.Param<JObject>().Value<string>("CarId") ?? "";
        // The Rarity parameter is the client's: the step row comes from the car's own rarity.
        var garage = GarageRecord.Load(ctx);
        var car = garage.Find(carId);
        if (car == null)
            return Refuse(ctx, $"{carId} is not owned");
        if (car.star >= ServerRules.MaxStar)
            return Refuse(ctx, $"{carId} is at its highest star");
        if (new ServerRules(ctx).EvolutionStep(carId, car.star + 1) is not { } step)
            return Refuse(ctx, $"no evolution row for star {car.star + 1}");
        if (car.partsCount < step.Parts || ctx.Balance("GC") < step.Price)
            return Refuse(ctx, $"not enough parts or gold for star {car.star + 1}");
        var gold = ctx.SubtractCurrency("GC", step.Price);
        car.partsCount -= step.Parts;
        car.star++;
        garage.Save(ctx);
        return new JObject
        {
            ["evolutionCar"] = JObject.FromObject(car),
            ["resultBalance"] = JObject.FromObject(new BalanceResult { VirtualCurrency = "GC", Balance = gold }),
        };
    }

    /// <summary>
    /// The tutorial's car, once per account. Always answers a balance (Balance 0: no gold is given), because the
    /// game reads an absent result as a failure and would then report both a failure and a success.
    /// </summary>
    static object? GrantTutorialCar(ServerFunctionContext ctx)
    {
        var rules = new ServerRules(ctx);
        if (Ledger.TryMarkOnce(ctx, "tutorial_car"))
        {
            var garage = GarageRecord.Load(ctx);
            var carId = rules.Rule("tutorialCar", "car_033");
            if (garage.Find(carId) == null)
            {
                garage.carList.Add(new CarRecord { carId = carId, star = 0, partsCount = rules.Rule("tutorialCarParts", 40) });
                garage.Save(ctx);
            }
        }
        return BalanceResult.Nothing("GC");
    }

    /// <summary>
    /// An event car is paid only when the server owes it: the due attendance day or an untaken level reward of
    /// that car (quantity id 0, "none matched", or the one whose parts are the table's count), or a tier-up reward
    /// of that car for a tier the player's league points reach, not yet paid this season. The parts come from the
    /// server's tables. Otherwise the garage comes back unchanged.
    /// </summary>
    static object? GrantEventCar(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var carId = p.Value<string>("carId") ?? "";
        var garage = GarageRecord.Load(ctx);
        var rules = new ServerRules(ctx);
        var quantityId = p.Value<int?>("quantityId") ?? -1;
        // An attendance day or level reward of this car, when its quantity is the table's parts count.
        foreach (var reward in AttendanceDays.Owed(ctx, rules).Where(r => r.Code == "CA" && r.CarId == carId))
        {
            if ((quantityId != 0 && rules.PartsFor(quantityId) != reward.Amount) || !AttendanceDays.TryTake(ctx, reward))
                continue;
            garage.AddParts(carId, reward.Amount);
            garage.Save(ctx);
            return garage;
        }
        if (TierDayReward.Owed(ctx, rules) is { Code: "CA" } tierDay && tierDay.CarId == carId && TierDayReward.TryTake(ctx))
        {
            garage.AddParts(carId, tierDay.Amount);
            garage.Save(ctx);
            return garage;
        }
        var points = ctx.Statistic(TierRewards.LeaguePointStatistic) ?? 0;
        foreach (var tier in TierRewards.Reached(rules, points))
        {
            var reward = tier["tierUp"];
            if (reward?.Value<string>("vcType") != "CA" || reward.Value<string>("carId") != carId)
                continue;
            if (!Ledger.TryMarkOnce(ctx, TierRewards.MarkKey(rules, tier.Value<int>("id"))))
                continue;
            garage.AddParts(carId, reward.Value<int>("amount"));
            garage.Save(ctx);
            break;
        }
        return garage;
    }

    /// <summary>
    /// The parts of a car bundle the player has just bought: the bundle's instance in the inventory is the right,
    /// and is used up here; the count is the product's own; at most a few of each bundle per server day. A bundle
    /// bought past that limit is taken back and its price returned, so a refusal never costs the player.
    /// </summary>
    static object? BundleCar(ServerFunctionContext ctx)
    {
        var carId = ctx.Param<JObject>().Value<string>("CarId") ?? "";
        var rules = new ServerRules(ctx);
        foreach (var instance in ctx.Inventory())
        {
            var item = ctx.CatalogItem(instance.CatalogVersion ?? CatalogVersion, instance.ItemId);
            if (item?.Bundle == null || string.IsNullOrEmpty(item.CustomData))
                continue;
            JObject product;
            try { product = JObject.Parse(item.CustomData); }
            catch (Newtonsoft.Json.JsonException) { continue; }
            if (product.Value<string>("category") != "Car" || product.Value<string>("icon") != carId)
                continue;
            // Counted per bundle, as the shop counts them: buying one bundle out leaves the others on sale.
            var key = "bundle_car:" + instance.ItemId;
            var today = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Ledger.Daily, key);
            var usedToday = today is { } t && t.Day == ctx.Today ? t.Count : 0;
            ctx.RevokeItem(instance.ItemInstanceId);
            if (usedToday >= rules.Rule("bundlesPerPeriod", 3))
            {
                if (!string.IsNullOrEmpty(instance.UnitCurrency) && instance.UnitPrice > 0)
                    ctx.AddCurrency(instance.UnitCurrency, instance.UnitPrice);
                return Refuse(ctx, $"the bundles of {instance.ItemId} for this period are used up; {instance.UnitPrice} {instance.UnitCurrency} returned");
            }
            EntitlementStore.Set(ctx.Db, ctx.PlayerId, Ledger.Daily, key, usedToday + 1, ctx.Today, ctx.Now);
            var garage = GarageRecord.Load(ctx);
            garage.AddParts(carId, product.Value<int?>("amount") ?? 0);
            garage.Save(ctx);
            return garage;
        }
        return Refuse(ctx, $"no bought bundle of {carId}");
    }

    /// <summary>An absent result: the game calls back with false and changes nothing.</summary>
    static object? Refuse(ServerFunctionContext ctx, string why)
    {
        ctx.Log("refused: " + why);
        return null;
    }
}
