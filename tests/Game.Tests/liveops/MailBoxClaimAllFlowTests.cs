using DriftGame.Game.backend;
using DriftGame.Game.liveops;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.liveops;

/// <summary>"Claim all" in the mail box of a signed-in player: the welcome mail the backend sent is claimable in one press.</summary>
public class MailBoxClaimAllFlowTests
{
    [Fact]
    public void Claim_all_is_open_for_the_welcome_mail_and_pays_it_once()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("mail-all-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("MailBox"), "the mail button never came clear");
        game.Ui.Click("MailBox");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(MainLobbyMailBox)) && game.Ui.CanClick("Mail_1/Claim"), 60 * 5), "the mail box never opened");

        Assert.True(game.Ui.CanClick("AllClaim"), "claim all is closed while the welcome mail waits");
        var box = game.World.FindObjectOfType<MainLobbyMailBox>()!;
        Assert.False(box._textEmpty!.Node.ActiveInHierarchy, "the empty-box message shows over a mail");
        var gold = PF_PlayerData.VirtualCurrency["GC"];
        var welcome = QZ_MailInfo.Find(1)!;

        // The button sits at the body's foot, which moves while the page grows in; press it once it has settled.
        Assert.True(game.Host.RunUntil(() => box._rtContents!.Scale == System.Numerics.Vector2.One, 60), "the page never settled");
        game.Ui.Click("AllClaim");
        Assert.True(game.Host.RunUntil(() => PF_PlayerData.MailBox.mailList.Count == 0 && game.Ui.TryFind("Mail_1") == null, 60 * 3), "the mail never left the box");
        Assert.Equal(gold + welcome.amount, PF_PlayerData.VirtualCurrency["GC"]);
        game.Host.Run(10);
        Assert.False(game.Ui.CanClick("AllClaim"), "claim all stays open on an empty box");
        Assert.True(box._textEmpty.Node.ActiveInHierarchy, "an empty box says nothing");
    }

    [Fact]
    public void Closing_the_box_before_claim_all_sent_its_mails_still_pays_them_once()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("mail-all-0002"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("MailBox"), "the mail button never came clear");
        game.Ui.Click("MailBox");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(MainLobbyMailBox)) && game.Ui.CanClick("Mail_1/Claim"), 60 * 5), "the mail box never opened");
        var box = game.World.FindObjectOfType<MainLobbyMailBox>()!;
        Assert.True(game.Host.RunUntil(() => box._rtContents!.Scale == System.Numerics.Vector2.One, 60), "the page never settled");
        var gold = PF_PlayerData.VirtualCurrency["GC"];
        var welcome = QZ_MailInfo.Find(1)!;

        // Claim-all has noted the mail and is stopped before it sends it (as when its list goes away); then the back key closes the box.
        game.Ui.Click("AllClaim");
        Assert.Contains(1, box._mailList!.sequenceList);
        box._mailList.StopAllRoutines();
        box.DoGoBack();
        Assert.True(game.Host.RunUntil(() => PF_PlayerData.MailBox.mailList.Count == 0, 60 * 3), "the claimed mail was dropped on closing");
        game.Host.Run(10);
        Assert.Equal(gold + welcome.amount, PF_PlayerData.VirtualCurrency["GC"]);
        Assert.Empty(box._mailList.sequenceList);
        Assert.True(game.Ui.CanClick("MailBox"), "the mail button stays closed after the box was closed");
    }
}
