/*
 * Drives AudioKit frame by frame on a headless host and checks when copies of a sound start, wait,
 * pause, fade and end. The constructor builds the world, host and kit, registers short clips of
 * known length and attaches the output, so a test can begin with Play. Timing is checked through
 * the handles as the host runs frames; loudness is checked by rendering the kit's mixer into a
 * buffer. Volume changes made on a handle are followed by a Step before the mixer is rendered.
 */
namespace DriftGame.Engine.Tests;

public class AudioKitTests
{
    /// <summary>
    /// One sixteenth of a second, which a float holds exactly, so frame times add up without
    /// rounding drift. The run lengths in these tests are multiples of it: 0.4375 s is 7 frames.
    /// </summary>
    private const float Frame = 0.0625f;
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly AudioKit _kit;

    public AudioKitTests()
    {
        _host = new HeadlessHost(_world, Frame);
        _kit = AudioKit.Of(_world);
        var lib = new AudioLibrary();
        // Clips of exact lengths at 1,000 samples a second.
        lib.Register("Beep", AudioCategory.Sound, false, () => Clip("Beep", 0.5f));
        lib.Register("Tap", AudioCategory.UISound, false, () => Clip("Tap", 0.25f));
        lib.Register("Hum", AudioCategory.Sound, true, () => Clip("Hum", 1f));
        lib.Register("Song", AudioCategory.Music, true, () => Clip("Song", 2f));
        lib.Register("Song2", AudioCategory.Music, true, () => Clip("Song2", 2f));
        _kit.Library = lib;
        _kit.AttachOutput();
    }

    /// <summary>
    /// Each sample is 0.5, so a rendered sample shows the gain whatever the position in the clip.
    /// 0.25 s gives 250 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, Enumerable.Repeat(0.5f, (int)(seconds * 1000)).ToArray());

