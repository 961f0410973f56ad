namespace DriftGame.Engine;

/// <summary>
/// Engine loops: a firing-pulse tone whose period divides the loop exactly, so the loop has no seam and
/// pitch-shifting it by the engine speed sounds like the engine revving.
/// </summary>
public static class EngineNote
{
    /// <param name="period">Samples per firing cycle at pitch 1 (210 at 22,050 Hz is 105 Hz).</param>
    /// <param name="cycles">Cycles in the loop.</param>
    /// <param name="rasp">0..1: how much noisy, buzzy top end (higher for a screaming high-revving note).</param>
    public static float[] Make(int period, int cycles, float rasp, int seed)
    {
        int n = period * cycles;
        int overlap = period * 8;
        var s = new float[n + overlap];
        var noise = new Synth.Noise(seed);
        var rumble = new Synth.LowPass();
        var tone = new Synth.LowPass();
        // Each firing cycle gets a slightly different strength, as a real engine does.
        var strength = new float[cycles + 9];
        for (int c = 0; c < strength.Length; c++) strength[c] = 0.8f + 0.2f * noise.Next();
        for (int i = 0; i < s.Length; i++)
        {
            int cycle = i / period;
            float p = (i % period) / (float)period;
            double ph = i / (double)period;
            // Harmonics of the firing rate with a strong second (two pulses per crank turn feel).
            float h = Synth.Sine(ph) * 0.9f + Synth.Sine(ph * 2) * 0.6f + Synth.Sine(ph * 3) * 0.35f
                    + Synth.Sine(ph * 4) * 0.25f + Synth.Sine(ph * 6) * 0.12f;
            // A sharp pressure pulse at the start of each cycle, decaying through it.
            float pulse = MathF.Exp(-p * 9f) * strength[cycle];
            float buzz = Synth.Saw(ph * 2) * rasp * 0.5f;
            float n0 = noise.Next();
            float body = rumble.Step(n0, 300f) * pulse * 2.4f;
            float hiss = n0 * pulse * rasp * 0.35f;
            s[i] = tone.Step(h * (0.55f + 0.45f * pulse) + buzz * pulse, 2200f + 3000f * rasp) + body + hiss;
        }
        return Synth.Normalise(Synth.Loop(s, overlap), 0.8f);
    }
}
