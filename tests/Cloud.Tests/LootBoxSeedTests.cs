using DriftGame.Cloud.Service.Functions;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>A random box's results are the draw of the seed the server gave the player, and nothing else.</summary>
public class LootBoxSeedTests : IDisposable
{
    readonly TitlePlayer _p = new(checkDirectCalls: true, checkDraws: true);
    public void Dispose() => _p.Dispose();

    int Seed() => _p.Result("DrawSeed")!.Value<int>("seed");

    List<(string CarId, int QuantityId)> Drawn(string table, int count)
    {
        var seed = Seed();
        return _p.Cloud.Service.Admin(db => LootBoxSeeds.Draw(
            new ServerRules(new ServerFunctionContext(db, _p.PlayerId, "", null, TestCloud.Start, _p.Cloud.Service.TitleId)), table, seed, count));
    }

    static object Items(IEnumerable<(string CarId, int QuantityId)> cars) =>
        new { ItemIds = cars.Select(c => new { carId = c.CarId, quantityId = c.QuantityId }).ToArray(), GemAmount = 0 };

    [Fact]
    public void A_bought_box_is_granted_only_as_its_seed_draws_and_the_next_box_gets_a_new_seed()
    {
        var seed = Seed();
        Assert.Equal(seed, Seed());                                   // asking again rerolls nothing
        _p.Grant("GM", 900);
        _p.Buy("lootbox_rare_ten", "store_1", "GM", 900);
        var drawn = Drawn("Gem", 10);

        // The box's own cars at the largest quantity, the draw reordered, or a draw of a car not owned (the new
        // player owns car_001 only) left out: not what the seed drew.
        var garage = _p.ReadOnly("Garage");
        var best = drawn.Select(d => (d.CarId, 5)).ToList();
        var reordered = drawn.AsEnumerable().Reverse().ToList();
        var notOwned = drawn.FindIndex(d => d.CarId != "car_001");
        var shorter = drawn.Where((_, i) => i != notOwned).ToList();
        foreach (var forged in new[] { best, reordered, shorter })
            if (!forged.SequenceEqual(drawn))
                Assert.Equal("NotDrawn", _p.Run("GrantLootBoxItem", Items(forged)).Error?.Error);
        Assert.Equal(garage, _p.ReadOnly("Garage"));
        Assert.Single(_p.Inventory(), i => i.ItemId == "lootbox_rare_ten");

        Assert.NotNull(_p.Result("GrantLootBoxItem", Items(drawn)));
        Assert.NotEqual(seed, Seed());
        Assert.DoesNotContain(_p.Inventory(), i => i.ItemId == "lootbox_rare_ten");
    }

    [Fact]
    public void A_pick_up_box_draws_from_its_own_table_and_an_owned_cars_draws_may_be_left_out_as_gems()
    {
        _p.Grant("GM", 900);
        _p.Buy("lootbox_rare_ten", "store_1", "GM", 900);
        var drawn = Drawn("Pickup", 10);
        var owned = drawn[0].CarId;
        _p.Operator(db => Service.Storage.UserDataStore.Set(db, Service.Storage.UserDataStore.Kind.ReadOnly, _p.PlayerId,
            new Dictionary<string, string> { ["Garage"] = $"{{\"carList\":[{{\"carId\":\"{owned}\",\"star\":3}}]}}" }, "Public", null, TestCloud.Start));
        // Another car's draw cannot be left out; the owned car's can.
        var notOwned = drawn.FindIndex(d => d.CarId != owned);
        if (notOwned >= 0)
            Assert.Equal("NotDrawn", _p.Run("GrantLootBoxItem", Items(drawn.Where((_, i) => i != notOwned))).Error?.Error);
        if (notOwned >= 0)   // (ten draws of one car would leave no car to send)
            Assert.NotNull(_p.Result("GrantLootBoxItem", Items(drawn.Where(d => d.CarId != owned))));
    }
}
