using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.framework;

/// <summary>The login scene's container makes the game controller and the top canvas once, and they go on from scene to scene.</summary>
public class GameContainerTests
{
    private static int Count(World world, string tag) => world.FindAllWithTag(tag).Count;

    [Fact]
    public void The_game_wide_objects_are_made_once_from_their_templates_and_outlive_every_scene_and_reload()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("game-container-01"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        var world = game.World;
        var controller = world.FindWithTag(GameController.TAG)!;
        Assert.Equal(GameController.TAG, controller.Name);
        Assert.NotNull(controller.Parent?.GetComponent<GameContainer>());
        var canvas = world.FindWithTag(GameContainer.TOP_CANVAS_TAG)!;
        Assert.Equal("Canvas_UI", canvas.Name);
        Assert.NotNull(canvas.GetComponent<DialogCanvasController>());

        // A reload goes back through the login scene, whose new container finds both and makes nothing.
        GameController.DoReloading();
        Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 5), "the reload never reached the login");
        Assert.True(game.RunToLobby(), "the lobby never came back");
        GameContainer.Ensure();
        game.Host.Run(2);
        Assert.Same(controller, world.FindWithTag(GameController.TAG));
        Assert.Same(canvas, world.FindWithTag(GameContainer.TOP_CANVAS_TAG));
        Assert.Equal((1, 1), (Count(world, GameController.TAG), Count(world, GameContainer.TOP_CANVAS_TAG)));
        Assert.Single(world.FindObjectsOfType<GameContainer>());
    }
}
