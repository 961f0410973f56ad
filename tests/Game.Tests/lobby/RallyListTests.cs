using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The race lobby's rally list: a cell per track, each racing its own track as a rally run without a ticket.</summary>
public class RallyListTests
{
    [Fact]
    public void The_rally_menu_lists_every_track_and_a_cell_races_its_own_track()
    {
        using var lobby = new LobbyWorld(prepare: () => PF_PlayerData.VirtualCurrency["TK"] = 0);
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);
        lobby.Ui.Click("ModeRally");
        lobby.Host.Run(2);

        var tracks = DataTable.Instance.trackInfoList!.Where(t => t != null).ToList();
        var cells = lobby.World.FindObjectOfType<RaceLobbyRaceList>()!.Cells;
        Assert.Equal(tracks.Select(t => t.id), cells.Select(c => c._trackKey));
        Assert.Equal(tracks.Select(t => Localisation.Text(t.titleAlias)), cells.Select(c => c._textTitle!.Text));

        const int last = 1;   // in view without scrolling
        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("GoRally" + last), 60 * 2), "the cell's race button never came clear");
        lobby.Ui.Click("GoRally" + last);
        lobby.Host.Run(2);
        Assert.Equal((UB_RACE_TYPE.Rally, tracks[last].id, GameController.RALLY_LAPS), (PF_GamePlay.RaceType, PF_GamePlay.selectedTrackKey, PF_GamePlay.maxLapCount));
        Assert.NotNull(PF_GamePlay.RecordingDataRally(tracks[last].id));   // a ghost to race, the player's own or an empty one
        Assert.True(lobby.Host.RunUntil(() => !TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 2), "the race lobby stayed open");
    }
}
