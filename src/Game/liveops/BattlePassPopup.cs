using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops.pass;
using DriftGame.Game.race;

namespace DriftGame.Game.liveops;

/// <summary>
/// The battle pass: this month's league-point and win-point passes, step by step, with a free and a gold
/// reward per step. Claims are collected while the screen is open and paid when it closes (the server pays
/// only steps its own season points reach, once). The gold line opens only once the month's gold pass is
/// bought: the purchase comes first, and only the backend records the pass.
/// </summary>
public sealed class BattlePassPopup : TavDialog
{
    /// <summary>The battle pass tracks.</summary>
    public enum BattlePassType
    {
        LeaguePoint = 0,
        WinPoint = 1,
        None = 2,
    }

    /// <summary>The step lists of the passes, per kind and month slot.</summary>
    public enum InfoListType
    {
        LeaguePoint1 = 0,
        WinPoint1 = 1,
        LeaguePoint2 = 2,
        WinPoint2 = 3,
        LeaguePoint3 = 4,
        WinPoint3 = 5,
    }

    public sealed class PopupData
    {
        /// <summary>The pass to show.</summary>
        public BattlePassType type = BattlePassType.LeaguePoint;
        /// <summary>Set when a claim was accepted: the opener reloads the battle pass when the screen closes.</summary>
        public bool needUpdate;

        public PopupData() { }
        public PopupData(BattlePassType type) { this.type = type; }
    }

    public RectTransform? _rtContents;
    public BattlePassList? _battlePassList;
    public Toggle? _toggleLeaguePoint, _toggleWinPoint;
    public Label? _textTitle, _textGetLp, _textRestDay, _textPrice;
    /// <summary>The ribbons over the free and the gold line, in the month's own pictures.</summary>
    public Image? _imageFree, _imageGold;
    public Button? _goBattlePassButton;
    private PopupData? _data;
    private BattlePassType _selectedType = BattlePassType.None;
    private data_BattlePassData? _selectedBattlePassInfo;
    // The game's one pass manager: the lobby pays its claims when this screen closes.
    private static PF_BattlePassManager _manager => PF_PlayerData.battlePassManager;

    /// <summary>The data the screen was opened with.</summary>
    public PopupData? Data => _data;
    public BattlePassType SelectedType => _selectedType;
    public PF_BattlePassManager Manager => _manager;

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    /// <summary>The store the month's gold passes are sold in, for game currency.</summary>
    public const string STORE_ID = "battle_pass";

    public override void OnShow()
    {
        // This month's passes get their record on the first opening, so their reached steps can wear a badge.
        if (AddMonthRecords(PF_PlayerData.battlePassData, GameController.ServerDateTime) && _data != null)
        {
            _data.needUpdate = true;
            _manager.needWrite = true;
        }
        _manager.Init(GameController.ServerDateTime);
        var kind = _data?.type ?? BattlePassType.LeaguePoint;
        _toggleLeaguePoint?.SetIsOnWithoutNotify(kind == BattlePassType.LeaguePoint);
        _toggleWinPoint?.SetIsOnWithoutNotify(kind == BattlePassType.WinPoint);
        _selectedType = BattlePassType.None;
        OnSelectToggle(kind == BattlePassType.None ? BattlePassType.LeaguePoint : kind);
        if (_textRestDay != null) _textRestDay.Text = RestDayText(GameController.ServerDateTime);
    }

    /// <summary>
    /// Adds a record (nothing claimed, ending with the month) for each of this server month's passes the
    /// player has none of; true when one was added.
    /// </summary>
    public static bool AddMonthRecords(QZ_BattlePassData data, DateTime serverNow)
    {
        var added = false;
        foreach (var kind in new[] { BattlePassType.LeaguePoint, BattlePassType.WinPoint })
        {
            if (data_BattlePassData.Find(kind, serverNow.Month) is not { } row || data.Find(row.productId) != null) continue;
            var end = new DateTime(serverNow.Year, serverNow.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1).AddSeconds(-1);
            data.dataList.Add(new BattlePass { id = row.productId, endDate = end.Ticks });
            added = true;
        }
        return added;
    }

