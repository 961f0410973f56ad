using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A ribbon left behind a moving object, such as a tyre's skid mark. While <see cref="Emitting"/> it records the
/// object's position every <see cref="MinVertexDistance"/>; switching emission off ends the current streak, so
/// a new drift starts a separate mark. Points fade (when <see cref="FadeOut"/>) and vanish after
/// <see cref="Lifetime"/> game seconds. The desktop host draws the ribbons; headless only records.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private readonly List<List<TrailPoint>> _strips = new();
    private List<TrailPoint>? _open;
    // Streaks that emptied (aged away or cleared), kept with their room for the next streak: a skid mark or a
    // boost ribbon that starts again then grows no new list in the frame it starts.
    private readonly Stack<List<TrailPoint>> _spare = new();

    public bool Emitting { get; set; } = true;
    /// <summary>Game seconds a point stays (≤ 0: for ever, until <see cref="Clear"/>).</summary>
    public float Lifetime { get; set; } = 8f;
    /// <summary>Ribbon width, world units.</summary>
    public float Width { get; set; } = 0.3f;
    public Colour Colour { get; set; } = new(0.08f, 0.08f, 0.08f, 0.7f);
    /// <summary>Older parts grow transparent towards the end of their lifetime.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>A new point is recorded once the object has moved this far (world units).</summary>
    public float MinVertexDistance { get; set; } = 0.15f;
    public TrailAlignment Alignment { get; set; } = TrailAlignment.Ground;
    /// <summary>Added to every point (a little height keeps skid marks above the road surface).</summary>
    public Vector3 Offset { get; set; } = new(0f, 0.02f, 0f);
    /// <summary>Most points kept over all streaks; the oldest go first.</summary>
    public int MaxPoints { get; set; } = 4000;

    /// <summary>The recorded streaks, oldest first; each is a run of points, oldest first.</summary>
    public IReadOnlyList<IReadOnlyList<TrailPoint>> Strips => _strips;

    public int PointCount
    {
        get { int n = 0; foreach (var s in _strips) n += s.Count; return n; }
    }

    /// <summary>Removes every recorded streak.</summary>
    public void Clear()
    {
        foreach (var s in _strips) Retire(s);
        _strips.Clear();
        _open = null;
    }

    /// <summary>
    /// Makes room ahead for a streak of <paramref name="points"/> points, so the first streak laid (in a race
    /// frame, say) does not grow its list as it goes.
    /// </summary>
    public void Reserve(int points)
    {
        if (points <= 0) return;
        if (_spare.Count == 0) _spare.Push(new List<TrailPoint>(points));
        else if (_spare.Peek().Capacity < points) _spare.Peek().Capacity = points;
    }

    private void Retire(List<TrailPoint> strip)
    {
        strip.Clear();
        _spare.Push(strip);
    }

    protected internal override void OnDisabled() => _open = null;

    protected internal override void OnLateUpdate() => Record(Node.Position + Offset, World.Clock.GameTime);

    /// <summary>Records the position for this moment (called each frame after the late calls) and drops old points.</summary>
    public void Record(Vector3 position, double now)
    {
        if (Lifetime > 0f)
        {
            // Plain loops rather than predicates: this runs every frame for every tyre, and a predicate over
            // "now" would be a new closure each time.
            foreach (var s in _strips) DropExpired(s, now);
            for (int i = _strips.Count - 1; i >= 0; i--)
                if (_strips[i].Count == 0 && !ReferenceEquals(_strips[i], _open)) { Retire(_strips[i]); _strips.RemoveAt(i); }
        }
        if (!Emitting) { _open = null; return; }
        if (_open == null || !_strips.Contains(_open))
        {
            _open = _spare.Count > 0 ? _spare.Pop() : new List<TrailPoint>();
            _strips.Add(_open);
        }
        // A streak whose points all aged away while the object stood still starts again where it stands.
        if (_open.Count == 0 || Vector3.DistanceSquared(_open[^1].Position, position) >= MinVertexDistance * MinVertexDistance)
            _open.Add(new TrailPoint(position, now));
        Trim();
    }

    private void DropExpired(List<TrailPoint> strip, double now)
    {
        int kept = 0;
        for (int i = 0; i < strip.Count; i++)
            if (!(now - strip[i].Time >= Lifetime)) strip[kept++] = strip[i];
        if (kept < strip.Count) strip.RemoveRange(kept, strip.Count - kept);
    }

    private void Trim()
    {
        int excess = PointCount - Math.Max(2, MaxPoints);
        while (excess > 0 && _strips.Count > 0)
        {
            var first = _strips[0];
            int n = Math.Min(excess, first.Count);
            first.RemoveRange(0, n);
            excess -= n;
            if (first.Count == 0 && !ReferenceEquals(first, _open)) { Retire(first); _strips.RemoveAt(0); }
            else if (first.Count == 0) break;
        }
    }

    /// <summary>Opacity factor of a point at <paramref name="now"/>: 1 when new, falling to 0 at the end of its life.</summary>
    public float FadeOf(TrailPoint p, double now) =>
        !FadeOut || Lifetime <= 0f ? 1f : Math.Clamp(1f - (float)((now - p.Time) / Lifetime), 0f, 1f);

    /// <summary>
    /// The ribbon's edges for drawing: for each point of each streak (two or more points), its left and right edge
    /// and colour, with <paramref name="eye"/> used by view-facing trails. A streak ends with a null entry.
    /// </summary>
    public void BuildEdges(Vector3 eye, double now, List<(Vector3 left, Vector3 right, Colour colour)?> into)
    {
        foreach (var s in _strips)
        {
            if (s.Count < 2) continue;
            for (int i = 0; i < s.Count; i++)
            {
                var p = s[i].Position;
                var along = s[Math.Min(i + 1, s.Count - 1)].Position - s[Math.Max(i - 1, 0)].Position;
                if (along.LengthSquared() < 1e-12f) along = Vector3.UnitZ;
                var normal = Alignment == TrailAlignment.Ground ? Vector3.UnitY : eye - p;
                var side = Vector3.Cross(normal, along);
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (Width / 2f) : Vector3.UnitX * (Width / 2f);
                var c = Colour.WithAlpha(Colour.A * FadeOf(s[i], now));
                into.Add((p - side, p + side, c));
            }
            into.Add(null);
        }
    }
}
