/*
 * Times the same two calls in-process and over loopback HTTP against one shared service, so the
 * paired rows differ mainly by the transport. Run sets up a temporary database and a server, then
 * hands Measure a client factory and a call for each case. Measure signs in fresh players, warms
 * them up, releases one thread per player together and prints throughput and percentiles. The
 * server stops first, then the service, and only then is the folder deleted.
 */
using System.Diagnostics;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;

namespace DriftGame.Cloud.Bench;

/// <summary>
/// Requests per second and the 99th-percentile latency with 1, 16 and 64 clients at once, each its own signed-in
/// player making one call after another through the whole client: over loopback HTTP to the server, and in-process
/// on the same kind of database beside it. File database (WAL, full sync), as the server runs.
/// </summary>
static class HttpBench
{
    static readonly int[] ClientCounts = [1, 16, 64];

    public static int Run(int requestsPerCase)
    {
        var content = ContentFolder.Require();
        var temp = Path.Combine(Path.GetTempPath(), "cloud-http-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        var run = new string('r', 12_000);
        try
        {
            using var service = CloudService.OpenInDataFolder(temp, content, seedAiDrivers: false);
            // No rate limit in the way: the bench measures the host, not the limiter.
            var server = CloudServer.StartAsync(service, new CloudServerOptions
            {
                Url = "http://127.0.0.1:0", RateBurst = int.MaxValue / 2, RatePerSecond = int.MaxValue / 2,
            }).GetAwaiter().GetResult();
            // Port 0 lets the system choose a free port, so clients must take the address from the
            // started server.
            Console.WriteLine($"server on {server.Address}, {requestsPerCase} requests a case, {Environment.ProcessorCount} cores");
            var cases = new (string Name, Action<CloudClient> Call)[]
            {
                ("server function (Ping)", c => c.ExecuteFunction("Ping", new { Value = 1 }, null, Fail)),
                ("user-data write (12 kB value)", c => c.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = new() { ["replay_011"] = run } }, null, Fail)),
            };
            foreach (var (name, call) in cases)
                foreach (var clients in ClientCounts)
                {
                    // Both rows write to the same database, which keeps the accounts of earlier
                    // cases.
                    Measure($"in-process, {clients,2} clients: {name}", clients, requestsPerCase, i => new CloudClient(service, service.TitleId), call);
                    Measure($"HTTP,       {clients,2} clients: {name}", clients, requestsPerCase,
                        i => new CloudClient(new HttpCloudEndpoint(server.Address), service.TitleId), call);
                }
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        finally
        {
            // Pooled connections keep the database file open after the service is disposed, which
            // can make the delete below fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(temp, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Counts on across cases, so no two players of a run share a custom id.
    /// </summary>
    static int s_account;

    static void Measure(string label, int clients, int total, Func<int, CloudClient> make, Action<CloudClient> call)
    {
        var players = Enumerable.Range(0, clients).Select(i =>
        {
            var client = make(i);
            client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = $"bench-{Interlocked.Increment(ref s_account)}", CreateAccount = true }, null, Fail);
            client.DeliverAll();
            for (var w = 0; w < 5; w++) call(client);   // warm the connection and the statements
            client.DeliverAll();
            return client;
        }).ToList();
        // Integer division drops the remainder: 1000 requests over 64 clients make 15 each, 960 in
        // all.
        var each = Math.Max(1, total / clients);
        var latencies = new double[each * clients];
        // The extra participant is the measuring thread, so the clock starts only once all clients
        // are ready.
        using var start = new Barrier(clients + 1);
        var threads = players.Select((client, t) => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < each; i++)
            {
                var begun = Stopwatch.GetTimestamp();
                call(client);
                client.Pump();
                // Each thread fills its own slice, so no lock is needed: with 15 calls each,
                // thread 2 writes 30 to 44.
                latencies[t * each + i] = Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        start.SignalAndWait();
        var wall = Stopwatch.StartNew();
        threads.ForEach(t => t.Join());
        wall.Stop();
        Array.Sort(latencies);
        var p50 = latencies[latencies.Length / 2];
        // Nearest rank: of 960 sorted values, 950.4 rounds up to the 951st, index 950.
        var p99 = latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(latencies.Length * 0.99) - 1)];
        Console.WriteLine($"{label}: {latencies.Length / wall.Elapsed.TotalSeconds,7:F0} requests/s, p50 {p50,6:F2} ms, p99 {p99,6:F2} ms");
        foreach (var client in players) client.Dispose();
    }

    static void Fail(CloudError e) => throw new Exception(e.Report());
}