    /// <summary>
    /// The time left in the server month as whole days and hours: on the 1st at midnight of a 31-day month that is
    /// "31d 0h", never "30d 24h".
    /// </summary>
    public static string RestDayText(DateTime serverNow)
    {
        var left = new DateTime(serverNow.Year, serverNow.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1) - serverNow;
        return Localisation.Format("Popup/str_RestDay", left.Days, left.Hours);
    }

    /// <summary>The pass's own name, shown as the screen's title.</summary>
    public static string TitleOf(BattlePassType type) =>
        Localisation.Text(type == BattlePassType.WinPoint ? "Popup/str_BattlePassWin" : "Popup/str_BattlePassLeague");

    public static int Points(BattlePassType type) => type == BattlePassType.WinPoint
        ? PF_PlayerData.PlayerData.seasonData.winnerPassPoint
        : PF_PlayerData.PlayerData.seasonData.leaguePassPoint;

    public void OnToggleLeaguePoint(bool on) { if (on) OnSelectToggle(BattlePassType.LeaguePoint); }
    public void OnToggleWinPoint(bool on) { if (on) OnSelectToggle(BattlePassType.WinPoint); }

    public void OnSelectToggle(BattlePassType type)
    {
        if (type == _selectedType) return;
        _selectedType = type;
        _toggleLeaguePoint?.SetIsOnWithoutNotify(type == BattlePassType.LeaguePoint);
        _toggleWinPoint?.SetIsOnWithoutNotify(type == BattlePassType.WinPoint);
        if (_textTitle != null) _textTitle.Text = TitleOf(type);
        var month = GameController.ServerDateTime.Month;
        _selectedBattlePassInfo = data_BattlePassData.Find(type, month);
        if (_textGetLp != null)
            _textGetLp.Text = Localisation.Format(type == BattlePassType.WinPoint ? "Popup/str_BattlePassGetWinPoint" : "Popup/str_BattlePassGetLpPoint", Points(type));
        if (_selectedBattlePassInfo != null)
        {
            if (_imageFree != null) _imageFree.Sprite = _selectedBattlePassInfo.blueSprite;
            if (_imageGold != null) _imageGold.Sprite = _selectedBattlePassInfo.goldSprite;
        }
        _battlePassList?.Build(_selectedBattlePassInfo, OnClaimCallback, Points(type));
        CheckBuyBattlePass();
        if (_textPrice != null) _textPrice.Text = PriceText();
    }

    public bool HasGoldPass => _selectedBattlePassInfo != null && PF_PlayerData.GetSubscribe(_selectedBattlePassInfo.productId);

    private void CheckBuyBattlePass() => _goBattlePassButton?.Node.SetActive(_selectedBattlePassInfo != null && !HasGoldPass);

    /// <summary>
    /// A reward tapped in the list (the reward view has already checked it is open to the player): collected by
    /// the manager when it accepts, then shown.
    /// </summary>
    public void OnClaimCallback(bool isGold, int index, int monthIndex, data_BattlePassData? data)
    {
        var type = data?.type ?? _selectedType;
        if (!_manager.DoClaim(isGold, index, monthIndex, Points(type), type)) return;
        if (_data != null) _data.needUpdate = true;
        _battlePassList?.DoRefresh();
        var step = _battlePassList?.Steps.FirstOrDefault(s => s.index == index);
        if (step == null) return;
        var kind = isGold ? step.rewardGold : step.rewardFree;
        var amount = isGold ? step.rewardGoldAmount : step.rewardFreeAmount;
        var car = isGold ? step.rewardSubIdGold : step.rewardSubIdFree;
        var item = new RewardPopup.RewardItem(kind, kind == data_ItemType.Type.Car ? QZ_Data.instance.GetLBCount(amount) : amount, car, true, true);
        TavDialogManager.Instance.DoShow(nameof(RewardPopup), new RewardPopup.PopupData("Popup/str_TitleBattlePassReward", item, ReceiveOK, true));
    }

