
namespace DriftGame.Engine;

/// <summary>
/// The audio toolkit: plays items of an <see cref="AudioLibrary"/> by name, with volume, pitch, delay and
/// loop, optionally under a scene object; one music channel; categories with volumes and pauses; a master
/// volume; pause and resume of everything. One kit per world (<see cref="Of"/>), stepped in its BeforeDraw slot
/// on real time, so the time scale never slows sounds.
///
/// The kit keeps time itself, so copies end, count and wait the same with or without a sound device. Without
/// one (tests, machines with no audio) it is silent and says so once in the log; nothing else changes.
/// </summary>
public sealed class AudioKit
{

    private readonly World _world;
    private readonly List<AudioHandle> _handles = new();
    // Voices of copies that ended, for the next copies: the mixer has let go of them, and a copy's handle drops
    // its voice when it ends, so an old handle never reaches the copy that plays in its voice now.
    private readonly Stack<MixerVoice> _spareVoices = new();
    private readonly Dictionary<string, float> _categoryVolume = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pausedCategories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private float _master = 1f;
    private bool _silenceReported;

    private AudioKit(World world)
    {
        _world = world;
        Library = AudioLibrary.Of(world);
        world.AddSystem(FrameSlot.BeforeDraw, Tick);
    }

    /// <summary>The kit of <paramref name="world"/>, made (and plugged into its frame) the first time it is asked for.</summary>
    public static AudioKit Of(World world)
    {
        return world.Services.GetOrAdd(world, static w => new AudioKit(w));
    }

    /// <summary>The kit of the current world.</summary>
    public static AudioKit Current => Of(World.Current);

    /// <summary>Where names are looked up; the world's library unless replaced.</summary>
    public AudioLibrary Library { get; set; }

    /// <summary>The mix a sound device pulls from.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>True once a sound device is pulling from <see cref="Mixer"/>.</summary>
    public bool HasOutput { get; private set; }

    /// <summary>The host calls this when a sound device is playing the mixer.</summary>
    public void AttachOutput() => HasOutput = true;

    /// <summary>The host calls this when there is no sound device (or it was closed); logged once.</summary>
    public void DetachOutput(string reason)
    {
        HasOutput = false;
        if (_silenceReported) return;
        _silenceReported = true;
        Log.Warning($"Audio: {reason}; the game runs silent.");
    }

    /// <summary>The object sounds are heard from (the race camera, the lobby); games read it for distance checks.</summary>
    public Node? Listener { get; set; }

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume { get => _master; set => _master = Clamp01(value); }

    /// <summary>A category's volume (1 until set).</summary>
    public float GetCategoryVolume(string category) => _categoryVolume.GetValueOrDefault(category, 1f);
    public void SetCategoryVolume(string category, float volume) => _categoryVolume[category] = Clamp01(volume);

    public void PauseCategory(string category) => _pausedCategories.Add(category);
    public void ResumeCategory(string category) => _pausedCategories.Remove(category);
    public bool IsCategoryPaused(string category) => _pausedCategories.Contains(category);

    /// <summary>True while everything is paused (<see cref="PauseAll"/>).</summary>
    public bool AllPaused { get; private set; }
    public void PauseAll() { AllPaused = true; PushAll(); }
    public void ResumeAll() { AllPaused = false; PushAll(); }

    /// <summary>Every copy playing or waiting, oldest first.</summary>
    public IReadOnlyList<AudioHandle> Playing => _handles.Where(h => !h.Stopped).ToList();

    // ------------------------------------------------------------------ playing

    /// <summary>
    /// Plays a copy of the item <paramref name="name"/>. <paramref name="delay"/> is in real seconds;
    /// <paramref name="loop"/> null takes the item's own setting. Returns the copy's handle, or null (logged
    /// once per name) when no such item is registered.
    /// </summary>
    public AudioHandle? Play(string name, float volume = 1f, float pitch = 1f, float delay = 0f, bool? loop = null, Node? parent = null)
    {
        var item = string.IsNullOrEmpty(name) ? null : Library.Get(name);
        if (item == null)
        {
            if (_unknownReported.Add(name ?? "")) Log.Warning($"Audio: no item named '{name}'.");
            return null;
        }
        if (parent != null && !parent.Exists) return null;
        var h = new AudioHandle(this, item, volume, pitch, float.IsFinite(delay) ? delay : 0f, loop ?? item.Loop, parent);
        _handles.Add(h);
        if (h.DelayLeft <= 0f) StartVoice(h);
        return h;
    }

    /// <summary>How many copies of the item play or wait to play now.</summary>
    public int CountPlaying(string name)
    {
        int n = 0;
        foreach (var h in _handles) if (!h.Stopped && h.Name == name) n++;
        return n;
    }

    /// <summary>Stops every copy of the item (the music too if it is this item); returns how many.</summary>
    public int Stop(string name, float fadeSeconds = 0f)
    {
        int n = 0;
        foreach (var h in _handles.ToArray())
            if (!h.Stopped && h.Name == name) { StopHandle(h, fadeSeconds); n++; }
        return n;
    }

    /// <summary>Stops every copy of every item, music included.</summary>
    public void StopAll()
    {
        foreach (var h in _handles.ToArray()) Finish(h);
        _handles.Clear();
        Music = null;
    }

