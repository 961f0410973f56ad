using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.race;

/// <summary>
/// Runs the races of one race scene: loads the track, lines up the player's car and the rival, counts
/// down, watches the two cars, scores the finish and returns to the lobby or restarts in place. Driven by
/// the gameplay events of its own channel.
/// </summary>
public partial class GamePlayController : Behaviour
{
    /// <summary>The race channel: reaches the enabled race controllers.</summary>
    public static readonly GameplayChannel OnGameplayEvent = new();

    /// <summary>Raises an event on the race channel; nothing happens when no race controller is enabled.</summary>
    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string message = "") => OnGameplayEvent.Raise(type, message);
}
