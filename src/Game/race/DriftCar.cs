/*
 * Turns recorded driver input into drifts and shows them on the car's body, model and effects.
 * InitCar must load the model and StartRace must reset the counters before OnUpdate does anything;
 * GoalIn ends input again. OnUpdate opens and closes drifts, while UpdateDrift, called per frame
 * with a control point, yaws the body and runs two clocks: _driftTime toward the short boost and
 * _spinTime toward a forced end. Every ending passes through DriftStop, which hands the body to
 * FinishRotationRoutine or SpinRoutine. UpdateDrift and those two routines write the same body
 * rotation, so they have to take turns.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// A car's drift logic and the owner of its visible model and effects. It reads the driver's inputs
/// from the car's recorder once per frame: drift down starts a drift, up ends it. A drift held in its
/// zone grows the drift time toward a short boost; held off the zone longer than the spin tolerance it
/// ends in a 360-degree spin-out (expert mode) or an automatic release.
/// </summary>
public sealed class DriftCar : Behaviour
{
    /// <summary>How a drift ended.</summary>
    public enum StopType { Boost = 0, Release = 1, AutoRelease = 2, Spin = 3 }

    /// <summary>The nitro grade of a drift frame.</summary>
    public enum DriftType { DriftNormal = 0, DriftBoost = 1, DriftSuper = 2 }

    /// <summary>
    /// Several flags hold at once: a right-hand drift under way is Start, Right and InitDrift, 1 +
    /// 256 + 2048 = 2305. OnUpdate opens a drift only from None, so any flag left behind would
    /// block the next one.
    /// </summary>
    [Flags]
    public enum DriftState
    {
        None = 0, Start = 1, Finish = 2, Boost = 4, BoostShort = 8, End = 16, Spin = 32, AutoRelease = 64,
        Right = 256, Left = 512, Spinning = 1024, InitDrift = 2048,
    }

    // ------------------------------------------------------------------ events
    /// <summary>The short-boost gauge, 0 to 1.</summary>
    public event Action<float>? onShortBoostGaugeNiotifyEvent;
    /// <summary>
    /// Raised after Start is set, so a handler already sees Drift as true.
    /// </summary>
    public Action? onStartDrift;
    /// <summary>
    /// Raised after Start is cleared but before _driftTime is, so on a plain release a handler can
    /// still read how long the drift lasted; a spin or automatic release has zeroed it by then.
    /// </summary>
    public Action<StopType>? onStopDrift;
    /// <summary>
    /// Raised each time an input lock runs out: 0.5 s after StartRace and 1.2 s after a spin-out.
    /// </summary>
    public Action? onDriftEnable;
    /// <summary>Declared for the drift button; the car never raises it.</summary>
    public Action? onDriftDisable;
    /// <summary>Seconds of the current drift, every 0.1 s (the player's car).</summary>
    public Action<float>? onDriftTime;
    /// <summary>
    /// Raised once at the start of a spin-out, ahead of onStopDrift.
    /// </summary>
    public Action? onSpin;
    /// <summary>
    /// Raised on each UpdateDrift frame spent off the zone, before any spin-out is decided.
    /// </summary>
    public Action? onSpinning;
    public Action? onShortBoost;
    public Action? onBoost;
    public Action? onAutoRelease;
    /// <summary>
    /// Raised as a spin-out begins and again from SpinRoutine when the body starts to come down.
    /// </summary>
    public Action? onShake360;

    // ------------------------------------------------------------------ fields
    public DriftState _driftState;
    /// <summary>
    /// Seconds of drift that must be exceeded for a short boost; StartRace replaces this default
    /// with the value from the car specs.
    /// </summary>
    public float _MIN_TIME_FOR_BOOST = 0.5f;
    public float _driftTime;
    /// <summary>
    /// Seconds off the zone without a break; one frame back in the zone clears it.
    /// </summary>
    public float _spinTime;
    /// <summary>
    /// Seconds for which drift inputs are still ignored. Boost input is not held back by it.
    /// </summary>
    public float _restrictInputTime;
    public float _rotationSpeedDrift = 1.5f;
    public bool _isGoalIn;
    public Node? _carBody;
    public Node? _goCar;
    public ModelController? _modelController;
    public BezierCar? _bezierCar;
    public BoostCar? _boostCar;
    public Node? _rootSpinSmoke, _rootSpinSplatter, _rootGatherNitro, _rootModel;
    public BoostEffectController? _boostEffect;
    public DriftEffectController? _driftEffct;
    public InvincibleAcceleration? _AccelEffect;
    public ParticleEmitter? _spinSmoke, _spinSplatter, _gatherNitro;
    public BezierCar.PlayMode _playerMode;
    public InputVCR? _vcr;
    public DriftInput? _driftInput;
    public float _rotationDir;
    /// <summary>
    /// Direction fixed on the first UpdateDrift frame of a drift; a bend the other way then counts
    /// as off the zone. It keeps its value after the drift, and SpinRoutine reads it for the smoke.
    /// </summary>
    public BezierPoint.DriftDir _curDir;
    public Routine? _IEUINotifyUpdate, _driftFinishRot;
    public bool _visible = true, _isExpertMode, _isStart, _readyToGatherEffect = true, _readyToInstantBoost;
    public float _MIN_TIME_FOR_SPIN = 0.3f, _CUR_MIN_TIME_FOR_SPIN = 0.3f;
    public float NITRO_GAUGE_MAX = 1000f;
    private Routine? _spinRoutine;

    /// <summary>Whether the car is drifting.</summary>
    public bool Drift => (_driftState & DriftState.Start) != 0;

    private bool Playback => _vcr != null && _vcr.mode == InputVCRMode.Playback;

    // Not racing from creation; a race may be started before the first frame, so nothing is reset here.
    protected override void OnFirstFrame() => Lookups();

    /// <summary>
    /// InitCar and StartRace may both run before the first frame, so each calls this as well;
    /// components already assigned are kept.
    /// </summary>
    private void Lookups()
    {
        _vcr ??= GetComponent<InputVCR>();
        _bezierCar ??= GetComponent<BezierCar>();
        _boostCar ??= GetComponent<BoostCar>();
    }

    // ------------------------------------------------------------------ model and effects
    /// <summary>Loads the car model named <paramref name="modelName"/> and the car's effects.</summary>
    public void InitCar(string modelName, BezierCar.PlayMode mode)
    {
        Lookups();
        // Stored for later: EngineStart, StartRace and SpinRoutine read this field to tell which
        // kind of car they serve.
        _playerMode = mode;
        _isExpertMode = SystemOption.Instance.ExpertMode;
        var fxPool = World.Pools.GetOrCreate(ModelController.EffectPool);
        if (_spinSplatter == null || !_spinSplatter.Exists)
            _spinSplatter = fxPool.Spawn("FX_DirtSplatter", _rootSpinSplatter ?? Node)?.GetComponent<ParticleEmitter>();
        _spinSplatter?.Stop();
        if (_spinSmoke == null || !_spinSmoke.Exists)
            _spinSmoke = fxPool.Spawn("FX_SmokeLowPoly", _rootSpinSmoke ?? Node)?.GetComponent<ParticleEmitter>();
        _spinSmoke?.Stop();
        // Only the player's car gets the nitro effect, as only that car runs NotifyRoutine, which
        // plays it.
        if (mode == BezierCar.PlayMode.NormalPlayer && (_gatherNitro == null || !_gatherNitro.Exists))
        {
            _gatherNitro = fxPool.Spawn("BoostReadyEffect", _rootGatherNitro ?? Node)?.GetComponent<ParticleEmitter>();
            _gatherNitro?.Stop();
        }

        var modelItem = RacePools.EnsureCarModel(World, modelName, mode);
        var carPool = World.Pools.GetOrCreate(RacePools.CarPool);
        // The previous model goes back to the pool first, so calling InitCar again does not leave
        // two models under the body.
        if (Node.IsAlive(_goCar)) carPool.Despawn(_goCar!);
        _goCar = carPool.Spawn(modelItem, _carBody ?? Node);
        _modelController = _goCar?.GetComponent<ModelController>();
        if (_goCar != null)
        {
            // The body node carries the yaw, hop and roll, so the model itself must sit unturned
            // at its origin.
            _goCar.LocalPosition = Vector3.Zero;
            _goCar.LocalRotation = Quaternion.Identity;
        }
        if (_modelController != null)
        {
            _modelController.Init(mode == BezierCar.PlayMode.ReplayGhost);
            _boostEffect = _modelController.GetBoostEffect();
            _driftEffct = _modelController.GetDriftEffect();
            var boom = _modelController.GetSonicBoomEffect();
            _AccelEffect = boom?.GetComponent<InvincibleAcceleration>();
            _AccelEffect?.Init();
        }
        _driftInput ??= World.FindWithTag(DriftInput.Tag)?.GetComponent<DriftInput>();
    }

    /// <summary>
    /// Works from the mode InitCar stored and discards the argument, so InitCar has to come first.
    /// </summary>
    public void EngineStart(BezierCar.PlayMode mode)
    {
        _ = mode;
        _modelController?.Init(_playerMode == BezierCar.PlayMode.ReplayGhost);
    }

    /// <summary>
    /// The flag kept here also gates UpdateSkid, UpdateBoost and the landing smoke of a spin-out.
    /// </summary>
    public void Setvisible(bool visible)
    {
        _visible = visible;
        _goCar?.SetActive(visible);
        _modelController?.Setvisible(visible);
    }

    public void SetNightMode(bool night)
    {
        _modelController?.SetNightMode(night);
    }

    public void GhostMode(bool ghost) => _modelController?.GhostMode(ghost);

    public void EndRace() => _modelController?.OnEndRace();

    public void FinishRace()
    {
        _AccelEffect?.Init();
        _boostEffect?.Init();
        _driftEffct?.Init();
    }

    /// <summary>
    /// DriftEffectSmoke sets its side force only as it switches on, so UpdateDrift must have fixed
    /// _curDir for the new drift before this is first called with true.
    /// </summary>
    public void UpdateSkid(bool active)
    {
        if (!_visible) return;
        _modelController?.UpdateSkid(active);
        _driftEffct?.DoDrift(active, _curDir == BezierPoint.DriftDir.Right, _readyToInstantBoost);
    }

    public void UpdateBoost(bool isOn, bool isSuper, bool isShort)
    {
        if (!_visible) return;
        _boostEffect?.DoBoost(isOn, isSuper, isShort);
        _AccelEffect?.DoBoost(isOn, isSuper, isShort);
    }

    /// <summary>
    /// Destroys the model instead of returning it to the pool, and drops the gauge's subscribers,
    /// who must subscribe again afterwards.
    /// </summary>
    public void Unload()
    {
        onShortBoostGaugeNiotifyEvent = null;
        _modelController?.Unload();
        if (Node.IsAlive(_goCar)) _goCar!.Destroy();
        _goCar = null;
        _modelController = null;
    }

    // ------------------------------------------------------------------ race
    /// <summary>Starts the drift logic for a race with the given spin tolerance (seconds).</summary>
    public void StartRace(float spinTolerance)
    {
        Lookups();
        _isStart = true;
        _isGoalIn = false;
        // Tolerances under 0.15 s are raised to it: 0.1 becomes 0.15, while 0.3 stays.
        _MIN_TIME_FOR_SPIN = MathF.Max(0.15f, spinTolerance);
        _spinTime = 0f;
        _driftTime = 0f;
        _driftState = DriftState.None;
        _restrictInputTime = 0.5f;
        NITRO_GAUGE_MAX = QZ_Data.instance.NITRO_GAUGE_MAX;
        _MIN_TIME_FOR_BOOST = PF_GameData.CarSpecs.minTimeForBoost;
        if (_modelController != null)
        {
            _modelController.GhostMode(false);
            _modelController.OnStartRace();
        }
        if (_playerMode == BezierCar.PlayMode.NormalPlayer)
        {
            // A restart stops the earlier routine so that two never report side by side. _isGoalIn
            // must already be false here, since the new routine loops only while it is.
            StopRoutine(_IEUINotifyUpdate);
            _IEUINotifyUpdate = StartRoutine(NotifyRoutine());
        }
    }

    /// <summary>Ends input for the run and hands over the player's recording.</summary>
    public Recording? GoalIn()
    {
        _modelController?.GhostMode(false);
        _isGoalIn = true;
        var rec = _vcr?.GetRecording();
        _vcr?.Stop();
        StopRoutine(_IEUINotifyUpdate);
        _IEUINotifyUpdate = null;
        return rec;
    }

    protected override void OnUpdate()
    {
        if (!_isStart || _isGoalIn || _vcr == null) return;
        // At most one drift event is handled per frame, in the order down, up, spin, automatic
        // release. The last two come from the recorder; a live car also reaches them through
        // UpdateDrift.
        if (_restrictInputTime <= 0f)
        {
            if (_vcr.GetFingerDown())
            {
                if (_driftState == DriftState.None) DriftStart();
            }
            else if (_vcr.GetFingerUp())
            {
                if (_driftState != DriftState.None)
                {
                    // A replay takes over the recorded progress before the release, so that the
                    // drift ends where the recording says.
                    if (Playback && _bezierCar != null) _bezierCar.ReplayProgress = _vcr.GetProgress();
                    DriftStop(StopType.Release);
                }
            }
            else if (_vcr.GetSpin360()) OnSpin360();
            else if (_vcr.GetAutoRelease()) OnAutoRelease();
        }
        // Stands outside the input lock, so a boost can fire during a spin-out, but not while one
        // is already running.
        if (_vcr.GetUsingBoost() && _bezierCar != null && (_bezierCar.carState & BezierCar.CarState.Boosting) == 0)
        {
            // Puts a replay's gauge just above full, 1001 for a maximum of 1000, before onBoost is
            // raised, so that the boost does not hang on what the replay has gathered.
            if (Playback && _boostCar != null) _boostCar.CurBoost = NITRO_GAUGE_MAX + 1f;
            onBoost?.Invoke();
            _modelController?.OnBoost();
        }
        // Counted down after the inputs are read, so the first input is accepted on the frame
        // after the lock reaches zero.
        if (_restrictInputTime > 0f)
        {
            _restrictInputTime = MathF.Max(0f, _restrictInputTime - Time.DeltaTime);
            if (_restrictInputTime <= 0f) onDriftEnable?.Invoke();
        }
    }

    public void DriftStart()
    {
        _driftState |= DriftState.Start;
        onStartDrift?.Invoke();
        // DriftStop resets the state at once, so a new drift can begin while the body is still
        // straightening. Left running, that routine would pull against the new yaw and finally set
        // the state to None in mid-drift.
        StopRoutine(_driftFinishRot);
        _driftFinishRot = null;
        _modelController?.OnStartDrift();
    }

    /// <summary>One frame of a drift at the control point nearest to the car.</summary>
    public void UpdateDrift(BezierPoint p)
    {
        float dt = Time.DeltaTime;
        // Runs on the first frame of each drift, as DriftStop clears InitDrift. Call this method
        // only while Drift is true: it does not check, and the flags set here would keep OnUpdate
        // from starting a drift.
        if ((_driftState & DriftState.InitDrift) == 0)
        {
            _curDir = p.driftDir;
            _rotationDir = p.driftDir == BezierPoint.DriftDir.Right ? 1f : -1f;
            _spinTime = 0f;
            _driftState = (_driftState & ~(DriftState.Right | DriftState.Left))
                | (p.driftDir == BezierPoint.DriftDir.Right ? DriftState.Right : DriftState.Left) | DriftState.InitDrift;
        }
        // A replay follows the direction of the current control point on every frame, whereas a
        // live car keeps the one it began with.
        if (Playback) _rotationDir = p.driftDir == BezierPoint.DriftDir.Right ? 1f : -1f;

        var target = MathX.FromEuler(0, _rotationDir * 35f, 0);
        if (p.driftAble && p.driftDir == _curDir) _spinTime = 0f;
        else
        {
            _spinTime += dt;
            onSpinning?.Invoke();
        }
        _CUR_MIN_TIME_FOR_SPIN = _MIN_TIME_FOR_SPIN;
        // Boosting cuts the tolerance by a fifth, from 0.3 s to 0.24 s. It is worked out afresh
        // each frame, so the cut does not build up.
        if (_bezierCar != null && (_bezierCar.carState & BezierCar.CarState.Boosting) != 0) _CUR_MIN_TIME_FOR_SPIN *= 0.8f;

        _modelController?.Steering(-_rotationDir, false);
        // Closes a share of the remaining angle each frame, about 0.025 at 60 frames per second,
        // so the yaw eases toward 35 degrees. The clamp keeps a long frame from overshooting.
        if (_carBody != null) _carBody.LocalRotation = Quaternion.Slerp(_carBody.LocalRotation, target, MathX.Clamp01(dt * _rotationSpeedDrift));

        if (_spinTime > _CUR_MIN_TIME_FOR_SPIN && (_driftState & DriftState.Spin) == 0)
        {
            // a replay spins or releases only when its recording says so
            if (!Playback)
            {
                if (_isExpertMode) OnSpin360();
                else OnAutoRelease();
            }
            // Leaves before the drift clock grows: DriftStop has just zeroed it, and adding to it
            // would leave time on a drift that is over.
            return;
        }
        // Frames off the zone but within the tolerance count too. With a minimum of 0.5 s, 0.25 s
        // of drift shows a half-full gauge.
        _driftTime += dt;
        onShortBoostGaugeNiotifyEvent?.Invoke(MathF.Min(1f, _driftTime / _MIN_TIME_FOR_BOOST));
    }

    /// <summary>Ends the drift (whether or not one runs) and reports how it ended.</summary>
    public void DriftStop(StopType stopType)
    {
        _driftState = (_driftState & ~(DriftState.Start | DriftState.Finish)) | DriftState.Finish;
        // In a spin-out this falls before SpinRoutine starts its own smoke at 0.5 s, so it does
        // not cut that smoke short.
        TavCoroutine.WaitTime(_stopSpinSmoke ??= StopSpinSmoke, 0.3f);
        onStopDrift?.Invoke(stopType);
        StopRoutine(_driftFinishRot);
        _driftFinishRot = null;
        _modelController?.OnStopDrift();
        if (stopType != StopType.Spin) { if (Node.ActiveInHierarchy) _driftFinishRot = StartRoutine(FinishRotationRoutine()); }
        else if (Node.ActiveInHierarchy)
        {
            StopRoutine(_spinRoutine);
            _spinRoutine = StartRoutine(SpinRoutine());
            _modelController?.OnSpin360();
        }
        // Must come before the clock is cleared. The test is strict: with a minimum of 0.5 s, 0.6
        // s earns the boost and exactly 0.5 s does not. OnSpin360 and OnAutoRelease zero the clock
        // beforehand and so never earn one.
        if (_driftTime > _MIN_TIME_FOR_BOOST) OnShortBoost();
        _driftTime = 0f;
        _spinTime = 0f;
        onDriftTime?.Invoke(0f);
        onShortBoostGaugeNiotifyEvent?.Invoke(0f);
        _readyToGatherEffect = true;
        _readyToInstantBoost = false;
        _driftState = DriftState.None;
    }

    // The smoke of a drift's end stops 0.3 s later; one delegate kept for it, so a drift's end makes none.
    private Action? _stopSpinSmoke;

    /// <summary>
    /// Called after a delay, by which time the car or its pooled smoke may be gone, hence the
    /// checks.
    /// </summary>
    private void StopSpinSmoke()
    {
        if (Exists && Node.Exists && _spinSmoke != null && _spinSmoke.Exists) _spinSmoke.Stop();
    }

    /// <summary>A 360-degree spin-out: inputs are locked for 1.2 s and the drift ends without a short boost.</summary>
    public void OnSpin360()
    {
        _driftTime = 0f;
        _driftState |= DriftState.Spin;
        _spinTime = 0f;
        // Outlasts the roughly 1 s of SpinRoutine, so no input starts a drift while that routine
        // still moves the body and has yet to reset the state.
        _restrictInputTime = 1.2f;
        onSpin?.Invoke();
        onShake360?.Invoke();
        _readyToGatherEffect = true;
        _readyToInstantBoost = false;
        DriftStop(StopType.Spin);
    }

    /// <summary>An automatic release of a drift held off its zone: no short boost.</summary>
    public void OnAutoRelease()
    {
        _driftTime = 0f;
        _spinTime = 0f;
        _driftState |= DriftState.AutoRelease;
        onAutoRelease?.Invoke();
        _readyToGatherEffect = true;
        _readyToInstantBoost = false;
        DriftStop(StopType.AutoRelease);
    }

    public void OnShortBoost()
    {
        onShortBoost?.Invoke();
        _modelController?.OnBoostShort();
        _driftState |= DriftState.BoostShort;
    }

    // ------------------------------------------------------------------ routines
    private IEnumerator NotifyRoutine()
    {
        var tenth = Wait.Seconds(0.1f);   // one wait, yielded again each time round
        while (!_isGoalIn)
        {
            _readyToInstantBoost = _MIN_TIME_FOR_BOOST < _driftTime;
            // Plays the cue once per drift, at the first tenth of a second that finds the minimum
            // passed; DriftStop arms it again.
            if (_readyToInstantBoost && _readyToGatherEffect)
            {
                _gatherNitro?.Play();
                AudioManager.Instance.PlaySound(AudioManager.SoundName.ShortBoostOn);
                _readyToGatherEffect = false;
            }
            // Silent between drifts, when the clock is zero; the closing zero is sent by
            // DriftStop.
            if (_driftTime > 0f)
            {
                onDriftTime?.Invoke(_driftTime);
                _modelController?.OnDrift(_driftTime);
            }
            yield return tenth;
        }
    }

    /// <summary>
    /// Takes 1.25 s, as p grows by 0.8 per second. Each step starts from the current rotation with
    /// a growing share, so most of the yaw is gone well before the end.
    /// </summary>
    private IEnumerator FinishRotationRoutine()
    {
        float p = 0f;
        while (p < 1f)
        {
            p += Time.DeltaTime * 0.8f;
            if (_carBody != null) _carBody.LocalRotation = Quaternion.Slerp(_carBody.LocalRotation, Quaternion.Identity, MathX.Clamp01(p));
            _modelController?.Steering(0, false);
            yield return null;
        }
        if (_carBody != null) _carBody.LocalRotation = Quaternion.Identity;
        _modelController?.Steering(0, true);
        _driftState = DriftState.None;
    }

    /// <summary>
    /// Two half-second phases, up and down, share the clock t so that the yaw runs as one unbroken
    /// curve; t2 times only the landing.
    /// </summary>
    private IEnumerator SpinRoutine()
    {
        var body = _carBody;
        if (body == null) yield break;
        // A left drift at its full 35 degrees reads as 325 here and turns down to 0; a right one
        // reads as 35 and turns up to 360. Both cover 325 degrees.
        float yaw = body.LocalEulerAngles.Y;
        // A full turn back round to straight ahead: from a left yaw (above 180) down to 0, from a right one up to 360.
        float spinTarget = yaw > 180f ? 0f : 360f;
        float firstRoll = yaw > 180f ? 40f : -40f;
        float baseY = body.LocalPosition.Y;
        float t = 0f, roll = 0f;
        // 1: the yaw comes round over 1 s, the body rolls over 0.4 s and hops up 1.2 over 0.5 s
        while (t < 0.5f)
        {
            t += Time.DeltaTime;
            roll = firstRoll * EaseCurves.Evaluate(Ease.OutCubic, t / 0.4f);
            Pose(body, yaw, spinTarget, t, baseY + 1.2f * MathX.Clamp01(t / 0.5f), roll);
            yield return null;
        }
        // 2: it lands with a bounce, throwing dirt and smoke, and levels its roll over 0.5 s
        _spinSplatter?.Play();
        if (_visible && _spinSmoke != null)
        {
            _spinSmoke.Emitting = true;
            _spinSmoke.Play();
            if (_playerMode == BezierCar.PlayMode.NormalPlayer) AudioManager.Instance.PlaySound(AudioManager.SoundName.Bang, body);
            // Pushes the smoke out of the bend, to the left after a right-hand drift, with a
            // strength of 10 * 0.2 = 2.
            _spinSmoke.Force = Node.Right * (_curDir == BezierPoint.DriftDir.Right ? -10f : 10f) * DriftEffectSmoke.SideForceScale;
        }
        _modelController?.UpdateSkid(true);
        onShake360?.Invoke();
        // Levelling starts from the roll the first phase really ended on, so there is no jump
        // between the phases.
        float rollFrom = roll, t2 = 0f;
        bool settled = false;
        while (t2 < 0.5f)
        {
            t2 += Time.DeltaTime;
            t += Time.DeltaTime;
            // The bounce curve touches 1 more than once, and each touch puts the body on the
            // ground; at k = 0.75 it is 0.3 above its base height.
            float k = EaseCurves.Evaluate(Ease.OutBounce, t2 / 0.5f);
            Pose(body, yaw, spinTarget, t, baseY + 1.2f * (1f - k), rollFrom * (1f - k));
            // 3: after 0.3 s the marks and the dust stop
            if (!settled && t2 >= 0.3f)
            {
                settled = true;
                _modelController?.UpdateSkid(false);
                _spinSplatter?.Stop();
                _spinSmoke?.Stop();
            }
            yield return null;
        }
        if (!settled)
        {
            _modelController?.UpdateSkid(false);
            _spinSplatter?.Stop();
            _spinSmoke?.Stop();
        }
        // 4: straight ahead again
        body.LocalPosition = body.LocalPosition with { Y = baseY };
        body.LocalRotation = Quaternion.Identity;
        _modelController?.Steering(0, true);
        _driftState = DriftState.None;
    }

    /// <summary>
    /// The yaw eases out over 1 s: at t = 0.5 the curve gives 0.75, so a turn from 35 to 360 stands
    /// at 278.75 degrees. Only Y of the position changes.
    /// </summary>
    private static void Pose(Node body, float yawFrom, float yawTo, float t, float y, float roll)
    {
        float yaw = yawFrom + (yawTo - yawFrom) * EaseCurves.Evaluate(Ease.OutQuad, t / 1f);
        body.LocalPosition = body.LocalPosition with { Y = y };
        body.LocalRotation = MathX.FromEuler(0, yaw, roll);
    }
}
