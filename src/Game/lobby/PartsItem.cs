/*
 * Shows one car part's level and price, and turns a click into either a message or an upgrade
 * request. Build makes the row and fixes its part; UpdateData then loads a car and stores the
 * maximum level, price and affordability that set the look. OnClickUpgrade decides from those
 * stored values and the current gold, and hands an allowed request to onClickedUpgrade. The row
 * itself neither spends gold nor raises a level, so UpdateData must run again after an upgrade.
 */
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>One part of the upgrade popup: its stat row and the button with the next level's gold price.</summary>
public sealed class PartsItem : Behaviour
{
    public const float MAX_PROGRESS_SIZE = 400f;
    public const int COLOR_NORMAL = 0, COLOR_FULL = 1, COLOR_MAX_LEVEL = 2;
    public static readonly Colour[] _colorParts = [UiStyle.Blue, UiStyle.Green, UiStyle.Yellow];

    public Action<int>? onClickedUpgrade;
    public CarStatsItemForUpgrade? _carStats;
    public Node? _rootFlashFX, _goGoldIcon;
    public Button? _button;
    public Image? _imageButton;
    public Label? textPrice;
    public QZ_CarStats.PartsType _partsType;
    public string _carId = "";
    public int _maxLevel = 1, _requirePrice;
    public bool _isMaxLevel, _canUpgrade;
    public ParticleEmitter? _flashEffect;
    public Routine? _IEEffectUpdate;

    /// <summary>How many times the row's flash has played (for the look and the tests).</summary>
    public int Flashes { get; private set; }

    public void UpdateData(string carId)
    {
        _carId = carId;
        _maxLevel = TavConstants.MaxLevel(carId);
        _isMaxLevel = false;
        _requirePrice = 0;
        // For a car the player does not have, the stat bar, price text and button keep their
        // former look.
        if (PF_PlayerData.GetCarItem(carId) == null) return;
        int level = PF_PlayerData.GetCarLevel(carId, _partsType);
        // The nitro tank takes the same three values as other parts but is drawn by its own
        // method.
        if (_partsType == QZ_CarStats.PartsType.NitroTank) _carStats?.UpdateDataBoostTank(level, GetCarDefaultStat(), _maxLevel);
        else _carStats?.UpdateData(level, GetCarDefaultStat(), _maxLevel);
        // Tests whether a next level exists. With a maximum of 10, level 9 can still rise (10 < 10
        // is false), while level 10 is full (10 < 11).
        if (_maxLevel < level + 1)
        {
            _isMaxLevel = true;
            _canUpgrade = false;
        }
        else
        {
            // A level the tables cannot price is never affordable (the content error is logged where it is read).
            _requirePrice = GarageRules.GetUpgradePrice(carId, _partsType);
            // int.MaxValue marks a missing price. Gold equal to the price is enough: 500 gold buys
            // a 500 upgrade.
            _canUpgrade = _requirePrice != int.MaxValue && PF_PlayerData.GetMoney("GC") >= _requirePrice;
        }
        if (_IEEffectUpdate != null) { StopRoutine(_IEEffectUpdate); _IEEffectUpdate = null; }
        if (_canUpgrade)
        {
            UpdatePrice();
            SetLook(usable: true, goldIcon: true);
        }
        else if (_isMaxLevel)
        {
            if (textPrice != null) textPrice.Text = Localisation.Text("Car/str_MaxLevel");
            SetLook(usable: false, goldIcon: false);
        }
        else
        {
            // Too little gold greys the button but leaves the price and icon, so the player sees
            // what is needed.
            UpdatePrice();
            SetLook(usable: false, goldIcon: true);
        }
    }

    /// <summary>The car's own base stat of this part (0 for a car without stats).</summary>
    public int GetCarDefaultStat() => GarageRules.BaseStat(GarageRules.StatsRow(_carId), _partsType);

