using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.events;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The lobby's events button as the player meets it: it slides in, glows, shines, and opens the events.</summary>
public class LobbyEventButtonTests
{
    [Fact]
    public void The_events_button_slides_in_glows_shines_and_opens_the_events_and_slides_in_again_after_a_page()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-event-button-01"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        var side = TopHudManager.Instance._hudButtons!;
        Assert.True(game.Host.RunUntil(() => side._LobbyEventButton != null, 60 * 5), "no events button was spawned");
        var button = side._LobbyEventButton!;
        // Caught mid-slide: above its place, then settled on it with the glow burning.
        Assert.True(game.Host.RunUntil(() => button._rtContents!.AnchoredPosition.Y > 1f, 60 * 5), "the button never slid");
        Assert.True(game.RunUntilClickable("LobbyEvent"), "the button never came clear");
        game.Host.RunSeconds(LobbyEventButton.SlideSeconds);
        Assert.Equal(Vector2.Zero, button._rtContents!.AnchoredPosition);
        Assert.True(button._particle is { IsPlaying: true, StartSize: 90f });
        game.Host.RunSeconds(2.5f);
        Assert.True(button.ShineCount >= 1, "the shine never swept");

        // A page over the lobby puts it away; back in the lobby it slides in again.
        side.HandlePage(true);
        game.Host.Run(2);
        side.OnShowAll();
        game.Host.Run(2);
        Assert.True(button._rtContents.AnchoredPosition.Y > 1f, "no slide after the page");

        Assert.True(game.RunUntilClickable("LobbyEvent"));
        game.Ui.Click("LobbyEvent");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(LobbyEventPopup)), 60 * 5), "the events never opened");
    }
}
