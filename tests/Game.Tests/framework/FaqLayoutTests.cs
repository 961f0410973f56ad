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
        for (int i = 0; i < count; i++)
        {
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
}
