using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>
/// Moves one car along the track spline: its speeds, its progress and laps, the boost timers, the
/// sideways drift push and the start-line merge. The car has no physics: its motion is a speed along
/// the spline plus a sideways offset. It publishes its state and progress to the race and the screen.
/// </summary>
public sealed class BezierCar : Behaviour
{
    /// <summary>Who drives the car.</summary>
    public enum PlayMode { NormalPlayer = 0, ReplayCompetitor = 1, ReplayGhost = 2, RecordingPlayer = 3 }

    /// <summary>What the car is doing (flags).</summary>
    [Flags]
    public enum CarState { None = 0, Drift = 1, Boosting = 4, BoostingShort = 8, SuperBoost = 16, Spin = 32, Starting = 64, Right = 256, Left = 512 }

    // ------------------------------------------------------------------ events
    /// <summary>Every write of the car state, also when it did not change.</summary>
    public event Action<CarState>? onCarStateChange;
    /// <summary>Progress within the lap, every racing frame.</summary>
    public event Action<float>? onTrackProgress;
    /// <summary>(slot, total progress in percent of a lap) every racing frame: slot 0 the player, 1 the rival.</summary>
    public event Action<int, float>? onTrackProgressWithLap;
    /// <summary>(crossings of the line, seconds since the start), the player's car only.</summary>
    public event Action<int, float>? onLapAndTime;
    /// <summary>A boost was fired; true for a super boost. The player's car only.</summary>
    public Action<bool>? onFireBoost;
    /// <summary>The start boost was taken.</summary>
    public Action? onStartBoost;

    // ------------------------------------------------------------------ fields
    public DriftCar? _driftCar;
    public BoostCar? _boostCar;
    public MissionCar? _missionCar;
    public InputVCR? _vcr;
    public PlayMode playMode = PlayMode.NormalPlayer;
    private CarState __carState;
    public float _progress;
    public float _progressReplay;
    public bool _ghostMode;
    public BezierSpline? _curRoad;
    public float _speed, _accelSpeed, _engineSpeed;
    public float _accelFactor = 15f, _topSelfSpeed = 60f, _tuning_MaxSpeed = 1f, _turnFactorGrip = 0.85f;
    public float _BOOST_TIME = 1.5f, _BOOST_TIME_SHORT = 0.5f, _boostSpeed = 30f, _boostShortSpeed = 30f, _boostSuperSpeed = 3f;
    public float _curBoostSpeed, _remainBoostRate, _remainBoostTime, _remainBoostTimeShort, _remainSpinTime, _remainSpinTimeForSuper;
    public float _maxLapCount = 2f;
    public Vector3 _driftOffset, _startLineOffset;
    public float rotationLerpModifier = 10f, centerOutForce = 7f, _centerOutForceRand;
    public float _lvSpeed = 1f, _lvAccel = 1f, _lvCharge = 1f, _lvTank = 1f;
    public int _carStar = 1;
    public float _StartLineTime = 2f;
    public float _lapCount;
    public int _lapCount_Int;
    public float _lapTime;
    public int _TrackIndex;
    public bool _isStart, _isResult;
    public string _carId = "";
    public bool _startBoost;
    public Vector3 _traversePos;
    public Quaternion _targetRotation = Quaternion.Identity;
    /// <summary>Copied from the car specs at the race start; read by nothing.</summary>
    public float _spinSpeed, _spinRecoverPower;
    private Node _self = null!;

    // ------------------------------------------------------------------ read-outs
    public string CarId => _carId;
    public CarState carState
    {
        get => __carState;
        set { __carState = value; onCarStateChange?.Invoke(value); }
    }
    public bool InRacing => _isStart;
    public bool GhostMode => _ghostMode;
    public float EngineSpeed => _engineSpeed;
    /// <summary>Counted laps plus the progress within the lap.</summary>
    public float Progress => _lapCount + _progress;
    /// <summary>A replay car's recorded total progress: the gap to it is closed over the next frames.</summary>
    public float ReplayProgress { set => _progressReplay = value - (_lapCount + _progress); }
    /// <summary>Seconds since the race start (not reset per lap).</summary>
    public float LapTime => _lapTime;
    /// <summary>Whether the player's car has crossed the finish of its last lap.</summary>
    public bool IsResult => _isResult;
    /// <summary>The speed that moves the car this frame, world units per second.</summary>
    public float Speed => _speed;
    /// <summary>The per-race mission counters of the car's <see cref="MissionCar"/>.</summary>
    public MissionCar.MissionData? MissionData => _missionCar?.missionData;
    /// <summary>The race report record of the car's <see cref="MissionCar"/>.</summary>
    public race_ui.RacingReport.RacingRecord RacingReport => _missionCar?.RacingRecord ?? default;

