using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// The login scene's maker of the game-wide objects: the game controller's object (with the scene controller)
/// and the top canvas (the overlay of the busy indicators and the loading cover), each from its template and
/// each only when there is none yet, and the file log. The container that made them is kept across scene
/// loads with them; a later login scene's container finds them there and makes nothing.
/// </summary>
public sealed class GameContainer : Behaviour
{
    public const string GameControllerTemplate = "Prefabs/GameContainer/GameController";
    public const string CanvasTemplate = "Prefabs/GameContainer/Canvas_UI";
    /// <summary>The top canvas's tag: it is made once, whatever scene asks.</summary>
    public const string TOP_CANVAS_TAG = "GameTopHUD";

    /// <summary>Where the game controller's object is made (the container itself when unset).</summary>
    public Node? _transform;

    /// <summary>The two templates of the game-wide objects, registered once per world.</summary>
    public static void RegisterTemplates(World world)
    {
        if (!world.Templates.Exists(GameControllerTemplate)) world.Templates.Register(GameControllerTemplate, BuildGameController);
        if (!world.Templates.Exists(CanvasTemplate)) world.Templates.Register(CanvasTemplate, BuildCanvas);
    }

    /// <summary>The start-up of a scene that holds no container (a test, a scene opened directly): one is made for it.</summary>
    public static GameContainer Ensure()
    {
        var world = World.Current;
        var container = world.FindObjectOfType<GameContainer>() ?? new Node(world, nameof(GameContainer)).AddComponent<GameContainer>();
        container.Init();
        return container;
    }

    public void Init()
    {
        RegisterTemplates(World);
        bool made = false;
        if (World.FindWithTag(GameController.TAG) == null)
        {
            var controller = World.Templates.Instantiate(GameControllerTemplate, _transform ?? Node)!;
            controller.Name = GameController.TAG;
            controller.SetActive(true);
            made = true;
        }
        if (World.FindWithTag(TOP_CANVAS_TAG) == null && World.FindObjectOfType<DialogCanvasController>() == null)
        {
            // A canvas draws from the top of the scene, so the top canvas stands on its own rather than under the container.
            World.Templates.Instantiate(CanvasTemplate)!.SetActive(true);
        }
        else World.FindObjectOfType<DialogCanvasController>()!.Node.Tag = TOP_CANVAS_TAG;
        if (made) Node.KeepAcrossScenes = true;
        _ = SceneController.Instance;
        FileLog.Init();
    }

    private static Node BuildGameController()
    {
        var node = new Node(World.Current, GameController.TAG) { Tag = GameController.TAG };
        node.AddComponent<GameControllerBehaviour>();
        return node;
    }

    private static Node BuildCanvas()
    {
        var canvas = DialogCanvasController.Ensure().Node;
        canvas.Tag = TOP_CANVAS_TAG;
        return canvas;
    }
}
