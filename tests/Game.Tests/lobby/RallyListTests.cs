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
        var list = lobby.World.FindObjectOfType<RaceLobbyRaceList>()!;
        // The scroller makes only the cells in view and recycles them; each shows the track whose id is its entry.
        Assert.Equal(tracks.Count, list._numOfCell);
        var cells = list.Cells;
        Assert.InRange(cells.Count, 2, tracks.Count);
        foreach (var c in cells)
        {
            var track = DataTable.Instance.GetTrack(c.DataIndex)!;
            Assert.Equal((c.DataIndex, Localisation.Text(track.titleAlias), track.minimapName), (c._trackKey, c._textTitle!.Text, c._imageMinimap!.Sprite));
        }

        const int last = 1;   // in view without scrolling
        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("GoRally" + last), 60 * 2), "the cell's race button never came clear");
        lobby.Ui.Click("GoRally" + last);
        lobby.Host.Run(2);
        Assert.Equal((UB_RACE_TYPE.Rally, tracks[last].id, GameController.RALLY_LAPS), (PF_GamePlay.RaceType, PF_GamePlay.selectedTrackKey, PF_GamePlay.maxLapCount));
        Assert.NotNull(PF_GamePlay.RecordingDataRally(tracks[last].id));   // a ghost to race, the player's own or an empty one
        Assert.True(lobby.Host.RunUntil(() => !TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 2), "the race lobby stayed open");
    }

    [Fact]
    public void A_cell_refuses_practice_with_a_toast_and_tells_its_rewards_in_a_tip()
    {
        using var lobby = new LobbyWorld();
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);
        lobby.Ui.Click("ModeRally");
        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("GoPractice0"), 60 * 2), "the practice button never came clear");

        lobby.Ui.Click("GoPractice0");
        lobby.Host.Run(2);
        Assert.Contains(lobby.World.FindObjectsOfType<InstanceToastPopup>(), t => t._strContents == Localisation.Text("Notice/str_PracticeInform"));
        Assert.NotEqual(UB_RACE_TYPE.Rally, PF_GamePlay.RaceType);
        Assert.True(TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), "practice left the race lobby");

        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("RallyReward0"), 60 * 5), "the reward button never came clear");
        lobby.Ui.Click("RallyReward0");
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(GameTipPopup)), 60 * 2), "no tip opened");
        Assert.Equal(Localisation.Text("Notice/str_TrackRewardGameTip"), lobby.World.FindObjectOfType<GameTipPopup>()!._strTip);
    }
}