    // ------------------------------------------------------------------ lifecycle
    protected override void OnCreated()
    {
        _driftCar ??= GetComponent<DriftCar>();
        _boostCar ??= GetComponent<BoostCar>();
        _missionCar ??= GetComponent<MissionCar>();
    }

    protected override void OnEnabled()
    {
        if (_driftCar == null) return;
        _driftCar.onStartDrift += OnStartDrift;
        _driftCar.onStopDrift += OnStopDrift;
        _driftCar.onSpin += OnSpin;
        _driftCar.onSpinning += OnSpinning;
        _driftCar.onShortBoost += OnShortBoost;
        _driftCar.onBoost += OnBoost;
    }

    protected override void OnDisabled()
    {
        if (_driftCar == null) return;
        _driftCar.onStartDrift -= OnStartDrift;
        _driftCar.onStopDrift -= OnStopDrift;
        _driftCar.onSpin -= OnSpin;
        _driftCar.onSpinning -= OnSpinning;
        _driftCar.onShortBoost -= OnShortBoost;
        _driftCar.onBoost -= OnBoost;
    }

    // The car starts stopped (_isStart is false from creation); a race may be started before its first frame.
    protected override void OnFirstFrame() => _self = Node;

    /// <summary>Activates the car, keeps its id and loads its model.</summary>
    public void InitCar(string carId)
    {
        Node.SetActive(true);
        _carId = carId ?? "";
        _driftCar?.InitCar(TavConstants.GetCarName(_carId), playMode);
        if (playMode == PlayMode.NormalPlayer || playMode == PlayMode.ReplayCompetitor) _TrackIndex = (int)playMode;
    }

    public void EngineStart() => _driftCar?.EngineStart(playMode);
    public void Setvisible(bool visible) => _driftCar?.Setvisible(visible);
    public void SetNightMode(bool night) => _driftCar?.SetNightMode(night);

    /// <summary>Starts a race of <paramref name="maxLapCount"/> counted laps on <paramref name="path"/>.</summary>
    public void StartRace(int maxLapCount, BezierSpline path, Recording? replayData, bool startBoost)
    {
        _self ??= Node;
        _curRoad = path ?? throw new ArgumentNullException(nameof(path));
        carState = CarState.None;
        _startBoost = startBoost;

        var row = PF_GameData.CarStatsList.FirstOrDefault(r => r != null && r.Id == _carId) ?? new QZ_CarStats();
        _vcr = GetComponent<InputVCR>();
        int maxLevel = TavConstants.MaxLevel(_carId);
        _lvSpeed = _lvAccel = _lvCharge = _lvTank = 0;
        if (playMode != PlayMode.NormalPlayer)
        {
            if (replayData != null) _vcr?.Play(replayData);
            _lvSpeed = Math.Min(maxLevel, replayData?.recordingData.lvSpeed ?? 0);
            _lvAccel = Math.Min(maxLevel, replayData?.recordingData.lvAccel ?? 0);
            _lvCharge = _lvTank = 0;
        }
        else
        {
            _vcr?.NewRecording(PF_GameData.GameContents.RecordVersion);
            _missionCar?.StartRace(path.GetLengthApproximately(0, 1, 50));
            var item = PF_PlayerData.GetCarItem(PF_PlayerData.PlayerCarId);
            if (item != null)
            {
                _lvSpeed = Math.Min(maxLevel, item.lvSpeed);
                _lvAccel = Math.Min(maxLevel, item.lvAccel);
                _lvCharge = Math.Min(maxLevel, item.lvCharge);
                _lvTank = Math.Min(maxLevel, item.lvTank);
                _carStar = Math.Max(1, item.star);
            }
        }

        var s = PF_GameData.CarSpecs;
        _topSelfSpeed = (s.topSpeed + (_lvSpeed + row.TS) * s.tsPerLevel) * 0.95f;
        _accelFactor = s.acceleration + (_lvAccel + row.AC) * s.acPerLevel;
        _BOOST_TIME = s.boostTime;
        _turnFactorGrip = s.gripTurn;
        _boostSpeed = s.boostSpeed;
        _boostShortSpeed = s.boostShortSpeed;
        _BOOST_TIME_SHORT = s.boostTimeShort;
        _spinSpeed = s.spinSpeed;
        _spinRecoverPower = s.spinRecoverPower;
        _maxLapCount = maxLapCount;

        float charge = (s.nitroCharge + (_lvCharge + row.CH) * s.chPerLevel) * (PF_PlayerData.PlayerData.tutorial < 3 ? 4f : 1f);
        _boostCar?.StartRace(_carId, charge, _lvTank, s.spin360, _carStar == 3 ? 1000f : 0f);

        float tolerance = s.minTimeForSpin;
        int raceCount = PF_PlayerData.PlayerData.raceCount;
        if (raceCount < 30) tolerance += 0.1f * (1f - (raceCount + 1) / 30f);
        _driftCar?.StartRace(tolerance - 0.012f * _lvSpeed);

        _progress = 0.99f;
        _progressReplay = 0;
        _StartLineTime = 2f;
        _lapCount = 0;
        _lapCount_Int = 0;
        _lapTime = 0;
        _remainSpinTimeForSuper = 0;
        _remainBoostTime = _remainBoostTimeShort = _remainSpinTime = _remainBoostRate = 0;
        _curBoostSpeed = 0;
        _driftOffset = Vector3.Zero;
        _accelSpeed = _engineSpeed = _topSelfSpeed * 0.8f;
        _isStart = true;
        _isResult = false;

        _centerOutForceRand = Rng.Range(4f, 6f);
        if (playMode != PlayMode.NormalPlayer) centerOutForce = 3f;

        // place the car on the line before the first frame, so nothing sees it at its old spot
        _traversePos = path.GetPoint(_progress);
        var tan = path.GetTangent(_progress);
        if (tan.LengthSquared() > 1e-10f) _self.Rotation = _targetRotation = MathX.LookRotation(tan, Vector3.UnitY);
        _startLineOffset = StartLineSide() * _StartLineTime * 3.5f;
        _self.Position = _traversePos + _startLineOffset;

        StopAllRoutines();
        StartRoutine(StartLineRoutine());
        carState |= CarState.Starting;
        StartRoutine(StartEffectRoutine());
    }

