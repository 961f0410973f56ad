using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Seeding;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// Statistics and the boards built from them. A board orders by value, largest first; equal values keep the
/// order in which they were reached (earlier first). Positions are 0-based.
/// </summary>
public static class StatisticStore
{
    public const string DefaultAggregationKey = "statistic_default_aggregation";

    public static StatisticAggregation AggregationOf(Db db, string name)
    {
        var text = db.ScalarText("SELECT aggregation FROM statistic_config WHERE name = $n", ("$n", name))
                   ?? db.ScalarText("SELECT value FROM meta WHERE key = $k", ("$k", DefaultAggregationKey));
        return Enum.TryParse<StatisticAggregation>(text, out var a) ? a : StatisticAggregation.Max;
    }

    public static int? Value(Db db, string playerId, string name) =>
        db.ScalarLong("SELECT value FROM statistics WHERE name = $n AND player_id = $p", ("$n", name), ("$p", playerId)) is { } v ? (int)v : null;

    /// <summary>Combines <paramref name="value"/> with the stored value by the statistic's rule; returns the stored result.</summary>
    public static int Update(Db db, string playerId, string name, int value, DateTime now)
    {
        var old = Value(db, playerId, name);
        int next;
        if (old is not { } current)
            next = value;
        else
        {
            next = AggregationOf(db, name) switch
            {
                // Sums saturate at the 32-bit limits instead of wrapping round.
                StatisticAggregation.Sum => (int)Math.Clamp((long)current + value, int.MinValue, int.MaxValue),
                StatisticAggregation.Max => Math.Max(current, value),
                StatisticAggregation.Min => Math.Min(current, value),
                _ => value,
            };
            if (next == current)
                return current; // unchanged: keep the time it was reached, which orders ties
        }
        db.Boards.Invalidate(name);
        db.Exec("INSERT INTO statistics(name, player_id, value, updated) VALUES ($n, $p, $v, $u) " +
                "ON CONFLICT(name, player_id) DO UPDATE SET value = excluded.value, updated = excluded.updated",
            ("$n", name), ("$p", playerId), ("$v", next), ("$u", Time.ToMs(now)));
        return next;
    }

    public static List<StatisticValue> ForPlayer(Db db, string playerId, IEnumerable<string>? names)
    {
        var all = db.Query("SELECT name, value FROM statistics WHERE player_id = $p ORDER BY name",
            r => new StatisticValue { StatisticName = r.GetString(0), Value = r.GetInt32(1) }, ("$p", playerId));
        if (names == null)
            return all;
        var wanted = names.ToHashSet();
        return all.Where(s => wanted.Contains(s.StatisticName)).ToList();
    }

