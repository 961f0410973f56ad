/*
 * Shows one event row of the popup's list and reports taps on it. LobbyEventList has the scroller
 * build or reuse a cell, sets its click callback, then fills it through UpdateData. A tap changes
 * nothing in the cell itself: it passes the event type to the list, which moves the selection and
 * reloads, so the highlight arrives with the next UpdateData.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>One event of the popup's list: its title and subtitle, highlighted when selected; the subtitle says so once its reward was taken.</summary>
public sealed class LobbyEventListItem : ListCell
{
    public Image? _goImage;
    public Label? _textTitle, _textSub;
    public Button? _button;
    public data_LobbyEventInfo.EventType _eventType;
    public bool _getEventItem;
    public data_LobbyEventInfo? Info { get; private set; }
    public bool IsSelected { get; private set; }
    public Action<data_LobbyEventInfo.EventType>? onCellClicked;

    /// <summary>
    /// Cells are recycled, so colours and highlight are written for the selected and the unselected
    /// state alike; setting just one would leave the look of the row shown before.
    /// </summary>
    public void UpdateData(int dataIndex, LobbyEventList.ItemData itemData)
    {
        _ = dataIndex;
        var info = itemData.eventInfo;
        Info = info;
        _eventType = info.eventType;
        _getEventItem = itemData.isGetEventItem;
        IsSelected = itemData.isSelect;
        if (_button != null) _button.Node.Name = "Event_" + info.eventType;   // the tap target carries the event's name
        if (_textTitle != null) { _textTitle.Text = Localisation.Text(info.titleAlias); _textTitle.Colour = IsSelected ? UiStyle.TextDark : UiStyle.Text; }
        if (_textSub != null)
        {
            _textSub.Text = check_getEventItem(itemData);
            _textSub.Colour = IsSelected ? UiStyle.TextDark : UiStyle.TextMuted;
        }
        _goImage?.Node.SetActive(IsSelected);
    }

    /// <summary>The subtitle: "received" once the event's reward was taken, its own line otherwise.</summary>
    public static string check_getEventItem(LobbyEventList.ItemData itemData) =>
        itemData.isGetEventItem ? Localisation.Text("Lobby/str_AttendationGetRewardClear") : Localisation.Text(itemData.eventInfo.subAlias);

    /// <summary>
    /// Info stays null until the first UpdateData; without the check an unfilled cell would report
    /// the default event type.
    /// </summary>
    public void OnClickItem()
    {
        if (Info == null) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        onCellClicked?.Invoke(_eventType);
    }

    public static Node Build(Vector2 size)
    {
        var root = new Node(nameof(LobbyEventListItem));
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var item = root.AddComponent<LobbyEventListItem>();
        var button = item._button = UiFactory.Button(root, "Button", "", ButtonLook.Secondary, size);
        button.OnClick.AddListener(item.OnClickItem);
        item._goImage = UiFactory.Image(button.Node, "Select", "RoundedBox", size, colour: UiStyle.Yellow);
        // The highlight is as large as the button, so it must let taps through to it.
        item._goImage.RaycastTarget = false;
        // Both labels are 20 narrower than the cell: 380 in the list's 400 wide cells.
        item._textTitle = UiFactory.Label(button.Node, "Title", "", 32, TextAlignment.MiddleCentre, new Vector2(size.X - 20, 50), new Vector2(0, 24));
        item._textSub = UiFactory.Label(button.Node, "Sub", "", 22, TextAlignment.MiddleCentre, new Vector2(size.X - 20, 40), new Vector2(0, -28));
        return root;
    }
}
