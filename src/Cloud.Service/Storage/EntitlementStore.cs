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
    public static int Add(Db db, string playerId, string kind, string key, int count, DateTime now)
    {
        var current = Get(db, playerId, kind, key);
        var next = checked((current?.Count ?? 0) + count);
        Set(db, playerId, kind, key, next, current?.Day ?? 0, now);
        return next;
    }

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
