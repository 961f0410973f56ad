/*
 * Turns a style's chords and step patterns into one mono buffer that a player can loop. Render
 * synthesises the three drum sounds once, then walks the bars sixteenth by sixteenth, adding
 * drums, bass and arpeggio at each step and pad and melody once the steps of a bar are done.
 * Pitched notes are made on demand and kept in a cache that lives for that one call. Everything is
 * added into the same buffer with wrapping, and only the finished sum is filtered and normalised.
 * The instrument methods at the end each return a fresh buffer and share no state.
 */
namespace DriftGame.Engine;

/// <summary>
/// Renders a <see cref="MusicStyle"/> into a seamless loop: drums, bass, pad, arpeggio and melody on a grid of
/// sixteenth notes. Notes that ring past the end wrap round to the start, so the loop has no seam.
/// </summary>
public static class MusicComposer
{
    private const int R = Synth.Rate;

    /// <summary>Exact loop length in samples of a style (bars of four beats).</summary>
    public static int LoopSamples(MusicStyle style) => (int)Math.Round(style.Bars * 16 * StepSamples(style));

    /// <summary>
    /// Left unrounded, because most tempos give a fractional step. At 120 beats per minute a step
    /// is 60 / 120 / 4 = 0.125 s, so 8 bars last 16 s.
    /// </summary>
    private static double StepSamples(MusicStyle style) => R * 60.0 / style.Bpm / 4.0;

    public static float[] Render(MusicStyle style)
    {
        int n = LoopSamples(style);
        double step = StepSamples(style);
        float stepSec = (float)(step / R);
        var mix = new float[n];
        var kick = Kick(); var snare = Snare(style.Seed); var hat = Hat(style.Seed + 1);
        var cache = new Dictionary<(char, int, int), float[]>();

        // Each position is rounded from the start of the loop rather than by adding up rounded
        // steps, so rounding errors never build up over the bars.
        int At(int bar, int s) => (int)Math.Round((bar * 16 + s) * step);

        for (int bar = 0; bar < style.Bars; bar++)
        {
            // Chords repeat when there are fewer than bars, so the style must have at least one.
            var (root, minor) = style.Chords[bar % style.Chords.Length];
            // Root, third, fifth and octave as MIDI notes: a minor chord on 57 gives 57, 60, 64,
            // 69. Arpeggio and melody digits 0 to 3 index this array.
            int[] tones = { root, root + (minor ? 3 : 4), root + 7, root + 12 };
            bool secondHalf = bar >= style.Bars / 2;
            for (int s = 0; s < 16; s++)
            {
                int at = At(bar, s);
                Hit(mix, kick, style.Kick, s, at, 0.9f);
                Hit(mix, snare, style.Snare, s, at, 0.55f);
                Hit(mix, hat, style.Hat, s, at, 0.22f);

                char b = Pattern(style.Bass, s);
                if (b != '.')
                {
                    // 'o' plays the octave above the low root and '5' the fifth; any other
                    // character except '.' plays the low root. With root 57 these are 45, 40 and
                    // 33.
                    int midi = root - 24 + (b == 'o' ? 12 : b == '5' ? 7 : 0);
                    int len = Math.Max(1, RunLength(style.Bass, s));
                    Synth.MixInto(mix, Cached(cache, 'b', midi, len, () => BassNote(Synth.Note(midi), len * stepSec * 0.9f)), at, 0.5f, wrap: true);
                }

                char a = Pattern(style.Arp, s);
                if (a is >= '0' and <= '3')
                {
                    int midi = tones[a - '0'] + 12;
                    Synth.MixInto(mix, Cached(cache, 'a', midi, 1, () => Pluck(Synth.Note(midi), 0.35f)), at, 0.16f, wrap: true);
                }
            }

            if (style.Pad)
                foreach (var t in tones.Take(3))
                    Synth.MixInto(mix, Cached(cache, 'p', t, 16, () => PadNote(Synth.Note(t), 16 * stepSec)), At(bar, 0), 0.09f, wrap: true);

            // The melody enters halfway, but its index counts from bar 0: with 8 bars it starts at
            // character 16, modulo its length.
            if (secondHalf && style.Melody.Length > 0)
                for (int beat = 0; beat < 4; beat++)
                {
                    char m = style.Melody[(bar * 4 + beat) % style.Melody.Length];
                    if (m is < '0' or > '3') continue;
                    int midi = tones[m - '0'] + 12;
                    Synth.MixInto(mix, Cached(cache, 'l', midi, 4, () => Lead(Synth.Note(midi), 4 * stepSec * 0.95f)), At(bar, beat * 4), 0.2f, wrap: true);
                }
        }

        // A gentle low-pass over the whole loop, run twice round so its start is settled too.
        var lp = new Synth.LowPass();
        // This pass discards its output and leaves the mix untouched; it only brings the filter to
        // its end-of-loop state, so sample 0 of the next pass follows on from the last sample.
        for (int i = 0; i < n; i++) lp.Step(mix[i], style.Brightness);
        for (int i = 0; i < n; i++) mix[i] = lp.Step(mix[i], style.Brightness);
        return Synth.Normalise(mix, 0.7f);
    }

