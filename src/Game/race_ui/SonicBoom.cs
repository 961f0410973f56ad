using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// A sonic-boom look with a glow, a laser line and a trail for the boost, and smoke of its own for the
/// launch. No car model carries it yet (the models' sonic boom is <see cref="DriftGame.Game.race.InvincibleAcceleration"/>);
/// it is here for a model that wants this look.
/// </summary>
public sealed class SonicBoom : Behaviour
{
    public ParticleEmitter? _particleGlow, _particleLaser, _particleSmoke;
    public Node? _goTrailRenderer;
    public bool _emissionOn;

    protected override void OnFirstFrame()
    {
        _emissionOn = false;
        foreach (var p in new[] { _particleGlow, _particleLaser, _particleSmoke })
            if (p != null) p.Emitting = false;
        _goTrailRenderer?.SetActive(false);
    }

    /// <summary>Glow, laser and trail follow the boost; the smoke is the launch's alone.</summary>
    public void DoBoost(bool isOn)
    {
        if (isOn == _emissionOn) return;
        _emissionOn = isOn;
        if (_particleGlow != null) _particleGlow.Emitting = isOn;
        if (_particleLaser != null) _particleLaser.Emitting = isOn;
        _goTrailRenderer?.SetActive(isOn);
    }

    public void DoStartEffect(bool isOn)
    {
        if (_particleSmoke != null) _particleSmoke.Emitting = isOn;
    }

    public static Node Build()
    {
        var root = new Node("SonicBoom");
        var fx = root.AddComponent<SonicBoom>();
        ParticleEmitter Make(string name, Vector3 at, Colour c, float size, float rate, float speed)
        {
            var p = new Node(name, root) { LocalPosition = at }.AddComponent<ParticleEmitter>();
            p.StartColour = c; p.StartSize = size; p.Rate = rate; p.StartSpeed = speed; p.Lifetime = 0.35f;
            p.EndAlpha = 0f; p.Direction = -Vector3.UnitZ; p.Spread = 8f;
            return p;
        }
        fx._particleGlow = Make("Glow", new Vector3(0, 0.4f, -0.4f), Colour.Rgb(150, 210, 255, 180), 1.4f, 20f, 2f);
        fx._particleLaser = Make("Laser", new Vector3(0, 0.4f, -0.6f), Colour.Rgb(220, 245, 255, 230), 0.2f, 50f, 16f);
        fx._particleSmoke = Make("Smoke", new Vector3(0, 0.2f, -0.8f), Colour.Rgb(230, 230, 230, 170), 1.0f, 25f, 3f);
        var trail = new Node("Trail", root) { LocalPosition = new Vector3(0, 0.4f, -0.6f) }.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f; trail.Width = 0.6f; trail.Colour = Colour.Rgb(150, 210, 255, 160);
        fx._goTrailRenderer = trail.Node;
        return root;
    }
}
