/*
 * Shows one drawn car on a pooled card and plays its reveal. EnsurePool registers Build with the
 * shared pool; UpdateData fills a card, hides its name and badges and shrinks it to almost
 * nothing; DoShowAnimation then brings it in, at once or through the Open routine, and both ways
 * end in ShowTexts. UpdateData sets the three flags for a gem reward, a new car and a sparkling
 * rarity that the later calls read, so it has to come first. DoClear stops the stored routines and
 * gives the particles back before the card is used again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.lootbox;

/// <summary>One result cell: the car, its name and parts, or greyed with the gems a complete car's draw became.</summary>
public sealed class LootBoxListItem : Behaviour
{
    /// <summary>
    /// Serves both as the pool key and as the root node's name, so users of the pool should ask for
    /// this constant.
    /// </summary>
    public const string PoolItem = "LootBoxListItem";

    public Image? _imageCar, _rarityFrame;
    public Label? _textName, _textAmount, _textAmount_Gem, _textRarity;
    public Node? goNewCarIcon, goGemIcon, goMaxLevel, goMaxAmount, _shine;
    /// <summary>Anchor of the cell's particles (its dust ring, an epic car's sparkle).</summary>
    public Node? _rootfx;
    /// <summary>
    /// Non-null while the sparkle is up, which stops SpawnShineEffect from adding a second one.
    /// </summary>
    private ParticleEmitter? _tSuperPassive;
    /// <summary>The sparkle spawned round an epic car, from the pool "CommonUI".</summary>
    public string goTemplateFx = LootBoxEffects.EpicShine;
    /// <summary>
    /// Start size of the epic sparkle's particles, in reference pixels: small motes round the card (a size of the
    /// card's own scale would hide the car under the glow).
    /// </summary>
    public const float SHINE_START_SIZE = 30f;
    /// <summary>
    /// Belongs to the blue overlay, not to the whole card, so fading it tints the card without
    /// hiding the car.
    /// </summary>
    public CanvasGroup? _canvasGroup;
    public bool _isMaxLevel, _isNewCar, _isEpicItem;
    /// <summary>
    /// Kept so that a restart or DoClear can stop the running pulse or growth.
    /// </summary>
    private Routine? _coFadeMaxItemShow, _coOpen;

    /// <summary>The name, amount and badges are showing (the cell has been revealed).</summary>
    public bool Revealed => _textName?.Node.ActiveSelf == true;

    /// <summary>
    /// May be called before every use: the key is checked first, so the builder is registered once
    /// per pool.
    /// </summary>
    public static void EnsurePool(World world)
    {
        var pool = world.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(PoolItem)) pool.Register(PoolItem, Build);
    }

    /// <summary>
    /// Resets everything an earlier result may have left on the card before filling it. The card
    /// ends up inactive and tiny, waiting for DoShowAnimation.
    /// </summary>
    public void UpdateData(LootBoxExPopup.LootBoxItem boxItem)
    {
        _textName?.Node.SetActive(false);
        _textAmount?.Node.SetActive(false);
        goMaxLevel?.SetActive(false);
        goNewCarIcon?.SetActive(false);
        goMaxAmount?.SetActive(false);
        _shine?.SetActive(false);
        var alias = TavConstants.GetCarAlias(boxItem.carId);
        if (_textName != null) _textName.Text = alias.Length > 0 ? Localisation.Text(alias) : "";
        var sprite = TavConstants.GetCarName(boxItem.carId);
        if (_imageCar != null && sprite.Length > 0) _imageCar.Sprite = sprite;
        var rarity = TavConstants.GetCarRarity(boxItem.carId);
        if (_rarityFrame != null) _rarityFrame.Colour = RarityColour(rarity);
        if (_textRarity != null) _textRarity.Text = ViewSpinDataListItem.RarityText(rarity);
        _isNewCar = boxItem.isNewCar;
        // Grouped with commas whatever the language: 1200 gives "x1,200". The same text goes to
        // the gem label for a gem reward and to the plain label otherwise, and the other one is
        // emptied.
        var amount = "x" + boxItem.displayCount.ToString("#,##0", CultureInfo.InvariantCulture);
        // A gem reward is the only sign used for a complete car: it greys the picture, brings up
        // the gem row and later the max badge and the pulse.
        _isMaxLevel = boxItem.rewardItemType == data_ItemType.Type.Gem;
        if (_imageCar != null) _imageCar.Grey = _isMaxLevel;
        if (_textAmount != null) _textAmount.Text = _isMaxLevel ? "" : amount;
        if (_textAmount_Gem != null) _textAmount_Gem.Text = _isMaxLevel ? amount : "";
        goMaxAmount?.SetActive(_isMaxLevel);
        goGemIcon?.SetActive(_isMaxLevel);
        // Legendary cars are rarer still than epic ones: they sparkle too.
        _isEpicItem = rarity is "epic" or "legendary";
        // The size Open starts from, so the card doesn't jump when its growth begins.
        Node.Rect!.Scale = new Vector2(0.01f);
        Node.SetActive(false);
    }

    /// <summary>
    /// An unknown or empty rarity gets the common colour. The showcase popup uses this too, so its
    /// halo matches the card's frame.
    /// </summary>
    public static Colour RarityColour(string rarity) => rarity switch
    {
        "rare" => UiStyle.RarityRare,
        "epic" => UiStyle.RarityEpic,
        "legendary" => UiStyle.RarityLegendary,
        _ => UiStyle.RarityCommon,
    };

    /// <summary>
    /// Activates the card that UpdateData hid and clears the overlay's tint. The immediate way
    /// skips growth, dust and sound and shows the finished card in the same call.
    /// </summary>
    public void DoShowAnimation(bool immediately)
    {
        Node.SetActive(true);
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        if (immediately)
        {
            ShowTexts();
            Node.Rect!.Scale = Vector2.One;
            return;
        }
        // Dust and sound come 0.3 s in, half-way through the growth of 0.6 s. The ring is handed
        // back 0.8 s after it starts.
        StartRoutine(TavCoroutine.InvokeToWaitTime(() =>
        {
            if (LootBoxEffects.Spawn(LootBoxEffects.DustRing, _rootfx) is { } dust)
            {
                dust.Play();
                LootBoxEffects.Despawn(dust, 0.8f);
            }
            CommonPopup.PlaySound(AudioManager.SoundName.GetItem);
        }, 0.3f));
        OpenAnimation();
    }

    /// <summary>
    /// Starts the growth from the beginning; a growth already under way is stopped first, or both
    /// would write the scale.
    /// </summary>
    public void OpenAnimation()
    {
        Node.Rect!.Scale = new Vector2(0.01f);
        StopRoutine(_coOpen);
        _coOpen = StartRoutine(Open());
    }

    // Grows in over 0.6 s while turning twice, then shows what it holds.
    private IEnumerator Open()
    {
        float t = 0f;
        while (t < 0.6f)
        {
            t += Time.DeltaTime;
            var k = Math.Min(1f, t / 0.6f);
            // The absolute cosine narrows the card as if it turned: full width at k = 0, 0.5 and
            // 1, edge-on at 0.25 and 0.75. At k = 0.25 the height is 0.26 but the width only 0.26
            // × 0.05 = 0.013; the floor of 0.05 keeps the card from vanishing altogether.
            var turn = MathF.Abs(MathF.Cos(k * MathF.PI * 2f));
            Node.Rect!.Scale = new Vector2((0.01f + k) * Math.Max(0.05f, turn), 0.01f + k);
            yield return null;
        }
        // The loop ends at a scale of 1.01, so the exact size is set here.
        Node.Rect!.Scale = Vector2.One;
        yield return Wait.Seconds(0.2f);
        ShowTexts();
    }

    /// <summary>
    /// The last step of both reveals. Activating the name is what makes Revealed true.
    /// </summary>
    private void ShowTexts()
    {
        goNewCarIcon?.SetActive(_isNewCar);
        goMaxLevel?.SetActive(_isMaxLevel);
        _textName?.Node.SetActive(true);
        _textAmount?.Node.SetActive(true);
        if (_isEpicItem) SpawnShineEffect();
    }

    /// <summary>
    /// Shows the rim each time but spawns the sparkle once; the emitter stays until DoClear.
    /// </summary>
    public void SpawnShineEffect()
    {
        _shine?.SetActive(true);
        if (_tSuperPassive != null) return;
        _tSuperPassive = LootBoxEffects.Spawn(goTemplateFx, _rootfx);
        if (_tSuperPassive == null) return;
        _tSuperPassive.StartSize = SHINE_START_SIZE;
        _tSuperPassive.Play();
    }

    /// <summary>Shows or hides the cell's particles (hidden while the showcase is over the results).</summary>
    public void ShowEffects(bool shown)
    {
        if (_rootfx != null && _rootfx.ActiveSelf != shown) _rootfx.SetActive(shown);
    }

    /// <summary>
    /// Does nothing for an ordinary card. A second call restarts the pulse with its opening wait.
    /// </summary>
    public void ShowMaxItemFade()
    {
        if (!_isMaxLevel || _canvasGroup == null) return;
        StopRoutine(_coFadeMaxItemShow);
        _coFadeMaxItemShow = StartRoutine(Pulse());
    }

    /// <summary>
    /// Fades the tint in over one second, holds it for 3 s, fades it out over one second and waits
    /// 0.5 s, a cycle of about 5.5 s. It has no end of its own; DoClear stops it.
    /// </summary>
    private IEnumerator Pulse()
    {
        yield return Wait.Seconds(0.5f);
        while (true)
        {
            while (_canvasGroup!.Alpha < 1f) { _canvasGroup.Alpha = Math.Min(1f, _canvasGroup.Alpha + Time.DeltaTime); yield return null; }
            yield return Wait.Seconds(3f);
            while (_canvasGroup.Alpha > 0f) { _canvasGroup.Alpha = Math.Max(0f, _canvasGroup.Alpha - Time.DeltaTime); yield return null; }
            yield return Wait.Seconds(0.5f);
        }
    }

    public void DoClear()
    {
        StopRoutine(_coFadeMaxItemShow);
        StopRoutine(_coOpen);
        _coFadeMaxItemShow = _coOpen = null;
        _shine?.SetActive(false);
        LootBoxEffects.Despawn(_tSuperPassive);
        _tSuperPassive = null;
        // Catches what the field doesn't hold, such as a dust ring still playing. Inactive
        // emitters count too, since ShowEffects may have switched the anchor off, and the list is
        // copied because despawning can change the tree being walked.
        if (_rootfx != null)
            foreach (var e in _rootfx.GetComponentsInChildren<ParticleEmitter>(includeInactive: true).ToList()) LootBoxEffects.Despawn(e);
    }

    /// <summary>
    /// Makes a blank card for the pool; UpdateData supplies the car, colours and texts.
    /// </summary>
    public static Node Build()
    {
        var root = new Node(PoolItem);
        root.MakeRect().SizeDelta = new Vector2(230, 280);
        var cell = root.AddComponent<LootBoxListItem>();
        // Larger than the frame by 16 on each side, so it shows as a glowing rim around it.
        cell._shine = UiFactory.Image(root, "Shine", "RoundedBox", new Vector2(262, 312), colour: UiStyle.RarityEpic.WithAlpha(0.55f)).Node;
        cell._shine.GetComponent<Image>()!.CornerRadius = 26;
        cell._rarityFrame = UiFactory.Image(root, "Frame", null, new Vector2(230, 280), colour: UiStyle.RarityCommon);
        cell._rarityFrame.CornerRadius = 20;
        var back = UiFactory.Image(root, "Back", null, new Vector2(214, 264), colour: UiStyle.Navy);
        back.CornerRadius = 16;
        cell._imageCar = UiFactory.Image(root, "Car", null, new Vector2(190, 120), new Vector2(0, 40));
        cell._textRarity = UiFactory.Label(root, "Rarity", "", UiStyle.FontTiny, TextAlignment.MiddleCentre, new Vector2(200, 28), new Vector2(0, 112), UiStyle.TextMuted);
        cell._textName = UiFactory.Label(root, "Name", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(210, 40), new Vector2(0, -48));
        cell._textAmount = UiFactory.Label(root, "Amount", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(200, 44), new Vector2(0, -96), UiStyle.Yellow);
        // Takes the same place as the plain amount, which works because UpdateData leaves one of
        // the two empty.
        var gemBox = cell.goMaxAmount = UiFactory.Group(root, "MaxAmount", new Vector2(200, 44), new Vector2(0, -96));
        cell.goGemIcon = UiFactory.Image(gemBox, "Gem", "icon_gem", new Vector2(36, 36), new Vector2(-64, 0)).Node;
        cell._textAmount_Gem = UiFactory.Label(gemBox, "GemAmount", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(140, 44), new Vector2(20, 0), UiStyle.GemLight);
        var overlay = UiFactory.Image(root, "MaxOverlay", null, new Vector2(214, 264), colour: UiStyle.Blue.WithAlpha(0.25f));
        overlay.CornerRadius = 16;
        overlay.RaycastTarget = false;
        cell._canvasGroup = overlay.Node.AddComponent<CanvasGroup>();
        cell._canvasGroup.Alpha = 0f;
        // The tags sit on the card's top corners, tilted a little, as stickers do.
        var tag = UiFactory.Image(root, "NewCar", LootBoxSprites.NewTag, new Vector2(104, 42), new Vector2(-78, 140));
        tag.RaycastTarget = false;
        tag.Node.Rect!.RotationDegrees = 8f;
        UiFactory.Label(tag.Node, "Text", Localisation.Text("Popup/str_NewCar"), UiStyle.FontTiny, TextAlignment.MiddleCentre, new Vector2(100, 38), new Vector2(0, 1), Colour.White);
        cell.goNewCarIcon = tag.Node;
        var max = UiFactory.Image(root, "MaxLevel", "RoundedBox", new Vector2(112, 40), new Vector2(74, 140), UiStyle.YellowDark);
        max.CornerRadius = 18;
        max.RaycastTarget = false;
        max.Node.Rect!.RotationDegrees = -8f;
        UiFactory.Label(max.Node, "Text", Localisation.Text("Car/str_MaxStar"), UiStyle.FontTiny, TextAlignment.MiddleCentre, new Vector2(108, 36), default, Colour.White);
        cell.goMaxLevel = max.Node;
        cell._rootfx = UiFactory.Group(root, "FXRoot", new Vector2(10, 10));
        return root;
    }
}
