/*
 * Plays through the terms popup in its two roles. At the first start it must be readable to the
 * end and cannot be dismissed with the back key; opened from the options it is for reading only
 * and closes by button or back key. Both tests drive a whole game through its host, letting frames
 * pass after each action before they look at the UI.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.framework;

/// <summary>The terms of use as a new player meets them at the first start, and as the options show them again.</summary>
public class TermsOfUseTests
{
    /// <summary>
    /// Ends in a slash so that child names can be appended directly; the overlap check trims it to
    /// reach the node itself.
    /// </summary>
    private const string Contents = "TermsOfUsePopup/Contents/";

    [Fact]
    public void At_the_first_start_every_text_can_be_read_to_its_end_and_the_version_line_stays_clear()
    {
        using var game = new LoginWorld();
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(TermsOfUsePopup)), 300));
        // Lets more frames pass after the popup is reported open, before its layout is measured.
        game.Host.RunSeconds(0.6f);
        foreach (var box in new[] { "ScrollService", "ScrollPrivacy", "GDPR/ScrollGDPR" })
        {
            var view = game.Ui.Get<ScrollView>(Contents + box);
            var bar = view.Node.GetComponentInChildren<ScrollIndicator>()!;
            // Each shipped text is longer than its box: the bar shows, and scrolling to the end reaches the text's last line.
            Assert.True(bar.Needed, box + " has more text than it shows but no scroll bar");
            // Vertical position 0 is the bottom of the content; the bounds are read only after two
            // more frames have applied it.
            view.NormalizedPosition = new System.Numerics.Vector2(0, 0);
            game.Host.Run(2);
            var label = view.Content!.Node.GetComponentInChildren<Label>()!;
            var (_, labelMax) = label.Rect.CanvasBounds;
            var (labelMin, _) = label.Rect.CanvasBounds;
            var (viewMin, viewMax) = view.Node.Rect!.CanvasBounds;
            // Y grows upwards, so the label's minimum is its last line. The slack adds up to 9
            // units: with the view's bottom at 100, a label ending at 91 passes and one ending at
            // 90 fails. The second half rejects text scrolled out past the top.
            Assert.True(labelMin.Y + 8 >= viewMin.Y - 1 && labelMin.Y <= viewMax.Y, box + " cannot be scrolled to its last line");
            Assert.True(labelMax.Y > viewMax.Y, box + " scrolled but its first line is still showing");
        }
        var (versionMin, versionMax) = game.Ui.Find("Version").Rect!.CanvasBounds;
        var (bodyMin, bodyMax) = game.Ui.Find(Contents.TrimEnd('/')).Rect!.CanvasBounds;
        // Two boxes overlap only if they do so on both axes. The comparisons are strict, so boxes
        // that merely share an edge count as clear.
        bool overlaps = versionMin.X < bodyMax.X && versionMax.X > bodyMin.X && versionMin.Y < bodyMax.Y && versionMax.Y > bodyMin.Y;
        Assert.False(overlaps, $"the version line {versionMin}-{versionMax} sits under the terms {bodyMin}-{bodyMax}");
        // No way round the terms at the first start: the back key leaves them open.
        TavDialogManager.Instance.HandleBackKey();
        game.Host.RunSeconds(0.5f);
        Assert.True(game.IsOpen(nameof(TermsOfUsePopup)));
        // Nothing has been ticked in this test, and Agree must not take a click in that state.
        Assert.False(game.Ui.CanClick(Contents + "Agree"));
    }

    [Fact]
    public void The_options_show_the_terms_for_reading_and_both_the_close_button_and_the_back_key_close_them()
    {
        using var game = AccountPlay.SignedInPlayer();
        var tutorialEvents = new List<PF_GamePlay.GameplayEventTypes>();
        // The listener has to be in place before the options open, or the EnterOption event would
        // be missed.
        GameplayChannel.Of<TutorialControllerEx>(game.World).Add((type, _) => tutorialEvents.Add(type));
        AccountPlay.OpenOptions(game);
        Assert.Contains(PF_GamePlay.GameplayEventTypes.EnterOption, tutorialEvents);

        // Both ways of closing run against the same options popup, so the second pass also depends
        // on the first having left the options open.
        foreach (var (how, close) in new (string, Action)[] { ("button", () => game.Ui.Click(Contents + "CloseTerms")), ("back key", () => TavDialogManager.Instance.HandleBackKey()) })
        {
            game.Ui.Click("OptionPopup/Contents/Tabs/TabEtc");
            game.Host.RunSeconds(0.3f);
            game.Ui.Click("OptionPopup/Contents/Pages/EtcPage/TermsOfService");
            Assert.True(game.RunUntilClickable(Contents + "CloseTerms", 3), "the terms opened from the options cannot be closed");
            game.Host.RunSeconds(0.5f);
            Assert.False(game.Ui.CanClick("ToggleService"), "the check boxes show when only reading");
            close();
            Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(TermsOfUsePopup)), 120), "the terms stayed open after the " + how);
            game.Host.RunSeconds(0.3f);
            // The back key must close only the topmost popup, here the terms, and leave the one
            // beneath it.
            Assert.True(game.IsOpen(nameof(OptionPopup)), "closing the terms closed the options too");
        }
    }
}
