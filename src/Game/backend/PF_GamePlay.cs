using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.backend;

/// <summary>
/// What the lobby, the main game controller and the race controller hand each other between scenes:
/// the kind of race, the track, the lap count, the result and the phase flags. Each world holds its own
/// hand-over, touched on the main thread only, so a new world starts with the defaults.
/// </summary>
public static partial class PF_GamePlay
{
    /// <summary>The race hand-over of one world.</summary>
    private sealed class RaceState
    {
        public UB_RACE_TYPE RaceType = UB_RACE_TYPE.Tournament;
        public UB_RACE_RESULT RaceResult = UB_RACE_RESULT.None;
        public UB_RACE_RESULT RaceResultForGold = UB_RACE_RESULT.None;
        public int RaceResultLpPoint;
        public int SelectedTrackKey;
        public int MaxLapCount;
        public bool IsRaceTime, IsWin, IsRestart, IsLoadingInProgress, NeedUpdateLeaderBoard, NeedUpdatePlayerData;
        public data_LeagueTierInfo? LeagueTierInfo;
        public readonly Dictionary<int, RecordingData> RecordingsMine = new();
        public readonly Dictionary<int, RecordingData> RecordingsRally = new();
        public RecordingData? Ghost, Competitor, Tutorial;
    }

    private static RaceState S => World.Current.Services.GetOrAdd(static () => new RaceState());

    /// <summary>Kind of the current or next race.</summary>
    public static UB_RACE_TYPE RaceType { get => S.RaceType; set => S.RaceType = value; }
    /// <summary>Outcome of the last race; back to None when a race starts.</summary>
    public static UB_RACE_RESULT RaceResult { get => S.RaceResult; set => S.RaceResult = value; }
    /// <summary>Set with the race outcome.</summary>
    public static UB_RACE_RESULT RaceResultForGold { get => S.RaceResultForGold; set => S.RaceResultForGold = value; }
    /// <summary>League points won (or lost, negative) in the last race.</summary>
    public static int RaceResult_LP_Point { get => S.RaceResultLpPoint; set => S.RaceResultLpPoint = value; }
    /// <summary>Key of the track to race.</summary>
    public static int selectedTrackKey { get => S.SelectedTrackKey; set => S.SelectedTrackKey = value; }
    /// <summary>Laps of the current race.</summary>
    public static int maxLapCount { get => S.MaxLapCount; set => S.MaxLapCount = value; }
    /// <summary>The lobby's race-time phase.</summary>
    public static bool isRaceTime { get => S.IsRaceTime; set => S.IsRaceTime = value; }
    /// <summary>The last race was won.</summary>
    public static bool isWin { get => S.IsWin; set => S.IsWin = value; }
    /// <summary>The race was restarted in place.</summary>
    public static bool isRestart { get => S.IsRestart; set => S.IsRestart = value; }
    /// <summary>A race is loading.</summary>
    public static bool isLoadingInprogress { get => S.IsLoadingInProgress; set => S.IsLoadingInProgress = value; }
    /// <summary>The leader boards must be read again before they are next shown.</summary>
    public static bool NeedUpdate_LeaderBoard { get => S.NeedUpdateLeaderBoard; set => S.NeedUpdateLeaderBoard = value; }
    /// <summary>The player data must be read again before it is next used.</summary>
    public static bool NeedUpdate_PlayerData { get => S.NeedUpdatePlayerData; set => S.NeedUpdatePlayerData = value; }

    /// <summary>The player's current league tier row; null until the lobby works it out from the player's league points.</summary>
    public static data_LeagueTierInfo? leagueTierInfo { get => S.LeagueTierInfo; set => S.LeagueTierInfo = value; }

    /// <summary>The player's backend account id (the same value as <c>PF_PlayerData.PlayerId</c>).</summary>
    public static string PlayerId
    {
        get => QZ_Data.instance.playerId;
        set => QZ_Data.instance.playerId = value ?? "";
    }

    /// <summary>
    /// Works out the player's league tier from the league points of the player's own leader-board entry.
    /// A player not on the board yet has no points, which is the lowest tier.
    /// </summary>
    public static void UpdateLeagueTier()
    {
        var points = PF_GameData.GetMyLBEntry()?.StatValue ?? 0;
        leagueTierInfo = data_LeagueTierInfo.GetTierInfo(points);
    }
}
