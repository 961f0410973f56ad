using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: a rail of sparks with a glowing trail drawn behind the car while the boost is on.</summary>
public sealed class BoostEffectRail : BoostEffectOnOff
{
    public ParticleEmitter? _particleRail;
    public TrailRenderer? _trailRenderer;

    public override void Set()
    {
        if (_particleRail != null) _particleRail.Emitting = _emissionOn;
        if (_trailRenderer != null) _trailRenderer.Emitting = _emissionOn;
    }

    public static Node Build()
    {
        var root = new Node("BoostEffectRail");
        var fx = root.AddComponent<BoostEffectRail>();
        fx._particleRail = Stream(root, "Rail", new Vector3(0, 0.2f, -0.6f), Colour.Rgb(140, 230, 255, 230), 0.3f, 40f, 10f);
        var trail = new Node("Trail", root) { LocalPosition = new Vector3(0, 0.3f, -0.6f) }.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.6f; trail.Width = 0.5f; trail.Colour = Colour.Rgb(140, 230, 255, 180);
        trail.Emitting = false;
        fx._trailRenderer = trail;
        return root;
    }
}
