/*
 * Exercises the ways to sign in: custom and device ids, signed platform credentials, and
 * registered names or emails with passwords, along with the refusals for each. Most tests go
 * through the client and the Ok and Err helpers, which return the result or error of a call. Where
 * the client would get in the way, as with a forged ticket or calls from several threads, JSON is
 * handed straight to the service. The password tests also use the PasswordVerifying hook to watch
 * or hold a check, and the test clock to let lock-outs run out.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

public class LoginTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Goes through Ok, so it is for logins expected to succeed; expected refusals use Err instead.
    /// </summary>
    LoginResult CustomLogin(string id, bool create) =>
        _cloud.Ok<LoginResult>((ok, err) => Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = id, CreateAccount = create }, ok, err));

    [Fact]
    public void Custom_id_login_creates_once_then_finds_the_same_account()
    {
        var first = CustomLogin("device-abc", create: true);
        Assert.True(first.NewlyCreated);
        Assert.False(string.IsNullOrEmpty(first.SessionTicket));
        Assert.Equal(first.PlayerId, Client.PlayerId);

        // Creation is off this time, so success proves that the account was found by its id.
        var second = CustomLogin("device-abc", create: false);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayerId, second.PlayerId);
        Assert.NotEqual(first.SessionTicket, second.SessionTicket);
        // The clock is not advanced in this test, so the recorded login time is still the start
        // time.
        Assert.Equal(TestCloud.Start, second.LastLoginTime);
    }

    [Fact]
    public void Custom_id_login_without_create_for_an_unknown_id_is_account_not_found()
    {
        var error = _cloud.Err<LoginResult>((ok, err) =>
            Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "nobody", CreateAccount = false }, ok, err));
        Assert.Equal(CloudErrorCode.AccountNotFound, error.Code);
        // A refused login must not leave the client signed in.
        Assert.False(Client.IsLoggedIn);
    }

    [Fact]
    public void Android_and_ios_device_ids_are_separate_identities()
    {
        // The same id text is used on both platforms, so only the kind of login can tell the
        // accounts apart.
        var android = _cloud.Ok<LoginResult>((ok, err) =>
            Client.LoginWithAndroidDeviceId(new LoginWithAndroidDeviceIdRequest { AndroidDeviceId = "same-id", CreateAccount = true }, ok, err));
        var ios = _cloud.Ok<LoginResult>((ok, err) =>
            Client.LoginWithIosDeviceId(new LoginWithIosDeviceIdRequest { DeviceId = "same-id", CreateAccount = true }, ok, err));
        Assert.True(ios.NewlyCreated);
        Assert.NotEqual(android.PlayerId, ios.PlayerId);
    }

    [Fact]
    public void Platform_logins_accept_only_credentials_signed_with_the_service_key()
    {
        var key = _cloud.Service.PlatformSigningKey;
        var good = PlatformTokens.Issue(PlatformTokens.Google, "g-123", key);
        var login = _cloud.Ok<LoginResult>((ok, err) =>
            Client.LoginWithGoogleAccount(new LoginWithGoogleAccountRequest { ServerAuthCode = good, CreateAccount = true }, ok, err));
        Assert.True(login.NewlyCreated);

        // The bad credentials are, in order: one without a signature, one with a made-up
        // signature, one signed with another key, and one signed with the right key but for
        // another platform. The good credential has already created this account, so an existing
        // account does not help a bad one through.
        foreach (var bad in new[] { "g-123", "g-123.forged", PlatformTokens.Issue(PlatformTokens.Google, "g-123", "other-key"),
                     PlatformTokens.Issue(PlatformTokens.Facebook, "g-123", key) })
        {
            var error = _cloud.Err<LoginResult>((ok, err) =>
                Client.LoginWithGoogleAccount(new LoginWithGoogleAccountRequest { ServerAuthCode = bad, CreateAccount = true }, ok, err));
            Assert.Equal(CloudErrorCode.InvalidPlatformCredential, error.Code);
        }
    }

    [Fact]
    public void Game_center_login_checks_the_signature_over_all_fields()
    {
        var key = _cloud.Service.PlatformSigningKey;
        var request = new LoginWithGameCenterRequest { PlayerId = "G:1", PublicKeyUrl = "https://k", Salt = "s", Timestamp = "1700000000", CreateAccount = true };
        // The signature covers the player id, key address, salt and timestamp, so all four must be
        // set before signing.
        request.Signature = PlatformTokens.SignGameCenter(request.PlayerId, request.PublicKeyUrl, request.Salt, request.Timestamp, key);
        Assert.True(_cloud.Ok<LoginResult>((ok, err) => Client.LoginWithGameCenter(request, ok, err)).NewlyCreated);

        // The old signature is kept while the timestamp moves by one, so the two no longer match
        // and the login is refused.
        request.Timestamp = "1700000001";
        Assert.Equal(CloudErrorCode.InvalidPlatformCredential,
            _cloud.Err<LoginResult>((ok, err) => Client.LoginWithGameCenter(request, ok, err)).Code);
    }

    [Fact]
    public void Registration_then_user_name_and_email_logins_reach_the_same_account()
    {
        var reg = _cloud.Ok<RegisterUserResult>((ok, err) =>
            Client.RegisterUser(new RegisterUserRequest { Username = "drifter", Email = "d@example.com", Password = "secret1" }, ok, err));
        var byName = _cloud.Ok<LoginResult>((ok, err) =>
            Client.LoginWithUsername(new LoginWithUsernameRequest { Username = "drifter", Password = "secret1" }, ok, err));
        // The address differs from the registered one only in letter case, and must still reach
        // the account.
        var byMail = _cloud.Ok<LoginResult>((ok, err) =>
            Client.LoginWithEmail(new LoginWithEmailRequest { Email = "D@Example.com", Password = "secret1" }, ok, err));
        Assert.Equal(reg.PlayerId, byName.PlayerId);
        Assert.Equal(reg.PlayerId, byMail.PlayerId);
    }

    /// <summary>
    /// A wrong password and an unknown name share one code, while a malformed name and an empty
    /// password are refused with codes of their own.
    /// </summary>
    [Theory]
    [InlineData("drifter", "wrong-pass", CloudErrorCode.InvalidUsernameOrPassword)]
    [InlineData("nobody", "secret1", CloudErrorCode.InvalidUsernameOrPassword)]
    [InlineData("no spaces allowed", "secret1", CloudErrorCode.InvalidUsername)]
    [InlineData("drifter", "", CloudErrorCode.InvalidParams)]
    public void User_name_login_failures(string user, string password, int code)
    {
        // xUnit makes a new test object for each row, and with it a new cloud, so the account has
        // to be registered each time.
        _cloud.Ok<RegisterUserResult>((ok, err) =>
            Client.RegisterUser(new RegisterUserRequest { Username = "drifter", Email = "d@example.com", Password = "secret1" }, ok, err));
        Assert.Equal(code, _cloud.Err<LoginResult>((ok, err) =>
            Client.LoginWithUsername(new LoginWithUsernameRequest { Username = user, Password = password }, ok, err)).Code);
    }

    /// <summary>
    /// The first three rows each break the format of one field; the last two clash with the account
    /// registered below. "Drifter" against "drifter" shows that names are compared without regard
    /// to case.
    /// </summary>
    [Theory]
    [InlineData("ab", "a@b.cc", "secret1", CloudErrorCode.InvalidParams, "Username")]
    [InlineData("drifter2", "not-an-address", "secret1", CloudErrorCode.InvalidParams, "Email")]
    [InlineData("drifter2", "x@example.com", "12345", CloudErrorCode.InvalidParams, "Password")]
    [InlineData("Drifter", "x@example.com", "secret1", CloudErrorCode.UsernameNotAvailable, "Username")]
    [InlineData("drifter2", "d@example.com", "secret1", CloudErrorCode.EmailAddressNotAvailable, "Email")]
    public void Registration_refuses_bad_or_taken_credentials_naming_the_field(string user, string email, string password, int code, string field)
    {
        _cloud.Ok<RegisterUserResult>((ok, err) =>
            Client.RegisterUser(new RegisterUserRequest { Username = "drifter", Email = "d@example.com", Password = "secret1" }, ok, err));
        var error = _cloud.Err<RegisterUserResult>((ok, err) =>
            Client.RegisterUser(new RegisterUserRequest { Username = user, Email = email, Password = password }, ok, err));
        Assert.Equal(code, error.Code);
        Assert.True(error.Details.ContainsKey(field));
    }

    [Fact]
    public void Passwords_are_not_stored_in_clear()
    {
        _cloud.Ok<RegisterUserResult>((ok, err) =>
            Client.RegisterUser(new RegisterUserRequest { Username = "drifter", Email = "d@example.com", Password = "secret1" }, ok, err));
        // Reads the column straight from the database, since no client answer would show what is
        // stored.
        var stored = _cloud.Service.Admin(db => db.ScalarText("SELECT password_hash FROM accounts WHERE username = 'drifter'"));
        Assert.DoesNotContain("secret1", stored);
        Assert.StartsWith("pbkdf2$", stored);
    }

    [Fact]
    public void Maintenance_closes_logins_with_1191_but_not_signed_in_calls()
    {
        // The sign-in must come before maintenance starts, as the same login would be refused
        // afterwards.
        _cloud.Login();
        _cloud.Service.Maintenance = true;
        Assert.Equal(CloudErrorCode.NotAuthorizedByTitle, _cloud.Err<LoginResult>((ok, err) =>
            Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "player-1" }, ok, err)).Code);
        // The ticket issued before maintenance still works.
        _cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err));
    }

    [Fact]
    public void A_banned_player_can_neither_sign_in_nor_call()
    {
        var id = _cloud.Login().PlayerId;
        _cloud.Service.SetBanned(id, true);
        // The ticket was issued before the ban, so this shows that a ban also takes effect on a
        // session already open.
        Assert.Equal(CloudErrorCode.AccountBanned, _cloud.Err<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err)).Code);
        Assert.Equal(CloudErrorCode.AccountBanned, _cloud.Err<LoginResult>((ok, err) =>
            Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "player-1" }, ok, err)).Code);
    }

    [Fact]
    public void A_forged_session_ticket_is_refused()
    {
        _cloud.Login();
        // The envelope is written by hand so that it can carry a ticket the service never issued.
        // Its title has to be the service's own, because a wrong title is refused with a different
        // code.
        var raw = _cloud.Service.Handle(CloudRequests.GetUserData, "{\"TitleId\":\"D41F7\",\"SessionTicket\":\"made-up\",\"Body\":{}}");
        Assert.Contains($"\"Code\":{CloudErrorCode.NotAuthenticated}", raw);
    }

    void RegisterDrifter() =>
        _cloud.Ok<RegisterUserResult>((ok, err) =>
            Client.RegisterUser(new RegisterUserRequest { Username = "drifter", Email = "d@example.com", Password = "secret1" }, ok, err));

    /// <summary>
    /// Returns the error of a login, or null when it succeeds, for tests where either may happen.
    /// </summary>
    CloudError? TryUsername(string user, string password)
    {
        CloudError? error = null;
        Client.LoginWithUsername(new LoginWithUsernameRequest { Username = user, Password = password }, null, e => error = e);
        // The callback sets error, so pending answers must be delivered before it is read.
        Client.DeliverAll();
        return error;
    }

    /// <summary>
    /// Calls the service without the shared client and without a ticket, which suits logins and
    /// lets tests run several at once on other threads.
    /// </summary>
    string Raw(string request, object body) =>
        _cloud.Service.Handle(request, CloudJson.Serialize(new CloudRequestEnvelope { TitleId = _cloud.Service.TitleId, Body = JToken.FromObject(body) }));

    [Fact]
    public async Task A_password_check_does_not_hold_up_other_requests()
    {
        RegisterDrifter();
        using var checking = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Runs inside the login's password check: it signals that the check has begun, then blocks
        // it until the test lets go.
        _cloud.Service.PasswordVerifying = _ =>
        {
            checking.Set();
            release.Wait();
        };
        var login = Task.Run(() => Raw(CloudRequests.LoginWithUsername, new LoginWithUsernameRequest { Username = "drifter", Password = "secret1" }));
        try
        {
            Assert.True(checking.Wait(TimeSpan.FromSeconds(30)), "the password check never started");
            // While that check is held, another player's sign-in and write go through.
            var other = Task.Run(() => Raw(CloudRequests.LoginWithCustomId, new LoginWithCustomIdRequest { CustomId = "bystander", CreateAccount = true }));
            // WhenAny returns whichever task ends first. If the delay wins, the other login was
            // stuck behind the held check, and the test fails instead of hanging.
            Assert.True(await Task.WhenAny(other, Task.Delay(TimeSpan.FromSeconds(30))) == other, "another request waited for the password check");
            Assert.Contains("\"SessionTicket\"", await other);
        }
        finally
        {
            // In a finally block, so the held login can finish even when an assertion above fails;
            // otherwise its thread would stay blocked.
            release.Set();
        }
        // Once released, the held login must itself succeed, which shows as a JSON null error.
        Assert.Equal(JTokenType.Null, JObject.Parse(await login)["Error"]!.Type);
    }

    [Fact]
    public void An_unknown_name_gets_the_same_answer_as_a_wrong_password_after_the_same_check()
    {
        RegisterDrifter();
        var checkedNames = new List<string>();
        // Records one entry for each password check the service starts, whether or not the account
        // exists.
        _cloud.Service.PasswordVerifying = checkedNames.Add;

        var wrongPassword = TryUsername("drifter", "wrong-pass")!;
        var unknownName = TryUsername("nobody", "wrong-pass")!;
        var wrongMail = _cloud.Err<LoginResult>((ok, err) => Client.LoginWithEmail(new LoginWithEmailRequest { Email = "d@example.com", Password = "wrong-pass" }, ok, err));
        var unknownMail = _cloud.Err<LoginResult>((ok, err) => Client.LoginWithEmail(new LoginWithEmailRequest { Email = "x@example.com", Password = "wrong-pass" }, ok, err));

        // Code, message and detail keys must all match those of the wrong password, or the answer
        // would reveal which names and addresses are registered.
        foreach (var other in new[] { unknownName, wrongMail, unknownMail })
        {
            Assert.Equal(CloudErrorCode.InvalidUsernameOrPassword, other.Code);
            Assert.Equal(wrongPassword.Message, other.Message);
            Assert.Equal(wrongPassword.Details.Keys, other.Details.Keys);
        }
        Assert.Equal(CloudErrorCode.InvalidUsernameOrPassword, wrongPassword.Code);
        Assert.Equal(4, checkedNames.Count); // the unknown names were hashed too
    }

    [Fact]
    public void Repeated_failures_lock_a_name_for_a_growing_time_and_a_success_clears_it()
    {
        RegisterDrifter();
        // Each failure must give the ordinary code, whether the name is locked or not.
        void Fail(string user, int times)
        {
            for (var i = 0; i < times; i++)
                Assert.Equal(CloudErrorCode.InvalidUsernameOrPassword, TryUsername(user, "wrong-pass")?.Code);
        }
        // The refusal's message, or null when the right password signs in.
        string? RightPassword(string user = "drifter")
        {
            var error = TryUsername(user, "secret1");
            if (error != null)
                Assert.Equal(CloudErrorCode.InvalidUsernameOrPassword, error.Code);
            return error?.Message;
        }
        const int limit = SignInThrottle.FreeFailures;

        // Two rounds of limit - 1 failures, each followed by a success. If a success did not clear
        // the count, the second round would carry it past the limit and the right password would
        // be refused.
        Fail("drifter", limit - 1);
        Assert.Null(RightPassword()); // below the limit; the success clears the count
        Fail("drifter", limit - 1);
        Assert.Null(RightPassword());

        Fail("drifter", limit);
        Assert.Contains("try again", RightPassword()); // even the right password is refused
        // Moving the clock by exactly the lock-out time is enough to end it, so the next attempt
        // counts as a real failure.
        _cloud.Clock.Advance(SignInThrottle.FirstLockout);
        Fail("drifter", 1); // one more failure locks it again, for twice as long
        // Only half of the doubled lock-out has passed, so the right password is still refused.
        // The next advance completes it, and the sign-in succeeds.
        _cloud.Clock.Advance(SignInThrottle.FirstLockout);
        Assert.Contains("try again", RightPassword());
        _cloud.Clock.Advance(SignInThrottle.FirstLockout);
        Assert.Null(RightPassword());
        Fail("drifter", limit - 1); // cleared: the count starts again
        Assert.Null(RightPassword());

        // An unknown name is locked the same way, so the lock-out tells nothing about who plays.
        Fail("drifter", limit);
        Fail("nobody", limit);
        // Both names reached the limit at the same clock time, so the two refusals must match word
        // for word.
        Assert.Equal(RightPassword("drifter"), RightPassword("nobody"));
    }
}
