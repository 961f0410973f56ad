using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lobby;

/// <summary>
/// Stand-in for the controller of a spawned car model: wheels (steering and rolling), see-through ghost
/// look, visibility with its shadow, the skid marks of the rear tyres and the model's effects. Engine
/// note and the tyre squeal go through the audio manager. The garage's real model controller replaces this file.
/// </summary>
public sealed class ModelController : Behaviour
{
    public const string EffectPool = "GameEffectCar";

    /// <summary>Front wheel pivots (steered), all wheels (rolled), the rear tyres (skid marks).</summary>
    public List<Node> frontWheels = new(), wheels = new();
    public List<TavTire> rearTires = new();
    public List<MeshRenderer> bodyRenderers = new();
    public Node? shadow;
    /// <summary>Where the boost and drift effects sit (the rear) and where the sonic boom shows.</summary>
    public Node? rearPoint, sonicBoomPoint;
    public float wheelRadius = 0.38f;

    public bool isGhostCar;
    public bool nightMode;
    private bool _visible = true;
    private float _steer, _steerTarget, _roll;
    private Vector3 _lastPos;
    private bool _hasLastPos;
    private BoostEffectController? _boostEffect;
    private DriftEffectController? _driftEffect;
    private readonly Dictionary<MeshRenderer, Material> _normal = new();

    public bool Visible => _visible;

    private CarEngineSound? _sound;

    /// <summary>Keeps the ghost flag; a car that is not a ghost gets its engine sound once.</summary>
    public void Init(bool isGhostCar)
    {
        this.isGhostCar = isGhostCar;
        if (isGhostCar || (_sound != null && _sound.Exists)) return;
        var node = World.Pools.GetOrCreate(CarEngineSound.Pool).Spawn(CarEngineSound.Item, Node);
        _sound = node?.GetComponent<CarEngineSound>();
        // the model sits on the body that yaws in a drift; the sound follows the car itself
        _sound?.Connect(Node.Parent?.Parent ?? Node);
    }

    /// <summary>Steering direction −1 to 1 for the wheel animation; at once when <paramref name="Immediatley"/>.</summary>
    public void Steering(float steerDirection, bool Immediatley)
    {
        _steerTarget = Math.Clamp(steerDirection, -1f, 1f);
        if (Immediatley) _steer = _steerTarget;
    }

    public void GhostMode(bool ghost)
    {
        foreach (var r in bodyRenderers)
        {
            if (!_normal.TryGetValue(r, out var normal)) _normal[r] = normal = r.Material;
            r.Material = ghost ? new Material(normal.Colour) { SeeThrough = true, SeeThroughAlpha = 0.35f } : normal;
        }
    }

    public void Setvisible(bool visible)
    {
        _visible = visible;
        if (shadow != null) shadow.SetActive(visible);
    }

    /// <summary>While visible, switches the skid marks of both rear tyres.</summary>
    public void UpdateSkid(bool active)
    {
        if (!_visible) return;
        foreach (var t in rearTires) t.SetTrailActive(active);
    }

    public void OnStartRace()
    {
        if (isGhostCar) return;
        _sound?.OnStartRace();
    }

    public void OnEndRace()
    {
        GhostMode(false);
        _steerTarget = 0;
        foreach (var t in rearTires) t.OnEndRace();
        if (!isGhostCar) _sound?.OnEndRace();
    }

    // The player's car squeals (one drift sound at a time); every car that is not a ghost has its engine note.
    public void OnStartDrift()
    {
        if (isGhostCar) return;
        if (IsPlayerCar) AudioManager.Instance.PlayDriftSound(AudioManager.SoundName.Tirescreech);
    }

    public void OnDrift(float time)
    {
        if (isGhostCar) return;
        _sound?.OnDrift(time);
    }

    public void OnStopDrift()
    {
        if (isGhostCar) return;
        if (IsPlayerCar) AudioManager.Instance.StopDriftSound(AudioManager.SoundName.Tirescreech);
        _sound?.OnStopDrift();
    }

    public void OnBoostShort()
    {
        if (isGhostCar) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.NitrousBurst, Node);
        _sound?.OnBoost(0.15f);
    }

    public void OnBoost()
    {
        if (isGhostCar) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.NitrousBurstBoost, Node);
        _sound?.OnBoost(0.35f);
    }

    public void OnSpin360()
    {
        if (isGhostCar) return;
        if (IsPlayerCar) AudioManager.Instance.StopDriftSound(AudioManager.SoundName.Tirescreech);
    }

    private bool IsPlayerCar => Node.Parent?.Parent?.Tag == "PlayerCar";

    /// <summary>The model's boost effect, spawned and initialised on the first call.</summary>
    public BoostEffectController? GetBoostEffect()
    {
        if (_boostEffect != null && _boostEffect.Exists) return _boostEffect;
        var node = World.Pools.GetOrCreate(EffectPool).Spawn("BoostEffectBossHq", rearPoint ?? Node);
        if (node == null) return null;
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        _boostEffect = node.GetComponent<BoostEffectController>();
        _boostEffect?.Init();
        return _boostEffect;
    }

    /// <summary>The model's drift smoke, spawned on the first call and initialised on every call.</summary>
    public DriftEffectController? GetDriftEffect()
    {
        if (_driftEffect == null || !_driftEffect.Exists)
        {
            var node = World.Pools.GetOrCreate(EffectPool).Spawn("DriftEffectSmoke", rearPoint ?? Node);
            if (node != null)
            {
                node.LocalPosition = Vector3.Zero;
                node.LocalRotation = Quaternion.Identity;
                _driftEffect = node.GetComponent<DriftEffectController>();
            }
        }
        _driftEffect?.Init();
        return _driftEffect;
    }

    /// <summary>A new sonic-boom effect at the model's sonic-boom point, or none.</summary>
    public Node? GetSonicBoomEffect()
    {
        var node = World.Pools.GetOrCreate(EffectPool).Spawn("InvincibleAcceleration", sonicBoomPoint ?? Node);
        if (node != null) { node.LocalPosition = Vector3.Zero; node.LocalRotation = Quaternion.Identity; }
        return node;
    }

    public void Unload() { }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        _steer = MathX.Lerp(_steer, _steerTarget, 8f * dt);
        foreach (var w in frontWheels) w.LocalRotation = MathX.FromEuler(0, _steer * 28f, 0);
        // roll the wheels by the distance the model moved along its own forward axis
        var pos = Node.Position;
        if (_hasLastPos)
        {
            float moved = Vector3.Dot(pos - _lastPos, Node.Forward);
            _roll = MathX.Wrap360(_roll + moved / wheelRadius * MathX.Rad2Deg);
        }
        _lastPos = pos;
        _hasLastPos = true;
        foreach (var w in wheels)
            if (w.ChildCount > 0) w.GetChild(0).LocalRotation = MathX.FromEuler(_roll, 0, 0);
    }
}
