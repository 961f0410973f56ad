using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// The engine note of a car (the item "SoundModule" of the pool "GamePlayerCar"): a looped engine sound
/// under the car whose pitch follows its speed, rising on boosts and wavering in a drift.
/// </summary>
public sealed class CarEngineSound : Behaviour
{
    public const string Pool = "GamePlayerCar";
    public const string Item = "SoundModule";

    private AudioHandle? _engine;
    private float _pitch = 0.8f;
    private Node? _car;
    private System.Numerics.Vector3 _lastPos;
    private bool _hasLast;
    /// <summary>Extra pitch of a boost, fading back.</summary>
    private float _boost;
    private float _driftTime;

    public bool Running => _engine != null && _engine.IsPlaying;

    /// <summary>Follows the car the sound sits on (its moving root).</summary>
    public void Connect(Node car) { _car = car; _hasLast = false; }

    public void OnStartRace()
    {
        _engine?.Stop();
        _engine = AudioManager.Instance.PlaySound(AudioManager.SoundName.Engine01.ToString(), Node, 0.55f, 0f);
        if (_engine != null) _engine.Loop = true;
    }

    public void OnEndRace()
    {
        _engine?.Stop(0.8f);
        _engine = null;
    }

    public void OnDrift(float time) => _driftTime = time;
    public void OnStopDrift() => _driftTime = 0f;
    public void OnBoost(float amount) => _boost = MathF.Max(_boost, amount);

    protected override void OnDisabled() => OnEndRace();

    protected override void OnLateUpdate()
    {
        if (_engine == null || !Node.IsAlive(_car)) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = _car!.Position;
        float speed = _hasLast ? System.Numerics.Vector3.Distance(pos, _lastPos) / dt : 0f;
        _lastPos = pos;
        _hasLast = true;
        _boost = MathF.Max(0f, _boost - dt * 0.6f);
        float want = 0.7f + speed / 60f * 0.75f + _boost + (_driftTime > 0f ? 0.06f * MathF.Sin(Time.GameTime * 18f) : 0f);
        _pitch = MathX.Lerp(_pitch, want, dt * 6f);
        _engine.Pitch = _pitch;
    }

    public static Node Build()
    {
        var n = new Node(Item);
        n.AddComponent<CarEngineSound>();
        return n;
    }
}
