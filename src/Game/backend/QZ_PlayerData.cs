namespace DriftGame.Game.backend;

/// <summary>
/// The player's own record, stored as the user data "PlayerData". A key missing from the stored text
/// keeps the default below, so an older or partial record still loads.
/// </summary>
public class QZ_PlayerData
{
    /// <summary>Best grade reached in the current tournament; it only ever rises.</summary>
    public enum RaceGrade
    {
        None = 0,
        Novice = 1,
        Pro = 2,
        Master = 3,
    }

    /// <summary>Number of the next tutorial step; 1000 means finished, 0 means the record never loaded.</summary>
    public int tutorial = 0;
    /// <summary>Sub-step inside the current tutorial step; also stored under "tutorialSub" (see <see cref="tutorialSub"/>).</summary>
    public int _tutorialSub = 0;
    /// <summary>0 a player, 1 an official AI account, 2 another AI account.</summary>
    public int racerType = 0;
    /// <summary>Races won.</summary>
    public int raceWin = 0;
    /// <summary>Races run; refreshed from the game state before every save.</summary>
    public int raceCount = 0;
    /// <summary>Best <see cref="RaceGrade"/> of the current tournament, as its number.</summary>
    public int raceGrade = 0;
    /// <summary>Total experience.</summary>
    public int exp = 0;
    /// <summary>The level whose level-up reward was given last.</summary>
    public int lastLevelUp = 0;
    public int version = 0;
    public int master = 0;
    public int pro = 0;
    public int novice = 0;
    /// <summary>Leader-board position before the last race; the ranked limit when there was no earlier record.</summary>
    public int oldPosition = 0;
    /// <summary>Rally number at which the tournament result was last settled.</summary>
    public int trophyTimeStamp = 0;
    /// <summary>Rally number at which the mission list was last rebuilt.</summary>
    public int missionTimeStamp = 0;
    /// <summary>The league season record.</summary>
    public QZ_O_SeasonData seasonData = new();
    /// <summary>The daily time-reward record.</summary>
    public QZ_O_TimeReward timeReward = new();
    /// <summary>One entry per mission of the mission table.</summary>
    public List<QZ_MissionData> missionList = new();

    /// <summary>
    /// The same value as <see cref="_tutorialSub"/> under the key "tutorialSub". Records written by
    /// different versions of the game hold one spelling or the other, so both are written and both read.
    /// </summary>
    public int tutorialSub
    {
        get => _tutorialSub;
        set => _tutorialSub = value;
    }
}
