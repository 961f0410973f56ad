namespace DriftGame.Cloud.Api;

/// <summary>A store of the seed content: a catalog version, an id and its items with their store prices.</summary>
public class Store
{
    public string StoreId = "";
    public string CatalogVersion = "";
    public List<StoreItem> Items = new();
    public StoreMarketingData? MarketingData;
}
