/*
 * Checks the small world that DrawWarmUpScene.Build makes to exercise the window's drawing. One
 * test makes sure that building it leaves the game's own world current and unchanged. The other
 * goes through the meshes, effects, cameras and canvas items of the built world and requires at
 * least one of each kind of draw, so a kind dropped from the warm-up shows up as a failure.
 */
using DriftGame.Engine;
using DriftGame.Engine.Raylib;
using Xunit;

namespace DriftGame.App.Tests;

public class DrawWarmUpSceneTests
{
    [Fact]
    public void The_picture_is_built_in_a_world_of_its_own_and_the_games_world_stays_current_and_untouched()
    {
        var game = new World();
        var player = new Node(game, "Player");
        MeshRenderer.Add(player, MeshShape.Box, System.Numerics.Vector3.One, Colour.White);
        // Copied to a list before the build, so that the later comparison is with the nodes as
        // they were, in the same order.
        var nodesBefore = game.AllNodes().ToList();

        var warm = DrawWarmUpScene.Build();

        Assert.NotSame(game, warm);
        // The new game world is current without a MakeCurrent call, so Build must leave it current
        // although it makes a world of its own.
        Assert.Same(game, World.Current);
        Assert.Equal(nodesBefore, game.AllNodes().ToList());
        Assert.Single(game.FindObjectsOfType<MeshRenderer>());
        Assert.False(SpriteLibrary.Of(game).IsRegistered(DrawWarmUpScene.SpriteName));
        Assert.Empty(game.FindObjectsOfType<Camera>());
    }

    [Fact]
    public void The_picture_holds_each_kind_of_draw_the_window_makes()
    {
        _ = new World();
        var warm = DrawWarmUpScene.Build();

        // The scene: opaque and see-through primitives, a custom mesh with see-through vertex colours, effects.
        var meshes = warm.FindObjectsOfType<MeshRenderer>();
        Assert.Contains(meshes, m => m.Shape != MeshShape.Custom && !m.Material.SeeThrough);
        // Sorted back to front: more than the sort's short-list cut-off (16), so both of its paths are compiled.
        Assert.True(meshes.Count(m => m.Material.SeeThrough) > 16);
        Assert.Contains(meshes, m => m.Material.Unlit);
        // A mesh without vertex colours gives null here, which is not equal to true, so it
        // satisfies neither this check nor the next.
        Assert.Contains(meshes, m => m.Mesh?.Colours?.Any(c => c.A < 1f) == true);
        Assert.Contains(meshes, m => m.Mesh?.Colours?.All(c => c.A >= 1f) == true);
        var emitters = warm.FindObjectsOfType<ParticleEmitter>();
        Assert.Contains(emitters, e => e.OnCanvas && e.ParticleCount > 0);
        Assert.Contains(emitters, e => !e.OnCanvas && e.ParticleCount > 16);
        // A trail needs two points to have a segment to draw; with fewer, the warm-up would draw
        // nothing for it.
        Assert.Contains(warm.FindObjectsOfType<TrailRenderer>(), t => t.PointCount >= 2);
        Assert.Contains(warm.FindObjectsOfType<LineRenderer>(), l => l.Width > 0 && l.Points.Count >= 2);
        var cameras = Camera.ScreenCameras(warm);
        Assert.Contains(cameras, c => c.ClearFlags == CameraClearFlags.SolidColour);
        Assert.Contains(cameras, c => c.ClearFlags == CameraClearFlags.DepthOnly);

        // The canvas: every shape kind of a sprite, both fills, a clip, and text with an outline and a shadow.
        var items = UiDrawList.Build(warm);
        var shapes = items.Where(i => i.Sprite != null).SelectMany(i => i.Sprite!.Shapes).Select(s => s.Kind).ToHashSet();
        // Compared with the whole enum, so a newly added ShapeKind fails this test until the
        // warm-up picture includes it.
        Assert.Equal(Enum.GetValues<ShapeKind>().ToHashSet(), shapes);
        Assert.Contains(items, i => i.Kind == UiDrawKind.Image && i.Sprite == null && i.CornerRadius > 0);
        Assert.Contains(items, i => i.Fill == FillMethod.Radial360);
        Assert.Contains(items, i => i.Fill == FillMethod.Horizontal);
        Assert.Contains(items, i => i.Clip != null);
        // Both effects must be on the same label; one label with an outline and another with a
        // shadow would not pass.
        Assert.Contains(items, i => i.Kind == UiDrawKind.Text && i.Label!.Outline != null && i.Label.Shadow != null);
    }
}
