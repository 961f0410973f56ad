using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// The server's copies of the game's tables, read inside the call: the title data ("CarSpec", "CarStats",
/// "SpinData", "MailInfo", "GameContents") and the rule tables of content/cloud/server. Amounts are always taken
/// from here, never from the caller.
/// </summary>
public sealed class ServerRules
{
    readonly ServerFunctionContext _ctx;
    readonly Dictionary<string, JToken?> _cache = new(StringComparer.Ordinal);

    public ServerRules(ServerFunctionContext ctx) => _ctx = ctx;

    JToken? TitleJson(string key) => Cached("title:" + key, () => Parse(_ctx.TitleData(key)));
    JToken? TableJson(string name) => Cached("table:" + name, () => Parse(ServerTableStore.Get(_ctx.Db, name)));

    JToken? Cached(string key, Func<JToken?> load)
    {
        if (!_cache.TryGetValue(key, out var value))
            _cache[key] = value = load();
        return value;
    }

    static JToken? Parse(string? text) => string.IsNullOrEmpty(text) ? null : JToken.Parse(text);

    JToken Require(JToken? token, string what) =>
        token ?? throw new ScriptErrorException("ServerTableMissing", $"The server table {what} is not seeded");

    // --- Cars ---

    /// <summary>The car's rarity from "CarStats"; null for a car the title does not know.</summary>
    public int? Rarity(string carId) =>
        (TitleJson("CarStats") as JArray)?.FirstOrDefault(c => c.Value<string>("Id") == carId)?.Value<int>("Rt");

    public bool IsCar(string carId) => Rarity(carId) != null;

    /// <summary>The level cap of every part: the rarity's maximum level plus two per star above the first.</summary>
    public int MaxLevel(string carId, int star)
    {
        var rarity = Rarity(carId) ?? 0;
        var entry = (Require(TitleJson("CarSpec"), "CarSpec")["raritySpecs"] as JArray)?.FirstOrDefault(r => r.Value<int>("rariry") == rarity);
        return (entry?.Value<int>("maxLevel") ?? 1) + Math.Max(0, 2 * star - 2);
    }

    /// <summary>The gold price of reaching part level <paramref name="level"/>; null when the table has no such level.</summary>
    public int? UpgradePrice(int level) =>
        (Require(TitleJson("CarSpec"), "CarSpec")["upgradeInfo"] as JArray)?.FirstOrDefault(r => r.Value<int>("lv") == level)?.Value<int>("price");

    /// <summary>The evolution step to <paramref name="star"/> for the car's rarity: parts and gold; null when none.</summary>
    public (int Parts, int Price)? EvolutionStep(string carId, int star)
    {
        var list = (Rarity(carId) ?? 0) switch { 0 => "enhanceInfo_B", 1 => "enhanceInfo_A", _ => "enhanceInfo_S" };
        var row = (Require(TitleJson("CarSpec"), "CarSpec")[list] as JArray)?.FirstOrDefault(r => r.Value<int>("star") == star);
        return row == null ? null : (row.Value<int>("count"), row.Value<int>("price"));
    }

    public const int MaxStar = 3;

    /// <summary>The car's gem value: the first catalog price of its item when that price is in "GM", else 0.</summary>
    public int GemValue(string carId)
    {
        var first = _ctx.CatalogItem(GarageFunctions.CatalogVersion, carId)?.VirtualCurrencyPrices.FirstOrDefault();
        return first is { Currency: "GM" } ? first.Amount : 0;
    }

    // --- Loot boxes ---

    /// <summary>Parts per quantity id from "SpinData"; 5 for an id the table lacks, as the game counts it.</summary>
    public int? PartsFor(int quantityId)
    {
        var quantity = TitleJson("SpinData")?["Quantity"] as JArray;
        if (quantityId < 0 || quantityId >= LootBoxQuantityIds)
            return null;
        return quantity?.FirstOrDefault(q => q.Value<int>("id") == quantityId)?.Value<int>("value") ?? 5;
    }

    int LootBoxQuantityIds => TitleJson("GameContents")?.Value<int?>("LBIndex") ?? 6;

    /// <summary>How many quantity ids a draw picks from ("GameContents" LBIndex).</summary>
    public int LootBoxQuantityIdCount => LootBoxQuantityIds;

    /// <summary>One draw table of "SpinData" ("Gem", "Pickup"), or null.</summary>
    public JArray? SpinTable(string name) => TitleJson("SpinData")?[name] as JArray;

    /// <summary>Every car a draw can give: the ordinary and the pick-up pools of "SpinData".</summary>
    public HashSet<string> DrawPool()
    {
        var spin = TitleJson("SpinData");
        var pool = new HashSet<string>(StringComparer.Ordinal);
        foreach (var list in new[] { "Gem", "Pickup" })
            foreach (var node in spin?[list] as JArray ?? new JArray())
                if (node.Value<string>("Id") is { } id)
                    pool.Add(id);
        return pool;
    }

    /// <summary>Draws of a loot-box catalog item; null when the item is not a loot box.</summary>
    public int? DrawsOf(string itemId) => TableJson("lootBoxes")?[itemId]?.Value<int?>("draws");

    // --- Rewards ---

    public JToken? MailInfo(int id) => (TitleJson("MailInfo") as JArray)?.FirstOrDefault(m => m.Value<int>("id") == id);
    public JToken? Mission(int id) => (TableJson("missions") as JArray)?.FirstOrDefault(m => m.Value<int>("id") == id);

    /// <summary>Every mission's id in the server's table.</summary>
    public IEnumerable<int> MissionIds() => (TableJson("missions") as JArray)?.Select(m => m.Value<int>("id")) ?? [];
    public JToken? TutorialReward(string type) => TableJson("tutorialRewards")?[type];
    public JArray Tiers => TableJson("tiers") as JArray ?? new JArray();
    public JToken GameContents => TitleJson("GameContents") ?? new JObject();

    public double RuleNumber(string name, double fallback) => TableJson("rules")?.Value<double?>(name) ?? fallback;
    public int Rule(string name, int fallback) => TableJson("rules")?.Value<int?>(name) ?? fallback;
    public string Rule(string name, string fallback) => TableJson("rules")?.Value<string>(name) ?? fallback;

    /// <summary>A seeded copy of one of the game's own tables (battle pass, attendance, item types), by file name.</summary>
    public JArray Table(string name) => TableJson(name) as JArray ?? new JArray();

    /// <summary>The rows of the server's track table (server/tracks.json).</summary>
    public JArray TrackRows => TableJson("tracks")?["tracks"] as JArray ?? new JArray();

    /// <summary>The currency code of a reward kind (item types table), "" when the kind has none.</summary>
    public string CurrencyOfRewardType(int rewardType) =>
        Table("itemTypeList").FirstOrDefault(t => t.Value<int>("type") == rewardType)?.Value<string>("vcKey") ?? "";

    /// <summary>What the client may add of <paramref name="code"/> per server day for the flows it still decides.</summary>
    public int ClientGrantsPerDay(string code) => TableJson("rules")?["clientGrantsPerDay"]?.Value<int?>(code) ?? 0;

    public bool Maintenance => TitleJson("WiteList")?.Value<bool?>("mainTenance") ?? false;
}
