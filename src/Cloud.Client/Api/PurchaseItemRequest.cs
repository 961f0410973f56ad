namespace DriftGame.Cloud.Api;

/// <summary>Buys one item from a store. <c>VirtualCurrency</c> and <c>Price</c> must match the store's price.</summary>
public class PurchaseItemRequest
{
    public string ItemId = "";
    public string StoreId = "";
    public string CatalogVersion = "";
    public string VirtualCurrency = "";
    public int Price;
}
