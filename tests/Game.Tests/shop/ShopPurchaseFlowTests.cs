/*
 * Buys each kind of shop cell as a signed-in player and checks the result against the server's
 * balances. Row and Pack bring a cell into view, and Tap presses it and reports whether a
 * confirmation had to be accepted. That return value separates paid purchases from free claims,
 * refusals and real-money packs, so the tests assert it together with the balances. Replies arrive
 * only while the host runs, so a value is read after Tap has let time pass.
 */
using System.Text.RegularExpressions;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.shop;

/// <summary>The shop played from the lobby on the real backend: each kind of cell bought, with its limits.</summary>
public class ShopPurchaseFlowTests
{
    private static LoginWorld OpenShop(string customId) => ShopPlay.OpenShop(customId);

    private static void Give(LoginWorld game, string code, int amount) => ShopPlay.Give(game, code, amount);

    private static Dictionary<string, int> Server(LoginWorld game) => ShopPlay.Server(game);

    /// <param name="tab">The tab pressed, or null to scroll the list to the car row as a player would.</param>
    private static T Row<T>(LoginWorld game, string? tab, Func<T, bool>? which = null) where T : DriftShopProductListItem
    {
        if (tab != null) game.Ui.Click(tab);
        else game.World.FindObjectOfType<DriftShopProductList>()!.Jump((int)DriftShop.ProductCategory.Car);
        game.Host.RunSeconds(DriftShopProductList.JUMP_SECONDS + 0.3f);
        // The row must be the only shown one that matches, otherwise Single throws.
        return game.World.FindObjectsOfType<T>().Single(r => r.IsShown && (which?.Invoke(r) ?? true));
    }

    /// <summary>
    /// The id's prefix decides the tab: gold_pack_01 is looked for under gold, and every other id,
    /// gem_free_01 included, under gems. The row is then the one holding the product, and the cell
    /// is taken from it.
    /// </summary>
    private static DriftShopMoneyItem Pack(LoginWorld game, string productId)
    {
        var tab = productId.StartsWith("gold", StringComparison.Ordinal) ? "TabGold" : "TabGem";
        var row = Row<DriftShopProductListItemMoney>(game, tab, r => r._moneyItems.Any(m => m._productId == productId));
        return row._moneyItems.Single(m => m._productId == productId);
    }

    /// <summary>Taps a cell's button and, when the confirmation comes, accepts it; then lets the replies in.</summary>
    private static bool Tap(LoginWorld game, Action tap)
    {
        tap();
        game.Host.Run(5);
        bool confirmed = false;
        // Only a popup with a decline button is a confirmation. The not-enough notice is a
        // ToastPopup too, but has none, so it stays open and the result is false.
        if (game.IsOpen(nameof(ToastPopup)) && TavDialogManager.Instance.GetController(nameof(ToastPopup)) is ToastPopup { Data.declineButton: true })
        {
            game.Host.RunSeconds(0.5f);
            game.Ui.Click("Accept");
            confirmed = true;
        }
        // Runs whether or not a confirmation came, because a free claim is sent without one and
        // its reply must arrive too.
        game.Host.RunSeconds(1f);
        return confirmed;
    }

    [Fact]
    public void Gold_is_bought_with_gems_until_the_gems_run_short()
    {
        using var game = OpenShop("shop-gold-0001");
        Give(game, "GM", 100);
        int gold = Server(game)["GC"];
        var pack = Pack(game, "gold_pack_01");
        Assert.True(Tap(game, pack.OnClickProduct));
        Assert.True(Tap(game, pack.OnClickProduct));
        // Two packs use up the gems and bring 10000 gold, so 5000 each.
        Assert.Equal((0, gold + 10000), (Server(game)["GM"], Server(game)["GC"]));
        Assert.Equal(0, PF_PlayerData.GetMoney("GM"));

        // With too few gems: the not-enough notice with accept and cancel only, and nothing is sent.
        Assert.False(Tap(game, pack.OnClickProduct));
        var notice = (ToastPopup)TavDialogManager.Instance.GetController(nameof(ToastPopup))!;
        Assert.Equal(Localisation.Text("Notice/str_NotEnoughGem"), notice.Data!.msg);
        Assert.False(notice.Data.declineButton);
        Assert.Equal(gold + 10000, Server(game)["GC"]);
    }

    [Fact]
    public void A_free_claim_is_taken_at_once_while_ready_and_then_counts_down_to_its_recharge()
    {
        using var game = OpenShop("shop-free-0001");
        var gems = Server(game)["GM"];
        var claim = Pack(game, "gem_free_01");
        Assert.Equal(Localisation.Text("Shop/str_Free"), claim.textPrice!.Text);
        // False here means that no confirmation was asked, not that the claim failed; the balances
        // below show it went through.
        Assert.False(Tap(game, claim.OnClickProduct));
        Assert.Equal((0, gems + 10), (Server(game)["FC"], Server(game)["GM"]));

        // Hours, minutes and seconds. The hour may be 03 or 04, because a wait of about four hours
        // drops below 04:00:00 as soon as a second has passed.
        Assert.Matches(new Regex(@"^0[34]:\d\d:\d\d$"), claim.textPrice.Text);
        // Also false, as for the first claim, so only the unchanged gem balance proves that
        // nothing was granted this time.
        Assert.False(Tap(game, claim.OnClickProduct));
        Assert.Equal(gems + 10, Server(game)["GM"]);
    }

