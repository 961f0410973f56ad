namespace DriftGame.Game.framework;

/// <summary>
/// A push-down state machine: named states on a stack, the top one current. States react to named
/// events by entering, pushing or popping states, or by running an action.
/// </summary>
public class FiniteStateMachine
{
    private readonly Dictionary<string, FSState> mStates = new(StringComparer.Ordinal);
    private string? mEntryPoint;
    private readonly Stack<FSState> mStateStack = new();

    /// <summary>Adds a state; the first one registered becomes the entry point. A name may be registered once.</summary>
    public FSState Register(string stateName, IState stateObject)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(stateObject);
        var state = new FSState(stateObject, this, stateName, Enter, Push, Pop);
        mStates.Add(stateName, state); // a duplicate name fails here
        mEntryPoint ??= stateName;
        return state;
    }

    /// <summary>The registered state of that name; fails for an unknown name.</summary>
    public FSState State(string stateName) => Lookup(stateName);

    /// <summary>Sets the state the machine starts in.</summary>
    public void EntryPoint(string startName) => mEntryPoint = startName;

    /// <summary>The current state (top of the stack), or null.</summary>
    public FSState? CurrentState => mStateStack.Count > 0 ? mStateStack.Peek() : null;

    /// <summary>Starts in the entry point when nothing is current, then updates the current state.</summary>
    public void Update()
    {
        if (mStateStack.Count == 0)
        {
            var entry = Lookup(mEntryPoint ?? throw new KeyNotFoundException("The state machine has no states."));
            mStateStack.Push(entry);
            entry.StateObject.OnEnter(null);
        }
        mStateStack.Peek().StateObject.OnUpdate();
    }

    /// <summary>Pushes the named state; it is told the name of the state that was current (null when none).</summary>
    public void Push(string newState)
    {
        var next = Lookup(newState);
        var prev = CurrentState?.StateName;
        mStateStack.Push(next);
        next.StateObject.OnEnter(prev);
    }

    /// <summary>Leaves the current state; it is told the name of the state below it (null when none). Fails when empty.</summary>
    public void Pop()
    {
        if (mStateStack.Count == 0) throw new InvalidOperationException("The state machine has no current state to pop.");
        var top = mStateStack.Pop();
        top.StateObject.OnExit(CurrentState?.StateName);
    }

    /// <summary>Replaces the current state with the named one.</summary>
    public void Enter(string stateName)
    {
        var next = Lookup(stateName);
        string? left = null;
        if (mStateStack.Count > 0)
        {
            var top = mStateStack.Pop();
            top.StateObject.OnExit(stateName);
            left = top.StateName;
        }
        mStateStack.Push(next);
        next.StateObject.OnEnter(left);
    }

    /// <summary>Runs the named event of the current state.</summary>
    public void Trigger(string eventName, object? p1 = null, object? p2 = null, object? p3 = null)
    {
        var current = CurrentState ?? throw new InvalidOperationException("The state machine has no current state.");
        current.Trigger(eventName, p1, p2, p3);
    }

    private FSState Lookup(string name) =>
        mStates.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No state named '{name}'.");
}
