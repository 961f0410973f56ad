using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The entitlement kinds the title's functions write and consume (see docs/cloud.md, "Server functions"):
/// <c>once</c> marks (a reward given, keyed by what it was), <c>daily</c> marks (the server day last paid),
/// <c>draw</c> rights (car grants owed by a reward), <c>race</c> (a race started and not yet paid),
/// <c>flag</c> (operator flags such as "gm").
/// </summary>
public static class Ledger
{
    public const string Once = "once";
    public const string Daily = "daily";
    public const string Draw = "draw";
    public const string Race = "race";
    public const string Flag = "flag";

    /// <summary>Marks a once-only reward as given; false when it was given before.</summary>
    public static bool TryMarkOnce(ServerFunctionContext ctx, string key) =>
        EntitlementStore.TryCreate(ctx.Db, ctx.PlayerId, Once, key, 1, ctx.Today, ctx.Now);

    /// <summary>Marks a daily reward as paid today; false when today is already paid.</summary>
    public static bool TryMarkToday(ServerFunctionContext ctx, string key) =>
        EntitlementStore.TryAdvanceDay(ctx.Db, ctx.PlayerId, Daily, key, ctx.Today, ctx.Now);

    public static bool HasFlag(Db db, string playerId, string flag) =>
        EntitlementStore.Get(db, playerId, Flag, flag) is { Count: > 0 };

    /// <summary>Operator hook: sets or clears an account flag (such as "gm", which passes maintenance).</summary>
    public static void SetFlag(Db db, string playerId, string flag, bool on, DateTime now)
    {
        if (on) EntitlementStore.Set(db, playerId, Flag, flag, 1, 0, now);
        else EntitlementStore.Remove(db, playerId, Flag, flag);
    }
}
