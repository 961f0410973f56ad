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
            r => (r.GetInt64(0), r.GetInt64(1)), ("$n", name), ("$p", playerId));
        if (row.Count == 0)
            return null;
        var (value, updated) = row[0];
        return (int)db.ScalarLong(
            "SELECT COUNT(*) FROM statistics WHERE name = $n AND (value > $v OR (value = $v AND (updated < $u OR (updated = $u AND player_id < $p))))",
            ("$n", name), ("$v", value), ("$u", updated), ("$p", playerId))!.Value;
    }

    public static int Count(Db db, string name) =>
        (int)db.ScalarLong("SELECT COUNT(*) FROM statistics WHERE name = $n", ("$n", name))!.Value;

    /// <summary>Entries from <paramref name="start"/>, at most <paramref name="max"/>.</summary>
    public static List<LeaderboardEntry> Board(Db db, string name, int start, int max, string titleId)
    {
        var rows = db.Query(
            "SELECT player_id, value FROM statistics WHERE name = $n ORDER BY value DESC, updated, player_id LIMIT $l OFFSET $o",
            r => (r.GetString(0), r.GetInt32(1)), ("$n", name), ("$l", max), ("$o", start));
        return rows.Select((row, i) => Entry(db, row.Item1, start + i, row.Item2, titleId)).ToList();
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
        return rows.Select((row, i) => Entry(db, row.Item1, start + i, row.Item2, titleId)).ToList();
    }

    static LeaderboardEntry Entry(Db db, string playerId, int position, int value, string titleId)
    {
        var profile = ProfileStore.Profile(db, playerId, titleId);
        return new LeaderboardEntry
        {
            PlayerId = playerId,
            DisplayName = profile.DisplayName,
            Position = position,
            StatValue = value,
            Profile = profile,
        };
    }
}
