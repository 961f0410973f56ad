/*
 * Tests the area map's two animations, the crosshair flight and the preview slide, on a widget
 * built by hand under the lobby controller's node. Both tests get the widget from one helper,
 * start a move, run the host for a measured time and read positions, alphas and sprites. The waits
 * are tied to the animation lengths, so a change to those lengths needs a change here too.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.lobby;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The area map's pointer: the crosshair's flight onto an area and the area's preview sliding in.</summary>
public class RaceLobbySelectMapTests
{
    /// <summary>
    /// Builds the nodes the map animates and assigns them while its own node is inactive, so they
    /// are all in place once it is shown. The one frame run at the end matters: the tests then
    /// expect the lines to be clear and the preview to be at its start position.
    /// </summary>
    private static RaceLobbySelectMap Widget(LobbyWorld lobby)
    {
        var n = new Node("SelectMap", lobby.World.FindObjectOfType<MainLobbyController>()!.Node);
        n.MakeRect().Stretch();
        n.SetActive(false);   // built as a template is, then shown
        var map = n.AddComponent<RaceLobbySelectMap>();
        map._rtCross = UiFactory.Group(n, "Cross", new Vector2(100, 100)).MakeRect();
        map._imageCrossVer = UiFactory.Image(map._rtCross.Node, "Ver", null, new Vector2(4, 100));
        map._imageCrossHor = UiFactory.Image(map._rtCross.Node, "Hor", null, new Vector2(100, 4));
        map._rtSpot = UiFactory.Group(n, "Spot", new Vector2(20, 20)).MakeRect();
        map._rtSelectImage = UiFactory.Group(n, "Preview", new Vector2(400, 300)).MakeRect();
        map._imageSelectImage = UiFactory.Image(map._rtSelectImage.Node, "Picture", null, new Vector2(400, 260));
        map._textMapName = UiFactory.Label(map._rtSelectImage.Node, "Title", "", UiStyle.FontBody);
        n.SetActive(true);
        lobby.Host.Run(1);
        return map;
    }

    [Fact]
    public void A_second_move_cuts_the_first_off_with_opaque_lines_from_a_new_far_start()
    {
        using var lobby = new LobbyWorld();
        var map = Widget(lobby);
        Assert.Equal(0f, map._imageCrossVer!.Colour.A);
        map.MoveCross(new Vector2(100, 0));
        lobby.Host.RunSeconds(0.6f);                       // the first flight's lines are fading
        Assert.True(map._imageCrossVer.Colour.A < 1f);

        var target = new Vector2(-300, 150);
        map.MoveCross(target);
        Assert.Equal((1f, 1f), (map._imageCrossVer.Colour.A, map._imageCrossHor!.Colour.A));
        // Only the distance from the target is checked, with half a unit of slack, so the flight
        // may begin in any direction.
        Assert.Equal(RaceLobbySelectMap.CROSS_START_DISTANCE, Vector2.Distance(map._rtCross!.AnchoredPosition, target), 0.5f);
        Assert.Equal(target, map._rtSpot!.AnchoredPosition);
        // By now the first flight would be 1.02 s old. A whole flight with its fade is over within
        // 0.92 s (0.42 + 0.5), so if the first were still running its fade would show as an alpha
        // below 1.
        lobby.Host.RunSeconds(0.42f);
        Assert.Equal(target, map._rtCross.AnchoredPosition);
        Assert.Equal(1f, map._imageCrossVer.Colour.A);     // the cut-off flight did not fade the new one
        lobby.Host.RunSeconds(0.5f);
        Assert.Equal(0f, map._imageCrossVer.Colour.A, 0.01f);
        // The stored coroutine must be cleared when the flight ends, not just left finished.
        Assert.Null(map._coShowCross);
    }

    [Fact]
    public void The_preview_waits_off_screen_and_slides_in_with_the_areas_picture_and_title()
    {
        using var lobby = new LobbyWorld();
        var map = Widget(lobby);
        Assert.Equal(new Vector2(RaceLobbySelectMap.POSX_START, RaceLobbySelectMap.POSY_START), map._rtSelectImage!.AnchoredPosition);
        // Index 1 leads to the area name 021, which picks both the sprite and the title key
        // checked below.
        map.MoveSelectImage(1);
        lobby.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(RaceLobbySelectMap.POSX_END, RaceLobbySelectMap.POSY_END), map._rtSelectImage.AnchoredPosition);
        Assert.Equal("Preview021", map._imageSelectImage!.Sprite);
        Assert.Equal(Localisation.Text("Track/str_Title_021"), map._textMapName!.Text);
        // Guards the line above: if the lookup merely handed back the key, both sides there would
        // be equal and a missing title would pass.
        Assert.NotEqual("Track/str_Title_021", map._textMapName.Text);
    }
}
