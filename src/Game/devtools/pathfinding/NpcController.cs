using DriftGame.Engine;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>A scene character's place-holder behaviour; it carries its sprite sheet name and does nothing yet.</summary>
public sealed class NpcController : Behaviour
{
    public string? _atlas;
}
