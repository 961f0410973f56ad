using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;

namespace DriftGame.Cloud.Tests;

/// <summary>An in-memory service (or one on a private PostgreSQL schema, see <see cref="PostgresTestDatabase"/>) seeded from the repository's content, a fixed clock and a client on it.</summary>
sealed class TestCloud : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public ServerClock Clock { get; }
    public CloudService Service { get; }
    public CloudClient Client { get; }
    readonly PostgresTestDatabase? _postgres;

    /// <param name="checkDirectCalls">Hold direct currency and statistic calls to the title's rules (off for the plain calls' tests).</param>
    /// <param name="aiDrivers">Seed the rivals onto the boards (off: boards start empty).</param>
    /// <param name="checkDraws">Hold loot-box results to the draw of the player's seed (off: tests of the other box rules choose their cars).</param>
    public TestCloud(string? databasePath = null, bool checkDirectCalls = false, bool aiDrivers = false, bool checkDraws = false)
    {
        Clock = ServerClock.Fixed(Start);
        if (databasePath == null && PostgresTestDatabase.StoreSwitchedOn)
            _postgres = new PostgresTestDatabase();
        Service = new CloudService(new CloudServiceOptions
        {
            DatabasePath = databasePath,
            PostgresConnectionString = _postgres?.ConnectionString,
            ContentPath = ContentFolder.Require(),
            Clock = Clock,
            CheckDirectCalls = checkDirectCalls,
            CheckDraws = checkDraws,
            SeedAiDrivers = aiDrivers,
        });
        Client = NewClient();
    }

    public CloudClient NewClient() => new(Service, Service.TitleId);

    /// <summary>Makes a call, checks that nothing arrived inside it, delivers and returns the reply (failing on an error).</summary>
    public static T Ok<T>(CloudClient client, Action<Action<T>, Action<CloudError>> call)
    {
        T? reply = default;
        CloudError? error = null;
        var calls = 0;
        call(r => { reply = r; calls++; }, e => { error = e; calls++; });
        Assert.Equal(0, calls);
        client.DeliverAll();
        Assert.True(error == null, "unexpected error: " + error);
        Assert.Equal(1, calls);
        return reply!;
    }

    /// <summary>Makes a call that must fail and returns its error.</summary>
    public static CloudError Err<T>(CloudClient client, Action<Action<T>, Action<CloudError>> call)
    {
        var gotReply = false;
        CloudError? error = null;
        call(_ => gotReply = true, e => error = e);
        client.DeliverAll();
        Assert.False(gotReply, "expected an error, got a reply");
        Assert.NotNull(error);
        return error!;
    }

    public T Ok<T>(Action<Action<T>, Action<CloudError>> call) => Ok(Client, call);
    public CloudError Err<T>(Action<Action<T>, Action<CloudError>> call) => Err(Client, call);

    /// <summary>Signs <paramref name="client"/> in with a custom id, creating the account.</summary>
    public static LoginResult Login(CloudClient client, string customId) =>
        Ok<LoginResult>(client, (ok, err) => client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true }, ok, err));

    public LoginResult Login(string customId = "player-1") => Login(Client, customId);

    /// <summary>A second signed-in player on its own client.</summary>
    public (CloudClient Client, string PlayerId) OtherPlayer(string customId, string? displayName = null)
    {
        var client = NewClient();
        var login = Login(client, customId);
        if (displayName != null)
            Ok<UpdateDisplayNameResult>(client, (ok, err) => client.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = displayName }, ok, err));
        return (client, login.PlayerId);
    }

    public void Dispose()
    {
        Service.Dispose();
        _postgres?.Dispose();
    }
}
