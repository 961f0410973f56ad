using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.Tests.shop;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The lobby's loot-box button as the player meets it: it slides in, glows, shines, wears its ticket notice and opens the boxes.</summary>
public class LootBoxButtonTests
{
    private static int Notices(Node button) => button.Children.Count(c => c.Name == NoticeBadge.Name && c.ActiveSelf);

    [Fact]
    public void The_loot_box_button_slides_in_glows_shines_shows_one_notice_per_ticket_balance_and_opens_the_boxes()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lootbox-button-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        var side = TopHudManager.Instance._hudButtons!;
        Assert.True(game.Host.RunUntil(() => side._lootBoxButton != null, 60 * 5), "no loot-box button was spawned");
        var button = side._lootBoxButton!;
        Assert.Equal(LootBoxButton.ItemName, button.Node.Name);
        // Caught mid-slide: above its place, then settled on it with the glow burning and the shine sweeping.
        Assert.True(game.Host.RunUntil(() => button._rtContents!.AnchoredPosition.Y > 1f, 60 * 5), "the button never slid");
        Assert.True(game.RunUntilClickable("LootBox"), "the button never came clear");
        game.Host.RunSeconds(LootBoxButton.SlideSeconds);
        Assert.Equal(Vector2.Zero, button._rtContents!.AnchoredPosition);
        Assert.True(button._particle is { IsPlaying: true, StartSize: 90f }, "no glow");
        game.Host.RunSeconds(2.5f);
        Assert.True(button.ShineCount >= 1, "the shine never swept");

        // No loot-box ticket, no notice; a ticket arrives with the balances and brings exactly one, however often
        // the top bar refreshes.
        var contents = button._goContents!;
        Assert.Equal(0, PF_PlayerData.GetMoney("LT"));
        Assert.Equal(0, Notices(contents));
        ShopPlay.Give(game, "LT", 1);
        Assert.Equal(0, Notices(contents));   // the button does not watch the balance by itself
        for (var i = 0; i < 3; i++)
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
            game.Host.Run(2);
        }
        Assert.Equal(1, Notices(contents));

        // A page over the lobby puts it away; back in the lobby it slides in again.
        side.HandlePage(true);
        game.Host.Run(2);
        side.OnShowAll();
        game.Host.Run(2);
        Assert.True(button._rtContents.AnchoredPosition.Y > 1f, "no slide after the page");

        Assert.True(game.RunUntilClickable("LootBox"));
        game.Ui.Click("LootBox");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(LootBoxExPopup.PopupName), 60 * 5), "the boxes never opened");
    }

    [Fact]
    public void The_free_box_slides_in_when_one_is_due_without_effects_of_its_own_and_glows_sky_blue_when_asked()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lootbox-button-0002"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        var side = TopHudManager.Instance._hudButtons!;
        Assert.True(game.Host.RunUntil(() => side._lootBoxButtonFree != null, 60 * 5), "no free box was spawned");
        var free = side._lootBoxButtonFree!;
        Assert.Equal(LootBoxButtonFree.ItemName, free.Node.Name);
        Assert.True(game.Host.RunUntil(() => free._rtContents!.AnchoredPosition.Y > 1f, 60 * 5), "the free box never slid");
        Assert.True(game.RunUntilClickable("LootBoxFree"), "the free box never came clear");
        game.Host.RunSeconds(LootBoxButtonFree.SlideSeconds + 2f);
        Assert.Equal(Vector2.Zero, free._rtContents!.AnchoredPosition);
        Assert.Null(free._particle);
        Assert.Equal(0, free.ShineCount);

        free.EfffectOn();
        Assert.True(free._particle is { IsPlaying: true, StartSize: 90f }, "no glow");
        Assert.Equal(LootBoxButtonFree.GlowColour, free._particle!.StartColour);
        game.Host.RunSeconds(2.5f);
        Assert.True(free.ShineCount >= 1, "the shine never swept");
    }
}
