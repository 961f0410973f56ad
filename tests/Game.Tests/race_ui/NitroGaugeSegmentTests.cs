/*
 * Tests the nitro gauge segments without the bar that normally holds them. Three segments are
 * built and numbered 0 to 2, and Draw hands the same total amount to the whole row; a segment
 * works out its own share from its number. The tests then read back the fill width, the tint and
 * the full marker.
 */
using DriftGame.Engine;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.race_ui;

public class NitroGaugeSegmentTests
{
    private readonly World _world = new();
    private readonly NitroGauge[] _row = new NitroGauge[3];

    public NitroGaugeSegmentTests()
    {
        Log.EchoToConsole = false;
        var canvas = UiFactory.Canvas("HudCanvas", 0, _world);
        for (int i = 0; i < 3; i++)
        {
            _row[i] = NitroGauge.Build(canvas, "NitroGauge" + i, default);
            // The index decides which 1000 units a segment shows: segment 1 covers 1000 to 2000.
            _row[i].Init(i);
        }
    }

    /// <summary>
    /// Passes the total, not a share: 2500 fills segments 0 and 1 and leaves 500 for segment 2,
    /// which is 300 wide.
    /// </summary>
    private void Draw(bool useBoost, float amount)
    {
        foreach (var g in _row) g.UpdateNitro(useBoost, amount);
    }

    // amount → width of segments 0..2, and whether each shows its full marker
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false, false, false)]
    [InlineData(2500f, 600f, 600f, 300f, true, true, false)]
    [InlineData(1000f, 600f, 0f, 0f, true, false, false)]
    [InlineData(999.9f, 599.94f, 0f, 0f, false, false, false)]
    [InlineData(9000f, 600f, 600f, 600f, true, true, true)]   // above capacity: every segment full, nothing more
    [InlineData(float.NaN, 0f, 0f, 0f, false, false, false)] // a broken report draws an empty gauge
    public void Segments_fill_one_boost_each(float amount, float w0, float w1, float w2, bool f0, bool f1, bool f2)
    {
        Draw(false, amount);
        // One decimal still tells 599.94 from a full 600, so the row just under one boost checks
        // the width as well as the missing marker.
        Assert.Equal(w0, _row[0].FillWidth, 1);
        Assert.Equal(w1, _row[1].FillWidth, 1);
        Assert.Equal(w2, _row[2].FillWidth, 1);
        Assert.Equal(new[] { f0, f1, f2 }, _row.Select(g => g.FullShown));
    }

    [Fact]
    public void Tints_full_segments_and_the_partial_one_by_mode()
    {
        Draw(false, 2500f);
        Assert.Equal(_row[0]._colorFull, _row[0].FillColour);
        Assert.Equal(_row[1]._colorFull, _row[1].FillColour);
        Assert.Equal(_row[2]._colorNormal, _row[2].FillColour);
        // Same amount in boost mode, so only the partial segment changes its tint.
        Draw(true, 2500f);
        Assert.Equal(_row[0]._colorFull, _row[0].FillColour);   // full stays full in boost drawing
        Assert.Equal(_row[2]._colorBoost, _row[2].FillColour);
    }

    [Fact]
    public void Boost_drawing_leaves_the_full_markers_and_a_boosting_car_shows_none()
    {
        Draw(false, 2000f);
        Draw(true, 500f);                        // a drain passes through: markers stay as they were
        Assert.True(_row[0].FullShown);
        Assert.True(_row[1].FullShown);
        Draw(false, 2000f);
        foreach (var g in _row) g.UpdateFullState(false);   // the car is boosting
        Assert.All(_row, g => Assert.False(g.FullShown));
        // Passing true does not force a marker on: it returns where the last amount filled the
        // segment, so at 2000 segment 2 stays without one.
        foreach (var g in _row) g.UpdateFullState(true);
        Assert.True(_row[0].FullShown);
        Assert.False(_row[2].FullShown);
    }

    [Fact]
    public void Clear_empties_the_segment()
    {
        Draw(false, 2500f);
        foreach (var g in _row) g.DoClear();
        Assert.All(_row, g => Assert.Equal(0f, g.FillWidth));
        Assert.All(_row, g => Assert.False(g.FullShown));
    }
}
