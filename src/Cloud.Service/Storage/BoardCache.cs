namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The board orders of one connection. A board's order is dropped when its statistic is written, when a
/// transaction or savepoint is rolled back (it may hold undone writes) and when another connection has
/// committed since it was read: on SQLite any commit to the file (its data version), on PostgreSQL a write of
/// that board (its row in <c>board_versions</c>, counted by a trigger on every statistics write).
/// </summary>
sealed class BoardCache
{
    /// <summary>Entries between two marks: a walk from a mark reads at most this many keys.</summary>
    public const int Stride = 64;

    readonly Dictionary<string, (BoardOrder Order, long Version)> _orders = new(StringComparer.Ordinal);
    long _dataVersion = long.MinValue;

    /// <param name="dataVersion">The whole database's change count (SQLite; 0 on PostgreSQL).</param>
    /// <param name="boardVersion">This board's change count (PostgreSQL; 0 on SQLite).</param>
    public BoardOrder? Find(string name, long dataVersion, long boardVersion)
    {
        if (dataVersion != _dataVersion)
        {
            _orders.Clear();
            _dataVersion = dataVersion;
        }
        return _orders.TryGetValue(name, out var known) && known.Version == boardVersion ? known.Order : null;
    }

    public void Keep(string name, BoardOrder order, long boardVersion) => _orders[name] = (order, boardVersion);

    public void Invalidate(string name) => _orders.Remove(name);

    public void Clear() => _orders.Clear();
}
