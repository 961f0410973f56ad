/*
 * Compares the service's two entry points: Call, which takes request objects directly, and Handle,
 * which takes and returns JSON text. A table of requests is sent through both and the answers are
 * matched, then Call's own checks are tried one at a time. The last test wraps the service in a
 * gate that holds a worker client's call, to show that the request is captured when the call is
 * made.
 */
using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>The in-process call hands objects across; it must answer exactly what the JSON boundary answers.</summary>
public class LocalCallTests : IDisposable
{
    readonly TestCloud _cloud = new();

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Rows mix requests expected to succeed with ones to be refused, and include a null body and
    /// an unknown request name, so error codes are compared as well as data.
    /// </summary>
    public static TheoryData<string, object?> Requests => new()
    {
        { CloudRequests.UpdateUserData, new UpdateUserDataRequest { Permission = "Public", Data = new() { ["11"] = "run" } } },
        { CloudRequests.UpdateUserData, new UpdateUserDataRequest { Permission = "Public", Data = new() { ["bad key"] = "run" } } },
        { CloudRequests.UpdateUserData, new UpdateUserDataRequest { Permission = "Everyone", Data = new() } },
        { CloudRequests.GetLeaderboard, new GetLeaderboardRequest { StatisticName = "league_point_01", MaxResultsCount = 0 } },
        { CloudRequests.SubtractUserVirtualCurrency, new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 1_000_000 } },
        { CloudRequests.GetPlayerStatistics, null },
        { "NoSuchRequest", new EmptyRequest() },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_local_call_answers_what_the_json_boundary_answers(string name, object? request)
    {
        var ticket = _cloud.Login().SessionTicket;
        var local = _cloud.Service.Call(name, _cloud.Service.TitleId, ticket, request);
        var json = JObject.Parse(_cloud.Service.Handle(name, CloudJson.Serialize(new CloudRequestEnvelope
        {
            TitleId = _cloud.Service.TitleId,
            SessionTicket = ticket,
            Body = request == null ? null : JToken.FromObject(request, CloudJson.Serializer),
        })));
        // A JSON null in Error means success and becomes a null code, matching a local reply
        // without an error. Only the codes are compared, not the messages.
        Assert.Equal(json["Error"]?.Type == JTokenType.Null ? null : (int?)json["Error"]!["Code"], local.Error?.Code);
        if (local.Error == null)
        {
            // The write before bumped the version; compare shapes of the same call made once more.
            var again = _cloud.Service.Call(name, _cloud.Service.TitleId, ticket, request);
            var second = JObject.Parse(_cloud.Service.Handle(name, CloudJson.Serialize(new CloudRequestEnvelope
            {
                TitleId = _cloud.Service.TitleId, SessionTicket = ticket,
                Body = request == null ? null : JToken.FromObject(request, CloudJson.Serializer),
            })));
            // Compares the names of the top-level properties and their order, not their values.
            // The local data is serialized with the service's own settings so that naming rules
            // apply equally to both sides.
            Assert.Equal(((JObject)second["Data"]!).Properties().Select(p => p.Name), JObject.FromObject(again.Data!, Newtonsoft.Json.JsonSerializer.Create(CloudJson.Settings)).Properties().Select(p => p.Name));
        }
    }

    [Fact]
    public void A_local_call_still_checks_the_title_the_session_and_the_request_type()
    {
        var ticket = _cloud.Login().SessionTicket;
        var service = _cloud.Service;
        // Each call spoils one argument and keeps the others valid, so the code shows which check
        // refused it.
        Assert.Equal(CloudErrorCode.NotAuthorizedByTitle, service.Call(CloudRequests.GetPlayerStatistics, "OTHER", ticket, null).Error?.Code);
        Assert.Equal(CloudErrorCode.NotAuthenticated, service.Call(CloudRequests.GetPlayerStatistics, service.TitleId, "made-up", null).Error?.Code);
        var wrongType = service.Call(CloudRequests.GetPlayerStatistics, service.TitleId, ticket, new GetLeaderboardRequest());
        Assert.Equal(CloudErrorCode.InvalidParams, wrongType.Error?.Code);
        Assert.Contains("Body", wrongType.Error!.Details.Keys);
    }

    /// <summary>
    /// Passes everything on to the inner endpoint, but makes Call wait until Open is set. Handle is
    /// not held.
    /// </summary>
    sealed class Gated(ICloudLocalEndpoint inner) : ICloudLocalEndpoint
    {
        /// <summary>
        /// Starts open so that the login gets through before the test closes it.
        /// </summary>
        public readonly ManualResetEventSlim Open = new(true);
        public string Handle(string requestName, string jsonIn) => inner.Handle(requestName, jsonIn);
        public CloudLocalReply Call(string requestName, string titleId, string? sessionTicket, object? request)
        {
            // The wait ends after ten seconds even if the gate stays shut, so a test that stops
            // early cannot hang the worker for good.
            Open.Wait(TimeSpan.FromSeconds(10));
            return inner.Call(requestName, titleId, sessionTicket, request);
        }
    }

    [Fact]
    public void A_request_changed_after_the_call_is_sent_as_it_was_at_the_call()
    {
        var gated = new Gated(_cloud.Service);
        using var client = CloudClient.OnWorker(gated, _cloud.Service.TitleId, _ => { });
        TestCloud.Login(client, "worker");
        gated.Open.Reset(); // the worker holds the call until the request has been changed
        var request = new UpdateUserDataRequest { Permission = "Public", Data = new() { ["11"] = "first" } };
        client.UpdateUserData(request, null, null);
        request.Data["11"] = "changed";
        gated.Open.Set();
        // Reading the value back shows which version the service stored; "changed" would mean the
        // worker had used the caller's live object.
        var read = TestCloud.Ok<GetUserDataResult>(client, (ok, err) => client.GetUserData(new GetUserDataRequest { Keys = new() { "11" } }, ok, err));
        Assert.Equal("first", read.Data["11"].Value);
    }
}
