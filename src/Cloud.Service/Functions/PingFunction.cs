using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// A diagnostic function: answers who called and when, echoes the parameter and logs one line.
/// With the parameter {"Fail": true} it fails with a script error, for checking the client's error path.
/// </summary>
public static class PingFunction
{
    public const string Name = "Ping";

    public static object? Run(ServerFunctionContext context)
    {
        context.Log("ping from " + context.PlayerId);
        if (context.Parameter is JObject p && p.Value<bool?>("Fail") == true)
            throw new ScriptErrorException("PingFailed", "Failure asked for by the caller");
        return new JObject
        {
            ["PlayerId"] = context.PlayerId,
            ["ServerTime"] = context.Now,
            ["Echo"] = context.Parameter?.DeepClone(),
        };
    }
}
