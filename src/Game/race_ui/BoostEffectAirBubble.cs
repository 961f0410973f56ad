/*
 * Switches two particle streams behind the car with the inherited boost flag. Build creates both
 * idle through Stream, and the base's DoBoost calls Set only when the flag changes.
 */
namespace DriftGame.Game.race_ui;

/// <summary>A boost effect kind: air bubbles streaming from the exhausts.</summary>
public sealed class BoostEffectAirBubble : BoostEffectOnOff
{
    public Engine.ParticleEmitter? _particlePoll, _particleBubble;

    public override void Set()
    {
        if (_particlePoll != null) _particlePoll.Emitting = _emissionOn;
        if (_particleBubble != null) _particleBubble.Emitting = _emissionOn;
    }

    public static Engine.Node Build()
    {
        var root = new Engine.Node("BoostEffectAirBubble");
        var fx = root.AddComponent<BoostEffectAirBubble>();
        // Poll is the denser, faster stream: rate 30 against 14 and speed 6 against 3, with
        // smaller particles.
        fx._particlePoll = Stream(root, "Poll", new System.Numerics.Vector3(0, 0.2f, -0.5f), Engine.Colour.Rgb(200, 235, 255, 200), 0.3f, 30f, 6f);
        fx._particleBubble = Stream(root, "Bubble", new System.Numerics.Vector3(0, 0.4f, -0.8f), Engine.Colour.Rgb(160, 220, 255, 160), 0.5f, 14f, 3f);
        return root;
    }
}
