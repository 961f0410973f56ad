/*
 * Lays out a leader-board row and fills it with an entry's data. Build makes the node tree once as
 * a template with empty texts, and GalleryBoard calls Fill on a row each time the list asks for
 * one. Whatever varies between entries therefore belongs in Fill, and fixed layout in Build.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;

namespace DriftGame.App.DevScenes;

/// <summary>One leader-board row of the gallery's list: rank, flag, name, car and time.</summary>
public sealed class GalleryRow : ListCell
{
    private Image _bg = null!, _medal = null!, _flag = null!, _car = null!;
    private Label _rank = null!, _name = null!, _time = null!;

    public const string TemplatePath = "Gallery/Row";

    /// <summary>Builds the row template (registered once with the world's templates).</summary>
    public static Node Build(World world)
    {
        var n = new Node(world, "Row");
        n.MakeRect();
        var row = n.AddComponent<GalleryRow>();
        row._bg = n.AddComponent(new Image { Colour = UiStyle.NavyLight, CornerRadius = 18 });
        row._medal = UiFactory.Image(n, "Medal", "Circle", new Vector2(56, 56));
        // Medal, flag and name are anchored to the left edge at 14, 86 and 168, while the car
        // hangs from the right edge, so a wider row opens a gap between name and car.
        row._medal.Rect.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(56, 56));
        row._rank = UiFactory.Label(row._medal.Node, "Rank", "", UiStyle.FontSmall);
        row._rank.Wrap = false;
        row._flag = UiFactory.Image(n, "Flag", null, new Vector2(66, 44));
        row._flag.Rect.Place(new Vector2(0, 0.5f), new Vector2(86, 0), new Vector2(66, 44));
        row._name = UiFactory.Label(n, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(190, 60));
        // Place overrides the size given to the factory. The name sits 8 above the middle and the
        // time 24 below it, stacked in one column.
        row._name.Rect.Place(new Vector2(0, 0.5f), new Vector2(168, 8), new Vector2(190, 50));
        row._name.Wrap = false;
        row._time = UiFactory.Label(n, "Time", "", UiStyle.FontTiny, TextAlignment.MiddleLeft, new Vector2(190, 30), colour: UiStyle.TextMuted);
        row._time.Rect.Place(new Vector2(0, 0.5f), new Vector2(168, -24), new Vector2(190, 30));
        row._time.Shadow = null;
        row._car = UiFactory.Image(n, "Car", "Car", new Vector2(120, 60));
        row._car.Rect.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(120, 60));
        return n;
    }

    /// <summary>Shows entry <paramref name="index"/> of the board.</summary>
    public void Fill(int index, GalleryBoard.Entry e, bool mine)
    {
        // The player's own row is tinted whatever its rank; the others alternate between two blues
        // by index.
        _bg.Colour = mine ? Colour.Rgb(120, 92, 20) : (index % 2 == 0 ? UiStyle.NavyLight : Colour.Rgb(36, 55, 98));
        _medal.Colour = index switch { 0 => UiStyle.Gold, 1 => Colour.Rgb(200, 208, 220), 2 => Colour.Rgb(210, 130, 70), _ => UiStyle.NavyDark };
        _rank.Text = (index + 1).ToString();
        // The first three ranks have bright medals, so their number is dark and loses its shadow.
        _rank.Colour = index < 3 ? UiStyle.TextDark : UiStyle.Text;
        _rank.Shadow = index < 3 ? null : UiStyle.TextShadow;
        _flag.Sprite = "Flags/" + e.Flag;
        // The colour is markup inside the text, so the label's own colour stays as Build left it.
        _name.Text = mine ? $"<color=#ffd84a>{e.Name}</color>" : e.Name;
        // Whole minutes, then seconds padded to two digits: 66.817 s shows as 1:06.817.
        _time.Text = $"{(int)(e.Seconds / 60)}:{e.Seconds % 60:00.000}";
        _car.Sprite = e.Car;
    }
}
