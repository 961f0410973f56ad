using DriftGame.Engine;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>A scene character's place-holder brain; it does nothing yet.</summary>
public sealed class AIController : Behaviour
{
}
