/*
 * Runs a signed-in game to the lobby, opens a reward popup whose callback credits the currency on
 * the backend, and follows the pictures to the top bar. The stored balance rises before the button
 * is pressed, so the test can tell it apart from the number on show, which must hold the old
 * amount until the flight lands.
 */
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The currency flight of the reward popup's close, in the signed-in lobby on the real backend.</summary>
public class RewardFlightTests
{
    [Theory]
    [InlineData(data_ItemType.Type.Gold, "GC", 250)]
    [InlineData(data_ItemType.Type.Gem, "GM", 30)]
    public void A_claimed_reward_flies_into_its_top_bar_box_which_counts_from_the_old_balance_to_the_new(data_ItemType.Type type, string key, int amount)
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("flight-" + key));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("Garage"), "the lobby never came clear");
        var hud = TopHudManager.Instance;
        int before = hud.Shown(key);

        // The feature's claim: an operator's credit on the server, read back as the game reads its balances.
        var service = game.Backend!.Service!;
        // Credits the server first and reads the inventory second, so the read can bring back the
        // new balance.
        void Claim()
        {
            service.Admin(db => DriftGame.Cloud.Service.Storage.CurrencyStore.Add(db, PF_PlayerData.PlayerId, key, amount, service.Clock.UtcNow));
            PF_PlayerData.GetUserInventory();
        }
        var item = new RewardPopup.RewardItem(type, amount, "", false, false);
        TavDialogManager.Instance.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Lobby/str_AttendationTitle", item, Claim, true));
        game.Host.Run(3);
        // The callback has run before Claim is clicked: with 100 gold at the start, the stored
        // balance is already 350 while the box still reads 100.
        Assert.True(game.Host.RunUntil(() => PF_PlayerData.GetMoney(key) == before + amount, 60), "the claim never reached the balances");
        Assert.True(game.RunUntilClickable("RewardPopup/Contents/Claim"), "the claim button never came");
        game.Ui.Click("RewardPopup/Contents/Claim");
        game.Host.Run(2);

        Assert.True(hud.InFlight > 0, "nothing flew to the bar");
        // The top bar counts this flight itself; MoneyTransfer must hold none for the same
        // currency, or the reward would fly twice.
        Assert.Equal(0, MoneyTransfer.Instance.InFlight(key == "GC" ? MoneyTransfer.Instance.Gold : MoneyTransfer.Instance.Gem));
        Assert.Equal(before, hud.Shown(key));                       // the grant is not on show before it lands
        Assert.True(game.Host.RunUntil(() => hud.InFlight == 0, 60 * 3), "the pictures never landed");
        Assert.True(game.Host.RunUntil(() => hud.Shown(key) == before + amount, 60 * 3), "the box never counted up to the new balance");
    }
}
