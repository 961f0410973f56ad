/*
 * Switches a single centred plume with the inherited boost flag; Build creates it idle through
 * Stream, and DoBoost calls Set only when the flag changes.
 */
namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: one rocket plume out of the tail.</summary>
public sealed class BoostEffectRocket : BoostEffectOnOff
{
    public Engine.ParticleEmitter? _particle;

    public override void Set()
    {
        if (_particle != null) _particle.Emitting = _emissionOn;
    }

    public static Engine.Node Build()
    {
        var root = new Engine.Node("BoostEffectRocket");
        var fx = root.AddComponent<BoostEffectRocket>();
        // Size 0.7, rate 35, speed 10.
        fx._particle = Stream(root, "Plume", new System.Numerics.Vector3(0, 0.3f, -0.6f), Engine.Colour.Rgb(255, 230, 160, 230), 0.7f, 35f, 10f);
        return root;
    }
}
