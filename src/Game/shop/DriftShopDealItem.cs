using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// A deal on a downloaded banner, priced in real money and taken once: a hot deal, or the limited deal of the
/// current sale, which counts down the 48 hours since the sale was first shown. Taking it goes through the
/// platform store (which sells nothing on this desktop); a completed purchase shows the contents, records the
/// deal as taken on the store's word even when the balances cannot be reloaded, and rebuilds the row. Every
/// path that raised the busy indicator lowers it again.
/// </summary>
public sealed class DriftShopDealItem : Behaviour
{
    /// <summary>Seconds between two countdown texts.</summary>
    public const float COUNTDOWN_STEP = 20f;

    public bool _limited;
    public ShopSaleImageLoader? _banner;
    public Label? _textRemainTime, textPrice, _textName;
    public Node? _goPriceBG;
    public Button? _button;
    public Action<DriftShop.ProductCategory>? onRebuild;
    public string _productId = "";
    public string _moneyType = "";
    public int _moneyAmount;
    public string _carId = "";
    public DateTime _expireTime;
    private QZ_DriftShopItem? _info;
    private bool _counting, _busy;
    private long _remain;
    private float _wait;

    private DriftShop.ProductCategory Category => _limited ? DriftShop.ProductCategory.LimitedDeal : DriftShop.ProductCategory.Hotdeal;

    /// <summary>The remaining-time text now shown (empty while no countdown runs).</summary>
    public string RemainText => _textRemainTime is { } t && t.Node.ActiveSelf ? t.Text : "";

    public bool CanTake => _button?.Interactable ?? false;

    /// <summary>A hot deal; <paramref name="showRemainTime"/> shows its time left (the one deal on show).</summary>
    public void UpdateData(QZ_DriftShopItem info, bool showRemainTime)
    {
        _productId = info.productId;
        if (ShopCell.Catalog(_productId) is not { } item) return;
        Fill(info, item);
        if (textPrice != null)
            textPrice.Text = ShopCell.FirstPrice(item) is { Currency: "RM" } ? ShopCell.StorePrice(_productId) : "";
        _textRemainTime?.Node.SetActive(showRemainTime);
        _counting = false;
        if (showRemainTime) StartCountdown(PF_PlayerData.ShopData.displayHotDealTicks - ShopCell.Now);
    }

    /// <summary>The limited deal of the current sale; without the sale's start record it cannot be taken.</summary>
    public void UpdateData(QZ_DriftShopItem info)
    {
        _goPriceBG?.SetActive(false);
        _counting = false;
        if (ShopItemController.OfferStart(info.productId) is not { } start)
        {
            // No start record: there is no time to count and nothing that could be taken.
            if (_button != null) _button.Interactable = false;
            _textRemainTime?.Node.SetActive(false);
            return;
        }
        _expireTime = start + ShopItemController.OfferTime;
        _productId = info.productId;
        if (ShopCell.Catalog(_productId) is not { } item) return;
        Fill(info, item);
        if (textPrice != null) textPrice.Text = ShopCell.StorePrice(_productId);
        _goPriceBG?.SetActive(true);
        _textRemainTime?.Node.SetActive(true);
        StartCountdown(_expireTime.Ticks - ShopCell.Now);
    }

    private void Fill(QZ_DriftShopItem info, Cloud.Api.CatalogItem item)
    {
        _info = info;
        _busy = false;
        if (_button != null) _button.Interactable = true;
        _banner?.LoadImage(ShopSaleImageLoader.BannerName(info.icon), null);
        if (_textName != null) _textName.Text = ShopCell.T(item.DisplayName ?? "");
        var content = ShopCell.FirstContent(item);
        _moneyType = content?.Currency ?? "";
        _moneyAmount = content?.Amount ?? 0;
        _carId = item.Bundle?.BundledItems?.FirstOrDefault() ?? "";
    }

    private void StartCountdown(long remain)
    {
        _remain = remain;
        _wait = 0f;
        _counting = true;
        Step();
    }

    protected override void OnUpdate()
    {
        if (!_counting) return;
        _wait += Time.DeltaTime;
        if (_wait < COUNTDOWN_STEP) return;
        _wait -= COUNTDOWN_STEP;
        _remain -= (long)(COUNTDOWN_STEP * TimeSpan.TicksPerSecond);
        Step();
    }

