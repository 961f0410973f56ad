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

    /// <summary>
    /// One call. <see cref="Prepare"/>, when set, runs first and outside the service's lock (slow work that needs
    /// no transaction, such as password hashing, must not hold up every other request); its result is handed to
    /// <see cref="Handler"/>, which runs in the request's transaction.
    /// </summary>
    public sealed record Route(string Name, Type RequestType, Access Access,
        Func<RequestContext, object, object?, object> Handler,
        Func<CloudService, DateTime, object, object?>? Prepare);

    readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);

    public void Add<TRequest, TReply>(string name, Access access, Func<RequestContext, TRequest, TReply> handler)
        where TRequest : class, new()
        where TReply : class =>
        Add(new Route(name, typeof(TRequest), access, (ctx, req, _) => handler(ctx, (TRequest)req), null));

    /// <summary>A call whose <paramref name="prepare"/> step runs outside the lock before its transaction.</summary>
    public void Add<TRequest, TPrepared, TReply>(string name, Access access,
        Func<CloudService, DateTime, TRequest, TPrepared> prepare,
        Func<RequestContext, TRequest, TPrepared, TReply> handler)
        where TRequest : class, new()
        where TReply : class =>
        Add(new Route(name, typeof(TRequest), access,
            (ctx, req, prepared) => handler(ctx, (TRequest)req, (TPrepared)prepared!),
            (service, now, req) => prepare(service, now, (TRequest)req)));

    void Add(Route route)
    {
        if (!_routes.TryAdd(route.Name, route))
            throw new InvalidOperationException($"Request \"{route.Name}\" registered twice");
    }

    public Route? Find(string name) => _routes.TryGetValue(name, out var r) ? r : null;

    public IReadOnlyCollection<string> Names => _routes.Keys;
}
