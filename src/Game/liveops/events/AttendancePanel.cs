using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// What the three calendars of the event popup share (the 28-day check-in, the new drivers' week and the
/// level-up rewards). A tap on the due day (or on a reached, untaken level) records it, saves the record and
/// opens the reward popup, which asks the backend for the reward; the backend pays only what it owes, once.
/// </summary>
public abstract class AttendancePanel : Behaviour
{
    public abstract data_AttendationInfo.Type Kind { get; }
    public Label? _textCurInfo;
    public readonly List<AttendanceCell> _cells = new();
    public readonly List<Label> _weekInfo = new();
    public LobbyEventList? _lobbyEventList;
    private bool _canAttend;
    private int _dayDue;
    private int _taken;
    private int _level = 1;
    private int _curIndex;
    private data_AttendationInfo? _claimRow;
    private RewardPopup.RewardItem? _claimItem;

    /// <summary>Told the event kind whose reward was just taken (the list marks its entry).</summary>
    public Action<data_AttendationInfo.Type>? onRewardTaken;

    /// <summary>Makes one cell of this calendar's own kind.</summary>
    protected abstract AttendanceCell MakeCell(Node parent, string name, Vector2 size, Vector2 position);

    /// <summary>Keeps the event list (whose entry a taken reward marks) and fills the cells.</summary>
    public void DoShow(LobbyEventList? lobbyEventList)
    {
        _lobbyEventList = lobbyEventList;
        UpdateData();
    }

    /// <summary>Refreshes every cell from the record, the server day and the player's level.</summary>
    public void UpdateData()
    {
        Prepare();
        for (var k = 0; k < _cells.Count; k++) FillCell(k);
        for (var w = 0; w < _weekInfo.Count; w++)
        {
            // A week label stands beside its week's last day, and only where that day has a reward.
            var lastDay = (w + 1) * 7;
            var shown = AttendanceCalendar.Row(Kind, lastDay) != null;
            _weekInfo[w].Node.SetActive(shown);
            _weekInfo[w].Text = shown ? Localisation.Format("Lobby/str_AttendationWeekInfo", lastDay) : "";
        }
    }

    /// <summary>Refreshes one cell (its day number or level), as after its reward was granted.</summary>
    public void UpdateData(int number)
    {
        if (number < 1 || number > _cells.Count) return;
        Prepare();
        FillCell(number - 1);
    }

    private void Prepare()
    {
        var record = PF_PlayerData.AttendationData;
        var now = GameController.ServerDateTime;
        _level = AttendanceCalendar.PlayerLevel();
        if (Kind == data_AttendationInfo.Type.LevelUp) return;
        _canAttend = AttendanceCalendar.CanAttend(record, Kind, now);
        _dayDue = AttendanceCalendar.DayDue(record, Kind, now);
        _taken = AttendanceCalendar.Taken(record, Kind);
        if (_textCurInfo != null) _textCurInfo.Text = Localisation.Format("Lobby/str_AttendationCurInfo", _taken);
    }

    private void FillCell(int k)
    {
        var number = k + 1;
        var row = AttendanceCalendar.Row(Kind, number);
        // The day the cells count from: the day due today, or once today's check-in is done the day taken.
        var today = _canAttend ? _taken + 1 : _taken;
        switch (_cells[k])
        {
            case AttendationLevelUpListItem level:
                level.UpdataDate(row, k, _level, row != null && AttendanceCalendar.LevelReceivable(PF_PlayerData.AttendationData, number, _level));
                break;
            case Attendation7ListItem week: week.UpdateData(k, today, _canAttend, row); break;
            case Attendation30ListItem month: month.UpdateData(k, today, _canAttend, row); break;
        }
    }

    /// <summary>
    /// Server days until <paramref name="day"/> can be taken: counted from the day due today, or, once today's
    /// check-in is done, from the day taken today (tomorrow is then one day away).
    /// </summary>
    public static int DaysToGo(int day, int taken, bool canAttend) => day - (canAttend ? taken + 1 : taken);

