/*
 * Switches a mirrored pair of fireball streams with the inherited boost flag, which DoBoost hands
 * to Set only when it changes.
 */
namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: fireballs out of both exhausts.</summary>
public sealed class BoostEffectFire : BoostEffectOnOff
{
    public Engine.ParticleEmitter? _particleFireballL, _particleFireballR;

    public override void Set()
    {
        // Each side is checked separately, so a missing emitter on one side does not stop the
        // other.
        if (_particleFireballL != null) _particleFireballL.Emitting = _emissionOn;
        if (_particleFireballR != null) _particleFireballR.Emitting = _emissionOn;
    }

    public static Engine.Node Build()
    {
        var root = new Engine.Node("BoostEffectFire");
        var fx = root.AddComponent<BoostEffectFire>();
        // Both sides share every setting except x, -0.45 and 0.45.
        fx._particleFireballL = Stream(root, "FireballL", new System.Numerics.Vector3(-0.45f, 0, -0.5f), Engine.Colour.Rgb(255, 140, 30, 230), 0.5f, 25f, 8f);
        fx._particleFireballR = Stream(root, "FireballR", new System.Numerics.Vector3(0.45f, 0, -0.5f), Engine.Colour.Rgb(255, 140, 30, 230), 0.5f, 25f, 8f);
        return root;
    }
}
