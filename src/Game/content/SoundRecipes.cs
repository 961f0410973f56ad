/*
 * Renders the game's sounds as arrays of samples; nothing rendered is stored in the class. Many
 * recipes build a first layer with Tone (an oscillator) or Whoosh (filtered noise), pass that
 * buffer back in to add further layers, and end in Finish, which sets the level. Sequenced sounds
 * such as Selection, Coin and the Chime family render separate notes and place them on a longer
 * buffer with Synth.MixInto. Oscillator phase is counted in cycles, not radians, and time in
 * seconds. Filters, noise sources and phases carry state from one sample to the next, so the
 * sample loops must run forward.
 */
using DriftGame.Engine;

namespace DriftGame.Game.content;

/// <summary>The recipes behind the game's one-shot sounds and loops (mono, <see cref="Synth.Rate"/>).</summary>
public static class SoundRecipes
{
    private const int R = Synth.Rate;

    /// <summary>
    /// The time of sample i in seconds. The cast forces float division; dividing two ints would
    /// give 0 for the whole first second.
    /// </summary>
    private static float T(int i) => i / (float)R;

    /// <summary>A tone whose frequency (Hz) and loudness follow functions of time; the phase is integrated, so glides are smooth.</summary>
    private static float[] Tone(float seconds, Func<float, float> freq, Func<float, float> env, Func<double, float>? wave = null, float[]? into = null, float gain = 1f)
    {
        // With a buffer passed in, the tone is added to it in place and the same array is
        // returned, so callers that layer sounds can ignore the result. Without one, a new buffer
        // is made.
        var s = into ?? Synth.Buffer(seconds);
        wave ??= Synth.Sine;
        double phase = 0;
        // The shorter length wins, so a layer may be shorter or longer than the buffer it is added
        // to without running past its end.
        int n = Math.Min(s.Length, Synth.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            s[i] += wave(phase) * env(t) * gain;
            // Adding freq / R per sample advances the phase by one whole cycle per period.
            // Computing freq(t) * t instead would give the wrong pitch during a glide, because
            // each change of frequency would also shift the cycles already played.
            phase += freq(t) / R;
        }
        return s;
    }

    /// <summary>Noise through a band-pass whose centre (Hz) and loudness follow functions of time.</summary>
    private static float[] Whoosh(float seconds, Func<float, float> centre, Func<float, float> env, float q, int seed, float[]? into = null, float gain = 1f)
    {
        var s = into ?? Synth.Buffer(seconds);
        // Each noise layer in this class has a seed of its own, so two layers in one sound do not
        // repeat the same noise.
        var noise = new Synth.Noise(seed);
        var bp = new Synth.BandPass();
        int n = Math.Min(s.Length, Synth.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float t = T(i);
            // One noise value is drawn per sample, and the filter keeps its history between steps
            // even while the envelope is near zero.
            s[i] += bp.Step(noise.Next(), centre(t), q) * env(t) * gain;
        }
        return s;
    }

    /// <summary>
    /// Normalising comes last because added layers can sum to more than full scale. The gains
    /// inside a recipe therefore only set the balance between its layers; the overall loudness is
    /// decided by the peak given here.
    /// </summary>
    private static float[] Finish(float[] s, float peak = 0.85f) => Synth.Declick(Synth.Normalise(s, peak));

    // ------------------------------------------------------------------ race

    public static float[] Engine01() => EngineNote.Make(210, 105, 0.25f, 11);          // 105 Hz, 1 s
    public static float[] Engine01UI() => EngineNote.Make(196, 90, 0.4f, 12);          // a touch brighter, for the garage
    public static float[] EngineHigh() => EngineNote.Make(100, 176, 0.85f, 13);        // 220 Hz, a screaming four