    private Vector3 StartLineSide() => playMode == PlayMode.ReplayCompetitor ? -_self.Right : _self.Right;

    private IEnumerator StartLineRoutine()
    {
        while (true)
        {
            if (_StartLineTime > 0f)
            {
                _StartLineTime = MathF.Max(0f, _StartLineTime - 0.5f * Time.DeltaTime);
                _startLineOffset = StartLineSide() * _StartLineTime * 3.5f;
            }
            if (_StartLineTime <= 0f)
            {
                if (playMode == PlayMode.ReplayCompetitor) SetGhostMode(true, true);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator StartEffectRoutine()
    {
        float wait;
        if (_startBoost)
        {
            AudioManager.Instance.PlaySound(AudioManager.SoundName.NitrousBurstBoost, Node);
            OnStartBoost();
            wait = 1.5f;
        }
        else
        {
            AudioManager.Instance.PlaySound(AudioManager.SoundName.NitrousBurst, Node);
            OnShortBoost();
            wait = 0.5f;
        }
        _driftCar?.UpdateSkid(true);
        yield return Wait.Seconds(wait);
        _driftCar?.UpdateSkid(false);
        carState &= ~CarState.Starting;
    }

    public void FinishRace()
    {
        _isStart = false;
        _driftCar?.FinishRace();
    }

    public void EndRace() => _driftCar?.EndRace();

    /// <summary>Drops the car's listeners, stops it and deactivates its object.</summary>
    public void Unload()
    {
        onTrackProgress = null;
        onTrackProgressWithLap = null;
        onCarStateChange = null;
        onLapAndTime = null;
        _isStart = false;
        _carId = "";
        _driftCar?.Unload();
        Node.SetActive(false);
    }

    /// <summary>Turns the see-through look on or off; ignored during the first part of the start-line merge.</summary>
    public void SetGhostMode(bool ghostMode, bool force)
    {
        if (_StartLineTime >= 0.5f) return;
        if (ghostMode != _ghostMode || force)
        {
            _ghostMode = ghostMode;
            _driftCar?.GhostMode(ghostMode);
        }
    }

    // ------------------------------------------------------------------ per frame
    protected override void OnUpdate()
    {
        if (!_isStart || _curRoad == null) return;
        float dt = Time.DeltaTime;
        UpdateTimers(dt);

        if ((playMode == PlayMode.ReplayCompetitor || playMode == PlayMode.ReplayGhost) && _progressReplay != 0f)
        {
            float m = _progressReplay * dt;
            _progress += m;
            _progressReplay -= m;
            if (MathF.Abs(_progressReplay) < 0.0005f)
            {
                _progress += _progressReplay;
                _progressReplay = 0f;
            }
        }

        bool drifting = _driftCar != null && _driftCar.Drift;
        var p = _curRoad.GetBezierPoint(_progress);

        if (_remainSpinTime <= 0f) _accelSpeed += (_remainBoostTime > 0f ? _accelFactor * 1.5f : _accelFactor) * dt;
        _accelSpeed = MathF.Min(_topSelfSpeed + _tuning_MaxSpeed, _accelSpeed);

        _engineSpeed = MathX.Lerp(_engineSpeed, _accelSpeed * _turnFactorGrip, dt);
        _speed = MathF.Max(0f, _engineSpeed + _curBoostSpeed * _remainBoostRate * _turnFactorGrip);

        if (drifting)
        {
            _driftCar!.UpdateDrift(p);
            _boostCar?.UpdateDrift(p.driftAble, _speed, _remainBoostTime > 0f, (carState & CarState.SuperBoost) != 0);
            if (playMode == PlayMode.NormalPlayer) _missionCar?.OnDrift(_progress);
        }
        if ((carState & CarState.Starting) == 0) _driftCar?.UpdateSkid(drifting);
        _driftCar?.UpdateBoost(_remainBoostRate > 0f, (carState & CarState.SuperBoost) != 0, _remainBoostTimeShort > 0f);

        if (p.driftAble)
        {
            var d = _self.Right;
            if (p.driftDir == BezierPoint.DriftDir.Right) d = -d;
            float k = p.centrifugal == BezierPoint.Centrifugal.F100 && drifting ? 1.0f : 0.2f;
            _driftOffset += k * d * dt * (centerOutForce + _centerOutForceRand);
        }
        _driftOffset += (Vector3.Zero - _driftOffset) * MathX.Clamp01(dt);

        _traversePos = _curRoad.MoveAlongSpline(ref _progress, _speed * dt, 3);
        _self.Position = _traversePos + _driftOffset + _startLineOffset;

        var tangent = _curRoad.GetTangent(_progress);
        if (tangent.LengthSquared() > 1e-10f) _targetRotation = MathX.LookRotation(tangent, Vector3.UnitY);
        _self.Rotation = Quaternion.Slerp(_self.Rotation, _targetRotation, MathX.Clamp01(rotationLerpModifier * dt));

        if (_progress >= 1f)
        {
            _centerOutForceRand = Rng.Range(2f, 4f) + 1f;
            _progress = 0f;
            _lapCount_Int += 1;
            if (_lapTime > 10f) _lapCount += 1;
        }

        _remainBoostRate = 0f;

        onTrackProgressWithLap?.Invoke(_TrackIndex, (_progress + _lapCount) * 100f);
        // Every car reports it; the time panel listens to the car it shows (a replay tool shows a replayed car).
        onLapAndTime?.Invoke(_lapCount_Int, _lapTime);
        onTrackProgress?.Invoke(_progress);

        if (_lapCount == _maxLapCount && playMode == PlayMode.NormalPlayer && !_isResult) Finish();
    }

    private void Finish()
    {
        _isResult = true;
        var recording = _driftCar?.GoalIn();
        if (recording != null)
        {
            var data = recording.recordingData;
            data.displayName = PF_PlayerData.DisplayName;
            data.carId = PF_PlayerData.PlayerCarId;
            data.lvAccel = (int)_lvAccel;
            data.lvSpeed = (int)_lvSpeed;
            _missionCar?.OnEndRace(TavConstants.GetRecordTime(data.record));
            PF_GamePlay.UpdateRecordingDataMine(PF_GamePlay.selectedTrackKey, data.DeepCopy());
        }
        GamePlayController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EndRace, "");
        _topSelfSpeed *= 0.5f;
    }

    private void UpdateTimers(float dt)
    {
        if (_remainBoostTime > 0f)
        {
            _remainBoostTime = MathF.Max(0f, _remainBoostTime - dt);
            _remainBoostRate = Easing.easeOutQuint(0f, 1f, _remainBoostTime / _BOOST_TIME);
            if (_remainBoostTime <= 0f)
            {
                carState &= ~CarState.Boosting;
                carState &= ~CarState.SuperBoost;
                if (playMode == PlayMode.NormalPlayer) _missionCar?.OnBoostingEnd();
            }
        }
        if (_remainBoostTimeShort > 0f)
        {
            _remainBoostTimeShort = MathF.Max(0f, _remainBoostTimeShort - dt);
            _remainBoostRate = Easing.easeOutQuad(0f, 1f, _remainBoostTimeShort / _BOOST_TIME_SHORT);
            if (_remainBoostTimeShort <= 0f) carState &= ~CarState.BoostingShort;
        }
        if (_remainSpinTime > 0f)
        {
            _remainSpinTime = MathF.Max(0f, _remainSpinTime - dt);
            if (_remainSpinTime <= 0f) carState &= ~CarState.Spin;
        }
        _remainSpinTimeForSuper -= dt;
        if (!_isResult) _lapTime += dt;
    }

    // ------------------------------------------------------------------ boosts and spins
    /// <summary>The start boost: a full boost from the line.</summary>
    public void OnStartBoost()
    {
        onStartBoost?.Invoke();
        _curBoostSpeed = _boostSpeed;
        _remainBoostTime = _BOOST_TIME;
        _driftCar?.DriftStop(DriftCar.StopType.Release);
        carState |= CarState.Boosting;
    }

    /// <summary>A boost input: fires a full boost when the gauge holds a full gauge; a super boost during a short one.</summary>
    public void OnBoost()
    {
        if (_boostCar == null || !_boostCar.DoBoost()) return;
        _curBoostSpeed = _boostSpeed;
        _remainBoostTime = _BOOST_TIME;
        if (_remainBoostTimeShort > 0f || _remainSpinTimeForSuper > 0f)
        {
            carState |= CarState.SuperBoost;
            _curBoostSpeed = _boostSpeed + _boostSuperSpeed;
        }
        _remainSpinTimeForSuper = 0f;
        _remainBoostTimeShort = 0f;
        _driftCar?.DriftStop(DriftCar.StopType.Release);
        carState |= CarState.Boosting;
        if (playMode == PlayMode.NormalPlayer)
        {
            _missionCar?.OnBoosting();
            bool super = (carState & CarState.SuperBoost) != 0;
            if (super) _missionCar?.OnSuperBoosting();
            onFireBoost?.Invoke(super);
        }
    }

    /// <summary>A drift held long enough: a short boost, unless a full boost runs.</summary>
    public void OnShortBoost()
    {
        if (_remainBoostTime <= 0f)
        {
            _remainBoostTimeShort = _BOOST_TIME_SHORT;
            _curBoostSpeed = _boostShortSpeed;
            carState |= CarState.BoostingShort;
        }
        if (playMode == PlayMode.NormalPlayer) _missionCar?.OnInstanceBoosting();
    }

    /// <summary>A 360-degree spin-out: boosts end and the car slows in two steps.</summary>
    public void OnSpin()
    {
        _remainBoostTime = 0f;
        _remainBoostTimeShort = 0f;
        carState &= ~CarState.Boosting;
        carState &= ~CarState.SuperBoost;
        carState &= ~CarState.BoostingShort;
        carState |= CarState.Spin;
        // The car may be unloaded or its race over by the time these run; they touch it only while it races.
        TavCoroutine.WaitTime(() =>
        {
            if (!StillRacing()) return;
            _accelSpeed = MathF.Max(_topSelfSpeed * 0.75f, _accelSpeed * 0.75f);
        }, 0.2f);
        TavCoroutine.WaitTime(() =>
        {
            if (!StillRacing()) return;
            _accelSpeed = MathF.Max(_topSelfSpeed * 0.5f, _accelSpeed * 0.5f);
            _boostCar?.OnSpin360();
        }, 0.5f);
    }

    /// <summary>
    /// A showcase of every car: after 5 s, while the car races, it changes into the next car of the car
    /// table every 2.5 s, wrapping after the last. No race starts it.
    /// </summary>
    public IEnumerator IEChangeCar()
    {
        yield return Wait.Seconds(5f);
        int next = 0;
        while (_isStart)
        {
            var ids = DataTable.Instance.carInfoDictionary?.carIdList;
            if (ids == null || ids.Count == 0) yield break;
            if (next >= ids.Count) next = 0;
            InitCar(ids[next++]);
            yield return Wait.Seconds(2.5f);
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public IEnumerator IEWaitAction(float delay, Action? action)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }

    private bool StillRacing() => Exists && Node.Exists && Node.ActiveInHierarchy && _isStart;

    public void OnStartDrift()
    {
        _boostCar?.OnStartDrift();
        if (playMode == PlayMode.NormalPlayer && _missionCar != null) _missionCar._driftStartPos = _progress;
    }

    public void OnStopDrift(DriftCar.StopType stopType)
    {
        _boostCar?.OnStopDrift(stopType);
        if (playMode == PlayMode.NormalPlayer) _missionCar?.OnStopDrift(_progress);
    }

    public void OnSpinning()
    {
        if (playMode == PlayMode.NormalPlayer) _missionCar?.OnSpining();
    }
}
