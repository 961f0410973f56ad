using System.Data.Common;
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;

namespace DriftGame.App;

/// <summary>
/// The backend of a one-machine game: the service on "cloud.db" in the data folder, and a client whose calls
/// run on its own worker and whose replies enter the world through its main-thread queue. Opened once at boot;
/// when it cannot open, the game plays offline and the player is told. <see cref="Connect"/> puts a server that
/// many players share in its place: the same client, over HTTP, and no service here.
/// </summary>
public sealed class EmbeddedBackend : IDisposable
{
    private EmbeddedBackend(CloudService? service, CloudClient? client, string? failure, HttpCloudEndpoint? remote = null)
    {
        Service = service;
        Client = client;
        Failure = failure;
        _remote = remote;
    }

    private readonly HttpCloudEndpoint? _remote;

    /// <summary>The server played against; null for the embedded service.</summary>
    public Uri? ServerAddress => _remote?.BaseAddress;

    /// <summary>
    /// A client of the server at <paramref name="address"/>. Nothing is sent yet (the game's sign-in is the first
    /// call), so the boot never waits on the network; a server that is down shows as the game's network failures.
    /// <paramref name="onWorker"/> false makes each call wait for its answer inside the frame (tests only).
    /// </summary>
    public static EmbeddedBackend Connect(World world, Uri address, bool onWorker = true)
    {
        var endpoint = new HttpCloudEndpoint(address);
        var titleId = new CloudServiceOptions().TitleId;
        var client = onWorker ? CloudClient.OnWorker(endpoint, titleId, world.MainThread.Post) : new CloudClient(endpoint, titleId);
        Log.Info($"Playing against the backend server at {address}");
        return new EmbeddedBackend(null, client, null, endpoint);
    }

    public CloudService? Service { get; }
    public CloudClient? Client { get; }

    /// <summary>Why the backend could not open; null when it did.</summary>
    public string? Failure { get; }

    /// <summary>Where an unreadable database was moved before a new one was started; null when none was.</summary>
    public string? SetAsideDatabasePath => Service?.SetAsideDatabasePath;

    /// <summary>Opens the service in the world's data folder. <paramref name="onWorker"/> false keeps calls inside the frame (tests).</summary>
    public static EmbeddedBackend Open(World world, bool onWorker = true, bool developmentMode = false)
    {
        CloudService service;
        try
        {
            service = CloudService.OpenInDataFolder(world.DataDirectory, log: m => Log.Warning(m), developmentMode: developmentMode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or CloudException or DbException)
        {
            Log.Warning($"The backend could not be opened, playing offline: {e.Message}");
            return new EmbeddedBackend(null, null, e.Message);
        }
        var client = onWorker
            ? CloudClient.OnWorker(service, service.TitleId, world.MainThread.Post)
            : new CloudClient(service, service.TitleId);
        return new EmbeddedBackend(service, client, null);
    }

    /// <summary>Waits for the calls already sent, then closes the database.</summary>
    public void Dispose()
    {
        Client?.Dispose();
        Service?.Dispose();
        _remote?.Dispose();
    }
}
