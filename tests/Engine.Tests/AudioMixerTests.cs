/*
 * Tests AudioMixer without a kit or host: each test adds voices, renders into a buffer and reads
 * the samples back. Rendering is also what moves voices forward, so the finished flag and voice
 * count are checked only after Render.
 */
namespace DriftGame.Engine.Tests;

public class AudioMixerTests
{
    private static AudioClip Ramp(int n, int rate = 1000) => new("Ramp", rate, Enumerable.Range(0, n).Select(i => i / (float)n * 0.5f).ToArray());

    [Fact]
    public void Pitch_resamples_and_one_shots_leave_the_mix_at_their_end()
    {
        var mixer = new AudioMixer();
        var v = mixer.Add(Ramp(100), loop: false, gain: 1f, pitch: 2f);
        var buf = new float[80];
        mixer.Render(buf, 1000);
        // At pitch 2, output sample 10 reads clip sample 20, which is 0.1. The 100-sample clip is
        // used up after 50 outputs, so sample 60 is silence.
        Assert.Equal(Ramp(100).Samples[20], buf[10], 4);   // twice as fast through the clip
        Assert.True(v.Finished);
        Assert.Equal(0f, buf[60]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Loops_wrap_and_the_sum_stays_inside_full_scale()
    {
        var mixer = new AudioMixer();
        var loud = new AudioClip("Loud", 1000, Enumerable.Repeat(0.9f, 10).ToArray());
        for (int i = 0; i < 5; i++) mixer.Add(loud, loop: true, gain: 1f, pitch: 1f);
        var buf = new float[1000];
        mixer.Render(buf, 1000);
        Assert.Equal(5, mixer.VoiceCount);
        Assert.All(buf, s => Assert.InRange(s, -1f, 1f));
        // Five voices at 0.9 add up to 4.5, so the limiter must hold the sum close to full scale
        // without passing it.
        Assert.True(buf[500] > 0.95f);
        // Quiet signals pass untouched.
        Assert.Equal(0.3f, AudioMixer.Limit(0.3f));
    }

    [Fact]
    public void The_engine_note_follows_pitch()
    {
        var clip = Synth.Clip("engine", EngineNote.Make(210, 105, 0.25f, 11)); // a 105 Hz loop
        float Crossings(float pitch)
        {
            var mixer = new AudioMixer();
            mixer.Add(clip, loop: true, gain: 0.5f, pitch: pitch);
            var buf = new float[22050];
            // One second of output, so the count is crossings per second.
            mixer.Render(buf, 22050);
            // Count rising crossings of a smoothed copy: the firing rate, not the hiss.
            var lp = new Synth.LowPass();
            int n = 0; float prev = 0;
            // The filter setting scales with pitch so that both runs keep the same part of the
            // note; a fixed one would cut more from the faster run and skew the ratio, expected
            // near 1.8.
            foreach (var s in buf) { float y = lp.Step(s, 250f * pitch); if (prev < 0 && y >= 0) n++; prev = y; }
            return n;
        }
        float low = Crossings(1f), high = Crossings(1.8f);
        Assert.InRange(high / low, 1.6f, 2.0f);
    }
}
