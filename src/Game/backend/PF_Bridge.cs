using System.Globalization;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.framework;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.backend;

/// <summary>
/// The one place where backend outcomes are reported to the game: a success event and an error event
/// that screens subscribe to while they are enabled, the standard failure handler every backend call
/// hands the client, the script-error check of server-function replies, and the sender of custom player
/// events. Failures are never thrown at callers.
/// </summary>
/// <remarks>
/// Every backend command follows one pattern: build the request; for a bracketed command raise
/// <c>EnterNetworkBusy</c> on <see cref="DialogCanvasController"/>; send it with a reply and a failure
/// handler. The reply handler raises <c>LeaveNetworkBusy</c> first, checks a server function's reply with
/// <see cref="VerifyErrorFreeCloudScriptResult"/> (a script error ends it there), parses the result,
/// updates the game state, calls the caller back and raises the success event where the command says
/// so. The failure handler is <see cref="PlayFabErrorCallback"/>, or tells the caller of the failure
/// first and then calls it.
/// </remarks>
public static class PF_Bridge
{
    public delegate void CallbackSuccess(string details, PlayFabAPIMethods method, MessageDisplayStyle displayStyle);
    public delegate void PlayFabErrorHandler(string details, PlayFabAPIMethods method, MessageDisplayStyle displayStyle);

    /// <summary>Custom player events; the member's name is the event name the backend receives.</summary>
    public enum CustomEventTypes
    {
        None,
        Client_Logback,
        Client_LootBoxFail,
        Client_PurchaseFail,
        Client_UpdatePlayerRecord,
        Change_Garage,
        FirstEnter_Attendation,
        FirstEnter_BattlePass,
        FirstEnter_Player,
        FirstEnter_Garage,
    }

    /// <summary>The subscribers of one world.</summary>
    private sealed class Handlers
    {
        public CallbackSuccess? Success;
        public PlayFabErrorHandler? Error;
    }

    private static Handlers H => World.Current.Services.GetOrAdd(static () => new Handlers());

    /// <summary>Raised for reported successes, in subscription order. A concurrent add or remove is never lost.</summary>
    public static event CallbackSuccess OnPlayfabCallbackSuccess
    {
        add => Swap(ref H.Success, h => (CallbackSuccess?)Delegate.Combine(h, value));
        remove => Swap(ref H.Success, h => (CallbackSuccess?)Delegate.Remove(h, value));
    }

    /// <summary>Raised for reported errors, in subscription order. A concurrent add or remove is never lost.</summary>
    public static event PlayFabErrorHandler OnPlayFabCallbackError
    {
        add => Swap(ref H.Error, h => (PlayFabErrorHandler?)Delegate.Combine(h, value));
        remove => Swap(ref H.Error, h => (PlayFabErrorHandler?)Delegate.Remove(h, value));
    }

    /// <summary>Calls every success subscriber with the three values; nothing when there is none.</summary>
    public static void RaiseCallbackSuccess(string details, PlayFabAPIMethods method, MessageDisplayStyle style) =>
        Volatile.Read(ref H.Success)?.Invoke(details, method, style);

    /// <summary>Calls every error subscriber with the three values; nothing when there is none.</summary>
    public static void RaiseCallbackError(string details, PlayFabAPIMethods method, MessageDisplayStyle style) =>
        Volatile.Read(ref H.Error)?.Invoke(details, method, style);

    /// <summary>
    /// The standard failure handler: reports the failure to analytics, closes the network and loading busy
    /// indicators (even for a command that never opened one) and raises the error event with the error's
    /// message and <see cref="PlayFabAPIMethods.Generic"/>.
    /// </summary>
    public static void PlayFabErrorCallback(CloudError error)
    {
        // The client never calls without a record; should one be missing, the busy indicators must still close.
        error ??= new CloudError { Message = "Unknown backend failure" };

        var report = string.Format(CultureInfo.InvariantCulture, "[ERR] {0} {1}\n {2} ",
            error.RequestName, DateTime.Now.ToString("HH:mm:ss.ffff", CultureInfo.InvariantCulture), error.Report());
        if (error.Details is { Count: > 0 } details)
        {
            // Only the first detail is reported; it names what went wrong most directly.
            var first = details.First().Value;
            report += "\n" + (first == null ? "" : string.Join("; ", first));
        }
        KesAnalytics.LogEvent(KesAnalytics.event_error_playfab_packet, KesAnalytics.parameter_error_log, report);

        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, "");

        RaiseCallbackError(error.Message ?? "", PlayFabAPIMethods.Generic, MessageDisplayStyle.error);
    }

    /// <summary>
    /// True when a server function's reply carries no script error (its result may still be absent). A script
    /// error is reported, when anyone listens for errors, as one error event without the function's log
    /// lines and one analytics event with them; then false is returned.
    /// </summary>
    public static bool VerifyErrorFreeCloudScriptResult(ExecuteFunctionResult result)
    {
        if (result == null)
        {
            Log.Warning("A server function reply was missing.");
            return false;
        }
        if (result.Error == null) return true;
        if (Volatile.Read(ref H.Error) == null) return false;

        var details = string.Format(CultureInfo.InvariantCulture, "{0}: ERROR: [{1}] -- {2}",
            result.FunctionName, result.Error.Error, result.Error.Message);
        RaiseCallbackError(details, PlayFabAPIMethods.ExecuteCloudScript, MessageDisplayStyle.error);
        foreach (var line in result.Logs ?? new List<FunctionLogLine>())
            details += "\n" + line;
        KesAnalytics.LogEvent(KesAnalytics.event_error_cloud_script, KesAnalytics.parameter_error_log, details);
        return false;
    }

    /// <summary>
    /// Sends a custom player event named after <paramref name="eventName"/> with <paramref name="eventData"/>
    /// as its JSON body. No reply is awaited; a failure goes to <see cref="PlayFabErrorCallback"/>.
    /// </summary>
    public static void SendCustomEvent(CustomEventTypes eventName, Dictionary<string, object?> eventData)
    {
        var client = BackendClient.Current;
        if (client == null)
        {
            Log.Warning($"Custom event {eventName} not sent: no backend client.");
            return;
        }
        var body = JObject.FromObject(eventData ?? new Dictionary<string, object?>(), CloudJson.Serializer);
        client.WritePlayerEvent(new WritePlayerEventRequest { EventName = eventName.ToString(), Body = body }, null, PlayFabErrorCallback);
    }

    private static void Swap<T>(ref T? field, Func<T?, T?> change) where T : Delegate
    {
        T? seen, wanted;
        do
        {
            seen = Volatile.Read(ref field);
            wanted = change(seen);
        } while (!ReferenceEquals(Interlocked.CompareExchange(ref field, wanted, seen), seen));
    }
}
