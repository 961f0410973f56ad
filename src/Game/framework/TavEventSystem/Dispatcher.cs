namespace DriftGame.Game.framework.TavEventSystem;

/// <summary>
/// A string-keyed event dispatcher any owner can hold: listeners register under an event name and get up to
/// three arguments, delivered at once (<see cref="Trigger(string)"/>) or from a queue the owner empties
/// (<see cref="DispatchPending"/>). The newest listener hears an event first. Records are recycled so
/// one-shot listeners and queued events make no garbage. Main thread only.
/// </summary>
public sealed class Dispatcher
{
    private readonly Dictionary<string, List<int>> mRegisteredEvents = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Listen> mRegistered = new();
    private readonly Stack<Listen> mFreeListen = new();
    private readonly Stack<Dispatched> mFreeDispatch = new();
    private readonly Queue<Dispatched> mDispatched = new();
    private int mNextListenID = 4711;

    /// <summary>Whether any listener list exists for the event (a delivery removes an emptied one).</summary>
    public bool HasEntry(string eventName) => mRegisteredEvents.ContainsKey(eventName);

    public int On(string eventName, Func<bool> action) => Register(eventName, (_, _, _) => action());
    public int On(string eventName, Action action) => Register(eventName, (_, _, _) => { action(); return true; });
    public int On<T1>(string eventName, Func<T1?, bool> action) => Register(eventName, (a, _, _) => action(As<T1>(a)));
    public int On<T1>(string eventName, Action<T1?> action) => Register(eventName, (a, _, _) => { action(As<T1>(a)); return true; });
    public int On<T1, T2>(string eventName, Func<T1?, T2?, bool> action) => Register(eventName, (a, b, _) => action(As<T1>(a), As<T2>(b)));
    public int On<T1, T2>(string eventName, Action<T1?, T2?> action) =>
        Register(eventName, (a, b, _) => { action(As<T1>(a), As<T2>(b)); return true; });
    public int On<T1, T2, T3>(string eventName, Func<T1?, T2?, T3?, bool> action) =>
        Register(eventName, (a, b, c) => action(As<T1>(a), As<T2>(b), As<T3>(c)));
    public int On<T1, T2, T3>(string eventName, Action<T1?, T2?, T3?> action) =>
        Register(eventName, (a, b, c) => { action(As<T1>(a), As<T2>(b), As<T3>(c)); return true; });

    // An argument of another type reaches the listener as its type's default, and the listener still runs.
    private static T? As<T>(object? o) => o is T t ? t : default;

    public int Register(string eventName, Func<object?, object?, object?, bool> action)
    {
        int id = ++mNextListenID;
        var listen = mFreeListen.Count > 0 ? mFreeListen.Pop() : new Listen();
        listen.mID = id;
        listen.mAction = action;
        mRegistered[id] = listen;
        if (!mRegisteredEvents.TryGetValue(eventName, out var list)) mRegisteredEvents[eventName] = list = new List<int>();
        list.Add(id);
        return id;
    }

    public void Trigger(string eventName) => Call(eventName, null, null, null);
    public void Trigger(string eventName, object? param1) => Call(eventName, param1, null, null);
    public void Trigger(string eventName, object? param1, object? param2) => Call(eventName, param1, param2, null);
    public void Trigger(string eventName, object? param1, object? param2, object? param3) => Call(eventName, param1, param2, param3);

    public void Dispatch(string eventName) => Dispatch(eventName, null, null, null);
    public void Dispatch(string eventName, object? param1) => Dispatch(eventName, param1, null, null);
    public void Dispatch(string eventName, object? param1, object? param2) => Dispatch(eventName, param1, param2, null);

    public void Dispatch(string eventName, object? param1, object? param2, object? param3)
    {
        var d = mFreeDispatch.Count > 0 ? mFreeDispatch.Pop() : new Dispatched();
        d.mEventName = eventName;
        d.mArg1 = param1; d.mArg2 = param2; d.mArg3 = param3;
        mDispatched.Enqueue(d);
    }

    /// <summary>Delivers every queued event, including those queued by listeners while this runs.</summary>
    public void DispatchPending()
    {
        while (mDispatched.Count > 0)
        {
            var d = mDispatched.Dequeue();
            Call(d.mEventName, d.mArg1, d.mArg2, d.mArg3);
            d.mArg1 = d.mArg2 = d.mArg3 = null;
            mFreeDispatch.Push(d);
        }
    }

    /// <summary>Forgets the listener; its entry leaves the event's list at that event's next delivery.</summary>
    public bool Cancel(int listenerID) => mRegistered.Remove(listenerID);

    public void Call(string eventName, object? arg1, object? arg2, object? arg3)
    {
        if (!mRegisteredEvents.TryGetValue(eventName, out var list)) return;
        // Walk from the entry that was last when the delivery began: a listener added meanwhile waits for the next.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            int id = list[i];
            if (!mRegistered.TryGetValue(id, out var listen))
            {
                list.RemoveAt(i);
                continue;
            }
            if (listen.mAction?.Invoke(arg1, arg2, arg3) == false)
            {
                mRegistered.Remove(id);
                listen.mAction = null;
                mFreeListen.Push(listen);
                int at = list.IndexOf(id);
                if (at >= 0) list.RemoveAt(at);
            }
        }
        if (list.Count == 0) mRegisteredEvents.Remove(eventName);
    }
}
