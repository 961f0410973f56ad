/*
 * Serves data that belongs to the title rather than to a player: title data, catalogs, stores,
 * news and the clock. Register holds every handler inline; each validates its request, makes at
 * most one TitleStore read and wraps the result. Nothing here writes.
 */
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>Title data, catalog, stores, title news and the server clock.</summary>
public static class TitleHandlers
{
    public const int MaxNews = 100;

    public static void Register(RequestRouter r)
    {
        const RequestRouter.Access player = RequestRouter.Access.Player;
        r.Add<GetTitleDataRequest, GetTitleDataResult>(CloudRequests.GetTitleData, player, (c, q) =>
        {
            // Null Keys skips the loop and is passed to the store unchanged.
            foreach (var k in q.Keys ?? new())
                Validate.Key("Keys", k);
            return new GetTitleDataResult { Data = TitleStore.TitleData(c.Db, q.Keys) };
        });
        r.Add<GetCatalogItemsRequest, GetCatalogItemsResult>(CloudRequests.GetCatalogItems, player, (c, q) =>
        {
            Validate.Key("CatalogVersion", q.CatalogVersion);
            return new GetCatalogItemsResult { Catalog = TitleStore.Catalog(c.Db, q.CatalogVersion) };
        });
        r.Add<GetStoreItemsRequest, GetStoreItemsResult>(CloudRequests.GetStoreItems, player, (c, q) =>
        {
            Validate.Key("CatalogVersion", q.CatalogVersion);
            Validate.Key("StoreId", q.StoreId);
            // A store is looked up by catalog version and store id together, so a known id under
            // the wrong version also ends in StoreNotFound when the lookup returns null.
            var store = TitleStore.Store(c.Db, q.CatalogVersion, q.StoreId)
                        ?? throw new CloudException(CloudErrorCode.StoreNotFound, "No such store", "StoreId", "unknown store");
            return new GetStoreItemsResult
            {
                StoreId = store.StoreId,
                CatalogVersion = store.CatalogVersion,
                Store = store.Items,
                MarketingData = store.MarketingData,
            };
        });
        r.Add<GetTitleNewsRequest, GetTitleNewsResult>(CloudRequests.GetTitleNews, player, (c, q) =>
        {
            // Zero is a valid count; negative counts and those above 100 are out of range.
            Validate.Range("Count", q.Count, 0, MaxNews);
            return new GetTitleNewsResult { News = TitleStore.News(c.Db, q.Count) };
        });
        // Anonymous, so a client can ask for the time before signing in; the handler therefore
        // must not use c.Caller, which throws without a session. The answer is the request's
        // arrival time, not the moment of the reply.
        r.Add<EmptyRequest, GetServerTimeResult>(CloudRequests.GetServerTime, RequestRouter.Access.Anonymous,
            (c, _) => new GetServerTimeResult { Time = c.Now });
    }
}
