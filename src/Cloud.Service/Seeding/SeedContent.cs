/*
 * Turns a folder of JSON files into one SeedContent object and refuses it unless its parts agree
 * with each other. Load fills the object section by section through Read and TitleValue, then runs
 * Check and AiDriverSeeder.Check, so a caller gets either a fully checked object or an exception.
 * The seed version and currency files must exist; the other sources may be absent and then leave
 * their section empty. Seeder.Apply later compares Version with the stored number and writes the
 * sections to the database.
 */
using System.Text.RegularExpressions;
using DriftGame.Cloud.Api;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Seeding;

/// <summary>
/// The backend's authored content, read from a "cloud" folder: title data (one file per key under
/// "titledata/"), catalog, stores, title news, currencies, statistic rules, coupons and the seed version.
/// Every file is checked on load; a broken file stops the load with a message naming it.
/// </summary>
public sealed class SeedContent
{
    public const string CloudFolderName = "cloud";
    /// <summary>
    /// Shared by title-data keys, catalog versions, item ids, store ids and coupon codes. Ending in
    /// \z rather than $ also refuses a trailing newline.
    /// </summary>
    static readonly Regex KeyPattern = new("^[A-Za-z0-9_.-]{1,128}\\z", RegexOptions.CultureInvariant);
    static readonly Regex CurrencyPattern = new("^[A-Z0-9]{2}\\z", RegexOptions.CultureInvariant);

    /// <summary>
    /// Must be at least 1, because Seeder reads a never-seeded database as 0 and does a full apply
    /// only for a larger number.
    /// </summary>
    public int Version;
    /// <summary>
    /// Ordinal comparison makes keys that differ only in letter case separate entries.
    /// </summary>
    public Dictionary<string, string> TitleData = new(StringComparer.Ordinal);
    /// <summary>
    /// Load adds at most one catalog, yet Check and Seeder loop over the list, and stores and
    /// coupons find theirs by CatalogVersion.
    /// </summary>
    public List<CatalogFile> Catalogs = new();
    public List<Store> Stores = new();
    public List<TitleNewsItem> News = new();
    public List<CurrencySetting> Currencies = new();
    public StatisticsFile Statistics = new();
    public List<CouponSetting> Coupons = new();
    /// <summary>The server's own rule tables (content/cloud/server/NAME.json), by name.</summary>
    public Dictionary<string, string> ServerTables = new(StringComparer.Ordinal);
    /// <summary>The seeded rivals (ai-drivers.json), made by tools/AiDrivers.</summary>
    public List<AiDriver> AiDrivers = new();

