using Npgsql;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// A private schema in the test PostgreSQL database (named by DRIFT_TEST_POSTGRES), dropped afterwards.
/// DRIFT_TEST_STORE=postgres puts every <see cref="TestCloud"/> without a file on such a schema, so the service's
/// tests run on both stores.
/// </summary>
sealed class PostgresTestDatabase : IDisposable
{
    public const string ConnectionVariable = "DRIFT_TEST_POSTGRES";

    public static string? ServerConnectionString => Environment.GetEnvironmentVariable(ConnectionVariable) is { Length: > 0 } s ? s : null;

    /// <summary>Whether the service's tests run on PostgreSQL instead of in-memory SQLite.</summary>
    public static bool StoreSwitchedOn => Environment.GetEnvironmentVariable("DRIFT_TEST_STORE") == "postgres";

    /// <summary>In CI a test that needs PostgreSQL fails when it is missing, rather than being skipped.</summary>
    public static bool Required => Environment.GetEnvironmentVariable("CI") == "1" || StoreSwitchedOn;

    readonly string _server;
    readonly string _schema = "t_" + Guid.NewGuid().ToString("N");

    /// <summary>The connection string that works inside the schema.</summary>
    public string ConnectionString { get; }

    public PostgresTestDatabase()
    {
        _server = ServerConnectionString
                  ?? throw new InvalidOperationException($"{ConnectionVariable} is not set: these tests need a PostgreSQL server.");
        Run($"CREATE SCHEMA {_schema}");
        ConnectionString = new NpgsqlConnectionStringBuilder(_server) { SearchPath = _schema }.ConnectionString;
    }

    void Run(string sql)
    {
        using var conn = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(_server) { Pooling = false }.ConnectionString);
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        NpgsqlConnection.ClearAllPools();
        Run($"DROP SCHEMA {_schema} CASCADE");
    }
}