    /// <summary>The reward popup's claim for a pass reward: nothing, as the pass pays its claims when it closes.</summary>
    public void ReceiveOK() { }

    /// <summary>The gold pass: a toast says it is held, or asks to take it; accepting takes it.</summary>
    public void OnClickBuyBattlePass()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.ButtonClick);
        if (_selectedBattlePassInfo == null) return;
        var title = Localisation.Text("Popup/str_BattlePassBuyGoldPass");
        var data = HasGoldPass
            ? new ToastPopup.PopupData(title, Localisation.Text("Notice/str_YouBuyBattlePass"), true, null, false, null, false, null)
            : new ToastPopup.PopupData(title, Localisation.Format("Notice/str_BuyBattlePass", PriceText()), true, DoPurchase, false, null, true, null);
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), data);
    }

    /// <summary>The gold pass's price as the take button and its toast show it ("500 gems").</summary>
    public string PriceText()
    {
        var price = _selectedBattlePassInfo == null ? null
            : PF_GameData.GetCatalogItem(_selectedBattlePassInfo.productId)?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null);
        if (price == null) return "";
        var kind = price.Currency == "GM" ? "Popup/str_PriceGems" : "Popup/str_PriceGold";
        return Localisation.Format(kind, price.Amount.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>What the selected pass counts and gives, in a toast.</summary>
    public void OnClickInformation()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.ButtonClick);
        var (title, contents) = _selectedType switch
        {
            BattlePassType.WinPoint => ("Notice/str_BattlePassWinPoint", "Notice/str_BattlePassWinPointContents"),
            BattlePassType.LeaguePoint => ("Notice/str_BattlePassLeaguePoint", "Notice/str_BattlePassLeaguePointContents"),
            _ => ("", ""),
        };
        if (title.Length == 0) return;
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup),
            new ToastPopup.PopupData(Localisation.Text(title), Localisation.Text(contents), true, null, false, null, false, null));
    }

    /// <summary>
    /// Buys the month's gold pass: a game-currency price is paid on the backend, any other price goes through
    /// the store. The pass is recorded by the backend only after the purchase; until then the gold line stays shut.
    /// </summary>
    public void DoPurchase()
    {
        var row = _selectedBattlePassInfo;
        if (row == null) return;
        var catalog = PF_GameData.GetCatalogItem(row.productId);
        var price = catalog?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null && p.Currency is "GM" or "GC");
        if (catalog == null || price == null)
        {
            // Without its catalog item the pass cannot be sold: say so rather than take anything.
            Failed();
            return;
        }
        if (PF_PlayerData.GetMoney(price.Currency) < price.Amount)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text(price.Currency == "GM" ? "Notice/str_NotEnoughGem" : "Notice/str_NotEnoughGold"));
            return;
        }
        PF_GamePlay.PurchaseStoreItem(catalog, STORE_ID, bought =>
        {
            if (bought) Record(row);
        });
    }

    private void Record(data_BattlePassData row)
    {
        var end = GameController.ServerDateTime;
        var entry = new QZ_StoredDataInfo { Id = row.productId, EndDate = new DateTime(end.Year, end.Month, 1).AddMonths(1).AddSeconds(-1).ToString("MM-dd-yy", System.Globalization.CultureInfo.InvariantCulture), ExtraData = end.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture) };
        PF_PlayerData.UpdateStoredData(entry, ok =>
        {
            if (!Node.Exists) return;
            if (!ok || !HasGoldPass) Failed();
            CheckBuyBattlePass();
            _battlePassList?.DoRefresh(row.productId);
            race_ui.TopHudManager.Instance.UpdateVirtualCurrency(true);
        });
    }

    private static void Failed() =>
        TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_BattlePassBuyFailed"));

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.ButtonClick);
        CommonPopup.Close(nameof(BattlePassPopup));
    }

    public override void DoGoBack() => OnClickCancel();

    // Collected claims are paid by the lobby's close handler of this screen (it sees PopupData.needUpdate),
    // through the same manager, so the progress is written once.

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(BattlePassPopup));
        var popup = root.AddComponent<BattlePassPopup>();
        popup._dialogType = Type.Page;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1640, 900));
        popup._textTitle = PopupLayout.Title(body, Localisation.Text("Lobby/str_BattlePass"));
        popup._toggleLeaguePoint = UiFactory.Toggle(body.Node, "LeaguePoint", Localisation.Text("Popup/str_BattlePassLeague"), true, new Vector2(320, 60), new Vector2(-620, 300));
        popup._toggleLeaguePoint.OnValueChanged.AddListener(popup.OnToggleLeaguePoint);
        popup._toggleWinPoint = UiFactory.Toggle(body.Node, "WinPoint", Localisation.Text("Popup/str_BattlePassWin"), false, new Vector2(320, 60), new Vector2(-280, 300));
        popup._toggleWinPoint.OnValueChanged.AddListener(popup.OnToggleWinPoint);
        popup._textGetLp = UiFactory.Label(body.Node, "Points", "", 34, TextAlignment.MiddleLeft, new Vector2(420, 60), new Vector2(130, 300), UiStyle.Yellow);
        popup._textRestDay = UiFactory.Label(body.Node, "RestDay", "", 30, TextAlignment.MiddleRight, new Vector2(360, 60), new Vector2(590, 300), UiStyle.TextMuted);
        BattlePassSprites.Register(root.World);
        popup._imageFree = UiFactory.Image(body.Node, "FreeLine", "bp_free_league", new Vector2(560, 52), new Vector2(-120, 240));
        popup._imageGold = UiFactory.Image(body.Node, "GoldLine", "bp_gold_league", new Vector2(560, 52), new Vector2(480, 240));
        foreach (var line in new[] { popup._imageFree, popup._imageGold }) line.RaycastTarget = false;
        UiFactory.Label(body.Node, "FreeHead", Localisation.Text("Popup/str_Free"), 30, TextAlignment.MiddleCentre, new Vector2(560, 40), new Vector2(-120, 240)).Outline = UiStyle.NavyDark;
        UiFactory.Label(body.Node, "GoldHead", Localisation.Text("Popup/str_Gold"), 30, TextAlignment.MiddleCentre, new Vector2(560, 40), new Vector2(480, 240)).Outline = UiStyle.NavyDark;
        // The steps end above the take-gold-pass button, so the last row is never under it.
        var steps = UiFactory.List(body.Node, "Steps", new Vector2(1560, 500), new Vector2(0, -30));
        popup._battlePassList = steps.Node.AddComponent<BattlePassList>();
        popup._battlePassList._scroller = steps;
        var info = UiFactory.Button(body.Node, "Information", "?", ButtonLook.Secondary, new Vector2(64, 64), new Vector2(390, 300));
        info.OnClick.AddListener(popup.OnClickInformation);
        popup._goBattlePassButton = PopupLayout.Button(body, "GoldPass", Localisation.Text("Popup/str_GoldPass"), ButtonLook.Primary, popup.OnClickBuyBattlePass);
        popup._goBattlePassButton.Node.Rect!.SizeDelta = new Vector2(360, 84);
        popup._goBattlePassButton.Node.Rect!.AnchoredPosition = new Vector2(0, 30);
        // The pass's price beside its button, going with it once the pass is held.
        popup._textPrice = UiFactory.Label(popup._goBattlePassButton.Node, "Price", "", 32, TextAlignment.MiddleLeft, new Vector2(320, 60), new Vector2(350, 3), UiStyle.Yellow);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
