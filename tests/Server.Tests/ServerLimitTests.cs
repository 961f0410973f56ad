/*
 * Checks the limits that protect a shared server: request rates, sign-in rates, password guessing
 * and malformed bodies. Each test starts its own host with limits small enough to reach, or large
 * enough to stay out of the way, and posts raw envelopes through HTTP. Post reduces a reply to its
 * status and error code. From gives a test a second caller by binding to another loopback address,
 * since some limits are kept by address.
 */
using System.Net;
using System.Net.Sockets;
using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Server.Tests;

/// <summary>What one caller may not do to a server many players share, tried through the HTTP boundary.</summary>
public class ServerLimitTests
{
    /// <summary>
    /// The code is 0 when the reply holds no error object, so an accepted call reads as (200, 0).
    /// </summary>
    static async Task<(int Status, int Code)> Post(HttpClient http, string path, string json)
    {
        using var response = await http.PostAsync(path, new StringContent(json));
        var reply = JObject.Parse(await response.Content.ReadAsStringAsync());
        return ((int)response.StatusCode, reply["Error"] is JObject e ? (int)e["Code"]! : 0);
    }

    static string Login(LoopbackServer host, string id) =>
        host.Envelope(null, $"{{\"CustomId\":\"{id}\",\"CreateAccount\":true}}");

    static async Task<string> SignIn(LoopbackServer host, HttpClient http, string id)
    {
        using var response = await http.PostAsync("/LoginWithCustomId", new StringContent(Login(host, id)));
        return (string)JObject.Parse(await response.Content.ReadAsStringAsync())["Data"]!["SessionTicket"]!;
    }

