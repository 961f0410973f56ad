using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// One track of the extra race list, a recycled cell: its picture with the mini map over its corner, name and
/// length, raced as a rally run against the player's own ghost without a ticket. Practice is not open from here,
/// and the reward button explains what rally runs pay.
/// </summary>
public sealed class RaceLobbyExRaceListItem : ListCell
{
    public enum ItemType { Pre = 0, Current = 1, Next = 2, AfterNext = 3 }

    /// <summary>The cell's width in the list; the card inside leaves a margin on each side.</summary>
    public const float CellWidth = 920f;
    public const float CardHeight = 640f;

    public Label? _textTitle, _textLength, _textButtonText;
    public Image? _imageTrack, _imageMinimap;
    /// <summary>The sheets the track pictures and mini maps come from ("Atlas/Name"; empty for the shared sprites).</summary>
    public string _atlasRallyPreview = "", _atlasMinimap = "";
    public string _mapName = "";
    public RectTransform? _rtRoot;
    public ItemType _itemType;
    public bool _canRacing, _canPractice;
    public data_TrackInfo? _trackInfo;
    public Routine? _IEUpdateTime;
    public int _afterDayCount;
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
        if (_imageTrack != null) _imageTrack.Sprite = FromSheet(_atlasRallyPreview, _trackInfo?.coverPath);
        if (_imageMinimap != null) _imageMinimap.Sprite = FromSheet(_atlasMinimap, _trackInfo?.minimapName);
        // Recycled cells are told apart by the entry they show.
        if (_goRacing != null) _goRacing.Name = "GoRally" + dataIndex;
        if (_goPractice != null) _goPractice.Name = "GoPractice" + dataIndex;
        if (_goReward != null) _goReward.Name = "RallyReward" + dataIndex;
    }

    private static string? FromSheet(string sheet, string? name) =>
        string.IsNullOrEmpty(name) || string.IsNullOrEmpty(sheet) ? name : sheet + "/" + name;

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

    /// <summary>
    /// The cell template: a wide card with the track's picture on the left (the mini map over its top right
    /// corner, name and length below it) and a column on the right: the reward tip, what a rally run is, and
    /// the race and practice buttons.
    /// </summary>
    public static Node Build()
    {
        var root = new Node(nameof(RaceLobbyExRaceListItem));
        var rt = root.MakeRect();
        rt.SizeDelta = new Vector2(CellWidth, CardHeight);
        var item = root.AddComponent<RaceLobbyExRaceListItem>();
        item._rtRoot = rt;
        const float cardWidth = CellWidth - 20f;
        var card = UiFactory.Panel(root, "Card", new Vector2(cardWidth, CardHeight), default).Node;

        var picture = new Vector2(545, 370);
        var pictureAt = new Vector2(-cardWidth / 2 + 25 + picture.X / 2, CardHeight / 2 - 25 - picture.Y / 2);
        var frame = UiFactory.Image(card, "PictureFrame", null, picture + new Vector2(10, 10), pictureAt, UiStyle.NavyEdge);
        frame.RaycastTarget = false;
        frame.CornerRadius = 10f;
        item._imageTrack = UiFactory.Image(card, "Picture", null, picture, pictureAt);
        item._imageTrack.RaycastTarget = false;
        var map = new Vector2(170, 170);
        item._imageMinimap = UiFactory.Image(item._imageTrack.Node, "Minimap", null, map, picture / 2 - map / 2 - new Vector2(14, 14));
        item._imageMinimap.RaycastTarget = false;
        float textLeft = pictureAt.X;
        item._textTitle = UiFactory.Label(card, "Title", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(picture.X, 64),
            new Vector2(textLeft, pictureAt.Y - picture.Y / 2 - 55));
        item._textLength = UiFactory.Label(card, "Length", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(picture.X, 46),
            new Vector2(textLeft, pictureAt.Y - picture.Y / 2 - 112), UiStyle.TextMuted);
        UiFactory.Label(card, "Laps", Localisation.Text("Track/str_RallyRunDesc"), UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(picture.X, 40),
            new Vector2(textLeft, pictureAt.Y - picture.Y / 2 - 160), UiStyle.TextMuted).RaycastTarget = false;

        // The right-hand column, as wide as its buttons.
        const float column = 270f;
        float columnX = cardWidth / 2 - 25 - column / 2;
        var reward = UiFactory.Button(card, "RallyReward", Localisation.Text("Popup/str_RewardResult"), ButtonLook.Secondary, new Vector2(column, 76),
            new Vector2(columnX, CardHeight / 2 - 25 - 38));
        reward.OnClick.AddListener(item.OnClickRallyInfoReward);
        var tip = UiFactory.Image(reward.Node, "TipMark", "Circle", new Vector2(46, 46), new Vector2(-column / 2 + 36, 0), UiStyle.Gold);
        tip.RaycastTarget = false;
        UiFactory.Label(tip.Node, "Mark", "?", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(46, 46), default, UiStyle.Navy).RaycastTarget = false;
        item._goReward = reward.Node;
        UiFactory.Label(card, "Ghost", Localisation.Text("Track/str_RallyGhostDesc"), UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(column - 10, 200),
            new Vector2(columnX, 95), UiStyle.TextMuted).RaycastTarget = false;
        var practice = UiFactory.Button(card, "GoPractice", Localisation.Text("Track/str_Practice"), ButtonLook.Secondary, new Vector2(column, 84),
            new Vector2(columnX, -CardHeight / 2 + 25 + 42));
        practice.OnClick.AddListener(item.OnClickGoPractice);
        item._goPractice = practice.Node;
        var go = UiFactory.Button(card, "GoRally", Localisation.Text("Lobby/str_Race"), ButtonLook.Primary, new Vector2(column, 116),
            new Vector2(columnX, -CardHeight / 2 + 25 + 84 + 24 + 58));
        go.OnClick.AddListener(item.OnClickGoRacing);
        item._goRacing = go.Node;
        item._textButtonText = go.Node.GetComponentInChildren<Label>();
        return root;
    }
}
