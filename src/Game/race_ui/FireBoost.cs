/*
 * Builds a node whose four emitters are kept in the component's fields, then switches them from
 * the inherited _emissionOn flag each time Set runs. Set skips a field that Build has not filled.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: fireballs out of both exhausts; its smoke stays off whatever the boost does.</summary>
public sealed class FireBoost : BoostEffectOnOff
{
    public ParticleEmitter? _particleFireballL, _particleFireballR, _particleSmokeL, _particleSmokeR;

    public override void Set()
    {
        if (_particleFireballL != null) _particleFireballL.Emitting = _emissionOn;
        if (_particleFireballR != null) _particleFireballR.Emitting = _emissionOn;
        // Forced off on each call, so smoke started elsewhere stops at the next Set even while the
        // fireballs emit.
        if (_particleSmokeL != null) _particleSmokeL.Emitting = false;
        if (_particleSmokeR != null) _particleSmokeR.Emitting = false;
    }

    public static Node Build()
    {
        var root = new Node("FireBoost");
        var fx = root.AddComponent<FireBoost>();
        // Left and right differ only in the sign of X (-0.45 and 0.45), so change both calls of a
        // pair together.
        fx._particleFireballL = Stream(root, "FireballL", new Vector3(-0.45f, 0, -0.5f), Colour.Rgb(255, 120, 20, 230), 0.5f, 25f, 8f);
        fx._particleFireballR = Stream(root, "FireballR", new Vector3(0.45f, 0, -0.5f), Colour.Rgb(255, 120, 20, 230), 0.5f, 25f, 8f);
        fx._particleSmokeL = Stream(root, "SmokeL", new Vector3(-0.45f, 0.2f, -0.9f), Colour.Rgb(90, 90, 90, 160), 0.8f, 12f, 2f);
        fx._particleSmokeR = Stream(root, "SmokeR", new Vector3(0.45f, 0.2f, -0.9f), Colour.Rgb(90, 90, 90, 160), 0.8f, 12f, 2f);
        return root;
    }
}
