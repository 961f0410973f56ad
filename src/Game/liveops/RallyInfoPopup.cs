using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.liveops;

/// <summary>
/// The rally schedule page: five days of the daily rally, yesterday's to three days on, each a schedule cell
/// (its track, today's countdown to the next server day, practice for the coming days). The cells are filled
/// with consecutive indices from 0 each time the page shows, so a new server day moves the schedule on.
/// </summary>
public sealed class RallyInfoPopup : TavDialog
{
    public const int DAYS = 5;

    public RectTransform? _rtContents;
    public readonly List<RaceLobbyRallyListItem> _cells = new();

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        for (int i = 0; i < _cells.Count; i++) _cells[i].UpdateData(i);
    }

    public void OnClickClose()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(RallyInfoPopup));
    }

    public override void DoGoBack() => OnClickClose();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(RallyInfoPopup));
        var popup = root.AddComponent<RallyInfoPopup>();
        popup._dialogType = Type.PageRallyInfo;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1760, 760));
        body.AnchoredPosition = new Vector2(0, -50);
        PopupLayout.Title(body, PopupLayout.Text("Lobby/str_Rally"));
        for (int i = 0; i < DAYS; i++)
            popup._cells.Add(RaceLobbyRallyListItem.Build(body.Node, "RallyDay" + i, new Vector2((i - (DAYS - 1) / 2f) * 330, -40)));
        PopupLayout.CloseButton(body, popup.OnClickClose);
        return root;
    }
}
