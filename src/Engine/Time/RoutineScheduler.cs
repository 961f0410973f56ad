using System.Collections;

namespace DriftGame.Engine;

/// <summary>
/// Runs routines. A new routine runs at once up to its first wait; afterwards frame, game-time,
/// real-time and condition waits are checked in the routine slot of each frame, end-of-frame waits
/// in the end-of-frame slot. Routines resume in the order they were started.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(World world) { _world = world; }

    public int Count => _running.Count;

    /// <summary>Starts a routine; <paramref name="owner"/> may be null for a routine that belongs to no component.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        r.Push(body);
        if (owner != null)
        {
            if (!owner.IsActiveAndEnabled && !owner.Node.ActiveInHierarchy)
            {
                // A routine on an inactive object never runs.
                Log.Warning($"Routine not started: '{owner.Node.Name}' is inactive.");
                r.IsRunning = false;
                return r;
            }
            (owner.Routines ??= new List<Routine>()).Add(r);
        }
        _running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>The routine slot: resumes routines whose frame, time or condition wait is over.</summary>
    internal void RunFrameSlot()
    {
        var clock = _world.Clock;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.Frames => clock.FrameCount >= r.ResumeFrame,
                Routine.WaitKind.GameTime => clock.GameTime >= r.ResumeAt - 1e-9,
                Routine.WaitKind.RealTime => clock.RealTime >= r.ResumeAt - 1e-9,
                Routine.WaitKind.Condition => SafeCondition(r),
                Routine.WaitKind.Routine => !r.Awaited!.IsRunning,
                _ => false,
            };
            if (ready) Advance(r);
        }
        _running.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>The end-of-frame slot.</summary>
    internal void RunEndOfFrameSlot()
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.EndOfFrame && r.ResumeFrame <= _world.Clock.FrameCount) Advance(r);
        }
        _running.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Stops every routine (scene teardown).</summary>
    internal void StopAll()
    {
        foreach (var r in _running.ToArray()) r.Stop();
        _running.Clear();
    }

    private static bool SafeCondition(Routine r)
    {
        try { return r.Condition!.Satisfied(); }
        catch (Exception e) { Log.Error($"Routine wait condition failed: {e}"); r.Stop(); return false; }
    }

    private void Advance(Routine r)
    {
        var clock = _world.Clock;
        while (r.IsRunning)
        {
            var top = r.Top;
            if (top == null) { r.Stop(); return; }
            bool moved;
            var probe = _world.Probe;
            probe?.Enter();
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner?.ToString() ?? "the world"} failed: {e}");
                r.Stop();
                probe?.Exit("routine", top);
                return;
            }
            probe?.Exit("routine", top);
            if (!r.IsRunning) return; // stopped from inside
            if (!moved) { r.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frames; r.ResumeFrame = clock.FrameCount + 1; return;
                case Wait.FramesWait f:
                    r.Kind = Routine.WaitKind.Frames; r.ResumeFrame = clock.FrameCount + f.Count; return;
                case Wait.EndOfFrameWait:
                    r.Kind = Routine.WaitKind.EndOfFrame; r.ResumeFrame = clock.FrameCount; return;
                case Wait.SecondsWait s when s.Real:
                    r.Kind = Routine.WaitKind.RealTime; r.ResumeAt = clock.RealTime + s.Duration; return;
                case Wait.SecondsWait s:
                    r.Kind = Routine.WaitKind.GameTime; r.ResumeAt = clock.GameTime + s.Duration; return;
                case Wait.ConditionWait c:
                    r.Kind = Routine.WaitKind.Condition; r.Condition = c;
                    if (SafeCondition(r)) continue; // already true: go on without a frame's delay
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Routine; r.Awaited = other; return;
                case IEnumerator nested:
                    r.Push(nested); continue;
                default:
                    // Unknown yield values behave like "next frame".
                    r.Kind = Routine.WaitKind.Frames; r.ResumeFrame = clock.FrameCount + 1; return;
            }
        }
    }
}
