/*
 * Fills hot-deal and limited-deal cells from the shipped catalog and follows what taking a deal
 * does to the purchase list, the busy indicator and the rebuild requests. Cell builds either kind
 * and returns it as the common base type, with its rebuild callback wired to a list the tests
 * inspect. A limited deal also needs a sale record, which FirstShown stores; it has to be called
 * before the cell is built. The host is then run for a few frames so that pending answers arrive
 * before anything is checked.
 */
using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.lobby;

namespace DriftGame.Game.Tests.shop;

/// <summary>
/// Deal cells in the lobby with the shipped catalog and no backend: every balance reload fails, and the
/// platform store sells nothing. What a completed store purchase would do is driven through the cell's
/// own "obtained" step.
/// </summary>
public sealed class DealCellTests : IDisposable
{
    private readonly LobbyWorld _game = new();
    /// <summary>
    /// Receives the category from every rebuild request of the cells under test; an empty list
    /// shows that no cell asked for one.
    /// </summary>
    private readonly List<DriftShop.ProductCategory> _rebuilt = new();

    public DealCellTests()
    {
        GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
        ShopTestScene.LoadShippedShop();
        // Expressed through ExpPerLevel so that the player has four levels' worth of experience
        // whatever the data sets: at 500 a level this would be 2000.
        PF_PlayerData.PlayerData.exp = 4 * PF_GameData.GameContents.ExpPerLevel;
    }

    public void Dispose() => _game.Dispose();

    private bool Busy => _game.World.FindObjectOfType<DialogCanvasController>()!._isNetworkBusy;

    /// <summary>
    /// Single throws when the id is missing from the catalog or listed twice, so a wrong id fails
    /// here and not in a later check.
    /// </summary>
    private static QZ_DriftShopItem Entry(string id) => PF_GameData.bundleCataogItems.Single(b => b.productId == id);

    private DriftShopDealItem Cell(string id, bool limited)
    {
        DriftShopDealItem cell;
        if (limited)
        {
            var deal = DriftShopProductListItemLimitedDeal_Item.Build(_game.Hud.Node, "Deal", default);
            // Hooked up before UpdateData, so a rebuild requested while the cell is being filled
            // would be recorded too.
            deal.onRebuild = _rebuilt.Add;
            deal.UpdateData(Entry(id));
            cell = deal;
        }
        else
        {
            var deal = DriftShopProductListItemHotdeal_Item.Build(_game.Hud.Node, "Deal", default);
            deal.onRebuild = _rebuilt.Add;
            deal.UpdateData(Entry(id), false);
            cell = deal;
        }
        return cell;
    }

    /// <summary>
    /// Stores a sale record saying the offer was first shown the given time ago. The record's key
    /// is the product id plus NOTIFY_KEY, and its value is the server time in ticks, written as
    /// culture-independent text.
    /// </summary>
    private static void FirstShown(string id, TimeSpan ago)
    {
        var r = ShopItemController.OfferRecord(id + ShopItemController.NOTIFY_KEY);
        r.ExtraData = (GameController.ServerTime - ago.Ticks).ToString(CultureInfo.InvariantCulture);
        PF_PlayerData.StoredData.Add(r);
    }

    [Theory]
    [InlineData("hot_deal_01", false)]
    [InlineData("gem_pack_02", true)]
    public void A_taken_deal_is_recorded_even_when_the_balances_cannot_be_reloaded(string id, bool limited)
    {
        if (limited) FirstShown(id, TimeSpan.FromHours(1));
        var cell = Cell(id, limited);
        cell.OnObtained(id);
        _game.Host.Run(3);
        Assert.Contains(id, PF_PlayerData.ShopData.purchasedItem);
        // Untaken supplies the deals still on offer in a category, so the recorded purchase must
        // also have removed this one from it.
        Assert.DoesNotContain(DriftShopProductList.Untaken(limited ? DriftShop.ProductCategory.LimitedDeal : DriftShop.ProductCategory.Hotdeal), d => d.productId == id);
    }

    [Fact]
    public void Taking_a_deal_again_or_hearing_of_another_product_ends_the_busy_indicator()
    {
        var cell = Cell("hot_deal_01", false);
        // With the id already in the purchase list, the OnObtained call below is a repeated
        // taking.
        PF_PlayerData.ShopData.purchasedItem.Add("hot_deal_01");
        // Raised by hand because OnObtained is called directly here, with no tap before it that
        // could start the busy state.
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        cell.OnObtained("hot_deal_01");
        _game.Host.Run(3);
        Assert.False(Busy);
        Assert.Equal([DriftShop.ProductCategory.Hotdeal], _rebuilt);

        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        // The cell holds hot_deal_01, so this id is foreign to it: the busy state must still end,
        // but nothing may be recorded.
        cell.OnObtained("hot_deal_02");
        _game.Host.Run(3);
        Assert.False(Busy);
        Assert.DoesNotContain("hot_deal_02", PF_PlayerData.ShopData.purchasedItem);
    }

    [Fact]
    public void A_limited_deal_counts_down_its_48_hours_and_cannot_be_taken_without_its_sale_record()
    {
        var bare = Cell("gem_pack_02", true);
        Assert.False(bare.CanTake);
        Assert.Equal("", bare.RemainText);

        // 110 minutes are 1h 50m, and 48h less 1h 50m gives the 46h 10m expected below.
        FirstShown("gem_pack_02", TimeSpan.FromMinutes(110));
        var cell = Cell("gem_pack_02", true);
        Assert.True(cell.CanTake);
        var label = Localisation.Text("Popup/str_RamainTime");
        Assert.Equal(label + " 46h 10m", cell.RemainText);
        // Half a second beyond one countdown step, so that the label has been refreshed before it
        // is read again.
        _game.Host.RunSeconds(DriftShopDealItem.COUNTDOWN_STEP + 0.5f);
        Assert.Equal(label + " 46h 09m", cell.RemainText);
    }

    [Fact]
    public void A_tap_on_a_limited_deal_already_taken_asks_nobody_and_raises_no_busy_cover()
    {
        FirstShown("gem_pack_02", TimeSpan.FromHours(1));
        var cell = Cell("gem_pack_02", true);
        // Marked as taken only after the cell was filled, so the tap itself has to look at the
        // purchase list again.
        PF_PlayerData.ShopData.purchasedItem.Add("gem_pack_02");
        var events = new List<PF_GamePlay.GameplayEventTypes>();
        // Listens on the channel that carries the dialog canvas's gameplay events, which catches
        // even a busy event that is ended again before the final check.
        GameplayChannel.Of<DialogCanvasController>(_game.World).Add((type, _) => events.Add(type));
        cell.OnClickProduct();
        _game.Host.Run(5);
        Assert.DoesNotContain(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, events);
        Assert.False(TavDialogManager.Instance.m_StackPopUp.Contains(nameof(InstanceToastPopup)), "the store was asked for a deal already taken");
        Assert.Empty(_rebuilt);
    }

    [Fact]
    public void A_real_money_deal_tapped_on_this_desktop_grants_and_records_nothing()
    {
        int gems = PF_PlayerData.GetMoney("GM");
        var cell = Cell("hot_deal_01", false);
        cell.OnClickProduct();
        _game.Host.Run(5);
        Assert.True(TavDialogManager.Instance.m_StackPopUp.Contains(nameof(InstanceToastPopup)), "no notice said the store is not available");
        Assert.False(Busy);
        Assert.Empty(PF_PlayerData.ShopData.purchasedItem);
        Assert.Equal(gems, PF_PlayerData.GetMoney("GM"));
        Assert.Empty(_rebuilt);
    }
}
