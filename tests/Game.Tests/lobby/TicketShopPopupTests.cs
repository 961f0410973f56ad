/*
 * Opens the ticket popup in a lobby without packs and checks that a notice takes the place of the
 * cells.
 */
using DriftGame.Game.framework;
using DriftGame.Game.shop;

namespace DriftGame.Game.Tests.lobby;

public class TicketShopPopupTests
{
    [Fact]
    public void With_no_packs_loaded_the_ticket_popup_says_so_instead_of_showing_empty_cells()
    {
        using var game = new LobbyWorld();
        TavDialogManager.Instance.DoShowPopup(nameof(TicketShopPopup));
        Assert.True(game.Host.RunUntil(() => game.Ui.IsShown("NoPacks"), 120), "the popup never said there is nothing to buy");
        Assert.False(game.Ui.IsShown("Cell0"));
        // Text keys contain "/str_", so finding it would mean an untranslated key.
        Assert.DoesNotContain("/str_", game.Ui.TextOf("NoPacks"));
    }
}
