/*
 * Sells one bundle for gems. UpdateData fills the cell from the shop entry and the store catalog;
 * a click checks the gem balance and opens a confirmation, whose acceptance calls
 * OnPurchaseConfirm to send the purchase. UpdateData must run first, because the click relies on
 * the _productId and _price it stores.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>
/// Today's deal: a bundle paid with gems after a confirmation, shown at the end of the gold row with its
/// ribbon. Short of gems the popup leads to the gem row; a completed purchase names the product and
/// reloads the balances.
/// </summary>
public sealed class DriftShopTodaydealItem : Behaviour
{
    public Image? imageProduct;
    public Label? textAmount, textPrice, textDCInfo;
    public Node? goDCInfo;
    public int _price, _amount;
    public string _productId = "";
    /// <summary>
    /// True from sending a purchase until its answer; both the click and the confirmation check it,
    /// so two purchases from this cell cannot overlap.
    /// </summary>
    private bool _buying;

    public void UpdateData(QZ_DriftShopItem shopItemInfo)
    {
        _productId = shopItemInfo.productId;
        _price = _amount = 0;
        // An icon the sprite library does not know under its own name is looked for with the
        // prefix "shop_".
        if (imageProduct != null) imageProduct.Sprite = SpriteLibrary.Has(shopItemInfo.icon) ? shopItemInfo.icon : "shop_" + shopItemInfo.icon;
        var item = ShopCell.Catalog(_productId);
        var price = ShopCell.FirstPrice(item);
        bool gems = price?.Currency == "GM";
        // Only a first price in "GM" counts; with another currency, or no price, _price is 0 and
        // the label is blank.
        _price = gems ? price!.Amount : 0;
        if (textPrice != null) textPrice.Text = gems ? ShopCell.Grouped(_price) : "";
        _amount = ShopCell.FirstContent(item)?.Amount ?? 0;
        if (textAmount != null) textAmount.Text = item == null ? "" : ShopCell.Amount(_amount);
        // A discount of "20" shows the badge with "20%"; null, empty or "0" hides it.
        goDCInfo?.SetActive(shopItemInfo.dc is { Length: > 0 } dc && dc != "0");
        if (textDCInfo != null) textDCInfo.Text = shopItemInfo.dc + "%";
    }

    public void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_buying) return;
        // A balance equal to the price is enough. With a price of 100, 99 gems open the notice and
        // 100 go on to the confirmation.
        if (PF_PlayerData.GetMoney("GM") < _price)
        {
            ShopCell.NotEnough("Notice/str_NotEnoughGem", GameController.OnClickShopGem);
            return;
        }
        if (ShopCell.Catalog(_productId) is { } item) ShopCell.Confirm(item, OnPurchaseConfirm);
    }

    public void OnPurchaseConfirm()
    {
        // Checked again because time passes while the confirmation is open: a purchase may have
        // begun, or the catalog may no longer hold the item.
        if (_buying || ShopCell.Catalog(_productId) is not { } item) return;
        _buying = true;
        PF_GamePlay.PurchaseStoreItem(item, ShopCell.STORE_ID, ok =>
        {
            // Cleared before the result is examined, so a failed purchase can be tried again.
            _buying = false;
            if (!ok) return;
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), ShopCell.T(item.DisplayName ?? ""));
            PF_PlayerData.GetUserInventory(refreshed =>
            {
                // The account display is told to refresh only after the inventory has been
                // reloaded successfully, so that it reads the new balances.
                if (refreshed) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
            });
        });
    }

    public static DriftShopTodaydealItem Build(Node parent, string name, Vector2 position)
    {
        var cell = UiFactory.Panel(parent, name, DriftShopMoneyItem.CELL_SIZE, position, UiStyle.PanelLightSprite).Node;
        var c = cell.AddComponent<DriftShopTodaydealItem>();
        var ribbon = UiFactory.Image(cell, "Ribbon", "RoundedBox", new Vector2(220, 44), new Vector2(0, 160), UiStyle.Green);
        UiFactory.Label(ribbon.Node, "Text", ShopCell.T("Shop/str_TodayDeal"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(220, 44));
        c.imageProduct = UiFactory.Image(cell, "Icon", "GC", new Vector2(150, 120), new Vector2(0, 70));
        c.textAmount = UiFactory.Label(cell, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(300, 56), new Vector2(0, -20));
        var buy = UiFactory.Button(cell, "Buy", "", ButtonLook.Primary, new Vector2(270, 84), new Vector2(0, -115));
        buy.OnClick.AddListener(c.OnClickProduct);
        // The button builds its own label, which is looked up here so that UpdateData can write
        // the price into it.
        c.textPrice = buy.GetComponentInChildren<Label>();
        // The gem beside the price tells what it is paid with, as on the gold packs beside it.
        UiFactory.Image(buy.Node, "PriceIcon", "GM", new Vector2(44, 44), new Vector2(-92, 3));
        var dc = UiFactory.Image(cell, "Discount", "ButtonRed", new Vector2(100, 46), new Vector2(-100, 110));
        c.goDCInfo = dc.Node;
        c.textDCInfo = UiFactory.Label(dc.Node, "Text", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(100, 46));
        return c;
    }
}
