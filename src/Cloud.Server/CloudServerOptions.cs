namespace DriftGame.Cloud.Server;

/// <summary>How the HTTP host listens and what it lets one caller do.</summary>
public sealed class CloudServerOptions
{
    /// <summary>The folder served read only under "/content/" (the game's downloads); null serves none.</summary>
    public string? ContentFolder;

    /// <summary>Where to listen; port 0 takes a free port (read the bound one from <see cref="CloudServer.Address"/>).</summary>
    public string Url = "http://127.0.0.1:5080";

    /// <summary>
    /// The largest request body in bytes. The service refuses requests over 4 M characters anyway; this stops a
    /// larger body at the door before it is read into memory.
    /// </summary>
    public long MaxRequestBytes = Service.CloudService.MaxRequestChars;

    /// <summary>Requests one session (or, before signing in, one address) may make at once in a burst.</summary>
    public int RateBurst = 120;

    /// <summary>Requests per second one session (or address) earns back after a burst.</summary>
    public int RatePerSecond = 40;

    /// <summary>Sign-in and account-creation calls one address may make at once, whatever the envelope holds.</summary>
    public int SignInBurst = 20;

    /// <summary>Sign-in and account-creation calls per minute one address earns back after a burst.</summary>
    public int SignInsPerMinute = 30;

    /// <summary>Connections the server holds open at once; more wait in the operating system's queue.</summary>
    public long MaxConnections = 4096;

    /// <summary>
    /// Requests the service works on at once (each on its own pool thread and, on PostgreSQL, a pooled
    /// connection); the rest wait in turn without holding a thread.
    /// </summary>
    public int Workers = 64;

    /// <summary>How long an idle kept-alive connection stays open before the server closes it.</summary>
    public TimeSpan KeepAlive = TimeSpan.FromSeconds(30);
}
