using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Turns a car's drift into the slip value its sound module screeches by: a short screech at the start,
/// a slip that rises toward 0.5 while a drift goes on, none when it ends. A car whose nitro bursts come
/// from elsewhere takes this alone; <see cref="SoundGenerator"/> adds the bursts.
/// </summary>
public class TireScreech : Behaviour
{
    public const float DriftSlip = 0.5f, StartSlip = 0.4f, StartSlipSeconds = 0.5f;

    protected CarSoundModule? _soundModule;
    private float _slipThreshold;
    private Routine? _startScreech;

    public float Slip => _slipThreshold;

    public void SetCarSoundModule(CarSoundModule module)
    {
        _soundModule = module;
        _slipThreshold = 0f;
        module.TireSlipThreshold = 0f;
    }

    public void OnStartRace()
    {
        if (_soundModule == null) return;
        _soundModule.TireSlipThreshold = StartSlip;
        StopRoutine(_startScreech);
        _startScreech = StartRoutine(EndStartScreech());
    }

    private IEnumerator EndStartScreech()
    {
        yield return Wait.Seconds(StartSlipSeconds);
        if (_soundModule != null) _soundModule.TireSlipThreshold = 0f;
    }

    public void OnDrift(float time)
    {
        _slipThreshold = time > 0f ? MathX.Lerp(_slipThreshold, DriftSlip, Math.Clamp(Time.DeltaTime, 0f, 1f)) : 0f;
        if (_soundModule != null) _soundModule.TireSlipThreshold = _slipThreshold;
    }
}
