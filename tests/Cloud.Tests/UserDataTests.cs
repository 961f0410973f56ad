/*
 * Runs cloud client calls against a test service and checks what is stored for a player, who may
 * read it and which writes are refused. xUnit builds the class anew for each test, so every test
 * gets its own TestCloud and disposes it at the end. Put takes the client to write as, while Read
 * goes through the main client, so a test logs that client in before it reads.
 */
using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Tests;

public class UserDataTests : IDisposable
{
    readonly TestCloud _cloud = new();
    CloudClient Client => _cloud.Client;

    public void Dispose() => _cloud.Dispose();

    /// <summary>
    /// With no pairs the dictionary is empty, which is what the empty-write test sends. The same
    /// key given twice makes ToDictionary throw before any request goes out.
    /// </summary>
    static UpdateUserDataRequest Write(string permission, params (string Key, string Value)[] pairs) => new()
    {
        Permission = permission,
        Data = pairs.ToDictionary(p => p.Key, p => p.Value),
    };

    void Put(CloudClient client, string permission, params (string, string)[] pairs) =>
        TestCloud.Ok<UpdateUserDataResult>(client, (ok, err) => client.UpdateUserData(Write(permission, pairs), ok, err));

    /// <summary>
    /// A null playerId reads the logged-in player's own data; an id reads that player's data as
    /// someone else sees it.
    /// </summary>
    GetUserDataResult Read(string? playerId, params string[] keys) =>
        _cloud.Ok<GetUserDataResult>((ok, err) => Client.GetUserData(new GetUserDataRequest { PlayerId = playerId, Keys = keys.ToList() }, ok, err));

    [Fact]
    public void Own_data_round_trips_with_permission_and_time_and_removal()
    {
        _cloud.Login();
        Put(Client, "Public", ("PlayerData", "{\"raceCount\":3}"), ("ShopData", "{}"));
        var read = Read(null, "PlayerData", "ShopData", "Missing");
        Assert.Equal("{\"raceCount\":3}", read.Data["PlayerData"].Value);
        Assert.Equal("Public", read.Data["PlayerData"].Permission);
        // Exact equality holds only while the service stamps writes from the test clock, still at
        // Start here, and not from the machine's time.
        Assert.Equal(TestCloud.Start, read.Data["PlayerData"].LastUpdated);
        Assert.False(read.Data.ContainsKey("Missing"));

        // Removal needs no Data: the request carries only the keys to drop.
        _cloud.Ok<UpdateUserDataResult>((ok, err) => Client.UpdateUserData(
            new UpdateUserDataRequest { Permission = "Public", KeysToRemove = new() { "ShopData" } }, ok, err));
        Assert.False(Read(null, "ShopData").Data.ContainsKey("ShopData"));
    }

    [Fact]
    public void An_empty_write_is_accepted()
    {
        _cloud.Login();
        _cloud.Ok<UpdateUserDataResult>((ok, err) => Client.UpdateUserData(Write("Public"), ok, err));
    }

    [Fact]
    public void Another_player_sees_only_public_keys()
    {
        var (other, otherId) = _cloud.OtherPlayer("rival");
        // Two separate writes, because one request has one permission for all its keys.
        Put(other, "Public", ("11", "public-run"));
        Put(other, "Private", ("secret", "hidden"));
        _cloud.Login();
        var read = Read(otherId, "11", "secret");
        Assert.Equal("public-run", read.Data["11"].Value);
        Assert.False(read.Data.ContainsKey("secret"));
    }

