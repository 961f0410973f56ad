/*
 * Builds and switches the glow effect around a boosting car. Build assembles the node tree, fills
 * the emitter and renderer lists and leaves everything off. After that DoBoost and DoStartEffect
 * write the same three flags, so the later call wins, and Apply pushes those flags to the
 * emitters, materials and nodes. While the ring is active, OnUpdate makes it pulse.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>
/// The sonic-boom effect on the car model: side streaks while a boost runs, a ring for a full boost
/// (not a short one), coloured <see cref="_colorHiper"/> for a super boost.
/// </summary>
public sealed class InvincibleAcceleration : Behaviour
{
    public Node? _left, _right, _wind, _ring;
    /// <summary>Left and right main, left and right sub, left and right dust, ring.</summary>
    public readonly List<ParticleEmitter> particles = new();
    public readonly List<MeshRenderer> tinted = new();
    public Colour _colorNormal = Colour.Rgb(120, 200, 255);
    public Colour _colorHiper = Colour.Rgb(255, 80, 220);
    public bool _emissionOn, _isShort, _isHiper;

    public void Init()
    {
        _emissionOn = _isShort = _isHiper = false;
        Apply();
    }

    /// <summary>Called every frame by the car; a change of the super flag alone is not applied.</summary>
    public void DoBoost(bool isOn, bool isSuper, bool isShort)
    {
        // Repeated calls with the same state stop here. A short boost that turns into a full one
        // gets through, so the ring appears and the colour is chosen again.
        if (isOn == _emissionOn && isShort == _isShort) return;
        _emissionOn = isOn;
        _isShort = isShort;
        _isHiper = isSuper;
        Apply();
    }

    public void DoStartEffect(bool isOn)
    {
        // A running full boost passes this test, since its short flag is false: the ring goes out
        // and the colour returns to normal. A short boost already on is left as it is, super
        // colour included.
        if (isOn == _emissionOn && _isShort) return;
        _emissionOn = isOn;
        _isShort = true;
        _isHiper = false;
        Apply();
    }

    private void Apply()
    {
        // Switching off leaves the last colours in place; they are chosen again at the next
        // switch-on.
        if (_emissionOn)
        {
            var c = _isHiper ? _colorHiper : _colorNormal;
            foreach (var p in particles) p.StartColour = c.WithAlpha(0.7f);
            foreach (var r in tinted) r.Material.Colour = c;
        }
        foreach (var p in particles) p.Emitting = _emissionOn;
        _left?.SetActive(_emissionOn);
        _right?.SetActive(_emissionOn);
        _ring?.SetActive(_emissionOn && !_isShort);
    }

    protected override void OnUpdate()
    {
        if (_ring == null || !_ring.ActiveSelf) return;
        // The scale swings between 0.75 and 1.25 about three times a second. Y stays 1 because it
        // is the axis of the ring, whose mesh lies flat in XZ.
        float k = 1f + 0.25f * MathF.Sin(Time.GameTime * 20f);
        _ring.LocalScale = new Vector3(k, 1f, k);
    }

    public static Node Build()
    {
        var root = new Node("InvincibleAcceleration");
        var fx = root.AddComponent<InvincibleAcceleration>();
        MeshRenderer Streak(Node parent)
        {
            var mb = new MeshBuilder();
            // Centred at -2.2 with length 4.4, the box runs from the parent's origin back to z =
            // -4.4.
            mb.AddBox(new Vector3(0, 0, -2.2f), new Vector3(0.06f, 0.5f, 4.4f), Colour.White);
            var r = MeshRenderer.AddMesh(parent, mb.Build(), fx._colorNormal);
            r.Material.Unlit = true; r.Material.SeeThrough = true; r.Material.SeeThroughAlpha = 0.5f;
            return r;
        }
        ParticleEmitter Emitter(Node parent, Vector3 at, float size)
        {
            var n = new Node("Particles", parent) { LocalPosition = at };
            var p = n.AddComponent<ParticleEmitter>();
            p.StartSize = size; p.EndSizeScale = 0.2f; p.Lifetime = 0.3f; p.Rate = 20f;
            p.Direction = -Vector3.UnitZ; p.StartSpeed = 14f; p.Spread = 6f;
            p.Emitting = false;
            fx.particles.Add(p);
            return p;
        }
        fx._left = new Node("Left", root) { LocalPosition = new Vector3(-1.15f, 0, 0) };
        fx._right = new Node("Right", root) { LocalPosition = new Vector3(1.15f, 0, 0) };
        fx.tinted.Add(Streak(fx._left));
        fx.tinted.Add(Streak(fx._right));
        // Each pass adds both emitters of one side, so the list runs left, left, right, right,
        // then the two low ones and the ring's.
        foreach (var side in new[] { fx._left, fx._right })
        {
            Emitter(side, Vector3.Zero, 0.3f);
            Emitter(side, new Vector3(0, 0.3f, -1f), 0.2f);
        }
        foreach (var side in new[] { fx._left, fx._right }) Emitter(side, new Vector3(0, -0.6f, -1.5f), 0.4f);
        fx._wind = new Node("Wind", root);
        fx._ring = new Node("Ring", root) { LocalPosition = new Vector3(0, 0, -2.6f), LocalRotation = MathX.FromEuler(90, 0, 0) };
        var ringMesh = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Twelve boxes stand 30 degrees apart at radius 1.6, each turned about its own centre
            // to face outward; i = 3 gives (1.6, 0, 0).
            ringMesh.AddBox(new Vector3(MathF.Sin(a) * 1.6f, 0, MathF.Cos(a) * 1.6f), new Vector3(0.5f, 0.08f, 0.5f), Colour.White,
                Matrix4x4.CreateRotationY(a, new Vector3(MathF.Sin(a) * 1.6f, 0, MathF.Cos(a) * 1.6f)));
        }
        var rr = MeshRenderer.AddMesh(fx._ring, ringMesh.Build(), fx._colorNormal);
        rr.Material.Unlit = true; rr.Material.SeeThrough = true; rr.Material.SeeThroughAlpha = 0.6f;
        fx.tinted.Add(rr);
        Emitter(fx._ring, Vector3.Zero, 0.5f);
        // Runs last because Apply reaches only nodes and list entries that already exist.
        fx.Init();
        return root;
    }
}
