using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.Tests.accounts;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.lobby;

/// <summary>
/// The garage's rules against the real service: what an upgrade or an evolution costs, where it stops, and the
/// client's state after each reply; then the car list's cells and the stat numbers the player reads.
/// </summary>
public class GarageRulesServiceTests
{
    private sealed record Car(string carId, int star, int lvSpeed = 0, int lvAccel = 0, int lvCharge = 0, int lvTank = 0, int partsCount = 0);

    private static LoginWorld SignedIn(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        game.Host.Run(3);
        return game;
    }

    /// <summary>An operator sets the server's garage and gold; the client reads both back as the game does.</summary>
    private static void Stock(LoginWorld game, int gold, params Car[] cars)
    {
        var service = game.Backend!.Service!;
        var garage = JsonConvert.SerializeObject(new { carList = cars });
        service.Admin(db =>
        {
            UserDataStore.Set(db, UserDataStore.Kind.ReadOnly, PF_PlayerData.PlayerId, new Dictionary<string, string> { ["Garage"] = garage }, "Public", null, service.Clock.UtcNow);
            var held = CurrencyStore.Balance(db, PF_PlayerData.PlayerId, "GC", service.Clock.UtcNow);
            if (held < gold) CurrencyStore.Add(db, PF_PlayerData.PlayerId, "GC", gold - held, service.Clock.UtcNow);
            else if (held > gold) CurrencyStore.Subtract(db, PF_PlayerData.PlayerId, "GC", held - gold, service.Clock.UtcNow);
            return 0;
        });
        bool read = false, inventory = false;
        PF_PlayerData.GetUserReadOnlyData(["Garage"], _ => read = true);
        PF_PlayerData.GetUserInventory(_ => inventory = true);
        Assert.True(game.Host.RunUntil(() => read && inventory, 60 * 3), "the garage was never read back");
        Assert.Equal(gold, PF_PlayerData.GetMoney("GC"));
    }

    private static Car Server(LoginWorld game, string carId)
    {
        Car? found = null;
        game.Client.GetUserReadOnlyData(new Cloud.Api.GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = ["Garage"] }, r =>
            found = JObject.Parse(r.Data["Garage"].Value)["carList"]!.First(c => (string?)c["carId"] == carId).ToObject<Car>(),
            e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return found!;
    }

