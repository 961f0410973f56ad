namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The per-player entitlement ledger: rows of (kind, key) holding a count and a day. Always used inside the
/// request's transaction, so a right is consumed together with the payment it allows.
/// </summary>
public static class EntitlementStore
{
    public static Entitlement? Get(Db db, string playerId, string kind, string key)
    {
        var rows = db.Query("SELECT count, day FROM entitlements WHERE player_id = $p AND kind = $k AND key = $key",
            r => new Entitlement(r.GetInt32(0), r.GetInt32(1)), ("$p", playerId), ("$k", kind), ("$key", key));
        return rows.Count == 0 ? null : rows[0];
    }

    public static void Set(Db db, string playerId, string kind, string key, int count, int day, DateTime now) =>
        db.Exec("INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, $c, $d, $t) " +
                "ON CONFLICT(player_id, kind, key) DO UPDATE SET count = excluded.count, day = excluded.day",
            ("$p", playerId), ("$k", kind), ("$key", key), ("$c", count), ("$d", day), ("$t", Time.ToMs(now)));

    /// <summary>Adds <paramref name="count"/> to the row (made at 0 when absent); returns the new count.</summary>
    // One statement, so a count two servers add to at once keeps both additions.
    public static int Add(Db db, string playerId, string kind, string key, int count, DateTime now) =>
        checked((int)db.ScalarLong(
            "INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, $c, 0, $t) " +
            "ON CONFLICT(player_id, kind, key) DO UPDATE SET count = entitlements.count + excluded.count RETURNING count",
            ("$p", playerId), ("$k", kind), ("$key", key), ("$c", count), ("$t", Time.ToMs(now)))!.Value);

    /// <summary>Makes the row when it is absent; false (and nothing changed) when it is there already.</summary>
    // The row's key is what makes this once-only: of two servers inserting it at once, one inserts nothing.
    public static bool TryCreate(Db db, string playerId, string kind, string key, int count, int day, DateTime now) =>
        db.Exec("INSERT OR IGNORE INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, $c, $d, $t)",
            ("$p", playerId), ("$k", kind), ("$key", key), ("$c", count), ("$d", day), ("$t", Time.ToMs(now))) == 1;

    /// <summary>
    /// Moves the row to <paramref name="day"/> and counts one more, unless it is on that day already (then false and
    /// nothing changed); an absent row is made at count 1.
    /// </summary>
    public static bool TryAdvanceDay(Db db, string playerId, string kind, string key, int day, DateTime now) =>
        db.Exec("INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, 1, $d, $t) " +
                "ON CONFLICT(player_id, kind, key) DO UPDATE SET count = entitlements.count + 1, day = excluded.day " +
                "WHERE entitlements.day <> excluded.day",
            ("$p", playerId), ("$k", kind), ("$key", key), ("$d", day), ("$t", Time.ToMs(now))) == 1;

    /// <summary>Takes <paramref name="count"/> from the row when it holds that many; false (and nothing taken) otherwise.</summary>
    public static bool Take(Db db, string playerId, string kind, string key, int count)
    {
        if (count <= 0)
            return false;
        return db.Exec("UPDATE entitlements SET count = count - $c WHERE player_id = $p AND kind = $k AND key = $key AND count >= $c",
            ("$p", playerId), ("$k", kind), ("$key", key), ("$c", count)) == 1;
    }

    public static void Remove(Db db, string playerId, string kind, string key) =>
        db.Exec("DELETE FROM entitlements WHERE player_id = $p AND kind = $k AND key = $key",
            ("$p", playerId), ("$k", kind), ("$key", key));

    /// <summary>The server day number (days since 1970-01-01, UTC) of <paramref name="time"/>.</summary>
    public static int DayOf(DateTime time) => (int)(Time.ToMs(time) / 86_400_000L);
}
