/*
 * Fills the shop list's limited-deal row by matching the current sale's product id against the
 * items it is given, hands the match to its one deal cell, and passes that cell's rebuild requests
 * up through OnRebuild.
 */
using System.Numerics;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>The limited-deal row: the deal of the sale that is current for the player, with its countdown.</summary>
public sealed class DriftShopProductLimitedDeal : DriftShopProductListItem
{
    public DriftShopProductListItemLimitedDeal_Item? _limitedDealListItem;

    public override void ScrollCellIndex(int dataIndex, List<QZ_DriftShopItem> driftShopItemList)
    {
        var sales = ShopItemController.Current;
        if (!sales.CheckShopSaleIcon()) { Node.SetActive(false); return; }
        Node.SetActive(true);
        var deal = driftShopItemList.FirstOrDefault(d => d.productId == sales.CurSaleItem);
        // A sale without a matching item hides only the cell; the row and its title stay.
        if (deal != null) ShowLimitedDeal(deal);
        else _limitedDealListItem?.Node.SetActive(false);
    }

    public void ShowLimitedDeal(QZ_DriftShopItem deal)
    {
        if (_limitedDealListItem == null) return;
        _limitedDealListItem.Node.SetActive(true);
        // Assigned rather than added, so refilling the row does not stack handlers.
        _limitedDealListItem.onRebuild = c => OnRebuild?.Invoke((int)c);
        _limitedDealListItem.UpdateData(deal);
    }

    /// <summary>
    /// Stops the cell's countdown, which could otherwise close the popups when it ran out.
    /// </summary>
    public override void OnHide() => _limitedDealListItem?.OnHide();

    public static Engine.Node Build()
    {
        var node = Row("LimitedDealRow", DriftShopProductList.LIMITED_HEIGHT, "Shop/str_TitleLimitedDeal", out var title);
        var row = node.AddComponent<DriftShopProductLimitedDeal>();
        row._textTitle = title;
        row._limitedDealListItem = DriftShopProductListItemLimitedDeal_Item.Build(node, "LimitedDeal", new Vector2(0, -30));
        return node;
    }
}
