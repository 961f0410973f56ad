using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// A rear tyre that lays skid marks while the car drifts: switching on takes a fresh mark from the pool
/// "GameSkidMark" under the tyre; switching off leaves the laid mark on the road to fade over 40 s.
/// </summary>
public sealed class TavTire : Behaviour
{
    public const string SkidPool = "GameSkidMark";
    public const string SkidItem = "Skidmark";

    public Node? _transform;
    /// <summary>Seconds a laid point of the current mark lasts while it is being laid.</summary>
    public float TrailDuration = 5f;
    public bool TrailActive;
    /// <summary>Game time at which the current mark began.</summary>
    public float _skidRange;
    public Node? _tSkidMark;

    protected override void OnCreated() => _transform = Node;

    public void SetTrailActive(bool active)
    {
        if (active && !TrailActive)
        {
            _tSkidMark = World.Pools.GetOrCreate(SkidPool).Spawn(SkidItem, Node);
            _skidRange = Time.GameTime;
            if (_tSkidMark != null)
            {
                _tSkidMark.LocalPosition = System.Numerics.Vector3.Zero;
                var trail = _tSkidMark.GetComponent<SkidTrail>();
                if (trail != null)
                {
                    trail.Clear();
                    trail.time = TrailDuration;
                    trail.sortingOrder = 0;
                }
            }
        }
        else if (!active && TrailActive)
        {
            if (Node.IsAlive(_tSkidMark))
            {
                var trail = _tSkidMark!.GetComponent<SkidTrail>();
                if (trail != null) trail.time = 40f;
                _tSkidMark.SetParent(null, true);
            }
            _tSkidMark = null;
        }
        TrailActive = active;
    }

    /// <summary>Returns every skid mark to its pool.</summary>
    public void OnEndRace()
    {
        World.Pools.Get(SkidPool)?.DespawnAll();
        _tSkidMark = null;
        TrailActive = false;
    }

    /// <summary>Builds the pool item "Skidmark".</summary>
    public static Node BuildSkidmark()
    {
        var n = new Node(SkidItem);
        n.AddComponent<SkidTrail>();
        return n;
    }
}
