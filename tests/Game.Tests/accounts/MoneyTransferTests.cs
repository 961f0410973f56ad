/*
 * Steps the currency fly-in frame by frame and checks how many pictures fly, when they leave and
 * land, what the counter shows and what clearing does. Make builds a fresh world with given
 * balances and lets one frame pass before a test starts a grant. The tests then advance the host
 * and read the in-flight count, the box and its text from the gem or gold flight.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The currency fly-in: pictures, timings, the count-up and clearing.</summary>
public class MoneyTransferTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The balances go in before the singleton is first touched, so it starts out with them already
    /// in place.
    /// </summary>
    private static (HeadlessHost host, MoneyTransfer mt) Make(int gems = 0, int gold = 0)
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world, Frame);
        PF_PlayerData.VirtualCurrency["GM"] = gems;
        PF_PlayerData.VirtualCurrency["GC"] = gold;
        var mt = MoneyTransfer.Instance;
        host.Step();
        return (host, mt);
    }

    [Theory]
    [InlineData(500, 12, 0.05f)]   // capped at twelve pictures
    [InlineData(3, 3, 0.1f)]       // gold: one picture each, 0.1 s apart
    public void A_grant_flies_at_most_twelve_pictures_and_finishes_as_the_first_lands(int amount, int pictures, float interval)
    {
        var (host, mt) = Make();
        // The interval also picks the currency: 0.05 means gems and 0.1 means gold.
        bool gold = interval > 0.06f;
        double started = World.Current.Clock.GameTime, finished = -1;
        int most = 0;
        if (gold) mt.DoGetGold(amount, Vector3.Zero, true, () => finished = World.Current.Clock.GameTime, false, false);
        else mt.DoGetGem(amount, Vector3.Zero, true, () => finished = World.Current.Clock.GameTime, false, false);
        var flight = gold ? mt.Gold : mt.Gem;
        double lastOut = started;
        // 150 frames are 2.5 s. The twelfth gem leaves at 0.55 s and needs about 1.5 s to land, so
        // all are back by the end.
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            int now = mt.InFlight(flight);
            // The time moves on only when the count sets a new peak, so it ends as the departure
            // of the last picture. This works because that picture leaves before the first one
            // lands.
            if (now > most) { most = now; lastOut = World.Current.Clock.GameTime; }
        }
        Assert.Equal(pictures, most);
        // Twelve pictures have eleven gaps: 11 × 0.05 = 0.55 s, give or take two frames.
        Assert.InRange(lastOut - started, (pictures - 1) * interval - 2 * Frame, (pictures - 1) * interval + 2 * Frame);
        Assert.InRange(finished - started, 1.5 - 2 * Frame, 1.5 + 2 * Frame);
        Assert.Equal(0, mt.InFlight(flight));   // every picture landed and went back
    }

    [Fact]
    public void The_box_counts_up_to_the_balance_and_a_series_of_unstored_grants_adds_up()
    {
        var (host, mt) = Make(gems: 1200);
        mt.DoGetGem(300, Vector3.Zero, true, null, false, false);
        host.RunSeconds(1.6f);
        Assert.True(mt.Gem.Box!.ActiveSelf);
        host.RunSeconds(1.15f);
        // The balance already holds the grant, so the count ends at 1,200 and not at 1,500.
        Assert.Equal("1,200", mt.Gem.Text!.Text);

        // Shown ahead of the backend: each grant of the series lands on top of the last.
        mt.InitFakeCurrency();
        // With the fifth argument true the grant is added to what is shown: 1,200 + 100, then + 50
        // gives 1,350, while the stored balance stays at 1,200.
        mt.DoGetGem(100, Vector3.Zero, true, null, true, false);
        host.RunSeconds(2.75f);
        Assert.Equal("1,300", mt.Gem.Text!.Text);
        mt.DoGetGem(50, Vector3.Zero, true, null, true, false);
        host.RunSeconds(2.75f);
        Assert.Equal("1,350", mt.Gem.Text!.Text);
        host.RunSeconds(0.5f);
        Assert.False(mt.Gem.Box.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Nothing_is_shown_for_no_grant(int amount)
    {
        var (host, mt) = Make();
        // The callback throws, so a finish reported for an empty grant cannot pass unnoticed.
        mt.DoGetGem(amount, Vector3.Zero, true, () => throw new InvalidOperationException("finished a grant of nothing"), false, false);
        host.RunSeconds(2f);
        Assert.False(mt.Gem.Box!.ActiveSelf);
        Assert.Equal(0, mt.InFlight(mt.Gem));
    }

    [Fact]
    public void Clearing_mid_flight_gives_every_picture_back_and_hides_the_boxes()
    {
        var (host, mt) = Make();
        bool finished = false;
        mt.DoGetGem(500, Vector3.Zero, true, () => finished = true, false, false);
        mt.DoGetGold(40, Vector3.Zero, true, null, false, false);
        host.RunSeconds(0.5f);
        Assert.True(mt.InFlight(mt.Gem) > 0);
        mt.DoClear();
        var pool = World.Current.Pools.Get(GlobalStrings.POOL_COMMON_UI)!;
        Assert.Empty(pool.Spawned);
        Assert.False(mt.Gem.Box!.ActiveSelf);
        Assert.False(mt.Gold.Box!.ActiveSelf);
        Assert.Equal(0, mt.Gem.Total);
        // Runs well past 1.5 s, when the first picture would have landed, to show that clearing
        // also dropped the callback.
        host.RunSeconds(2f);
        Assert.False(finished);
    }

    [Fact]
    public void An_item_type_plays_its_own_currency_and_others_play_nothing()
    {
        var (host, mt) = Make();
        mt.DoGetCurrency(data_ItemType.Type.Car, 5, Vector3.Zero, true, null);
        mt.DoGetCurrency(data_ItemType.Type.Gold, 5, Vector3.Zero, true, null);
        // Long enough for gold to be in the air and too short for it to land.
        host.RunSeconds(0.3f);
        Assert.Equal(0, mt.InFlight(mt.Gem));
        Assert.True(mt.InFlight(mt.Gold) > 0);
    }
}
