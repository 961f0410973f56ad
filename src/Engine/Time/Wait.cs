namespace DriftGame.Engine;

/// <summary>
/// What a routine can wait on. A routine yields one of these (or <c>null</c> for the next frame,
/// another <see cref="Routine"/> to wait for it to finish, or a nested <see cref="System.Collections.IEnumerator"/>).
/// </summary>
public abstract class Wait
{
    /// <summary>Resume in the routine slot of the next frame.</summary>
    public static readonly Wait NextFrame = new FramesWait(1);
    /// <summary>Resume after this frame's drawing, in the end-of-frame slot.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume after <paramref name="frames"/> frames.</summary>
    public static Wait Frames(int frames) => frames <= 1 ? NextFrame : Shared(ref _frames, frames, static n => new FramesWait(n));
    /// <summary>Resume once <paramref name="seconds"/> of game time have passed (frozen at time scale 0).</summary>
    public static Wait Seconds(float seconds) => Shared(ref _gameSeconds, seconds, static s => new SecondsWait(s, false));
    /// <summary>Resume once <paramref name="seconds"/> of real time have passed (ignores the time scale).</summary>
    public static Wait RealSeconds(float seconds) => Shared(ref _realSeconds, seconds, static s => new SecondsWait(s, true));

    // Frame, game-time and real-time waits hold nothing but their length, and the scheduler reads it when the
    // routine yields, so one wait per length serves every routine: a routine that waits a tenth of a second in a
    // loop makes no new wait each time round. Kept per thread (worlds on other threads ask too) and capped, so
    // lengths worked out afresh every time cannot grow it without end.
    private const int MaxShared = 256;
    [ThreadStatic] private static Dictionary<int, Wait>? _frames;
    [ThreadStatic] private static Dictionary<float, Wait>? _gameSeconds, _realSeconds;

    private static Wait Shared<TKey>(ref Dictionary<TKey, Wait>? cache, TKey length, Func<TKey, Wait> make) where TKey : notnull
    {
        cache ??= new Dictionary<TKey, Wait>();
        if (cache.TryGetValue(length, out var wait)) return wait;
        wait = make(length);
        if (cache.Count < MaxShared) cache[length] = wait;
        return wait;
    }
    /// <summary>Resume at the first frame where the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);
    /// <summary>Resume at the first frame where the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    internal sealed class FramesWait(int frames) : Wait { public readonly int Count = frames; }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class SecondsWait(float seconds, bool real) : Wait { public readonly float Duration = seconds; public readonly bool Real = real; }
    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool Satisfied() => condition() == until;
    }
}
