using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.server;

/// <summary>A game on its own data folder whose backend is a server over HTTP, with a stored custom-id login.</summary>
internal static class ServerGame
{
    /// <summary>
    /// Starts the game against <paramref name="address"/>; calls wait for their answers inside the frame, so the
    /// test repeats exactly. The endpoint goes into <paramref name="owned"/> for the test to close.
    /// </summary>
    public static LoginWorld Start(Uri address, string customId, List<IDisposable> owned) =>
        new(withBackend: false, prepare: g =>
        {
            var endpoint = new HttpCloudEndpoint(address, TimeSpan.FromSeconds(5));
            var client = new CloudClient(endpoint, new CloudServiceOptions().TitleId);
            owned.Add(endpoint);
            BackendClient.Current = client;
            g.World.AddSystem(FrameSlot.Input, () => client.Pump());
            g.StoreCustomLogin(customId);
        });
}
