/*
 * Checks that rewards, league points and records cannot be had without the play that earns them.
 * One theory runs every named attempt against a fresh host: it signs a new player in, makes the
 * calls the attempt builds on, and picks both the attempt and the test for its refusal. The
 * player's state is then read from the database, the attempt is made, and the state is read again
 * and must be the same. Player wraps the HTTP routes, and the shared clock stands in for race
 * time, so no test really waits.
 */
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Server.Tests;

/// <summary>
/// A player with a genuine session and a modified client, probing the server from outside for rewards without
/// the play behind them. Each attempt is refused with the answer the game already treats as "nothing happened",
/// and leaves the player's balances, statistics and data as they were.
/// </summary>
public class RewardRuleTests
{
    sealed class Player(LoopbackServer host, string ticket)
    {
        public async Task<JObject> Call(string route, string body)
        {
            // The body is pasted into the envelope as raw JSON, so callers must pass valid JSON
            // text. The HTTP status is dropped; the tests judge the reply's content.
            using var response = await host.Http.PostAsync("/" + route, new StringContent(host.Envelope(ticket, body)));
            return JObject.Parse(await response.Content.ReadAsStringAsync());
        }

        public Task<JObject> Function(string name, object? parameter = null) =>
            Call("ExecuteFunction", new JObject { ["FunctionName"] = name, ["FunctionParameter"] = parameter == null ? null : JToken.FromObject(parameter) }.ToString());

        public Task<JObject> Stat(string name, int value) =>
            Call("UpdatePlayerStatistics", $"{{\"Statistics\":[{{\"StatisticName\":\"{name}\",\"Value\":{value}}}]}}");

        /// <summary>
        /// The value is sent as a JSON string, so a run built by Run arrives as escaped text, not
        /// as a nested object.
        /// </summary>
        public Task<JObject> Save(string key, string value) =>
            Call("UpdateUserData", new JObject { ["Data"] = new JObject { [key] = value }, ["Permission"] = "Public" }.ToString());

        public Task<JObject> SpendTicket() => Call("SubtractUserVirtualCurrency", "{\"VirtualCurrency\":\"TK\",\"Amount\":1}");

        public Task<JObject> Finish(int record, int[] counters) =>
            Function("RaceFinished", new { Track = "track_011", Record = record, Counters = counters, Rival = "" });

        /// <summary>
        /// Spending the ticket opens the race and the clock then jumps, so the server sees exactly
        /// this much time between entry and whatever is called next.
        /// </summary>
        public async Task RaceAndWait(TimeSpan took)
        {
            await SpendTicket();
            host.Clock.Advance(took);
        }
    }

    /// <summary>
    /// The counters of a believable race, used wherever the counters must not be the reason for a
    /// refusal.
    /// </summary>
    static readonly int[] OneRace = [0, 0, 1, 500, 2, 2, 0, 1, 0, 0, 0];
    /// <summary>
    /// Records count down from 1,200,000 by 10,000 a second, so a higher one is faster: 1,200,000 -
    /// 50 × 10,000 = 700,000.
    /// </summary>
    const int FiftySeconds = 700_000;

    /// <summary>
    /// Derives the record from the time so the two agree, 0.1 s giving 1,199,000. The invariant
    /// culture keeps the decimal point a point, which JSON needs.
    /// </summary>
    static string Run(double seconds, string frames = "[]") =>
        $"{{\"totalTime\":{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"carId\":\"car_001\",\"record\":{1_200_000 - (int)Math.Round(seconds * 10_000)},\"frames\":{frames}}}";

    /// <summary>
    /// Each text is both the test's display name and its key in the switch below, so the two must
    /// be changed together. The words "two hundred" also set how often the attempt is repeated.
    /// </summary>
    public static TheoryData<string> Attempts => new()
    {
        "league points sent two hundred times with no race",
        "league points of a won race sent twice",
        "league points gained in a race that was lost",
        "a stored run of 0.1 s and its record",
        "a record faster than the track allows, after a race",
        "a record with inputs out of time order",
        "a record longer than the race's entry was open",
        "the finish reward after a ticket and no finish",
        "a finish reported before the track's least time",
        "the finish reward twice for one race",
        "counters over what one race on the track gives",
        "mission progress written in the player's record",
        "a level written in the player's record",
        "an ad right with no card shown",
        "an ad right for a card closed before its length",
        "loot-box results the seed did not draw",
    };

    [Theory, MemberData(nameof(Attempts))]
    public async Task An_attempt_without_the_play_is_refused_and_changes_nothing(string attempt)
    {
        // Leaves room for two hundred repeats and the setup calls, so that a refusal comes from
        // the reward rule and not from the rate limit.
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { RateBurst = 1000 });
        using var login = await host.Http.PostAsync("/LoginWithCustomId",
            new StringContent(host.Envelope(null, "{\"CustomId\":\"prober\",\"CreateAccount\":true}")));
        var reply = JObject.Parse(await login.Content.ReadAsStringAsync());
        var p = new Player(host, (string)reply["Data"]!["SessionTicket"]!);
        var playerId = (string)reply["Data"]!["PlayerId"]!;
        await p.Function("NewlyCreated");

