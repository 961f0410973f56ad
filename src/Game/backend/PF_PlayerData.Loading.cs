using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

public static partial class PF_PlayerData
{
    /// <summary>User-data key of the player record.</summary>
    public const string KEY_PLAYER_DATA = "PlayerData";
    /// <summary>User-data key of the attendance record.</summary>
    public const string KEY_ATTENDATION_DATA = "AttendationData";
    /// <summary>User-data key of the battle passes.</summary>
    public const string KEY_BATTLE_PASS_DATA = "BattlePassData";
    /// <summary>User-data key of the shop record.</summary>
    public const string KEY_SHOP_DATA = "ShopData";
    /// <summary>Read-only key of the garage.</summary>
    public const string KEY_GARAGE = "Garage";
    /// <summary>Read-only key of the time-limited purchases and flags.</summary>
    public const string KEY_STORED_DATA = "StoredData";
    /// <summary>Read-only key of the mail box.</summary>
    public const string KEY_MAIL_BOX = "MailBox";
    /// <summary>Preference key remembering the device id the last sign-in used.</summary>
    public const string PREF_LAST_DEVICE_ID = "LastDeviceIdUsed";

    /// <summary>The request flags of the combined account read: inventory, currencies, account, profile with tags, statistics.</summary>
    public static GetCombinedInfoRequest GetInfoRequestParameters() => new()
    {
        GetUserInventory = true,
        GetUserVirtualCurrency = true,
        GetUserAccountInfo = true,
        GetUserData = false,
        GetUserReadOnlyData = false,
        GetPlayerProfile = true,
        GetPlayerStatistics = true,
    };

    /// <summary>
    /// Reads the combined account information of the signed-in player into the game state, then calls back.
    /// A failure is told to <paramref name="failed"/> first, then reported as usual.
    /// </summary>
    public static void GetUserAccountInfo(Action? resultCallback = null, Action<CloudError>? failed = null)
    {
        var onError = TellingFirst(failed);
        if (!TryClient(CloudRequests.GetCombinedInfo, onError, out var client)) return;
        client.GetCombinedInfo(GetInfoRequestParameters(), result =>
        {
            OnGetUserAccountInfoSuccess(result);
            resultCallback?.Invoke();
        }, onError);
    }

    // The standard failure handler, after telling a caller that waits on the reply.
    private static Action<CloudError> TellingFirst(Action<CloudError>? failed) =>
        failed == null ? PF_Bridge.PlayFabErrorCallback : error => { failed(error); PF_Bridge.PlayFabErrorCallback(error); };

    /// <summary>Applies a combined account read: inventory, account, name and flag, car and tournament tags, statistics, currencies.</summary>
    public static void OnGetUserAccountInfoSuccess(GetCombinedInfoResult result)
    {
        PlayerInventory.Clear();
        PlayerInventory.AddRange((result.UserInventory ?? new List<ItemInstance>()).Where(i => i != null));

        AccountInfo = result.AccountInfo;

        var titleName = result.AccountInfo?.TitleInfo?.DisplayName;
        if (!string.IsNullOrEmpty(titleName))
        {
            var parts = titleName.Split('#');
            if (parts.Length >= 2)
            {
                DisplayName = parts[0];
                Nationflag = parts[1];
            }
        }

        PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        foreach (var tag in result.PlayerProfile?.Tags ?? new List<string>())
            ApplyProfileTag(tag);

        UserStatistics.Clear();
        foreach (var stat in result.PlayerStatistics ?? new List<StatisticValue>())
            if (stat != null && stat.StatisticName != null) UserStatistics[stat.StatisticName] = stat.Value;

        RecordLastDeviceId();

        VirtualCurrency.Clear();
        foreach (var (code, balance) in result.UserVirtualCurrency ?? new Dictionary<string, int>())
            VirtualCurrency[code] = balance;

        userVirtualCurrencyRechargeTimes.Clear();
        foreach (var (code, recharge) in result.UserVirtualCurrencyRechargeTimes ?? new Dictionary<string, VirtualCurrencyRechargeTime>())
            if (recharge != null) userVirtualCurrencyRechargeTimes[code] = recharge;

        RememberLinkedPlatform(result.AccountInfo);

        PF_Bridge.RaiseCallbackSuccess("Player Account Info Loaded", PlayFabAPIMethods.GetAccountInfo, MessageDisplayStyle.none);
    }

