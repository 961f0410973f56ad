using System.Diagnostics;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using Npgsql;

namespace DriftGame.Cloud.Bench;

/// <summary>
/// Many clients at once, every figure of one run printed side by side: the service on PostgreSQL beside the same
/// statements on raw PostgreSQL with as many connections; in-process beside loopback HTTP on both stores; 256
/// HTTP clients for a while, watching for stalls and time-outs; a board read around a player at 100,000 entries
/// with a write of that board before every read. Each client is its own signed-in player calling one after another
/// through <see cref="CloudClient"/>. Cases run for a fixed time; CPU is this process's (client and server both).
/// Arguments: --load [--postgres "CONNECTION STRING"] [--seconds S] [--long S] [--board N] [--parts raw,http,crowd,board] [--stores sqlite,postgres]. Without a connection
/// string the bench starts a PostgreSQL cluster of its own in a temporary folder (initdb and pg_ctl on the path).
/// </summary>
static class LoadBench
{
    static readonly string Run12k = new('r', 12_000);
    static string[] s_stores = [];
    // --gc: each case's collections with the wait for threads to stop shown apart.
    static GcWatch? s_gc;
    // --slow MS: prints each call that took at least this long, with when it began.
    static double? s_slow;
    // --only WORD,WORD: runs only the client cases whose label holds every word (a profile of one case).
    static string[]? s_only;
    static readonly long s_epoch = 0;
    static int s_account;

