using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// The tyre smoke of a drift ("DriftEffectSmoke"): it puffs while the car drifts, pushed out of the bend.
/// </summary>
public sealed class DriftEffectSmoke : DriftEffectController
{
    public static readonly Colour NotReady = Colour.Rgb(236, 236, 236, 170);
    /// <summary>The side force is given in the effect's units; in world units per second² it is gentler.</summary>
    public const float SideForceScale = 0.2f;
    /// <summary>Sideways force over the puffs' lifetime, out of the bend.</summary>
    public const float SideForce = 30f;

    public ParticleEmitter? _driftSmoke;
    public bool _emissionOn;
    public bool _preInstanceBoost;
    public Colour _boostNotReadyColor = NotReady;

    public override void Init()
    {
        if (_driftSmoke == null || !_driftSmoke.Exists)
        {
            var node = World.Pools.GetOrCreate("GameEffectCar").Spawn("FX_SmokeLowPoly", Node);
            if (node != null) { node.LocalPosition = Vector3.Zero; _driftSmoke = node.GetComponent<ParticleEmitter>(); }
        }
        if (_driftSmoke == null) return;
        _driftSmoke.Emitting = false;
        _emissionOn = false;
        _preInstanceBoost = false;
        _driftSmoke.StartColour = _boostNotReadyColor;
    }

    /// <summary>Switches the smoke with the drift; the readiness for an instant boost does not change it.</summary>
    public override void DoDrift(bool isOn, bool isRight, bool readyToInstantBoost)
    {
        if (_driftSmoke == null) return;
        if (isOn && !_emissionOn)
        {
            if (Enabled)
            {
                _driftSmoke.Emitting = true;
                if (!_driftSmoke.IsPlaying) _driftSmoke.Play();
            }
            // pushed out of the bend: to the left in a right-hand drift
            _driftSmoke.Force = _driftSmoke.Node.Right * (isRight ? -SideForce : SideForce) * SideForceScale;
        }
        else if (!isOn && _emissionOn) _driftSmoke.Emitting = false;
        _emissionOn = isOn;
    }

    public static Node Build()
    {
        var root = new Node("DriftEffectSmoke");
        root.AddComponent<DriftEffectSmoke>();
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
