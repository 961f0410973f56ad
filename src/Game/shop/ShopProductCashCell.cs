/*
 * Turns one product table row into a filled shop cell and carries a tap on it through to a
 * purchase. A subclass picks the row and hands it to Fill, which joins it with the catalog entry
 * of the same id and lets UpdatePrice choose the price display. Free claims without a balance then
 * run a countdown in OnUpdate. A tap goes through OnClickProduct and, for gem and free products,
 * OnPurchaseConfirm; once the purchase and the inventory reload have succeeded, the subclass's
 * Refill draws the cell again from fresh data.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.shop;

/// <summary>
/// What the two cash-shop cells share: one product of the shop product table with its picture, name, amount,
/// bonus, offer badge and price. Free daily claims count down to the next server midnight; gem prices are
/// bought on the backend after a confirmation; real-money prices go through the platform store, which sells
/// nothing on this desktop.
/// </summary>
public abstract class ShopProductCashCell : Behaviour
{
    /// <summary>
    /// Passed to the backend with gem and free purchases. ShopCell.STORE_ID holds a different
    /// value, so the two are not interchangeable.
    /// </summary>
    public const string STORE_ID = "store_1";

    public Node? root, goOffer, goGemIcon, goTimeIcon;
    public Image? imageProduct, imageOfferColor;
    public Label? textName, textAmount, textBonus, textPrice, textOffer;
    public Colour colorPopular = UiStyle.Red, colorBestPrice = UiStyle.Green;
    public string productId = "";
    public int _price, _amount;
    public string _moneyType = "";
    public data_ShopProduct? _ShopProductData;
    private bool _counting;
    /// <summary>
    /// Ticks left until the next claim, lowered in whole seconds; _tick gathers the frame time, in
    /// seconds, not yet taken off it.
    /// </summary>
    private long _remain;
    private float _tick;

    /// <summary>Whether the countdown is over at <paramref name="remainTicks"/> (the twins differ by a hair).</summary>
    protected abstract bool CountdownOver(long remainTicks);

    /// <summary>Fills the cell again after a purchase.</summary>
    protected abstract void Refill();

    /// <summary>
    /// A missing table reads as empty, so lookups find no row and a tap does nothing.
    /// </summary>
    private static List<data_ShopProduct> Table => DataTable.Instance.shopProductList ?? new();

    /// <summary>
    /// Price, currency and countdown are cleared before anything else, so a product without a
    /// catalog price keeps none from the row shown before. productId has to be set before
    /// UpdatePrice runs, because the real-money label is looked up by it.
    /// </summary>
    protected void Fill(data_ShopProduct? row)
    {
        _price = _amount = 0;
        _moneyType = "";
        _counting = false;
        _ShopProductData = row;
        if (row == null) return;
        // A row without a picture hides the content group; the next row with one shows it again.
        if (string.IsNullOrEmpty(row.image)) { root?.SetActive(false); return; }
        root?.SetActive(true);
        productId = row.id;
        if (imageProduct != null) imageProduct.Sprite = row.image;
        if (textName != null) textName.Text = Localisation.Text(row.alias);
        if (textAmount != null) textAmount.Text = "";
        if (textPrice != null) textPrice.Text = "";
        if (textBonus != null) textBonus.Text = "";
        if (ShopCell.Catalog(productId) is { } item)
        {
            if (ShopCell.FirstPrice(item) is { } price) UpdatePrice(price.Currency, price.Amount);
            if (ShopCell.FirstContent(item) is { } content)
            {
                _amount = content.Amount;
                if (textAmount != null) textAmount.Text = string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", _amount);
                if (textBonus != null) textBonus.Text = row.bonus > 0 ? string.Format(CultureInfo.InvariantCulture, "+{0:#,##0}", row.bonus) : "";
            }
        }
        // Popular wins when a row carries both marks. With neither mark the badge is hidden, so
        // the best-price text set below is not seen.
        bool popular = row.popular == 1;
        goOffer?.SetActive(popular || row.bestPrice == 1);
        if (textOffer != null) textOffer.Text = Localisation.Text(popular ? "Shop/str_OfferPopular" : "Shop/str_OfferBestPrice");
        if (imageOfferColor != null) imageOfferColor.Colour = popular ? colorPopular : colorBestPrice;
    }

    /// <summary>
    /// Both icons are switched off first and only the matching branch turns its own back on, so a
    /// reused cell does not keep the previous currency's icon. An unknown currency shows an empty
    /// price.
    /// </summary>
    public void UpdatePrice(string key, int price)
    {
        _moneyType = key;
        _price = price;
        goGemIcon?.SetActive(false);
        goTimeIcon?.SetActive(false);
        switch (key)
        {
            case "FC": case "FG": UpdateForFree(); break;
            case "GM": SetPrice(ShopCell.Grouped(price)); goGemIcon?.SetActive(true); break;
            case "RM": SetPrice(ShopCell.StorePrice(productId)); break;
            default: SetPrice(""); break;
        }
    }

    private void SetPrice(string text) { if (textPrice != null) textPrice.Text = text; }

    /// <summary>
    /// Any claim balance other than zero shows the free label at once. Otherwise the wait runs to
    /// midnight of the server's date: at 21:30:00 it is 2 h 30 min, and the first text, written by
    /// OnUpdate a second later, is 02:29:59.
    /// </summary>
    public void UpdateForFree()
    {
        _counting = false;
        if (PF_PlayerData.GetMoney(_moneyType) != 0) { SetPrice(ShopCell.T("Shop/str_Free")); return; }
        goTimeIcon?.SetActive(true);
        var midnight = GameController.ServerDateTime.Date.AddDays(1);
        _remain = midnight.Ticks - GameController.ServerTime;
        _tick = 0f;
        _counting = true;
    }

    protected override void OnEnabled()
    {
        // The wait is worked out anew from server time, since _remain only falls while OnUpdate
        // runs. Before the first Fill the currency is empty and nothing happens.
        if (_moneyType is "FC" or "FG") UpdateForFree();
    }

    protected override void OnUpdate()
    {
        if (!_counting) return;
        _tick += Time.DeltaTime;
        // A long frame is caught up second by second: with _tick at 0, a frame of 2.5 s takes off
        // two seconds and leaves 0.5 for the next. The _counting test ends the loop as soon as the
        // countdown is over.
        while (_tick >= 1f && _counting)
        {
            _tick -= 1f;
            _remain -= TimeSpan.TicksPerSecond;
            if (CountdownOver(_remain))
            {
                _counting = false;
                goTimeIcon?.SetActive(false);
                SetPrice(ShopCell.T("Shop/str_Free"));
            }
            else SetPrice(ShopCell.Clock(_remain));
        }
    }

    /// <summary>
    /// The branch follows the row's require, while the label follows the catalog price's currency,
    /// so the two must agree for a tap to do what the cell shows.
    /// </summary>
    public void OnClickProduct()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var row = Table.FirstOrDefault(r => r.id == productId);
        if (row == null) return;
        if (row.require == "RM")
        {
            // The store tells the player it cannot sell here; nothing is granted.
            InAppStore.Purchase(productId, bought => { if (bought) PF_PlayerData.GetUserInventory(ok => { if (ok) Refill(); }); });
            return;
        }
        bool free = row.require is "FC" or "FG";
        // A claim costing 1 with a balance of 0 ends here silently; only gem products offer the
        // way to the gem shop.
        if (PF_PlayerData.GetMoney(row.require) < _price)
        {
            if (!free) ShopCell.NotEnough("Notice/str_NotEnoughGem", GameController.OnClickShopGem);
            return;
        }
        // Free claims skip the confirmation popup.
        if (free) { OnPurchaseConfirm(); return; }
        TavDialogManager.Instance.DoShow(nameof(ToastPopup), new ToastPopup.PopupData(ShopCell.T("Notice/str_Notice"),
            string.Format(CultureInfo.InvariantCulture, ShopCell.T("Notice/str_PurchaseConfirm"), Localisation.Text(row.alias)),
            true, OnPurchaseConfirm, true, null, true, null));
    }

    public void OnPurchaseConfirm()
    {
        if (ShopCell.Catalog(productId) is not { } item || Table.All(r => r.id != productId)) return;
        PF_GamePlay.PurchaseStoreItem(item, STORE_ID, ok =>
        {
            if (!ok) return;
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(item.DisplayName ?? ""));
            PF_PlayerData.GetUserInventory(refreshed =>
            {
                if (!refreshed) return;
                DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
                // The cell may be gone by the time the backend has answered twice, so it is
                // refilled only while its node exists; the account refresh is raised either way.
                if (Node.Exists) Refill();
            });
        });
    }

    /// <summary>
    /// The component sits on the outer panel and the visuals in the inner group, so Fill can hide
    /// the contents without deactivating the cell's own node.
    /// </summary>
    protected static T BuildCell<T>(Node parent, string name, Vector2 position) where T : ShopProductCashCell, new()
    {
        var cell = UiFactory.Panel(parent, name, new Vector2(300, 360), position, UiStyle.PanelDarkSprite).Node;
        var c = cell.AddComponent<T>();
        var content = UiFactory.Group(cell, "Root", new Vector2(300, 360));
        c.root = content;
        c.imageProduct = UiFactory.Image(content, "Icon", null, new Vector2(150, 120), new Vector2(0, 70));
        c.textName = UiFactory.Label(content, "Name", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(280, 40), new Vector2(0, 150));
        c.textAmount = UiFactory.Label(content, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(280, 50), new Vector2(0, -20));
        c.textBonus = UiFactory.Label(content, "Bonus", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(280, 36), new Vector2(0, -60));
        var offer = UiFactory.Image(content, "Offer", "RoundedBox", new Vector2(150, 40), new Vector2(-70, 150));
        c.goOffer = offer.Node;
        c.imageOfferColor = offer;
        c.textOffer = UiFactory.Label(offer.Node, "Text", "", UiStyle.FontTiny, TextAlignment.MiddleCentre, new Vector2(150, 40));
        var buy = UiFactory.Button(content, "Buy", "", ButtonLook.Primary, new Vector2(240, 76), new Vector2(0, -130));
        buy.OnClick.AddListener(c.OnClickProduct);
        c.textPrice = buy.GetComponentInChildren<Label>();
        c.goGemIcon = UiFactory.Image(buy.Node, "GemIcon", "GM", new Vector2(40, 40), new Vector2(-90, 0)).Node;
        c.goTimeIcon = UiFactory.Image(buy.Node, "TimeIcon", "Circle", new Vector2(36, 36), new Vector2(-90, 0)).Node;
        return c;
    }
}
