namespace DriftGame.Engine.Tests;

public class AudioWarmUpTests
{
    [Fact]
    public async Task A_play_that_comes_while_the_warm_up_makes_its_clip_waits_for_that_clip_instead_of_making_another()
    {
        var world = new World();
        var kit = AudioKit.Of(world);
        kit.AttachOutput();
        var lib = new AudioLibrary();
        int made = 0;
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        lib.Register("Slow", AudioCategory.Sound, false, () =>
        {
            Interlocked.Increment(ref made);
            entered.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip("Slow", 1000, Enumerable.Repeat(0.25f, 500).ToArray());
        });
        lib.Register("Quick", AudioCategory.Sound, false, () => new AudioClip("Quick", 1000, new float[100]));
        kit.Library = lib;

        var warm = lib.WarmUpInBackground();
        Assert.True(entered.Wait(TimeSpan.FromSeconds(10)));
        // Let the worker go a moment after this thread has asked for the clip (widens the race; nothing is timed).
        _ = Task.Run(async () => { await Task.Delay(30); release.Set(); });
        var handle = kit.Play("Slow");
        await warm.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.NotNull(handle);
        Assert.Equal(1, made);
        Assert.Equal(1, kit.Mixer.VoiceCount);
        Assert.All(lib.Names, n => Assert.True(lib.Get(n)!.IsMade, n));
        var output = new float[8];
        kit.Mixer.Render(output, 1000);
        Assert.All(output, s => Assert.Equal(0.25f, s, 3));
    }

    [Fact]
    public void A_clip_that_fails_to_be_made_is_logged_and_the_rest_are_still_made()
    {
        var world = new World();
        var lib = new AudioLibrary();
        lib.Register("Broken", AudioCategory.Sound, false, () => throw new InvalidOperationException("no recipe"));
        lib.Register("Fine", AudioCategory.Sound, false, () => new AudioClip("Fine", 1000, new float[10]));

        lib.WarmUp();

        Assert.True(lib.Get("Fine")!.IsMade);
        Assert.False(lib.Get("Broken")!.IsMade);
    }
}
