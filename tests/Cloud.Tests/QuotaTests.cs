using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class QuotaTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    static Dictionary<string, string> Keys(int count, int valueChars = 1, string prefix = "k") =>
        Enumerable.Range(0, count).ToDictionary(i => $"{prefix}{i}", _ => new string('v', valueChars));

    CloudError? Write(Dictionary<string, string> data, List<string>? remove = null)
    {
        CloudError? error = null;
        Client.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = data, KeysToRemove = remove }, null, e => error = e);
        Client.DeliverAll();
        return error;
    }

    int StoredKeys() => _cloud.Ok<GetUserDataResult>((ok, err) => Client.GetUserData(new GetUserDataRequest(), ok, err)).Data.Count;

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
        var error = Write(Keys(set), Enumerable.Range(0, removed).Select(i => $"gone{i}").ToList());
        Assert.Equal(refused ? CloudErrorCode.QuotaExceeded : (int?)null, error?.Code);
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
        for (var i = 0; i < 4; i++)
            Assert.Null(Write(new() { [$"run{i}"] = new string('r', mb - 16) }));
        var error = Write(new() { ["run4"] = new string('r', mb - 16) });
        Assert.Equal(CloudErrorCode.QuotaExceeded, error?.Code);
        Assert.Equal(4, StoredKeys());
        // Replacing a value with a smaller one is always allowed: the player can get back under the limit.
        Assert.Null(Write(new() { ["run0"] = "short" }));
        Assert.Null(Write(new() { ["run4"] = new string('r', mb / 2) }));
    }

    [Fact]
    public void Stored_bytes_count_utf8_bytes_not_characters()
    {
        _cloud.Login();
        _cloud.Service.Quotas.StoredBytesPerPlayer = 100;
        Assert.Null(Write(new() { ["a"] = new string('x', 60) }));
        Assert.Equal(CloudErrorCode.QuotaExceeded, Write(new() { ["b"] = new string('é', 30) })?.Code); // 60 bytes
    }

    [Fact]
    public void Stored_keys_per_player_are_capped()
    {
        _cloud.Login();
        _cloud.Service.Quotas.StoredKeysPerPlayer = 100;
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
}
