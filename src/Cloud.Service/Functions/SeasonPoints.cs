using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The battle-pass points the server holds for the season: every race that wins league points adds them to the
/// league pass and one to the win pass, as the game counts them. The client's own copy in "PlayerData" is
/// display only.
/// </summary>
public static class SeasonPoints
{
    public const string Kind = "season";

    static string Key(ServerRules rules, int passType) =>
        $"{(passType == 0 ? "lp" : "wp")}:{rules.GameContents.Value<int?>("SeasonDate") ?? 0}";

    /// <summary>The races the server has counted (one per closed tournament race), for all seasons.</summary>
    public const string RacesKey = "races";

    /// <summary>Counts a closed race's league-point change towards the passes (only a gain counts); the race itself is counted at its close.</summary>
    public static void OnLeagueChange(ServerFunctionContext ctx, ServerRules rules, int change)
    {
        if (change <= 0)
            return;
        EntitlementStore.Add(ctx.Db, ctx.PlayerId, Kind, Key(rules, 0), change, ctx.Now);
        EntitlementStore.Add(ctx.Db, ctx.PlayerId, Kind, Key(rules, 1), 1, ctx.Now);
    }

    /// <summary>The points of pass type 0 (league) or 1 (wins) this season.</summary>
    public static int Of(ServerFunctionContext ctx, ServerRules rules, int passType) =>
        EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, Key(rules, passType))?.Count ?? 0;
}
