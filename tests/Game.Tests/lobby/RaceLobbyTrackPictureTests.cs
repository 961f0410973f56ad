/*
 * Opens the race lobby, walks the rally cards that exist at that moment, then has the search's
 * card show the first card's track, and holds each picture to the same rule: present, white and
 * not greyed.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The race lobby's track pictures (the rally cards, the card the search picks) show the track's own picture in its own colours.</summary>
public class RaceLobbyTrackPictureTests
{
    private static RaceLobbyPopup Open(LobbyWorld lobby)
    {
        GameController.OnClickRaceLobby();
        Assert.True(lobby.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        lobby.Host.RunSeconds(1f);
        return lobby.World.FindObjectOfType<RaceLobbyPopup>()!;
    }

    /// <summary>
    /// The null check comes first because the later ones read the picture. White is the tint that
    /// leaves a sprite's colours as they are, and grey is a separate flag, so both have to be
    /// checked.
    /// </summary>
    private static void AssertUntinted(Image? picture, string where)
    {
        Assert.NotNull(picture);
        Assert.False(string.IsNullOrEmpty(picture!.Sprite), $"{where} has no picture");
        Assert.Equal(Colour.White, picture.Colour);
        Assert.False(picture.Grey, $"{where} is greyed");
    }

    [Fact]
    public void Rally_cards_and_the_searched_track_card_are_not_tinted()
    {
        using var lobby = new LobbyWorld();
        var popup = Open(lobby);

        lobby.Ui.Click("ModeRally");
        lobby.Host.Run(2);
        var cells = popup._raceLobbyRaceList!.Cells;
        // Without this an empty list would skip the loop and the test would prove nothing.
        Assert.NotEmpty(cells);
        foreach (var cell in cells) AssertUntinted(cell._imageTrack, "rally card " + cell._trackKey);

        var select = popup._raceLobyRace!._raceworld!._raceLobbySelectTrack!;
        // Shown by a direct call with a known track key, so no race search has to run to fill the
        // card.
        select.ShowSelectTrack(null, cells[0]._trackKey);
        AssertUntinted(select._imageShowTrack, "the searched track's card");
    }
}
