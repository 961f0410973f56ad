/*
 * Lets a signed-in player read and change their account and read the public part of others'.
 * Register ties each request name to an access level and a handler, which gets a context with the
 * database, the caller's player id and the time. Handlers check their input first, then work
 * through AccountStore, and refuse by throwing CloudException. The link requests differ in how
 * they obtain the external id (plain, checked or proved by a platform credential) and meet in
 * Link. GetAccountInfo picks the account and leaves it to Info which fields the caller may see.
 */
using System.Text.RegularExpressions;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>The signed-in player's account: names, language, credentials and linked identities.</summary>
public static class AccountHandlers
{
    public const int MinDisplayName = 3;
    public const int MaxDisplayName = 25;
    /// <summary>
    /// Two or three letters, then any number of groups of two to eight letters or digits, each
    /// after - or _: "en", "pt_BR" and "zh-Hans-CN" match, "e" and "en-" do not. The \z end, unlike
    /// $, also refuses a trailing line break.
    /// </summary>
    static readonly Regex LanguagePattern = new("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*\\z", RegexOptions.CultureInvariant);

    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access player = RequestRouter.Access.Player;
        r.Add<UpdateDisplayNameRequest, UpdateDisplayNameResult>(CloudRequests.UpdateDisplayName, player, UpdateDisplayName);
        r.Add<GetAccountInfoRequest, GetAccountInfoResult>(CloudRequests.GetAccountInfo, player, GetAccountInfo);
        r.Add<UpdateAvatarUrlRequest, EmptyResult>(CloudRequests.UpdateAvatarUrl, player, (c, q) =>
        {
            AccountStore.SetColumn(c.Db, c.Caller, "avatar_url", Validate.Required("ImageUrl", q.ImageUrl, 512));
            return new EmptyResult();
        });
        // The first lambda hashes the password ahead of the handler; its result arrives there as
        // passwordHash, null for an unacceptable password.
        r.Add<AddUsernamePasswordRequest, string?, AddUsernamePasswordResult>(CloudRequests.AddUsernamePassword, player,
            (_, _, q) => Credentials.HashIfValid(q.Password), AddUsernamePassword);
        // Open to callers without a session, so SendRecovery has to work from the address in the
        // request and not from c.Caller.
        r.Add<SendAccountRecoveryEmailRequest, EmptyResult>(CloudRequests.SendAccountRecoveryEmail, RequestRouter.Access.Anonymous, SendRecovery);
        r.Add<SetProfileLanguageRequest, SetProfileLanguageResult>(CloudRequests.SetProfileLanguage, player, SetProfileLanguage);

        r.Add<LinkAndroidDeviceIdRequest, EmptyResult>(CloudRequests.LinkAndroidDeviceId, player, (c, q) =>
            Link(c, IdentityKind.AndroidDevice, Validate.Required("AndroidDeviceId", q.AndroidDeviceId, 128), q.ForceLink));
        r.Add<LinkIosDeviceIdRequest, EmptyResult>(CloudRequests.LinkIosDeviceId, player, (c, q) =>
            Link(c, IdentityKind.IosDevice, Validate.Required("DeviceId", q.DeviceId, 128), q.ForceLink));
        // Two gates apply: Check refuses ids reserved for the tools outside development mode, and
        // LinkCustomId decides whether a forced link may stand.
        r.Add<LinkCustomIdRequest, EmptyResult>(CloudRequests.LinkCustomId, player, (c, q) =>
            LinkCustomId(c, DevelopmentIds.Check(c, Validate.Required("CustomId", q.CustomId, 128)), q.ForceLink, q.HolderSessionTicket));
        r.Add<LinkGoogleAccountRequest, EmptyResult>(CloudRequests.LinkGoogleAccount, player, (c, q) =>
            Link(c, IdentityKind.Google, AuthHandlers.PlatformSubject(c, PlatformTokens.Google, q.ServerAuthCode, "ServerAuthCode"), q.ForceLink));
        r.Add<LinkFacebookAccountRequest, EmptyResult>(CloudRequests.LinkFacebookAccount, player, (c, q) =>
            Link(c, IdentityKind.Facebook, AuthHandlers.PlatformSubject(c, PlatformTokens.Facebook, q.AccessToken, "AccessToken"), q.ForceLink));
        r.Add<LinkGameCenterAccountRequest, EmptyResult>(CloudRequests.LinkGameCenterAccount, player, (c, q) =>
            Link(c, IdentityKind.GameCenter,
                AuthHandlers.GameCenterSubject(c, q.GameCenterId, q.PublicKeyUrl, q.Salt, q.Timestamp, q.Signature), q.ForceLink));

