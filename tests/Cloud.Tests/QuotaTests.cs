/*
 * Checks the service's limits on a player: keys per write and per read, stored keys and bytes,
 * events per day, event bytes and live session tickets. xUnit builds a new instance of the class
 * for each test case, so quotas, clock and data changed on _cloud don't reach the next case. The
 * helpers send a request through Client, call DeliverAll so that the callbacks have run, and hand
 * back the error, or null for success. Tests then read back what is stored, because a refused call
 * must also leave the data as it was.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class QuotaTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// Numbers the keys from 0, so Keys(3) gives k0, k1 and k2. A different prefix makes a second
    /// batch add keys instead of overwriting the first.
    /// </summary>
    static Dictionary<string, string> Keys(int count, int valueChars = 1, string prefix = "k") =>
        Enumerable.Range(0, count).ToDictionary(i => $"{prefix}{i}", _ => new string('v', valueChars));

    /// <summary>
    /// Returns null when the write was accepted. The error is set inside a callback, so it may be
    /// read only after DeliverAll.
    /// </summary>
    CloudError? Write(Dictionary<string, string> data, List<string>? remove = null)
    {
        CloudError? error = null;
        Client.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = data, KeysToRemove = remove }, null, e => error = e);
        Client.DeliverAll();
        return error;
    }

    /// <summary>
    /// A request without a key list reads all of the player's user data, so the count also shows
    /// keys a refused write might have left behind.
    /// </summary>
    int StoredKeys() => _cloud.Ok<GetUserDataResult>((ok, err) => Client.GetUserData(new GetUserDataRequest(), ok, err)).Data.Count;

    /// <summary>
    /// Sets and removals share one limit of 64: 60 + 5 = 65 is refused although neither number is
    /// over it alone.
    /// </summary>
    public static TheoryData<string, int, int, bool> WriteCases => new()
    {
        // case, keys set, keys removed, refused
        { "at the per-write limit", 64, 0, false },
        { "one over", 65, 0, true },
        { "removals count too", 60, 5, true },
        { "a write of 230,000 keys", 230_000, 0, true },
    };

    [Theory, MemberData(nameof(WriteCases))]
    public void A_write_over_the_keys_per_write_is_refused_whole(string _, int set, int removed, bool refused)
    {
        _cloud.Login();
        // The removed names were not stored before, so what counts is the keys a request names,
        // not the keys it changes.
        var error = Write(Keys(set), Enumerable.Range(0, removed).Select(i => $"gone{i}").ToList());
        Assert.Equal(refused ? CloudErrorCode.QuotaExceeded : (int?)null, error?.Code);
        // Zero after a refusal shows that no part of the batch was kept, not even its first 64
        // keys.
        Assert.Equal(refused ? 0 : set, StoredKeys());
        if (refused)
            Assert.Contains("Data", error!.Details.Keys);
    }

    [Theory]
    [InlineData(64, false)]
    [InlineData(65, true)]
    public void A_read_over_the_keys_per_read_is_refused(int keys, bool refused)
    {
        _cloud.Login();
        CloudError? error = null;
        // The keys don't exist on this new account; the limit is on how many are asked for. Both
        // ways of reading user data get the same list, and ??= keeps the first call's error, so at
        // 64 keys a refusal by either call fails the test.
        Client.GetUserData(new GetUserDataRequest { Keys = Keys(keys).Keys.ToList() }, null, e => error = e);
        Client.GetCombinedInfo(new GetCombinedInfoRequest { GetUserData = true, UserDataKeys = Keys(keys).Keys.ToList() }, null, e => error ??= e);
        Client.DeliverAll();
        Assert.Equal(refused ? CloudErrorCode.QuotaExceeded : (int?)null, error?.Code);
    }

    [Fact]
    public void Stored_bytes_per_player_stop_a_write_that_would_pass_them_and_keep_what_was_there()
    {
        _cloud.Login();
        const int mb = 1024 * 1024;
        // Four values of 1,048,560 characters make 4,194,240, just under 4 MiB, and fit the
        // default quota; a fifth would bring them to 5,242,800.
        for (var i = 0; i < 4; i++)
            Assert.Null(Write(new() { [$"run{i}"] = new string('r', mb - 16) }));
        var error = Write(new() { ["run4"] = new string('r', mb - 16) });
        Assert.Equal(CloudErrorCode.QuotaExceeded, error?.Code);
        Assert.Equal(4, StoredKeys());
        // Replacing a value with a smaller one is always allowed: the player can get back under the limit.
        Assert.Null(Write(new() { ["run0"] = "short" }));
        // Fits only because run0 shrank to 5 characters: 3 × 1,048,560 + 5 + 524,288 = 3,669,973.
        Assert.Null(Write(new() { ["run4"] = new string('r', mb / 2) }));
    }

    [Fact]
    public void Stored_bytes_count_utf8_bytes_not_characters()
    {
        _cloud.Login();
        _cloud.Service.Quotas.StoredBytesPerPlayer = 100;
        // By characters the two values would make 60 + 30 = 90 and fit in 100; by UTF-8 bytes they
        // make 60 + 60 = 120.
        Assert.Null(Write(new() { ["a"] = new string('x', 60) }));
        Assert.Equal(CloudErrorCode.QuotaExceeded, Write(new() { ["b"] = new string('é', 30) })?.Code); // 60 bytes
    }

    [Fact]
    public void Stored_keys_per_player_are_capped()
    {
        _cloud.Login();
        _cloud.Service.Quotas.StoredKeysPerPlayer = 100;
        // 60 + 41 = 101 is over the cap and 60 + 40 = 100 meets it exactly, which is allowed. Each
        // batch stays below the 64 keys of a single write, so that limit can't be what refuses it.
        Assert.Null(Write(Keys(60, prefix: "a")));
        Assert.Equal(CloudErrorCode.QuotaExceeded, Write(Keys(41, prefix: "b"))?.Code);
        Assert.Null(Write(Keys(40, prefix: "b")));
    }

    [Fact]
    public void Events_per_player_and_day_are_capped_and_the_next_day_starts_afresh()
    {
        _cloud.Service.Quotas.EventsPerPlayerPerDay = 3;
        _cloud.Login();
        var (other, _) = _cloud.OtherPlayer("other");
        var codes = new List<int?>();
        // Adds one entry per call, null for an accepted event, so the order of the calls below is
        // the order of the expected list.
        void Event(CloudClient client)
        {
            CloudError? error = null;
            client.WritePlayerEvent(new WritePlayerEventRequest { EventName = "race_end" }, null, e => error = e);
            client.DeliverAll();
            codes.Add(error?.Code);
        }
        for (var i = 0; i < 4; i++) Event(Client);
        Event(other);                                   // another player's allowance is its own
        _cloud.Clock.Advance(TimeSpan.FromDays(1));
        Event(Client);
        Assert.Equal(new int?[] { null, null, null, CloudErrorCode.QuotaExceeded, null, null }, codes);
    }

    /// <summary>
    /// Counts rows in the database itself, so events pushed out to make room are seen as gone.
    /// </summary>
    int StoredEvents(string playerId) => _cloud.Service.Admin(db =>
        (int)(db.ScalarLong("SELECT COUNT(*) FROM player_events WHERE player_id = $p", ("$p", playerId)) ?? 0));

    CloudError? Event(string body)
    {
        CloudError? error = null;
        Client.WritePlayerEvent(new WritePlayerEventRequest { EventName = "race_end", Body = Newtonsoft.Json.Linq.JObject.Parse(body) }, null, e => error = e);
        Client.DeliverAll();
        return error;
    }

    [Fact]
    public void Events_count_within_the_players_bytes_and_the_oldest_make_room()
    {
        var quotas = _cloud.Service.Quotas;
        quotas.StoredBytesPerPlayer = 4000;
        quotas.EventBytesPerPlayer = 1000;
        quotas.EventBodyBytes = 300;
        var player = _cloud.Login().PlayerId;
        // The body is 190 characters and the event name 8, so 198 together: five events make 990
        // and fit in 1000, a sixth would make 1,188.
        var body = $"{{\"pad\":\"{new string('e', 180)}\"}}";   // about 200 bytes with its name

        // This body has 410 characters, over the 300 for one event, and is refused before it can
        // push anything out.
        Assert.Equal(CloudErrorCode.ValueTooLarge, Event($"{{\"pad\":\"{new string('e', 400)}\"}}")?.Code);
        Assert.Equal(0, StoredEvents(player));
        for (var i = 0; i < 12; i++)
            Assert.Null(Event(body));
        Assert.Equal(5, StoredEvents(player));            // the events' own share: the oldest went

        // User data that needs the room pushes the events out; it is never refused for them.
        Assert.Null(Write(new() { ["save"] = new string('s', 3600) }));
        // 4000 - 3600 leaves at most 400 bytes, room for two events of 198. The next event is
        // accepted by dropping the oldest, so the count stays at 2.
        Assert.Equal(2, StoredEvents(player));
        Assert.Null(Event(body));
        Assert.Equal(2, StoredEvents(player));
        // With no room left at all, an event is refused and nothing is stored.
        Assert.Null(Write(new() { ["save"] = new string('s', 3950) }));
        // At most 50 bytes are left beside the save, less than one event, and user data is not
        // dropped for an event.
        Assert.Equal(CloudErrorCode.QuotaExceeded, Event(body)?.Code);
        Assert.Equal(0, StoredEvents(player));
    }

    [Fact]
    public void A_player_keeps_only_the_newest_live_tickets()
    {
        _cloud.Service.Quotas.LiveTicketsPerPlayer = 3;
        var tickets = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // Moving the clock gives each login its own time, so which three tickets are the
            // newest is not in doubt.
            _cloud.Clock.Advance(TimeSpan.FromMinutes(2));
            tickets.Add(_cloud.Ok<LoginResult>((ok, err) => Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "many", CreateAccount = true }, ok, err)).SessionTicket);
        }
        var live = tickets.Select(t => Handle(t) == null).ToList();
        Assert.Equal(new[] { false, false, true, true, true }, live);
        // The two oldest sessions are deleted, not just refused. Only one account logs in here, so
        // the whole table is its own.
        Assert.Equal(3, _cloud.Service.Admin(db => db.ScalarLong("SELECT COUNT(*) FROM sessions") ?? 0));
    }

    /// <summary>
    /// Calls the service directly because Client would send its own ticket, while this has to try
    /// each old one. Null means the ticket was accepted; a JSON null under Error is not a JObject
    /// and falls through to it.
    /// </summary>
    int? Handle(string ticket)
    {
        var reply = Newtonsoft.Json.Linq.JObject.Parse(_cloud.Service.Handle(CloudRequests.GetUserInventory,
            $"{{\"TitleId\":\"{_cloud.Service.TitleId}\",\"SessionTicket\":\"{ticket}\",\"Body\":{{}}}}"));
        return reply["Error"] is Newtonsoft.Json.Linq.JObject e ? (int)e["Code"]! : null;
    }
}
