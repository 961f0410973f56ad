using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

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

    public PartsItem? _statsTopSpeed, _statsAcceletion, _statsCharge, _statsNitroTank;
    /// <summary>The four rows in part order.</summary>
    public PartsItem?[] _rows = new PartsItem?[4];
    public Node? _goCancel, _tRootHand, _tHandInput;
    public RectTransform? _rtContents;
    private PopupData? _popupData;
    public string _strContents = "";
    public int _curLevel, _goldPrice;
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
        if (PF_PlayerData.PlayerData.tutorialSub == (int)shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_4_3_Garage1_LevelUp_Info) OnTutorial();
    }

    // ------------------------------------------------------------------ the tutorial's free upgrade

    /// <summary>The tutorial's step: the speed part shows free, the lesson's dialog explains, then the hand points at it.</summary>
    public void OnTutorial()
    {
        _statsTopSpeed?.UpdatePriceForFree();
        tutorial.TutorialRows.Show(nameof(shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_4_3_Garage1_LevelUp_Info), OnWaitForLevelUp);
    }

    /// <summary>After the lesson's dialog: the rows stop upgrading and the one tap left raises the speed part.</summary>
    public void OnWaitForLevelUp()
    {
        if (!Exists || !Node.Exists) return;
        foreach (var row in _rows) if (row != null) row.onClickedUpgrade = null;
        if (_tRootHand != null)
        {
            _tHandInput = GarageUiPools.Common(World).Spawn(GarageUiPools.HandInput, _tRootHand);
            if (_tHandInput?.Rect != null) _tHandInput.Rect.AnchoredPosition = Vector2.Zero;
        }
        TavDialogManager.Instance.DoShowPopup(nameof(tutorial.TutorialTouchPopup), new tutorial.TutorialTouchPopup.PopupData(DoTutorialLevelUp, showHand: false));
    }

    /// <summary>The free upgrade: made on the device only, with the workshop's show; the garage takes the lesson back after it.</summary>
    public void DoTutorialLevelUp()
    {
        if (!Exists || !Node.Exists) return;
        if (_tHandInput != null && _tHandInput.Exists) World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI).Despawn(_tHandInput);
        _tHandInput = null;
        GarageWork.Begin();
        StartRoutine(IEUpgradeWorkingEffect(QZ_CarStats.PartsType.Speed, () => true));
        _isWorking = false;
        PF_PlayerData.PlayerData.tutorialSub = (int)shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_4_3_Garage1_Improve;
        TavConstants.Make_Tutorial_LevelUp();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            if (!Exists || !Node.Exists) return;
            OnClickCancel();
            GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialEnterGarage);
        }, tutorial.GarageLesson.LevelUpSeconds);
    }

    /// <summary>
    /// The workshop's show for an upgrade of <paramref name="type"/>: the loading cover for at least 1.5 s, the turntable
    /// until the reply is in, then the success, the rows redrawn and the raised row's flash.
    /// </summary>
    private IEnumerator IEUpgradeWorkingEffect(QZ_CarStats.PartsType type, Func<bool> succeeded) =>
        GarageWork.Routine(() => _isWorking, succeeded, () =>
        {
            UpdateStatsData();
            Row(type)?.PlayFlashEffect();
        });

    private PartsItem? Row(QZ_CarStats.PartsType type) => _rows[(int)type];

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
        StartUpgrade(part, price);
    }

    private void StartUpgrade(QZ_CarStats.PartsType part, int price)
    {
        var carId = CarId;
        _isWorking = true;
        _lastSucceeded = false;
        GarageWork.Begin();
        StartRoutine(IEUpgradeWorkingEffect(part, () => _lastSucceeded));
        PF_PlayerData.UpgradeCar(carId, part, ok =>
        {
            _isWorking = false;
            _lastSucceeded = ok;
            if (!ok)
            {
                GarageWork.ShowFailure();
                return;
            }
            LogUpgrade(carId, part, price);
        });
    }

    /// <summary>What an upgrade spent and what it raised, for the analytics.</summary>
    private static void LogUpgrade(string carId, QZ_CarStats.PartsType part, int price)
    {
        KesAnalytics.LogEvent(KesAnalytics.event_spend_virtual_currency, KesAnalytics.parameter_virtual_currency_name, "Gold");
        KesAnalytics.LogEvent(KesAnalytics.event_spend_virtual_currency, KesAnalytics.parameter_item_name, KesAnalytics.Type_SpendVirtualCurrency[12 + (int)part]);
        KesAnalytics.LogEvent(KesAnalytics.event_spend_virtual_currency, KesAnalytics.parameter_spend_value, price.ToString(CultureInfo.InvariantCulture));
        KesAnalytics.LogEvent(KesAnalytics.event_car_upgrade, KesAnalytics.parameter_upgrade_parts, part.ToString());
        KesAnalytics.LogEvent(KesAnalytics.event_car_upgrade, KesAnalytics.parameter_upgrade_value, PF_PlayerData.GetCarLevel(carId, part).ToString(CultureInfo.InvariantCulture));
        KesAnalytics.LogEvent(KesAnalytics.event_car_upgrade, KesAnalytics.parameter_car_name, TavConstants.GetCarName(carId));
    }

    /// <summary>The notice for a price the balance does not cover; its OK closes <paramref name="popupName"/> and opens the gold shop.</summary>
    public static void ShowNotEnoughGold(string popupName)
    {
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_Notice"), Localisation.Text("Notice/str_NotEnoughGold"),
            true, () =>
            {
                if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(popupName, true);
                GameController.OnClickShopGold();
            }, false, null, false, null));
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
        (popup._statsTopSpeed, popup._statsAcceletion, popup._statsCharge, popup._statsNitroTank) = (popup._rows[0], popup._rows[1], popup._rows[2], popup._rows[3]);
        // The tutorial's hand points at the speed row's button.
        var hand = new Node("HandRoot", popup._rows[0]!._button!.Node);
        hand.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(50, -60), new Vector2(10, 10));
        popup._tRootHand = hand;
        popup._goCancel = PopupLayout.CloseButton(body, popup.OnClickCancel).Node;
        return root;
    }
}
