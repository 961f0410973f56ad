using System.Numerics;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The league tier's daily reward. The server pays it first; only once it answers is the day stamped in the
/// attendance record, so a failed request leaves the reward open for a retry and never marks it taken unpaid.
/// </summary>
public static class TierDayReward
{
    public const string KEY_GET_REWARD = "Notice/str_GetTierDayReward";
    public const string KEY_ALREADY_TAKEN = "Notice/str_TierDayRewardTaken";
    public const string KEY_FAILED = "Notice/str_TierDayRewardFailed";

    /// <summary>What the claim ended in.</summary>
    public enum Outcome { Paid, AlreadyTaken, NothingToGive, Failed }

    /// <summary>Today's reward (server day of the year) is not taken yet.</summary>
    public static bool IsOpen(DateTime serverNow) => PF_PlayerData.AttendationData.lastTierAttendDay != serverNow.DayOfYear;

    /// <summary>The tier the player's league points are in; a player without a board entry counts 0 points.</summary>
    public static data_LeagueTierInfo? CurrentTier() => data_LeagueTierInfo.GetTierInfo(PF_GameData.GetMyLBEntry()?.StatValue ?? 0);

    /// <summary>
    /// Claims today's reward: the currency is added on the server, then the day is stamped and saved, the
    /// balance flies to the top bar and the player is told. A car reward (the tier table names no car) and a
    /// kind without a currency give nothing and stamp nothing. Without <paramref name="fly"/> the caller shows
    /// the flight itself (the reward popup flies the currency as it closes).
    /// </summary>
    public static void Claim(DateTime serverNow, Vector3 from, Action<Outcome>? done = null, bool fly = true)
    {
        var tier = CurrentTier();
        var item = tier == null ? null : data_ItemType.Find(tier.rewardType);
        if (!IsOpen(serverNow) || tier == null || item == null || item.type == data_ItemType.Type.Car || string.IsNullOrEmpty(item.vcKey) || tier.rewardAmount <= 0)
        {
            done?.Invoke(IsOpen(serverNow) ? Outcome.NothingToGive : Outcome.AlreadyTaken);
            return;
        }
        var day = serverNow.DayOfYear;
        var world = World.Current;
        void Failed(CloudError error)
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            Log.Warning($"The tier reward could not be paid: {error.Message}");
            if (ReferenceEquals(world, World.Current)) Toast(KEY_FAILED);
            done?.Invoke(Outcome.Failed);
        }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, "");
        if (!PF_PlayerData.TryClient(CloudRequests.AddUserVirtualCurrency, Failed, out var client)) return;
        client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = item.vcKey, Amount = tier.rewardAmount }, result =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            if (PF_PlayerData.VirtualCurrency.ContainsKey(result.VirtualCurrency)) PF_PlayerData.VirtualCurrency[result.VirtualCurrency] = result.Balance;
            // Paid or not, the server has today's reward closed now (it pays once a server day): stamp the day.
            PF_PlayerData.AttendationData.lastTierAttendDay = day;
            PF_PlayerData.UpdateAttendationData(RecordJson.Serialize(PF_PlayerData.AttendationData));
            if (!ReferenceEquals(world, World.Current)) return;
            var paid = result.BalanceChange > 0;
            if (paid && fly && MoneyTransfer.HasInstance) MoneyTransfer.Instance.DoGetCurrency(item.type, result.BalanceChange, from, true, null);
            else if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateVirtualCurrency(true);
            Toast(paid ? KEY_GET_REWARD : KEY_ALREADY_TAKEN);
            if (TopHudManager.HasInstance) TopHudManager.Instance.UpdateNoticeRaceLobby();
            done?.Invoke(paid ? Outcome.Paid : Outcome.AlreadyTaken);
        }, Failed);
    }

    private static void Toast(string key)
    {
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(key));
    }
}
