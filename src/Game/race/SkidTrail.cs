using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// A tyre's skid mark ("Skidmark" of the pool "GameSkidMark"): while it hangs under a tyre it lays a
/// dark ribbon on the road; points older than <see cref="time"/> seconds fade out and vanish. Once
/// detached it stays where it was laid. The ribbon is one mesh updated in place.
/// </summary>
public sealed class SkidTrail : Behaviour
{
    public const int Capacity = 420;
    public const float Spacing = 0.55f, Width = 0.34f, Lift = 0.018f;

    /// <summary>Seconds a laid point lasts.</summary>
    public float time = 5f;
    /// <summary>Drawing order among trails (kept for the effects layer; marks draw in laying order).</summary>
    public int sortingOrder;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly Vector3[] _sides = new Vector3[Capacity];
    private readonly float[] _born = new float[Capacity];
    private int _first, _count;
    private MeshData? _mesh;
    private MeshRenderer? _renderer;
    private Node? _ribbon;
    private float _lastShade;

    /// <summary>Points laid and not yet faded.</summary>
    public int PointCount => _count;

    /// <summary>Removes every laid point.</summary>
    public void Clear()
    {
        _first = _count = 0;
        Rebuild();
    }

    private bool Attached => Node.Parent != null && Node.Parent.GetComponent<TavTire>() != null;

    protected override void OnCreated()
    {
        // The ribbon is kept at the world origin whatever the tyre does, so its vertices are world positions.
        _ribbon = new Node("Ribbon", Node);
        var v = new Vector3[Capacity * 2];
        var n = new Vector3[Capacity * 2];
        var c = new Colour[Capacity * 2];
        for (int i = 0; i < n.Length; i++) { n[i] = Vector3.UnitY; c[i] = Colour.Rgb(18, 18, 20); }
        var idx = new int[(Capacity - 1) * 6];
        for (int i = 0; i < Capacity - 1; i++)
        {
            int a = 2 * i, b = a + 1, d = a + 2, e = a + 3;
            idx[6 * i] = a; idx[6 * i + 1] = d; idx[6 * i + 2] = e;
            idx[6 * i + 3] = a; idx[6 * i + 4] = e; idx[6 * i + 5] = b;
        }
        _mesh = new MeshData(v, n, idx, c);
        _renderer = MeshRenderer.AddMesh(_ribbon, _mesh, Colour.White);
        _renderer.Material.SeeThrough = true;
        _renderer.Material.SeeThroughAlpha = 0.7f;
        _renderer.Visible = false;
    }

    protected override void OnLateUpdate()
    {
        float now = Time.GameTime;
        bool changed = false;
        while (_count > 0 && now - _born[_first] > time)
        {
            _first = (_first + 1) % Capacity;
            _count--;
            changed = true;
        }
        if (Attached)
        {
            var p = Node.Position;
            if (_count == 0 || Vector3.DistanceSquared(p, _points[(_first + _count - 1) % Capacity]) >= Spacing * Spacing)
            {
                if (_count == Capacity) { _first = (_first + 1) % Capacity; _count--; }
                int slot = (_first + _count) % Capacity;
                var dir = _count > 0 ? p - _points[(_first + _count - 1) % Capacity] : Node.Parent!.Forward;
                dir.Y = 0;
                var side = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X)) : Vector3.UnitX;
                _points[slot] = p;
                _sides[slot] = side;
                _born[slot] = now;
                _count++;
                changed = true;
            }
        }
        if (_ribbon != null && Node.Parent != null)
        {
            // the ribbon stays at the world origin so its vertices are world positions
            _ribbon.Position = Vector3.Zero;
            _ribbon.Rotation = Quaternion.Identity;
        }
        // geometry when points come or go; the fade a few times a second
        if (changed || (_count > 0 && now - _lastShade > 0.25f)) Rebuild();
    }

    private void Rebuild()
    {
        if (_mesh == null || _ribbon == null || _renderer == null) return;
        _ribbon.Position = Vector3.Zero;
        _ribbon.Rotation = Quaternion.Identity;
        var v = _mesh.Vertices;
        var col = _mesh.Colours!;
        float now = (float)World.Clock.GameTime;
        _lastShade = now;
        Vector3 last = Vector3.Zero;
        for (int i = 0; i < Capacity; i++)
        {
            if (i < _count)
            {
                int k = (_first + i) % Capacity;
                var p = _points[k];
                float y = TrackMeshBuilder.RoadY + Lift;
                var c = new Vector3(p.X, y, p.Z);
                v[2 * i] = c - _sides[k] * Width;
                v[2 * i + 1] = c + _sides[k] * Width;
                float fade = time > 0f ? 1f - MathX.Clamp01((now - _born[k]) / time) : 0f;
                var shade = Colour.Rgb(18, 18, 20).WithAlpha(MathF.Min(1f, fade * 3f));
                col[2 * i] = col[2 * i + 1] = shade;
                last = c;
            }
            else
            {
                // unused slots collapse onto the last point: zero-area triangles
                v[2 * i] = v[2 * i + 1] = last;
            }
        }
        _renderer.Visible = _count > 1;
        _mesh.MarkChanged();
    }

    protected override void OnEnabled()
    {
        if (_renderer != null) _renderer.Visible = _count > 1;
    }
}
