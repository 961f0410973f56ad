using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>
/// Two service instances on one PostgreSQL database serving one player at the same moment: what is paid, bought
/// or claimed is what one server alone would allow, however the calls interleave.
/// </summary>
public sealed class TwoServersTests : IDisposable
{
    const string Racer = "racer";
    internal const int Attempts = 24;

    readonly PostgresTestDatabase _database;
    readonly CloudService[] _servers;

    public TwoServersTests()
    {
        _database = new PostgresTestDatabase();
        var clock = ServerClock.Fixed(TestCloud.Start);
        _servers = new[] { Open(clock), Open(clock) };
    }

    CloudService Open(ServerClock clock) => new(new CloudServiceOptions
    {
        PostgresConnectionString = _database.ConnectionString,
        ContentPath = ContentFolder.Require(),
        Clock = clock,
        CheckDirectCalls = false,
        SeedAiDrivers = false,
        // Every call below signs the one player in on a client of its own; all those tickets stay live.
        Quotas = new CloudQuotas { LiveTicketsPerPlayer = Attempts + 1 },
    });

    public void Dispose()
    {
        foreach (var s in _servers)
            s.Dispose();
        _database.Dispose();
    }

    public static TheoryData<string, int, int, int> Races => new()
    {
        // what, gold given first, calls that succeed, gold change over the calls
        { "buy boost_item for 1000 GC", 7_500, 7, -7_000 },
        { "subtract 300 GC", 1_000, 3, -900 },
        { "add 100 GC", 0, Attempts, Attempts * 100 },
        { "redeem coupon DRIFT0Z", 0, 1, 0 },
        { "claim tutorial reward OptionInfo", 0, 1, 0 },
        { "write a user-data key of its own", 0, Attempts, 0 },
        { "grant the one loot box bought", 0, 1, 0 },
    };

    [PostgresTheory]
    [MemberData(nameof(Races))]
    public void Parallel_calls_through_two_servers_succeed_exactly_as_far_as_the_balance_and_the_claims_allow(
        string what, int gold, int succeeded, int goldChange) =>
        Race(_servers, Attempts, what, gold, succeeded, goldChange);

