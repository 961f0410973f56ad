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

    /// <summary>Whether real-money purchases can be made here at all (never on this desktop build).</summary>
    public bool CanPurchase => false;

    /// <summary>Asks to buy <paramref name="productId"/>; reports <see cref="StoreResult.Unavailable"/> at once.</summary>
    public void Purchase(string productId, Action<StoreResult> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        onEnd(string.IsNullOrWhiteSpace(productId) ? StoreResult.Failed : StoreResult.Unavailable);
    }
}
