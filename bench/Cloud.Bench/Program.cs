using System.Diagnostics;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using Microsoft.Data.Sqlite;

// Requests per second through the whole client and service (client call, service, one SQLite transaction per
// request, reply queued and delivered), in-process, beside the same statements on raw SQLite with the same
// settings; then board reads at 1k, 10k and 100k entries. Bounded in count; prints one line per case.
// Arguments: [requests per case] [board sizes, comma-separated] [--postgres "CONNECTION STRING"]: with a PostgreSQL
// database, the service's cases run there too (each on a schema of its own, dropped afterwards). Or --http
// [requests per case] for the server over loopback HTTP with 1, 16 and 64 clients beside the same in-process. Or
// --load for many clients at once on both stores, beside raw PostgreSQL (see LoadBench).
if (args.Length > 0 && args[0] == "--load")
    return DriftGame.Cloud.Bench.LoadBench.Run(args);
if (args.Length > 0 && args[0] == "--http")
    return DriftGame.Cloud.Bench.HttpBench.Run(args.Length > 1 && int.TryParse(args[1], out var perCase) ? perCase : 4000);
var postgres = args.SkipWhile(a => a != "--postgres").Skip(1).FirstOrDefault();
var positional = args.TakeWhile(a => a != "--postgres").ToArray();
var count = positional.Length > 0 && int.TryParse(positional[0], out var n) ? n : 2000;
var boardSizes = positional.Length > 1 ? positional[1].Split(',').Select(int.Parse).ToArray() : new[] { 1_000, 10_000, 100_000 };
var content = ContentFolder.Require();
var temp = Path.Combine(Path.GetTempPath(), "cloud-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(temp);
var run = new string('r', 12_000); // about the size of a recorded run
try
{
    Writes("file (WAL, full sync)", Path.Combine(temp, "cloud.db"));
    Writes("in-memory", null);
    Functions(Path.Combine(temp, "functions.db"));
    foreach (var size in boardSizes)
        Boards(size, Path.Combine(temp, $"board-{size}.db"));
    if (postgres != null)
    {
        OnSchema(pg => Writes("postgres", null, pg));
        OnSchema(pg => Functions(null, "postgres", pg));
        foreach (var size in boardSizes)
            OnSchema(pg => Boards(size, null, pg));
    }
}
finally
{
    SqliteConnection.ClearAllPools();
    Directory.Delete(temp, recursive: true);
}
return 0;

// Runs `run` on a new schema of the PostgreSQL database, dropped afterwards.
void OnSchema(Action<string> run)
{
    var schema = "bench_" + Guid.NewGuid().ToString("N");
    void Admin(string sql)
    {
        using var conn = new Npgsql.NpgsqlConnection(postgres);
        conn.Open();
        using var cmd = new Npgsql.NpgsqlCommand(sql, conn);
        cmd.ExecuteNonQuery();
    }
    Admin($"CREATE SCHEMA {schema}");
    try { run(new Npgsql.NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString); }
    finally { Admin($"DROP SCHEMA {schema} CASCADE"); }
}

CloudServiceOptions Store(string? dbPath, string? pg, bool aiDrivers = true) =>
    new() { DatabasePath = dbPath, PostgresConnectionString = pg, ContentPath = content, SeedAiDrivers = aiDrivers };

void Writes(string label, string? dbPath, string? pg = null)
{
    if (dbPath != null)
    {
        // The schema and one signed-in account first, then the raw run on a fresh file before the service's,
        // so neither run is the one that grows the log file.
        using (var first = new CloudService(new CloudServiceOptions { DatabasePath = dbPath, ContentPath = content }))
            Login(new CloudClient(first, first.TitleId), "bench");
        RawFile(label + " (first)", dbPath);
    }
    using (var service = new CloudService(Store(dbPath, pg)))
    {
        var client = new CloudClient(service, service.TitleId);
        var login = Login(client, "bench");
        Measure(client, $"{label}: user-data write (12 kB value)", () =>
            client.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = new() { ["11"] = run } }, null, Fail));
        Measure(client, $"{label}: server function (Ping)", () =>
            client.ExecuteFunction("Ping", new { Value = 1 }, null, Fail));
        Measure(client, $"{label}: user-data write (12 kB value), JSON boundary", () =>
            Json(service, CloudRequests.UpdateUserData, login.SessionTicket, new UpdateUserDataRequest { Permission = "Public", Data = new() { ["11"] = run } }));
    }
    if (pg != null)
        return;
    if (dbPath == null)
    {
        // The same schema in a raw in-memory database, with one account signed in.
        using var memory = new SqliteConnection("Data Source=:memory:");
        memory.Open();
        Exec(memory, "PRAGMA foreign_keys=ON;");
        var assembly = typeof(CloudService).Assembly;
        foreach (var script in assembly.GetManifestResourceNames().Where(r => r.StartsWith("Migrations/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            using (var reader = new StreamReader(assembly.GetManifestResourceStream(script)!))
                Exec(memory, reader.ReadToEnd());
        Exec(memory, "INSERT INTO accounts(player_id, created, entity_id) VALUES ('B0', 0, 'E0'); INSERT INTO sessions(ticket_hash, player_id, created) VALUES ('" + new string('A', 64) + "', 'B0', 0);");
        RawWrites(label, memory, "B0", new string('A', 64));
        return;
    }
    RawFile(label, dbPath);
}

void RawFile(string label, string dbPath)
{
    using var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
    raw.Open();
    foreach (var pragma in new[] { "PRAGMA busy_timeout=5000;", "PRAGMA journal_mode=WAL;", "PRAGMA synchronous=FULL;", "PRAGMA foreign_keys=ON;" })
        Exec(raw, pragma);
    var (playerId, ticket) = Scalar2(raw);
    RawWrites(label, raw, playerId, ticket);
}

// What the service does for one user-data write, on raw SQLite with prepared statements kept for the run: the
// session and account checks, the upsert, the version bump and read-back, one transaction.
void RawWrites(string label, SqliteConnection raw, string playerId, string ticketHash)
{
    var hash = ticketHash.Length == 64 ? ticketHash : Ids.HashTicket(ticketHash);
    var session = Prepared(raw, "SELECT player_id FROM sessions WHERE ticket_hash = $h", "$h");
    var account = Prepared(raw, "SELECT player_id, created, last_login, display_name, username, email, password_hash, avatar_url, language, profile_version, banned, entity_id FROM accounts WHERE player_id = $p", "$p");
    var upsert = Prepared(raw, "INSERT INTO user_data(player_id, key, value, permission, updated) VALUES ($p, $k, $v, $perm, $u) " +
                               "ON CONFLICT(player_id, key) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated = excluded.updated",
        "$p", "$k", "$v", "$perm", "$u");
    var bump = Prepared(raw, "UPDATE accounts SET data_version = data_version + 1 WHERE player_id = $p", "$p");
    var version = Prepared(raw, "SELECT data_version FROM accounts WHERE player_id = $p", "$p");
    void One()
    {
        using var tx = raw.BeginTransaction();
        foreach (var c in new[] { session, account, upsert, bump, version })
            c.Transaction = tx;
        session.Parameters[0].Value = hash;
        session.ExecuteScalar();
        account.Parameters[0].Value = playerId;
        using (var r = account.ExecuteReader())
            while (r.Read()) { }
        upsert.Parameters[0].Value = playerId;
        upsert.Parameters[1].Value = "11";
        upsert.Parameters[2].Value = run;
        upsert.Parameters[3].Value = "Public";
        upsert.Parameters[4].Value = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        upsert.ExecuteNonQuery();
        bump.Parameters[0].Value = playerId;
        bump.ExecuteNonQuery();
        version.Parameters[0].Value = playerId;
        version.ExecuteScalar();
        tx.Commit();
    }
    for (var i = 0; i < 50; i++)
        One();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < count; i++)
        One();
    Report($"{label}: user-data write (12 kB value), raw SQLite", watch.Elapsed, count);
}

void Boards(int size, string? dbPath, string? pg = null)
{
    using var service = new CloudService(Store(dbPath, pg));
    var client = new CloudClient(service, service.TitleId);
    Login(client, "bench");
    // Built directly in one transaction: a hundred thousand sign-ins would take minutes and measure nothing here.
    var ids = service.Admin(db =>
    {
        var list = new List<string>(size);
        var now = DateTime.UtcNow;
        for (var i = 0; i < size; i++)
        {
            var id = AccountStore.Create(db, now);
            AccountStore.SetColumn(db, id, "display_name", $"Racer{i:000000}");
            // Every tenth value is shared with the one before, so ties are ordered by time and id.
            StatisticStore.Update(db, id, "league_point_01", size - i + (i % 10 == 1 ? 1 : 0), now.AddMilliseconds(i % 7));
            list.Add(id);
        }
        return list;
    });
    var board = service.Admin(db => db.Query("SELECT player_id FROM statistics WHERE name = 'league_point_01' ORDER BY value DESC, updated, player_id", r => r.GetString(0)));
    var reads = Math.Min(count, 500);
    foreach (var (where, at) in new[] { ("top", 0), ("middle", size / 2), ("bottom", size - 1) })
    {
        var player = board[at];
        Measure(client, $"{(pg != null ? "postgres " : "")}board {size:N0}: around the player at the {where} (10 entries)", () =>
            client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest { StatisticName = "league_point_01", PlayerId = player, MaxResultsCount = 10 }, null, Fail), reads);
    }
    foreach (var (where, start) in new[] { ("middle", size / 2), ("last", Math.Max(0, size - 100)) })
        Measure(client, $"{(pg != null ? "postgres " : "")}board {size:N0}: page of 100 at the {where}", () =>
            client.GetLeaderboard(new GetLeaderboardRequest { StatisticName = "league_point_01", StartPosition = start, MaxResultsCount = 100 }, null, Fail), reads);
    GC.KeepAlive(ids);
}

