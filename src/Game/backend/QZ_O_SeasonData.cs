namespace DriftGame.Game.backend;

/// <summary>The player's league season, kept inside the player record.</summary>
public class QZ_O_SeasonData
{
    /// <summary>The season this record belongs to (compared with the tuning constant <c>SeasonDate</c>).</summary>
    public int seasonDate = 0;
    /// <summary>Highest league tier reached this season.</summary>
    public int maxTier = 0;
    /// <summary>Battle-pass points of the league pass.</summary>
    public int leaguePassPoint = 0;
    /// <summary>Battle-pass points of the winner pass.</summary>
    public int winnerPassPoint = 0;

    /// <summary>Starts a new season: tier 1 and no pass points.</summary>
    public void Reset(int curSeasonDate)
    {
        seasonDate = curSeasonDate;
        maxTier = 1;
        leaguePassPoint = 0;
        winnerPassPoint = 0;
    }
}
