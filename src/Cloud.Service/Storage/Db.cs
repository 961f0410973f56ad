using System.Data.Common;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>One request's access to the database: every statement runs with parameters inside the request's transaction.</summary>
public sealed class Db
{
    readonly DbTransaction _transaction;
    readonly StatementCache _statements;

    internal Db(DbTransaction transaction, StatementCache statements, BoardCache boards, SqlDialect dialect)
    {
        _transaction = transaction;
        _statements = statements;
        Boards = boards;
        Dialect = dialect;
    }

    /// <summary>The board orders known to this connection (see <see cref="BoardCache"/>).</summary>
    internal BoardCache Boards { get; }

    /// <summary>The store this request runs on (SQLite or PostgreSQL).</summary>
    public SqlDialect Dialect { get; }

    DbCommand Command(string sql, (string Name, object? Value)[] args)
    {
        var cmd = _statements.Rent(sql);
        cmd.Transaction = _transaction;
        var parameters = cmd.Parameters;
        var same = parameters.Count == args.Length;
        for (var i = 0; same && i < args.Length; i++)
            same = parameters[i].ParameterName == Dialect.ParameterName(args[i].Name);
        if (same)
            for (var i = 0; i < args.Length; i++)
                parameters[i].Value = Dialect.ParameterValue(args[i].Value);
        else
        {
            parameters.Clear();
            foreach (var (name, value) in args)
            {
                var p = cmd.CreateParameter();
                p.ParameterName = Dialect.ParameterName(name);
                p.Value = Dialect.ParameterValue(value);
                parameters.Add(p);
            }
        }
        return cmd;
    }

    void Release(DbCommand cmd) => _statements.Return(cmd);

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

    public List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] args)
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
    public void Each(string sql, Action<DbDataReader> read, params (string Name, object? Value)[] args)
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
            Exec($"RELEASE SAVEPOINT {name}");
            return result;
        }
        catch
        {
            // Board orders read inside the savepoint may hold its undone writes.
            Boards.Clear();
            Exec($"ROLLBACK TO SAVEPOINT {name}");
            Exec($"RELEASE SAVEPOINT {name}");
            throw;
        }
    }

    public static string? TextOrNull(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
    public static long? LongOrNull(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetInt64(i);
}
