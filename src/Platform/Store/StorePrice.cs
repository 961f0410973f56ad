namespace DriftGame.Platform.Store;

/// <summary>A product's price as the store lists it: an amount in the store's currency (an ISO 4217 code).</summary>
public sealed record StorePrice(decimal Amount, string Currency);
