using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The simpler boost effects: they follow only whether the boost is on (not short or full), and say in
/// <see cref="Set"/> what they switch. Their start leaves what they show alone until the first change.
/// </summary>
public abstract class BoostEffectOnOff : BoostEffectController
{
    public bool _emissionOn;

    public override void Init() => _emissionOn = false;

    public override void DoBoost(bool isOn, bool isSuper, bool isShort)
    {
        if (isOn == _emissionOn) return;
        _emissionOn = isOn;
        Set();
    }

    /// <summary>The launch at the start of the race looks like a short boost.</summary>
    public void DoStartEffect(bool isOn) => DoBoost(isOn, false, true);

    public abstract void Set();

    /// <summary>A particle stream for a kind's look, off until the boost comes on.</summary>
    protected static ParticleEmitter Stream(Node parent, string name, System.Numerics.Vector3 at, Colour colour, float size, float rate, float speed)
    {
        var p = new Node(name, parent) { LocalPosition = at }.AddComponent<ParticleEmitter>();
        p.StartColour = colour; p.StartSize = size; p.EndSizeScale = 0.3f; p.EndAlpha = 0f;
        p.Lifetime = 0.4f; p.Rate = rate; p.StartSpeed = speed; p.Spread = 10f;
        p.Direction = -System.Numerics.Vector3.UnitZ;
        p.Emitting = false;
        return p;
    }
}
