/*
 * Shows and sells one pack of gems, gold or tickets, with the payment path chosen by the catalog's
 * currencies. UpdateData resets the cell, reads price and content, and lets UpdatePrice dress the
 * button. A click branches first on free claims, then on what the pack contains, to a gem payment,
 * a platform store purchase or a reward video. For a used free claim, OnUpdate and Step count down
 * second by second until it is ready again. The purchase callbacks reload the inventory before
 * showing the gain and calling onPurchaseClose.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>
/// A gem, gold or ticket pack: gold and gold tickets are paid with gems after a confirmation, the free claims
/// ("FG", "FC") are taken at once while ready and count down to their recharge otherwise, gem packs are priced
/// in real money and go through the platform store, which sells nothing here.
/// </summary>
public sealed class DriftShopMoneyItem : Behaviour
{
    public Image? imageProduct;
    public Label? textAmount, textPrice, textDCInfo;
    public Node? goMoneyIcon, goADIcon, goDCInfo, tRootNotice, _tShopNotice;
    public Action? onPurchaseClose, onPurchaseByAd;
    /// <summary>Covers the tickets-for-a-card button, with the time left, for a while after a card was watched there.</summary>
    public AdBlocker? _adBlocker;

    public DriftShop.ProductCategory _category;
    public int _price, _amount;
    /// <summary>
    /// The first is the currency paid, the second the currency received. Both stay empty when the
    /// catalog has no entry, and a click then does nothing beyond its sound.
    /// </summary>
    public string _priceMoneyType = "", _vcProductType = "", _productId = "";
    private bool _countdown;
    /// <summary>
    /// Time left in ticks, 10,000,000 to the second, whereas _tick gathers frame time in seconds.
    /// </summary>
    private long _remain;
    private float _tick;

    private bool IsFree => _priceMoneyType is "FG" or "FC";

    public void UpdateData(QZ_DriftShopItem shopItemInfo)
    {
        // A cell can be filled again, so the state of the earlier item is cleared first; a
        // countdown left running would overwrite the new price text.
        goADIcon?.SetActive(false);
        _priceMoneyType = _vcProductType = "";
        _price = _amount = 0;
        _countdown = false;
        _category = shopItemInfo.category;
        _productId = shopItemInfo.productId;
        goMoneyIcon?.SetActive(_category == DriftShop.ProductCategory.Gold);
        // An icon without a sprite of its own name is looked up with the "shop_" prefix.
        if (imageProduct != null) imageProduct.Sprite = SpriteLibrary.Has(shopItemInfo.icon) ? shopItemInfo.icon : "shop_" + shopItemInfo.icon;
        if (textAmount != null) textAmount.Text = "";
        if (textPrice != null) textPrice.Text = "";
        var item = ShopCell.Catalog(_productId);
        if (item != null)
        {
            if (ShopCell.FirstPrice(item) is { } price)
            {
                _priceMoneyType = price.Currency;
                _price = price.Amount;
                // Called only after currency and amount are set, since it reads both.
                UpdatePrice();
            }
            if (ShopCell.FirstContent(item) is { } content)
            {
                _vcProductType = content.Currency;
                _amount = content.Amount;
                if (textAmount != null) textAmount.Text = ShopCell.Amount(_amount);
            }
        }
        // A discount of "0" hides the badge; "20" would show "20%".
        goDCInfo?.SetActive(shopItemInfo.dc != "0");
        if (textDCInfo != null) textDCInfo.Text = shopItemInfo.dc + "%";
        // Needs both currencies, so it comes after the catalog is read. Only ticket packs that are
        // not free claims keep the cover; for others it is reset.
        if (_vcProductType == "TK" && !IsFree) _adBlocker?.UpdateData();
        else _adBlocker?.ResetData();
    }

    private void UpdatePrice()
    {
        switch (_priceMoneyType)
        {
            case "GM": SetPrice(ShopCell.Grouped(_price)); goMoneyIcon?.SetActive(true); break;
            // The platform store would name the local price; the catalog's amount stands in for it.
            case "RM": SetPrice(ShopCell.StorePrice(_productId)); goMoneyIcon?.SetActive(false); break;
            // Leaves the money icon as UpdateData set it, unlike the other cases.
            case "AD": goADIcon?.SetActive(true); SetPrice(ShopCell.T("Shop/str_Get")); break;
            case "FG": case "FC": UpdateForFree(); goMoneyIcon?.SetActive(false); break;
            default: SetPrice(""); goMoneyIcon?.SetActive(false); break;
        }
    }

    private void SetPrice(string text) { if (textPrice != null) textPrice.Text = text; }

    /// <summary>A ready claim reads "free"; a used one counts down to its recharge on server time.</summary>
    public void UpdateForFree()
    {
        // Stops an earlier countdown, so that a ready claim or a missing recharge time leaves none
        // running.
        _countdown = false;
        if (PF_PlayerData.GetMoney(_priceMoneyType) != 0) SetPrice(ShopCell.T("Shop/str_Free"));
        else if (PF_PlayerData.userVirtualCurrencyRechargeTimes.TryGetValue(_priceMoneyType, out var recharge))
        {
            // A recharge 90 seconds ahead gives 900,000,000 ticks.
            _remain = recharge.RechargeTime.Ticks - ShopCell.Now;
            _tick = 0f;
            _countdown = true;
            // Writes the clock at once instead of a second later, and turns a recharge time
            // already past straight into a ready claim.
            Step();
        }
        else SetPrice("");
        UpdateShopNotice();
    }

    public void UpdateShopNotice()
    {
        // The dot needs both a free claim and a balance, so a paid pack does not light it however
        // much of its currency the player holds.
        bool ready = PF_PlayerData.GetMoney(_priceMoneyType) != 0 && IsFree;
        _tShopNotice?.SetActive(ready);
    }

    protected override void OnUpdate()
    {
        if (!_countdown) return;
        _tick += Time.DeltaTime;
        // Whole seconds are taken off and the fraction is carried over: 2.5 gathered seconds make
        // two steps and leave 0.5. The flag is tested again because Step can end the countdown
        // midway.
        while (_tick >= 1f && _countdown) { _tick -= 1f; _remain -= TimeSpan.TicksPerSecond; Step(); }
    }

    private void Step()
    {
        // 100 ticks are a hundredth of a millisecond, so this is in effect zero.
        if (_remain < 100)
        {
            _countdown = false;
            // Must precede UpdateShopNotice, which decides on the dot from the balance.
            PF_PlayerData.SetFreeMoney(_priceMoneyType);
            SetPrice(ShopCell.T("Shop/str_Free"));
            UpdateShopNotice();
            return;
        }
        SetPrice(ShopCell.Clock(_remain));
    }

    public void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Tested before the content, or a free claim that gives gold would be sent to the gem
        // payment. While it recharges, the click ends here.
        if (IsFree)
        {
            if (PF_PlayerData.GetMoney(_priceMoneyType) > 0) OnPurchaseConfirm();
            return;
        }
        switch (_vcProductType)
        {
            case "GC": case "GT": PayWithGems(); break;
            case "GM": TakeGemPack(); break;
            case "TK": TicketsForVideo(); break;
        }
    }

    private void PayWithGems()
    {
        if (PF_PlayerData.GetMoney("GM") < _price)
        {
            ShopCell.NotEnough("Notice/str_NotEnoughGem", () => { onPurchaseClose?.Invoke(); GameController.OnClickShopGem(); });
            return;
        }
        // The price is only checked against the balance here; the purchase itself waits for the
        // player's confirmation.
        if (ShopCell.Catalog(_productId) is { } item) ShopCell.Confirm(item, OnPurchaseConfirm);
    }

    /// <summary>
    /// Reached directly by free claims and through the confirmation by gem payments.
    /// </summary>
    public void OnPurchaseConfirm()
    {
        if (ShopCell.Catalog(_productId) is not { } item) return;
        PF_GamePlay.PurchaseStoreItem(item, ShopCell.STORE_ID, ok =>
        {
            if (!ok) return;
            PF_PlayerData.GetUserInventory(refreshed =>
            {
                // The purchase already stands at this point; without fresh balances or a living
                // cell only the display and the close callback are skipped.
                if (!refreshed || !Node.Exists) return;
                ShopCell.Fly(_vcProductType, _amount, imageProduct?.Node);
                // The reloaded balance now shows the claim as used, so this starts the countdown
                // to the next one.
                if (IsFree) { UpdateForFree(); goMoneyIcon?.SetActive(false); }
                onPurchaseClose?.Invoke();
            });
        });
    }

    /// <summary>Gem packs cost real money: the platform store answers (here: not available) and only a completed purchase pays.</summary>
    private void TakeGemPack()
    {
        ShopCell.Busy(true);
        InAppStore.Purchase(_productId, bought =>
        {
            // Lowered before any early return, so a refused purchase or a vanished cell does not
            // leave the busy indicator up.
            ShopCell.Busy(false);
            if (!bought || !Node.Exists) return;
            PF_PlayerData.GetUserInventory(refreshed =>
            {
                if (!refreshed || !Node.Exists) return;
                ShopCell.Fly(_priceMoneyType == "RM" ? "GM" : "GC", _amount, imageProduct?.Node);
                onPurchaseClose?.Invoke();
            });
        });
    }

    private void TicketsForVideo()
    {
        if (_adBlocker?.IsShown == true) return;   // still waiting after the last card here
        if (!GameController.IsRewardVideoAvailable()) { ShopCell.Notice("Notice/str_NotReady"); return; }
        GameController.ShowRewardAD(watched =>
        {
            if (!watched) return;
            // The wait begins once the video is watched, even if the cell is gone; only refreshing
            // the cover needs the cell.
            _adBlocker?.SetAsShow();
            if (Node.Exists) _adBlocker?.UpdateData();
            KesAnalytics.LogEvent("advertising", "ad_watch", "Purchase Ticket");
            // Called before the tickets are granted, whereas onPurchaseClose waits for the grant's
            // answer.
            onPurchaseByAd?.Invoke();
            PF_PlayerData.GrantTicket(true, _ =>
            {
                ShopCell.Fly("TK", _amount, imageProduct?.Node);
                onPurchaseClose?.Invoke();
            });
        });
    }

    /// <summary>The cell's look: picture, amount, discount badge, notice dot and the price button.</summary>
    public static DriftShopMoneyItem Build(Node parent, string name, Vector2 position)
    {
        var cell = UiFactory.Panel(parent, name, CELL_SIZE, position, UiStyle.PanelLightSprite).Node;
        var c = cell.AddComponent<DriftShopMoneyItem>();
        c.imageProduct = UiFactory.Image(cell, "Icon", "GM", new Vector2(150, 120), new Vector2(0, 75));
        c.textAmount = UiFactory.Label(cell, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(300, 56), new Vector2(0, -20));
        var buy = UiFactory.Button(cell, "Buy", "", ButtonLook.Primary, new Vector2(270, 84), new Vector2(0, -115));
        buy.OnClick.AddListener(c.OnClickProduct);
        c.textPrice = buy.GetComponentInChildren<Label>();
        c.goMoneyIcon = UiFactory.Image(buy.Node, "PriceIcon", "GM", new Vector2(44, 44), new Vector2(-92, 3)).Node;
        c.goADIcon = UiFactory.Image(buy.Node, "AdIcon", "Circle", new Vector2(44, 44), new Vector2(-92, 3)).Node;
        // Laid over the buy button, where TicketsForVideo also checks it before offering another
        // video.
        c._adBlocker = AdBlocker.Cover(buy, AdBlocker.AdPlace.TicketMarket);
        var dc = UiFactory.Image(cell, "Discount", "ButtonRed", new Vector2(100, 46), new Vector2(-100, 140));
        c.goDCInfo = dc.Node;
        c.textDCInfo = UiFactory.Label(dc.Node, "Text", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(100, 46));
        c.tRootNotice = cell;
        c._tShopNotice = UiFactory.Image(cell, "NoticeDot", "Circle", new Vector2(32, 32), new Vector2(140, 150), Colour.Rgb(230, 50, 50)).Node;
        // Stays hidden until UpdateShopNotice finds a claim ready.
        c._tShopNotice.SetActive(false);
        return c;
    }

    /// <summary>
    /// Build's offsets are fixed for this size: the notice dot reaches 150 + 16 = 166 of the 170
    /// units above the centre, so a smaller cell needs them moved.
    /// </summary>
    public static readonly Vector2 CELL_SIZE = new(320, 340);
}
