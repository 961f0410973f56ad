using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>A scene marker of the world-racing replays; it carries no behaviour of its own.</summary>
public sealed class WorldRacingReplayRecordingFile : Behaviour
{
}
