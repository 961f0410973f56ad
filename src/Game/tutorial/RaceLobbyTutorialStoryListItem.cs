/*
 * Draws one card of the tutorial's horizontal race list. Build makes the node tree once as a
 * template for the scroller, and UpdateData fills a cell each time the list asks for one. The
 * entry's isCurrent flag decides the whole look: hand, button sprite, tint and label colour.
 * Tapping the button only clicks, because the race is started by the tutorial prompt in
 * RaceLobbyTutorial.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using StoryType = DriftGame.Game.tutorial.RaceLobbyTutorialStoryList.StoryType;

namespace DriftGame.Game.tutorial;

/// <summary>One story race: the first track's title and picture, what the race teaches, and its race label.</summary>
public sealed class RaceLobbyTutorialStoryListItem : ListCell
{
    /// <summary>The race label's colour on the lit entry.</summary>
    public static readonly Colour CurrentLabel = new(0.65f, 0.47f, 0.14f, 1f);
    public static readonly Colour GreyLabel = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Every entry shows the first track.</summary>
    public const string TRACK_NAME = "ScVUV_011";

    public Label? _textTitle, _textContents, _textRacing;
    public Image? _imageTrack, _imageButton;
    public Node? _goHandEffect;
    /// <summary>
    /// RaceLobbyTutorial.HandAtLitRace reads this to find the lit card, so it must match what the
    /// card shows.
    /// </summary>
    public RaceLobbyTutorialStoryList.TutorialStoryData? _data;

    /// <summary>
    /// The last arm serves BattleRacing2, the one value not named above it.
    /// </summary>
    public static string ContentsKey(StoryType type) => type switch
    {
        StoryType.Drift => "Tutorial/str_Controll",
        StoryType.SuperBoost => "Tutorial/str_SuperBoost",
        StoryType.SoloRacing => "Tutorial/str_1TrackRacingSingle",
        StoryType.BattleRacing1 => "Tutorial/str_1TrackRacingBattle",
        _ => "Tutorial/str_2TrackRacingBattle",
    };

    /// <summary>
    /// A cell may have shown another entry before, so both the lit and the grey look are set in
    /// full rather than just switched on.
    /// </summary>
    public void UpdateData(RaceLobbyTutorialStoryList.TutorialStoryData data)
    {
        _data = data;
        // The table may not be loaded or may lack the track; the title is then blank and the
        // picture stays as it was.
        var track = DataTable.HasInstance ? DataTable.Instance.trackInfoList?.FirstOrDefault(t => t != null && t.trackName == TRACK_NAME) : null;
        if (_textTitle != null) _textTitle.Text = track != null ? Localisation.Text(track.titleAlias) : "";
        if (_imageTrack != null && track != null) _imageTrack.Sprite = track.coverPath;
        if (_textContents != null) _textContents.Text = Localisation.Text(ContentsKey(data.storyType));
        _goHandEffect?.SetActive(data.isCurrent);
        if (_imageButton != null)
        {
            // The lit race is the game's gold button; a gold tint over the blue face would turn it a murky green.
            _imageButton.Sprite = data.isCurrent ? UiStyle.PrimaryButtonSprite : UiStyle.SecondaryButtonSprite;
            // White leaves the gold sprite in its own colours, while the navy tint darkens the
            // other entries.
            _imageButton.Colour = data.isCurrent ? Colour.White : UiStyle.NavyEdge;
        }
        if (_textRacing != null) _textRacing.Colour = data.isCurrent ? CurrentLabel : GreyLabel;
    }

    public void OnClickRace() => CommonPopup.PlaySound(AudioManager.SoundName.Click);

    /// <summary>
    /// Handed to the scroller by the list's GetCellView as the maker of its cells; the texts and
    /// states that depend on an entry wait for UpdateData.
    /// </summary>
    public static Node Build()
    {
        var root = new Node(nameof(RaceLobbyTutorialStoryListItem));
        // 24 less than the cell size, so the card is 560 - 24 = 536 wide.
        root.MakeRect().SizeDelta = new Vector2(RaceLobbyTutorialStoryList.CELL_VIEW_SIZE - 24, 600);
        var cell = root.AddComponent<RaceLobbyTutorialStoryListItem>();
        var card = UiFactory.Panel(root, "Card", new Vector2(RaceLobbyTutorialStoryList.CELL_VIEW_SIZE - 24, 600), default, UiStyle.PanelDarkSprite).Node;
        cell._textTitle = UiFactory.Label(card, "Title", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(500, 60), new Vector2(0, 250));
        cell._imageTrack = UiFactory.Image(card, "Track", null, new Vector2(480, 240), new Vector2(0, 90), UiStyle.Navy);
        cell._textContents = UiFactory.Label(card, "Contents", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(500, 100), new Vector2(0, -90));
        var button = UiFactory.Button(card, "StoryRace", "", ButtonLook.Secondary, new Vector2(320, 100), new Vector2(0, -220));
        button.OnClick.AddListener(cell.OnClickRace);
        // The button's own image is kept so that UpdateData can swap its sprite and tint.
        cell._imageButton = button.Node.GetComponent<Image>();
        // The button is made with empty text and given this label instead, whose colour UpdateData
        // can set.
        cell._textRacing = UiFactory.Label(button.Node, "Racing", Localisation.Text("Tutorial/str_StoryRace"), UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(300, 90));
        // The prompt's hand is placed at the centre of this node's rect, so moving it here moves
        // that hand too.
        cell._goHandEffect = UiFactory.Image(card, "Hand", "Hand", new Vector2(110, 110), new Vector2(150, -260)).Node;
        return root;
    }
}
