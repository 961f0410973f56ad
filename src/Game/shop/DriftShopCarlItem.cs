/*
 * Sells one car bundle for gold from a shop cell. UpdateData fills the cell from the shop item and
 * its catalog entry, and must run before a click because it sets the product id, price, car and
 * amount the later steps read. OnClickProduct checks balance and limit before asking for
 * confirmation; OnPurchaseConfirm then chains the purchase and the grant of the car as nested
 * callbacks. The number bought is kept in the shared shop data by product id, not in the cell.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>
/// A car bundle paid with gold: at most three per bundle and period (the lobby clears the counts on a new
/// day, and the server keeps its own limit). Only a grant the server confirmed is counted and shown; a refused
/// grant leaves the count as it was and says the gold was returned (the server takes a refused bundle back
/// with its price).
/// </summary>
public sealed class DriftShopCarlItem : Behaviour
{
    public const int MAX_QUANTITY = 3;

    public QZ_DriftShopItem? _shopItemInfo;
    public Image? imageProduct;
    public Node? _goSoldOut, _goCount, goMoneyIcon;
    public Label? textAmount, textPrice, textCount, textName;
    public Action? onPurchaseClose, onPurchaseByAd;
    /// <summary>
    /// With no catalog price, UpdateData leaves the price at 0 and the currency empty, which blanks
    /// the button.
    /// </summary>
    public int _price, _amount;
    public string _productId = "", _carId = "", _priceMoneyType = "";
    /// <summary>
    /// Raised when a purchase starts and lowered when it is refused or the grant is answered, so
    /// that no second purchase starts while the count is still the old one.
    /// </summary>
    private bool _buying;

    /// <summary>
    /// Read through ShopData on each use instead of being kept, so a replaced ShopData is followed.
    /// A product without an entry counts as none bought.
    /// </summary>
    private static Dictionary<string, int> Sale => PF_PlayerData.ShopData.sale;

    public void UpdateData(QZ_DriftShopItem shopItemInfo)
    {
        _goCount?.SetActive(true);
        _shopItemInfo = shopItemInfo;
        _productId = shopItemInfo.productId;
        // One bought gives 3 - 1 = 2, shown as "2/3"; three bought gives "0/3" and the sold-out
        // marker.
        SetText(MAX_QUANTITY - Sale.GetValueOrDefault(_productId));
        _amount = shopItemInfo.amount;
        if (textAmount != null) textAmount.Text = ShopCell.Amount(_amount);
        // The icon may name a car; if no car name is found for it, the icon itself is used as the
        // sprite.
        if (imageProduct != null) imageProduct.Sprite = TavConstants.GetCarName(shopItemInfo.icon) is { Length: > 0 } car ? car : shopItemInfo.icon;
        var item = ShopCell.Catalog(_productId);
        var price = ShopCell.FirstPrice(item);
        _priceMoneyType = price?.Currency ?? "";
        _price = price?.Amount ?? 0;
        bool gold = _priceMoneyType == "GC";
        if (textPrice != null) textPrice.Text = gold ? ShopCell.Grouped(_price) : "";
        goMoneyIcon?.SetActive(gold);
        // The first bundled item is taken as the car to grant; without one the id stays empty and
        // the shop item's icon supplies the name below.
        _carId = item?.Bundle?.BundledItems?.FirstOrDefault() ?? "";
        // The bundle is named by its car, so the player knows whose parts are sold.
        var namedCar = _carId.Length > 0 ? _carId : shopItemInfo.icon;
        if (textName != null) textName.Text = TavConstants.GetCarAlias(namedCar) is { Length: > 0 } alias ? Localisation.Text(alias) : "";
    }

    /// <summary>Shows "left/3", or the sold-out marker when none is left.</summary>
    public void SetText(int quantity)
    {
        if (textCount != null) textCount.Text = quantity.ToString(CultureInfo.InvariantCulture) + "/" + MAX_QUANTITY.ToString(CultureInfo.InvariantCulture);
        _goCount?.SetActive(quantity > 0);
        _goSoldOut?.SetActive(quantity <= 0);
    }

    /// <summary>
    /// With 2 bought, 3 - 2 = 1 still allows a purchase; with 3 bought, 0 does not.
    /// </summary>
    public bool CheckAbleBuy() => !Sale.TryGetValue(_productId, out var n) || MAX_QUANTITY - n > 0;

    public void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_buying) return;
        // Balance comes before the limit, so a player short of gold at the limit is told about the
        // gold.
        if (PF_PlayerData.GetMoney("GC") < _price)
        {
            ShopCell.NotEnough("Notice/str_NotEnoughGold", () => { onPurchaseClose?.Invoke(); GameController.OnClickShopGold(); });
            return;
        }
        if (!CheckAbleBuy()) { ShopCell.Notice("Notice/str_BuyLimitDay"); return; }
        if (ShopCell.Catalog(_productId) is { } item) ShopCell.Confirm(item, OnPurchaseConfirm);
    }

    public void OnPurchaseConfirm()
    {
        // Checked again here because the flag is not yet raised while the confirmation is open.
        if (_buying || ShopCell.Catalog(_productId) is not { } item) return;
        _buying = true;
        PF_GamePlay.PurchaseStoreItem(item, ShopCell.STORE_ID, ok =>
        {
            if (!ok) { _buying = false; return; }
            // The balance refresh runs beside the grant, which does not wait for it.
            PF_PlayerData.GetUserInventory(_ => TopHudManager.Instance.UpdateVirtualCurrency(true));
            PF_PlayerData.BundleCar(_carId, _amount, granted =>
            {
                _buying = false;
                if (!granted)
                {
                    // The server took the bundle back with its gold; the balances are read again to show it.
                    ShopCell.Notice("Notice/str_BundleRefunded");
                    PF_PlayerData.GetUserInventory(_ => TopHudManager.Instance.UpdateVirtualCurrency(true));
                    return;
                }
                ShopCell.CarEffect(_carId, _amount, imageProduct?.Node);
                int count = Sale.GetValueOrDefault(_productId) + 1;
                Sale[_productId] = count;
                // The cell may be gone by the time the server answers; the count is still stored
                // and sent on, only the label is skipped.
                if (Node.Exists) SetText(MAX_QUANTITY - count);
                PF_PlayerData.UpdateShopData();
            });
        });
    }

    public static DriftShopCarlItem Build(Node parent, string name, Vector2 position)
    {
        var cell = UiFactory.Panel(parent, name, new Vector2(500, 340), position, UiStyle.PanelLightSprite).Node;
        var c = cell.AddComponent<DriftShopCarlItem>();
        c.textName = UiFactory.Label(cell, "Name", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(460, 44), new Vector2(0, 138));
        c.imageProduct = UiFactory.Image(cell, "Icon", "Car", new Vector2(230, 115), new Vector2(0, 60));
        c.textAmount = UiFactory.Label(cell, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(220, 56), new Vector2(-110, -20));
        var count = UiFactory.Image(cell, "Count", "RoundedBox", new Vector2(150, 50), new Vector2(130, -20), UiStyle.Navy).Node;
        c._goCount = count;
        c.textCount = UiFactory.Label(count, "Text", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(150, 50));
        c._goSoldOut = UiFactory.Label(cell, "SoldOut", ShopCell.T("Shop/str_SoldOut"), UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(300, 60), new Vector2(0, 75)).Node;
        // Hidden until SetText finds nothing left.
        c._goSoldOut.SetActive(false);
        var buy = UiFactory.Button(cell, "Buy", "", ButtonLook.Primary, new Vector2(290, 84), new Vector2(0, -115));
        buy.OnClick.AddListener(c.OnClickProduct);
        c.textPrice = buy.GetComponentInChildren<Label>();
        c.goMoneyIcon = UiFactory.Image(buy.Node, "PriceIcon", "GC", new Vector2(44, 44), new Vector2(-100, 3)).Node;
        return c;
    }
}
