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

    protected static Node Row(string name, float height, string titleKey, out Label title)
    {
        var node = new Node(name);
        node.MakeRect().SetSize(new System.Numerics.Vector2(1760, height));
        title = UiFactory.Label(node, "Title", Localisation.Text(titleKey), 40f, TextAlignment.MiddleLeft,
            new System.Numerics.Vector2(1200, 56), new System.Numerics.Vector2(-260, height / 2 - 34));
        return node;
    }
}
