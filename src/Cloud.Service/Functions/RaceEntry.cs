using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The race the server saw start: spending a race ticket ("TK" or "GT") opens it; the race-finish reward closes
/// it. At most one is open at a time, so a second reward for one race pays nothing.
/// </summary>
public static class RaceEntry
{
    public const string Key = "open";

    public static bool IsTicket(string code) => code is "TK" or "GT";

    public static void Open(Db db, string playerId, DateTime now) =>
        EntitlementStore.Set(db, playerId, Ledger.Race, Key, 1, EntitlementStore.DayOf(now), now);

    public static bool IsOpen(Db db, string playerId) =>
        EntitlementStore.Get(db, playerId, Ledger.Race, Key) is { Count: > 0 };

    public static bool TryClose(Db db, string playerId) => EntitlementStore.Take(db, playerId, Ledger.Race, Key, 1);
}