// Server functions that pay, on the file database: every UpgradeCar call succeeds (each account gets gold from an
// operator and raises car_001's four parts up to their cap), every GrantLootBoxItem call is owed (a box bought
// with gems just before it; the purchase is timed too, as the game pays both).
void Functions(string? dbPath, string label = "file", string? pg = null)
{
    using var service = new CloudService(Store(dbPath, pg, aiDrivers: false));
    var upgrades = new List<(CloudClient Client, string Part)>();
    for (var account = 0; upgrades.Count < count; account++)
    {
        var client = new CloudClient(service, service.TitleId);
        var login = Login(client, "upgrade-" + account);
        client.ExecuteFunction("NewlyCreated", null, null, Fail);
        client.DeliverAll();
        service.Admin(db => CurrencyStore.Add(db, login.PlayerId, "GC", 10_000_000, service.Clock.UtcNow));
        foreach (var part in new[] { "IsSpeed", "IsAccel", "IsCharge", "IsTank" })
            for (var level = 0; level < 10; level++) upgrades.Add((client, part));
    }
    var refused = 0;
    var watch = Stopwatch.StartNew();
    foreach (var (client, part) in upgrades.Take(count))
    {
        var flags = new Dictionary<string, object> { ["CarId"] = "car_001", ["IsSpeed"] = part == "IsSpeed", ["IsAccel"] = part == "IsAccel", ["IsCharge"] = part == "IsCharge", ["IsTank"] = part == "IsTank" };
        client.ExecuteFunction("UpgradeCar", flags, r => { if (r.FunctionResult?["upgradeCar"] == null) refused++; }, Fail);
        client.Pump();
    }
    watch.Stop();
    Report($"{label}: UpgradeCar paid ({refused} refused)", watch.Elapsed, count);

    var boxes = new CloudClient(service, service.TitleId);
    var buyer = Login(boxes, "boxes");
    boxes.ExecuteFunction("NewlyCreated", null, null, Fail);
    boxes.DeliverAll();
    service.Admin(db => CurrencyStore.Add(db, buyer.PlayerId, "GM", 100 * count, service.Clock.UtcNow));
    var owed = new { ItemIds = new[] { new { carId = "car_002", quantityId = 1 } }, GemAmount = 0 };
    var notGranted = 0;
    watch.Restart();
    for (var i = 0; i < count; i++)
    {
        boxes.PurchaseItem(new PurchaseItemRequest { ItemId = "lootbox_rare", StoreId = "store_1", CatalogVersion = "Garage", VirtualCurrency = "GM", Price = 100 }, null, Fail);
        boxes.ExecuteFunction("GrantLootBoxItem", owed, r => { if (r.FunctionResult == null) notGranted++; }, e => notGranted++);
        boxes.Pump();
    }
    watch.Stop();
    Report($"{label}: loot-box purchase + GrantLootBoxItem ({notGranted} not granted)", watch.Elapsed, count);
}