        r.Add<EmptyRequest, EmptyResult>(CloudRequests.UnlinkAndroidDeviceId, player, (c, _) => Unlink(c, IdentityKind.AndroidDevice));
        r.Add<EmptyRequest, EmptyResult>(CloudRequests.UnlinkIosDeviceId, player, (c, _) => Unlink(c, IdentityKind.IosDevice));
        r.Add<EmptyRequest, EmptyResult>(CloudRequests.UnlinkCustomId, player, (c, _) => Unlink(c, IdentityKind.Custom));
        r.Add<EmptyRequest, EmptyResult>(CloudRequests.UnlinkGoogleAccount, player, (c, _) => Unlink(c, IdentityKind.Google));
        r.Add<EmptyRequest, EmptyResult>(CloudRequests.UnlinkFacebookAccount, player, (c, _) => Unlink(c, IdentityKind.Facebook));
        r.Add<EmptyRequest, EmptyResult>(CloudRequests.UnlinkGameCenterAccount, player, (c, _) => Unlink(c, IdentityKind.GameCenter));
    }

    static EmptyResult Link(RequestContext c, string kind, string externalId, bool force)
    {
        AccountStore.Link(c.Db, c.Caller, kind, externalId, force);
        return new EmptyResult();
    }

    /// <summary>
    /// A custom id is an account's whole key, so a forced link takes it from another account only when the caller
    /// also shows a session of that account (it has just signed in with the id). Without one the link is refused
    /// as claimed, the same answer as an unforced link, so the reply tells nothing about whose the id is.
    /// </summary>
    static EmptyResult LinkCustomId(RequestContext c, string customId, bool force, string? holderTicket)
    {
        var holder = AccountStore.FindByIdentity(c.Db, IdentityKind.Custom, customId);
        // The null test on the holder is needed because a ticket that resolves to null would
        // otherwise equal a missing holder. A valid ticket of some third account does not count
        // either.
        var holderShown = holder != null && !string.IsNullOrEmpty(holderTicket) && AccountStore.ResolveTicket(c.Db, holderTicket) == holder;
        // Force survives in three cases: nobody holds the id, the caller holds it, or the holder's
        // session was shown. With force true and the id held by B, caller A passes on false
        // without a ticket of B and true with one; an unforced request stays unforced.
        return Link(c, IdentityKind.Custom, customId, force && (holder == null || holder == c.Caller || holderShown));
    }

    static EmptyResult Unlink(RequestContext c, string kind)
    {
        AccountStore.Unlink(c.Db, c.Caller, kind);
        return new EmptyResult();
    }

    static UpdateDisplayNameResult UpdateDisplayName(RequestContext c, UpdateDisplayNameRequest q)
    {
        var name = Validate.Required("DisplayName", q.DisplayName, MaxDisplayName);
        // Spaces at the ends are refused, not trimmed, so the name stored is exactly the name
        // sent: "Bob" passes, "Bo" and " Bob" do not.
        if (name.Length < MinDisplayName || name != name.Trim())
            throw CloudException.Invalid("DisplayName", $"must be {MinDisplayName} to {MaxDisplayName} characters without surrounding spaces");
        // A match on the caller's own row is no conflict, so sending one's present name again
        // succeeds.
        if (AccountStore.FindByDisplayName(c.Db, name) is { } holder && holder.PlayerId != c.Caller)
            throw new CloudException(CloudErrorCode.NameNotAvailable, "Name not available", "DisplayName", "another player has this name");
        AccountStore.SetColumn(c.Db, c.Caller, "display_name", name);
        return new UpdateDisplayNameResult { DisplayName = name };
    }

    static GetAccountInfoResult GetAccountInfo(RequestContext c, GetAccountInfoRequest q)
    {
        AccountRow account;
        // The display name wins when both fields are sent, and an unknown name fails without
        // falling back to PlayerId. With neither field the caller's own account is meant.
        if (!string.IsNullOrEmpty(q.TitleDisplayName))
            account = AccountStore.FindByDisplayName(c.Db, q.TitleDisplayName)
                      ?? throw new CloudException(CloudErrorCode.AccountNotFound, "No player has this display name");
        else if (!string.IsNullOrEmpty(q.PlayerId))
            account = AccountStore.Find(c.Db, q.PlayerId)
                      ?? throw new CloudException(CloudErrorCode.AccountNotFound, "Account not found");
        else
            account = AccountStore.Get(c.Db, c.Caller);
        // Ownership is judged on the account found, so players who look themselves up by name or
        // id still get the private fields.
        return new GetAccountInfoResult { AccountInfo = Info(c.Db, account, own: account.PlayerId == c.Caller) };
    }

    /// <summary>The account as the game sees it; credentials and linked ids only for the owner.</summary>
    public static AccountInfo Info(Db db, AccountRow a, bool own)
    {
        var info = new AccountInfo
        {
            PlayerId = a.PlayerId,
            Created = a.Created,
            TitleInfo = new AccountTitleInfo
            {
                DisplayName = a.DisplayName,
                AvatarUrl = a.AvatarUrl,
                Language = a.Language,
                Created = a.Created,
                LastLogin = a.LastLogin,
                IsBanned = a.Banned,
                TitlePlayerAccount = new EntityKey { Id = a.EntityId },
            },
        };
        if (!own)
            return info;
        info.Username = a.Username;
        info.PrivateInfo = new AccountPrivateInfo { Email = a.Email };
        // One lookup fetches the identities keyed by kind; a kind that is not linked leaves its
        // field null.
        var ids = AccountStore.Identities(db, a.PlayerId);
        info.CustomId = ids.GetValueOrDefault(IdentityKind.Custom);
        info.AndroidDeviceId = ids.GetValueOrDefault(IdentityKind.AndroidDevice);
        info.IosDeviceId = ids.GetValueOrDefault(IdentityKind.IosDevice);
        info.GoogleId = ids.GetValueOrDefault(IdentityKind.Google);
        info.GameCenterId = ids.GetValueOrDefault(IdentityKind.GameCenter);
        info.FacebookId = ids.GetValueOrDefault(IdentityKind.Facebook);
        return info;
    }

    static AddUsernamePasswordResult AddUsernamePassword(RequestContext c, AddUsernamePasswordRequest q, string? passwordHash)
    {
        // The checks run before the first write, so a refusal leaves the account as it was. Their
        // order decides which fault is reported when several fields are bad: name, address,
        // password, then availability.
        Credentials.CheckUsername(q.Username);
        Credentials.CheckEmail(q.Email);
        Credentials.CheckPassword(q.Password);
        // The caller's id is passed so that a name or address the caller already has does not
        // count as taken.
        Credentials.CheckFree(c.Db, q.Username, q.Email, c.Caller);
        AccountStore.SetColumn(c.Db, c.Caller, "username", q.Username);
        AccountStore.SetColumn(c.Db, c.Caller, "email", q.Email);
        AccountStore.SetColumn(c.Db, c.Caller, "password_hash", Credentials.Hashed(passwordHash));
        return new AddUsernamePasswordResult { Username = q.Username };
    }

    // The stand-in sends no mail; it records the request. The reply is the same whether or not an account has
    // the address, so the call cannot be used to find out who plays.
    static EmptyResult SendRecovery(RequestContext c, SendAccountRecoveryEmailRequest q)
    {
        Credentials.CheckEmail(q.Email);
        if (AccountStore.FindByEmail(c.Db, q.Email) is { } account)
            c.Db.Exec("INSERT INTO player_events(player_id, name, body, timestamp) VALUES ($p, $n, $b, $t)",
                ("$p", account.PlayerId), ("$n", "account_recovery_requested"), ("$b", new JObject().ToString()), ("$t", Time.ToMs(c.Now)));
        return new EmptyResult();
    }

    static SetProfileLanguageResult SetProfileLanguage(RequestContext c, SetProfileLanguageRequest q)
    {
        // The pattern puts no limit on the number of groups, so the length test bounds it: "en"
        // plus eleven groups like "-ab" is 35 characters and passes, a twelfth makes 38 and fails.
        if (string.IsNullOrEmpty(q.Language) || q.Language.Length > 35 || !LanguagePattern.IsMatch(q.Language))
            throw CloudException.Invalid("Language", "is not a language code");
        var account = AccountStore.Get(c.Db, c.Caller);
        if (q.Entity != null && q.Entity.Id != account.EntityId)
            throw CloudException.Invalid("Entity", "is not the caller's title account");
        // A client that names a version gets its change through only if the profile still has that
        // version; without one the check is skipped. At version 4, a request expecting 4 is stored
        // and answers 5, and a second one still expecting 4 is refused.
        if (q.ExpectedVersion is { } expected && expected != account.ProfileVersion)
            throw new CloudException(CloudErrorCode.ProfileVersionMismatch, "The profile changed meanwhile", "ExpectedVersion", $"current version is {account.ProfileVersion}");
        AccountStore.SetColumn(c.Db, c.Caller, "language", q.Language);
        // The counter has to rise with the change, or the version check above would miss it on the
        // next request.
        AccountStore.SetColumn(c.Db, c.Caller, "profile_version", account.ProfileVersion + 1);
        return new SetProfileLanguageResult { ProfileVersion = account.ProfileVersion + 1 };
    }
}
