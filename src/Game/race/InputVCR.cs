using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.race;

/// <summary>
/// A car's input recorder and player. On the player's car it records: after every frame's updates it
/// stores what the drift button's mailbox (<see cref="DriftInput"/>) held as timed inputs and clears it.
/// On a replayed car it plays: after every frame it advances its playback clock and makes the next
/// recorded frame's inputs current, which the car's drift logic reads in its next update through the
/// queries (<see cref="GetFingerDown"/> and the others). Each input is current for exactly one frame.
/// </summary>
public class InputVCR : Behaviour
{
    public const int INPUT_PRESS = 1;
    public const int INPUT_RELEASE = 2;
    public const int INPUT_BOOST = 3;
    public const int INPUT_SPIN360 = 4;
    public const int INPUT_AUTO_RELEASE = 5;

    /// <summary>Seconds of game time after a playback starts before the replay's clock catches up.</summary>
    public const float CatchUpDelay = 20f;
    /// <summary>Extra frame steps the replay's clock gains, one every third frame.</summary>
    public const int CatchUpSteps = 8;

    /// <summary>The drift button's mailbox; found by its tag when not set.</summary>
    public DriftInput? _driftInput;
    /// <summary>The car components on the same object, taken by <see cref="Init"/>.</summary>
    public BezierCar? _bezierCar;
    public BoostCar? _boostCar;
    /// <summary>Handed to a new recording; events carry their own times, so it is not stored.</summary>
    public int recordingFrameRate = 60;
    /// <summary>The recording being made or played.</summary>
    public Recording? currentRecording;
    /// <summary>In playback: the first input current in the previous frame.</summary>
    public InputInfo lastFrameInput = new();
    /// <summary>In playback: the first input current in this frame.</summary>
    public InputInfo thisFrameInput = new();

    private InputVCRMode _mode = InputVCRMode.Passthru;
    private float _playbackTime;
    private float _recordTime;
    private Routine? _IEInterpolation;
    // Every input of the recorded frame that is current now: a release and a boost pressed in the same
    // frame are both played back in the same frame, as they happened.
    private readonly List<InputInfo> _frameInputs = new();
    // Whether the car really fired a boost this frame: a press it refused (a gauge not yet banked) must not
    // be stored, or the replay, whose boosts never fail, would boost where the player did not.
    private bool _boostFired;
    private BezierCar? _listenedCar;
    private BoostCar? _listenedGauge;

    /// <summary>Raised once when a playback reaches the end of its recording.</summary>
    public event Action? finishedPlayback;

    public InputVCRMode mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Seconds on the playback clock.</summary>
    public float PlaybackTime => _playbackTime;
    /// <summary>Seconds on the recording clock (advances while recording and playing).</summary>
    public float RecordTime => _recordTime;

    /// <summary>Finds the drift button by its tag when it is not set, and takes the car components of its own object.</summary>
    public virtual void Init()
    {
        if (_driftInput == null)
        {
            var node = World.FindWithTag(DriftInput.Tag);
            if (node != null) _driftInput = node.GetComponent<DriftInput>();
        }
        _boostCar = GetComponent<BoostCar>();
        _bezierCar = GetComponent<BezierCar>();
        Listen();
    }

    private void Listen()
    {
        if (!ReferenceEquals(_listenedGauge, _boostCar))
        {
            if (_listenedGauge != null) _listenedGauge.onCurNitroUpdateEvent -= OnGaugeUpdate;
            _listenedGauge = _boostCar;
            if (_listenedGauge != null) _listenedGauge.onCurNitroUpdateEvent += OnGaugeUpdate;
        }
        if (!ReferenceEquals(_listenedCar, _bezierCar))
        {
            if (_listenedCar != null) _listenedCar.onStartBoost -= OnStartBoostFired;
            _listenedCar = _bezierCar;
            if (_listenedCar != null) _listenedCar.onStartBoost += OnStartBoostFired;
        }
    }

    private void OnGaugeUpdate(bool usedBoost, float amount)
    {
        if (usedBoost) _boostFired = true;
    }

    private void OnStartBoostFired() => _boostFired = true;

    protected override void OnDestroyed()
    {
        _boostCar = null;
        _bezierCar = null;
        Listen();
    }

    /// <summary>Starts recording a new run stamped with <paramref name="version"/>, on a clock from 0.</summary>
    public void NewRecording(int version)
    {
        Init();
        currentRecording = new Recording(recordingFrameRate, version);
        _recordTime = 0f;
        _mode = InputVCRMode.Record;
    }

    /// <summary>Resumes a paused playback where it stopped; in any other mode restarts the current recording on a fresh copy.</summary>
    public void Play()
    {
        Init();
        if (_mode == InputVCRMode.Pause)
        {
            _mode = InputVCRMode.Playback;
            return;
        }
        if (currentRecording != null) Play(currentRecording);
    }

    /// <summary>
    /// Plays a copy of <paramref name="recording"/> (its own cursor, at the start) from clock 0 and starts the
    /// catch-up of the replay's clock. No recording plays as an empty run: the car drives without inputs.
    /// </summary>
    public void Play(Recording? recording)
    {
        Init();
        currentRecording = recording != null ? new Recording(recording) : new Recording(recordingFrameRate, 0);
        _mode = InputVCRMode.Playback;
        _playbackTime = 0f;
        _recordTime = 0f;
        _frameInputs.Clear();
        lastFrameInput = new InputInfo();
        thisFrameInput = new InputInfo();
        if (_IEInterpolation != null) StopRoutine(_IEInterpolation);
        _IEInterpolation = Node.ActiveInHierarchy ? StartRoutine(IEInterpolation()) : null;
    }

