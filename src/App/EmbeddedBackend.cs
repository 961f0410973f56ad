using System.Data.Common;
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;

namespace DriftGame.App;

/// <summary>
/// The backend of a one-machine game: the service on "cloud.db" in the data folder, and a client whose calls
/// run on its own worker and whose replies enter the world through its main-thread queue. Opened once at boot;
/// when it cannot open, the game plays offline and the player is told.
/// </summary>
public sealed class EmbeddedBackend : IDisposable
{
    private EmbeddedBackend(CloudService? service, CloudClient? client, string? failure)
    {
        Service = service;
        Client = client;
        Failure = failure;
    }

    public CloudService? Service { get; }
    public CloudClient? Client { get; }

    /// <summary>Why the backend could not open; null when it did.</summary>
    public string? Failure { get; }

    /// <summary>Where an unreadable database was moved before a new one was started; null when none was.</summary>
    public string? SetAsideDatabasePath => Service?.SetAsideDatabasePath;

    /// <summary>Opens the service in the world's data folder. <paramref name="onWorker"/> false keeps calls inside the frame (tests).</summary>
    public static EmbeddedBackend Open(World world, bool onWorker = true) => Join(OpenInBackground(world.DataDirectory), world, onWorker);

    /// <summary>
    /// Starts opening the service in <paramref name="dataFolder"/> on a worker; <see cref="Join"/> gives it its
    /// world. What the service says while it opens is kept for the world's log (a worker's lines would reach
    /// the console only).
    /// </summary>
    public static Task<Opening> OpenInBackground(string dataFolder) => Task.Run(() =>
    {
        var opening = new Opening();
        try
        {
            opening.Service = CloudService.OpenInDataFolder(dataFolder, log: opening.Say);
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
    }
}
