using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Runtime.ExceptionServices;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The service's database: requests run at the same time, each on a connection of the pool in a transaction of
/// its own; the schema is upgraded by numbered migrations.
/// SQLite (the default): write-ahead log with full sync (an acknowledged write is on disk), the version in the
/// file's user version. Readers run side by side, each on its own snapshot; writers take turns (one at a time,
/// in the order they came). A request that turns out to write after starting as a reader is run again as a
/// writer. An in-memory database has one connection, so its requests take turns.
/// PostgreSQL (shared by several service instances): serializable transactions on pooled connections, a request
/// that lost a race (with another request or another server) is run again from the start; the version in
/// <c>schema_version</c>.
/// </summary>
public sealed class CloudDatabase : IDisposable
{
    /// <summary>How many times a request that lost a race with another server is run again before it fails.</summary>
    const int MaxAttempts = 30;

    /// <summary>The most PostgreSQL connections one service holds open (unless the connection string says).</summary>
    public const int DefaultPostgresPoolSize = 96;

    /// <summary>The most SQLite connections to one file (readers at once; writers take turns on top).</summary>
    public const int SqliteConnections = 64;

    readonly NpgsqlDataSource? _postgres;
    readonly string? _sqliteConnectionString;
    readonly ConcurrentBag<SqliteSession> _idle = new();
    readonly SemaphoreSlim _slots;
    // SQLite takes one writer at a time: writers queue in the service (see WriteRequest), in turn, rather than
    // meet SQLite's busy handler's sleep-and-poll.

    /// <summary>The most writers that share one commit.</summary>
    const int MaxBatch = 64;
    readonly ConcurrentDictionary<string, string> _translated = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, bool> _writes = new(StringComparer.Ordinal);
    // PostgreSQL: requests of this service that lost a race run again one at a time, so that a crowd of them (many
    // sign-ups at once, say) does not keep undoing each other; first attempts still run side by side.
    readonly SemaphoreSlim _retryLane = new(1, 1);
    readonly BoardCache _boards = new();
    readonly List<SqliteSession> _all = new();
    volatile bool _disposed;
    static int s_memoryCounter;

    /// <summary>The file path, or null for an in-memory database.</summary>
    public string? FilePath { get; }

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Scripts.Length;

    /// <summary>SQLite or PostgreSQL.</summary>
    public SqlDialect Dialect { get; }

    /// <summary>The board orders kept between requests (shared by every connection).</summary>
    internal BoardCache Boards => _boards;

    /// <summary>How many times a board's order was read whole from the board (the bench watches it).</summary>
    public int BoardBuilds => _boards.Builds;

    CloudDatabase(NpgsqlDataSource postgres)
    {
        _postgres = postgres;
        Dialect = SqlDialect.Postgres;
        _slots = new SemaphoreSlim(int.MaxValue, int.MaxValue); // the driver's pool bounds PostgreSQL
    }

    CloudDatabase(string connectionString, string? filePath, int connections)
    {
        _sqliteConnectionString = connectionString;
        FilePath = filePath;
        Dialect = SqlDialect.Sqlite;
        _slots = new SemaphoreSlim(connections, connections);
    }

