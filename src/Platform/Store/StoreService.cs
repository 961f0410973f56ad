namespace DriftGame.Platform.Store;

/// <summary>
/// Our stand-in for the platform's in-app store. Real-money products cannot be sold on this desktop: every
/// purchase ends "not available" and nothing is granted. The game asks the store only for real-money prices;
/// everything priced in game currency goes through the backend. Each purchase reports exactly once.
/// </summary>
public sealed class StoreService
{
    /// <summary>Localisation key of the notice the game shows when a real-money purchase cannot be made.</summary>
    public const string UnavailableTextKey = "Shop/str_StoreUnavailable";

    /// <summary>
    /// The store's listing of the game's real-money products, in the store's own currency. A real store answers
    /// these from its console; the prices stand in for that, so the shop can show them in the player's format.
    /// </summary>
    private static readonly Dictionary<string, StorePrice> Listing = new(StringComparer.Ordinal)
    {
        ["gem_pack_01"] = new(0.99m, "USD"),
        ["gem_pack_02"] = new(9.99m, "USD"),
        ["hot_deal_01"] = new(3.99m, "USD"),
        ["hot_deal_02"] = new(7.99m, "USD"),
    };

    /// <summary>The listed price of <paramref name="productId"/>, or null when the store does not sell it.</summary>
    public StorePrice? PriceOf(string? productId) =>
        productId != null && Listing.TryGetValue(productId, out var price) ? price : null;

    /// <summary>Whether real-money purchases can be made here at all (never on this desktop build).</summary>
    public bool CanPurchase => false;

    /// <summary>Asks to buy <paramref name="productId"/>; reports <see cref="StoreResult.Unavailable"/> at once.</summary>
    public void Purchase(string productId, Action<StoreResult> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        onEnd(string.IsNullOrWhiteSpace(productId) ? StoreResult.Failed : StoreResult.Unavailable);
    }
}
