using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.liveops.events;

/// <summary>
/// The hot deal of the event popup: one limited bundle offered for 48 hours from the player's first sight of it
/// (the start is kept in the backend's stored data), taken once. After its window, or once taken, the take
/// button stays shut; a game-currency price is paid on the backend, any other goes through the store.
/// </summary>
public sealed class EventHotDeal : Behaviour
{
    public const string ProductId = "st_drc_01";
    public const string TitleAlias = "Shop/str_LimitedSaleTitle";
    public const string NotifySuffix = "Notify";
    public static readonly TimeSpan Window = TimeSpan.FromHours(48);
    /// <summary>How long the stored entries are kept.</summary>
    public const int KeepDays = 100;
    /// <summary>Seconds between two remaining-time texts.</summary>
    public const float TIME_STEP = 30f;

    /// <summary>What the panel shows: made afresh by the panel on every showing.</summary>
    public sealed record PopupData(string titleAlias, string productId, bool isLimited);

    public Label? textTitle, _textContents, textPrice, _textRemainTime, _textState;
    public Button? _button;
    /// <summary>The sale picture; the frame <see cref="_rtShopContents"/> takes its size and the price shows once it is in.</summary>
    public ShopSaleImageLoader? _imageLoader;
    public RectTransform? _rtContents, _rtShopContents, _rtRemainBG;
    public Node? _goPrice, _goRemainTime;
    public bool _isPurchased;
    public PopupData? _popupData;
    public Cloud.Api.CatalogItem? _catalogItem;
    public QZ_DriftShopItem? _shopItemInfo;
    public string _productId = ProductId;
    /// <summary>The bundle's first currency and its amount, and its first item (a car), as the catalogue gives them.</summary>
    public string _moneyType = "", _carId = "";
    public int _moneyAmount;
    public DateTime _remainTime;
    private Routine? _timeRoutine;
    private RectTransform? _rtTip;
    // The time-left box is centred on the card with the "?" just right of it, both inside the card.
    private const float CARD_WIDTH = 760f, TIP_SIZE = 60f, TIP_GAP = 12f;
    private const float REMAIN_MAX_WIDTH = CARD_WIDTH - 2f * (TIP_SIZE + TIP_GAP + 20f);
    private static readonly Vector2 PictureBound = new(700, 220);

    /// <summary>When the offer ends, on server time.</summary>
    public DateTime RemainTime => _remainTime;

    /// <summary>Whether the bundle has been taken: its record in the stored data, or the bought bundle in the inventory.</summary>
    public static bool Taken => PF_PlayerData.GetSubscribe(ProductId) || PF_PlayerData.GetItem(ProductId) != null;

