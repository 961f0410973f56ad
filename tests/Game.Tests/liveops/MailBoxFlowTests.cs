using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.mail;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The mail box played from the lobby on the real backend: the welcome mail is claimed and paid by the server.</summary>
public class MailBoxFlowTests
{
    private static int ServerBalance(LoginWorld game, string code)
    {
        int balance = -1;
        game.Client.GetUserInventory(r => balance = r.VirtualCurrency[code], e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return balance;
    }

    private static LoginWorld OpenMailBox(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("MailBox"), "the mail button never came clear");
        Assert.True(game.Ui.IsShown("MailBox/NoticeIcon"), "no badge on the mail button with the welcome mail waiting");
        game.Ui.Click("MailBox");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(MainLobbyMailBox)) && game.Ui.CanClick("Mail_1/Claim"), 60 * 5), "the mail box never opened");
        return game;
    }

    [Fact]
    public void A_failed_claim_pays_nothing_and_keeps_the_mail_then_a_claim_pays_once()
    {
        using var game = OpenMailBox("mail-claim-0001");
        var functions = game.Backend!.Service!.Functions;
        var gold = ServerBalance(game, "GC");
        var welcome = QZ_MailInfo.Find(1)!;

        // The server removes and pays, then fails before it commits: the transaction is undone.
        functions.TryGet("RemoveMail", out var real);
        functions.Replace("RemoveMail", ctx => { real(ctx); throw new InvalidOperationException("disk gone"); });
        game.Ui.Click("Mail_1/Claim");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(InstanceToastPopup)), 60 * 3), "no failure notice");
        Assert.Equal(gold, ServerBalance(game, "GC"));
        Assert.Equal(gold, PF_PlayerData.VirtualCurrency["GC"]);
        Assert.False(game.IsOpen(nameof(RewardPopup)));
        Assert.True(game.Ui.CanClick("Mail_1/Claim"), "the claim button stays closed after a failure");
        Assert.Single(PF_PlayerData.MailBox.mailList);

        functions.Replace("RemoveMail", real);
        game.Ui.Click("Mail_1/Claim");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)), 60 * 3), "the reward never showed");
        Assert.Equal(gold + welcome.amount, ServerBalance(game, "GC"));
        Assert.Equal(gold + welcome.amount, PF_PlayerData.VirtualCurrency["GC"]);
        var shown = game.World.FindObjectOfType<RewardPopup>()!.Data!.rewardItem;
        Assert.Equal((data_ItemType.Type.Gold, welcome.amount), (shown.rewardItemType, shown.amount));
        Assert.Empty(PF_PlayerData.MailBox.mailList);
        Assert.Null(game.Ui.TryFind("Mail_1"));

        // A second claim of the same mail (a stale list, a double tap) is paid nothing by the server.
        var paidAgain = new List<MailClaim.Paid>?[1];
        MailClaim.Claim(new[] { 1 }, p => paidAgain[0] = p);
        game.Host.Run(5);
        Assert.Empty(paidAgain[0]!);
        Assert.Equal(gold + welcome.amount, ServerBalance(game, "GC"));
    }
}
