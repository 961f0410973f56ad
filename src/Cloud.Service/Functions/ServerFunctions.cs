/*
 * Passes one registry through each function group in turn, so that every group adds its own
 * handlers by name.
 */
namespace DriftGame.Cloud.Service.Functions;

/// <summary>The one place where the title's server functions are registered at start-up.</summary>
public static class ServerFunctions
{
    /// <summary>
    /// Run this once per registry: Register throws on a name already present, so a second run stops
    /// at the ping line, and two groups sharing a name fail here.
    /// </summary>
    public static void RegisterAll(ServerFunctionRegistry registry)
    {
        registry.Register(PingFunction.Name, PingFunction.Run);
        AccountFunctions.Register(registry);
        GarageFunctions.Register(registry);
        MailFunctions.Register(registry);
        StoredDataFunction.Register(registry);
        LootBoxFunctions.Register(registry);
        LootBoxSeeds.Register(registry);
        RewardFunctions.Register(registry);
        RaceFunctions.Register(registry);
        AdFunctions.Register(registry);
        UnsupportedFunctions.Register(registry);
    }
}