    /// <summary>The offer's start: the stored first sight, or null when the player has not seen it yet.</summary>
    public static DateTime? StoredStart()
    {
        var entry = PF_PlayerData.StoredData.FirstOrDefault(s => s != null && s.Id == ProductId + NotifySuffix);
        if (entry == null || !long.TryParse(entry.ExtraData, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return null;
        try { return DateTime.FromBinary(binary); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>Whether the deal can be taken at <paramref name="serverNow"/>: inside its window and not taken.</summary>
    public static bool Open(DateTime start, DateTime serverNow, bool taken) => !taken && serverNow < start + Window;

    /// <summary>The remaining-time text: days and hours with a whole day left, else hours and minutes.</summary>
    public static string RemainText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return left.Days >= 1
            ? Localisation.Text("Popup/str_RamainTime") + " : " + Localisation.Format("Popup/str_TimeWithDay", left.Days, left.Hours)
            : Localisation.Format("Popup/str_TimeWithHour", left.Hours, left.Minutes);
    }

    private static QZ_StoredDataInfo Entry(string id, DateTime now) => new()
    {
        Id = id,
        EndDate = now.AddDays(KeepDays).ToString("MM-dd-yy", CultureInfo.InvariantCulture),
        ExtraData = now.ToBinary().ToString(CultureInfo.InvariantCulture),
    };

    public void DoShow()
    {
        _popupData = new PopupData(TitleAlias, ProductId, true);
        _productId = _popupData.productId;
        SystemOption.Instance.SetDoNowShowAgain(_productId);
        _isPurchased = false;
        _goPrice?.SetActive(false);
        if (_button != null) _button.Interactable = true;
        var now = GameController.ServerDateTime;
        var start = StoredStart();
        if (start == null)
        {
            start = now;
            UpdateStoredDataForLimitedNotify(now);
        }
        _remainTime = start.Value + Window;
        FitRemainBox();
        UpdateData();
    }

    private void FitRemainBox()
    {
        if (_rtRemainBG == null || _textRemainTime == null) return;
        var width = lobby.CountdownBox.Fit(_rtRemainBG, _textRemainTime,
            lobby.CountdownBox.WidestText(_textRemainTime, lobby.CountdownBox.Readings(RemainText, Window)), REMAIN_MAX_WIDTH);
        if (_rtTip != null) _rtTip.AnchoredPosition = new Vector2(width / 2f + TIP_GAP + TIP_SIZE / 2f, _rtTip.AnchoredPosition.Y);
    }

    /// <summary>
    /// Fills the panel from the catalogue: the sale picture in the player's language, the price and the
    /// countdown. Without the product in the bundle list or the catalogue the panel says there is no offer
    /// and nothing can be taken.
    /// </summary>
    public void UpdateData()
    {
        if (textTitle != null) textTitle.Text = Localisation.Text(_popupData?.titleAlias ?? TitleAlias);
        _shopItemInfo = PF_GameData.bundleCataogItems.FirstOrDefault(b => b != null && b.productId == _productId);
        var item = PF_GameData.GetCatalogItem(_productId);
        if (_shopItemInfo == null || item == null)
        {
            _catalogItem = null;
            _textContents?.Node.SetActive(true);
            if (_textContents != null) _textContents.Text = Localisation.Text("Shop/str_LimitedSaleNone");
            _goRemainTime?.SetActive(false);
            RefreshState();
            return;
        }
        _textContents?.Node.SetActive(false);
        _goRemainTime?.SetActive(true);
        _imageLoader?.LoadImage(ShopSaleImageLoader.BannerName(_shopItemInfo.icon), shown =>
        {
            if (!Node.Exists) return;
            _rtShopContents?.SetSize(shown);
            _goPrice?.SetActive(true);
        });
        _catalogItem = item;
        var content = ShopCell.FirstContent(item);
        _moneyType = content?.Currency ?? "";
        _moneyAmount = content?.Amount ?? 0;
        _carId = item.Bundle?.BundledItems?.FirstOrDefault() ?? "";
        if (textPrice != null) textPrice.Text = PriceText(item);
        RefreshState();
        if (Node.ActiveInHierarchy)
        {
            StopRoutine(_timeRoutine);
            _timeRoutine = StartRoutine(IETimeUpdate());
        }
    }

    private static string Alias(string code) => code == "GT" ? Localisation.Text("Shop/str_ItemTicket")
        : data_ItemType.Find(code) is { } kind ? Localisation.Text(kind.shopAlias) : code;

    /// <summary>
    /// The take button's price: a game-currency price as the currency and its amount (paid on the backend),
    /// a store price as the store's label of the product ("" when the store does not list it).
    /// </summary>
    private static string PriceText(Cloud.Api.CatalogItem item)
    {
        var price = ShopCell.FirstPrice(item);
        if (price == null) return "";
        return price.Currency switch
        {
            "GM" or "GC" => Alias(price.Currency) + " " + price.Amount.ToString("#,##0", CultureInfo.InvariantCulture),
            _ => InAppStore.PriceLabel(item.ItemId),
        };
    }

    /// <summary>The take button is open only inside the window, before the bundle is taken, while no take runs.</summary>
    private void RefreshState()
    {
        var now = GameController.ServerDateTime;
        var open = _catalogItem != null && !_isPurchased && Open(_remainTime - Window, now, Taken);
        if (_button != null) _button.Interactable = open;
        if (_textState != null)
            _textState.Text = Taken ? Localisation.Text("Shop/str_LimitedSaleTaken")
                : _catalogItem != null && now >= _remainTime ? Localisation.Text("Shop/str_LimitedSaleEnded") : "";
    }

    /// <summary>The remaining time, every 30 s of game time until the window has ended; the last text then stays.</summary>
    public IEnumerator IETimeUpdate()
    {
        while (true)
        {
            var left = _remainTime - GameController.ServerDateTime;
            if (left.Ticks < 100)
            {
                RefreshState();
                yield break;
            }
            if (_textRemainTime != null) _textRemainTime.Text = RemainText(left);
            RefreshState();
            yield return Wait.Seconds(TIME_STEP);
        }
    }

    /// <summary>
    /// Takes the bundle: once, inside its window, with the busy cover up until the purchase has answered. A
    /// game-currency price is paid on the backend, any other goes through the store.
    /// </summary>
    public void OnClickProduct()
    {
        if (_isPurchased || _catalogItem == null) return;
        if (!Open(_remainTime - Window, GameController.ServerDateTime, Taken)) { RefreshState(); return; }
        _isPurchased = true;
        RefreshState();
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        ShopCell.Busy(true);
        var item = _catalogItem;
        var price = item.VirtualCurrencyPrices?.FirstOrDefault(p => p != null && p.Currency is "GM" or "GC");
        if (price != null) PF_GamePlay.PurchaseStoreItem(item, StoreId, bought => OnObtained(item, bought ? item.ItemId : null));
        else InAppStore.Purchase(item.ItemId, bought => OnObtained(item, bought ? item.ItemId : null));
    }

    /// <summary>The store the deal is sold from.</summary>
    public const string StoreId = "shop_bundle";

    /// <summary>
    /// The purchase has answered: <paramref name="obtainedId"/> is the product obtained, null when nothing was.
    /// Only this panel's product goes on to the record, the garage, the effects and the balances.
    /// </summary>
    public void OnObtained(Cloud.Api.CatalogItem item, string? obtainedId)
    {
        ShopCell.Busy(false);
        if (obtainedId == null)
        {
            if (!Node.Exists) return;
            _isPurchased = false;
            RefreshState();
            return;
        }
        if (obtainedId != item.ItemId || obtainedId != _productId) return;
        GameController.needToUpdateGarage = true;
        // Recorded even when the popup was closed meanwhile: the deal was bought and must not be offered again.
        UpdateStoredDataForLimited();
        if (Node.Exists)
        {
            // The bought goods fly from the picture: the car over the screen, the currencies into the top bar.
            var from = _imageLoader?.Node ?? Node;
            if (item.Bundle?.BundledItems?.FirstOrDefault() is { Length: > 0 } car) ShopCell.CarEffect(car, 10, from);
            foreach (var c in item.Bundle?.BundledVirtualCurrencies ?? new())
                if (c.Currency is "GM" or "GC" or "GT") ShopCell.Fly(c.Currency, c.Amount, from);
        }
        // The balances the bundle added come back with the inventory; the top bar shows them from there.
        PF_PlayerData.GetUserInventory();
    }

    /// <summary>Keeps the first sight of the offer on the backend ("st_drc_01Notify"): the 48 hours count from it.</summary>
    public void UpdateStoredDataForLimitedNotify() => UpdateStoredDataForLimitedNotify(GameController.ServerDateTime);

    public void UpdateStoredDataForLimitedNotify(DateTime now) => PF_PlayerData.UpdateStoredData(Entry(ProductId + NotifySuffix, now), null);

    /// <summary>Records the taken deal ("st_drc_01"); when the backend has it, the top bar's sale button is refreshed.</summary>
    public void UpdateStoredDataForLimited() => PF_PlayerData.UpdateStoredData(Entry(ProductId, GameController.ServerDateTime), _ =>
    {
        if (race_ui.TopHudManager.HasInstance) race_ui.TopHudManager.Instance.UpdateSaleItem();
        if (Node.Exists) RefreshState();
    });

    public void OnClickTimeLimited()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(GameTipPopup), Localisation.Text("Notice/str_LimitedProductGameTip"));
    }

    public static EventHotDeal Build(Node parent, Vector2 size)
    {
        var root = UiFactory.Group(parent, "Panel_HotDeal", size, new Vector2(210, -40));
        var deal = root.AddComponent<EventHotDeal>();
        var card = UiFactory.Image(root, "Sale", "RoundedBox", new Vector2(CARD_WIDTH, 440), new Vector2(0, 30), UiStyle.NavyLight);
        card.CornerRadius = 20;
        deal._rtContents = card.Rect;
        deal.textTitle = UiFactory.Label(card.Node, "Title", "", 48, TextAlignment.MiddleCentre, new Vector2(740, 70), new Vector2(0, 170), UiStyle.Yellow);
        var frame = UiFactory.Group(card.Node, "ShopContents", PictureBound, new Vector2(0, 20));
        deal._rtShopContents = frame.Rect;
        deal._imageLoader = ShopSaleImageLoader.Build(frame, PictureBound);
        deal._textContents = UiFactory.Label(card.Node, "Contents", "", 38, TextAlignment.MiddleCentre, PictureBound, new Vector2(0, 20));
        deal._textContents.Node.SetActive(false);
        var remain = UiFactory.Image(card.Node, "RemainBG", "RoundedBox", new Vector2(460, 60), new Vector2(0, -170), UiStyle.NavyDark);
        remain.CornerRadius = 14;
        deal._rtRemainBG = remain.Rect;
        deal._goRemainTime = remain.Node;
        deal._textRemainTime = UiFactory.Label(remain.Node, "RemainTime", "", 28, TextAlignment.MiddleCentre, new Vector2(440, 56));
        // The take button is the price: it shows once the picture of what it buys is in.
        deal._button = UiFactory.Button(root, "TakeDeal", "", ButtonLook.Primary, new Vector2(360, 96), new Vector2(0, -270));
        deal._button.OnClick.AddListener(deal.OnClickProduct);
        deal.textPrice = UiFactory.Label(deal._button.Node, "Price", "", 34, TextAlignment.MiddleCentre, new Vector2(340, 90));
        deal._goPrice = deal._button.Node;
        deal._goPrice.SetActive(false);
        deal._textState = UiFactory.Label(root, "State", "", 26, TextAlignment.MiddleCentre, new Vector2(700, 40), new Vector2(0, -340), UiStyle.TextMuted);
        // Level with the time-left box (the card sits 30 above the panel's centre); placed beside it once it is sized.
        var tip = UiFactory.Button(root, "TimeLimitedTip", "?", ButtonLook.Secondary, new Vector2(TIP_SIZE, TIP_SIZE), new Vector2(230 + TIP_GAP + TIP_SIZE / 2f, -140));
        tip.OnClick.AddListener(deal.OnClickTimeLimited);
        deal._rtTip = tip.Node.Rect;
        return deal;
    }
}
