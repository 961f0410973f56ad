using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// The rules of the attendance calendars on the player's record. Both day calendars count the server's day
/// (the device's clock is the player's to change), so a calendar, its badge and the server that pays it agree.
/// </summary>
public static class AttendanceCalendar
{
    public const int FULL_ATTENDATION_28 = 28, FULL_ATTENDATION_7 = 7, MAX_LEVEL_REWARDS = 15;

    /// <summary>Days of a day calendar.</summary>
    public static int Length(data_AttendationInfo.Type kind) => kind == data_AttendationInfo.Type.Day7 ? FULL_ATTENDATION_7 : FULL_ATTENDATION_28;

    /// <summary>Days already taken on a day calendar.</summary>
    public static int Taken(QZ_AttendationData record, data_AttendationInfo.Type kind) =>
        kind == data_AttendationInfo.Type.Day7 ? record.subAttendCount : record.mainAttendCount;

    private static int LastDay(QZ_AttendationData record, data_AttendationInfo.Type kind) =>
        kind == data_AttendationInfo.Type.Day7 ? record.lastsubAttendDay : record.lastMainAttendDay;

    /// <summary>Whether a day calendar takes a check-in on this server day: not yet today, and not complete.</summary>
    public static bool CanAttend(QZ_AttendationData record, data_AttendationInfo.Type kind, DateTime serverNow) =>
        LastDay(record, kind) != serverNow.DayOfYear && Taken(record, kind) < Length(kind);

    /// <summary>The day number due on this server day, or 0 when none is.</summary>
    public static int DayDue(QZ_AttendationData record, data_AttendationInfo.Type kind, DateTime serverNow) =>
        CanAttend(record, kind, serverNow) ? Taken(record, kind) + 1 : 0;

    /// <summary>Records a check-in of the due day; false (and nothing changed) when none is due.</summary>
    public static bool CheckIn(QZ_AttendationData record, data_AttendationInfo.Type kind, DateTime serverNow)
    {
        var due = DayDue(record, kind, serverNow);
        if (due == 0) return false;
        if (kind == data_AttendationInfo.Type.Day7) { record.subAttendCount = due; record.lastsubAttendDay = serverNow.DayOfYear; }
        else { record.mainAttendCount = due; record.lastMainAttendDay = serverNow.DayOfYear; }
        return true;
    }

    /// <summary>Whether the reward of <paramref name="level"/> (1 to 15) was taken: bit level-1 of the record's set.</summary>
    public static bool LevelTaken(QZ_AttendationData record, int level) =>
        level is >= 1 and <= 31 && (record.LevelUpAttend & (1 << (level - 1))) != 0;

    /// <summary>Whether the reward of <paramref name="level"/> waits for a player of <paramref name="playerLevel"/>: reached, not taken.</summary>
    public static bool LevelReceivable(QZ_AttendationData record, int level, int playerLevel) =>
        level >= 1 && level <= MAX_LEVEL_REWARDS && level <= playerLevel && !LevelTaken(record, level);

    /// <summary>Marks a level reward taken; false when it was not receivable (not reached, or taken already).</summary>
    public static bool TakeLevel(QZ_AttendationData record, int level, int playerLevel)
    {
        if (!LevelReceivable(record, level, playerLevel)) return false;
        record.LevelUpAttend |= 1 << (level - 1);
        return true;
    }

    /// <summary>Whether any level reward waits for the player.</summary>
    public static bool AnyLevelReceivable(QZ_AttendationData record, int playerLevel)
    {
        for (var level = 1; level <= MAX_LEVEL_REWARDS; level++)
            if (LevelReceivable(record, level, playerLevel) && Row(data_AttendationInfo.Type.LevelUp, level) != null) return true;
        return false;
    }

    /// <summary>The player's level from the experience held in the player record.</summary>
    public static int PlayerLevel()
    {
        race_ui.RacingResultExp.GetLevel(PF_PlayerData.PlayerData.exp, out var level, out _);
        return Math.Max(1, level);
    }

    /// <summary>The table row of a calendar day (or level), or null.</summary>
    public static data_AttendationInfo? Row(data_AttendationInfo.Type kind, int dayCount) =>
        DataTable.Instance.attendationInfoList?.FirstOrDefault(r => r != null && r.attendType == kind && r.dayCount == dayCount);
}
