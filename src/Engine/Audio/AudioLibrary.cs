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

    private int _warmUps;

    /// <summary>
    /// True while a warm-up runs (from the moment <see cref="WarmUpInBackground"/> is called): the audio kit then
    /// never makes a clip on the game thread, it lets the warm-up make it and starts the copy once it is made.
    /// </summary>
    public bool IsWarmingUp => Volatile.Read(ref _warmUps) > 0;

    /// <summary>
    /// Makes every clip not yet made, a few at a time (at most the workers asked for; by default half the
    /// cores, so the game thread and the backend's worker keep one of their own), music first (the longest to
    /// make). Run it on a worker at start-up (<see cref="WarmUpInBackground"/>) so no first play synthesises a
    /// clip inside a frame. A play that comes before its clip is made, whether the warm-up is making it or has
    /// not reached it yet, starts silent and sounds from the frame after the warm-up made it.
    /// </summary>
    public void WarmUp() => WarmUp(null);

    /// <inheritdoc cref="WarmUp()"/>
    public void WarmUp(int? maxWorkers)
    {
        Interlocked.Increment(ref _warmUps);
        try { MakeAll(maxWorkers); }
        finally { Interlocked.Decrement(ref _warmUps); }
    }

    /// <summary>Starts <see cref="WarmUp"/> on a worker; the task ends when every clip is made.</summary>
    public Task WarmUpInBackground(int? maxWorkers = null)
    {
        // Counted from now, not from when the worker starts: a play in between must not make its clip here.
        Interlocked.Increment(ref _warmUps);
        return Task.Run(() =>
        {
            try { MakeAll(maxWorkers); }
            finally { Interlocked.Decrement(ref _warmUps); }
        });
    }

    private void MakeAll(int? maxWorkers)
    {
        AudioItem[] items;
        lock (_gate) items = _items.Values.Where(i => !i.IsMade).OrderBy(i => i.Category == AudioCategory.Music ? 0 : 1).ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, maxWorkers ?? Environment.ProcessorCount / 2) };
        Parallel.ForEach(items, options, item =>
        {
            try { _ = item.Clip; }
            catch (Exception e) { Log.Error($"Audio item '{item.Name}' could not be made: {e.Message}"); }
        });
    }
}
