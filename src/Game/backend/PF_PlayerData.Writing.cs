using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;

namespace DriftGame.Game.backend;

public static partial class PF_PlayerData
{
    /// <summary>How a friend to add is named.</summary>
    public enum AddFriendMethod
    {
        DisplayName = 0,
        Email = 1,
        Username = 2,
        PlayFabID = 3,
    }

    /// <summary>The permission every write of the game uses: other players read rivals' runs from it.</summary>
    public const string PERMISSION_PUBLIC = "Public";

    /// <summary>Writes user-data texts by key with a permission ("Public" or "Private"); the request is sent even when the map is empty.</summary>
    public static void UpdateUserData(Dictionary<string, string> updates, string permission, Action<UpdateUserDataResult>? callback = null,
        Action<CloudError>? failed = null)
    {
        // The error hub reports every failure; a caller that changed its records ahead of the write may undo them.
        void Failed(CloudError e)
        {
            PF_Bridge.PlayFabErrorCallback(e);
            failed?.Invoke(e);
        }
        if (!TryClient(CloudRequests.UpdateUserData, Failed, out var client)) return;
        var request = new UpdateUserDataRequest { Data = updates ?? new Dictionary<string, string>(), Permission = PermissionName(permission) };
        client.UpdateUserData(request, result =>
        {
            callback?.Invoke(result);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.UpdateUserData, MessageDisplayStyle.none);
        }, Failed);
    }

    // The permission is named as text; the backend knows it by its exact name.
    private static string PermissionName(string? permission) =>
        string.Equals(permission, "Private", StringComparison.OrdinalIgnoreCase) ? "Private"
        : string.Equals(permission, PERMISSION_PUBLIC, StringComparison.OrdinalIgnoreCase) ? PERMISSION_PUBLIC
        : permission ?? PERMISSION_PUBLIC;

    /// <summary>Writes the player record text and a run under its replay key, each only when non-empty, in one write.</summary>
    public static void UpdatePlayerData(string? replayKey, string? replayData, string? playerInfoData, Action<UpdateUserDataResult>? callback = null,
        Action<CloudError>? failed = null)
    {
        var updates = new Dictionary<string, string>();
        Put(updates, KEY_PLAYER_DATA, playerInfoData);
        if (!string.IsNullOrEmpty(replayKey)) Put(updates, replayKey, replayData);
        else if (!string.IsNullOrEmpty(replayData)) Log.Warning("A run without a replay key is not stored.");
        UpdateUserData(updates, PERMISSION_PUBLIC, callback, failed);
    }

    /// <summary>Writes the attendance record text made by the caller, when non-empty.</summary>
    public static void UpdateAttendationData(string? attentionData, Action<UpdateUserDataResult>? callback = null)
    {
        var updates = new Dictionary<string, string>();
        Put(updates, KEY_ATTENDATION_DATA, attentionData);
        UpdateUserData(updates, PERMISSION_PUBLIC, callback);
    }

    /// <summary>Writes the held shop record.</summary>
    public static void UpdateShopData(Action<UpdateUserDataResult>? callback = null)
    {
        var updates = new Dictionary<string, string>();
        Put(updates, KEY_SHOP_DATA, RecordJson.Serialize(ShopData));
        UpdateUserData(updates, PERMISSION_PUBLIC, callback);
    }

    /// <summary>Writes the held player and shop records in one write (the lobby's first entry).</summary>
    public static void UpdateDataFirstEnter(Action<UpdateUserDataResult>? callback = null)
    {
        var updates = new Dictionary<string, string>();
        PutPlayerRecord(updates, PlayerData);
        Put(updates, KEY_SHOP_DATA, RecordJson.Serialize(ShopData));
        UpdateUserData(updates, PERMISSION_PUBLIC, callback);
    }

    /// <summary>Writes the battle passes and, when given, the player record, in one write.</summary>
    public static void UpdateBattlePassData(List<BattlePass> passData, QZ_PlayerData? playerData, Action<UpdateUserDataResult>? callback = null)
    {
        var updates = new Dictionary<string, string>();
        if (playerData != null) PutPlayerRecord(updates, playerData);
        Put(updates, KEY_BATTLE_PASS_DATA, RecordJson.Serialize(passData ?? new List<BattlePass>()));
        UpdateUserData(updates, PERMISSION_PUBLIC, callback);
    }

    // A record that was never loaded would overwrite the stored one with a blank: it stays out of the write.
    private static void PutPlayerRecord(Dictionary<string, string> updates, QZ_PlayerData record)
    {
        if (QZ_PlayerData_Controller.IsLoaded(record)) Put(updates, KEY_PLAYER_DATA, RecordJson.Serialize(record));
        else Log.Warning("The player record never loaded; it is not written.");
    }

    private static void Put(Dictionary<string, string> updates, string key, string? text)
    {
        if (!string.IsNullOrEmpty(text)) updates[key] = text;
    }

    /// <summary>
    /// Sends one statistic update per entry, in order. On success the local mirror takes the values the
    /// backend now holds (league points add up and a track keeps its best record, so the value sent is
    /// not the value stored). Failures go to the error event only, and the mirror is left alone.
    /// </summary>
    public static void UpdateUserStatistics(Dictionary<string, int> updates)
    {
        void Failed(CloudError error) =>
            PF_Bridge.RaiseCallbackError(error?.Message ?? "", PlayFabAPIMethods.UpdateUserStatistics, MessageDisplayStyle.error);
        if (!TryClient(CloudRequests.UpdatePlayerStatistics, Failed, out var client)) return;
        var sent = (updates ?? new Dictionary<string, int>()).ToList();
        var request = new UpdatePlayerStatisticsRequest
        {
            Statistics = sent.Select(p => new StatisticUpdate { StatisticName = p.Key, Value = p.Value }).ToList(),
        };
        client.UpdatePlayerStatistics(request, result =>
        {
            var stored = new Dictionary<string, int>();
            foreach (var s in result.Statistics ?? new List<StatisticValue>())
                if (s?.StatisticName != null) stored[s.StatisticName] = s.Value;
            foreach (var (name, value) in sent)
                OnUpdateUserRecord(name, stored.TryGetValue(name, out var now) ? now : value);
        }, Failed);
    }

    /// <summary>Sends one statistic update.</summary>
    public static void UpdateUserRecord(string recordKey, int record) =>
        UpdateUserStatistics(new Dictionary<string, int> { [recordKey] = record });

    /// <summary>Sets a statistic of the local mirror, adding it when absent; nothing is sent.</summary>
    public static void OnUpdateUserRecord(string key, int value) => UserStatistics[key] = value;

    /// <summary>Empties the limited-stock counts of the held shop record; nothing is written.</summary>
    public static void ResetShopData() => ShopData.sale.Clear();

    /// <summary>Switches the player's car locally (offline); nothing is sent.</summary>
    public static void ChangePlayerCarOffline(QZ_O_CarItem carItem) => PlayerCarId = carItem?.carId ?? PlayerCarId;

    /// <summary>Sets the profile language of the player's title account; calls back with true on success only.</summary>
    public static void SetProfileLanguage(string language, int? profileExpectedVersion, Action<bool>? callback = null)
    {
        if (!TryClient(CloudRequests.SetProfileLanguage, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        var account = AccountInfo?.TitleInfo?.TitlePlayerAccount;
        var request = new SetProfileLanguageRequest
        {
            Language = language ?? "",
            ExpectedVersion = profileExpectedVersion,
            Entity = account == null ? null : new EntityKey { Id = account.Id, Type = account.Type },
        };
        client.SetProfileLanguage(request, _ => callback?.Invoke(true), PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Adds a friend named by display name, e-mail address, user name or backend id; calls back with whether the friend is new.</summary>
    public static void AddFriend(string input, AddFriendMethod method, Action<bool>? callback = null)
    {
        if (!TryClient(CloudRequests.AddFriend, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        var request = new AddFriendRequest();
        switch (method)
        {
            case AddFriendMethod.DisplayName: request.FriendTitleDisplayName = input; break;
            case AddFriendMethod.Email: request.FriendEmail = input; break;
            case AddFriendMethod.Username: request.FriendUsername = input; break;
            case AddFriendMethod.PlayFabID: request.FriendPlayerId = input; break;
        }
        client.AddFriend(request, result =>
        {
            callback?.Invoke(result.Created);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.AddFriend, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    public static void RemoveFriend(string id, Action? callback = null)
    {
        if (!TryClient(CloudRequests.RemoveFriend, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.RemoveFriend(new RemoveFriendRequest { FriendPlayerId = id ?? "" }, _ =>
        {
            callback?.Invoke();
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.RemoveFriend, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    public static void SetFriendTags(string id, List<string> tags, Action? callback = null)
    {
        if (!TryClient(CloudRequests.SetFriendTags, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.SetFriendTags(new SetFriendTagsRequest { FriendPlayerId = id ?? "", Tags = tags ?? new List<string>() }, _ =>
        {
            callback?.Invoke();
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.SetFriendTags, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>Registers the device for push messages; an empty token sends nothing and never calls back.</summary>
    public static void RegisterForPushNotification(string? pushToken, Action? callback = null)
    {
        if (string.IsNullOrEmpty(pushToken)) return;
        if (!TryClient(CloudRequests.RegisterForPushNotification, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.RegisterForPushNotification(new RegisterForPushNotificationRequest { DeviceToken = pushToken, Platform = "Android" }, _ =>
        {
            callback?.Invoke();
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.RegisterForPush, MessageDisplayStyle.none);
        }, PF_Bridge.PlayFabErrorCallback);
    }
}
