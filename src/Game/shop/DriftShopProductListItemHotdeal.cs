/*
 * Lays out the untaken hot deals that DriftShopProductList hands to ScrollCellIndex, creating
 * cells on demand and keeping them for later fills. A cell's rebuild request travels back through
 * OnRebuild to the list, which reloads.
 */
using System.Numerics;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>The hot-deal row: every deal not yet taken, side by side around the row's centre.</summary>
public sealed class DriftShopProductListItemHotdeal : DriftShopProductListItem
{
    public readonly List<DriftShopProductListItemHotdeal_Item> _cells = new();

    public override void ScrollCellIndex(int dataIndex, List<QZ_DriftShopItem> dealInfoList)
    {
        Node.SetActive(dealInfoList.Count > 0);
        foreach (var c in _cells) c.Node.SetActive(false);
        for (int k = 0; k < dealInfoList.Count; k++)
        {
            // Two deals at a width of 820 sit at 410 - 820 = -410 and at 410.
            var x = DriftShopProductList.HotDealAnchorX(dealInfoList.Count, k, DriftShopProductList.HOTDEAL_CELL_WIDTH);
            // k rises by one, so at most one cell is missing here; surplus cells from a longer
            // earlier list stay hidden.
            if (_cells.Count < k + 1) _cells.Add(DriftShopProductListItemHotdeal_Item.Build(Node, "HotDeal" + k, Vector2.Zero));
            var cell = _cells[k];
            cell.Node.Rect!.AnchoredPosition = new Vector2(x, -30);
            cell.Node.SetActive(true);
            cell.onRebuild = c => OnRebuild?.Invoke((int)c);
            cell.UpdateData(dealInfoList[k], false);
        }
    }

    public override void OnHide()
    {
        foreach (var c in _cells) c.OnHide();
    }

    public static Engine.Node Build()
    {
        var node = Row("HotDealRow", DriftShopProductList.HOTDEAL_HEIGHT, "Shop/str_TitleHotDeal", out var title);
        node.AddComponent<DriftShopProductListItemHotdeal>()._textTitle = title;
        return node;
    }
}
