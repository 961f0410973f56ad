using System.Numerics;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>
/// The waypoint search: from the active waypoint nearest the start to the one nearest the end over the
/// neighbour links (A*, straight-line costs). The path is the start, the waypoints walked and the end; with no
/// waypoints, or none joined, it is the straight line.
/// </summary>
public sealed class WaypointPathfinder : PathfinderQueue
{
    public static WaypointPathfinder Instance => For<WaypointPathfinder>();

    protected override List<Vector3> Search(Vector3 start, Vector3 end)
    {
        var nodes = World.FindObjectsOfType<WaypointNode>().Where(n => n.isActive).ToList();
        var path = new List<Vector3> { start };
        if (nodes.Count > 0)
        {
            var from = nodes.MinBy(n => Vector3.DistanceSquared(n.position, start))!;
            var to = nodes.MinBy(n => Vector3.DistanceSquared(n.position, end))!;
            var walked = AStar(from, to);
            if (walked != null) path.AddRange(walked.Select(n => n.position));
        }
        path.Add(end);
        return path;
    }

    private static List<WaypointNode>? AStar(WaypointNode from, WaypointNode to)
    {
        var open = new PriorityQueue<WaypointNode, float>();
        var best = new Dictionary<WaypointNode, float> { [from] = 0f };
        var came = new Dictionary<WaypointNode, WaypointNode>();
        open.Enqueue(from, Vector3.Distance(from.position, to.position));
        while (open.TryDequeue(out var n, out _))
        {
            if (n == to)
            {
                var list = new List<WaypointNode> { n };
                while (came.TryGetValue(n, out var p)) { list.Add(p); n = p; }
                list.Reverse();
                return list;
            }
            foreach (var next in n.neighbors)
            {
                if (!next.Exists || !next.isActive) continue;
                float g = best[n] + Vector3.Distance(n.position, next.position);
                if (best.TryGetValue(next, out var known) && known <= g) continue;
                best[next] = g;
                came[next] = n;
                open.Enqueue(next, g + Vector3.Distance(next.position, to.position));
            }
        }
        return null;
    }
}
