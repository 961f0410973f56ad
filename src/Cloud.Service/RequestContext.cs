using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service;

/// <summary>What a request handler gets: its transaction, the time of the request and the caller.</summary>
public sealed class RequestContext
{
    public RequestContext(Db db, DateTime now, string? playerId, CloudService service)
    {
        Db = db;
        Now = now;
        PlayerId = playerId;
        Service = service;
    }

    public Db Db { get; }
    /// <summary>The server time when the request arrived (UTC).</summary>
    public DateTime Now { get; }
    /// <summary>The signed-in caller; null on calls that need no session (logins, server time).</summary>
    public string? PlayerId { get; }
    public CloudService Service { get; }
    public string TitleId => Service.TitleId;

    /// <summary>The caller's player id (the router guarantees one on calls that need a session).</summary>
    public string Caller => PlayerId ?? throw new CloudException(CloudErrorCode.NotAuthenticated, "Not signed in");
}
