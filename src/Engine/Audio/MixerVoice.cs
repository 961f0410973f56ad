namespace DriftGame.Engine;

/// <summary>One clip being rendered by the <see cref="AudioMixer"/>. Set from the main thread, read by the audio thread under the mixer's lock.</summary>
public sealed class MixerVoice
{
    internal MixerVoice(AudioClip clip, bool loop) { Clip = clip; Loop = loop; }

    public AudioClip Clip { get; private set; }
    public bool Loop { get; internal set; }
    /// <summary>Loudness the voice moves to (it glides there over a few milliseconds, so changes don't click).</summary>
    public float TargetGain { get; internal set; }
    /// <summary>Playback speed: 2 is an octave up and twice as fast.</summary>
    public float Pitch { get; internal set; } = 1f;
    public bool Paused { get; internal set; }
    /// <summary>Set once the clip ran out (not looping) or the voice was stopped; the mixer then drops it.</summary>
    public bool Finished { get; internal set; }

    internal double Position;   // in clip samples
    internal float Gain;
    internal bool Started;

    /// <summary>Makes a voice the kit finished with into a new one: the clip's start, nothing carried over.</summary>
    internal void Reuse(AudioClip clip, bool loop)
    {
        Clip = clip; Loop = loop;
        TargetGain = 0f; Pitch = 1f; Paused = false; Finished = false;
        Position = 0; Gain = 0f; Started = false;
    }
}
