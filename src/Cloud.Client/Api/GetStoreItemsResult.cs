/*
 * Returns a store's items with its ids; MarketingData may be null, the Store list starts empty.
 */
namespace DriftGame.Cloud.Api;

public class GetStoreItemsResult
{
    public string StoreId = "";
    public string CatalogVersion = "";
    public List<StoreItem> Store = new();
    public StoreMarketingData? MarketingData;
}
