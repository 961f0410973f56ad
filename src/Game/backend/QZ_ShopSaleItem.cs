namespace DriftGame.Game.backend;

/// <summary>One timed sale offer of the shop.</summary>
public class QZ_ShopSaleItem
{
    public string productId = "";
    /// <summary>A product that must have been bought first; empty for none.</summary>
    public string prepurchaseItem = "";
    /// <summary>Lowest player level at which it is offered.</summary>
    public int condLevel = 0;
    /// <summary>Levels above <see cref="condLevel"/> during which it stays offered.</summary>
    public int condValidLevel = 0;
    public int condValidHours = 0;
    public int priority = 0;
}
