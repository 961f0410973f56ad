using Microsoft.Data.Sqlite;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>One request's access to the database: every statement runs with parameters inside the request's transaction.</summary>
public sealed class Db
{
    readonly SqliteConnection _connection;
    readonly SqliteTransaction _transaction;

    internal Db(SqliteConnection connection, SqliteTransaction transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        var cmd = _connection.CreateCommand();
        cmd.Transaction = _transaction;
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>Runs a statement; returns the number of rows changed.</summary>
    public int Exec(string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(sql, args);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row, or null when there is no row or it holds NULL.</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(sql, args);
        var value = cmd.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public long? ScalarLong(string sql, params (string Name, object? Value)[] args) =>
        Scalar(sql, args) is { } v ? Convert.ToInt64(v) : null;

    public string? ScalarText(string sql, params (string Name, object? Value)[] args) =>
        Scalar(sql, args) as string;

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(sql, args);
        using var reader = cmd.ExecuteReader();
        var list = new List<T>();
        while (reader.Read())
            list.Add(map(reader));
        return list;
    }

    /// <summary>Wraps <paramref name="work"/> in a savepoint: when it throws, its writes are undone and the exception goes on.</summary>
    public T Savepoint<T>(string name, Func<T> work)
    {
        Exec($"SAVEPOINT {name}");
        try
        {
            var result = work();
            Exec($"RELEASE {name}");
            return result;
        }
        catch
        {
            Exec($"ROLLBACK TO {name}");
            Exec($"RELEASE {name}");
            throw;
        }
    }

    public static string? TextOrNull(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
    public static long? LongOrNull(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetInt64(i);
}
