/*
 * Buys a one-time bundle twice and an ordinary one twice, reading the balances back through the
 * client after each stage. The expected amounts build on one another, so the order of purchases
 * matters.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

/// <summary>The limited deal is sold once per player; a second purchase charges nothing and grants nothing.</summary>
public class LimitedOfferTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    GetUserInventoryResult Inventory() => _cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err));

    /// <summary>
    /// The price sent depends on the item: 150 for st_drc_01 and 50 for anything else.
    /// </summary>
    static PurchaseItemRequest Buy(string item) =>
        new() { ItemId = item, StoreId = "shop_bundle", CatalogVersion = "Garage", VirtualCurrency = "GM", Price = item == "st_drc_01" ? 150 : 50 };

    [Fact]
    public void The_limited_deal_is_sold_once_while_an_ordinary_bundle_sells_again()
    {
        _cloud.Login();
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GM", Amount = 1000 }, ok, err));
        _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("st_drc_01"), ok, err));
        var once = Inventory();
        // 1000 added less the price of 150 leaves 850.
        Assert.Equal(850, once.VirtualCurrency["GM"]);
        Assert.Equal(30000, once.VirtualCurrency["GC"]);

        var error = _cloud.Err<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("st_drc_01"), ok, err));
        Assert.Equal(CloudErrorCode.ItemNotFound, error.Code);
        // The balances are read again because the error alone would not show that nothing was
        // charged or granted.
        var after = Inventory();
        Assert.Equal((850, 30000), (after.VirtualCurrency["GM"], after.VirtualCurrency["GC"]));

        _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("gold_pack_01"), ok, err));
        _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("gold_pack_01"), ok, err));
        // Both ordinary purchases were charged: 850 - 2 x 50 = 750.
        Assert.Equal(750, Inventory().VirtualCurrency["GM"]);
    }
}
