using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// A car's nitro: drifting gathers it frame by frame, a drift's end banks it (with a bonus for a clean,
/// long drift), a spin-out adds a fixed bonus, and a boost takes one full gauge of
/// <see cref="NITRO_GAUGE_MAX"/> units.
/// </summary>
public sealed class BoostCar : Behaviour
{
    public const float NITROFACTOR_IN_SPIN_EASY = 0.05f;
    public const float NITROFACTOR_IN_SPIN_EXPERT = 0.35f;

    /// <summary>(useBoost, nitro to show): useBoost is true only when a boost has just taken a gauge.</summary>
    public event Action<bool, float>? onCurNitroUpdateEvent;
    /// <summary>(isBonus, amount): nitro just gained.</summary>
    public event Action<bool, float>? onNitroAddNitifyEvent;

    /// <summary>Drops every listener of <see cref="onNitroAddNitifyEvent"/> (a race whose nitro gains show nowhere).</summary>
    public void RemoveAllNitroAddListeners() => onNitroAddNitifyEvent = null;
    /// <summary>The nitro grade of the current drift frame.</summary>
    public Action<DriftCar.DriftType>? onDriftTypeNotify;

    public MissionCar? _missionCar;
    public float _curNitro;
    public float _nitroPerTime = 10f;
    public float _nitroSpin360 = 100f;
    public float _minSpeedForNitro = 40f;
    public float _addNitro;
    public float _bonusNitro;
    public float _IGNORE_NITRO = 60f;
    public int _driftGood = 200, _driftGreat = 350, _driftPerfect = 450;
    public bool _isExpertMode;
    public float _nitroFactor;
    public float _nitroFactor_in_spin = NITROFACTOR_IN_SPIN_EASY;
    public float NITRO_MAX = 1000f;
    public float NITRO_GAUGE_MAX = 1000f;
    public Routine? _coDriftEffect;
    private float _lastSeenNitro;

    /// <summary>The banked nitro.</summary>
    public float CurBoost { get => _curNitro; set => _curNitro = value; }

    protected override void OnFirstFrame() => _missionCar ??= GetComponent<MissionCar>();

    /// <summary>Sets the gauge and its cap for a race.</summary>
    public void StartRace(string carId, float nitroStats, float tankLevel, float nitroSpin360, float initNitro)
    {
        _missionCar ??= GetComponent<MissionCar>();
        NITRO_GAUGE_MAX = QZ_Data.instance.NITRO_GAUGE_MAX;
        int maxLevel = TavConstants.MaxLevel(carId);
        NITRO_MAX = NITRO_GAUGE_MAX + (maxLevel > 0 ? 2000f / maxLevel * tankLevel : 0f);
        var contents = PF_GameData.GameContents;
        _driftGood = contents.DriftGood;
        _driftGreat = contents.DriftGreat;
        _driftPerfect = contents.DriftPerfect;
        _addNitro = 0f;
        _curNitro = initNitro;
        _nitroPerTime = nitroStats;
        _nitroSpin360 = nitroSpin360;
        _isExpertMode = SystemOption.Instance.ExpertMode;
        _nitroFactor_in_spin = _isExpertMode ? NITROFACTOR_IN_SPIN_EXPERT : NITROFACTOR_IN_SPIN_EASY;
        _minSpeedForNitro = PF_GameData.CarSpecs.topSpeed * 0.5f;
        StopRoutine(_coDriftEffect);
        onCurNitroUpdateEvent?.Invoke(false, MathF.Min(NITRO_MAX, _curNitro + _addNitro));
        _coDriftEffect = StartRoutine(WatchRoutine());
    }

    private IEnumerator WatchRoutine()
    {
        var tenth = Wait.Seconds(0.1f);   // one wait, yielded again each time round
        while (true)
        {
            _lastSeenNitro = _curNitro;
            yield return tenth;
        }
    }

    /// <summary>One frame of a drift: gathers nitro at the rate of this frame.</summary>
    public void UpdateDrift(bool driftAble, float speed, bool usingBoost, bool superBoost)
    {
        float dt = Time.DeltaTime;
        float f = _nitroPerTime;
        if (!driftAble || speed < _minSpeedForNitro) f *= _nitroFactor_in_spin;
        var grade = DriftCar.DriftType.DriftNormal;
        if (superBoost || usingBoost)
        {
            f *= superBoost ? 1.7f : 1.5f;
            grade = superBoost ? DriftCar.DriftType.DriftSuper : DriftCar.DriftType.DriftBoost;
        }
        _nitroFactor = f;
        onDriftTypeNotify?.Invoke(grade);
        _addNitro += dt * f;
        onCurNitroUpdateEvent?.Invoke(false, MathF.Min(NITRO_MAX, _addNitro + _curNitro));
        _missionCar?.OnNitroUpdate(dt * f);
        if (_addNitro > _IGNORE_NITRO) onNitroAddNitifyEvent?.Invoke(false, dt * f);
    }

    public void OnStartDrift() => _addNitro = 0f;

    /// <summary>Banks the drift's nitro; a clean release pays the bonus of the highest grade the drift passed.</summary>
    public void OnStopDrift(DriftCar.StopType stopType)
    {
        float a = _addNitro;
        _bonusNitro = 0f;
        float b = 0f;
        if (stopType != DriftCar.StopType.AutoRelease && stopType != DriftCar.StopType.Spin)
        {
            if (a > _driftPerfect) b = _driftPerfect;
            else if (a > _driftGreat) b = _driftGreat;
            else if (a > _driftGood) b = _driftGood;
        }
        _bonusNitro = b;
        _curNitro = MathF.Min(NITRO_MAX, _curNitro + a + b);
        if (b > 0f) onNitroAddNitifyEvent?.Invoke(true, b);
        onCurNitroUpdateEvent?.Invoke(false, _curNitro);
        _addNitro = 0f;
    }

    /// <summary>The spin-out bonus, 0.5 s after the spin.</summary>
    public void OnSpin360()
    {
        _curNitro = MathF.Min(NITRO_MAX, _curNitro + _addNitro);
        _addNitro = 0f;
        _curNitro = MathF.Min(NITRO_MAX, _curNitro + _nitroSpin360);
        onCurNitroUpdateEvent?.Invoke(false, _curNitro);
        onNitroAddNitifyEvent?.Invoke(false, _nitroSpin360);
    }

    /// <summary>Takes one full gauge for a boost; false (and nothing changes) when less than a gauge is banked.</summary>
    public bool DoBoost()
    {
        if (_curNitro < NITRO_GAUGE_MAX) return false;
        _curNitro -= NITRO_GAUGE_MAX;
        onCurNitroUpdateEvent?.Invoke(true, _curNitro);
        return true;
    }

    /// <summary>Banks <paramref name="nitro"/> at once and shows the gauge full (a lesson hands the player a boost).</summary>
    public void FillNitro(float nitro)
    {
        _curNitro = nitro;
        onCurNitroUpdateEvent?.Invoke(false, NITRO_GAUGE_MAX + 1f);
    }

    /// <summary>Banked nitro as seen by the periodic watch (every 0.1 s of game time).</summary>
    public float LastSeenNitro => _lastSeenNitro;
}
