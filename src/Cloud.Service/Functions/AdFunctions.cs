using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Watched-ad rights, from showings the server opened and saw closed. The game's ad layer calls "AdShowStart" (no
/// parameter) when a sponsor card starts and "AdShowEnd" {Watched} when it ends ("AdWatched", no parameter, is the
/// end of a card watched to the end). A showing closed as watched at least the card's length (rule "adSeconds",
/// less a tenth for the calls' own travel) after it was opened makes one right, at most "adRightsPerDay" a server
/// day; the next claim with ShowAd uses it up (a mission reward five times, the ticket shop's ad tickets, a second
/// level-up draw). Only a few rights ("adRightsMax") can wait at once. Every end answers {"rights": n}, the rights
/// now waiting; an end with no showing open, early, or over the day's number makes none.
/// </summary>
public static class AdFunctions
{
    public const string Kind = "ad", Key = "watched", ShowingKey = "showing", DayKey = "day";
    public const string StartFunction = "AdShowStart", EndFunction = "AdShowEnd", WatchedFunction = "AdWatched";

    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register(StartFunction, Start);
        registry.Register(EndFunction, ctx => End(ctx, (ctx.Parameter as JObject)?.Value<bool?>("Watched") == true));
        registry.Register(WatchedFunction, ctx => End(ctx, watched: true));
    }

    static object? Start(ServerFunctionContext ctx)
    {
        ctx.Db.Exec("INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, 1, 0, $t) " +
                    "ON CONFLICT(player_id, kind, key) DO UPDATE SET count = 1, created = excluded.created",
            ("$p", ctx.PlayerId), ("$k", Kind), ("$key", ShowingKey), ("$t", Time.ToMs(ctx.Now)));
        return new JObject();
    }

    static object? End(ServerFunctionContext ctx, bool watched)
    {
        var rules = new ServerRules(ctx);
        var opened = ctx.Db.ScalarLong("SELECT created FROM entitlements WHERE player_id = $p AND kind = $k AND key = $key AND count > 0",
            ("$p", ctx.PlayerId), ("$k", Kind), ("$key", ShowingKey));
        var closed = opened != null && EntitlementStore.Take(ctx.Db, ctx.PlayerId, Kind, ShowingKey, 1);
        var waiting = EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, Key)?.Count ?? 0;
        if (!closed || !watched)
            return Rights(waiting);
        var seconds = (ctx.Now - Time.FromMs(opened!.Value)).TotalSeconds;
        if (seconds < rules.RuleNumber("adSeconds", 5) * 0.9)
        {
            ctx.Log($"refused: the card was closed {seconds:0.0} s after it opened");
            return Rights(waiting);
        }
        if (waiting >= rules.Rule("adRightsMax", 3) || !CountToday(ctx, rules.Rule("adRightsPerDay", 20)))
            return Rights(waiting);
        return Rights(EntitlementStore.Add(ctx.Db, ctx.PlayerId, Kind, Key, 1, ctx.Now));
    }

    static JObject Rights(int n) => new() { ["rights"] = n };

    // One statement, so two servers closing showings at once cannot both pass the day's last one.
    static bool CountToday(ServerFunctionContext ctx, int perDay) =>
        perDay > 0 && ctx.Db.Exec("INSERT INTO entitlements(player_id, kind, key, count, day, created) VALUES ($p, $k, $key, 1, $d, $t) " +
                                  "ON CONFLICT(player_id, kind, key) DO UPDATE SET " +
                                  "count = CASE WHEN entitlements.day = excluded.day THEN entitlements.count + 1 ELSE 1 END, day = excluded.day " +
                                  "WHERE entitlements.day <> excluded.day OR entitlements.count < $n",
            ("$p", ctx.PlayerId), ("$k", Kind), ("$key", DayKey), ("$d", ctx.Today), ("$t", Time.ToMs(ctx.Now)), ("$n", perDay)) == 1;

    /// <summary>Uses up one watched-ad right; false when none is waiting.</summary>
    public static bool TryUse(ServerFunctionContext ctx) => EntitlementStore.Take(ctx.Db, ctx.PlayerId, Kind, Key, 1);
}
