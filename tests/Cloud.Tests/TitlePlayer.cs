using DriftGame.Cloud.Api;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>A new player set up the way the game's sign-in does it, with the calls the game makes.</summary>
sealed class TitlePlayer : IDisposable
{
    public TestCloud Cloud { get; }
    public CloudClient Client => Cloud.Client;
    public string PlayerId { get; }

    /// <param name="checkDirectCalls">Hold the direct currency and statistic calls to the title's rules, as the game's backend does.</param>
    /// <param name="checkDraws">Hold loot-box results to the draw of the player's seed (off: the box rules' tests choose their cars).</param>
    public TitlePlayer(bool checkDirectCalls = false, bool checkDraws = false)
    {
        Cloud = new TestCloud(checkDirectCalls: checkDirectCalls, checkDraws: checkDraws);
        PlayerId = Cloud.Login().PlayerId;
        Assert.Null(Run("NewlyCreated").Error);
    }

    public ExecuteFunctionResult Run(string name, object? parameter = null) =>
        Cloud.Ok<ExecuteFunctionResult>((ok, err) => Client.ExecuteFunction(name, parameter, ok, err));

    /// <summary>The function's result object; fails the test on a script error.</summary>
    public JToken? Result(string name, object? parameter = null)
    {
        var reply = Run(name, parameter);
        Assert.True(reply.Error == null, $"{name}: {reply.Error?.Error} {reply.Error?.Message}");
        return reply.FunctionResult;
    }

    public int Balance(string code) =>
        Cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err)).VirtualCurrency[code];

    public void Give(string code, int amount) =>
        Cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    public void Spend(string code, int amount) =>
        Cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => Client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    public void Buy(string itemId, string storeId, string code, int price) =>
        Cloud.Ok<PurchaseItemResult>((ok, err) => Client.PurchaseItem(new PurchaseItemRequest
            { ItemId = itemId, StoreId = storeId, CatalogVersion = "Garage", VirtualCurrency = code, Price = price }, ok, err));

    public List<ItemInstance> Inventory() =>
        Cloud.Ok<GetUserInventoryResult>((ok, err) => Client.GetUserInventory(ok, err)).Inventory;

    public string? ReadOnly(string key) =>
        Cloud.Ok<GetUserDataResult>((ok, err) => Client.GetUserReadOnlyData(new GetUserDataRequest { Keys = new() { key } }, ok, err))
            .Data.TryGetValue(key, out var r) ? r.Value : null;

    public JObject Car(string carId) =>
        (JObject)JObject.Parse(ReadOnly("Garage")!)["carList"]!.Single(c => c.Value<string>("carId") == carId);

    public JObject? CarOrNull(string carId) =>
        (JObject?)JObject.Parse(ReadOnly("Garage")!)["carList"]!.SingleOrDefault(c => c.Value<string>("carId") == carId);

    public void SaveUserData(string key, string value) =>
        Cloud.Ok<UpdateUserDataResult>((ok, err) => Client.UpdateUserData(new UpdateUserDataRequest { Data = new() { [key] = value }, Permission = "Public" }, ok, err));

    /// <summary>A sponsor card the server opened and saw closed as watched after its full length (5 s).</summary>
    public JToken? WatchCard()
    {
        Result("AdShowStart");
        Cloud.Clock.Advance(TimeSpan.FromSeconds(5));
        return Result("AdShowEnd", new { Watched = true });
    }

    /// <summary>One finished race and its league-point change, as the game sends them.</summary>
    public void AddLeaguePoints(int change)
    {
        FinishRace(drift: 0);   // 10 experience a race: twenty before the first level-up
        SendLeaguePoints(change);
    }

    public void SendLeaguePoints(int change) =>
        Cloud.Ok<UpdatePlayerStatisticsResult>((ok, err) => Client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
            { Statistics = new() { new StatisticUpdate { StatisticName = "league_point_01", Value = change } } }, ok, err));

    /// <summary>A run of 50 s on the first track: what the game's record of it is.</summary>
    public const int RaceRecord = 700_000;

    /// <summary>
    /// A tournament race the server sees start and finish: a ticket spent, a minute of racing, and the finish
    /// report with the race's counters (a win against a rival without a run, unless <paramref name="rival"/> names one).
    /// </summary>
    public JToken? FinishRace(int record = RaceRecord, int drift = 500, int[]? counters = null, string? rival = null, TimeSpan? took = null)
    {
        Grant("TK", 1);
        Spend("TK", 1);
        return ReportFinish(record, drift, counters, rival, took);
    }

    /// <summary>The finish report of the race the last ticket opened, after <paramref name="took"/> (a minute).</summary>
    public JToken? ReportFinish(int record = RaceRecord, int drift = 500, int[]? counters = null, string? rival = null, TimeSpan? took = null)
    {
        Cloud.Clock.Advance(took ?? TimeSpan.FromMinutes(1));
        var list = counters ?? new[] { 0, 0, 1, drift, 0, 0, 0, 1, 0, 0, 0 };   // a super boost, the drift, the finish
        return Result("RaceFinished", new { Track = "track_011", Record = record, Counters = list, Rival = rival ?? "" });
    }

    /// <summary>The game's own add-currency call; the reply says what was actually paid.</summary>
    public ModifyVirtualCurrencyResult Add(string code, int amount) =>
        Cloud.Ok<ModifyVirtualCurrencyResult>((ok, err) => Client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = code, Amount = amount }, ok, err));

    /// <summary>An operator's change to the player's records, outside any call the game makes.</summary>
    public void Operator(Action<Service.Storage.Db> change) => Cloud.Service.Admin(db => { change(db); return 0; });

    /// <summary>An operator's grant of currency (the game's add call is held to what the server owes).</summary>
    public void Grant(string code, int amount) =>
        Operator(db => Service.Storage.CurrencyStore.Add(db, PlayerId, code, amount, Cloud.Clock.UtcNow));

    public void Dispose() => Cloud.Dispose();
}
