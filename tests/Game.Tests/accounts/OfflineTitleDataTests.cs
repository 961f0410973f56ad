/*
 * Holds the offline title data to the backend's seed and checks the garage prices that come from
 * it. The first test compares the two, and rewrites the file beforehand when an environment
 * variable asks for it. The other two run a LoginWorld to the lobby and then query GarageRules,
 * once over the full tables and once with a row taken out. They work on the static PF_GameData and
 * PF_PlayerData, so RunToLobby must come before they are read or changed.
 */
using DriftGame.Cloud.Service.Seeding;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.accounts;

/// <summary>
/// The title data shipped for offline play (the whole tutorial runs offline) is the title data the backend
/// seeds, and the guest's garage prices every upgrade from it.
/// </summary>
public class OfflineTitleDataTests
{
    /// <summary>
    /// The shipped file must hold exactly these keys, so a missing or an extra one fails the test.
    /// Their order matters just for the layout of a rewritten file, as the comparison sorts both
    /// sides.
    /// </summary>
    private static readonly string[] ShippedKeys = ["GameContents", "CarStats", "CarSpec"];

    /// <summary>Set to rewrite "ES/Title.bytes" from the backend's seed after changing content/cloud/titledata.</summary>
    private const string RewriteVariable = "DRIFT_WRITE_OFFLINE_TITLE";

    [Fact]
    public void The_shipped_offline_title_data_is_the_seeded_title_data()
    {
        var seeded = SeedContent.LoadFromContentRoot(ContentPaths.Default).TitleData;
        var path = Path.Combine(ContentPaths.Default, OfflineController.TITLE_FILE);
        // The rewrite happens before the read below, so one run with the variable set to 1 both
        // updates the file and checks it. Each value is written as a string holding JSON text, not
        // as a nested object.
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
            File.WriteAllText(path, new JObject(ShippedKeys.Select(k => new JProperty(k, seeded[k]))).ToString(Newtonsoft.Json.Formatting.Indented) + "\n");

        var shipped = JObject.Parse(File.ReadAllText(path));
        Assert.Equal(ShippedKeys.Order(), shipped.Properties().Select(p => p.Name).Order());
        // Both texts are parsed before they are compared, so spacing and line breaks do not count
        // as a difference.
        foreach (var key in ShippedKeys)
            Assert.True(JToken.DeepEquals(JToken.Parse(seeded[key]), JToken.Parse(shipped.Value<string>(key)!)),
                $"'{OfflineController.TITLE_FILE}' key '{key}' differs from content/cloud/titledata/{key}.json: run this test with {RewriteVariable}=1.");
    }

    [Fact]
    public void The_offline_guest_prices_every_upgrade_of_every_car_from_the_shipped_tables()
    {
        using var game = new LoginWorld(scene: "ScSplash");
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        Assert.True(PF_PlayerData.isOffLineMode);

        // The expected figures come from the seed and not from the shipped file, which makes them
        // independent of what the offline game loaded. The key "rariry" is spelled as in the data.
        // ToDictionary throws on a repeated key, so a duplicate level or rarity also fails here.
        var spec = JObject.Parse(SeedContent.LoadFromContentRoot(ContentPaths.Default).TitleData["CarSpec"]);
        var prices = spec["upgradeInfo"]!.ToDictionary(r => r.Value<int>("lv"), r => r.Value<int>("price"));
        var caps = spec["raritySpecs"]!.ToDictionary(r => r.Value<int>("rariry"), r => r.Value<int>("maxLevel"));
        var cars = PF_GameData.CarStatsList;
        Assert.Equal(14, cars.Count);
        foreach (var row in cars)
            for (int star = 1; star <= GarageRules.MaxStar; star++)
            {
                // A car the guest does not own is added first, because the star and level are set
                // on its garage entry and the rules are given just the car id.
                if (PF_PlayerData.Garage.GetCar(row.Id) == null) PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = row.Id });
                PF_PlayerData.Garage.GetCar(row.Id)!.star = star;
                int cap = TavConstants.MaxLevel(row.Id);
                // Each star above the first raises the cap by 2: star 1 adds 2 * 1 - 2 = 0 to the
                // rarity's maxLevel, star 3 adds 4.
                Assert.Equal(caps[row.Rt] + 2 * star - 2, cap);
                for (int level = 0; level < cap; level++)
                {
                    // The price is that of the next level: level 0 is charged prices[1], and the
                    // last pass, cap - 1, is charged prices[cap]. The loop stops before cap, as no
                    // upgrade follows it.
                    PF_PlayerData.Garage.GetCar(row.Id)!.lvSpeed = level;
                    Assert.Equal(prices[level + 1], GarageRules.GetUpgradePrice(row.Id, QZ_CarStats.PartsType.Speed));
                }
            }
        Assert.DoesNotContain(game.LogLines, l => l.Contains("Content error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_the_upgrade_table_lacks_is_a_logged_content_error_and_cannot_be_bought()
    {
        // The terms are accepted in the prepare hook, so this test needs no AgreeToTerms before
        // the lobby.
        using var game = new LoginWorld(withBackend: false, prepare: _ => SystemOption.Instance.SetTermOfUse());
        Assert.True(game.RunToLobby());
        // With the row for level 2 gone and the car at speed level 1, the next upgrade has no
        // price. The table is changed after the lobby is reached, so that loading has already
        // filled it.
        PF_GameData.CarSpecs.upgradeInfo.RemoveAll(u => u.lv == 2);
        PF_PlayerData.Garage.GetCar(TavConstants.DEFAULT_CAR_ID)!.lvSpeed = 1;

        // A missing price comes back as int.MaxValue, which no ordinary balance can cover; zero
        // would make the upgrade free.
        Assert.Equal(int.MaxValue, GarageRules.GetUpgradePrice(TavConstants.DEFAULT_CAR_ID, QZ_CarStats.PartsType.Speed));
        Assert.True(GarageRules.IsUpgradeUnpriced(TavConstants.DEFAULT_CAR_ID, QZ_CarStats.PartsType.Speed));
        // Asks once more on purpose: Assert.Single below demands exactly one matching log line, so
        // repeated queries for the same gap must not log again.
        GarageRules.GetUpgradePrice(TavConstants.DEFAULT_CAR_ID, QZ_CarStats.PartsType.Speed);
        Assert.Single(game.LogLines, l => l.Contains("Content error", StringComparison.Ordinal) && l.Contains("level 2", StringComparison.Ordinal));
    }
}
