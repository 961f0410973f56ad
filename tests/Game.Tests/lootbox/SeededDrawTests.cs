/*
 * Draws loot-box cars twice from one seed, once with the game's SpinSpinSpin and LootBoxDraw and
 * once with LootBoxSeeds.Draw against an in-memory cloud service, and requires equal lists. The
 * spin table and box index are first copied from the service's title data into the shared
 * QZ_Data.instance, so both sides draw from the same data.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Functions;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework.TavTool;
using DriftGame.Game.lootbox;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The device's draw from a seed and the backend's repeat of it give the same results, car and quantity.</summary>
public class SeededDrawTests
{
    [Fact]
    public void The_game_draws_from_a_seed_exactly_what_the_server_repeats()
    {
        var world = new World();
        world.MakeCurrent();
        using var service = CloudService.InMemory(ContentFolder.Require());
        var spinText = service.Admin(db => db.ScalarText("SELECT value FROM title_data WHERE key = 'SpinData'"))!;
        QZ_Data.instance.spinDatas.To_QZ_O_SpinData(JsonConvert.DeserializeObject<QZ_SpinData>(spinText)!);
        var contents = JsonConvert.DeserializeObject<QZ_GameContents>(service.Admin(db => db.ScalarText("SELECT value FROM title_data WHERE key = 'GameContents'"))!)!;
        QZ_Data.instance.cameContents.LBIndex = contents.LBIndex;

        // Seeds run 0, 7, up to 294, so 43 seeds by 3 counts by 2 tables make 258 comparisons.
        foreach (var (table, pickup) in new[] { ("Gem", false), ("Pickup", true) })
            foreach (var count in new[] { 1, 2, 10 })
                for (var seed = 0; seed < 300; seed += 7)
                {
                    // One provider serves both calls below, so the quantities depend on the
                    // numbers the car draw has already used.
                    var seeded = new SeededRandomizationProvider(seed);
                    var cars = pickup ? SpinSpinSpin.DoSpinRare(count, seeded) : SpinSpinSpin.DoSpinCommon(count, seeded);
                    var device = LootBoxDraw.BuildLootBoxItemList(cars, seeded).Select(i => (i.carId, i.quantityId)).ToList();
                    var server = service.Admin(db => LootBoxSeeds.Draw(
                        new ServerRules(new ServerFunctionContext(db, "", "", null, DateTime.UtcNow, service.TitleId)), table, seed, count));
                    Assert.Equal(server, device);
                }
    }
}
