using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A particle effect on its object (tyre smoke, sparks, nitro flames, UI sparkles): while playing and
/// emitting it releases <see cref="Rate"/> particles a second from the object's position, which fly off in a
/// cone around <see cref="Direction"/>, are pushed by <see cref="Force"/> over their lifetime and fade and
/// grow (or shrink) towards their end. Simulated after the late calls on game time (or real time), so a
/// paused game freezes its smoke. On a UI object (one with a rect) the particles live in canvas units and are
/// drawn over the UI. The desktop host draws them; headless only simulates.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private Vector3 _lastOrigin;
    private bool _hasLastOrigin;
    private readonly Random _random;

    /// <summary>Each emitter of a world gets the next seed of that world, so a world's particles replay alike.</summary>
    private sealed class Seeds { public int Next = 1234; }

    public ParticleEmitter()
    {
        var seeds = World.HasCurrent ? World.Current.Services.GetOrAdd(static () => new Seeds()) : new Seeds();
        _random = new Random(++seeds.Next);
    }

    // ------------------------------------------------------------------ settings

    /// <summary>Emission on or off (particles already out live on either way).</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Particles released per second while emitting.</summary>
    public float Rate { get; set; } = 20f;
    /// <summary>Particles released at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Up to this fraction of the lifetime is taken off at random, so particles don't all die together.</summary>
    public float LifetimeVariation { get; set; } = 0.2f;
    /// <summary>Size at birth (world units, or canvas units on a UI object).</summary>
    public float StartSize { get; set; } = 0.5f;
    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Colour StartColour { get; set; } = Colour.White;
    /// <summary>Opacity at death as a fraction of the start colour's (0: fades out).</summary>
    public float EndAlpha { get; set; }
    /// <summary>Speed at birth, units per second.</summary>
    public float StartSpeed { get; set; } = 1f;
    public float SpeedVariation { get; set; } = 0.3f;
    /// <summary>Direction of release in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Half-angle of the release cone, degrees (180 releases every way).</summary>
    public float Spread { get; set; } = 20f;
    /// <summary>Particles are released anywhere within this distance of the object.</summary>
    public float Radius { get; set; }
    /// <summary>Acceleration over each particle's lifetime, world units per second² (a side force, gravity, a lift).</summary>
    public Vector3 Force { get; set; }
    /// <summary>Fraction of speed lost per second (smoke slows down as it spreads).</summary>
    public float Drag { get; set; }
    /// <summary>Seconds of emission after <see cref="Play"/>; 0 emits until stopped.</summary>
    public float Duration { get; set; }
    public int MaxParticles { get; set; } = 500;
    /// <summary>Starts playing as soon as the component is on an active object.</summary>
    public bool PlayOnStart { get; set; } = true;
    /// <summary>Runs on real time (effects on menus shown while the game is paused).</summary>
    public bool Unscaled { get; set; }

    // ------------------------------------------------------------------ state

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (or the end of its duration).</summary>
    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
    /// <summary>True when the particles are in canvas units (the emitter sits on a UI object).</summary>
    public bool OnCanvas => Node.Rect != null;

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.Progress);

    /// <summary>Colour of a particle now (the start colour fading towards <see cref="EndAlpha"/>).</summary>
    public Colour ColourOf(in Particle p) => p.StartColour.WithAlpha(p.StartColour.A * (1f + (EndAlpha - 1f) * p.Progress));

    // ------------------------------------------------------------------ control

    /// <summary>Starts (or restarts from time 0) emitting, with the burst; children's emitters too unless told not to.</summary>
    public void Play(bool withChildren = true)
    {
        var targets = Targets(withChildren);
        foreach (var e in targets)
        {
            e.IsPlaying = true;
            e._playTime = 0f;
            e._emitDebt = 0f;
            e._hasLastOrigin = false;
            if (e.Burst > 0) e.Emit(e.Burst);
        }
        targets.Clear();
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        var targets = Targets(withChildren);
        foreach (var e in targets)
        {
            e.IsPlaying = false;
            if (clear) e._count = 0;
        }
        targets.Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        var targets = Targets(withChildren);
        foreach (var e in targets) e._count = 0;
        targets.Clear();
    }

    // The emitters a control call reaches, gathered into a list kept for the purpose: effects start and stop
    // inside race frames, and nothing a call does to the emitters runs game code that could call again.
    private readonly List<ParticleEmitter> _targets = new();

    private List<ParticleEmitter> Targets(bool withChildren)
    {
        if (withChildren) Node.GetComponentsInChildren(_targets, includeInactive: true);
        else { _targets.Clear(); _targets.Add(this); }
        return _targets;
    }

    /// <summary>Releases <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        var origin = Origin();
        for (int i = 0; i < count; i++) Spawn(origin);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnStart && !IsPlaying && _count == 0) Play(withChildren: false);
    }

    protected internal override void OnLateUpdate() => Simulate(Unscaled ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Age and move.
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity += Force * dt;
            if (Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;

        // Emit along the way the object moved this frame, so a fast car leaves a trail, not clumps.
        var origin = Origin();
        var from = _hasLastOrigin ? _lastOrigin : origin;
        _lastOrigin = origin; _hasLastOrigin = true;
        if (!IsPlaying) return;
        _playTime += dt;
        if (Duration > 0f && _playTime >= Duration) { IsPlaying = false; return; }
        if (!Emitting || Rate <= 0f) { _emitDebt = 0f; return; }
        _emitDebt += Rate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn(Vector3.Lerp(from, origin, (i + 1f) / n));
    }

    private Vector3 Origin()
    {
        if (Node.Rect is { } rect)
        {
            var c = Vector2.Transform(Vector2.Zero, rect.LocalToCanvas);
            return new Vector3(c, 0f);
        }
        return Node.Position;
    }

    private Vector3 WorldDirection()
    {
        var d = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        if (Node.Rect is { } rect)
        {
            var m = rect.LocalToCanvas;
            var v = Vector2.TransformNormal(new Vector2(d.X, d.Y), m);
            return v.LengthSquared() > 1e-12f ? new Vector3(Vector2.Normalize(v), 0f) : Vector3.UnitY;
        }
        return Node.TransformDirection(d);
    }

    private void Spawn(Vector3 origin)
    {
        if (_count >= Math.Max(0, MaxParticles)) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(1, MaxParticles), _particles.Length * 2));
        if (_count >= _particles.Length) return;
        bool flat = OnCanvas;
        var axis = WorldDirection();
        var dir = flat ? RandomInArc(axis, Spread * MathX.Deg2Rad) : RandomInCone(axis, Spread * MathX.Deg2Rad);
        var offset = Radius > 0f ? RandomInBall() * Radius : Vector3.Zero;
        if (flat) offset.Z = 0f;
        float speed = StartSpeed * (1f + SpeedVariation * (2f * (float)_random.NextDouble() - 1f));
        _particles[_count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * speed,
            Age = 0f,
            Life = MathF.Max(0.01f, Lifetime * (1f - LifetimeVariation * (float)_random.NextDouble())),
            StartSize = StartSize,
            StartColour = StartColour,
        };
    }

    private Vector3 RandomInBall()
    {
        Vector3 v;
        do v = new Vector3(R(), R(), R()); while (v.LengthSquared() > 1f);
        return v;
        float R() => 2f * (float)_random.NextDouble() - 1f;
    }

    /// <summary>A direction in the screen plane within <paramref name="halfAngle"/> of the axis.</summary>
    private Vector3 RandomInArc(Vector3 axis, float halfAngle)
    {
        float a = MathF.Atan2(axis.Y, axis.X) + halfAngle * (2f * (float)_random.NextDouble() - 1f);
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngle)
    {
        // Uniform over the cap of the cone.
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI));
        float cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)_random.NextDouble() * MathF.PI * 2f;
        var any = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, any));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
