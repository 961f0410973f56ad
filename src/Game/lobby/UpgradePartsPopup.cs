using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The four parts of one car, each raised one level per tap for gold. The backend applies the upgrade; while
/// it works the garage spins the car. Taps are ignored until the reply is in, so two quick taps send one request.
/// </summary>
public sealed class UpgradePartsPopup : TavDialog
{
    public sealed class PopupData
    {
        public readonly string _carId;
        public PopupData(string carId) => _carId = carId ?? "";
    }

    public readonly PartsItem?[] _rows = new PartsItem?[4];
    public Node? _goCancel;
    public RectTransform? _rtContents;
    private PopupData? _popupData;
    public bool _isWorking;
    private bool _lastSucceeded;

    public string CarId => _popupData?._carId ?? "";

    public static int GetUpgradePrice(string carId, QZ_CarStats.PartsType partsType) => GarageRules.GetUpgradePrice(carId, partsType);
    public static bool IsMaxUpgradeLevel(string carId) => GarageRules.IsMaxUpgradeLevel(carId);
    public static int MinRequireCount(string carId) => GarageRules.MinRequireCount(carId);

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
    }

    public override void OnEnableFS()
    {
        _goCancel?.SetActive(false);
        if (_rtContents != null) _rtContents.AnchoredPosition = new Vector2(960, _rtContents.AnchoredPosition.Y);
    }

    public override void OnShow()
    {
        _rtContents?.TweenAnchoredX(0, 0.4f).SetEase(Ease.OutBack).OnComplete(() => _goCancel?.SetActive(true));
        _isWorking = false;
        foreach (var row in _rows) if (row != null) row.onClickedUpgrade = OnClickUpgrade;
        UpdateStatsData();
        KesAnalytics.LogEvent(KesAnalytics.event_scene_upgrade, KesAnalytics.parameter_scene_name, "scene_scene_upgrade");
        tutorial.GarageLesson.OnUpgradeShown(this);
    }

    /// <summary>The workshop's show for the tutorial's free upgrade (already made on the device): nothing is sent, and it ends as a success.</summary>
    public void PlayTutorialWork()
    {
        _isWorking = false;
        GarageWork.Begin();
        StartRoutine(GarageWork.Routine(() => false, () => true, () =>
        {
            UpdateStatsData();
            CommonPopup.PlaySound(AudioManager.SoundName.GetItem);
        }));
    }

    public override void OnHide()
    {
        foreach (var row in _rows) if (row != null) row.onClickedUpgrade = null;
    }

    private void UpdateStatsData()
    {
        foreach (var row in _rows) row?.UpdateData(CarId);
    }

    public void OnClickUpgrade(int partType)
    {
        if (_isWorking) return;
        var part = (QZ_CarStats.PartsType)partType;
        var carId = CarId;
        int level = PF_PlayerData.GetCarLevel(carId, part);
        if (TavConstants.MaxLevel(carId) < level + 1) return;
        int price = GarageRules.GetUpgradePrice(carId, part);
        if (price == int.MaxValue)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(GarageRules.KEY_UPGRADE_UNAVAILABLE));
            return;
        }
        if (PF_PlayerData.GetMoney("GC") < price)
        {
            ShowNotEnoughGold(nameof(UpgradePartsPopup));
            return;
        }
        _isWorking = true;
        _lastSucceeded = false;
        GarageWork.Begin();
        StartRoutine(GarageWork.Routine(() => _isWorking, () => _lastSucceeded, () =>
        {
            UpdateStatsData();
            CommonPopup.PlaySound(AudioManager.SoundName.GetItem);
        }));
        PF_PlayerData.UpgradeCar(carId, part, ok =>
        {
            _isWorking = false;
            _lastSucceeded = ok;
            if (!ok)
            {
                GarageWork.ShowFailure();
                return;
            }
            KesAnalytics.LogEvent(KesAnalytics.event_car_upgrade, KesAnalytics.parameter_upgrade_parts, part.ToString());
            KesAnalytics.LogEvent(KesAnalytics.event_car_upgrade, KesAnalytics.parameter_upgrade_value, PF_PlayerData.GetCarLevel(carId, part).ToString());
        });
    }

    /// <summary>The notice for a price the balance does not cover; its OK closes <paramref name="popupName"/>.</summary>
    public static void ShowNotEnoughGold(string popupName)
    {
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_Notice"), Localisation.Text("Notice/str_NotEnoughGold"),
            true, () => CommonPopup.Close(popupName), false, null, false, null));
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(nameof(UpgradePartsPopup), true);
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(UpgradePartsPopup));
        var popup = root.AddComponent<UpgradePartsPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1240, 720));
        PopupLayout.Title(body, Localisation.Text("Car/str_Upgrade"));
        for (int i = 0; i < 4; i++)
            popup._rows[i] = PartsItem.Build(body.Node, GarageRules.Parts[i], new Vector2(0, 180 - i * 130));
        popup._goCancel = PopupLayout.CloseButton(body, popup.OnClickCancel).Node;
        return root;
    }
}
