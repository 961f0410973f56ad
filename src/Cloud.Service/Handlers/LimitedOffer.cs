using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>
/// A limited deal (a bundle whose shop data names the "LimitedDeal" category) and a month's gold pass (item
/// class "BattlePass") are sold once per player: the item's own instance in the inventory is the record that
/// it was taken, so a second purchase is refused before anything is charged.
/// </summary>
public static class LimitedOffer
{
    public const string Category = "LimitedDeal";

    public const string GoldPassClass = "BattlePass";

    public static bool IsLimited(CatalogItem item)
    {
        if (item.ItemClass == GoldPassClass) return true;
        if (string.IsNullOrEmpty(item.CustomData)) return false;
        try { return JObject.Parse(item.CustomData).Value<string>("category") == Category; }
        catch (Newtonsoft.Json.JsonException) { return false; }
    }

    public static void CheckNotTaken(Db db, string playerId, CatalogItem item)
    {
        if (IsLimited(item) && InventoryStore.List(db, playerId).Any(i => i.ItemId == item.ItemId))
            throw new CloudException(CloudErrorCode.ItemNotFound, "The limited offer was taken already", "ItemId", "already taken");
    }
}
