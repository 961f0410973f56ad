using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The stored flags list, read-only data "StoredData". The client may record its own markers (the shop's
/// sale-notice times, "…Notify", and the platform-link event); a pass or product id only once it is bought.
/// Answers the whole list.
/// </summary>
public static class StoredDataFunction
{
    public const string Key = "StoredData";
    public const string NoticeSuffix = "Notify";
    public const string PlatformEvent = "PlatformEvent";

    public static void Register(ServerFunctionRegistry registry) => registry.Register("StoredData", Run);

    static object? Run(ServerFunctionContext ctx)
    {
        var p = ctx.Param<JObject>();
        var id = p.Value<string>("Id") ?? "";
        var list = JArray.Parse(ctx.GetReadOnlyDataValue(Key) ?? "[]");
        var clientMarker = id == PlatformEvent || (id.EndsWith(NoticeSuffix, StringComparison.Ordinal) && id.Length > NoticeSuffix.Length);
        // A product id (a sale taken, a pass) is the record of a purchase: only an item the player has bought.
        var bought = !clientMarker && id.Length > 0 && ctx.Inventory().Any(i => i.ItemId == id);
        if (!clientMarker && !bought)
        {
            ctx.Log("refused: not a marker of the client's and not a bought product: " + id);
            return null;
        }
        var entry = new JObject { ["Id"] = id, ["EndDate"] = p.Value<string>("EndDate") ?? "", ["ExtraData"] = p.Value<string>("ExtraData") ?? "" };
        var existing = list.FirstOrDefault(e => e.Value<string>("Id") == id);
        if (existing != null) existing.Replace(entry);
        else list.Add(entry);
        ctx.SetReadOnlyData(Key, list.ToString(Newtonsoft.Json.Formatting.None), "Public");
        return list;
    }
}
