/*
 * Checks how PF_Advertising passes the end of a rewarded video back to the game. The bridge keeps
 * one waiting caller, shows the video through RewardedAds.Current, and answers that caller when
 * the layer reports completion.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public sealed class AdvertisingTests
{
    /// <summary>An ad layer whose video is ready and which holds the completion until the test plays it out.</summary>
    private sealed class ReadyAds : IRewardedAdService
    {
        /// <summary>
        /// Kept after use, so a test can report the same video as finished twice.
        /// </summary>
        public Action<bool>? Pending;
        public void Init() { }
        public bool IsRewardedVideoReady => true;
        public void ShowRewardedVideo(Action<bool> onCompleted) => Pending = onCompleted;
    }

    /// <summary>
    /// xUnit builds the class anew for each test, so the tests do not share a current world.
    /// </summary>
    public AdvertisingTests() => new World().MakeCurrent();

    [Fact]
    public void Without_an_ad_layer_a_show_answers_false_at_once()
    {
        var heard = new List<bool>();
        Assert.False(new PF_Advertising().DoShowAd(heard.Add));
        Assert.Equal(new[] { false }, heard);
    }

    [Fact]
    public void A_completion_reaches_the_waiting_caller_once()
    {
        var ads = new ReadyAds();
        RewardedAds.Current = ads;
        var bridge = new PF_Advertising();
        var first = new List<bool>();
        var second = new List<bool>();
        bridge.OnRewardedAdCompleted(true);            // nobody waits: nothing happens
        Assert.True(bridge.DoShowAd(first.Add));
        Assert.True(bridge.DoShowAd(second.Add));      // replaces the waiting caller
        ads.Pending!(true);
        // The second report finds nobody waiting, because the first one used up the caller.
        ads.Pending!(true);
        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
    }
}
