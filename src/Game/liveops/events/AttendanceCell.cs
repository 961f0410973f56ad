using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>What every calendar cell shares: one day (or level), its number, the reward's icon and amount, and whether it is due, taken or ahead.</summary>
public abstract class AttendanceCell : Behaviour
{
    /// <summary>A cell's state as the player sees it.</summary>
    public enum CellState { Ahead, Due, Taken, Empty }

    public Button? _button;
    public Image? _icon, _glow, _checked;
    public Label? _textDay, _textAmount, _textStatus;
    /// <summary>The cell's day number (or level), and whether a tap takes it now.</summary>
    public int _dayCount;
    public bool _canReceive;

    /// <summary>The day number (or level) of the cell.</summary>
    public int Number => _dayCount;
    public CellState State { get; private set; } = CellState.Empty;

    /// <summary>The tap on a receivable cell: its day number (the level-up cells pass their index).</summary>
    public Action<int>? onClick;

    public static string IconOf(data_AttendationInfo row) =>
        row.rewardType == data_ItemType.Type.Car ? TavConstants.GetCarName(row.rewardSubId) : data_ItemType.Find(row.rewardType)?.res ?? "";

    /// <summary>
    /// Paints the cell: its texts, the reward's icon and amount, the glow of a receivable day and the checked mark.
    /// A day without a row is shown inactive (no reward, no glow) and can never be taken.
    /// </summary>
    protected void Paint(string dayText, data_AttendationInfo? row, bool glow, bool checkedMark, CellState state)
    {
        if (row == null)
        {
            _canReceive = false;
            glow = checkedMark = false;
            state = CellState.Empty;
        }
        State = state;
        if (_textDay != null) _textDay.Text = dayText;
        if (_textAmount != null) _textAmount.Text = row == null ? "" : "x" + row.amount.ToString("#,##0", CultureInfo.InvariantCulture);
        if (_icon != null)
        {
            var icon = row == null ? "" : IconOf(row);
            _icon.Node.SetActive(icon.Length > 0);
            if (icon.Length > 0) _icon.Sprite = icon;
            _icon.Grey = state == CellState.Taken;
        }
        _glow?.Node.SetActive(glow);
        _checked?.Node.SetActive(checkedMark);
        if (_button != null) _button.Interactable = _canReceive;
    }

    /// <summary>What a tap passes on: the day number.</summary>
    protected virtual int ClickValue => _dayCount;

    public void OnClickItem()
    {
        if (onClick == null || !_canReceive) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        onClick(ClickValue);
    }

    /// <summary>The parts of this kind of cell beyond the shared ones (a status line, a stamp).</summary>
    protected virtual void BuildExtras(Node button, Vector2 size)
    {
        UiFactory.Label(_checked!.Node, "Mark", "✓", 48, TextAlignment.MiddleCentre, new Vector2(size.X, size.Y), colour: UiStyle.Green);
    }

    public static T Build<T>(Node parent, string name, Vector2 size, Vector2 position) where T : AttendanceCell, new()
    {
        var button = UiFactory.Button(parent, name, "", ButtonLook.Secondary, size, position);
        var cell = button.Node.AddComponent<T>();
        cell._button = button;
        button.OnClick.AddListener(cell.OnClickItem);
        cell._glow = UiFactory.Image(button.Node, "Glow", "RoundedBox", size + new Vector2(8, 8), colour: Colour.Rgb(255, 201, 40, 120));
        cell._glow.RaycastTarget = false;
        cell._textDay = UiFactory.Label(button.Node, "Day", "", 22, TextAlignment.MiddleCentre, new Vector2(size.X, 28), new Vector2(0, size.Y / 2 - 18));
        cell._icon = UiFactory.Image(button.Node, "Icon", null, new Vector2(size.Y * 0.42f, size.Y * 0.42f), new Vector2(0, 2));
        cell._icon.RaycastTarget = false;
        cell._textAmount = UiFactory.Label(button.Node, "Amount", "", 22, TextAlignment.MiddleCentre, new Vector2(size.X, 28), new Vector2(0, -size.Y / 2 + 18), UiStyle.Yellow);
        cell._checked = UiFactory.Image(button.Node, "Checked", "RoundedBox", new Vector2(size.X - 8, size.Y - 8), colour: Colour.Rgb(14, 23, 46, 150));
        cell._checked.RaycastTarget = false;
        cell.BuildExtras(button.Node, size);
        return cell;
    }

