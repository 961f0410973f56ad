/*
 * Starts a flight through DoGetCurrency for tickets, gold and gems, and checks that the finish
 * callback has run within three simulated seconds.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.accounts;

/// <summary>A currency flight started by item type tells its caller when it has ended.</summary>
public class MoneyTransferFinishTests
{
    [Theory]
    [InlineData(data_ItemType.Type.LootBoxTicket, 3)]
    [InlineData(data_ItemType.Type.Gold, 3)]
    [InlineData(data_ItemType.Type.Gem, 40)]
    public void The_caller_hears_the_end_of_each_currency_flight(data_ItemType.Type type, int amount)
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world, 1f / 60f);
        var mt = MoneyTransfer.Instance;
        // Gives the newly created singleton one frame before the flight starts.
        host.Step();
        bool finished = false;
        mt.DoGetCurrency(type, amount, Vector3.Zero, true, () => finished = true);
        // Leaves ample time: gold and gem flights report their finish after about 1.5 s.
        host.RunSeconds(3f);
        Assert.True(finished);
    }
}
