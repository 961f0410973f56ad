using DriftGame.Engine;
using DriftGame.Platform.Store;

namespace DriftGame.Game.framework;

/// <summary>
/// The game's door to the platform store, for real-money prices only. On this desktop the store sells
/// nothing: the player gets a clear notice and the caller hears "not bought", so no screen grants anything.
/// </summary>
public static class InAppStore
{
    /// <summary>This world's store; tests may replace it.</summary>
    public static StoreService Service
    {
        get => World.Current.Services.GetOrAdd(static () => new StoreService());
        set => World.Current.Services.Set(value ?? new StoreService());
    }

    /// <summary>Buys a real-money product; <paramref name="onEnd"/> hears true only for a completed purchase.</summary>
    public static void Purchase(string productId, Action<bool> onEnd)
    {
        ArgumentNullException.ThrowIfNull(onEnd);
        Service.Purchase(productId, result =>
        {
            if (result is StoreResult.Unavailable or StoreResult.Failed)
                TavDialogManager.Instance.DoShowPopup("InstanceToastPopup", Localisation.Text(StoreService.UnavailableTextKey));
            onEnd(result == StoreResult.Purchased);
        });
    }
}
