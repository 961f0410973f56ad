using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// The limited deal of the current sale: offered for 48 hours from when the sale was first shown, counted down
/// in whole hours. Without the sale's start record there is no time to count and nothing can be taken. Taking
/// it records it as purchased and, when another sale now qualifies, writes that sale's start record.
/// </summary>
public sealed class DriftShopProductListItemLimitedDeal_Item : DriftShopDealItem
{
    public DateTime _expireTime;

    protected override DriftShop.ProductCategory Category => DriftShop.ProductCategory.LimitedDeal;
    protected override bool AllHours => true;
    protected override long RemainingTicks() => _expireTime.Ticks - ShopCell.Now;

    public void UpdateData(QZ_DriftShopItem shopItemInfo)
    {
        _goPriceBG?.SetActive(false);
        StopCountdown();
        if (ShopItemController.OfferStart(shopItemInfo.productId) is not { } start)
        {
            // No start record: there is no time to count and nothing that could be taken.
            if (_button != null) _button.Interactable = false;
            _textRemainTime?.Node.SetActive(false);
            return;
        }
        _expireTime = start + ShopItemController.OfferTime;
        if (!Fill(shopItemInfo)) return;
        if (textPrice != null) textPrice.Text = ShopCell.StorePrice(_productId);
        _goPriceBG?.SetActive(true);
        StartCountdown();
    }

    public override void OnClickProduct()
    {
        if (PF_PlayerData.ShopData.purchasedItem.Contains(_productId))
        {
            CommonPopup.PlaySound(AudioManager.SoundName.Click);
            return;
        }
        base.OnClickProduct();
    }

    protected override void Record(QZ_DriftShopItem info)
    {
        var shop = PF_PlayerData.ShopData;
        if (!shop.purchasedItem.Contains(info.productId)) shop.purchasedItem.Add(info.productId);
        PF_PlayerData.UpdateShopData(_ =>
        {
            var sales = ShopItemController.Current;
            if (sales.CheckShopSaleIcon() && sales.CurSaleItem is { } next)
                PF_PlayerData.UpdateStoredData(ShopItemController.OfferRecord(next + ShopItemController.NOTIFY_KEY), _ => Done());
            else Done();
        });
    }

    public static DriftShopProductListItemLimitedDeal_Item Build(Node parent, string name, Vector2 position) =>
        Build<DriftShopProductListItemLimitedDeal_Item>(parent, name, position, new Vector2(1240, 400));
}
