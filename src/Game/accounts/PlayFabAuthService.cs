using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The remembered login of the older sign-in path: a guest key kept in the preferences (a custom id made once)
/// or the phone's device id, each logging in and creating the account when needed. The login scene signs in
/// through <see cref="PF_Authentication"/>; this service is kept for the tools that use it.
/// </summary>
/// <remarks>The stored key is an account's whole credential: it is registered with <see cref="LogSecrets"/> before use.</remarks>
public sealed class PlayFabAuthService
{
    public enum Authtypes { None = 0, Guest = 1, Silent = 2, Google = 3, GameCenter = 4 }

    public const string playfabAuthTypeKey = "PlayFabAuthType";
    public const string playfabStoredKey = "PlayFabStoredKey";

    public delegate void DisplayAuthenticationEvent();
    public delegate void LoginSuccessEvent(LoginResult success);
    public delegate void PlayFabErrorEvent(CloudError error);

    private sealed class State
    {
        public PlayFabAuthService? Instance;
        public DisplayAuthenticationEvent? Display;
        public LoginSuccessEvent? Success;
        public PlayFabErrorEvent? Error;
        public string PlayFabId = "", SessionTicket = "";
    }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    public static event DisplayAuthenticationEvent? OnDisplayAuthentication { add => S.Display += value; remove => S.Display -= value; }
    public static event LoginSuccessEvent? OnLoginSuccess { add => S.Success += value; remove => S.Success -= value; }
    public static event PlayFabErrorEvent? OnPlayFabError { add => S.Error += value; remove => S.Error -= value; }

    public PlayFabAuthService() => S.Instance = this;

    public static PlayFabAuthService Instance => S.Instance ?? new PlayFabAuthService();

    /// <summary>Not read: the client keeps the session.</summary>
    public string AuthTicket = "";
    /// <summary>The combined-info parameters sent with each login; none are asked for.</summary>
    public GetCombinedInfoRequest InfoRequestParams = new();
    /// <summary>Not read.</summary>
    public bool ForceLink;

    /// <summary>The player id and session of the last successful login here.</summary>
    public static string PlayFabId => S.PlayFabId;
    public static string SessionTicket => S.SessionTicket;

    public Authtypes AuthType
    {
        get => (Authtypes)Preferences.Current.GetInt(playfabAuthTypeKey, 0);
        set { Preferences.Current.SetInt(playfabAuthTypeKey, (int)value); Preferences.Current.Save(); }
    }

    /// <summary>The guest key; setting an empty one stores a new random key.</summary>
    public string StoredKey
    {
        get => Preferences.Current.GetString(playfabStoredKey, "");
        set
        {
            Preferences.Current.SetString(playfabStoredKey, string.IsNullOrEmpty(value) ? Guid.NewGuid().ToString("D") : value);
            Preferences.Current.Save();
        }
    }

    public void ClearRememberMe()
    {
        Preferences.Current.DeleteKey(playfabStoredKey);
        Preferences.Current.DeleteKey(playfabAuthTypeKey);
        Preferences.Current.Save();
    }

    public void Authenticate(Authtypes authType)
    {
        AuthType = authType;
        Authenticate();
    }

    public void Authenticate()
    {
        switch (AuthType)
        {
            case Authtypes.None:
            case Authtypes.Guest: AuthenticateGuest(); break;
            case Authtypes.Silent: AuthenticateSilent(null); break;
            case Authtypes.Google: AuthenticateGoogle(); break;
            case Authtypes.GameCenter: AuthenticateGameCenter(); break;
        }
    }

    /// <summary>The guest key's login, made on first use; without a key, the device's silent login.</summary>
    public void AuthenticateGuest()
    {
        var key = StoredKey;
        if (string.IsNullOrEmpty(key))
        {
            AuthType = Authtypes.Silent;
            Authenticate();
            return;
        }
        LogSecrets.Register(key);
        if (BackendClient.Current is not { } client) return;
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = key, CreateAccount = true }, Succeeded, Failed);
    }

    /// <summary>The device's own login (on a desktop its kept id as a custom id), creating the account when needed.</summary>
    public void AuthenticateSilent(Action<LoginResult?>? callback)
    {
        if (BackendClient.Current is not { } client) { callback?.Invoke(null); return; }
        void Ok(LoginResult r) { Succeeded(r); callback?.Invoke(r); }
        void Err(CloudError e) { Failed(e); callback?.Invoke(null); }
        if (PF_Authentication.GetDeviceId(true) && !string.IsNullOrEmpty(PF_Authentication.android_id))
        {
            LogSecrets.Register(PF_Authentication.android_id);
            client.LoginWithAndroidDeviceId(new LoginWithAndroidDeviceIdRequest { AndroidDeviceId = PF_Authentication.android_id, CreateAccount = true }, Ok, Err);
            return;
        }
        var id = LoginController.GetDeviceId();
        LogSecrets.Register(id);
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = id, CreateAccount = true }, Ok, Err);
    }

    /// <summary>The silent login, then the phone's device id unlinked from that account, whatever the reply.</summary>
    public void UnlinkSilentAuth() => AuthenticateSilent(_ =>
    {
        if (PF_Authentication.GetDeviceId(true) && !string.IsNullOrEmpty(PF_Authentication.android_id))
            BackendClient.Current?.UnlinkAndroidDeviceId(null, null);
    });

    // The platform sign-ins go through the login scene.
    public void AuthenticateGoogle() { }
    public void AuthenticateGameCenter() { }

    private static void Succeeded(LoginResult result)
    {
        S.PlayFabId = result.PlayerId;
        S.SessionTicket = result.SessionTicket;
        S.Success?.Invoke(result);
    }

    private static void Failed(CloudError error) => S.Error?.Invoke(error);
}
