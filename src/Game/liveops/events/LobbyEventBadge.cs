using DriftGame.Game.backend;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// Whether the lobby-event button carries its badge: a calendar day is due on this server day, or a level
/// reward the player has reached is still untaken. Complete calendars leave the level rewards to decide.
/// </summary>
public static class LobbyEventBadge
{
    public static bool Show(QZ_AttendationData record, DateTime serverNow, int playerLevel) =>
        AttendanceCalendar.CanAttend(record, data_AttendationInfo.Type.Day30, serverNow)
        || AttendanceCalendar.CanAttend(record, data_AttendationInfo.Type.Day7, serverNow)
        || AttendanceCalendar.AnyLevelReceivable(record, playerLevel);
}
