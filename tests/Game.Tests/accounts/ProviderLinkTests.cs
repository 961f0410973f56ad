/*
 * Links Google and Game Center identities to game accounts, signs in with them and unlinks them,
 * checking both what the device remembers and what the backend stores. Some tests click through
 * the options popup and answer the provider dialog, while the credential test calls
 * PF_Authentication and a bare CloudClient directly. GameServicesController.Identity holds the
 * provider sign-in that the game and a second client in the same test share, so signing in or out
 * there affects both. Backend answers arrive through callbacks, so the host must run or the client
 * be pumped before a result is read.
 */
using DriftGame.Cloud;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Platform.Identity;

namespace DriftGame.Game.Tests.accounts;

/// <summary>Linking, signing in with and unlinking the platform identities, against the game's own backend.</summary>
public class ProviderLinkTests
{
    /// <summary>
    /// Shown while the account has no Google link: it disappears after linking and returns once the
    /// unlink is confirmed.
    /// </summary>
    private const string Link = "OptionPopup/Contents/Pages/EtcPage/Account/Link";
    /// <summary>
    /// On a linked account this button starts the unlink, which goes through only after the toast's
    /// Accept.
    /// </summary>
    private const string Signin = "OptionPopup/Contents/Pages/EtcPage/Account/Signin";

