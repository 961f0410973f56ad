/*
 * Shows one sale product with its banner, currencies, price and countdown, and runs its purchase.
 * OnSet has to store the popup data before OnShow reads the product id from it; OnShow then
 * settles the end time and calls Fill, which loads the contents and starts the countdown that
 * OnUpdate drives. A click passes through OnClickProduct to the store, and OnObtained grants the
 * product and closes the popup after a delay. The _isPurchased flag blocks further clicks from the
 * first click until the store declines or the popup is shown again.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>
/// The current sale: its banner, its price and the time left of its 48 hours (which start the first time it
/// is shown). Showing it marks the day, so the lobby does not open it by itself again before the next UTC day.
/// Buying goes through the platform store, which sells nothing on this desktop; the popup then stays open
/// with the store's notice and nothing is granted.
/// </summary>
public sealed class DriftShopSalePopup : TavDialog
{
    public const string NAME = ShopItemController.SALE_POPUP;
    /// <summary>Seconds between two countdown texts.</summary>
    public const float COUNTDOWN_STEP = 30f;
    public const int MONEY_ROWS = 3;
    private const float MONEY_ROW_Y = -195f;
    // The time-left box ends just short of the "?" beside it and may reach the body's left margin.
    private const float REMAIN_RIGHT = 30f, REMAIN_MAX_WIDTH = 600f;

    public sealed record PopupData(string titleAlias, string productId, bool isLimited);

    public ShopSaleImageLoader? _imageLoader;
    public Label? _textRemainTime, textPrice;
    public Node? _goPrice;
    public Button? _button;
    public RectTransform? _rtContents, _rtShopContents, _rtRemainBG;
    /// <summary>The bundle's currencies, one row each, under the banner.</summary>
    public readonly List<DriftShopSaleMoneyItem> _moneyItems = new();
    /// <summary>
    /// Set as soon as a purchase is asked for, not only once it is completed; a declined purchase
    /// clears it.
    /// </summary>
    public bool _isPurchased;
    public PopupData? _popupData;
    public Cloud.Api.CatalogItem? _catalogItem;
    public QZ_DriftShopItem? _shopItemInfo;
    public string _productId = "";
    /// <summary>
    /// The moment the offer ends, not a duration; Step subtracts the server time from it.
    /// </summary>
    public DateTime _remainTime;
    private bool _counting;
    /// <summary>
    /// Seconds gathered since the last countdown text.
    /// </summary>
    private float _wait;
    private static readonly Vector2 BannerBound = new(1000, 400);

    public override void OnSet(object? data)
    {
        // Data of another type, or null, leaves the previous popup data in place.
        if (data is PopupData p) _popupData = p;
    }

    public override void OnEnableFS()
    {
        if (_rtContents == null) return;
        _rtContents.Scale = new Vector2(0.01f);
        // Unscaled time lets the opening animation run even while the game's time scale is zero.
        _rtContents.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUnscaled(true);
    }

    public override void OnShow()
    {
        _productId = _popupData?.productId ?? "";
        SystemOption.Instance.SetDoNowShowAgain(_productId);
        _isPurchased = false;
        _goPrice?.SetActive(false);
        if (_button != null) _button.Interactable = true;
        DateTime start;
        if (ShopItemController.OfferStart(_productId) is { } s) start = s;
        else
        {
            // The first showing writes the start record and goes on with the server time at once,
            // without waiting for the write to be answered. Later showings read the stored start,
            // so reopening the popup does not restart the 48 hours.
            PF_PlayerData.UpdateStoredData(ShopItemController.OfferRecord(_productId + ShopItemController.NOTIFY_KEY), null);
            start = GameController.ServerDateTime;
        }
        _remainTime = start + ShopItemController.OfferTime;
        Fill();
    }

    private void Fill()
    {
        var entry = _shopItemInfo = PF_GameData.bundleCataogItems.FirstOrDefault(b => b != null && b.productId == _productId);
        // A product missing from the bundle entries closes the popup; one missing only from the
        // store catalog leaves it open, with the price group hidden and no countdown started.
        if (entry == null) { OnClickCancel(); return; }
        if ((_catalogItem = ShopCell.Catalog(_productId)) is not { } item) return;
        // The price group appears only when the banner has loaded and its frame has taken the
        // shown size. The callback can arrive after the popup is destroyed, hence the existence
        // check.
        _imageLoader?.LoadImage(ShopSaleImageLoader.BannerName(entry.icon), shown =>
        {
            if (!Node.Exists) return;
            _rtShopContents?.SetSize(shown);
            _goPrice?.SetActive(true);
        });
        // The store's price of the product; "" when the store does not list it.
        if (textPrice != null) textPrice.Text = ShopCell.StorePrice(_productId);
        // Currencies without a picture are dropped before the rows are counted, so they leave no
        // gap. With two left, the rows sit at x = -165 and 165, and the third is hidden.
        var contents = item.Bundle?.BundledVirtualCurrencies?.Where(c => DriftShopSaleMoneyItem.SpriteOf(c.Currency) != null).ToList() ?? new();
        for (int i = 0; i < _moneyItems.Count; i++)
        {
            _moneyItems[i].Node.SetActive(i < contents.Count);
            if (i >= contents.Count) continue;
            _moneyItems[i]._productId = _productId;
            _moneyItems[i].UpdateData(contents[i].Currency, contents[i].Amount);
            _moneyItems[i].Node.Rect!.AnchoredPosition = new Vector2(DriftShopProductListItem.CentredX(contents.Count, i, 330f), MONEY_ROW_Y);
        }
        FitRemainBox();
        _counting = true;
        // Calling Step directly puts the first text up at once instead of after 30 seconds.
        _wait = 0f;
        Step();
    }

    private void FitRemainBox()
    {
        if (_rtRemainBG == null || _textRemainTime == null) return;
        string label = ShopCell.T("Popup/str_RamainTime"), day = ShopCell.T("Popup/str_TimeWithDay"), hour = ShopCell.T("Popup/str_TimeWithHour");
        // The box is fitted to the widest reading over the whole offer time, so it need not be
        // resized as the countdown text changes.
        var readings = lobby.CountdownBox.Readings(left => ShopCell.SaleRemain(label, day, hour, left.Ticks), ShopItemController.OfferTime);
        lobby.CountdownBox.Fit(_rtRemainBG, _textRemainTime, lobby.CountdownBox.WidestText(_textRemainTime, readings), REMAIN_MAX_WIDTH, REMAIN_RIGHT);
    }

    protected override void OnUpdate()
    {
        if (!_counting) return;
        _wait += Time.DeltaTime;
        if (_wait < COUNTDOWN_STEP) return;
        // Subtracting the step, rather than zeroing the wait, carries the excess over: 30.2
        // seconds leaves 0.2 towards the next text.
        _wait -= COUNTDOWN_STEP;
        Step();
    }

    private void Step()
    {
        long remain = _remainTime.Ticks - GameController.ServerTime;
        // The difference is in ticks of 100 nanoseconds, so counting stops once under 10
        // microseconds remain or the end has passed; the last text stays as it was.
        if (remain < 100) { _counting = false; return; }
        if (_textRemainTime != null)
            _textRemainTime.Text = ShopCell.SaleRemain(ShopCell.T("Popup/str_RamainTime"), ShopCell.T("Popup/str_TimeWithDay"), ShopCell.T("Popup/str_TimeWithHour"), remain);
    }

    public override void OnHide() => _counting = false;

    public void OnClickTimeLimited()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(GameTipPopup), ShopCell.T("Notice/str_LimitedProductGameTip"));
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoHideMe(NAME);
    }

    public override void DoGoBack() => OnClickCancel();

    public void OnClickProduct()
    {
        if (_isPurchased) return;
        // The flag is set before the store is called, so a second click during the purchase
        // returns early.
        _isPurchased = true;
        if (_button != null) _button.Interactable = false;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        ShopCell.Busy(true);
        // The id is captured because the popup may show another product by the time the store
        // answers; OnObtained compares the two.
        var asked = _productId;
        InAppStore.Purchase(asked, bought =>
        {
            if (!bought)
            {
                // Not sold: the store's notice said why; the offer stays open to look at.
                ShopCell.Busy(false);
                if (!Node.Exists) return;
                _isPurchased = false;
                if (_button != null) _button.Interactable = true;
                return;
            }
            OnObtained(asked);
        });
    }

    /// <summary>The store completed the purchase of <paramref name="productId"/>: only this popup's product is granted here.</summary>
    public void OnObtained(string productId)
    {
        _isPurchased = true;
        // A purchase of some other product only ends the busy state; nothing is granted for it
        // here.
        if (productId != _productId) { ShopCell.Busy(false); return; }
        GameController.needToUpdateGarage = true;
        // This record uses the bare product id, unlike the start record, whose key adds
        // NOTIFY_KEY. The sale item in the top bar is refreshed once the write is answered.
        if (_popupData?.isLimited == true)
            PF_PlayerData.UpdateStoredData(ShopItemController.OfferRecord(_productId), _ => TopHudManager.Instance.UpdateSaleItem());
        var item = _catalogItem ?? ShopCell.Catalog(_productId);
        var from = _imageLoader?.Node;
        if (item?.Bundle?.BundledItems?.FirstOrDefault() is { } car) ShopCell.CarEffect(car, 10, from);
        foreach (var c in item?.Bundle?.BundledVirtualCurrencies ?? new())
            if (c.Currency is "GM" or "GC" or "GT") ShopCell.Fly(c.Currency, c.Amount, from);
        // The check keeps the id from being listed twice; the list must hold it before
        // UpdateShopData is called.
        if (!PF_PlayerData.ShopData.purchasedItem.Contains(_productId)) PF_PlayerData.ShopData.purchasedItem.Add(_productId);
        PF_PlayerData.UpdateShopData();
        PF_PlayerData.GetUserInventory();
        // The busy state lasts three more seconds of unscaled time, after the effects have been
        // started, and only then is the popup hidden.
        TavCoroutine.WaitTimeUnScale(() =>
        {
            ShopCell.Busy(false);
            if (!Node.Exists) return;
            TopHudManager.Instance.InActiveSale();
            TavDialogManager.Instance.DoHideMe(NAME);
        }, 3f);
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(NAME);
        var popup = root.AddComponent<DriftShopSalePopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1200, 800));
        PopupLayout.Title(body, PopupLayout.Text(ShopItemController.TITLE_KEY));
        var frame = UiFactory.Group(body.Node, "Banner", BannerBound, new Vector2(0, 80));
        popup._rtShopContents = frame.Rect;
        popup._imageLoader = ShopSaleImageLoader.Build(frame, BannerBound);
        for (int i = 0; i < MONEY_ROWS; i++)
        {
            var row = DriftShopSaleMoneyItem.Build(body.Node, "Contents" + i, new Vector2(0, MONEY_ROW_Y));
            // Rows stay hidden until Fill has a currency for them.
            row.Node.SetActive(false);
            popup._moneyItems.Add(row);
        }
        // The centre is at 30 - 280 = -250, so the 560 wide box ends at x = 30, while the "?"
        // button, 60 wide around 85, begins at 55.
        var remain = UiFactory.Image(body.Node, "RemainBG", "RoundedBox", new Vector2(560, 60), new Vector2(REMAIN_RIGHT - 280, -320), UiStyle.NavyDark);
        popup._rtRemainBG = remain.Rect;
        popup._textRemainTime = UiFactory.Label(remain.Node, "RemainTime", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(560, 60));
        var tip = UiFactory.Button(body.Node, "TimeLimited", "?", ButtonLook.Secondary, new Vector2(60, 60), new Vector2(85, -320));
        tip.OnClick.AddListener(popup.OnClickTimeLimited);
        var price = UiFactory.Group(body.Node, "Price", new Vector2(360, 100), new Vector2(330, -320));
        popup._goPrice = price;
        popup._button = UiFactory.Button(price, "Buy", "", ButtonLook.Primary, new Vector2(340, 96));
        popup._button.OnClick.AddListener(popup.OnClickProduct);
        popup.textPrice = popup._button.GetComponentInChildren<Label>();
        // Hidden until the banner callback in Fill shows it.
        price.SetActive(false);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
