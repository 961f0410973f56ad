using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Plays a car's engine loop and tyre screech: the engine's volume and pitch follow the engine speed, the
/// screech follows the slip value and is muted (kept playing) while the tyres grip. Ten times a second it
/// checks how far the listener is; a car out of earshot plays neither. Also the pool item "SoundModule".
/// </summary>
public class CarSoundModule : Behaviour
{
    public const string Pool = "GamePlayerCar";
    public const string Item = "SoundModule";
    /// <summary>Squared distance to the listener beyond which a car is out of earshot.</summary>
    public const float DefaultFarDistance = 6500f;
    /// <summary>The engine's pitch rises this much above its curve while the update runs.</summary>
    public const float EnginePitchBoost = 1.7f;

    public float maxRPMLimit = 8000f;
    private float _engineCurrentRPM = 3200f;
    private float _tireSlipThreshold;

    // The response curves: a quiet idle that opens up, a pitch that climbs with the revs, a screech that
    // rises as the tyres slide further.
    public Func<float, float> engineVolCurve = r => 0.35f + 0.5f * Math.Clamp(r, 0f, 1f);
    public Func<float, float> enginePitchCurve = r => 0.3f + 0.6f * Math.Clamp(r, 0f, 1f);
    public Func<float, float> skidVolCurve = s => Math.Clamp(s * 2f, 0f, 1f);
    public Func<float, float> skidPitchCurve = s => 0.8f + 0.6f * Math.Clamp(s, 0f, 1f);

    private AudioHandle? _refEngine, _refSkid;
    private AudioManager.SoundName _engineSoundType = AudioManager.SoundName.Engine01;
    private float _farDistance = DefaultFarDistance;
    private float _clipsValue;
    private bool _nearCamera = true, _engineStart;
    private float _volumeSound = 1f;
    private Routine? _IEEngineUpdate;

    public float EngineCurrentRPM { get => _engineCurrentRPM; set => _engineCurrentRPM = float.IsFinite(value) ? value : 0f; }
    public float TireSlipThreshold { get => _tireSlipThreshold; set => _tireSlipThreshold = float.IsFinite(value) ? value : 0f; }

    public bool EngineStarted => _engineStart;
    public bool NearCamera => _nearCamera;
    public AudioHandle? EngineSound => _refEngine;
    public AudioHandle? SkidSound => _refSkid;

    public void EngineStart(AudioManager.SoundName engineSoundType, float farDistance)
    {
        _nearCamera = true;
        _volumeSound = AudioManager.Instance.SoundVolume;
        _engineSoundType = engineSoundType;
        _engineStart = true;
        _clipsValue = _engineCurrentRPM / maxRPMLimit;
        _farDistance = farDistance;
        if (!Held(_refEngine))
        {
            _refEngine = Play(engineSoundType);
            if (_refEngine != null)
            {
                _refEngine.Volume = engineVolCurve(_clipsValue) * _volumeSound;
                _refEngine.Pitch = enginePitchCurve(_clipsValue);
            }
        }
        if (!Held(_refSkid))
        {
            _refSkid = Play(nameof(AudioManager.SoundName.Tirescreech));
            // held from the start but silent until the tyres slip
            if (_refSkid != null && _tireSlipThreshold <= 0f) _refSkid.Volume = 0f;
        }
        if (Node.ActiveInHierarchy)
        {
            StopRoutine(_IEEngineUpdate);
            _IEEngineUpdate = StartRoutine(EngineUpdateRoutine());
        }
    }

    public void EngineTurnOff()
    {
        _engineStart = false;
        StopRoutine(_IEEngineUpdate);
        _IEEngineUpdate = null;
        StopHeld(ref _refEngine);
        StopHeld(ref _refSkid);
    }

    // The sounds by their item names (the names of the sound list's entries), so playing one boxes no enum value.
    public void OnBoost() => Burst(nameof(AudioManager.SoundName.NitrousBurstBoost));
    public void OnBoostShort() => Burst(nameof(AudioManager.SoundName.NitrousBurst));

    private void Burst(string name)
    {
        if (!_nearCamera) return;
        var h = AudioManager.Instance.PlaySound(name, Node, _volumeSound, 0f);
        if (h != null) h.Pitch = 1f;
    }

    private IEnumerator EngineUpdateRoutine()
    {
        var listener = AudioManager.Instance.GetCurrentAudioListener();
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            // With no listener there is nothing to measure against: the car counts as near.
            _nearCamera = !Node.IsAlive(listener) || (listener!.Position - Node.Position).LengthSquared() < _farDistance;
            EngineUpdate();
        }
    }

    /// <summary>One step of the engine and screech: volumes and pitches from the engine speed and the slip.</summary>
    public void EngineUpdate()
    {
        if (_nearCamera && _engineStart)
        {
            _clipsValue = _engineCurrentRPM / maxRPMLimit;
            if (!Held(_refEngine)) _refEngine = Play(_engineSoundType);
            if (_refEngine != null)
            {
                _refEngine.Volume = engineVolCurve(_clipsValue) * _volumeSound;
                _refEngine.Pitch = enginePitchCurve(_clipsValue) * EnginePitchBoost;
            }
            if (_tireSlipThreshold > 0f)
            {
                if (!Held(_refSkid)) _refSkid = Play(nameof(AudioManager.SoundName.Tirescreech));
                if (_refSkid != null)
                {
                    _refSkid.Volume = _volumeSound;
                    _refSkid.Pitch = skidPitchCurve(_tireSlipThreshold);
                }
            }
            else if (Held(_refSkid)) _refSkid!.Volume = 0f;
        }
        else
        {
            StopHeld(ref _refEngine);
            StopHeld(ref _refSkid);
        }
    }

    private AudioHandle? Play(AudioManager.SoundName name) => Play(name.ToString());

    private AudioHandle? Play(string name)
    {
        var h = AudioManager.Instance.PlaySound(name, Node, 1f, 0f);
        if (h != null) h.Loop = true;
        return h;
    }

    private static bool Held(AudioHandle? h) => h != null && h.IsPlaying;

    private static void StopHeld(ref AudioHandle? h)
    {
        if (h != null && h.IsPlaying) h.Stop();
        h = null;
    }

    // A module given back to its pool goes quiet rather than leaving a loop playing on its own.
    protected override void OnDisabled() => EngineTurnOff();

    public static Node Build()
    {
        var n = new Node(Item);
        n.AddComponent<CarSoundModule>();
        return n;
    }
}
