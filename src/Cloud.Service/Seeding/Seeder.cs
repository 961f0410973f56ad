using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Seeding;

/// <summary>
/// Puts the authored content into the database. A fresh database gets it all; a later start keeps what is
/// stored unless the content's seed version is newer, in which case the content is applied again: title-data
/// keys of the content are overwritten (other keys stay), catalogs, stores, title news, currencies and
/// statistic rules and coupons are replaced. Title-data keys that the database lacks are added on every start.
/// </summary>
public static class Seeder
{
    const string SeedVersionKey = "seed_version";

    /// <summary>The seed version stored in the database, 0 when never seeded.</summary>
    public static int StoredVersion(Db db) =>
        int.TryParse(db.ScalarText("SELECT value FROM meta WHERE key = $k", ("$k", SeedVersionKey)), out var v) ? v : 0;

    /// <summary>Applies <paramref name="seed"/> when it is newer than what is stored; true when it did.</summary>
    public static bool Apply(Db db, SeedContent seed, DateTime now)
    {
        if (seed.Version <= StoredVersion(db))
        {
            // A title-data file added since the last seed is taken in even without a new version: nothing stored is
            // overwritten, and a newly authored key reaches existing databases.
            foreach (var (key, value) in seed.TitleData)
                db.Exec("INSERT OR IGNORE INTO title_data(key, value) VALUES ($k, $v)", ("$k", key), ("$v", value));
            return false;
        }

        foreach (var (key, value) in seed.TitleData)
            db.Exec("INSERT INTO title_data(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
                ("$k", key), ("$v", value));

        foreach (var catalog in seed.Catalogs)
        {
            db.Exec("DELETE FROM catalog_items WHERE catalog_version = $c", ("$c", catalog.CatalogVersion));
            for (var i = 0; i < catalog.Items.Count; i++)
            {
                var item = catalog.Items[i];
                item.CatalogVersion = catalog.CatalogVersion;
                db.Exec("INSERT INTO catalog_items(catalog_version, item_id, position, json) VALUES ($c, $i, $p, $j)",
                    ("$c", catalog.CatalogVersion), ("$i", item.ItemId), ("$p", i), ("$j", CloudJson.Serialize(item)));
            }
        }

        db.Exec("DELETE FROM stores");
        foreach (var store in seed.Stores)
            db.Exec("INSERT INTO stores(catalog_version, store_id, json) VALUES ($c, $s, $j)",
                ("$c", store.CatalogVersion), ("$s", store.StoreId), ("$j", CloudJson.Serialize(store)));

        db.Exec("DELETE FROM title_news");
        for (var i = 0; i < seed.News.Count; i++)
        {
            var n = seed.News[i];
            var stamp = n.Timestamp == default ? now : n.Timestamp;
            db.Exec("INSERT INTO title_news(news_id, position, title, body, timestamp) VALUES ($id, $p, $t, $b, $ts)",
                ("$id", n.NewsId), ("$p", i), ("$t", n.Title), ("$b", n.Body), ("$ts", Time.ToMs(stamp)));
        }

        db.Exec("DELETE FROM currency_config");
        foreach (var c in seed.Currencies)
            db.Exec("INSERT INTO currency_config(code, initial, recharge_max, recharge_seconds) VALUES ($c, $i, $m, $s)",
                ("$c", c.Code), ("$i", c.Initial), ("$m", c.RechargeMax), ("$s", c.RechargeSeconds));

        db.Exec("DELETE FROM statistic_config");
        SetMeta(db, StatisticStore.DefaultAggregationKey, seed.Statistics.DefaultAggregation.ToString());
        foreach (var s in seed.Statistics.Statistics)
            db.Exec("INSERT INTO statistic_config(name, aggregation) VALUES ($n, $a) ON CONFLICT(name) DO UPDATE SET aggregation = excluded.aggregation",
                ("$n", s.StatisticName), ("$a", s.Aggregation.ToString()));

        // Redemptions stay: a player who used a code keeps having used it.
        db.Exec("DELETE FROM coupons");
        foreach (var c in seed.Coupons)
            db.Exec("INSERT INTO coupons(code, catalog_version, item_ids, expires) VALUES ($c, $v, $i, $e)",
                ("$c", c.Code.ToUpperInvariant()), ("$v", c.CatalogVersion), ("$i", CloudJson.Serialize(c.ItemIds)),
                ("$e", c.Expires is { } e ? Time.ToMs(e) : null));

        db.Exec("DELETE FROM server_tables");
        foreach (var (name, json) in seed.ServerTables)
            ServerTableStore.Set(db, name, json);

        AiDriverSeeder.Apply(db, seed.AiDrivers, now);

        SetMeta(db, SeedVersionKey, seed.Version.ToString());
        return true;
    }

    static void SetMeta(Db db, string key, string value) =>
        db.Exec("INSERT INTO meta(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
            ("$k", key), ("$v", value));
}
