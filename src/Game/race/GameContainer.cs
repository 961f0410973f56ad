using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// Makes the game-wide objects once at start-up: the game controller's object (with the scene controller and
/// the overlay canvas of the busy indicators and the loading cover) and the file log. A second call makes nothing.
/// </summary>
public static class GameContainer
{
    public static void Init()
    {
        var world = World.Current;
        if (world.FindWithTag(GameController.TAG) == null)
        {
            var node = new Node(world, GameController.TAG) { Tag = GameController.TAG, KeepAcrossScenes = true };
            node.AddComponent<GameControllerBehaviour>();
        }
        _ = SceneController.Instance;
        DialogCanvasController.Ensure();
        FileLog.Init();
    }
}
