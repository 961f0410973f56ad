namespace DriftGame.Cloud.Server;

/// <summary>How the HTTP host listens and what it lets one caller do.</summary>
public sealed class CloudServerOptions
{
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
}