    /// <summary>
    /// Opens the PostgreSQL database of <paramref name="connectionString"/> (it must exist; the role needs to
    /// create tables on first use) and brings its schema up to date.
    /// </summary>
    public static CloudDatabase OpenPostgres(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Each request holds a connection while it runs; a pool size the operator chose is kept.
        if (builder.MaxPoolSize == new NpgsqlConnectionStringBuilder().MaxPoolSize)
            builder.MaxPoolSize = DefaultPostgresPoolSize;
        builder.Pooling = true;
        // Statements are the code's own and few: let the driver prepare the ones used again, as SQLite's are.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 256;
            builder.AutoPrepareMinUsages = 2;
        }
        var db = new CloudDatabase(NpgsqlDataSource.Create(builder.ConnectionString));
        try
        {
            db.MigratePostgres();
        }
        catch
        {
            db.Dispose();
            throw;
        }
        return db;
    }

    /// <summary>Opens (creating when absent) the database file and brings its schema up to date.</summary>
    public static CloudDatabase OpenFile(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        return Init(new CloudDatabase(cs, full, SqliteConnections));
    }

    /// <summary>A private in-memory database that lives as long as this object (for tests and tools).</summary>
    public static CloudDatabase OpenInMemory()
    {
        var name = "cloud-mem-" + Interlocked.Increment(ref s_memoryCounter) + "-" + Guid.NewGuid().ToString("N");
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = name,
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        }.ToString();
        // A private memory database lives in its one connection.
        return Init(new CloudDatabase(cs, null, 1));
    }

    static CloudDatabase Init(CloudDatabase db)
    {
        try
        {
            db.Migrate();
        }
        catch
        {
            // A refused or broken file must not stay open: the caller may move it aside or tell the player.
            db.Dispose();
            throw;
        }
        return db;
    }

    /// <summary>One SQLite connection with its prepared statements.</summary>
    sealed class SqliteSession : IDisposable
    {
        public readonly SqliteConnection Connection;
        public readonly StatementCache Statements;

        public SqliteSession(string connectionString, bool file)
        {
            Connection = new SqliteConnection(connectionString);
            try
            {
                Connection.Open();
                // Wait for another process on the same file rather than fail at once while it holds the lock.
                Pragma(Connection, "PRAGMA busy_timeout=5000;");
                if (file)
                {
                    Pragma(Connection, "PRAGMA journal_mode=WAL;");
                    Pragma(Connection, "PRAGMA synchronous=FULL;");
                }
                Pragma(Connection, "PRAGMA foreign_keys=ON;");
            }
            catch
            {
                Connection.Dispose();
                throw;
            }
            Statements = new StatementCache(Connection, SqlDialect.Sqlite, null);
        }

        public void Dispose()
        {
            Statements.Dispose();
            Connection.Dispose();
        }
    }

    SqliteSession TakeSqlite()
    {
        _slots.Wait();
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_idle.TryTake(out var session))
                return session;
            session = new SqliteSession(_sqliteConnectionString!, FilePath != null);
            lock (_all)
                _all.Add(session);
            return session;
        }
        catch
        {
            _slots.Release();
            throw;
        }
    }

    void GiveBack(SqliteSession session)
    {
        _idle.Add(session);
        _slots.Release();
    }

    static void Pragma(DbConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The schema version stored in the file.</summary>
    public int StoredSchemaVersion()
    {
        if (_postgres != null)
        {
            using var conn = _postgres.OpenConnection();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT max(version) FROM schema_version";
            return cmd.ExecuteScalar() is { } v and not DBNull ? Convert.ToInt32(v) : 0;
        }
        var session = TakeSqlite();
        try
        {
            using var cmd = session.Connection.CreateCommand();
            cmd.CommandText = "PRAGMA user_version;";
            return Convert.ToInt32(cmd.ExecuteScalar());
        }
        finally
        {
            GiveBack(session);
        }
    }

    // The version is read inside the write lock, in the same transaction that upgrades: a second process
    // opening the same folder waits for the first and then finds nothing left to do, instead of running a
    // script that was already applied.
    void Migrate()
    {
        var session = TakeSqlite();
        try
        {
            var connection = session.Connection;
            using var tx = connection.BeginTransaction(deferred: false);
            int current;
            using (var read = connection.CreateCommand())
            {
                read.Transaction = tx;
                read.CommandText = "PRAGMA user_version;";
                current = Convert.ToInt32(read.ExecuteScalar());
            }
            if (current > SchemaVersion)
                throw new CloudException(CloudErrorCode.ServiceError,
                    $"The saved game data was written by a newer version of the game (schema {current}, this build reads up to {SchemaVersion}); update the game to open it.");
            if (current == SchemaVersion)
                return;
            for (var v = current; v < SchemaVersion; v++)
            {
                using var cmd = connection.CreateCommand();
                cmd.Transaction = tx;
                cmd.CommandText = Migrations.Scripts[v] + $"\nPRAGMA user_version = {v + 1};";
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
        finally
        {
            GiveBack(session);
        }
    }

    // The same steps on PostgreSQL, under a lock every instance of the service takes first: several servers
    // starting on one database at once upgrade it once.
    void MigratePostgres()
    {
        using var connection = _postgres!.OpenConnection();
        using var tx = connection.BeginTransaction();
        void Run(string sql)
        {
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        Run($"SELECT pg_advisory_xact_lock({SchemaLockKey})");
        Run("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        int current;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = tx;
            read.CommandText = "SELECT max(version) FROM schema_version";
            current = read.ExecuteScalar() is int v ? v : 0;
        }
        if (current > SchemaVersion)
            throw new CloudException(CloudErrorCode.ServiceError,
                $"The database was written by a newer version of the game service (schema {current}, this build reads up to {SchemaVersion}); update the service to open it.");
        if (current == SchemaVersion)
            return;
        for (var v = current; v < SchemaVersion; v++)
            Run(Migrations.PostgresScripts[v]);
        Run("DELETE FROM schema_version");
        Run($"INSERT INTO schema_version(version) VALUES ({SchemaVersion})");
        tx.Commit();
    }

    // Any number the game's own database takes for itself; other users of the database are not expected.
    const long SchemaLockKey = 0x4472696674L;

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction of its own: committed when it returns, rolled back when it
    /// throws. Requests run side by side. On PostgreSQL, a transaction that another request's commit made
    /// impossible to serialise (or that found a balance changed under it) is undone and run again from the start,
    /// so it acts on what the other wrote. On SQLite, <paramref name="kind"/> (the request name) starts the work
    /// as a reader when that request last read only; a reader that writes is undone and run again as a writer.
    /// </summary>
    public T InTransaction<T>(Func<Db, T> work, string? kind = null)
    {
        // Work without a kind (operator work, seeding) writes: it starts as a writer.
        var reader = kind != null && !_writes.GetValueOrDefault(kind, false);
        for (var attempt = 1; ; attempt++)
        {
            var inLane = attempt > 1 && _postgres != null;
            if (inLane)
                _retryLane.Wait();
            try
            {
                return _postgres != null ? RunPostgres(work) : RunSqlite(work, reader, kind);
            }
            catch (WriteNeededException) when (reader)
            {
                // Cheap to learn again: the next call of this kind starts as a writer.
                reader = false;
                if (kind != null)
                    _writes[kind] = true;
                attempt--;
            }
            catch (Exception e) when (attempt < MaxAttempts && IsLostRace(e))
            {
                if (inLane)
                {
                    _retryLane.Release();
                    inLane = false;
                }
                // A short, spread wait so two servers retrying the same player do not collide again in step.
                Thread.Sleep(Random.Shared.Next(1, 2 + Math.Min(2 * attempt, 40)));
            }
            finally
            {
                if (inLane)
                    _retryLane.Release();
            }
        }
    }

    T RunSqlite<T>(Func<Db, T> work, bool reader, string? kind)
    {
        if (!reader)
            return RunSqliteWriter(work, kind);
        var session = TakeSqlite();
        try
        {
            using var tx = session.Connection.BeginTransaction(deferred: true);
            var db = new Db(tx, session.Statements, _boards, Dialect, true);
            try
            {
                var result = work(db);
                tx.Commit();
                db.Committed();
                return result;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteBusy)
            {
                // A statement that writes by itself (one that returns rows) met the writer: run as one.
                db.RolledBack();
                Rollback(tx);
                throw new WriteNeededException();
            }
            catch
            {
                db.RolledBack();
                Rollback(tx);
                throw;
            }
        }
        finally
        {
            GiveBack(session);
        }
    }

    /// <summary>
    /// One writer's request waiting for the writer's turn (SQLite). Writers that come while another writes share
    /// one commit: whoever has the turn runs the waiting requests itself, one after another, each in a savepoint
    /// of one open transaction (a failing request undoes only its own savepoint and answers at once), and commits
    /// for all, so the disk is synced once for the lot, and the turn passes once a batch instead of from thread
    /// to thread with every request (on a busy machine each such hand-over waits for the next thread to be run).
    /// Nobody's reply leaves before that commit: a failed commit fails every request that shared it, and nothing
    /// of theirs is kept. Each request runs in its caller's execution context (what it reads of the caller, such
    /// as the address, is the caller's own).
    /// </summary>
    sealed class WriteRequest(Func<Db, object?> work, bool rolledBack)
    {
        public readonly Func<Db, object?> Work = work;
        /// <summary>Run alone in a transaction of its own that is always undone.</summary>
        public readonly bool RolledBack = rolledBack;
        public readonly ExecutionContext? Context = ExecutionContext.Capture();
        public readonly ManualResetEventSlim Ready = new(false, spinCount: 0);
        public object? Result;
        public ExceptionDispatchInfo? Failure;
        public Db? Db;
        /// <summary>Set (with <see cref="Ready"/>) when this request's caller is to run the next batch.</summary>
        public volatile bool Lead;
        public volatile bool Finished;

        public void Finish()
        {
            Finished = true;
            Ready.Set();
        }
    }

    readonly object _writeSync = new();
    readonly Queue<WriteRequest> _writeQueue = new();
    bool _writing;

    T RunSqliteWriter<T>(Func<Db, T> work, string? kind)
    {
        var request = Write(new WriteRequest(db => work(db), rolledBack: false));
        if (kind != null && !request.Db!.Wrote)
            _writes[kind] = false; // it wrote nothing this time: the next call of its kind starts as a reader
        return (T)request.Result!;
    }

    // Queues the request; the caller either waits for its answer or, when the turn is its, runs batches until its
    // own request is done, then passes the turn on to the longest waiting.
    WriteRequest Write(WriteRequest request)
    {
        lock (_writeSync)
        {
            _writeQueue.Enqueue(request);
            if (!_writing)
            {
                _writing = true;
                request.Lead = true;
            }
        }
        while (!request.Finished)
        {
            if (!request.Lead)
            {
                request.Ready.Wait();
                continue;
            }
            try
            {
                RunBatch();
            }
            finally
            {
                lock (_writeSync)
                {
                    if (_writeQueue.TryPeek(out var next))
                    {
                        next.Lead = true;
                        next.Ready.Set();
                    }
                    else
                        _writing = false;
                }
            }
        }
        request.Ready.Dispose();
        request.Failure?.Throw();
        return request;
    }

    // Takes the next request that may join the batch (a rolled-back request only ever runs alone).
    WriteRequest? Next(bool first, int count)
    {
        lock (_writeSync)
        {
            if (count >= MaxBatch || !_writeQueue.TryPeek(out var next) || (next.RolledBack && !first))
                return null;
            return _writeQueue.Dequeue();
        }
    }

    static void Run(WriteRequest request, Db db)
    {
        request.Db = db;
        if (request.Context == null)
            request.Result = request.Work(db);
        else
            ExecutionContext.Run(request.Context, static state =>
            {
                var r = (WriteRequest)state!;
                r.Result = r.Work(r.Db!);
            }, request);
    }

    void RunBatch()
    {
        var taken = new List<WriteRequest>();
        try
        {
            RunBatch(taken);
        }
        catch (Exception e)
        {
            // Nobody taken into the batch is left waiting, whatever went wrong.
            foreach (var request in taken.Where(r => !r.Finished))
            {
                request.Failure ??= ExceptionDispatchInfo.Capture(e);
                request.Finish();
            }
        }
    }

    void RunBatch(List<WriteRequest> taken)
    {
        var first = Next(first: true, 0);
        if (first == null)
            return;
        taken.Add(first);
        SqliteSession session;
        SqliteTransaction tx;
        try
        {
            session = TakeSqlite();
            try { tx = session.Connection.BeginTransaction(deferred: false); }
            catch
            {
                GiveBack(session);
                throw;
            }
        }
        catch (Exception e)
        {
            first.Failure = ExceptionDispatchInfo.Capture(e);
            first.Finish();
            return;
        }
        var members = new List<WriteRequest>();
        Exception? commitFailure = null;
        try
        {
            if (first.RolledBack)
            {
                var db = new Db(tx, session.Statements, _boards, Dialect, false);
                try { Run(first, db); }
                catch (Exception e) { first.Failure = ExceptionDispatchInfo.Capture(e); }
                db.RolledBack();
                Rollback(tx);
                first.Finish();
                return;
            }
            var broken = false;
            for (var request = first; request != null; request = broken ? null : Next(first: false, taken.Count))
            {
                if (request != first)
                    taken.Add(request);
                var db = new Db(tx, session.Statements, _boards, Dialect, false);
                try
                {
                    db.Control("SAVEPOINT request");
                    Run(request, db);
                    db.Control("RELEASE SAVEPOINT request");
                    members.Add(request);
                }
                catch (Exception e)
                {
                    request.Failure = ExceptionDispatchInfo.Capture(e);
                    db.RolledBack();
                    try
                    {
                        db.Control("ROLLBACK TO SAVEPOINT request");
                        db.Control("RELEASE SAVEPOINT request");
                    }
                    catch (Exception)
                    {
                        broken = true; // what the others wrote can no longer be trusted: nobody's commit is made
                    }
                    // A request that failed has nothing in the commit to wait for.
                    request.Finish();
                }
            }
            try
            {
                if (broken)
                    throw new InvalidOperationException("A request's savepoint could not be undone");
                if (members.Count > 0)
                    tx.Commit();
                else
                    tx.Rollback();
            }
            catch (Exception e)
            {
                commitFailure = e;
                Rollback(tx);
            }
        }
        finally
        {
            tx.Dispose();
            GiveBack(session);
        }
        // The kept boards take the members' changes in commit order; then every member hears.
        foreach (var member in members)
        {
            if (commitFailure == null)
                member.Db!.Committed();
            else
            {
                member.Db!.RolledBack();
                member.Failure = ExceptionDispatchInfo.Capture(
                    new IOException("The commit this request shared failed; nothing of it was saved", commitFailure));
            }
            member.Finish();
        }
    }

    const int SqliteBusy = 5;

    // A PostgreSQL connection lost with its server (a restart, a dropped link) fails the request that finds it so;
    // the pool is emptied, so the next request opens a new one instead of failing on another stale connection. The
    // failed request is never run again here: its commit may have reached the server before the link went.
    T RunPostgres<T>(Func<Db, T> work)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var connection = _postgres!.OpenConnection();
        try
        {
            using var tx = connection.BeginTransaction(IsolationLevel.Serializable);
            var db = new Db(tx, new StatementCache(connection, SqlDialect.Postgres, _translated), _boards, Dialect, false);
            try
            {
                var result = work(db);
                db.Settle(); // a check still waiting for a statement to ride with is made before anything commits
                tx.Commit();
                db.Committed();
                return result;
            }
            catch (Exception e)
            {
                // A deferred check (the session) that fails, or that was not read before the request failed, is
                // the answer: it comes first.
                Exception? first = null;
                if (e is not DbException)
                {
                    try { db.Settle(); }
                    catch (Exception check) { first = check; }
                }
                db.RolledBack();
                Rollback(tx);
                if (first != null && first != e)
                    ExceptionDispatchInfo.Throw(first);
                throw;
            }
        }
        catch (Exception e) when (connection.State != ConnectionState.Open || e is NpgsqlException { IsTransient: true } and not PostgresException)
        {
            _postgres.Clear();
            throw;
        }
        finally
        {
            connection.Dispose();
        }
    }

    static void Rollback(DbTransaction tx)
    {
        try { tx.Rollback(); }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            // The connection already ended it (a failed commit); nothing is left to undo.
        }
    }

    /// <summary>
    /// True for a failure that running the request again can cure: another request or server won the race.
    /// Whoever catches failures inside a request (a server function's errors) lets these through, so the request
    /// runs again.
    /// </summary>
    public static bool IsLostRace(Exception e) => e switch
    {
        ConcurrentWriteException or WriteNeededException => true,
        PostgresException p => p.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected,
        _ => e.InnerException is { } inner && IsLostRace(inner),
    };

    /// <summary>Runs <paramref name="work"/> in a transaction that is always rolled back (used to undo a failed function while keeping its reply).</summary>
    public T InRolledBackTransaction<T>(Func<Db, T> work)
    {
        if (_postgres != null)
        {
            using var connection = _postgres.OpenConnection();
            using var tx = connection.BeginTransaction(IsolationLevel.Serializable);
            var db = new Db(tx, new StatementCache(connection, SqlDialect.Postgres, _translated), _boards, Dialect, false);
            try { return work(db); }
            finally
            {
                db.RolledBack();
                tx.Rollback();
            }
        }
        // Takes the writer's turn like any writer (this transaction needs the write lock), alone.
        return (T)Write(new WriteRequest(db => work(db), rolledBack: true)).Result!;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _postgres?.Dispose();
        lock (_all)
        {
            foreach (var session in _all)
                session.Dispose();
            _all.Clear();
        }
    }
}

/// <summary>
/// A request started as a reader tried to write: its transaction is undone and it runs again as a writer
/// (SQLite, where writers take turns).
/// </summary>
sealed class WriteNeededException() : Exception("The request writes; it runs again as a writer");
