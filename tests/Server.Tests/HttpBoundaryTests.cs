/*
 * Sends hand-made HTTP requests to a loopback server and checks the status and JSON envelope that
 * come back. Each test starts its own host, so options, clock and sessions are not shared between
 * tests. SignIn obtains a session ticket, host.Envelope wraps it with a body, and Post sends the
 * result and insists on an envelope in the reply. Refusals must agree in the HTTP status and in
 * the error inside the envelope, and a good call afterwards must still succeed.
 */
using System.Net;
using System.Text;
using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Server.Tests;

public class HttpBoundaryTests
{
    /// <summary>
    /// Checks the envelope header before parsing, so a bare error page fails with its path and text
    /// instead of as a JSON parse error.
    /// </summary>
    static async Task<(int Status, JObject Reply)> Post(LoopbackServer host, string path, HttpContent content)
    {
        using var response = await host.Http.PostAsync(path, content);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.Headers.Contains(HttpCloudEndpoint.EnvelopeHeader), $"no envelope for {path}: {text}");
        return ((int)response.StatusCode, JObject.Parse(text));
    }

    /// <summary>
    /// Blocks on the call and returns the ticket of a newly created or existing account. The
    /// customId goes into the JSON unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    static string SignIn(LoopbackServer host, string customId)
    {
        using var response = host.Http.PostAsync("/" + CloudRequests.LoginWithCustomId,
            new StringContent(host.Envelope(null, $"{{\"CustomId\":\"{customId}\",\"CreateAccount\":true}}"))).Result;
        return (string)JObject.Parse(response.Content.ReadAsStringAsync().Result)["Data"]!["SessionTicket"]!;
    }

    /// <summary>
    /// The first column is also the key by which the test picks the request content, so renaming a
    /// case here means renaming it in the test too.
    /// </summary>
    public static TheoryData<string, string, int, int> BadInput => new()
    {
        // case, path, HTTP status, error code
        { "over the size limit", "/GetServerTime", 413, CloudErrorCode.ValueTooLarge },
        { "not JSON", "/GetServerTime", 400, CloudErrorCode.InvalidParams },
        { "an unknown member", "/GetUserInventory", 400, CloudErrorCode.InvalidParams },
        { "not UTF-8", "/GetServerTime", 400, CloudErrorCode.InvalidParams },
        { "an unknown route", "/NoSuchCall", 404, CloudErrorCode.UnknownRequest },
        { "a route outside the calls", "/admin/db", 404, CloudErrorCode.UnknownRequest },
        { "an unknown ticket", "/GetUserInventory", 401, CloudErrorCode.NotAuthenticated },
        { "a ticket a day unused", "/GetUserInventory", 401, CloudErrorCode.NotAuthenticated },
    };

    [Theory, MemberData(nameof(BadInput))]
    public async Task Bad_input_is_refused_with_an_envelope_and_the_server_goes_on(string @case, string path, int status, int code)
    {
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { MaxRequestBytes = 64 * 1024 });
        var ticket = SignIn(host, "http-player");
        // Each named case spoils one thing. The padding alone is 65,536 characters, exactly the
        // limit, so the JSON around it tips the body over. In the byte array, 0xC3 opens a
        // two-byte UTF-8 sequence that 0x28 cannot continue. The remaining cases send a sound
        // envelope, leaving just the route or the ticket's age at fault.
        HttpContent content = @case switch
        {
            "over the size limit" => new StringContent(host.Envelope(null, $"{{\"Pad\":\"{new string('x', 64 * 1024)}\"}}")),
            "not JSON" => new StringContent("{\"TitleId\": 'D41F7',"),
            "an unknown member" => new StringContent(host.Envelope(ticket, "{\"Sneaky\":1}")),
            "not UTF-8" => new ByteArrayContent([0x7B, 0xC3, 0x28, 0x7D]),
            "an unknown ticket" => new StringContent(host.Envelope("not-a-ticket")),
            _ => new StringContent(host.Envelope(ticket)),
        };
        // The ticket was issued before the clock moves, so it is now 24.1 hours old, just past a
        // day.
        if (@case == "a ticket a day unused")
            host.Clock.Advance(TimeSpan.FromHours(24.1));
        // An oversized body is refused by its declared length: the client waits for the go-ahead before sending
        // it, as a careful client does, so the refusal never races a body still being written.
        if (@case == "over the size limit")
            host.Http.DefaultRequestHeaders.ExpectContinue = true;

        var (got, reply) = await Post(host, path, content);

        Assert.Equal(status, got);
        Assert.Equal(code, (int)reply["Error"]!["Code"]!);
        Assert.Equal(status, (int)reply["Error"]!["HttpStatus"]!);
        // An unknown ticket gives the same status and code, so this detail is what tells an
        // expired one apart.
        if (@case == "a ticket a day unused")
            Assert.Equal("expired", (string)reply["Error"]!["Details"]!["SessionTicket"]![0]!);
        // The next good call is answered as usual.
        var (after, ok) = await Post(host, "/GetServerTime", new StringContent(host.Envelope(null)));
        Assert.Equal(200, after);
        Assert.Equal(JTokenType.Null, ok["Error"]!.Type);
    }

    [Fact]
    public async Task One_session_over_its_rate_is_told_to_wait_and_another_session_is_not_held_up()
    {
        // A burst of 5 lets five calls through at once and the sixth gets 429. The sign-ins carry
        // no ticket and must not use up that allowance, or fewer than five would pass.
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { RateBurst = 5, RatePerSecond = 1 });
        var busy = SignIn(host, "busy");
        var calm = SignIn(host, "calm");
        var statuses = new List<int>();
        for (var i = 0; i < 6; i++)
            statuses.Add((await Post(host, "/GetUserInventory", new StringContent(host.Envelope(busy)))).Status);
        Assert.Equal(new[] { 200, 200, 200, 200, 200, 429 }, statuses);
        var (status, reply) = await Post(host, "/GetUserInventory", new StringContent(host.Envelope(busy)));
        Assert.Equal((429, CloudErrorCode.TooManyRequests), (status, (int)reply["Error"]!["Code"]!));
        // Both sessions use the same HTTP client, so this would fail if the limit were counted per
        // connection or address.
        Assert.Equal(200, (await Post(host, "/GetUserInventory", new StringContent(host.Envelope(calm)))).Status);
    }

    [Fact]
    public async Task The_health_route_answers_with_the_title()
    {
        await using var host = await LoopbackServer.StartAsync();
        // Fetched with GET and parsed directly; GetStringAsync throws on a failure status, so that
        // also fails the test.
        var health = JObject.Parse(await host.Http.GetStringAsync("/health"));
        Assert.Equal(("ok", host.Service.TitleId), ((string?)health["status"], (string?)health["titleId"]));
    }

    [Fact]
    public async Task Every_request_name_of_the_service_has_its_route()
    {
        await using var host = await LoopbackServer.StartAsync();
        foreach (var name in host.Service.RequestNames)
        {
            // With no ticket and a null body many calls may be refused, which is fine here: the
            // test rules out only the unknown-route answer.
            var (status, reply) = await Post(host, "/" + name, new StringContent(host.Envelope(null, "null")));
            // On success Error is a JSON null, which is not a JObject, so the code counts as 0.
            Assert.NotEqual(CloudErrorCode.UnknownRequest, reply["Error"] is JObject error ? (int)error["Code"]! : 0);
            Assert.NotEqual(404, status);
        }
    }
}
