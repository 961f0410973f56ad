namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// Where an entry sits on a board: larger values first, then the earlier time the value was reached, then the
/// player id in the database's own (binary) order.
/// </summary>
readonly record struct BoardKey(long Value, long Updated, string PlayerId) : IComparable<BoardKey>
{
    public int CompareTo(BoardKey other)
    {
        if (Value != other.Value)
            return other.Value.CompareTo(Value);
        if (Updated != other.Updated)
            return Updated.CompareTo(other.Updated);
        return string.CompareOrdinal(PlayerId, other.PlayerId);
    }
}
