/*
 * Checks buying and using items: a purchase names item, store, currency and price, the service
 * compares them with its store, then takes the price and grants the contents. Most tests read the
 * inventory afterwards, because a refused purchase must leave both balances and items as they
 * were. Items are held as instances with their own ids, and ConsumeItem works on such an id, not
 * on the catalog id. Give supplies the currency a test spends, and each test starts with a fresh
 * cloud.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class InventoryTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    GetUserInventoryResult Inventory() => _cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err));

    void Give(string code, int amount) =>
        _cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    /// <summary>
    /// Currency and price are what the player claims to pay, not what is charged on trust; the
    /// tests below pass wrong values here to see them refused.
    /// </summary>
    static PurchaseItemRequest Buy(string item, string store, string code, int price) =>
        new() { ItemId = item, StoreId = store, CatalogVersion = "Garage", VirtualCurrency = code, Price = price };

    [Fact]
    public void Buying_a_bundle_takes_the_price_and_grants_the_item_and_its_currencies()
    {
        _cloud.Login();
        // 60 leaves a remainder of 10 after the price of 50, so the check can tell a correct
        // charge from an emptied balance. The 5000 GC come from the bundle alone, since a new
        // player has none.
        Give("GM", 60);
        var bought = _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("gold_pack_01", "shop_bundle", "GM", 50), ok, err));
        Assert.Equal("gold_pack_01", bought.Items.Single().ItemId);
        Assert.Equal("GM", bought.Items[0].UnitCurrency);
        Assert.Equal(50, bought.Items[0].UnitPrice);
        var inventory = Inventory();
        Assert.Equal(10, inventory.VirtualCurrency["GM"]);
        Assert.Equal(5000, inventory.VirtualCurrency["GC"]);
        Assert.Single(inventory.Inventory);
    }

    /// <summary>
    /// The first row could be paid from the 40 GM but names the wrong price. Others name sums the
    /// player lacks, yet expect the store, item or price error, so those checks must come before
    /// the one for funds. Only the last row matches the store in full and fails because 40 is less
    /// than 50.
    /// </summary>
    [Theory]
    [InlineData("gold_pack_01", "shop_bundle", "GM", 1, CloudErrorCode.WrongPrice)]
    [InlineData("gold_pack_01", "shop_bundle", "GC", 50, CloudErrorCode.WrongPrice)]
    [InlineData("gem_pack_01", "shop_bundle", "RM", 99, CloudErrorCode.UnknownCurrency)]
    [InlineData("car_001", "shop_bundle", "GM", 300, CloudErrorCode.ItemNotFound)]
    [InlineData("gold_pack_01", "no_store", "GM", 50, CloudErrorCode.StoreNotFound)]
    [InlineData("gold_pack_01", "shop_bundle", "GM", 50, CloudErrorCode.InsufficientFunds)]
    public void A_purchase_that_does_not_match_the_store_or_cannot_be_paid_changes_nothing(string item, string store, string code, int price, int expected)
    {
        _cloud.Login();
        Give("GM", 40);
        var error = _cloud.Err<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy(item, store, code, price), ok, err));
        Assert.Equal(expected, error.Code);
        var inventory = Inventory();
        Assert.Equal(40, inventory.VirtualCurrency["GM"]);
        Assert.Empty(inventory.Inventory);
    }

    [Fact]
    public void A_free_claim_is_spent_by_buying_and_comes_back_after_its_recharge()
    {
        _cloud.Login();
        // The free item is priced at 1 FC, and a new player starts with one. That currency is the
        // claim limit: at 0 the same purchase fails until the unit has recharged.
        _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("gem_free_01", "shop_bundle", "FC", 1), ok, err));
        var after = Inventory();
        Assert.Equal(0, after.VirtualCurrency["FC"]);
        Assert.Equal(10, after.VirtualCurrency["GM"]);
        Assert.Equal(CloudErrorCode.InsufficientFunds,
            _cloud.Err<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("gem_free_01", "shop_bundle", "FC", 1), ok, err)).Code);

        _cloud.Clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal(1, Inventory().VirtualCurrency["FC"]);
    }

    [Fact]
    public void Consumables_stack_and_are_used_up()
    {
        _cloud.Login();
        Give("GC", 2000);
        _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("boost_item", "store_1", "GC", 1000), ok, err));
        // Buying again adds to the instance already held: two purchases of 3 uses each give 6 on a
        // single entry, not two entries.
        var second = _cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(Buy("boost_item", "store_1", "GC", 1000), ok, err));
        var instance = second.Items.Single();
        Assert.Equal(6, instance.RemainingUses);
        Assert.Single(Inventory().Inventory);

        // 6 - 4 = 2. Asking for 3 is then refused whole and leaves the 2 in place, which the last
        // call needs in order to succeed. Reaching 0 removes the instance from the inventory.
        var used = _cloud.Ok<ConsumeItemResult>((ok, err) => Client.ConsumeItem(new ConsumeItemRequest { ItemInstanceId = instance.ItemInstanceId, ConsumeCount = 4 }, ok, err));
        Assert.Equal(2, used.RemainingUses);
        Assert.Equal(CloudErrorCode.InvalidParams, _cloud.Err<ConsumeItemResult>((ok, err) =>
            Client.ConsumeItem(new ConsumeItemRequest { ItemInstanceId = instance.ItemInstanceId, ConsumeCount = 3 }, ok, err)).Code);
        _cloud.Ok<ConsumeItemResult>((ok, err) => Client.ConsumeItem(new ConsumeItemRequest { ItemInstanceId = instance.ItemInstanceId, ConsumeCount = 2 }, ok, err));
        Assert.Empty(Inventory().Inventory);
    }

    [Fact]
    public void Another_players_item_cannot_be_consumed()
    {
        // The item has to exist and belong to somebody, otherwise ItemNotFound would prove nothing
        // about ownership. The other player has a separate client, so logging in below does not
        // replace that session.
        var (other, _) = _cloud.OtherPlayer("owner");
        TestCloud.Ok<ModifyVirtualCurrencyResult>(other, (ok, err) => other.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 1000 }, ok, err));
        var item = TestCloud.Ok<PurchaseItemResult>(other, (ok, err) => other.PurchaseItem(Buy("boost_item", "store_1", "GC", 1000), ok, err)).Items[0];
        _cloud.Login();
        Assert.Equal(CloudErrorCode.ItemNotFound, _cloud.Err<ConsumeItemResult>((ok, err) =>
            Client.ConsumeItem(new ConsumeItemRequest { ItemInstanceId = item.ItemInstanceId }, ok, err)).Code);
    }
}
