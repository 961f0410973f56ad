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
}
