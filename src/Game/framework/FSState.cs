namespace DriftGame.Game.framework;

/// <summary>One named state of a <see cref="FiniteStateMachine"/> with the events it reacts to.</summary>
public class FSState
{
    private readonly Action<string> mEnterDelegate;
    private readonly Action<string> mPushDelegate;
    private readonly Action mPopDelegate;
    private readonly IState mStateObject;
    private readonly string mStateName;
    private readonly FiniteStateMachine mOwner;
    private readonly Dictionary<string, FSEvent> mTranslationEvents = new(StringComparer.Ordinal);

    public FSState(IState obj, FiniteStateMachine owner, string name, Action<string> e, Action<string> pu, Action pop)
    {
        mStateObject = obj;
        mOwner = owner;
        mStateName = name;
        mEnterDelegate = e;
        mPushDelegate = pu;
        mPopDelegate = pop;
    }

    public IState StateObject => mStateObject;
    public string StateName => mStateName;
    public FiniteStateMachine Owner => mOwner;

    /// <summary>Creates the event of that name on this state (replacing one of the same name) and returns it.</summary>
    public FSEvent On(string eventName)
    {
        var ev = new FSEvent(eventName, null, this, mOwner, mEnterDelegate, mPushDelegate, mPopDelegate);
        mTranslationEvents[eventName] = ev;
        return ev;
    }

    /// <summary>Runs the named event with up to three objects; fails for an event the state lacks.</summary>
    public void Trigger(string name, object? o1 = null, object? o2 = null, object? o3 = null)
    {
        if (!mTranslationEvents.TryGetValue(name, out var ev))
            throw new KeyNotFoundException($"State '{mStateName}' has no event named '{name}'.");
        ev.Execute(o1, o2, o3);
    }
}
