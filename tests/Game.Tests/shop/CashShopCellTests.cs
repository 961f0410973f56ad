/*
 * Builds single cash-shop cells under the lobby's HUD node and checks what they show and what a
 * tap on them does. The constructor sets the server clock and loads the shipped shop, then each
 * test asks for a cell by its list index. Balances, inventory and the popup stack are static state
 * read by the shop code, so a test sets a balance before it builds the cell that depends on it.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.lobby;

namespace DriftGame.Game.Tests.shop;

/// <summary>The cash-shop cells filled from the shipped product table and catalog, in the lobby without a backend.</summary>
public sealed class CashShopCellTests : IDisposable
{
    private readonly LobbyWorld _game = new();

    public CashShopCellTests()
    {
        GameController.OnServerTime(DateTime.UtcNow, DateTime.UtcNow);
        ShopTestScene.LoadShippedShop();
    }

    public void Dispose() => _game.Dispose();

    private ShopProductListItemCash Cell(int index)
    {
        var cell = ShopProductListItemCash.Build(_game.Hud.Node, "Cash", default);
        cell.ScrollCellIndex(index);
        return cell;
    }

    // Index 1: gem_pack_01, no badge, no bonus; 2: gem_pack_02 popular with a bonus; 4: best price, not in the catalog.
    [Theory]
    [InlineData(1, null, "", "$0.99", "100")]
    [InlineData(2, "Shop/str_OfferPopular", "+50", "$9.99", "1,200")]
    [InlineData(4, "Shop/str_OfferBestPrice", "", "", "")]
    public void A_cell_shows_its_badge_bonus_price_and_amount(int index, string? badgeKey, string bonus, string price, string amount)
    {
        var cell = Cell(index);
        // A null key means the badge object must be inactive; its text is then left unchecked,
        // since nobody can see it.
        Assert.Equal(badgeKey != null, cell.goOffer!.ActiveSelf);
        if (badgeKey != null) Assert.Equal(Localisation.Text(badgeKey), cell.textOffer!.Text);
        Assert.Equal((bonus, price, amount), (cell.textBonus!.Text, cell.textPrice!.Text, cell.textAmount!.Text));
    }

    [Fact]
    public void A_real_money_cell_tapped_here_shows_the_store_notice_and_grants_nothing()
    {
        int gems = PF_PlayerData.GetMoney("GM");
        Cell(2).OnClickProduct();
        _game.Host.Run(5);
        Assert.Contains(nameof(InstanceToastPopup), TavDialogManager.Instance.m_StackPopUp);
        Assert.Equal(gems, PF_PlayerData.GetMoney("GM"));
        Assert.Empty(PF_PlayerData.PlayerInventory);
    }

    [Fact]
    public void A_used_free_claim_counts_down_to_the_next_server_midnight()
    {
        // An empty claim balance is what turns the cell at index 0 from "free" into a countdown,
        // so it is set before the cell is filled.
        PF_PlayerData.VirtualCurrency["FC"] = 0;
        // Ticks left until the next midnight of the server's date: at 22:00 this is two hours.
        long before = GameController.ServerDateTime.Date.AddDays(1).Ticks - GameController.ServerTime;
        var cell = Cell(0);
        Assert.True(cell.goTimeIcon!.ActiveSelf);
        _game.Host.RunSeconds(1.05f);
        var shown = cell.textPrice!.Text;
        // Slightly more than a second has run, so the label may have dropped by one or two whole
        // seconds, depending on where in a second the test began.
        Assert.Contains(shown, new[] { ShopCell.Clock(before - TimeSpan.TicksPerSecond), ShopCell.Clock(before - 2 * TimeSpan.TicksPerSecond) });

        // A ready claim reads "free" and is sent without a confirmation.
        PF_PlayerData.VirtualCurrency["FC"] = 1;
        cell = Cell(0);
        Assert.Equal(Localisation.Text("Shop/str_Free"), cell.textPrice!.Text);
        cell.OnClickProduct();
        _game.Host.Run(3);
        Assert.DoesNotContain(nameof(ToastPopup), TavDialogManager.Instance.m_StackPopUp);
    }
}
