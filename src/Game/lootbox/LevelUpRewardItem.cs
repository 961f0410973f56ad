/*
 * Fills and animates one reward cell in two steps that must run in order. UpdateData takes a
 * reward, sets icon, name, amount and the two badge flags, and hides the texts and badges.
 * DoShowAnimation then makes the node active and plays the entrance, or jumps to its end state,
 * and both ways finish in ShowTexts, which reads the stored flags. Build wires up the node tree
 * these methods work on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;

namespace DriftGame.Game.lootbox;

/// <summary>
/// A level-up reward cell: icon, name and amount, with a NEW badge for a car the player lacks and a grey icon
/// with the max badge for a maxed car. It lands with a dust ring and turns in with two half turns about the
/// upright axis in world space; the badges and texts come after 0.8 s.
/// </summary>
public sealed class LevelUpRewardItem : Behaviour
{
    public const string PoolItem = nameof(LevelUpRewardItem);

    /// <summary>The sheets the shop items' and the cars' pictures come from ("" = the loose sprites).</summary>
    public string _atlasShop = "", _atlasCar = "";
    public Node? _goNewCar, _goMaxLevel;
    /// <summary>Whether a maxed car's icon is drawn in greys.</summary>
    public bool _matGrayscale = true;
    public RarityImage? _rarityImage;
    public Image? _imageICon;
    public Label? _textName, _textAmount;
    /// <summary>The node that turns.</summary>
    public Node? _transform;
    /// <summary>Where the landing dust ring is made.</summary>
    public Node? _rootfx;
    public RectTransform? _rtThis;
    /// <summary>
    /// Stored by UpdateData and read only when ShowTexts runs, so the badges follow the last reward
    /// set, not the one present when the animation began.
    /// </summary>
    public bool _isMaxLevel, _isNewCar;

    /// <summary>
    /// Joins sheet and sprite with a slash: "cars" and "a1" give "cars/a1", while an empty sheet
    /// gives plain "a1".
    /// </summary>
    private static string Sheet(string atlas, string sprite) => string.IsNullOrEmpty(atlas) ? sprite : atlas + "/" + sprite;

    /// <summary>
    /// Texts and badges stay hidden here whichever value needShowAnimation has; they appear through
    /// DoShowAnimation.
    /// </summary>
    public void UpdateData(RewardPopup.RewardItem rewardItem, bool needShowAnimation)
    {
        _textName?.Node.SetActive(false);
        _textAmount?.Node.SetActive(false);
        _goNewCar?.SetActive(false);
        _goMaxLevel?.SetActive(false);
        _isMaxLevel = rewardItem.isMaxLevel;
        _isNewCar = rewardItem.isNewCar;
        // A car reward with an empty id fits neither branch below: name and icon keep their
        // previous values and the rarity picture is switched off.
        var isCar = rewardItem.rewardItemType == data_ItemType.Type.Car && rewardItem.carId.Length > 0;
        if (rewardItem.rewardItemType != data_ItemType.Type.Car)
        {
            // With no entry found for the type, the name is looked up with an empty key and the
            // icon is left as it was.
            var kind = data_ItemType.Find(rewardItem.rewardItemType);
            if (_textName != null) _textName.Text = Localisation.Text(kind?.shopAlias ?? "");
            if (_imageICon != null && !string.IsNullOrEmpty(kind?.res)) _imageICon.Sprite = Sheet(_atlasShop, kind!.res);
        }
        else if (isCar)
        {
            if (_textName != null) _textName.Text = Localisation.Text(TavConstants.GetCarAlias(rewardItem.carId));
            var sprite = TavConstants.GetCarName(rewardItem.carId);
            if (_imageICon != null && sprite.Length > 0) _imageICon.Sprite = Sheet(_atlasCar, sprite);
            _rarityImage?.SetRarity(rewardItem.carId);
        }
        _rarityImage?.Node.SetActive(isCar);
        // Assigned on each update, so a cell that last held a maxed car loses its grey for the
        // next reward.
        if (_imageICon != null) _imageICon.Grey = _matGrayscale && _isMaxLevel;
        UpdateAmount(rewardItem.amount);
        // Shrunk and inactive, the cell cannot flash at full size before DoShowAnimation starts.
        if (needShowAnimation)
        {
            (_rtThis ?? Node.Rect!).Scale = new Vector2(0.01f);
            Node.SetActive(false);
        }
        else Node.SetActive(true);
    }

    public void UpdateAmount(int amount)
    {
        // Invariant culture keeps the comma as separator in every locale: 1500 becomes "x1,500"
        // and 0 becomes "x0".
        if (_textAmount != null) _textAmount.Text = "x" + amount.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    public void DoShowAnimation(bool immediately)
    {
        Node.SetActive(true);
        var turner = _transform ?? Node;
        if (immediately)
        {
            (_rtThis ?? Node.Rect!).Scale = Vector2.One;
            turner.LocalRotation = Quaternion.Identity;
            ShowTexts();
            return;
        }
        StartRoutine(Delay(0.3f, () =>
        {
            var ring = LootBoxEffects.Spawn(LootBoxEffects.DustRing, _rootfx ?? Node);
            ring?.Play();
            LootBoxEffects.Despawn(ring, 0.8f);
            AudioManager.Instance.PlaySound(AudioManager.SoundName.GetItem);
        }));
        var rect = _rtThis ?? Node.Rect!;
        // Both tweens below are relative, so leftovers are stopped and scale and rotation put back
        // first; otherwise a replay would start from a half-finished pose.
        Tween.Kill(rect);
        Tween.Kill(turner);
        rect.Scale = new Vector2(0.01f);
        turner.LocalRotation = Quaternion.Identity;
        rect.TweenScale(Vector2.One, RewardListItem.OPEN_TIME).SetRelative();
        // Two loops of 180 degrees at 0.3 s each make a full 360 in 0.6 s, ending before the texts
        // come at 0.8 s; the completion step then sets the exact upright rotation.
        turner.TweenRotation(new Vector3(0f, 180f, 0f), 0.3f, RotateMode.Beyond360).SetRelative().SetLoops(2, LoopType.Incremental)
            .OnComplete(() => { if (turner.Exists) turner.LocalRotation = Quaternion.Identity; });
        // SetActive above switches on this node alone, so under an inactive parent this is false
        // and no text reveal is scheduled.
        if (Node.ActiveInHierarchy) StartRoutine(Delay(0.8f, ShowTexts));
    }

    private static IEnumerator Delay(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private void ShowTexts()
    {
        _goMaxLevel?.SetActive(_isMaxLevel);
        _goNewCar?.SetActive(_isNewCar);
        _textName?.Node.SetActive(true);
        _textAmount?.Node.SetActive(true);
    }

    public static Node Build()
    {
        var root = new Node(PoolItem);
        root.MakeRect().SizeDelta = new Vector2(190, 250);
        var cell = root.AddComponent<LevelUpRewardItem>();
        var back = UiFactory.Image(root, "Back", null, new Vector2(190, 250), colour: UiStyle.NavyLight);
        back.CornerRadius = 18;
        cell._rtThis = root.Rect;
        // The same root is scaled and turned, so everything built below it moves with the cell.
        cell._transform = root;
        cell._rarityImage = RarityImage.Build(root, new Vector2(170, 130), new Vector2(0, 40));
        cell._rarityImage.Node.SetActive(false);
        cell._imageICon = UiFactory.Image(root, "Icon", null, new Vector2(150, 120), new Vector2(0, 40));
        cell._textName = UiFactory.Label(root, "Name", "", 24, TextAlignment.MiddleCentre, new Vector2(180, 40), new Vector2(0, -50));
        cell._textAmount = UiFactory.Label(root, "Amount", "", 34, TextAlignment.MiddleCentre, new Vector2(180, 44), new Vector2(0, -95), UiStyle.Yellow);
        cell._rootfx = UiFactory.Group(root, "FxRoot", new Vector2(10, 10), new Vector2(0, 20));
        // Centres 100 apart with a width of 90 leave a gap of 10, so both badges can show at once.
        cell._goNewCar = UiFactory.Label(root, "NewCar", Localisation.Text("Popup/str_NewCar"), 26, TextAlignment.MiddleCentre, new Vector2(90, 36), new Vector2(-50, 105), UiStyle.Red).Node;
        cell._goMaxLevel = UiFactory.Label(root, "MaxLevel", Localisation.Text("Car/str_MaxStar"), 26, TextAlignment.MiddleCentre, new Vector2(90, 36), new Vector2(50, 105), UiStyle.Yellow).Node;
        return root;
    }
}
