using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.accounts;

/// <summary>
/// The account calls of the backend the way in needs: the custom-id and device-id logins, the display name
/// and the avatar address. Each reply is turned into the game's reactions: the stored login kind, the
/// loading bar, and a report to the callback hub that the login scene chains on.
/// </summary>
/// <remarks>
/// The custom id is the whole credential of an account: it is sent to the backend and kept in the data
/// folder, and nowhere else. No log line, notice or hub text carries it (logs show <see cref="LoginController.Masked"/>).
/// </remarks>
public static partial class PF_Authentication
{
    /// <summary>The device ids and the login listeners of one world.</summary>
    private sealed class Ids
    {
        public string Android = "", Ios = "", Custom = "";
        public SuccessfulLoginHandler? LoginSuccess;
        public FailedLoginHandler? LoginFail;
    }
    private static Ids S => World.Current.Services.GetOrAdd(static () => new Ids());

    public delegate void SuccessfulLoginHandler(string details, MessageDisplayStyle style);
    public delegate void FailedLoginHandler(string details, MessageDisplayStyle style);

    /// <summary>Every successful login, with a text for a screen that shows it (never the session ticket).</summary>
    public static event SuccessfulLoginHandler? OnLoginSuccess
    {
        add => S.LoginSuccess += value;
        remove => S.LoginSuccess -= value;
    }

    /// <summary>Every login that failed for another reason than a missing account, with the text for the player.</summary>
    public static event FailedLoginHandler? OnLoginFail
    {
        add => S.LoginFail += value;
        remove => S.LoginFail -= value;
    }

    /// <summary>The text of the login-success event.</summary>
    public const string LOGIN_SUCCESS_TEXT = "Signed in";

    public static void RaiseLoginSuccessEvent(string details, MessageDisplayStyle style) => S.LoginSuccess?.Invoke(details, style);

    public static void RaiseLoginFailedEvent(string details, MessageDisplayStyle style) => S.LoginFail?.Invoke(details, style);

    /// <summary>The Android secure-settings id, on an Android phone.</summary>
    public static string android_id { get => S.Android; set => S.Android = value ?? ""; }
    /// <summary>The iOS device id, on an iPhone.</summary>
    public static string ios_id { get => S.Ios; set => S.Ios = value ?? ""; }
    /// <summary>The custom id the player signed in with or linked last.</summary>
    public static string custom_id { get => S.Custom; set => S.Custom = value ?? ""; }

    /// <summary>Display names the game sends: 3 to 20 characters (room for "#" and a flag in the backend's 25).</summary>
    public const int MIN_DISPLAY_NAME = 3, MAX_DISPLAY_NAME = 20;

    /// <summary>Avatar addresses the backend keeps: any non-empty address up to 512 characters.</summary>
    public const int MAX_AVATAR_URL = 512;

    /// <summary>The hub's text for a login that found no account.</summary>
    public const string ACCOUNT_NOT_FOUND = "Account not found, please select a login method to continue.";

