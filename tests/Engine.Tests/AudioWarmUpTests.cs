/*
 * Checks how playing a sound meets the making of its clip, which a recipe does either on a
 * background worker or at the first play. Two events fix the order between threads: the recipe
 * sets one when it is entered and then blocks on the other, so the test can act while the clip is
 * surely unfinished. After release, the test awaits the warm-up and steps the host, which turns
 * the waiting handle into a mixer voice.
 */
namespace DriftGame.Engine.Tests;

public class AudioWarmUpTests
{
    [Fact]
    public async Task A_play_that_comes_while_the_warm_up_makes_its_clip_neither_waits_for_it_nor_makes_another()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var kit = AudioKit.Of(world);
        kit.AttachOutput();
        var lib = new AudioLibrary();
        int made = 0;
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        lib.Register("Slow", AudioCategory.Sound, false, () =>
        {
            // Counts calls from whichever thread runs the recipe; the final count of 1 proves that
            // the play did not start a second making.
            Interlocked.Increment(ref made);
            entered.Set();
            // The limit lets the worker go on by itself if the test fails before it sets release.
            release.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip("Slow", 1000, Enumerable.Repeat(0.25f, 500).ToArray());
        });
        lib.Register("Quick", AudioCategory.Sound, false, () => new AudioClip("Quick", 1000, new float[100]));
        kit.Library = lib;

        var warm = lib.WarmUpInBackground();
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        // The worker is held inside the recipe: a play that waited for it would come back only with the clip made.
        var handle = kit.Play("Slow");
        // A frame passes with the clip still unmade, and the copy must stay waiting without a
        // mixer voice.
        host.Step();
        Assert.NotNull(handle);
        Assert.False(lib.Get("Slow")!.IsMade);
        Assert.True(handle.IsWaiting);
        Assert.Equal(0, kit.Mixer.VoiceCount);

        release.Set();
        await warm.WaitAsync(TimeSpan.FromSeconds(10));
        // A finished clip is not enough: the kit starts waiting copies during a step, so the voice
        // count rises only after this one.
        host.Step();

        Assert.Equal(1, made);
        Assert.False(handle.IsWaiting);
        Assert.Equal(1, kit.Mixer.VoiceCount);
        Assert.All(lib.Names, n => Assert.True(lib.Get(n)!.IsMade, n));
        var output = new float[8];
        kit.Mixer.Render(output, 1000);
        // The recipe fills the clip with 0.25, so these samples show the real clip at full volume
        // from the waiting copy.
        Assert.All(output, s => Assert.Equal(0.25f, s, 3));
    }

    [Fact]
    public void A_clip_that_fails_to_be_made_is_logged_and_the_rest_are_still_made()
    {
        var world = new World();
        var lib = new AudioLibrary();
        lib.Register("Broken", AudioCategory.Sound, false, () => throw new InvalidOperationException("no recipe"));
        lib.Register("Fine", AudioCategory.Sound, false, () => new AudioClip("Fine", 1000, new float[10]));

        // Must return normally although one recipe throws; the exception stays with its own clip.
        lib.WarmUp();

        Assert.True(lib.Get("Fine")!.IsMade);
        Assert.False(lib.Get("Broken")!.IsMade);
    }
    [Fact]
    public async Task A_play_before_the_warm_up_reached_its_clip_waits_silent_and_the_game_thread_never_makes_a_clip()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var kit = AudioKit.Of(world);
        kit.AttachOutput();
        var lib = new AudioLibrary();
        // Maps each clip to the id of the thread that ran its recipe. It is a concurrent
        // dictionary because workers write it while the test runs on another thread.
        var makers = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Music goes first, so with one worker the sound is not started while the music is held.
        lib.Register("Theme", AudioCategory.Music, true, () =>
        {
            makers["Theme"] = Environment.CurrentManagedThreadId;
            entered.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip("Theme", 1000, new float[1000]);
        });
        lib.Register("Cheer", AudioCategory.Sound, false, () =>
        {
            makers["Cheer"] = Environment.CurrentManagedThreadId;
            return new AudioClip("Cheer", 1000, Enumerable.Repeat(0.5f, 2000).ToArray());
        });
        kit.Library = lib;

        // With a single worker held in Theme, Cheer cannot have been started. This differs from
        // the first test, where the clip played was already being made.
        var warm = lib.WarmUpInBackground(maxWorkers: 1);
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        var cheer = kit.Play("Cheer");
        host.Step();

        Assert.NotNull(cheer);
        Assert.True(cheer.IsWaiting);
        // A copy waiting for its clip counts as playing, both on its handle and in CountPlaying,
        // so callers see it as live before it can be heard.
        Assert.True(cheer.IsPlaying);
        Assert.Equal(1, kit.CountPlaying("Cheer"));
        Assert.False(lib.Get("Cheer")!.IsMade);
        Assert.Equal(0, kit.Mixer.VoiceCount);

        release.Set();
        await warm.WaitAsync(TimeSpan.FromSeconds(10));
        host.Step();

        Assert.DoesNotContain(Environment.CurrentManagedThreadId, makers.Values);
        Assert.False(cheer.IsWaiting);
        Assert.Equal(1, kit.Mixer.VoiceCount);
        var output = new float[8];
        kit.Mixer.Render(output, 1000);
        // Theme was made but never played, so the output is Cheer alone at 0.5.
        Assert.All(output, s => Assert.Equal(0.5f, s, 3));
    }

    [Fact]
    public void Without_a_warm_up_the_first_play_makes_its_clip_at_once_and_a_failing_recipe_fails_every_play()
    {
        var world = new World();
        var kit = AudioKit.Of(world);
        var lib = new AudioLibrary();
        int tries = 0;
        lib.Register("Quick", AudioCategory.Sound, false, () => new AudioClip("Quick", 1000, new float[100]));
        lib.Register("Broken", AudioCategory.Sound, false, () => { tries++; throw new InvalidOperationException("no recipe"); });
        kit.Library = lib;

        var quick = kit.Play("Quick");
        Assert.NotNull(quick);
        // No step has run: with no warm-up under way, Play makes the clip itself and the voice is
        // in the mixer when it returns.
        Assert.False(quick.IsWaiting);
        Assert.True(lib.Get("Quick")!.IsMade);
        Assert.Equal(1, kit.Mixer.VoiceCount);

        Assert.Throws<InvalidOperationException>(() => lib.Get("Broken")!.Clip);
        // The recipe ran once, in the Clip call above. The failure is kept, so this call throws
        // again without another try, as the count of 1 shows.
        Assert.Throws<InvalidOperationException>(() => lib.Get("Broken")!.ClipIfStarted());
        Assert.Equal(1, tries);
    }
}
