using System.Globalization;
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.accounts;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>What the shop's cells share: catalog reads, the price and countdown texts, the purchase popups.</summary>
public static class ShopCell
{
    public const string STORE_ID = "shop_bundle";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static CatalogItem? Catalog(string productId) => PF_GameData.catalogItems.GetValueOrDefault(productId ?? "");

    public static VirtualCurrencyAmount? FirstPrice(CatalogItem? item) => item?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null);

    public static VirtualCurrencyAmount? FirstContent(CatalogItem? item) => item?.Bundle?.BundledVirtualCurrencies?.FirstOrDefault(p => p != null);

    public static string Amount(int amount) => string.Format(Inv, "x {0:#,##0}", amount);

    public static string Grouped(int amount) => amount.ToString("#,##0", Inv);

    /// <summary>A real-money price as the shop shows it: the store's price of the product in the player's currency format.</summary>
    public static string StorePrice(string productId) => InAppStore.PriceLabel(productId);

    /// <summary>"hh:mm:ss" of a free claim's recharge.</summary>
    public static string Clock(long ticks)
    {
        var t = TimeSpan.FromTicks(Math.Max(0, ticks));
        return string.Format(Inv, "{0:00}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds);
    }

    /// <summary>
    /// A deal's time left: label, a blank and "{hours}h {minutes}m". A hot deal shows the hours within the day,
    /// a limited deal all of them (47 with 47 h 10 min left).
    /// </summary>
    public static string DealRemain(string label, long ticks, bool allHours)
    {
        var t = TimeSpan.FromTicks(Math.Max(0, ticks));
        int hours = allHours ? (int)t.TotalHours : t.Hours;
        return label + " " + string.Format(Inv, "{0:00}h {1:00}m", hours, t.Minutes);
    }

    /// <summary>The sale popup's time left: days and hours while a whole day is left, else hours and minutes.</summary>
    public static string SaleRemain(string label, string dayFormat, string hourFormat, long ticks)
    {
        var t = TimeSpan.FromTicks(Math.Max(0, ticks));
        return label + " : " + (t.Days >= 1 ? string.Format(Inv, dayFormat, t.Days, t.Hours) : string.Format(Inv, hourFormat, t.Hours, t.Minutes));
    }

    public static string T(string key) => Localisation.Text(key);

    /// <summary>The "not enough" popup: accept leads to the shop, cancel only closes.</summary>
    public static void NotEnough(string messageKey, Action accept) =>
        TavDialogManager.Instance.DoShow(nameof(ToastPopup), new ToastPopup.PopupData(T("Notice/str_Notice"), T(messageKey), true, accept, false, null, true, null));

    /// <summary>The purchase confirmation naming the product; accept buys.</summary>
    public static void Confirm(CatalogItem item, Action buy) =>
        TavDialogManager.Instance.DoShow(nameof(ToastPopup), new ToastPopup.PopupData(T("Notice/str_Notice"),
            string.Format(Inv, T("Notice/str_PurchaseConfirm"), T(item.DisplayName ?? "")), true, buy, true, null, true, null));

    public static void Notice(string key) => TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), T(key));

    public static void Busy(bool on) => DialogCanvasController.RaiseGameplayEvent(
        on ? PF_GamePlay.GameplayEventTypes.EnterNetworkBusy : PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");

    /// <summary>Where a cell's picture sits in the world, for the currencies and cars that fly from it.</summary>
    public static Vector3 From(Node? node) => node?.Position ?? Vector3.Zero;

    /// <summary>
    /// Flies a received currency into the top bar's counter of it when the bar shows that counter (the shop's
    /// bar does); only on a screen without one does the currency transfer show its own counter.
    /// </summary>
    public static void Fly(string code, int amount, Node? from)
    {
        if (amount <= 0) return;
        var barKey = code == "GT" ? "TK" : code;
        if (from?.Rect is { } rect && TopHudManager.HasInstance && TopHudManager.Instance.FlyCurrency(barKey, amount, rect.CanvasCentre, false)) return;
        if (!MoneyTransfer.HasInstance) return;
        var at = From(from);
        var mt = MoneyTransfer.Instance;
        bool outsideLobby = World.Current.Scenes.ActiveSceneName != nameof(SceneController.GameScenes.ScMainLobby);
        switch (code)
        {
            case "GM": mt.DoGetGem(amount, at, false, null, false, false); break;
            case "GC": mt.DoGetGold(amount, at, false, null, false, false); break;
            case "TK": case "GT": mt.DoGetTicket(amount, at, outsideLobby, null); break;
        }
    }

    /// <summary>Shows received cars over the screen.</summary>
    public static void CarEffect(string carId, int amount, Node? from)
    {
        if (string.IsNullOrEmpty(carId)) return;
        var parent = MoneyTransfer.HasInstance ? MoneyTransfer.Instance.tCenter : null;
        race_ui.GettingCarEffect.DoSpawn(parent, From(from))?.DoSpawn(carId, amount);
    }

    public static long Now => GameController.ServerTime;
}
