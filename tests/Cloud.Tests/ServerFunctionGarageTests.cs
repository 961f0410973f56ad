/*
 * Checks the server functions that change a player's cars: starter garage, upgrades, evolution,
 * the tutorial car, choosing a car and the tier-up car. Each test has its own TitlePlayer; Give,
 * Buy and AddLeaguePoints set the scene, Result or Run calls a function, and Car and Balance read
 * what was stored. A refusal comes either as an empty result without an error or as an error such
 * as NotOwned, so tests that must tell them apart use Run.
 */
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

public class ServerFunctionGarageTests : IDisposable
{
    readonly TitlePlayer _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Sets exactly one flag for part 0 to 3: speed, accel, charge, tank. Upgrade("car_001", 3)
    /// asks for the tank.
    /// </summary>
    static object Upgrade(string carId, int part) => new
    {
        CarId = carId, IsSpeed = part == 0, IsAccel = part == 1, IsCharge = part == 2, IsTank = part == 3,
    };

    [Fact]
    public void A_new_account_gets_the_starter_garage_once()
    {
        var garage = JObject.Parse(_p.ReadOnly("Garage")!);
        var car = (JObject)garage["carList"]!.Single();
        Assert.Equal(("car_001", 1, 0, 0), (car.Value<string>("carId"), car.Value<int>("star"), car.Value<int>("lvSpeed"), car.Value<int>("partsCount")));
        Assert.Equal("[]", _p.ReadOnly("StoredData"));
        // A second call must not reset what the player has since earned.
        _p.Give("GC", 1000);
        // Leaves a mark to look for: if NewlyCreated wrote the starter garage again, lvSpeed would
        // be back at 0.
        Assert.NotNull(_p.Result("UpgradeCar", Upgrade("car_001", 0)));
        _p.Result("NewlyCreated");
        Assert.Equal(1, _p.Car("car_001").Value<int>("lvSpeed"));
    }

    [Fact]
    public void An_upgrade_charges_the_server_price_and_raises_one_part()
    {
        _p.Give("GC", 1000);
        var result = (JObject)_p.Result("UpgradeCar", Upgrade("car_001", 3))!;
        Assert.Equal(1, result["upgradeCar"]!.Value<int>("lvTank"));
        Assert.Equal(0, result["upgradeCar"]!.Value<int>("lvSpeed"));
        Assert.Equal("GC", result["resultBalance"]!.Value<string>("VirtualCurrency"));
        // The price is 250, so 1000 - 250 = 750, both in the answer and in the stored balance.
        Assert.Equal(750, result["resultBalance"]!.Value<int>("Balance"));
        Assert.Equal(750, _p.Balance("GC"));
        Assert.Equal(1, _p.Car("car_001").Value<int>("lvTank"));
    }

    /// <summary>
    /// The request must name exactly one part of a car the player owns; two flags are refused as a
    /// whole instead of upgrading the first.
    /// </summary>
    public static TheoryData<string, object> RefusedUpgrades => new()
    {
        { "not owned", Upgrade("car_041", 0) },
        { "two flags", new { CarId = "car_001", IsSpeed = true, IsAccel = true, IsCharge = false, IsTank = false } },
        { "no flag", new { CarId = "car_001", IsSpeed = false, IsAccel = false, IsCharge = false, IsTank = false } },
    };

    [Theory]
    [MemberData(nameof(RefusedUpgrades))]
    public void A_refused_upgrade_answers_no_result_and_charges_nothing(string why, object parameter)
    {
        // Enough gold for an upgrade, so a shortage can't be the reason for the refusal.
        _p.Give("GC", 1000);
        var reply = _p.Run("UpgradeCar", parameter);
        Assert.True(reply.Error == null && reply.FunctionResult == null, why);
        Assert.Equal(1000, _p.Balance("GC"));
    }

    [Fact]
    public void A_car_held_only_as_parts_is_not_upgraded()
    {
        _p.Result("GrantTutorialCar");                               // car_033 at star 0, parts only
        _p.Give("GC", 1000);
        var reply = _p.Run("UpgradeCar", Upgrade("car_033", 0));
        Assert.True(reply.Error == null && reply.FunctionResult == null);
        Assert.Equal(1000, _p.Balance("GC"));
        Assert.Equal(0, _p.Car("car_033").Value<int>("lvSpeed"));
    }

