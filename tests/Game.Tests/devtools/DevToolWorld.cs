using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.devtools;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.devtools;

/// <summary>
/// A tools' world, headless: its own data folder, and (when asked) the embedded backend in development mode as
/// the app opens it with the tools on, its replies pumped each frame, and the game's scenes registered.
/// </summary>
internal sealed class DevToolWorld : IDisposable
{
    public readonly string DataFolder;
    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly CloudService? Service;
    public readonly CloudClient? Client;

    public DevToolWorld(bool backend = false, bool developmentMode = true)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "DriftGameTests", "devtools-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        World = SplineFixture.NewWorld();
        World.DataDirectory = DataFolder;
        World.MakeCurrent();
        SaveFileStore.Current = new SaveFileStore(DataFolder);
        Preferences.Current = new Preferences(Path.Combine(DataFolder, "prefs.json"));
        Host = new HeadlessHost(World);
        if (backend)
        {
            Service = CloudService.OpenInDataFolder(DataFolder, log: m => Log.Warning(m), developmentMode: developmentMode);
            Client = new CloudClient(Service, Service.TitleId);
            BackendClient.Current = Client;
            var client = Client;
            World.AddSystem(FrameSlot.Input, () => client.Pump());
        }
        GameBoot.Register(World);
        DevelopmentTools.RegisterScenes(World);
    }

    /// <summary>Another client on the same backend, signed in as a plain player, to look at what the tools left.</summary>
    public CloudClient Onlooker()
    {
        var other = new CloudClient(Service!, Service!.TitleId);
        other.LoginWithCustomId(new Cloud.Api.LoginWithCustomIdRequest { CustomId = "onlooker-" + Guid.NewGuid().ToString("N"), CreateAccount = true }, _ => { }, _ => { });
        other.DeliverAll();
        return other;
    }

    public void Dispose()
    {
        Service?.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
