using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops;

/// <summary>
/// The missions page, opened by name with a boolean as its data. The page itself stands in as a notice
/// until the mission list is built; the two mission look-ups the rest of the game uses are complete.
/// </summary>
public sealed class TavMission : LiveOpsStandInPopup
{
    /// <summary>The count used when the mission table has no row for a mission: out of reach, so nothing is claimable by accident.</summary>
    public const int UNKNOWN_QUALIFY = 1000;

    /// <summary>The boolean the page was opened with.</summary>
    public bool OpenedWith { get; private set; }

    protected override string PopupName => nameof(TavMission);

    public override void OnSet(object? data)
    {
        if (data is bool flag) OpenedWith = flag;
    }

    protected override string TitleText() => PopupLayout.Text("Notice/str_Notice");

    /// <summary>The count the mission needs (its first row in the local mission table), or 1000 when there is none.</summary>
    public static int GetMissionQualify(int missionId)
    {
        foreach (var row in DataTable.Instance.missionInfoList ?? new List<data_MissionInfo>())
            if (row != null && row.id == missionId) return row.qualify;
        return UNKNOWN_QUALIFY;
    }

    /// <summary>
    /// Starts the player's missions afresh: the tutorial is marked finished, the list gets one untouched entry
    /// per row of the mission table (in table order) stamped with the current rally, and the record is saved.
    /// </summary>
    public static void MakeDefaultMission()
    {
        var record = PF_PlayerData.PlayerData;
        record.tutorial = 1000;
        record.missionTimeStamp = GameController.RallyNumber;
        record.missionList.Clear();
        foreach (var row in DataTable.Instance.missionInfoList ?? new List<data_MissionInfo>())
            if (row != null) record.missionList.Add(new QZ_MissionData { id = row.id, value = 0, lastReward = 0 });
        QZ_PlayerData_Controller.UpdatePlayerData();
    }

    public static Node BuildTemplate() => Build<TavMission>(nameof(TavMission), Type.PageMission);
}
