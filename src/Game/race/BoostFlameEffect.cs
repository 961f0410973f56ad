/*
 * Switches a car's exhaust flames and sparks with the boost and makes the flames flicker while it
 * lasts. Build assembles the nodes hidden and silent and hands the renderers and the emitter to
 * the component. DoBoost then stores the state and pushes it out through Apply, and OnUpdate reads
 * that same state to animate the flames.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>The boost flames at the car's exhausts ("BoostEffectBossHq"): on while a boost pushes the car.</summary>
public sealed class BoostFlameEffect : BoostEffectController
{
    public readonly List<MeshRenderer> flames = new();
    public ParticleEmitter? sparks;
    private bool _isOn, _isShort;

    public override void Init()
    {
        // Apply is called directly because DoBoost would return early on a state that already
        // reads off.
        _isOn = _isShort = false;
        Apply(false);
    }

    public override void DoBoost(bool isOn, bool isSuper, bool isShort)
    {
        // A change of isShort alone still passes, so a running boost can switch colour.
        if (isOn == _isOn && isShort == _isShort) return;
        _isOn = isOn;
        _isShort = isShort;
        Apply(isOn);
    }

    private void Apply(bool on)
    {
        foreach (var f in flames)
        {
            f.Visible = on;
            f.Material.Colour = _isShort ? Colour.Rgb(120, 190, 255) : Colour.Rgb(255, 150, 40);
        }
        if (sparks != null) sparks.Emitting = on;
    }

    protected override void OnUpdate()
    {
        if (!_isOn) return;
        // flicker the flame length
        float k = 0.8f + 0.4f * MathF.Abs(MathF.Sin(Time.GameTime * 37f));
        // The sine's absolute value keeps k between 0.8 and 1.2, so a 1.6 unit flame varies from
        // 1.28 to 1.92.
        foreach (var f in flames) f.Node.LocalScale = new Vector3(1f, k, 1f);
    }

    /// <summary>Builds the effect object with two exhaust flames.</summary>
    public static Node Build()
    {
        var root = new Node("BoostEffectBossHq");
        var fx = root.AddComponent<BoostFlameEffect>();
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            // The turn about X lays the prism's Y axis towards the rear, which is why the flicker
            // scales Y.
            var pivot = new Node("Flame", root) { LocalPosition = new Vector3(x, 0, -0.1f), LocalRotation = MathX.FromEuler(-90, 0, 0) };
            var mb = new MeshBuilder();
            LowPoly.Prism(mb, Vector3.Zero, 0.22f, 0f, 1.6f, 6, Colour.White);
            var r = MeshRenderer.AddMesh(pivot, mb.Build(), Colour.Rgb(255, 150, 40));
            r.Material.Unlit = true;
            r.Material.SeeThrough = true;
            r.Material.SeeThroughAlpha = 0.85f;
            r.Visible = false;
            fx.flames.Add(r);
        }
        var sparksNode = new Node("Sparks", root) { LocalPosition = new Vector3(0, 0, -0.6f) };
        var s = sparksNode.AddComponent<ParticleEmitter>();
        s.StartColour = Colour.Rgb(255, 210, 120, 230);
        s.StartSize = 0.25f; s.EndSizeScale = 0.2f; s.Lifetime = 0.35f; s.Rate = 30f;
        s.Direction = new Vector3(0, 0.1f, -1f); s.StartSpeed = 8f; s.Spread = 12f;
        s.Emitting = false;
        fx.sparks = s;
        return root;
    }
}
