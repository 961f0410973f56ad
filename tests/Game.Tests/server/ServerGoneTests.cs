/*
 * Starts a game against a local address where no server answers, expects the sign-in to fail with
 * a retry notice, then brings the server up at that address and retries through to the lobby.
 */
using System.Net;
using System.Net.Sockets;
using DriftGame.Cloud;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.server;

public class ServerGoneTests
{
    [Fact]
    public async Task A_server_that_is_not_there_is_the_sign_in_retry_notice_and_once_it_is_up_the_retry_goes_on_to_the_lobby()
    {
        // Port 0 lets the system pick a free port; the probe is stopped again so that connections
        // to it are refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();   // nothing listens there now
        var address = new Uri($"http://127.0.0.1:{port}");
        var owned = new List<IDisposable>();
        using var service = new CloudService(new CloudServiceOptions { ContentPath = ContentFolder.Require() });
        CloudServer? server = null;
        try
        {
            using var game = ServerGame.Start(address, "nobody-home-0001", owned);
            game.AgreeToTerms();
            Assert.True(game.RunToFailure(), "the sign-in neither failed nor went on");
            Assert.NotEqual(LoginWorld.Lobby, game.Scene);
            Assert.Contains(game.LogLines, l => l.Contains("Network failure", StringComparison.Ordinal));

            // Reuses the address the game was started with, because its endpoint is fixed and the
            // retry goes there again.
            server = await CloudServer.StartAsync(service, ServerGame.Options(address.ToString()));
            game.Host.RunSeconds(0.5f);
            game.Ui.Click("Ok");   // Retry
            Assert.True(game.RunToLobby(), "the retry never reached the lobby: " + string.Join("\n", game.LogLines.TakeLast(30)));
        }
        finally
        {
            // The server stays null if the first sign-in check throws; the game itself is already
            // disposed when the try block ends, before its server and endpoint.
            if (server != null) await server.DisposeAsync();
            owned.ForEach(o => o.Dispose());
        }
    }
}
