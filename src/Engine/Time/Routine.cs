using System.Collections;

namespace DriftGame.Engine;

/// <summary>
/// A running routine: a handle its starter can stop. Stopping a handle never touches another routine.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour? Owner;
    internal RoutineScheduler Scheduler = null!;

    // current wait
    internal enum WaitKind { Frames, EndOfFrame, GameTime, RealTime, Condition, Routine }
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal double ResumeAt;
    internal Wait.ConditionWait? Condition;
    internal Routine? Awaited;

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine; it never resumes. Safe to call twice.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner?.Routines?.Remove(this);
    }
}
