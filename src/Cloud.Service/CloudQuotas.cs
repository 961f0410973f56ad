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

    /// <summary>Checks the caller's stored totals inside the request's transaction, after its handler ran (a throw undoes it).</summary>
    public void CheckStored(Db db, string? playerId, object request)
    {
        if (playerId == null || request is not UpdateUserDataRequest)
            return;
        // Bytes as stored (UTF-8): SQLite counts a text's bytes through a blob cast, PostgreSQL with octet_length.
        var size = db.Dialect.IsPostgres ? "octet_length(value)" : "LENGTH(CAST(value AS BLOB))";
        var (keys, bytes) = db.Query("SELECT COUNT(*), COALESCE(SUM(" + size + "), 0) FROM user_data WHERE player_id = $p",
            r => (r.GetInt64(0), r.GetInt64(1)), ("$p", playerId))[0];
        Limit("Data", keys, StoredKeysPerPlayer, "keys stored per player");
        Limit("Data", bytes, StoredBytesPerPlayer, "bytes stored per player");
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