    /// <summary>The 0-based position of the player on the board, or null when the player has no value.</summary>
    public static int? Position(Db db, string name, string playerId)
    {
        var row = db.Query("SELECT value, updated FROM statistics WHERE name = $n AND player_id = $p",
            r => new BoardKey(r.GetInt64(0), r.GetInt64(1), playerId), ("$n", name), ("$p", playerId));
        if (row.Count == 0)
            return null;
        var key = row[0];
        var order = Order(db, name);
        // The last mark at or before the player; the player is fewer than a stride of entries after it.
        int low = 0, high = order.Marks.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (order.Marks[mid].CompareTo(key) <= 0)
                low = mid;
            else
                high = mid - 1;
        }
        var walk = Walk(db, name, order.Marks[low], BoardCache.Stride);
        var offset = walk.FindIndex(k => k.PlayerId == playerId);
        return offset < 0 ? null : low * BoardCache.Stride + offset;
    }

    public static int Count(Db db, string name) => Order(db, name).Count;

    /// <summary>Entries from <paramref name="start"/>, at most <paramref name="max"/>.</summary>
    public static List<LeaderboardEntry> Board(Db db, string name, int start, int max, string titleId)
    {
        var order = Order(db, name);
        if (start >= order.Count || max <= 0)
            return new();
        var mark = start / BoardCache.Stride;
        var skip = start - mark * BoardCache.Stride;
        var keys = Walk(db, name, order.Marks[mark], skip + max).Skip(skip).ToList();
        return Entries(db, keys.Select(k => (k.PlayerId, (int)k.Value)).ToList(), start, titleId);
    }

    /// <summary>
    /// A window of <paramref name="max"/> entries with the player as near the middle as the board allows.
    /// A player without a value is not on the board; the window is then the bottom of the board.
    /// </summary>
    public static List<LeaderboardEntry> AroundPlayer(Db db, string name, string playerId, int max, string titleId)
    {
        var count = Count(db, name);
        var position = Position(db, name, playerId) ?? count;
        var start = Math.Max(0, Math.Min(position - (max - 1) / 2, count - max));
        return Board(db, name, start, max, titleId);
    }

    /// <summary>The board of the player and the player's friends, positions counted within that group.</summary>
    public static List<LeaderboardEntry> Friends(Db db, string name, string playerId, int start, int max, string titleId)
    {
        var rows = db.Query(
            "SELECT player_id, value FROM statistics WHERE name = $n AND (player_id = $p OR player_id IN " +
            "(SELECT friend_id FROM friends WHERE player_id = $p)) ORDER BY value DESC, updated, player_id LIMIT $l OFFSET $o",
            r => (r.GetString(0), r.GetInt32(1)), ("$n", name), ("$p", playerId), ("$l", max), ("$o", start));
        return Entries(db, rows, start, titleId);
    }

    /// <summary>
    /// The board's count and marks, read in one pass over its index when the board was written since it was
    /// last read (or never read).
    /// </summary>
    static BoardOrder Order(Db db, string name)
    {
        // Read before the board: a write landing between the two only makes the next read read the board again.
        long dataVersion = 0, boardVersion = 0;
        if (db.Dialect.IsPostgres)
            boardVersion = db.ScalarLong("SELECT version FROM board_versions WHERE name = $n", ("$n", name)) ?? 0;
        else
            dataVersion = db.ScalarLong("PRAGMA data_version") ?? 0;
        if (db.Boards.Find(name, dataVersion, boardVersion) is { } known)
            return known;
        var marks = new List<BoardKey>();
        var count = 0;
        db.Each("SELECT value, updated, player_id FROM statistics WHERE name = $n ORDER BY value DESC, updated, player_id", r =>
        {
            if (count % BoardCache.Stride == 0)
                marks.Add(new BoardKey(r.GetInt64(0), r.GetInt64(1), r.GetString(2)));
            count++;
        }, ("$n", name));
        var order = new BoardOrder(count, marks.ToArray());
        db.Boards.Keep(name, order, boardVersion);
        return order;
    }

    // The entries from `from` (included) in board order, at most `limit`. Each part is one range of the board's
    // index (the rest of the tie at the same time, the rest of the tie at later times, the lower values), so
    // SQLite seeks to the start instead of reading the board from the top.
    static List<BoardKey> Walk(Db db, string name, BoardKey from, int limit)
    {
        var keys = new List<BoardKey>(Math.Min(limit, 256));
        BoardKey Read(System.Data.Common.DbDataReader r) => new(r.GetInt64(0), r.GetInt64(1), r.GetString(2));
        keys.AddRange(db.Query(
            "SELECT value, updated, player_id FROM statistics WHERE name = $n AND value = $v AND updated = $u AND player_id >= $p " +
            "ORDER BY player_id LIMIT $l", Read, ("$n", name), ("$v", from.Value), ("$u", from.Updated), ("$p", from.PlayerId), ("$l", limit)));
        if (keys.Count < limit)
            keys.AddRange(db.Query(
                "SELECT value, updated, player_id FROM statistics WHERE name = $n AND value = $v AND updated > $u " +
                "ORDER BY updated, player_id LIMIT $l", Read, ("$n", name), ("$v", from.Value), ("$u", from.Updated), ("$l", limit - keys.Count)));
        if (keys.Count < limit)
            keys.AddRange(db.Query(
                "SELECT value, updated, player_id FROM statistics WHERE name = $n AND value < $v " +
                "ORDER BY value DESC, updated, player_id LIMIT $l", Read, ("$n", name), ("$v", from.Value), ("$l", limit - keys.Count)));
        return keys;
    }

    // Board rows with their owners' profiles, read in one joined query.
    static List<LeaderboardEntry> Entries(Db db, List<(string PlayerId, int Value)> rows, int start, string titleId)
    {
        if (rows.Count == 0)
            return new();
        var profiles = new Dictionary<string, PlayerProfile>(StringComparer.Ordinal);
        var prefix = ProfileStore.TagPrefix(titleId);
        db.Each(db.Dialect.IsPostgres
            // An array the planner can look up key by key (a JSON list would read the whole accounts table).
            ? "SELECT a.player_id, a.display_name, a.avatar_url, " +
              "(SELECT coalesce(json_agg(t.tag ORDER BY t.seq), '[]')::text FROM tags t WHERE t.player_id = a.player_id) " +
              "FROM accounts a WHERE a.player_id = ANY($ids)"
            : "SELECT a.player_id, a.display_name, a.avatar_url, " +
              "(SELECT json_group_array(t.tag ORDER BY t.seq) FROM tags t WHERE t.player_id = a.player_id) " +
              "FROM json_each($ids) j JOIN accounts a ON a.player_id = j.value", r =>
            {
                var tags = System.Text.Json.JsonSerializer.Deserialize<List<string>>(r.GetString(3)) ?? new();
                profiles[r.GetString(0)] = new PlayerProfile
                {
                    PlayerId = r.GetString(0),
                    DisplayName = Db.TextOrNull(r, 1),
                    AvatarUrl = Db.TextOrNull(r, 2),
                    Tags = tags.Select(t => prefix + t).ToList(),
                };
            }, ("$ids", db.Dialect.IsPostgres
                ? rows.Select(r => r.PlayerId).ToArray()
                : System.Text.Json.JsonSerializer.Serialize(rows.Select(r => r.PlayerId))));
        return rows.Select((row, i) =>
        {
            var profile = profiles.TryGetValue(row.PlayerId, out var p) ? p
                : throw new CloudException(CloudErrorCode.AccountNotFound, "Account not found");
            return new LeaderboardEntry
            {
                PlayerId = row.PlayerId,
                DisplayName = profile.DisplayName,
                Position = start + i,
                StatValue = row.Value,
                Profile = profile,
            };
        }).ToList();
    }
}
