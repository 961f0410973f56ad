namespace DriftGame.Cloud.Api;

/// <summary>One item the player owns. <c>RemainingUses</c> is null for items that are not used up.</summary>
public class ItemInstance
{
    public string ItemId = "";
    public string ItemInstanceId = "";
    public string? ItemClass;
    public string? CatalogVersion;
    public string? DisplayName;
    public DateTime PurchaseDate;
    public int? RemainingUses;
    public string? UnitCurrency;
    public int UnitPrice;
    public string? CustomData;
}
