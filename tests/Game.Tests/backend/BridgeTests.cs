/*
 * Checks PF_Bridge, the hub through which backend replies, failures and custom events reach the
 * rest of the game. Two lists record the outcome: _journal takes the events and the busy signals
 * in the order they arrive, and _analytics takes the analytics lines picked out of the log. Error
 * listening is switched on per test, because some tests need the hub with nobody subscribed. Tests
 * with a real client must call DeliverAll before they look for replies.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json.Linq;
using GameplayEvent = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.Tests.backend;

public sealed class BridgeTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = new();
    private readonly List<string> _analytics = new();
    private readonly PF_Bridge.PlayFabErrorHandler _onError;
    private readonly PF_Bridge.CallbackSuccess _onSuccess;
    private readonly Action<Log.Level, string> _sink;

    public BridgeTests()
    {
        Log.EchoToConsole = false;
        _onError = (d, m, s) => _journal.Add($"error {m} {s} {d}");
        _onSuccess = (d, m, s) => _journal.Add($"success {m} {s} {d}");
        // Keeps only log lines with the analytics prefix and cuts it off, so the tests compare the
        // bare event text.
        _sink = (_, text) => { if (text.StartsWith(KesAnalytics.LogPrefix, StringComparison.Ordinal)) _analytics.Add(text[KesAnalytics.LogPrefix.Length..]); };
        Log.AddSink(_sink);
        // An enabled overlay controller: the busy events of the hub reach it.
        new Node("DialogCanvas").AddComponent<BusyJournal>().Journal = _journal;
    }

    /// <summary>
    /// The log outlives the test object. A sink left behind would go on collecting the lines of
    /// later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_sink);

    private sealed class BusyJournal : DialogCanvasController
    {
        /// <summary>
        /// The constructor replaces this list with the shared one, so busy signals and hub events
        /// stand in one order.
        /// </summary>
        public List<string> Journal = new();
        public override void OnGameplayEventReceived(GameplayEvent type, string message) => Journal.Add($"{type} '{message}'");
    }

    /// <summary>
    /// Called only by tests that want the error event. Subscribing in the constructor would make
    /// the case without a listener impossible to test.
    /// </summary>
    private void ListenForErrors()
    {
        PF_Bridge.OnPlayFabCallbackError += _onError;
    }

    [Fact]
    public void EventsReachTheirSubscribersInOrderAndNothingHappensWithoutThem()
    {
        PF_Bridge.RaiseCallbackSuccess("nobody", PlayFabAPIMethods.GetPlayerData, MessageDisplayStyle.none);
        PF_Bridge.RaiseCallbackError("nobody", PlayFabAPIMethods.Generic, MessageDisplayStyle.error);
        Assert.Empty(_journal);

        PF_Bridge.CallbackSuccess second = (d, _, _) => _journal.Add("second " + d);
        PF_Bridge.OnPlayfabCallbackSuccess += _onSuccess;
        PF_Bridge.OnPlayfabCallbackSuccess += second;
        PF_Bridge.RaiseCallbackSuccess("Server Maintenance", PlayFabAPIMethods.ServerMaintenance, MessageDisplayStyle.none);
        // Only the second handler is removed, so the last raise adds one line and the journal ends
        // with three.
        PF_Bridge.OnPlayfabCallbackSuccess -= second;
        PF_Bridge.RaiseCallbackSuccess("again", PlayFabAPIMethods.GetPlayerData, MessageDisplayStyle.none);

        Assert.Equal(new[]
        {
            "success ServerMaintenance none Server Maintenance",
            "second Server Maintenance",
            "success GetPlayerData none again",
        }, _journal);
    }

    /// <summary>
    /// The second value is the text expected after the report. Null means that nothing may follow
    /// it.
    /// </summary>
    public static TheoryData<int, string?> DetailCases => new()
    {
        { 0, null },
        { 1, "\ntoo short" },
        { 3, "\ntoo short" },   // only the first detail is reported
    };

    [Theory]
    [MemberData(nameof(DetailCases))]
    public void AFailureClosesBothBusyIndicatorsRaisesTheErrorAndReportsTheFirstDetail(int detailCount, string? extraLine)
    {
        ListenForErrors();
        var details = new Dictionary<string, List<string>>();
        var entries = new[] { ("CustomId", "too short"), ("TitleId", "unknown"), ("Other", "third") };
        // Entries are added in the order of the array, so "too short" is the first detail whenever
        // there is one. A count of 0 leaves the dictionary empty.
        foreach (var (key, text) in entries.Take(detailCount)) details[key] = new List<string> { text };
        var error = new CloudError { RequestName = "LoginWithCustomId", Code = 1000, Message = "Invalid input", Details = details };

        PF_Bridge.PlayFabErrorCallback(error);

        // The order counts: both busy indicators close before the error is raised, so a listener
        // that opens a message finds no indicator in front of it.
        Assert.Equal(new[] { "LeaveNetworkBusy ''", "LeaveLoadingBusy ''", "error Generic error Invalid input" }, _journal);
        var report = Assert.Single(_analytics);
        Assert.StartsWith("error_playfab_packet error_log=[ERR] LoginWithCustomId ", report);
        // The request name is followed by a time with four decimals, a line break and the report.
        // The report is escaped because its text may hold characters with a meaning in a pattern.
        Assert.Matches(@"\d\d:\d\d:\d\d\.\d{4}\n " + System.Text.RegularExpressions.Regex.Escape(error.Report()) + " ", report);
        if (extraLine == null) Assert.EndsWith(error.Report() + " ", report);
        else Assert.EndsWith(error.Report() + " " + extraLine, report);
        // Looks only at the text after the report, since the report itself may name further
        // details.
        Assert.DoesNotContain("unknown", report[(report.IndexOf(error.Report(), StringComparison.Ordinal) + error.Report().Length)..]);
    }

    [Fact]
    public void ABackendCallThatFailsReachesTheHubThroughTheClient()
    {
        ListenForErrors();
        using var service = CloudService.InMemory(contentPath: "");
        var client = new CloudClient(service, service.TitleId);
        // The fault belongs to this one request, so the failure comes from the client itself and
        // not from a hand-made error object.
        client.Faults.FailNetwork(CloudRequests.GetTitleData);

        client.GetTitleData(new GetTitleDataRequest(), _ => _journal.Add("reply"), PF_Bridge.PlayFabErrorCallback);
        Assert.Empty(_journal);   // replies never arrive inside the call
        client.DeliverAll();

        Assert.Equal(new[] { "LeaveNetworkBusy ''", "LeaveLoadingBusy ''", "error Generic error Network failure" }, _journal);
        Assert.Contains("[ERR] " + CloudRequests.GetTitleData, Assert.Single(_analytics));
    }

    [Fact]
    public void AResultWithoutAScriptErrorIsFineEvenWithoutAFunctionResult()
    {
        ListenForErrors();
        // The missing Error decides the answer. A null function result is a valid reply and raises
        // nothing.
        Assert.True(PF_Bridge.VerifyErrorFreeCloudScriptResult(new ExecuteFunctionResult { FunctionName = "CheckIn", FunctionResult = null }));
        Assert.Empty(_journal);
        Assert.Empty(_analytics);
    }

    /// <summary>
    /// One log line has data and the other has none, which covers both ways a line is written to
    /// analytics.
    /// </summary>
    private static ExecuteFunctionResult ScriptFailure() => new()
    {
        FunctionName = "UpgradeCar",
        Error = new ScriptError { Error = "CloudScriptAPIRequestError", Message = "not enough gold", StackTrace = "at upgrade" },
        Logs = new List<FunctionLogLine>
        {
            new() { Level = "Info", Message = "price 500" },
            new() { Level = "Error", Message = "balance", Data = new JValue(120) },
        },
    };

    [Fact]
    public void AScriptErrorWithNobodyListeningIsOnlyAnsweredWithFalse()
    {
        // Without a subscriber the analytics report is left out too, not just the event.
        Assert.False(PF_Bridge.VerifyErrorFreeCloudScriptResult(ScriptFailure()));
        Assert.Empty(_journal);
        Assert.Empty(_analytics);
    }

    [Fact]
    public void AScriptErrorRaisesOneErrorWithoutTheLogLinesAndReportsThemToAnalytics()
    {
        ListenForErrors();
        Assert.False(PF_Bridge.VerifyErrorFreeCloudScriptResult(ScriptFailure()));

        const string details = "UpgradeCar: ERROR: [CloudScriptAPIRequestError] -- not enough gold";
        Assert.Equal(new[] { "error ExecuteCloudScript error " + details }, _journal);
        // The event carries only the summary, while analytics gets one more line per log entry:
        // level, message and, if present, the data. The second entry thus becomes "Error: balance
        // 120".
        Assert.Equal("error_cloud_script error_log=" + details + "\nInfo: price 500\nError: balance 120", Assert.Single(_analytics));
    }

    /// <summary>Hands every request to the service and keeps its name and JSON.</summary>
    private sealed class RecordingEndpoint(ICloudEndpoint inner) : ICloudEndpoint
    {
        public readonly List<(string Name, string Json)> Requests = new();
        public string Handle(string requestName, string jsonIn)
        {
            // Noted before the service handles it, so a request that fails there is recorded as
            // well.
            Requests.Add((requestName, jsonIn));
            return inner.Handle(requestName, jsonIn);
        }
    }

    [Fact]
    public void ACustomEventIsSentUnderItsMembersNameWithItsDataAsJson()
    {
        ListenForErrors();
        using var service = CloudService.InMemory(contentPath: "");
        var endpoint = new RecordingEndpoint(service);
        var client = new CloudClient(endpoint, service.TitleId);
        // The sign-in is delivered before the event is sent, so the event goes out from a client
        // that is logged in.
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "bridge-test-player", CreateAccount = true }, null, null);
        client.DeliverAll();
        // SendCustomEvent is given no client and uses the current one, so this must be set first.
        BackendClient.Current = client;
        PF_Bridge.SendCustomEvent(PF_Bridge.CustomEventTypes.Change_Garage, new Dictionary<string, object?> { ["garage"] = new { playerCarId = "car_001" } });
        client.DeliverAll();

        // The login was recorded too, hence the filter by name. Exactly one event request may
        // remain.
        var (name, json) = Assert.Single(endpoint.Requests, r => r.Name == CloudRequests.WritePlayerEvent);
        var body = JObject.Parse(json)["Body"]!;
        Assert.Equal("Change_Garage", (string?)body["EventName"]);
        // The outer Body is the request and the inner one the event's data, so the caller's
        // dictionary appears two levels down.
        Assert.Equal("car_001", (string?)body["Body"]!["garage"]!["playerCarId"]);
        Assert.DoesNotContain(_journal, e => e.StartsWith("error", StringComparison.Ordinal));
    }
}
