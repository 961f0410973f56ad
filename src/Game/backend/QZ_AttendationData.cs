namespace DriftGame.Game.backend;

/// <summary>The attendance calendars' progress (user data "AttendationData"); all zero when new.</summary>
public class QZ_AttendationData
{
    /// <summary>Days claimed on the monthly calendar (full at 28).</summary>
    public int mainAttendCount = 0;
    /// <summary>Days claimed on the 7-day calendar (full at 7).</summary>
    public int subAttendCount = 0;
    /// <summary>Bit set of the level-up rewards claimed.</summary>
    public int LevelUpAttend = 0;
    /// <summary>Day of the year of the last claim on the monthly calendar.</summary>
    public int lastMainAttendDay = 0;
    /// <summary>Day of the year of the last claim on the 7-day calendar.</summary>
    public int lastsubAttendDay = 0;
    /// <summary>Day of the year of the last daily tier reward.</summary>
    public int lastTierAttendDay = 0;
    public string extraData = "";
}
