using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

/// <summary>
/// The real backend stand-in on a temporary database, wired in as the game's client, with fresh
/// preferences and save files in its world (whose player state starts clean); records every success and error event of the hub.
/// </summary>
public sealed class PlayerDataCloud : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-playerdata-" + Guid.NewGuid().ToString("N"));
    public readonly World World;

    public CloudService Service { get; }
    public CloudClient Client { get; }
    public List<(string Details, PlayFabAPIMethods Method)> Successes { get; } = new();
    public List<(string Details, PlayFabAPIMethods Method)> Errors { get; } = new();
    public List<string> Analytics { get; } = new();
    public string DataFolder => Path.Combine(_dir, "data");

    private readonly Action<Log.Level, string> _sink;

    /// <summary>Wires the backend into <paramref name="world"/> (a test's own), or into a new world.</summary>
    public PlayerDataCloud(World? world = null)
    {
        World = world ?? new World();
        World.MakeCurrent();
        Log.EchoToConsole = false;
        Directory.CreateDirectory(DataFolder);
        Preferences.Current = new Preferences(Path.Combine(DataFolder, "prefs.json"));
        SaveFileStore.Current = new SaveFileStore(DataFolder);
        // These tests drive the client's commands with made-up amounts and statistics; the title's checks on
        // direct calls are tested against the service itself.
        // Boards hold only what a test posts: no seeded rivals.
        // The server clock runs on with the world's frames, so a sponsor card watched headless takes its seconds.
        Service = CloudService.OpenInDataFolder(_dir, clock: race.LocalBackend.FollowingGameTime(World), checkDirectCalls: false, seedAiDrivers: false);
        Client = new CloudClient(Service, Service.TitleId);
        BackendClient.Current = Client;
        PF_Bridge.OnPlayfabCallbackSuccess += OnSuccess;
        PF_Bridge.OnPlayFabCallbackError += OnError;
        _sink = (_, m) => { if (m.StartsWith("analytics: ", StringComparison.Ordinal)) Analytics.Add(m["analytics: ".Length..]); };
        Log.AddSink(_sink);
    }

    private void OnSuccess(string details, PlayFabAPIMethods method, MessageDisplayStyle style) => Successes.Add((details, method));
    private void OnError(string details, PlayFabAPIMethods method, MessageDisplayStyle style) => Errors.Add((details, method));

    public void Dispose()
    {
        World.MakeCurrent();
        Log.RemoveSink(_sink);
        PF_Bridge.OnPlayfabCallbackSuccess -= OnSuccess;
        PF_Bridge.OnPlayFabCallbackError -= OnError;
        BackendClient.Current = null;
        Service.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Signs a player in through the custom-id login, as the tests do until the sign-in screens exist.</summary>
    public string SignIn(string customId = "tester")
    {
        LoginResult? login = null;
        Client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true }, r => login = r, e => throw new InvalidOperationException(e.Report()));
        Client.DeliverAll();
        PF_PlayerData.PlayerId = login!.PlayerId;
        return login.PlayerId;
    }

    /// <summary>Runs a client call to its reply and returns it; a failure fails the test.</summary>
    public T Ok<T>(Action<Action<T>, Action<CloudError>> call) where T : class
    {
        T? reply = null;
        CloudError? error = null;
        call(r => reply = r, e => error = e);
        Client.DeliverAll();
        if (error != null) throw new InvalidOperationException(error.Report());
        return reply!;
    }

    public void PutUserData(params (string Key, string Value)[] pairs) =>
        Ok<UpdateUserDataResult>((ok, err) => Client.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = pairs.ToDictionary(p => p.Key, p => p.Value) }, ok, err));

    public void PutReadOnlyData(string playerId, params (string Key, string Value)[] pairs) =>
        Service.Admin(db => UserDataStore.Set(db, UserDataStore.Kind.ReadOnly, playerId, pairs.ToDictionary(p => p.Key, p => p.Value), "Private", null, DateTime.UtcNow));

    public Dictionary<string, string> StoredUserData(string playerId) =>
        Service.Admin(db => UserDataStore.Get(db, UserDataStore.Kind.User, playerId, null, publicOnly: false))
            .ToDictionary(p => p.Key, p => p.Value.Value);

    public Dictionary<string, string> StoredPermissions(string playerId) =>
        Service.Admin(db => UserDataStore.Get(db, UserDataStore.Kind.User, playerId, null, publicOnly: false))
            .ToDictionary(p => p.Key, p => p.Value.Permission);

    public void Deliver() => Client.DeliverAll();
}
