namespace DriftGame.Game.backend;

/// <summary>
/// What the lobby, the main game controller and the race controller hand each other between scenes:
/// the kind of race, the track, the lap count, the result and the phase flags. Plain static fields,
/// touched on the main thread only, living for the whole run.
/// </summary>
public static partial class PF_GamePlay
{
    /// <summary>Kind of the current or next race.</summary>
    public static UB_RACE_TYPE RaceType = UB_RACE_TYPE.Tournament;
    /// <summary>Outcome of the last race; back to None when a race starts.</summary>
    public static UB_RACE_RESULT RaceResult = UB_RACE_RESULT.None;
    /// <summary>Set with the race outcome.</summary>
    public static UB_RACE_RESULT RaceResultForGold = UB_RACE_RESULT.None;
    /// <summary>League points won (or lost, negative) in the last race.</summary>
    public static int RaceResult_LP_Point = 0;
    /// <summary>Key of the track to race.</summary>
    public static int selectedTrackKey = 0;
    /// <summary>Laps of the current race.</summary>
    public static int maxLapCount = 0;
    /// <summary>The lobby's race-time phase.</summary>
    public static bool isRaceTime = false;
    /// <summary>The last race was won.</summary>
    public static bool isWin = false;
    /// <summary>The race was restarted in place.</summary>
    public static bool isRestart = false;
    /// <summary>A race is loading.</summary>
    public static bool isLoadingInprogress = false;
    /// <summary>The leader boards must be read again before they are next shown.</summary>
    public static bool NeedUpdate_LeaderBoard = false;
    /// <summary>The player data must be read again before it is next used.</summary>
    public static bool NeedUpdate_PlayerData = false;

    /// <summary>The player's current league tier row; null until the lobby works it out from the player's league points.</summary>
    public static data_LeagueTierInfo? leagueTierInfo = null;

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
