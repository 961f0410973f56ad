using System.Runtime.ExceptionServices;

namespace DriftGame.Engine;

/// <summary>
/// A named sound or music piece the audio kit can play: its category (whose volume and pause apply), whether
/// it loops unless told otherwise, and its clip, made on first use.
/// </summary>
public sealed class AudioItem
{
    private readonly Func<AudioClip> _make;
    private readonly object _gate = new();
    private AudioClip? _clip;
    private ExceptionDispatchInfo? _failure;
    private bool _making;

    public AudioItem(string name, string category, bool loop, Func<AudioClip> make, float volume = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An audio item needs a name.", nameof(name));
        Name = name; Category = category; Loop = loop; Volume = Math.Clamp(volume, 0f, 1f);
        _make = make ?? throw new ArgumentNullException(nameof(make));
    }

    public string Name { get; }
    public string Category { get; }
    public bool Loop { get; }
    /// <summary>The item's own loudness, multiplied into every copy.</summary>
    public float Volume { get; }

    /// <summary>
    /// The samples, made at the first request on whichever thread asks first; a request while another thread
    /// makes them waits for that one copy. A recipe that fails fails every later request the same way.
    /// </summary>
    public AudioClip Clip => Get(makeHere: true)!;

    public bool IsMade { get { lock (_gate) return _clip != null; } }

    /// <summary>
    /// The samples if they are made; null while they are not, whether another thread is making them or nobody
    /// has started, so a caller that must not spend the time (the game thread during a warm-up) neither makes
    /// them nor waits for the thread that does.
    /// </summary>
    public AudioClip? ClipIfStarted() => Get(makeHere: false);

    private AudioClip? Get(bool makeHere)
    {
        lock (_gate)
        {
            while (true)
            {
                if (_clip != null) return _clip;
                _failure?.Throw();
                if (!_making) break;
                if (!makeHere) return null;
                Monitor.Wait(_gate);
            }
            if (!makeHere) return null;
            _making = true;
        }
        AudioClip? clip = null;
        Exception? error = null;
        try { clip = _make() ?? throw new InvalidOperationException("its recipe made no clip"); }
        catch (Exception e) { error = e; }
        lock (_gate)
        {
            _making = false;
            if (clip != null) _clip = clip;
            else _failure = ExceptionDispatchInfo.Capture(error!);
            Monitor.PulseAll(_gate);
        }
        _failure?.Throw();
        return clip;
    }
}
