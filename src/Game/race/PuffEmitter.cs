using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// A small see-through puff emitter for the car's smoke, dirt and sparkle effects: while emitting it
/// releases puffs that drift, grow and fade. Puffs are recycled, so it never allocates after warm-up.
/// </summary>
public sealed class PuffEmitter : Behaviour
{
    public bool emitting;
    /// <summary>Puffs per second.</summary>
    public float rate = 24f;
    /// <summary>Seconds a puff lives.</summary>
    public float life = 0.8f;
    public float startSize = 0.6f, endSize = 2.4f;
    public Colour colour = Colour.Rgb(225, 225, 225);
    public float alpha = 0.55f;
    /// <summary>Velocity in the emitter's own axes (world units per second) and a random spread.</summary>
    public Vector3 velocity = new(0, 1.2f, -2f);
    public float spread = 1.2f;
    /// <summary>Sideways force along the emitter's right axis, added over a puff's life.</summary>
    public float sideForce;
    public MeshShape shape = MeshShape.Sphere;
    public int maxPuffs = 28;

    private readonly List<(Node node, MeshRenderer r, Vector3 vel, float age)> _puffs = new();
    private float _accumulator;
    private Node? _holder;
    // visuals draw from their own numbers so they never shift the game's random sequence
    private readonly Random _random = new(17);

    public void Play() => emitting = true;
    public void Stop() => emitting = false;

    /// <summary>Clears every live puff at once.</summary>
    public void Clear()
    {
        for (int i = 0; i < _puffs.Count; i++)
        {
            var p = _puffs[i];
            p.r.Visible = false;
            _puffs[i] = (p.node, p.r, p.vel, life + 1f);
        }
    }

    protected override void OnDisabled()
    {
        emitting = false;
        Clear();
    }

    protected override void OnDestroyed()
    {
        if (Node.IsAlive(_holder)) _holder!.Destroy();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // puffs live in the world, not on the moving car
        if (!Node.IsAlive(_holder)) { _holder = new Node("Puffs_" + Node.Name); _puffs.Clear(); }
        if (emitting)
        {
            _accumulator += rate * dt;
            while (_accumulator >= 1f) { _accumulator -= 1f; Emit(); }
        }
        for (int i = 0; i < _puffs.Count; i++)
        {
            var (node, r, vel, age) = _puffs[i];
            if (age > life) continue;
            age += dt;
            vel += Node.Right * sideForce * dt;
            node.Position += vel * dt;
            float k = MathX.Clamp01(age / life);
            float size = startSize + (endSize - startSize) * k;
            node.LocalScale = new Vector3(size);
            r.Material.SeeThroughAlpha = alpha * (1f - k);
            r.Visible = age <= life;
            _puffs[i] = (node, r, vel, age);
        }
    }

    private float R(float lo, float hi) => lo + (float)_random.NextDouble() * (hi - lo);

    private void Emit()
    {
        int slot = -1;
        for (int i = 0; i < _puffs.Count; i++) if (_puffs[i].age > life) { slot = i; break; }
        var jitter = new Vector3(R(-spread, spread), R(0, spread), R(-spread, spread));
        var vel = Node.TransformDirection(velocity) + jitter;
        if (slot < 0)
        {
            if (_puffs.Count >= maxPuffs) return;
            var node = new Node("Puff", _holder);
            var r = MeshRenderer.Add(node, shape, Vector3.One, colour);
            r.Material.SeeThrough = true;
            _puffs.Add((node, r, vel, 0f));
            slot = _puffs.Count - 1;
        }
        var p = _puffs[slot];
        p.node.Position = Node.Position + jitter * 0.2f;
        p.node.LocalScale = new Vector3(startSize);
        p.r.Material.Colour = colour;
        p.r.Visible = true;
        _puffs[slot] = (p.node, p.r, vel, 0f);
    }
}
