/*
 * Checks the state of the race lobby's mode menu straight after opening, after mode changes, and
 * around its two tier buttons. Each test builds its own lobby, opens the popup through the
 * controller and waits for its scene to become active before reading the menu's nodes. The opening
 * state depends on two inputs given to the lobby world, the tutorial step and the offline flag.
 * Mode changes are made partly by simulated clicks and partly by calling a handler directly, and
 * the toggles and sub-panels are then compared.
 */
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The race lobby's mode menu as it opens: which modes are offered, which is chosen, which panel shows.</summary>
public class RaceLobbyMenuTests
{
    /// <summary>
    /// The tutorial step is judged against 1000: at 7 only Story is offered, online or offline,
    /// while at 1000 the offline flag decides between the race and rally openings.
    /// </summary>
    [Theory]
    // tutorial, offline → the switches that can be pressed, the one on, the panel shown, the switches tagged "Soon"
    [InlineData(1000, false, "Race Rally", "Race", "race", "GrandPrix Boost")]
    [InlineData(1000, true, "Rally", "Rally", "rally", "")]        // the race switches sit in the hidden race group
    [InlineData(7, false, "Story", "Story", "none", "")]
    [InlineData(7, true, "Story", "Story", "none", "")]           // the tutorial's story comes before offline
    public void The_menu_opens_on_the_mode_the_players_state_allows(int tutorial, bool offline, string pressable, string on, string panel, string soon)
    {
        using var lobby = new LobbyWorld(tutorial: tutorial, offline: offline);
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(0.5f);
        var popup = lobby.World.FindObjectOfType<RaceLobbyPopup>()!;
        var menu = popup._raceLobbyMenu!;
        // The order here fixes the order of the joined names below, so an expected value must read
        // "Race Rally" and not "Rally Race".
        var toggles = new (string Name, RaceLobbyModeToggle T)[]
        {
            ("Race", menu._toggleRace!), ("GrandPrix", menu._toggleGrandprix!), ("Boost", menu._toggleBoost!),
            ("Rally", menu._toggleRally!), ("Story", menu._toggleStory!),
        };

        // Both conditions are needed: a toggle can be interactable itself and still sit under a
        // hidden parent, as the race switches do in the row for 1000 and offline.
        Assert.Equal(pressable, string.Join(' ', toggles.Where(t => t.T.Interactable && t.T.Node.ActiveInHierarchy).Select(t => t.Name)));
        Assert.Equal(on, string.Join(' ', toggles.Where(t => t.T.IsOn).Select(t => t.Name)));
        Assert.Equal(on, menu.Mode);
        // A toggle with no SoonTag child gives null here, which is not equal to true, so it counts
        // as untagged just like one whose tag is hidden.
        Assert.Equal(soon, string.Join(' ', toggles.Where(t => t.T.Node.Find("SoonTag")?.ActiveInHierarchy == true).Select(t => t.Name)));
        Assert.Equal(tutorial < 1000, menu._goStoryMode!.ActiveSelf);
        Assert.Equal(tutorial >= 1000, menu._goRallyMode!.ActiveSelf);
        // The race group is hidden only when both conditions hold. With tutorial 7 and offline it
        // is still active, although none of its switches can be pressed.
        Assert.Equal(!(tutorial >= 1000 && offline), menu._goRaceMode!.ActiveSelf);
        // Race is tested first, so the name is "race" if both panels are active. A row whose panel
        // is "none" skips the comparison, which means the panel is left unchecked and not that
        // neither shows.
        var shown = popup._rootSubMenuRace!.ActiveSelf ? "race" : popup._rootSubMenuRally!.ActiveSelf ? "rally" : "none";
        if (panel != "none") Assert.Equal(panel, shown);
    }

    [Fact]
    public void Choosing_a_mode_turns_the_other_four_off_and_the_quiet_modes_change_no_panel()
    {
        using var lobby = new LobbyWorld();
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3));
        lobby.Host.RunSeconds(1f);
        var popup = lobby.World.FindObjectOfType<RaceLobbyPopup>()!;
        var menu = popup._raceLobbyMenu!;

        lobby.Ui.Click("ModeRally");
        lobby.Host.Run(2);
        Assert.Equal((false, true), (menu._toggleRace!.IsOn, menu._toggleRally!.IsOn));
        Assert.True(popup._rootSubMenuRally!.ActiveSelf);
        // Called directly and not clicked, because the opening test expects the Grand Prix switch
        // not to be pressable; the handler must still move the selection.
        menu.OnClickGrandprix();
        Assert.Equal((false, false, true), (menu._toggleRally.IsOn, menu._toggleRace.IsOn, menu._toggleGrandprix!.IsOn));
        // Grand Prix has taken the selection from Rally, yet the rally panel stays up until Race
        // is chosen.
        Assert.True(popup._rootSubMenuRally.ActiveSelf);
        lobby.Ui.Click("ModeRace");
        lobby.Host.Run(2);
        Assert.Equal((true, false), (menu._toggleRace.IsOn, menu._toggleGrandprix.IsOn));
        Assert.True(popup._rootSubMenuRace!.ActiveSelf);
        Assert.False(popup._rootSubMenuRally.ActiveSelf);
    }

    [Fact]
    public void One_tier_button_shows_in_each_mode_and_the_menus_own_pays_no_day_reward()
    {
        using var lobby = new LobbyWorld();
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3));
        lobby.Host.RunSeconds(1f);
        var popup = lobby.World.FindObjectOfType<RaceLobbyPopup>()!;
        // Two separate buttons: one belongs to the race panel and hides with it, the other belongs
        // to the popup and takes over in rally mode. Exactly one is visible in each mode checked.
        var panelTier = popup._raceLobyRace!._buttonTier!;
        var menuTier = popup._buttonTierInfo!;
        Assert.Equal((true, false), (panelTier.Node.ActiveInHierarchy, menuTier.Node.ActiveInHierarchy));

        lobby.Ui.Click("ModeRally");
        lobby.Host.Run(2);
        Assert.Equal((false, true), (panelTier.Node.ActiveInHierarchy, menuTier.Node.ActiveInHierarchy));
        // Read just before the press, so that the comparison at the end covers only what this
        // press and the opening of the tier popup change.
        int day = DriftGame.Game.backend.PF_PlayerData.AttendationData.lastTierAttendDay;
        lobby.Ui.Click("TierInfo");
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(DriftGame.Game.leaderboard.TierInfoPopup.PopupName), 60 * 2), "the tier information never opened");
        lobby.Host.RunSeconds(0.5f);
        Assert.Equal(day, DriftGame.Game.backend.PF_PlayerData.AttendationData.lastTierAttendDay);
    }
}
