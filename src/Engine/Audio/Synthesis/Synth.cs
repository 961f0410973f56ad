namespace DriftGame.Engine;

/// <summary>
/// Small building blocks for sounds made in code: oscillators, noise, envelopes, filters, mixing into a
/// buffer (optionally wrapping round, for loops) and seamless loop joins. Mono, at <see cref="Rate"/>.
/// </summary>
public static class Synth
{
    /// <summary>Sample rate of every synthesised clip. Plenty for these timbres, and half the making time of CD rate.</summary>
    public const int Rate = 22050;

    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    // ------------------------------------------------------------------ waves (phase in cycles)

    public static float Sine(double phase) => MathF.Sin((float)(phase % 1.0) * TwoPi);
    public static float Saw(double phase) => (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
    public static float Square(double phase, float duty = 0.5f) => phase - Math.Floor(phase) < duty ? 1f : -1f;
    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A sine with a few partials: bells, chimes and glassy pickups. <paramref name="ratios"/> are partial/fundamental.</summary>
    public static float Bell(double phase, float t, ReadOnlySpan<float> ratios, ReadOnlySpan<float> decays)
    {
        float s = 0f;
        for (int i = 0; i < ratios.Length; i++) s += Sine(phase * ratios[i]) * MathF.Exp(-t * decays[i]) / (i + 1);
        return s;
    }

    // ------------------------------------------------------------------ envelopes

    /// <summary>Attack, hold, then exponential decay with time constant <paramref name="decay"/> (seconds).</summary>
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / Math.Max(1e-4f, decay));
    }

    /// <summary>Linear attack, sustain at 1, linear release ending at <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        float a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float r = release > 0f ? Math.Min(1f, (length - t) / release) : 1f;
        return Math.Min(a, r);
    }

    /// <summary>Smooth rise and fall over 0..1 (a half sine): whooshes and swells.</summary>
    public static float Hump(float x) => x <= 0f || x >= 1f ? 0f : MathF.Sin(x * MathF.PI);

    // ------------------------------------------------------------------ noise and filters

    /// <summary>A repeatable noise source (the same seed always gives the same sound).</summary>
    public sealed class Noise(int seed)
    {
        private uint _s = (uint)seed * 2654435761u + 1u;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s & 0xFFFFFF) / (float)0x800000 - 1f;
        }
    }

    /// <summary>One-pole low-pass; <see cref="Step"/> with a cutoff in Hz that may change per sample.</summary>
    public struct LowPass
    {
        private float _y;
        public float Step(float x, float cutoff)
        {
            float a = 1f - MathF.Exp(-TwoPi * Math.Clamp(cutoff, 1f, Rate * 0.49f) / Rate);
            _y += (x - _y) * a;
            return _y;
        }
    }

    /// <summary>Resonant band-pass (state-variable filter); <paramref name="q"/> around 1 is wide, 10 is a whistle.</summary>
    public struct BandPass
    {
        private float _low, _band;
        public float Step(float x, float centre, float q)
        {
            float f = 2f * MathF.Sin(MathF.PI * Math.Clamp(centre, 20f, Rate * 0.2f) / Rate);
            float damp = 1f / Math.Max(0.5f, q);
            _low += f * _band;
            float high = x - _low - damp * _band;
            _band += f * high;
            return _band;
        }
    }

    // ------------------------------------------------------------------ buffers

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="at"/>, wrapping round the end when asked (loops).</summary>
    public static void MixInto(float[] dst, float[] src, int at, float gain = 1f, bool wrap = false)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = at + i;
            if (j >= n) { if (!wrap) break; j %= n; }
            if (j < 0) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in s) max = Math.Max(max, MathF.Abs(v));
        if (max > 1e-9f) { float k = peak / max; for (int i = 0; i < s.Length; i++) s[i] *= k; }
        return s;
    }

    /// <summary>Short fades at both ends, so a one-shot never starts or stops with a click.</summary>
    public static float[] Declick(float[] s, float seconds = 0.003f)
    {
        int n = Math.Min(Samples(seconds), s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }
        return s;
    }

    /// <summary>
    /// Turns <paramref name="s"/> (made <paramref name="overlap"/> samples longer than the loop) into a loop
    /// with no seam: its tail is cross-faded into its head.
    /// </summary>
    public static float[] Loop(float[] s, int overlap)
    {
        int n = s.Length - overlap;
        if (n <= 0 || overlap <= 0) return s;
        var loop = new float[n];
        Array.Copy(s, loop, n);
        for (int i = 0; i < overlap; i++)
        {
            // Equal-power fade: the tail fades out as the head fades in.
            float k = i / (float)overlap;
            float fadeIn = MathF.Sin(k * MathF.PI / 2f), fadeOut = MathF.Cos(k * MathF.PI / 2f);
            loop[i] = s[i] * fadeIn + s[n + i] * fadeOut;
        }
        return loop;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, Rate, samples);
}
