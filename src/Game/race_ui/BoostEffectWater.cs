/*
 * Switches three water streams together with the inherited boost flag. Build creates them idle
 * through Stream, and DoBoost reaches Set only when the flag changes.
 */
namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: water spraying to both sides and behind.</summary>
public sealed class BoostEffectWater : BoostEffectOnOff
{
    public Engine.ParticleEmitter? _particleLeft, _particleRight, _particleMain;

    public override void Set()
    {
        if (_particleLeft != null) _particleLeft.Emitting = _emissionOn;
        if (_particleRight != null) _particleRight.Emitting = _emissionOn;
        if (_particleMain != null) _particleMain.Emitting = _emissionOn;
    }

    public static Engine.Node Build()
    {
        var root = new Engine.Node("BoostEffectWater");
        var fx = root.AddComponent<BoostEffectWater>();
        // The side streams start 0.8 off centre, but Stream points them straight back like the
        // main one; only its spread of 10 widens them.
        fx._particleLeft = Stream(root, "Left", new System.Numerics.Vector3(-0.8f, 0, -0.5f), Engine.Colour.Rgb(120, 190, 255, 200), 0.4f, 25f, 6f);
        fx._particleRight = Stream(root, "Right", new System.Numerics.Vector3(0.8f, 0, -0.5f), Engine.Colour.Rgb(120, 190, 255, 200), 0.4f, 25f, 6f);
        // Larger, denser and faster than the sides.
        fx._particleMain = Stream(root, "Main", new System.Numerics.Vector3(0, 0.2f, -0.8f), Engine.Colour.Rgb(200, 230, 255, 200), 0.6f, 30f, 8f);
        return root;
    }
}