    public static int Run(string[] args)
    {
        string? Arg(string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
        var seconds = double.TryParse(Arg("--seconds"), out var s) ? s : 3;
        var longSeconds = double.TryParse(Arg("--long"), out var l) ? l : 30;
        var boardSize = int.TryParse(Arg("--board"), out var b) ? b : 100_000;
        // --parts raw,http,crowd,board (default all): the parts of the run to make.
        var parts = (Arg("--parts") ?? "raw,http,crowd,board").Split(',');
        // --stores sqlite or postgres (default both): the stores the in-process, HTTP and board parts run on.
        s_stores = (Arg("--stores") ?? "sqlite,postgres").Split(',');
        if (double.TryParse(Arg("--slow"), out var slow))
            s_slow = slow;
        s_only = Arg("--only")?.Split(',');
        if (args.Contains("--gc"))
            s_gc = new GcWatch { Log = s_slow != null };
        var content = ContentFolder.Require();
        var temp = Path.Combine(Path.GetTempPath(), "cloud-load-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        var cluster = Arg("--postgres") is { } given ? null : OwnCluster.Start(Path.Combine(temp, "pg"));
        var postgres = Arg("--postgres") ?? cluster?.ConnectionString;
        Console.WriteLine($"{Environment.ProcessorCount} cores, {seconds} s a case; PostgreSQL: {(postgres == null ? "none (no initdb/pg_ctl)" : cluster != null ? "own cluster" : "given")}");
        Console.WriteLine("Figures from one run on a shared machine: compare the rows with each other, not with another run.");
        try
        {
            if (postgres != null && parts.Contains("raw"))
                OnSchema(postgres, pg =>
                {
                    using var service = new CloudService(Options(null, pg, content));
                    Section("PostgreSQL: the service beside the same statements on raw PostgreSQL (as many connections as clients)");
                    foreach (var (name, call, raw) in new (string, Action<CloudClient>, Action<RawPostgres, RawPostgres.Player>)[]
                             {
                                 ("Ping", Ping, (r, p) => r.Ping(p)),
                                 ("12 kB write", Write, (r, p) => r.Write(p, Run12k)),
                             })
                    {
                        var results = new Dictionary<int, (Result Service, Result Raw)>();
                        foreach (var clients in new[] { 1, 64 })
                        {
                            var service1 = Clients($"service, {clients,2} clients: {name}", clients, seconds, _ => new CloudClient(service, service.TitleId), call);
                            var raw1 = RawPostgres.Measure($"raw,     {clients,2} clients: {name}", pg, clients, seconds, raw);
                            results[clients] = (service1, raw1);
                        }
                        Console.WriteLine($"  -> {name}: service at 64 clients is {results[64].Service.PerSecond / results[64].Raw.PerSecond:P0} of raw; " +
                                          $"64 clients do {results[64].Service.PerSecond / results[1].Service.PerSecond:F1}x one client");
                    }
                });

            if (parts.Contains("http"))
            {
                // --clients N (default 64): how many clients call at once in this part.
                var n = int.TryParse(Arg("--clients"), out var c) ? c : 64;
                Section($"In-process beside HTTP, {n} clients (CPU: this process, client and server)");
                Stores(postgres, content, temp, (store, service, server) =>
                {
                    foreach (var (name, call) in new (string, Action<CloudClient>)[] { ("Ping", Ping), ("12 kB write", Write) })
                    {
                        var inProcess = Clients($"{store}, in-process, {n,2} clients: {name}", n, seconds, _ => new CloudClient(service, service.TitleId), call);
                        Clients($"{store}, JSON text,  {n,2} clients: {name}", n, seconds, _ => new CloudClient(new JsonOnly(service), service.TitleId), call);
                        var http = Clients($"{store}, HTTP,       {n,2} clients: {name}", n, seconds, _ => new CloudClient(new HttpCloudEndpoint(server.Address), service.TitleId), call);
                        Console.WriteLine($"  -> {store} {name}: HTTP CPU per request {http.CpuMicros / inProcess.CpuMicros:F1}x in-process " +
                                          $"(client side {http.CallerCpuMicros:F0} µs, server side and the rest {http.CpuMicros - http.CallerCpuMicros:F0} µs)");
                    }
                });

            }

            if (parts.Contains("crowd"))
            {
                Section($"HTTP, 256 clients for {longSeconds} s (Ping and 12 kB writes, half each)");
                Stores(postgres, content, temp, (store, service, server) =>
                    Clients($"{store}, HTTP, 256 clients", 256, longSeconds,
                        _ => new CloudClient(new HttpCloudEndpoint(server.Address), service.TitleId),
                        null, (client, i) => { if (i % 2 == 0) Ping(client); else Write(client); }));
            }

            if (parts.Contains("board"))
            {
                Section($"Board of {boardSize:N0}: around a player, with a write of that board before every read");
                if (s_stores.Contains("sqlite"))
                    Boards("SQLite file", Options(Path.Combine(temp, "board.db"), null, content), boardSize, seconds);
                if (postgres != null && s_stores.Contains("postgres"))
                    // The board's rows go in with statements that run longer than a request may.
                    OnSchema(postgres, pg => Boards("PostgreSQL",
                        Options(null, new NpgsqlConnectionStringBuilder(pg) { CommandTimeout = 0 }.ConnectionString, content), boardSize, seconds));
            }
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            cluster?.Dispose(); // before its folder goes
            try { Directory.Delete(temp, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    static CloudServiceOptions Options(string? file, string? pg, string content) => new()
    {
        DatabasePath = file, PostgresConnectionString = pg, ContentPath = content, SeedAiDrivers = false, CheckDirectCalls = false,
        Log = m => Console.Error.WriteLine(m.Length > 400 ? m[..400] : m),
    };

    static void Section(string title) => Console.WriteLine($"\n## {title}");

    static void Ping(CloudClient c) => c.ExecuteFunction("Ping", new { Value = 1 }, null, Fail);

    static void Write(CloudClient c) =>
        c.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = new() { ["replay_011"] = Run12k } }, null, Fail);

    // Each store with a server on it: the SQLite file as the game's server runs it, and PostgreSQL when there is one.
    static void Stores(string? postgres, string content, string temp, Action<string, CloudService, CloudServer> run)
    {
        void On(string store, CloudServiceOptions options)
        {
            using var service = new CloudService(options);
            var server = CloudServer.StartAsync(service, new CloudServerOptions
            {
                Url = "http://127.0.0.1:0", RateBurst = int.MaxValue / 2, RatePerSecond = int.MaxValue / 2,
                SignInBurst = int.MaxValue / 2, SignInsPerMinute = int.MaxValue / 2,
            }).GetAwaiter().GetResult();
            try { run(store, service, server); }
            finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
        }
        if (s_stores.Contains("sqlite"))
            On("SQLite file", Options(Path.Combine(temp, $"load-{Guid.NewGuid():N}.db"), null, content));
        if (postgres != null && s_stores.Contains("postgres"))
            OnSchema(postgres, pg => On("PostgreSQL", Options(null, pg, content)));
    }

    /// <summary>
    /// One case's figures. <see cref="CpuMicros"/> is the whole process's CPU per request; <see cref="CallerCpuMicros"/>
    /// the part spent on the calling threads themselves (over HTTP: the client's side; in-process: everything the
    /// call does on its thread), the rest being the server's threads (Kestrel, the pool), the collector and the JIT.
    /// </summary>
    internal readonly record struct Result(double PerSecond, double P50, double P99, double Max, double CpuMicros, long Failures,
        double CallerCpuMicros = 0);

    /// <summary>The calling thread's own CPU time in nanoseconds (Linux; 0 elsewhere).</summary>
    static class ThreadCpu
    {
        [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
        struct TimeSpec { public long Seconds; public long Nanoseconds; }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
        static extern int ClockGetTime(int clock, out TimeSpec time);

        const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

        public static long Now()
        {
            if (!OperatingSystem.IsLinux()) return 0;
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
        }
    }

    /// <summary>Runs <paramref name="clients"/> players at once for <paramref name="seconds"/> and prints one line.</summary>
    static Result Clients(string label, int clients, double seconds, Func<int, CloudClient> make, Action<CloudClient>? call,
        Action<CloudClient, int>? nth = null)
    {
        if (s_only != null && !s_only.All(label.Contains))
            return default;
        nth ??= (c, _) => call!(c);
        var players = new CloudClient[clients];
        Parallel.For(0, clients, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            var client = make(i);
            client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = $"load-{Interlocked.Increment(ref s_account)}", CreateAccount = true }, null, Fail);
            client.DeliverAll();
            for (var w = 0; w < 3; w++) nth(client, w); // warm the connection and the statements
            client.DeliverAll();
            players[i] = client;
        });
        // First, untimed runs until the code on the path is compiled to its final form: a method's optimised
        // code comes only after its counted and instrumented forms, later still on a busy machine, and a case
        // measured before that counts the compiler's probes as the request's CPU.
        var warm = Stopwatch.StartNew();
        for (var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(); ;)
        {
            Timed(null, clients, Math.Min(0.5, seconds / 2), t =>
            {
                var client = players[t];
                var i = 0;
                return () =>
                {
                    nth(client, i++);
                    client.Pump();
                };
            });
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now - compiled < 5 || warm.Elapsed.TotalSeconds > 20)
                break;
            compiled = now;
        }
        var result = Timed(label, clients, seconds, t =>
        {
            var client = players[t];
            var i = 0;
            return () =>
            {
                nth(client, i++);
                client.Pump();
            };
        });
        foreach (var client in players) client.Dispose();
        return result;
    }

    /// <summary>Runs one loop per thread until the time is up; latency per call, CPU of the whole process.</summary>
    internal static Result Timed(string? label, int threads, double seconds, Func<int, Action> loop)
    {
        var latencies = new List<double>[threads];
        long failures = 0;
        long callerCpu = 0;
        using var start = new Barrier(threads + 1);
        var stop = 0L;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            var mine = latencies[t] = new List<double>(4096);
            var step = loop(t);
            start.SignalAndWait();
            var threadCpu = ThreadCpu.Now();
            while (Stopwatch.GetTimestamp() < Interlocked.Read(ref stop))
            {
                var begun = Stopwatch.GetTimestamp();
                try { step(); }
                catch (Exception) { Interlocked.Increment(ref failures); }
                var took = Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
                mine.Add(took);
                if (s_slow != null && took >= s_slow.Value && label != null)
                    Console.WriteLine($"      slow: thread {t,3} from {Stopwatch.GetElapsedTime(s_epoch, begun).TotalMilliseconds,8:F1} ms took {took,6:F1} ms");
            }
            Interlocked.Add(ref callerCpu, ThreadCpu.Now() - threadCpu);
        }) { IsBackground = true }).ToList();
        workers.ForEach(w => w.Start());
        var process = Process.GetCurrentProcess();
        Interlocked.Exchange(ref stop, long.MaxValue);
        var cpuBefore = process.TotalProcessorTime;
        var pauseBefore = GC.GetTotalPauseDuration();
        var allocatedBefore = GC.GetTotalAllocatedBytes();
        s_gc?.Take();
        var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        start.SignalAndWait();
        var wall = Stopwatch.StartNew();
        Interlocked.Exchange(ref stop, Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency));
        workers.ForEach(w => w.Join());
        wall.Stop();
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        var paused = (GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds;
        var allocated = GC.GetTotalAllocatedBytes() - allocatedBefore;
        var collections = $"{GC.CollectionCount(0) - gcBefore.Item1}/{GC.CollectionCount(1) - gcBefore.Item2}/{GC.CollectionCount(2) - gcBefore.Item3}";
        var all = latencies.SelectMany(x => x).ToArray();
        Array.Sort(all);
        double At(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)Math.Ceiling(all.Length * q) - 1)];
        var result = new Result(all.Length / wall.Elapsed.TotalSeconds, At(0.5), At(0.99), all.Length == 0 ? 0 : all[^1],
            all.Length == 0 ? 0 : cpu.TotalMilliseconds * 1000 / all.Length, failures,
            all.Length == 0 || callerCpu < 0 ? 0 : callerCpu / 1000.0 / all.Length);
        if (label != null)
            Console.WriteLine($"{label,-44} {result.PerSecond,8:F0} requests/s  p50 {result.P50,7:F2} ms  p99 {result.P99,7:F2} ms  max {result.Max,7:F1} ms  " +
                          $"CPU {result.CpuMicros,6:F0} µs/request (callers {result.CallerCpuMicros,4:F0}, rest {result.CpuMicros - result.CallerCpuMicros,4:F0})  {(all.Length == 0 ? 0 : allocated / 1024.0 / all.Length),5:F1} kB/request  GC {collections} paused {paused:F0} ms{(failures > 0 ? $"  {failures} FAILED" : "")}" +
                              (s_gc != null ? $"\n      GC: {s_gc.Take()}" : ""));
        return result;
    }

    static void Boards(string store, CloudServiceOptions options, int size, double seconds)
    {
        using var service = new CloudService(options);
        var client = new CloudClient(service, service.TitleId);
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "board-reader", CreateAccount = true }, null, Fail);
        client.DeliverAll();
        // Written straight into the tables in two statements: a hundred thousand sign-ins (or even calls of the
        // stores one by one) would take minutes and measure nothing here.
        var ids = service.Admin(db =>
        {
            var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            var series = db.Dialect.IsPostgres
                ? $"(SELECT i FROM generate_series(0, {size - 1}) i) s"
                : $"(WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < {size - 1}) SELECT i FROM n) s";
            var id = db.Dialect.IsPostgres ? "'B' || lpad(i::text, 15, '0')" : "printf('B%015d', i)";
            var name = db.Dialect.IsPostgres ? "'Racer' || lpad(i::text, 6, '0')" : "printf('Racer%06d', i)";
            db.Exec($"INSERT INTO accounts(player_id, created, entity_id, display_name) SELECT {id}, 0, 'E' || i, {name} FROM {series}");
            // Every tenth value is shared with the one before, so ties are ordered by time and id.
            db.Exec($"INSERT INTO statistics(name, player_id, value, updated) SELECT 'league_point_01', {id}, " +
                    $"{size} - i + CASE WHEN i % 10 = 1 THEN 1 ELSE 0 END, {now} + i % 7 FROM {series}");
            return db.Query($"SELECT player_id FROM accounts WHERE player_id LIKE 'B0%' ORDER BY player_id", r => r.GetString(0));
        });
        var writer = new CloudClient(service, service.TitleId);
        writer.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "board-writer", CreateAccount = true }, null, Fail);
        writer.DeliverAll();
        var random = new Random(3);
        var player = ids[size / 2];
        var writes = new List<double>();
        var builds = service.Database.BoardBuilds;
        Read(); // the first read reads the board whole
        var buildsAfterFirst = service.Database.BoardBuilds;
        Timed($"{store}: write, then read around the middle", 1, seconds, _ => () =>
        {
            var begun = Stopwatch.GetTimestamp();
            writer.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
            {
                // Summed: the writer moves up and down the board.
                Statistics = new() { new StatisticUpdate { StatisticName = "league_point_01", Value = random.Next(-size / 4, size / 4) } },
            }, null, Fail);
            writer.Pump();
            writes.Add(Stopwatch.GetElapsedTime(begun).TotalMilliseconds);
            Read();
        });
        var reads = new List<double>();
        Timed($"{store}: the read alone (timed after each write)", 1, seconds, _ => () =>
        {
            writer.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
            {
                Statistics = new() { new StatisticUpdate { StatisticName = "league_point_01", Value = random.Next(-size / 4, size / 4) } },
            }, null, Fail);
            writer.Pump();
            var begun = Stopwatch.GetTimestamp();
            Read();
            reads.Add(Stopwatch.GetElapsedTime(begun).TotalMilliseconds);
        });
        reads.Sort();
        Console.WriteLine($"  -> {store}: read after a write p50 {reads[reads.Count / 2]:F2} ms, p95 {reads[(int)(reads.Count * 0.95)]:F2} ms over {reads.Count} reads; " +
                          $"the board was read whole {service.Database.BoardBuilds - buildsAfterFirst} times after the first read ({buildsAfterFirst - builds} for it)");

        void Read()
        {
            client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest { StatisticName = "league_point_01", PlayerId = player, MaxResultsCount = 10 }, null, Fail);
            client.Pump();
        }
    }

    // Runs `run` on a new schema of the PostgreSQL database, dropped afterwards.
    static void OnSchema(string postgres, Action<string> run)
    {
        var schema = "bench_" + Guid.NewGuid().ToString("N");
        void Admin(string sql)
        {
            using var conn = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(postgres) { Pooling = false }.ConnectionString);
            conn.Open();
            using var cmd = new NpgsqlCommand(sql, conn);
            cmd.ExecuteNonQuery();
        }
        Admin($"CREATE SCHEMA {schema}");
        try { run(new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString); }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            Admin($"DROP SCHEMA {schema} CASCADE");
        }
    }

    static void Fail(CloudError e) => throw new Exception(e.Report());

    /// <summary>The service in-process, but through JSON text both ways as over HTTP (what the wire adds beside it is HTTP alone).</summary>
    sealed class JsonOnly(CloudService service) : ICloudEndpoint
    {
        public string Handle(string requestName, string jsonIn) => service.Handle(requestName, jsonIn);
    }

    /// <summary>A PostgreSQL cluster in a temporary folder for the length of the run (null when initdb is missing).</summary>
    sealed class OwnCluster : IDisposable
    {
        readonly string _folder;
        readonly string? _runAs;
        public string ConnectionString { get; }

        OwnCluster(string folder, string? runAs, int port)
        {
            _folder = folder;
            _runAs = runAs;
            ConnectionString = $"Host=127.0.0.1;Port={port};Username=bench;Database=postgres";
        }

        public static OwnCluster? Start(string folder)
        {
            var bin = new[] { "/usr/local/bin", "/usr/bin" }.Concat(Directory.Exists("/usr/lib/postgresql")
                    ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin")) : [])
                .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
            if (bin == null)
                return null;
            // PostgreSQL does not run as root: then the cluster belongs to the postgres user.
            var runAs = Environment.UserName == "root" ? "postgres" : null;
            Directory.CreateDirectory(folder);
            if (runAs != null)
                Exec("chown", $"{runAs} {folder}", null);
            var port = FreePort();
            var cluster = new OwnCluster(folder, runAs, port);
            Exec(Path.Combine(bin, "initdb"), $"-D {folder}/data -U bench --auth=trust -E UTF8 --no-sync", runAs);
            Exec(Path.Combine(bin, "pg_ctl"), $"-D {folder}/data -l {folder}/log -w -o \"-p {port} -k {folder} -c listen_addresses=127.0.0.1 " +
                                              "-c max_connections=400 -c shared_buffers=256MB -c fsync=on\" start", runAs);
            return cluster;
        }

        static int FreePort()
        {
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            listener.Start();
            var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return port;
        }

        static void Exec(string file, string arguments, string? runAs)
        {
            var info = runAs == null ? new ProcessStartInfo(file, arguments) : new ProcessStartInfo("runuser", $"-u {runAs} -- {file} {arguments}");
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
                throw new Exception($"{file} {arguments} failed: {error}{output.Result}");
        }

        public void Dispose()
        {
            var pgCtl = new[] { "/usr/local/bin/pg_ctl", "/usr/bin/pg_ctl" }.FirstOrDefault(File.Exists) ?? "pg_ctl";
            try { Exec(pgCtl, $"-D {_folder}/data -m fast -w stop", _runAs); }
            catch (Exception e) { Console.Error.WriteLine(e.Message); }
        }
    }
}