    // A tag reads "title.<title id>.<tag>"; what follows the prefix is the tag proper. The car tag names the
    // player's car; the other kinds are the tournament classes. A later tag of a kind overwrites an earlier one.
    private static void ApplyProfileTag(string? tag)
    {
        if (string.IsNullOrEmpty(tag)) return;
        var prefixLength = TavConstants.PREFIX_TAG.Length;
        if (tag.Length <= prefixLength)
        {
            Log.Warning($"Profile tag '{tag}' is shorter than its title prefix; ignored.");
            return;
        }
        var value = tag.Substring(prefixLength);
        if (tag.Contains("car")) PlayerCarId = value;
        else if (tag.Contains("ms_")) _tagMaster = value;
        else if (tag.Contains("pr_")) _tagPro = value;
        else if (tag.Contains("nv_")) _tagNovice = value;
    }

    /// <summary>Reads the player's records "PlayerData", "AttendationData", "BattlePassData" and "ShopData".</summary>
    public static void GetTotalPlayerData(Action<GetUserDataResult>? callback = null) =>
        GetPlayerData(PlayerId, new List<string> { KEY_PLAYER_DATA, KEY_ATTENDATION_DATA, KEY_BATTLE_PASS_DATA, KEY_SHOP_DATA }, callback);

    /// <summary>Reads the player record alone; a failure is told to <paramref name="failed"/> first, then reported as usual.</summary>
    public static void GetPlayerData(Action<GetUserDataResult>? callback = null, Action<CloudError>? failed = null) =>
        GetPlayerData(PlayerId, new List<string> { KEY_PLAYER_DATA }, callback, failed);

