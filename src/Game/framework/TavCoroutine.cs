using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The shared runner of the game's delayed actions, for any class, including plain classes with no engine
/// object of their own. Every routine runs on this runner's own object, so the work goes on when the
/// caller's object is disabled or destroyed. Each starter hands back the running routine; that handle is
/// the only way to stop it (<see cref="StopTavCoroutine"/>), so one caller can never cancel another's work.
/// </summary>
public sealed class TavCoroutine : MonoSingleton<TavCoroutine>
{
    /// <summary>The runner is made again on demand in a new scene, it need not be kept.</summary>
    public override bool Persistant() => false;

    /// <summary>Runs <paramref name="action"/> two frames after the call. Null (and nothing started) without an action.</summary>
    public static Routine? NextUpdate(Action? action)
    {
        if (action == null) return null;
        return Start(InvokeToNextUpdate(action));
    }

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="dlay"/> seconds of real time: pause and slow
    /// motion (the time scale) do not stretch it. A negative or non-finite delay counts as 0.
    /// Null (and nothing started) without an action.
    /// </summary>
    public static Routine? WaitTime(Action? action, float dlay)
    {
        if (action == null) return null;
        return Start(InvokeToWaitTime(action, dlay));
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the unscaled frame times since the call add up to
    /// <paramref name="dlay"/> seconds; never sooner than the next frame, even for 0.
    /// Null (and nothing started) without an action.
    /// </summary>
    public static Routine? WaitTimeUnScale(Action? action, float dlay)
    {
        if (action == null) return null;
        return Start(InvokeToWaitTimeUnScale(action, dlay));
    }

    /// <summary>
    /// Stops a routine this runner started and that its caller kept; its action never runs. Routines that
    /// are not this runner's, already over, or null are left alone.
    /// </summary>
    public static void StopTavCoroutine(Routine? routine)
    {
        if (routine == null || !routine.IsRunning) return;
        var runner = Instance;
        runner?.StopRoutine(routine);
    }

    /// <summary>The routine behind <see cref="NextUpdate"/>, not started.</summary>
    public static IEnumerator InvokeToNextUpdate(Action? action)
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        action?.Invoke();
    }

    /// <summary>The routine behind <see cref="WaitTime"/>, not started.</summary>
    public static IEnumerator InvokeToWaitTime(Action? action, float dlay)
    {
        yield return Wait.RealSeconds(SafeDelay(dlay));
        action?.Invoke();
    }

    /// <summary>The routine behind <see cref="WaitTimeUnScale"/>, not started.</summary>
    public static IEnumerator InvokeToWaitTimeUnScale(Action? action, float dlay)
    {
        float remaining = SafeDelay(dlay);
        remaining -= Time.UnscaledDeltaTime;
        yield return Wait.NextFrame;
        while (remaining > 0f)
        {
            remaining -= Time.UnscaledDeltaTime;
            yield return Wait.NextFrame;
        }
        action?.Invoke();
    }

    private static float SafeDelay(float dlay) => float.IsFinite(dlay) && dlay > 0f ? dlay : 0f;

    private static Routine? Start(IEnumerator body)
    {
        var runner = Instance;
        if (runner == null) return null; // the game is shutting down
        if (!runner.Node.ActiveSelf) runner.Node.SetActive(true);
        return runner.StartRoutine(body);
    }
}
