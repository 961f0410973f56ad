namespace DriftGame.Game.backend;

/// <summary>The shop's product tabs, as the catalog's bundles name them. The shop screens own the rest of the shop.</summary>
public static class DriftShop
{
    public enum ProductCategory
    {
        Hotdeal = 0,
        LimitedDeal = 1,
        Car = 2,
        Gem = 3,
        Gold = 4,
        Max = 5,
        Limited = 6,
        Todaydeal = 7,
        Ticket = 8,
    }
}
