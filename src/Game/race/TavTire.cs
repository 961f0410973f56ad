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
    /// <summary>Seconds a laid mark stays on the road once its tyre has left it.</summary>
    public const float LaidMarkLifetime = 40f;
    /// <summary>Skid marks a race gets ready at its load: about the marks both rear tyres lay in a race.</summary>
    public const int MarksMadeAhead = 24;
    /// <summary>Points each mark made ahead has room for: a long drift's mark, so laying one grows no list.</summary>
    public const int PointsMadeAhead = 384;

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
                var trail = _tSkidMark.GetComponent<TrailRenderer>();
                if (trail != null)
                {
                    trail.Clear();
                    trail.Lifetime = TrailDuration;
                    trail.Emitting = true;
                }
            }
        }
        else if (!active && TrailActive)
        {
            if (Node.IsAlive(_tSkidMark))
            {
                var trail = _tSkidMark!.GetComponent<TrailRenderer>();
                if (trail != null)
                {
                    trail.Lifetime = LaidMarkLifetime;
                    trail.Emitting = false;
                }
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

    /// <summary>
    /// Fills the skid-mark pool up to <see cref="MarksMadeAhead"/> free marks, built now (while the race loads)
    /// rather than one per tyre at each drift start inside a race frame.
    /// </summary>
    public static void MakeMarksAhead(World world)
    {
        var pool = world.Pools.GetOrCreate(SkidPool);
        var taken = new List<Node>(MarksMadeAhead);
        for (int i = 0; i < MarksMadeAhead; i++)
            if (pool.Spawn(SkidItem) is { } mark) taken.Add(mark);
        foreach (var mark in taken) pool.Despawn(mark);
    }

    /// <summary>Builds the pool item "Skidmark".</summary>
    public static Node BuildSkidmark()
    {
        var n = new Node(SkidItem);
        var t = n.AddComponent<TrailRenderer>();
        t.Width = 0.34f;
        t.Colour = new Colour(0.07f, 0.07f, 0.08f, 0.75f);
        t.MinVertexDistance = 0.4f;
        t.Offset = new System.Numerics.Vector3(0, 0.015f, 0);
        t.MaxPoints = 1200;
        t.Emitting = false;
        t.Reserve(PointsMadeAhead);
        return n;
    }
}
