using Microsoft.Data.Sqlite;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The service's SQLite database: one connection, write-ahead log with full sync (an acknowledged write is on
/// disk), schema upgraded by numbered migrations kept in the file's user version, one transaction per request.
/// </summary>
public sealed class CloudDatabase : IDisposable
{
    readonly SqliteConnection _connection;
    readonly object _gate = new();
    readonly StatementCache _statements;
    readonly BoardCache _boards = new();
    static int s_memoryCounter;

    /// <summary>The file path, or null for an in-memory database.</summary>
    public string? FilePath { get; }

    /// <summary>The schema version this build writes.</summary>
    public static int SchemaVersion => Migrations.Scripts.Length;

    CloudDatabase(SqliteConnection connection, string? filePath)
    {
        _connection = connection;
        _statements = new StatementCache(connection);
        FilePath = filePath;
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
        var db = new CloudDatabase(conn, path);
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

    static void Pragma(SqliteConnection conn, string sql)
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
            cmd.CommandText = "PRAGMA user_version;";
            return Convert.ToInt32(cmd.ExecuteScalar());
        }
    }

    // The version is read inside the write lock, in the same transaction that upgrades: a second process
    // opening the same folder waits for the first and then finds nothing left to do, instead of running a
    // script that was already applied.
    void Migrate()
    {
        lock (_gate)
        {
            using var tx = _connection.BeginTransaction(deferred: false);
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

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction: committed when it returns, rolled back when it throws.
    /// Requests are serialised; the service handles one at a time.
    /// </summary>
    public T InTransaction<T>(Func<Db, T> work)
    {
        lock (_gate)
        {
            using var tx = _connection.BeginTransaction();
            try
            {
                var result = work(new Db(_connection, tx, _statements, _boards));
                tx.Commit();
                return result;
            }
            catch
            {
                _boards.Clear(); // the rollback undoes writes the remembered orders may hold
                throw;
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> in a transaction that is always rolled back (used to undo a failed function while keeping its reply).</summary>
    public T InRolledBackTransaction<T>(Func<Db, T> work)
    {
        lock (_gate)
        {
            using var tx = _connection.BeginTransaction();
            try
            {
                return work(new Db(_connection, tx, _statements, _boards));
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
