using DriftGame.Game.liveops;

namespace DriftGame.Game.backend;

/// <summary>One mission's progress inside the player record.</summary>
public class QZ_MissionData
{
    /// <summary>The mission kinds; the value doubles as the mission id and as the index of the per-race counters.</summary>
    public enum MissionType
    {
        None = 0,
        CarCollect = 1,
        SuperBoost = 2,
        Drift = 3,
        PerfectDrift = 4,
        Boost = 5,
        DynamicDrift = 6,
        RaceFinish = 7,
        InstanceBoost = 8,
        BoostDrift = 9,
        RaceWin = 10,
        MAX = 11,
    }

    /// <summary>Mission id of the mission table (a <see cref="MissionType"/> value).</summary>
    public int id = 0;
    /// <summary>Progress counter.</summary>
    public int value = 0;
    /// <summary>Rally number at which the reward was last claimed.</summary>
    public int lastReward = 0;
    /// <summary>1 once the reward is claimed, else 0.</summary>
    public int receivedMission = 0;

    /// <summary>
    /// Sort key of the mission lists, largest first: the two pinned missions on top, then missions ready
    /// to claim, then unfinished ones, then claimed ones.
    /// </summary>
    public int Prepriority()
    {
        if (id == 1) return 10000;
        if (id == 3) return 9999;
        if (receivedMission != 0) return id;
        if (value <= 0) return id + 100;
        return value >= TavMission.GetMissionQualify(id) ? id + 1000 : id + 100;
    }
}