    /// <summary>
    /// Reads user-data keys of a player (the own player for a null or empty id), parses the records this
    /// class holds, raises the success event and hands the raw reply to <paramref name="callback"/>.
    /// </summary>
    public static void GetPlayerData(string? playerId, List<string> keys, Action<GetUserDataResult>? callback, Action<CloudError>? failed = null)
    {
        var onError = TellingFirst(failed);
        if (!TryClient(CloudRequests.GetUserData, onError, out var client)) return;
        var request = new GetUserDataRequest { PlayerId = string.IsNullOrEmpty(playerId) ? PlayerId : playerId, Keys = keys };
        client.GetUserData(request, result =>
        {
            ApplyUserData(result.Data);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetPlayerData, MessageDisplayStyle.none);
            callback?.Invoke(result);
        }, onError);
    }

    // Each key on its own: a key missing from the reply, or one whose text does not parse, leaves its record as it was.
    private static void ApplyUserData(Dictionary<string, UserDataRecord>? data)
    {
        if (data == null) return;
        if (Text(data, KEY_PLAYER_DATA) is { } playerText && RecordJson.Parse<QZ_PlayerData>(playerText, KEY_PLAYER_DATA) is { } player)
        {
            player.missionList.RemoveAll(m => m == null);
            PlayerData = player;
            RaceCount = player.raceCount;
        }
        if (Text(data, KEY_ATTENDATION_DATA) is { } attendText && RecordJson.Parse<QZ_AttendationData>(attendText, KEY_ATTENDATION_DATA) is { } attend)
            AttendationData = attend;
        if (Text(data, KEY_BATTLE_PASS_DATA) is { } passText && RecordJson.Parse<List<BattlePass>>(passText, KEY_BATTLE_PASS_DATA) is { } passes)
            battlePassData.dataList = passes.Where(p => p != null).ToList();
        if (Text(data, KEY_SHOP_DATA) is { } shopText && RecordJson.Parse<QZ_ShopData>(shopText, KEY_SHOP_DATA) is { } shop)
            ShopData = shop;
    }

    private static string? Text(Dictionary<string, UserDataRecord> data, string key) =>
        data.TryGetValue(key, out var record) && record != null ? record.Value : null;

    /// <summary>Reads read-only keys of the own player ("Garage", "StoredData", "MailBox"), applies them, calls back, then raises the success event.</summary>
    public static void GetUserReadOnlyData(List<string> keys, Action<GetUserDataResult>? callback = null)
    {
        if (!TryClient(CloudRequests.GetUserReadOnlyData, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.GetUserReadOnlyData(new GetUserDataRequest { PlayerId = PlayerId, Keys = keys }, result =>
        {
            ApplyReadOnlyData(result.Data);
            callback?.Invoke(result);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetUserReadOnlyData, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    private static void ApplyReadOnlyData(Dictionary<string, UserDataRecord>? data)
    {
        if (data == null) return;
        if (Text(data, KEY_GARAGE) is { } garageText && RecordJson.Parse<QZ_Garage>(garageText, KEY_GARAGE) is { } garage)
        {
            garage.carList.RemoveAll(c => c == null);
            PF_GamePlay.WriteGarageData(garage);
            StoredGarage = garage;
            var held = new QZ_O_Garage();
            held.To_QZ_O_Garage(garage);
            Garage = held;
        }
        if (Text(data, KEY_STORED_DATA) is { } storedText && RecordJson.Parse<List<QZ_StoredDataInfo>>(storedText, KEY_STORED_DATA) is { } stored)
            StoredData = stored.Where(s => s != null).ToList();
        if (Text(data, KEY_MAIL_BOX) is { } mailText && RecordJson.Parse<QZ_MailBox>(mailText, KEY_MAIL_BOX) is { } mail)
        {
            mail.mailList.RemoveAll(m => m == null);
            MailBox = mail;
        }
    }

    /// <summary>Reloads the inventory, every balance and every recharge time; calls back with whether it worked.</summary>
    public static void GetUserInventory(Action<bool>? callback = null)
    {
        void Failed(CloudError error)
        {
            callback?.Invoke(false);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        if (!TryClient(CloudRequests.GetUserInventory, Failed, out var client)) return;
        client.GetUserInventory(result =>
        {
            VirtualCurrency.Clear();
            PlayerInventory.Clear();
            userVirtualCurrencyRechargeTimes.Clear();
            foreach (var (code, balance) in result.VirtualCurrency ?? new Dictionary<string, int>())
                VirtualCurrency[code] = balance;
            foreach (var (code, recharge) in result.VirtualCurrencyRechargeTimes ?? new Dictionary<string, VirtualCurrencyRechargeTime>())
                if (recharge != null) userVirtualCurrencyRechargeTimes[code] = recharge;
            PlayerInventory.AddRange((result.Inventory ?? new List<ItemInstance>()).Where(i => i != null));
            callback?.Invoke(true);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetUserInventory, MessageDisplayStyle.none);
        }, Failed);
    }

    /// <summary>
    /// Reads the player's statistics into <see cref="UserStatistics"/>; a statistic at 0 (no record yet)
    /// puts the player record's old position at the ranked limit. Failures go to the error event only.
    /// </summary>
    public static void GetUserStatistics()
    {
        void Failed(CloudError error) =>
            PF_Bridge.RaiseCallbackError(error?.Message ?? "", PlayFabAPIMethods.GetUserStatistics, MessageDisplayStyle.error);
        if (!TryClient(CloudRequests.GetPlayerStatistics, Failed, out var client)) return;
        client.GetPlayerStatistics(new GetPlayerStatisticsRequest(), result =>
        {
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetUserStatistics, MessageDisplayStyle.none);
            foreach (var stat in result.Statistics ?? new List<StatisticValue>())
            {
                if (stat == null || stat.StatisticName == null) continue;
                OnUpdateUserRecord(stat.StatisticName, stat.Value);
                if (stat.Value == 0) PlayerData.oldPosition = 1000;
            }
        }, Failed);
    }

    /// <summary>Reads one key of another player (a stored run); the caller decodes it.</summary>
    public static void GetUserReplayData(string playFabId, string replayKey, Action<GetUserDataResult>? callback) =>
        GetUserReplayData(new List<string> { replayKey }, playFabId, callback);

    /// <summary>Reads keys of another player (the own player for a null or empty id); nothing is parsed here.</summary>
    public static void GetUserReplayData(List<string> keys, string? otherPlayerId, Action<GetUserDataResult>? callback)
    {
        if (!TryClient(CloudRequests.GetUserData, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        var request = new GetUserDataRequest { PlayerId = string.IsNullOrEmpty(otherPlayerId) ? PlayerId : otherPlayerId, Keys = keys };
        client.GetUserData(request, result =>
        {
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetOtherUserData, MessageDisplayStyle.none);
            callback?.Invoke(result);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>
    /// The backend client, or false when the game has none: the failure is then reported as a lost
    /// connection on the next frame (never inside the call), so no caller waits for ever.
    /// </summary>
    internal static bool TryClient(string requestName, Action<CloudError> onError, out CloudClient client)
    {
        client = BackendClient.Current!;
        if (client != null) return true;
        Log.Error($"{requestName}: no backend client; the call is reported as failed.");
        var error = new CloudError { RequestName = requestName, Code = CloudErrorCode.NetworkFailure, Message = "No backend connection" };
        if (World.HasCurrent) World.Current.MainThread.Post(() => onError(error));
        else onError(error);
        return false;
    }
}
