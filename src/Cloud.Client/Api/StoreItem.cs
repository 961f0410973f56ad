namespace DriftGame.Cloud.Api;

/// <summary>A catalog item offered in a store; its prices replace the catalog prices there.</summary>
public class StoreItem
{
    public string ItemId = "";
    public List<VirtualCurrencyAmount> VirtualCurrencyPrices = new();
    public string? CustomData;
}