LoginResult Login(CloudClient client, string id)
{
    LoginResult? login = null;
    client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = id, CreateAccount = true }, r => login = r, e => throw new Exception(e.Report()));
    client.DeliverAll();
    return login!;
}

void Measure(CloudClient client, string name, Action call, int times = -1)
{
    times = times < 0 ? count : times;
    for (var i = 0; i < Math.Min(50, times); i++)
        call();
    client.DeliverAll();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < times; i++)
    {
        call();
        client.Pump();
    }
    watch.Stop();
    Report(name, watch.Elapsed, times);
}

static void Report(string name, TimeSpan elapsed, int times) =>
    Console.WriteLine($"{name}: {times / elapsed.TotalSeconds:F0} requests/s ({elapsed.TotalMilliseconds * 1000 / times:F0} µs each, {times} requests)");

static void Json(CloudService service, string name, string ticket, object body)
{
    var reply = service.Handle(name, CloudJson.Serialize(new CloudRequestEnvelope
    {
        TitleId = service.TitleId,
        SessionTicket = ticket,
        Body = Newtonsoft.Json.Linq.JToken.FromObject(body, CloudJson.Serializer),
    }));
    if (!reply.Contains("\"Error\":null", StringComparison.Ordinal))
        throw new Exception(reply);
}

static SqliteCommand Prepared(SqliteConnection c, string sql, params string[] names)
{
    var cmd = c.CreateCommand();
    cmd.CommandText = sql;
    foreach (var name in names)
        cmd.Parameters.Add(new SqliteParameter(name, ""));
    return cmd;
}

static void Exec(SqliteConnection c, string sql)
{
    using var cmd = c.CreateCommand();
    cmd.CommandText = sql;
    cmd.ExecuteNonQuery();
}

static (string PlayerId, string TicketHash) Scalar2(SqliteConnection c)
{
    using var cmd = c.CreateCommand();
    cmd.CommandText = "SELECT player_id, ticket_hash FROM sessions ORDER BY created DESC LIMIT 1";
    using var r = cmd.ExecuteReader();
    r.Read();
    return (r.GetString(0), r.GetString(1));
}

static void Fail(CloudError e) => throw new Exception(e.Report());
