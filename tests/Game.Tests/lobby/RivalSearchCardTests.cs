using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The found-track card of the rival search names the track being searched for.</summary>
public class RivalSearchCardTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // no rival on the board: the search will give up, but the card must not name an earlier track
    public void The_card_shows_the_selected_track_whether_or_not_a_rival_is_found(bool rivalOnBoard)
    {
        using var lobby = new LobbyWorld(boardLoaded: rivalOnBoard);
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);
        var map = lobby.World.FindObjectOfType<RaceLobbyWorld>()!;
        var tracks = DataTable.Instance.trackInfoList!.Where(t => t != null).ToList();
        // An earlier search on the first track, then this one on the last.
        PF_GamePlay.selectedTrackKey = tracks[0].id;
        map.OnGetCompetitorReplay();
        PF_GamePlay.selectedTrackKey = tracks[^1].id;
        map.OnGetCompetitorReplay();

        map.OnShowTrack();
        lobby.Host.Run(2);
        Assert.Equal(Localisation.Text(tracks[^1].titleAlias), map._raceLobbySelectTrack!.ShownTrackName);
    }
}
