using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops.pass;

/// <summary>
/// The steps of one month's pass, as a list of recycled step rows. It keeps the pass record the rows show (the
/// manager's working record, so claims collected in the open screen show at once) and whether the gold pass is owned.
/// </summary>
public sealed class BattlePassList : Behaviour, IListDataSource
{
    /// <summary>How many step lists a kind has: the months take them in turn.</summary>
    public const int CONST_INT_INDEX_MAX = 3;

    public ListScroller? _scroller;
    private int _numOfCell;
    private int _monthCount;
    private readonly float _cellViewSize = BattlePassListItem.CellHeight;
    private string _battlePassKey = "";
    private BattlePass? _battlePassData;
    private List<data_BattlePassInfo> _battlePassInfoList = new();
    private Action<bool, int, int, data_BattlePassData?>? _onClaimCallback;
    private string _key = "";
    private bool _hasGoldPass;
    private data_BattlePassData? _battlePassInfo;
    private int _contition;

    public IReadOnlyList<data_BattlePassInfo> Steps => _battlePassInfoList;
    public bool HasGoldPass => _hasGoldPass;

    private static PF_BattlePassManager Manager => PF_PlayerData.battlePassManager;

    /// <summary>Shows the steps of a month row (none without one) for the player's points of its kind.</summary>
    public void Build(data_BattlePassData? battleBassInfo, Action<bool, int, int, data_BattlePassData?> onClaimCallback, int condition)
    {
        _battlePassInfo = battleBassInfo;
        _onClaimCallback = onClaimCallback;
        _contition = condition;
        _monthCount = (GameController.ServerDateTime.Month - 1) % CONST_INT_INDEX_MAX;
        var lists = battleBassInfo?.type == BattlePassPopup.BattlePassType.WinPoint
            ? DataTable.Instance.battlePassWinInfoList : DataTable.Instance.battlePassLeagueInfoList;
        _battlePassInfoList = battleBassInfo != null && lists != null && _monthCount < lists.Count && lists[_monthCount] != null
            ? lists[_monthCount].Where(s => s != null).ToList() : new List<data_BattlePassInfo>();
        _key = _battlePassKey = battleBassInfo?.productId ?? "";
        _battlePassData = GetBattlePassData();
        _hasGoldPass = _key.Length > 0 && PF_PlayerData.GetSubscribe(_key);
        _numOfCell = _battlePassInfoList.Count;
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData();
    }

    /// <summary>The working pass record of the shown month row, or none.</summary>
    public BattlePass? GetBattlePassData() => _key.Length == 0 ? null : Manager.battlePassData.Find(_key);

    public int GetNumberOfCells(ListScroller scroller) => _numOfCell;
    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (BattlePassListItem)scroller.GetCellView("BattlePassListItem", BattlePassListItem.Build);
        cell.onClick = OnCellClicked;
        cell.UpdateData(_battlePassInfoList[dataIndex], _battlePassData, _hasGoldPass, _battlePassInfo, _contition);
        return cell;
    }

    public void OnCellClicked(int index, bool isGold, data_BattlePassData? data) =>
        _onClaimCallback?.Invoke(isGold, index, _monthCount, data);

    /// <summary>Redraws the rows on show.</summary>
    public void DoRefresh() => _scroller?.RefreshActiveCellViews();

    /// <summary>Reads the pass record and the gold pass again for <paramref name="key"/>, then reloads the rows.</summary>
    public void DoRefresh(string key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            _key = _battlePassKey = key;
            _battlePassData = GetBattlePassData();
            _hasGoldPass = PF_PlayerData.GetSubscribe(key);
        }
        _scroller?.ReloadData();
    }
}
