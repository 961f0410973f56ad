using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>The sign-in functions: the daily login count with the maintenance switch, and the daily check-in.</summary>
public static class AccountFunctions
{
    public const string GmFlag = "gm";

    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register("GoodMorning", GoodMorning);
        registry.Register("CheckIn", CheckIn);
    }

    /// <summary>
    /// Counts the login and reports maintenance from the title's switch ("WiteList" mainTenance). An account an
    /// operator flagged as GM is let through; a display name never is.
    /// </summary>
    static object? GoodMorning(ServerFunctionContext ctx)
    {
        var logins = Storage.EntitlementStore.Add(ctx.Db, ctx.PlayerId, Ledger.Once, "login_count", 1, ctx.Now);
        var gm = Ledger.HasFlag(ctx.Db, ctx.PlayerId, GmFlag);
        var closed = new ServerRules(ctx).Maintenance && !gm;
        // "isGM" tells the game this account may pass maintenance and version checks; only an operator sets it.
        return new JObject { ["loginTracker"] = logins, ["mainTenanceIos"] = closed, ["mainTenanceAos"] = closed, ["isGM"] = gm };
    }

    /// <summary>Records the server day once; the game applies nothing of the reply.</summary>
    static object? CheckIn(ServerFunctionContext ctx)
    {
        Ledger.TryMarkToday(ctx, "check_in");
        return new JObject();
    }
}
