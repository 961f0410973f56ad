using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// The missions page. Only the mission-table look-up the data layer needs lives here so far; the page
/// itself comes with the live-operations screens.
/// </summary>
public static class TavMission
{
    /// <summary>The count used when the mission table has no row for a mission: out of reach, so nothing is claimable by accident.</summary>
    public const int UNKNOWN_QUALIFY = 1000;

    /// <summary>The count the mission needs (its first row in the local mission table), or 1000 when there is none.</summary>
    public static int GetMissionQualify(int missionId)
    {
        foreach (var row in DataTable.Instance.missionInfoList ?? new List<data_MissionInfo>())
            if (row != null && row.id == missionId) return row.qualify;
        return UNKNOWN_QUALIFY;
    }
}
