using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.backend;

/// <summary>
/// Game-wide league bookkeeping the main game controller runs: refreshing the league board, noticing a
/// tier change (with its animation), the rally number and the track of the day, and the daily time reward
/// claimed in three periods of the day. The season's highest tier only ever rises, so a tier-up reward is
/// flagged once per tier a season.
/// </summary>
public static class PF_League
{
    /// <summary>Game-time seconds before the tier animation opens.</summary>
    public const float TIER_POPUP_DELAY = 0.5f;
    public const string KEY_TIME_REWARD_TOAST = "Notice/str_GetTimeReward";

    private sealed class LeagueState
    {
        public int CurPlayerTierPosition;
        public int PreviousPlayerStat;
        public int RallyNumber;
        public int RallyKey;
    }

    private static LeagueState S => World.Current.Services.GetOrAdd(static () => new LeagueState());

    /// <summary>The tier id the player was last shown in (0 before sign-in).</summary>
    public static int CurPlayerTierPosition => S.CurPlayerTierPosition;
    /// <summary>The league points at that time.</summary>
    public static int PreviousPlayerStat => S.PreviousPlayerStat;
    public static int RallyNumber => S.RallyNumber;
    public static int RallyKey => S.RallyKey;

    private static int CurrentPoints => PF_GameData.GetMyLBEntry()?.StatValue ?? 0;

    // ---- board ----

    /// <summary>
    /// Refreshes the league board inside the loading bracket: the window around the player, then, when it
    /// does not reach the top, the top up to that window. <paramref name="success"/> runs when the board is in place, top first.
    /// </summary>
    public static void UpdateLeaderBoard(Action? success)
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy, "");
        var world = World.Current;
        PF_GameData.GetLeaderboardAroundPlayer(PF_GameData.LEAGUE_POINT_KEY, () =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, "");
            if (!ReferenceEquals(world, World.Current)) return;
            var top = PF_GameData.positionTopPlayer;
            if (top != 0)
            {
                PF_GameData.GetTotalLeaderboard(PF_GameData.LEAGUE_POINT_KEY, 0, Math.Min(top, PF_GameData.PAGE_COUNT), (_, _) =>
                {
                    DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy, "");
                    PF_GameData.TopPositionSort();
                    success?.Invoke();
                });
            }
            else
            {
                PF_GameData.TopPositionSort();
                success?.Invoke();
            }
        });
    }

    // ---- tiers ----

    /// <summary>Records the player's current tier (tier 1 when no row fits); nothing for a player without points.</summary>
    public static bool SetPlayerTierPosition()
    {
        var points = CurrentPoints;
        if (points <= 0) return false;
        S.CurPlayerTierPosition = data_LeagueTierInfo.GetTierInfo(points)?.id ?? 1;
        S.PreviousPlayerStat = points;
        return false;
    }

    /// <summary>
    /// After a board refresh: when the tier changed, schedules the tier animation and answers its data
    /// (null when nothing is shown). Reaching a tier above the season's highest flags the reward and raises
    /// the highest; falling back never lowers it.
    /// </summary>
    public static TierChangeAnimPopup.PopupData? CheckPlayerTier()
    {
        var points = CurrentPoints;
        var next = data_LeagueTierInfo.GetTierInfo(points);
        if (next == null) return null;
        if (next.id == S.CurPlayerTierPosition)
        {
            S.PreviousPlayerStat = points;
            return null;
        }
        if (S.CurPlayerTierPosition <= 1 && next.tierType == data_LeagueTierInfo.Type.Bronze) return null;

        var season = PF_PlayerData.PlayerData.seasonData;
        var prev = data_LeagueTierInfo.GetTierInfo(S.PreviousPlayerStat);
        var up = next.id >= (prev?.id ?? 0);
        var reward = up && next.id > season.maxTier;
        var data = new TierChangeAnimPopup.PopupData(prev, next, up, reward);
        TavCoroutine.WaitTime(() => TavDialogManager.Instance.DoShowPopup(nameof(TierChangeAnimPopup), data), TIER_POPUP_DELAY);

        if (next.id > season.maxTier)
        {
            season.maxTier = next.id;
            QZ_PlayerData_Controller.UpdatePlayerData();
        }
        S.CurPlayerTierPosition = next.id;
        S.PreviousPlayerStat = points;
        return data;
    }

    // ---- daily reset and time reward ----

    /// <summary>Once after sign-in: the tier position, then the day's reset of the time reward (written when it changed).</summary>
    public static void UpdatePlayerData(DateTime serverNow)
    {
        SetPlayerTierPosition();
        if (SetTimeReward(serverNow)) QZ_PlayerData_Controller.UpdatePlayerData();
    }

    /// <summary>A new server day resets the claimed period; true when it did.</summary>
    public static bool SetTimeReward(DateTime serverNow)
    {
        var reward = PF_PlayerData.PlayerData.timeReward;
        var day = serverNow.DayOfYear;
        if (reward.dayCount == day) return false;
        reward.dayCount = day;
        reward.timeCount = 0;
        return true;
    }

    /// <summary>The period (1 to 3) that can be claimed now, or 0 when it is already claimed.</summary>
    public static int CheckTimeReward(DateTime serverNow)
    {
        var period = PF_GameData.GameContents.GetTimeRewardSlot(serverNow.Hour);
        return period == PF_PlayerData.PlayerData.timeReward.timeCount ? 0 : period;
    }

    /// <summary>
    /// Claims the current period: marks it in the player record and, once that is written, asks the server
    /// for the period's reward mail and tells the player. Nothing when the period is already claimed.
    /// </summary>
    /// <param name="claimed">Runs once the claim is written (the lobby takes the badge down there).</param>
    public static void GetTimeReward(DateTime serverNow, Action<bool>? done = null, Action? claimed = null)
    {
        var period = CheckTimeReward(serverNow);
        if (period == 0)
        {
            done?.Invoke(false);
            return;
        }
        PF_PlayerData.PlayerData.timeReward.timeCount = period;
        QZ_PlayerData_Controller.UpdatePlayerData(_ =>
        {
            PF_PlayerData.SdM(PF_GameData.GameContents.GetTimeRewardMailId(period), done);
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), PopupLayout.Text(KEY_TIME_REWARD_TOAST));
            claimed?.Invoke();
        });
    }

    // ---- rally ----

    /// <summary>The rally number is the day of the year; it picks the track of the day.</summary>
    public static void DoUpdateRallyNumber(int rallyNumber)
    {
        S.RallyNumber = rallyNumber;
        var tracks = DataTable.Instance.trackInfoList?.Count ?? 0;
        S.RallyKey = (rallyNumber + PF_GameData.GameContents.TrackOffset) % Math.Max(1, tracks);
    }

    /// <summary>The track of the day.</summary>
    public static data_TrackInfo? GetTrackInfo() => DataTable.Instance.GetTrack(S.RallyKey);
}