    public void UpdatePrice()
    {
        // Looks the price up again instead of using _requirePrice, so it needs only _carId and
        // _partsType to be set. A missing price leaves the label empty.
        int price = GarageRules.GetUpgradePrice(_carId, _partsType);
        if (textPrice != null) textPrice.Text = price == int.MaxValue ? "" : price.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>The tutorial's free upgrade: "Free" on a usable button.</summary>
    public void UpdatePriceForFree()
    {
        // Changes the look alone; the stored price and flags stay, and the next UpdateData for a
        // car the player has sets the label and button again.
        if (textPrice != null) textPrice.Text = Localisation.Text("Shop/str_Free");
        if (_imageButton != null) _imageButton.Grey = false;
    }

    private void SetLook(bool usable, bool goldIcon)
    {
        // Only the image is greyed here; OnClickUpgrade still has an answer for each refused case.
        if (_imageButton != null) _imageButton.Grey = !usable;
        _goGoldIcon?.SetActive(goldIcon);
    }

    /// <summary>A burst of light over the row that was just raised.</summary>
    public void PlayFlashEffect()
    {
        Flashes++;
        // The effect is spawned on the first flash and kept for later ones. Flashes has already
        // been counted, even if no effect can be had.
        if (_flashEffect == null && _rootFlashFX != null)
            _flashEffect = GarageUiPools.Common(World).Spawn(GarageUiPools.Flash, _rootFlashFX)?.GetComponent<ParticleEmitter>();
        if (_flashEffect == null) return;
        // Clears what is left of an earlier burst, so quick upgrades in a row each start a full
        // flash.
        _flashEffect.Stop(clear: true);
        _flashEffect.Play();
    }

    public void OnClickUpgrade()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // The maximum level must be tested first: UpdateData leaves _requirePrice at 0 there,
        // which would pass both price checks below.
        if (_isMaxLevel)
        {
            // Repeated clicks do not stack the notice while a toast is already on top.
            if (!CarStatsController.TopIs(nameof(InstanceToastPopup)))
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Car/str_MaxLevelNotify"));
            return;
        }
        if (_requirePrice == int.MaxValue)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(GarageRules.KEY_UPGRADE_UNAVAILABLE));
            return;
        }
        // Gold is read at the moment of the click, since it may have changed after UpdateData
        // stored the price.
        if (PF_PlayerData.GetMoney("GC") < _requirePrice)
        {
            UpgradePartsPopup.ShowNotEnoughGold(nameof(UpgradePartsPopup));
            return;
        }
        // The listener gets the part as its enum number and has to carry out the upgrade.
        onClickedUpgrade?.Invoke((int)_partsType);
    }

    public static PartsItem Build(Node parent, QZ_CarStats.PartsType part, Vector2 position)
    {
        var row = UiFactory.Group(parent, "Parts" + part, new Vector2(1100, 110), position);
        var item = row.AddComponent<PartsItem>();
        // Set before any UpdateData, which uses it to choose the level, base stat and price. The
        // price label stays empty until then.
        item._partsType = part;
        item._carStats = CarStatsItemForUpgrade.Build(row, part, new Vector2(-170, 0));
        item._button = UiFactory.Button(row, "Upgrade" + part, "", ButtonLook.Primary, new Vector2(280, 96), new Vector2(400, 0));
        item._button.OnClick.AddListener(item.OnClickUpgrade);
        item._imageButton = item._button.Node.GetComponent<Image>();
        // The button's own label, created with empty text, doubles as the price label.
        item.textPrice = item._button.Node.GetComponentInChildren<Label>();
        item._goGoldIcon = UiFactory.Image(item._button.Node, "GoldIcon", "GC", new Vector2(44, 44), new Vector2(-100, 0)).Node;
        var flash = new Node("FlashRoot", row);
        flash.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-170, 0), new Vector2(10, 10));
        item._rootFlashFX = flash;
        return item;
    }
}
