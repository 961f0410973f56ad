/*
 * Turns the inherited boost flag into a projectile that is visible while it is set and a blast
 * started once per switch-on, since DoBoost calls Set only on a change.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: a projectile shown while the boost is on, and a blast that plays as it comes on.</summary>
public sealed class BoostEffectExplosion : BoostEffectOnOff
{
    public Node? _particleProjectile;
    public ParticleEmitter? _particleExplosion;

    public override void Set()
    {
        _particleProjectile?.SetActive(_emissionOn);
        if (_particleExplosion == null) return;
        if (_emissionOn) _particleExplosion.Play();
        else _particleExplosion.Stop();
    }

    public static Node Build()
    {
        var root = new Node("BoostEffectExplosion");
        var fx = root.AddComponent<BoostEffectExplosion>();
        var projectile = Stream(root, "Projectile", new Vector3(0, 0.3f, -0.6f), Colour.Rgb(255, 200, 90, 230), 0.4f, 30f, 12f);
        // Stream returns an emitter that is off; Set toggles this one's node and not its emission,
        // so it must be on beforehand.
        projectile.Emitting = true;
        fx._particleProjectile = projectile.Node;
        // Init does not call Set, so the node has to start hidden here.
        fx._particleProjectile.SetActive(false);
        var blast = Stream(root, "Explosion", new Vector3(0, 0.3f, -0.8f), Colour.Rgb(255, 160, 60, 220), 1.2f, 0f, 4f);
        blast.Burst = 12; blast.Spread = 70f; blast.EndSizeScale = 2.5f; blast.PlayOnStart = false;
        fx._particleExplosion = blast;
        return root;
    }
}
