using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.Tests.lobby;

/// <summary>What the lobby does on entry, by tutorial stage, offline play, a race restart and whether the board is loaded.</summary>
public class MainLobbyEntryTests
{
    public static TheoryData<int, bool, bool, bool, bool, string, bool> Entries => new()
    {
        // tutorial, offline, restart, board loaded, stale missions → steps, guide shown (the car turns unless restarting)
        { 1000, false, false, true, false, "Board", true },
        { 1000, false, false, false, false, "LoadBoard", true },
        { 9, false, false, true, false, "Tutorial,Board", false },     // the tutorial keeps the guide away (a step that opens no screen over the lobby)
        { 1000, true, false, true, false, "", true },
        { 1000, true, false, true, true, "", true },        // offline: no new-day reset
        { 1000, false, false, true, true, "NewDay,Board", true },
        { 1000, false, true, true, false, "Board,RaceLobby", false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void The_entry_follows_the_tutorial_offline_restart_and_board_state(
        int tutorial, bool offline, bool restart, bool boardLoaded, bool staleMissions, string steps, bool guideShown)
    {
        using var game = new LobbyWorld(tutorial, offline, restart, boardLoaded, staleMissions);
        game.Host.RunSeconds(1f);
        var lobby = game.Lobby;
        Assert.Equal(steps, string.Join(",", lobby.EntrySteps));
        Assert.Equal(guideShown, lobby.IsNpcShown);
        Assert.Equal(!restart, lobby.IsPlatformTurning);
        // A restart goes on to the race lobby; the delayed show of the lobby layout must not cut its opening off.
        Assert.Equal(restart, TavDialogManager.Instance.m_StackPopUp.Contains(nameof(RaceLobbyPopup)));
        if (staleMissions && !offline) Assert.Equal(100, PF_PlayerData.PlayerData.missionTimeStamp);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Played_offline_the_league_strip_says_why_it_is_empty(bool offline)
    {
        using var game = new LobbyWorld(offline: offline);
        game.Host.RunSeconds(1f);
        Assert.Equal(offline, game.Ui.IsShown("NetworkError"));
        if (offline) Assert.Equal(Localisation.Text("Lobby/str_LeagueOffline"), game.Ui.TextOf("NetworkError"));
    }

    [Fact]
    public void The_players_car_turns_on_its_platform()
    {
        using var game = new LobbyWorld();
        var lobby = game.Lobby;
        Assert.NotNull(lobby._tCar);
        var before = lobby._trRootCar!.LocalRotation;
        game.Host.RunSeconds(1f);
        Assert.NotEqual(before, lobby._trRootCar.LocalRotation);
    }

    [Fact]
    public void No_lobby_text_shows_as_a_raw_key()
    {
        using var game = new LobbyWorld();
        game.Host.RunSeconds(1f);
        var raw = game.World.FindObjectsOfType<DriftGame.Engine.Label>()
            .Where(l => l.IsActiveAndEnabled && l.Text.Contains("/str_", StringComparison.Ordinal))
            .Select(l => l.Node.Name + "=" + l.Text).ToList();
        Assert.Empty(raw);
    }

    [Fact]
    public void A_lost_connection_in_the_lobby_is_told_once_and_again_after_it_came_back()
    {
        using var game = new DriftGame.Game.Tests.accounts.LoginWorld(prepare: g => g.StoreCustomLogin("lobby-connection-watch"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        game.Host.RunSeconds(2f);
        bool Showing() => game.World.FindObjectsOfType<ToastPopup>().Any(t => t.IsActiveAndEnabled && t.Data?.msg == Localisation.Text("Notice/str_DisconnectedLobby"));
        Assert.False(Showing());

        game.Client.Faults.FailNetwork(DriftGame.Cloud.CloudRequests.GetServerTime);
        Assert.True(game.Host.RunUntil(Showing, 60 * 12), "the lost connection was never told");
        Assert.True(DriftGame.Game.race.GameController.IsNotifyInternetLost);
        TavDialogManager.Instance.ClosePopUp();
        game.Host.RunSeconds(1f);
        // Still lost: the player is not told again at every look.
        game.Host.RunSeconds(22f);
        Assert.False(Showing());

        // Back, then lost again: told again.
        game.Client.Faults.ClearAll();
        Assert.True(game.Host.RunUntil(() => !DriftGame.Game.race.GameController.IsNotifyInternetLost, 60 * 12), "the connection never came back");
        game.Client.Faults.FailNetwork(DriftGame.Cloud.CloudRequests.GetServerTime);
        Assert.True(game.Host.RunUntil(Showing, 60 * 12), "the second loss was never told");
    }
}
