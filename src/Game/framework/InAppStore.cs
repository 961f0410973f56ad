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

    /// <summary>
    /// The store's price of <paramref name="productId"/> as the player reads prices: the store's currency with
    /// its symbol, in the number format of the game's language ("$4.99" in English); "" when the store does not
    /// list the product.
    /// </summary>
    public static string PriceLabel(string? productId) =>
        Service.PriceOf(productId) is { } price ? Format(price, Localisation.LanguageCode) : "";

    /// <summary><paramref name="price"/> in the currency format of <paramref name="languageCode"/>.</summary>
    public static string Format(StorePrice price, string? languageCode)
    {
        var culture = CultureOf(languageCode);
        var number = (System.Globalization.NumberFormatInfo)culture.NumberFormat.Clone();
        number.CurrencySymbol = SymbolOf(price.Currency);
        number.CurrencyDecimalDigits = price.Currency is "KRW" or "JPY" ? 0 : 2;
        return price.Amount.ToString("C", number);
    }

    private static System.Globalization.CultureInfo CultureOf(string? languageCode)
    {
        try { return System.Globalization.CultureInfo.GetCultureInfo(string.IsNullOrEmpty(languageCode) ? "en" : languageCode); }
        catch (System.Globalization.CultureNotFoundException) { return System.Globalization.CultureInfo.GetCultureInfo("en"); }
    }

    private static string SymbolOf(string currency) => currency switch
    {
        "USD" => "$", "EUR" => "€", "GBP" => "£", "KRW" => "₩", "JPY" => "¥",
        _ => currency + " ",
    };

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
