namespace DriftGame.Engine;

/// <summary>
/// The registry of audio items by name. The game registers its sounds at start-up; the kit plays them by
/// name. <see cref="Shared"/> is the current world's (clips are made once per library).
/// </summary>
public sealed class AudioLibrary
{
    private readonly Dictionary<string, AudioItem> _items = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public static AudioLibrary Shared => Of(World.Current);

    /// <summary>The library of <paramref name="world"/>.</summary>
    public static AudioLibrary Of(World world) => world.Services.GetOrAdd(static () => new AudioLibrary());

    /// <summary>Adds (or replaces) an item.</summary>
    public AudioItem Register(AudioItem item)
    {
        lock (_gate) _items[item.Name] = item;
        return item;
    }

    public AudioItem Register(string name, string category, bool loop, Func<AudioClip> make, float volume = 1f) =>
        Register(new AudioItem(name, category, loop, make, volume));

    public AudioItem? Get(string name)
    {
        lock (_gate) return _items.GetValueOrDefault(name);
    }

    public bool Contains(string name) { lock (_gate) return _items.ContainsKey(name); }

    public IReadOnlyList<string> Names { get { lock (_gate) return _items.Keys.Order(StringComparer.Ordinal).ToList(); } }

    /// <summary>Makes every clip not yet made; run it on a worker at start-up so the first play doesn't wait.</summary>
    public void WarmUp()
    {
        AudioItem[] items;
        lock (_gate) items = _items.Values.ToArray();
        foreach (var item in items)
        {
            try { _ = item.Clip; }
            catch (Exception e) { Log.Error($"Audio item '{item.Name}' could not be made: {e.Message}"); }
        }
    }
}
