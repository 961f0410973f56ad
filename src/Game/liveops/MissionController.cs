using DriftGame.Game.backend;

namespace DriftGame.Game.liveops;

/// <summary>
/// The mission rules the race screens use until the mission screens are built: a claimed mission that has
/// reached its target is marked received (once); one short of it is left as it is.
/// </summary>
public static class MissionController
{
    /// <summary>Marks <paramref name="mission"/> received when <paramref name="claim"/> is set and its target is reached; true when it was marked now.</summary>
    public static bool UpdateData(QZ_MissionData? mission, bool claim)
    {
        if (mission == null || !claim || mission.receivedMission != 0) return false;
        if (mission.value < TavMission.GetMissionQualify(mission.id)) return false;
        mission.receivedMission = 1;
        return true;
    }
}
