using System.Collections.Concurrent;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The boards' orders, kept between requests and shared by every connection of the service. Each order is kept
/// with the board's change count (its row in <c>board_versions</c>, counted by a trigger on every statistics
/// write) and serves a request only when that request reads the same count. A committed write of the board moves
/// the kept order on by that one change instead of dropping it; the order is read again from the board only when
/// it missed a change (another server wrote, a write that went round the statistic store).
/// </summary>
sealed class BoardCache
{
    // Changes that came in ahead of one still on its way; past this many the order is dropped instead.
    const int MaxEarly = 256;

    readonly ConcurrentDictionary<string, Kept> _boards = new(StringComparer.Ordinal);

    sealed class Kept
    {
        public volatile Snapshot? Current;
        /// <summary>Transactions that wrote the board and have not ended yet.</summary>
        public int Writing;
        public readonly SortedDictionary<long, BoardChange> Early = new();
    }

    sealed record Snapshot(long Version, BoardOrder Order);

    /// <summary>How many times an order was read whole from a board (tests and the bench watch it).</summary>
    internal int Builds => _builds;
    int _builds;

    Kept Of(string name) => _boards.GetOrAdd(name, _ => new Kept());

    /// <summary>
    /// The kept order of the board at <paramref name="version"/>, or null. <paramref name="wait"/> tells the
    /// caller not to read the board whole for keeping: a change is on its way (a write not yet ended, or an
    /// order newer than the caller's snapshot is kept already).
    /// </summary>
    public BoardOrder? Find(string name, long version, out bool wait)
    {
        var kept = Of(name);
        var current = kept.Current;
        if (current != null && current.Version == version)
        {
            wait = false;
            return current.Order;
        }
        wait = Volatile.Read(ref kept.Writing) > 0 || current != null && current.Version > version;
        return null;
    }

    /// <summary>Keeps an order read whole at <paramref name="version"/>, unless a newer one is kept already.</summary>
    public void Keep(string name, long version, BoardOrder order)
    {
        Interlocked.Increment(ref _builds);
        var kept = Of(name);
        lock (kept)
        {
            if (kept.Current is { } current && current.Version >= version)
                return;
            foreach (var old in kept.Early.Keys.Where(v => v <= version).ToList())
                kept.Early.Remove(old);
            kept.Current = new Snapshot(version, order);
            Drain(kept);
        }
    }

    /// <summary>A transaction writes the board: until it ends, readers do not read the board whole for keeping.</summary>
    public void Writes(string name) => Interlocked.Increment(ref Of(name).Writing);

    /// <summary>A transaction that wrote the board ended (committed, after <see cref="Apply"/>, or rolled back).</summary>
    public void Ended(string name) => Interlocked.Decrement(ref Of(name).Writing);

    /// <summary>A committed change that took the board to <paramref name="version"/>.</summary>
    public void Apply(string name, long version, BoardChange change)
    {
        var kept = Of(name);
        lock (kept)
        {
            if (kept.Current is not { } current || current.Version >= version)
                return;
            if (current.Version < version - 1)
            {
                kept.Early[version] = change;
                if (kept.Early.Count > MaxEarly)
                {
                    kept.Early.Clear();
                    kept.Current = null;
                }
                return;
            }
            kept.Current = new Snapshot(version, current.Order.With(change.Old, change.New));
            Drain(kept);
        }
    }

    static void Drain(Kept kept)
    {
        while (kept.Current is { } current && kept.Early.Remove(current.Version + 1, out var next))
            kept.Current = new Snapshot(current.Version + 1, current.Order.With(next.Old, next.New));
    }

    // The key each player was last seen at on each board (by the reads around a player): a guess only, which the
    // request checks against what it reads itself (see StatisticStore.AroundPlayer).
    readonly ConcurrentDictionary<(string Board, string Player), BoardKey> _seen = new();
    const int SeenAtMost = 100_000;

    /// <summary>Notes where a read found the player (null: not on the board).</summary>
    public void Seen(string name, string playerId, BoardKey? key)
    {
        if (key is not { } found)
        {
            _seen.TryRemove((name, playerId), out _);
            return;
        }
        if (_seen.Count >= SeenAtMost && !_seen.ContainsKey((name, playerId)))
            _seen.Clear();
        _seen[(name, playerId)] = found;
    }

    /// <summary>A guess at a read around the player: the kept order now, and the player's last seen key on it.</summary>
    public (long Version, BoardOrder Order, BoardKey Key, int Position)? Guess(string name, string playerId)
    {
        if (!_seen.TryGetValue((name, playerId), out var key) || Of(name).Current is not { } current
            || current.Order.IndexOf(key) is not { } position)
            return null;
        return (current.Version, current.Order, key, position);
    }

    /// <summary>Forgets every order (a test or a tool changed the boards behind the store's back).</summary>
    public void Clear()
    {
        foreach (var kept in _boards.Values)
            lock (kept)
            {
                kept.Current = null;
                kept.Early.Clear();
            }
    }
}

/// <summary>One entry's move on a board: from <see cref="Old"/> (null when it was not on it) to <see cref="New"/>.</summary>
readonly record struct BoardChange(BoardKey? Old, BoardKey? New);
