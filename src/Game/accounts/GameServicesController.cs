using DriftGame.Engine;
using DriftGame.Platform.Identity;

namespace DriftGame.Game.accounts;

/// <summary>
/// The one entry point of the platform sign-ins for the login scene and the account screens: the Google
/// server auth code and the games-service signature, both from our identity layer. An interactive sign-in
/// opens the provider's dialog; a silent one answers with the account signed in last, or with nothing.
/// Only the most recent Google callback is held: a second request before the first one ends replaces it.
/// </summary>
public static class GameServicesController
{
    private sealed class State
    {
        public IdentityService Identity = IdentityService.Unavailable;
        public Action<string>? GoogleCallback;
    }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>The identity layer of this world; the boot gives it the backend's signing key.</summary>
    public static IdentityService Identity
    {
        get => S.Identity;
        set => S.Identity = value ?? IdentityService.Unavailable;
    }

    /// <summary>
    /// Gives <paramref name="world"/> its identity layer: the provider sign-ins sign with <paramref name="signingKey"/>
    /// (the key the backend checks them with; null when there is no backend) and remember their accounts in the data folder.
    /// </summary>
    public static void Install(World world, string? signingKey) =>
        world.Services.GetOrAdd(static () => new State()).Identity = new IdentityService(signingKey, world.DataDirectory);

    public static bool IsAvailable() => true;

    /// <summary>Whether a games-service player is signed in on this device.</summary>
    public static bool IsAuthenticated() => Identity.SignedInAccount(IdentityProvider.GameCenter) != null;

    /// <summary>Signs out of Google: the next silent sign-in finds nobody.</summary>
    public static void SignOut() => Identity.SignOut(IdentityProvider.Google);

    /// <summary>
    /// Signs in with Google and hands the server auth code on, the empty text when the sign-in did not happen
    /// (cancelled, not available, or nobody signed in for a silent one). The callback is called once.
    /// </summary>
    public static void AuthenticateGoogleUser(bool silently, Action<string>? callback)
    {
        S.GoogleCallback = callback;
        if (silently)
        {
            AnswerGoogle(Identity.GoogleAuthCode());
            return;
        }
        ProviderSignInPopup.Ask(IdentityProvider.Google, account =>
            AnswerGoogle(account != null && Identity.SignIn(IdentityProvider.Google, account) ? Identity.GoogleAuthCode() : ""));
    }

    /// <summary>
    /// The games-service player's authentication: true at once when one is signed in; otherwise the provider's
    /// dialog asks, and the callback hears whether a player signed in.
    /// </summary>
    public static void AuthenticateUser(Action<bool>? callback)
    {
        if (IsAuthenticated()) { callback?.Invoke(true); return; }
        ProviderSignInPopup.Ask(IdentityProvider.GameCenter, account =>
            callback?.Invoke(account != null && Identity.SignIn(IdentityProvider.GameCenter, account)));
    }

    /// <summary>The games-service signature, passed on to <paramref name="callback"/>.</summary>
    public static void GameCenterAuthenticationCredentials(Action<GameCenterCredentials>? callback) =>
        AuthorizeGameCenter.Process(credentials => callback?.Invoke(credentials));

    private static void AnswerGoogle(string authCode)
    {
        var callback = S.GoogleCallback;
        S.GoogleCallback = null;
        callback?.Invoke(authCode ?? "");
    }
}
