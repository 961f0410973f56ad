/*
 * Covers the weighted draw behind the loot boxes, from the randomizer up to the odds shown to
 * players. WeightedRandomizer orders its weights from small to large, adds them up into a scale
 * and picks where a number from its provider lands; feeding fixed numbers makes that pick exact.
 * SpinSpinSpin.Spin draws many cars from a table of nodes, and the last test follows published
 * tables into QZ_Data and on to the view.
 */
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.TavTool;

namespace DriftGame.Game.Tests.backend;

public sealed class WeightedDrawTests
{
    /// <summary>Hands out the given numbers in turn.</summary>
    private sealed class FixedProvider(params double[] values) : IRandomizationProvider
    {
        /// <summary>
        /// Advances per call and wraps by the remainder, so a one-value provider repeats that value
        /// for as long as it is asked.
        /// </summary>
        private int _next;
        public double NextRandomValue() => values[_next++ % values.Length];
    }

    private static WeightedRandomizer<string> Draw(params (string Value, double Weight)[] weights)
    {
        var r = new WeightedRandomizer<string>();
        foreach (var (v, w) in weights) r.AddOrUpdateWeight(v, w);
        return r;
    }

    [Theory]
    [InlineData(0.0, "c")]
    [InlineData(0.2, "c")]          // the smallest weight comes first on the scale
    [InlineData(0.2000001, "b")]
    [InlineData(0.5, "b")]
    [InlineData(0.75, "a")]
    [InlineData(1.0, "a")]
    public void A_draw_takes_the_first_value_whose_cumulative_weight_reaches_it(double d, string expected)
    {
        // Sorted by weight the scale reads c to 0.2, b to 0.5, a to 1.0, with the upper bounds
        // inclusive: 0.2 is still c, 0.2000001 is b.
        var r = Draw(("a", 0.5), ("b", 0.3), ("c", 0.2));
        r.Provider = new FixedProvider(d);
        Assert.Equal(expected, r.GetNext());
        Assert.Equal(new[] { 0.2, 0.5, 1.0 }, r.Weights.Select(w => Math.Round(w.AdjustedWeight, 9)));
    }

    [Fact]
    public void A_draw_above_weights_summing_just_under_one_takes_the_last_value()
    {
        var r = Draw(("a", 0.3), ("b", 0.3), ("c", 0.3999));
        // The scale ends at 0.9999, so 0.99995 lies past its end and must still yield a value.
        r.Provider = new FixedProvider(0.99995);
        Assert.Equal("c", r.GetNext());
    }

    [Fact]
    public void Changing_a_weight_moves_the_scale_and_a_zero_weight_is_refused()
    {
        var r = Draw(("a", 0.5), ("b", 0.5));
        r.Provider = new FixedProvider(0.4, 0.05);
        Assert.Equal("a", r.GetNext());
        r.AddOrUpdateWeight("a", 0.9);
        r.AddOrUpdateWeight("b", 0.1);
        // The scale is now b to 0.1 and a to 1.0, so 0.05 falls to b; under the old equal weights
        // the first slice reached 0.5.
        Assert.Equal("b", r.GetNext());
        Assert.Equal(2, r.Weights.Count);
        var e = Assert.Throws<ArgumentException>(() => r.AddOrUpdateWeight("c", 0));
        Assert.StartsWith("weighted value cannot have a 0% chance.", e.Message);
    }

    private static List<QZ_O_SpinNode> Table(params (string Id, float Weight)[] nodes) =>
        nodes.Select(n => new QZ_O_SpinNode { Id = n.Id, Weight = n.Weight }).ToList();

    [Fact]
    public void The_loot_box_draw_gives_each_line_its_share_over_many_draws()
    {
        // The pick-up car counts double; car_a is listed twice and keeps both lines: a third each.
        var table = Table(("car_a", 1), (TavConstants.CAR_LOOTBOX_PICKUP, 1), ("car_b", 2), ("car_a", 1));
        // Weights become 1 + 1 for car_a, 2 for the pick-up and 2 for car_b, so 2 of 6 each. The
        // seed makes the run repeatable, and 0.015 is over five standard deviations of a share at
        // 30000 draws.
        var cars = SpinSpinSpin.Spin(table, 30000, new SystemRandomizationProvider(17))!;
        Assert.Equal(30000, cars.Count);
        foreach (var id in new[] { "car_a", TavConstants.CAR_LOOTBOX_PICKUP, "car_b" })
            Assert.InRange(cars.Count(c => c == id) / 30000.0, 1 / 3.0 - 0.015, 1 / 3.0 + 0.015);
        Assert.Equal(1f, table[1].Weight); // the held table is not changed by the draw
    }

    [Fact]
    public void A_table_with_a_zero_weight_gives_no_draw()
    {
        // A null result marks a refused table, an empty list a table with no lines, so callers
        // must tell the two apart.
        Assert.Null(SpinSpinSpin.Spin(Table(("car_a", 1), ("car_b", 0)), 3));
        Assert.Empty(SpinSpinSpin.Spin(Table(), 3)!);
    }

    [Fact]
    public void The_loot_box_tables_total_their_weights_and_show_rounded_odds_largest_first()
    {
        new DriftGame.Engine.World().MakeCurrent();
        var held = QZ_Data.instance.spinDatas;
        held.To_QZ_O_SpinData(new QZ_SpinData
        {
            Quantity = { new QZ_IdValue { id = 1, value = 10 }, new QZ_IdValue { id = 1, value = 12 } },
            Gold = { new QZ_SpinNode { Id = "car_g", Weight = 9 } },
            Gem = { new QZ_SpinNode { Id = "car_a", Weight = 1 }, new QZ_SpinNode { Id = "car_b", Weight = 2 } },
        });
        Assert.Equal(3f, held.totalWeightGem);
        Assert.Equal(0f, held.totalWeightPickup);
        var view = new QZ_O_ViewSpinData();
        view.To_QZ_O_ViewSpinData(held);
        // 2 of 3 is 66.67 and 1 of 3 is 33.33, so car_b overtakes car_a although it was published
        // second.
        Assert.Equal(new[] { 66.67f, 33.33f }, view.Gem.Select(v => v.spinValue));
        Assert.Equal(12, QZ_Data.instance.GetLBCount(1));   // the later duplicate wins
        Assert.Equal(QZ_Data.DEFAULT_LB_COUNT, QZ_Data.instance.GetLBCount(2));
        Assert.Equal(1, QZ_Data.instance.GetLBQuantityId(12));
    }
}
