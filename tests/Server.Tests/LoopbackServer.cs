/*
 * Runs the cloud service behind a real HTTP listener in the test process, so a test can call it as
 * a client and also reach the service directly. StartAsync builds the service, starts the server
 * over it, then aims an HttpClient at the bound address. Time stands at Start until a test
 * advances Clock, which the service shares.
 */
using DriftGame.Cloud.Service;

namespace DriftGame.Cloud.Server.Tests;

/// <summary>The real HTTP host on a free loopback port, over an in-memory service with a clock the test moves.</summary>
sealed class LoopbackServer : IAsyncDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    public ServerClock Clock { get; } = ServerClock.Fixed(Start);
    public CloudService Service { get; }
    public CloudServer Server { get; private set; } = null!;
    public HttpClient Http { get; private set; } = null!;

    LoopbackServer()
    {
        Service = new CloudService(new CloudServiceOptions
        {
            ContentPath = ContentFolder.Require(),
            Clock = Clock,
            SeedAiDrivers = false,
        });
    }

    public static async Task<LoopbackServer> StartAsync(CloudServerOptions? options = null)
    {
        var host = new LoopbackServer();
        options ??= new CloudServerOptions();
        // Port 0 lets the system pick a free port, replacing any Url the caller set;
        // Server.Address supplies the one chosen.
        options.Url = "http://127.0.0.1:0";
        host.Server = await CloudServer.StartAsync(host.Service, options);
        host.Http = new HttpClient { BaseAddress = host.Server.Address };
        return host;
    }

    /// <summary>The request envelope as the client writes it.</summary>
    public string Envelope(string? ticket, string body = "{}") =>
        $"{{\"TitleId\":\"{Service.TitleId}\",\"SessionTicket\":{(ticket == null ? "null" : $"\"{ticket}\"")},\"Body\":{body}}}";

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        Service.Dispose();
    }
}
