/*
 * Presses two lobby buttons on the real backend and checks the ticket balance the server holds,
 * not the client's copy. Both tests sign in with a stored login, wait for the lobby, read the
 * balance through ServerTickets, press their way on, and read it again after two more seconds of
 * game time. Each click comes only after a wait for its button to be clickable.
 */
using DriftGame.Game.backend;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>From the signed-in lobby into a race, on the real backend.</summary>
public class LobbyRaceFlowTests
{
    /// <summary>
    /// Asks the backend for the inventory and steps the host three times for the answer to come in.
    /// The result stays -1 if none does, which keeps it apart from an empty balance; a missing TK
    /// entry reads as 0, and an error throws.
    /// </summary>
    private static int ServerTickets(LoginWorld game)
    {
        int tickets = -1;
        game.Client.GetUserInventory(r => tickets = r.VirtualCurrency.GetValueOrDefault("TK"), e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return tickets;
    }

    [Fact]
    public void The_race_lobby_button_opens_the_race_lobby_in_its_layout_and_its_race_starts_the_search_without_spending()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-race-lobby-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        Assert.True(game.RunUntilClickable("RaceLobby"), "the race lobby button never came clear");
        int before = ServerTickets(game);
        Assert.True(before > 0, "a new player starts with tickets");

        game.Ui.Click("RaceLobby");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RaceLobbyPopup)) && game.Ui.CanClick("GoRace"), 60 * 5), "the race lobby never opened");
        Assert.Equal(TopHudManager.HUDType.RaceLobby, TopHudManager.Instance.HudType);
        Assert.False(game.World.FindObjectOfType<MainLobbyController>()!.IsNpcShown);

        game.Host.RunSeconds(1f);                    // the popup's panels slide in
        game.Ui.Click("GoRace");
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<RaceLobbyWorld>() is { IsSearching: true }, 60), "the rival search never started");
        // The ticket is spent only once the search has the rival's run, not when the search starts.
        game.Host.RunSeconds(2f);
        Assert.Equal(before, ServerTickets(game));
    }

    [Fact]
    public void The_race_button_with_no_ticket_tells_the_player_opens_the_ticket_shop_and_starts_nothing()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-no-ticket-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        Assert.True(game.RunUntilClickable("Race"));
        // Only the client's copy is emptied, which is enough for the button to see no ticket. The
        // server's balance is left alone, so the equality at the end shows that nothing was spent
        // there.
        PF_PlayerData.VirtualCurrency["TK"] = 0;
        PF_PlayerData.VirtualCurrency["GT"] = 0;
        int before = ServerTickets(game);

        game.Ui.Click("Race");
        Assert.True(game.Host.RunUntil(() => game.IsOpen("TicketShopPopup"), 60 * 3), "the ticket shop never opened");
        game.Host.RunSeconds(2f);
        Assert.Equal(LoginWorld.Lobby, game.Scene);
        Assert.Equal(before, ServerTickets(game));
    }
}
