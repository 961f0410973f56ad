/*
 * Plays the garage through its own buttons against a backend running with the test, and compares
 * the client's state with what the server holds. A test signs in with SignedIn, walks in with
 * EnterGarage, and then upgrades, builds or chooses a car. ServerGold, ServerCar and PublishedCar
 * ask the backend afresh, so an assertion on them does not rest on the client's static
 * PF_PlayerData. Some tests alter that static data on purpose, to make the client believe
 * something the server will refuse. Waiting matters throughout: replies, popups and the turntable
 * need the host to run before their results can be read.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The garage played from the lobby on the real backend: upgrades, building and evolving, choosing a car.</summary>
public class GarageFlowTests
{
    /// <param name="again">A later start on the same data folder: the terms were agreed to before.</param>
    private static LoginWorld SignedIn(string customId, string? folder = null, bool again = false)
    {
        // The custom login is stored before the game starts, so the run signs in as that account.
        // Tests use different ids to keep their accounts apart, and the same id with the same
        // folder brings an account back.
        var game = new LoginWorld(dataFolder: folder, prepare: g => g.StoreCustomLogin(customId));
        if (!again) game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        game.Host.Run(3);
        return game;
    }

    private static GarageExController EnterGarage(LoginWorld game)
    {
        // The scene change's cover fades over the lobby for a moment after it loads.
        Assert.True(game.RunUntilClickable("Garage"), "the Garage button never came clear");
        game.Ui.Click("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5), "the garage never opened");
        var garage = game.World.FindObjectOfType<GarageExController>()!;
        // The scene being loaded is not enough: the car must exist and be the player's chosen one,
        // or a test could act on a garage that is still filling.
        Assert.True(game.Host.RunUntil(() => garage._tCar != null && garage._carIdShowZone == PF_PlayerData.PlayerCarId, 60 * 3), "the player's car never reached the turntable");
        game.Host.RunSeconds(0.6f);
        return garage;
    }

    // The backend pays a client's own currency adds only when it owes them, so the test's gold is an operator's
    // credit on the server, then read back as the game would.
    private static void Give(LoginWorld game, int gold)
    {
        var service = game.Backend!.Service!;
        // The credit goes to the server first and the client's balance is then set from the
        // server's answer, so both sides agree before the test spends anything.
        service.Admin(db => DriftGame.Cloud.Service.Storage.CurrencyStore.Add(db, PF_PlayerData.PlayerId, "GC", gold, service.Clock.UtcNow));
        PF_PlayerData.VirtualCurrency["GC"] = ServerGold(game);
    }

    private static int ServerGold(LoginWorld game)
    {
        // Starting at -1 keeps a reply that has not come from passing for an empty purse.
        int gold = -1;
        game.Client.GetUserInventory(r => gold = r.VirtualCurrency["GC"], e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return gold;
    }

    /// <summary>Taps a part in the open upgrade popup and waits for the workshop to finish.</summary>
    private static void TapUpgrade(LoginWorld game, GarageExController garage, QZ_CarStats.PartsType part)
    {
        game.Ui.Click("Upgrade" + part);
        // The spin has to be under way before the wait below. Checked straight after the tap,
        // IsRotating could still be false and the wait would end at once. The method does not
        // judge the outcome, so it serves refused upgrades as well.
        game.Host.Run(2);
        Assert.True(game.Host.RunUntil(() => !garage.IsRotating, 60 * 6), "the turntable never stopped");
        game.Host.Run(2);
    }

    [Fact]
    public void Upgrading_a_part_charges_the_server_price_and_stops_at_what_the_gold_covers()
    {
        using var game = SignedIn("garage-upgrade-0001");
        var garage = EnterGarage(game);
        int price1 = PF_GameData.CarSpecs.GetRequrirePrice(1), price2 = PF_GameData.CarSpecs.GetRequrirePrice(2);
        // One coin short of two upgrades. With prices of 100 and 200, say, the account gets 299,
        // pays 100 for the first level and is left with 199, which is price2 - 1 and does not buy
        // the second.
        Give(game, price1 + price2 - 1);
        game.Ui.Click("Upgrade");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(UpgradePartsPopup)), 60 * 3));
        game.Host.RunSeconds(0.6f);

        // The turntable spins from the tap until the reply is in.
        game.Ui.Click("Upgrade" + QZ_CarStats.PartsType.NitroTank);
        game.Host.Run(2);
        Assert.True(garage.IsRotating);
        Assert.True(game.Host.RunUntil(() => !garage.IsRotating, 60 * 6), "the turntable never stopped");
        game.Host.Run(3);
        Assert.Equal(1, PF_PlayerData.GetCarLevel("car_001", QZ_CarStats.PartsType.NitroTank));
        // Client and server are compared in one go: the price must have been taken on both sides,
        // and only once.
        Assert.Equal((price2 - 1, price2 - 1), (PF_PlayerData.GetMoney("GC"), ServerGold(game)));

        // No notice may be up yet, so that the toast found after the next tap can only come from
        // that tap.
        Assert.Empty(game.World.FindObjectsOfType<ToastPopup>().Where(t => t.IsActiveAndEnabled).Select(t => t.Data?.msg));
        // Gold one short of the next level: the game refuses before the backend is asked.
        game.Ui.Click("Upgrade" + QZ_CarStats.PartsType.NitroTank);
        game.Host.Run(3);
        Assert.True(game.IsOpen(nameof(ToastPopup)));
        // A turntable at rest shows that the refusal came before any request, as the spin
        // otherwise lasts until the reply.
        Assert.False(garage.IsRotating);
        Assert.Equal(1, PF_PlayerData.GetCarLevel("car_001", QZ_CarStats.PartsType.NitroTank));
        Assert.Equal(price2 - 1, ServerGold(game));
    }

    [Fact]
    public void A_refused_upgrade_ends_the_spin_and_shows_the_failure_notice()
    {
        using var game = SignedIn("garage-refused-0002");
        var garage = EnterGarage(game);
        // The client believes in gold the server does not hold: the server refuses.
        PF_PlayerData.VirtualCurrency["GC"] = 1_000_000;
        game.Ui.Click("Upgrade");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(UpgradePartsPopup)), 60 * 3));
        game.Host.RunSeconds(0.6f);
        // The client's own gold check passes on the pretended million, so the request goes out and
        // the server's refusal is what ends the spin. The level must then still be 0.
        TapUpgrade(game, garage, QZ_CarStats.PartsType.Speed);
        Assert.False(garage.IsRotating);
        Assert.Equal(0, PF_PlayerData.GetCarLevel("car_001", QZ_CarStats.PartsType.Speed));
        Assert.Contains(game.World.FindObjectsOfType<ToastPopup>(), t => t.IsActiveAndEnabled && t.Data?.msg == Localisation.Text("Notice/str_NetworkOrServerFail"));
    }

    [Fact]
    public void Building_the_tutorial_car_takes_its_parts_and_the_chosen_car_survives_a_new_sign_in()
    {
        // The folder is chosen here and not left to LoginWorld, because two game starts have to
        // share it.
        var folder = Path.Combine(Path.GetTempPath(), "DriftGameTests", "garage-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = SignedIn("garage-build-0003", folder))
            {
                // Without this, disposing the first game would take the data folder with it and
                // the second start would find no account to return to.
                game.KeepFolder = true;
                PF_PlayerData.GrantTutorialCar(null);
                game.Host.Run(5);
                var garage = EnterGarage(game);
                int partsBefore = PF_PlayerData.GetCarItem("car_033")!.partsCount;
                int need = GarageRules.GetRequireCount("car_033");
                // Checked first so that a change in the granted parts or in the build cost shows
                // up as this message and not as a puzzling failure further on.
                Assert.True(partsBefore >= need, $"the tutorial car's {partsBefore} parts do not cover its build of {need}");

                // A car held only as parts cannot be chosen.
                garage.OnSelectCar("car_033");
                Assert.Equal("car_001", garage._nowSelectCar);

                // Looking at a car in the list is separate from choosing it: this brings car_033
                // into the panel, where the Evolution button now offers to build it.
                garage._carList!.OnSelectItem("car_033");
                game.Host.Run(3);
                Assert.Equal(Localisation.Text("Car/str_CarCreate"), game.Ui.TextOf("Evolution"));
                game.Ui.Click("Evolution");
                Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(EvolutionPopup)), 60 * 3));
                game.Host.RunSeconds(0.6f);
                game.Ui.Click("Evolve");
                game.Host.Run(2);
                Assert.True(garage.IsRotating);
                Assert.True(game.Host.RunUntil(() => !garage.IsRotating, 60 * 6), "the turntable never stopped");
                game.Host.Run(3);
                var car = PF_PlayerData.GetCarItem("car_033")!;
                // Building gives the first star and uses up exactly the needed parts, so with 12
                // parts and a need of 10 the car would end at star 1 with 2 left. The next line
                // asks the same of the server.
                Assert.Equal((1, partsBefore - need), (car.star, car.partsCount));
                Assert.Equal((1, partsBefore - need), ServerCar(game, "car_033"));

                // Built, it can be chosen; leaving the garage tells the backend and publishes it.
                Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(EvolutionPopup)), 60 * 6), "the evolution never closed");
                garage.OnSelectCar("car_033");
                Assert.Equal("car_033", garage._nowSelectCar);
                Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("Back"), 60 * 3));
                game.Ui.Click("Back");
                Assert.True(game.RunToLobby(), "leaving the garage never reached the lobby");
                // The choice made inside the garage is checked only after leaving, since going
                // back is what sends it to the backend.
                Assert.Equal("car_033", PF_PlayerData.PlayerCarId);
                Assert.Equal("car_033", PublishedCar(game)?.Id);
                // The choice is reported with the car's name, rarity and its four part levels.
                var reported = game.Events().Where(l => l.StartsWith(KesAnalytics.LogPrefix + KesAnalytics.event_car_select + " ", StringComparison.Ordinal))
                    .Select(l => l.Split(' ')[2].Split('=')[0]).ToList();
                // Each matching log line gives one name, the part before the equals sign in its
                // third word. The whole list is compared, so a missing, extra or reordered
                // parameter fails.
                Assert.Equal([KesAnalytics.parameter_car_name, KesAnalytics.parameter_rarity, KesAnalytics.parameter_state_speed,
                    KesAnalytics.parameter_state_accelation, KesAnalytics.parameter_state_charge, KesAnalytics.parameter_state_boost_tank], reported);
            }

            using (var again = SignedIn("garage-build-0003", folder, again: true))
                Assert.Equal("car_033", PF_PlayerData.PlayerCarId);
        }
        finally
        {
            // Failing to delete is tolerated, because an exception thrown from finally would hide
            // the one that made the test fail.
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public void A_car_change_the_server_refuses_keeps_the_old_car_and_publishes_nothing()
    {
        using var game = SignedIn("garage-change-0004");
        // Taken before the change as the value to compare with. It may be null when nothing has
        // been published, and the comparison below allows for that.
        var published = PublishedCar(game);
        // The client believes in a built car the server's garage does not hold: the change is refused.
        PF_PlayerData.Garage.carList.Add(new QZ_O_CarItem { carId = "car_002", star = 1 });
        var garage = EnterGarage(game);
        garage.OnSelectCar("car_002");
        // Inside the garage the choice is accepted on the client's word alone; the server has its
        // say when Back is pressed.
        Assert.Equal("car_002", garage._nowSelectCar);
        game.Ui.Click("Back");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(ToastPopup)), 60 * 5), "the refusal was never told");
        Assert.Equal("car_001", PF_PlayerData.PlayerCarId);
        Assert.Equal(published?.Id, PublishedCar(game)?.Id);
        // Nor does the game's own copy of the published car name the refused one.
        string? held = null;
        PF_GameData.GetPlayerCarInfoData(PF_PlayerData.PlayerId, c => held = c.Id);
        game.Host.Run(3);
        Assert.NotEqual("car_002", held);
    }

    [Fact]
    public void The_panel_names_the_looked_at_car_with_its_stats_and_its_loot_box_button_opens_the_boxes()
    {
        using var game = SignedIn("garage-panel-0005");
        var garage = EnterGarage(game);
        Assert.Equal(Localisation.Text(TavConstants.GetCarAlias("car_001")), game.Ui.TextOf("CarStatsController/Contents/CarName"));
        // Guards the line above, which would also pass if the translation and the label were both
        // empty.
        Assert.NotEqual("", game.Ui.TextOf("CarStatsController/Contents/CarName"));
        var panel = garage._carStatsController!;
        foreach (var row in panel.Rows)
        {
            Assert.NotEqual("", row!._textSpec!.Text);
            // The expected icon is worked out from the part each row stands for, so two rows with
            // swapped icons are caught.
            Assert.Equal(CarStatsItem.IconOf(row._partsType), row._iconCarStat!.Sprite);
        }
        Assert.Equal(Localisation.Text("Car/str_Rarity_common"), game.Ui.TextOf("RarityIcon/RarityName"));
        Assert.Equal(1, panel._evolutionStar!.Lit);

        // Past the tutorial the guide greets the garage: she slides in, in her normal mood, and speaks its tips.
        Assert.True(game.Host.RunUntil(() => garage._npcGuide is { } g && g._textMessageBoxGarage!.Node.ActiveInHierarchy && g._textMessageBoxGarage.Text.Length > 0, 60 * 3), "the guide never spoke in the garage");
        var guide = garage._npcGuide!;
        Assert.Equal((NpcGuidePanel.ContentsType.Garage, NpcGuidePanel.AniType.Normal, NpcGuidePanel.CONTENTS_GARAGE), (guide._contentsType, guide._aniType, guide._state));
        // Which tip she speaks is left open; it only has to be the translated text of one whose
        // alias contains Garage.
        Assert.Contains(guide._textMessageBoxGarage!.Text, DataTable.Instance.gameTipList!.Where(t => t.alias.Contains("Garage")).Select(t => Localisation.Text(t.alias)));

        game.Ui.Click("GoLootBox");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(Game.lootbox.LootBoxExPopup.SecondName), 60 * 3), "the loot boxes never opened from the garage");
    }

    [Fact]
    public void Short_of_gold_an_upgrade_leads_to_the_gold_shop()
    {
        using var game = SignedIn("garage-gold-0006");
        EnterGarage(game);
        // The test relies on a new account having no gold, so this is confirmed before the upgrade
        // is tried.
        Assert.Equal(0, PF_PlayerData.GetMoney("GC"));
        game.Ui.Click("Upgrade");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(UpgradePartsPopup)), 60 * 3));
        game.Host.RunSeconds(0.6f);
        // The price is the table's, with the gold icon beside it.
        Assert.Equal(PF_GameData.CarSpecs.GetRequrirePrice(1).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), game.Ui.TextOf("UpgradeSpeed"));
        Assert.True(game.Ui.IsShown("UpgradeSpeed/GoldIcon"));

        game.Ui.Click("UpgradeSpeed");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(ToastPopup)), 60 * 2), "no not-enough-gold notice");
        game.Host.RunSeconds(0.6f);
        game.Ui.Click("ToastPopup/Contents/Accept");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(DriftShopPage.NAME), 60 * 5), "the notice's OK never opened the gold shop");
        // Accepting the notice must also close the upgrade popup, or it would be left open along
        // with the shop.
        Assert.False(game.IsOpen(nameof(UpgradePartsPopup)));
    }

    [Fact]
    public void An_upgrade_plays_the_workshop_and_flashes_its_row_and_a_capped_part_hides_its_gold()
    {
        using var game = SignedIn("garage-work-0007");
        var garage = EnterGarage(game);
        // Exactly the price of one first-level upgrade, so the tap below is granted and not turned
        // into a gold notice.
        Give(game, PF_GameData.CarSpecs.GetRequrirePrice(1));
        game.Ui.Click("Upgrade");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(UpgradePartsPopup)), 60 * 3));
        game.Host.RunSeconds(0.6f);
        TapUpgrade(game, garage, QZ_CarStats.PartsType.Charge);
        var working = garage._garageExUpgradeWorking!;
        Assert.Equal((3, 1), (working.Bursts, working.Successes));
        var popup = game.World.FindObjectOfType<UpgradePartsPopup>()!;
        // Flashes are counted per row, and only the third, the Charge row, may have flashed. A
        // flash on all rows or on the wrong one fails.
        Assert.Equal(new[] { 0, 0, 1, 0 }, popup._rows.Select(r => r!.Flashes));
        var spent = game.Events().Where(e => e.Contains(KesAnalytics.event_spend_virtual_currency)).ToList();
        Assert.Contains(spent, e => e.Contains("CarUpgrade_BC"));

        // A part at its cap reads "Max level" without a gold icon.
        var car = PF_PlayerData.GetCarItem("car_001")!;
        // The cap is set straight on the client's car to spare the many paid upgrades leading to
        // it. Nothing redraws the row by itself here, so UpdateData is called for it.
        car.lvTank = TavConstants.MaxLevel("car_001");
        popup._statsNitroTank!.UpdateData("car_001");
        game.Host.Run(1);
        Assert.Equal(Localisation.Text("Car/str_MaxLevel"), game.Ui.TextOf("UpgradeNitroTank"));
        Assert.False(game.Ui.IsShown("UpgradeNitroTank/GoldIcon"));
    }

    [Fact]
    public void The_car_marked_in_use_is_the_one_the_lobby_shows_after_choosing_another()
    {
        using var game = SignedIn("garage-inuse-0008");
        PF_PlayerData.GrantTutorialCar(null);
        game.Host.Run(5);
        var garage = EnterGarage(game);
        // Comparing the whole array also proves that one cell alone carries the mark, not just
        // that car_001 has it.
        Assert.Equal(new[] { "car_001" }, InUse(game));
        garage._carList!.OnSelectItem("car_033");
        game.Host.Run(3);
        // Held only as parts, the tutorial car is built first; the Build popup does not ask for parts it has.
        game.Ui.Click("Evolution");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(EvolutionPopup)), 60 * 3));
        game.Host.RunSeconds(0.6f);
        Assert.DoesNotContain("Collect", game.Ui.TextOf("EvolutionPopup/Contents/Info"));
        game.Ui.Click("Evolve");
        // Both conditions are needed: the popup must be gone and the turntable at rest before the
        // Select button is pressed.
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(EvolutionPopup)) && !garage.IsRotating, 60 * 8), "the build never finished");
        game.Host.RunSeconds(1f);
        game.Ui.Click("CarStatsController/Contents/Select");
        game.Host.Run(3);
        Assert.Equal(new[] { "car_033" }, InUse(game));

        game.Ui.Click("Back");
        Assert.True(game.RunToLobby(), "leaving the garage never reached the lobby");
        game.Host.Run(5);
        // The lobby's own controller is asked which car it shows, which is a different thing from
        // the player data it was chosen through.
        Assert.Equal("car_033", game.World.FindObjectOfType<MainLobbyController>()!._carId);
        EnterGarage(game);
        // Entering again builds the list anew, so the mark must come from the stored choice and
        // not from the earlier tap.
        Assert.Equal(new[] { "car_033" }, InUse(game));
    }

    /// <summary>
    /// A mark counts only when it and its parents are active, which leaves out cells that are
    /// present but hidden.
    /// </summary>
    private static string[] InUse(LoginWorld game) =>
        game.World.FindObjectsOfType<GarageExCarListItem>().Where(c => c._goInUse is { } m && m.ActiveInHierarchy).Select(c => c._carId).ToArray();

    /// <summary>
    /// Reads the Garage record from the server's read-only player data and picks the car by id. An
    /// entry with star 1 and partsCount 2 comes back as (1, 2), and (-1, -1) means no reply
    /// arrived. A car absent from the list makes First throw.
    /// </summary>
    private static (int Star, int Parts) ServerCar(LoginWorld game, string carId)
    {
        (int, int) found = (-1, -1);
        game.Client.GetUserReadOnlyData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = ["Garage"] }, r =>
        {
            var garage = Newtonsoft.Json.Linq.JObject.Parse(r.Data["Garage"].Value);
            var car = garage["carList"]!.First(c => (string?)c["carId"] == carId);
            found = ((int)car["star"]!, (int)car["partsCount"]!);
        }, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return found;
    }

    /// <summary>The car this player shows other players, as the backend holds it.</summary>
    private static QZ_PlayerCarData? PublishedCar(LoginWorld game)
    {
        // Stays null when the player has no such record, so callers use ?. to read the id. An
        // error reply throws and is not mistaken for an unpublished car.
        QZ_PlayerCarData? car = null;
        game.Client.GetUserData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = [PF_GameData.KEY_CAR_INFO] }, r =>
        {
            if (r.Data.TryGetValue(PF_GameData.KEY_CAR_INFO, out var record))
                car = Newtonsoft.Json.JsonConvert.DeserializeObject<QZ_PlayerCarData>(record.Value);
        }, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return car;
    }
}
