/*
 * Names a store and a catalog version together; both start empty, not null.
 */
namespace DriftGame.Cloud.Api;

public class GetStoreItemsRequest
{
    public string StoreId = "";
    public string CatalogVersion = "";
}
