/*
 * Plays one day's tier reward from the lobby: a claim without a connection, a claim that is paid,
 * and a reopening on the same day. Balances are read from the backend and not from the screen, so
 * the test proves what was really paid. The steps build on each other, since the paid claim relies
 * on the failed one having left the day open.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using DriftGame.Game.liveops;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The daily tier reward popup on the real backend, from the lobby.</summary>
public sealed class TierPopupFlowTests
{
    private static int ServerBalance(LoginWorld game, string code)
    {
        // The answer comes through a callback, so the host has to run before the value is read. A
        // result of -1 means that no answer came in those steps, while a currency missing from the
        // inventory reads as 0.
        var balance = -1;
        game.Client.GetUserInventory(r => balance = r.VirtualCurrency.GetValueOrDefault(code), e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return balance;
    }

    private static TierPopup Open(LoginWorld game)
    {
        TavDialogManager.Instance.DoShowPopup(TierPopup.PopupName);
        Assert.True(game.RunUntilClickable("TierPopup/Contents/Close", 5), "the tier reward popup never came clear");
        game.Host.Run(5);
        return game.World.FindObjectOfType<TierPopup>()!;
    }

    private static void CloseRewardPopup(LoginWorld game)
    {
        // Does nothing when no reward popup is open, so it can follow a failed claim as well as a
        // paid one.
        if (game.IsOpen(nameof(RewardPopup))) TavDialogManager.Instance.DoHideMe(nameof(RewardPopup), true);
        game.Host.Run(5);
    }

    [Fact]
    public void The_receive_button_pays_todays_reward_once_and_then_greys()
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin("tier-popup-day-0001"));
        using var _ = game;
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("RaceLobby"), "the lobby never came clear");
        // Taken before the first claim, this is the baseline for both later checks: unchanged
        // after the failure, higher by the tier's reward amount after the payment.
        var gold = ServerBalance(game, "GC");
        var tier = data_LeagueTierInfo.GetTierInfo(0)!;

        var popup = Open(game);
        Assert.Equal(Localisation.Text(tier.alias), popup._textCurRack!.Text);
        Assert.Equal(popup._rtChekcPivot[tier.topSearch].AnchoredPosition, popup._rtCheck!.AnchoredPosition);
        Assert.True(popup._buttonRewardReceive!.Interactable);
        Assert.False(popup._imgRewardReceive!.Grey);

        // Without a connection nothing is paid, the day stays open and the button comes back.
        BackendClient.Current = null;
        game.Ui.Click("TierPopup/Contents/RewardReceive");
        // LastOutcome is null until the first claim ends, so any value will do here. The second
        // claim has to wait for Paid itself, because the Failed of this attempt would satisfy a
        // null check at once.
        Assert.True(game.Host.RunUntil(() => popup.LastOutcome != null, 60 * 3), "the claim never ended");
        BackendClient.Current = game.Client;
        Assert.Equal(TierDayReward.Outcome.Failed, popup.LastOutcome);
        Assert.True(TierDayReward.IsOpen(GameController.ServerDateTime));
        Assert.True(popup._buttonRewardReceive.Interactable);
        CloseRewardPopup(game);
        Assert.Equal(gold, ServerBalance(game, "GC"));

        Assert.True(game.RunUntilClickable("TierPopup/Contents/RewardReceive", 5));
        game.Ui.Click("TierPopup/Contents/RewardReceive");
        Assert.True(game.Host.RunUntil(() => popup.LastOutcome == TierDayReward.Outcome.Paid, 60 * 3), "the reward was never paid");
        // The title ties the open reward popup to the tier popup.
        Assert.Equal(TierPopup.KEY_TITLE, game.World.FindObjectOfType<RewardPopup>()!.Data!.title);
        CloseRewardPopup(game);
        Assert.Equal(gold + tier.rewardAmount, ServerBalance(game, "GC"));
        Assert.False(TierDayReward.IsOpen(GameController.ServerDateTime));
        Assert.False(popup._buttonRewardReceive.Interactable);
        Assert.True(popup._imgRewardReceive.Grey);

        // Shown again the same day, the button stays grey.
        TavDialogManager.Instance.DoHideMe(TierPopup.PopupName, true);
        game.Host.Run(5);
        // The popup is looked up again after reopening, so the checks below read the one now
        // shown.
        popup = Open(game);
        Assert.False(popup._buttonRewardReceive!.Interactable);
        Assert.True(popup._imgRewardReceive!.Grey);
    }
}
