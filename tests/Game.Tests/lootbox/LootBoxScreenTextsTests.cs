/*
 * Plays the gold tab in a signed-in lobby and compares what is on screen with the server's state.
 * One test buys a box and checks the top bar against the balance read back from the server; the
 * other opens the odds popup.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>What the loot-box screen shows around a purchase: the balance after it, the new car's showcase, the gold box's odds.</summary>
public class LootBoxScreenTextsTests
{
    /// <summary>
    /// Takes the first label containing a digit, which skips any label in the currency box that
    /// holds only words.
    /// </summary>
    private static string Shown(string code) =>
        TopHudManager.Instance.BoxOf(code)!.GetComponentsInChildren<Label>().First(l => l.Text.Any(char.IsDigit)).Text;

    [Fact]
    public void After_a_gold_box_the_top_bar_shows_the_balance_less_its_price()
    {
        using var w = new LootBoxWorld("lootbox-balance-0001");
        w.Credit("GC", 5000);
        w.OpenScreen();
        w.Press("MenuGold");
        var before = w.ServerBalance("GC");
        w.Press("CommonOne");
        // The confirm is waited for briefly and accepted if it comes; without one the purchase
        // simply goes on.
        if (w.Host.RunUntil(() => w.IsOpen(nameof(ToastPopup)), 30)) w.Press(nameof(ToastPopup) + "/Contents/Accept");
        w.Results();
        var after = w.ServerBalance("GC");
        Assert.True(after < before, "the box cost nothing");
        w.ConfirmResults();
        // Gives the top bar time to reach the new balance before its text is read.
        w.Host.RunSeconds(3f);
        Assert.Equal(after.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), Shown("GC"));
    }

    [Fact]
    public void The_gold_box_offers_its_odds_as_the_other_boxes_do()
    {
        using var w = new LootBoxWorld("lootbox-odds-0001");
        w.OpenScreen();
        w.Press("MenuGold");
                w.Press("GroupCommon/Contents/Odds");
        Assert.True(w.Host.RunUntil(() => w.IsOpen(ViewSpinDataPopup.PopupName), 60 * 2), "no odds for the gold box");
    }
}