    /// <summary>Holds the playback; <see cref="Play()"/> resumes it.</summary>
    public void Pause() => _mode = InputVCRMode.Pause;

    /// <summary>Stops recording or playing.</summary>
    public void Stop()
    {
        _mode = InputVCRMode.Passthru;
        _playbackTime = 0f;
    }

    /// <summary>
    /// Finishes the header of the current recording (run time = the recording clock, and its score value)
    /// and returns a copy of it.
    /// </summary>
    public Recording GetRecording()
    {
        currentRecording ??= new Recording(recordingFrameRate, 0);
        var data = currentRecording.recordingData;
        data.totalTime = _recordTime;
        data.record = TavConstants.GetLeaderBoardValue(_recordTime);
        return new Recording(currentRecording);
    }

    // ----- queries, read by the drift logic every frame -----

    /// <summary>The drift button went down (recording) or a press is current (playback).</summary>
    public bool GetFingerDown() => _mode switch
    {
        InputVCRMode.Record => _driftInput != null && _driftInput.start,
        InputVCRMode.Playback => HasCurrent(INPUT_PRESS),
        _ => false,
    };

    /// <summary>The drift button went up (recording) or a release is current (playback).</summary>
    public bool GetFingerUp() => _mode switch
    {
        InputVCRMode.Record => _driftInput != null && _driftInput.end,
        InputVCRMode.Playback => HasCurrent(INPUT_RELEASE),
        _ => false,
    };

    /// <summary>A boost was fired (recording) or a recorded boost is current (playback).</summary>
    public bool GetUsingBoost() => _mode switch
    {
        InputVCRMode.Record => _driftInput != null && _driftInput.boost,
        InputVCRMode.Playback => HasCurrent(INPUT_BOOST),
        _ => false,
    };

    /// <summary>A recorded spin-out is current (playback only; a live car decides its own spins).</summary>
    public bool GetSpin360() => _mode == InputVCRMode.Playback && HasCurrent(INPUT_SPIN360);

    /// <summary>A recorded automatic release is current (playback only).</summary>
    public bool GetAutoRelease() => _mode == InputVCRMode.Playback && HasCurrent(INPUT_AUTO_RELEASE);

    /// <summary>In playback, the recorded car's total progress at the current release; 0 otherwise.</summary>
    public float GetProgress()
    {
        if (_mode != InputVCRMode.Playback) return 0f;
        foreach (var e in _frameInputs)
            if (e.i == INPUT_RELEASE) return e.d;
        return thisFrameInput.d;
    }

    /// <summary>The inputs current in this frame (playback), in recorded order.</summary>
    public IReadOnlyList<InputInfo> CurrentInputs => _frameInputs;

    private bool HasCurrent(int code)
    {
        foreach (var e in _frameInputs)
            if (e.i == code) return true;
        return false;
    }

    // ----- the after-frame step -----

    protected override void OnEndOfFrame()
    {
        switch (_mode)
        {
            case InputVCRMode.Record:
                RecordFrame();
                break;
            case InputVCRMode.Playback:
                PlaybackFrame();
                break;
            case InputVCRMode.Pause:
                // What was current has been seen by this frame's update; a resume must not fire it again.
                ConsumeCurrent();
                break;
        }
        _boostFired = false;
    }

    private void RecordFrame()
    {
        var latch = _driftInput;
        if (latch != null && currentRecording != null)
        {
            if (latch.HasInput())
            {
                // One event per set flag, all at this frame's time, in the latch's priority order: several
                // inputs can land in one frame (a release and a boost press), and the car acted on each.
                float t = _recordTime;
                if (latch.start) currentRecording.AddInput(new InputInfo(t, INPUT_PRESS, 0f));
                if (latch.end) currentRecording.AddInput(new InputInfo(t, INPUT_RELEASE, latch.progress));
                if (latch.boost && (_boostFired || _listenedGauge == null)) currentRecording.AddInput(new InputInfo(t, INPUT_BOOST, 0f));
                if (latch.spin) currentRecording.AddInput(new InputInfo(t, INPUT_SPIN360, 0f));
                if (latch.autoRelease) currentRecording.AddInput(new InputInfo(t, INPUT_AUTO_RELEASE, 0f));
            }
            latch.Reset();
        }
        _recordTime += Time.DeltaTime;
    }

    private void PlaybackFrame()
    {
        ConsumeCurrent();
        if (currentRecording == null) return;
        if (_playbackTime >= currentRecording.recordingData.totalTime)
        {
            finishedPlayback?.Invoke();
            _mode = InputVCRMode.Passthru;
            _playbackTime = 0f;
            return;
        }
        // The next recorded frame whose time lies strictly behind the clock: all of its inputs at once.
        // Inputs of different recorded frames still come out one frame after another.
        if (currentRecording.GetInputs(_playbackTime, _frameInputs))
            thisFrameInput = _frameInputs[0];
        float dt = Time.DeltaTime;
        _playbackTime += dt;
        _recordTime += dt;
    }

    private void ConsumeCurrent()
    {
        lastFrameInput = thisFrameInput;
        _frameInputs.Clear();
    }

    /// <summary>After 20 s of game time, the replay's clock gains eight frame steps, one every third frame.</summary>
    private IEnumerator IEInterpolation()
    {
        yield return Wait.Seconds(CatchUpDelay);
        for (int k = 0; k < CatchUpSteps; k++)
        {
            yield return Wait.Frames(3);
            _playbackTime += Time.DeltaTime;
        }
        _IEInterpolation = null;
    }
}