    private void Step()
    {
        if (_remain <= 0)
        {
            // The offer is over while the shop shows it: close the shop rather than sell what has ended.
            _counting = false;
            TavDialogManager.Instance.CloseAllPopUp();
            return;
        }
        if (_textRemainTime != null) _textRemainTime.Text = ShopCell.DealRemain(ShopCell.T("Popup/str_RamainTime"), _remain, _limited);
    }

    public void OnHide() => _counting = false;

    public void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_busy || _info == null || !CanTake) return;
        if (_limited && PF_PlayerData.ShopData.purchasedItem.Contains(_productId)) return;
        _busy = true;
        ShopCell.Busy(true);
        InAppStore.Purchase(_productId, bought =>
        {
            if (bought) OnObtained(_productId);
            else { _busy = false; ShopCell.Busy(false); }
        });
    }

    /// <summary>The store completed the purchase of <paramref name="productId"/>: show it, then record it.</summary>
    public void OnObtained(string productId)
    {
        if (productId != _productId || _info == null)
        {
            _busy = false;
            ShopCell.Busy(false);
            return;
        }
        var from = _banner?.Node;
        if (!string.IsNullOrEmpty(_carId)) ShopCell.CarEffect(_carId, 10, from);
        foreach (var c in ShopCell.Catalog(productId)?.Bundle?.BundledVirtualCurrencies ?? new())
            if (c.Currency is "GM" or "GC" or "GT") ShopCell.Fly(c.Currency, c.Amount, from);
        var info = _info;
        // The purchase is recorded whether or not the balances could be reloaded: the store has sold it.
        PF_PlayerData.GetUserInventory(_ => Record(info));
    }

    private void Record(QZ_DriftShopItem info)
    {
        var shop = PF_PlayerData.ShopData;
        if (!_limited)
        {
            if (shop.purchasedItem.Contains(info.productId)) { Done(); return; }
            shop.UpdateShopData(DriftShop.ProductCategory.Hotdeal, info, ShopCell.Now, _ => { _busy = false; onRebuild?.Invoke(Category); });
            return;
        }
        if (!shop.purchasedItem.Contains(info.productId)) shop.purchasedItem.Add(info.productId);
        PF_PlayerData.UpdateShopData(_ =>
        {
            var sales = ShopItemController.Current;
            if (sales.CheckShopSaleIcon() && sales.CurSaleItem is { } next)
                PF_PlayerData.UpdateStoredData(ShopItemController.OfferRecord(next + ShopItemController.NOTIFY_KEY), _ => Done());
            else Done();
        });
    }

    private void Done()
    {
        _busy = false;
        ShopCell.Busy(false);
        onRebuild?.Invoke(Category);
    }

    public static DriftShopDealItem Build(Node parent, string name, Vector2 position, bool limited)
    {
        var size = limited ? new Vector2(1240, 400) : new Vector2(780, 400);
        var cell = UiFactory.Panel(parent, name, size, position, UiStyle.PanelLightSprite).Node;
        var c = cell.AddComponent<DriftShopDealItem>();
        c._limited = limited;
        var bannerSize = new Vector2(size.X - 40, 250);
        var bannerFrame = UiFactory.Group(cell, "Banner", bannerSize, new Vector2(0, 55));
        c._banner = ShopSaleImageLoader.Build(bannerFrame, bannerSize);
        float left = -size.X / 2 + 30, textWidth = size.X - 400;
        c._textName = UiFactory.Label(cell, "Name", "", UiStyle.FontHeading, TextAlignment.MiddleLeft);
        c._textName.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(left + textWidth / 2, -118), new Vector2(textWidth, 50));
        c._textRemainTime = UiFactory.Label(cell, "RemainTime", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(textWidth, 44), new Vector2(left + textWidth / 2, -165), UiStyle.YellowLight);
        c._goPriceBG = UiFactory.Image(cell, "PriceBG", "RoundedBox", new Vector2(320, 100), new Vector2(size.X / 2 - 185, -142), UiStyle.NavyDark).Node;
        var buy = UiFactory.Button(cell, "Buy", "", ButtonLook.Primary, new Vector2(300, 84), new Vector2(size.X / 2 - 185, -142));
        buy.OnClick.AddListener(c.OnClickProduct);
        c._button = buy;
        c.textPrice = buy.GetComponentInChildren<Label>();
        return c;
    }
}
