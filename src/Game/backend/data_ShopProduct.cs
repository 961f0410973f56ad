namespace DriftGame.Game.backend;

/// <summary>A product of the cash shop.</summary>
public class data_ShopProduct
{
    public int index;
    /// <summary>Product id.</summary>
    public string id = "";
    public string alias = "";
    public string image = "";
    public string require = "";
    public string receiveType = "";
    /// <summary>Shows the popular badge when not 0.</summary>
    public int popular;
    /// <summary>Shows the best-price badge when not 0.</summary>
    public int bestPrice;
    public int bonus;
}
