/*
 * Holds references to a car's parts and passes race events on to whichever are present; the
 * null-conditional calls let a model lack any of them. Init should come before the race events: it
 * records whether the car is a ghost, which the drift, boost and spin events check, and connects
 * the sound module to the pedal and the sound generator. Looks change by swapping or tinting
 * materials on two renderer lists, and subclasses can extend GhostMode and Steering. Boost and
 * drift effects are kept once spawned.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>
/// Ties one car model to its wheels, rear tyres, shadow, engine sound and effects, and switches its look
/// between normal, ghost (the see-through replay) and locked. The race car forwards its events here and
/// they go on to the parts that show them; a ghost car has no sound and shows only its end-of-race reset.
/// </summary>
public class ModelController : Behaviour
{
    public const string EffectPool = "GameEffectCar";
    public static readonly Colour LockedColour = new(0.2f, 0.2f, 0.2f, 1f);

    public readonly List<MeshRenderer> _rendererBody = new(), _renderer = new();
    public Material _matSpecular = new(Colour.White), _matDiffuse = new(Colour.White);
    /// <summary>
    /// One see-through material serves both renderer lists, so body and other parts look alike as a
    /// ghost.
    /// </summary>
    public Material _matTransParent = new(Colour.White) { SeeThrough = true, SeeThroughAlpha = 0.35f };
    public WheelsRotation? _wheelsRotation;
    public TavTire? _tireRearL, _tireRearR;
    public Node? _goShadow;
    public Node? _rootRear, _rootSonicBoom;
    public GasPedalToRPM? _gasPedalToRPM;
    public SoundGenerator? _soundGenerator;
    public CarSoundModule? _soundModule;
    private BoostEffectController? _boostEffect;
    private DriftEffectController? _driftEffect;
    private bool _visible = true;
    /// <summary>Set by the car; the model's lights read it.</summary>
    public bool nightMode;
    private bool _isGhostCar;

    public bool Visible => _visible;
    public bool NightMode => nightMode;
    public bool IsGhostCar => _isGhostCar;

    public void Init(bool isGhostCar)
    {
        _isGhostCar = isGhostCar;
        // Spawns only when no live module is held, so a second Init reuses the first one. A module
        // whose object is gone counts as missing, and a ghost car gets none.
        if ((_soundModule == null || !_soundModule.Exists) && !isGhostCar)
        {
            var holder = _soundGenerator?.Node ?? Node;
            var node = World.Pools.GetOrCreate(CarSoundModule.Pool).Spawn(CarSoundModule.Item, holder);
            if (node != null) node.LocalPosition = Vector3.Zero;
            _soundModule = node?.GetComponent<CarSoundModule>();
        }
        // Runs for a module that was already there as well as for a new one, so both users end up
        // with the same module. If the pool gave nothing, the model simply stays unwired.
        if (_soundModule != null && _soundModule.Exists)
        {
            _gasPedalToRPM?.SetSoundModule(_soundModule);
            _soundGenerator?.SetCarSoundModule(_soundModule);
        }
    }

    public virtual void Steering(float steerDirection, bool Immediatley) => _wheelsRotation?.Steering(steerDirection, Immediatley);

    /// <summary>
    /// Leaving the ghost look gives each list its own material back, whatever the renderers held
    /// before. Parts outside these two lists need an override that also calls this one.
    /// </summary>
    public virtual void GhostMode(bool ghost)
    {
        foreach (var r in _rendererBody) r.Material = ghost ? _matTransParent : _matSpecular;
        foreach (var r in _renderer) r.Material = ghost ? _matTransParent : _matDiffuse;
    }

    public void Setvisible(bool visible)
    {
        // Only the flag and the shadow change here; the body renderers are left alone. UpdateSkid
        // reads the flag.
        _visible = visible;
        _goShadow?.SetActive(visible);
    }

    public void SetNightMode(bool night) => nightMode = night;

    public void SetLock(bool isLock)
    {
        // Tints the material each renderer holds at this moment, so the result depends on the look
        // set before. White is the unlocked tint.
        foreach (var r in _renderer) r.Material.Colour = isLock ? LockedColour : Colour.White;
    }

    public void UpdateSkid(bool active)
    {
        // A hidden model drops the whole call, off as well as on, so the trails keep their last
        // state until a call made while it is visible.
        if (!_visible) return;
        _tireRearL?.SetTrailActive(active);
        _tireRearR?.SetTrailActive(active);
    }

    public void OnStartRace()
    {
        if (_isGhostCar) return;
        _gasPedalToRPM?.OnStartRace();
        _soundGenerator?.OnStartRace();
        _wheelsRotation?.OnStartRace();
    }

    public void OnEndRace()
    {
        // Comes before the ghost check because a ghost must also return to the normal look. Being
        // virtual, it restores a subclass's extra parts too.
        GhostMode(false);
        _wheelsRotation?.OnEndRace();
        _tireRearL?.OnEndRace();
        _tireRearR?.OnEndRace();
        if (!_isGhostCar) _gasPedalToRPM?.OnEndRace();
    }

    public void OnStartDrift()
    {
        if (_isGhostCar) return;
        _gasPedalToRPM?.OnStartDrift();
        // Drift sound has a single entry point that takes a time: the start sends this frame's
        // delta, OnDrift sends the caller's time, and the stop sends 0.
        _soundGenerator?.OnDrift(Time.DeltaTime);
    }

    public void OnDrift(float time)
    {
        if (_isGhostCar) return;
        _soundGenerator?.OnDrift(time);
    }

    public void OnStopDrift()
    {
        if (_isGhostCar) return;
        _gasPedalToRPM?.OnStopDrift();
        _soundGenerator?.OnDrift(0f);
    }

    public void OnBoostShort()
    {
        if (_isGhostCar) return;
        _soundGenerator?.OnBoostShort();
    }

    public void OnBoost()
    {
        if (_isGhostCar) return;
        _gasPedalToRPM?.OnBoost();
        _soundGenerator?.OnBoost();
    }

    public void OnSpin360()
    {
        if (_isGhostCar) return;
        _gasPedalToRPM?.OnSpin360();
    }

    /// <summary>The model's boost effect, spawned and initialised on the first call.</summary>
    public BoostEffectController? GetBoostEffect()
    {
        // An effect that no longer exists is spawned and initialised afresh. If the pool gives
        // nothing the result is null, and the next call tries again.
        if (_boostEffect != null && _boostEffect.Exists) return _boostEffect;
        var node = SpawnEffect("BoostEffectBossHq", _rootRear);
        _boostEffect = node?.GetComponent<BoostEffectController>();
        _boostEffect?.Init();
        return _boostEffect;
    }

    /// <summary>The model's drift smoke, spawned and initialised on the first call.</summary>
    public DriftEffectController? GetDriftEffect()
    {
        if (_driftEffect != null && _driftEffect.Exists) return _driftEffect;
        var node = SpawnEffect("DriftEffectSmoke", _rootRear);
        _driftEffect = node?.GetComponent<DriftEffectController>();
        _driftEffect?.Init();
        return _driftEffect;
    }

    /// <summary>A new sonic-boom effect at the model's sonic-boom anchor on every call.</summary>
    public Node? GetSonicBoomEffect() => SpawnEffect("InvincibleAcceleration", _rootSonicBoom);

    private Node? SpawnEffect(string item, Node? anchor)
    {
        // Without an anchor the effect hangs on the model's own node. The local pose is then reset
        // so that it sits exactly on its parent, whatever pose it was spawned with.
        var node = World.Pools.GetOrCreate(EffectPool).Spawn(item, anchor ?? Node);
        if (node != null) { node.LocalPosition = Vector3.Zero; node.LocalRotation = Quaternion.Identity; }
        return node;
    }

    public void ConnetBoostStartPanel() { }

    public void Unload() { }
}
