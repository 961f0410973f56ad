using System.Data.Common;
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.Tests.race;

/// <summary>
/// The backend a test game opens on its data folder the way the app's boot does (service, client, the
/// notices for a database set aside or one that cannot open), with its calls kept inside the frame.
/// </summary>
internal sealed class LocalBackend : IDisposable
{
    public CloudService? Service { get; private init; }
    public CloudClient? Client { get; private init; }

    public static LocalBackend Open(World world)
    {
        try
        {
            var service = CloudService.OpenInDataFolder(world.DataDirectory, clock: FollowingGameTime(world), log: m => Log.Warning(m));
            if (service.SetAsideDatabasePath is { } setAside) world.MainThread.Post(() => GameController.NoticeSetAsideSave(setAside));
            return new LocalBackend { Service = service, Client = new CloudClient(service, service.TitleId) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or CloudException or DbException)
        {
            world.MainThread.Post(GameController.NoticeBackendUnavailable);
            return new LocalBackend();
        }
    }

    public void Dispose() => Service?.Dispose();

    /// <summary>
    /// A server clock that runs on with the test world's frames as well as with the machine's clock: a headless race
    /// of a minute takes a moment, and the server must see it take its minute.
    /// </summary>
    public static ServerClock FollowingGameTime(World world, ServerClock? clock = null)
    {
        clock ??= new ServerClock();
        world.AddSystem(FrameSlot.Input, () => clock.Advance(TimeSpan.FromSeconds(Time.UnscaledDeltaTime)));
        return clock;
    }
}
