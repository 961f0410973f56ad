using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.race_ui;

/// <summary>The report's mission page list: one cell per mission of the table; a reached mission is claimed here and its reward shown.</summary>
public sealed class RacingReportQuestList : Behaviour
{
    public List<RacingReportQuestListItem> _cells = new();
    private Action? _onCompletedMissionRefresh;
    private List<int> _animationDelay = new();
    private int _numberOfCells;

    public void Build(Action? onCompletedMissionRefresh)
    {
        _numberOfCells = DataTable.Instance.missionInfoList?.Count ?? 0;
        _animationDelay = new List<int>();
        _onCompletedMissionRefresh = onCompletedMissionRefresh;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            cell.Node.SetActive(i < _numberOfCells);
            if (i >= _numberOfCells) continue;
            cell.onQuestClickEvent = OnCellClicked;
            cell.UpdateData(i, _animationDelay, true);
        }
        _onCompletedMissionRefresh?.Invoke();
    }

    public void DoClear()
    {
        _numberOfCells = 0;
        foreach (var c in _cells) c.Node.SetActive(false);
    }

    /// <summary>The shown cells without their opening animation.</summary>
    public void DoSkip()
    {
        for (int i = 0; i < _numberOfCells && i < _cells.Count; i++) _cells[i].RefreshCellView();
    }

    public void OnCellClicked(int index, int missionId)
    {
        var mission = PF_PlayerData.PlayerData.missionList.FirstOrDefault(m => m.id == missionId);
        var row = DataTable.Instance.missionInfoList?.FirstOrDefault(r => r != null && r.id == missionId);
        if (mission == null || row == null) return;
        if (!RewardPopup.RewardItem.TryFromMission(row, row.reward, out var item, out var refusal))
        {
            // Nothing is marked or saved: the claim stays open for when the reward can be given.
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), PopupLayout.Text(refusal));
            return;
        }
        if (MissionController.UpdateData(mission, true) <= 0) return;
        QZ_PlayerData_Controller.UpdatePlayerData();
        KesAnalytics.LogEvent("earn_virtual_currency", "virtual_currency_name", ((data_ItemType.Type)row.rewardType).ToString());
        KesAnalytics.LogEvent("earn_virtual_currency", "get_from", ((QZ_MissionData.MissionType)missionId).ToString());
        KesAnalytics.LogEvent("earn_virtual_currency", "earn_value", row.reward);
        KesAnalytics.LogEvent("mission_complete", "mission_name", ((QZ_MissionData.MissionType)missionId).ToString());
        TavDialogManager.Instance.DoShow(nameof(RewardPopup), new RewardPopup.PopupData("Mission/str_TitleQuestReward", item), true, null, _ =>
        {
            if (!Node.Exists) return;
            _onCompletedMissionRefresh?.Invoke();
            DoSkip();
        });
        DoSkip();
    }
}
