/*
 * Opens the race lobby and asks the UI driver whether each named control can be clicked where it
 * lies, first on the race page and then on the rally page, and separately proves that pressing
 * cancel really closes the popup.
 */
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>Every control of the race lobby can be pressed where it is drawn: none lies under the top bar or another panel.</summary>
public class RaceLobbyReachTests
{
    /// <summary>
    /// GoRace and Tier are expected only on the race page; cancel and the two mode switches must
    /// stay reachable on both.
    /// </summary>
    [Theory]
    [InlineData("race", "RaceLobbyCancel GoRace Tier ModeRace ModeRally")]
    [InlineData("rally", "RaceLobbyCancel ModeRace ModeRally")]
    public void The_pages_controls_are_all_reachable(string page, string controls)
    {
        using var lobby = new LobbyWorld();
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);
        if (page == "rally")
        {
            lobby.Ui.Click("ModeRally");
            lobby.Host.RunSeconds(0.5f);
        }

        // Collects the names that fail before asserting, so one run reports all the blocked
        // controls and not just the first.
        var unreachable = controls.Split(' ').Where(c => !lobby.Ui.CanClick(c)).ToList();
        Assert.Empty(unreachable);
    }

    [Fact]
    public void Cancel_closes_the_race_lobby()
    {
        using var lobby = new LobbyWorld();
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);

        lobby.Ui.Click("RaceLobbyCancel");
        // Closing is awaited with a limit, since the scene need not become inactive in the same
        // frame as the press.
        Assert.True(lobby.Host.RunUntil(() => !TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 2), "cancel left the race lobby open");
    }
}
