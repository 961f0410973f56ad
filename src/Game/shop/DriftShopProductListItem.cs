using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>A row of the shop list; the list fills it with its index (and, for the deal rows, their deals).</summary>
public class DriftShopProductListItem : ListCell
{
    /// <summary>Rebuilds a category's row; deal cells call it after a deal was taken.</summary>
    public Action<int>? OnRebuild;
    public Label? _textTitle;

    public virtual void ScrollCellIndex(int dataIndex) { }
    public virtual void ScrollCellIndex(int dataIndex, List<QZ_DriftShopItem> dealInfoList) { }
    public virtual void OnHide() { }

    /// <summary>
    /// A row's frame: a panel over the row's whole height (the list sizes the row, the panel follows it), an
    /// accent and the title at its top left.
    /// </summary>
    protected static Node Row(string name, float height, string titleKey, out Label title)
    {
        var node = new Node(name);
        node.MakeRect().SetSize(new System.Numerics.Vector2(1840, height));
        UiFactory.Fill(node, "RowPanel", 2f).AddComponent(new Image { Sprite = "RoundedBox", Colour = UiStyle.NavyDark });
        var accent = UiFactory.Image(node, "Accent", "RoundedBox", new System.Numerics.Vector2(10, 44), default, UiStyle.Yellow);
        accent.Rect.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(36, -18), new System.Numerics.Vector2(10, 44));
        title = UiFactory.Label(node, "Title", Localisation.Text(titleKey), UiStyle.FontHeading, TextAlignment.MiddleLeft);
        title.Rect.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(60, -12), new System.Numerics.Vector2(1200, 56));
        return node;
    }

    /// <summary>Where the <paramref name="k"/>-th of <paramref name="count"/> cells sits so the shown cells are centred on the row.</summary>
    public static float CentredX(int count, int k, float step) => (k - (count - 1) / 2f) * step;
}
