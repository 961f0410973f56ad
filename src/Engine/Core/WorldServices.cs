namespace DriftGame.Engine;

/// <summary>
/// The services a world owns, one per type: backend client, preferences, save files, audio library,
/// localisation, text measure, random source, content root, log and the game's per-world state.
/// The app registers the real ones at boot; a test world registers fakes or lets the defaults appear.
/// Used from the world's own thread only.
/// </summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> _items = new();

    /// <summary>Registers (or replaces) the service of type <typeparamref name="T"/>.</summary>
    public T Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _items[typeof(T)] = service;
        return service;
    }

    /// <summary>The registered service; throws with the type's name when there is none.</summary>
    public T Get<T>() where T : class =>
        _items.TryGetValue(typeof(T), out var s) ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world.");

    public T? TryGet<T>() where T : class => _items.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or a new one made by <paramref name="make"/> and kept.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make();
        _items[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// The same, with what the maker needs handed in: a maker that captured it would be a new closure on every
    /// call, found service or not, and the world's kits are asked for every time a sound plays or a tween starts.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> make) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = make(state);
        _items[typeof(T)] = made;
        return made;
    }

    public bool Has<T>() where T : class => _items.ContainsKey(typeof(T));

    public bool Remove<T>() where T : class => _items.Remove(typeof(T));

    public int Count => _items.Count;
}
