using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service;

/// <summary>
/// Session tickets lapse after <see cref="Lifetime"/> without a call: a ticket left in an old log or on a lost
/// machine stops working, and a server that many players share does not keep every ticket it ever issued. A lapsed
/// ticket answers 2003 with the detail "expired" under "SessionTicket" (the client signs in again) and is deleted.
/// Tickets nobody comes back with are pruned once unused for <see cref="PruneAfter"/> (a day past their lapse, so
/// a player returning the day after still hears "expired" rather than "unknown"), at most once per
/// <see cref="PruneEvery"/>.
/// </summary>
public sealed class SessionTickets
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(1);
    /// <summary>The last use is written at most this often per ticket, so a burst of calls is not a burst of writes.</summary>
    public static readonly TimeSpan TouchEvery = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan PruneEvery = TimeSpan.FromHours(1);
    public static readonly TimeSpan PruneAfter = TimeSpan.FromDays(2);

    /// <summary>The detail a lapsed ticket's 2003 carries under "SessionTicket".</summary>
    public const string ExpiredDetail = "expired";

    long _nextPruneMs = long.MinValue;

    /// <summary>True (once per <see cref="PruneEvery"/>) when the lapsed tickets are due to be pruned.</summary>
    public bool PruneDue(DateTime now)
    {
        var nowMs = Time.ToMs(now);
        var next = Interlocked.Read(ref _nextPruneMs);
        return nowMs >= next
               && Interlocked.CompareExchange(ref _nextPruneMs, nowMs + (long)PruneEvery.TotalMilliseconds, next) == next;
    }

    // Which player each ticket seen lately belongs to (by its hash). That never changes for a ticket, so it is
    // safe to know ahead; whether the ticket still stands (not deleted, not lapsed, its account there and not
    // banned) is still read in the request's own transaction, only without a round trip of its own.
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _owners = new(StringComparer.Ordinal);
    int _ownersKept;
    const int OwnersAtMost = 100_000;

    const string SessionSql =
        "SELECT s.player_id, CASE WHEN s.last_used > s.created THEN s.last_used ELSE s.created END, a.banned " +
        "FROM sessions s LEFT JOIN accounts a ON a.player_id = s.player_id WHERE s.ticket_hash = $h";

    /// <summary>
    /// The ticket's player, refreshing its last use. 2003 for a missing or unknown ticket; a lapsed one throws
    /// <see cref="ExpiredTicket"/>, which the service turns into a delete and the "expired" 2003. The player's
    /// account is read in the same statement: 1001 when it is gone, 1002 when it is banned. On PostgreSQL, for a
    /// ticket whose player is known from an earlier call, the statement rides with the request's first one (see
    /// <see cref="Db.Defer"/>): the request goes on as that player and fails with the same answers before
    /// anything of it is kept.
    /// </summary>
    public string Resolve(Db db, string? ticket, DateTime now)
    {
        if (string.IsNullOrEmpty(ticket))
            throw new CloudException(CloudErrorCode.NotAuthenticated, "Not signed in");
        var nowMs = Time.ToMs(now);
        var hash = Ids.HashTicket(ticket);
        (string? Player, long LastUsed, long? Banned) row = default;
        void Read(System.Data.Common.DbDataReader r) => row = (r.GetString(0), r.GetInt64(1), Db.LongOrNull(r, 2));
        (string, object?)[] args = [("$h", hash)];
        if (db.CanDefer && _owners.TryGetValue(hash, out var owner))
        {
            db.Defer(SessionSql, args, Read, failed =>
            {
                if (row.Player != owner)
                    row = default; // (a ticket never changes hands; nothing else is trusted either)
                Verify(db, row, hash, nowMs, touch: !failed);
            });
            return owner;
        }
        db.Each(SessionSql, Read, args);
        Verify(db, row, hash, nowMs, touch: true);
        if (db.CanDefer && _owners.TryAdd(hash, row.Player!) && Interlocked.Increment(ref _ownersKept) > OwnersAtMost)
        {
            _owners.Clear();
            Interlocked.Exchange(ref _ownersKept, 0);
        }
        return row.Player!;
    }

    void Verify(Db db, (string? Player, long LastUsed, long? Banned) row, string hash, long nowMs, bool touch)
    {
        if (row.Player == null)
        {
            Forget(hash);
            throw new CloudException(CloudErrorCode.NotAuthenticated, "Not signed in, or the session is unknown");
        }
        if (nowMs - row.LastUsed > (long)Lifetime.TotalMilliseconds)
        {
            Forget(hash);
            throw new ExpiredTicket(hash);
        }
        if (row.Banned is not { } banned)
            throw new CloudException(CloudErrorCode.AccountNotFound, "Account not found");
        if (banned != 0)
            throw new CloudException(CloudErrorCode.AccountBanned, "Account banned");
        if (touch && nowMs - row.LastUsed >= (long)TouchEvery.TotalMilliseconds)
            db.Exec("UPDATE sessions SET last_used = $t WHERE ticket_hash = $h", ("$t", nowMs), ("$h", hash));
    }

    /// <summary>Forgets which player a ticket (by its stored hash) belonged to.</summary>
    public void Forget(string hash) => _owners.TryRemove(hash, out _);

    /// <summary>Deletes every ticket unused for longer than <see cref="PruneAfter"/>; returns how many.</summary>
    public static int Prune(Db db, DateTime now)
    {
        var cut = Time.ToMs(now) - (long)PruneAfter.TotalMilliseconds;
        return db.Exec("DELETE FROM sessions WHERE created < $cut AND last_used < $cut", ("$cut", cut));
    }

    /// <summary>Deletes one ticket (by its stored hash).</summary>
    public static void Delete(Db db, string hash) => db.Exec("DELETE FROM sessions WHERE ticket_hash = $h", ("$h", hash));

    /// <summary>The 2003 a lapsed ticket answers.</summary>
    public static CloudException ExpiredError() =>
        new(CloudErrorCode.NotAuthenticated, "The session has expired; sign in again", "SessionTicket", ExpiredDetail);

    /// <summary>
    /// A lapsed ticket found inside a request. The request's transaction is undone, so the service deletes the
    /// ticket in one of its own before answering.
    /// </summary>
    public sealed class ExpiredTicket(string hash) : Exception("The session has expired")
    {
        public string Hash { get; } = hash;
    }
}
