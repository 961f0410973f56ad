using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.devtools;

/// <summary>
/// The track switch for developers: next and previous move the day's rally track along the track list (the
/// offset is added to the day's number), the name of the track now chosen is shown, and Change reloads the game
/// so the lobby and the rally pick it up.
/// </summary>
public sealed class DebugTrackController : TavDialog
{
    public int _debugTrackOffset;
    public Label? _textTrackOffset;

    public override void OnShow()
    {
        _debugTrackOffset = PF_GameData.GameContents.TrackOffset;
        ShowTrack();
    }

    public void OnClickNext() { _debugTrackOffset++; Apply(); }
    public void OnClickPrev() { _debugTrackOffset--; Apply(); }
    public void OnClickChange() => GameController.DoReloading();
    public void OnClickCancel() => CommonPopup.Close(nameof(DebugTrackController));

    private void Apply()
    {
        int tracks = Math.Max(1, DataTable.Instance.trackInfoList?.Count ?? 1);
        // Kept within one lap of the list, so the rally key never goes negative.
        _debugTrackOffset = ((_debugTrackOffset % tracks) + tracks) % tracks;
        PF_GameData.GameContents.TrackOffset = _debugTrackOffset;
        PF_League.DoUpdateRallyNumber(PF_League.RallyNumber);
        ShowTrack();
    }

    private void ShowTrack()
    {
        if (_textTrackOffset != null)
            _textTrackOffset.Text = GameController.GetTrackInfo() is { } t ? $"{t.trackName}  (offset {_debugTrackOffset})" : "(no track)";
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(DebugTrackController));
        var popup = root.AddComponent<DebugTrackController>();
        PopupLayout.Tint(root);
        var body = PopupLayout.Body(root, new Vector2(900, 440));
        PopupLayout.Title(body, "Track switch");
        popup._textTrackOffset = UiFactory.Label(body.Node, "Track", "", 40f, TextAlignment.MiddleCentre, new Vector2(800, 80), new Vector2(0, 40));
        var prev = PopupLayout.Button(body, "Prev", "<", ButtonLook.Secondary, popup.OnClickPrev);
        var change = PopupLayout.Button(body, "Change", "Change", ButtonLook.Primary, popup.OnClickChange);
        var next = PopupLayout.Button(body, "Next", ">", ButtonLook.Secondary, popup.OnClickNext);
        PopupLayout.ArrangeRow(prev, change, next);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
