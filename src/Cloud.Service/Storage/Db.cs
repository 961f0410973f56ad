using Microsoft.Data.Sqlite;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>One request's access to the database: every statement runs with parameters inside the request's transaction.</summary>
public sealed class Db
{
    readonly SqliteConnection _connection;
    readonly SqliteTransaction _transaction;
    readonly StatementCache? _statements;

    internal Db(SqliteConnection connection, SqliteTransaction transaction)
        : this(connection, transaction, null, null)
    {
    }

    internal Db(SqliteConnection connection, SqliteTransaction transaction, StatementCache? statements, BoardCache? boards)
    {
        _connection = connection;
        _transaction = transaction;
        _statements = statements;
        Boards = boards ?? new BoardCache();
    }

    /// <summary>The board orders known to this connection (see <see cref="BoardCache"/>).</summary>
    internal BoardCache Boards { get; }

    SqliteCommand Command(string sql, (string Name, object? Value)[] args)
    {
        SqliteCommand cmd;
        if (_statements != null)
            cmd = _statements.Rent(sql);
        else
        {
            cmd = _connection.CreateCommand();
            cmd.CommandText = sql;
        }
        cmd.Transaction = _transaction;
        var parameters = cmd.Parameters;
        var same = parameters.Count == args.Length;
        for (var i = 0; same && i < args.Length; i++)
            same = parameters[i].ParameterName == args[i].Name;
        if (same)
            for (var i = 0; i < args.Length; i++)
                parameters[i].Value = args[i].Value ?? DBNull.Value;
        else
        {
            parameters.Clear();
            foreach (var (name, value) in args)
                parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return cmd;
    }

    void Release(SqliteCommand cmd)
    {
        if (_statements != null)
            _statements.Return(cmd);
        else
            cmd.Dispose();
    }

    /// <summary>Runs a statement; returns the number of rows changed.</summary>
    public int Exec(string sql, params (string Name, object? Value)[] args)
    {
        var cmd = Command(sql, args);
        try { return cmd.ExecuteNonQuery(); }
        finally { Release(cmd); }
    }

    /// <summary>The first column of the first row, or null when there is no row or it holds NULL.</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] args)
    {
        var cmd = Command(sql, args);
        try
        {
            var value = cmd.ExecuteScalar();
            return value is DBNull ? null : value;
        }
        finally { Release(cmd); }
    }

    public long? ScalarLong(string sql, params (string Name, object? Value)[] args) =>
        Scalar(sql, args) is { } v ? Convert.ToInt64(v) : null;

    public string? ScalarText(string sql, params (string Name, object? Value)[] args) =>
        Scalar(sql, args) as string;

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] args)
    {
        var cmd = Command(sql, args);
        try
        {
            using var reader = cmd.ExecuteReader();
            var list = new List<T>();
            while (reader.Read())
                list.Add(map(reader));
            return list;
        }
        finally { Release(cmd); }
    }

    /// <summary>Runs a query and hands each row to <paramref name="read"/> without keeping the rows.</summary>
    public void Each(string sql, Action<SqliteDataReader> read, params (string Name, object? Value)[] args)
    {
        var cmd = Command(sql, args);
        try
        {
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                read(reader);
        }
        finally { Release(cmd); }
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
            // Board orders read inside the savepoint may hold its undone writes.
            Boards.Clear();
            Exec($"ROLLBACK TO {name}");
            Exec($"RELEASE {name}");
            throw;
        }
    }

    public static string? TextOrNull(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
    public static long? LongOrNull(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetInt64(i);
}
