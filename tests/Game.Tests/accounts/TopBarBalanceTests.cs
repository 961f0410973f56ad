/*
 * Spends gold in the garage and draws gems from loot boxes, then compares the balance the server
 * holds with the number the top bar shows. LootBoxWorld supplies the running game, credits
 * currency on the backend and presses buttons by name. The bar changes over several frames, so the
 * tests step the host until the movement is over, and the gem test also watches each frame on the
 * way.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.lootbox;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The top bar's balances after what the player spends and receives, on the real embedded backend.</summary>
public class TopBarBalanceTests
{
    [Fact]
    public void After_a_garage_upgrade_the_bar_shows_the_gold_the_server_holds()
    {
        using var w = new LootBoxWorld("topbar-upgrade-0001");
        var game = w.Game;
        int price = PF_GameData.CarSpecs.GetRequrirePrice(1);
        // The price comes from the game's own data, so the credit covers the upgrade even if that
        // price changes.
        w.Credit("GC", price + 500);
        w.Press("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5), "the garage never opened");
        var garage = game.World.FindObjectOfType<GarageExController>()!;
        Assert.True(game.Host.RunUntil(() => garage._tCar != null, 60 * 3));
        w.Press("Upgrade");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(UpgradePartsPopup)), 60 * 3));
        w.Press("Upgrade" + QZ_CarStats.PartsType.Speed);
        // Lets the turntable start first. Asked too early, IsRotating could still be false and the
        // wait below would end at once.
        game.Host.Run(2);
        Assert.True(game.Host.RunUntil(() => !garage.IsRotating, 60 * 6), "the turntable never stopped");
        game.Host.Run(3);

        int server = w.ServerBalance("GC");
        // The client's own balance is compared with the server first, so a mismatch in the bar
        // afterwards is one of display.
        Assert.Equal(PF_PlayerData.GetMoney("GC"), server);
        Assert.Equal(server, TopHudManager.Instance.Shown("GC"));
    }

    [Fact]
    public void Gems_of_a_loot_box_count_up_to_the_stored_balance_and_never_past_it()
    {
        using var w = new LootBoxWorld("topbar-lootbox-0001");
        w.Credit("GM", 900);
        var screen = w.OpenScreen();
        // Ten draws of a one-star car, 50 parts each: two finish it, eight come as gems with the grant.
        w.OnlyCarInBoxes(TavConstants.DEFAULT_CAR_ID, 50);
        w.Press("MenuGem");
        w.Press("RareTen");
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        w.Results();
        // Read before the results are confirmed: the server already holds the final balance while
        // the bar has yet to count up to it.
        int stored = w.ServerBalance("GM");
        Assert.Equal(2400, stored);

        w.ConfirmResults();
        var transfer = MoneyTransfer.Instance;
        int most = 0;
        for (int i = 0; i < 60 * 5; i++)
        {
            w.Host.Step();
            most = Math.Max(most, TopHudManager.Instance.Shown("GM"));
            // The flying gem box shows its own number, which must not overshoot either. Commas are
            // removed before parsing, so "2,400" counts as 2400, and a hidden box is ignored.
            if (transfer.Gem.Box!.ActiveInHierarchy && int.TryParse(transfer.Gem.Text!.Text.Replace(",", ""), out var boxed)) most = Math.Max(most, boxed);
        }
        // The highest value over 300 frames equals the stored balance, so the count reached it and
        // never passed it. The next check shows that it also stayed there.
        Assert.Equal(stored, most);
        Assert.Equal(stored, TopHudManager.Instance.Shown("GM"));

        // A second box in the same session counts from where the first ended, not from the first's gems on top.
        w.Credit("GM", 0);
        w.Press("RareTen");
        w.Press(nameof(ToastPopup) + "/Contents/Accept");
        w.Results();
        stored = w.ServerBalance("GM");
        w.ConfirmResults();
        // Starts again from 0, so the peak of the first box cannot hide or cause a failure in the
        // second.
        most = 0;
        for (int i = 0; i < 60 * 5; i++)
        {
            w.Host.Step();
            most = Math.Max(most, TopHudManager.Instance.Shown("GM"));
            if (transfer.Gem.Box!.ActiveInHierarchy && int.TryParse(transfer.Gem.Text!.Text.Replace(",", ""), out var boxed)) most = Math.Max(most, boxed);
        }
        Assert.Equal(stored, most);
        Assert.Equal(stored, TopHudManager.Instance.Shown("GM"));
    }
}
