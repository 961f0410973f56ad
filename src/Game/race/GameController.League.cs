using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.race;

// The published data the sign-in refreshes, and the league bookkeeping: board, tiers, rally track, time reward.
public static partial class GameController
{
    /// <summary>
    /// Reads the title news, the title data and the catalog, in this order. Once the title data is in, the
    /// rally number follows the device's UTC day and the clock is synchronised with the backend's;
    /// <paramref name="clockSynchronised"/> runs when that clock has been taken.
    /// </summary>
    public static void TitleDataRefresh(Action? clockSynchronised = null)
    {
        PF_GameData.GetTitleNews();
        PF_GameData.GetTitleData(() =>
        {
            RallyNumber = DateTime.UtcNow.DayOfYear;
            GetServerTime(clockSynchronised);
        });
        PF_GameData.GetCatalogInfo();
    }

    /// <summary>Refreshes the league board the lobby shows; <paramref name="success"/> runs once it is in place.</summary>
    public static void UpdateLeaderBoard(Action? success) => PF_League.UpdateLeaderBoard(success);

    /// <summary>The player's tier is taken now, so a later board refresh can tell a tier change.</summary>
    public static bool SetPlayerTierPosition() => PF_League.SetPlayerTierPosition();

    /// <summary>After a board refresh: the tier animation when the player's tier changed.</summary>
    public static TierChangeAnimPopup.PopupData? CheckPlayerTier() => PF_League.CheckPlayerTier();

    /// <summary>Once after sign-in: the tier position, then the day's reset of the time reward.</summary>
    public static void UpdatePlayerData() => PF_League.UpdatePlayerData(ServerDateTime);

    /// <summary>A new server day resets the claimed time-reward period; true when it did.</summary>
    public static bool SetTimeReward() => PF_League.SetTimeReward(ServerDateTime);

    /// <summary>The time-reward period that can be claimed now, or 0.</summary>
    public static int CheckTimeReward() => PF_League.CheckTimeReward(ServerDateTime);

    public static void GetTimeReward(Action<bool>? done = null) => PF_League.GetTimeReward(ServerDateTime, done, () =>
    {
        // The period is claimed: its badge goes at once, not at the next lobby entry.
        if (race_ui.TopHudManager.HasInstance) race_ui.TopHudManager.Instance.UpdateNoticeTimeReward();
    });

    /// <summary>The time-reward button: nothing offline, where no reward mail can be sent.</summary>
    public static void OnClickTimeReward()
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.Click);
        if (PF_PlayerData.isOffLineMode)
        {
            NoticeBackendUnavailable();
            return;
        }
        GetTimeReward();
    }

    public static void DoUpdateRallyNumber(int rallyNumber) => RallyNumber = rallyNumber;

    /// <summary>The track of the day.</summary>
    public static data_TrackInfo? GetTrackInfo() => PF_League.GetTrackInfo();

    public static int RallyKey => PF_League.RallyKey;
}
