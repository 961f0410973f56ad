using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.framework;

/// <summary>
/// Stand-in for the overlay canvas controller: only its gameplay channel, which the backend hub raises the
/// busy events on. The busy indicators, tint, transitions and tips come with the full controller.
/// </summary>
public class DialogCanvasController : Behaviour
{
    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<DialogCanvasController>(World.Current);

    /// <summary>Raises an event on the dialog canvas channel; nothing happens while no controller is enabled.</summary>
    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    protected override void OnEnabled() => GameplayChannel.Of<DialogCanvasController>(World).Add(OnGameplayEventReceived);
    protected override void OnDisabled() => GameplayChannel.Of<DialogCanvasController>(World).Remove(OnGameplayEventReceived);

    public virtual void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string message) { }
}
