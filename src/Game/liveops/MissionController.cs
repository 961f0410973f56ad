using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops;

/// <summary>The rules of a day's missions over the player's stored progress: when one is done, what it pays.</summary>
public static class MissionController
{
    /// <summary>The mission table's row of <paramref name="missionId"/>, or null.</summary>
    public static data_MissionInfo? FindInfo(int missionId) =>
        (DataTable.Instance.missionInfoList ?? new List<data_MissionInfo>()).FirstOrDefault(r => r != null && r.id == missionId);

    /// <summary>
    /// The claim test: 0 while the mission is short of its goal (or has no table row); otherwise its reward,
    /// and with <paramref name="write"/> the mission is marked claimed today. Car collect counts the
    /// other missions claimed today rather than a stored value.
    /// </summary>
    public static int UpdateData(QZ_MissionData missionData, bool write)
    {
        missionData.receivedMission = 0;
        var info = FindInfo(missionData.id);
        var progress = missionData.id == (int)QZ_MissionData.MissionType.CarCollect ? TavMission.GetMissionCompeltedCount(false) : missionData.value;
        if (info == null || progress < info.qualify) return 0;
        if (write)
        {
            missionData.receivedMission = 1;
            missionData.lastReward = GameController.RallyNumber;
        }
        return info.reward;
    }

    /// <summary>What a claimed mission pays (0 when unclaimed or without a table row).</summary>
    public static int GetReward(QZ_MissionData missionData) =>
        missionData.receivedMission > 0 && FindInfo(missionData.id) is { } info ? missionData.receivedMission * info.reward : 0;

    /// <summary>The sum of what today's claimed missions pay.</summary>
    public static int GetMissionReward()
    {
        var sum = PF_PlayerData.PlayerData.missionList.Where(m => m != null).Sum(GetReward);
        Log.Info("GetMissionReward = " + sum);
        return sum;
    }
}
