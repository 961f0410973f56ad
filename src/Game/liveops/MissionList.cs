using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>The mission page's list: one recycled cell per stored mission; a cell's claim goes through here.</summary>
public sealed class MissionList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public float _cellViewSize = MissionListItem.CellHeight;
    private int _numberOfCells;

    public void Build(int offset)
    {
        _ = offset; // the list always opens at its top
        _numberOfCells = PF_PlayerData.PlayerData.missionList.Count;
        if (_scroller == null) return;
        _scroller.DataSource ??= this;
        _scroller.ReloadData();
        _scroller.ScrollPosition = 0;
    }

    public void Clear() { }

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numberOfCells == 0) _numberOfCells = PF_PlayerData.PlayerData.missionList.Count;
        return _numberOfCells;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (MissionListItem)scroller.GetCellView("MissionListItem", MissionListItem.Build);
        cell.onMissionClickEvent = OnCellClicked;
        cell.UpdateData(dataIndex);
        return cell;
    }

    /// <summary>
    /// A cell's claim: the mission is marked claimed today and saved, then the reward popup grants it. A
    /// mission the list or the table does not know does nothing.
    /// </summary>
    public void OnCellClicked(int index, int missionId)
    {
        var mission = PF_PlayerData.PlayerData.missionList.FirstOrDefault(m => m != null && m.id == missionId);
        var info = MissionController.FindInfo(missionId);
        if (mission == null || info == null) return;
        if (!RewardPopup.RewardItem.TryFromMission(info, info.reward, out var item, out var refusal))
        {
            // Nothing is marked or saved: the claim stays open for when the reward can be given.
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), PopupLayout.Text(refusal));
            _scroller?.RefreshActiveCellViews();
            return;
        }
        if (MissionController.UpdateData(mission, true) <= 0)
        {
            _scroller?.RefreshActiveCellViews();
            return;
        }
        QZ_PlayerData_Controller.UpdatePlayerData();
        var kind = ((QZ_MissionData.MissionType)missionId).ToString();
        KesAnalytics.LogEvent(KesAnalytics.event_earn_virtual_currency, "get_from", kind);
        KesAnalytics.LogEvent("mission_complete", "mission_name", kind);
        TavDialogManager.Instance.DoShow(nameof(RewardPopup), new RewardPopup.PopupData("Mission/str_TitleQuestReward", item), true, null,
            _ => { if (Node.Exists) _scroller?.RefreshActiveCellViews(); });
    }
}
