/*
 * Plays the shop page as a signed-in player on a real backend and compares what the page shows
 * with what the server holds. Each test opens its own world through ShopPlay with its own login
 * id, scrolls to a row, taps cells and lets frames run so that popups and replies arrive. Balances
 * are checked on the server and, where it matters, on the device too. Two further theories need no
 * login and test the centring arithmetic and the sale-money row alone, and a last class checks the
 * wording and prices on the cells.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.shop;

/// <summary>The shop page opened from the lobby on the real backend: its top bar, today's deal, a refused car bundle.</summary>
public class ShopPageTests
{
    /// <summary>
    /// Waits for the length of one list jump after opening, so that a scroll still under way has
    /// ended before a test starts clicking.
    /// </summary>
    private static LoginWorld OpenShop(string customId)
    {
        var game = ShopPlay.OpenShop(customId);
        game.Host.RunSeconds(DriftShopProductList.JUMP_SECONDS);
        return game;
    }

    /// <summary>
    /// Asks the server anew on each call, so a value kept from before a purchase can be compared
    /// with a later one.
    /// </summary>
    private static int Server(LoginWorld game, string code) => ShopPlay.Server(game)[code];

    private static void Give(LoginWorld game, string code, int amount) => ShopPlay.Give(game, code, amount);

    /// <summary>
    /// Presses a tab, waits out the scroll and returns the one shown row of type T. Single throws
    /// if no row or more than one matches, so a type that serves several categories needs the extra
    /// condition.
    /// </summary>
    private static T Row<T>(LoginWorld game, string tab, Func<T, bool>? which = null) where T : DriftShopProductListItem
    {
        game.Ui.Click(tab);
        game.Host.RunSeconds(DriftShopProductList.JUMP_SECONDS + 0.3f);
        return game.World.FindObjectsOfType<T>().Single(r => r.IsShown && (which?.Invoke(r) ?? true));
    }

    /// <summary>
    /// Requires a confirmation within five frames of the tap, gives the popup half a second before
    /// pressing Accept, then runs one more second for the replies.
    /// </summary>
    private static void TapAndAccept(LoginWorld game, Action tap)
    {
        tap();
        game.Host.Run(5);
        Assert.True(game.IsOpen(nameof(ToastPopup)), "no confirmation came");
        game.Host.RunSeconds(0.5f);
        game.Ui.Click("Accept");
        game.Host.RunSeconds(1f);
    }

    [Fact]
    public void The_top_bar_shows_over_the_shop_and_its_back_button_closes_it()
    {
        using var game = OpenShop("shop-page-0001");
        Assert.Equal(TopHudManager.HUDType.Shop, TopHudManager.Instance.HudType);
        Assert.True(game.Ui.CanClick("TopBack"), "the shop covers the top bar's back button");
        Assert.True(game.Ui.CanClick("AddGM"), "the shop covers the top bar's balances");
        game.Ui.Click("TopBack");
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(DriftShopPage.NAME), 60 * 3), "back did not close the shop");
        // The top bar returns to its lobby form separately from the page closing, so it gets a
        // wait of its own.
        Assert.True(game.Host.RunUntil(() => TopHudManager.Instance.HudType == TopHudManager.HUDType.Lobby, 60 * 2));
    }

    [Fact]
    public void Todays_deal_is_bought_with_gems_and_asks_for_gems_when_short()
    {
        using var game = OpenShop("shop-today-0001");
        // Gold and gem rows share this row type, so the category picks out the gold one.
        var deal = Row<DriftShopProductListItemMoney>(game, "TabGold", r => r._category == DriftShop.ProductCategory.Gold)._todaydealItem!;
        Assert.True(deal.Node.ActiveInHierarchy, "the gold row shows no today's deal");
        int start = Server(game, "GM");
        // Guards the sum below: were the player to hold the price already, the amount to give
        // would be negative.
        Assert.True(start < deal._price, "a new player already holds the deal's gems");
        // Leaves the player exactly one gem short: with a price of 50 and 20 held, 29 are given,
        // making 49.
        Give(game, "GM", deal._price - 1 - start);
        deal.OnClickProduct();
        game.Host.Run(5);
        var shortPopup = TavDialogManager.Instance.GetController(nameof(ToastPopup)) as ToastPopup;
        // The confirmation and the not-enough notice are both ToastPopups; the missing decline
        // button marks the notice.
        Assert.True(shortPopup is { Data.declineButton: false }, "short of gems, no not-enough popup");
        shortPopup!.OnClickCancel();
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(ToastPopup)), 60 * 2));

        // The last missing gem brings the balance to exactly the price, the smallest balance that
        // can buy the deal.
        Give(game, "GM", 1);
        int gold = Server(game, "GC");
        TapAndAccept(game, deal.OnClickProduct);
        Assert.Equal(0, Server(game, "GM"));  // exactly the price was held
        Assert.Equal(gold + deal._amount, Server(game, "GC"));
        Assert.True(game.IsOpen(nameof(InstanceToastPopup)), "the bought product was not named");
    }

    [Fact]
    public void A_car_bundle_the_server_refuses_gives_the_gold_back_and_says_so()
    {
        using var game = OpenShop("shop-refund-0001");
        Give(game, "GC", 30000);
        // The category's numeric value serves as the position to jump to.
        game.World.FindObjectOfType<DriftShopProductList>()!.Jump((int)DriftShop.ProductCategory.Car);
        game.Host.RunSeconds(DriftShopProductList.JUMP_SECONDS + 0.3f);
        var cell = game.World.FindObjectsOfType<DriftShopProductListItemCar>().Single(r => r.IsShown)._carItems.First(c => c.Node.ActiveSelf);
        // This period's three bundles bought elsewhere (another device): the cell here still counts none.
        var item = ShopCell.Catalog(cell._productId)!;
        for (int i = 0; i < DriftShopCarlItem.MAX_QUANTITY; i++)
        {
            // Stays null until the grant is answered, so a purchase that fails or never replies
            // ends in the wait below, while a refused grant ends in the check after it.
            bool? granted = null;
            // The grant is requested only once the payment has succeeded. Calling the backend
            // directly bypasses the cell, whose own count therefore does not move.
            PF_GamePlay.PurchaseStoreItem(item, ShopCell.STORE_ID, ok => { if (ok) PF_PlayerData.BundleCar(cell._carId, cell._amount, g => granted = g); });
            Assert.True(game.Host.RunUntil(() => granted != null, 60 * 3));
            Assert.True(granted);
        }
        // Read after the three purchases, so gold and parts are compared with their state just
        // before the refused one.
        int gold = Server(game, "GC");
        int parts = PF_PlayerData.Garage.GetCar(cell._carId)!.partsCount;

        TapAndAccept(game, cell.OnClickProduct);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(gold, Server(game, "GC"));
        Assert.Equal(gold, PF_PlayerData.GetMoney("GC"));
        Assert.Equal(parts, PF_PlayerData.Garage.GetCar(cell._carId)!.partsCount);
        // The label gives what is left of the allowance, so the refunded purchase must not have
        // used up any of it.
        Assert.Equal("3/3", cell.textCount!.Text);
        var notice = (InstanceToastPopup?)TavDialogManager.Instance.GetController(nameof(InstanceToastPopup));
        Assert.Equal(Localisation.Text("Notice/str_BundleRefunded"), notice?._strContents);
    }

    /// <summary>
    /// The expected values follow (2k - count + 1) * 180, half the 360 spacing: for three cells the
    /// first is at -360 and the last at 360, and a single cell is at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(2, 0, -180f)]
    [InlineData(2, 1, 180f)]
    [InlineData(3, 0, -360f)]
    [InlineData(3, 2, 360f)]
    public void Shown_cells_are_centred_on_their_row(int count, int k, float x) =>
        Assert.Equal(x, DriftShopProductListItem.CentredX(count, k, 360f));

    [Theory]
    [InlineData("GM", "ProductGem_06", "1,200")]
    [InlineData("GC", "ProductGold_06", "15,000")]
    [InlineData("GT", "ProductTicket_02", "5")]
    [InlineData("TK", "Kept", "5")]
    public void A_sale_money_row_shows_its_currency_and_amount(string code, string sprite, string text)
    {
        race.SplineFixture.NewWorld();
        var root = UiFactory.Canvas("Probe");
        var row = DriftShopSaleMoneyItem.Build(root, "Row", default);
        // A marker for the last case: a code without a picture of its own, here TK, must leave the
        // sprite as it was.
        row.imageMoneyProduct!.Sprite = "Kept";
        row.UpdateData(code, int.Parse(text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((sprite, text), (row.imageMoneyProduct.Sprite, row.textMoneyAmount!.Text));
    }
}

/// <summary>What the shop's cells say, read as a player reads them from the lobby: banner words, car names, prices.</summary>
public class ShopCellTextTests
{
    [Fact]
    public void Deals_show_a_headline_not_their_file_name_car_bundles_their_car_and_prices_the_stores_price()
    {
        using var game = ShopPlay.OpenShop("shop-texts-0001");
        game.Host.RunSeconds(DriftShopProductList.JUMP_SECONDS + 1f);
        var deals = game.World.FindObjectsOfType<DriftShopProductListItemHotdeal_Item>().Where(d => d.Node.ActiveInHierarchy).ToList();
        // Without this, an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(deals);
        foreach (var deal in deals)
        {
            // The painted picture came from the content server; its placeholder drawing carries the same words.
            Assert.True(deal._imageLoader!.Loaded, deal._productId + " shows no picture");
            var banner = deal._imageLoader._placeholder!.Sprite!;
            var file = banner[ShopSaleImageLoader.SPRITE_PREFIX.Length..];
            var headline = ShopBannerSprites.Headline(file);
            Assert.False(string.IsNullOrEmpty(headline), file + " has no headline");
            // The part before the first underscore, such as sale01 in sale01_en, must not turn up
            // in the words the player reads, in any letter case.
            Assert.DoesNotContain(file.Split('_')[0], headline, StringComparison.OrdinalIgnoreCase);
            Assert.Equal(InAppStore.PriceLabel(deal._productId), deal.textPrice!.Text);
            Assert.StartsWith("$", deal.textPrice.Text);
        }

        game.Ui.Click("TabCar");
        game.Host.RunSeconds(DriftShopProductList.JUMP_SECONDS + 0.3f);
        var bundles = game.World.FindObjectsOfType<DriftShopCarlItem>().Where(c => c.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(bundles);
        Assert.All(bundles, b => Assert.Equal(Localisation.Text(TavConstants.GetCarAlias(b._carId)), b.textName!.Text));
        // The comparison above would also hold if both texts were empty, so the name is required
        // to have content.
        Assert.All(bundles, b => Assert.False(string.IsNullOrEmpty(b.textName!.Text)));
    }
}