    /// <summary>The tap on a due cell: the check-in of the day (or the claim of the level).</summary>
    public void OnClickItem(int number)
    {
        var record = PF_PlayerData.AttendationData;
        data_AttendationInfo? row;
        if (Kind == data_AttendationInfo.Type.LevelUp)
        {
            row = AttendanceCalendar.Row(Kind, number);
            if (row == null || data_ItemType.Find(row.rewardType) == null) return;
            if (!AttendanceCalendar.TakeLevel(record, number, _level)) return;
        }
        else
        {
            if (!_canAttend || number != _dayDue) return;
            _canAttend = false;
            row = AttendanceCalendar.Row(Kind, number);
            if (row == null || data_ItemType.Find(row.rewardType) == null) return;
            if (!AttendanceCalendar.CheckIn(record, Kind, GameController.ServerDateTime)) return;
        }
        PF_PlayerData.UpdateAttendationData(RecordJson.Serialize(record));
        UpdateData();
        _curIndex = number;
        _claimRow = row;
        _claimItem = new RewardPopup.RewardItem(row.rewardType, row.amount, row.rewardSubId, true, false);
        TavDialogManager.Instance.DoShowPopup(nameof(RewardPopup), new RewardPopup.PopupData("Lobby/str_AttendationTitle", _claimItem, DoClaimReward, false));
    }

    /// <summary>
    /// Asks the backend for the reward of the day (or level) just recorded: a car as its parts (or, for a car
    /// already at its top, its gems, as the reward popup shows it), a currency as an add. The backend pays it
    /// only when it owes that day or level.
    /// </summary>
    public void DoClaimReward()
    {
        var row = _claimRow;
        var item = _claimItem;
        if (row == null || item == null) return;
        _claimRow = null;
        _claimItem = null;
        if (row.rewardType == data_ItemType.Type.Car)
        {
            if (item.isMaxLevel) PF_PlayerData.TryAddUserVirtualCurrency(item.amount, "GM", _ => OnRewardOK());
            else PF_PlayerData.GrantEventCar(row.rewardSubId, QZ_Data.instance.GetLBQuantityId(row.amount), _ => OnRewardOK());
            return;
        }
        var code = data_ItemType.Find(row.rewardType)?.vcKey ?? "";
        if (code.Length == 0) return;
        var before = PF_PlayerData.VirtualCurrency.TryGetValue(code, out var held) ? held : 0;
        PF_PlayerData.TryAddUserVirtualCurrency(row.amount, code, ok =>
        {
            // The backend answers its true balance: a reward it did not owe (taken on another device, say) adds
            // nothing, and the player is told so rather than left believing it was paid.
            var paid = PF_PlayerData.VirtualCurrency.TryGetValue(code, out var now) ? now - before : row.amount;
            if (ok && paid < row.amount)
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_AttendanceNotOwed"));
            OnRewardOK();
        });
    }

    /// <summary>The grant was answered: the claimed cell shows as taken and the event's list entry is marked.</summary>
    public void OnRewardOK()
    {
        if (!Node.Exists) return;
        UpdateData(_curIndex);
        onRewardTaken?.Invoke(Kind);
    }