    [Fact]
    public void A_Google_link_from_the_options_signs_the_next_start_in_by_Google_and_an_unlink_goes_back_to_the_id()
    {
        // Declared outside the using blocks because the next start needs both after the first game
        // is disposed.
        string folder, me;
        using (var first = AccountPlay.SignedInPlayer())
        {
            // The second start must open the same data folder, so it has to outlive this game. The
            // test then deletes it itself on its last line.
            first.KeepFolder = true;
            folder = first.DataFolder;
            me = AccountPlay.PlayerId;
            AccountPlay.OpenAccountTab(first);
            first.Ui.Click(Link);
            AccountPlay.AnswerProvider(first, "Google", "kim.racer@example.com");
            // The first link of the account gives the platform event's car.
            Assert.True(first.Host.RunUntil(() => first.IsOpen(nameof(RewardPopup)), 60 * 3), "no platform-event reward");
            // Both sides are checked: the stored login type decides how the next start signs in,
            // and the server's account row proves that the link exists.
            Assert.Equal(LoginController.LoginType.Google, LoginController.StoredLogin);
            Assert.NotNull(AccountPlay.ServerAccount(first, AccountPlay.DeviceId(first)).GoogleId);
        }

        string googleId;
        using (var again = AccountPlay.Start(folder))
        {
            again.KeepFolder = true;
            Assert.True(again.RunToLobby(), string.Join(",", LoginTrace.Current.Entries));
            Assert.Equal(me, AccountPlay.PlayerId);
            // Signed in by the remembered Google account, not by the device's fallback.
            Assert.DoesNotContain("AccountNotFound", LoginTrace.Current.Entries);
            // Read while the link still stands. After the unlink the field is null, and the
            // stranger below needs the id to build a token.
            googleId = AccountPlay.ServerAccount(again, AccountPlay.DeviceId(again)).GoogleId!;

            AccountPlay.OpenAccountTab(again);
            Assert.False(again.Ui.IsShown(Link));
            again.Ui.Click(Signin);
            Assert.True(again.Host.RunUntil(() => again.Ui.CanClick("ToastPopup/Contents/Accept"), 60 * 2));
            again.Host.RunSeconds(0.4f);
            again.Ui.Click("ToastPopup/Contents/Accept");
            Assert.True(again.Host.RunUntil(() => again.Ui.IsShown(Link), 60 * 2), "the link button did not come back");
            // Unlinking puts the remembered login back to the custom id and clears the server's
            // row, so neither side still points at Google.
            Assert.Equal(LoginController.LoginType.Custom, LoginController.StoredLogin);
            Assert.Null(AccountPlay.ServerAccount(again, AccountPlay.DeviceId(again)).GoogleId);
        }

        // Unlinked, the Google account leads nowhere: a new device cannot use it to reach this account.
        using var stranger = AccountPlay.SignedInPlayer();
        // The token is issued with the backend's own signing key, so it is valid in itself. A
        // refusal must then come from the missing link, which is why AccountNotFound is expected
        // and not InvalidPlatformCredential.
        var code = PlatformTokens.Issue(PlatformTokens.Google, googleId, stranger.Backend!.Service!.PlatformSigningKey);
        // Stays null if the login succeeds, and null does not equal AccountNotFound, so an
        // accepted login fails the test too.
        CloudError? refused = null;
        stranger.Client.LoginWithGoogleAccount(new Cloud.Api.LoginWithGoogleAccountRequest { ServerAuthCode = code }, _ => { }, e => refused = e);
        stranger.Host.RunSeconds(0.2f);
        Assert.Equal(CloudErrorCode.AccountNotFound, refused?.Code);
        // An IO error while deleting the folder does not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void A_Google_identity_already_linked_elsewhere_is_refused_with_the_notice_and_nothing_changes()
    {
        using var game = AccountPlay.SignedInPlayer();
        // Another player links the same Google account first.
        var other = new CloudClient(game.Backend!.Service!, game.Backend.Service!.TitleId);
        // CreateAccount lets an unknown id succeed. The failure callback is empty, but without a
        // session the link below would fail and report through Assert.Fail.
        other.LoginWithCustomId(new Cloud.Api.LoginWithCustomIdRequest { CustomId = "someone-else-0001", CreateAccount = true }, _ => { }, _ => { });
        other.Pump();
        // The shared identity layer signs in just long enough to give the other client an auth
        // code. The sign-out that follows lets the game's own link start with nobody signed in.
        GameServicesController.Identity.SignIn(IdentityProvider.Google, "shared@example.com");
        other.LinkGoogleAccount(new Cloud.Api.LinkGoogleAccountRequest { ServerAuthCode = GameServicesController.Identity.GoogleAuthCode() }, _ => { }, e => Assert.Fail(e.Message));
        other.Pump();
        GameServicesController.SignOut();

        AccountPlay.OpenAccountTab(game);
        game.Ui.Click(Link);
        AccountPlay.AnswerProvider(game, "Google", "shared@example.com");
        Assert.True(AccountPlay.RunToToast(game, "Notice/str_AlreadyLinked"));
        // The refusal closes the options popup, and the checks below show that it also drops the
        // Google sign-in and leaves the stored login and the server's row without Google.
        Assert.False(game.IsOpen(nameof(OptionPopup)));
        Assert.NotEqual(LoginController.LoginType.Google, LoginController.StoredLogin);
        Assert.Null(GameServicesController.Identity.SignedInAccount(IdentityProvider.Google));
        Assert.Null(AccountPlay.ServerAccount(game, AccountPlay.DeviceId(game)).GoogleId);
    }

    [Fact]
    public void A_cancelled_provider_sign_in_links_nothing_and_says_so()
    {
        using var game = AccountPlay.SignedInPlayer();
        AccountPlay.OpenAccountTab(game);
        game.Ui.Click(Link);
        // A null account is the player's cancel.
        AccountPlay.AnswerProvider(game, "Google", null);
        Assert.True(AccountPlay.RunToToast(game, "Notice/str_LoginFail"));
        // Unlike the refusal of an account linked elsewhere, a cancel leaves the options open with
        // the link button still there.
        Assert.True(game.Ui.IsShown(Link));
        Assert.Null(AccountPlay.ServerAccount(game, AccountPlay.DeviceId(game)).GoogleId);
    }

    /// <summary>Credentials a player might send, and whether the backend takes them.</summary>
    public static TheoryData<string, bool> Credentials => new()
    {
        { "google issued here", true },
        { "google signed with another key", false },
        { "google with its subject swapped", false },
        { "games service issued here", true },
        { "games service with its player swapped", false },
        { "games service signed with another key", false },
    };

    /// <summary>
    /// The case text steers the test: its prefix picks the provider, "another key" picks the
    /// foreign signer, and "swapped" alters the credential after signing. "google with its subject
    /// swapped" therefore signs in at the game's own identity layer and then has its code changed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Credentials))]
    public void Only_credentials_the_identity_layer_signed_link_and_then_sign_in(string credential, bool taken)
    {
        using var game = AccountPlay.SignedInPlayer();
        var me = AccountPlay.PlayerId;
        // Builds credentials of the right form with a key the backend does not use, so the
        // signature is the only thing wrong with them.
        var foreign = new IdentityService("another-games-key", null);
        var google = credential.StartsWith("google", StringComparison.Ordinal);
        CloudError? linkError = null;
        var linked = false;
        string? googleCode = null;
        GameCenterCredentials? signature = null;
        if (google)
        {
            var identity = credential.Contains("another key") ? foreign : GameServicesController.Identity;
            identity.SignIn(IdentityProvider.Google, "kim@example.com");
            googleCode = identity.GoogleAuthCode();
            // Replaces everything before the first dot and keeps the dot and the rest, so
            // "abc.xyz" becomes the made-up subject followed by ".xyz", which was issued for
            // someone else.
            if (credential.Contains("swapped"))
                googleCode = "0123456789abcdef0123456789abcdef" + googleCode[googleCode.IndexOf('.')..];
            PF_Authentication.LinkGoogleAccount(googleCode, () => linked = true, e => linkError = e);
        }
        else
        {
            if (credential.Contains("another key"))
            {
                foreign.SignIn(IdentityProvider.GameCenter, "Kim");
                signature = foreign.GameCenterSignature();
            }
            else
            {
                // The order matters: the request opens the dialog, the answer signs the player in,
                // and only then are there credentials to ask for.
                GameServicesController.AuthenticateUser(_ => { });
                AccountPlay.AnswerProvider(game, "GameCenter", "Kim");
                GameServicesController.GameCenterAuthenticationCredentials(c => signature = c);
                Assert.False(signature!.IsEmpty);
                // Changed after signing, so the signature still belongs to the player who really
                // signed in.
                if (credential.Contains("swapped")) signature.playerID = "G:somebody-else";
            }
            PF_Authentication.LinkGameCenterAccount(signature!, () => linked = true, e => linkError = e);
        }
        // Gives the link's answer time to arrive. Without it, linked would still be false even for
        // a good credential.
        game.Host.RunSeconds(0.3f);
        Assert.Equal(taken, linked);
        if (!taken) Assert.Equal(CloudErrorCode.InvalidPlatformCredential, linkError?.Code);

        // Signing in with the same credential from a fresh client reaches this account only when it was taken.
        var fresh = new CloudClient(game.Backend!.Service!, game.Backend.Service!.TitleId);
        string? reached = null;
        CloudError? loginError = null;
        // The fresh client has no session, so the credential alone decides. A refused one must
        // give InvalidPlatformCredential rather than AccountNotFound, meaning the backend turned
        // down the credential itself and did not merely miss an account. The Game Center timestamp
        // is sent as culture-independent text.
        if (google) fresh.LoginWithGoogleAccount(new Cloud.Api.LoginWithGoogleAccountRequest { ServerAuthCode = googleCode! }, r => reached = r.PlayerId, e => loginError = e);
        else fresh.LoginWithGameCenter(new Cloud.Api.LoginWithGameCenterRequest
        {
            PlayerId = signature!.playerID, PublicKeyUrl = signature.publicKeyUrl, Salt = signature.salt, Signature = signature.signature,
            Timestamp = signature.timestamp.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, r => reached = r.PlayerId, e => loginError = e);
        fresh.Pump();
        if (taken) Assert.Equal(me, reached);
        else Assert.Equal(CloudErrorCode.InvalidPlatformCredential, loginError?.Code);
    }

    [Fact]
    public void The_provider_dialog_answers_once_with_nothing_when_closed_from_outside()
    {
        using var game = AccountPlay.SignedInPlayer();
        // Collects each callback, so the list shows how often the dialog answered as well as what
        // it said.
        var answers = new List<string>();
        GameServicesController.AuthenticateGoogleUser(false, answers.Add);
        // Waits until the Google page is really showing, so the close hits an open dialog.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(ProviderSignInPopup.DialogName) && game.Ui.IsShown("ProviderSignInPopup/Contents/Google/Next"), 60 * 2));
        TavDialogManager.Instance.CloseAllPopUp();
        // Leaves time for a second answer to turn up, which the single-entry comparison would then
        // catch.
        game.Host.RunSeconds(0.5f);
        Assert.Equal([""], answers);

        // Nobody signed in: a silent sign-in answers at once with nothing.
        GameServicesController.AuthenticateGoogleUser(true, answers.Add);
        // The host does not run between the call and this check, so the silent answer must come
        // within the call itself. The first empty entry is the earlier one.
        Assert.Equal(["", ""], answers);
    }
}