    /// <summary>Loads the content of <paramref name="cloudFolder"/> (the folder holding "seed-version.json").</summary>
    public static SeedContent Load(string cloudFolder)
    {
        if (!Directory.Exists(cloudFolder))
            throw new DirectoryNotFoundException($"Cloud content folder not found: {cloudFolder}");
        var seed = new SeedContent
        {
            Version = Read<SeedVersionFile>(cloudFolder, "seed-version.json", required: true)!.Version,
        };

        var titleDir = Path.Combine(cloudFolder, "titledata");
        if (Directory.Exists(titleDir))
        {
            // Directory.GetFiles promises no order, so sorting makes the load order, and which
            // broken file is reported first, the same everywhere.
            foreach (var file in Directory.GetFiles(titleDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            {
                // Only the last extension is dropped: "a.b.json" gives the key "a.b", which the
                // pattern accepts.
                var key = Path.GetFileNameWithoutExtension(file);
                if (!KeyPattern.IsMatch(key))
                    throw new InvalidDataException($"Title data file name is not a valid key: {file}");
                seed.TitleData[key] = TitleValue(file);
            }
        }

        // The catalog may be absent, but then any store or coupon fails in Check, since the
        // catalog version it names cannot be found.
        var catalog = Read<CatalogFile>(cloudFolder, "catalog.json", required: false);
        if (catalog != null)
            seed.Catalogs.Add(catalog);
        seed.Stores = Read<List<Store>>(cloudFolder, "stores.json", required: false) ?? new();
        seed.News = Read<List<TitleNewsItem>>(cloudFolder, "titlenews.json", required: false) ?? new();
        seed.Currencies = Read<CurrenciesFile>(cloudFolder, "currencies.json", required: true)!.Currencies;
        seed.Statistics = Read<StatisticsFile>(cloudFolder, "statistics.json", required: false) ?? new();
        seed.Coupons = Read<List<CouponSetting>>(cloudFolder, "coupons.json", required: false) ?? new();
        var serverDir = Path.Combine(cloudFolder, "server");
        if (Directory.Exists(serverDir))
            foreach (var file in Directory.GetFiles(serverDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                seed.ServerTables[Path.GetFileNameWithoutExtension(file)] = TitleValue(file);
        // The list can be the instance AiDriverSeeder caches for the whole process, so treat it as
        // read-only: a change here would reach later loads too.
        seed.AiDrivers = AiDriverSeeder.Load(Path.Combine(cloudFolder, "ai-drivers.json"));
        // Runs only once every section is filled, because stores and coupons are checked against
        // catalogs, and catalogs against currencies.
        seed.Check();
        AiDriverSeeder.Check(seed.AiDrivers);
        return seed;
    }

    /// <summary>Loads from a content root (the folder named "content"), i.e. its "cloud" sub-folder.</summary>
    public static SeedContent LoadFromContentRoot(string contentRoot) =>
        Load(Path.Combine(contentRoot, CloudFolderName));

    /// <summary>
    /// A title-data value is the file's JSON text as authored, except that a file holding a single JSON
    /// string stores that string (so plain-text keys need no second level of quoting).
    /// </summary>
    static string TitleValue(string file)
    {
        var text = File.ReadAllText(file);
        JToken token;
        try
        {
            token = JToken.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Title data file is not valid JSON: {file}: {e.Message}", e);
        }
        // A file containing "hello" in quotes yields hello without them. For an object or array
        // the parse only proves validity: the authored text is kept, inner spacing included, with
        // just the outer whitespace trimmed.
        return token.Type == JTokenType.String ? token.Value<string>()! : text.Trim();
    }

    /// <summary>
    /// Returns null only when an optional file is absent, which callers replace with an empty
    /// section. A file that deserializes to null throws instead, so the null-forgiving use on
    /// required files holds.
    /// </summary>
    static T? Read<T>(string folder, string name, bool required) where T : class
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            if (required)
                throw new FileNotFoundException($"Cloud content file missing: {path}", path);
            return null;
        }
        try
        {
            return CloudJson.ReadStrict<T>(File.ReadAllText(path))
                   ?? throw new InvalidDataException($"Cloud content file is empty: {path}");
        }
        catch (JsonException e)
        {
            // Rethrown so that the message carries the path, which the parser's own error lacks;
            // the original stays as inner exception.
            throw new InvalidDataException($"Cloud content file is not valid: {path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Stops at the first broken rule. Currencies come first because the later amount checks need
    /// their codes.
    /// </summary>
    void Check()
    {
        if (Version < 1)
            throw new InvalidDataException("seed-version.json: Version must be 1 or more");
        foreach (var c in Currencies)
        {
            if (!CurrencyPattern.IsMatch(c.Code))
                throw new InvalidDataException($"currencies.json: bad currency code \"{c.Code}\"");
            if (c.Initial < 0)
                throw new InvalidDataException($"currencies.json: {c.Code} starts below 0");
            // Comparing a null int? with < or <= gives false, so a currency with neither value
            // passes. A maximum of 5 without seconds fails the first test; a maximum of 0 is
            // allowed, but 0 seconds is not.
            if ((c.RechargeMax == null) != (c.RechargeSeconds == null) || c.RechargeMax < 0 || c.RechargeSeconds <= 0)
                throw new InvalidDataException($"currencies.json: {c.Code} needs both RechargeMax (0 or more) and RechargeSeconds (above 0), or neither");
        }
        if (Currencies.Select(c => c.Code).Distinct().Count() != Currencies.Count)
            throw new InvalidDataException("currencies.json: a currency is listed twice");
        var codes = Currencies.Select(c => c.Code).ToHashSet();
        foreach (var catalog in Catalogs)
        {
            if (!KeyPattern.IsMatch(catalog.CatalogVersion))
                throw new InvalidDataException("catalog.json: CatalogVersion is missing or invalid");
            // Filled by the Add in the loop below, which returns false for a repeated id. Ids need
            // to be unique only within their catalog.
            var ids = new HashSet<string>();
            foreach (var item in catalog.Items)
            {
                if (!KeyPattern.IsMatch(item.ItemId) || !ids.Add(item.ItemId))
                    throw new InvalidDataException($"catalog.json: item id \"{item.ItemId}\" is invalid or repeated");
                CheckAmounts($"catalog item {item.ItemId}", item.VirtualCurrencyPrices, codes, allowForeignCodes: true);
                if (item.Bundle != null)
                    CheckAmounts($"catalog item {item.ItemId} bundle", item.Bundle.BundledVirtualCurrencies, codes, allowForeignCodes: false);
            }
            // A second pass, so that a bundle may name an item listed after it; by now ids holds
            // the whole catalog.
            foreach (var item in catalog.Items)
                foreach (var bundled in item.Bundle?.BundledItems ?? new())
                    if (!ids.Contains(bundled))
                        throw new InvalidDataException($"catalog.json: {item.ItemId} bundles unknown item \"{bundled}\"");
        }
        foreach (var store in Stores)
        {
            var catalog = Catalogs.FirstOrDefault(c => c.CatalogVersion == store.CatalogVersion)
                          ?? throw new InvalidDataException($"stores.json: store \"{store.StoreId}\" names unknown catalog \"{store.CatalogVersion}\"");
            if (!KeyPattern.IsMatch(store.StoreId))
                throw new InvalidDataException($"stores.json: bad store id \"{store.StoreId}\"");
            foreach (var item in store.Items)
            {
                // All is true for an empty catalog, so a store selling anything from one is
                // refused.
                if (catalog.Items.All(i => i.ItemId != item.ItemId))
                    throw new InvalidDataException($"stores.json: store \"{store.StoreId}\" sells unknown item \"{item.ItemId}\"");
                CheckAmounts($"store {store.StoreId} item {item.ItemId}", item.VirtualCurrencyPrices, codes, allowForeignCodes: true);
            }
        }
        foreach (var coupon in Coupons)
        {
            if (!KeyPattern.IsMatch(coupon.Code))
                throw new InvalidDataException($"coupons.json: bad coupon code \"{coupon.Code}\"");
            var catalog = Catalogs.FirstOrDefault(c => c.CatalogVersion == coupon.CatalogVersion)
                          ?? throw new InvalidDataException($"coupons.json: coupon \"{coupon.Code}\" names unknown catalog \"{coupon.CatalogVersion}\"");
            foreach (var id in coupon.ItemIds)
                if (catalog.Items.All(i => i.ItemId != id))
                    throw new InvalidDataException($"coupons.json: coupon \"{coupon.Code}\" grants unknown item \"{id}\"");
        }
        // Compared in upper case because Seeder stores codes that way: "abc1" and "ABC1" would
        // become the same stored code.
        if (Coupons.Select(c => c.Code.ToUpperInvariant()).Distinct().Count() != Coupons.Count)
            throw new InvalidDataException("coupons.json: a coupon code is listed twice");
        // The distinct count alone would let one empty NewsId through, hence the second test.
        if (News.Select(n => n.NewsId).Distinct().Count() != News.Count || News.Any(n => string.IsNullOrEmpty(n.NewsId)))
            throw new InvalidDataException("titlenews.json: every item needs its own NewsId");
    }

    // Prices may name codes that are not balances ("RM" real money, "AD" a rewarded video): those can never be
    // paid with a balance, which the purchase call refuses. Granted amounts must be real currencies.
    static void CheckAmounts(string where, List<VirtualCurrencyAmount> amounts, HashSet<string> codes, bool allowForeignCodes)
    {
        foreach (var a in amounts)
        {
            // With "RM" not among the currencies, a price in it passes, while a bundle granting it
            // is refused. "R" fails the two-character pattern in both cases.
            if (!CurrencyPattern.IsMatch(a.Currency) || (!allowForeignCodes && !codes.Contains(a.Currency)))
                throw new InvalidDataException($"{where}: unknown currency \"{a.Currency}\"");
            // Zero is accepted, so an item can be priced at nothing.
            if (a.Amount < 0)
                throw new InvalidDataException($"{where}: negative amount for {a.Currency}");
        }
    }
}
