using System.Numerics;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>Asks the grid search for a path and hands a copy of the answer on.</summary>
public sealed class Pathfinding2D
{
    private List<Vector3> _path = new();
    private Action<List<Vector3>>? _findDone;

    public void FindPath(Vector3 start, Vector3 end, Action<List<Vector3>> callback)
    {
        Pathfinder2D.Instance.InsertInQueue(start, end, SetList);
        _findDone = callback;
    }

    private void SetList(List<Vector3>? path)
    {
        if (path == null) return;
        _path = new List<Vector3>(path);
        _findDone?.Invoke(_path);
    }
}
