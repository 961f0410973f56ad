/*
 * Serves player calls that read and write a player's keyed data, gather several account sections
 * in one reply, and record events. Register binds each call to its handler, with both data reads
 * sharing Read and differing only in the store kind they pass. Handlers check key names first,
 * then go to the stores through the request's database handle. They keep no state between calls,
 * and a failed check leaves as a CloudException.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>User data, read-only data, the combined read and player events.</summary>
public static class PlayerDataHandlers
{
    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access player = RequestRouter.Access.Player;
        r.Add<GetUserDataRequest, GetUserDataResult>(CloudRequests.GetUserData, player, (c, q) => Read(c, q, UserDataStore.Kind.User));
        // Of the two kinds, only Kind.User has a write call here; read-only data can be read
        // through this class but not changed.
        r.Add<GetUserDataRequest, GetUserDataResult>(CloudRequests.GetUserReadOnlyData, player, (c, q) => Read(c, q, UserDataStore.Kind.ReadOnly));
        // A null Data is passed on as an empty set, so a call may carry nothing but KeysToRemove.
        // The write goes to the caller's own data, as no target id is taken from the request.
        r.Add<UpdateUserDataRequest, UpdateUserDataResult>(CloudRequests.UpdateUserData, player, (c, q) => new UpdateUserDataResult
        {
            DataVersion = UserDataStore.Set(c.Db, UserDataStore.Kind.User, c.Caller, q.Data ?? new(), q.Permission, q.KeysToRemove, c.Now),
        });
        r.Add<GetCombinedInfoRequest, GetCombinedInfoResult>(CloudRequests.GetCombinedInfo, player, Combined);
        r.Add<WritePlayerEventRequest, WritePlayerEventResult>(CloudRequests.WritePlayerEvent, player, WriteEvent);
    }

    /// <summary>
    /// A null list passes unchecked and reaches the store as null; the field name is used to report
    /// which list held the bad key.
    /// </summary>
    static void CheckKeys(string field, List<string>? keys)
    {
        foreach (var k in keys ?? new())
            Validate.Key(field, k);
    }

    /// <summary>
    /// Reads the caller's data or another player's. With an empty PlayerId, or the caller's own id,
    /// the target is the caller and private entries are included; any other id must exist and is
    /// read with publicOnly set.
    /// </summary>
    static GetUserDataResult Read(RequestContext c, GetUserDataRequest q, UserDataStore.Kind kind)
    {
        CheckKeys("Keys", q.Keys);
        var target = string.IsNullOrEmpty(q.PlayerId) ? c.Caller : q.PlayerId;
        var own = target == c.Caller;
        if (!own && !AccountStore.Exists(c.Db, target))
            throw new CloudException(CloudErrorCode.AccountNotFound, "No such player", "PlayerId", "unknown player id");
        return new GetUserDataResult
        {
            PlayerId = target,
            Data = UserDataStore.Get(c.Db, kind, target, q.Keys, publicOnly: !own),
            DataVersion = UserDataStore.Version(c.Db, kind, target),
        };
    }

    static GetCombinedInfoResult Combined(RequestContext c, GetCombinedInfoRequest q)
    {
        CheckKeys("UserDataKeys", q.UserDataKeys);
        CheckKeys("UserReadOnlyDataKeys", q.UserReadOnlyDataKeys);
        var id = c.Caller;
        var result = new GetCombinedInfoResult { PlayerId = id };
        if (q.GetUserAccountInfo)
            result.AccountInfo = AccountHandlers.Info(c.Db, AccountStore.Get(c.Db, id), own: true);
        if (q.GetUserInventory)
            result.UserInventory = InventoryStore.List(c.Db, id);
        if (q.GetUserVirtualCurrency)
        {
            // Created before the balances are read because Balances takes this same object as an
            // argument.
            result.UserVirtualCurrencyRechargeTimes = new();
            result.UserVirtualCurrency = CurrencyStore.Balances(c.Db, id, c.Now, result.UserVirtualCurrencyRechargeTimes);
        }
        if (q.GetUserData)
            result.UserData = UserDataStore.Get(c.Db, UserDataStore.Kind.User, id, q.UserDataKeys, publicOnly: false);
        if (q.GetUserReadOnlyData)
            result.UserReadOnlyData = UserDataStore.Get(c.Db, UserDataStore.Kind.ReadOnly, id, q.UserReadOnlyDataKeys, publicOnly: false);
        if (q.GetPlayerProfile)
            result.PlayerProfile = ProfileStore.Profile(c.Db, id, c.TitleId);
        if (q.GetPlayerStatistics)
            result.PlayerStatistics = StatisticStore.ForPlayer(c.Db, id, q.PlayerStatisticNames);
        return result;
    }

    static WritePlayerEventResult WriteEvent(RequestContext c, WritePlayerEventRequest q)
    {
        Validate.Key("EventName", q.EventName);
        // Written without indentation, so the size limit counts the compact text, in UTF-8 bytes
        // rather than characters: {"a":1} counts as 7, and a body exactly at the quota is
        // accepted. A missing body stays null and skips the check.
        var body = q.Body?.ToString(Newtonsoft.Json.Formatting.None);
        if (body != null && System.Text.Encoding.UTF8.GetByteCount(body) > c.Service.Quotas.EventBodyBytes)
            throw new CloudException(CloudErrorCode.ValueTooLarge, "Event body too large", "Body",
                $"over {c.Service.Quotas.EventBodyBytes} bytes");
        // RETURNING hands back the new row's event_id from the insert itself, so no second query
        // is needed.
        var id = c.Db.ScalarLong("INSERT INTO player_events(player_id, name, body, timestamp) VALUES ($p, $n, $b, $t) RETURNING event_id",
            ("$p", c.Caller), ("$n", q.EventName), ("$b", body), ("$t", Time.ToMs(c.Now)))!.Value;
        return new WritePlayerEventResult { EventId = id.ToString() };
    }
}
