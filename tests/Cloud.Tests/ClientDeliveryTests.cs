/*
 * Checks how a client call travels: CloudClient turns it into a request name and JSON text, an
 * ICloudEndpoint answers in text, and the callback runs only when the reply is delivered. Some
 * tests go through the client, with faults injected on it or with a small endpoint class in place
 * of the service. Others hand raw text to the service's Handle and read the Error and Data members
 * of the reply. Each test gets its own TestCloud, because xUnit builds a new instance of the class
 * per test, so accounts and faults don't carry over. A test whose calls need a session has to log
 * in first.
 */
using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

public class ClientDeliveryTests : IDisposable
{
    readonly TestCloud _cloud = new();

    public void Dispose() => _cloud.Dispose();

    [Fact]
    public void Replies_arrive_only_when_pumped_in_call_order_and_calls_made_in_callbacks_wait_a_pump()
    {
        _cloud.Login();
        var client = _cloud.Client;
        var seen = new List<string>();
        // The nested GetTitleNews is made while Pump is running this callback. Its reply must not
        // join the round in progress, or a callback that keeps calling could hold Pump in a loop.
        client.GetServerTime(_ =>
        {
            seen.Add("time");
            client.GetTitleNews(new GetTitleNewsRequest(), _ => seen.Add("news-from-callback"), null);
        }, null);
        client.GetUserInventory(_ => seen.Add("inventory"), null);
        client.GetUserData(new GetUserDataRequest(), _ => seen.Add("data"), null);

        Assert.Empty(seen);
        Assert.Equal(3, client.PendingReplies);
        // Pump returns how many replies it delivered. The three calls above count here; the one
        // made inside the first callback is left over, which is why one reply is still pending
        // afterwards.
        Assert.Equal(3, client.Pump());
        Assert.Equal(new[] { "time", "inventory", "data" }, seen);
        Assert.Equal(1, client.PendingReplies);
        client.Pump();
        Assert.Equal("news-from-callback", seen[^1]);
    }

