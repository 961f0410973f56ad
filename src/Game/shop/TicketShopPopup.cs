/*
 * Sells ticket packs from a fixed row of cells. BuildTemplate creates the cells and wires each Buy
 * button to its index; OnShow then places the catalog's ticket entries by position, and OnClickBuy
 * finds the pack again through that index. _cells and _cellItems run in parallel, so a cell's node
 * and its pack must change together. A purchase passes through two nested callbacks, the backend's
 * answer and then the inventory read, before the popup hides itself.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>
/// The ticket popup: the catalog's ticket packs, each in the cell its position names, bought for gems on the
/// backend. A pack taken refreshes the balances (the top bar counts them up) and closes the popup; a refused
/// purchase keeps it open and the backend's error notice says why.
/// </summary>
public sealed class TicketShopPopup : TavDialog
{
    public const string STORE_ID = "shop_bundle";
    public const int CELL_COUNT = 2;

    public RectTransform? _rtContents;
    public Node? _goTint;
    /// <summary>Shown instead of the cells when no pack came from the catalog (not read yet, or offline).</summary>
    public Label? _textEmpty;
    public readonly List<Node> _cells = new();
    private readonly QZ_DriftShopItem?[] _cellItems = new QZ_DriftShopItem?[CELL_COUNT];
    private bool _buying;

    /// <summary>The pack shown in a cell, or null.</summary>
    public QZ_DriftShopItem? ItemIn(int cell) => cell >= 0 && cell < CELL_COUNT ? _cellItems[cell] : null;

    public override void OnEnableFS()
    {
        if (_rtContents == null) return;
        // Shrinking first gives the tween something to grow from on each enable; unscaled time
        // lets it play even while the game's time scale is zero.
        _rtContents.Scale = new Vector2(0.1f);
        _rtContents.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled(true);
    }

    public override void OnShow()
    {
        _buying = false;
        // Cells keep what the last showing left in them, so all are hidden and emptied before the
        // catalog is read again.
        for (int i = 0; i < _cells.Count; i++) { _cells[i].SetActive(false); _cellItems[i] = null; }
        foreach (var entry in PF_GameData.bundleCataogItems.Where(b => b.category == DriftShop.ProductCategory.Ticket))
        {
            int p = entry.position;
            // With two cells only positions 0 and 1 are shown; a pack at 2 is skipped, and of two
            // packs sharing a position the later one wins.
            if (p < 0 || p >= _cells.Count) continue;
            _cellItems[p] = entry;
            Fill(_cells[p], entry);
            _cells[p].SetActive(true);
        }
        // Judged by the cells filled, not by the packs found, so the notice also appears when
        // every pack had a position out of range.
        _textEmpty?.Node.SetActive(_cellItems.All(c => c == null));
    }

    private static void Fill(Node cell, QZ_DriftShopItem entry)
    {
        // Without a catalog item the cell still fills: the product id serves as name, the price
        // stays blank and the icon falls back to "GM".
        var catalog = PF_GameData.catalogItems.GetValueOrDefault(entry.productId);
        var price = catalog?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null);
        SetText(cell, "Name", catalog != null ? Localisation.Text(catalog.DisplayName ?? "") : entry.productId);
        SetText(cell, "Amount", "x" + entry.amount.ToString(CultureInfo.InvariantCulture));
        if (cell.Find("Buy")?.GetComponentInChildren<Label>() is { } priceText) priceText.Text = price == null ? "" : "   " + TopHudManager.Format(price.Amount);
        if (cell.Find("Buy/PriceIcon")?.GetComponent<Image>() is { } icon) icon.Sprite = price?.Currency ?? "GM";
    }

    private static void SetText(Node cell, string path, string text)
    {
        if (cell.Find(path)?.GetComponent<Label>() is { } label) label.Text = text;
    }

    /// <summary>Buys the pack in <paramref name="cell"/>; one purchase at a time.</summary>
    public void OnClickBuy(int cell)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_buying || ItemIn(cell) is not { } entry || !PF_GameData.catalogItems.TryGetValue(entry.productId, out var item)) return;
        var price = item.VirtualCurrencyPrices?.FirstOrDefault(p => p != null);
        // Compares the balance held locally before anything is sent; a pack with no listed price
        // skips this check and goes to the backend.
        if (price != null && PF_PlayerData.GetMoney(price.Currency) < price.Amount)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NotEnoughGem"));
            return;
        }
        // Stays set after a success, blocking further purchases while the inventory is read and
        // the popup closes; a refusal or the next OnShow clears it.
        _buying = true;
        PF_GamePlay.PurchaseStoreItem(item, STORE_ID, ok =>
        {
            if (!ok) { _buying = false; return; }
            // The read's own result is ignored: the pack is already bought, so the popup closes
            // either way.
            PF_PlayerData.GetUserInventory(_ =>
            {
                TopHudManager.Instance.UpdateVirtualCurrency(false);
                OnPurchaseClose();
            });
        });
    }

    public void OnPurchaseClose() => TavDialogManager.Instance.DoHideMe(nameof(TicketShopPopup));

    public void OnPurchaseByAd() { }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoHideMe(nameof(TicketShopPopup));
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(TicketShopPopup));
        var popup = root.AddComponent<TicketShopPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(960, 640));
        PopupLayout.Title(body, PopupLayout.Text("Shop/str_TicketShop"));
        for (int i = 0; i < CELL_COUNT; i++)
        {
            // The click handler needs its own copy: capturing i itself would leave every button
            // passing the loop's final value, 2.
            int index = i;
            // Centres fall at -210 and 210, so cells 380 wide leave a gap of 40 between them.
            var cell = UiFactory.Panel(body.Node, "Cell" + i, new Vector2(380, 400), new Vector2(-210 + 420 * i, -10), UiStyle.PanelDarkSprite).Node;
            UiFactory.Image(cell, "Icon", i == 0 ? "GT" : "TK", new Vector2(150, 150), new Vector2(0, 80));
            UiFactory.Label(cell, "Name", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(360, 50), new Vector2(0, 160));
            UiFactory.Label(cell, "Amount", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(360, 60), new Vector2(0, -30));
            var buy = UiFactory.Button(cell, "Buy", "", ButtonLook.Primary, new Vector2(260, 90), new Vector2(0, -130));
            UiFactory.Image(buy.Node, "PriceIcon", "GM", new Vector2(48, 48), new Vector2(-80, 0));
            buy.OnClick.AddListener(() => popup.OnClickBuy(index));
            popup._cells.Add(cell);
        }
        popup._textEmpty = UiFactory.Label(body.Node, "NoPacks", PopupLayout.Text("Shop/str_NoTicketPacks"), UiStyle.FontBody,
            TextAlignment.MiddleCentre, new Vector2(800, 200), new Vector2(0, -10));
        popup._textEmpty.Node.SetActive(false);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
