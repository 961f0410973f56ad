using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Watched-ad rights. The game's ads bridge calls "AdWatched" (no parameter) when a sponsor card reports it was
/// watched to the end; that makes one right, which the next claim with ShowAd uses up (a mission reward five times,
/// the ticket shop's ad tickets). Only a few rights can wait at once, so cards watched and never claimed do not
/// pile up. Answers {"rights": n}, the rights now waiting.
/// </summary>
public static class AdFunctions
{
    public const string Kind = "ad", Key = "watched";

    public static void Register(ServerFunctionRegistry registry) => registry.Register("AdWatched", AdWatched);

    static object? AdWatched(ServerFunctionContext ctx)
    {
        var waiting = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, Key)?.Count ?? 0;
        if (waiting < new ServerRules(ctx).Rule("adRightsMax", 3))
            waiting = EntitlementStore.Add(ctx.Db, ctx.PlayerId, Kind, Key, 1, ctx.Now);
        return new Newtonsoft.Json.Linq.JObject { ["rights"] = waiting };
    }

    /// <summary>Uses up one watched-ad right; false when none is waiting.</summary>
    public static bool TryUse(ServerFunctionContext ctx) => EntitlementStore.Take(ctx.Db, ctx.PlayerId, Kind, Key, 1);
}
