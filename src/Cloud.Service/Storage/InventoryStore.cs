/*
 * Keeps players' item instances as rows of the inventory table, running its SQL through the
 * caller's Db so that a grant, a use or a removal commits or rolls back with the rest of the
 * request. Grant hands a list to GrantOne, which adds a row or tops up a stack, pays the bundle's
 * currencies through CurrencyStore and calls itself for each bundled item found through
 * TitleStore. Consume reads the instance before it writes, while Revoke and SetCustomData write at
 * once and learn from the number of rows changed whether the item was there.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>Item instances the players own.</summary>
public static class InventoryStore
{
    /// <summary>
    /// Map reads these by position (0 to 9) and the INSERT in GrantOne lists its values in the same
    /// order, so a column added or moved here must change in both. The INSERT appends player_id and
    /// seq itself.
    /// </summary>
    const string Columns = "instance_id, item_id, item_class, catalog_version, display_name, purchase_date, remaining_uses, unit_currency, unit_price, custom_data";
    /// <summary>
    /// The granted item is depth 0, so four levels of bundles inside it pass and a fifth throws.
    /// This also stops a bundle that contains itself.
    /// </summary>
    const int MaxBundleDepth = 4;

    public static List<ItemInstance> List(Db db, string playerId) =>
        db.Query($"SELECT {Columns} FROM inventory WHERE player_id = $p ORDER BY seq", Map, ("$p", playerId));

    /// <summary>
    /// The player is part of the filter, so an instance of another player comes back as null.
    /// </summary>
    public static ItemInstance? Find(Db db, string playerId, string instanceId) =>
        db.Query($"SELECT {Columns} FROM inventory WHERE player_id = $p AND instance_id = $i", Map,
            ("$p", playerId), ("$i", instanceId)).FirstOrDefault();

    static ItemInstance Map(System.Data.Common.DbDataReader r) => new()
    {
        ItemInstanceId = r.GetString(0),
        ItemId = r.GetString(1),
        ItemClass = Db.TextOrNull(r, 2),
        CatalogVersion = Db.TextOrNull(r, 3),
        DisplayName = Db.TextOrNull(r, 4),
        PurchaseDate = Time.FromMs(r.GetInt64(5)),
        RemainingUses = Db.LongOrNull(r, 6) is { } u ? (int)u : null,
        UnitCurrency = Db.TextOrNull(r, 7),
        UnitPrice = r.GetInt32(8),
        CustomData = Db.TextOrNull(r, 9),
    };

    /// <summary>
    /// Grants a catalog item with everything its bundle holds (items and currencies). A stackable consumable
    /// adds its uses to an instance the player already has. Returns the instances granted or topped up.
    /// </summary>
    public static List<ItemInstance> Grant(Db db, string playerId, CatalogItem item, DateTime now, string? unitCurrency, int unitPrice)
    {
        // One list is shared by the whole recursion: an item comes before its bundle's contents,
        // and a stack topped up twice appears twice, the later entry with the higher count.
        var granted = new List<ItemInstance>();
        GrantOne(db, playerId, item, now, unitCurrency, unitPrice, granted, 0);
        return granted;
    }

    static void GrantOne(Db db, string playerId, CatalogItem item, DateTime now, string? unitCurrency, int unitPrice,
        List<ItemInstance> granted, int depth)
    {
        // Outer levels have already written their rows here, so the exception must lead to a
        // rollback to undo them.
        if (depth > MaxBundleDepth)
            throw new CloudException(CloudErrorCode.ServiceError, $"Bundle nesting too deep at {item.ItemId}");
        // A missing or zero usage count becomes null, which marks the instance as not consumable:
        // Consume refuses it and it never stacks.
        int? uses = item.Consumable is { UsageCount: > 0 } c ? c.UsageCount : null;
        ItemInstance? stacked = null;
        // List is ordered by seq, so the oldest matching instance takes the uses. It keeps its own
        // price, purchase date and catalog version.
        if (item.IsStackable && uses != null)
            stacked = List(db, playerId).FirstOrDefault(i => i.ItemId == item.ItemId && i.RemainingUses != null);
        if (stacked != null)
        {
            // Summed as long because two ints can overflow: 2,000,000,000 + 500,000,000 is held at
            // 2,147,483,647 instead of turning negative.
            var total = (long)stacked.RemainingUses!.Value + uses!.Value;
            stacked.RemainingUses = (int)Math.Min(int.MaxValue, total);
            db.Exec("UPDATE inventory SET remaining_uses = $u WHERE instance_id = $i", ("$u", stacked.RemainingUses), ("$i", stacked.ItemInstanceId));
            granted.Add(stacked);
        }
        else
        {
            // The purchase date goes through milliseconds and back so that the returned instance
            // matches what Map later reads from the row.
            var instance = new ItemInstance
            {
                ItemInstanceId = Ids.NewHex(8),
                ItemId = item.ItemId,
                ItemClass = item.ItemClass,
                CatalogVersion = item.CatalogVersion,
                DisplayName = item.DisplayName,
                PurchaseDate = Time.FromMs(Time.ToMs(now)),
                RemainingUses = uses,
                UnitCurrency = unitCurrency,
                UnitPrice = unitPrice,
                CustomData = null,
            };
            // On an empty table MAX is NULL, so the first row gets 1.
            var seq = (db.ScalarLong("SELECT MAX(seq) FROM inventory") ?? 0) + 1;
            db.Exec($"INSERT INTO inventory({Columns}, player_id, seq) VALUES ($i, $it, $cl, $cv, $dn, $pd, $ru, $uc, $up, $cd, $p, $seq)",
                ("$i", instance.ItemInstanceId), ("$it", instance.ItemId), ("$cl", instance.ItemClass), ("$cv", instance.CatalogVersion),
                ("$dn", instance.DisplayName), ("$pd", Time.ToMs(now)), ("$ru", instance.RemainingUses), ("$uc", unitCurrency),
                ("$up", unitPrice), ("$cd", null), ("$p", playerId), ("$seq", seq));
            granted.Add(instance);
        }

        // Reached after a top-up too, so a stacked item still pays out its bundle.
        if (item.Bundle == null)
            return;
        foreach (var amount in item.Bundle.BundledVirtualCurrencies)
            CurrencyStore.Add(db, playerId, amount.Currency, amount.Amount, now);
        foreach (var bundledId in item.Bundle.BundledItems)
        {
            var bundled = TitleStore.CatalogItem(db, item.CatalogVersion ?? "", bundledId)
                          ?? throw new CloudException(CloudErrorCode.ItemNotFound, $"Bundled item \"{bundledId}\" is not in the catalog");
            // Bundled items carry no price of their own; the price paid stays on the outer item.
            GrantOne(db, playerId, bundled, now, null, 0, granted, depth + 1);
        }
    }

    /// <summary>Uses up <paramref name="count"/> uses of an instance; an instance with no uses left is removed. Returns the uses left.</summary>
    public static int Consume(Db db, string playerId, string instanceId, int count)
    {
        if (count < 1)
            throw CloudException.Invalid("ConsumeCount", "must be 1 or more");
        var item = Find(db, playerId, instanceId)
                   ?? throw new CloudException(CloudErrorCode.ItemNotFound, "The player has no such item", "ItemInstanceId", "not in the inventory");
        if (item.RemainingUses is not { } uses)
            throw CloudException.Invalid("ItemInstanceId", "the item is not consumable");
        if (uses < count)
            throw CloudException.Invalid("ConsumeCount", $"only {uses} uses left");
        // The checks above leave uses >= count, so this is never negative: 3 uses less 2 stores 1,
        // 3 less 3 deletes the row.
        var left = uses - count;
        if (left == 0)
            db.Exec("DELETE FROM inventory WHERE instance_id = $i", ("$i", instanceId));
        else
            db.Exec("UPDATE inventory SET remaining_uses = $u WHERE instance_id = $i", ("$u", left), ("$i", instanceId));
        return left;
    }

    /// <summary>Removes an instance outright.</summary>
    public static void Revoke(Db db, string playerId, string instanceId)
    {
        if (db.Exec("DELETE FROM inventory WHERE player_id = $p AND instance_id = $i", ("$p", playerId), ("$i", instanceId)) == 0)
            throw new CloudException(CloudErrorCode.ItemNotFound, "The player has no such item", "ItemInstanceId", "not in the inventory");
    }

    /// <summary>Sets the instance's custom data (a JSON text, or null to clear it).</summary>
    public static void SetCustomData(Db db, string playerId, string instanceId, string? customData)
    {
        if (db.Exec("UPDATE inventory SET custom_data = $d WHERE player_id = $p AND instance_id = $i",
                ("$d", customData), ("$p", playerId), ("$i", instanceId)) == 0)
            throw new CloudException(CloudErrorCode.ItemNotFound, "The player has no such item", "ItemInstanceId", "not in the inventory");
    }
}
