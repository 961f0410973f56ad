using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

/// <summary>
/// The data the operators publish for every player: title data, the catalog "Garage" and its shop
/// bundles, the server clock, the white list, and the profile cars of other players. Unreadable title-data
/// keys keep the previous record; an unreadable bundle is logged and skipped so the rest of the catalog,
/// and the loading bar waiting on it, still complete.
/// </summary>
public static partial class PF_GameData
{
    public const string CATALOG_VERSION = "Garage";
    public const string KEY_WHITE_LIST = "WiteList";
    public const string KEY_CAR_INFO = "CarInfoData";
    public const string KEY_PUSH_SENDER = "AndroidPushSenderId";
    /// <summary>The push service's project the game registers with when the title data names none.</summary>
    public const string DEFAULT_PUSH_SENDER_ID = "drift-game-push";

    /// <summary>Loading steps, as the start-up's loading bar counts them.</summary>
    public const string LOADING_TITLE_DATA = "GetTitleData", LOADING_CATALOG = "GetCatalogItems", LOADING_TITLE_NEWS = "GetTitleNews";

    /// <summary>What these calls keep in one world.</summary>
    private sealed class Published
    {
        public string? AndroidPushSenderId;
        public List<QZ_DriftShopItem> Bundles = new();
        public Dictionary<string, CatalogItem> Catalog = new();
        public Dictionary<string, QZ_PlayerCarData> PlayerCars = new();
        public Action<string>? LoadingStep;
    }

    private static Published P => World.Current.Services.GetOrAdd(static () => new Published());

    public static string? AndroidPushSenderId => P.AndroidPushSenderId;
    /// <summary>The shop products made from the catalog's bundles.</summary>
    public static List<QZ_DriftShopItem> bundleCataogItems => P.Bundles;
    /// <summary>Every catalog item of the catalog "Garage", by item id.</summary>
    public static Dictionary<string, CatalogItem> catalogItems => P.Catalog;

    /// <summary>Raised with the loading step's name when a start-up read has been applied (never for a failed one).</summary>
    public static event Action<string> OnLoadingStep
    {
        add => P.LoadingStep += value;
        remove => P.LoadingStep -= value;
    }

    private static void RaiseLoadingStep(string step) => P.LoadingStep?.Invoke(step);

    // ---- title data ----