    private static int ServerGold(LoginWorld game)
    {
        int gold = -1;
        game.Client.GetUserInventory(r => gold = r.VirtualCurrency["GC"], e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return gold;
    }

    private static Car Client(string carId)
    {
        var c = PF_PlayerData.GetCarItem(carId)!;
        return new Car(c.carId, c.star, c.lvSpeed, c.lvAccel, c.lvCharge, c.lvTank, c.partsCount);
    }

    private static bool Answer(LoginWorld game, Action<Action<bool>> call)
    {
        bool? ok = null;
        call(r => ok = r);
        Assert.True(game.Host.RunUntil(() => ok != null, 60 * 5), "the reply never came");
        game.Host.Run(2);
        return ok!.Value;
    }

    // carId, star, speed level now, price of the next level (from the shipped table), gold held, accepted.
    public static TheoryData<string, int, int, int, int, bool> UpgradeCases => new()
    {
        { "car_001", 1, 0, 250, 250, true },       // the first level, exactly affordable
        { "car_001", 1, 4, 2250, 3000, true },     // change is kept
        { "car_001", 1, 3, 1600, 1599, false },    // one gold short
        { "car_001", 1, 9, 7000, 10000, true },    // a common car's last level at one star (cap 10)
        { "car_001", 1, 10, 0, 50000, false },     // at the cap
        { "car_001", 2, 10, 8250, 50000, true },   // a second star raises the cap by two
        { "car_021", 1, 11, 9600, 50000, true },  // a rare car's cap is 12 at one star
        { "car_021", 1, 12, 0, 50000, false },
        { "car_071", 3, 19, 24000, 50000, true },  // a legendary car's cap is 16 + 4 at three stars
        { "car_071", 3, 20, 0, 50000, false },
    };

    [Theory, MemberData(nameof(UpgradeCases))]
    public void An_upgrade_costs_the_tables_price_and_stops_at_the_cap_by_rarity_and_star(string carId, int star, int level, int price, int gold, bool accepted)
    {
        using var game = SignedIn($"rules-up-{carId}-{star}-{level}-{gold}");
        var car = new Car(carId, star, lvSpeed: level, lvTank: 2);
        Stock(game, gold, carId == "car_001" ? [car] : [new Car("car_001", 1), car]);
        bool atCap = level >= TavConstants.MaxLevel(carId);
        Assert.Equal(atCap ? int.MaxValue : price, GarageRules.GetUpgradePrice(carId, QZ_CarStats.PartsType.Speed));

        bool ok = Answer(game, done => PF_PlayerData.UpgradeCar(carId, QZ_CarStats.PartsType.Speed, done));

        Assert.Equal(accepted, ok);
        var expected = new Car(carId, star, lvSpeed: accepted ? level + 1 : level, lvTank: 2);
        Assert.Equal(expected, Server(game, carId));
        Assert.Equal(expected, Client(carId));
        int left = accepted ? gold - price : gold;
        Assert.Equal((left, left), (ServerGold(game), PF_PlayerData.GetMoney("GC")));
    }

    // carId, star now, parts held, parts and gold of the next star (from the shipped table), gold held, accepted.
    public static TheoryData<string, int, int, int, int, int, bool> EvolutionCases => new()
    {
        { "car_033", 0, 40, 10, 0, 0, true },          // building a rare car from its parts costs no gold
        { "car_001", 0, 9, 10, 0, 500, false },        // one part short of the build
        { "car_001", 1, 25, 20, 2000, 2600, true },    // the spare parts and gold are kept
        { "car_001", 1, 19, 20, 2000, 5000, false },   // a part short
        { "car_001", 1, 20, 20, 2000, 1999, false },   // a gold short
        { "car_021", 2, 80, 80, 20000, 20000, true },  // a rare car's third star
        { "car_041", 1, 40, 40, 8000, 8000, true },    // rarity 2 and above use the top table
        { "car_071", 0, 15, 15, 0, 0, true },
        { "car_001", 3, 999, 0, 0, 99999, false },     // at the highest star
    };

    [Theory, MemberData(nameof(EvolutionCases))]
    public void An_evolution_takes_the_tables_parts_and_gold_for_the_next_star(string carId, int star, int parts, int need, int price, int gold, bool accepted)
    {
        using var game = SignedIn($"rules-evo-{carId}-{star}-{parts}-{gold}");
        var cars = carId == "car_001" ? [new Car(carId, star, lvAccel: 3, partsCount: parts)] : new[] { new Car("car_001", 1), new Car(carId, star, lvAccel: 3, partsCount: parts) };
        Stock(game, gold, cars);
        if (star < GarageRules.MaxStar)
            Assert.Equal((need, price), (GarageRules.GetRequireCount(carId), GarageRules.GetRequirePrice(carId)));
        else Assert.True(GarageRules.IsMaxStar(carId));

        bool ok = Answer(game, done => PF_PlayerData.EvolutionCar(carId, GarageRules.GetCarRarity(carId), done));

        Assert.Equal(accepted, ok);
        var expected = accepted ? new Car(carId, star + 1, lvAccel: 3, partsCount: parts - need) : new Car(carId, star, lvAccel: 3, partsCount: parts);
        Assert.Equal(expected, Server(game, carId));
        Assert.Equal(expected, Client(carId));
        int left = accepted ? gold - price : gold;
        Assert.Equal((left, left), (ServerGold(game), PF_PlayerData.GetMoney("GC")));
    }

    // What the next star takes with nothing to look it up in: a car without a stats row, and the last stars.
    [Theory]
    [InlineData("car_001", 2, false)]   // only the third star is left to pay for
    [InlineData("car_001", 3, false)]   // nothing left
    [InlineData("car_999", 1, false)]   // owned, but the tables do not know it
    [InlineData("car_041", 0, true)]    // not owned
    public void The_next_star_rules_cover_the_last_stars_and_cars_the_tables_do_not_know(string carId, int star, bool notOwned)
    {
        using var game = SignedIn($"rules-next-{carId}-{star}-{notOwned}");
        Stock(game, 0, notOwned ? [new Car("car_001", 1)] : carId == "car_001" ? [new Car(carId, star)] : [new Car("car_001", 1), new Car(carId, star)]);
        QZ_CarEnchanceInfo Step(int s) => PF_GameData.CarSpecs.GetEnhanceInfo(GarageRules.GetCarRarity(carId)).First(e => e.star == s);
        var expected = (carId, star, notOwned) switch
        {
            ("car_999", _, _) => (16, 0, int.MaxValue, false),
            (_, _, true) => (Step(1).count, 0, int.MaxValue, false),
            (_, 3, _) => (16, 0, 0, true),
            _ => (Step(3).count, Step(3).price, Step(3).count, false),
        };
        Assert.Equal(expected, (GarageRules.GetRequireCount(carId), GarageRules.GetRequirePrice(carId), EvolutionPopup.GetTotlaRequireCount(carId), EvolutionPopup.IsMaxStar(carId)));
    }

    // star, parts, gold: what the popup shows and what its button does.
    [Theory]
    [InlineData(3, 999, 99999)]   // at the highest star: nothing to pay, nothing happens
    [InlineData(1, 19, 5000)]     // a part short: grey, nothing happens
    [InlineData(1, 25, 1999)]     // the parts but not the gold: grey, and the way to the gold shop
    [InlineData(1, 25, 2600)]     // everything: the garage evolves it and the popup closes
    public void The_evolution_popup_shows_what_the_next_star_takes_and_only_evolves_what_it_can(int star, int parts, int gold)
    {
        using var game = SignedIn($"rules-popup-{star}-{parts}-{gold}");
        Stock(game, gold, new Car("car_001", star, partsCount: parts));
        Assert.True(game.RunUntilClickable("Garage", 5));
        game.Ui.Click("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5));
        var garage = game.World.FindObjectOfType<GarageExController>()!;
        Assert.True(game.Host.RunUntil(() => garage._tCar != null, 60 * 3));
        game.Host.RunSeconds(1.5f);
        bool max = star >= GarageRules.MaxStar, enoughParts = parts >= 20, enoughGold = gold >= 2000;
        // The stats panel already keeps its button from a car that cannot take the star; the popup refuses on its own too.
        Assert.Equal(!max && enoughParts, game.Ui.CanClick("Evolution"));
        if (game.Ui.CanClick("Evolution")) game.Ui.Click("Evolution");
        else garage.OnOpenEvolution("car_001");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(EvolutionPopup)), 60 * 3), "the evolution popup never opened");
        game.Host.RunSeconds(0.6f);
        var popup = game.World.FindObjectOfType<EvolutionPopup>()!;

