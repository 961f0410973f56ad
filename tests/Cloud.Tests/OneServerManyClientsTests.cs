/*
 * Opens one CloudService, on SQLite or PostgreSQL, and calls it from several threads. The two race
 * theories hand it to TwoServersTests.Race with the cases listed there. The two lock tests take a
 * database lock on a connection outside the service, start a write that has to wait for it on a
 * Call thread, and meanwhile run another player's calls to their end on a second Call. The lock
 * must be given up before the waiting call is finished, and a test may call Open once, since
 * Dispose releases one service and one database.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// One service serving many clients at once: the economy's rules hold however the requests interleave, and a
/// request stuck on the database holds up no other player's.
/// </summary>
public sealed class OneServerManyClientsTests : IDisposable
{
    readonly TempFolder _folder = new();
    PostgresTestDatabase? _postgres;
    CloudService? _service;

    public void Dispose()
    {
        // The service goes before the databases it uses. Clearing the pools then closes idle
        // SQLite connections, which would otherwise keep cloud.db open while its folder is
        // disposed.
        _service?.Dispose();
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
        _postgres?.Dispose();
    }

    CloudService Open(bool postgres)
    {
        if (postgres)
            _postgres = new PostgresTestDatabase();
        // Exactly one of the two database settings is filled: the file path for SQLite, the
        // connection string for PostgreSQL. The ticket quota is derived from the same Attempts
        // constant that the races pass on, so raising that number raises the quota too.
        _service = new CloudService(new CloudServiceOptions
        {
            DatabasePath = postgres ? null : _folder.File("cloud.db"),
            PostgresConnectionString = _postgres?.ConnectionString,
            ContentPath = ContentFolder.Require(),
            Clock = ServerClock.Fixed(TestCloud.Start),
            CheckDirectCalls = false,
            SeedAiDrivers = false,
            Quotas = new CloudQuotas { LiveTicketsPerPlayer = TwoServersTests.Attempts + 1 },
        });
        return _service;
    }

    [Theory]
    [MemberData(nameof(TwoServersTests.Races), MemberType = typeof(TwoServersTests))]
    public void Parallel_calls_on_one_sqlite_server_succeed_exactly_as_far_as_the_balance_and_the_claims_allow(
        string what, int gold, int succeeded, int goldChange) =>
        TwoServersTests.Race(new[] { Open(postgres: false) }, TwoServersTests.Attempts, what, gold, succeeded, goldChange);

    [PostgresTheory]
    [MemberData(nameof(TwoServersTests.Races), MemberType = typeof(TwoServersTests))]
    public void Parallel_calls_on_one_postgres_server_succeed_exactly_as_far_as_the_balance_and_the_claims_allow(
        string what, int gold, int succeeded, int goldChange) =>
        TwoServersTests.Race(new[] { Open(postgres: true) }, TwoServersTests.Attempts, what, gold, succeeded, goldChange);

    [PostgresFact]
    public void A_player_waiting_on_a_locked_row_holds_up_no_other_player()
    {
        var service = Open(postgres: true);
        var (held, heldId) = Player(service, "held");
        var (other, _) = Player(service, "other");
        // FOR UPDATE locks rows that exist, so this makes sure the held player has a balance row.
        // It is also the first half of the 200 expected at the end.
        AddGold(held, 100);

        using var locker = new NpgsqlConnection(_postgres!.ConnectionString);
        locker.Open();
        // The server process behind the locking connection. pg_blocking_pids names the processes a
        // session waits for, so finding this one there proves that somebody is stuck on this very
        // lock.
        var lockerPid = Convert.ToInt32(new NpgsqlCommand("SELECT pg_backend_pid()", locker).ExecuteScalar());
        using (var tx = locker.BeginTransaction())
        {
            using (var hold = new NpgsqlCommand("SELECT balance FROM currencies WHERE player_id = @p FOR UPDATE", locker, tx))
            {
                hold.Parameters.AddWithValue("p", heldId);
                hold.ExecuteNonQuery();
            }
            var blocked = Background(() => AddGold(held, 100));
            // Until the held player's request is waiting on the row.
            using (var waiting = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE @pid = ANY(pg_blocking_pids(pid))", locker, tx))
            {
                waiting.Parameters.AddWithValue("pid", lockerPid);
                // Without this wait the other player might finish before the held request had
                // reached the row, and the test would prove nothing. The assertion inside also
                // ends the loop if the request got past the lock, since no one would then ever be
                // seen waiting.
                while (Convert.ToInt64(waiting.ExecuteScalar()) == 0)
                {
                    Assert.False(blocked.Done, "the held request finished through the lock");
                    Thread.Sleep(5);
                }
            }

            try
            {
                Background(() => PlayAround(other)).Finish();
                // Still not done after the other player's last call, so the lock was held during
                // all of them.
                Assert.False(blocked.Done);
            }
            finally
            {
                // The held request can end only when the lock goes, so the commit comes before its
                // Finish; the other way round, Finish would run into its time limit.
                tx.Commit();
            }
            blocked.Finish();
        }
        Assert.Equal(200, TestCloud.Ok<GetUserInventoryResult>(held, (ok, err) => held.GetUserInventory(ok, err)).VirtualCurrency["GC"]);
    }

    [Fact]
    public void While_another_process_holds_the_sqlite_write_lock_other_players_still_read()
    {
        var service = Open(postgres: false);
        var (writer, _) = Player(service, "writer");
        var (reader, _) = Player(service, "reader");
        Reads(reader); // the calls learn that they only read

        // Without pooling, disposing this connection really closes the file instead of parking it
        // in a pool.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.File("cloud.db"), Pooling = false }.ToString());
        other.Open();
        // A transaction that is not deferred takes SQLite's write lock at once. A deferred one
        // would hold nothing until its first write, and the writer below would not be blocked.
        using (var tx = other.BeginTransaction(deferred: false))
        {
            var blocked = Background(() => AddGold(writer, 100));
            try
            {
                Background(() => Reads(reader)).Finish();
                Assert.False(blocked.Done, "a write went through the other process's lock, or gave up waiting");
            }
            finally
            {
                tx.Commit();
            }
            blocked.Finish();
        }
        // The writer began with no gold, so 100 means the delayed write went in exactly once.
        Assert.Equal(100, TestCloud.Ok<GetUserInventoryResult>(writer, (ok, err) => writer.GetUserInventory(ok, err)).VirtualCurrency["GC"]);
    }

    /// <summary>A call on a thread of its own: <see cref="Done"/> once it returned; <see cref="Finish"/> waits and rethrows its failure.</summary>
    sealed class Call
    {
        readonly Thread _thread;
        Exception? _failure;
        volatile bool _done;

        public Call(Action work)
        {
            _thread = new Thread(() =>
            {
                // An exception that escapes a thread ends the whole test process, so it is kept
                // here for Finish to throw on the caller's thread.
                try { work(); }
                catch (Exception e) { _failure = e; }
                // Set after a failure as well as a success, so a request that gave up waiting for
                // a lock counts as done and trips the Assert.False checks.
                _done = true;
            });
            _thread.Start();
        }

        public bool Done => _done;

        public void Finish()
        {
            // The limit turns a deadlock into a failed test instead of a run that hangs.
            Assert.True(_thread.Join(TimeSpan.FromSeconds(60)), "the call never finished");
            if (_failure != null)
                throw new Exception("the call failed", _failure);
        }
    }

    static Call Background(Action work) => new(work);

    static (CloudClient Client, string PlayerId) Player(CloudService service, string id)
    {
        var client = new CloudClient(service, service.TitleId);
        return (client, TestCloud.Login(client, id).PlayerId);
    }

    static void AddGold(CloudClient client, int amount) =>
        TestCloud.Ok<ModifyVirtualCurrencyResult>(client, (ok, err) =>
            client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = amount }, ok, err));

    static void Reads(CloudClient client)
    {
        TestCloud.Ok<GetUserDataResult>(client, (ok, err) => client.GetUserData(new GetUserDataRequest(), ok, err));
        TestCloud.Ok<GetLeaderboardResult>(client, (ok, err) => client.GetLeaderboard(
            new GetLeaderboardRequest { StatisticName = "track_011", StartPosition = 0, MaxResultsCount = 10 }, ok, err));
        TestCloud.Ok<GetPlayerStatisticsResult>(client, (ok, err) => client.GetPlayerStatistics(new GetPlayerStatisticsRequest(), ok, err));
    }

    // What another player does meanwhile: pays, writes, posts a time and reads the board.
    static void PlayAround(CloudClient client)
    {
        AddGold(client, 50);
        TestCloud.Ok<UpdateUserDataResult>(client, (ok, err) => client.UpdateUserData(new UpdateUserDataRequest { Data = new() { ["run"] = "r" } }, ok, err));
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = "track_011", Value = 70 } },
        }, ok, err));
        Reads(client);
    }
}
