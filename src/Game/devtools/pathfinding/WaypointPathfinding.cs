using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>Asks the waypoint search for paths; the two-leg form joins the legs through a waypoint.</summary>
public sealed class WaypointPathfinding : Behaviour
{
    private List<Vector3> _path = new();
    private Action<List<Vector3>>? _findDone;

    public void FindPath(Vector3 start, Vector3 end, Action<List<Vector3>> callback) =>
        WaypointPathfinder.Instance.InsertInQueue(start, end, callback);

    /// <summary>The path start → waypoint → end; it relies on the search answering in the order asked.</summary>
    public void FindPath(Action<List<Vector3>> callback, Vector3 start, Vector3 waypoint, Vector3 end)
    {
        _findDone = callback;
        WaypointPathfinder.Instance.InsertInQueue(start, waypoint, SetList);
        WaypointPathfinder.Instance.InsertInQueue(waypoint, end, AddList);
    }

    private void SetList(List<Vector3> path) => _path = path;

    private void AddList(List<Vector3> path)
    {
        _path.AddRange(path);
        _findDone?.Invoke(_path);
    }
}
