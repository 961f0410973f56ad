namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The board orders of one connection. A board's order is dropped when its statistic is written, when a
/// transaction or savepoint is rolled back (it may hold undone writes) and when another connection has
/// committed to the file since it was read.
/// </summary>
sealed class BoardCache
{
    /// <summary>Entries between two marks: a walk from a mark reads at most this many keys.</summary>
    public const int Stride = 64;

    readonly Dictionary<string, BoardOrder> _orders = new(StringComparer.Ordinal);
    long _dataVersion = long.MinValue;

    public BoardOrder? Find(string name, long dataVersion)
    {
        if (dataVersion != _dataVersion)
        {
            _orders.Clear();
            _dataVersion = dataVersion;
        }
        return _orders.GetValueOrDefault(name);
    }

    public void Keep(string name, BoardOrder order) => _orders[name] = order;

    public void Invalidate(string name) => _orders.Remove(name);

    public void Clear() => _orders.Clear();
}