    [Fact]
    public void An_upgrade_stops_at_the_cap_and_when_gold_runs_short()
    {
        Assert.Null(_p.Result("UpgradeCar", Upgrade("car_001", 0)));   // 0 gold, price 250
        // Far more than ten upgrades cost, so the eleventh is stopped by the level cap and not by
        // gold.
        _p.Give("GC", 1_000_000);
        // car_001: rarity 0 caps at 10 at star 1.
        for (var level = 1; level <= 10; level++)
            Assert.NotNull(_p.Result("UpgradeCar", Upgrade("car_001", 0)));
        // Read after the ten paid upgrades, so the comparison shows that the refused one cost
        // nothing.
        var before = _p.Balance("GC");
        Assert.Null(_p.Result("UpgradeCar", Upgrade("car_001", 0)));
        Assert.Equal(before, _p.Balance("GC"));
        Assert.Equal(10, _p.Car("car_001").Value<int>("lvSpeed"));
    }

    [Fact]
    public void Evolution_needs_the_parts_and_gold_of_the_cars_own_rarity()
    {
        _p.Give("GC", 20_000);
        // Claiming a rare rarity does not make the step cheaper: the server uses the car's own row (20 parts, 2000).
        Assert.Null(_p.Result("EvolutionCar", new { CarId = "car_001", Rarity = 3 }));
        // The bought box is what entitles the player to the draws claimed below; without it they
        // would not be granted.
        _p.Buy("lootbox_common_ten", "store_1", "GC", 9000);
        var ten = Enumerable.Repeat(new { carId = "car_001", quantityId = 0 }, 4).ToArray();   // 4 × 5 parts
        _p.Result("GrantLootBoxItem", new { ItemIds = ten, GemAmount = 0 });
        var result = (JObject)_p.Result("EvolutionCar", new { CarId = "car_001", Rarity = 3 })!;
        Assert.Equal((2, 0), (result["evolutionCar"]!.Value<int>("star"), result["evolutionCar"]!.Value<int>("partsCount")));
        // 20,000 - 9,000 for the box - 2,000 for the step = 9,000. The refused first try cost
        // nothing, and the 20 parts are used up, leaving 0.
        Assert.Equal(20_000 - 9000 - 2000, result["resultBalance"]!.Value<int>("Balance"));
    }

    [Fact]
    public void The_tutorial_car_is_given_once_and_every_call_answers_a_balance()
    {
        for (var i = 0; i < 2; i++)
        {
            var result = (JObject)_p.Result("GrantTutorialCar")!;
            Assert.Equal(("GC", 0), (result.Value<string>("VirtualCurrency"), result.Value<int>("Balance")));
        }
        // 40 parts after two calls, not 80: the second call answers in the same way but gives
        // nothing.
        var car = _p.Car("car_033");
        Assert.Equal((0, 40), (car.Value<int>("star"), car.Value<int>("partsCount")));
    }

    [Fact]
    public void Changing_the_car_needs_an_owned_car_and_leaves_exactly_one_car_tag()
    {
        Assert.Equal("NotOwned", _p.Run("ChangePlayerCar", new { OldCar = "car_001", NewCar = "car_071" }).Error?.Error);
        _p.Result("GrantTutorialCar");
        // OldCar names a car the player doesn't use, yet only one car tag remains, so clearing the
        // old tag doesn't depend on what the client claims. Holding car_033 as parts at star 0 is
        // enough to choose it, unlike for an upgrade.
        Assert.True(_p.Result("ChangePlayerCar", new { OldCar = "car_002", NewCar = "car_033" })!.Value<bool>());
        var tags = _p.Cloud.Service.Admin(db => DriftGame.Cloud.Service.Storage.ProfileStore.Tags(db, _p.PlayerId));
        // Filtered by prefix because the profile may carry tags that have nothing to do with cars.
        Assert.Equal(new[] { "car_033" }, tags.Where(t => t.StartsWith("car_")).ToArray());
    }

    [Fact]
    public void A_tier_up_car_is_paid_once_per_season_even_after_falling_and_climbing_back()
    {
        Assert.Null(_p.CarOrNull("car_041"));
        _p.Result("GrantEventCar", new { carId = "car_041", quantityId = 0 });
        Assert.Null(_p.CarOrNull("car_041"));                     // platinum not reached: nothing owed
        _p.AddLeaguePoints(2300);
        _p.Result("GrantEventCar", new { carId = "car_041", quantityId = 5 });
        Assert.Equal(15, _p.Car("car_041").Value<int>("partsCount")); // the tier table's count, not the quantity sent
        // The points go from 2300 to 1800 and back, so the tier is reached a second time. The
        // claim then answers the garage with 15 parts still, not 30.
        _p.AddLeaguePoints(-500);
        _p.AddLeaguePoints(500);
        var garage = (JObject)_p.Result("GrantEventCar", new { carId = "car_041", quantityId = 0 })!;
        Assert.Equal(15, garage["carList"]!.Single(c => c.Value<string>("carId") == "car_041").Value<int>("partsCount"));
    }
}
