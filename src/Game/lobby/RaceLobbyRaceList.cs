using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The rally sub-menu's list: one cell per row of the track table, in the table's order.</summary>
public sealed class RaceLobbyRaceList : Behaviour
{
    public const float CellWidth = 420f;
    public RectTransform? _content;
    public readonly List<RaceLobbyExRaceListItem> Cells = new();

    public int _numOfCell => Cells.Count;

    public void Build()
    {
        foreach (var c in Cells) World.Destroy(c.Node);
        Cells.Clear();
        if (_content == null) return;
        var tracks = (DataTable.Instance.trackInfoList ?? new()).Where(t => t != null).ToList();
        _content.SizeDelta = new Vector2(tracks.Count * (CellWidth + 20f), _content.SizeDelta.Y);
        for (int i = 0; i < tracks.Count; i++)
        {
            var cell = BuildCell(_content.Node, i);
            cell.UpdateData(tracks[i]);
            Cells.Add(cell);
        }
    }

    private static RaceLobbyExRaceListItem BuildCell(Node parent, int i)
    {
        var card = UiFactory.Panel(parent, "RallyCell" + i, new Vector2(CellWidth, 500), default);
        card.Rect.Place(new Vector2(0f, 0.5f), new Vector2(CellWidth / 2 + 10 + i * (CellWidth + 20f), 0), new Vector2(CellWidth, 500));
        var item = card.Node.AddComponent<RaceLobbyExRaceListItem>();
        item._imageTrack = UiFactory.Image(card.Node, "Picture", null, new Vector2(380, 210), new Vector2(0, 120));
        item._textTitle = UiFactory.Label(card.Node, "Title", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(400, 60), new Vector2(0, -20));
        item._textLength = UiFactory.Label(card.Node, "Length", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(400, 50), new Vector2(0, -80), UiStyle.TextMuted);
        var go = UiFactory.Button(card.Node, "GoRally" + i, Localisation.Text("Lobby/str_Race"), ButtonLook.Primary, new Vector2(300, 90), new Vector2(0, -180));
        go.OnClick.AddListener(item.OnClickGoRacing);
        return item;
    }
}