    public static T Build<T>(Node parent, Vector2 size) where T : AttendancePanel, new()
    {
        var panel = new T();
        var kind = panel.Kind;
        var root = UiFactory.Group(parent, "Panel_" + kind, size, new Vector2(210, -40));
        root.AddComponent(panel);
        var titleKey = kind switch
        {
            data_AttendationInfo.Type.Day7 => "Lobby/str_EventNewUserTitle",
            data_AttendationInfo.Type.LevelUp => "Lobby/str_EventLevelUpTitle",
            _ => "Lobby/str_EventDay30Title",
        };
        UiFactory.Label(root, "Title", Localisation.Text(titleKey), 40, TextAlignment.MiddleLeft, new Vector2(size.X, 56), new Vector2(0, size.Y / 2 - 30), UiStyle.Yellow);
        if (kind != data_AttendationInfo.Type.LevelUp)
            panel._textCurInfo = UiFactory.Label(root, "CurInfo", "", 28, TextAlignment.MiddleRight, new Vector2(size.X, 56), new Vector2(0, size.Y / 2 - 30), UiStyle.TextMuted);
        var (count, columns, cell) = kind switch
        {
            data_AttendationInfo.Type.Day7 => (AttendanceCalendar.FULL_ATTENDATION_7, 7, new Vector2(140, 200)),
            data_AttendationInfo.Type.LevelUp => (AttendanceCalendar.MAX_LEVEL_REWARDS, 5, new Vector2(190, 150)),
            _ => (AttendanceCalendar.FULL_ATTENDATION_28, 7, new Vector2(130, 118)),
        };
        var gap = kind == data_AttendationInfo.Type.Day7 ? 36f : 14f;
        var rows = (count + columns - 1) / columns;
        var left = -(columns - 1) * (cell.X + 12) / 2 - (kind == data_AttendationInfo.Type.Day30 ? 60 : 0);
        var top = (rows - 1) * (cell.Y + gap) / 2 - 10;
        for (var k = 0; k < count; k++)
        {
            var position = new Vector2(left + k % columns * (cell.X + 12), top - k / columns * (cell.Y + gap));
            var c = panel.MakeCell(root, (kind == data_AttendationInfo.Type.LevelUp ? "Level_" : "Day_") + (k + 1).ToString(CultureInfo.InvariantCulture), cell, position);
            // A level-up cell passes its index; the panel takes the level.
            c.onClick = kind == data_AttendationInfo.Type.LevelUp ? i => panel.OnClickItem(i + 1) : panel.OnClickItem;
            panel._cells.Add(c);
        }
        if (kind == data_AttendationInfo.Type.Day30)
            for (var w = 0; w < rows; w++)
                panel._weekInfo.Add(UiFactory.Label(root, "Week_" + (w + 1), "", 22, TextAlignment.MiddleCentre, new Vector2(120, 60),
                    new Vector2(left + columns * (cell.X + 12) + 10, top - w * (cell.Y + gap)), UiStyle.TextMuted));
        return panel;
    }
}

/// <summary>The 28-day check-in: one reward a server day, four weeks with their labels.</summary>
public sealed class EventAttendation30 : AttendancePanel
{
    public override data_AttendationInfo.Type Kind => data_AttendationInfo.Type.Day30;
    protected override AttendanceCell MakeCell(Node parent, string name, Vector2 size, Vector2 position) =>
        AttendanceCell.Build<Attendation30ListItem>(parent, name, size, position);
    /// <summary>Nothing to put away when another event is chosen.</summary>
    public void DoHide() { }
}

/// <summary>The new drivers' week: seven days, each saying when it can be taken.</summary>
public sealed class EventAttendation7 : AttendancePanel
{
    public override data_AttendationInfo.Type Kind => data_AttendationInfo.Type.Day7;
    protected override AttendanceCell MakeCell(Node parent, string name, Vector2 size, Vector2 position) =>
        AttendanceCell.Build<Attendation7ListItem>(parent, name, size, position);
    /// <summary>Nothing to put away when another event is chosen.</summary>
    public void DoHide() { }
}

/// <summary>The level-up rewards: one for each level reached, taken in any order.</summary>
public sealed class EventAttendationLevelUp : AttendancePanel
{
    public override data_AttendationInfo.Type Kind => data_AttendationInfo.Type.LevelUp;
    protected override AttendanceCell MakeCell(Node parent, string name, Vector2 size, Vector2 position) =>
        AttendanceCell.Build<AttendationLevelUpListItem>(parent, name, size, position);
}
