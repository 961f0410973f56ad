namespace DriftGame.Cloud.Service.Functions;

/// <summary>Names the game knows but never uses: each answers a script error, so nothing can be granted through them.</summary>
public static class UnsupportedFunctions
{
    public static readonly string[] Names =
    {
        "ChangePlayerRecord", "GrantTournamentReward", "GrantLvelUpReward", "RefundItem", "UpdateRankUpReward",
        "UpdateAIData", "RemoveOfferItem", "RedeemItemOffer",
    };

    public static void Register(ServerFunctionRegistry registry)
    {
        foreach (var name in Names)
            registry.Register(name, _ => throw new ScriptErrorException("NotSupported", $"{name} is not supported"));
    }
}
