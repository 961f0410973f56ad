using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// The game controller's object: the back key each frame, and the window going to the background and back.
/// Made once from its template by <see cref="GameContainer.Init"/> and kept across scene changes.
/// </summary>
public sealed class GameControllerBehaviour : Behaviour
{
    // The object it was made under (the login scene's container) goes on with it from scene to scene.
    protected override void OnFirstFrame()
    {
        if (Node.Parent is { } parent) parent.KeepAcrossScenes = true;
    }

    protected override void OnUpdate()
    {
        // The one reader of the back key: a race gets it from here for its pause.
        if (World.Input.BackPressed) GameController.OnClickESC();
    }

    protected override void OnApplicationPause(bool paused) => GameController.OnApplicationBackground(paused);

    protected override void OnApplicationFocus(bool focused) => GameController.OnApplicationBackground(!focused);
}
