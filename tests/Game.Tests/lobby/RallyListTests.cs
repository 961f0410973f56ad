/*
 * Tests the rally list inside the race lobby, whose scroller keeps fewer cells than there are
 * tracks. One test checks the cells in view, drags to the end, checks them again and starts a
 * rally from the last card. The other presses practice and the reward button on the first card and
 * checks the toast, the tip and that no rally begins. Both open the popup through the controller
 * and must switch to rally mode before the cells can be used.
 */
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
        // The TK balance is emptied during preparation, so the rally started at the end has to go
        // ahead without one.
        using var lobby = new LobbyWorld(prepare: () => PF_PlayerData.VirtualCurrency["TK"] = 0);
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);
        lobby.Ui.Click("ModeRally");
        lobby.Host.Run(2);

        var tracks = DataTable.Instance.trackInfoList!.Where(t => t != null).ToList();
        var list = lobby.World.FindObjectOfType<RaceLobbyRaceList>()!;
        var scroller = list._scroller!;
        // The list counts an entry for every track, although far fewer cells may exist, as the
        // check on the cells shows.
        Assert.Equal(tracks.Count, list._numOfCell);
        // The scroller makes only the cells in view and recycles them; each shows the track whose id is its
        // entry, laid out a full card wide.
        void CellsShowTheirTracks()
        {
            var cells = list.Cells;
            // At least one cell, but fewer than the tracks: with seven tracks, one to six cells
            // pass and seven fail, since that would mean a cell for each.
            Assert.InRange(cells.Count, 1, tracks.Count - 1);
            foreach (var c in cells)
            {
                // The cell's entry number is used directly as the track id, so this holds only
                // while the ids run in step with the entries.
                var track = DataTable.Instance.GetTrack(c.DataIndex)!;
                Assert.Equal((c.DataIndex, Localisation.Text(track.titleAlias), track.minimapName, 920f),
                    (c._trackKey, c._textTitle!.Text, c._imageMinimap!.Sprite, c.Node.Rect!.Size.X));
            }
        }
        // Run before and after the drag with the same rules, so a recycled cell that kept its old
        // title, minimap or key would be caught the second time.
        CellsShowTheirTracks();
        Assert.True(lobby.Ui.CanClick("GoRally0"), "the first card's race button is not clear");

        // The player drags the list along to the last track.
        int last = tracks.Count - 1;
        // The last card is recognised by its button becoming clickable. The cap of three drags per
        // track ends the loop if the list does not move, and the assertion below then reports it.
        for (int drag = 0; drag < 3 * tracks.Count && !lobby.Ui.CanClick("GoRally" + last); drag++)
        {
            // A negative x drags the content to the left, which brings later cards into view; the
            // short run lets the list move before the next try.
            lobby.Ui.Drag("RallyList", new System.Numerics.Vector2(-500, 0));
            lobby.Host.RunSeconds(0.3f);
        }
        Assert.True(lobby.Ui.CanClick("GoRally" + last), "the last card never came clear");
        CellsShowTheirTracks();
        // No cell may still be bound to the first entry once the list is at its end.
        Assert.DoesNotContain(list.Cells, c => c.DataIndex == 0);
        Assert.InRange(scroller.CreatedCellCount, 1, tracks.Count - 1);   // the cards scrolled out were reused

        lobby.Ui.Click("GoRally" + last);
        lobby.Host.Run(2);
        // The track id comes from the last entry of the table, so a recycled button still tied to
        // an earlier track would fail here.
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
        // Waits for the button itself, as switching mode does not promise that the cards can be
        // pressed at once.
        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("GoPractice0"), 60 * 2), "the practice button never came clear");

        lobby.Ui.Click("GoPractice0");
        lobby.Host.Run(2);
        Assert.Contains(lobby.World.FindObjectsOfType<InstanceToastPopup>(), t => t._strContents == Localisation.Text("Notice/str_PracticeInform"));
        // The toast alone does not prove a refusal, so the race type and the open popup are
        // checked too.
        Assert.NotEqual(UB_RACE_TYPE.Rally, PF_GamePlay.RaceType);
        Assert.True(TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), "practice left the race lobby");

        Assert.True(lobby.Host.RunUntil(() => lobby.Ui.CanClick("RallyReward0"), 60 * 5), "the reward button never came clear");
        lobby.Ui.Click("RallyReward0");
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(GameTipPopup)), 60 * 2), "no tip opened");
        // The tip is compared by the text it was given, which ties the popup to the reward button
        // and not to some other tip.
        Assert.Equal(Localisation.Text("Notice/str_TrackRewardGameTip"), lobby.World.FindObjectOfType<GameTipPopup>()!._strTip);
    }
}
