/*
 * Fills a shop cell from the product row whose id it keeps, so Refill can look the same row up
 * again; a null id becomes empty, and a missing table or row hands Fill null.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>A cash-shop cell addressed by product id.</summary>
public sealed class ShopProductListItem_CashItem : ShopProductCashCell
{
    public string _productId = "";

    public void ScrollCellIndex(string id)
    {
        _productId = id ?? "";
        Fill(DataTable.Instance.shopProductList?.FirstOrDefault(r => r.id == _productId));
    }

    protected override bool CountdownOver(long remainTicks) => remainTicks < 100;

    protected override void Refill() => ScrollCellIndex(_productId);

    public static ShopProductListItem_CashItem Build(Node parent, string name, Vector2 position) => BuildCell<ShopProductListItem_CashItem>(parent, name, position);
}