    [Fact]
    public void A_free_claim_flies_into_the_top_bars_own_counter_and_no_second_counter_shows()
    {
        using var game = OpenShop("shop-flight-0001");
        var gems = Server(game)["GM"];
        var claim = Pack(game, "gem_free_01");
        var buy = claim.textPrice!.Node.Parent!;
        // Clicks the screen position of the price label's parent instead of calling the handler,
        // so that the click has to reach the cell through the user interface.
        game.Ui.ClickAt(buy.Rect!.CanvasCentre);
        // The flight is brief, so it is caught while under way; the second counter has to be
        // looked for in that same moment.
        Assert.True(game.Host.RunUntil(() => TopHudManager.Instance.InFlight > 0, 60 * 5), "nothing flew to the top bar");
        Assert.False(MoneyTransfer.Instance.Gem.Box?.ActiveInHierarchy ?? false, "a second counter shows over the shop's tabs");
        // Gives the flying gems time to land, since the counter is compared with its final value
        // below.
        game.Host.RunSeconds(3f);
        Assert.Equal(gems + 10, Server(game)["GM"]);
        // The box has several labels; the first that contains a digit is taken as the amount.
        // Thousands are grouped with commas, so 1210 reads 1,210.
        Assert.Equal((gems + 10).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture),
            TopHudManager.Instance.BoxOf("GM")!.GetComponentsInChildren<Label>().First(l => l.Text.Any(char.IsDigit)).Text);
    }

    [Fact]
    public void A_car_bundle_sells_three_times_a_period_and_each_sale_adds_its_parts()
    {
        using var game = OpenShop("shop-cars-0001");
        Give(game, "GC", 30000);
        var cell = Row<DriftShopProductListItemCar>(game, null)._carItems.First(c => c.Node.ActiveSelf);
        string carId = cell._carId;
        // A car the player does not have yet counts as zero parts; after the purchases it must
        // exist.
        int parts = PF_PlayerData.Garage.GetCar(carId)?.partsCount ?? 0;
        int gold = Server(game)["GC"];
        for (int i = 1; i <= DriftShopCarlItem.MAX_QUANTITY; i++)
        {
            Assert.True(Tap(game, cell.OnClickProduct), $"purchase {i} was not offered");
            game.Host.RunSeconds(0.5f);
            // The label counts down what may still be bought: 2/3 after the first sale, 0/3 after
            // the last.
            Assert.Equal($"{3 - i}/3", cell.textCount!.Text);
            if (i == 1) Assert.NotNull(game.World.FindObjectOfType<GettingCarEffect>());
        }
        Assert.True(cell._goSoldOut!.ActiveSelf);
        Assert.Equal(parts + 3 * cell._amount, PF_PlayerData.Garage.GetCar(carId)!.partsCount);
        Assert.Equal(gold - 3 * cell._price, Server(game)["GC"]);

        // The fourth tap gets no confirmation, only a short notice, and the gold stays as it was
        // after three sales.
        Assert.False(Tap(game, cell.OnClickProduct));
        Assert.True(game.IsOpen(nameof(InstanceToastPopup)));
        Assert.Equal(gold - 3 * cell._price, Server(game)["GC"]);
    }

    [Fact]
    public void A_car_bundle_whose_grant_is_refused_is_neither_counted_nor_shown()
    {
        using var game = OpenShop("shop-cars-0002");
        Give(game, "GC", 30000);
        // Replaces the server function that grants the parts before anything is bought; returning
        // null makes the grant fail although the payment was accepted.
        game.Backend!.Service!.Functions.Replace("BundleCar", _ => null);
        var cell = Row<DriftShopProductListItemCar>(game, null)._carItems.First(c => c.Node.ActiveSelf);
        Assert.True(Tap(game, cell.OnClickProduct));
        game.Host.RunSeconds(0.5f);
        Assert.Equal("3/3", cell.textCount!.Text);
        // The product must have no entry at all in the sale record, which is stricter than an
        // entry with a count of zero.
        Assert.False(PF_PlayerData.ShopData.sale.ContainsKey(cell._productId));
        Assert.Null(game.World.FindObjectOfType<GettingCarEffect>());
        Assert.True(game.IsOpen(nameof(InstanceToastPopup)), "the refusal was not told");
    }

    [Fact]
    public void A_gem_pack_priced_in_real_money_grants_nothing_here()
    {
        using var game = OpenShop("shop-gems-0001");
        var before = Server(game);
        var pack = Pack(game, "gem_pack_01");
        Assert.False(Tap(game, pack.OnClickProduct));
        Assert.True(game.IsOpen(nameof(InstanceToastPopup)), "no notice said the store is not available");
        Assert.Equal(before["GM"], Server(game)["GM"]);
        Assert.DoesNotContain(PF_PlayerData.PlayerInventory, i => i.ItemId == "gem_pack_01");
    }
}
