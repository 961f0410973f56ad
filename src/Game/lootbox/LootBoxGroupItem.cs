/*
 * Builds and drives one box's page on the loot-box screen. Build makes the node tree, wires the
 * buttons to the screen's handlers and returns the page hidden; DoShow then switches on the
 * contents and the glow, and UpdateData reads the prices and chooses ticket or gem buttons. An
 * opening moves through OpeningStage: DoPreOpenBox sets 1 and starts the Gather routine, DoOpenBox
 * sets 2 and puts the box back at rest, and DoClear returns to 0 and gives up the emitters.
 * OnUpdate runs beside these, turning the rays at the speed Gather leaves in _raySpeed and hiding
 * the particles while the screen is covered.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>
/// One box group of the loot-box screen: the box, its one- and ten-pull prices, the buttons (ticket buttons in
/// place of the gem ones while the player holds loot-box tickets), the odds button, and the particles of an
/// opening: sparkles round the box on show, rising stars and a charging glow while it is bought.
/// </summary>
public sealed class LootBoxGroupItem : Behaviour
{
    /// <summary>
    /// A new value would compile but land in the fallback arms: the pick-up art, texts and handlers
    /// in Build, the rare prices in UpdateData and the gold title in OnClickViewSpinData. Extend
    /// those places together.
    /// </summary>
    public enum BoxType { Common = 0, Loot = 1, PickUp = 2 }

    public Node? _goUIContents, _goViewSpinData;
    /// <summary>
    /// _textPriceOrigenal has no catalog price of its own: SetPrice writes ten times the one-pull
    /// price into it.
    /// </summary>
    public Label? _textPriceOne, _textPriceTen, _textPriceOrigenal;
    /// <summary>The box's line under its name.</summary>
    public Label? _textDesc;
    /// <summary>
    /// Gather scales and tilts the icon, OnUpdate turns the rays; DoOpenBox and DoClear put only
    /// the icon's pose back, the rays just slow down.
    /// </summary>
    public RectTransform? _rtBoxIcon, _rtRays;
    /// <summary>Anchors of the opening's particles and of the box's sparkles.</summary>
    public Node? _tRootFXRaising, _tRootFX;
    public Image? _halo;
    public BoxType _boxType;
    /// <summary>
    /// The two ticket buttons are built for BoxType.Loot alone and stay null in the other groups,
    /// which is how UpdateTicketLootBoxButtons knows to leave their gem buttons on.
    /// </summary>
    public Node? _goButtonOne, _goButtonTen, _goButtonTicketOne, _goButtonTicketTen;
    /// <summary>The name the screen was opened under: its effects hide while another popup is over it.</summary>
    public string _screenName = LootBoxExPopup.PopupName;

    /// <summary>
    /// Amounts last read by UpdateData. Zero means free to SetPrice, and GetLootBoxPrice also gives
    /// zero for a missing item.
    /// </summary>
    private int _priceOne, _priceTen;
    private Routine? _coOpening;
    /// <summary>
    /// Each emitter is spawned on first use and kept for later openings; null means "not spawned",
    /// so DoClear must null the fields after despawning.
    /// </summary>
    private ParticleEmitter? _particleGlow, _particleRaisingStar, _particleLootBox;

    public ParticleEmitter? ParticleGlow => _particleGlow;
    public ParticleEmitter? ParticleRaisingStar => _particleRaisingStar;
    public ParticleEmitter? ParticleLootBox => _particleLootBox;

    /// <summary>The opening's stage: 0 idle, 1 gathering (bought, waiting for the draw), 2 opened.</summary>
    public int OpeningStage { get; private set; }

    /// <summary>
    /// Switches on the contents only. The container that Build returns inactive has to be activated
    /// by whoever holds it.
    /// </summary>
    public void DoShow()
    {
        _goUIContents?.SetActive(true);
        _particleGlow ??= LootBoxEffects.Spawn(LootBoxEffects.GlowDot, _tRootFX);
        if (_particleGlow != null)
        {
            // Blends the group's colour 45% of the way to white, then makes it three-quarters
            // opaque.
            _particleGlow.StartColour = Colour.Lerp(GlowColour, Colour.White, 0.45f).WithAlpha(0.75f);
            _particleGlow.Play();
        }
        // The odds button stays hidden until the tutorial counter reaches 1000, the same limit
        // LootBoxMenu.Init uses to choose its first tab.
        _goViewSpinData?.SetActive(PF_PlayerData.PlayerData.tutorial >= 1000);
    }

    public void PostDoShow() => UpdateData();

    /// <summary>
    /// Call again whenever tickets or prices may have changed: nothing here watches them, and the
    /// buttons keep their last state until then.
    /// </summary>
    public void UpdateData()
    {
        UpdateTicketLootBoxButtons();
        // Only the common box has its own catalog ids; the loot and pick-up boxes share the rare
        // ones, so a change to those prices moves both.
        var (one, ten) = _boxType == BoxType.Common
            ? (TavConstants.BOX_COMMON, TavConstants.BOX_COMMON_10)
            : (TavConstants.BOX_RARE, TavConstants.BOX_RARE_10);
        _priceOne = GetLootBoxPrice(one);
        _priceTen = GetLootBoxPrice(ten);
        SetPrice();
    }

    /// <summary>
    /// Works from the stored amounts, so it needs UpdateData first. With a one-pull price of 300
    /// the labels read "300" and, as the struck-through worth, "3,000"; the ten-pull label shows
    /// its own catalog amount. The invariant culture keeps the comma whatever the device's
    /// language.
    /// </summary>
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
            // A free single pull gives no worth to compare with, so the struck-through text is
            // emptied instead of reading "0".
            SetText(_textPriceOrigenal, "");
            SetText(_textPriceOne, Localisation.Text("Shop/str_Free"));
        }
        SetText(_textPriceTen, _priceTen != 0 ? Amount(_priceTen) : Localisation.Text("Shop/str_Free"));
    }

    public void UpdateTicketLootBoxButtons()
    {
        var tickets = PF_PlayerData.GetMoney("LT");
        // Each ticket button trades places with its gem button, and the two are decided apart.
        // With 0 tickets both pulls show gems; with 1 to 9 the single pull takes a ticket while
        // the ten-pull still shows gems; from 10 on both take tickets.
        if (_goButtonTicketOne != null) { _goButtonTicketOne.SetActive(tickets > 0); _goButtonOne?.SetActive(tickets <= 0); }
        if (_goButtonTicketTen != null) { _goButtonTicketTen.SetActive(tickets > 9); _goButtonTen?.SetActive(tickets <= 9); }
        // The struck-through worth belongs to the gem price; over ten tickets it would read as their price.
        _textPriceOrigenal?.Node.SetActive(_goButtonTicketTen?.ActiveSelf != true);
    }

    /// <summary>The first price of the catalog item, whatever its currency; 0 when the item or a price is missing.</summary>
    public static int GetLootBoxPrice(string boxId) =>
        PF_GameData.GetCatalogItem(boxId)?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null)?.Amount ?? 0;

    /// <summary>
    /// Called once the purchase begins. The stage has to be 1 before the routine starts, because
    /// Gather loops only while it reads 1.
    /// </summary>
    public void DoPreOpenBox()
    {
        OpeningStage = 1;
        _particleRaisingStar ??= LootBoxEffects.Spawn(LootBoxEffects.RaisingStar, _tRootFXRaising, new Vector2(0, -170));
        if (_particleRaisingStar != null) { _particleRaisingStar.Emitting = true; _particleRaisingStar.Play(); }
        _particleLootBox ??= LootBoxEffects.Spawn(LootBoxEffects.GlowLootBox, _tRootFXRaising);
        if (_particleLootBox != null)
        {
            // The emitter may be left over from an earlier opening, so its old particles are
            // cleared before it is tinted and played again.
            _particleLootBox.Stop(clear: true);
            _particleLootBox.StartColour = Colour.Lerp(GlowColour, Colour.White, 0.6f).WithAlpha(0.45f);
            _particleLootBox.Play();
        }
        // Ends a routine still running from an earlier call; two at once would both write the
        // box's scale and tilt.
        StopRoutine(_coOpening);
        _coOpening = StartRoutine(Gather());
    }

    // The box shakes harder the longer the purchase and the draw take, and the rays spin up.
    private System.Collections.IEnumerator Gather()
    {
        float t = 0f;
        while (OpeningStage == 1)
        {
            t += Time.UnscaledDeltaTime;
            // The charge k climbs from 0 to 1 over 1.5 s and then holds, however long the draw
            // takes. At 0.75 s it is 0.5, so the box tilts up to 4.5 degrees each way and the rays
            // turn at 74 degrees a second.
            var k = Math.Min(1f, t / 1.5f);
            if (_rtBoxIcon != null)
            {
                // Swells and throbs at once: at full charge the scale swings between 1.00 and
                // 1.08.
                _rtBoxIcon.Scale = new Vector2(1f + 0.04f * k + 0.04f * MathF.Sin(t * 11f));
                _rtBoxIcon.RotationDegrees = (2f + 5f * k) * MathF.Sin(t * 31f);
            }
            _raySpeed = 14f + 120f * k;
            yield return null;
        }
    }

    /// <summary>
    /// Degrees a second. 14 is the resting speed, Gather raises it to at most 134, and DoOpenBox
    /// and DoClear set it back.
    /// </summary>
    private float _raySpeed = 14f;

    protected override void OnUpdate()
    {
        // Unscaled time keeps the rays turning when game time is slowed or stopped, and the
        // remainder by 360 keeps the angle from growing without end.
        if (_rtRays != null && _goUIContents?.ActiveInHierarchy == true)
            _rtRays.RotationDegrees = (_rtRays.RotationDegrees + _raySpeed * Time.UnscaledDeltaTime) % 360f;
        // Particles draw over every popup: hide them while the confirm, the results or a notice is on top.
        var shown = !LootBoxEffects.Covered(_screenName);
        Show(_particleGlow, shown);
        Show(_particleRaisingStar, shown);
        Show(_particleLootBox, shown);
    }

    /// <summary>
    /// Skips an emitter that was never spawned or no longer exists, and touches the node only when
    /// its state differs, since OnUpdate calls this for three emitters each frame.
    /// </summary>
    private static void Show(ParticleEmitter? effect, bool shown)
    {
        if (effect != null && effect.Exists && effect.Node.ActiveSelf != shown) effect.Node.SetActive(shown);
    }

    /// <summary>
    /// Ends the charging. The routine is stopped before the pose is reset, so it can't write
    /// another shake over the resting scale and angle. The emitters stay spawned for the next
    /// DoPreOpenBox, which turns Emitting back on.
    /// </summary>
    public void DoOpenBox()
    {
        OpeningStage = 2;
        StopRoutine(_coOpening);
        if (_particleRaisingStar != null) _particleRaisingStar.Emitting = false;
        _particleLootBox?.Stop();
        _raySpeed = 14f;
        if (_rtBoxIcon != null) { _rtBoxIcon.Scale = Vector2.One; _rtBoxIcon.RotationDegrees = 0f; }
    }

    /// <summary>
    /// Returns the group to idle from any stage. Unlike DoOpenBox it also gives the emitters back,
    /// the glow included, so DoShow must run again before the box glows.
    /// </summary>
    public void DoClear()
    {
        OpeningStage = 0;
        StopRoutine(_coOpening);
        _raySpeed = 14f;
        if (_rtBoxIcon != null) { _rtBoxIcon.Scale = Vector2.One; _rtBoxIcon.RotationDegrees = 0f; }
        LootBoxEffects.Despawn(_particleGlow);
        LootBoxEffects.Despawn(_particleRaisingStar);
        LootBoxEffects.Despawn(_particleLootBox);
        _particleGlow = _particleRaisingStar = _particleLootBox = null;
    }

    /// <summary>
    /// An empty odds list opens nothing: the player hears the click and stays on the screen.
    /// </summary>
    public void OnClickViewSpinData()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var (list, title) = _boxType switch
        {
            BoxType.PickUp => (PF_GameData.viewSpinData.PickUp, Localisation.Text("Popup/str_TitleViewSpinData_Pickup")),
            BoxType.Loot => (PF_GameData.viewSpinData.Gem, Localisation.Text("Popup/str_TitleViewSpinData_Loot")),
            // The gold box draws from the same table as the rare box: a box on sale shows its odds.
            _ => (PF_GameData.viewSpinData.Gem, Localisation.Text("Popup/str_TitleViewSpinData_Gold")),
        };
        if (list.Count > 0)
            TavDialogManager.Instance.DoShowPopup(ViewSpinDataPopup.PopupName, new ViewSpinDataPopup.PopupData(list, title));
    }

    /// <summary>
    /// One colour per box for the halo, rays, glow and charging effect, which keeps them matched;
    /// callers lighten it or set its alpha.
    /// </summary>
    private Colour GlowColour => _boxType switch { BoxType.Common => UiStyle.Gold, BoxType.Loot => UiStyle.Gem, _ => UiStyle.RarityEpic };

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Type and screen name are set before anything else, because GlowColour reads _boxType while
    /// the halo and rays are being made. Returns the component and its inactive container.
    /// </summary>
    public static (LootBoxGroupItem, Node) Build(Node parent, string name, BoxType type, LootBoxExPopup screen)
    {
        var container = UiFactory.Group(parent, name, new Vector2(1400, 560), new Vector2(0, -90));
        var group = container.AddComponent<LootBoxGroupItem>();
        group._boxType = type;
        group._screenName = screen.DialogName;
        var contents = group._goUIContents = UiFactory.Group(container, "Contents", new Vector2(1400, 560));
        // Behind the box: a slow sunburst over a soft halo in the group's colour.
        var halo = group._halo = UiFactory.Image(contents, "Halo", LootBoxSprites.Halo, new Vector2(520, 520), new Vector2(-330, 20), group.GlowColour.WithAlpha(0.9f));
        halo.RaycastTarget = false;
        var rays = UiFactory.Image(contents, "Rays", LootBoxSprites.Rays, new Vector2(560, 560), new Vector2(-330, 20), Colour.Lerp(group.GlowColour, Colour.White, 0.5f).WithAlpha(0.22f));
        rays.RaycastTarget = false;
        group._rtRays = rays.Node.Rect;
        var chest = type switch { BoxType.Common => LootBoxSprites.BoxGold, BoxType.Loot => LootBoxSprites.BoxGem, _ => LootBoxSprites.BoxPickup };
        group._rtBoxIcon = UiFactory.Image(contents, "BoxIcon", chest, new Vector2(300, 300), new Vector2(-330, 20)).Node.Rect;
        group._tRootFX = UiFactory.Group(contents, "FXRoot", new Vector2(10, 10), new Vector2(-330, 20));
        group._tRootFXRaising = UiFactory.Group(contents, "FXRootRaising", new Vector2(10, 10), new Vector2(-330, 20));
        var (titleKey, descKey) = type switch
        {
            BoxType.Common => ("LootBox/str_CommonBox", "LootBox/str_CommonBoxDesc"),
            BoxType.Loot => ("LootBox/str_RareBox", "Shop/str_LootBoxDescLootbox"),
            _ => ("LootBox/str_PickupBox", "Shop/str_LootBoxDescPickup"),
        };
        UiFactory.Label(contents, "BoxName", Localisation.Text(titleKey), UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(700, 60), new Vector2(300, 200));
        // Only the pick-up description has a slot for text: the featured car's localised name is
        // put into it here, once, when the page is built.
        var desc = type == BoxType.PickUp
            ? Localisation.Format(descKey, Localisation.Text(TavConstants.GetCarAlias(TavConstants.CAR_LOOTBOX_PICKUP)))
            : Localisation.Text(descKey);
        group._textDesc = UiFactory.Label(contents, "BoxDesc", desc, UiStyle.FontSmall, TextAlignment.UpperLeft, new Vector2(700, 110), new Vector2(300, 110), UiStyle.TextMuted);
        {
            var (one, ten, icon, onClickOne, onClickTen) = type switch
            {
                BoxType.Common => ("CommonOne", "CommonTen", "icon_gold", (Action)screen.OnClickCommonOne, (Action)screen.OnClickCommonTen),
                BoxType.Loot => ("RareOne", "RareTen", "icon_gem", screen.OnClickRareOne, screen.OnClickRareTen),
                _ => ("PickUpOne", "PickUpTen", "icon_gem", screen.OnClickPickUpOne, screen.OnClickPickUpTen),
            };
            // Tickets pay for the loot box only, so the other two types get no ticket buttons.
            bool loot = type == BoxType.Loot;
            group._goButtonOne = PriceButton(contents, one, "LootBox/str_OnePull", icon, new Vector2(130, -110), onClickOne, out group._textPriceOne);
            group._goButtonTen = PriceButton(contents, ten, "LootBox/str_TenPull", icon, new Vector2(470, -110), onClickTen, out group._textPriceTen);
            // The ten-pull's worth at the one-pull price, struck through over the button.
            group._textPriceOrigenal = UiFactory.Label(contents, "PriceOriginal", "", UiStyle.FontSmall, TextAlignment.MiddleCentre,
                new Vector2(300, 36), new Vector2(470, -20), UiStyle.Grey);
            // A child of the price label, so the red line disappears with it when
            // UpdateTicketLootBoxButtons hides the label's node.
            var strike = UiFactory.Image(group._textPriceOrigenal.Node, "Strike", null, new Vector2(96, 3), new Vector2(0, 0), UiStyle.Red.WithAlpha(0.9f));
            strike.RaycastTarget = false;
            if (loot)
            {
                // Sits at the same position as the gem button for the single pull, as TicketTen
                // does for the ten-pull, so just one of each pair may be active. Their prices are
                // fixed here at 1 and 10 tickets; SetPrice never writes to them.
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

    /// <summary>
    /// Makes a button with its caption above a currency icon and a price. The price label comes
    /// back empty through the out parameter, for the caller or SetPrice to fill.
    /// </summary>
    private static Node PriceButton(Node parent, string name, string key, string icon, Vector2 position, Action onClick, out Label price)
    {
        var b = UiFactory.Button(parent, name, Localisation.Text(key), ButtonLook.Primary, new Vector2(300, 130), position);
        b.OnClick.AddListener(onClick);
        // Lifts the caption by 26 to make room for the price row at -28. This must run before the
        // price label is added, while the caption is the only label added here or by the factory
        // that the search should find.
        if (b.Node.GetComponentInChildren<Label>() is { } caption && caption.Node.Rect is { } r) r.AnchoredPosition = new Vector2(0, 26);
        UiFactory.Image(b.Node, "Currency", icon, new Vector2(40, 40), new Vector2(-60, -28));
        price = UiFactory.Label(b.Node, "Price", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(160, 44), new Vector2(40, -28), UiStyle.NavyDark);
        return b.Node;
    }
}
