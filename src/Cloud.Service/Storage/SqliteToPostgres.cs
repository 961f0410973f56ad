using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// Moves a SQLite database (the embedded service's cloud.db) into an empty PostgreSQL database: both are brought to
/// this build's schema first, then every table is copied whole in one PostgreSQL transaction (all or nothing).
/// The SQLite file is only read (and upgraded when it is older); a PostgreSQL database that already holds
/// accounts is refused, so nothing stored there is overwritten.
/// </summary>
public static class SqliteToPostgres
{
    /// <summary>Copies every table; returns the rows copied per table.</summary>
    public static Dictionary<string, long> Copy(string sqlitePath, string postgresConnectionString)
    {
        if (!File.Exists(sqlitePath))
            throw new FileNotFoundException($"No SQLite database at \"{sqlitePath}\"", sqlitePath);
        // Opening brings each side to this build's schema, so the tables and columns match one for one.
        using (CloudDatabase.OpenFile(sqlitePath)) { }
        using (CloudDatabase.OpenPostgres(postgresConnectionString)) { }

        using var source = new SqliteConnection(new SqliteConnectionStringBuilder
            { DataSource = Path.GetFullPath(sqlitePath), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        source.Open();
        using var target = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(postgresConnectionString) { Pooling = false }.ConnectionString);
        target.Open();
        using var tx = target.BeginTransaction();

        if (Convert.ToInt64(Scalar(target, "SELECT count(*) FROM accounts")) > 0)
            throw new CloudException(CloudErrorCode.ServiceError,
                "The PostgreSQL database already holds accounts; move a SQLite database only into an empty one.");

        var copied = new Dictionary<string, long>(StringComparer.Ordinal);
        // Referenced tables before the ones that refer to them: accounts first, then the rest as the schema made them.
        var tables = Strings(source, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name <> 'accounts', rowid");
        foreach (var table in tables)
        {
            var columns = Strings(source, $"SELECT name FROM pragma_table_info('{table}') ORDER BY cid");
            // What the seeding of a new database wrote is replaced by the file's own rows.
            Exec(target, $"DELETE FROM {table}");
            copied[table] = CopyTable(source, target, table, columns);
        }
        // Counters that number new rows go on after the copied ones.
        Exec(target, "SELECT setval(pg_get_serial_sequence('player_events', 'event_id'), coalesce(max(event_id), 0) + 1, false) FROM player_events");
        tx.Commit();
        return copied;
    }

    static long CopyTable(SqliteConnection source, NpgsqlConnection target, string table, List<string> columns)
    {
        var list = string.Join(", ", columns);
        using var read = source.CreateCommand();
        // rowid order keeps what SQLite's order carried (the seeded currency order, the event numbers).
        read.CommandText = $"SELECT {list} FROM {table} ORDER BY rowid";
        using var rows = read.ExecuteReader();
        using var write = target.BeginBinaryImport($"COPY {table} ({list}) FROM STDIN (FORMAT BINARY)");
        long count = 0;
        while (rows.Read())
        {
            write.StartRow();
            for (var i = 0; i < columns.Count; i++)
            {
                switch (rows.GetValue(i))
                {
                    case DBNull: write.WriteNull(); break;
                    case long n: write.Write(n, NpgsqlDbType.Bigint); break;
                    case string s: write.Write(s, NpgsqlDbType.Text); break;
                    case var other:
                        throw new CloudException(CloudErrorCode.ServiceError,
                            $"{table}.{columns[i]} holds a {other.GetType().Name}, which the schema never stores");
                }
            }
            count++;
        }
        write.Complete();
        return count;
    }

    static List<string> Strings(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read())
            list.Add(r.GetString(0));
        return list;
    }

    static object? Scalar(NpgsqlConnection c, string sql)
    {
        using var cmd = new NpgsqlCommand(sql, c);
        return cmd.ExecuteScalar();
    }

    static void Exec(NpgsqlConnection c, string sql)
    {
        using var cmd = new NpgsqlCommand(sql, c);
        cmd.ExecuteNonQuery();
    }
}
