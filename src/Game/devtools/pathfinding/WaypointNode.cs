using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>A waypoint placed in a scene, joined to its neighbours; the waypoint search walks these.</summary>
public sealed class WaypointNode : Behaviour
{
    public int ID;
    public WaypointNode? parent;
    public float F, H, G;
    public readonly List<WaypointNode> neighbors = new();
    public bool isActive = true;
    public bool showGizmos;

    public Vector3 position { get => Node.Position; set => Node.Position = value; }

    /// <summary>Adds a neighbour once: a second waypoint with the same id is not listed again.</summary>
    public void AddNeighbor(WaypointNode node)
    {
        if (neighbors.Any(n => n.ID == node.ID)) return;
        neighbors.Add(node);
    }

    protected override void OnLateUpdate()
    {
        if (!showGizmos) return;
        // The cube and the links are drawn a little above the ground so the road does not hide them.
        var lift = new Vector3(0f, 0.2f, 0f);
        var p = position + lift;
        const float h = 0.1f;
        DebugLines.Draw(p - new Vector3(h, 0, 0), p + new Vector3(h, 0, 0), Colour.White);
        DebugLines.Draw(p - new Vector3(0, h, 0), p + new Vector3(0, h, 0), Colour.White);
        DebugLines.Draw(p - new Vector3(0, 0, h), p + new Vector3(0, 0, h), Colour.White);
        foreach (var n in neighbors)
            if (n.Exists) DebugLines.Draw(p, n.position + lift, Colour.White);
    }
}
