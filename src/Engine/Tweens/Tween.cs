using System.Numerics;

namespace DriftGame.Engine;

/// <summary>
/// A running animation of one value from its current (or a given) value to an end value over a duration.
/// Start one with the extension methods (<c>rect.TweenAnchoredX(0f, 0.5f).SetEase(Ease.OutBack)</c>) or the
/// static helpers below; each returns this handle, whose setters chain.
///
/// Timing: tweens run in the world's Tweens frame slot (after routines, before late calls). A tween's clock
/// starts at the end of the frame that started it: the start value is read when the delay is over, and the end
/// value is set exactly on the last frame. Game time by default, so a time scale of 0 freezes it;
/// <see cref="SetUnscaled"/> runs it on real time. A tween on a destroyed object stops silently.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of every tween that sets none: a gentle slow-down at the end.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Action? _onComplete;
    private float _time;
    private bool _started;

    protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        Duration = duration;
    }

    /// <summary>What the tween animates (a node, a rect transform, a colour target, a label...), used by <see cref="Kill(object, bool)"/>.</summary>
    public object? Target { get; private set; }
    /// <summary>The object the target lives on; the tween stops when it is destroyed.</summary>
    public Node? Node { get; private set; }

    /// <summary>Seconds one pass takes.</summary>
    public float Duration { get; }
    /// <summary>Seconds before the tween starts moving.</summary>
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = DefaultEase;
    /// <summary>Number of passes; -1 repeats for ever. 1 (no repeat) by default.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    /// <summary>True when the tween runs on real time, untouched by the time scale.</summary>
    public bool Unscaled { get; private set; }
    /// <summary>True when the end value is an amount added to the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>True once the tween has reached its end (not when it was killed without completing).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Seconds of the tween's own clock so far, its delay included.</summary>
    public float Elapsed => _time;

    internal int AddedFrame;
    internal bool AddedDuringFrame;

    // ------------------------------------------------------------------ settings (chainable)

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes in all (-1: for ever).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Takes the end value as an amount to add to the start value.</summary>
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }

    /// <summary>Runs on real time (menus shown while the game is paused or slowed).</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    /// <summary>Runs once when the tween reaches its end (also when killed with completion).</summary>
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Changes what <see cref="Kill(object, bool)"/> matches this tween by.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        Node = target switch { Node n => n, RectTransform r => r.Node, Behaviour b => b.Node, _ => Node };
        return this;
    }

    // ------------------------------------------------------------------ control

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        else IsActive = false;
    }

    /// <summary>Advances the tween's clock by <paramref name="seconds"/>; called by the runner once a frame.</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive) return;
        _time += seconds;
        if (_time < Delay) return;
        EnsureStarted();
        float t = _time - Delay;
        if (Duration <= 0f || (Loops > 0 && t >= Duration * Loops)) { Finish(); return; }
        int pass = (int)(t / Duration);
        float local = (t - pass * Duration) / Duration;
        bool backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        Apply(EaseCurves.Evaluate(Ease, backwards ? 1f - local : local), LoopType == LoopType.Incremental ? pass : 0);
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Begin();
    }

    private void Finish()
    {
        EnsureStarted();
        int last = Loops > 0 ? Loops - 1 : 0;
        bool backwards = LoopType == LoopType.Yoyo && (last & 1) == 1 && Duration > 0f;
        Apply(backwards ? 0f : 1f, LoopType == LoopType.Incremental ? last : 0);
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Reads the start value (when the delay is over).</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at eased progress <paramref name="eased"/> of pass <paramref name="pass"/> (0 unless incremental).</summary>
    protected abstract void Apply(float eased, int pass);

    // ------------------------------------------------------------------ starting tweens from code

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue, object? target = null)
    {
        return Start(new ValueTween<float>(() => from, onValue, to, duration, TweenMath.Float).StartFrom(from), target);
    }

    /// <summary>Tweens a value read by <paramref name="get"/> and written by <paramref name="set"/> to <paramref name="to"/>.</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float to, float duration, object? target = null) =>
        Start(new ValueTween<float>(get, set, to, duration, TweenMath.Float), target);

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null) =>
        Start(new ValueTween<Vector2>(get, set, to, duration, TweenMath.Vector2), target);

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null) =>
        Start(new ValueTween<Vector3>(get, set, to, duration, TweenMath.Vector3), target);

    public static ValueTween<Colour> To(Func<Colour> get, Action<Colour> set, Colour to, float duration, object? target = null) =>
        Start(new ValueTween<Colour>(get, set, to, duration, TweenMath.Colour), target);

    /// <summary>Hands a tween to the current world's runner.</summary>
    public static T Start<T>(T tween, object? target = null) where T : Tween
    {
        if (target != null) tween.SetTarget(target);
        TweenRunner.Of(World.Current).Add(tween);
        return tween;
    }

    /// <summary>
    /// Stops every tween of <paramref name="target"/> in the current world (a node also stops the tweens of its
    /// rect transform and components); with <paramref name="complete"/> they jump to their end first. Returns how many.
    /// </summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Of(World.Current).Kill(target, complete);

    /// <summary>Stops every tween in the current world.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Of(World.Current).KillAll(complete);

    /// <summary>True while any tween of <paramref name="target"/> (matched as by <see cref="Kill(object, bool)"/>) is active.</summary>
    public static bool IsTweening(object target) => TweenRunner.Of(World.Current).IsTweening(target);
}