    /// <summary>
    /// Lets <paramref name="attempts"/> calls of one player go at once, each on a client and thread of its own,
    /// spread over <paramref name="servers"/>, and checks that what was paid, bought or claimed is what one call
    /// after another would have allowed.
    /// </summary>
    internal static void Race(CloudService[] servers, int attempts, string what, int gold, int succeeded, int goldChange)
    {
        var first = new CloudClient(servers[0], servers[0].TitleId);
        var playerId = TestCloud.Login(first, Racer).PlayerId;
        (string CarId, int QuantityId) drawn = default;
        servers[^1].Admin(db => CurrencyStore.Add(db, playerId, "GC", gold, TestCloud.Start));
        if (what.StartsWith("grant", StringComparison.Ordinal))
        {
            // The game's first sign-in makes the garage; one box is bought, so one draw is owed.
            TestCloud.Ok<ExecuteFunctionResult>(first, (ok, err) => first.ExecuteFunction("NewlyCreated", null, ok, err));
            servers[^1].Admin(db => CurrencyStore.Add(db, playerId, "GM", 100, TestCloud.Start));
            TestCloud.Ok<PurchaseItemResult>(first, (ok, err) => first.PurchaseItem(new PurchaseItemRequest
                { ItemId = "lootbox_rare", StoreId = "store_1", CatalogVersion = "Garage", VirtualCurrency = "GM", Price = 100 }, ok, err));
            // The box's one draw, as the player's seed draws it.
            var seed = TestCloud.Ok<ExecuteFunctionResult>(first, (ok, err) => first.ExecuteFunction("DrawSeed", null, ok, err)).FunctionResult!.Value<int>("seed");
            drawn = servers[^1].Admin(db => Service.Functions.LootBoxSeeds.Draw(
                new Service.Functions.ServerRules(new Service.Functions.ServerFunctionContext(db, playerId, "", null, TestCloud.Start, servers[^1].TitleId)),
                "Gem", seed, 1))[0];
        }
        var before = Balances(servers, playerId);

        // Every call on its own client and thread, half on each server, all let go at once.
        var results = new bool[attempts];
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        using var start = new Barrier(attempts);
        var threads = Enumerable.Range(0, attempts).Select(i => new Thread(() =>
        {
            var server = servers[i % servers.Length];
            var client = new CloudClient(server, server.TitleId);
            TestCloud.Login(client, Racer);
            start.SignalAndWait();
            try { results[i] = Call(client, what, drawn); }
            catch (Exception e) { failures.Enqueue(e); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(failures);

        Assert.Equal(succeeded, results.Count(r => r));
        var after = Balances(servers, playerId);
        Assert.Equal(goldChange, after["GC"] - before["GC"]);
        switch (what.Split(' ')[0])
        {
            case "buy":
                // Boosts stack three uses a purchase: every purchase paid for is in the stack, none twice.
                Assert.Equal(3 * succeeded, Inventory(servers, playerId).Where(i => i.ItemId == "boost_item").Sum(i => i.RemainingUses));
                break;
            case "redeem":
                Assert.Equal(before["GM"] + 100, after["GM"]);
                break;
            case "claim":
                Assert.Equal(before["LT"] + 5, after["LT"]);
                break;
            case "grant":
                var garage = servers[0].Admin(db => UserDataStore.Get(db, UserDataStore.Kind.ReadOnly, playerId, new[] { "Garage" }, false))["Garage"].Value;
                // The drawn car's parts, once.
                var parts = servers[0].Admin(db => new Service.Functions.ServerRules(
                    new Service.Functions.ServerFunctionContext(db, playerId, "", null, TestCloud.Start, servers[0].TitleId)).PartsFor(drawn.QuantityId))!.Value;
                Assert.Equal(parts, JObject.Parse(garage)["carList"]!.Single(c => c.Value<string>("carId") == drawn.CarId).Value<int>("partsCount"));
                break;
            case "write":
                // Every key kept, and the data version counts every write once.
                Assert.Equal((attempts, (long)attempts), servers[0].Admin(db => (
                    (int)db.ScalarLong("SELECT count(*) FROM user_data WHERE player_id = $p", ("$p", playerId))!.Value,
                    db.ScalarLong("SELECT data_version FROM accounts WHERE player_id = $p", ("$p", playerId))!.Value)));
                break;
        }
    }

    [PostgresFact]
    public void A_board_read_on_one_server_shows_what_another_server_wrote_since()
    {
        var readerClient = new CloudClient(_servers[0], _servers[0].TitleId);
        TestCloud.Login(readerClient, "reader");
        var writerClient = new CloudClient(_servers[1], _servers[1].TitleId);
        var writer = TestCloud.Login(writerClient, "writer").PlayerId;

        Assert.Empty(Board(readerClient)); // the reading server now remembers an empty board
        SetStatistic(writerClient, 50);
        Assert.Equal(new[] { (writer, 50) }, Board(readerClient));
        SetStatistic(writerClient, 80);
        Assert.Equal(new[] { (writer, 80) }, Board(readerClient));
    }

    // A read around a player guesses its page from the kept order and where it saw the player last; another
    // server's write since makes the guess wrong, and the read must show the board as it is.
    [PostgresFact]
    public void A_read_around_a_player_on_one_server_shows_the_places_another_server_changed_since()
    {
        var readerClient = new CloudClient(_servers[0], _servers[0].TitleId);
        var reader = TestCloud.Login(readerClient, "reader").PlayerId;
        var writerClient = new CloudClient(_servers[1], _servers[1].TitleId);
        var writer = TestCloud.Login(writerClient, "writer").PlayerId;
        SetStatistic(readerClient, 60);
        SetStatistic(writerClient, 50);
        (string, int, int)[] Around() =>
            TestCloud.Ok<GetLeaderboardResult>(readerClient, (ok, err) => readerClient.GetLeaderboardAroundPlayer(
                    new GetLeaderboardAroundPlayerRequest { StatisticName = "track_011", MaxResultsCount = 2 }, ok, err))
                .Leaderboard.Select(e => (e.PlayerId, e.StatValue, e.Position)).ToArray();

        Assert.Equal(new[] { (reader, 60, 0), (writer, 50, 1) }, Around());
        Assert.Equal(new[] { (reader, 60, 0), (writer, 50, 1) }, Around()); // the guessed page, right
        SetStatistic(writerClient, 70);
        Assert.Equal(new[] { (writer, 70, 0), (reader, 60, 1) }, Around());
        TestCloud.Ok<UpdateDisplayNameResult>(writerClient, (ok, err) => writerClient.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = "Renamed" }, ok, err));
        Assert.Equal("Renamed", TestCloud.Ok<GetLeaderboardResult>(readerClient, (ok, err) => readerClient.GetLeaderboardAroundPlayer(
            new GetLeaderboardAroundPlayerRequest { StatisticName = "track_011", MaxResultsCount = 2 }, ok, err)).Leaderboard[0].DisplayName);
    }

    // A server remembers which player a ticket it has seen belongs to and checks the ticket in the same round trip as
    // the request's first statement: what another server did to the ticket or its account still counts at once.
    [PostgresFact]
    public void A_ticket_another_server_deleted_or_whose_account_it_banned_is_refused_by_a_server_that_has_seen_it()
    {
        var (reader, other) = (_servers[1], _servers[0]);
        var login = TestCloud.Login(new CloudClient(reader, reader.TitleId), "seen");
        int Code(string name, string body) =>
            JObject.Parse(reader.Handle(name, $"{{\"TitleId\":\"{reader.TitleId}\",\"SessionTicket\":\"{login.SessionTicket}\",\"Body\":{body}}}"))
                ["Error"] is JObject error ? error.Value<int>("Code") : 0;
        var calls = new (string Name, string Body)[]
        {
            (CloudRequests.GetUserInventory, "{}"),                                        // reads
            (CloudRequests.UpdateUserData, "{\"Data\":{\"k\":\"v\"},\"Permission\":\"Public\"}"), // writes
            (CloudRequests.ExecuteFunction, "{\"FunctionName\":\"Ping\"}"),                // no statement of its own
        };
        Assert.All(calls, c => Assert.Equal(0, Code(c.Name, c.Body)));
        other.Admin(db => db.Exec("DELETE FROM user_data WHERE player_id = $p", ("$p", login.PlayerId)));

        other.SetBanned(login.PlayerId, true);
        Assert.All(calls, c => Assert.Equal(CloudErrorCode.AccountBanned, Code(c.Name, c.Body)));
        other.SetBanned(login.PlayerId, false);
        Assert.Equal(0, Code(CloudRequests.GetUserInventory, "{}"));

        other.Admin(db => db.Exec("DELETE FROM sessions WHERE player_id = $p", ("$p", login.PlayerId)));
        Assert.All(calls, c => Assert.Equal(CloudErrorCode.NotAuthenticated, Code(c.Name, c.Body)));
        Assert.Equal(0L, other.Admin(db => db.ScalarLong("SELECT count(*) FROM user_data WHERE player_id = $p", ("$p", login.PlayerId))));
    }

    static void SetStatistic(CloudClient client, int value) =>
        TestCloud.Ok<UpdatePlayerStatisticsResult>(client, (ok, err) => client.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
        {
            Statistics = new() { new StatisticUpdate { StatisticName = "track_011", Value = value } },
        }, ok, err));

    static (string, int)[] Board(CloudClient client) =>
        TestCloud.Ok<GetLeaderboardResult>(client, (ok, err) => client.GetLeaderboard(
                new GetLeaderboardRequest { StatisticName = "track_011", StartPosition = 0, MaxResultsCount = 10 }, ok, err))
            .Leaderboard.Select(e => (e.PlayerId, e.StatValue)).ToArray();

    static Dictionary<string, int> Balances(CloudService[] servers, string playerId) =>
        servers[0].Admin(db => CurrencyStore.Balances(db, playerId, TestCloud.Start, null));

    static List<ItemInstance> Inventory(CloudService[] servers, string playerId) =>
        servers[0].Admin(db => InventoryStore.List(db, playerId));

    // A claim made already answers "nothing paid", as on one server; a lost race must never show as a script error.
    static bool Paid(ExecuteFunctionResult r)
    {
        Assert.True(r.Error == null, $"{r.FunctionName}: {r.Error?.Error} {r.Error?.Message}");
        return true;
    }

    /// <summary>Makes the call; true when it did what it asks (paid, bought, claimed).</summary>
    static bool Call(CloudClient client, string what, (string CarId, int QuantityId) drawn)
    {
        var ok = false;
        CloudError? error = null;
        
        switch (what)
        {
            case "buy boost_item for 1000 GC":
                client.PurchaseItem(new PurchaseItemRequest
                    { ItemId = "boost_item", StoreId = "store_1", CatalogVersion = "Garage", VirtualCurrency = "GC", Price = 1000 },
                    _ => ok = true, e => error = e);
                break;
            case "subtract 300 GC":
                client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 300 }, _ => ok = true, e => error = e);
                break;
            case "add 100 GC":
                client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = "GC", Amount = 100 }, _ => ok = true, e => error = e);
                break;
            case "redeem coupon DRIFT0Z":
                client.ExecuteFunction("Redeem", new { Code = "DRIFT0Z", End = "12-31-99" },
                    r => ok = Paid(r) && r.FunctionResult is JObject { Count: > 0 }, e => error = e);
                break;
            case "claim tutorial reward OptionInfo":
                client.ExecuteFunction("GrantTutorialReward", new { Type = "OptionInfo" },
                    r => ok = Paid(r) && r.FunctionResult?.Value<int>("Balance") > 0, e => error = e);
                break;
            case "write a user-data key of its own":
                client.UpdateUserData(new UpdateUserDataRequest { Data = new() { ["key_" + Guid.NewGuid().ToString("N")] = "run" } },
                    _ => ok = true, e => error = e);
                break;
            case "grant the one loot box bought":
                client.ExecuteFunction("GrantLootBoxItem", new { ItemIds = new[] { new { carId = drawn.CarId, quantityId = drawn.QuantityId } }, GemAmount = 0 },
                    r =>
                    {
                        // The draw is owed once: every other call hears that it is not owed (any other error is a fault).
                        Assert.True(r.Error == null || r.Error.Error == "NotOwed", $"{r.Error?.Error} {r.Error?.Message}");
                        ok = r.Error == null;
                    }, e => error = e);
                break;
            default:
                throw new ArgumentException(what);
        }
        client.DeliverAll();
        // The only failure a lost race may show is the one a single server gives: not enough to pay.
        Assert.True(error == null || error.Code == CloudErrorCode.InsufficientFunds, "unexpected error: " + error);
        return ok;
    }

    public static TheoryData<string> RaceRules => new()
    {
        "close the one race a ticket opened",
        "send the league points of one finished race",
        "send the record of one finished race",
        "claim the finish reward of one race",
        "close one card's showing as watched",
    };

    /// <summary>
    /// The rules that tie a reward to the play behind it, on two servers holding the title's rules, with one
    /// player's calls let go at once: each right is used exactly once, whatever the interleaving.
    /// </summary>
    [PostgresTheory]
    [MemberData(nameof(RaceRules))]
    public void A_right_earned_by_one_race_or_one_card_is_used_once_across_two_servers(string what)
    {
        var clock = ServerClock.Fixed(TestCloud.Start);
        CloudService Ruled() => new(new CloudServiceOptions
        {
            PostgresConnectionString = _database.ConnectionString,
            ContentPath = ContentFolder.Require(),
            Clock = clock,
            SeedAiDrivers = false,
            Quotas = new CloudQuotas { LiveTicketsPerPlayer = Attempts + 1 },
        });
        using var one = Ruled();
        using var two = Ruled();
        var servers = new[] { one, two };
        var first = new CloudClient(one, one.TitleId);
        var playerId = TestCloud.Login(first, "ruled").PlayerId;
        JToken? Function(CloudClient c, string name, object? parameter = null) =>
            TestCloud.Ok<ExecuteFunctionResult>(c, (ok, err) => c.ExecuteFunction(name, parameter, ok, err)).FunctionResult;
        Function(first, "NewlyCreated");
        var finish = new { Track = "track_011", Record = TitlePlayer.RaceRecord, Counters = new[] { 0, 0, 1, 500, 0, 0, 0, 1, 0, 0, 0 }, Rival = "" };
        if (what != "close one card's showing as watched")
        {
            TestCloud.Ok<ModifyVirtualCurrencyResult>(first, (ok, err) => first.SubtractUserVirtualCurrency(
                new ModifyVirtualCurrencyRequest { VirtualCurrency = "TK", Amount = 1 }, ok, err));
            clock.Advance(TimeSpan.FromMinutes(1));
            if (what != "close the one race a ticket opened")
                Function(first, "RaceFinished", finish);
            if (what == "send the record of one finished race")
                TestCloud.Ok<UpdateUserDataResult>(first, (ok, err) => first.UpdateUserData(new UpdateUserDataRequest
                {
                    Data = new() { ["replay_011"] = "{\"totalTime\":50,\"carId\":\"car_001\",\"record\":700000,\"frames\":[]}" },
                    Permission = "Public",
                }, ok, err));
        }
        else
        {
            Function(first, "AdShowStart");
            clock.Advance(TimeSpan.FromSeconds(6));
        }

        bool Attempt(CloudClient c)
        {
            switch (what)
            {
                case "close the one race a ticket opened":
                    return TestCloud.Ok<ExecuteFunctionResult>(c, (ok, err) => c.ExecuteFunction("RaceFinished", finish, ok, err)).Error == null;
                case "send the league points of one finished race":
                case "send the record of one finished race":
                    var name = what.Contains("league") ? "league_point_01" : "track_011";
                    CloudError? error = null;
                    c.UpdatePlayerStatistics(new UpdatePlayerStatisticsRequest
                        { Statistics = new() { new StatisticUpdate { StatisticName = name, Value = name == "track_011" ? TitlePlayer.RaceRecord : 30 } } }, null, e => error = e);
                    c.DeliverAll();
                    Assert.True(error == null || error.Code == CloudErrorCode.InvalidParams, "unexpected error: " + error);
                    return error == null;
                case "claim the finish reward of one race":
                    return Function(c, "GrantRaceFinishReward", new { Distance = 500 })!.Value<int>("Balance") > 0;
                default:
                    Function(c, "AdShowEnd", new { Watched = true });
                    return false;
            }
        }

        var results = new bool[Attempts];
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        using var start = new Barrier(Attempts);
        var threads = Enumerable.Range(0, Attempts).Select(i => new Thread(() =>
        {
            var server = servers[i % 2];
            var client = new CloudClient(server, server.TitleId);
            TestCloud.Login(client, "ruled");
            start.SignalAndWait();
            try { results[i] = Attempt(client); }
            catch (Exception e) { failures.Enqueue(e); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(failures);

        if (what == "close one card's showing as watched")
            Assert.Equal(1, one.Admin(db => EntitlementStore.Get(db, playerId, "ad", "watched")?.Count));
        else
            Assert.Equal(1, results.Count(r => r));
        if (what.Contains("league"))
            Assert.Equal(30, one.Admin(db => db.ScalarLong("SELECT value FROM statistics WHERE player_id = $p AND name = 'league_point_01'", ("$p", playerId))));
        if (what.Contains("reward"))
            Assert.Equal(200, Balances(servers, playerId)["GC"]);
    }
}
