using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service;

/// <summary>
/// What one player may ask of a backend that many players share. Without these, one player could store sixty
/// values of 1 MB (and every rival read of them would be a 60 MB reply), or send one write of hundreds of
/// thousands of keys that holds every other request up for seconds. Over a limit the request is refused whole
/// with 2024, naming the field; nothing of it is applied.
/// </summary>
public sealed class CloudQuotas
{
    /// <summary>Keys one read may name (GetUserData, GetUserReadOnlyData, GetCombinedInfo's key lists).</summary>
    public int KeysPerRead = 64;
    /// <summary>Keys one UpdateUserData may set and remove together.</summary>
    public int KeysPerWrite = 64;
    /// <summary>Keys a player may hold in user data.</summary>
    public int StoredKeysPerPlayer = 256;
    /// <summary>UTF-8 bytes of user-data values a player may hold; also bounds a read of all of another player's data.</summary>
    public long StoredBytesPerPlayer = 4L * 1024 * 1024;
    /// <summary>Player events a player may write per server day.</summary>
    public int EventsPerPlayerPerDay = 1000;
    /// <summary>UTF-8 bytes of one player event's body (an analytics event is a few hundred).</summary>
    public int EventBodyBytes = 8 * 1024;
    /// <summary>
    /// Of <see cref="StoredBytesPerPlayer"/>, what a player's events may take (name and body); past it, and
    /// whenever user data and events together pass the player's bytes, the oldest events are pruned.
    /// </summary>
    public long EventBytesPerPlayer = 512L * 1024;
    /// <summary>Live session tickets per player: a new sign-in past it drops the least recently used ones.</summary>
    public int LiveTicketsPerPlayer = 8;

    /// <summary>Checks what the request itself asks, before it takes the service's lock.</summary>
    public void CheckRequest(object request)
    {
        switch (request)
        {
            case GetUserDataRequest read:
                Limit("Keys", read.Keys?.Count ?? 0, KeysPerRead, "keys in one read");
                break;
            case GetCombinedInfoRequest combined:
                Limit("UserDataKeys", combined.UserDataKeys?.Count ?? 0, KeysPerRead, "keys in one read");
                Limit("UserReadOnlyDataKeys", combined.UserReadOnlyDataKeys?.Count ?? 0, KeysPerRead, "keys in one read");
                break;
            case UpdateUserDataRequest write:
                Limit("Data", (long)(write.Data?.Count ?? 0) + (write.KeysToRemove?.Count ?? 0), KeysPerWrite, "keys in one write");
                break;
        }
    }

    /// <summary>
    /// Checks the caller's stored totals inside the request's transaction, after its handler ran (a throw undoes it).
    /// Player events count within the player's bytes: user data that needs their room prunes the oldest events,
    /// and a new event prunes the oldest ones past <see cref="EventBytesPerPlayer"/> or past the player's bytes.
    /// </summary>
    public void CheckStored(Db db, string? playerId, object request)
    {
        if (playerId == null || request is not (UpdateUserDataRequest or WritePlayerEventRequest))
            return;
        var (keys, dataBytes) = db.Query("SELECT COUNT(*), COALESCE(SUM(" + Bytes(db, "value") + "), 0) FROM user_data WHERE player_id = $p",
            r => (r.GetInt64(0), r.GetInt64(1)), ("$p", playerId))[0];
        if (request is UpdateUserDataRequest)
        {
            Limit("Data", keys, StoredKeysPerPlayer, "keys stored per player");
            Limit("Data", dataBytes, StoredBytesPerPlayer, "bytes stored per player");
            PruneEvents(db, playerId, Math.Min(EventBytesPerPlayer, StoredBytesPerPlayer - dataBytes), keepNewest: false);
        }
        else
        {
            var room = Math.Min(EventBytesPerPlayer, StoredBytesPerPlayer - dataBytes);
            var newest = PruneEvents(db, playerId, room, keepNewest: true);
            Limit("Body", newest, room, "bytes of player data and events stored per player");
        }
    }

    // Bytes as stored (UTF-8): SQLite counts a text's bytes through a blob cast, PostgreSQL with octet_length.
    static string Bytes(Db db, string column) =>
        db.Dialect.IsPostgres ? $"COALESCE(octet_length({column}), 0)" : $"COALESCE(LENGTH(CAST({column} AS BLOB)), 0)";

    /// <summary>The size of one event as it counts against the quota: its name and body.</summary>
    public static long EventSize(string name, string? body) =>
        System.Text.Encoding.UTF8.GetByteCount(name) + (body == null ? 0 : System.Text.Encoding.UTF8.GetByteCount(body));

    /// <summary>
    /// Deletes the player's oldest events until the rest take at most <paramref name="room"/> bytes (never the newest
    /// one when <paramref name="keepNewest"/>: the event being written); answers the bytes the newest event takes.
    /// </summary>
    static long PruneEvents(Db db, string playerId, long room, bool keepNewest)
    {
        var size = Bytes(db, "name") + " + " + Bytes(db, "body");
        var (total0, newest0) = db.Query($"SELECT COALESCE(SUM({size}), 0), COALESCE(MAX(event_id), 0) FROM player_events WHERE player_id = $p",
            r => (r.GetInt64(0), r.GetInt64(1)), ("$p", playerId))[0];
        if (total0 <= room)
            return newest0 == 0 ? 0 : db.ScalarLong($"SELECT {size} FROM player_events WHERE event_id = $id", ("$id", newest0)) ?? 0;
        var sizes = db.Query($"SELECT event_id, {size} FROM player_events WHERE player_id = $p ORDER BY event_id DESC",
            r => (Id: r.GetInt64(0), Size: r.GetInt64(1)), ("$p", playerId));
        long total = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            total += sizes[i].Size;
            if (total > room && (i > 0 || !keepNewest))
            {
                db.Exec("DELETE FROM player_events WHERE player_id = $p AND event_id <= $id", ("$p", playerId), ("$id", sizes[i].Id));
                break;
            }
        }
        return sizes.Count == 0 ? 0 : sizes[0].Size;
    }

    /// <summary>Checks the caller's events of the server day before a new one is written.</summary>
    public void CheckBefore(Db db, string? playerId, object request, DateTime now)
    {
        if (playerId == null || request is not WritePlayerEventRequest)
            return;
        var dayStart = (long)EntitlementStore.DayOf(now) * 86_400_000L;
        var today = db.ScalarLong("SELECT COUNT(*) FROM player_events WHERE player_id = $p AND timestamp >= $d",
            ("$p", playerId), ("$d", dayStart)) ?? 0;
        Limit("EventName", today + 1, EventsPerPlayerPerDay, "events per player and day");
    }

    static void Limit(string field, long count, long limit, string what)
    {
        if (count > limit)
            throw new CloudException(CloudErrorCode.QuotaExceeded, $"Over the limit of {limit} {what}", field, $"{count} {what}, at most {limit}");
    }
}
