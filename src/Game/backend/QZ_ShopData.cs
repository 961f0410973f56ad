namespace DriftGame.Game.backend;

/// <summary>The player's shop record (user data "ShopData"): the hot deal on show, limited stock and one-time purchases.</summary>
public class QZ_ShopData
{
    /// <summary>Index, among the hot deals not yet bought, of the one on show.</summary>
    public int displayHotDealIndex = 0;
    /// <summary>Server time (100-ns ticks) at which the hot deal on show is chosen again.</summary>
    public long displayHotDealTicks = 0;
    /// <summary>Bought count per product id of the limited-stock car products.</summary>
    public Dictionary<string, int> sale = new();
    /// <summary>Product ids of the one-time products already bought.</summary>
    public List<string> purchasedItem = new();
}
