/*
 * Picks the table row whose index field equals the requested number, not the row at that list
 * position, and leaves filling, countdown and purchase to the base class.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>A cash-shop cell addressed by the product table's index.</summary>
public sealed class ShopProductListItemCash : ShopProductCashCell
{
    public int _index;

    public void ScrollCellIndex(int dataIndex)
    {
        _index = dataIndex;
        Fill(DataTable.Instance.shopProductList?.FirstOrDefault(r => r.index == dataIndex));
    }

    protected override bool CountdownOver(long remainTicks) => remainTicks <= 0;

    /// <summary>
    /// Looks the row up again by the remembered index, so balance and price are re-read.
    /// </summary>
    protected override void Refill() => ScrollCellIndex(_index);

    public static ShopProductListItemCash Build(Node parent, string name, Vector2 position) => BuildCell<ShopProductListItemCash>(parent, name, position);
}
