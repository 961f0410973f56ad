/*
 * Reads the content shared by all players from the title tables, through the caller's Db and
 * without writing anything. Title data and news come from plain columns, while catalog items and
 * stores are whole JSON documents that Parse turns into API objects. A lookup of one item or store
 * gives null when no row matches; the list reads give an empty list instead.
 */
using DriftGame.Cloud.Api;
using Newtonsoft.Json;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>What the title publishes for every player: title data, catalogs, stores and title news.</summary>
public static class TitleStore
{
    public static Dictionary<string, string> TitleData(Db db, IEnumerable<string>? keys)
    {
        var result = new Dictionary<string, string>();
        if (keys == null)
        {
            foreach (var (k, v) in db.Query("SELECT key, value FROM title_data ORDER BY key", r => (r.GetString(0), r.GetString(1))))
                result[k] = v;
            return result;
        }
        // One lookup per distinct key found. Keys with no row are left out of the result, so
        // asking for "a", "a", "b" with only "a" stored runs two queries and returns one entry.
        foreach (var key in keys)
        {
            if (result.ContainsKey(key))
                continue;
            if (db.ScalarText("SELECT value FROM title_data WHERE key = $k", ("$k", key)) is { } value)
                result[key] = value;
        }
        return result;
    }

    public static List<CatalogItem> Catalog(Db db, string catalogVersion) =>
        db.Query("SELECT json FROM catalog_items WHERE catalog_version = $c ORDER BY position",
            r => Parse<CatalogItem>(r.GetString(0)), ("$c", catalogVersion));

    public static CatalogItem? CatalogItem(Db db, string catalogVersion, string itemId) =>
        db.ScalarText("SELECT json FROM catalog_items WHERE catalog_version = $c AND item_id = $i",
            ("$c", catalogVersion), ("$i", itemId)) is { } json ? Parse<CatalogItem>(json) : null;

    public static Store? Store(Db db, string catalogVersion, string storeId) =>
        db.ScalarText("SELECT json FROM stores WHERE catalog_version = $c AND store_id = $s",
            ("$c", catalogVersion), ("$s", storeId)) is { } json ? Parse<Store>(json) : null;

    /// <summary>
    /// The position column alone decides which items make the cut; the timestamp is returned but
    /// plays no part in the order.
    /// </summary>
    public static List<TitleNewsItem> News(Db db, int count) =>
        db.Query("SELECT news_id, title, body, timestamp FROM title_news ORDER BY position LIMIT $n",
            r => new TitleNewsItem { NewsId = r.GetString(0), Title = r.GetString(1), Body = r.GetString(2), Timestamp = Time.FromMs(r.GetInt64(3)) },
            ("$n", count));

    static T Parse<T>(string json) => JsonConvert.DeserializeObject<T>(json, CloudJson.Settings)!;
}
