/*
 * Signs a player in, opens the account tab and works with player ids there: typing another
 * installation's id, copying the own one and showing it masked. The theory creates the other
 * account through a separate client on the same service, then types an id and checks whether the
 * game reloads into that account or keeps the present one. The remaining tests check that ids stay
 * out of the log and that the full id is handed out through the clipboard.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.accounts;

/// <summary>Continuing another installation's account by typing its player id in the options.</summary>
public class PlayerIdSignInTests
{
    private const string Load = "OptionPopup/Contents/Pages/EtcPage/Account/Load";
    private const string Field = "SignInWithPlayerIdPopup/Contents/PlayerId";
    private const string Accept = "SignInWithPlayerIdPopup/Contents/Accept";
    private const string OtherDevice = "other-device-id-00000001";

    /// <summary>
    /// Each row pairs the typed text with the branch that checks it. Blanks around a known id are
    /// ignored, an unknown id gives a notice and an empty field gives no sign-in.
    /// </summary>
    public static TheoryData<string, string> Typed => new()
    {
        { OtherDevice, "reloads into it" },
        { "  " + OtherDevice + " ", "reloads into it" },
        { "nobody-has-this-id-0001", "wrong id" },
        { "", "only closes" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_typed_player_id_reloads_into_its_account_and_anything_else_keeps_this_one(string typed, string outcome)
    {
        using var game = AccountPlay.SignedInPlayer();
        var me = AccountPlay.PlayerId;
        // Taken before anything is typed, so the refused cases can prove that the stored login and
        // id are untouched.
        var storedBefore = (LoginController.StoredLogin, LoginController.CustomId);
        // The other installation's account, made as its own first start would.
        var other = new CloudClient(game.Backend!.Service!, game.Backend.Service!.TitleId);
        // Filled by the success callback once this separate client is pumped; the game's own
        // client plays no part in it.
        string? otherId = null;
        other.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = OtherDevice, CreateAccount = true }, r => otherId = r.PlayerId, _ => { });
        other.Pump();

        AccountPlay.OpenAccountTab(game);
        game.Ui.Click(Load);
        Assert.True(game.RunUntilClickable(Accept, 2));
        game.Host.RunSeconds(0.3f);
        // For the empty case the field is left as it opened.
        if (typed.Length > 0) game.Ui.Type(Field, typed);
        game.Ui.Click(Accept);
        game.Host.RunSeconds(0.5f);
        // The popup closes for each kind of input, so a wrong id is reported by a notice and not
        // inside the dialog.
        Assert.False(game.IsOpen(SignInWithPlayerIdPopup.DialogName));

        switch (outcome)
        {
            case "reloads into it":
                Assert.True(game.Host.RunUntil(() => game.Scene == "ScLogin", 60 * 3), "no reload");
                Assert.True(game.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
                Assert.Equal(otherId, AccountPlay.PlayerId);
                // The stored id equals the bare one even for the row typed with blanks, so it is
                // trimmed before it is saved.
                Assert.Equal(OtherDevice, LoginController.CustomId);
                Assert.Equal(LoginController.LoginType.Custom, LoginController.StoredLogin);
                break;
            case "wrong id":
                Assert.True(AccountPlay.RunToToast(game, "Option/str_WorngId"));
                // An unknown id must not be stored either; the next start would otherwise try to
                // sign in with it.
                Assert.Equal(storedBefore, (LoginController.StoredLogin, LoginController.CustomId));
                Assert.Equal(LoginWorld.Lobby, game.Scene);
                Assert.Equal(me, AccountPlay.PlayerId);
                break;
            default:
                // No notice marks the end of this case, so a second passes to let an unwanted
                // reload show.
                game.Host.RunSeconds(1f);
                Assert.Equal(storedBefore, (LoginController.StoredLogin, LoginController.CustomId));
                Assert.Equal(LoginWorld.Lobby, game.Scene);
                Assert.Equal(me, AccountPlay.PlayerId);
                break;
        }
    }

    [Fact]
    public void The_player_id_is_copied_whole_and_never_written_to_the_log()
    {
        using var game = AccountPlay.SignedInPlayer();
        var deviceId = AccountPlay.DeviceId(game);
        AccountPlay.OpenAccountTab(game);
        game.Ui.Click("OptionPopup/Contents/Pages/EtcPage/Account/Copy");
        Assert.True(AccountPlay.RunToToast(game, "Option/str_CopyDone"));
        Assert.Equal(deviceId, AccountClipboard.Last);
        // The copy notice must be gone before the next one is awaited.
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(Game.framework.InstanceToastPopup)), 60 * 5));

        game.Ui.Click(Load);
        Assert.True(game.RunUntilClickable(Accept, 2));
        game.Host.RunSeconds(0.3f);
        // A recognisable text that belongs to no account: the failed sign-in is where an id could
        // slip into a log message.
        game.Ui.Type(Field, "typed-secret-id-12345678");
        game.Ui.Click(Accept);
        Assert.True(AccountPlay.RunToToast(game, "Option/str_WorngId"));
        // The log is locked while it is searched, so that a writer using the same lock cannot
        // change the list meanwhile. Both the player's own id and the mistyped one are looked for.
        lock (game.LogLines)
        {
            Assert.DoesNotContain(game.LogLines, l => l.Contains(deviceId, StringComparison.Ordinal));
            Assert.DoesNotContain(game.LogLines, l => l.Contains("typed-secret-id-12345678", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_account_tab_masks_the_id_and_copy_hands_out_the_whole_id_with_a_warning()
    {
        using var game = AccountPlay.SignedInPlayer();
        var deviceId = AccountPlay.DeviceId(game);
        AccountPlay.OpenAccountTab(game);
        var shown = game.Ui.TextOf("PlayerIdBox/PlayerId");
        // The first four characters stay readable and the next four must not appear, so a mask
        // that hides too little fails even if Masked itself were changed.
        Assert.StartsWith(deviceId[..4], shown);
        Assert.DoesNotContain(deviceId[4..8], shown);
        Assert.Equal(LoginController.Masked(deviceId), shown);

        game.Ui.Click("OptionPopup/Contents/Pages/EtcPage/Account/Copy");
        Assert.True(AccountPlay.RunToToast(game, "Option/str_CopyDone"));
        // The clipboard gets the full id and not the masked text on screen, as the masked form
        // could not be used to sign in elsewhere.
        Assert.Equal(deviceId, AccountClipboard.Last);
        Assert.Contains("key to your account", Localisation.Text("Option/str_CopyDone"));
    }
}