    /// <summary>
    /// Logs in with <paramref name="customId"/>, creating the account when <paramref name="createAcount"/>. On
    /// success the id and the kind "Custom" are remembered. An account that is not found tells the callback
    /// false and reports a <c>GenericLogin</c> error; a title that refuses the call is reported as maintenance.
    /// </summary>
    public static void LoginWithCustomId(string customId, bool createAcount, Action<bool>? resultCallback)
    {
        // The id is the account's whole key: from here on every log we write shows only its start.
        LogSecrets.Register(customId);
        if (!TryClient(out var client)) return;
        Log.Info($"Signing in by custom id {LoginController.Masked(customId)} (create: {createAcount}).");
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = createAcount }, result =>
        {
            custom_id = customId;
            LoginController.CustomId = customId;
            LoginController.StoredLogin = LoginController.LoginType.Custom;
            AttributionEvents.TrackEvent(AttributionEvents.SignIn);
            KesAnalytics.LogEvent("game_state_login", "game_state", "game_state_login");
            GameController.IsCliendLogined = true;
            KesAnalytics.SetUserProperty("event_auth_type", "Custom");
            OnLoginResult(result);
            resultCallback?.Invoke(true);
        }, error =>
        {
            if (error.Code == CloudErrorCode.NotAuthorizedByTitle) { ReportMaintenance(); return; }
            if (error.Code == CloudErrorCode.AccountNotFound)
            {
                resultCallback?.Invoke(false);
                PF_Bridge.RaiseCallbackError(ACCOUNT_NOT_FOUND, PlayFabAPIMethods.GenericLogin, MessageDisplayStyle.error);
                return;
            }
            OnLoginError(error);
        });
    }

    /// <summary>
    /// Logs in with this device's id, creating the account when <paramref name="createAcount"/>. On a desktop
    /// the kept device id is sent as a custom id; the stored login kind does not change.
    /// </summary>
    public static void LoginWithDeviceId(bool createAcount, Action<bool>? resultCallback)
    {
        bool phone = GetDeviceId(false);
        if (phone && string.IsNullOrEmpty(android_id) && string.IsNullOrEmpty(ios_id)) return;  // a phone that gives no id: nothing to sign in with
        if (!TryClient(out var client)) return;
        void Failed(CloudError error)
        {
            if (error.Code == CloudErrorCode.AccountNotFound)
            {
                resultCallback?.Invoke(false);
                PF_Bridge.RaiseCallbackError(ACCOUNT_NOT_FOUND, PlayFabAPIMethods.GenericLogin, MessageDisplayStyle.none);
                return;
            }
            OnLoginError(error);
        }
        if (!phone)
        {
            custom_id = LoginController.GetDeviceId();
            LogSecrets.Register(custom_id);
            Log.Info($"Signing in by device id {LoginController.Masked(custom_id)} (create: {createAcount}).");
            client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = custom_id, CreateAccount = createAcount }, OnLoginResult, Failed);
        }
        else if (!string.IsNullOrEmpty(android_id))
        {
            LogSecrets.Register(android_id);
            client.LoginWithAndroidDeviceId(new LoginWithAndroidDeviceIdRequest { AndroidDeviceId = android_id, CreateAccount = createAcount }, OnLoginResult, Failed);
        }
        else
        {
            LogSecrets.Register(ios_id);
            client.LoginWithIosDeviceId(new LoginWithIosDeviceIdRequest { DeviceId = ios_id, CreateAccount = createAcount }, OnLoginResult, Failed);
        }
    }

    /// <summary>Every successful login: the player's id and whether this login made the account, then the hub's <c>GenericLogin</c>.</summary>
    public static void OnLoginResult(LoginResult result)
    {
        PF_PlayerData.PlayerId = result.PlayerId;
        PF_PlayerData.IsNewlyCreated = result.NewlyCreated;
        LoadingBarController.RaiseLoadingEvent(LoadingBarController.LoadingEventType.Authenticate);
        PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GenericLogin, MessageDisplayStyle.none);
        RaiseLoginSuccessEvent(LOGIN_SUCCESS_TEXT, MessageDisplayStyle.error);
    }

    /// <summary>
    /// A login that failed for another reason than a missing account: the loading busy state closes and the
    /// failure is reported to the hub as a plain backend error with a text for the player (the login scene
    /// offers to try again).
    /// </summary>
    public static void OnLoginError(CloudError error)
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, "");
        var text = LoginErrorText(error);
        Log.Warning($"Sign-in failed: {text}");
        RaiseLoginFailedEvent(text, MessageDisplayStyle.error);
        PF_Bridge.RaiseCallbackError(text, PlayFabAPIMethods.Generic, MessageDisplayStyle.error);
    }

    /// <summary>The text of a login failure, by the backend's code.</summary>
    public static string LoginErrorText(CloudError error) => error.Code switch
    {
        CloudErrorCode.InvalidParams when error.Details.ContainsKey("Password") => "Invalid Password",
        CloudErrorCode.InvalidParams when error.Details.ContainsKey("Username") => "Invalid Username",
        CloudErrorCode.AccountNotFound => "Account Not Found",
        CloudErrorCode.AccountBanned => "Account Banned",
        CloudErrorCode.InvalidUsernameOrPassword => "Invalid Username or Password",
        CloudErrorCode.InvalidUsername => "Invalid Username",
        _ => $"Error {error.HttpStatus}: {error.Message}",
    };

    /// <summary>
    /// Sends a new display name ("name#flag"); the reply's name and flag become the player's. A name outside
    /// 3 to 20 characters is refused here, with a log line, and the callback is not called.
    /// </summary>
    public static void UpdateDisplayName(string displayName, Action<UpdateDisplayNameResult?>? callback, Action<CloudError>? failed = null)
    {
        if (displayName == null || displayName.Length is < MIN_DISPLAY_NAME or > MAX_DISPLAY_NAME)
        {
            Log.Warning($"Display name of {displayName?.Length ?? 0} characters refused: names have {MIN_DISPLAY_NAME} to {MAX_DISPLAY_NAME}.");
            return;
        }
        if (!TryClient(out var client)) return;
        client.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = displayName }, result =>
        {
            ApplyDisplayName(result.DisplayName);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.UpdateDisplayName, MessageDisplayStyle.none);
            callback?.Invoke(result);
        }, error =>
        {
            failed?.Invoke(error);
            callback?.Invoke(null);
            PF_Bridge.PlayFabErrorCallback(error);
        });
    }

    /// <summary>"name#flag" sets the name and the flag; a text without "#" changes only the account's title name.</summary>
    public static void ApplyDisplayName(string? displayName)
    {
        if (string.IsNullOrEmpty(displayName)) return;
        if (PF_PlayerData.AccountInfo?.TitleInfo is { } title) title.DisplayName = displayName;
        var parts = displayName.Split('#');
        if (parts.Length < 2) return;
        PF_PlayerData.DisplayName = parts[0];
        PF_PlayerData.Nationflag = parts[1];
    }

    /// <summary>
    /// Sends the avatar address; any address the backend keeps (1 to 512 characters) is sent, a longer or
    /// empty one is refused here with a log line.
    /// </summary>
    public static void UpdateAvataURL(string avataUrl, Action<EmptyResult>? callback)
    {
        if (!IsAcceptedAvatarUrl(avataUrl))
        {
            Log.Warning($"Avatar address of {avataUrl?.Length ?? 0} characters refused: the backend keeps 1 to {MAX_AVATAR_URL}.");
            return;
        }
        if (!TryClient(out var client)) return;
        client.UpdateAvatarUrl(new UpdateAvatarUrlRequest { ImageUrl = avataUrl }, result =>
        {
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.UpdateAvataURL, MessageDisplayStyle.none);
            callback?.Invoke(result);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Whether the backend keeps <paramref name="url"/> as an avatar address.</summary>
    public static bool IsAcceptedAvatarUrl(string? url) => !string.IsNullOrWhiteSpace(url) && url.Length <= MAX_AVATAR_URL;

    // The title refuses the call: the login scene shows its maintenance notice.
    private static void ReportMaintenance()
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, "");
        PF_Bridge.RaiseCallbackSuccess("Server Maintenance", PlayFabAPIMethods.ServerMaintenance, MessageDisplayStyle.none);
    }

    private static bool TryClient(out CloudClient client)
    {
        client = BackendClient.Current!;
        if (client != null) return true;
        Log.Warning("No backend client: the sign-in is reported as a network failure.");
        OnLoginError(new CloudError { Code = CloudErrorCode.NetworkFailure, Message = "No backend" });
        return false;
    }
}
