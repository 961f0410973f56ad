namespace DriftGame.Engine;

/// <summary>
/// A named sound or music piece the audio kit can play: its category (whose volume and pause apply), whether
/// it loops unless told otherwise, and its clip, made on first use.
/// </summary>
public sealed class AudioItem
{
    private readonly Lazy<AudioClip> _clip;

    public AudioItem(string name, string category, bool loop, Func<AudioClip> make, float volume = 1f)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An audio item needs a name.", nameof(name));
        Name = name; Category = category; Loop = loop; Volume = Math.Clamp(volume, 0f, 1f);
        _clip = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public string Category { get; }
    public bool Loop { get; }
    /// <summary>The item's own loudness, multiplied into every copy.</summary>
    public float Volume { get; }

    /// <summary>The samples (made at the first request, on whichever thread asks first).</summary>
    public AudioClip Clip => _clip.Value;
    public bool IsMade => _clip.IsValueCreated;
}
