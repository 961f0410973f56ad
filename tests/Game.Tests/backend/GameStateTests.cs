/*
 * Checks QZ_Data, the game's state object: the values it holds before title data arrives, and the
 * range of its loot box draw. The draw takes its numbers from the shared Rng.Source, which the
 * test seeds and then puts back.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public class GameStateTests
{
    private readonly World _world = new();

    [Fact]
    public void BeforeAnyTitleDataTheDefaultsHold()
    {
        var fresh = new QZ_Data();
        Assert.Equal(200, fresh.cameContents.ExpPerLevel);
        Assert.Equal(1000f, fresh.NITRO_GAUGE_MAX);
        Assert.Equal(30f, fresh.carSpecs.boostSpeed);
        Assert.Empty(fresh.carStatsList);
        Assert.Empty(fresh.trackInfoList);
        Assert.Equal("", fresh.playerCarId);
        Assert.NotNull(fresh.virtualCurrency);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(1)]
    [InlineData(0)]   // a bad publish gives id 0 rather than a crash
    [InlineData(-3)]
    public void LootBoxGrantStaysInRange(int lbIndex)
    {
        var saved = Rng.Source;
        try
        {
            Rng.Source = new SeededRandomSource(7);
            var state = new QZ_Data { cameContents = new QZ_GameContents { LBIndex = lbIndex } };
            var seen = new HashSet<int>();
            for (var i = 0; i < 200; i++) seen.Add(state.GetLBGrant());
            // Ids run from 0 up to, but not including, LBIndex: 6 allows 0 to 5, and 1 allows only
            // 0. For 0 and -3, Max lifts the count to 1, so again only 0 may come up. The 200
            // seeded draws must hit each allowed id, not merely stay in range.
            var expected = Enumerable.Range(0, Math.Max(1, lbIndex));
            Assert.Equal(expected, seen.OrderBy(x => x));
        }
        finally { Rng.Source = saved; }
    }
}
