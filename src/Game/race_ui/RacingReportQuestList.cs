using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.race_ui;

/// <summary>The report's mission page list: one cell per mission of the table; a reached mission is claimed here and its reward shown.</summary>
public sealed class RacingReportQuestList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public float _cellViewSize = RacingReportQuestListItem.CellHeight;
    private Action? _onCompletedMissionRefresh;
    /// <summary>The cells whose opening animation has played in this build of the list.</summary>
    public sealed class showAnimationDelay
    {
        public List<int> listShow = new();
    }

    private showAnimationDelay _animationDelay = new();
    private int _numberOfCells;

    public void Build(Action? onCompletedMissionRefresh)
    {
        _numberOfCells = CountCells();
        _animationDelay = new showAnimationDelay();
        _onCompletedMissionRefresh = onCompletedMissionRefresh;
        if (_scroller != null)
        {
            _scroller.DataSource ??= this;
            _scroller.ReloadData();
            _scroller.ScrollPosition = 0;
        }
        _onCompletedMissionRefresh?.Invoke();
        // The list then glides down to the missions beyond the first screenful, so the player sees there are more.
        StopCoroutineScroller();
        _coScroller = TavCoroutine.WaitTime(() =>
        {
            _coScroller = null;
            if (Node.Exists && _scroller != null && _numberOfCells > AUTO_SCROLL_INDEX)
                _scroller.JumpToDataIndex(AUTO_SCROLL_INDEX, 0f, 0f, true, Ease.Linear, 1f);
        }, 0.8f);
    }

    /// <summary>The data index the list glides to after opening.</summary>
    public const int AUTO_SCROLL_INDEX = 5;
    private Routine? _coScroller;

    /// <summary>Cancels the glide that follows the opening, and stops one under way.</summary>
    public void StopCoroutineScroller()
    {
        TavCoroutine.StopTavCoroutine(_coScroller);
        _coScroller = null;
        _scroller?.StopJump();
    }

    // One row per mission of the table, as the player's list holds them.
    private static int CountCells() => DataTable.Instance.missionInfoList?.Count ?? 0;

    public void DoClear()
    {
        StopCoroutineScroller();
        _numberOfCells = 0;
        _scroller?.ClearAll();
    }

    /// <summary>The shown cells without their opening animation.</summary>
    public void DoSkip() => _scroller?.RefreshActiveCellViews();

    /// <summary>The row cells on show now, in list order.</summary>
    public IEnumerable<RacingReportQuestListItem> ShownCells =>
        _scroller == null ? Enumerable.Empty<RacingReportQuestListItem>()
            : _scroller.ActiveCells.OrderBy(c => c.Key).Select(c => c.Value).OfType<RacingReportQuestListItem>();

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numberOfCells == 0) _numberOfCells = CountCells();
        return _numberOfCells;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (RacingReportQuestListItem)scroller.GetCellView(RacingReportQuestListItem.Identifier, RacingReportQuestListItem.Build);
        cell.onQuestClickEvent = OnCellClicked;
        cell.UpdateData(dataIndex, _animationDelay, true);
        return cell;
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
