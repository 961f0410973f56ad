using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.accounts;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops;

/// <summary>
/// Tells the player what they received: a title, one reward cell, claim and cancel, and for a mission's gold
/// an offer to watch a sponsor card for five times the reward. The popup grants cars and mission rewards
/// itself; everything else is the caller's grant, run through its claim callback.
/// </summary>
public sealed class RewardPopup : TavDialog
{
    public const string PopupName = nameof(RewardPopup);
    /// <summary>Cells shown after a watched sponsor card.</summary>
    public const int WATCH_AD_REWARD = 6;
    public const int AdMultiplier = 5;
    /// <summary>Distance between two cell slots of the row.</summary>
    public const float SLOT_WIDTH = 210f;
    /// <summary>How far below its place the button row starts its rise.</summary>
    public const float BUTTONS_RISE = 120f;

    /// <summary>One reward entry.</summary>
    public sealed class RewardItem
    {
        public data_ItemType.Type rewardItemType;
        public int missionId;
        /// <summary>The amount; for a car the number of parts, or its gem price once it is known to be maxed.</summary>
        public int amount;
        public string carId = "";
        /// <summary>Set by the popup: the car is owned and cannot take more parts.</summary>
        public bool isMaxLevel;
        /// <summary>The sponsor-card offer (a mission's gold, the level-up reward).</summary>
        public bool viewAd;
        /// <summary>Set by the popup: the player does not own the car yet.</summary>
        public bool isNewCar;
        public string rewardTitle = "";
        /// <summary>The reward of a mission, claimed through the mission's own call.</summary>
        public bool isMissionReward;
        /// <summary>The reward is shown only; it was granted elsewhere.</summary>
        public bool onlyDisplay;
        /// <summary>The flight to the top bar leaves its balances alone.</summary>
        public bool fakeCurreny;

        public RewardItem(data_ItemType.Type type, int count, string car_Id, bool display, bool fakeCurreny)
        {
            rewardItemType = type;
            amount = count;
            carId = car_Id ?? "";
            onlyDisplay = display;
            this.fakeCurreny = fakeCurreny;
        }

        /// <summary>The level-up reward: one loot box, with the sponsor-card offer.</summary>
        public RewardItem(int levelUP)
        {
            _ = levelUP;
            rewardItemType = data_ItemType.Type.LootBox;
            amount = 1;
            viewAd = true;
            rewardTitle = Localisation.Text("Notice/str_LevelUpTitle");
        }

        /// <summary>One loot box.</summary>
        public RewardItem(bool isLootbox)
        {
            _ = isLootbox;
            rewardItemType = data_ItemType.Type.LootBox;
            amount = 1;
        }

        /// <summary>A mission's reward (see <see cref="TryFromMission"/> for the car of today's track).</summary>
        public RewardItem(data_MissionInfo missionData, int count)
        {
            missionId = missionData.id;
            rewardItemType = (data_ItemType.Type)missionData.rewardType;
            amount = count;
            viewAd = rewardItemType == data_ItemType.Type.Gold;
            rewardTitle = Localisation.Text(missionData.desc);
            isMissionReward = true;
            if (rewardItemType == data_ItemType.Type.Car)
            {
                carId = TodaysQuestCar();
                if (carId.Length > 0) amount = missionData.reward;
            }
        }

        /// <summary>
        /// A mission's reward, refused (with the notice key) when it is a car and today's track has no
        /// reward car on the backend: granting it would send an empty car.
        /// </summary>
        public static bool TryFromMission(data_MissionInfo missionData, int count, out RewardItem item, out string refusal)
        {
            item = new RewardItem(missionData, count);
            refusal = "";
            if (item.rewardItemType != data_ItemType.Type.Car || item.carId.Length > 0) return true;
            refusal = "Mission/str_NoRewardCar";
            return false;
        }

        /// <summary>The reward car of today's track from the backend's track list, or "" when it has none.</summary>
        public static string TodaysQuestCar()
        {
            var track = GameController.GetTrackInfo();
            if (track == null) return "";
            return PF_GameData.TrackInfoList.FirstOrDefault(t => t != null && t.id == track.id)?.qCar ?? "";
        }
    }

