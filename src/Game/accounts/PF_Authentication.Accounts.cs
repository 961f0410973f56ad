using System.Text.RegularExpressions;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The user-name and e-mail accounts (register, log in, add a name and password to an account, recovery), the
/// social-provider login, the account info read, the phone device-id links and the logout.
/// </summary>
/// <remarks>
/// A password goes to the backend and nowhere else: it is registered with <see cref="LogSecrets"/> before it is
/// sent, never stored on the device, and no failure text repeats it.
/// </remarks>
public static partial class PF_Authentication
{
    /// <summary>The e-mail addresses the account calls take.</summary>
    public const string emailPattern = @"^([0-9a-zA-Z]([\+\-_\.][0-9a-zA-Z]+)*)+@(([0-9a-zA-Z][-\w]*[0-9a-zA-Z]*\.)+[a-zA-Z0-9]{2,17})$";

    private static readonly Regex EmailRegex = new(emailPattern, RegexOptions.CultureInvariant, TimeSpan.FromMilliseconds(200));

    /// <summary>The permissions a social-provider login asks for.</summary>
    public static readonly IReadOnlyList<string> FacebookPermissionKeys = ["public_profile", "email", "user_friends"];

    public const string TEXT_BLANK_NAME_PASSWORD = "User Name and Password cannot be blank.";
    public const string TEXT_INVALID_CREDENTIALS = "Username or Password is invalid. Check credentails and try again";
    public const string TEXT_ALL_FIELDS = "All fields are required.";
    public const string TEXT_PASSWORDS = "Passwords must match and be longer than 5 characters.";
    public const string TEXT_EMAIL_FORMAT = "Invalid Email format.";
    public const string TEXT_REGISTERED = "New Account Registered";
    public const string TEXT_LOGOUT = "Logout";

    /// <summary>The preference keys a logout forgets (the stored login kind and id stay).</summary>
    public static readonly IReadOnlyList<string> LogoutPreferenceKeys = ["LinkedFacebook", "LastDeviceIdUsed", "TitleId"];

    private sealed class Session
    {
        public string AuthTicket = "";
        public bool LoggedOut;
        public PlatformDevice Device = PlatformDevice.Desktop;
    }
    private static Session Own => World.Current.Services.GetOrAdd(static () => new Session());

    /// <summary>The session ticket slot of the login calls; the client keeps the live ticket, nothing here reads it.</summary>
    public static string authTicket { get => Own.AuthTicket; set => Own.AuthTicket = value ?? ""; }

    /// <summary>Set by <see cref="Logout"/>.</summary>
    public static bool isLoggedOut { get => Own.LoggedOut; private set => Own.LoggedOut = value; }

    /// <summary>
    /// The phone platform this game runs on and the device ids it gives: a desktop is no phone and has neither
    /// (its kept device id signs in as a custom id). A test sets a phone's ids here.
    /// </summary>
    public sealed record PlatformDevice(bool IsMobile, string AndroidId, string IosId)
    {
        public static readonly PlatformDevice Desktop = new(false, "", "");
    }

    public static PlatformDevice Device { get => Own.Device; set => Own.Device = value ?? PlatformDevice.Desktop; }

    /// <summary>True on an Android phone or an iPhone.</summary>
    public static bool CheckForSupportedMobilePlatform() => Device.IsMobile;

    /// <summary>
    /// On a phone: its secure-settings id goes to <see cref="android_id"/> (and its iOS id to <see cref="ios_id"/>),
    /// answer true. Elsewhere false: a desktop signs in with its kept id as a custom id (<see cref="LoginWithDeviceId"/>),
    /// and <see cref="custom_id"/> keeps naming the custom id signed in with last, which the sign-in traces record.
    /// </summary>
    public static bool GetDeviceId(bool silent)
    {
        if (!CheckForSupportedMobilePlatform()) return false;
        android_id = Device.AndroidId;
        if (!string.IsNullOrEmpty(Device.IosId)) ios_id = Device.IosId;
        return true;
    }

    /// <summary>Two equal passwords of at least six characters.</summary>
    public static bool ValidatePassword(string p1, string p2) => p1 != null && string.Equals(p1, p2, StringComparison.Ordinal) && p1.Length > 5;

    public static bool ValidateEmail(string em)
    {
        if (string.IsNullOrEmpty(em)) return false;
        try { return EmailRegex.IsMatch(em); }
        catch (RegexMatchTimeoutException) { return false; }
    }

