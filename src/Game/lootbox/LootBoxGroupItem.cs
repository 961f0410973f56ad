using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>
/// One box group of the loot-box screen: the box, its one- and ten-pull prices, the buttons (ticket buttons in
/// place of the gem ones while the player holds loot-box tickets), the odds button, and the glow of an opening.
/// </summary>
public sealed class LootBoxGroupItem : Behaviour
{
    public enum BoxType { Common = 0, Loot = 1, PickUp = 2 }

    public Node? _goUIContents, _goViewSpinData;
    public Label? _textPriceOne, _textPriceTen, _textPriceOrigenal;
    public RectTransform? _rtBoxIcon;
    public Image? _glow;
    public BoxType _boxType;
    public Node? _goButtonOne, _goButtonTen, _goButtonTicketOne, _goButtonTicketTen;

    private int _priceOne, _priceTen;
    private Routine? _coOpening;

    /// <summary>The opening's stage: 0 idle, 1 gathering (bought, waiting for the draw), 2 opened.</summary>
    public int OpeningStage { get; private set; }

    public void DoShow()
    {
        _goUIContents?.SetActive(true);
        if (_glow != null) _glow.Colour = GlowColour.WithAlpha(0.35f);
        _goViewSpinData?.SetActive(_boxType != BoxType.Common && PF_PlayerData.PlayerData.tutorial >= 1000);
    }

    public void PostDoShow() => UpdateData();

    public void UpdateData()
    {
        UpdateTicketLootBoxButtons();
        if (_boxType is BoxType.Loot or BoxType.PickUp)
        {
            _priceOne = GetLootBoxPrice(TavConstants.BOX_RARE);
            _priceTen = GetLootBoxPrice(TavConstants.BOX_RARE_10);
            SetPrice();
        }
    }

    public void SetPrice()
    {
        string Amount(int v) => v.ToString("#,##0", CultureInfo.InvariantCulture);
        if (_priceOne != 0)
        {
            SetText(_textPriceOne, Amount(_priceOne));
            SetText(_textPriceOrigenal, Amount(_priceOne * 10));
        }
        else
        {
            SetText(_textPriceOrigenal, "");
            SetText(_textPriceOne, Localisation.Text("Shop/str_Free"));
        }
        SetText(_textPriceTen, _priceTen != 0 ? Amount(_priceTen) : Localisation.Text("Shop/str_Free"));
    }

    public void UpdateTicketLootBoxButtons()
    {
        var tickets = PF_PlayerData.GetMoney("LT");
        if (_goButtonTicketOne != null) { _goButtonTicketOne.SetActive(tickets > 0); _goButtonOne?.SetActive(tickets <= 0); }
        if (_goButtonTicketTen != null) { _goButtonTicketTen.SetActive(tickets > 9); _goButtonTen?.SetActive(tickets <= 9); }
    }