    [Fact]
    public void A_network_fault_reaches_the_error_callback_and_applies_nothing()
    {
        _cloud.Login();
        var client = _cloud.Client;
        // With times set to 1 the fault is used up by the first matching call, and it matches on
        // the request name, so other kinds of request pass.
        client.Faults.FailNetwork(CloudRequests.AddUserVirtualCurrency, times: 1);

        var error = _cloud.Err<ModifyVirtualCurrencyResult>((ok, err) =>
            client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 100 }, ok, err));
        Assert.Equal(CloudErrorCode.NetworkFailure, error.Code);

        // The fault was for one call only; the next call goes through and sees the untouched balance.
        var inventory = _cloud.Ok<GetUserInventoryResult>((ok, err) => client.GetUserInventory(ok, err));
        // Zero shows that the failed add never reached the balance: had it been applied before the
        // error was reported, 100 would stand here.
        Assert.Equal(0, inventory.VirtualCurrency["GC"]);
    }

    [Fact]
    public void An_injected_error_code_comes_back_with_its_details_until_cleared()
    {
        var client = _cloud.Client;
        // No times argument is given, so this fault stays until ClearAll. The loop below calls
        // twice to tell a lasting fault from a single one.
        client.Faults.FailWith(CloudRequests.LoginWithCustomId, CloudErrorCode.NotAuthorizedByTitle, "maintenance",
            details: new() { ["Reason"] = new() { "planned" } });
        for (var i = 0; i < 2; i++)
        {
            var error = _cloud.Err<LoginResult>((ok, err) =>
                client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "x", CreateAccount = true }, ok, err));
            // The literal pins the number behind NotAuthorizedByTitle, so changing the constant's
            // value breaks this test even though code using the name would still compile.
            Assert.Equal(1191, error.Code);
            Assert.Equal("planned", error.Details["Reason"][0]);
        }
        client.Faults.ClearAll();
        // NewlyCreated also proves that the two failed logins, which asked for the same id with
        // CreateAccount set, left no account behind.
        Assert.True(_cloud.Login("x").NewlyCreated);
    }

    [Fact]
    public void The_wildcard_fault_fails_every_call()
    {
        // GetServerTime needs no session, so without a login the failure can only come from the
        // wildcard and not from a missing ticket.
        _cloud.Client.Faults.FailNetwork(CloudFaults.AnyRequest);
        Assert.Equal(CloudErrorCode.NetworkFailure, _cloud.Err<GetServerTimeResult>((ok, err) => _cloud.Client.GetServerTime(ok, err)).Code);
    }

    [Fact]
    public void An_endpoint_that_throws_is_a_network_failure()
    {
        // This client is separate from the one in _cloud, so the static Err that takes a client
        // has to be used; the instance helper would work on the wrong one.
        var client = new CloudClient(new ThrowingEndpoint(), "T");
        var error = TestCloud.Err<GetServerTimeResult>(client, (ok, err) => client.GetServerTime(ok, err));
        Assert.Equal(CloudErrorCode.NetworkFailure, error.Code);
    }

    sealed class ThrowingEndpoint : ICloudEndpoint
    {
        /// <summary>
        /// The exception leaves Handle on purpose. The client has to turn it into an error
        /// callback, since a caller that passes callbacks has no place to catch it.
        /// </summary>
        public string Handle(string requestName, string jsonIn) => throw new IOException("connection refused");
    }

    [Fact]
    public void Calls_that_need_a_session_fail_without_one()
    {
        var error = _cloud.Err<GetUserDataResult>((ok, err) => _cloud.Client.GetUserData(new GetUserDataRequest(), ok, err));
        Assert.Equal(CloudErrorCode.NotAuthenticated, error.Code);
        Assert.Equal(401, error.HttpStatus);
    }

    /// <summary>
    /// Each row breaks one thing. D41F7 is the service's own title, so rows carrying it fail for
    /// another reason, such as the misspelled CreateAcount, which must be refused and not ignored.
    /// The amount 4294967346 is 2^32 + 50 and would wrap to a valid 50 if cut to 32 bits. The
    /// currency and user data rows carry no ticket yet expect InvalidParams, so the body has to be
    /// checked before the session.
    /// </summary>
    [Theory]
    [InlineData("GetServerTime", "{not json", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "{\"TitleId\":\"D41F7\",\"Surprise\":1}", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "{\"TitleId\":\"OTHER\"}", CloudErrorCode.NotAuthorizedByTitle)]
    [InlineData("NoSuchCall", "{\"TitleId\":\"D41F7\"}", CloudErrorCode.UnknownRequest)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":\"a\",\"CreateAcount\":true}}", CloudErrorCode.InvalidParams)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":[1,2]}}", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", null, CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "", CloudErrorCode.InvalidParams)]
    // Not plain JSON, though a lenient reader takes them.
    [InlineData("GetServerTime", "{'TitleId':'D41F7'}", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "{\"TitleId\":\"D41F7\" /* note */}", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "{\"TitleId\":\"D41F7\"} // note", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "{TitleId:\"D41F7\"}", CloudErrorCode.InvalidParams)]
    [InlineData("GetServerTime", "{\"TitleId\":\"D41F7\",}", CloudErrorCode.InvalidParams)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":\"a\",\"CreateAccount\":true,}}", CloudErrorCode.InvalidParams)]
    // Values of the wrong type, which a lenient reader converts.
    [InlineData("GetServerTime", "{\"TitleId\":true}", CloudErrorCode.InvalidParams)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":true,\"CreateAccount\":true}}", CloudErrorCode.InvalidParams)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":12,\"CreateAccount\":true}}", CloudErrorCode.InvalidParams)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":\"a\",\"CreateAccount\":-1}}", CloudErrorCode.InvalidParams)]
    [InlineData("LoginWithCustomId", "{\"TitleId\":\"D41F7\",\"Body\":{\"CustomId\":\"a\",\"CreateAccount\":\"true\"}}", CloudErrorCode.InvalidParams)]
    [InlineData("AddUserVirtualCurrency", "{\"TitleId\":\"D41F7\",\"Body\":{\"VirtualCurrency\":\"GC\",\"Amount\":2.5}}", CloudErrorCode.InvalidParams)]
    [InlineData("AddUserVirtualCurrency", "{\"TitleId\":\"D41F7\",\"Body\":{\"VirtualCurrency\":\"GC\",\"Amount\":\"50\"}}", CloudErrorCode.InvalidParams)]
    [InlineData("AddUserVirtualCurrency", "{\"TitleId\":\"D41F7\",\"Body\":{\"VirtualCurrency\":\"GC\",\"Amount\":4294967346}}", CloudErrorCode.InvalidParams)]
    [InlineData("AddUserVirtualCurrency", "{\"TitleId\":\"D41F7\",\"Body\":{\"VirtualCurrency\":\"GC\",\"Amount\":null}}", CloudErrorCode.InvalidParams)]
    [InlineData("UpdateUserData", "{\"TitleId\":\"D41F7\",\"Body\":{\"Data\":{\"PlayerData\":5}}}", CloudErrorCode.InvalidParams)]
    public void The_boundary_answers_bad_requests_with_an_error_reply(string name, string? json, int code)
    {
        // Handle must return a reply for bad input, null included, and not throw. The
        // null-forgiving mark only quiets the compiler; the null row really passes null.
        var reply = JObject.Parse(_cloud.Service.Handle(name, json!));
        Assert.Equal(code, reply["Error"]!.Value<int>("Code"));
        // Data must be present as a JSON null. If the member were left out, the indexer would give
        // a C# null and reading Type would throw.
        Assert.Equal(JTokenType.Null, reply["Data"]!.Type);
    }

    [Fact]
    public void Every_call_crosses_the_boundary_as_a_request_name_and_json_text()
    {
        // The spy forwards to the real service, so the login yields a working ticket and the write
        // after it succeeds.
        var spy = new SpyEndpoint(_cloud.Service);
        var client = new CloudClient(spy, _cloud.Service.TitleId);
        TestCloud.Login(client, "spy");
        TestCloud.Ok<UpdateUserDataResult>(client, (ok, err) => client.UpdateUserData(
            new UpdateUserDataRequest { Permission = "Public", Data = new() { ["PlayerData"] = "{}" } }, ok, err));

        // Comparing the whole list also proves that one client call makes one request, with
        // nothing extra sent around the login.
        Assert.Equal(new[] { CloudRequests.LoginWithCustomId, CloudRequests.UpdateUserData }, spy.Calls.Select(c => c.Name));
        var write = JObject.Parse(spy.Calls[1].Json);
        // The ticket travels beside Body, not in it, and the client adds it itself: the update
        // request above never sets one.
        Assert.Equal(client.SessionTicket, write.Value<string>("SessionTicket"));
        // The stored value is text that happens to hold JSON. It must arrive as the string "{}"
        // and not be unfolded into an object.
        Assert.Equal("{}", write["Body"]!["Data"]!.Value<string>("PlayerData"));
    }

    sealed class SpyEndpoint(ICloudEndpoint inner) : ICloudEndpoint
    {
        public List<(string Name, string Json)> Calls { get; } = new();

        public string Handle(string requestName, string jsonIn)
        {
            // Recorded before forwarding, so a request is listed even if the inner endpoint
            // throws.
            Calls.Add((requestName, jsonIn));
            return inner.Handle(requestName, jsonIn);
        }
    }

    [Fact]
    public void The_boundary_carries_plain_json_both_ways()
    {
        // Neither Body nor SessionTicket is sent, so this also shows that both may be left out for
        // a call that needs neither.
        var reply = JObject.Parse(_cloud.Service.Handle("GetServerTime", "{\"TitleId\":\"D41F7\"}"));
        Assert.Equal(TestCloud.Start, reply["Data"]!.Value<DateTime>("Time").ToUniversalTime());
    }

    [Fact]
    public void Well_typed_values_pass_the_strict_reader_as_sent()
    {
        // A text that looks like a date stays that text; the largest whole amount and a null text are accepted.
        var login = JObject.Parse(_cloud.Service.Handle(CloudRequests.LoginWithCustomId,
            "{\"TitleId\":\"D41F7\",\"SessionTicket\":null,\"Body\":{\"CustomId\":\"2026-03-14T09:00:00Z\",\"CreateAccount\":true}}"));
        var ticket = login["Data"]!.Value<string>("SessionTicket");
        // With a null PlayerId the answer describes the caller's own account, which is why the id
        // used at login can be looked for in it.
        var info = _cloud.Service.Handle(CloudRequests.GetAccountInfo,
            $"{{\"TitleId\":\"D41F7\",\"SessionTicket\":\"{ticket}\",\"Body\":{{\"PlayerId\":null}}}}");
        // Searched in the raw text because JObject.Parse turns date-like strings into date values
        // by default, which would hide whether the service had kept the text unchanged.
        Assert.Contains("\"CustomId\":\"2026-03-14T09:00:00Z\"", info);
        var add = JObject.Parse(_cloud.Service.Handle(CloudRequests.AddUserVirtualCurrency,
            $"{{\"TitleId\":\"D41F7\",\"SessionTicket\":\"{ticket}\",\"Body\":{{\"VirtualCurrency\":\"GC\",\"Amount\":100000000}}}}"));
        Assert.Equal(100_000_000, add["Data"]!.Value<int>("BalanceChange"));
    }
}
