namespace DriftGame.Engine;

/// <summary>
/// One playing (or waiting) copy of an audio item. Volume and pitch can change while it plays; it ends when
/// its clip runs out (unless looping), when stopped, or when the object it plays under is destroyed.
/// </summary>
public sealed class AudioHandle
{
    private float _volume = 1f, _pitch = 1f;

    internal AudioHandle(AudioKit kit, AudioItem item, float volume, float pitch, float delay, bool loop, Node? parent)
    {
        Kit = kit; Item = item; Volume = volume; Pitch = pitch; DelayLeft = Math.Max(0f, delay); Loop = loop; Parent = parent;
    }

    internal AudioKit Kit { get; }
    public AudioItem Item { get; }
    public string Name => Item.Name;
    public string Category => Item.Category;
    /// <summary>The object the sound plays under (null: the kit's own container).</summary>
    public Node? Parent { get; }
    public bool Loop { get; set; }

    /// <summary>This copy's loudness, 0..1 (the item's and its category's volumes and the master volume multiply in).</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Playback speed and pitch: 1 as recorded, 2 an octave up (clamped to 0.05..4).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f; }

    /// <summary>True while the copy plays or waits for its delay; false once it ended or was stopped.</summary>
    public bool IsPlaying => !Stopped;
    /// <summary>True while waiting for its start delay, or for a warm-up to make its clip.</summary>
    public bool IsWaiting => !Stopped && (DelayLeft > 0f || AwaitingClip);
    /// <summary>Paused on its own (music pause), apart from category and global pauses.</summary>
    public bool IsPaused { get; internal set; }
    /// <summary>Seconds into the clip (at pitch 1 this is real seconds since it started).</summary>
    public float Time { get; internal set; }

    internal bool Stopped;
    internal float DelayLeft;
    internal float FadeLeft, FadeTotal;
    internal MixerVoice? Voice;
    internal bool JustStarted;
    internal bool AwaitingClip;

    /// <summary>Stops this copy, at once or fading out over <paramref name="fadeSeconds"/>.</summary>
    public void Stop(float fadeSeconds = 0f) => Kit.StopHandle(this, fadeSeconds);
}
