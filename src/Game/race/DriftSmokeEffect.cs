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
    public static readonly Colour NotReady = Colour.Rgb(232, 232, 232);
    public static readonly Colour Ready = Colour.Rgb(150, 200, 255);

    private PuffEmitter? _smoke;
    private bool _isOn;

    public override void Init()
    {
        if (_smoke == null || !_smoke.Exists)
        {
            var node = World.Pools.GetOrCreate("GameEffectCar").Spawn("FX_SmokeLowPoly", Node);
            if (node != null) { node.LocalPosition = Vector3.Zero; _smoke = node.GetComponent<PuffEmitter>(); }
        }
        _isOn = false;
        if (_smoke == null) return;
        _smoke.emitting = false;
        _smoke.colour = NotReady;
    }

    public override void DoDrift(bool isOn, bool isRight, bool readyToInstantBoost)
    {
        if (_smoke == null) return;
        if (isOn && !_isOn)
        {
            _smoke.emitting = true;
            _smoke.sideForce = isRight ? -30f : 30f;
        }
        else if (!isOn && _isOn) _smoke.emitting = false;
        _isOn = isOn;
        _smoke.colour = readyToInstantBoost ? Ready : NotReady;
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
        var p = n.AddComponent<PuffEmitter>();
        p.shape = MeshShape.Box;
        p.rate = 28f; p.life = 0.9f; p.startSize = 0.7f; p.endSize = 2.8f; p.alpha = 0.5f;
        p.velocity = new Vector3(0, 1.0f, -1.5f); p.spread = 1.0f;
        p.emitting = false;
        return n;
    }
}