    /// <summary>An HTTP client whose connections come from another loopback address (another caller).</summary>
    static HttpClient From(LoopbackServer host, string localAddress) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, token) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // The bound local address is what the server sees as the caller's; port 0 leaves the
            // port to the system. The stream owns the socket and closes it with the connection.
            socket.Bind(new IPEndPoint(IPAddress.Parse(localAddress), 0));
            await socket.ConnectAsync(context.DnsEndPoint.Host, context.DnsEndPoint.Port, token);
            return new NetworkStream(socket, ownsSocket: true);
        },
    }) { BaseAddress = host.Server.Address };

    [Fact]
    public async Task A_second_ticket_member_is_refused_and_the_genuine_session_keeps_its_own_rate()
    {
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { RateBurst = 4, RatePerSecond = 1 });
        var ticket = await SignIn(host, host.Http, "dup");
        var t = host.Service.TitleId;
        // The two ticket members differ only in letter case, and the second holds the genuine
        // ticket. The next envelope repeats a member inside the body instead.
        var doubled = $"{{\"TitleId\":\"{t}\",\"SessionTicket\":\"made-up\",\"sessionticket\":\"{ticket}\",\"Body\":{{}}}}";
        var nested = $"{{\"TitleId\":\"{t}\",\"SessionTicket\":\"{ticket}\",\"Body\":{{\"Keys\":[\"a\"],\"Keys\":[\"b\"]}}}}";
        Assert.Equal((400, CloudErrorCode.InvalidParams), await Post(host.Http, "/GetUserInventory", doubled));
        Assert.Equal((400, CloudErrorCode.InvalidParams), await Post(host.Http, "/GetTitleData", nested));
        // The genuine ticket's calls draw on its own bucket of four, whatever another member says: the doubled
        // envelope drew on the address's, the doubled body (the ticket's own call) on the ticket's.
        var statuses = new List<int>();
        for (var i = 0; i < 4; i++)
            statuses.Add((await Post(host.Http, "/GetUserInventory", host.Envelope(ticket))).Status);
        // Of the ticket's four calls the doubled body used one, leaving three. Had the doubled
        // envelope drawn on it too, the third call here would already be 429.
        Assert.Equal(new[] { 200, 200, 200, 429 }, statuses);
    }

    [Fact]
    public async Task Made_up_tickets_draw_on_their_address_and_sign_ins_on_a_tighter_bucket_of_their_own()
    {
        // The general burst of 5 is above the sign-in burst of 3, so the count at which 429 begins
        // shows which bucket was used.
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { RateBurst = 5, RatePerSecond = 1, SignInBurst = 3, SignInsPerMinute = 1 });
        var made = new List<int>();
        for (var i = 0; i < 7; i++)
            made.Add((await Post(host.Http, "/GetUserInventory", host.Envelope("made-up-" + i))).Status);
        // Every call brings a different ticket, so a bucket per ticket would never run dry; the
        // sixth call's 429 shows that they share one.
        Assert.Equal(new[] { 401, 401, 401, 401, 401, 429, 429 }, made);

        // A new address starts with full buckets, untouched by the seven calls above.
        using var other = From(host, "127.0.0.2");
        var accounts = new List<int>();
        for (var i = 0; i < 5; i++)   // a ticket in the envelope changes nothing for a sign-in
            accounts.Add((await Post(other, "/LoginWithCustomId",
                host.Envelope("made-up-" + i, $"{{\"CustomId\":\"new-{i}\",\"CreateAccount\":true}}"))).Status);
        Assert.Equal(new[] { 200, 200, 200, 429, 429 }, accounts);
        // Three accounts for five tries: the two sign-ins answered with 429 created nothing.
        Assert.Equal(3, host.Service.Admin(db => db.ScalarLong("SELECT COUNT(*) FROM accounts") ?? 0));
    }

    [Fact]
    public async Task A_strangers_wrong_passwords_do_not_lock_the_owner_out()
    {
        // The stranger makes nine sign-ins in all. A burst of 100 keeps the sign-in rate out of
        // it, so the answers come from the password check.
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { SignInBurst = 100 });
        var register = host.Envelope(null, "{\"Username\":\"owner1\",\"Email\":\"owner1@example.com\",\"Password\":\"right-pass-1\"}");
        Assert.Equal(200, (await Post(host.Http, "/RegisterUser", register)).Status);
        string Attempt(string password) => host.Envelope(null, $"{{\"Username\":\"owner1\",\"Password\":\"{password}\"}}");

        using var stranger = From(host, "127.0.0.3");
        for (var i = 0; i < 8; i++)
            await Post(stranger, "/LoginWithUsername", Attempt("guess-" + i));
        // After eight wrong guesses even the right password gets the wrong-password code from this
        // address, while the owner's address still gets in. A lock on the username alone would
        // fail the next line.
        Assert.Equal((400, CloudErrorCode.InvalidUsernameOrPassword), await Post(stranger, "/LoginWithUsername", Attempt("right-pass-1")));
        Assert.Equal(200, (await Post(host.Http, "/LoginWithUsername", Attempt("right-pass-1"))).Status);
    }

    /// <summary>
    /// The first column only labels the case in the test output. The 9,000-character pad is well
    /// formed but too long, hence its different code.
    /// </summary>
    public static TheoryData<string, string, string, int> WrongShapes => new()
    {
        // case, route, body, error code
        { "an empty text for a list", "/GetTitleData", "{\"Keys\":\"\"}", CloudErrorCode.InvalidParams },
        { "an empty text for an object", "/UpdateUserData", "{\"Data\":\"\",\"Permission\":\"Public\"}", CloudErrorCode.InvalidParams },
        { "an empty text for a list item", "/UpdatePlayerStatistics", "{\"Statistics\":[\"\"]}", CloudErrorCode.InvalidParams },
        { "an empty text for the body", "/GetTitleData", "\"\"", CloudErrorCode.InvalidParams },
        { "an event body over its cap", "/WritePlayerEvent", $"{{\"EventName\":\"race_end\",\"Body\":{{\"pad\":\"{new string('x', 9000)}\"}}}}", CloudErrorCode.ValueTooLarge },
    };

    [Theory, MemberData(nameof(WrongShapes))]
    public async Task A_value_of_the_wrong_shape_is_refused_and_stores_nothing(string _, string route, string body, int code)
    {
        await using var host = await LoopbackServer.StartAsync();
        var ticket = await SignIn(host, host.Http, "shapes");
        // Counts rows over all players, so it notices anything added but not a value changed in
        // place. The sign-in comes before the first count and cannot disturb it.
        string Stored() => host.Service.Admin(db => string.Join(",",
            db.ScalarLong("SELECT COUNT(*) FROM user_data"), db.ScalarLong("SELECT COUNT(*) FROM player_events"),
            db.ScalarLong("SELECT COUNT(*) FROM statistics")));
        var before = Stored();
        Assert.Equal(code, (await Post(host.Http, route, host.Envelope(ticket, body))).Code);
        Assert.Equal(before, Stored());
    }
}
