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
    public static EmbeddedBackend Open(World world, bool onWorker = true, bool developmentMode = false) =>
        Join(OpenInBackground(world.DataDirectory, developmentMode), world, onWorker);

    /// <summary>
    /// Starts opening the service in <paramref name="dataFolder"/> on a worker; <see cref="Join"/> gives it its
    /// world. What the service says while it opens is kept for the world's log (a worker's lines would reach
    /// the console only).
    /// </summary>
    public static Task<Opening> OpenInBackground(string dataFolder, bool developmentMode = false) => Task.Run(() =>
    {
        var opening = new Opening();
        try
        {
            opening.Service = CloudService.OpenInDataFolder(dataFolder, log: opening.Say, developmentMode: developmentMode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or CloudException or DbException)
        {
            opening.Failure = e.Message;
        }
        return opening;
    });

    /// <summary>Waits for the service started by <see cref="OpenInBackground"/> and gives it to <paramref name="world"/> (call on the world's thread).</summary>
    public static EmbeddedBackend Join(Task<Opening> opening, World world, bool onWorker = true)
    {
        var opened = opening.GetAwaiter().GetResult();
        opened.StartLogging();
        if (opened.Service is not { } service)
        {
            Log.Warning($"The backend could not be opened, playing offline: {opened.Failure}");
            return new EmbeddedBackend(null, null, opened.Failure);
        }
        var client = onWorker
            ? CloudClient.OnWorker(service, service.TitleId, world.MainThread.Post)
            : new CloudClient(service, service.TitleId);
        return new EmbeddedBackend(service, client, null);
    }

    /// <summary>A service being opened: the service or why it could not open, and what it said meanwhile.</summary>
    public sealed class Opening
    {
        private readonly object _gate = new();
        private List<string>? _held = new();

        public CloudService? Service { get; set; }
        public string? Failure { get; set; }

        /// <summary>The service's log: held until <see cref="StartLogging"/>, written as warnings from then on.</summary>
        public void Say(string message)
        {
            lock (_gate)
            {
                if (_held != null) { _held.Add(message); return; }
            }
            Log.Warning(message);
        }

        /// <summary>Writes what was held, in order, and passes later lines straight on.</summary>
        public void StartLogging()
        {
            List<string> held;
            lock (_gate)
            {
                held = _held ?? [];
                _held = null;
            }
            foreach (var m in held) Log.Warning(m);
        }
    }

    /// <summary>Waits for the calls already sent, then closes the database.</summary>
    public void Dispose()
    {
        Client?.Dispose();
        Service?.Dispose();
        _remote?.Dispose();
    }
}