    public sealed class PopupData
    {
        public RewardItem rewardItem;
        public string title;
        public bool showMoneyBox;
        /// <summary>The caller's own grant; when present the popup never sends a grant itself.</summary>
        public NoParamCallback? doClaimCallback;

        public PopupData(string titleAlias, RewardItem item)
        {
            title = titleAlias ?? "";
            rewardItem = item;
        }

        public PopupData(string titleAlias, RewardItem item, NoParamCallback? doClaim, bool showMoneyBox) : this(titleAlias, item)
        {
            doClaimCallback = doClaim;
            this.showMoneyBox = showMoneyBox;
        }

        /// <summary>For a car: the max-star check, with a maxed car's amount turned into its gem price. True for a new car.</summary>
        public bool UpdateData()
        {
            if (rewardItem.rewardItemType != data_ItemType.Type.Car) return false;
            var isNew = CheckMaxStar(rewardItem.carId);
            if (rewardItem.isMaxLevel) rewardItem.amount = GetAmount(rewardItem.carId);
            return isNew;
        }

        public bool CheckMaxStar(string carId)
        {
            rewardItem.isMaxLevel = false;
            if (PF_PlayerData.GetCarItem(carId) != null)
            {
                rewardItem.isMaxLevel = PF_GameData.CheckMaxStar(carId, 0);
                return false;
            }
            rewardItem.isNewCar = true;
            return true;
        }

        public static int GetAmount(string carId)
        {
            var item = PF_GameData.GetCatalogItem(carId);
            var first = item?.VirtualCurrencyPrices?.FirstOrDefault();
            return first != null && first.Currency == "GM" ? first.Amount : 0;
        }
    }

    public RectTransform? _rtContents, _rtButtons, _rtFirstPosition;
    /// <summary>Where the currency flight of the close starts: the reward cell in the middle of the row.</summary>
    public RectTransform? _rtGemFrom;
    public Label? _textTitle, _textAdOldReward, _textAdNewReward;
    public Button? goButton, goButtonCancel, goButtonAD;
    /// <summary>Covers the sponsor button, with the time left, for a while after a card was watched on a mission reward.</summary>
    public AdBlocker? _adBlocker;
    public Node? goMessageAD;
    public readonly List<RectTransform> _parentItems = new();
    public readonly List<RewardListItem> _spawnedItemList = new();

    private PopupData? _popupData;
    private Routine? _IEShow, _coDoShowNewCar;
    public int resultAmountMoney;
    private bool _isReceived;
    private bool _isNewCar;
    // A maxed car's gems are added on close only when this popup made the grant: a caller's claim pays them itself.
    private bool _paysGemsOnClose;

