namespace DriftGame.Cloud.Api;

/// <summary>What buying the item grants besides the item itself.</summary>
public class CatalogItemBundle
{
    public List<string> BundledItems = new();
    public List<string> BundledResultTables = new();
    public List<VirtualCurrencyAmount> BundledVirtualCurrencies = new();
}
