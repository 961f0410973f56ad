/*
 * Collects the Image components of the game's screens and looks up each sprite name in the world's
 * sprite catalogue. One test covers what templates and the lobby show as built; the other sets up
 * the pictures that are picked at run time from data, area or mood. Both gather images into a list
 * first and pass it to Undrawn at the end, so one failure names all the missing pictures together.
 */
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using DriftGame.Game.lobby;
using DriftGame.Game.Tests.lobby;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.game_content;

/// <summary>No screen the game ships asks for a picture nobody has drawn (it would show the labelled placeholder).</summary>
public sealed class PictureCoverageTests
{
    /// <summary>
    /// An image with a null or empty sprite name asks for no picture and is left out. Names are
    /// read from the images at the time of this call, not when they were collected, so an image
    /// must still hold the sprite it was collected for.
    /// </summary>
    private static SortedSet<string> Undrawn(World world, IEnumerable<Image> images)
    {
        var catalog = SpriteLibrary.Of(world);
        var missing = images.Select(i => i.Sprite).OfType<string>().Where(s => s.Length > 0 && !catalog.Has(s));
        return new SortedSet<string>(missing, StringComparer.Ordinal);
    }

    [Fact]
    public void Every_popup_template_and_the_lobby_draw_only_pictures_that_exist()
    {
        using var lobby = new LobbyWorld();
        var world = lobby.World;
        var paths = world.Templates.Paths.ToList();
        // Guards against a pass with little or nothing to check, should template registration stop
        // working.
        Assert.True(paths.Count > 30, "the game registered few templates: " + paths.Count);
        var images = new List<Image>();
        foreach (var path in paths)
            if (world.Templates.Instantiate(path) is { } copy)
                images.AddRange(copy.GetComponentsInChildren<Image>(includeInactive: true));
        // Inactive objects count as well, since a hidden part may be shown later. An image
        // collected twice does no harm, because the result is a set.
        images.AddRange(world.FindObjectsOfType<Image>(includeInactive: true));

        var missing = Undrawn(world, images);
        Assert.True(missing.Count == 0, "No drawing for: " + string.Join(", ", missing));
    }

    [Fact]
    public void Pictures_chosen_while_playing_exist_lectures_divisions_area_previews_and_the_guides_moods()
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world);
        GameBoot.Register(world);
        // The tables have to be loaded before the lecture names are read from tutorialInfoList
        // below.
        DataTable.Instance.LoadData();
        host.Step();
        var images = new List<Image>();

        // The tutorial's lecture card shows the picture its table row names.
        var lectures = DataTable.Instance.tutorialInfoList!.Select(r => r.lecture).Where(l => l.Length > 0).Distinct().ToList();
        Assert.NotEmpty(lectures);
        foreach (var lecture in lectures)
        {
            // A bare image stands in for the lecture card: only the name from the table matters
            // here, not the card's layout.
            var card = new Node("Lecture").AddComponent<Image>();
            card.Sprite = lecture;
            images.Add(card);
        }

        // A track board's division markers wear their division's emblem.
        foreach (var division in new[] { "NOVICE", "PRO", "MASTER" })
        {
            var row = LeaderBoardListItem.Build(new Vector2(800, 80), "time").GetComponent<LeaderBoardListItem>()!;
            // The division's name is passed as the entry's display name, and the row picks its
            // emblem from the entry.
            row.ShowDivision(new LeaderboardEntry { DisplayName = division, StatValue = 60 });
            images.AddRange(row.Node.GetComponentsInChildren<Image>(includeInactive: true));
        }

        // The area map slides in each area's preview.
        var map = new Node("SelectMap", UiFactory.Canvas()).AddComponent<RaceLobbySelectMap>();
        for (int area = 0; area < RaceLobbySelectMap.mapName.Length; area++)
        {
            // Each area gets a new preview image. Reusing one would overwrite its sprite on every
            // pass, and only the last area's picture would be left to check at the end.
            map._imageSelectImage = UiFactory.Image(map.Node, "Preview", null, new Vector2(400, 260));
            map.MoveSelectImage(area);
            images.Add(map._imageSelectImage);
        }

        // The guide's face follows her mood.
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1000 };
        foreach (var mood in Enum.GetValues<NpcGuidePanel.AniType>())
        {
            // A new panel for each mood, for the same reason: the faces shown earlier must keep
            // their sprites until the final check.
            var panel = NpcGuidePanel.Build(UiFactory.Canvas());
            panel.DoShow(NpcGuidePanel.ContentsType.Lobby, mood, new NpcGuidePanel.PopupData(0.5f, 12), true, null);
            host.Step();
            images.AddRange(panel.Node.GetComponentsInChildren<Image>(includeInactive: true));
        }

        var missing = Undrawn(world, images);
        Assert.True(missing.Count == 0, "No drawing for: " + string.Join(", ", missing));
        // Undrawn cannot notice a face that never changes, so the moods together must show exactly
        // three different ones.
        Assert.Equal(3, images.Where(i => i.Node.Name == "Face").Select(i => i.Sprite).Distinct().Count());
    }
}
