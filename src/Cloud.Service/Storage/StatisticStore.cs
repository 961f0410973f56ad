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
        var old = KeyOf(db, name, playerId);
        int next;
        if (old is not { } current)
            next = value;
        else
        {
            var stored = (int)current.Value;
            next = AggregationOf(db, name) switch
            {
                // Sums saturate at the 32-bit limits instead of wrapping round.
                StatisticAggregation.Sum => (int)Math.Clamp((long)stored + value, int.MinValue, int.MaxValue),
                StatisticAggregation.Max => Math.Max(stored, value),
                StatisticAggregation.Min => Math.Min(stored, value),
                _ => value,
            };
            if (next == stored)
                return stored; // unchanged: keep the time it was reached, which orders ties
        }
        var updated = Time.ToMs(now);
        db.Exec("INSERT INTO statistics(name, player_id, value, updated) VALUES ($n, $p, $v, $u) " +
                "ON CONFLICT(name, player_id) DO UPDATE SET value = excluded.value, updated = excluded.updated",
            ("$n", name), ("$p", playerId), ("$v", next), ("$u", updated));
        // The kept order of the board moves this one entry once the request commits.
        db.BoardChanged(name, BoardVersion(db, name), new BoardChange(old, new BoardKey(next, updated, playerId)));
        return next;
    }

    static BoardKey? KeyOf(Db db, string name, string playerId)
    {
        BoardKey? key = null;
        db.Each("SELECT value, updated FROM statistics WHERE name = $n AND player_id = $p",
            r => key = new BoardKey(r.GetInt64(0), r.GetInt64(1), playerId), ("$n", name), ("$p", playerId));
        return key;
    }

    static long BoardVersion(Db db, string name) =>
        db.ScalarLong("SELECT version FROM board_versions WHERE name = $n", ("$n", name)) ?? 0;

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
    public static int? Position(Db db, string name, string playerId) => Position(db, name, playerId, Order(db, name));

    static int? Position(Db db, string name, string playerId, BoardOrder? order) =>
        KeyOf(db, name, playerId) is { } key ? Position(db, name, key, order) : null;

    static int? Position(Db db, string name, BoardKey key, BoardOrder? order)
    {
        if (order != null)
            return order.IndexOf(key);
        return (int)db.ScalarLong(
            "SELECT count(*) FROM statistics WHERE name = $n AND (value > $v OR (value = $v AND updated < $u) " +
            "OR (value = $v AND updated = $u AND player_id < $p))",
            ("$n", name), ("$v", key.Value), ("$u", key.Updated), ("$p", key.PlayerId))!.Value;
    }

    public static int Count(Db db, string name) => Count(db, name, Order(db, name));

    static int Count(Db db, string name, BoardOrder? order) =>
        order?.Count ?? (int)db.ScalarLong("SELECT count(*) FROM statistics WHERE name = $n", ("$n", name))!.Value;

    /// <summary>Entries from <paramref name="start"/>, at most <paramref name="max"/>.</summary>
    public static List<LeaderboardEntry> Board(Db db, string name, int start, int max, string titleId) =>
        Board(db, name, start, max, titleId, Order(db, name));

    static List<LeaderboardEntry> Board(Db db, string name, int start, int max, string titleId, BoardOrder? order)
    {
        if (max <= 0 || start < 0)
            return new();
        var keys = order != null
            ? order.Range(start, max)
            : db.Query("SELECT value, updated, player_id FROM statistics WHERE name = $n ORDER BY value DESC, updated, player_id LIMIT $l OFFSET $o",
                r => new BoardKey(r.GetInt64(0), r.GetInt64(1), r.GetString(2)), ("$n", name), ("$l", max), ("$o", start));
        return Entries(db, keys.Select(k => (k.PlayerId, (int)k.Value)).ToList(), start, titleId);
    }

    /// <summary>
    /// A window of <paramref name="max"/> entries with the player as near the middle as the board allows.
    /// A player without a value is not on the board; the window is then the bottom of the board. Null when the
    /// player has no account.
    /// </summary>
    public static List<LeaderboardEntry>? AroundPlayer(Db db, string name, string playerId, int max, string titleId)
    {
        // The player's account, the board's change count and the player's key, in one statement.
        var exists = false;
        long version = 0;
        BoardKey? key = null;
        var standing = ("SELECT (SELECT 1 FROM accounts WHERE player_id = $p), (SELECT version FROM board_versions WHERE name = $n), " +
                        "s.value, s.updated FROM (SELECT 1) one LEFT JOIN statistics s ON s.name = $n AND s.player_id = $p",
            new (string, object?)[] { ("$p", playerId), ("$n", name) },
            (Action<System.Data.Common.DbDataReader>)(r =>
            {
                exists = !r.IsDBNull(0);
                version = Db.LongOrNull(r, 1) ?? 0;
                key = r.IsDBNull(2) ? null : new BoardKey(r.GetInt64(2), r.GetInt64(3), playerId);
            }));
        // On PostgreSQL, where each statement is a round trip: the page is guessed from the kept order and the
        // player's key seen last, and its profiles read in the same round trip. The guess is used only when that
        // statement finds the board at the kept order's count and the player at that key (so the page is the one
        // this request sees); otherwise the profiles are read again for the right page.
        var guess = db.Dialect.IsPostgres ? db.Boards.Guess(name, playerId) : null;
        List<BoardKey>? guessedPage = null;
        var guessedStart = 0;
        Dictionary<string, PlayerProfile>? guessedProfiles = null;
        if (guess is { } g)
        {
            guessedStart = Math.Max(0, Math.Min(g.Position - (max - 1) / 2, g.Order.Count - max));
            guessedPage = g.Order.Range(guessedStart, max);
            guessedProfiles = new Dictionary<string, PlayerProfile>(StringComparer.Ordinal);
            db.EachAll(standing, Profiles(db, guessedPage.Select(k => k.PlayerId), titleId, guessedProfiles));
        }
        else
            db.EachAll(standing);
        if (!exists)
            return null;
        db.Boards.Seen(name, playerId, key);
        if (guess is { } made && made.Version == version && made.Key == key)
            return Entries(db, guessedPage!.Select(k => (k.PlayerId, (int)k.Value)).ToList(), guessedStart, titleId, guessedProfiles);
        var order = Order(db, name, version);
        var count = Count(db, name, order);
        var position = (key is { } k ? Position(db, name, k, order) : null) ?? count;
        var start = Math.Max(0, Math.Min(position - (max - 1) / 2, count - max));
        return Board(db, name, start, max, titleId, order);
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
    /// The board's order as this request sees it: the kept one when it is at the request's count of the board;
    /// otherwise read whole and kept, unless a change is on its way (null: this request reads the board's index
    /// directly, and the kept order is left for the change to move on).
    /// </summary>
    static BoardOrder? Order(Db db, string name) => Order(db, name, BoardVersion(db, name));

    static BoardOrder? Order(Db db, string name, long version)
    {
        if (db.Boards.Find(name, version, out var wait) is { } kept)
            return kept;
        if (wait)
            return null;
        var keys = db.Query("SELECT value, updated, player_id FROM statistics WHERE name = $n ORDER BY value DESC, updated, player_id",
            r => new BoardKey(r.GetInt64(0), r.GetInt64(1), r.GetString(2)), ("$n", name));
        var order = BoardOrder.Build(keys);
        db.Boards.Keep(name, version, order);
        return order;
    }

    // Board rows with their owners' profiles, read in one joined query (or given, read beforehand).
    static List<LeaderboardEntry> Entries(Db db, List<(string PlayerId, int Value)> rows, int start, string titleId,
        Dictionary<string, PlayerProfile>? read = null)
    {
        if (rows.Count == 0)
            return new();
        var profiles = read;
        if (profiles == null)
        {
            profiles = new Dictionary<string, PlayerProfile>(StringComparer.Ordinal);
            var (sql, args, each) = Profiles(db, rows.Select(r => r.PlayerId), titleId, profiles);
            db.Each(sql, each, args);
        }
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

    // The statement that reads the profiles of the players into the dictionary.
    static (string Sql, (string Name, object? Value)[] Args, Action<System.Data.Common.DbDataReader> Read) Profiles(
        Db db, IEnumerable<string> players, string titleId, Dictionary<string, PlayerProfile> into)
    {
        var prefix = ProfileStore.TagPrefix(titleId);
        return (db.Dialect.IsPostgres
            // An array the planner can look up key by key (a JSON list would read the whole accounts table).
            ? "SELECT a.player_id, a.display_name, a.avatar_url, " +
              "(SELECT coalesce(json_agg(t.tag ORDER BY t.seq), '[]')::text FROM tags t WHERE t.player_id = a.player_id) " +
              "FROM accounts a WHERE a.player_id = ANY($ids)"
            : "SELECT a.player_id, a.display_name, a.avatar_url, " +
              "(SELECT json_group_array(t.tag ORDER BY t.seq) FROM tags t WHERE t.player_id = a.player_id) " +
              "FROM json_each($ids) j JOIN accounts a ON a.player_id = j.value",
            [("$ids", db.Dialect.IsPostgres ? players.ToArray() : System.Text.Json.JsonSerializer.Serialize(players))],
            r =>
            {
                var tags = System.Text.Json.JsonSerializer.Deserialize<List<string>>(r.GetString(3)) ?? new();
                into[r.GetString(0)] = new PlayerProfile
                {
                    PlayerId = r.GetString(0),
                    DisplayName = Db.TextOrNull(r, 1),
                    AvatarUrl = Db.TextOrNull(r, 2),
                    Tags = tags.Select(t => prefix + t).ToList(),
                };
            });
    }
}