    // ------------------------------------------------------------------ music channel

    /// <summary>The music piece playing now (null when none).</summary>
    public AudioHandle? Music { get; private set; }

    /// <summary>Plays a music piece from its start, looping, in place of the current one.</summary>
    public AudioHandle? PlayMusic(string name, float volume = 1f, Node? parent = null)
    {
        if (Music != null) Finish(Music);
        Music = Play(name, volume, 1f, 0f, true, parent);
        return Music;
    }

    public void StopMusic(float fadeSeconds = 0f)
    {
        if (Music == null) return;
        StopHandle(Music, fadeSeconds);
        if (fadeSeconds <= 0f) Music = null;
    }

    public void PauseMusic() { if (Music != null) { Music.IsPaused = true; Push(Music); } }
    public void ResumeMusic() { if (Music != null) { Music.IsPaused = false; Push(Music); } }

    // ------------------------------------------------------------------ per frame

    internal void StopHandle(AudioHandle h, float fadeSeconds)
    {
        if (h.Stopped) return;
        if (fadeSeconds > 0f && float.IsFinite(fadeSeconds) && h.Voice != null)
        {
            if (h.FadeTotal <= 0f || fadeSeconds < h.FadeLeft) { h.FadeTotal = fadeSeconds; h.FadeLeft = fadeSeconds; }
            return;
        }
        Finish(h);
    }

    private void Finish(AudioHandle h)
    {
        if (h.Stopped) return;
        h.Stopped = true;
        if (h.Voice != null)
        {
            Mixer.Stop(h.Voice);
            _spareVoices.Push(h.Voice);
        }
        h.Voice = null;
        if (ReferenceEquals(Music, h)) Music = null;
    }

    private void StartVoice(AudioHandle h)
    {
        AudioClip? clip;
        // During a warm-up the clip is the warm-up's to make: a copy that comes first waits for it (silent)
        // rather than synthesising it inside this frame.
        try { clip = Library.IsWarmingUp ? h.Item.ClipIfStarted() : h.Item.Clip; }
        catch (Exception e)
        {
            if (_unknownReported.Add("clip:" + h.Name)) Log.Error($"Audio item '{h.Name}' could not be made: {e.Message}");
            Finish(h);
            return;
        }
        h.DelayLeft = 0f;
        h.AwaitingClip = clip == null;
        if (clip == null) return;
        h.Voice = Mixer.Add(_spareVoices.Count > 0 ? _spareVoices.Pop() : null, clip, h.Loop, Gain(h), h.Pitch);
        h.JustStarted = true;   // its clock runs from the next frame, as a tween's does
        Push(h);
    }

    private bool IsPaused(AudioHandle h) => AllPaused || h.IsPaused || _pausedCategories.Contains(h.Category);

    private float Gain(AudioHandle h)
    {
        float fade = h.FadeTotal > 0f ? Math.Max(0f, h.FadeLeft / h.FadeTotal) : 1f;
        return h.Volume * h.Item.Volume * GetCategoryVolume(h.Category) * _master * fade;
    }

    private void Push(AudioHandle h)
    {
        if (h.Voice != null) Mixer.Update(h.Voice, Gain(h), h.Pitch, IsPaused(h), h.Loop);
    }

    private void PushAll() { foreach (var h in _handles) Push(h); }

    /// <summary>Advances delays, clip ends and fades by one frame of real time; drops copies whose object is gone.</summary>
    private void Tick()
    {
        // A host with a sound device attaches it before the first frame; without one (headless) say so once a run.
        if (!HasOutput && !_silenceReported && _handles.Count > 0)
        {
            _silenceReported = true;
            Log.WarningOnce("audio-silent", "Audio: no sound device attached; the game runs silent.");
        }
        float dt = _world.Clock.UnscaledDeltaTime;
        // Nothing below adds or removes copies (finished ones are only marked, and dropped after the walk), so
        // the walk goes over the list itself rather than a copy made every frame.
        for (int i = 0, n = _handles.Count; i < n; i++)
        {
            var h = _handles[i];
            if (h.Stopped) continue;
            if (h.Parent != null && !h.Parent.Exists) { Finish(h); continue; }
            if (IsPaused(h)) { Push(h); continue; }
            if (h.AwaitingClip)
            {
                if (h.Item.IsMade || !Library.IsWarmingUp) StartVoice(h);
                continue;
            }
            if (h.DelayLeft > 0f)
            {
                h.DelayLeft -= dt;
                if (h.DelayLeft <= 0f) StartVoice(h);
                continue;
            }
            if (h.JustStarted) { h.JustStarted = false; Push(h); continue; }
            if (h.FadeTotal > 0f)
            {
                h.FadeLeft -= dt;
                if (h.FadeLeft <= 0f) { Finish(h); continue; }
            }
            h.Time += dt * h.Pitch;
            float length = h.Item.Clip.Length;
            if (h.Time >= length)
            {
                if (!h.Loop || length <= 0f) { Finish(h); continue; }
                h.Time %= length;
            }
            if (h.Voice is { Finished: true } && !h.Loop) { Finish(h); continue; }
            Push(h);
        }
        _handles.RemoveAll(static h => h.Stopped);
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
