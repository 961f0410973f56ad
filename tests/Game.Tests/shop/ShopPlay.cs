using DriftGame.Cloud.Service.Storage;
using DriftGame.Game.backend;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.shop;

/// <summary>The shop reached by playing: signed in on the real backend, the lobby's Shop pressed; balances read and credited on the server.</summary>
internal static class ShopPlay
{
    public static LoginWorld OpenShop(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        game.Host.Run(3);
        Assert.True(game.RunUntilClickable("Shop"), "the Shop button never came clear");
        game.Ui.Click("Shop");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(DriftShopPage.NAME) && game.Ui.CanClick("TabGold"), 60 * 5), "the shop never opened");
        return game;
    }

    /// <summary>The player's balances as the server holds them.</summary>
    public static Dictionary<string, int> Server(LoginWorld game)
    {
        Dictionary<string, int>? balances = null;
        game.Client.GetUserInventory(r => balances = r.VirtualCurrency, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return balances!;
    }

    /// <summary>Credits <paramref name="amount"/> of <paramref name="code"/> on the server, and shows the new balance on the device.</summary>
    public static void Give(LoginWorld game, string code, int amount)
    {
        var service = game.Backend!.Service!;
        service.Admin(db => CurrencyStore.Add(db, PF_PlayerData.PlayerId, code, amount, service.Clock.UtcNow));
        PF_PlayerData.VirtualCurrency[code] = Server(game)[code];
    }
}