    /// <summary>Reads the seven title-data keys of the start-up, applies them, then calls back.</summary>
    public static void GetTitleData(Action? callback = null)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetTitleData, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetTitleData(new GetTitleDataRequest { Keys = GlobalStrings.InitTitleKeys.ToList() }, result =>
        {
            OnGetTitleDataSuccess(result);
            callback?.Invoke();
            RaiseLoadingStep(LOADING_TITLE_DATA);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>The same read; the raw reply goes to the caller unapplied.</summary>
    public static void WriteTitleData(Action<GetTitleDataResult>? callback)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetTitleData, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetTitleData(new GetTitleDataRequest { Keys = GlobalStrings.InitTitleKeys.ToList() }, r => callback?.Invoke(r), PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Applies a title-data reply. Missing or unreadable keys keep what was held, except the car specs and loot-box tables, which start again from their defaults.</summary>
    public static void OnGetTitleDataSuccess(GetTitleDataResult result)
    {
        var data = result?.Data ?? new Dictionary<string, string>();
        var state = QZ_Data.instance;
        ExtractJsonTitleData(data, "GameContents", ref state.cameContents);
        ExtractJsonTitleData(data, "CarStats", ref state.carStatsList);
        ExtractJsonTitleData(data, "TrackInfo", ref state.trackInfoList);
        ExtractJsonTitleData(data, "MailInfo", ref state.mailInfoList);
        ExtractJsonTitleData(data, "ShopItem", ref state.shopItem);
        state.carStatsList.RemoveAll(c => c == null);
        state.trackInfoList.RemoveAll(t => t == null);
        state.mailInfoList.RemoveAll(m => m == null);
        state.shopItem.saleItems.RemoveAll(s => s == null);

        var spec = new QZ_CarSpecData();
        ExtractJsonTitleData(data, "CarSpec", ref spec);
        state.carSpecs.To_QZ_O_CarSpecData(spec);

        var spin = new QZ_SpinData();
        ExtractJsonTitleData(data, "SpinData", ref spin);
        state.spinDatas.To_QZ_O_SpinData(spin);
        state.viewSpinData.To_QZ_O_ViewSpinData(state.spinDatas);

        P.AndroidPushSenderId = data.TryGetValue(KEY_PUSH_SENDER, out var sender) && sender != null ? sender : DEFAULT_PUSH_SENDER_ID;
        PF_Bridge.RaiseCallbackSuccess("Title Data Loaded", PlayFabAPIMethods.GetTitleData_General, MessageDisplayStyle.none);
    }

    /// <summary>Parses the text under <paramref name="key"/> into <paramref name="output"/>; a missing or unreadable text leaves it as it was.</summary>
    public static void ExtractJsonTitleData<T>(Dictionary<string, string>? data, string key, ref T output) where T : class
    {
        if (data == null || !data.TryGetValue(key, out var text)) return;
        if (RecordJson.Parse<T>(text, "title data " + key) is { } parsed) output = parsed;
    }

    /// <summary>The white list, when the title data holds one; nothing is called without it.</summary>
    public static void GetWhiteList(Action<QZ_WhiteListData>? onResult)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetTitleData, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetTitleData(new GetTitleDataRequest { Keys = new List<string> { KEY_WHITE_LIST } }, result =>
        {
            if (result.Data == null || !result.Data.TryGetValue(KEY_WHITE_LIST, out var text)) return;
            onResult?.Invoke(RecordJson.Parse<QZ_WhiteListData>(text, KEY_WHITE_LIST) ?? new QZ_WhiteListData());
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>The server's clock.</summary>
    public static void GetServerTime(Action<DateTime>? callback)
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetServerTime, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetServerTime(r => callback?.Invoke(r.Time), PF_Bridge.PlayFabErrorCallback);
    }

    // ---- catalog ----

    /// <summary>Reads the catalog "Garage" and rebuilds the catalog tables and the shop's bundles.</summary>
    public static void GetCatalogInfo()
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetCatalogItems, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetCatalogItems(new GetCatalogItemsRequest { CatalogVersion = CATALOG_VERSION }, OnGetCatalogSuccess, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Rebuilds both catalog tables from a reply. A bundle whose custom data does not read is logged and stays out of the shop; the rest of the catalog is kept.</summary>
    public static void OnGetCatalogSuccess(GetCatalogItemsResult result)
    {
        catalogItems.Clear();
        bundleCataogItems.Clear();
        foreach (var item in result?.Catalog ?? new List<CatalogItem>())
        {
            if (item == null) continue;
            catalogItems[item.ItemId] = item;
            if (item.Bundle == null || string.IsNullOrEmpty(item.CustomData)) continue;
            var data = RecordJson.Parse<QZ_DriftShopItem.CustomData>(item.CustomData, "catalog bundle " + item.ItemId);
            if (data == null)
            {
                Log.Error($"Catalog bundle {item.ItemId} is left out of the shop: its custom data does not read.");
                continue;
            }
            bundleCataogItems.Add(new QZ_DriftShopItem(item.ItemId, data));
        }
        RaiseLoadingStep(LOADING_CATALOG);
    }

    public static CatalogItem? GetCatalogItem(string id) => id != null && catalogItems.TryGetValue(id, out var item) ? item : null;

    public static CatalogItem? GetCatalogItemById(string? id) => string.IsNullOrEmpty(id) ? null : GetCatalogItem(id);

    /// <summary>True when the catalog item opens into at least one item, currency amount or drop table.</summary>
    public static bool IsContainer(string itemId) =>
        GetCatalogItem(itemId)?.Container is { } c && (c.ItemContents.Count > 0 || c.VirtualCurrencyContents.Count > 0 || c.ResultTableContents.Count > 0);

    /// <summary>The gem price of a car: its first price when that is in "GM"; 0 otherwise.</summary>
    public static int GetQuantity(string carId)
    {
        var first = GetCatalogItem(carId)?.VirtualCurrencyPrices.FirstOrDefault();
        return first != null && first.Currency == "GM" ? first.Amount : 0;
    }

    /// <summary>Highest star of a car.</summary>
    public const int MAX_STAR = 3;

    /// <summary>
    /// Whether parts for the car would be wasted: it is owned and already at its highest star, or the
    /// parts it holds plus <paramref name="additionalParts"/> cover every evolution left. False for a car not owned.
    /// </summary>
    public static bool CheckMaxStar(string carId, int additionalParts)
    {
        var car = PF_PlayerData.GetCarItem(carId);
        if (car == null) return false;
        if (car.star >= MAX_STAR) return true;
        return (long)additionalParts + car.partsCount >= RequiredPartsToMaxStar(car);
    }

    /// <summary>Parts the evolutions from the car's star to the highest need; the largest int when the car has no stats.</summary>
    private static long RequiredPartsToMaxStar(QZ_O_CarItem car)
    {
        var stats = CarStatsList.FirstOrDefault(s => s != null && s.Id == car.carId);
        if (stats == null) return int.MaxValue;
        var steps = CarSpecs.GetEnhanceInfo(stats.Rt);
        long total = 0;
        for (var star = car.star + 1; star <= MAX_STAR; star++)
            total += steps.FirstOrDefault(s => s != null && s.star == star)?.count ?? 0;
        return total;
    }

    // ---- title news ----

    /// <summary>Reads the latest title news (at most 15).</summary>
    public static void GetTitleNews()
    {
        if (!PF_PlayerData.TryClient(CloudRequests.GetTitleNews, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetTitleNews(new GetTitleNewsRequest { Count = 15 }, OnGetTitleNewsSuccess, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>
    /// Applies a title-news reply: a reply with items replaces the list in the backend's order; an empty one
    /// keeps the news already shown.
    /// </summary>
    public static void OnGetTitleNewsSuccess(GetTitleNewsResult result)
    {
        var news = (result?.News ?? new List<TitleNewsItem>()).Where(n => n != null).ToList();
        if (news.Count > 0) TitleNewsItemList = news;
        RaiseLoadingStep(LOADING_TITLE_NEWS);
        PF_Bridge.RaiseCallbackSuccess("Title News Loaded", PlayFabAPIMethods.GetTitleNews, MessageDisplayStyle.none);
    }

    // ---- profile cars ----

    /// <summary>Stores the player's profile car (cached, and written as public user data).</summary>
    public static void UpdatePlayerCarInfoData(QZ_PlayerCarData carInfoData)
    {
        if (carInfoData == null) return;
        P.PlayerCars[PF_PlayerData.PlayerId] = carInfoData;
        PF_PlayerData.UpdateUserData(new Dictionary<string, string> { [KEY_CAR_INFO] = RecordJson.Serialize(carInfoData) }, "Public");
    }

    /// <summary>
    /// Another player's profile car: from the cache, else read and cached. Only a record that reads is
    /// cached, so a bad or missing text is asked for again next time; nothing is called without a record.
    /// </summary>
    public static void GetPlayerCarInfoData(string playerId, Action<QZ_PlayerCarData>? result)
    {
        if (P.PlayerCars.TryGetValue(playerId, out var cached))
        {
            result?.Invoke(cached);
            return;
        }
        PF_PlayerData.GetPlayerData(playerId, new List<string> { KEY_CAR_INFO }, reply =>
        {
            if (reply?.Data == null || !reply.Data.TryGetValue(KEY_CAR_INFO, out var record) || record == null) return;
            if (RecordJson.Parse<QZ_PlayerCarData>(record.Value, KEY_CAR_INFO) is not { } car) return;
            P.PlayerCars[playerId] = car;
            result?.Invoke(car);
        });
    }
}
