using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// The league strip at the lobby's right edge: the loaded league board around the player, from the board's bottom
/// down to its best (data index 0 is the last loaded driver), one <see cref="MainLobbyLeaderBoardListItem"/> a row,
/// the own row pinned at the top or bottom edge when scrolled away, and a button to the full board. It only reads
/// the board the lobby loaded. The rank-up show rides <see cref="LeaderBoardList._lbMine"/>, a board cell made
/// from the same row template.
/// </summary>
public sealed class MainLobbyLeaderBoardList : LeaderBoardList
{
    public static readonly Vector2 StripSize = new(540, 400), RowSize = new(520, 76);

    /// <summary>The row template: it carries a <see cref="MainLobbyLeaderBoardListItem"/> and a <see cref="LeaderBoardListItem"/> on one face.</summary>
    public Func<Node>? _templateLink;
    /// <summary>The pinned own row, and its cell.</summary>
    public Node? _listItemMine;
    public MainLobbyLeaderBoardListItem? _mainLobbyLeaderBoardListItemMine;

    /// <summary>Builds the strip around the entry index <paramref name="offset"/> (the player's row).</summary>
    public void Init(int offset) => Build(offset);

    public static MainLobbyLeaderBoardList Build(Node parent)
    {
        UiFactory.Label(parent, "BoardTitle", Localisation.Text("Lobby/str_League"), UiStyle.FontHeading, TextAlignment.MiddleLeft,
            new Vector2(300, 64), new Vector2(-100, 226));
        var all = UiFactory.Button(parent, "OpenLeaderBoard", Localisation.Text("Lobby/str_Ranking"), ButtonLook.Secondary, new Vector2(190, 64), new Vector2(160, 226));
        all.OnClick.AddListener(GameController.OnClickLeaderBoard);
        var strip = Layout<MainLobbyLeaderBoardList>(parent, StripSize, new Vector2(0, -20), RowSize, PF_GameData.LEAGUE_POINT_KEY);
        strip._runsRankUpShow = true;
        return strip;
    }

    protected override Func<Node> MineTemplate()
    {
        var size = _cellSize;
        var statistic = _statistic;
        _templateLink ??= () => MainLobbyLeaderBoardListItem.BuildTemplate(size, statistic);
        return _templateLink;
    }

    // The pinned own row, a copy of the row template, drawn over the list.
    protected override void LayExtras(Node parent)
    {
        var pinned = _templateLink!();
        pinned.Name = "ListItemMine";
        pinned.SetParent(parent, false);
        if (pinned.Rect != null && _rtDown != null) pinned.Rect.AnchoredPosition = _rtDown.AnchoredPosition;
        _listItemMine = pinned;
        _mainLobbyLeaderBoardListItemMine = pinned.GetComponent<MainLobbyLeaderBoardListItem>();
        _mainLobbyLeaderBoardListItemMine!._isPinnedCopy = true;
        pinned.SetActive(false);
    }

    protected override void RaiseOverlays()
    {
        _trLbMine?.SetAsLastSibling();
        _rtUp?.Node.SetAsLastSibling();
        _rtDown?.Node.SetAsLastSibling();
        _listItemMine?.SetAsLastSibling();
    }

    protected override bool HasPinnedRow => _listItemMine != null;

    // The strip pins the own row whatever the board's length, whenever the row is out of view.
    protected override int PinFromRows => 0;

    // The strip keeps its real own row in place while the copy stands at an edge in a slot of its own.
    protected override bool HidesOwnRowWhenPinned => false;

    protected override void PlacePinnedRow(LeaderBoardRows.Pin pin)
    {
        if (_listItemMine == null || !_listItemMine.Exists) return;
        var edge = PinPlace(pin);
        if (edge != null && _listItemMine.Rect != null) _listItemMine.Rect.AnchoredPosition = edge.AnchoredPosition;
        _listItemMine.SetActive(pin != LeaderBoardRows.Pin.Hidden);
    }

    /// <summary>Refills the pinned own row and the show's floating row with the player's entry; shows the floating one or not.</summary>
    public override void UpdateDataLbMine(bool forRacetime, bool visible)
    {
        if (_lbMine == null) return;
        _mainLobbyLeaderBoardListItemMine?.UpdateData(OwnEntry(), "");
        base.UpdateDataLbMine(forRacetime, visible);
    }

    public override ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var template = MineTemplate();
        var cell = (MainLobbyLeaderBoardListItem)scroller.GetCellView(nameof(MainLobbyLeaderBoardListItem), template);
        Chain(cell, cell.DoShowMe, cell.DoHideMe, cell.OnScrollChange);
        cell.onCellClicked = OnCellClicked;
        cell.ScrollCellIndex(dataIndex);
        return cell;
    }
}
