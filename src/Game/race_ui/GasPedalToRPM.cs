using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The engine speed of a race car, made from its race events: a base speed that climbs while the virtual
/// pedal is held, plus drift, boost and spin components that rise during their event and fall off after.
/// Every drift end, boost and spin lifts the pedal for a moment, so the note dips before it climbs again.
/// </summary>
public class GasPedalToRPM : Behaviour
{
    public bool gasPedalPressing = true;
    public float maxRPMForDrive = 4000f, maxRPMForDrift = 1600f, maxRPMForShortBoost = 2000f, maxRPMForBoost = 2500f, maxRPMForSpin = 4000f, maxRPM = 8000f;
    /// <summary>Drift and boost together never add more than this.</summary>
    public const float MaxDriftAndBoost = 4000f;
    /// <summary>Seconds the pedal stays lifted after a drift end, a boost or a spin.</summary>
    public const float PedalOffSeconds = 0.3f;
    public float idle = 2800f;
    public float rpm, rpmDrift, rpmBoost, rpmSpin;
    public float accelerationSpeed = 500f, decelerationSpeed = 300f;
    public float accelerationSpeedDrift = 2500f, decelerationSpeedDrift = 3500f;
    public float accelerationSpeedBoost = 5000f, decelerationSpeedBoost = 4000f;
    public float accelerationSpeedSpin = 6000f, decelerationSpeedSpin = 5000f;
    public float accelSensitivity = 1f, pitchSensitive = 1f;

    private CarSoundModule? _carSoundModule;
    private float _preSpeed, _curSpeed;
    private bool _isDrift, _isBoost, _isStart, _isSpin360;
    private Routine? _IEGasPedalOff, _IEDriftUpdate, _IEBoost, _IESpin;

    public bool IsStarted => _isStart;
    public bool IsDrift => _isDrift;
    public bool IsBoost => _isBoost;
    public bool IsSpin360 => _isSpin360;

    /// <summary>The engine speed the module was last given.</summary>
    public float EngineRPM => Math.Min(maxRPM, rpm + rpmSpin + Math.Min(MaxDriftAndBoost, rpmDrift + rpmBoost));

    public void SetSoundModule(CarSoundModule soundModule)
    {
        _carSoundModule = soundModule;
        _preSpeed = _curSpeed = 0f;
        gasPedalPressing = true;
        rpm = idle;
        rpmDrift = 0f;
        soundModule.EngineCurrentRPM = idle;
        soundModule.EngineStart(AudioManager.SoundName.Engine01, CarSoundModule.DefaultFarDistance);
    }

    public void OnStartRace()
    {
        _isStart = true;
        rpm += 500f;
    }

    public void OnEndRace() => _carSoundModule?.EngineTurnOff();

    public void OnStartDrift()
    {
        _isDrift = true;
        StopRoutine(_IEDriftUpdate);
        _IEDriftUpdate = StartRoutine(DriftUpdate());
    }

    public void OnStopDrift()
    {
        DoGasPedalOff();
        _isDrift = false;
        StopRoutine(_IEDriftUpdate);
        _IEDriftUpdate = null;
    }

    public void OnBoost()
    {
        DoGasPedalOff();
        StopRoutine(_IEBoost);
        _IEBoost = StartRoutine(Raise(Lift.Boost, 11, maxRPMForBoost, accelerationSpeedBoost / 10f));
    }

    public void OnSpin360()
    {
        DoGasPedalOff();
        StopRoutine(_IESpin);
        _IESpin = StartRoutine(Raise(Lift.Spin, 3, maxRPMForSpin, accelerationSpeedSpin * 2f / 10f));
    }

    public void DoGasPedalOff()
    {
        StopRoutine(_IEGasPedalOff);
        gasPedalPressing = false;
        _IEGasPedalOff = StartRoutine(PedalBackOn());
    }

    private IEnumerator PedalBackOn()
    {
        yield return Wait.Seconds(PedalOffSeconds);
        gasPedalPressing = true;
        _IEGasPedalOff = null;
    }

    private IEnumerator DriftUpdate()
    {
        while (_isDrift)
        {
            if (rpmDrift <= maxRPMForDrift) rpmDrift += accelerationSpeedDrift / 10f;
            yield return Wait.Seconds(0.1f);
        }
    }

    // A boost or a spin holds its flag for a number of 0.1 s steps, raising its component at each step
    // while it is still under its cap. Which one is named rather than handed over as getters and setters, so a
    // boost starts no delegates.
    private enum Lift { Boost, Spin }

    private IEnumerator Raise(Lift lift, int steps, float cap, float step)
    {
        SetLifting(lift, true);
        for (int i = 0; i < steps; i++)
        {
            if (LiftRpm(lift) <= cap) SetLiftRpm(lift, LiftRpm(lift) + step);
            yield return Wait.Seconds(0.1f);
        }
        SetLifting(lift, false);
    }

    private float LiftRpm(Lift lift) => lift == Lift.Boost ? rpmBoost : rpmSpin;

    private void SetLiftRpm(Lift lift, float value)
    {
        if (lift == Lift.Boost) rpmBoost = value; else rpmSpin = value;
    }

    private void SetLifting(Lift lift, bool on)
    {
        if (lift == Lift.Boost) _isBoost = on; else _isSpin360 = on;
    }

    protected override void OnUpdate()
    {
        if (!_isStart) return;
        float dt = Math.Min(1f, Time.DeltaTime);
        accelerationSpeed = rpm < maxRPMForDrive ? 200f : 10f;
        // No floor under the base speed: a long lift lets the note sag as far as it goes.
        rpm += (gasPedalPressing ? accelerationSpeed : -decelerationSpeed) * accelSensitivity * dt;
        if (!_isDrift && rpmDrift > 0f) rpmDrift -= decelerationSpeedDrift * dt;
        if (!_isBoost && rpmBoost > 0f) rpmBoost -= decelerationSpeedBoost * dt;
        if (!_isSpin360 && rpmSpin > 0f) rpmSpin -= decelerationSpeedSpin * dt;
        _preSpeed = _curSpeed;
        _curSpeed = EngineRPM;
        if (_carSoundModule != null) _carSoundModule.EngineCurrentRPM = _curSpeed;
    }
}
