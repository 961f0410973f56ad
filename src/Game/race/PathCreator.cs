using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>The authoring object that holds a two-dimensional <see cref="race.Path"/>.</summary>
public sealed class PathCreator : Behaviour
{
    public Path path = new();
}
