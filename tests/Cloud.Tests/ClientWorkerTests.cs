/*
 * Checks a CloudClient made with OnWorker, where requests run on a worker and replies are handed
 * back as actions for the main thread. The actions go into _mainThread, and the test thread runs
 * them with DrainMainThread or through the client's own DeliverAll. GatedEndpoint sits between
 * client and service and can hold a request inside Handle, which makes "the backend is busy" a
 * state the test controls and not a matter of timing.
 */
using System.Collections.Concurrent;
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class ClientWorkerTests : IDisposable
{
    readonly TestCloud _cloud = new();
    /// <summary>
    /// Filled from the worker and emptied on the test thread, so it has to be a concurrent queue.
    /// </summary>
    readonly ConcurrentQueue<Action> _mainThread = new();
    readonly GatedEndpoint _gated;
    readonly CloudClient _client;

    public ClientWorkerTests()
    {
        _gated = new GatedEndpoint(_cloud.Service);
        _client = CloudClient.OnWorker(_gated, _cloud.Service.TitleId, _mainThread.Enqueue);
    }

    public void Dispose()
    {
        // The gate opens first so that a worker held in Handle can finish; otherwise shutdown
        // could meet a request that is stuck for up to 30 seconds. The client goes before the
        // cloud because its worker calls that service.
        _gated.Open();
        _client.Dispose();
        _cloud.Dispose();
    }

    void DrainMainThread()
    {
        while (_mainThread.TryDequeue(out var work)) work();
    }

    [Fact]
    public void A_call_returns_while_the_backend_is_still_busy_and_its_reply_comes_through_the_main_thread_door()
    {
        var seen = new List<string>();
        // The gate must be closed before the call, or the worker could finish the login before the
        // assertions look.
        _gated.Close();
        _client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "worker-racer", CreateAccount = true }, _ => seen.Add("login"), e => seen.Add("error " + e));
        // The call came back although the backend has not answered: nothing waits on it.
        Assert.True(_gated.WaitUntilEntered());
        Assert.Equal(1, _client.InFlight);
        Assert.Empty(seen);
        Assert.Empty(_mainThread);

        _gated.Open();
        SpinWait.SpinUntil(() => !_mainThread.IsEmpty, TimeSpan.FromSeconds(10));
        Assert.Empty(seen);          // queued for the main thread, not delivered on the worker
        DrainMainThread();
        Assert.Equal(new[] { "login" }, seen);
    }

    [Fact]
    public void Calls_made_back_to_back_see_the_session_of_the_login_before_them_and_answer_in_call_order()
    {
        var seen = new List<string>();
        // The fault hits the third of four calls, to show that a failed call keeps its place in
        // the order and does not stop the one after it.
        _client.Faults.FailNetwork(CloudRequests.GetTitleNews, times: 1);
        _client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "worker-racer", CreateAccount = true }, _ => seen.Add("login"), e => seen.Add("login failed"));
        // This may be called before the login has been answered, so the write succeeds only if the
        // ticket is taken when its turn comes and not at the call.
        _client.UpdateUserData(new UpdateUserDataRequest { Data = new() { ["k"] = "v" } }, _ => seen.Add("write"), e => seen.Add("write failed " + e.Message));
        _client.GetTitleNews(new GetTitleNewsRequest(), _ => seen.Add("news"), _ => seen.Add("news failed"));
        _client.GetUserData(new GetUserDataRequest { Keys = ["k"] }, r => seen.Add("read " + r.Data["k"].Value), e => seen.Add("read failed " + e.Message));

        _client.DeliverAll();
        Assert.Equal(new[] { "login", "write", "news failed", "read v" }, seen);
        Assert.Equal(0, _client.InFlight);
    }

    [Fact]
    public void The_request_is_read_at_the_call_so_changing_it_afterwards_changes_nothing()
    {
        TestCloud.Ok<LoginResult>(_client, (ok, err) => _client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "worker-racer", CreateAccount = true }, ok, err));
        // Closed only after the login, whose result Ok has to wait for. The write is then kept
        // from reaching the service until the request object has been changed.
        _gated.Close();
        var request = new UpdateUserDataRequest { Data = new() { ["k"] = "first" } };
        _client.UpdateUserData(request, null, null);
        request.Data["k"] = "changed";
        _gated.Open();
        var read = TestCloud.Ok<GetUserDataResult>(_client, (ok, err) => _client.GetUserData(new GetUserDataRequest { Keys = ["k"] }, ok, err));
        Assert.Equal("first", read.Data["k"].Value);
    }

    /// <summary>Passes requests to the service, holding each one while closed.</summary>
    sealed class GatedEndpoint(ICloudEndpoint inner) : ICloudEndpoint
    {
        /// <summary>
        /// Starts open, so tests that never close it run straight through. Being a manual-reset
        /// event, it lets every later request pass once set.
        /// </summary>
        readonly ManualResetEventSlim _open = new(true);
        /// <summary>
        /// Gains one permit per request that enters Handle, and each successful WaitUntilEntered
        /// takes one, so an arrival before the wait is not missed.
        /// </summary>
        readonly SemaphoreSlim _entered = new(0);

        public void Close() => _open.Reset();
        public void Open() => _open.Set();
        public bool WaitUntilEntered() => _entered.Wait(TimeSpan.FromSeconds(10));

        public string Handle(string requestName, string jsonIn)
        {
            // Signalled before waiting on the gate; the other way round, the test could not learn
            // that a request is being held. The wait below ends after 30 seconds even if the gate
            // stays closed, so a failed test cannot hang the worker for good.
            _entered.Release();
            _open.Wait(TimeSpan.FromSeconds(30));
            return inner.Handle(requestName, jsonIn);
        }
    }
}
