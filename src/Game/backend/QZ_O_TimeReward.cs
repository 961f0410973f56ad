namespace DriftGame.Game.backend;

/// <summary>The daily time rewards, kept inside the player record.</summary>
public class QZ_O_TimeReward
{
    /// <summary>Day of the year (1 to 366) of the server date on which the time rewards were last reset.</summary>
    public int dayCount = 0;
    /// <summary>The last time-reward slot claimed that day (0 to 3).</summary>
    public int timeCount = 0;
}
