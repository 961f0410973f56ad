/*
 * Keeps two separate sets of key/value rows per player, with Kind choosing both the table and the
 * counter column in accounts that goes with it. Get loads the player's rows and narrows them to
 * the asked keys in memory. Set checks its whole input, then upserts, deletes, raises the counter
 * and reads it back. It opens no transaction itself, so its statements are only as atomic as the
 * caller's use of Db makes them.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// Per-player key/value texts: the player's own user data (written by the client) and read-only data
/// (written only by server functions). Each write bumps the player's data version.
/// </summary>
public static class UserDataStore
{
    public enum Kind { User, ReadOnly }

    /// <summary>
    /// Table and column names can't be bound as parameters, so they are spliced into the SQL; they
    /// come only from these fixed names. Another Kind would need its own case in both methods, or
    /// it would fall through to the read-only data.
    /// </summary>
    static string Table(Kind kind) => kind == Kind.User ? "user_data" : "readonly_data";
    static string VersionColumn(Kind kind) => kind == Kind.User ? "data_version" : "readonly_version";

    /// <summary>
    /// A player without an account row reads as 0.
    /// </summary>
    public static int Version(Db db, Kind kind, string playerId) =>
        (int)(db.ScalarLong($"SELECT {VersionColumn(kind)} FROM accounts WHERE player_id = $p", ("$p", playerId)) ?? 0);

    /// <summary>The asked keys (null: all) that exist; with <paramref name="publicOnly"/>, only "Public" ones.</summary>
    public static Dictionary<string, UserDataRecord> Get(Db db, Kind kind, string playerId, IEnumerable<string>? keys, bool publicOnly)
    {
        // Filtering in the query means a non-public key asked for by name is simply absent, just
        // like one that doesn't exist.
        var filter = publicOnly ? " AND permission = 'Public'" : "";
        var rows = db.Query($"SELECT key, value, permission, updated FROM {Table(kind)} WHERE player_id = $p{filter} ORDER BY key",
            r => (Key: r.GetString(0), Record: new UserDataRecord { Value = r.GetString(1), Permission = r.GetString(2), LastUpdated = Time.FromMs(r.GetInt64(3)) }),
            ("$p", playerId));
        var result = new Dictionary<string, UserDataRecord>();
        if (keys == null)
        {
            foreach (var row in rows)
                result[row.Key] = row.Record;
            return result;
        }
        // ToDictionary throws on a repeated key; the upsert in Set, which conflicts on player and
        // key, keeps one row for each.
        var byKey = rows.ToDictionary(r => r.Key, r => r.Record);
        foreach (var key in keys)
            if (byKey.TryGetValue(key, out var record))
                result[key] = record;
        return result;
    }

    /// <summary>Writes and removes keys in one go; returns the new data version. Inputs are checked first.</summary>
    public static int Set(Db db, Kind kind, string playerId, IReadOnlyDictionary<string, string> data, string permission,
        IEnumerable<string>? remove, DateTime now)
    {
        // All checks run before the first statement, so refused input changes neither rows nor
        // version. The returned form of the permission is what gets stored.
        var canonical = Validate.Permission(permission);
        foreach (var (key, value) in data)
        {
            Validate.Key("Data", key);
            if (value == null)
                throw CloudException.Invalid("Data", $"value of \"{key}\" is null; use KeysToRemove to delete a key");
            Validate.ValueSize("Data", key, value);
        }
        // Copied to a list because it is walked twice, once to check and once to delete.
        var removeList = remove?.ToList() ?? new List<string>();
        foreach (var key in removeList)
            Validate.Key("KeysToRemove", key);

        var table = Table(kind);
        foreach (var (key, value) in data)
            db.Exec($"INSERT INTO {table}(player_id, key, value, permission, updated) VALUES ($p, $k, $v, $perm, $u) " +
                    "ON CONFLICT(player_id, key) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated = excluded.updated",
                ("$p", playerId), ("$k", key), ("$v", value), ("$perm", canonical), ("$u", Time.ToMs(now)));
        // Deletes follow the writes, so a key in both data and remove ends up gone.
        foreach (var key in removeList)
            db.Exec($"DELETE FROM {table} WHERE player_id = $p AND key = $k", ("$p", playerId), ("$k", key));
        var column = VersionColumn(kind);
        // Goes up once per call, not per key: three writes and one removal take version 7 to 8,
        // and so does a call with nothing to change.
        db.Exec($"UPDATE accounts SET {column} = {column} + 1 WHERE player_id = $p", ("$p", playerId));
        return Version(db, kind, playerId);
    }
}
