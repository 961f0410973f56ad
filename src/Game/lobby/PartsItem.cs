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
    public Action<int>? onClickedUpgrade;
    public CarStatsItem? _carStats;
    public Button? _button;
    public Label? textPrice;
    public QZ_CarStats.PartsType _partsType;
    public string _carId = "";
    public int _maxLevel = 1, _requirePrice;
    public bool _isMaxLevel, _canUpgrade;

    public void UpdateData(string carId)
    {
        _carId = carId;
        _maxLevel = TavConstants.MaxLevel(carId);
        _isMaxLevel = false;
        _requirePrice = 0;
        if (PF_PlayerData.GetCarItem(carId) == null) return;
        int level = PF_PlayerData.GetCarLevel(carId, _partsType);
        _carStats?.UpdateDataForUpgrade(level, GarageRules.BaseStat(GarageRules.StatsRow(carId), _partsType), _maxLevel);
        if (_maxLevel < level + 1)
        {
            _isMaxLevel = true;
            _canUpgrade = false;
            SetPrice(Localisation.Text("Car/str_MaxLevel"), usable: false);
            return;
        }
        _requirePrice = GarageRules.GetUpgradePrice(carId, _partsType);
        _canUpgrade = _requirePrice != int.MaxValue && PF_PlayerData.GetMoney("GC") >= _requirePrice;
        UpdatePrice();
    }

    public void UpdatePrice()
    {
        int price = GarageRules.GetUpgradePrice(_carId, _partsType);
        SetPrice(price == int.MaxValue ? "" : price.ToString("#,##0", CultureInfo.InvariantCulture), _canUpgrade);
    }

    private void SetPrice(string text, bool usable)
    {
        if (textPrice != null) textPrice.Text = text;
        if (_button?.Node.GetComponent<Image>() is { } image) image.Grey = !usable;
    }

    public void OnClickUpgrade()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_isMaxLevel)
        {
            if (!CarStatsController.TopIs(nameof(InstanceToastPopup)))
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Car/str_MaxLevelNotify"));
            return;
        }
        if (_requirePrice == int.MaxValue)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(GarageRules.KEY_UPGRADE_UNAVAILABLE));
            return;
        }
        if (PF_PlayerData.GetMoney("GC") < _requirePrice)
        {
            UpgradePartsPopup.ShowNotEnoughGold(nameof(UpgradePartsPopup));
            return;
        }
        onClickedUpgrade?.Invoke((int)_partsType);
    }

    public static PartsItem Build(Node parent, QZ_CarStats.PartsType part, Vector2 position)
    {
        var row = UiFactory.Group(parent, "Parts" + part, new Vector2(1100, 110), position);
        var item = row.AddComponent<PartsItem>();
        item._partsType = part;
        item._carStats = CarStatsItem.Build(row, part, new Vector2(-170, 0));
        item._button = UiFactory.Button(row, "Upgrade" + part, "", ButtonLook.Primary, new Vector2(280, 96), new Vector2(400, 0));
        item._button.OnClick.AddListener(item.OnClickUpgrade);
        item.textPrice = item._button.Node.GetComponentInChildren<Label>();
        UiFactory.Image(item._button.Node, "GoldIcon", "GC", new Vector2(44, 44), new Vector2(-100, 0));
        return item;
    }
}