    /// <summary>Logs in with a user name and password; blank ones are refused here and nothing is sent.</summary>
    public static void LoginWithUsername(string user, string password)
    {
        if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(password))
        {
            RaiseLoginFailedEvent(TEXT_BLANK_NAME_PASSWORD, MessageDisplayStyle.error);
            return;
        }
        LogSecrets.Register(password);
        if (!TryClient(out var client)) return;
        client.LoginWithUsername(new LoginWithUsernameRequest { Username = user, Password = password }, OnLoginResult, OnLoginError);
    }

    /// <summary>Logs in with an e-mail address and password; a blank field or an address that is not one sends nothing.</summary>
    public static void LoginWithEmail(string user, string password)
    {
        if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(password) || !ValidateEmail(user))
        {
            RaiseLoginFailedEvent(TEXT_INVALID_CREDENTIALS, MessageDisplayStyle.error);
            return;
        }
        LogSecrets.Register(password);
        if (!TryClient(out var client)) return;
        client.LoginWithEmail(new LoginWithEmailRequest { Email = user, Password = password }, OnLoginResult, OnLoginError);
    }

    /// <summary>
    /// Registers a user-name account after the checks: every field given, the passwords equal and six or more
    /// characters, the e-mail address well formed. The new account is signed in.
    /// </summary>
    public static void RegisterNewPlayfabAccount(string user, string pass1, string pass2, string email)
    {
        if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(pass1) || string.IsNullOrEmpty(pass2) || string.IsNullOrEmpty(email))
        {
            RaiseLoginFailedEvent(TEXT_ALL_FIELDS, MessageDisplayStyle.error);
            return;
        }
        bool passwordOk = ValidatePassword(pass1, pass2), emailOk = ValidateEmail(email);
        if (!passwordOk) { RaiseLoginFailedEvent(TEXT_PASSWORDS, MessageDisplayStyle.error); return; }
        if (!emailOk) { RaiseLoginFailedEvent(TEXT_EMAIL_FORMAT, MessageDisplayStyle.error); return; }
        LogSecrets.Register(pass1);
        if (!TryClient(out var client)) return;
        client.RegisterUser(new RegisterUserRequest { Username = user, Email = email, Password = pass1 }, OnRegisterResult, OnLoginError);
    }

    public static void OnRegisterResult(RegisterUserResult result) => RaiseLoginSuccessEvent(TEXT_REGISTERED, MessageDisplayStyle.none);

    /// <summary>Logs in with a social-provider access token; an account not found tells <paramref name="errCallback"/> first.</summary>
    public static void PlayFabLoginWithFacebook(string token, bool createAccount, Action? errCallback)
    {
        LogSecrets.Register(token);
        if (!TryClient(out var client)) return;
        client.LoginWithFacebook(new LoginWithFacebookRequest { AccessToken = token, CreateAccount = createAccount }, OnLoginResult, error =>
        {
            if (error.Code == CloudErrorCode.AccountNotFound && errCallback != null)
            {
                errCallback();
                PF_Bridge.RaiseCallbackError(ACCOUNT_NOT_FOUND, PlayFabAPIMethods.GenericLogin, MessageDisplayStyle.error);
                return;
            }
            OnLoginError(error);
        });
    }

    /// <summary>The account's info; a failed read answers nothing and goes to the hub.</summary>
    public static void GetAccountInfo(string titleName, Action<GetAccountInfoResult?>? resultCallback)
    {
        if (BackendClient.Current is not { } client) { resultCallback?.Invoke(null); return; }
        client.GetAccountInfo(new GetAccountInfoRequest { TitleDisplayName = titleName }, r => resultCallback?.Invoke(r), error =>
        {
            resultCallback?.Invoke(null);
            PF_Bridge.PlayFabErrorCallback(error);
        });
    }

    /// <summary>Gives the signed-in account a user name, e-mail address and password.</summary>
    public static void AddUserNameAndPassword(string user, string pass, string email, Action<AddUsernamePasswordResult>? callback)
    {
        LogSecrets.Register(pass);
        if (BackendClient.Current is not { } client) return;
        client.AddUsernamePassword(new AddUsernamePasswordRequest { Username = user, Password = pass, Email = email }, r =>
        {
            callback?.Invoke(r);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.AddUsernamePassword, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Asks the backend to send the address's account a recovery mail (our backend records the request; no mail leaves the machine).</summary>
    public static void SendAccountRecoveryEmail(string email)
    {
        if (BackendClient.Current is not { } client) return;
        client.SendAccountRecoveryEmail(new SendAccountRecoveryEmailRequest { Email = email },
            _ => PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.SendAccountRecoveryEmail, MessageDisplayStyle.none),
            PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Links the phone's device id to the signed-in account; nothing on a desktop.</summary>
    public static void LinkDeviceId()
    {
        if (!GetDeviceId(false) || BackendClient.Current is not { } client) return;
        void Failed(CloudError e) => PF_Bridge.RaiseCallbackError("Unable to link device: " + e.Message, PlayFabAPIMethods.LinkDeviceID, MessageDisplayStyle.error);
        if (!string.IsNullOrEmpty(android_id))
        {
            LogSecrets.Register(android_id);
            client.LinkAndroidDeviceId(new LinkAndroidDeviceIdRequest { AndroidDeviceId = android_id }, _ => { }, Failed);
        }
        else if (!string.IsNullOrEmpty(ios_id))
        {
            LogSecrets.Register(ios_id);
            client.LinkIosDeviceId(new LinkIosDeviceIdRequest { DeviceId = ios_id }, _ => { }, Failed);
        }
    }

    /// <summary>Unlinks the phone's device id from the signed-in account; nothing on a desktop.</summary>
    public static void UnlinkDeviceId()
    {
        if (!GetDeviceId(false) || BackendClient.Current is not { } client) return;
        void Failed(CloudError e) => PF_Bridge.RaiseCallbackError("Unable to UnlinkDeviceId: " + e.Message, PlayFabAPIMethods.UnlinkDeviceID, MessageDisplayStyle.error);
        if (!string.IsNullOrEmpty(android_id)) client.UnlinkAndroidDeviceId(_ => { }, Failed);
        else if (!string.IsNullOrEmpty(ios_id)) client.UnlinkIosDeviceId(_ => { }, Failed);
    }

    /// <summary>
    /// Leaves the session: the phone ids and a few preference keys are forgotten and the login scene opens; the
    /// stored login kind and id stay, so it signs the same account in again.
    /// </summary>
    public static void Logout()
    {
        RaiseLoginFailedEvent(TEXT_LOGOUT, MessageDisplayStyle.none);
        android_id = "";
        ios_id = "";
        foreach (var key in LogoutPreferenceKeys) Preferences.Current.DeleteKey(key);
        Preferences.Current.Save();
        isLoggedOut = true;
        SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScLogin, 0.333f);
    }
}
