using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.race;

/// <summary>
/// The gameplay channel of one receiving class in one world. There is no central bus: each controller that
/// reacts to gameplay events owns one of these per world (<see cref="Of{TOwner}(World)"/>), and a sender picks
/// the receiver by picking the class it raises on. The usual shape of a receiving class:
/// <code>
/// public static GameplayChannel OnGameplayEvent => GameplayChannel.Of&lt;MyController&gt;(World.Current);
/// public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string message = "") => OnGameplayEvent.Raise(type, message);
/// protected override void OnEnabled() => GameplayChannel.Of&lt;MyController&gt;(World).Add(OnGameplayEventReceived);
/// protected override void OnDisabled() => GameplayChannel.Of&lt;MyController&gt;(World).Remove(OnGameplayEventReceived);
/// </code>
/// so a channel only reaches the enabled instances of its class, and an event raised while none is
/// enabled is dropped. Dispatch is synchronous, in the order of subscription; a handler that raises again
/// runs that dispatch at once, inside this one.
/// </summary>
public sealed class GameplayChannel
{
    private GameplayEventHandler? _handlers;

    // One holder type per receiving class, so each class gets its own channel among the world's services.
    private sealed class Slot<TOwner> { public readonly GameplayChannel Channel = new(); }

    /// <summary>The channel of the receiving class <typeparamref name="TOwner"/> in <paramref name="world"/>.</summary>
    public static GameplayChannel Of<TOwner>(World world) => world.Services.GetOrAdd(static () => new Slot<TOwner>()).Channel;

    /// <summary>Number of subscribed handlers.</summary>
    public int Count => Volatile.Read(ref _handlers)?.GetInvocationList().Length ?? 0;

    /// <summary>Adds a handler at the end of the list. A concurrent add or remove is never lost.</summary>
    public void Add(GameplayEventHandler? handler)
    {
        if (handler == null) return;
        GameplayEventHandler? seen, wanted;
        do
        {
            seen = Volatile.Read(ref _handlers);
            wanted = (GameplayEventHandler?)Delegate.Combine(seen, handler);
        } while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, wanted, seen), seen));
    }

    /// <summary>Removes the last subscription of this handler; nothing when it is not subscribed.</summary>
    public void Remove(GameplayEventHandler? handler)
    {
        if (handler == null) return;
        GameplayEventHandler? seen, wanted;
        do
        {
            seen = Volatile.Read(ref _handlers);
            wanted = (GameplayEventHandler?)Delegate.Remove(seen, handler);
        } while (!ReferenceEquals(Interlocked.CompareExchange(ref _handlers, wanted, seen), seen));
    }

    /// <summary>
    /// Calls every handler subscribed at this moment, in subscription order, with the event and its text
    /// (null becomes the empty text). Nothing happens when no one listens; the sender learns nothing either way.
    /// </summary>
    public void Raise(PF_GamePlay.GameplayEventTypes type, string? message = "")
    {
        // One read: handlers that join or leave during the dispatch change the next raise, not this one.
        var snapshot = Volatile.Read(ref _handlers);
        snapshot?.Invoke(type, message ?? "");
    }

    /// <summary>Drops every subscription.</summary>
    public void Clear() => Volatile.Write(ref _handlers, null);
}
