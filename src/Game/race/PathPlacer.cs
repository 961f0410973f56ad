using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>Shows a path's evenly spaced points: when its scene starts it puts a small sphere at each (x, y, 0).</summary>
public sealed class PathPlacer : Behaviour
{
    public float spacing = 0.1f;
    public float resolution = 1f;

    protected override void OnFirstFrame()
    {
        var creator = World.FindObjectOfType<PathCreator>();
        if (creator == null) return;
        foreach (var p in creator.path.CalculateEvenlySpacedPoints(spacing, resolution))
        {
            var dot = new Node("PathPoint", Node) { Position = new Vector3(p.X, p.Y, 0f) };
            MeshRenderer.Add(dot, MeshShape.Sphere, new Vector3(spacing * 0.5f), Colour.White);
        }
    }
}
