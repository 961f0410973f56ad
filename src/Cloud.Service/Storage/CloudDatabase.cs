using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The service's database: one connection, one transaction per request, schema upgraded by numbered migrations.
/// SQLite (the default): write-ahead log with full sync (an acknowledged write is on disk), the version in the
/// file's user version. PostgreSQL (shared by several service instances): serializable transactions, a request
/// that lost a race with another instance is run again from the start; the version in <c>schema_version</c>.
/// </summary>
public sealed class CloudDatabase : IDisposable
{
    /// <summary>How many times a request that lost a race with another server is run again before it fails.</summary>
    const int MaxAttempts = 30;

    readonly DbConnection _connection;
    readonly object _gate = new();
    readonly StatementCache _statements;
    readonly BoardCache _boards = new();
    static int s_memoryCounter;

    /// <summary>The file path, or null for an in-memory database.</summary>
    public string? FilePath { get; }

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Scripts.Length;

    /// <summary>SQLite or PostgreSQL.</summary>
    public SqlDialect Dialect { get; }

    CloudDatabase(DbConnection connection, string? filePath, SqlDialect dialect)
    {
        _connection = connection;
        Dialect = dialect;
        _statements = new StatementCache(connection, dialect);
        FilePath = filePath;
    }

    /// <summary>
    /// Opens the PostgreSQL database of <paramref name="connectionString"/> (it must exist; the role needs to
    /// create tables on first use) and brings its schema up to date.
    /// </summary>
    public static CloudDatabase OpenPostgres(string connectionString)
    {
        // The service holds its one connection for its whole life: a pool would only keep it open after closing.
        var builder = new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false };
        // Statements are the code's own and few: let the driver prepare the ones used again, as SQLite's are.
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 256;
            builder.AutoPrepareMinUsages = 2;
        }
        var conn = new NpgsqlConnection(builder.ConnectionString);
        conn.Open();
        var db = new CloudDatabase(conn, null, SqlDialect.Postgres);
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
        var conn = new SqliteConnection(cs);
        try
        {
            conn.Open();
            // Wait for another opener of the same file rather than fail at once while it holds the lock.
            Pragma(conn, "PRAGMA busy_timeout=5000;");
            Pragma(conn, "PRAGMA journal_mode=WAL;");
            Pragma(conn, "PRAGMA synchronous=FULL;");
        }
        catch
        {
            conn.Dispose();
            throw;
        }
        return Init(conn, full);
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
        var conn = new SqliteConnection(cs);
        conn.Open();
        return Init(conn, null);
    }

    static CloudDatabase Init(SqliteConnection conn, string? path)
    {
        var db = new CloudDatabase(conn, path, SqlDialect.Sqlite);
        try
        {
            Pragma(conn, "PRAGMA foreign_keys=ON;");
            Pragma(conn, "PRAGMA busy_timeout=5000;");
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

    static void Pragma(DbConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>The schema version stored in the file.</summary>
    public int StoredSchemaVersion()
    {
        lock (_gate)
        {
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = Dialect.IsPostgres ? "SELECT max(version) FROM schema_version" : "PRAGMA user_version;";
            return cmd.ExecuteScalar() is { } v and not DBNull ? Convert.ToInt32(v) : 0;
        }
    }

    // The version is read inside the write lock, in the same transaction that upgrades: a second process
    // opening the same folder waits for the first and then finds nothing left to do, instead of running a
    // script that was already applied.
    void Migrate()
    {
        lock (_gate)
        {
            using var tx = ((SqliteConnection)_connection).BeginTransaction(deferred: false);
            int current;
            using (var read = _connection.CreateCommand())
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
                using var cmd = _connection.CreateCommand();
                cmd.Transaction = tx;
                cmd.CommandText = Migrations.Scripts[v] + $"\nPRAGMA user_version = {v + 1};";
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    // The same steps on PostgreSQL, under a lock every instance of the service takes first: several servers
    // starting on one database at once upgrade it once.
    void MigratePostgres()
    {
        lock (_gate)
        {
            using var tx = _connection.BeginTransaction();
            void Run(string sql)
            {
                using var cmd = _connection.CreateCommand();
                cmd.Transaction = tx;
                cmd.CommandText = sql;
                cmd.ExecuteNonQuery();
            }
            Run($"SELECT pg_advisory_xact_lock({SchemaLockKey})");
            Run("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
            int current;
            using (var read = _connection.CreateCommand())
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
    }

    // Any number the game's own database takes for itself; other users of the database are not expected.
    const long SchemaLockKey = 0x4472696674L;

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction: committed when it returns, rolled back when it throws.
    /// Requests are serialised; the service handles one at a time. On PostgreSQL, a transaction that another
    /// server's commit made impossible to serialise (or that found a balance changed under it) is undone and run
    /// again from the start, so it acts on what the other server wrote.
    /// </summary>
    public T InTransaction<T>(Func<Db, T> work)
    {
        lock (_gate)
        {
            Reconnect();
            for (var attempt = 1; ; attempt++)
            {
                var tx = Dialect.IsPostgres ? _connection.BeginTransaction(IsolationLevel.Serializable) : _connection.BeginTransaction();
                try
                {
                    var result = work(new Db(tx, _statements, _boards, Dialect));
                    tx.Commit();
                    return result;
                }
                catch (Exception e) when (attempt < MaxAttempts && IsLostRace(e))
                {
                    _boards.Clear();
                    Rollback(tx);
                    // A short, spread wait so two servers retrying the same player do not collide again in step.
                    Thread.Sleep(Random.Shared.Next(1, 2 + 2 * attempt));
                }
                catch
                {
                    _boards.Clear(); // the rollback undoes writes the remembered orders may hold
                    Rollback(tx);
                    throw;
                }
                finally
                {
                    tx.Dispose();
                }
            }
        }
    }

    // A PostgreSQL connection lost with its server (a restart, a dropped link) fails the request that finds it so;
    // the next request opens a new one instead of failing for the rest of the service's life. The failed request
    // is never run again here: its commit may have reached the server before the link went.
    void Reconnect()
    {
        if (!Dialect.IsPostgres || _connection.State == ConnectionState.Open)
            return;
        _boards.Clear();
        _connection.Close();
        _connection.Open();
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
    /// True for a failure that running the request again can cure: another server won the race. Whoever catches
    /// failures inside a request (a server function's errors) lets these through, so the request runs again.
    /// </summary>
    public static bool IsLostRace(Exception e) => e switch
    {
        ConcurrentWriteException => true,
        PostgresException p => p.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected,
        _ => e.InnerException is { } inner && IsLostRace(inner),
    };

    /// <summary>Runs <paramref name="work"/> in a transaction that is always rolled back (used to undo a failed function while keeping its reply).</summary>
    public T InRolledBackTransaction<T>(Func<Db, T> work)
    {
        lock (_gate)
        {
            Reconnect();
            using var tx = Dialect.IsPostgres ? _connection.BeginTransaction(IsolationLevel.Serializable) : _connection.BeginTransaction();
            try
            {
                return work(new Db(tx, _statements, _boards, Dialect));
            }
            finally
            {
                _boards.Clear();
                tx.Rollback();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _statements.Dispose();
            _connection.Dispose();
        }
    }
}