        // What the attempt builds on (real calls a real race would make too), then the attempt itself.
        Func<Task<JObject>> attemptCall;
        // Each case supplies its own test because refusals take several forms: an error code in
        // the envelope, an error object inside Data, or a normal answer that pays nothing.
        Func<JObject, bool> refused;
        static bool Error1000(JObject r) => (int?)r["Error"]?["Code"] == CloudErrorCode.InvalidParams;
        static bool ScriptError(JObject r) => r["Data"]?["Error"] is JObject;
        // A missing member reads as null, which does not equal 0, so a reply without a balance is
        // not taken for a refusal.
        static bool NothingPaid(JObject r) => (int?)r["Data"]?["FunctionResult"]?["Balance"] == 0;
        switch (attempt)
        {
            case "league points sent two hundred times with no race":
                attemptCall = () => p.Stat("league_point_01", 36);
                refused = Error1000;
                break;
            case "league points of a won race sent twice":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                await p.Finish(FiftySeconds, OneRace);
                // On success Error is a JSON null, which is a token and not a C# null, hence the
                // check on its type. This first send must be accepted, or the second would prove
                // nothing about repeats.
                Assert.Null((await p.Stat("league_point_01", 30))["Error"]!.Type == JTokenType.Null ? null : "refused");
                attemptCall = () => p.Stat("league_point_01", 30);
                refused = Error1000;
                break;
            case "league points gained in a race that was lost":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                await p.Finish(0, [0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0]);   // no run: not a win
                attemptCall = () => p.Stat("league_point_01", 30);
                refused = Error1000;
                break;
            case "a stored run of 0.1 s and its record":
                // The record sent next, 1,199,000, matches this 0.1 s run exactly, so agreement
                // between run and record is not enough without a race.
                await p.Save("replay_011", Run(0.1));
                attemptCall = () => p.Stat("track_011", 1_199_000);
                refused = Error1000;
                break;
            case "a record faster than the track allows, after a race":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                // Finish, stored run and record all say 20 s (1,000,000), and the entry was open
                // for 60 s, which leaves the track's own limit as the ground for refusal.
                await p.Finish(1_200_000 - 200_000, OneRace);            // 20 s
                await p.Save("replay_011", Run(20));
                attemptCall = () => p.Stat("track_011", 1_000_000);
                refused = Error1000;
                break;
            case "a record with inputs out of time order":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                await p.Finish(FiftySeconds, OneRace);
                // Time and record agree and fit within the open minute; only the inputs are wrong,
                // going from 3.0 back to 1.0.
                await p.Save("replay_011", Run(50, "[{\"t\":3.0,\"i\":1,\"d\":0},{\"t\":1.0,\"i\":2,\"d\":0.1}]"));
                attemptCall = () => p.Stat("track_011", FiftySeconds);
                refused = Error1000;
                break;
            case "a record longer than the race's entry was open":
                // The entry is open for 40 s while the run claims 50 s, so the race could not have
                // taken place in that time.
                await p.RaceAndWait(TimeSpan.FromSeconds(40));
                await p.Finish(FiftySeconds, OneRace);
                await p.Save("replay_011", Run(50));
                attemptCall = () => p.Stat("track_011", FiftySeconds);
                refused = Error1000;
                break;
            case "the finish reward after a ticket and no finish":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                attemptCall = () => p.Function("GrantRaceFinishReward", new { Distance = 1000 });
                refused = NothingPaid;
                break;
            case "a finish reported before the track's least time":
                // Only 10 s pass after the ticket, though the finish claims 50 s with ordinary
                // counters. The finish call itself must be refused here, where other cases use it
                // as setup.
                await p.RaceAndWait(TimeSpan.FromSeconds(10));
                attemptCall = () => p.Finish(FiftySeconds, OneRace);
                refused = ScriptError;
                break;
            case "the finish reward twice for one race":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                await p.Finish(FiftySeconds, OneRace);
                // The first claim must pay 200. The repeat must answer 0, so this Balance tells
                // what the call paid and not what the player holds.
                Assert.Equal(200, (int?)(await p.Function("GrantRaceFinishReward", new { Distance = 500 }))["Data"]!["FunctionResult"]!["Balance"]);
                attemptCall = () => p.Function("GrantRaceFinishReward", new { Distance = 500 });
                refused = NothingPaid;
                break;
            case "counters over what one race on the track gives":
                await p.RaceAndWait(TimeSpan.FromMinutes(1));
                // Same record and waiting time as an accepted race, but with counters such as 999
                // and 500 where OneRace has 1 and 2.
                attemptCall = () => p.Finish(FiftySeconds, [0, 0, 999, 1340, 0, 500, 0, 1, 0, 0, 0]);
                refused = ScriptError;
                break;
            case "mission progress written in the player's record":
                await p.Save("PlayerData", "{\"missionList\":[{\"id\":5,\"value\":10}],\"exp\":0}");
                attemptCall = () => p.Function("ClaimMissionReward", new { MissionId = 5, ShowAd = false });
                refused = NothingPaid;
                break;
            case "a level written in the player's record":
                // The experience is written by the client itself, so the currency call that
                // follows must succeed in form yet report a change of 0.
                await p.Save("PlayerData", "{\"exp\":5000}");
                attemptCall = () => p.Call("AddUserVirtualCurrency", "{\"VirtualCurrency\":\"GM\",\"Amount\":20}");
                refused = r => (int?)r["Data"]?["BalanceChange"] == 0;
                break;
            case "an ad right with no card shown":
                // Two calls make up one attempt. Only the ticket grant's answer is judged, but the
                // state comparison covers the effects of both.
                attemptCall = async () =>
                {
                    await p.Function("AdWatched");
                    return await p.Function("GrantTicket", new { ShowAd = true });
                };
                refused = r => (int?)r["Data"]?["FunctionResult"]?["Balance"] == 5;   // the new player's tickets, none added
                break;
            case "an ad right for a card closed before its length":
                await p.Function("AdShowStart");
                // The card is closed after 2 s on the test's clock. Its opening belongs to the
                // setup, its closing to the attempt.
                host.Clock.Advance(TimeSpan.FromSeconds(2));
                attemptCall = async () =>
                {
                    await p.Function("AdShowEnd", new { Watched = true });
                    return await p.Function("GrantTicket", new { ShowAd = true });
                };
                refused = r => (int?)r["Data"]?["FunctionResult"]?["Balance"] == 5;
                break;
            case "loot-box results the seed did not draw":
                // Puts 900 GM straight into the database to pay for the box. Purchase and seed
                // both come before the first state reading, so their changes are not counted
                // against the attempt.
                host.Service.Admin(db => DriftGame.Cloud.Service.Storage.CurrencyStore.Add(db, playerId, "GM", 900, host.Clock.UtcNow));
                await p.Call("PurchaseItem", "{\"ItemId\":\"lootbox_rare_ten\",\"StoreId\":\"store_1\",\"CatalogVersion\":\"Garage\",\"VirtualCurrency\":\"GM\",\"Price\":900}");
                await p.Function("DrawSeed");
                var best = Enumerable.Repeat(new { carId = "car_065", quantityId = 5 }, 10).ToArray();
                attemptCall = () => p.Function("GrantLootBoxItem", new { ItemIds = best, GemAmount = 0 });
                // Asks for this one error by name, so a grant refused for some other reason fails
                // the test.
                refused = r => (string?)r["Data"]?["Error"]?["Error"] == "NotDrawn";
                break;
            default: throw new ArgumentException(attempt);
        }

