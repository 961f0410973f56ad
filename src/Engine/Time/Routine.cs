using System.Collections;

namespace DriftGame.Engine;

/// <summary>
/// A running routine: a handle its starter can stop. Stopping a handle never touches another routine.
/// </summary>
public sealed class Routine
{
    // The body running now, and under it the bodies that yielded a nested one: most routines never nest, so
    // the stack for those is made only when one does (a routine starts in the frames where effects start).
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _outer;

    internal void Push(IEnumerator body)
    {
        if (Top != null) (_outer ??= new Stack<IEnumerator>()).Push(Top);
        Top = body;
    }

    internal void Pop() => Top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    internal Behaviour? Owner;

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
