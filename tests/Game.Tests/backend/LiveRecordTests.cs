/*
 * Checks three records kept for the player: the shop's hot deal and purchases, the battle passes,
 * and the tally of currency amounts. Only the shop test goes through the service, so only it needs
 * Deliver. The constructor signs in and fills the catalogue that the shop reads its products from.
 */
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

/// <summary>The shop, battle-pass and currency-tally records, saving to the real service where they save.</summary>
public sealed class LiveRecordTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private readonly string _player;

    public LiveRecordTests()
    {
        _player = _cloud.SignIn();
        // Hands a reply straight to the success handler, so no catalogue request is made. Three
        // hot deals make index 2 a valid choice later on.
        PF_GameData.OnGetCatalogSuccess(new GetCatalogItemsResult
        {
            Catalog =
            {
                Bundle("hot_1", "Hotdeal"), Bundle("hot_2", "Hotdeal"), Bundle("hot_3", "Hotdeal"), Bundle("gem_1", "Gem"),
            },
        });
    }

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// The category travels as JSON inside CustomData, and the doubled braces become single ones in
    /// the interpolated string.
    /// </summary>
    private static CatalogItem Bundle(string id, string category) =>
        new() { ItemId = id, Bundle = new CatalogItemBundle(), CustomData = $"{{\"category\":\"{category}\"}}" };

    [Fact]
    public void The_hot_deal_on_show_changes_only_when_due_and_a_purchase_is_recorded_once()
    {
        var shop = PF_PlayerData.ShopData;
        var now = new DateTime(2025, 5, 1, 9, 0, 0, DateTimeKind.Utc).Ticks;
        Assert.Equal(0, shop.InitDisplayContent(DriftShop.ProductCategory.Hotdeal, now));
        // The first showing picks index 0 and sets the time from which the next change is due.
        Assert.Equal(now + QZ_ShopData.HOT_DEAL_TICKS, shop.displayHotDealTicks);
        _cloud.Deliver();
        Assert.Contains("ShopData", _cloud.StoredUserData(_player).Keys);

        // Index 2 is forced so that a new pick would show: one tick later the deal is not due, and
        // the 2 must survive.
        shop.displayHotDealIndex = 2;
        Assert.Equal(2, shop.InitDisplayContent(DriftShop.ProductCategory.Hotdeal, now + 1)); // not due yet

        var heard = new List<DriftShop.ProductCategory>();
        var product = PF_GameData.bundleCataogItems[0];
        shop.UpdateShopData(DriftShop.ProductCategory.Hotdeal, product, now, heard.Add);
        // Buying the same product again neither lists it twice nor calls back a second time.
        shop.UpdateShopData(DriftShop.ProductCategory.Hotdeal, product, now, heard.Add);
        _cloud.Deliver();
        Assert.Equal(new[] { DriftShop.ProductCategory.Hotdeal }, heard);
        Assert.Equal(new[] { "hot_1" }, shop.purchasedItem);
    }

    [Fact]
    public void Passes_past_their_end_are_dropped_and_copies_share_nothing()
    {
        var data = new QZ_BattlePassData
        {
            dataList = { new BattlePass { id = "a", endDate = 5 }, new BattlePass { id = "b", endDate = 9 }, new BattlePass { id = "c", endDate = 20 } },
        };
        var copy = new QZ_BattlePassData();
        // The copy is taken before either side changes. The 7 written to the copy must not reach
        // the source's pass, and dropping passes from the source must leave the copy's three in
        // place.
        copy.DeepCopy(data);
        copy.Find("c")!.rewardFree = 7;
        data.CheckEndDate(10);
        // At time 10 the ends 5 and 9 have passed and 20 has not, so only c stays.
        Assert.Equal(new[] { "c" }, data.dataList.Select(p => p.id));
        Assert.Equal(0, data.Find("c")!.rewardFree);
        Assert.Equal(3, copy.dataList.Count);
    }

    [Fact]
    public void The_currency_tally_adds_up_each_currency_once()
    {
        var tally = new QZ_VCJobItemController();
        tally.Add(new QZ_VCJobItem("GC", 100));
        tally.Add(new QZ_VCJobItem("GC", 50));
        tally.Add(new QZ_VCJobItem("GM", 5));
        // 100 + 50 merge into the first GC entry, and the entries keep the order in which their
        // keys were first added.
        Assert.Equal(new[] { ("GC", 150), ("GM", 5) }, tally.jobList.Select(j => (j.vcKey, j.amount)));
    }
}
