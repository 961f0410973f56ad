/*
 * Compares two ways of making the same clips: all ahead of time on workers, and one by one when
 * first played. Both must give identical samples, so the synthesis may not depend on thread or
 * order.
 */
using DriftGame.Engine;

namespace DriftGame.Game.Tests.game_content;

public class SoundWarmUpTests
{
    [Fact]
    public async Task Every_clip_made_ahead_on_workers_holds_the_same_samples_as_one_made_on_first_play()
    {
        var ahead = new AudioLibrary();
        GameSounds.RegisterAll(ahead);
        // The time limit turns a stuck worker into a failure instead of a hanging test run.
        await ahead.WarmUpInBackground().WaitAsync(TimeSpan.FromMinutes(2));

        var world = new World();
        var kit = AudioKit.Of(world);
        var onDemand = new AudioLibrary();
        GameSounds.RegisterAll(onDemand);
        kit.Library = onDemand;

        Assert.Equal(onDemand.Names, ahead.Names);
        foreach (var name in ahead.Names)
        {
            Assert.True(ahead.Get(name)!.IsMade, name);
            // Checked before Play, to prove that playing is what makes this clip.
            Assert.False(onDemand.Get(name)!.IsMade, name);
            Assert.NotNull(kit.Play(name));
            Assert.True(onDemand.Get(name)!.IsMade, name);
            Assert.True(ahead.Get(name)!.Clip.Samples.AsSpan().SequenceEqual(onDemand.Get(name)!.Clip.Samples), $"{name} differs when made ahead");
        }
    }
}
