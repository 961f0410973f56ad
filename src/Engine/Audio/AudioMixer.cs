namespace DriftGame.Engine;

/// <summary>
/// Mixes the playing voices into one mono stream for a sound device. The kit adds and adjusts voices on the
/// main thread; the device's thread calls <see cref="Render"/>. Pitch resamples the clip (linear interpolation);
/// gain changes glide over about 5 ms; the sum goes through a soft limiter, so many loud copies don't crack.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<MixerVoice> _voices = new();
    private readonly object _gate = new();

    /// <summary>Seconds a gain change takes to settle.</summary>
    public const float GainGlide = 0.005f;

    /// <summary>Starts a voice; the kit uses this, and so can tools that preview a clip.</summary>
    public MixerVoice Add(AudioClip clip, bool loop, float gain, float pitch) => Add(null, clip, loop, gain, pitch);

    /// <summary>
    /// The same in <paramref name="spare"/>, a voice this mixer stopped and nobody else holds (the kit keeps
    /// its own finished voices for its next copies). The audio thread only ever reads voices in the list, so a
    /// stopped one is the caller's to change.
    /// </summary>
    internal MixerVoice Add(MixerVoice? spare, AudioClip clip, bool loop, float gain, float pitch)
    {
        var v = spare ?? new MixerVoice(clip, loop);
        if (spare != null) v.Reuse(clip, loop);
        v.TargetGain = gain;
        v.Pitch = pitch;
        lock (_gate) _voices.Add(v);
        return v;
    }

    /// <summary>Changes a voice under the lock the audio thread reads it with.</summary>
    internal void Update(MixerVoice v, float gain, float pitch, bool paused, bool loop)
    {
        lock (_gate) { v.TargetGain = gain; v.Pitch = pitch; v.Paused = paused; v.Loop = loop; }
    }

    public void Stop(MixerVoice v)
    {
        lock (_gate) { v.Finished = true; _voices.Remove(v); }
    }

    internal void StopAll()
    {
        lock (_gate) { foreach (var v in _voices) v.Finished = true; _voices.Clear(); }
    }

    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>Fills <paramref name="output"/> with the next samples at <paramref name="sampleRate"/> per second (mono, -1..1).</summary>
    public void Render(Span<float> output, int sampleRate)
    {
        output.Clear();
        if (sampleRate <= 0) return;
        float glide = 1f - MathF.Exp(-1f / (GainGlide * sampleRate));
        lock (_gate)
        {
            for (int vi = _voices.Count - 1; vi >= 0; vi--)
            {
                var v = _voices[vi];
                if (v.Paused) continue;
                if (!v.Started) { v.Started = true; v.Gain = v.TargetGain; }
                var s = v.Clip.Samples;
                int n = s.Length;
                if (n == 0) { v.Finished = true; _voices.RemoveAt(vi); continue; }
                double step = v.Clip.SampleRate / (double)sampleRate * Math.Max(0.01f, v.Pitch);
                double pos = v.Position;
                float gain = v.Gain, target = v.TargetGain;
                for (int i = 0; i < output.Length; i++)
                {
                    if (pos >= n)
                    {
                        if (!v.Loop) { v.Finished = true; break; }
                        pos %= n;
                    }
                    int i0 = (int)pos;
                    float frac = (float)(pos - i0);
                    int i1 = i0 + 1 < n ? i0 + 1 : (v.Loop ? 0 : i0);
                    float sample = s[i0] + (s[i1] - s[i0]) * frac;
                    gain += (target - gain) * glide;
                    output[i] += sample * gain;
                    pos += step;
                }
                v.Position = pos;
                v.Gain = gain;
                if (v.Finished) _voices.RemoveAt(vi);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>Leaves quiet signals untouched and bends loud ones smoothly towards ±1.</summary>
    public static float Limit(float x)
    {
        const float knee = 0.8f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float over = (a - knee) / (1f - knee);
        float bent = knee + (1f - knee) * (over / (1f + over));
        return MathF.Sign(x) * bent;
    }
}
