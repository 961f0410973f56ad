using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The car's boost effect ("BoostEffectBossHq"): two layers at the exhausts. The main layer (a flame and
/// its sparks each side) burns while the boost pushes the car, blue for a short boost, orange for a full
/// one; the shock-wave layer throws one ring of air each side every time the boost comes on or changes
/// between short and full while on, so the moment a boost fires reads even mid-drift.
/// </summary>
public sealed class BoostEffect2Layer : BoostEffectController
{
    public static readonly Colour ShortColour = Colour.Rgb(120, 190, 255);
    public static readonly Colour FullColour = Colour.Rgb(255, 150, 40);

    public ParticleEmitter? _particleMainL, _particleMainR, _particleShockwaveL, _particleShockwaveR;
    /// <summary>The flame meshes, shown with the main layer.</summary>
    public readonly List<MeshRenderer> _flames = new();
    public bool _emissionOn, _isShort;

    public override void Init()
    {
        _emissionOn = false;
        _isShort = false;
        Set();
    }

    /// <summary>Called every frame by the car; only a change of the boost or of the short flag does anything.</summary>
    public override void DoBoost(bool isOn, bool isSuper, bool isShort)
    {
        if (isOn == _emissionOn && isShort == _isShort) return;
        _emissionOn = isOn;
        _isShort = isShort;
        Set();
    }

    /// <summary>The launch at the start of the race looks like a short boost.</summary>
    public void DoStartEffect(bool isOn) => DoBoost(isOn, false, true);

    public void Set()
    {
        if (_particleMainL != null) _particleMainL.Emitting = _emissionOn;
        if (_particleMainR != null) _particleMainR.Emitting = _emissionOn;
        foreach (var f in _flames)
        {
            f.Visible = _emissionOn;
            f.Material.Colour = _isShort ? ShortColour : FullColour;
        }
        Restart(_particleShockwaveL);
        Restart(_particleShockwaveR);
    }

    private void Restart(ParticleEmitter? wave)
    {
        if (wave == null) return;
        wave.Stop(clear: true);
        if (_emissionOn) wave.Play();
    }

    protected override void OnUpdate()
    {
        if (!_emissionOn) return;
        // the flames flicker in length
        float k = 0.8f + 0.4f * MathF.Abs(MathF.Sin(Time.GameTime * 37f));
        foreach (var f in _flames) f.Node.LocalScale = new Vector3(1f, k, 1f);
    }

    /// <summary>Builds the effect: per exhaust a flame, its sparks and a shock wave.</summary>
    public static Node Build()
    {
        var root = new Node("BoostEffectBossHq");
        var fx = root.AddComponent<BoostEffect2Layer>();
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            var pivot = new Node("Flame", root) { LocalPosition = new Vector3(x, 0, -0.1f), LocalRotation = MathX.FromEuler(-90, 0, 0) };
            var mb = new MeshBuilder();
            LowPoly.Prism(mb, Vector3.Zero, 0.26f, 0f, 2.0f, 6, Colour.White);
            var r = MeshRenderer.AddMesh(pivot, mb.Build(), FullColour);
            r.Material.Unlit = true;
            r.Material.SeeThrough = true;
            r.Material.SeeThroughAlpha = 0.85f;
            r.Visible = false;
            fx._flames.Add(r);

            var sparks = new Node("Sparks", root) { LocalPosition = new Vector3(x, 0, -0.6f) }.AddComponent<ParticleEmitter>();
            sparks.StartColour = Colour.Rgb(255, 210, 120, 230);
            sparks.StartSize = 0.25f; sparks.EndSizeScale = 0.2f; sparks.Lifetime = 0.35f; sparks.Rate = 18f;
            sparks.Direction = new Vector3(0, 0.1f, -1f); sparks.StartSpeed = 8f; sparks.Spread = 12f;
            sparks.Emitting = false;

            var wave = new Node("Shockwave", root) { LocalPosition = new Vector3(x, 0.1f, -0.9f) }.AddComponent<ParticleEmitter>();
            wave.StartColour = Colour.Rgb(230, 245, 255, 200);
            wave.StartSize = 0.6f; wave.EndSizeScale = 6f; wave.EndAlpha = 0f; wave.Lifetime = 0.4f; wave.LifetimeVariation = 0f;
            wave.Rate = 0f; wave.Burst = 1; wave.StartSpeed = 2f; wave.Direction = -Vector3.UnitZ; wave.Spread = 0f;
            wave.PlayOnStart = false;

            if (x < 0) { fx._particleMainL = sparks; fx._particleShockwaveL = wave; }
            else { fx._particleMainR = sparks; fx._particleShockwaveR = wave; }
        }
        return root;
    }
}
