/*
 * Claims mail through the lobby's own screens against a running backend, and compares what the
 * player sees with what the server holds. OpenMailBox takes a stored login as far as the open box,
 * and ServerBalance asks the backend for a currency without trusting the local copy. Answers come
 * back while the host runs frames, so each step runs or waits for frames before it is checked.
 * Some tests reach into the service to make a claim fail or to put another mail in the box.
 */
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
    /// <summary>
    /// Reads the balance from the backend, not from PF_PlayerData, so a payment that exists only on
    /// the client is noticed. The answer arrives during the 3 frames; without one the result stays
    /// -1 and fails the caller's comparison, and an error answer is thrown.
    /// </summary>
    private static int ServerBalance(LoginWorld game, string code)
    {
        int balance = -1;
        game.Client.GetUserInventory(r => balance = r.VirtualCurrency[code], e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return balance;
    }

    /// <summary>
    /// Signs in with the stored id, goes to the lobby and waits up to 300 frames for the welcome
    /// mail's claim button. The returned world belongs to the caller, which must dispose of it.
    /// Each test uses its own id.
    /// </summary>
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
        // Runs the real function first and throws afterwards, so the mail is removed and the gold
        // added before the failure. A stub that just threw would not show whether that work is
        // rolled back.
        functions.Replace("RemoveMail", ctx => { real(ctx); throw new InvalidOperationException("disk gone"); });
        game.Ui.Click("Mail_1/Claim");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(InstanceToastPopup)), 60 * 3), "no failure notice");
        // Both balances must be unchanged: the server's shows the rollback, the local one that the
        // client paid nothing ahead of the answer. The mail must also stay in the list with its
        // button open, or the player could not try again.
        Assert.Equal(gold, ServerBalance(game, "GC"));
        Assert.Equal(gold, PF_PlayerData.VirtualCurrency["GC"]);
        Assert.False(game.IsOpen(nameof(RewardPopup)));
        Assert.True(game.Ui.CanClick("Mail_1/Claim"), "the claim button stays closed after a failure");
        Assert.Single(PF_PlayerData.MailBox.mailList);

        // Puts the real function back, so the same mail, still in the box, can now be claimed and
        // paid for the first time.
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
        // Bypasses the page, which no longer lists the mail, and sends its number straight to the
        // server. The slot is null until the callback runs, so the empty list read below proves an
        // answer that paid nothing, not a missing answer.
        MailClaim.Claim(new[] { 1 }, p => paidAgain[0] = p);
        game.Host.Run(5);
        Assert.Empty(paidAgain[0]!);
        Assert.Equal(gold + welcome.amount, ServerBalance(game, "GC"));
    }

    [Fact]
    public void The_mail_button_wears_one_badge_while_mail_waits_and_none_once_the_box_is_empty()
    {
        using var game = OpenMailBox("mail-badge-0001");
        // Inactive nodes are searched too, so the button is found whatever the open box does to
        // the lobby behind it; the Exists filter leaves out destroyed ones.
        var button = game.World.FindObjectsOfType<MailBox>(includeInactive: true).Single(m => m.Node.Exists);
        // However often the top bar asks, one badge.
        for (var i = 0; i < 3; i++) button.SetMailBoxNotice();
        // Counts the active icons by name: three calls that each added an icon would leave more
        // than one here.
        Assert.Single(button.Node.Children, c => c.Name == "NoticeIcon" && c.ActiveSelf);
        Assert.False(button._emptyMail);

        game.Host.RunSeconds(1f);
        game.Ui.Click("Mail_1/Claim");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)) && game.Ui.CanClick("RewardPopup/Contents/Claim"), 60 * 5), "the reward never showed: " + string.Join(",", TavDialogManager.Instance.m_StackPopUp) + " " + game.IsOpen(nameof(RewardPopup)));
        game.Ui.Click("RewardPopup/Contents/Claim");
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(RewardPopup)), 60 * 5), "the reward never closed");
        // The reward popup has to be gone before the box is closed. The test does not ask for the
        // notice again after this, so the button must have noticed the empty box through the
        // game's own flow.
        CommonPopup.Close(nameof(MainLobbyMailBox));
        Assert.True(game.RunUntilClickable("MailBox"), "the lobby never came back");
        Assert.True(button._emptyMail);
        Assert.False(game.Ui.IsShown("MailBox/NoticeIcon"), "a badge on the mail button with the box empty");
    }

    /// <summary>
    /// Follows a car reward to the server's garage, since a car is paid in parts and not as a
    /// currency balance.
    /// </summary>
    [Fact]
    public void A_car_mail_claimed_from_the_box_brings_the_cars_parts_to_the_garage_on_the_server()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("mail-car-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("MailBox"), "the mail button never came clear");
        // The box as the server holds it: the welcome mail and a car mail.
        const string box = "{\"lastSeq\":2,\"mailList\":[{\"seq\":1,\"id\":1,\"date\":0},{\"seq\":2,\"id\":7,\"date\":0}]}";
        var service = game.Backend!.Service!;
        // Writes the box into the player's read-only data on the server, and the next line gives
        // the client the same JSON. Both sides must agree: the client lists the mail from its
        // copy, while the claim is settled against the server's.
        service.Admin(db => Cloud.Service.Storage.UserDataStore.Set(db, Cloud.Service.Storage.UserDataStore.Kind.ReadOnly, PF_PlayerData.PlayerId,
            new Dictionary<string, string> { ["MailBox"] = box }, "Public", null, DateTime.UtcNow));
        PF_PlayerData.MailBox = Newtonsoft.Json.JsonConvert.DeserializeObject<QZ_MailBox>(box)!;
        var carId = data_MailInfo.Find(7)!.rewardSubId;
        // The expected parts are worked out from the mail row's amount through the game's own
        // conversion, so the test holds if the table changes.
        var parts = QZ_Data.instance.GetLBCount(QZ_MailInfo.Find(7)!.amount);

        game.Ui.Click("MailBox");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(MainLobbyMailBox)) && game.Ui.CanClick("Mail_2/Claim"), 60 * 5), "the mail box never opened");
        var page = game.World.FindObjectOfType<MainLobbyMailBox>()!;
        Assert.True(game.Host.RunUntil(() => page._rtContents!.Scale == System.Numerics.Vector2.One, 60), "the page never settled");
        // Buttons are named by a mail's number in the box, not by its kind: the car mail is number
        // 2 and has id 7. The page must have reached full size first, or the button could still be
        // moving under the tap.
        game.Ui.Click("Mail_2/Claim");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)), 60 * 3), "the reward never showed: " + string.Join(",", TavDialogManager.Instance.m_StackPopUp) + " " + string.Join(",", PF_PlayerData.MailBox.mailList.Select(m => m.seq)));
        game.Host.Run(20);

        // Three outcomes stay apart in a failure message: -1 for no answer, 0 for a garage without
        // the car, otherwise the parts the server stored.
        int serverParts = -1;
        game.Client.GetUserReadOnlyData(new Cloud.Api.GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = ["Garage"] }, r =>
        {
            var car = Newtonsoft.Json.Linq.JObject.Parse(r.Data["Garage"].Value)["carList"]!.FirstOrDefault(c => (string?)c["carId"] == carId);
            serverParts = car == null ? 0 : (int)car["partsCount"]!;
        }, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        Assert.Equal(parts, serverParts);
        // The welcome mail, number 1, must remain: claiming one mail may not take its neighbour.
        Assert.Equal([1], PF_PlayerData.MailBox.mailList.Select(m => m.seq));
    }
}
