namespace DriftGame.Cloud.Api;

/// <summary>An item the title sells or grants. Prices and bundle currencies keep their authored order.</summary>
public class CatalogItem
{
    public string ItemId = "";
    public string? ItemClass;
    public string? CatalogVersion;
    public string? DisplayName;
    public string? Description;
    public List<VirtualCurrencyAmount> VirtualCurrencyPrices = new();
    public List<string> Tags = new();
    public string? CustomData;
    public CatalogItemConsumable? Consumable;
    public CatalogItemBundle? Bundle;
    public CatalogItemContainer? Container;
    public bool IsStackable;
}
