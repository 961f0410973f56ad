/*
 * Signs players in and registers new ones, by custom or device id, by platform credential or by
 * password. Id and platform logins settle on an external id and go through WithIdentity, which
 * finds the account or creates and links one. Password logins run in two steps: a check that gets
 * the service instead of a request context, then PasswordSignIn.Confirm, which yields the player
 * id. These paths and RegisterUser end in Finish, which refuses banned accounts and issues the
 * session ticket.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Logins of every kind and registration.</summary>
public static class AuthHandlers
{
    /// <summary>
    /// AccountHandlers links the same kinds of id with a literal limit of 128; a lower value here
    /// would lock out players whose linked id is longer.
    /// </summary>
    const int MaxIdLength = 128;

    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access login = RequestRouter.Access.Login;
        r.Add<LoginWithCustomIdRequest, LoginResult>(CloudRequests.LoginWithCustomId, login, (c, q) =>
            WithIdentity(c, IdentityKind.Custom, DevelopmentIds.Check(c, Validate.Required("CustomId", q.CustomId, MaxIdLength)), q.CreateAccount));
        r.Add<LoginWithAndroidDeviceIdRequest, LoginResult>(CloudRequests.LoginWithAndroidDeviceId, login, (c, q) =>
            WithIdentity(c, IdentityKind.AndroidDevice, Validate.Required("AndroidDeviceId", q.AndroidDeviceId, MaxIdLength), q.CreateAccount));
        r.Add<LoginWithIosDeviceIdRequest, LoginResult>(CloudRequests.LoginWithIosDeviceId, login, (c, q) =>
            WithIdentity(c, IdentityKind.IosDevice, Validate.Required("DeviceId", q.DeviceId, MaxIdLength), q.CreateAccount));
        r.Add<LoginWithGoogleAccountRequest, LoginResult>(CloudRequests.LoginWithGoogleAccount, login, (c, q) =>
            WithIdentity(c, IdentityKind.Google, PlatformSubject(c, PlatformTokens.Google, q.ServerAuthCode, "ServerAuthCode"), q.CreateAccount));
        r.Add<LoginWithFacebookRequest, LoginResult>(CloudRequests.LoginWithFacebook, login, (c, q) =>
            WithIdentity(c, IdentityKind.Facebook, PlatformSubject(c, PlatformTokens.Facebook, q.AccessToken, "AccessToken"), q.CreateAccount));
        r.Add<LoginWithGameCenterRequest, LoginResult>(CloudRequests.LoginWithGameCenter, login, (c, q) =>
            WithIdentity(c, IdentityKind.GameCenter,
                GameCenterSubject(c, q.PlayerId, q.PublicKeyUrl, q.Salt, q.Timestamp, q.Signature), q.CreateAccount));
        r.Add<LoginWithUsernameRequest, VerifiedPassword, LoginResult>(CloudRequests.LoginWithUsername, login,
            CheckUsernamePassword, (c, _, verified) => Finish(c, PasswordSignIn.Confirm(c, verified), created: false));
        r.Add<LoginWithEmailRequest, VerifiedPassword, LoginResult>(CloudRequests.LoginWithEmail, login,
            CheckEmailPassword, (c, _, verified) => Finish(c, PasswordSignIn.Confirm(c, verified), created: false));
        r.Add<RegisterUserRequest, string?, RegisterUserResult>(CloudRequests.RegisterUser, login,
            (_, _, q) => Credentials.HashIfValid(q.Password), RegisterUser);
    }

    /// <summary>The verified subject of a Google or Facebook stand-in credential.</summary>
    internal static string PlatformSubject(RequestContext c, string provider, string? token, string field)
    {
        Validate.Required(field, token, 1024);
        // Verify returns the provider's subject, or null when the credential does not check out;
        // that subject is what identifies the account.
        return PlatformTokens.Verify(provider, token, c.Service.PlatformSigningKey)
               ?? throw new CloudException(CloudErrorCode.InvalidPlatformCredential, "The sign-in credential is not valid", field, "signature does not match");
    }

    /// <summary>
    /// The player id comes from the client, so it is returned as the identity only once
    /// VerifyGameCenter accepts it together with the signature.
    /// </summary>
    internal static string GameCenterSubject(RequestContext c, string playerId, string publicKeyUrl, string salt, string timestamp, string signature)
    {
        Validate.Required("PlayerId", playerId, MaxIdLength);
        if (!PlatformTokens.VerifyGameCenter(playerId, publicKeyUrl ?? "", salt ?? "", timestamp ?? "", signature, c.Service.PlatformSigningKey))
            throw new CloudException(CloudErrorCode.InvalidPlatformCredential, "The sign-in credential is not valid", "Signature", "does not match");
        return playerId;
    }

    static LoginResult WithIdentity(RequestContext c, string kind, string externalId, bool create)
    {
        var playerId = AccountStore.FindByIdentity(c.Db, kind, externalId);
        var created = false;
        if (playerId == null)
        {
            // Without CreateAccount an unknown id is an error, raised before anything is written.
            if (!create)
                throw new CloudException(CloudErrorCode.AccountNotFound, "User not found");
            playerId = AccountStore.Create(c.Db, c.Now);
            // No force is needed, since the lookup above found no holder.
            AccountStore.Link(c.Db, playerId, kind, externalId, force: false);
            created = true;
        }
        return Finish(c, playerId, created);
    }

    static LoginResult Finish(RequestContext c, string playerId, bool created)
    {
        // The row is read before last_login is overwritten, so LastLoginTime in the reply is the
        // value from before this login.
        var account = AccountStore.Get(c.Db, playerId);
        // The ban test precedes the ticket, so a banned player gets no new session and last_login
        // stays unchanged.
        if (account.Banned)
            throw new CloudException(CloudErrorCode.AccountBanned, "Account banned");
        var ticket = AccountStore.IssueTicket(c.Db, playerId, c.Now, c.Service.Quotas.LiveTicketsPerPlayer);
        AccountStore.SetColumn(c.Db, playerId, "last_login", Time.ToMs(c.Now));
        return new LoginResult
        {
            PlayerId = playerId,
            NewlyCreated = created,
            SessionTicket = ticket,
            LastLoginTime = account.LastLogin,
        };
    }

    static VerifiedPassword CheckUsernamePassword(CloudService service, DateTime now, LoginWithUsernameRequest q)
    {
        Validate.Required("Username", q.Username, 64);
        Validate.Required("Password", q.Password, Credentials.MaxPassword);
        // Tested with IsUsername, not CheckUsername, so that the reply carries the InvalidUsername
        // code.
        if (!Credentials.IsUsername(q.Username))
            throw new CloudException(CloudErrorCode.InvalidUsername, "Invalid username", "Username", "not a valid user name");
        // The "user:" prefix keeps this key apart from the "email:" keys of the other password
        // login. The lookup is passed as a function because this step has no request database at
        // hand.
        return PasswordSignIn.Verify(service, now, "user:" + q.Username, q.Password, db => AccountStore.FindByUsername(db, q.Username));
    }

    static VerifiedPassword CheckEmailPassword(CloudService service, DateTime now, LoginWithEmailRequest q)
    {
        Validate.Required("Email", q.Email, 254);
        Validate.Required("Password", q.Password, Credentials.MaxPassword);
        Credentials.CheckEmail(q.Email);
        return PasswordSignIn.Verify(service, now, "email:" + q.Email, q.Password, db => AccountStore.FindByEmail(db, q.Email));
    }

    static RegisterUserResult RegisterUser(RequestContext c, RegisterUserRequest q, string? passwordHash)
    {
        Credentials.CheckUsername(q.Username);
        Credentials.CheckEmail(q.Email);
        Credentials.CheckPassword(q.Password);
        // With null as the player id no existing holder is exempt, so a name or address in use by
        // anyone is refused.
        Credentials.CheckFree(c.Db, q.Username, q.Email, null);
        var playerId = AccountStore.Create(c.Db, c.Now);
        AccountStore.SetColumn(c.Db, playerId, "username", q.Username);
        AccountStore.SetColumn(c.Db, playerId, "email", q.Email);
        AccountStore.SetColumn(c.Db, playerId, "password_hash", Credentials.Hashed(passwordHash));
        // The account has its name, address and password before Finish reads it and issues the
        // first ticket, so registering also signs the player in.
        var login = Finish(c, playerId, created: true);
        return new RegisterUserResult { PlayerId = playerId, Username = q.Username, SessionTicket = login.SessionTicket };
    }
}
