/*
 * Exercises the account calls of the cloud client (display names, account info, linking and
 * unlinking of identities, profile language, user name and password) against the service held by a
 * TestCloud. A test signs Client in with Login, adds further accounts with OtherPlayer where it
 * needs them, and then makes its calls through Ok, which hands back the result, or Err, which
 * hands back the error to compare by Code. The instance forms of Ok and Err go with Client, while
 * the static forms take the client to use, so several accounts can act in one test. Where an
 * identity changes hands, the proof is a sign-in from a NewClient and a comparison of player ids,
 * not the reply to the link call.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class AccountTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for every test case, theory rows included, so each case has
    /// its own TestCloud and ids such as "and-1" can be reused between tests.
    /// </summary>
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    UpdateDisplayNameRequest Name(string n) => new() { DisplayName = n };

    [Fact]
    public void Display_name_update_echoes_the_name_and_a_name_held_by_another_player_fails()
    {
        _cloud.Login();
        // Ok supplies the two callbacks the lambda passes on, and returns what the success
        // callback received.
        Assert.Equal("Kim#KR", _cloud.Ok<UpdateDisplayNameResult>((ok, err) => Client.UpdateDisplayName(Name("Kim#KR"), ok, err)).DisplayName);
        // Setting one's own name again is fine.
        _cloud.Ok<UpdateDisplayNameResult>((ok, err) => Client.UpdateDisplayName(Name("Kim#KR"), ok, err));

        var (other, _) = _cloud.OtherPlayer("player-2");
        // The name is still held by the first account, so the same text that was accepted twice
        // above must now fail, because a different account asks.
        var error = TestCloud.Err<UpdateDisplayNameResult>(other, (ok, err) => other.UpdateDisplayName(Name("Kim#KR"), ok, err));
        Assert.Equal(CloudErrorCode.NameNotAvailable, error.Code);
    }

    /// <summary>
    /// The rows are a name of 2 characters, one of 26, one with a space at both ends and one with a
    /// tab inside. All of them share one error code, so the code alone does not tell which rule
    /// refused the name.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("12345678901234567890123456")]
    [InlineData(" padded ")]
    [InlineData("tab\tname")]
    public void Bad_display_names_are_refused(string name)
    {
        _cloud.Login();
        Assert.Equal(CloudErrorCode.InvalidParams, _cloud.Err<UpdateDisplayNameResult>((ok, err) => Client.UpdateDisplayName(Name(name), ok, err)).Code);
    }

    [Fact]
    public void Account_info_of_another_player_by_display_name_hides_private_parts()
    {
        _cloud.Login();
        var (other, otherId) = _cloud.OtherPlayer("player-2", "Lee#US");
        // An empty request means the caller's own account, which is why the private parts are
        // expected here.
        var mine = _cloud.Ok<GetAccountInfoResult>((ok, err) => Client.GetAccountInfo(new GetAccountInfoRequest(), ok, err)).AccountInfo;
        Assert.Equal("player-1", mine.CustomId);
        Assert.NotNull(mine.PrivateInfo);
        Assert.False(string.IsNullOrEmpty(mine.TitleInfo.TitlePlayerAccount.Id));

        // The lookup key is the display name given to OtherPlayer above, and the returned player
        // id shows that the right account was found.
        var theirs = _cloud.Ok<GetAccountInfoResult>((ok, err) =>
            Client.GetAccountInfo(new GetAccountInfoRequest { TitleDisplayName = "Lee#US" }, ok, err)).AccountInfo;
        Assert.Equal(otherId, theirs.PlayerId);
        Assert.Null(theirs.PrivateInfo);
        Assert.Null(theirs.CustomId);

        // A name nobody holds is an error, not a result with an empty account.
        Assert.Equal(CloudErrorCode.AccountNotFound, _cloud.Err<GetAccountInfoResult>((ok, err) =>
            Client.GetAccountInfo(new GetAccountInfoRequest { TitleDisplayName = "Nobody#XX" }, ok, err)).Code);
    }

    [Fact]
    public void Linking_an_identity_held_by_another_account_needs_force_and_then_moves_it()
    {
        // A device id other than a custom id moves with force alone.
        var (otherClient, otherId) = _cloud.OtherPlayer("and-holder");
        var me = _cloud.Login().PlayerId;
        // The other account claims the device id first; "and-holder" above is only its custom id.
        TestCloud.Ok<EmptyResult>(otherClient, (ok, err) => otherClient.LinkAndroidDeviceId(new LinkAndroidDeviceIdRequest { AndroidDeviceId = "and-1" }, ok, err));
        Assert.Equal(CloudErrorCode.LinkedIdentityAlreadyClaimed, _cloud.Err<EmptyResult>((ok, err) =>
            Client.LinkAndroidDeviceId(new LinkAndroidDeviceIdRequest { AndroidDeviceId = "and-1" }, ok, err)).Code);
        // The same request as the refused one, with ForceLink as the only difference.
        _cloud.Ok<EmptyResult>((ok, err) => Client.LinkAndroidDeviceId(new LinkAndroidDeviceIdRequest { AndroidDeviceId = "and-1", ForceLink = true }, ok, err));
        // A new client carries no session, so the account it lands on is decided by the device id
        // alone.
        var fresh = _cloud.NewClient();
        Assert.Equal(me, TestCloud.Ok<LoginResult>(fresh, (ok, err) =>
            fresh.LoginWithAndroidDeviceId(new LoginWithAndroidDeviceIdRequest { AndroidDeviceId = "and-1" }, ok, err)).PlayerId);
        // If both ids were the same account, the sign-in check above would pass without any move.
        Assert.NotEqual(otherId, me);
    }

    /// <summary>Who asks to take a custom id held by another account, and whether it moves.</summary>
    public static TheoryData<string, bool> CustomIdTakers => new()
    {
        { "no ticket", false },
        { "a ticket of a third account", false },
        { "a made-up ticket", false },
        { "the holder's ticket", true },
    };

    /// <summary>
    /// Runs once per row of CustomIdTakers, with ForceLink set in all of them, so the ticket alone
    /// decides the outcome. The closing sign-in covers both directions: a successful link must lead
    /// to the taker, and a refused one must leave the id with its holder.
    /// </summary>
    [Theory]
    [MemberData(nameof(CustomIdTakers))]
    public void A_forced_custom_id_link_takes_the_id_only_with_a_session_of_its_holder(string shown, bool moves)
    {
        var (holder, holderId) = _cloud.OtherPlayer("shared-id");
        var (third, _) = _cloud.OtherPlayer("third-id");
        var me = _cloud.Login().PlayerId;
        // "no ticket" has no arm of its own and reaches the default, null. A row added to
        // CustomIdTakers without an arm here would also be tested as no ticket.
        var ticket = shown switch
        {
            "a ticket of a third account" => third.SessionTicket,
            "a made-up ticket" => "not-a-ticket",
            "the holder's ticket" => holder.SessionTicket,
            _ => null,
        };
        var request = new LinkCustomIdRequest { CustomId = "shared-id", ForceLink = true, HolderSessionTicket = ticket };
        if (moves) _cloud.Ok<EmptyResult>((ok, err) => Client.LinkCustomId(request, ok, err));
        else Assert.Equal(CloudErrorCode.LinkedIdentityAlreadyClaimed, _cloud.Err<EmptyResult>((ok, err) => Client.LinkCustomId(request, ok, err)).Code);

        var fresh = _cloud.NewClient();
        var login = TestCloud.Ok<LoginResult>(fresh, (ok, err) =>
            fresh.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "shared-id" }, ok, err));
        Assert.Equal(moves ? me : holderId, login.PlayerId);
    }

    [Fact]
    public void A_custom_id_nobody_holds_links_with_or_without_force()
    {
        var me = _cloud.Login().PlayerId;
        // No HolderSessionTicket is sent: an id without a holder has no session to show, so force
        // must not demand one.
        _cloud.Ok<EmptyResult>((ok, err) => Client.LinkCustomId(new LinkCustomIdRequest { CustomId = "free-id", ForceLink = true }, ok, err));
        var fresh = _cloud.NewClient();
        Assert.Equal(me, TestCloud.Ok<LoginResult>(fresh, (ok, err) =>
            fresh.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "free-id" }, ok, err)).PlayerId);
    }

    [Fact]
    public void Device_and_platform_links_show_in_account_info_and_unlink_removes_them()
    {
        _cloud.Login();
        // The token is signed with the service's own PlatformSigningKey, and its subject "g-42" is
        // what account info must later show as GoogleId.
        var google = PlatformTokens.Issue(PlatformTokens.Google, "g-42", _cloud.Service.PlatformSigningKey);
        _cloud.Ok<EmptyResult>((ok, err) => Client.LinkAndroidDeviceId(new LinkAndroidDeviceIdRequest { AndroidDeviceId = "and-1" }, ok, err));
        _cloud.Ok<EmptyResult>((ok, err) => Client.LinkGoogleAccount(new LinkGoogleAccountRequest { ServerAuthCode = google }, ok, err));
        var info = _cloud.Ok<GetAccountInfoResult>((ok, err) => Client.GetAccountInfo(new GetAccountInfoRequest(), ok, err)).AccountInfo;
        Assert.Equal("and-1", info.AndroidDeviceId);
        Assert.Equal("g-42", info.GoogleId);

        // The custom id used by Login stays linked, so neither unlink here removes the account's
        // last way to sign in.
        _cloud.Ok<EmptyResult>((ok, err) => Client.UnlinkAndroidDeviceId(ok, err));
        _cloud.Ok<EmptyResult>((ok, err) => Client.UnlinkGoogleAccount(ok, err));
        info = _cloud.Ok<GetAccountInfoResult>((ok, err) => Client.GetAccountInfo(new GetAccountInfoRequest(), ok, err)).AccountInfo;
        Assert.Null(info.AndroidDeviceId);
        Assert.Null(info.GoogleId);
        // Unlinking a second time is an error, not a silent success.
        Assert.Equal(CloudErrorCode.IdentityNotLinked, _cloud.Err<EmptyResult>((ok, err) => Client.UnlinkGoogleAccount(ok, err)).Code);
    }

    [Fact]
    public void Profile_language_honours_the_expected_version()
    {
        _cloud.Login();
        // No ExpectedVersion is sent, so the first write goes through unconditionally and brings
        // the profile to version 1.
        var v1 = _cloud.Ok<SetProfileLanguageResult>((ok, err) => Client.SetProfileLanguage(new SetProfileLanguageRequest { Language = "ko" }, ok, err));
        Assert.Equal(1, v1.ProfileVersion);
        // The stored version is 1, so expecting 0 is a mismatch; the next call expects 1 and
        // passes.
        Assert.Equal(CloudErrorCode.ProfileVersionMismatch, _cloud.Err<SetProfileLanguageResult>((ok, err) =>
            Client.SetProfileLanguage(new SetProfileLanguageRequest { Language = "en", ExpectedVersion = 0 }, ok, err)).Code);
        _cloud.Ok<SetProfileLanguageResult>((ok, err) =>
            Client.SetProfileLanguage(new SetProfileLanguageRequest { Language = "en", ExpectedVersion = 1 }, ok, err));
        var info = _cloud.Ok<GetAccountInfoResult>((ok, err) => Client.GetAccountInfo(new GetAccountInfoRequest(), ok, err)).AccountInfo;
        Assert.Equal("en", info.TitleInfo.Language);
        // ExpectedVersion is left out, so the refusal can only come from the language text itself.
        Assert.Equal(CloudErrorCode.InvalidParams, _cloud.Err<SetProfileLanguageResult>((ok, err) =>
            Client.SetProfileLanguage(new SetProfileLanguageRequest { Language = "'; DROP TABLE accounts;--" }, ok, err)).Code);
    }

    [Fact]
    public void Username_and_password_added_to_an_account_allow_email_login()
    {
        var me = _cloud.Login().PlayerId;
        _cloud.Ok<AddUsernamePasswordResult>((ok, err) => Client.AddUsernamePassword(
            new AddUsernamePasswordRequest { Username = "racer", Email = "r@example.com", Password = "hunter22" }, ok, err));
        // Only the acceptance of the call is checked, for the address added just before.
        _cloud.Ok<EmptyResult>((ok, err) => Client.SendAccountRecoveryEmail(new SendAccountRecoveryEmailRequest { Email = "r@example.com" }, ok, err));
        var fresh = _cloud.NewClient();
        // Signing in by email must reach the account that was made by custom id, not a second one.
        Assert.Equal(me, TestCloud.Ok<LoginResult>(fresh, (ok, err) =>
            fresh.LoginWithEmail(new LoginWithEmailRequest { Email = "r@example.com", Password = "hunter22" }, ok, err)).PlayerId);
    }

    /// <summary>
    /// The expected column holds an error code, with 0 for no error. For "a device id", the unlink
    /// leaves error null, which reads as 0, and the later sign-in with "only-id" must then fail
    /// with AccountNotFound. For "nothing else", the unlink fails and that sign-in must work.
    /// </summary>
    [Theory]
    [InlineData("nothing else", CloudErrorCode.LastSignInMethod)]
    [InlineData("a device id", 0)]
    [InlineData("a user name and password", 0)]
    public void The_last_way_to_sign_in_cannot_be_unlinked(string alsoLinked, int expected)
    {
        _cloud.Login("only-id");
        if (alsoLinked == "a device id")
            _cloud.Ok<EmptyResult>((ok, err) => Client.LinkAndroidDeviceId(new LinkAndroidDeviceIdRequest { AndroidDeviceId = "and-1" }, ok, err));
        if (alsoLinked == "a user name and password")
            _cloud.Ok<AddUsernamePasswordResult>((ok, err) => Client.AddUsernamePassword(
                new AddUsernamePasswordRequest { Username = "racer", Email = "r@example.com", Password = "hunter22" }, ok, err));

        CloudError? error = null;
        // Called directly instead of through Ok or Err because the outcome differs by row. The
        // error may be read only after DeliverAll has run the callbacks.
        Client.UnlinkCustomId(null, e => error = e);
        Client.DeliverAll();

        Assert.Equal(expected, error?.Code ?? 0);
        var fresh = _cloud.NewClient();
        CloudError? relogin = null;
        fresh.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "only-id" }, null, e => relogin = e);
        fresh.DeliverAll();
        // Refused: the identity still signs in. Allowed: it is gone.
        Assert.Equal(expected == 0 ? CloudErrorCode.AccountNotFound : 0, relogin?.Code ?? 0);
        // Only the refused row gets here, and it also pins the HTTP status and the message text.
        if (error != null)
        {
            Assert.Equal(409, error.HttpStatus);
            Assert.Contains("only way to sign in", error.Message);
        }
    }
}
