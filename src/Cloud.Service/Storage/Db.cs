using System.Data.Common;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>One request's access to the database: every statement runs with parameters inside the request's transaction.</summary>
public sealed class Db
{
    readonly DbTransaction _transaction;
    readonly StatementCache _statements;

    readonly bool _reader;
    List<(string Board, long Version, BoardChange Change)>? _boardChanges;
    HashSet<string>? _boardsWritten;

    internal Db(DbTransaction transaction, StatementCache statements, BoardCache boards, SqlDialect dialect, bool reader)
    {
        _transaction = transaction;
        _statements = statements;
        Boards = boards;
        Dialect = dialect;
        _reader = reader;
    }

    /// <summary>The board orders the service keeps (see <see cref="BoardCache"/>).</summary>
    internal BoardCache Boards { get; }

    /// <summary>Whether a statement that writes ran in this transaction.</summary>
    internal bool Wrote { get; private set; }

    /// <summary>
    /// Notes a change of a board this transaction made (the board's count after it is <paramref name="version"/>):
    /// once committed, the kept order moves on by it.
    /// </summary>
    internal void BoardChanged(string board, long version, BoardChange change)
    {
        if ((_boardsWritten ??= new(StringComparer.Ordinal)).Add(board))
            Boards.Writes(board);
        (_boardChanges ??= new()).Add((board, version, change));
    }

    /// <summary>The transaction committed: the kept boards take its changes.</summary>
    internal void Committed()
    {
        if (_boardChanges != null)
            foreach (var (board, version, change) in _boardChanges)
                Boards.Apply(board, version, change);
        Ended();
    }

    /// <summary>The transaction was undone: its board changes never happened.</summary>
    internal void RolledBack()
    {
        _boardChanges = null;
        Ended();
    }

    void Ended()
    {
        if (_boardsWritten != null)
            foreach (var board in _boardsWritten)
                Boards.Ended(board);
        _boardsWritten = null;
        _boardChanges = null;
    }

    // A reader (SQLite) runs again as a writer at its first write; savepoints write nothing by themselves.
    void CheckWrite(string sql)
    {
        if (IsRead(sql))
            return;
        if (_reader)
            throw new WriteNeededException();
        Wrote = true;
    }

    static bool IsRead(string sql) =>
        sql.StartsWith("SELECT", StringComparison.OrdinalIgnoreCase) || sql.StartsWith("PRAGMA", StringComparison.OrdinalIgnoreCase);

    /// <summary>The store this request runs on (SQLite or PostgreSQL).</summary>
    public SqlDialect Dialect { get; }

    DbCommand Command(string sql, (string Name, object? Value)[] args)
    {
        CheckWrite(sql);
        MakeSavepoints();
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
        // Made only when a statement runs inside it: a function that never touches the database (or one that
        // only throws) costs no round trips.
        var depth = (_pendingSavepoints ??= new()).Count;
        _pendingSavepoints.Add(name);
        var changes = _boardChanges?.Count ?? 0;
        try
        {
            var result = work();
            if (!Unmade(depth))
                Control($"RELEASE SAVEPOINT {name}");
            return result;
        }
        catch
        {
            // The board changes made inside the savepoint are undone with it.
            _boardChanges?.RemoveRange(changes, _boardChanges.Count - changes);
            if (!Unmade(depth))
            {
                Control($"ROLLBACK TO SAVEPOINT {name}");
                Control($"RELEASE SAVEPOINT {name}");
            }
            throw;
        }
    }

    List<string>? _pendingSavepoints;

    // True (and forgotten) when the savepoint opened at this depth was never made.
    bool Unmade(int depth)
    {
        if (_pendingSavepoints is not { } pending || pending.Count <= depth)
            return false;
        pending.RemoveRange(depth, pending.Count - depth);
        return true;
    }

    // Makes the savepoints still waiting for a statement, outermost first.
    void MakeSavepoints()
    {
        if (_pendingSavepoints is not { Count: > 0 } pending)
            return;
        foreach (var name in pending)
            Control($"SAVEPOINT {name}");
        pending.Clear();
    }

    // A transaction-control statement: no row written, so a reader stays one.
    internal void Control(string sql)
    {
        var cmd = _statements.Rent(sql);
        cmd.Transaction = _transaction;
        cmd.Parameters.Clear();
        try { cmd.ExecuteNonQuery(); }
        finally { Release(cmd); }
    }

    public static string? TextOrNull(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
    public static long? LongOrNull(DbDataReader r, int i) => r.IsDBNull(i) ? null : r.GetInt64(i);
}
