using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

public static partial class PF_GamePlay
{
    /// <summary>The catalog version of every item the game sells.</summary>
    public const string CATALOG_VERSION = "Garage";
    /// <summary>The local copy of the garage, read back in offline mode.</summary>
    public const string GARAGE_FILE = "Garage.bytes";
    /// <summary>Key of the garage text in <see cref="GARAGE_FILE"/>.</summary>
    public const string GARAGE_KEY = "Garage";

    /// <summary>Buys a catalog item at its first price (no price: the empty code and 0).</summary>
    public static void PurchaseStoreItem(CatalogItem item, string storeId, Action<bool>? callback = null)
    {
        var price = item?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null);
        PurchaseItem(new PurchaseItemRequest
        {
            ItemId = item?.ItemId ?? "",
            StoreId = storeId ?? "",
            CatalogVersion = CATALOG_VERSION,
            VirtualCurrency = price?.Currency ?? "",
            Price = price?.Amount ?? 0,
        }, callback);
    }

    /// <summary>Buys a catalog item at the given code and price.</summary>
    public static void PurchaseUpgradeItem(CatalogItem item, string currencyKey, int upgradePrice, string storeId, Action<bool>? callback = null) =>
        PurchaseItem(new PurchaseItemRequest
        {
            ItemId = item?.ItemId ?? "",
            StoreId = storeId ?? "",
            CatalogVersion = CATALOG_VERSION,
            VirtualCurrency = currencyKey ?? "",
            Price = upgradePrice,
        }, callback);

    /// <summary>
    /// Sends a purchase inside the network busy bracket. The backend checks the price and the balance; only
    /// after it accepted is the held balance lowered by the price (after the caller heard true).
    /// </summary>
    public static void PurchaseItem(PurchaseItemRequest request, Action<bool>? callback = null)
    {
        void Failed(CloudError error)
        {
            callback?.Invoke(false);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        DialogCanvasController.RaiseGameplayEvent(GameplayEventTypes.EnterNetworkBusy, "");
        if (!PF_PlayerData.TryClient(CloudRequests.PurchaseItem, Failed, out var client)) return;
        client.PurchaseItem(request, _ =>
        {
            callback?.Invoke(true);
            PF_PlayerData.UseMoney(request.VirtualCurrency, request.Price);
            DialogCanvasController.RaiseGameplayEvent(GameplayEventTypes.LeaveNetworkBusy, "");
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.MakePurchase, MessageDisplayStyle.none);
        }, Failed);
    }

    /// <summary>Reads a store of the game's catalog.</summary>
    public static void RetrieveStoreItems(string storeName, Action<GetStoreItemsResult>? callback = null)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetStoreItems, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetStoreItems(new GetStoreItemsRequest { StoreId = storeName ?? "", CatalogVersion = CATALOG_VERSION }, result =>
        {
            callback?.Invoke(result);
            PF_Bridge.RaiseCallbackSuccess("Store Retrieved", PlayFabAPIMethods.GetStoreItems, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Uses up <paramref name="count"/> of an owned item; false at once when the player owns none.</summary>
    public static void ConsumeItem(string ItemId, int count, Action<bool>? success = null)
    {
        var instance = PF_PlayerData.GetItem(ItemId);
        if (instance == null)
        {
            success?.Invoke(false);
            return;
        }
        if (!PF_PlayerData.TryClient(CloudRequests.ConsumeItem, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.ConsumeItem(new ConsumeItemRequest { ItemInstanceId = instance.ItemInstanceId, ConsumeCount = count }, _ =>
        {
            success?.Invoke(true);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.ConsumeItemUse, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Redeems a coupon code of the backend's own coupon list.</summary>
    public static void RedeemCoupon(string code)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.RedeemCoupon, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.RedeemCoupon(new RedeemCouponRequest { CouponCode = code ?? "", CatalogVersion = CATALOG_VERSION }, result =>
        {
            var granted = result.GrantedItems?.Count ?? 0;
            PF_Bridge.RaiseCallbackSuccess("Coupon (" + code + ") Redeemd: Granted " + granted + " items.", PlayFabAPIMethods.RedeemCoupon, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Reads the backend's current time (UTC).</summary>
    public static void GetServerTime(Action<DateTime>? callback = null)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetServerTime, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetServerTime(result => callback?.Invoke(result.Time), PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>
    /// Keeps a copy of the garage in the data folder for offline play. A copy that cannot be written is
    /// logged; the garage in play is not affected.
    /// </summary>
    public static void WriteGarageData(QZ_Garage garageData)
    {
        try
        {
            SaveFileStore.Current.Open(GARAGE_FILE).Save(GARAGE_KEY, RecordJson.Serialize(garageData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The garage copy could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Pays out currency jobs strictly one after another in list order (each waits for the previous reply),
    /// then calls back, then grants the cars in one request. The job list is emptied as jobs are sent; a
    /// failed payment stops the chain (no callback, no cars).
    /// </summary>
    public static void AddVirtualCurrency(List<QZ_VCJobItem> jobList, List<QZ_Car> carList, Action? callback = null)
    {
        if (jobList == null || jobList.Count == 0)
        {
            callback?.Invoke();
            if (carList != null && carList.Count > 0) PF_PlayerData.GrantLootBoxItems(carList, 0, null);
            return;
        }
        var job = jobList[0];
        jobList.RemoveAt(0);
        if (job == null)
        {
            AddVirtualCurrency(jobList, carList!, callback);
            return;
        }
        PF_PlayerData.AddUserVirtualCurrency(job.amount, job.vcKey, () => AddVirtualCurrency(jobList, carList!, callback));
    }
}
