using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// What the two deal cells share: a deal on a downloaded banner, priced in real money and taken once, with the
/// time it is still offered counting down. Taking it goes through the platform store (which sells nothing on
/// this desktop); a completed purchase shows the contents, records the deal as taken on the store's word even
/// when the balances cannot be reloaded, and rebuilds the row. Every path that raised the busy indicator lowers
/// it again. The hot deal and the limited deal differ in how they are filled, how long they run and how the
/// purchase is recorded.
/// </summary>
public abstract class DriftShopDealItem : Behaviour
{
    /// <summary>Seconds between two countdown texts.</summary>
    public const float COUNTDOWN_STEP = 20f;
    /// <summary>Seconds after a fill before the countdown starts.</summary>
    public const float REMAIN_TIME_DELAY = 0.2f;

    public ShopSaleImageLoader? _imageLoader;
    public Label? _textRemainTime, textPrice, _textName;
    public Node? _goPriceBG;
    public Button? _button;
    public Action<DriftShop.ProductCategory>? onRebuild;
    public Cloud.Api.CatalogItem? _catalogItem;
    public string _productId = "";
    public string _moneyType = "";
    public int _moneyAmount;
    public string _carId = "";
    protected QZ_DriftShopItem? _info;
    private Routine? _coTimeUpdate, _coStartRemainTime;
    private bool _busy;

    /// <summary>The row this deal sits in, and that it rebuilds once taken.</summary>
    protected abstract DriftShop.ProductCategory Category { get; }

    /// <summary>Server ticks left of the offer.</summary>
    protected abstract long RemainingTicks();

    /// <summary>Hours shown: all remaining hours (true) or the hours of the day left (false).</summary>
    protected abstract bool AllHours { get; }

    /// <summary>The remaining-time text now shown (empty while no countdown shows).</summary>
    public string RemainText => _textRemainTime is { } t && t.Node.ActiveSelf ? t.Text : "";

    public bool CanTake => _button?.Interactable ?? false;

    /// <summary>Whether the countdown routine is running.</summary>
    public bool Counting => _coTimeUpdate is { IsRunning: true };

    protected bool Fill(QZ_DriftShopItem shopItemInfo)
    {
        _productId = shopItemInfo.productId;
        if (ShopCell.Catalog(_productId) is not { } item) return false;
        _info = shopItemInfo;
        _catalogItem = item;
        _busy = false;
        if (_button != null) _button.Interactable = true;
        _imageLoader?.LoadImage(ShopSaleImageLoader.BannerName(shopItemInfo.icon), null);
        if (_textName != null) _textName.Text = ShopCell.T(item.DisplayName ?? "");
        var content = ShopCell.FirstContent(item);
        _moneyType = content?.Currency ?? "";
        _moneyAmount = content?.Amount ?? 0;
        _carId = item.Bundle?.BundledItems?.FirstOrDefault() ?? "";
        return true;
    }

    /// <summary>Stops any countdown of an earlier fill.</summary>
    protected void StopCountdown()
    {
        StopRoutine(_coStartRemainTime);
        StopRoutine(_coTimeUpdate);
        _coStartRemainTime = _coTimeUpdate = null;
    }

    /// <summary>Shows the time left at once and starts counting it down a moment later.</summary>
    protected void StartCountdown()
    {
        StopCountdown();
        _textRemainTime?.Node.SetActive(true);
        // The text is right from the first frame; the countdown that keeps it right starts shortly after.
        SetRemainText(RemainingTicks());
        if (Node.ActiveInHierarchy) _coStartRemainTime = StartRoutine(DelayedRemainTime());
    }

    private IEnumerator DelayedRemainTime()
    {
        yield return Wait.Seconds(REMAIN_TIME_DELAY);
        _coStartRemainTime = null;
        UpdateRemainTime();
    }

    /// <summary>Restarts the countdown from the time now left; only while the cell is shown.</summary>
    public void UpdateRemainTime()
    {
        StopRoutine(_coTimeUpdate);
        _coTimeUpdate = null;
        if (!Node.ActiveInHierarchy) return;
        _coTimeUpdate = StartRoutine(IETimeUpdate(RemainingTicks()));
    }

    private IEnumerator IETimeUpdate(long remain)
    {
        while (true)
        {
            if (remain <= 0)
            {
                // The offer is over while the shop shows it: close the shop rather than sell what has ended.
                _coTimeUpdate = null;
                TavDialogManager.Instance.CloseAllPopUp();
                yield break;
            }
            SetRemainText(remain);
            yield return Wait.Seconds(COUNTDOWN_STEP);
            remain -= (long)(COUNTDOWN_STEP * TimeSpan.TicksPerSecond);
        }
    }

    private void SetRemainText(long remain)
    {
        if (_textRemainTime != null && remain > 0) _textRemainTime.Text = ShopCell.DealRemain(ShopCell.T("Popup/str_RamainTime"), remain, AllHours);
    }

    public void OnHide() => StopCountdown();

    public virtual void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_busy || _info == null || !CanTake) return;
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
        var from = _imageLoader?.Node;
        if (!string.IsNullOrEmpty(_carId)) ShopCell.CarEffect(_carId, 10, from);
        foreach (var c in ShopCell.Catalog(productId)?.Bundle?.BundledVirtualCurrencies ?? new())
            if (c.Currency is "GM" or "GC" or "GT") ShopCell.Fly(c.Currency, c.Amount, from);
        var info = _info;
        // The purchase is recorded whether or not the balances could be reloaded: the store has sold it.
        PF_PlayerData.GetUserInventory(_ => Record(info));
    }

    /// <summary>Records the taken deal in the shop data, then rebuilds the row (<see cref="Done"/>).</summary>
    protected abstract void Record(QZ_DriftShopItem info);

    /// <summary>The bookkeeping is over: the busy indicator goes and the row is rebuilt without the deal.</summary>
    protected void Done()
    {
        ShopCell.Busy(false);
        Rebuild();
    }

    /// <summary>The row is rebuilt without the deal (the busy indicator was lowered by whoever saved the shop data).</summary>
    protected void Rebuild()
    {
        _busy = false;
        onRebuild?.Invoke(Category);
    }

    /// <summary>A deal cell of the given kind (the limited deal's is wider) under <paramref name="parent"/>.</summary>
    public static DriftShopDealItem Build(Node parent, string name, Vector2 position, bool limited) =>
        limited ? Build<DriftShopProductListItemLimitedDeal_Item>(parent, name, position, new Vector2(1240, 400))
                : Build<DriftShopProductListItemHotdeal_Item>(parent, name, position, new Vector2(780, 400));

    protected static T Build<T>(Node parent, string name, Vector2 position, Vector2 size) where T : DriftShopDealItem, new()
    {
        var cell = UiFactory.Panel(parent, name, size, position, UiStyle.PanelLightSprite).Node;
        var c = cell.AddComponent<T>();
        var bannerSize = new Vector2(size.X - 40, 250);
        var bannerFrame = UiFactory.Group(cell, "Banner", bannerSize, new Vector2(0, 55));
        c._imageLoader = ShopSaleImageLoader.Build(bannerFrame, bannerSize);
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