/// <summary>
/// What the service runs for a Ping and a 12 kB user-data write, straight on PostgreSQL: one connection per client,
/// prepared statements, one serializable transaction per call.
/// </summary>
sealed class RawPostgres : IDisposable
{
    public sealed record Player(string Id, string TicketHash);

    readonly NpgsqlConnection _connection;

    RawPostgres(string connectionString)
    {
        _connection = new NpgsqlConnection(connectionString);
        _connection.Open();
    }

    public static LoadBench.Result Measure(string label, string connectionString, int clients, double seconds, Action<RawPostgres, Player> call)
    {
        var cs = new NpgsqlConnectionStringBuilder(connectionString) { MaxAutoPrepare = 64, AutoPrepareMinUsages = 2 }.ConnectionString;
        var raws = Enumerable.Range(0, clients).Select(_ => new RawPostgres(cs)).ToArray();
        var players = raws.Select((raw, i) => raw.NewPlayer(i)).ToArray();
        try
        {
            for (var i = 0; i < clients; i++)
                for (var w = 0; w < 3; w++)
                    call(raws[i], players[i]);
            // A lost serialisation race is run again, as the service does.
            return LoadBench.Timed(label, clients, seconds, t => () =>
            {
                for (var attempt = 1; ; attempt++)
                {
                    try
                    {
                        call(raws[t], players[t]);
                        return;
                    }
                    catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.SerializationFailure && attempt < 30)
                    {
                    }
                }
            });
        }
        finally
        {
            foreach (var raw in raws) raw.Dispose();
        }
    }

    Player NewPlayer(int i)
    {
        var id = "R" + Guid.NewGuid().ToString("N")[..15].ToUpperInvariant();
        var hash = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N");
        Exec("INSERT INTO accounts(player_id, created, entity_id) VALUES (@p, 0, @p)", ("p", id));
        Exec("INSERT INTO sessions(ticket_hash, player_id, created, last_used) VALUES (@h, @p, @t, @t)", ("h", hash), ("p", id), ("t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        return new Player(id, hash);
    }

    // The session and account checks every signed-in call makes.
    void Check(NpgsqlTransaction tx, Player p)
    {
        Scalar(tx, "SELECT player_id, CASE WHEN last_used > created THEN last_used ELSE created END FROM sessions WHERE ticket_hash = @h", ("h", p.TicketHash));
        Scalar(tx, "SELECT player_id, created, last_login, display_name, username, email, password_hash, avatar_url, language, profile_version, banned, entity_id FROM accounts WHERE player_id = @p", ("p", p.Id));
    }

    public void Ping(Player p)
    {
        using var tx = _connection.BeginTransaction(System.Data.IsolationLevel.Serializable);
        Check(tx, p);
        tx.Commit();
    }

    public void Write(Player p, string value)
    {
        using var tx = _connection.BeginTransaction(System.Data.IsolationLevel.Serializable);
        Check(tx, p);
        Scalar(tx, "INSERT INTO user_data(player_id, key, value, permission, updated) VALUES (@p, @k, @v, @perm, @u) " +
                   "ON CONFLICT(player_id, key) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated = excluded.updated",
            ("p", p.Id), ("k", "replay_011"), ("v", value), ("perm", "Public"), ("u", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        Scalar(tx, "UPDATE accounts SET data_version = data_version + 1 WHERE player_id = @p", ("p", p.Id));
        Scalar(tx, "SELECT data_version FROM accounts WHERE player_id = @p", ("p", p.Id));
        Scalar(tx, "SELECT COUNT(*), COALESCE(SUM(COALESCE(octet_length(value), 0)), 0) FROM user_data WHERE player_id = @p", ("p", p.Id));
        tx.Commit();
    }

    void Exec(string sql, params (string, object)[] args) => Scalar(null, sql, args);

    void Scalar(NpgsqlTransaction? tx, string sql, params (string Name, object Value)[] args)
    {
        using var cmd = new NpgsqlCommand(sql, _connection, tx);
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value);
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) { }
    }

    public void Dispose() => _connection.Dispose();
}
