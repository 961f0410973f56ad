namespace DriftGame.Game.framework;

/// <summary>A named event of an <see cref="FSState"/>: an enter, push or pop of a state, or an action.</summary>
public class FSEvent
{
    public enum EventType
    {
        NONE = 0,
        ENTER = 1,
        PUSH = 2,
        POP = 3,
    }

    private readonly Action<string> mEnterDelegate;
    private readonly Action<string> mPushDelegate;
    private readonly Action mPopDelegate;
    private readonly string mEventName;
    private readonly FSState mStateOwner;
    private string? mTargetState;
    private readonly FiniteStateMachine mOwner;
    private EventType eType = EventType.NONE;
    private Func<object?, object?, object?, bool>? mAction;

    public FSEvent(string name, string? target, FSState state, FiniteStateMachine owner, Action<string> e, Action<string> pu, Action p)
    {
        mEventName = name;
        mTargetState = target;
        mStateOwner = state;
        mOwner = owner;
        mEnterDelegate = e;
        mPushDelegate = pu;
        mPopDelegate = p;
    }

    public string EventName => mEventName;
    public EventType Type => eType;

    /// <summary>Makes this event an enter of the named state; returns the owning state for chaining.</summary>
    public FSState Enter(string stateName)
    {
        mTargetState = stateName;
        eType = EventType.ENTER;
        return mStateOwner;
    }

    /// <summary>Makes this event a push of the named state; returns the owning state for chaining.</summary>
    public FSState Push(string stateName)
    {
        mTargetState = stateName;
        eType = EventType.PUSH;
        return mStateOwner;
    }

    /// <summary>Makes this event a pop of the current state.</summary>
    public void Pop() => eType = EventType.POP;

    /// <summary>Gives the event an action, run when the event is neither an enter, a push nor a pop.</summary>
    public void Do(Func<object?, object?, object?, bool> action) => mAction = action;

    public void Execute(object? o1, object? o2, object? o3)
    {
        switch (eType)
        {
            case EventType.ENTER: mEnterDelegate(mTargetState!); break;
            case EventType.PUSH: mPushDelegate(mTargetState!); break;
            case EventType.POP: mPopDelegate(); break;
            default: mAction?.Invoke(o1, o2, o3); break;
        }
    }
}
