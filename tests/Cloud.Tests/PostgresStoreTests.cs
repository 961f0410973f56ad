/*
 * Runs CloudService against a PostgreSQL database that belongs to the test instance, and xUnit
 * makes a new instance for each test case. OpenPostgres opens a service on that database, while
 * plain Npgsql connections prepare or inspect what lies beneath it. The tests cover upgrades,
 * simultaneous first starts, a schema that is too new, the copy from SQLite and a connection lost
 * between calls. Services must be disposed by the test that opened them; Dispose here releases
 * just the database and the folder.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using Npgsql;

namespace DriftGame.Cloud.Tests;

/// <summary>The PostgreSQL store's own steps: its schema versions, and moving a played SQLite database into it.</summary>
public sealed class PostgresStoreTests : IDisposable
{
    readonly TempFolder _temp = new();
    /// <summary>
    /// Null when no server is configured and none is required, so the class can be created on a
    /// machine without PostgreSQL.
    /// </summary>
    readonly PostgresTestDatabase? _database = PostgresTestDatabase.ServerConnectionString != null || PostgresTestDatabase.Required
        ? new PostgresTestDatabase() : null;

    /// <summary>
    /// The "!" only quiets the compiler. Without a server this returns null, so it is for tests
    /// that run with one.
    /// </summary>
    PostgresTestDatabase Database => _database!;

    public void Dispose()
    {
        _database?.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Each call makes a separate service on the same database, which lets a test start several
    /// servers or open one again later.
    /// </summary>
    CloudService OpenPostgres() => new(new CloudServiceOptions
    {
        PostgresConnectionString = Database.ConnectionString,
        ContentPath = ContentFolder.Require(),
        Clock = ServerClock.Fixed(TestCloud.Start),
        CheckDirectCalls = false,
        SeedAiDrivers = false,
    });

    [PostgresTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_older_database_is_upgraded_on_open_and_works(int storedVersion)
    {
        using (var conn = new NpgsqlConnection(Database.ConnectionString))
        {
            conn.Open();
            // Script v leads from version v to v + 1, so running the first storedVersion scripts
            // gives that version: for 2, scripts 0 and 1 run and the row written below says 2.
            for (var v = 0; v < storedVersion; v++)
                Exec(conn, Migrations.PostgresScripts[v]);
            Exec(conn, $"CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES ({storedVersion})");
        }
        using var service = OpenPostgres();
        Assert.Equal(CloudDatabase.SchemaVersion, service.Database.StoredSchemaVersion());
        // The coupons came with version 2 and the ledger with version 3: a redemption needs both.
        var client = new CloudClient(service, service.TitleId);
        TestCloud.Login(client, "upgraded");
        var redeemed = TestCloud.Ok<ExecuteFunctionResult>(client, (ok, err) => client.ExecuteFunction("Redeem", new { Code = "DRIFT0Z", End = "12-31-99" }, ok, err));
        Assert.Equal(100, redeemed.FunctionResult!.Value<int>("Balance"));
    }

    [PostgresFact]
    public void Servers_starting_at_once_on_a_new_database_make_and_seed_it_once()
    {
        var servers = new CloudService[4];
        // Each iteration writes its own slot of the array, so no lock is needed.
        Parallel.For(0, servers.Length, i => servers[i] = OpenPostgres());
        try
        {
            using var conn = new NpgsqlConnection(Database.ConnectionString);
            conn.Open();
            // A single row shows that the servers did not each record a version of their own.
            Assert.Equal(1L, Convert.ToInt64(new NpgsqlCommand("SELECT count(*) FROM schema_version", conn).ExecuteScalar()));
            var titleNews = Convert.ToInt64(new NpgsqlCommand("SELECT count(*) FROM title_news", conn).ExecuteScalar());
            Assert.True(titleNews > 0);
            // One signing key for all: a credential signed for one server is taken by the others.
            Assert.Single(servers.Select(s => s.PlatformSigningKey).Distinct());
        }
        finally
        {
            foreach (var s in servers)
                s?.Dispose();
        }
    }

    [PostgresFact]
    public void A_database_from_a_newer_build_is_refused_and_left_as_it_is()
    {
        // Opened and closed once just to create the current schema, whose version number is then
        // raised by hand.
        using (OpenPostgres()) { }
        using var conn = new NpgsqlConnection(Database.ConnectionString);
        conn.Open();
        Exec(conn, $"UPDATE schema_version SET version = {CloudDatabase.SchemaVersion + 1}");
        var e = Assert.Throws<CloudException>(OpenPostgres);
        Assert.Contains("newer version", e.Message);
        // Still one above the current version: the refused start did not write its own number
        // back.
        Assert.Equal((long)CloudDatabase.SchemaVersion + 1, Convert.ToInt64(new NpgsqlCommand("SELECT version FROM schema_version", conn).ExecuteScalar()));
    }

    [PostgresFact]
    public void A_played_sqlite_database_moves_whole_and_goes_on_where_it_stopped()
    {
        var file = _temp.File(CloudServiceOptions.DatabaseFileName);
        string mover, rival, firstEvent;
        using (var sqlite = new CloudService(new CloudServiceOptions
               { DatabasePath = file, ContentPath = ContentFolder.Require(), Clock = ServerClock.Fixed(TestCloud.Start), SeedAiDrivers = false, CheckDirectCalls = false }))
        {
            // The numbers checked after the move start here: 2,500 GC less the price of 1,000
            // leaves 1,500, and the coupon brings 100 GM.
            var client = new CloudClient(sqlite, sqlite.TitleId);
            mover = TestCloud.Login(client, "mover").PlayerId;
            TestCloud.Ok<ModifyVirtualCurrencyResult>(client, (ok, err) => client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 2_500 }, ok, err));
            TestCloud.Ok<PurchaseItemResult>(client, (ok, err) => client.PurchaseItem(new PurchaseItemRequest
                { ItemId = "boost_item", StoreId = "store_1", CatalogVersion = "Garage", VirtualCurrency = "GC", Price = 1000 }, ok, err));
            TestCloud.Ok<ExecuteFunctionResult>(client, (ok, err) => client.ExecuteFunction("Redeem", new { Code = "DRIFT0Z", End = "12-31-99" }, ok, err));
            SetTrack(client, 640_000);
            firstEvent = TestCloud.Ok<WritePlayerEventResult>(client, (ok, err) => client.WritePlayerEvent(new WritePlayerEventRequest { EventName = "race_end" }, ok, err)).EventId;
            var other = new CloudClient(sqlite, sqlite.TitleId);
            rival = TestCloud.Login(other, "rival").PlayerId;
            SetTrack(other, 700_000);
        }

        // The SQLite service is closed by now, so the copy reads a file that no one is writing to.
        var copied = SqliteToPostgres.Copy(file, Database.ConnectionString);
        // Two players logged in and no AI drivers were seeded, hence two accounts.
        Assert.Equal(2, copied["accounts"]);

        using var pg = OpenPostgres();
        var again = new CloudClient(pg, pg.TitleId);
        // With CreateAccount off, a lost account makes this login fail; otherwise a new, empty one
        // would take its place.
        var login = TestCloud.Ok<LoginResult>(again, (ok, err) => again.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "mover", CreateAccount = false }, ok, err));
        Assert.Equal(mover, login.PlayerId);
        var inventory = TestCloud.Ok<GetUserInventoryResult>(again, (ok, err) => again.GetUserInventory(ok, err));
        Assert.Equal((1_500, 100), (inventory.VirtualCurrency["GC"], inventory.VirtualCurrency["GM"]));
        Assert.Equal(3, inventory.Inventory.Single(i => i.ItemId == "boost_item").RemainingUses);
        var board = TestCloud.Ok<GetLeaderboardResult>(again, (ok, err) => again.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = "track_011", StartPosition = 0, MaxResultsCount = 10 }, ok, err)).Leaderboard;
        // The higher value ranks first: the rival's 700,000 before the mover's 640,000.
        Assert.Equal(new[] { rival, mover }, board.Select(e => e.PlayerId));
        // The coupon stays used, and new rows are numbered after the moved ones.
        Assert.Empty(TestCloud.Ok<ExecuteFunctionResult>(again, (ok, err) => again.ExecuteFunction("Redeem", new { Code = "DRIFT0Z", End = "12-31-99" }, ok, err))
            .FunctionResult!.Children());
        var nextEvent = TestCloud.Ok<WritePlayerEventResult>(again, (ok, err) => again.WritePlayerEvent(new WritePlayerEventRequest { EventName = "race_end" }, ok, err)).EventId;
        // Compared as numbers, because as text "10" would sort before "9".
        Assert.True(long.Parse(nextEvent) > long.Parse(firstEvent), $"event {nextEvent} after {firstEvent}");

        // A second move would overwrite what is stored there now: refused, nothing changed.
        Assert.Throws<CloudException>(() => SqliteToPostgres.Copy(file, Database.ConnectionString));
        // The balance is read again after the refused copy to show that the stored rows were left
        // alone.
        Assert.Equal(1_500, TestCloud.Ok<GetUserInventoryResult>(again, (ok, err) => again.GetUserInventory(ok, err)).VirtualCurrency["GC"]);
    }

    [PostgresFact]
    public void A_lost_connection_fails_one_call_and_the_next_call_opens_a_new_one()
    {
        using var service = OpenPostgres();
        var client = new CloudClient(service, service.TitleId);
        TestCloud.Login(client, "kept");
        TestCloud.Ok<ModifyVirtualCurrencyResult>(client, (ok, err) => client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 700 }, ok, err));
        // Asks, on the service's own database connection, which server process serves it. A second
        // connection then ends that process, so the service finds out only when it next uses its
        // own.
        var pid = service.Admin(db => db.ScalarLong("SELECT pg_backend_pid()"));
        using (var conn = new NpgsqlConnection(Database.ConnectionString))
        {
            conn.Open();
            new NpgsqlCommand($"SELECT pg_terminate_backend({pid})", conn).ExecuteNonQuery();
        }

        // The first call meets the dead connection and reports ServiceError. The same call
        // repeated must succeed and still find the 700 that were committed before the loss.
        Assert.Equal(CloudErrorCode.ServiceError, TestCloud.Err<GetUserInventoryResult>(client, (ok, err) => client.GetUserInventory(ok, err)).Code);
        Assert.Equal(700, TestCloud.Ok<GetUserInventoryResult>(client, (ok, err) => client.GetUserInventory(ok, err)).VirtualCurrency["GC"]);
    }

    static void SetTrack(CloudClient client, int value) =>
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = "track_011", Value = value } },
        }, ok, err));

    static void Exec(NpgsqlConnection conn, string sql)
    {
        // The text may hold several statements separated by semicolons, as the schema_version
        // setup does; Npgsql sends them in one go.
        using var cmd = new NpgsqlCommand(sql, conn);
        cmd.ExecuteNonQuery();
    }
}