    /// <summary>The first price of the catalog item, whatever its currency; 0 when the item or a price is missing.</summary>
    public static int GetLootBoxPrice(string boxId) =>
        PF_GameData.GetCatalogItem(boxId)?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null)?.Amount ?? 0;

    public void DoPreOpenBox()
    {
        OpeningStage = 1;
        StopRoutine(_coOpening);
        _coOpening = StartRoutine(Gather());
    }

    // The glow breathes while the purchase and the draw are under way.
    private System.Collections.IEnumerator Gather()
    {
        float t = 0f;
        while (OpeningStage == 1)
        {
            t += Time.UnscaledDeltaTime;
            if (_glow != null) _glow.Colour = GlowColour.WithAlpha(0.4f + 0.4f * MathF.Abs(MathF.Sin(t * 4f)));
            if (_rtBoxIcon != null) _rtBoxIcon.Scale = new Vector2(1f + 0.05f * MathF.Sin(t * 9f));
            yield return null;
        }
    }

    public void DoOpenBox()
    {
        OpeningStage = 2;
        StopRoutine(_coOpening);
        if (_rtBoxIcon != null) _rtBoxIcon.Scale = Vector2.One;
        if (_glow != null) _glow.Colour = GlowColour.WithAlpha(0.35f);
    }

    public void DoClear()
    {
        OpeningStage = 0;
        StopRoutine(_coOpening);
        if (_rtBoxIcon != null) _rtBoxIcon.Scale = Vector2.One;
    }

    public void OnClickViewSpinData()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var (list, title) = _boxType switch
        {
            BoxType.PickUp => (PF_GameData.viewSpinData.PickUp, Localisation.Text("Popup/str_TitleViewSpinData_Pickup")),
            BoxType.Loot => (PF_GameData.viewSpinData.Gem, Localisation.Text("Popup/str_TitleViewSpinData_Loot")),
            _ => (new List<QZ_ViewSpinData>(), ""),
        };
        if (list.Count > 0)
            TavDialogManager.Instance.DoShowPopup(ViewSpinDataPopup.PopupName, new ViewSpinDataPopup.PopupData(list, title));
    }

    private Colour GlowColour => _boxType switch { BoxType.Common => UiStyle.Gold, BoxType.Loot => UiStyle.Gem, _ => UiStyle.RarityEpic };

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public static (LootBoxGroupItem, Node) Build(Node parent, string name, BoxType type, LootBoxExPopup screen)
    {
        var container = UiFactory.Group(parent, name, new Vector2(1400, 560), new Vector2(0, -90));
        var group = container.AddComponent<LootBoxGroupItem>();
        group._boxType = type;
        var contents = group._goUIContents = UiFactory.Group(container, "Contents", new Vector2(1400, 560));
        group._glow = UiFactory.Image(contents, "Glow", null, new Vector2(420, 420), new Vector2(-330, 20), group.GlowColour.WithAlpha(0.35f));
        group._glow.CornerRadius = 210;
        group._glow.RaycastTarget = false;
        group._rtBoxIcon = UiFactory.Image(contents, "BoxIcon", "LootBox", new Vector2(300, 300), new Vector2(-330, 20)).Node.Rect;
        var (titleKey, descKey) = type switch
        {
            BoxType.Common => ("LootBox/str_CommonBox", "LootBox/str_CommonBoxDesc"),
            BoxType.Loot => ("LootBox/str_RareBox", "Shop/str_LootBoxDescLootbox"),
            _ => ("LootBox/str_PickupBox", "Shop/str_LootBoxDescPickup"),
        };
        UiFactory.Label(contents, "BoxName", Localisation.Text(titleKey), UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(700, 60), new Vector2(300, 200));
        var desc = type == BoxType.PickUp
            ? Localisation.Format(descKey, Localisation.Text(TavConstants.GetCarAlias(TavConstants.CAR_LOOTBOX_PICKUP)))
            : Localisation.Text(descKey);
        UiFactory.Label(contents, "BoxDesc", desc, UiStyle.FontSmall, TextAlignment.UpperLeft, new Vector2(700, 110), new Vector2(300, 110), UiStyle.TextMuted);
        if (type != BoxType.Common)
        {
            bool loot = type == BoxType.Loot;
            group._goButtonOne = PriceButton(contents, loot ? "RareOne" : "PickUpOne", "LootBox/str_OnePull", "icon_gem", new Vector2(130, -110),
                loot ? screen.OnClickRareOne : screen.OnClickPickUpOne, out group._textPriceOne);
            group._goButtonTen = PriceButton(contents, loot ? "RareTen" : "PickUpTen", "LootBox/str_TenPull", "icon_gem", new Vector2(470, -110),
                loot ? screen.OnClickRareTen : screen.OnClickPickUpTen, out group._textPriceTen);
            group._textPriceOrigenal = UiFactory.Label(contents, "PriceOriginal", "", UiStyle.FontSmall, TextAlignment.MiddleCentre,
                new Vector2(300, 36), new Vector2(470, -30), UiStyle.Grey);
            if (loot)
            {
                group._goButtonTicketOne = PriceButton(contents, "TicketOne", "LootBox/str_OnePull", "LT", new Vector2(130, -110), screen.OnClickTicketOne, out var t1);
                t1.Text = "1";
                group._goButtonTicketTen = PriceButton(contents, "TicketTen", "LootBox/str_TenPull", "LT", new Vector2(470, -110), screen.OnClickTicketTen, out var t10);
                t10.Text = "10";
            }
            var odds = UiFactory.Button(contents, "Odds", Localisation.Text("LootBox/str_Odds"), ButtonLook.Secondary, new Vector2(220, 64), new Vector2(-330, -220));
            odds.OnClick.AddListener(group.OnClickViewSpinData);
            group._goViewSpinData = odds.Node;
        }
        container.SetActive(false);
        return (group, container);
    }

    private static Node PriceButton(Node parent, string name, string key, string icon, Vector2 position, Action onClick, out Label price)
    {
        var b = UiFactory.Button(parent, name, Localisation.Text(key), ButtonLook.Primary, new Vector2(300, 130), position);
        b.OnClick.AddListener(onClick);
        if (b.Node.GetComponentInChildren<Label>() is { } caption && caption.Node.Rect is { } r) r.AnchoredPosition = new Vector2(0, 26);
        UiFactory.Image(b.Node, "Currency", icon, new Vector2(40, 40), new Vector2(-60, -28));
        price = UiFactory.Label(b.Node, "Price", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(160, 44), new Vector2(40, -28), UiStyle.NavyDark);
        return b.Node;
    }
}