    public PopupData? Data => _popupData;
    public bool IsReceived => _isReceived;
    public bool IsNewCarOwed => _isNewCar;

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _popupData = popupData;
    }

    public override void OnEnableFS()
    {
        CommonPopup.GrowIn(_rtContents);
        goButton?.Node.SetActive(false);
        goButtonCancel?.Node.SetActive(false);
        goButtonAD?.Node.SetActive(false);
        goMessageAD?.SetActive(false);
    }

    public override void OnShow()
    {
        _isReceived = false;
        _paysGemsOnClose = false;
        SetClaimButtonPosition(true);
        if (_textTitle != null) _textTitle.Text = string.IsNullOrEmpty(_popupData?.title) ? "" : Localisation.Text(_popupData.title);
        var item = _popupData?.rewardItem;
        if (_popupData == null || item == null)
        {
            ShowButtons(false);
            return;
        }
        resultAmountMoney = item.amount;
        // The max-star check comes before any grant, so a maxed car is never sent as parts it cannot take.
        var isNew = _popupData.UpdateData();
        if (item.viewAd)
        {
            if (_textAdOldReward != null) _textAdOldReward.Text = item.amount.ToString();
            if (_textAdNewReward != null) _textAdNewReward.Text = item.amount + "+" + item.amount * AdMultiplier;
        }
        else ClaimRewardImmediately();
        if (isNew)
        {
            _isNewCar = true;
            DoShowPopupNewCar();
        }
        StopRoutine(_IEShow);
        _IEShow = StartRoutine(ShowRoutine());
    }

    public override void OnHide()
    {
        StopRoutine(_coDoShowNewCar);
        DeSpawnAll();
    }

    public override void DoGoBack() => OnClickCancel();

    public void SetClaimButtonPosition(bool isCenter)
    {
        if (goButton?.Node.Rect is { } r) r.AnchoredPosition = new Vector2(isCenter ? 0 : -180, PopupLayout.ButtonRowY);
    }

    public void ClaimRewardImmediately()
    {
        var data = _popupData!;
        if (data.doClaimCallback != null)
        {
            data.doClaimCallback();
            _isReceived = true;
            return;
        }
        if (data.rewardItem.rewardItemType != data_ItemType.Type.Car || data.rewardItem.onlyDisplay) return;
        if (data.rewardItem.isMissionReward) DoClaimCollectMissionReward();
        else DoClaimCarReward();
    }

    private IEnumerator ShowRoutine()
    {
        if (_rtFirstPosition != null) _rtFirstPosition.AnchoredPosition = Vector2.Zero;
        SpawnCell(0, true);
        yield return Wait.Seconds(1f);
        ShowButtons(_popupData?.rewardItem.viewAd == true);
        // The button row rises into place under the cell.
        foreach (var button in new[] { goButton, goButtonAD })
        {
            if (button?.Node.Rect is not { } rect) continue;
            Tween.Kill(rect);
            rect.AnchoredY = PopupLayout.ButtonRowY - BUTTONS_RISE;
            rect.TweenAnchoredY(PopupLayout.ButtonRowY, 0.4f).SetEase(Ease.OutBack);
        }
    }

    private void ShowButtons(bool withAd)
    {
        goButton?.Node.SetActive(true);
        goButtonCancel?.Node.SetActive(true);
        goButtonAD?.Node.SetActive(withAd);
        goMessageAD?.SetActive(withAd);
        if (withAd) _adBlocker?.UpdateData();
        SetClaimButtonPosition(!withAd);
    }

    private void SpawnCell(int index, bool animate)
    {
        if (_popupData == null || index >= _parentItems.Count) return;
        var node = World.Pools.Get(GlobalStrings.POOL_COMMON_UI)?.Spawn(RewardListItem.PoolItem, _parentItems[index].Node);
        var cell = node?.GetComponent<RewardListItem>();
        if (cell == null) return;
        cell.UpdateData(_popupData.rewardItem, animate);
        _spawnedItemList.Add(cell);
        cell.DoShowAnimation(!animate, animate);
    }

    public void OnClickClaim()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var item = _popupData?.rewardItem;
        if (item != null && !_isReceived && !item.onlyDisplay)
        {
            if (item.isMissionReward)
            {
                if (item.rewardItemType == data_ItemType.Type.Car) DoClaimCollectMissionReward();
                else DoClaimMissionReward(false);
            }
            else if (item.rewardItemType == data_ItemType.Type.Car) DoClaimCarReward();
            return;
        }
        DoClose();
    }

    public void OnClickCancel()
    {
        if (_isNewCar)
        {
            DoShowPopupNewCar();
            return;
        }
        OnClickClaim();
    }

    public void OnClickShowAd()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_adBlocker?.IsShown == true) return;   // still waiting after the last card on a mission
        if (!GameController.IsRewardVideoAvailable())
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NotReady"));
            return;
        }
        goButtonAD?.Node.SetActive(false);
        goMessageAD?.SetActive(false);
        SetClaimButtonPosition(true);
        GameController.ShowRewardAD(watched =>
        {
            if (!watched || !Exists || _popupData == null) return;
            _adBlocker?.SetAsShow();
            KesAnalytics.LogEvent("advertising", "ad_watch", "Quest_" + _popupData.rewardItem.rewardTitle);
            resultAmountMoney = _popupData.rewardItem.amount * AdMultiplier;
            DoClaimMissionReward(true);
        });
    }

    public void DoClaimCarReward()
    {
        var item = _popupData!.rewardItem;
        var cars = new List<QZ_Car>();
        int gems = 0;
        if (item.isMaxLevel) gems = item.amount;
        else cars.Add(new QZ_Car(item.carId, QZ_Data.instance.GetLBQuantityId(item.amount)));
        PF_PlayerData.GrantLootBoxItems(cars, gems, _ => _isReceived = true);
    }

    public void DoClaimCollectMissionReward()
    {
        var item = _popupData!.rewardItem;
        if (item.isMaxLevel)
        {
            // Nothing to send for a maxed car: its gems are paid on close.
            _paysGemsOnClose = true;
            _isReceived = true;
            return;
        }
        PF_PlayerData.GrantLootBoxItems(new List<QZ_Car> { new(item.carId, QZ_Data.instance.GetLBQuantityId(item.amount)) }, 0, _ => _isReceived = true);
    }

    public void DoClaimMissionReward(bool showAd)
    {
        var item = _popupData!.rewardItem;
        PF_PlayerData.ClaimMissionReward(item.missionId, showAd, ok =>
        {
            if (!ok || !Exists) return;
            _isReceived = true;
            if (showAd) StartRoutine(VideoRewardRoutine());
            else DoClose();
        });
    }

    /// <summary>The six cells of a watched sponsor card, for the look scene.</summary>
    public void ShowWatchedCardCells() => StartRoutine(VideoRewardRoutine());

    private IEnumerator VideoRewardRoutine()
    {
        DeSpawnAll();
        yield return Wait.Frames(2);
        if (_rtFirstPosition != null) _rtFirstPosition.AnchoredPosition = new Vector2(-SLOT_WIDTH * (WATCH_AD_REWARD - 1) / 2f, 0f);
        for (int i = 0; i < WATCH_AD_REWARD; i++)
        {
            SpawnCell(i, true);
            yield return Wait.Seconds(0.3f);
        }
    }

    public void DoClose()
    {
        var data = _popupData;
        var item = data?.rewardItem;
        if (item != null && data != null)
        {
            var from = (_rtGemFrom ?? _rtFirstPosition)?.CanvasCentre ?? Vector2.Zero;
            if (item.rewardItemType == data_ItemType.Type.Car && item.isMaxLevel)
            {
                int gems = item.amount;
                if (_paysGemsOnClose) PF_PlayerData.AddUserVirtualCurrency(gems, "GM", () => FlyCurrency("GM", gems, from, data.showMoneyBox, item.fakeCurreny));
            }
            else if (item.rewardItemType == data_ItemType.Type.Gem) FlyCurrency("GM", resultAmountMoney, from, data.showMoneyBox, item.fakeCurreny);
            else if (item.rewardItemType == data_ItemType.Type.Gold) FlyCurrency("GC", resultAmountMoney, from, data.showMoneyBox, item.fakeCurreny);
            else if (item.rewardItemType == data_ItemType.Type.LootBoxTicket) FlyCurrency("LT", resultAmountMoney, from, true, item.fakeCurreny);
        }
        TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    /// <summary>
    /// The currency flight of the close: into the lobby's top bar when it shows that currency's box, otherwise
    /// to the currency box of the money transfer, which counts it there; the balances are refreshed after.
    /// </summary>
    private static void FlyCurrency(string key, int amount, Vector2 from, bool showBox, bool fakeCurreny)
    {
        if (amount <= 0) return;
        if (TopHudManager.HasInstance && TopHudManager.Instance.FlyCurrency(key, amount, from, fakeCurreny)) return;
        var at = new Vector3(from, 0f);
        var transfer = MoneyTransfer.Instance;
        switch (key)
        {
            case "GM": transfer.DoGetGem(amount, at, showBox, null, fakeCurreny, false); break;
            case "GC": transfer.DoGetGold(amount, at, showBox, null, fakeCurreny, false); break;
            default: transfer.DoGetTicketLootbox(amount, at, true, null, fakeCurreny, false); break;
        }
        if (!fakeCurreny) RefreshTopBar();
    }

    private static void RefreshTopBar() =>
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");

    public void DeSpawnAll()
    {
        var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        foreach (var cell in _spawnedItemList)
        {
            if (!cell.Exists) continue;
            cell.DoClear();
            if (pool != null) pool.Despawn(cell.Node); else cell.Node.Destroy();
        }
        _spawnedItemList.Clear();
    }

    public void DoShowPopupNewCar()
    {
        StopRoutine(_coDoShowNewCar);
        var carId = _popupData?.rewardItem.carId ?? "";
        _coDoShowNewCar = StartRoutine(TavCoroutine.InvokeToWaitTime(() =>
            TavDialogManager.Instance.DoShowPopup(LootBoxPickAnimPopup.DialogName,
                new LootBoxPickAnimPopup.PopupData(new List<string> { carId }, LootBoxPickAnimPopup.PickType.NonLootBox, DoPurchaseCar)), 1f));
    }

    /// <summary>The showcase was seen: cancel closes again.</summary>
    public void DoPurchaseCar() => _isNewCar = false;

    public static Node BuildTemplate()
    {
        RewardListItem.EnsurePool(World.Current);
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<RewardPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1300, 620));
        popup._textTitle = PopupLayout.Title(body, "");
        var row = UiFactory.Group(body.Node, "Items", new Vector2(1240, 260), new Vector2(0, 40));
        popup._rtFirstPosition = row.Rect;
        // The slots stand side by side from the row's middle: one cell sits in the middle, and for the sponsor
        // card's six the row moves left by two and a half slots, so the six are centred as well.
        for (int i = 0; i < WATCH_AD_REWARD; i++)
            popup._parentItems.Add(UiFactory.Group(row, "Slot" + i, new Vector2(SLOT_WIDTH - 20, 250), new Vector2(i * SLOT_WIDTH, 0)).Rect!);
        popup._rtGemFrom = popup._parentItems[0];
        var ad = UiFactory.Group(body.Node, "AdMessage", new Vector2(1200, 50), new Vector2(0, -140));
        popup.goMessageAD = ad;
        UiFactory.Label(ad, "Offer", Localisation.Text("Popup/str_WatchAdReward"), 28, TextAlignment.MiddleLeft, new Vector2(700, 50), new Vector2(-250, 0), UiStyle.TextMuted);
        // The reward now, an arrow, and what the card makes of it: three labels with room between them.
        popup._textAdOldReward = UiFactory.Label(ad, "OldReward", "", 32, TextAlignment.MiddleRight, new Vector2(150, 50), new Vector2(225, 0));
        var arrow = UiFactory.Image(ad, "Arrow", "ArrowRight", new Vector2(34, 34), new Vector2(335, 0), UiStyle.Yellow);
        arrow.RaycastTarget = false;
        popup._textAdNewReward = UiFactory.Label(ad, "NewReward", "", 32, TextAlignment.MiddleLeft, new Vector2(230, 50), new Vector2(485, 0), UiStyle.Yellow);
        popup.goButton = PopupLayout.Button(body, "Claim", Localisation.Text("Popup/str_Claim"), ButtonLook.Primary, popup.OnClickClaim);
        popup.goButtonAD = PopupLayout.Button(body, "WatchAd", "x" + AdMultiplier, ButtonLook.Secondary, popup.OnClickShowAd);
        popup.goButtonAD.Node.Rect!.AnchoredPosition = new Vector2(180, PopupLayout.ButtonRowY);
        popup._adBlocker = AdBlocker.Cover(popup.goButtonAD, AdBlocker.AdPlace.Quest);
        popup.goButtonCancel = PopupLayout.CloseButton(body, popup.OnClickCancel);
        popup._rtButtons = popup.goButton.Node.Rect;
        // Nothing to press until the popup has shown its reward.
        foreach (var hidden in new[] { popup.goButton.Node, popup.goButtonAD.Node, popup.goButtonCancel.Node, ad }) hidden.SetActive(false);
        return root;
    }
}
