using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// One track of the extra race list, a recycled cell: its picture, mini map, name and length, raced as a rally
/// run without a ticket. Practice is not open from here, and the reward button explains what rally runs pay.
/// </summary>
public sealed class RaceLobbyExRaceListItem : ListCell
{
    public enum ItemType { Pre = 0, Current = 1, Next = 2, AfterNext = 3 }

    public const float CellWidth = 420f;

    public Label? _textTitle, _textLength, _textButtonText;
    public Image? _imageTrack, _imageMinimap;
    public ItemType _itemType;
    public bool _canRacing, _canPractice;
    public data_TrackInfo? _trackInfo;
    public Routine? _IEUpdateTime;
    public int _trackKey;
    private Node? _goRacing, _goPractice, _goReward;

    /// <summary>Fills the cell for list entry <paramref name="dataIndex"/>: the track whose id is that index.</summary>
    public void UpdateData(int dataIndex)
    {
        _trackKey = dataIndex;
        _canRacing = true;
        _trackInfo = DataTable.Instance.GetTrack(dataIndex);
        if (_textLength != null)
            _textLength.Text = _trackInfo == null ? "" : Localisation.Format("str_Km", _trackInfo.length.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        if (_IEUpdateTime != null) StopRoutine(_IEUpdateTime);
        _IEUpdateTime = null;
        if (_textTitle != null) _textTitle.Text = _trackInfo == null ? "" : Localisation.Text(_trackInfo.titleAlias);
        if (_imageTrack != null) _imageTrack.Sprite = _trackInfo?.coverPath;
        if (_imageMinimap != null) _imageMinimap.Sprite = _trackInfo?.minimapName;
        // Recycled cells are told apart by the entry they show.
        if (_goRacing != null) _goRacing.Name = "GoRally" + dataIndex;
        if (_goPractice != null) _goPractice.Name = "GoPractice" + dataIndex;
        if (_goReward != null) _goReward.Name = "RallyReward" + dataIndex;
    }

    public void OnClickGoRacing()
    {
        if (!_canRacing) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(RaceLobbyPopup));
        GameController.OnClickGoRally(_trackKey);
    }

    public void OnClickGoPractice() => GameController.ShowInstantToast("Notice/str_PracticeInform");

    public void OnClickRallyInfoReward() => ShowRewardTip();

    /// <summary>The tip telling what rally runs reward; the schedule's cells share it.</summary>
    public static void ShowRewardTip()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(GameTipPopup), Localisation.Text("Notice/str_TrackRewardGameTip"));
    }

    /// <summary>The cell template: picture with the mini map over its corner, title, length, race, practice and reward buttons.</summary>
    public static Node Build()
    {
        var root = new Node(nameof(RaceLobbyExRaceListItem));
        root.MakeRect().SizeDelta = new Vector2(CellWidth, 500);
        var item = root.AddComponent<RaceLobbyExRaceListItem>();
        var card = UiFactory.Panel(root, "Card", new Vector2(CellWidth, 500), default).Node;
        item._imageTrack = UiFactory.Image(card, "Picture", null, new Vector2(380, 210), new Vector2(0, 120));
        item._imageMinimap = UiFactory.Image(item._imageTrack.Node, "Minimap", null, new Vector2(110, 110), new Vector2(125, 40));
        item._textTitle = UiFactory.Label(card, "Title", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(400, 60), new Vector2(0, -20));
        item._textLength = UiFactory.Label(card, "Length", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(400, 50), new Vector2(0, -72), UiStyle.TextMuted);
        var go = UiFactory.Button(card, "GoRally", Localisation.Text("Lobby/str_Race"), ButtonLook.Primary, new Vector2(190, 80), new Vector2(-100, -175));
        go.OnClick.AddListener(item.OnClickGoRacing);
        item._goRacing = go.Node;
        item._textButtonText = go.Node.GetComponentInChildren<Label>();
        var practice = UiFactory.Button(card, "GoPractice", Localisation.Text("Track/str_Practice"), ButtonLook.Secondary, new Vector2(190, 80), new Vector2(100, -175));
        practice.OnClick.AddListener(item.OnClickGoPractice);
        item._goPractice = practice.Node;
        var reward = UiFactory.Button(card, "RallyReward", "?", ButtonLook.Secondary, new Vector2(60, 60), new Vector2(170, -20));
        reward.OnClick.AddListener(item.OnClickRallyInfoReward);
        item._goReward = reward.Node;
        return root;
    }
}
