/*
 * Checks the font size chosen for a button caption by measuring the text again at that size, so no
 * expected sizes are written down. One test sizes single captions without altering them; the other
 * applies a shared size to a row. Both measure through the static TextMeasure.Current, which the
 * constructor sets before each case.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.lobby;

namespace DriftGame.Game.Tests.lobby;

/// <summary>Button captions shrink to the largest size that fits their rect, alone or as a row.</summary>
public class LabelFitTests
{
    private readonly Node _canvas;

    public LabelFitTests()
    {
        new World().MakeCurrent();
        TextMeasure.Current = new ApproximateTextMeasurer();
        _canvas = UiFactory.Canvas();
    }

    private Label Caption(string text, float size, float width) =>
        UiFactory.Label(_canvas, "Caption", text, size, size: new Vector2(width, 80));

    [Theory]
    [InlineData("Shop", 36f, 196f)]                                  // fits as it is
    [InlineData("Hourly Reward", 36f, 196f)]                         // shrinks a little
    [InlineData("Loot Boxes", 36f, 166f)]
    [InlineData("A caption far too long for any small button", 36f, 166f)] // stops at the smallest readable size
    [InlineData("Race", 36f, 8f)]                                    // no room at all
    [InlineData("", 36f, 100f)]
    public void A_caption_takes_the_largest_size_that_fits_with_its_margins(string text, float own, float width)
    {
        var label = Caption(text, own, width);
        float room = width - 2 * LabelFit.MARGIN;
        float size = LabelFit.SizeFor(label);

        Assert.Equal(own, label.FontSize);   // asking does not change the label
        // The lower bound is the smaller of the two sizes, so a caption already below MIN_SIZE
        // would not have to grow.
        Assert.InRange(size, Math.Min(own, LabelFit.MIN_SIZE), own);
        // At MIN_SIZE the text may overflow: a width of 8 still yields a size.
        if (size > LabelFit.MIN_SIZE) Assert.True(TextMeasure.Width(text, size) <= room, $"{text} at {size} is wider than {room}");
        // One unit larger must overflow, which proves the size is the largest to within one unit.
        if (size < own && size > LabelFit.MIN_SIZE)
            Assert.True(TextMeasure.Width(text, size + 1) > room, $"{text} would fit at {size + 1}");
        if (TextMeasure.Width(text, own) <= room) Assert.Equal(own, size);
    }

    [Fact]
    public void A_row_takes_the_size_its_tightest_caption_needs()
    {
        var row = new[] { Caption("Shop", 36f, 196f), Caption("Hourly Reward", 36f, 196f), Caption("Garage", 36f, 196f) };
        // Taken before FitTogether, which overwrites the FontSize of each label in the row.
        float tightest = LabelFit.SizeFor(row[1]);
        // Without real shrinking, the equalities below would hold even if the row were left at 36.
        Assert.True(tightest < 36f);

        Assert.Equal(tightest, LabelFit.FitTogether(row));
        Assert.All(row, l => Assert.Equal(tightest, l.FontSize));
        Assert.All(row, l => Assert.True(l.PreferredWidth <= 196f - 2 * LabelFit.MARGIN));
    }
}