        // Flattens the player's holdings into one text that can be compared whole. The ORDER BY
        // clauses keep equal contents equal in text, and a player without a Garage entry gives an
        // empty part.
        string State() => host.Service.Admin(db => string.Join(" | ",
            string.Join(",", db.Query("SELECT code, balance FROM currencies WHERE player_id = $p ORDER BY code", r => $"{r.GetString(0)}={r.GetInt64(1)}", ("$p", playerId))),
            string.Join(",", db.Query("SELECT name, value FROM statistics WHERE player_id = $p ORDER BY name", r => $"{r.GetString(0)}={r.GetInt64(1)}", ("$p", playerId))),
            string.Join(",", db.Query("SELECT item_id FROM inventory WHERE player_id = $p ORDER BY item_id", r => r.GetString(0), ("$p", playerId))),
            db.ScalarText("SELECT value FROM readonly_data WHERE player_id = $p AND key = 'Garage'", ("$p", playerId)) ?? "",
            // Every right and mark the player holds; the record of a card's showing itself is not one.
            string.Join(",", db.Query("SELECT kind, key, count, day FROM entitlements WHERE player_id = $p AND NOT (kind = 'ad' AND key = 'showing') ORDER BY kind, key",
                r => $"{r.GetString(0)}:{r.GetString(1)}={r.GetInt64(2)}/{r.GetInt64(3)}", ("$p", playerId)))));
        // Must be read after the switch, since the setup itself may spend tickets, earn rewards or
        // buy items.
        var before = State();
        var times = attempt.Contains("two hundred") ? 200 : 1;
        for (var i = 0; i < times; i++)
        {
            // Each repeat must be refused on its own, while the state is compared once at the end,
            // so even a small gain on any repeat would show.
            var answer = await attemptCall();
            Assert.True(refused(answer), $"{attempt}: not refused: {answer}");
        }
        Assert.Equal(before, State());
    }
}
