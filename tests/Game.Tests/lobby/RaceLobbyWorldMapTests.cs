/*
 * Exercises the world map inside the race lobby, starting from a signed-in player and the lobby's
 * own button. One helper prepares the login and another runs the game to the lobby and opens the
 * popup, in that order. The tests then compare the dots with the track table, follow a tap through
 * crosshair and preview to the search, and time the idle dots frame by frame.
 */
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The race lobby's world map as the lobby's Race Lobby button opens it: the world drawn under the dots, and a dot's area shown on a tap.</summary>
public class RaceLobbyWorldMapTests
{
    /// <summary>
    /// The button is pressed only once it can be clicked, because reaching the lobby does not yet
    /// mean that nothing covers it.
    /// </summary>
    private static RaceLobbyWorld Open(LoginWorld game)
    {
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("RaceLobby"), "the Race Lobby button never came clear");
        game.Ui.Click("RaceLobby");
        Assert.True(game.Host.RunUntil(() => TavDialogManager.Instance.IsSceneActive(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        game.Host.RunSeconds(1f);
        return game.World.FindObjectOfType<RaceLobbyWorld>()!;
    }

    /// <summary>
    /// The login id is stored while the world is being prepared and the terms are accepted before
    /// the game runs, so the run to the lobby has both. The tests use different ids.
    /// </summary>
    private static LoginWorld SignedIn(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        return game;
    }

    [Fact]
    public void The_map_draws_the_world_under_a_named_dot_per_track()
    {
        using var lobby = SignedIn("race-lobby-map-01");
        var world = Open(lobby);
        var map = lobby.Ui.Get<Image>("WorldMap/Contents/MapImage");
        Assert.True(map.Node.ActiveInHierarchy);
        Assert.Equal(LobbySprites.WorldMap, map.Sprite);
        // The sprite is compared by name above, which would also match a name with no picture
        // behind it, so the library is asked as well.
        Assert.True(SpriteLibrary.Has(LobbySprites.WorldMap));
        // Drawn first, so every dot lies over it.
        Assert.True(map.Node.SiblingIndex < world._goDotList.Min(d => d.Node.SiblingIndex));
        var tracks = DataTable.Instance.trackInfoList!;
        foreach (var track in tracks)
            Assert.Equal(Localisation.Text(track.titleAlias), lobby.Ui.TextOf("DotBase" + track.id + "/TrackName"));
    }

    [Fact]
    public void A_tap_on_a_dot_shows_its_area_until_the_search_takes_the_map()
    {
        using var lobby = SignedIn("race-lobby-map-02");
        var world = Open(lobby);
        var pointer = world._raceLobbySelectMap!;
        Assert.False(pointer.IsPreviewShown);

        // The number in DotBase3 is also the index into the dot list and into mapName, which is
        // how the expected sprite, title and landing point are found below.
        lobby.Ui.Click("DotBase3");
        lobby.Host.RunSeconds(0.8f);
        Assert.True(pointer.IsPreviewShown);
        Assert.Equal("Preview" + RaceLobbySelectMap.mapName[3], pointer._imageSelectImage!.Sprite);
        Assert.Equal(Localisation.Text("Track/str_Title_" + RaceLobbySelectMap.mapName[3]), lobby.Ui.TextOf("AreaName"));
        // The crosshair ends on the dot's own anchored position, compared with a small tolerance
        // because both are floating-point vectors.
        Assert.True(System.Numerics.Vector2.Distance(world._goDotList[3].Node.Rect!.AnchoredPosition, pointer._rtCross!.AnchoredPosition) < 0.5f, "the crosshair did not land on the dot");

        // A tap on the preview sends it away; the race search hides the pointer altogether.
        lobby.Ui.Click("AreaPreview");
        lobby.Host.RunSeconds(0.5f);
        Assert.False(pointer.IsPreviewShown);
        world.DoSearchTrackAnimation(null, null);
        lobby.Host.Run(2);
        Assert.False(pointer.Node.ActiveInHierarchy);
    }

    [Fact]
    public void An_idle_dot_stays_lit_a_moment_after_the_next_one_lights()
    {
        // The opening steps are repeated here without the shared helper, whose extra second of
        // running would use up part of the idle cycle before the watch begins.
        using var lobby = SignedIn("race-lobby-map-03");
        Assert.True(lobby.RunToLobby(), "the lobby never came");
        Assert.True(lobby.RunUntilClickable("RaceLobby"), "the Race Lobby button never came clear");
        lobby.Ui.Click("RaceLobby");
        Assert.True(lobby.Host.RunUntil(() => lobby.World.FindObjectOfType<RaceLobbyWorld>() is { IsActiveAndEnabled: true }, 60 * 3), "the map never came");
        var world = lobby.World.FindObjectOfType<RaceLobbyWorld>()!;
        // The first dot of the idle order: it lights, the next lights a second later, and it goes dark 1.8 s after it lit.
        var first = world._goDotList[world._waitingPartList_fixed[0]]._imgDot!;
        // Minus one means not seen yet. The loop stops at the first darkening or after three
        // seconds, whichever comes first.
        float t = 0f, lit = -1f, darkening = -1f, last = first.Colour.A;
        while (t < 3f && darkening < 0f)
        {
            lobby.Host.Step();
            t += lobby.Host.FrameTime;
            float a = first.Colour.A;
            // The first rise in alpha marks the lighting, and a fall counts only after it. A dot
            // that lights at 0.5 s and starts to darken at 2.3 s gives 1.8 s; the range leaves
            // room for times that can only be read at whole frames.
            if (lit < 0f && a > last) lit = t;
            else if (lit >= 0f && a < last) darkening = t;
            last = a;
        }
        Assert.True(lit >= 0f && darkening >= 0f, "the dot never lit and went dark");
        Assert.InRange(darkening - lit, 1.7f, 1.95f);
    }
}
