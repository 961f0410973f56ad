using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>What every calendar cell shares — one day (or level): its number, the reward's icon and amount, and whether it is due, taken or ahead.</summary>
public abstract class AttendanceCell : Behaviour
{
    /// <summary>A cell's state as the player sees it.</summary>
    public enum CellState { Ahead, Due, Taken, Empty }

    public Button? _button;
    public Image? _icon, _glow, _checked;
    public Label? _textDay, _textAmount, _textStatus;

    /// <summary>The day number (or level) of the cell.</summary>
    public int Number { get; private set; }
    public CellState State { get; private set; } = CellState.Empty;

    /// <summary>The tap on a cell, with its day number (or level).</summary>
    public Action<int>? onClick;

    public static string IconOf(data_AttendationInfo row) =>
        row.rewardType == data_ItemType.Type.Car ? TavConstants.GetCarName(row.rewardSubId) : data_ItemType.Find(row.rewardType)?.res ?? "";

    /// <summary>Fills the cell from its table row; a day without a row looks inactive and cannot be taken.</summary>
    public void Fill(int number, string dayText, data_AttendationInfo? row, CellState state, string status)
    {
        Number = number;
        State = row == null ? CellState.Empty : state;
        if (_textDay != null) _textDay.Text = dayText;
        if (_textAmount != null) _textAmount.Text = row == null ? "" : "x" + row.amount.ToString("#,##0", CultureInfo.InvariantCulture);
        if (_icon != null)
        {
            var icon = row == null ? "" : IconOf(row);
            _icon.Node.SetActive(icon.Length > 0);
            if (icon.Length > 0) _icon.Sprite = icon;
            _icon.Grey = State == CellState.Taken;
        }
        _glow?.Node.SetActive(State == CellState.Due);
        _checked?.Node.SetActive(State == CellState.Taken);
        if (_textStatus != null) _textStatus.Text = status;
        if (_button != null) _button.Interactable = State == CellState.Due;
    }

    private void OnClickItem()
    {
        if (State != CellState.Due) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        onClick?.Invoke(Number);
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
        cell._textStatus = UiFactory.Label(button.Node, "Status", "", 18, TextAlignment.MiddleCentre, new Vector2(size.X, 24), new Vector2(0, -size.Y / 2 - 14), UiStyle.TextMuted);
        cell._checked = UiFactory.Image(button.Node, "Checked", "RoundedBox", new Vector2(size.X - 8, size.Y - 8), colour: Colour.Rgb(14, 23, 46, 150));
        cell._checked.RaycastTarget = false;
        UiFactory.Label(cell._checked.Node, "Mark", "✓", 48, TextAlignment.MiddleCentre, new Vector2(size.X, size.Y), colour: UiStyle.Green);
        return cell;
    }
}

/// <summary>A day of the 28-day check-in.</summary>
public sealed class Attendation30ListItem : AttendanceCell { }

/// <summary>A day of the new drivers' week, with its status line.</summary>
public sealed class Attendation7ListItem : AttendanceCell { }

/// <summary>A level of the level-up rewards.</summary>
public sealed class AttendationLevelUpListItem : AttendanceCell { }
