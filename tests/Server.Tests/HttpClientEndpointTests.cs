/*
 * Runs CloudClient on a worker over HttpCloudEndpoint, against a loopback server or an address
 * that will not answer. WorkerClient builds the pair, calls are queued with callbacks, and
 * DeliverAll runs those callbacks on the test's thread. Assertions on results therefore come after
 * DeliverAll. The tests cover reply order, renewal of a lapsed session, and failure when the
 * server is gone or silent.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Server.Tests;

public class HttpClientEndpointTests
{
    /// <summary>A client on its worker, woken through a queue the test drains as the game's main thread would.</summary>
    static (CloudClient Client, HttpCloudEndpoint Endpoint) WorkerClient(Uri address, TimeSpan? timeout = null)
    {
        var endpoint = new HttpCloudEndpoint(address, timeout);
        // The wake actions are stored and not run; the tests collect replies by calling DeliverAll
        // themselves.
        var wakes = new ConcurrentQueue<Action>();
        return (CloudClient.OnWorker(endpoint, "D41F7", wakes.Enqueue), endpoint);
    }

    [Fact]
    public async Task Calls_over_http_leave_the_caller_at_once_and_replies_come_in_call_order_with_the_session_of_the_login()
    {
        await using var host = await LoopbackServer.StartAsync();
        var (client, endpoint) = WorkerClient(host.Server.Address);
        using var _ = endpoint;
        // Declared after the endpoint so that it is disposed first: using declarations unwind in
        // reverse, and the client's worker must not outlive the endpoint it calls.
        using var __ = client;
        var order = new List<string>();
        // The three calls are queued back to back, before the login has been answered, so the
        // later two succeed only if the session is taken up when they are sent. Error callbacks
        // write to the same list, so a failure shows up in the comparison below.
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "over-http", CreateAccount = true }, _ => order.Add("login"), e => order.Add(e.Report()));
        client.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = new() { ["replay_011"] = "run" } }, _ => order.Add("write"), e => order.Add(e.Report()));
        client.GetUserData(new GetUserDataRequest { Keys = ["replay_011"] }, r => order.Add("read " + r.Data["replay_011"].Value), e => order.Add(e.Report()));
        Assert.Empty(order);                        // nothing inside the calls
        client.DeliverAll();
        Assert.Equal(new[] { "login", "write", "read run" }, order);
    }

    [Fact]
    public async Task A_ticket_lapsed_on_the_server_is_renewed_by_signing_in_again()
    {
        await using var host = await LoopbackServer.StartAsync();
        var (client, endpoint) = WorkerClient(host.Server.Address);
        using var _ = endpoint;
        using var __ = client;
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "overnight", CreateAccount = true }, null, null);
        client.DeliverAll();
        // Taken before the clock moves, to compare with the values after renewal.
        var (player, ticket) = (client.PlayerId, client.SessionTicket);
        host.Clock.Advance(TimeSpan.FromDays(1.5));
        CloudError? error = null;
        GetUserInventoryResult? inventory = null;
        client.GetUserInventory(r => inventory = r, e => error = e);
        client.DeliverAll();
        Assert.Null(error);
        Assert.NotNull(inventory);
        Assert.Equal(player, client.PlayerId);
        // Same player with a different ticket: the client signed in to the existing account again
        // and the caller saw no error.
        Assert.NotEqual(ticket, client.SessionTicket);
    }

    public static TheoryData<string> Unreachable => new() { "nothing listening", "server stopped", "never answers" };

    [Theory, MemberData(nameof(Unreachable))]
    public async Task A_server_that_is_gone_or_silent_is_a_network_failure_not_a_hang(string @case)
    {
        Uri address;
        LoopbackServer? host = null;
        TcpListener? silent = null;
        switch (@case)
        {
            case "nothing listening":
                // Port 0 lets the system pick a free port. It is read while the listener is open,
                // and stopping the listener then leaves nothing to accept the connection.
                var probe = new TcpListener(IPAddress.Loopback, 0);
                probe.Start();
                address = new Uri($"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}");
                probe.Stop();
                break;
            case "server stopped":
                host = await LoopbackServer.StartAsync();
                address = host.Server.Address;
                break;
            default:
                // Accepts the connection and never says a word.
                silent = new TcpListener(IPAddress.Loopback, 0);
                // Listening is enough for the system to complete the connection, so no accept call
                // is needed and the client is left waiting for an answer.
                silent.Start();
                address = new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}");
                break;
        }
        // The silent case ends only by this timeout, so it sets how long that case takes.
        var (client, endpoint) = WorkerClient(address, TimeSpan.FromSeconds(2));
        using var _ = endpoint;
        using var __ = client;
        // A first call while the server is up lets the endpoint open a connection, so the next
        // call meets a server that went away in between.
        if (host != null)
        {
            client.GetServerTime(null, null);
            client.DeliverAll();
            await host.DisposeAsync();
        }
        CloudError? error = null;
        client.GetServerTime(_ => { }, e => error = e);
        client.DeliverAll();
        // Stopped after delivery; closing it earlier would end the wait by a dropped connection
        // instead of the timeout.
        silent?.Stop();
        Assert.Equal(CloudErrorCode.NetworkFailure, error?.Code);
    }
}
