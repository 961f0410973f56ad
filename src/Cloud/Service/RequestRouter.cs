namespace DriftGame.Cloud.Service;

/// <summary>The calls the service answers, by request name, each with its request type and handler.</summary>
public sealed class RequestRouter
{
    public enum Access
    {
        /// <summary>Needs a valid session ticket.</summary>
        Player,
        /// <summary>A login: open to all, closed while the title is in maintenance.</summary>
        Login,
        /// <summary>Open to all.</summary>
        Anonymous,
    }

    public sealed record Route(string Name, Type RequestType, Access Access, Func<RequestContext, object, object> Handler);

    readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);

    public void Add<TRequest, TReply>(string name, Access access, Func<RequestContext, TRequest, TReply> handler)
        where TRequest : class, new()
        where TReply : class
    {
        if (!_routes.TryAdd(name, new Route(name, typeof(TRequest), access, (ctx, req) => handler(ctx, (TRequest)req))))
            throw new InvalidOperationException($"Request \"{name}\" registered twice");
    }

    public Route? Find(string name) => _routes.TryGetValue(name, out var r) ? r : null;

    public IReadOnlyCollection<string> Names => _routes.Keys;
}