    /// <summary>
    /// Short patterns repeat within the bar ("x..." hits steps 0, 4, 8 and 12), and an empty one is
    /// all rests.
    /// </summary>
    private static char Pattern(string p, int step) => p.Length == 0 ? '.' : p[step % p.Length];

    /// <summary>Steps until the next note or the end of the bar (how long a bass note may ring).</summary>
    private static int RunLength(string p, int step)
    {
        // For "x..." step 0 gives 4. The bar end caps the run, so a note on step 14 gets 2 at
        // most.
        int k = 1;
        while (step + k < 16 && Pattern(p, step + k) == '.') k++;
        return k;
    }

    /// <summary>
    /// 'x' is a full hit and 'o' one at half gain; other characters are silent.
    /// </summary>
    private static void Hit(float[] mix, float[] sample, string pattern, int step, int at, float gain)
    {
        char c = Pattern(pattern, step);
        if (c == 'x') Synth.MixInto(mix, sample, at, gain, wrap: true);
        else if (c == 'o') Synth.MixInto(mix, sample, at, gain * 0.5f, wrap: true);
    }

    /// <summary>
    /// The kind is in the key because arpeggio and melody can share a pitch but not a sound. Step
    /// length is not, since it is fixed within one render. Hits return the same array, so callers
    /// must not alter it.
    /// </summary>
    private static float[] Cached(Dictionary<(char, int, int), float[]> cache, char kind, int midi, int len, Func<float[]> make)
    {
        if (!cache.TryGetValue((kind, midi, len), out var s)) cache[(kind, midi, len)] = s = make();
        return s;
    }

    // ------------------------------------------------------------------ instruments

    private static float[] Kick()
    {
        var s = Synth.Buffer(0.3f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)R;
            s[i] = Synth.Sine(phase) * Synth.Perc(t, 0.001f, 0.11f);
            // The pitch drops from 155 Hz towards 45 Hz (about 50 Hz after 0.1 s). Phase is
            // accumulated so that the changing frequency leaves no jumps in the wave.
            phase += (45f + 110f * MathF.Exp(-t * 30f)) / R;
        }
        return s;
    }

    private static float[] Snare(int seed)
    {
        var s = Synth.Buffer(0.25f);
        var noise = new Synth.Noise(seed * 7 + 3);
        var bp = new Synth.BandPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)R;
            s[i] = bp.Step(noise.Next(), 2500f, 0.8f) * Synth.Perc(t, 0.001f, 0.07f) * 1.4f + Synth.Sine(phase) * Synth.Perc(t, 0.001f, 0.04f) * 0.6f;
            phase += 190f / R;
        }
        return s;
    }

    private static float[] Hat(int seed)
    {
        var s = Synth.Buffer(0.06f);
        var noise = new Synth.Noise(seed * 13 + 5);
        var lp = new Synth.LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            float x = noise.Next();
            // Subtracting the low-passed noise from the noise itself leaves just the treble.
            s[i] = (x - lp.Step(x, 6000f)) * Synth.Perc(i / (float)R, 0.0005f, 0.015f);
        }
        return s;
    }

    private static float[] BassNote(float f, float len)
    {
        var s = Synth.Buffer(len + 0.05f);
        var lp = new Synth.LowPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)R;
            float env = Synth.Gate(t, len + 0.05f, 0.004f, 0.05f) * (0.6f + 0.4f * MathF.Exp(-t * 6f));
            // The cutoff falls from 1700 Hz towards 300 Hz, giving a bright attack and a dull
            // sustain.
            s[i] = lp.Step(Synth.Saw(phase) * 0.7f + Synth.Square(phase) * 0.3f, 300f + 1400f * MathF.Exp(-t * 12f)) * env;
            phase += f / R;
        }
        return s;
    }

    private static float[] PadNote(float f, float len)
    {
        var s = Synth.Buffer(len + 0.3f);
        var lp = new Synth.LowPass();
        double p1 = 0, p2 = 0.37;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)R;
            float env = Synth.Gate(t, len + 0.3f, 0.15f, 0.45f);
            s[i] = lp.Step(Synth.Saw(p1) + Synth.Saw(p2), 1400f) * env * 0.5f;
            // Two saws 0.3% below and above the note drift against each other, a slow beat of
            // about 1.3 Hz at 220 Hz.
            p1 += f * 0.997f / R;
            p2 += f * 1.003f / R;
        }
        return s;
    }

    private static float[] Pluck(float f, float len)
    {
        var s = Synth.Buffer(len);
        var lp = new Synth.LowPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)R;
            s[i] = lp.Step(Synth.Square(phase, 0.3f), 800f + 4000f * MathF.Exp(-t * 20f)) * Synth.Perc(t, 0.002f, 0.09f);
            phase += f / R;
        }
        return Synth.Declick(s);
    }

    private static float[] Lead(float f, float len)
    {
        var s = Synth.Buffer(len + 0.1f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)R;
            // Vibrato of up to 0.5% either way, its depth growing over the first quarter second so
            // the note starts steady.
            float vib = 1f + 0.005f * Synth.Sine(t * 5.5f) * Math.Min(1f, t * 4f);
            s[i] = (Synth.Triangle(phase) * 0.7f + Synth.Square(phase, 0.25f) * 0.15f) * Synth.Gate(t, len + 0.1f, 0.01f, 0.12f);
            phase += f * vib / R;
        }
        return s;
    }
}
