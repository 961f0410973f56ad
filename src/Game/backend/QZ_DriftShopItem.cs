namespace DriftGame.Game.backend;

/// <summary>One shop product made from a catalog bundle.</summary>
public class QZ_DriftShopItem
{
    public DriftShop.ProductCategory category = DriftShop.ProductCategory.Hotdeal;
    public int position = 0;
    public string icon = "";
    public string productId = "";
    public string dc = "0";
    public int amount = 0;

    /// <summary>The custom-data text the operators put on a bundle.</summary>
    public class CustomData
    {
        public string category = "";
        public string position = "";
        public string icon = "";
        public string dc = "0";
        public int amount = 0;
    }

    /// <summary>The tabs a bundle's category can name, in the order they are matched.</summary>
    private static readonly DriftShop.ProductCategory[] Named =
    {
        DriftShop.ProductCategory.Hotdeal, DriftShop.ProductCategory.LimitedDeal, DriftShop.ProductCategory.Limited,
        DriftShop.ProductCategory.Todaydeal, DriftShop.ProductCategory.Gem, DriftShop.ProductCategory.Gold,
        DriftShop.ProductCategory.Ticket, DriftShop.ProductCategory.Car,
    };

    public QZ_DriftShopItem() { }

    public QZ_DriftShopItem(string itemId, CustomData data)
    {
        productId = itemId ?? "";
        position = int.TryParse(data.position, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var p) ? p : 0;
        // Exact names only; anything else (Max included) is a hot deal.
        category = Named.FirstOrDefault(c => string.Equals(c.ToString(), data.category, StringComparison.Ordinal), DriftShop.ProductCategory.Hotdeal);
        icon = data.icon ?? "";
        dc = data.dc ?? "0";
        amount = data.amount;
    }
}
