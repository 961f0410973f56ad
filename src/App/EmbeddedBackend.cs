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
    }
}
