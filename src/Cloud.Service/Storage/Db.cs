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
        _failedCheck?.Throw();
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

    /// <summary>
    /// A check that rides with the next statement instead of making a round trip of its own (PostgreSQL): its
    /// rows are read first, then <paramref name="verify"/> runs (and may throw) before that statement's result is
    /// handed on. Whatever happens, it is verified before the transaction commits (<see cref="Settle"/>).
    /// </summary>
    internal void Defer(string sql, (string Name, object? Value)[] args, Action<DbDataReader> read, Action<bool> verify)
    {
        Settle();
        _deferred = new Deferred(sql, args, read, verify);
    }

    /// <param name="Verify">Called with true when the statement it rode with failed (nothing may be written then).</param>
    sealed record Deferred(string Sql, (string Name, object? Value)[] Args, Action<DbDataReader> Read, Action<bool> Verify);

    /// <summary>Whether a deferred check still waits (see <see cref="Defer"/>).</summary>
    internal bool HasDeferred => _deferred != null;

    Deferred? _deferred;

    /// <summary>Whether checks can ride with the next statement (<see cref="Defer"/>).</summary>
    internal bool CanDefer => Dialect.IsPostgres;

    /// <summary>Runs a deferred check still waiting for a statement to ride with.</summary>
    internal void Settle()
    {
        _failedCheck?.Throw();
        if (_deferred is not { } deferred)
            return;
        _deferred = null; // a check that cannot be read fails the request: nothing unchecked commits
        Each(deferred.Sql, deferred.Read, deferred.Args);
        Verify(deferred, false);
    }

    // A deferred check that failed fails every later statement and the commit the same way, even when the code
    // it surfaced in caught it (a server function turns failures into its reply).
    System.Runtime.ExceptionServices.ExceptionDispatchInfo? _failedCheck;

    void Verify(Deferred deferred, bool failed)
    {
        try
        {
            deferred.Verify(failed);
        }
        catch (Exception e)
        {
            _failedCheck = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            throw;
        }
    }

    // The statement in one batch behind the deferred check: the check's rows first, then the statement's.
    T Batched<T>(string sql, (string Name, object? Value)[] args, Func<DbDataReader, T> consume, Func<DbBatchCommand, T>? changed = null)
    {
        var deferred = _deferred!;
        _failedCheck?.Throw();
        CheckWrite(sql);
        MakeSavepoints();
        using var batch = _statements.Batch();
        batch.Transaction = _transaction;
        var check = Add(batch, deferred.Sql, deferred.Args);
        var main = Add(batch, sql, args);
        T result;
        var checkRead = false;
        try
        {
            using var reader = batch.ExecuteReader();
            while (reader.Read())
                deferred.Read(reader);
            checkRead = true;
            reader.NextResult();
            result = consume(reader);
        }
        catch when (checkRead)
        {
            // The statement failed: a check that fails too is the answer (it comes first).
            _deferred = null;
            Verify(deferred, true);
            throw;
        }
        _deferred = null;
        Verify(deferred, false);
        return changed != null ? changed(main) : result;
    }

    /// <summary>
    /// Runs reads one after another, handing each row to its reader: on PostgreSQL in one round trip (with a
    /// deferred check, when one waits), on SQLite as separate statements.
    /// </summary>
    internal void EachAll(params (string Sql, (string Name, object? Value)[] Args, Action<DbDataReader> Read)[] statements)
    {
        if (!Dialect.IsPostgres || (statements.Length == 1 && _deferred == null))
        {
            foreach (var (sql, args, read) in statements)
                Each(sql, read, args);
            return;
        }
        _failedCheck?.Throw();
        foreach (var statement in statements)
            CheckWrite(statement.Sql);
        MakeSavepoints();
        var deferred = _deferred;
        using var batch = _statements.Batch();
        batch.Transaction = _transaction;
        if (deferred != null)
            Add(batch, deferred.Sql, deferred.Args);
        foreach (var (sql, args, _) in statements)
            Add(batch, sql, args);
        var checkRead = false;
        try
        {
            using var reader = batch.ExecuteReader();
            if (deferred != null)
            {
                while (reader.Read())
                    deferred.Read(reader);
                checkRead = true;
                reader.NextResult();
            }
            for (var i = 0; i < statements.Length; i++)
            {
                if (i > 0)
                    reader.NextResult();
                while (reader.Read())
                    statements[i].Read(reader);
            }
        }
        catch when (deferred != null && checkRead)
        {
            _deferred = null;
            Verify(deferred, true);
            throw;
        }
        if (deferred != null)
        {
            _deferred = null;
            Verify(deferred, false);
        }
    }

    DbBatchCommand Add(DbBatch batch, string sql, (string Name, object? Value)[] args)
    {
        var cmd = batch.CreateBatchCommand();
        cmd.CommandText = _statements.TextOf(sql);
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = Dialect.ParameterName(name);
            p.Value = Dialect.ParameterValue(value);
            cmd.Parameters.Add(p);
        }
        batch.BatchCommands.Add(cmd);
        return cmd;
    }

    /// <summary>Runs a statement; returns the number of rows changed.</summary>
    public int Exec(string sql, params (string Name, object? Value)[] args)
    {
        if (_deferred != null)
            return Batched(sql, args, r => { while (r.Read()) { } return 0; }, main => main.RecordsAffected);
        var cmd = Command(sql, args);
        try { return cmd.ExecuteNonQuery(); }
        finally { Release(cmd); }
    }

    /// <summary>The first column of the first row, or null when there is no row or it holds NULL.</summary>
    public object? Scalar(string sql, params (string Name, object? Value)[] args)
    {
        if (_deferred != null)
            return Batched(sql, args, r => r.Read() && !r.IsDBNull(0) ? r.GetValue(0) : null);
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
        if (_deferred != null)
            return Batched(sql, args, r =>
            {
                var rows = new List<T>();
                while (r.Read())
                    rows.Add(map(r));
                return rows;
            });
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
        if (_deferred != null)
        {
            Batched(sql, args, r =>
            {
                while (r.Read())
                    read(r);
                return 0;
            });
            return;
        }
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