    /// <summary>
    /// The log is shared, so the sink is removed in finally; otherwise a throwing action would
    /// leave it collecting messages from later tests.
    /// </summary>
    private static List<string> Warnings(Action act)
    {
        var list = new List<string>();
        void Sink(Log.Level l, string m) { if (l == Log.Level.Warning) list.Add(m); }
        Log.AddSink(Sink);
        try { act(); } finally { Log.RemoveSink(Sink); }
        return list;
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_and_a_loop_until_stopped()
    {
        var beep = _kit.Play("Beep")!;
        var hum = _kit.Play("Hum")!;
        Assert.True(hum.Loop);
        // Seven frames make 0.4375 s, just short of the 0.5 s clip. The two frames after that
        // bring it to 0.5625 s, past the end.
        _host.RunSeconds(0.4375f);
        Assert.True(beep.IsPlaying);
        _host.RunSeconds(0.125f);
        Assert.False(beep.IsPlaying);
        _host.RunSeconds(3f);
        Assert.True(hum.IsPlaying);
        hum.Stop();
        Assert.False(hum.IsPlaying);
        Assert.Equal(0, _kit.Mixer.VoiceCount);
    }

    [Fact]
    public void Pitch_speeds_a_copy_up_and_copies_are_counted_and_stopped_by_name()
    {
        var fast = _kit.Play("Beep", pitch: 2f)!;
        _kit.Play("Beep"); _kit.Play("Beep", delay: 0.1f); _kit.Play("Hum");
        Assert.Equal(3, _kit.CountPlaying("Beep"));   // a waiting copy counts
        // At 0.3125 s the fast copy, 0.25 s long at double speed, is over. The plain copy needs
        // 0.5 s and the delayed one 0.6 s, so two remain to be stopped.
        _host.RunSeconds(0.3125f);
        Assert.False(fast.IsPlaying);                   // 0.5 s of clip at double speed
        Assert.Equal(2, _kit.CountPlaying("Beep"));
        Assert.Equal(2, _kit.Stop("Beep"));
        Assert.Equal(0, _kit.CountPlaying("Beep"));
        Assert.Equal(1, _kit.CountPlaying("Hum"));
    }

    [Fact]
    public void Delays_run_on_real_time_even_when_the_game_is_paused()
    {
        _world.Clock.TimeScale = 0f;
        var later = _kit.Play("Beep", delay: 0.25f)!;
        // Three frames are 0.1875 s, short of the 0.25 s delay; two more reach 0.3125 s. A waiting
        // copy takes no mixer voice until its delay is over.
        _host.Run(3);
        Assert.True(later.IsWaiting);
        Assert.Equal(0, _kit.Mixer.VoiceCount);
        _host.Run(2);
        Assert.False(later.IsWaiting);
        Assert.Equal(1, _kit.Mixer.VoiceCount);
    }

    [Fact]
    public void The_music_channel_holds_one_piece_and_pauses_on_its_own()
    {
        // Starting a second piece stops the first at once, with no frame needed in between.
        var first = _kit.PlayMusic("Song")!;
        var second = _kit.PlayMusic("Song2")!;
        Assert.False(first.IsPlaying);
        Assert.Same(second, _kit.Music);
        var beep = _kit.Play("Beep")!;
        _kit.PauseMusic();
        _host.RunSeconds(1f);
        Assert.Equal(0f, second.Time);
        Assert.False(beep.IsPlaying);   // sounds go on while the music is paused
        _kit.ResumeMusic();
        _host.RunSeconds(5f);           // music loops
        Assert.True(second.IsPlaying);
        _kit.StopMusic();
        Assert.Null(_kit.Music);
    }

    [Fact]
    public void Pause_all_and_paused_categories_hold_copies_where_they_are()
    {
        var beep = _kit.Play("Beep")!;
        var tap = _kit.Play("Tap")!;
        _kit.PauseCategory(AudioCategory.Sound);
        // One second would outlast both clips. The paused beep still counts as playing, while the
        // tap is in another category and runs out.
        _host.RunSeconds(1f);
        Assert.True(beep.IsPlaying);
        Assert.False(tap.IsPlaying);
        _kit.ResumeCategory(AudioCategory.Sound);
        // No frame runs between resuming the category and pausing everything, so the beep has not
        // advanced and still has its full 0.5 s to play after ResumeAll.
        _kit.PauseAll();
        _host.RunSeconds(1f);
        Assert.True(beep.IsPlaying);
        _kit.ResumeAll();
        _host.RunSeconds(1f);
        Assert.False(beep.IsPlaying);
    }

    [Fact]
    public void Volumes_multiply_into_the_mix()
    {
        _kit.SetCategoryVolume(AudioCategory.Sound, 0.5f);
        _kit.MasterVolume = 0.8f;
        var hum = _kit.Play("Hum", volume: 0.5f)!;
        var buffer = new float[100];
        _kit.Mixer.Render(buffer, 1000);
        // The product is 0.1, compared to four decimals.
        Assert.Equal(0.5f * 0.5f * 0.8f * 0.5f, buffer[50], 4);   // sample × copy × category × master
        hum.Volume = 0f;
        // The step carries the handle's new volume to the mixer; the glide then has to reach zero
        // within the 100 samples rendered.
        _host.Step();
        _kit.Mixer.Render(buffer, 1000);
        Assert.Equal(0f, buffer[^1], 3);                            // glided down, no jump
        Assert.Equal(1f, _kit.GetCategoryVolume(AudioCategory.Music));
    }

    [Fact]
    public void A_copy_in_the_voice_of_an_ended_one_plays_from_its_own_start_at_its_own_volume_and_the_old_handle_cannot_reach_it()
    {
        // A rising ramp, so where in the clip a copy plays shows in the samples.
        _kit.Library.Register("Ramp", AudioCategory.Sound, false, () => new AudioClip("Ramp", 1000, Enumerable.Range(0, 1000).Select(i => i / 2000f).ToArray()));
        var buffer = new float[100];
        var first = _kit.Play("Ramp")!;
        _host.Step();
        _kit.Mixer.Render(buffer, 1000);                      // the first copy is 100 samples in, at full volume
        first.Stop();
        var second = _kit.Play("Ramp", volume: 0.5f)!;        // takes over the first copy's voice
        // The old handle is used on purpose after its voice has been reused. Stop, Volume and
        // Pitch must all do nothing now, or they would end, mute or speed up the second copy.
        first.Stop();
        first.Volume = 0f;
        first.Pitch = 3f;
        _host.Step();
        Assert.True(second.IsPlaying);
        Assert.False(first.IsPlaying);
        Assert.Equal(1, _kit.Mixer.VoiceCount);
        _kit.Mixer.Render(buffer, 1000);
        Assert.Equal(0f, buffer[0], 6);
        // Sample 10 of the ramp is 0.005, halved by the volume to 0.0025. Had the copy carried on
        // from the first one's position, buffer[0] would be near 0.025 instead of 0.
        Assert.Equal(0.5f * 10 / 2000f, buffer[10], 6);
        _host.Step();
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void A_fade_out_stops_the_copy_when_it_ends()
    {
        var hum = _kit.Play("Hum")!;
        hum.Stop(0.5f);
        _host.RunSeconds(0.25f);
        Assert.True(hum.IsPlaying);
        // The total is now 0.625 s, past the 0.5 s fade. Hum loops, so only the fade can have
        // ended it.
        _host.RunSeconds(0.375f);
        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void A_copy_under_an_object_ends_with_the_object()
    {
        var car = new Node("Car");
        var engine = _kit.Play("Hum", parent: car)!;
        Assert.Same(car, engine.Parent);
        car.Destroy();
        _host.Step();
        Assert.False(engine.IsPlaying);
        // A destroyed parent cannot own a new copy, so Play returns null instead of starting a
        // sound that nothing would end.
        Assert.Null(_kit.Play("Hum", parent: car));
    }

    [Fact]
    public void Unknown_names_and_a_missing_device_are_reported_once_and_nothing_fails()
    {
        // A separate world gives a kit whose output was never attached. The test makes _world
        // current again at the end.
        var world = new World();
        var kit = AudioKit.Of(world);
        kit.Library = _kit.Library;
        AudioHandle? a = null, b = null;
        var warnings = Warnings(() =>
        {
            kit.DetachOutput("no sound device");
            kit.DetachOutput("no sound device");
            a = kit.Play("Nope"); b = kit.Play("Nope");
            kit.Play("Beep"); kit.Play("Beep");
        });
        Assert.Null(a); Assert.Null(b);
        Assert.Equal(2, warnings.Count);   // one for the device, one for the name
        Assert.Equal(2, kit.CountPlaying("Beep"));
        new HeadlessHost(world, Frame).RunSeconds(1f);   // the copies still end on time
        Assert.Equal(0, kit.CountPlaying("Beep"));
        _world.MakeCurrent();
    }
}
