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
/// grant leaves the count as it was and says so (the server refunds or never charged).
/// </summary>
public sealed class DriftShopCarlItem : Behaviour
{
    public const int MAX_QUANTITY = 3;

    public QZ_DriftShopItem? _shopItemInfo;
    public Image? imageProduct;
    public Node? _goSoldOut, _goCount, goMoneyIcon;
    public Label? textAmount, textPrice, textCount;
    public Action? onPurchaseClose, onPurchaseByAd;
    public int _price, _amount;
    public string _productId = "", _carId = "", _priceMoneyType = "";
    private bool _buying;

    private static Dictionary<string, int> Sale => PF_PlayerData.ShopData.sale;

    public void UpdateData(QZ_DriftShopItem info)
    {
        _goCount?.SetActive(true);
        _shopItemInfo = info;
        _productId = info.productId;
        SetText(MAX_QUANTITY - Sale.GetValueOrDefault(_productId));
        _amount = info.amount;
        if (textAmount != null) textAmount.Text = ShopCell.Amount(_amount);
        if (imageProduct != null) imageProduct.Sprite = TavConstants.GetCarName(info.icon) is { Length: > 0 } car ? car : info.icon;
        var item = ShopCell.Catalog(_productId);
        var price = ShopCell.FirstPrice(item);
        _priceMoneyType = price?.Currency ?? "";
        _price = price?.Amount ?? 0;
        bool gold = _priceMoneyType == "GC";
        if (textPrice != null) textPrice.Text = gold ? ShopCell.Grouped(_price) : "";
        goMoneyIcon?.SetActive(gold);
        _carId = item?.Bundle?.BundledItems?.FirstOrDefault() ?? "";
    }

    /// <summary>Shows "left/3", or the sold-out marker when none is left.</summary>
    public void SetText(int quantity)
    {
        if (textCount != null) textCount.Text = quantity.ToString(CultureInfo.InvariantCulture) + "/" + MAX_QUANTITY.ToString(CultureInfo.InvariantCulture);
        _goCount?.SetActive(quantity > 0);
        _goSoldOut?.SetActive(quantity <= 0);
    }

    public bool CheckAbleBuy() => !Sale.TryGetValue(_productId, out var n) || MAX_QUANTITY - n > 0;

    public void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_buying) return;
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
        if (_buying || ShopCell.Catalog(_productId) is not { } item) return;
        _buying = true;
        PF_GamePlay.PurchaseStoreItem(item, ShopCell.STORE_ID, ok =>
        {
            if (!ok) { _buying = false; return; }
            PF_PlayerData.GetUserInventory(_ => TopHudManager.Instance.UpdateVirtualCurrency(true));
            PF_PlayerData.BundleCar(_carId, _amount, granted =>
            {
                _buying = false;
                if (!granted)
                {
                    ShopCell.Notice("Notice/str_PurchaseFailed");
                    return;
                }
                ShopCell.CarEffect(_carId, _amount, imageProduct?.Node);
                int count = Sale.GetValueOrDefault(_productId) + 1;
                Sale[_productId] = count;
                if (Node.Exists) SetText(MAX_QUANTITY - count);
                PF_PlayerData.UpdateShopData();
            });
        });
    }

    public static DriftShopCarlItem Build(Node parent, string name, Vector2 position)
    {
        var cell = UiFactory.Panel(parent, name, new Vector2(440, 300), position, UiStyle.PanelDarkSprite).Node;
        var c = cell.AddComponent<DriftShopCarlItem>();
        c.imageProduct = UiFactory.Image(cell, "Icon", "Car", new Vector2(240, 120), new Vector2(0, 60));
        c.textAmount = UiFactory.Label(cell, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(200, 50), new Vector2(-100, -30));
        var count = UiFactory.Group(cell, "Count", new Vector2(160, 50), new Vector2(120, -30));
        c._goCount = count;
        c.textCount = UiFactory.Label(count, "Text", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(160, 50));
        c._goSoldOut = UiFactory.Label(cell, "SoldOut", ShopCell.T("Shop/str_SoldOut"), UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(300, 60), new Vector2(0, 60)).Node;
        c._goSoldOut.SetActive(false);
        var buy = UiFactory.Button(cell, "Buy", "", ButtonLook.Primary, new Vector2(260, 76), new Vector2(0, -105));
        buy.OnClick.AddListener(c.OnClickProduct);
        c.textPrice = buy.GetComponentInChildren<Label>();
        c.goMoneyIcon = UiFactory.Image(buy.Node, "PriceIcon", "GC", new Vector2(40, 40), new Vector2(-100, 0)).Node;
        return c;
    }
}
