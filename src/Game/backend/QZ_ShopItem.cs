namespace DriftGame.Game.backend;

/// <summary>The timed sale offers (title key "ShopItem").</summary>
public class QZ_ShopItem
{
    public List<QZ_ShopSaleItem> saleItems = new();
}
