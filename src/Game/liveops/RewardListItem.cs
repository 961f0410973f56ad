/*
 * Supplies the pooled cell that RewardPopup places in its slots. EnsurePool registers Build as the
 * factory, so a spawned cell may be new or may still carry the state of its previous reward. After
 * a spawn, UpdateData must run first: it writes the contents and stores the two flags, which
 * DoShowAnimation and its delayed steps read later to choose the labels and badges. DoClear
 * belongs just before the cell goes back to the pool, because a maxed car's pulse does not end by
 * itself.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.liveops;

/// <summary>
/// One reward in a reward popup: icon, name and amount, a NEW badge for a car the player lacks, a car's rarity
/// frame, and for a maxed car a grey icon with its gem price whose overlay pulses. It lands with a dust ring and
/// grows in while it makes one full turn about its upright axis (two half turns).
/// </summary>
public sealed class RewardListItem : Behaviour
{
    /// <summary>
    /// Key for both registering and spawning, so the two must stay the same.
    /// </summary>
    public const string PoolItem = "RewardListItem";

    /// <summary>
    /// _goMaxAmount is the parent of _textGemAmount, so the gem price is visible only when both
    /// nodes are active.
    /// </summary>
    public Node? _goNewCar, _goMaxLevel, _goMaxAmount;
    public Image? _imageICon;
    public Label? _textName, _textAmount, _textGemAmount;
    /// <summary>
    /// Sits on the tinted overlay, not on the whole cell: an alpha of 0 hides the tint and leaves
    /// the icon and texts visible.
    /// </summary>
    public CanvasGroup? _canvasGroup;
    public RarityImage? _rarityImage;
    /// <summary>Where the landing dust ring is made.</summary>
    public Node? _rootfx;
    public RectTransform? _rtThis;
    public bool _isMaxLevel, _isNewCar;
    /// <summary>Seconds of the grow-in and of the two half turns together.</summary>
    public const float OPEN_TIME = 0.6f;
    /// <summary>
    /// Kept so that a restart replaces the running pulse and DoClear can stop it.
    /// </summary>
    private Routine? _coFadeMaxItemShow;

    public static void EnsurePool(World world)
    {
        var pool = world.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        // The check lets every popup template call this without registering the factory twice.
        if (!pool.Has(PoolItem)) pool.Register(PoolItem, Build);
    }

    public void UpdateData(RewardPopup.RewardItem rewardItem, bool needShowAnimation)
    {
        // A reused cell may still show the last reward's labels and badges, so they are hidden
        // here and come back in ShowTexts.
        _textName?.Node.SetActive(false);
        _textAmount?.Node.SetActive(false);
        _textGemAmount?.Node.SetActive(false);
        _goNewCar?.SetActive(false);
        _goMaxLevel?.SetActive(false);
        _isMaxLevel = rewardItem.isMaxLevel;
        _isNewCar = rewardItem.isNewCar;
        var kind = data_ItemType.Find(rewardItem.rewardItemType);
        if (rewardItem.rewardItemType != data_ItemType.Type.Car)
        {
            if (_textName != null) _textName.Text = Localisation.Text(kind?.shopAlias ?? "");
            if (_imageICon != null && !string.IsNullOrEmpty(kind?.res)) _imageICon.Sprite = kind!.res;
        }
        else if (rewardItem.carId.Length > 0)
        {
            if (_textName != null) _textName.Text = Localisation.Text(TavConstants.GetCarAlias(rewardItem.carId));
            var sprite = TavConstants.GetCarName(rewardItem.carId);
            if (_imageICon != null && sprite.Length > 0) _imageICon.Sprite = sprite;
            _rarityImage?.SetRarity(rewardItem.carId);
        }
        // Set in both directions, so a frame left from a car does not stay on a reward of another
        // type.
        _rarityImage?.Node.SetActive(rewardItem.rewardItemType == data_ItemType.Type.Car && rewardItem.carId.Length > 0);
        if (_imageICon != null) _imageICon.Grey = _isMaxLevel;
        _goMaxAmount?.SetActive(_isMaxLevel);
        // An amount of 1234 gives "x1,234"; the invariant culture keeps the comma whatever the
        // device's language. For a maxed car the popup has already replaced the part count with
        // the gem price. Both labels get the text, and ShowTexts shows one of them.
        var text = "x" + rewardItem.amount.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture);
        if (_textAmount != null) _textAmount.Text = text;
        if (_textGemAmount != null) _textGemAmount.Text = text;
        if (needShowAnimation)
        {
            // Kept tiny and inactive so the cell cannot flash at full size before DoShowAnimation
            // activates it.
            Node.Rect!.Scale = new Vector2(0.01f, 0.01f);
            Node.SetActive(false);
        }
        else Node.SetActive(true);
    }

    public void DoShowAnimation(bool immediately, bool showEffect)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        Node.SetActive(true);
        if (immediately)
        {
            // Scale and rotation are set outright, since UpdateData or an earlier animation may
            // have left other values.
            Node.Rect!.Scale = Vector2.One;
            Node.LocalRotation = Quaternion.Identity;
            ShowTexts();
            return;
        }
        // The 0.3 s delay is half of OPEN_TIME, so ring and sound come as the first half turn
        // ends.
        if (showEffect)
            StartRoutine(IEDelayAnimation(0.3f, () =>
            {
                var ring = LootBoxEffects.Spawn(LootBoxEffects.DustRing, _rootfx ?? Node);
                ring?.Play();
                LootBoxEffects.Despawn(ring, 0.8f);
                AudioManager.Instance.PlaySound(AudioManager.SoundName.GetItem);
            }));
        OpenAnimation();
    }

    /// <summary>Grows from nothing to full size while making two half turns about the upright axis; the texts and badges come after 0.8 s.</summary>
    public void OpenAnimation()
    {
        var rect = _rtThis ?? Node.Rect!;
        // The scale tween is bound to the rect and the turn to the node, so both targets are
        // cleared before new tweens start.
        Tween.Kill(rect);
        Tween.Kill(Node);
        rect.Scale = new Vector2(0.01f, 0.01f);
        Node.LocalRotation = Quaternion.Identity;
        rect.TweenScale(Vector2.One, OPEN_TIME).SetRelative();
        // Incremental loops start where the last one ended: 0 to 180, then 180 to 360 degrees, 0.3
        // s each. The end resets the rotation exactly, unless the node has been destroyed
        // meanwhile.
        Node.TweenLocalRotation(new Vector3(0f, 180f, 0f), OPEN_TIME / 2f, RotateMode.Beyond360).SetRelative().SetLoops(2, LoopType.Incremental)
            .OnComplete(() => { if (Node.Exists) Node.LocalRotation = Quaternion.Identity; });
        // Waits 0.2 s beyond the 0.6 s turn, so the texts appear on a cell at rest.
        StartRoutine(IEDelayAnimation(0.8f, () =>
        {
            ShowTexts();
            ShowMaxItemFade();
        }));
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds of game time.</summary>
    public IEnumerator IEDelayAnimation(float delay, Action callback)
    {
        yield return Wait.Seconds(delay);
        callback();
    }

    /// <summary>
    /// A maxed car shows its gem price in place of the part count; the two are never shown
    /// together.
    /// </summary>
    private void ShowTexts()
    {
        _goMaxLevel?.SetActive(_isMaxLevel);
        _goNewCar?.SetActive(_isNewCar);
        _textName?.Node.SetActive(true);
        _textAmount?.Node.SetActive(!_isMaxLevel);
        _textGemAmount?.Node.SetActive(_isMaxLevel);
    }

    public void ShowMaxItemFade()
    {
        if (!_isMaxLevel || _canvasGroup == null) return;
        // Two pulses at once would both write the overlay's alpha.
        StopRoutine(_coFadeMaxItemShow);
        _coFadeMaxItemShow = StartRoutine(Pulse());
    }

    /// <summary>
    /// Needs a canvas group, which ShowMaxItemFade has checked. One cycle takes about 5.5 s: 1 s
    /// in, 3 s held, 1 s out, 0.5 s clear. Clamping to 1 and 0 makes each fade end exactly on its
    /// limit.
    /// </summary>
    private IEnumerator Pulse()
    {
        yield return Wait.Seconds(0.5f);
        _canvasGroup!.Alpha = 0f;
        while (true)
        {
            while (_canvasGroup.Alpha < 1f) { _canvasGroup.Alpha = Math.Min(1f, _canvasGroup.Alpha + Time.DeltaTime); yield return null; }
            yield return Wait.Seconds(3f);
            while (_canvasGroup.Alpha > 0f) { _canvasGroup.Alpha = Math.Max(0f, _canvasGroup.Alpha - Time.DeltaTime); yield return null; }
            yield return Wait.Seconds(0.5f);
        }
    }

    public void DoClear()
    {
        StopRoutine(_coFadeMaxItemShow);
        _coFadeMaxItemShow = null;
    }

    public static Node Build()
    {
        var root = new Node(PoolItem);
        root.MakeRect().SizeDelta = new Vector2(190, 250);
        var cell = root.AddComponent<RewardListItem>();
        var back = UiFactory.Image(root, "Back", null, new Vector2(190, 250), colour: UiStyle.NavyLight);
        back.CornerRadius = 18;
        cell._rtThis = root.Rect;
        // A car's rarity frame sits behind its picture.
        cell._rarityImage = RarityImage.Build(root, new Vector2(170, 130), new Vector2(0, 40));
        cell._rarityImage.Node.SetActive(false);
        cell._imageICon = UiFactory.Image(root, "Icon", null, new Vector2(150, 120), new Vector2(0, 40));
        cell._textName = UiFactory.Label(root, "Name", "", 24, TextAlignment.MiddleCentre, new Vector2(180, 40), new Vector2(0, -50));
        cell._textAmount = UiFactory.Label(root, "Amount", "", 34, TextAlignment.MiddleCentre, new Vector2(180, 44), new Vector2(0, -95), UiStyle.Yellow);
        // Shares the place of the amount label, as only one of them is shown at a time.
        var gemBox = UiFactory.Group(root, "MaxAmount", new Vector2(180, 44), new Vector2(0, -95));
        cell._goMaxAmount = gemBox;
        UiFactory.Image(gemBox, "Gem", "icon_gem", new Vector2(36, 36), new Vector2(-60, 0));
        cell._textGemAmount = UiFactory.Label(gemBox, "GemAmount", "", 32, TextAlignment.MiddleCentre, new Vector2(120, 44), new Vector2(20, 0), UiStyle.BlueLight);
        // Added after the icon and texts so it tints them, and before the badges so they stay
        // clear of it.
        var overlay = UiFactory.Image(root, "MaxOverlay", null, new Vector2(190, 250), colour: UiStyle.Blue.WithAlpha(0.25f));
        overlay.CornerRadius = 18;
        cell._canvasGroup = overlay.Node.AddComponent<CanvasGroup>();
        cell._canvasGroup.Alpha = 0f;
        cell._rootfx = UiFactory.Group(root, "FxRoot", new Vector2(10, 10), new Vector2(0, 20));
        // The badges are 90 wide and centred at -50 and 50, spanning -95 to -5 and 5 to 95, so
        // both fit side by side in the 190 wide cell. Their texts are fixed here; later code only
        // switches them on or off.
        cell._goNewCar = UiFactory.Label(root, "NewCar", Localisation.Text("Popup/str_NewCar"), 26, TextAlignment.MiddleCentre, new Vector2(90, 36), new Vector2(-50, 105), UiStyle.Red).Node;
        cell._goMaxLevel = UiFactory.Label(root, "MaxLevel", Localisation.Text("Car/str_MaxStar"), 26, TextAlignment.MiddleCentre, new Vector2(90, 36), new Vector2(50, 105), UiStyle.Yellow).Node;
        return root;
    }
}
