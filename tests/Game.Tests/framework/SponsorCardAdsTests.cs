/*
 * Checks that a sponsor card watched to its end makes the next GrantTicket claim pay two tickets,
 * and that one closed early pays none. The constructor loads an empty Shop scene, registers the
 * game and signs in; the test then opens a card, steps frames and compares balances. Cloud answers
 * arrive through Deliver, so each request needs one before its result is read.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.backend;
using DriftGame.Platform.Ads;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.framework;

public sealed class SponsorCardAdsTests : IDisposable
{
    private readonly PlayerDataCloud _cloud = new();
    private readonly HeadlessHost _host;

    public SponsorCardAdsTests()
    {
        // The host steps the cloud's own world, because the card is looked up there.
        _host = new HeadlessHost(_cloud.World);
        _cloud.World.Scenes.Register("Shop", _ => { });
        _cloud.World.Scenes.Load("Shop");
        GameBoot.Register(_cloud.World);
        _cloud.SignIn();
    }

    public void Dispose() => _cloud.Dispose();

    [Theory]
    [InlineData(true, 2, false)]    // watched to the end: the ticket claim that follows finds its watched-ad right
    [InlineData(false, 0, false)]   // closed early: no right, the claim pays nothing
    [InlineData(true, 2, true)]     // the screens that ask the game controller for a card get the same right
    [InlineData(false, 0, true)]
    public void A_watched_card_is_told_to_the_backend_before_the_claim_that_follows_it(bool watch, int ticketsPaid, bool throughGameController)
    {
        Assert.IsType<SponsorCardAds>(RewardedAds.Current);
        int before = 0;
        _cloud.Client.GetUserInventory(r => before = r.VirtualCurrency["TK"], e => throw new InvalidOperationException(e.Report()));
        _cloud.Deliver();
        // Stays null if no answer comes and turns -1 if the call fails, so neither can pass for a
        // payment of 0. Otherwise it is the change in balance: 10 before and 12 after gives 2.
        int? paid = null;
        // Ignores whether the card was watched and sends the same claim, which leaves the decision
        // to the backend.
        void Claim(bool watched) =>
            _cloud.Client.ExecuteFunction("GrantTicket", new { ShowAd = true },
                r => paid = ((r.FunctionResult as JObject)?.Value<int?>("Balance") ?? before) - before, e => paid = -1);
        if (throughGameController) DriftGame.Game.race.GameController.ShowRewardAD(Claim);
        else RewardedAds.Current.ShowRewardedVideo(Claim);
        _host.Run(2);
        var card = _cloud.World.FindObjectOfType<SponsorCard>();
        Assert.NotNull(card);
        // Half a second past the default duration lets the card run out; the other branch closes
        // it after about one second.
        if (watch) _host.RunSeconds(RewardedAdService.DefaultDuration + 0.5f);
        else { _host.RunSeconds(1f); card!.OnClickClose(); }
        _host.RunSeconds(1f);
        _cloud.Deliver();
        Assert.Equal(ticketsPaid, paid);
    }
}