    [Fact]
    public void Missing_player_player_without_data_and_missing_key_are_three_different_replies()
    {
        var (_, emptyId) = _cloud.OtherPlayer("empty-rival");
        var (withData, dataId) = _cloud.OtherPlayer("rival-with-data");
        Put(withData, "Public", ("CarInfoData", "{}"));
        _cloud.Login();

        var missing = _cloud.Err<GetUserDataResult>((ok, err) =>
            Client.GetUserData(new GetUserDataRequest { PlayerId = "0000000000000000", Keys = new() { "21" } }, ok, err));
        Assert.Equal(CloudErrorCode.AccountNotFound, missing.Code);

        // A player who exists but never wrote gets a successful reply with version 0. Once
        // anything is stored the version is above 0, even if the key asked for is absent, so a
        // caller can tell the two empty replies apart.
        var none = Read(emptyId, "21");
        Assert.Empty(none.Data);
        Assert.Equal(0, none.DataVersion);

        var noKey = Read(dataId, "21");
        Assert.Empty(noKey.Data);
        Assert.True(noKey.DataVersion > 0);
    }

    [Fact]
    public void Long_recorded_runs_are_stored_whole_and_values_over_a_megabyte_are_refused()
    {
        _cloud.Login();
        var run = new string('r', 250_000);
        Put(Client, "Public", ("31", run));
        Assert.Equal(run, Read(null, "31").Data["31"].Value);

        // 1024 * 1024 + 1 is 1,048,577 characters, one past a megabyte. The read afterwards must
        // still give the 250,000-character run: a refused write leaves the old value in place.
        var error = _cloud.Err<UpdateUserDataResult>((ok, err) =>
            Client.UpdateUserData(Write("Public", ("31", new string('x', 1024 * 1024 + 1))), ok, err));
        Assert.Equal(CloudErrorCode.ValueTooLarge, error.Code);
        Assert.Equal(run, Read(null, "31").Data["31"].Value);
    }

    [Theory]
    [InlineData("bad key", "Public")]
    [InlineData("", "Public")]
    [InlineData("PlayerData", "Everyone")]
    [InlineData("x'); DELETE FROM user_data; --", "Public")]
    public void Bad_keys_and_permissions_are_refused_and_nothing_is_written(string key, string permission)
    {
        _cloud.Login();
        // The valid pair "Good" goes in the same request as the bad one, so the empty read below
        // proves that a request is refused as a whole. In the third row both keys are valid and
        // the permission alone causes the refusal.
        var error = _cloud.Err<UpdateUserDataResult>((ok, err) =>
            Client.UpdateUserData(Write(permission, ("Good", "1"), (key, "v")), ok, err));
        Assert.Equal(CloudErrorCode.InvalidParams, error.Code);
        Assert.Empty(Read(null, "Good").Data);
    }

    [Fact]
    public void Read_only_data_is_written_by_server_functions_and_read_by_the_client()
    {
        _cloud.Service.Functions.Register("SetGarage", ctx =>
        {
            ctx.SetReadOnlyData("Garage", "{\"cars\":[]}");
            return null;
        });
        _cloud.Login();
        _cloud.Ok<ExecuteFunctionResult>((ok, err) => Client.ExecuteFunction("SetGarage", null, ok, err));
        // Calls the client directly because Read asks for ordinary user data, and the function
        // wrote to the read-only kind.
        var read = _cloud.Ok<GetUserDataResult>((ok, err) =>
            Client.GetUserReadOnlyData(new GetUserDataRequest { Keys = new() { "Garage", "StoredData", "MailBox" } }, ok, err));
        Assert.Equal("{\"cars\":[]}", read.Data["Garage"].Value);
        // Three keys were asked for and one was set: the others are left out of the reply, not
        // returned as empty entries.
        Assert.Single(read.Data);
    }

    [Fact]
    public void Player_events_are_recorded()
    {
        _cloud.Login();
        var reply = _cloud.Ok<WritePlayerEventResult>((ok, err) => Client.WritePlayerEvent(new WritePlayerEventRequest
        {
            EventName = "Change_Garage",
            Body = new Newtonsoft.Json.Linq.JObject { ["garage"] = "{}" },
        }, ok, err));
        Assert.False(string.IsNullOrEmpty(reply.EventId));
        Assert.Equal("Change_Garage", _cloud.Service.Admin(db => db.ScalarText("SELECT name FROM player_events")));
    }
}