    /// <summary>A round "received" stamp over a cell's corner.</summary>
    protected static Node Stamp(Node button, Vector2 size)
    {
        var stamp = UiFactory.Image(button, "Stamp", "RoundedBox", new Vector2(56, 56), new Vector2(size.X / 2 - 30, 0), UiStyle.Green);
        stamp.CornerRadius = 28;
        stamp.RaycastTarget = false;
        UiFactory.Label(stamp.Node, "Mark", "✓", 40, TextAlignment.MiddleCentre, new Vector2(56, 56), colour: Colour.White);
        stamp.Node.SetActive(false);
        return stamp.Node;
    }
}

/// <summary>A day of the 28-day check-in.</summary>
public sealed class Attendation30ListItem : AttendanceCell
{
    /// <summary>
    /// Cell <paramref name="k"/> (day k+1) with <paramref name="todayAttendCount"/> the day due today (or, once today's
    /// check-in is done, the day taken): receivable only as the day due; checked once taken.
    /// </summary>
    public void UpdateData(int k, int todayAttendCount, bool canAttend, data_AttendationInfo? row)
    {
        _dayCount = k + 1;
        _canReceive = canAttend && _dayCount == todayAttendCount;
        var taken = todayAttendCount >= _dayCount && !_canReceive;
        Paint((row?.dayCount ?? _dayCount).ToString(CultureInfo.InvariantCulture), row, _canReceive, taken,
            _canReceive ? CellState.Due : taken ? CellState.Taken : CellState.Ahead);
    }
}

/// <summary>A day of the new drivers' week: its status line says taken, receivable or how many days to go; a stamp marks a taken day.</summary>
public sealed class Attendation7ListItem : AttendanceCell
{
    /// <summary>The stamp of a reached day.</summary>
    public Node? _stamp;
    public Label? _textGetReward => _textStatus;

    public void UpdateData(int k, int todayAttendCount, bool canAttend, data_AttendationInfo? row)
    {
        _dayCount = k + 1;
        _canReceive = canAttend && _dayCount == todayAttendCount;
        var reached = todayAttendCount >= _dayCount;
        if (_textStatus != null)
            _textStatus.Text = reached && !_canReceive ? Localisation.Text("Lobby/str_AttendationGetRewardClear")
                : _canReceive ? Localisation.Text("Lobby/str_ReceiveAvailable")
                : Localisation.Format("Lobby/str_AttendationLastDay", _dayCount - todayAttendCount);
        // The dim cover lies over every day not open to a tap; the stamp marks the days already taken.
        Paint(Localisation.Format("Lobby/str_AttendationDay", row?.dayCount ?? _dayCount), row, _canReceive, !_canReceive,
            _canReceive ? CellState.Due : reached ? CellState.Taken : CellState.Ahead);
        _stamp?.SetActive(row != null && reached && !_canReceive);
        if (row == null && _textStatus != null) _textStatus.Text = "";
    }

    protected override void BuildExtras(Node button, Vector2 size)
    {
        _textStatus = UiFactory.Label(button, "Status", "", 18, TextAlignment.MiddleCentre, new Vector2(size.X, 24), new Vector2(0, -size.Y / 2 - 14), UiStyle.TextMuted);
        _stamp = Stamp(button, size);
    }
}

/// <summary>A level of the level-up rewards: covered until the level is reached, glowing while its reward waits, stamped once taken.</summary>
public sealed class AttendationLevelUpListItem : AttendanceCell
{
    public int _index;
    public Node? _goStamp;

    protected override int ClickValue => _index;

    /// <summary>Cell <paramref name="index"/> (level index+1) for a player of <paramref name="level"/>.</summary>
    public void UpdataDate(data_AttendationInfo? dataInfo, int index, int level, bool canReceive)
    {
        _index = index;
        _dayCount = index + 1;
        _canReceive = canReceive;
        var ahead = index >= level;
        var text = Localisation.Format("Popup/str_EventLevelCount", dataInfo?.dayCount ?? _dayCount);
        Paint(text, dataInfo, !ahead && canReceive, ahead || !canReceive,
            ahead ? CellState.Ahead : canReceive ? CellState.Due : CellState.Taken);
        _goStamp?.SetActive(dataInfo != null && !ahead && !canReceive);
    }

    protected override void BuildExtras(Node button, Vector2 size) => _goStamp = Stamp(button, size);
}
