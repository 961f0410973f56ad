using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// The tyre smoke of a drift ("DriftEffectSmoke"): it puffs while the car drifts, pushed out of the bend,
/// and turns blue once the drift has earned its short boost.
/// </summary>
public sealed class DriftSmokeEffect : DriftEffectController
{
    public static readonly Colour NotReady = Colour.Rgb(236, 236, 236, 170);
    public static readonly Colour Ready = Colour.Rgb(150, 200, 255, 190);
    /// <summary>The side force is given in the effect's units; in world units per second² it is gentler.</summary>
    public const float SideForceScale = 0.2f;

    private ParticleEmitter? _smoke;
    private bool _isOn;

    public override void Init()
    {
        if (_smoke == null || !_smoke.Exists)
        {
            var node = World.Pools.GetOrCreate("GameEffectCar").Spawn("FX_SmokeLowPoly", Node);
            if (node != null) { node.LocalPosition = Vector3.Zero; _smoke = node.GetComponent<ParticleEmitter>(); }
        }
        _isOn = false;
        if (_smoke == null) return;
        _smoke.Emitting = false;
        _smoke.StartColour = NotReady;
    }

    public override void DoDrift(bool isOn, bool isRight, bool readyToInstantBoost)
    {
        if (_smoke == null) return;
        if (isOn && !_isOn)
        {
            _smoke.Emitting = true;
            if (!_smoke.IsPlaying) _smoke.Play();
            // pushed out of the bend: to the left in a right-hand drift
            _smoke.Force = _smoke.Node.Right * (isRight ? -30f : 30f) * SideForceScale;
        }
        else if (!isOn && _isOn) _smoke.Emitting = false;
        _isOn = isOn;
        _smoke.StartColour = readyToInstantBoost ? Ready : NotReady;
    }

    public static Node Build()
    {
        var root = new Node("DriftEffectSmoke");
        root.AddComponent<DriftSmokeEffect>();
        return root;
    }

    /// <summary>The low-poly smoke puffs ("FX_SmokeLowPoly"), also used for the spin-out smoke.</summary>
    public static Node BuildSmoke()
    {
        var n = new Node("FX_SmokeLowPoly");
        var p = n.AddComponent<ParticleEmitter>();
        p.StartColour = NotReady;
        p.Rate = 40f; p.Lifetime = 1.1f; p.StartSize = 1.4f; p.EndSizeScale = 3.6f; p.EndAlpha = 0f;
        p.Direction = new Vector3(0, 0.6f, -1f); p.StartSpeed = 1.6f; p.Spread = 35f; p.Radius = 0.4f; p.Drag = 1.2f;
        p.Emitting = false;
        return n;
    }
}
