using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.framework;

/// <summary>The FAQ's entries as a player sees them: headers inside their entries, answers under their headers.</summary>
public class FaqLayoutTests
{
    /// <summary>What the game's font draws besides Latin: the arrows and signs it loads.</summary>
    private static bool Drawable(char c) => FontGlyphs.CanDraw(c);

    private static bool Inside((System.Numerics.Vector2 min, System.Numerics.Vector2 max) inner, (System.Numerics.Vector2 min, System.Numerics.Vector2 max) outer) =>
        inner.min.X >= outer.min.X - 0.5f && inner.min.Y >= outer.min.Y - 0.5f && inner.max.X <= outer.max.X + 0.5f && inner.max.Y <= outer.max.Y + 0.5f;

    private static void AssertLaidOut(LoginWorld game, int open)
    {
        int count = DataTable.Instance.faqList!.Count;
        Assert.True(count >= 2);
        int shown = 0;
        for (int i = 0; i < count; i++)
        {
            // The list builds the entries in view (and a little around); the rest come as it scrolls.
            if (!game.Ui.IsShown("Entry" + i)) continue;
            shown++;
            var cell = game.Ui.Find("Entry" + i).Rect!;
            var header = game.Ui.Find("Entry" + i + "/Header").Rect!;
            Assert.True(Inside(header.CanvasBounds, cell.CanvasBounds), $"entry {i}'s header hangs out of its entry");
            var caption = game.Ui.TextOf("Entry" + i + "/Header/Label");
            Assert.All(caption, c => Assert.True(Drawable(c), $"entry {i}'s header has '{c}', which the font does not draw"));
            Assert.Equal(i == open, game.Ui.IsShown("Entry" + i + "/Answer"));
            if (i != open) continue;
            var answer = game.Ui.Find("Entry" + i + "/Answer").Rect!;
            Assert.True(Inside(answer.CanvasBounds, cell.CanvasBounds), "the answer spills out of its entry");
            // Canvas y grows upwards: the answer's top is under the header's bottom.
            Assert.True(answer.CanvasBounds.max.Y <= header.CanvasBounds.min.Y, "the answer runs under its header");
        }
        Assert.True(shown >= 2, "fewer than two entries in view");
        Assert.True(game.Ui.IsShown("Entry" + open), "the open entry is out of view");
    }

    [Theory]
    [InlineData(1)]      // a one-line answer: its entry opens only as far as the line needs
    [InlineData(40)]     // an answer far too long: the entry stops at the open height and the answer wraps inside
    public void An_open_entry_is_as_tall_as_its_answer_needs_within_the_open_height(int sentences)
    {
        new World().MakeCurrent();
        TextMeasure.Current = new ApproximateTextMeasurer();
        var list = new Node("List").AddComponent<FAQList>();
        var answer = string.Join(" ", Enumerable.Repeat("Drift through the zone.", sentences));
        var lines = TextLayout.Lay([new TextRun(answer, Colour.White)], content.UiStyle.FontSmall, FAQListItem.AnswerWidth, true).Count;
        float size = list.ExpandedSizeFor(answer);

        Assert.InRange(size, FAQList.CollapsedHeight, FAQList.ExpandedHeight);
        if (size < FAQList.ExpandedHeight)
            Assert.True(FAQListItem.AnswerTop + lines * TextMeasure.LineHeight(content.UiStyle.FontSmall) <= size, "the answer runs out of its entry");
        if (sentences == 1) Assert.True(size < FAQList.ExpandedHeight - 60f, $"a one-line answer opened to {size}");
    }

    [Fact]
    public void Headers_sit_inside_their_entries_and_the_open_answer_below_its_header()
    {
        using var game = new LoginWorld(withBackend: false, prepare: _ =>
        {
            SystemOption.Instance.SetTermOfUse();
            Preferences.Current.SetInt("TutorialMain", 1000);
        });
        Assert.True(game.RunToLobby());
        Assert.True(game.RunUntilClickable("FAQ"));
        game.Ui.Click("FAQ");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(FAQPopup)) && game.Ui.CanClick("Entry1/Header"), 120));
        game.Host.RunSeconds(0.5f);
        AssertLaidOut(game, open: 0);

        game.Ui.Click("Entry1/Header");
        game.Host.Run(2);
        AssertLaidOut(game, open: 1);
    }

    [Fact]
    public void Opening_an_entry_below_closes_the_open_one_above_without_moving_what_the_player_looks_at()
    {
        using var game = new LoginWorld(withBackend: false, prepare: _ =>
        {
            SystemOption.Instance.SetTermOfUse();
            Preferences.Current.SetInt("TutorialMain", 1000);
        });
        Assert.True(game.RunToLobby());
        Assert.True(game.RunUntilClickable("FAQ"));
        game.Ui.Click("FAQ");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(FAQPopup)) && game.Ui.CanClick("Entry1/Header"), 120));
        game.Host.RunSeconds(0.5f);
        var popup = game.World.FindObjectOfType<FAQPopup>()!;
        var list = popup._faqList!.scroller!;
        Assert.True(list.NumberOfCells >= 5);
        Assert.Equal(0, popup.ExpandedIndex);

        // Scrolled past the open first entry; the third below it is opened.
        list.ScrollPosition = FAQPopup.ExpandedSize + 80f;
        game.Host.Run(2);
        float before = game.Ui.Find("Entry3/Header").Rect!.CanvasBounds.max.Y;
        game.Ui.Click("Entry3/Header");
        game.Host.Run(3);
        Assert.Equal(3, popup.ExpandedIndex);
        Assert.True(game.Ui.IsShown("Entry3/Answer"));
        Assert.Equal(before, game.Ui.Find("Entry3/Header").Rect!.CanvasBounds.max.Y, 1);

        // A click on the open entry closes it: none is open.
        game.Ui.Click("Entry3/Header");
        game.Host.Run(3);
        Assert.Equal(-1, popup.ExpandedIndex);
        Assert.False(game.Ui.IsShown("Entry3/Answer"));
    }
}
