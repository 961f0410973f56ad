using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The race the server saw start and finish. Spending a race ticket ("TK" or "GT") opens a tournament entry, and
/// "RaceStart" opens a rally entry (rallies cost no ticket), each at the server time of the call; "RaceFinished"
/// closes the open entry. Closing a tournament entry leaves the rights that race earned, each used once by the
/// call that pays it: one league-point change (and the race it counts), the track record of a plausible run, and
/// the finish reward. Ledger kind <c>race</c>: "open" / "rally" (count 1 while open, created = opened),
/// "league" (day = what the result allows), "record:&lt;track statistic&gt;" (count = the record), "reward"
/// (day = the drift distance the race reported).
/// </summary>
public static class RaceEntry
{
    public const string Key = "open", RallyKey = "rally", LeagueKey = "league", RewardKey = "reward", RecordPrefix = "record:";

    /// <summary>What the closed race lets its league-point change be.</summary>
    public const int LossOnly = 0, WinOrLoss = 1;

    public static bool IsTicket(string code) => code is "TK" or "GT";

    /// <summary>Opens an entry (a tournament's ticket or a rally's start) at <paramref name="now"/>, replacing an unfinished one.</summary>
    public static void Open(Db db, string playerId, DateTime now, string key = Key) =>
        db.Exec("INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, 1, $d, $t) " +
                "ON CONFLICT(player_id, kind, key) DO UPDATE SET count = 1, day = excluded.day, created = excluded.created",
            ("$p", playerId), ("$k", Ledger.Race), ("$key", key), ("$d", EntitlementStore.DayOf(now)), ("$t", Time.ToMs(now)));

    public static bool IsOpen(Db db, string playerId) =>
        EntitlementStore.Get(db, playerId, Ledger.Race, Key) is { Count: > 0 };

    /// <summary>Closes the open entry of that kind; answers when it was opened, or null when none was open.</summary>
    public static DateTime? TryClose(Db db, string playerId, string key = Key)
    {
        var opened = db.ScalarLong("SELECT created FROM entitlements WHERE player_id = $p AND kind = $k AND key = $key AND count > 0",
            ("$p", playerId), ("$k", Ledger.Race), ("$key", key));
        if (opened == null || !EntitlementStore.Take(db, playerId, Ledger.Race, key, 1))
            return null;
        return Time.FromMs(opened.Value);
    }

    /// <summary>Leaves the rights of a closed tournament race, replacing those of an earlier race not yet used.</summary>
    public static void LeaveRights(Db db, string playerId, DateTime now, int league, string? recordStatistic, int record, int drift)
    {
        EntitlementStore.Set(db, playerId, Ledger.Race, LeagueKey, 1, league, now);
        EntitlementStore.Set(db, playerId, Ledger.Race, RewardKey, 1, drift, now);
        if (recordStatistic != null)
            EntitlementStore.Set(db, playerId, Ledger.Race, RecordPrefix + recordStatistic, record, 0, now);
    }

    /// <summary>Uses the league-point right of the last closed race; answers what its result allows, or null when none is left.</summary>
    public static int? TakeLeague(Db db, string playerId)
    {
        var row = EntitlementStore.Get(db, playerId, Ledger.Race, LeagueKey);
        return row is { Count: > 0 } && EntitlementStore.Take(db, playerId, Ledger.Race, LeagueKey, 1) ? row.Value.Day : null;
    }

    /// <summary>Uses the record right of the last closed race on that track when it is for exactly <paramref name="record"/>.</summary>
    public static bool TakeRecord(Db db, string playerId, string statistic, int record) =>
        record > 0 && db.Exec("UPDATE entitlements SET count = 0 WHERE player_id = $p AND kind = $k AND key = $key AND count = $c",
            ("$p", playerId), ("$k", Ledger.Race), ("$key", RecordPrefix + statistic), ("$c", record)) == 1;

    /// <summary>Uses the finish-reward right of the last closed race; answers the drift it reported, or null when none is left.</summary>
    public static int? TakeReward(Db db, string playerId)
    {
        var row = EntitlementStore.Get(db, playerId, Ledger.Race, RewardKey);
        return row is { Count: > 0 } && EntitlementStore.Take(db, playerId, Ledger.Race, RewardKey, 1) ? row.Value.Day : null;
    }
}