        Assert.Equal(star, popup._uiUIEvolutionStarBefore!.Lit);
        Assert.Equal(Math.Min(star + 1, GarageRules.MaxStar), popup._uiUIEvolutionStarAfter!.Lit);
        Assert.Equal(max ? "" : $" {parts} / 20 ", popup._textRequirement!.Text);
        Assert.Equal(max ? Localisation.Text("Car/str_EvolutionMaxStarMsg") : Localisation.Format("Car/str_CarEvolutionMsg2", TavConstants.MaxLevel("car_001") + 3), popup._textMessage!.Text);
        Assert.Equal(enoughParts ? new Colour(0, 1, 0, 1) : new Colour(1, 0.3f, 0, 1), popup._textRequirement.Colour);
        bool canGo = !max && enoughParts && enoughGold;
        Assert.Equal(!canGo, popup._imageButton!.Grey);

        game.Ui.Click("Evolve");
        game.Host.RunSeconds(0.5f);
        if (max || !enoughParts)
        {
            Assert.True(game.IsOpen(nameof(EvolutionPopup)));
            Assert.False(game.IsOpen(nameof(ToastPopup)));
            Assert.False(garage.IsRotating);
        }
        else if (!enoughGold)
        {
            Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(ToastPopup)), 60 * 2), "no not-enough-gold notice");
            Assert.Equal(Localisation.Text("Notice/str_NotEnoughGold"), game.World.FindObjectOfType<ToastPopup>()!._textMessage!.Text);
            game.Host.RunSeconds(0.6f);
            game.Ui.Click("ToastPopup/Contents/Accept");
            Assert.True(game.Host.RunUntil(() => game.IsOpen(Game.shop.DriftShopPage.NAME), 60 * 5), "the notice's OK never opened the gold shop");
            Assert.False(game.IsOpen(nameof(EvolutionPopup)));
        }
        else
        {
            Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(EvolutionPopup)) && !garage.IsRotating, 60 * 8), "the evolution never finished");
            Assert.Equal(2, PF_PlayerData.GetCarItem("car_001")!.star);
        }
        var expected = canGo ? new Car("car_001", star + 1, partsCount: parts - 20) : new Car("car_001", star, partsCount: parts);
        Assert.Equal(expected, Server(game, "car_001"));
    }

    [Fact]
    public void An_evolution_run_from_the_popup_itself_redraws_it_for_the_next_star()
    {
        using var game = SignedIn("rules-popup-own-run");
        Stock(game, 2600, new Car("car_001", 1, partsCount: 25));
        Assert.True(game.RunUntilClickable("Garage", 5));
        game.Ui.Click("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5));
        var garage = game.World.FindObjectOfType<GarageExController>()!;
        Assert.True(game.Host.RunUntil(() => garage._tCar != null, 60 * 3));
        Assert.True(game.RunUntilClickable("Evolution", 5));
        game.Ui.Click("Evolution");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(EvolutionPopup)), 60 * 3), "the evolution popup never opened");
        var popup = game.World.FindObjectOfType<EvolutionPopup>()!;

        popup.StartEvolution();
        Assert.True(game.Host.RunUntil(() => !popup._isWorking && !garage.IsRotating, 60 * 8), "the evolution never finished");

        Assert.True(game.IsOpen(nameof(EvolutionPopup)));
        int third = GarageRules.GetRequireCount("car_001");
        Assert.Equal((2, 3, $" 5 / {third} "), (popup._uiUIEvolutionStarBefore!.Lit, popup._uiUIEvolutionStarAfter!.Lit, popup._textRequirement!.Text));
        Assert.Equal(new Car("car_001", 2, partsCount: 5), Server(game, "car_001"));
        Assert.Equal(600, PF_PlayerData.GetMoney("GC"));
    }

    [Fact]
    public void The_car_list_keeps_the_table_order_and_shows_each_cars_state()
    {
        using var game = SignedIn("rules-list-0001");
        Stock(game, 0,
            new Car("car_001", 1, lvSpeed: 2, lvAccel: 1),
            new Car("car_002", 3, partsCount: 5),
            new Car("car_033", 0, partsCount: 40),
            new Car("car_041", 1, partsCount: 12));
        Assert.True(game.RunUntilClickable("Garage", 5));
        game.Ui.Click("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5));
        var garage = game.World.FindObjectOfType<GarageExController>()!;
        Assert.True(game.Host.RunUntil(() => garage._tCar != null, 60 * 3));
        game.Host.RunSeconds(1.5f);

        var list = garage._carList!;
        Assert.Equal(DataTable.Instance.carInfoDictionary!.carIdList, list._carIdList);
        Assert.Equal(list._carIdList, list._garageCarListInfo.Select(i => i.carId));
        Assert.Equal(["car_001"], list._garageCarListInfo.Where(i => i.isSelectedCar).Select(i => i.carId));

        // Every cell of the list, scrolled into view in turn: grey, the parts line, the build/evolve mark.
        var seen = new Dictionary<string, (bool Grey, string Collect, bool CanUpgrade, string Level)>();
        foreach (var id in new[] { "car_001", "car_002", "car_033", "car_041", "car_071" })
        {
            list.DoJump(id, 0f, null);
            game.Host.Run(3);
            var cell = game.World.FindObjectsOfType<GarageExCarListItem>().First(c => c._carId == id && c.IsActiveAndEnabled);
            seen[id] = (cell._imageCar!.Grey, cell.textCollect!.Text, cell.CanUpgrade, cell.textUpgradeLevel!.Text);
        }
        Assert.Equal((false, "0/20", false, "+3"), seen["car_001"]);
        Assert.Equal((false, Localisation.Text("Car/str_MaxStar"), false, "+0"), seen["car_002"]);
        Assert.Equal((true, "40/10", true, ""), seen["car_033"]);   // parts enough to build: marked, still grey
        Assert.Equal((false, "12/40", false, "+0"), seen["car_041"]);
        Assert.Equal((true, "0/15", false, ""), seen["car_071"]);    // never collected: locked

        // Only a built car that is looked at and not in use offers its Use button.
        list.OnSelectItem("car_041");
        game.Host.Run(3);
        Assert.True(game.World.FindObjectsOfType<GarageExCarListItem>().First(c => c._carId == "car_041" && c.IsActiveAndEnabled).CanSelect);
        list.OnSelectItem("car_033");
        game.Host.Run(3);
        Assert.False(game.World.FindObjectsOfType<GarageExCarListItem>().First(c => c._carId == "car_033" && c.IsActiveAndEnabled).CanSelect);
    }

    [Theory]
    [InlineData(QZ_CarStats.PartsType.Speed, 0, 1, 129f)]        // 55 + 60 + 1 × 0.5 × 28
    [InlineData(QZ_CarStats.PartsType.Speed, 4, 2, 199f)]        // 55 + 60 + 6 × 14
    [InlineData(QZ_CarStats.PartsType.Acceleration, 1, 2, 47.8f)] // 10 + 3 × 1.5 × 8.4
    [InlineData(QZ_CarStats.PartsType.Charge, 0, 1, 201.8f)]     // 200 + 1 × 1.5 × 1.2
    [InlineData(QZ_CarStats.PartsType.Charge, 10, 3, 223.4f)]
    public void The_stat_numbers_follow_the_car_tuning_table(QZ_CarStats.PartsType part, int level, int spec, float expected)
    {
        using var game = SignedIn($"rules-stat-{part}-{level}-{spec}");
        Assert.Equal(expected, GarageRules.StatValue(part, level, spec), 3);
        Assert.Equal(GarageRules.Number(expected), GarageRules.Number(GarageRules.StatValue(part, level, spec)));
    }

    [Fact]
    public void The_nitro_tank_grows_with_its_level_only()
    {
        using var game = SignedIn("rules-stat-tank");
        float full = QZ_Data.instance.NITRO_GAUGE_MAX;
        Assert.Equal(full, GarageRules.StatValue(QZ_CarStats.PartsType.NitroTank, 0, 5));
        Assert.Equal(full + 3 * 176f, GarageRules.StatValue(QZ_CarStats.PartsType.NitroTank, 3, 0));
        Assert.Equal(full + 3 * 176f, GarageRules.StatValue(QZ_CarStats.PartsType.NitroTank, 3, 4));
    }
}
