using System.Collections.Concurrent;
using System.Data.Common;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// Prepared statements kept for the life of one SQLite connection, by their text: the database compiles a
/// statement once and later requests only bind new values. A statement still reading (a query made inside another
/// query's row callback with the same text) gets a fresh one-off command instead. On PostgreSQL nothing is kept
/// here (the driver prepares by text on each pooled connection); only the rewritten texts are shared.
/// </summary>
sealed class StatementCache : IDisposable
{
    // Statement texts are the code's own, so this is never reached in practice; it keeps a text built at run time
    // in a loop from growing the cache without end.
    const int MaxStatements = 512;

    readonly DbConnection _connection;
    readonly SqlDialect _dialect;
    readonly ConcurrentDictionary<string, string>? _translated;
    Dictionary<string, DbCommand>? _known;
    HashSet<DbCommand>? _busy;

    /// <param name="translated">PostgreSQL: the rewritten statement texts, shared by every connection.</param>
    public StatementCache(DbConnection connection, SqlDialect dialect, ConcurrentDictionary<string, string>? translated)
    {
        _connection = connection;
        _dialect = dialect;
        _translated = translated;
    }

    /// <summary>The statement for <paramref name="sql"/>; hand it back with <see cref="Return"/>.</summary>
    public DbCommand Rent(string sql)
    {
        // PostgreSQL's driver keeps its prepared statements by text on the connection itself; a command object
        // kept here and bound again there may send the values of its last run, so each run gets a new one.
        if (_dialect.IsPostgres)
            return OneOff(sql);
        _known ??= new Dictionary<string, DbCommand>(StringComparer.Ordinal);
        _busy ??= new HashSet<DbCommand>(ReferenceEqualityComparer.Instance);
        if (_known.TryGetValue(sql, out var cmd))
        {
            if (_busy.Add(cmd))
                return cmd;
            return OneOff(sql);
        }
        if (_known.Count >= MaxStatements)
            return OneOff(sql);
        cmd = OneOff(sql);
        _known[sql] = cmd;
        _busy.Add(cmd);
        return cmd;
    }

    public void Return(DbCommand cmd)
    {
        if (_busy != null && _busy.Remove(cmd))
            cmd.Transaction = null;
        else
            cmd.Dispose();
    }

    public DbCommand OneOff(string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = TextOf(sql);
        return cmd;
    }

    /// <summary>The text the database runs for <paramref name="sql"/> (rewritten for PostgreSQL).</summary>
    public string TextOf(string sql)
    {
        if (!_dialect.IsPostgres)
            return sql;
        if (_translated != null && _translated.TryGetValue(sql, out var text))
            return text;
        text = _dialect.Translate(sql);
        if (_translated != null && _translated.Count < MaxStatements)
            _translated[sql] = text;
        return text;
    }

    /// <summary>A batch of statements sent in one round trip (PostgreSQL).</summary>
    public DbBatch Batch() => _connection.CreateBatch();

    public void Dispose()
    {
        if (_known != null)
            foreach (var cmd in _known.Values)
                cmd.Dispose();
        _known?.Clear();
        _busy?.Clear();
    }
}