    /// <summary>Tyre screech: a wandering squeal over hissing rubber, looping.</summary>
    public static float[] TireScreech()
    {
        float seconds = 1.5f;
        // The buffer is rendered 0.15 s longer than the loop, and Synth.Loop is given that surplus
        // as the overlap for joining the end to the start.
        int overlap = Synth.Samples(0.15f);
        var s = new float[Synth.Samples(seconds) + overlap];
        var noise = new Synth.Noise(21);
        var wander = new Synth.LowPass();
        var flutter = new Synth.LowPass();
        var bp = new Synth.BandPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = wander.Step(noise.Next(), 3f) * 6f;           // slow pitch drift, about ±8 %
            // The clamp holds the pitch between 1058 and 1242 Hz however far the filtered noise
            // strays.
            float f = 1150f * (1f + 0.08f * Math.Clamp(w, -1f, 1f));
            // Loudness flutters between 0.5 and 1. All three noise draws in this loop come from
            // one generator, so adding or reordering a draw changes the whole sound.
            float amp = 0.75f + 0.25f * Math.Clamp(flutter.Step(noise.Next(), 25f) * 8f, -1f, 1f);
            // The overtones are multiples of the same integrated phase, which keeps them locked to
            // the fundamental while the pitch wanders.
            float squeal = Synth.Sine(phase) + 0.35f * Synth.Sine(phase * 2) + 0.15f * Synth.Triangle(phase * 3);
            float rubber = bp.Step(noise.Next(), 2400f, 1.5f);
            s[i] = squeal * amp * 0.6f + rubber * 0.9f;
            phase += f / R;
        }
        // Finish is bypassed because this sound repeats: no Declick is applied to the ends that
        // Loop has just joined. Normalising follows the join so that the peak is measured on the
        // final samples.
        return Synth.Normalise(Synth.Loop(s, overlap), 0.8f);
    }

    /// <summary>Nitro: a hard hiss opening up and dying away.</summary>
    public static float[] NitrousBurst()
    {
        // The band slides down from 3200 Hz to 1000 Hz over the 0.7 s. The second layer stays at
        // 6000 Hz and dies sooner, so the sharp edge is heard mainly at the start.
        var s = Whoosh(0.7f, t => 3200f - 2200f * t / 0.7f, t => Synth.Perc(t, 0.012f, 0.2f), 0.9f, 31);
        Whoosh(0.7f, _ => 6000f, t => Synth.Perc(t, 0.005f, 0.08f), 2f, 32, s, 0.5f);
        return Finish(s);
    }

    /// <summary>The big nitro: a roaring burst with a low thump and a long tail.</summary>
    public static float[] NitrousBurstBoost()
    {
        // The roar falls from 3500 Hz towards 900 Hz, while the thump below sinks from 70 to 37.5
        // Hz and the last layer climbs from 200 to 590 Hz to carry the tail.
        var s = Whoosh(1.3f, t => 900f + 2600f * MathF.Exp(-t * 2.5f), t => Synth.Perc(t, 0.02f, 0.45f), 0.8f, 33);
        Tone(1.3f, t => 70f - 25f * t, t => Synth.Perc(t, 0.01f, 0.25f), Synth.Sine, s, 0.7f);
        Whoosh(1.3f, t => 200f + 300f * t, t => Synth.Perc(t, 0.05f, 0.5f), 1.2f, 34, s, 0.6f);
        return Finish(s);
    }

    /// <summary>A knock-and-boom (spin-outs).</summary>
    public static float[] Bang()
    {
        // The pitch drops quickly from 105 Hz towards 35 Hz, which is heard as a blow and not as a
        // note.
        var s = Tone(0.6f, t => 35f + 70f * MathF.Exp(-t * 18f), t => Synth.Perc(t, 0.002f, 0.16f));
        var noise = new Synth.Noise(41);
        var lp = new Synth.LowPass();
        // The knock is noise whose cutoff closes from 2000 Hz towards 200 Hz, so it dulls as it
        // fades. The added 200 keeps the cutoff well above zero.
        for (int i = 0; i < s.Length; i++) { float t = T(i); s[i] += lp.Step(noise.Next(), 1800f * MathF.Exp(-t * 6f) + 200f) * Synth.Perc(t, 0.001f, 0.09f) * 1.6f; }
        return Finish(s, 0.9f);
    }

    /// <summary>Power rising: a climbing buzzy chord with a shimmer.</summary>
    public static float[] WieldThePower()
    {
        float len = 1.2f;
        Func<float, float> env = t => Synth.Gate(t, len, 0.05f, 0.35f);
        // The power of 4 raises the pitch two octaves over the sound, from 180 to 720 Hz here. The
        // three voices start at 180, 270 and 360 Hz and share the same factor, so the chord keeps
        // its root, fifth and octave all the way up.
        var s = Tone(len, t => 180f * MathF.Pow(4f, t / len), env, p => Synth.Saw(p) * 0.5f);
        Tone(len, t => 270f * MathF.Pow(4f, t / len), env, p => Synth.Saw(p) * 0.35f, s);
        Tone(len, t => 360f * MathF.Pow(4f, t / len), t => env(t) * (0.5f + 0.5f * Synth.Sine(t * 12)), Synth.Sine, s, 0.4f);
        var lp = new Synth.LowPass();
        // The filter runs over the finished mix, in place, and opens from 900 to 4400 Hz so that
        // the chord brightens as it climbs.
        for (int i = 0; i < s.Length; i++) s[i] = lp.Step(s[i], 900f + 3500f * T(i) / len);
        return Finish(s);
    }

    /// <summary>An air wrench: a rattling pneumatic burst with a hiss of released air.</summary>
    public static float[] AirWrench()
    {
        float len = 0.7f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(51);
        var bp = new Synth.BandPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            float body = Synth.Gate(t, 0.5f, 0.01f, 0.05f);
            // A 32 Hz square wave switches the loudness between full and 0.15, so the hammering
            // never drops to complete silence between blows.
            float rattle = Synth.Square(t * 32f, 0.35f) > 0 ? 1f : 0.15f;
            float motor = Synth.Square(phase, 0.3f) * 0.3f;
            s[i] = (bp.Step(noise.Next(), 1500f, 2f) + motor) * rattle * body;
            // This line must come after the assignment above, which would otherwise overwrite it.
            // The time passed to Perc is negative until 0.48 s, just before the motor's 0.5 s gate
            // ends.
            s[i] += noise.Next() * 0.25f * Synth.Perc(t - 0.48f, 0.01f, 0.08f);   // the air let out at the end
            // The motor's pitch swings between 440 and 600 Hz seven times a second.
            phase += (520f + 80f * Synth.Sine(t * 7)) / R;
        }
        return Finish(s);
    }

    /// <summary>The count-down beep (3, 2, 1).</summary>
    public static float[] CountDown() => Finish(Tone(0.35f, _ => 880f, t => Synth.Gate(t, 0.3f, 0.004f, 0.08f), p => Synth.Sine(p) * 0.7f + Synth.Square(p) * 0.15f), 0.8f);

    /// <summary>The "go" beep: an octave higher and held.</summary>
    public static float[] CountDownStart() => Finish(Tone(0.8f, _ => 1760f, t => Synth.Gate(t, 0.75f, 0.004f, 0.3f), p => Synth.Sine(p) * 0.7f + Synth.Square(p) * 0.12f), 0.8f);

    /// <summary>Starter motor cranking, the engine catching, a rev and a settle to idle.</summary>
    public static float[] EngineStart()
    {
        float len = 1.6f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(61);
        var lp = new Synth.LowPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = T(i);
            // Cranking: a whirr pulsing with the compression strokes.
            float crank = t < 0.6f ? (0.5f + 0.5f * Synth.Sine(t * 9f)) * Synth.Gate(t, 0.6f, 0.02f, 0.05f) : 0f;
            // The whirr has a constant 190 Hz pitch, so t * 190 serves as its phase directly; the
            // engine's pitch changes and needs the integrated phase below.
            float whirr = Synth.Saw(t * 190f) * 0.3f * crank + lp.Step(noise.Next(), 500f) * crank;
            // Caught: a rev from idle up and back down.
            float run = t >= 0.55f ? Synth.Gate(t - 0.55f, len - 0.55f, 0.03f, 0.25f) : 0f;
            // The rev climbs from 60 Hz at 0.55 s to 170 Hz at 0.9 s, then falls to 100 Hz at 1.4
            // s and stays there. Before 0.55 s the first formula runs below 60 and even negative,
            // which the Math.Max at the phase step catches.
            float rev = t < 0.9f ? 60f + 110f * (t - 0.55f) / 0.35f : 170f - 70f * Math.Min(1f, (t - 0.9f) / 0.5f);
            // The last factor starts each cycle at 1 and decays to about 0.7, giving a pulse per
            // cycle. The modulo takes the position within the current cycle.
            float engine = (Synth.Sine(phase) + 0.6f * Synth.Sine(phase * 2) + 0.3f * Synth.Saw(phase * 2)) * (0.7f + 0.3f * MathF.Exp(-(float)(phase % 1.0) * 8f));
            s[i] = whirr + engine * run * 0.8f;
            s[i] += noise.Next() * 0.5f * Synth.Perc(t - 0.55f, 0.002f, 0.05f);   // the first firing
            phase += Math.Max(40f, rev) / R;
        }
        return Finish(s);
    }

    public static float[] ShortBoostOn()
    {
        // The pitch rises sixfold in 0.3 s, from 300 to 1800 Hz, and goes on climbing for the rest
        // of the buffer.
        var s = Tone(0.35f, t => 300f * MathF.Pow(6f, t / 0.3f), t => Synth.Gate(t, 0.32f, 0.01f, 0.12f), p => Synth.Saw(p) * 0.5f + Synth.Sine(p) * 0.5f);
        Whoosh(0.35f, t => 1000f + 5000f * t, t => Synth.Gate(t, 0.32f, 0.02f, 0.15f), 1.5f, 71, s, 0.6f);
        return Finish(s);
    }

    /// <summary>A finish-line swipe: a quick rising and falling rush of air.</summary>
    public static float[] GoalSwipe() => Finish(Whoosh(0.55f, t => 500f + 3000f * Synth.Hump(t / 0.55f), t => Synth.Hump(t / 0.55f) * Synth.Hump(t / 0.55f), 1.3f, 81));

    /// <summary>A crowd cheering: many voices on open vowels over crowd noise, swelling and fading.</summary>
    public static float[] Cheer()
    {
        float len = 2.6f;
        var s = Synth.Buffer(len);
        var noise = new Synth.Noise(91);
        for (int v = 0; v < 36; v++)
        {
            // The voice's settings are drawn from the one shared generator, in a fixed order. With
            // Next between -1 and 1 the base pitch lies in 160 to 380 Hz and the start in 0.05 to
            // 0.3 s. An extra draw here would change the voices that follow.
            float f0 = 160f + 220f * (0.5f + 0.5f * noise.Next());
            float start = 0.05f + 0.25f * (0.5f + 0.5f * noise.Next());
            float vib = 4f + 3f * noise.Next();
            float form1 = 700f + 200f * noise.Next(), form2 = 1200f + 300f * noise.Next();
            // Filters and phase are made anew for each voice; sharing them would mix one voice's
            // history into the next.
            var b1 = new Synth.BandPass(); var b2 = new Synth.BandPass();
            double phase = 0;
            for (int i = Synth.Samples(start); i < s.Length; i++)
            {
                float t = T(i) - start;
                // The gate is shortened by the voice's late start, so voices that enter at
                // different times still finish together.
                float env = Synth.Gate(t, len - start, 0.15f, 1.2f);
                float f = f0 * (1f + 0.25f * MathF.Min(1f, t * 2f)) * (1f + 0.02f * Synth.Sine(t * vib));   // voices rise as they shout
                float x = Synth.Saw(phase);
                // Two narrow bands on a sawtooth imitate the resonances of a mouth. The small
                // factor keeps the sum of 36 voices in balance with the crowd noise added
                // afterwards.
                s[i] += (b1.Step(x, form1, 4f) + 0.6f * b2.Step(x, form2, 5f)) * env * 0.12f;
                phase += f / R;
            }
        }
        Whoosh(len, _ => 1500f, t => Synth.Gate(t, len, 0.2f, 1.4f), 0.7f, 92, s, 0.5f);
        return Finish(s);
    }

    // ------------------------------------------------------------------ menus

    public static float[] ButtonClick()
    {
        var s = Tone(0.06f, _ => 2200f, t => Synth.Perc(t, 0.0005f, 0.008f));
        var noise = new Synth.Noise(101);
        // A 4 ms burst of noise fades in a straight line to nearly zero, so its end adds no second
        // click.
        for (int i = 0; i < Synth.Samples(0.004f); i++) s[i] += noise.Next() * 0.6f * (1f - i / (float)Synth.Samples(0.004f));
        return Finish(s, 0.7f);
    }

    public static float[] Click() => Finish(Tone(0.05f, t => 1500f - 4000f * t, t => Synth.Perc(t, 0.0005f, 0.01f), p => Synth.Sine(p) * 0.8f + Synth.Triangle(p * 2) * 0.2f), 0.6f);

    public static float[] Selection()
    {
        var s = Tone(0.07f, _ => 880f, t => Synth.Gate(t, 0.06f, 0.003f, 0.03f), Synth.Triangle);
        var second = Tone(0.09f, _ => 1320f, t => Synth.Gate(t, 0.08f, 0.003f, 0.05f), Synth.Triangle);
        var all = new float[Synth.Samples(0.16f)];
        // The second note starts at 60 ms, 10 ms before the first buffer ends, and ends at 150 ms,
        // inside the 160 ms total.
        Synth.MixInto(all, s, 0); Synth.MixInto(all, second, Synth.Samples(0.06f));
        return Finish(all, 0.6f);
    }

    public static float[] Coin()
    {
        var all = new float[Synth.Samples(0.42f)];
        Synth.MixInto(all, Tone(0.08f, _ => 988f, t => Synth.Gate(t, 0.08f, 0.002f, 0.01f), p => Synth.Square(p) * 0.4f), 0);
        Synth.MixInto(all, Tone(0.34f, _ => 1319f, t => Synth.Perc(t, 0.002f, 0.12f), p => Synth.Square(p) * 0.4f), Synth.Samples(0.08f));
        var lp = new Synth.LowPass();
        // Filtering after the mix rounds the hard edges of both square-wave notes with one
        // continuous filter.
        for (int i = 0; i < all.Length; i++) all[i] = lp.Step(all[i], 5000f);
        return Finish(all, 0.6f);
    }

    /// <summary>
    /// Partial frequencies as multiples of the note. Ratios that are not whole numbers make the
    /// tone sound like metal. BellDecays is matched to this table by index, so both must keep the
    /// same length and order.
    /// </summary>
    private static readonly float[] BellRatios = { 1f, 2.76f, 5.4f };
    private static readonly float[] BellDecays = { 4f, 7f, 12f };

    /// <summary>Bell notes (MIDI) one after another every <paramref name="step"/> seconds.</summary>
    private static float[] Chime(float seconds, float step, float decay, params int[] notes)
    {
        var all = new float[Synth.Samples(seconds)];
        for (int k = 0; k < notes.Length; k++)
        {
            float f = Synth.Note(notes[k]);
            // Each note gets only the time left after its start, so all notes end with the buffer.
            // The last start, (notes.Length - 1) * step, must stay below seconds, or the length
            // would not be positive.
            var s = new float[Synth.Samples(seconds - k * step)];
            double phase = 0;
            for (int i = 0; i < s.Length; i++)
            {
                float t = T(i);
                s[i] = Synth.Bell(phase, t, BellRatios, BellDecays) * Synth.Perc(t, 0.003f, decay);
                phase += f / R;
            }
            Synth.MixInto(all, s, Synth.Samples(k * step));
        }
        return Finish(all, 0.7f);
    }

    public static float[] Gem() => Chime(0.6f, 0.06f, 0.18f, 91, 96, 100, 103);
    public static float[] PopInstanceToast() => Chime(0.3f, 0.05f, 0.1f, 84, 91);
    /// <summary>
    /// A step of 0 starts all three notes together, making a chord instead of a run.
    /// </summary>
    public static float[] GetItem() => Chime(0.65f, 0.0f, 0.25f, 88, 92, 95);
    public static float[] CommonGift() => Chime(0.9f, 0.09f, 0.25f, 79, 83, 86, 91);

    /// <summary>
    /// The Math.Min stops the rise at 1200 Hz after 0.08 s; without it the pitch would pass 3100 Hz
    /// by the end.
    /// </summary>
    public static float[] Bubble() => Finish(Tone(0.15f, t => 400f * MathF.Pow(3f, Math.Min(1f, t / 0.08f)), t => Synth.Perc(t, 0.003f, 0.04f)), 0.7f);

    /// <summary>
    /// The jump from 660 to 990 Hz happens inside one tone, so the phase carries on without a
    /// break. The second Perc strikes at the same 0.06 s and makes it sound like a new note.
    /// </summary>
    public static float[] ShowReportItem() => Finish(Tone(0.2f, t => t < 0.06f ? 660f : 990f, t => Synth.Perc(t, 0.002f, 0.05f) + 0.8f * Synth.Perc(t - 0.06f, 0.002f, 0.05f), Synth.Triangle), 0.6f);

    /// <summary>A run of soft typewriter ticks, for text appearing letter by letter.</summary>
    public static float[] TextTypeScroll()
    {
        var all = new float[Synth.Samples(0.6f)];
        var noise = new Synth.Noise(111);
        for (int k = 0; k < 10; k++)
        {
            float f = 1800f + 300f * noise.Next();
            var tick = Tone(0.03f, _ => f, t => Synth.Perc(t, 0.0005f, 0.006f), Synth.Triangle);
            // The fixed 0.01 s outweighs the random shift of up to 0.008 s, so the first tick
            // cannot start before the buffer. The last one ends by about 0.54 s, within the 0.6 s.
            Synth.MixInto(all, tick, Synth.Samples(k * 0.055f + 0.008f * noise.Next() + 0.01f));
        }
        return Finish(all, 0.5f);
    }

    public static float[] PopupOpen()
    {
        var s = Tone(0.22f, t => 500f * MathF.Pow(2f, t / 0.15f), t => Synth.Gate(t, 0.2f, 0.005f, 0.1f));
        Whoosh(0.22f, t => 1500f + 4000f * t, t => Synth.Hump(t / 0.22f) * 0.4f, 1f, 121, s);
        return Finish(s, 0.6f);
    }

    public static float[] PopupClose()
    {
        var s = Tone(0.22f, t => 900f * MathF.Pow(0.5f, t / 0.15f), t => Synth.Gate(t, 0.2f, 0.005f, 0.1f));
        Whoosh(0.22f, t => 4000f - 3000f * t, t => Synth.Hump(t / 0.22f) * 0.4f, 1f, 122, s);
        return Finish(s, 0.6f);
    }

    /// <summary>A hollow wooden knock.</summary>
    public static float[] LootBoxClick()
    {
        var s = Tone(0.15f, _ => 320f, t => Synth.Perc(t, 0.001f, 0.03f));
        Tone(0.15f, _ => 890f, t => Synth.Perc(t, 0.001f, 0.012f), Synth.Sine, s, 0.5f);
        var noise = new Synth.Noise(131);
        for (int i = 0; i < Synth.Samples(0.006f); i++) s[i] += noise.Next() * 0.5f;
        return Finish(s, 0.7f);
    }

    public static float[] AppearLootBox()
    {
        var s = Chime(1.0f, 0.08f, 0.2f, 76, 79, 83, 88, 91, 95);
        // The chime arrives already finished, and this layer raises its peak again, hence the
        // second Finish. Hump takes t directly because the sound lasts exactly one second.
        Whoosh(1.0f, t => 2000f + 5000f * t, t => Synth.Hump(t) * 0.25f, 1.5f, 141, s);
        return Finish(s, 0.7f);
    }

    public static float[] LootBoxOpen()
    {
        var s = Synth.Buffer(1.4f);
        Tone(1.4f, t => 60f + 80f * MathF.Exp(-t * 10f), t => Synth.Perc(t, 0.002f, 0.2f), Synth.Sine, s);
        Whoosh(1.4f, t => 3000f * MathF.Exp(-t * 2f) + 400f, t => Synth.Perc(t, 0.002f, 0.15f), 0.8f, 151, s, 0.8f);
        // The chime comes normalised to 0.7, so the gain of 0.8 sets it against the boom at a
        // known level. It runs from 0.15 to 1.35 s, inside the 1.4 s buffer.
        Synth.MixInto(s, Chime(1.2f, 0.07f, 0.25f, 84, 88, 91, 96, 100), Synth.Samples(0.15f), 0.8f);
        return Finish(s, 0.85f);
    }

    /// <summary>A level-up fanfare: a rising major arpeggio with the top note held and shimmering.</summary>
    public static float[] LevelUp()
    {
        var all = new float[Synth.Samples(1.3f)];
        int[] notes = { 72, 76, 79, 84 };
        for (int k = 0; k < notes.Length; k++)
        {
            float f = Synth.Note(notes[k]);
            bool last = k == notes.Length - 1;
            float len = last ? 0.9f : 0.14f;
            // The notes start 0.12 s apart and last 0.14 s, so each slightly overlaps the next.
            // Only the last is long, starting at 0.36 s and ending at 1.26 s, and only it wavers
            // in pitch, by 0.6 % six times a second.
            var note = Tone(len, t => f * (1f + (last ? 0.006f * Synth.Sine(t * 6f) : 0f)), t => Synth.Gate(t, len, 0.005f, last ? 0.5f : 0.04f),
                p => Synth.Triangle(p) * 0.6f + Synth.Square(p, 0.25f) * 0.2f);
            Synth.MixInto(all, note, Synth.Samples(k * 0.12f));
        }
        return Finish(all, 0.7f);
    }

    // ------------------------------------------------------------------ versus screen

    public static float[] VSFadeIn()
    {
        var s = Whoosh(0.8f, t => 300f * MathF.Pow(12f, t / 0.8f), t => Synth.Gate(t, 0.8f, 0.5f, 0.1f), 1.2f, 161);
        Tone(0.8f, t => 200f * MathF.Pow(3f, t / 0.8f), t => Synth.Gate(t, 0.8f, 0.5f, 0.1f) * 0.3f, Synth.Saw, s);
        return Finish(s);
    }

    public static float[] VSFadeOut()
    {
        // Mirrors VSFadeIn: the noise sweeps from 3600 down to 300 Hz and the saw from 600 to 200
        // Hz. The gate's attack and release times are also swung round, so change the two
        // together.
        var s = Whoosh(0.8f, t => 3600f * MathF.Pow(1f / 12f, t / 0.8f), t => Synth.Gate(t, 0.8f, 0.05f, 0.6f), 1.2f, 162);
        Tone(0.8f, t => 600f * MathF.Pow(1f / 3f, t / 0.8f), t => Synth.Gate(t, 0.8f, 0.05f, 0.6f) * 0.3f, Synth.Saw, s);
        return Finish(s);
    }

    /// <summary>The versus slam: a deep boom, a crash and a metallic ring.</summary>
    public static float[] VSImpact()
    {
        var s = Tone(1.2f, t => 30f + 60f * MathF.Exp(-t * 8f), t => Synth.Perc(t, 0.002f, 0.35f));
        Whoosh(1.2f, t => 2500f * MathF.Exp(-t * 3f) + 300f, t => Synth.Perc(t, 0.001f, 0.18f), 0.6f, 171, s, 1.2f);
        // Bell is given time 0 throughout, so the fading of the ring comes from the Perc envelope
        // alone.
        Tone(1.2f, _ => 220f, t => Synth.Perc(t, 0.001f, 0.4f) * 0.25f, p => Synth.Bell(p, 0f, BellRatios, BellDecays), s);
        return Finish(s, 0.9f);
    }
}
