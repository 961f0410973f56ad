/*
 * Checks how RichText splits tagged text into coloured runs and how Label wraps and measures its
 * lines. The tests join the runs or lines together again to show that no text is lost, and compare
 * widths with each other instead of with fixed font figures. The constructor creates a World
 * because UiFactory is handed none when it builds a canvas.
 */
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiTextTests
{
    public UiTextTests() { _ = new World(); }

    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("a <color=#00ff00ff>b</color> c", "a b c", 3)]
    [InlineData("<color=#f00>red</color>", "red", 1)]
    [InlineData("<color=\"yellow\">y</color><color=red>r</color>", "yr", 2)]
    [InlineData("x <color=#00ff00>g <color=#0000ff>b</color> g</color> x", "x g b g x", 5)]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it", 1)]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2", 1)]           // not tags
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>", 1)] // a bad colour stays readable
    [InlineData("stray </color> close", "stray </color> close", 1)]
    [InlineData("<color=#00ff00>open to the end", "open to the end", 1)]
    public void Colour_tags_split_the_text_and_everything_else_stays(string text, string plain, int runs)
    {
        // In the nested case the runs are "x ", "g ", "b", " g" and " x": the outer colour resumes
        // after the inner tag closes, which gives five. Text that is not a valid tag stays inside
        // its run, so those cases count one.
        var parsed = RichText.Parse(text, Colour.White);
        Assert.Equal(plain, string.Concat(parsed.Select(r => r.Text)));
        Assert.Equal(runs, parsed.Count);
        Assert.Equal(plain, RichText.Strip(text));
    }

    [Fact]
    public void Tagged_runs_take_their_colour_and_the_rest_the_base()
    {
        var runs = RichText.Parse("Use <color=#00ff00ff>Nitro</color>.", Colour.White);
        Assert.Equal(Colour.White, runs[0].Colour);
        Assert.Equal(new Colour(0, 1, 0, 1), runs[1].Colour);
        Assert.Equal(".", runs[2].Text);
        Assert.Equal(Colour.White, runs[2].Colour);
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_splits_a_word_longer_than_the_line()
    {
        var canvas = UiFactory.Canvas();
        var label = UiFactory.Label(canvas, "L", "the quick brown fox jumps", 30, size: new System.Numerics.Vector2(200, 300));
        Assert.True(label.Lines.Count > 1);
        Assert.All(label.Lines, l => Assert.True(l.Width <= 200.01f, $"'{l.PlainText}' is {l.Width} wide"));
        // Trim removes a space left where a line was broken, so joining with single spaces
        // restores the sentence.
        Assert.Equal("the quick brown fox jumps", string.Join(" ", label.Lines.Select(l => l.PlainText.Trim())));

        label.Text = new string('W', 40);
        Assert.True(label.Lines.Count > 2);
        // With no spaces to break at, the word is cut between letters, and joining without a
        // separator must give back all 40.
        Assert.Equal(new string('W', 40), string.Concat(label.Lines.Select(l => l.PlainText)));
        Assert.Equal(label.Lines.Count * TextMeasure.LineHeight(30), label.PreferredHeight, 0.01f);

        label.Text = "one\ntwo";
        // Turning wrapping off must still leave the explicit line break in place.
        label.Wrap = false;
        Assert.Equal(new[] { "one", "two" }, label.Lines.Select(l => l.PlainText));
    }

    [Fact]
    public void Preferred_width_is_the_longest_unwrapped_line_and_ignores_tags()
    {
        var canvas = UiFactory.Canvas();
        var label = UiFactory.Label(canvas, "L", "", 40, size: new System.Numerics.Vector2(50, 50));
        Assert.Equal(0f, label.PreferredWidth);
        label.Text = "Hello";
        float hello = label.PreferredWidth;
        Assert.True(hello > 50f); // wider than its rect: the figure is for sizing a background to the text
        label.Text = "<color=#ff0000>Hello</color>";
        Assert.Equal(hello, label.PreferredWidth, 0.01f);
        label.Text = "Hi\nHello";
        // The longer of the two lines sets the width, so adding "Hi" changes nothing.
        Assert.Equal(hello, label.PreferredWidth, 0.01f);
        label.FontSize = 80;
        // Width grows in step with font size, so going from 40 to 80 doubles it.
        Assert.Equal(hello * 2, label.PreferredWidth, 0.05f);
    }
}
