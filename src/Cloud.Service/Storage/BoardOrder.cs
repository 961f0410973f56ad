namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// A board's entries in board order, kept in memory between requests. It is never changed once made: a write
/// makes a new order that shares every chunk but the one it touched, so a reader holding an order reads it while
/// the next one is made. Positions are found by a search of the chunks, not by counting from the top.
/// </summary>
sealed class BoardOrder
{
    /// <summary>Entries per chunk when an order is built; a chunk grown to twice this is split.</summary>
    public const int ChunkSize = 256;

    readonly BoardKey[][] _chunks;
    readonly int[] _starts; // the position of each chunk's first entry

    BoardOrder(BoardKey[][] chunks)
    {
        _chunks = chunks;
        _starts = new int[chunks.Length];
        var at = 0;
        for (var i = 0; i < chunks.Length; i++)
        {
            _starts[i] = at;
            at += chunks[i].Length;
        }
        Count = at;
    }

    public static readonly BoardOrder Empty = new(Array.Empty<BoardKey[]>());

    /// <summary>How many entries the board holds.</summary>
    public int Count { get; }

    /// <summary>An order of keys that come in board order already.</summary>
    public static BoardOrder Build(IEnumerable<BoardKey> sorted)
    {
        var chunks = new List<BoardKey[]>();
        var chunk = new List<BoardKey>(ChunkSize);
        foreach (var key in sorted)
        {
            chunk.Add(key);
            if (chunk.Count == ChunkSize)
            {
                chunks.Add(chunk.ToArray());
                chunk.Clear();
            }
        }
        if (chunk.Count > 0)
            chunks.Add(chunk.ToArray());
        return new BoardOrder(chunks.ToArray());
    }

    /// <summary>The 0-based position of <paramref name="key"/>, or null when it is not on the board.</summary>
    public int? IndexOf(BoardKey key)
    {
        var c = ChunkFor(key);
        if (c == _chunks.Length)
            return null;
        var i = Array.BinarySearch(_chunks[c], key);
        return i >= 0 ? _starts[c] + i : null;
    }

    /// <summary>The entries from <paramref name="start"/>, at most <paramref name="max"/>.</summary>
    public List<BoardKey> Range(int start, int max)
    {
        var keys = new List<BoardKey>(Math.Max(0, Math.Min(max, Count - start)));
        if (start < 0 || start >= Count || max <= 0)
            return keys;
        var c = Array.BinarySearch(_starts, start);
        if (c < 0)
            c = ~c - 1;
        for (var i = start - _starts[c]; c < _chunks.Length && keys.Count < max; c++, i = 0)
            for (; i < _chunks[c].Length && keys.Count < max; i++)
                keys.Add(_chunks[c][i]);
        return keys;
    }

    /// <summary>The order with <paramref name="remove"/> taken out (when on the board) and <paramref name="add"/> put in.</summary>
    public BoardOrder With(BoardKey? remove, BoardKey? add)
    {
        var chunks = new List<BoardKey[]>(_chunks);
        if (remove is { } old)
        {
            var c = ChunkFor(chunks, old);
            if (c < chunks.Count && Array.BinarySearch(chunks[c], old) is var i and >= 0)
            {
                if (chunks[c].Length == 1)
                    chunks.RemoveAt(c);
                else
                {
                    var smaller = new BoardKey[chunks[c].Length - 1];
                    Array.Copy(chunks[c], smaller, i);
                    Array.Copy(chunks[c], i + 1, smaller, i, smaller.Length - i);
                    chunks[c] = smaller;
                }
            }
        }
        if (add is { } key)
        {
            if (chunks.Count == 0)
                chunks.Add(new[] { key });
            else
            {
                var c = Math.Min(ChunkFor(chunks, key), chunks.Count - 1);
                var chunk = chunks[c];
                var i = Array.BinarySearch(chunk, key);
                if (i < 0)
                {
                    i = ~i;
                    var larger = new BoardKey[chunk.Length + 1];
                    Array.Copy(chunk, larger, i);
                    larger[i] = key;
                    Array.Copy(chunk, i, larger, i + 1, chunk.Length - i);
                    if (larger.Length >= 2 * ChunkSize)
                    {
                        chunks[c] = larger[..ChunkSize];
                        chunks.Insert(c + 1, larger[ChunkSize..]);
                    }
                    else
                        chunks[c] = larger;
                }
            }
        }
        return new BoardOrder(chunks.ToArray());
    }

    // The first chunk whose last entry is at or after the key (the count of chunks when there is none).
    int ChunkFor(BoardKey key) => ChunkFor(_chunks, key);

    static int ChunkFor(IReadOnlyList<BoardKey[]> chunks, BoardKey key)
    {
        int low = 0, high = chunks.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (chunks[mid][^1].CompareTo(key) < 0)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }
}
