using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// What a server function works with: the calling player, the parameter, the server clock, and access bound
/// to the request's transaction to that player's user data, read-only data, inventory, currencies,
/// statistics and tags, plus the title data and catalog. Everything it writes is undone if it throws.
/// </summary>
public sealed class ServerFunctionContext
{
    readonly Db _db;
    readonly List<FunctionLogLine> _logs = new();

    public ServerFunctionContext(Db db, string playerId, string functionName, JToken? parameter, DateTime now, string titleId)
    {
        _db = db;
        PlayerId = playerId;
        FunctionName = functionName;
        Parameter = parameter;
        Now = now;
        TitleId = titleId;
    }

    /// <summary>A context for a direct client call that the title's rules check (add currency, statistics).</summary>
    internal static ServerFunctionContext ForDirectCall(RequestContext c, string requestName) =>
        new(c.Db, c.Caller, requestName, null, c.Now, c.TitleId);

    /// <summary>The calling player's id.</summary>
    public string PlayerId { get; }
    public string FunctionName { get; }
    /// <summary>The parameter object as sent (null when none was sent).</summary>
    public JToken? Parameter { get; }
    /// <summary>The server time when the request arrived (UTC); constant for the whole call.</summary>
    public DateTime Now { get; }
    public string TitleId { get; }
    /// <summary>Whether random loot-box results must be the draw of the player's seed (<see cref="CloudServiceOptions.CheckDraws"/>).</summary>
    public bool CheckDraws { get; init; } = true;
    public IReadOnlyList<FunctionLogLine> Logs => _logs;
    /// <summary>The request's transaction, for the ledger and rule tables of the title's own functions.</summary>
    internal Db Db => _db;
    /// <summary>The server day number of <see cref="Now"/>.</summary>
    public int Today => EntitlementStore.DayOf(Now);

    /// <summary>The parameter read as <typeparamref name="T"/>; a missing or unreadable parameter is a script error.</summary>
    public T Param<T>() where T : class
    {
        if (Parameter == null || Parameter.Type == JTokenType.Null)
            throw new ScriptErrorException("InvalidParameter", $"{FunctionName} needs a parameter object");
        try
        {
            return Parameter.ToObject<T>(CloudJson.Serializer)
                   ?? throw new ScriptErrorException("InvalidParameter", $"{FunctionName}: parameter is empty");
        }
        catch (JsonException e)
        {
            throw new ScriptErrorException("InvalidParameter", $"{FunctionName}: {e.Message}");
        }
    }

    /// <summary>Adds a line to the reply's log.</summary>
    public void Log(string message, JToken? data = null, string level = "Info") =>
        _logs.Add(new FunctionLogLine { Level = level, Message = message, Data = data });

    /// <summary>Fails the function with a script error (never returns).</summary>
    public Exception Fail(string errorCode, string message) => throw new ScriptErrorException(errorCode, message);

    // --- Player records ---

    public Dictionary<string, UserDataRecord> GetUserData(params string[] keys) =>
        UserDataStore.Get(_db, UserDataStore.Kind.User, PlayerId, keys.Length == 0 ? null : keys, publicOnly: false);

    public string? GetUserDataValue(string key) => GetUserData(key).TryGetValue(key, out var r) ? r.Value : null;

    public void SetUserData(string key, string value, string permission = "Public") =>
        UserDataStore.Set(_db, UserDataStore.Kind.User, PlayerId, new Dictionary<string, string> { [key] = value }, permission, null, Now);

    public Dictionary<string, UserDataRecord> GetReadOnlyData(params string[] keys) =>
        UserDataStore.Get(_db, UserDataStore.Kind.ReadOnly, PlayerId, keys.Length == 0 ? null : keys, publicOnly: false);

    public string? GetReadOnlyDataValue(string key) => GetReadOnlyData(key).TryGetValue(key, out var r) ? r.Value : null;

    public void SetReadOnlyData(string key, string value, string permission = "Private") =>
        UserDataStore.Set(_db, UserDataStore.Kind.ReadOnly, PlayerId, new Dictionary<string, string> { [key] = value }, permission, null, Now);

    public void RemoveReadOnlyData(string key) =>
        UserDataStore.Set(_db, UserDataStore.Kind.ReadOnly, PlayerId, new Dictionary<string, string>(), "Private", new[] { key }, Now);

    /// <summary>A stored JSON value parsed as <typeparamref name="T"/>, or null when the key is absent.</summary>
    public T? ReadJson<T>(string? text) where T : class =>
        string.IsNullOrEmpty(text) ? null : JsonConvert.DeserializeObject<T>(text, CloudJson.Settings);

    public static string ToJson(object value) => CloudJson.Serialize(value);

    // --- Currencies ---

    public Dictionary<string, int> Balances() => CurrencyStore.Balances(_db, PlayerId, Now, null);
    public int Balance(string code) => CurrencyStore.Balance(_db, PlayerId, code, Now);
    public int AddCurrency(string code, int amount) => CurrencyStore.Add(_db, PlayerId, code, amount, Now);

    /// <summary>Takes <paramref name="amount"/>; a balance that is too low fails the call (and so the function).</summary>
    public int SubtractCurrency(string code, int amount) => CurrencyStore.Subtract(_db, PlayerId, code, amount, Now);

    // --- Inventory and catalog ---

    public List<ItemInstance> Inventory() => InventoryStore.List(_db, PlayerId);

    public CatalogItem? CatalogItem(string catalogVersion, string itemId) => TitleStore.CatalogItem(_db, catalogVersion, itemId);

    public List<CatalogItem> Catalog(string catalogVersion) => TitleStore.Catalog(_db, catalogVersion);

    /// <summary>Grants a catalog item (with its bundle contents) to the caller; returns the instances granted.</summary>
    public List<ItemInstance> GrantItem(string catalogVersion, string itemId)
    {
        var item = CatalogItem(catalogVersion, itemId)
                   ?? throw new ScriptErrorException("ItemNotFound", $"No catalog item \"{itemId}\" in \"{catalogVersion}\"");
        return InventoryStore.Grant(_db, PlayerId, item, Now, null, 0);
    }

    public int ConsumeItem(string instanceId, int count) => InventoryStore.Consume(_db, PlayerId, instanceId, count);
    public void RevokeItem(string instanceId) => InventoryStore.Revoke(_db, PlayerId, instanceId);

    // --- Statistics and profile ---

    public int? Statistic(string name) => StatisticStore.Value(_db, PlayerId, name);

    /// <summary>Sends a value to a statistic; it combines by the statistic's rule. Returns the stored value.</summary>
    public int UpdateStatistic(string name, int value)
    {
        Validate.Key("StatisticName", name);
        return StatisticStore.Update(_db, PlayerId, name, value, Now);
    }

    public List<string> Tags() => ProfileStore.Tags(_db, PlayerId);
    public void AddTag(string tag) => ProfileStore.AddTag(_db, PlayerId, tag, TitleId);
    public bool RemoveTag(string tag) => ProfileStore.RemoveTag(_db, PlayerId, tag, TitleId);
    public string? DisplayName() => AccountStore.Get(_db, PlayerId).DisplayName;

    // --- Title ---

    public string? TitleData(string key) => TitleStore.TitleData(_db, new[] { key }).TryGetValue(key, out var v) ? v : null;
    public Dictionary<string, string> TitleData(IEnumerable<string>? keys = null) => TitleStore.TitleData(_db, keys);
}
