using DriftGame.Cloud;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.server;

/// <summary>A game on its own data folder whose backend is a server over HTTP, with a stored custom-id login.</summary>
internal static class ServerGame
{
    /// <summary>
    /// The host's options for a headless game: it plays many times faster than real time, so the per-session
    /// rate (counted in real seconds) is lifted; everything else as the server runs.
    /// </summary>
    public static CloudServerOptions Options(string url) => new() { Url = url, RateBurst = 1_000_000, RatePerSecond = 1_000_000 };

    /// <summary>
    /// Starts the game against <paramref name="address"/>; calls wait for their answers inside the frame, so the
    /// test repeats exactly. The endpoint goes into <paramref name="owned"/> for the test to close.
    /// </summary>
    public static LoginWorld Start(Uri address, string customId, List<IDisposable> owned, ServerClock? serverClock = null)
    {
        // The game's calls wait inside the frame on a pool thread while the in-process server needs pool threads
        // to answer; with the other test classes running beside it, the pool must not be left to grow slowly.
        ThreadPool.GetMinThreads(out var workers, out var io);
        if (workers < 64) ThreadPool.SetMinThreads(64, io);
        return new(withBackend: false, prepare: g =>
        {
            var endpoint = new HttpCloudEndpoint(address);
            var client = new CloudClient(endpoint, new CloudServiceOptions().TitleId);
            owned.Add(endpoint);
            BackendClient.Current = client;
            g.World.AddSystem(FrameSlot.Input, () => client.Pump());
            g.StoreCustomLogin(customId);
            // The server's clock runs on with this game's frames, so it sees a headless race take its time.
            if (serverClock != null) race.LocalBackend.FollowingGameTime(g.World, serverClock);
        });
    }
}
