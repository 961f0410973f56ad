using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The lobby's side buttons: items of the lobby's pool, given back for a race and spawned afresh after it.</summary>
public class SideButtonsTests
{
    [Fact]
    public void The_side_buttons_come_from_the_lobby_pool_go_back_for_a_race_and_come_fresh_after_it()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-side-buttons-01"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        Assert.True(game.RunUntilClickable("LobbyEvent"), "the side buttons never came clear");
        var side = TopHudManager.Instance._hudButtons!;
        var pool = game.World.Pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);
        Assert.All(new Behaviour?[] { side._lootBoxButton, side._LobbyEventButton, side._battlePassLPButton, side._battlePassWPButton }, b => Assert.NotNull(b));
        foreach (var name in new[] { "LootBox", "LobbyEvent", "BattlePass", "BattlePassWP", "FAQ" })
        {
            Assert.True(game.Ui.CanClick(name), name);
            // Each caption fits its button, whatever the length of its text.
            var caption = LabelFit.CaptionOf(game.Ui.Get<Button>(name))!;
            Assert.True(caption.PreferredWidth <= LobbySideButton.Size.X - 2 * LabelFit.MARGIN, $"{name}: \"{caption.Text}\" runs past its button");
        }
        var eventButton = side._LobbyEventButton!;

        // The race takes every button back to the pool; the lobby after it spawns them again.
        side.HandleRaceTime(true);
        Assert.Null(side._LobbyEventButton);
        Assert.False(pool.IsSpawned(eventButton.Node));
        side.HandleRaceTime(false);
        Assert.NotNull(side._LobbyEventButton);
        Assert.True(pool.IsSpawned(side._LobbyEventButton!.Node));

        // A free box taken hides its button and its place.
        if (side._lootBoxButtonFree != null)
        {
            side.LootBoxButtonFree_ClickNotify();
            Assert.False(side._lootBoxButtonFree.Shown);
            Assert.False(side._goParentLootBoxFree!.ActiveSelf);
        }
        // A page over the lobby only hides the groups; the buttons stay held.
        side.HandlePage(true);
        Assert.False(side.AnyShown);
        Assert.NotNull(side._LobbyEventButton);
    }

    [Fact]
    public void Without_the_lobby_pool_no_side_button_is_spawned_and_none_is_taken_back()
    {
        using var game = new LoginWorld(withBackend: false);
        var parent = new Node("Place");
        parent.MakeRect();
        Assert.False(game.World.Pools.Exists(GlobalStrings.POOL_LOBBY_UI));
        Assert.Null(TicketStation.DoSpawn(parent));
        Assert.Null(BattlePassLPButton.DoSpawn(parent));
        Assert.Null(BattlePassWPButton.DoSpawn(parent));
        Assert.Null(LootBoxButton.DoSpawn(parent));
        Assert.Null(LootBoxButtonFree.DoSpawn(parent));
        Assert.False(game.World.Pools.Exists(GlobalStrings.POOL_LOBBY_UI));

        // Buttons held without the pool stay where they are.
        var side = new Node("Side").AddComponent<HUDButtons>();
        var held = new Node("Held").AddComponent<TicketStation>();
        side._ticketStation = held;
        side.OnHideAll();
        Assert.Same(held, side._ticketStation);
    }
}
