using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.devtools.pathfinding;

/// <summary>
/// The request queue both searches share: requests are answered in the order queued, on the main thread, in a
/// later frame (never inside <see cref="InsertInQueue"/>), so a caller that queues two legs hears them in order.
/// </summary>
public abstract class PathfinderQueue : Behaviour
{
    private readonly Queue<PathRequest> _requests = new();

    /// <summary>Requests still waiting for their answer.</summary>
    public int Pending => _requests.Count;

    public void InsertInQueue(Vector3 start, Vector3 end, Action<List<Vector3>> callback) =>
        _requests.Enqueue(new PathRequest(start, end, callback));

    protected override void OnUpdate()
    {
        // Only those queued before this frame: a callback that queues another leg hears it next frame.
        for (int n = _requests.Count; n > 0; n--)
        {
            var request = _requests.Dequeue();
            request.Callback(Search(request.Start, request.End));
        }
    }

    /// <summary>The world positions of a path from start to end, both included.</summary>
    protected abstract List<Vector3> Search(Vector3 start, Vector3 end);

    /// <summary>This world's search of kind <typeparamref name="T"/>, made on first use and kept across scenes.</summary>
    protected static T For<T>() where T : PathfinderQueue, new()
    {
        var world = World.Current;
        var found = world.FindObjectOfType<T>();
        if (found != null) return found;
        var node = new DriftGame.Engine.Node(typeof(T).Name) { KeepAcrossScenes = true };
        return node.AddComponent<T>();
    }
}
