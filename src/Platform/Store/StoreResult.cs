namespace DriftGame.Platform.Store;

/// <summary>How a store purchase ended: only <see cref="Purchased"/> may be granted (and only by the backend).</summary>
public enum StoreResult { Purchased, Cancelled, Unavailable, Failed }
