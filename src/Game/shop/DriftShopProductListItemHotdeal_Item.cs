using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.shop;

/// <summary>
/// A hot deal of the shop's first row. The deal on show counts down the hours of its display period; the
/// purchase is recorded through the shop data's hot-deal bookkeeping.
/// </summary>
public sealed class DriftShopProductListItemHotdeal_Item : DriftShopDealItem
{
    protected override DriftShop.ProductCategory Category => DriftShop.ProductCategory.Hotdeal;
    protected override bool AllHours => false;
    protected override long RemainingTicks() => PF_PlayerData.ShopData.displayHotDealTicks - ShopCell.Now;

    /// <summary>Fills the cell; <paramref name="showRemainTime"/> shows its time left (the one deal on show).</summary>
    public void UpdateData(QZ_DriftShopItem shopItemInfo, bool showRemainTime)
    {
        StopCountdown();
        if (!Fill(shopItemInfo)) return;
        if (textPrice != null)
            textPrice.Text = ShopCell.FirstPrice(_catalogItem!) is { Currency: "RM" } ? ShopCell.StorePrice(_productId) : "";
        if (showRemainTime) StartCountdown();
        else _textRemainTime?.Node.SetActive(false);
    }

    public void OnRebuild(DriftShop.ProductCategory category) => onRebuild?.Invoke(category);

    protected override void Record(QZ_DriftShopItem info)
    {
        var shop = PF_PlayerData.ShopData;
        if (shop.purchasedItem.Contains(info.productId)) { Done(); return; }
        shop.UpdateShopData(DriftShop.ProductCategory.Hotdeal, info, ShopCell.Now, _ => Rebuild());
    }

    public static DriftShopProductListItemHotdeal_Item Build(Node parent, string name, Vector2 position) =>
        Build<DriftShopProductListItemHotdeal_Item>(parent, name, position, new Vector2(780, 400));
}
