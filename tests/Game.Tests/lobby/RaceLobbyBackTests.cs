/*
 * Opens the race lobby through the game's controller, optionally switches it to rally, leaves by
 * the back key or the cancel button, and checks that the popup's scene, the top bar and the guide
 * are all back in their lobby state.
 */
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.lobby;

/// <summary>Leaving the race lobby, by the back key from either mode or by its cancel, brings the lobby back with its bars and guide.</summary>
public class RaceLobbyBackTests
{
    [Theory]
    [InlineData("Race", "back")]
    [InlineData("Rally", "back")]
    [InlineData("Rally", "cancel")]
    public void Leaving_the_race_lobby_brings_the_lobby_back(string mode, string way)
    {
        using var lobby = new LobbyWorld();
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(0.5f);
        var menu = lobby.World.FindObjectOfType<RaceLobbyPopup>()!._raceLobbyMenu!;
        if (mode == "Rally") menu.OnClickRally();
        lobby.Host.RunSeconds(0.5f);
        // The guide has to be away at this point, or the last check would pass without anything
        // having been restored.
        Assert.False(lobby.Lobby.IsNpcShown);

        // Back goes through the controller's escape handler, while cancel is a simulated press on
        // the button, so each route is entered where the player enters it.
        if (way == "back") GameController.OnClickESC();
        else lobby.Ui.Click("RaceLobbyCancel");
        lobby.Host.RunSeconds(1f);

        Assert.False(TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)));
        Assert.Equal(TopHudManager.HUDType.Lobby, TopHudManager.Instance.CurrentType);
        Assert.True(lobby.Lobby.IsNpcShown, "the lobby's guide stayed away");
    }
}
