using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.accounts;

/// <summary>
/// The backend steps of the sign-in chain that the data layer does not bring yet: the server functions
/// "NewlyCreated", the welcome mail, "GoodMorning" and "CheckIn", the title-data refresh and the league
/// board read. Each reports its success to the callback hub with its method, as the data layer's reads do,
/// and tells its caller of a failure, so the login scene can offer to try that step again.
/// </summary>
public static class LoginBackendCalls
{
    /// <summary>The title-data keys the sign-in reads.</summary>
    public static readonly IReadOnlyList<string> TitleKeys = ["GameContents", "CarStats", "CarSpec", "TrackInfo"];

    /// <summary>The league board the lobby shows.</summary>
    public const string LEAGUE_STATISTIC = "league_point_01";

    /// <summary>Sets up a new account's garage, mail box and currencies on the backend.</summary>
    public static void NewlyCreated(Action onDone, Action<CloudError> failed) =>
        Execute("NewlyCreated", null, _ => onDone(), failed);

    /// <summary>The welcome mail of a new account (sequence 10, mail 1).</summary>
    public static void WellCome(Action onDone, Action<CloudError> failed) =>
        Execute("SendMail", new { Sequence = 10, MailId = 1 }, _ => onDone(), failed);

    /// <summary>
    /// The daily login: the backend counts it and answers whether it is under maintenance and whether this
    /// account may pass maintenance (a flag only the backend sets). An absent flag means no.
    /// </summary>
    public static void GoodMorning(Action<QZ_Result_GoodMorning, bool> onReply, Action<CloudError> failed) =>
        Execute("GoodMorning", null, result =>
        {
            var reply = new QZ_Result_GoodMorning();
            bool passesMaintenance = false;
            if (result is JObject o)
            {
                reply.loginTracker = o.Value<int?>("loginTracker") ?? 0;
                reply.mainTenanceIos = o.Value<bool?>("mainTenanceIos") ?? false;
                reply.mainTenanceAos = o.Value<bool?>("mainTenanceAos") ?? false;
                passesMaintenance = o.Value<bool?>("isGM") ?? false;
            }
            PF_PlayerData.LoginTracker = reply.loginTracker;
            onReply(reply, passesMaintenance);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GoodMorning, MessageDisplayStyle.none);
        }, failed);

    /// <summary>The daily check-in. Its failure is logged and the chain goes on: the check-in is counted again next start.</summary>
    public static void CheckIn() =>
        Execute("CheckIn", null, _ => Reported(), error =>
        {
            Log.Warning($"The daily check-in failed; the sign-in goes on: {error.Report()}");
            Reported();
        });

    private static void Reported() => PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.DoCheckIn, MessageDisplayStyle.none);

    /// <summary>
    /// Reads the title data the game tunes itself by into the game state; a key missing or unreadable keeps
    /// what the game had. Then reports <c>GetTitleData_General</c>.
    /// </summary>
    public static void TitleDataRefresh(Action<CloudError> failed)
    {
        if (!TryClient(failed, out var client)) return;
        client.GetTitleData(new GetTitleDataRequest { Keys = TitleKeys.ToList() }, reply =>
        {
            var data = reply.Data ?? new Dictionary<string, string>();
            var state = QZ_Data.instance;
            if (Text(data, "GameContents") is { } contents && RecordJson.Parse<QZ_GameContents>(contents, "GameContents") is { } c) state.cameContents = c;
            if (Text(data, "CarStats") is { } stats && RecordJson.Parse<List<QZ_CarStats>>(stats, "CarStats") is { } s) state.carStatsList = s.Where(x => x != null).ToList();
            if (Text(data, "CarSpec") is { } spec && RecordJson.Parse<QZ_CarSpecData>(spec, "CarSpec") is { } p) state.carSpecs.To_QZ_O_CarSpecData(p);
            if (Text(data, "TrackInfo") is { } tracks && RecordJson.Parse<List<UB_TrackInfo>>(tracks, "TrackInfo") is { } t) state.trackInfoList = t.Where(x => x != null).ToList();
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetTitleData_General, MessageDisplayStyle.none);
        }, failed);
    }

    /// <summary>Reads the league board around the player, then runs <paramref name="onDone"/>.</summary>
    public static void UpdateLeaderBoard(Action onDone, Action<CloudError> failed)
    {
        if (!TryClient(failed, out var client)) return;
        client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest { StatisticName = LEAGUE_STATISTIC, MaxResultsCount = 10 }, reply =>
        {
            var entries = reply.Leaderboard ?? new List<LeaderboardEntry>();
            var mine = entries.FirstOrDefault(e => e != null && e.PlayerId == PF_PlayerData.PlayerId);
            PF_GameData.SetLeaderBoard(entries, mine?.Position ?? -1);
            onDone();
        }, failed);
    }

    private static string? Text(Dictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) && !string.IsNullOrEmpty(text) ? text : null;

    /// <summary>
    /// Runs a server function. A script error is a failure of the step. A backend that has no such function
    /// yet is logged and passed over, so a new build signs in on an older backend.
    /// </summary>
    private static void Execute(string name, object? parameter, Action<JToken?> onResult, Action<CloudError> failed)
    {
        if (!TryClient(failed, out var client)) return;
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, "");
        client.ExecuteFunction(name, parameter, reply =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            if (reply?.Error != null)
            {
                failed(new CloudError { RequestName = name, Code = CloudErrorCode.ServiceError, Message = $"{reply.Error.Error}: {reply.Error.Message}" });
                return;
            }
            onResult(reply?.FunctionResult);
        }, error =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            if (error.Code == CloudErrorCode.FunctionNotFound)
            {
                Log.Warning($"This backend has no server function \"{name}\"; the sign-in goes on without it.");
                onResult(null);
                return;
            }
            failed(error);
        });
    }

    private static bool TryClient(Action<CloudError> failed, out CloudClient client)
    {
        client = BackendClient.Current!;
        if (client != null) return true;
        failed(new CloudError { Code = CloudErrorCode.NetworkFailure, Message = "No backend" });
        return false;
    }
}
