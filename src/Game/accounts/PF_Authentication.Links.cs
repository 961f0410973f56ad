using System.Globalization;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Platform.Identity;

namespace DriftGame.Game.accounts;

/// <summary>The platform logins and the identity links of the account screens.</summary>
public static partial class PF_Authentication
{
    /// <summary>
    /// Logs in with a Google server auth code, never creating an account. An account not found reports a
    /// <c>GenericLogin</c> error (the login scene falls back to the device's own account); a refused code is a
    /// plain login failure.
    /// </summary>
    public static void LoginWithGoogleAccount(string authCode, Action<LoginResult>? resultCallback)
    {
        if (!TryClient(out var client)) return;
        client.LoginWithGoogleAccount(new LoginWithGoogleAccountRequest { ServerAuthCode = authCode ?? "", CreateAccount = false }, result =>
        {
            resultCallback?.Invoke(result);
            KesAnalytics.SetUserProperty("event_auth_type", "Google");
            GameController.IsCliendLogined = true;
            OnLoginResult(result);
        }, OnPlatformLoginError);
    }

    /// <summary>Logs in with a games-service signature, never creating an account; failures as for Google.</summary>
    public static void LoginWithGameCenter(GameCenterCredentials credentials, Action<LoginResult>? resultCallback)
    {
        if (!TryClient(out var client)) return;
        client.LoginWithGameCenter(new LoginWithGameCenterRequest
        {
            PlayerId = credentials.playerID, PublicKeyUrl = credentials.publicKeyUrl, Salt = credentials.salt,
            Signature = credentials.signature, Timestamp = credentials.timestamp.ToString(CultureInfo.InvariantCulture),
            CreateAccount = false,
        }, result =>
        {
            resultCallback?.Invoke(result);
            KesAnalytics.SetUserProperty("event_auth_type", "GameCenter");
            GameController.IsCliendLogined = true;
            OnLoginResult(result);
        }, OnPlatformLoginError);
    }

    private static void OnPlatformLoginError(CloudError error)
    {
        if (error.Code == CloudErrorCode.NotAuthorizedByTitle) { ReportMaintenance(); return; }
        if (error.Code == CloudErrorCode.AccountNotFound)
        {
            PF_Bridge.RaiseCallbackError(ACCOUNT_NOT_FOUND, PlayFabAPIMethods.GenericLogin, MessageDisplayStyle.none);
            return;
        }
        OnLoginError(error);
    }

    /// <summary>Links the Google identity of <paramref name="authCode"/> to the signed-in account, without taking it from another account.</summary>
    public static void LinkGoogleAccount(string authCode, Action? resultCallback, Action<CloudError>? errorCallback)
    {
        if (!TryLinkClient(errorCallback, out var client)) return;
        client.LinkGoogleAccount(new LinkGoogleAccountRequest { ServerAuthCode = authCode ?? "", ForceLink = false },
            _ => resultCallback?.Invoke(), error => errorCallback?.Invoke(error));
    }

    /// <summary>Links the games-service identity of <paramref name="credentials"/>, without taking it from another account.</summary>
    public static void LinkGameCenterAccount(GameCenterCredentials credentials, Action? resultCallback, Action<CloudError>? errorCallback)
    {
        if (!TryLinkClient(errorCallback, out var client)) return;
        client.LinkGameCenterAccount(new LinkGameCenterAccountRequest
        {
            GameCenterId = credentials.playerID, PublicKeyUrl = credentials.publicKeyUrl, Salt = credentials.salt,
            Signature = credentials.signature, Timestamp = credentials.timestamp.ToString(CultureInfo.InvariantCulture),
            ForceLink = false,
        }, _ => resultCallback?.Invoke(), error =>
        {
            errorCallback?.Invoke(error);
            OnLoginError(error);
        });
    }

    public static void UnlinkGoogleAccount(Action? resultCallback) =>
        Unlink((c, ok, err) => c.UnlinkGoogleAccount(ok, err), "Unable to UnlinkGoogleAccountResult: ", resultCallback);

    public static void UnlinkGameCenterAccount(Action? resultCallback) =>
        Unlink((c, ok, err) => c.UnlinkGameCenterAccount(ok, err), "Unable to UnlinkGameCenterAccount: ", resultCallback);

    /// <summary>
    /// Links <paramref name="customId"/> to the signed-in account, taking it from the account that holds it when
    /// <paramref name="holderSessionTicket"/> is a session of that account (the backend refuses it otherwise).
    /// The id is a whole credential: it is registered as a secret before anything can log it.
    /// </summary>
    public static void LinkCustomID(string customId, string? holderSessionTicket, Action? resultCallback)
    {
        LogSecrets.Register(customId);
        if (!TryLinkClient(null, out var client)) return;
        client.LinkCustomId(new LinkCustomIdRequest { CustomId = customId, ForceLink = true, HolderSessionTicket = holderSessionTicket }, _ =>
        {
            custom_id = customId;
            resultCallback?.Invoke();
        }, error => PF_Bridge.RaiseCallbackError("Unable to link CustomId: " + error.Message, PlayFabAPIMethods.LinkDeviceID, MessageDisplayStyle.error));
    }

    /// <summary>
    /// Sends the display name of an account made from an offline player ("name#flag"); the local names are
    /// not touched. Outside 3 to 20 characters nothing is sent and the callback is not called.
    /// </summary>
    public static void UpdateDisplayNameForOffline(string displayName, Action<UpdateDisplayNameResult?>? callback)
    {
        if (displayName == null || displayName.Length is < MIN_DISPLAY_NAME or > MAX_DISPLAY_NAME)
        {
            Log.Warning($"Display name of {displayName?.Length ?? 0} characters refused: names have {MIN_DISPLAY_NAME} to {MAX_DISPLAY_NAME}.");
            return;
        }
        if (!TryLinkClient(null, out var client)) { callback?.Invoke(null); return; }
        client.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = displayName }, result =>
        {
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.UpdateDisplayName, MessageDisplayStyle.none);
            callback?.Invoke(result);
        }, error =>
        {
            callback?.Invoke(null);
            PF_Bridge.PlayFabErrorCallback(error);
        });
    }

    private static void Unlink(Action<CloudClient, Action<EmptyResult>, Action<CloudError>> call, string failText, Action? resultCallback)
    {
        if (!TryLinkClient(null, out var client)) return;
        call(client, _ => resultCallback?.Invoke(),
            error => PF_Bridge.RaiseCallbackError(failText + error.Message, PlayFabAPIMethods.LinkDeviceID, MessageDisplayStyle.error));
    }

    // A link outside the login scene: no backend is a failure of that call, told to its caller.
    private static bool TryLinkClient(Action<CloudError>? errorCallback, out CloudClient client)
    {
        client = BackendClient.Current!;
        if (client != null) return true;
        var error = new CloudError { Code = CloudErrorCode.NetworkFailure, Message = "No backend" };
        if (errorCallback != null) errorCallback(error);
        else PF_Bridge.RaiseCallbackError("No backend", PlayFabAPIMethods.LinkDeviceID, MessageDisplayStyle.error);
        return false;
    }
}
