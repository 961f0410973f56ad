using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops.events;

/// <summary>One event of the popup's list: its title and subtitle, highlighted when selected; the subtitle says so once its reward was taken.</summary>
public sealed class LobbyEventListItem : Behaviour
{
    public Image? _goImage;
    public Label? _textTitle, _textSub;
    public data_LobbyEventInfo? Info { get; private set; }
    public bool IsSelected { get; private set; }
    public Action<data_LobbyEventInfo.EventType>? onCellClicked;

    public void UpdateData(data_LobbyEventInfo info, bool selected, bool gotItem)
    {
        Info = info;
        IsSelected = selected;
        if (_textTitle != null) { _textTitle.Text = Localisation.Text(info.titleAlias); _textTitle.Colour = selected ? UiStyle.TextDark : UiStyle.Text; }
        if (_textSub != null)
        {
            _textSub.Text = gotItem ? Localisation.Text("Lobby/str_AttendationGetRewardClear") : Localisation.Text(info.subAlias);
            _textSub.Colour = selected ? UiStyle.TextDark : UiStyle.TextMuted;
        }
        _goImage?.Node.SetActive(selected);
    }

    public void OnClickItem()
    {
        if (Info == null) return;
        AudioManager.Instance.PlaySound(AudioManager.SoundName.ButtonClick);
        onCellClicked?.Invoke(Info.eventType);
    }

    public static LobbyEventListItem Build(Node parent, string name, Vector2 position)
    {
        var button = UiFactory.Button(parent, name, "", ButtonLook.Secondary, new Vector2(400, 136), position);
        var item = button.Node.AddComponent<LobbyEventListItem>();
        button.OnClick.AddListener(item.OnClickItem);
        item._goImage = UiFactory.Image(button.Node, "Select", "RoundedBox", new Vector2(400, 136), colour: UiStyle.Yellow);
        item._goImage.RaycastTarget = false;
        item._textTitle = UiFactory.Label(button.Node, "Title", "", 32, TextAlignment.MiddleCentre, new Vector2(380, 50), new Vector2(0, 24));
        item._textSub = UiFactory.Label(button.Node, "Sub", "", 22, TextAlignment.MiddleCentre, new Vector2(380, 40), new Vector2(0, -28));
        return item;
    }
}
