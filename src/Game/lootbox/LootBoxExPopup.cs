using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.TavTool;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The loot-box screen: three box groups behind a menu. A box is bought through the backend store, drawn on the
/// device, granted in one call (cars as parts, complete cars as gems) and shown by the result popup; a grant the
/// backend refuses is refunded and the results are never shown.
/// </summary>
public sealed partial class LootBoxExPopup : TavDialog
{
    public const string PopupName = nameof(LootBoxExPopup);
    /// <summary>The garage and the guided start open the same screen under this name.</summary>
    public const string SecondName = "LootBoxPopup";
    public const string STORE_ID = "store_1";

    public enum LootBoxType { None = 0, CommonOne = 1, CommonTen = 2, RareOne = 3, RareTen = 4, TicketOne = 5, TicketTen = 6, PickupOne = 7, PickupTen = 8 }

    /// <summary>One drawn result.</summary>
    public sealed class LootBoxItem
    {
        public string carId = "";
        /// <summary>Car (parts) or Gem (a draw of a complete car).</summary>
        public data_ItemType.Type rewardItemType = data_ItemType.Type.Car;
        public int quantityId;
        /// <summary>Car: the parts; Gem: the gems.</summary>
        public int displayCount;
        public bool isNewCar;
    }

    public LootBoxGroupItem? _lootBoxCommon, _lootBoxRare, _lootBoxPickUp;
    public Node? _goLootBoxCommon, _goLootBoxRare, _goLootBoxPickup;
    public Node? _goTouchBlock;
    public RectTransform? _rtContents;
    public LootBoxMenu? _lootboxMenu;
    /// <summary>The name the screen is opened and closed under (either of its two names).</summary>
    public string DialogName { get; private set; } = PopupName;

    private List<LootBoxItem> _lootBoxItemList = new();
    private LootBoxType _lootBoxType;
    private CatalogItem? _purchaseStoreItem;
    private LootBoxGroupItem? _curLootBoxGroupItem;
    private bool _needUpdate;
    private int _price, _gemQuantity;

    /// <summary>Test hook: the draw, so a test can choose the cars without touching the tables.</summary>
    public Func<LootBoxType, List<string>?>? drawOverride;

    public IReadOnlyList<LootBoxItem> Results => _lootBoxItemList;
    public LootBoxType CurrentType => _lootBoxType;
    public bool Blocked => _goTouchBlock?.ActiveSelf == true;

    private static int Tutorial => PF_PlayerData.PlayerData.tutorial;

    /// <summary>The screen's own channel: the tutorial controller relays the loot-box step here.</summary>
    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<LootBoxExPopup>(World.Current);
    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    private void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        if (type != PF_GamePlay.GameplayEventTypes.EnterLootBox) return;
        _goNpcGroup?.SetActive(false);
        HandelTutorial();
    }

    public override void OnEnableFS()
    {
        _goTouchBlock?.SetActive(false);
        _goLootBoxCommon?.SetActive(false);
        _goLootBoxRare?.SetActive(false);
        _goLootBoxPickup?.SetActive(false);
        CommonPopup.PlaySound(AudioManager.SoundName.AppearLootBox);
    }

    public override void OnShow()
    {
        OnGameplayEvent.Remove(OnGameplayEventReceived);
        OnGameplayEvent.Add(OnGameplayEventReceived);
        ShowGuide();
        _objectPool = World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        _needUpdate = false;
        ClearPurchase();
        if (_lootboxMenu != null)
        {
            _lootboxMenu.onClickGold = OnClickCommonLootBoxMenu;
            _lootboxMenu.onClickGem = OnClickRareLootBoxMenu;
            _lootboxMenu.onClickPickup = OnClickPickUpLootBoxMenu;
            _lootboxMenu.Init();
        }
        KesAnalytics.LogEvent("scene_lootbox", "scene_name", "scene_lootbox");
        // Last, so a lesson the tutorial answers with starts on the screen as the menu left it.
        TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLootBox);
    }

    public override void OnHide()
    {
        OnGameplayEvent.Remove(OnGameplayEventReceived);
        _npcGuide?.DoHide();
        if (_needUpdate) GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshGarage);
        _lootBoxCommon?.DoClear();
        _lootBoxRare?.DoClear();
        _lootBoxPickUp?.DoClear();
        MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.OffRenderCarCamera);
    }

    public override void DoGoBack() => OnClickCancel();

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (Blocked) return;
        TavDialogManager.Instance.DoHideMe(DialogName, true);
    }

    // ---- menus ----

    public void OnClickCommonLootBoxMenu() => ShowGroup(_lootBoxCommon, _goLootBoxCommon);
    public void OnClickRareLootBoxMenu() => ShowGroup(_lootBoxRare, _goLootBoxRare);

    public void OnClickPickUpLootBoxMenu()
    {
        ShowGroup(_lootBoxPickUp, _goLootBoxPickup);
        if (Tutorial > 13)
        {
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.OnRenderCarCamera, PF_GameData.GameContents.carLootBoxPickup);
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RenderCarRotate);
        }
    }

    private void ShowGroup(LootBoxGroupItem? group, Node? container)
    {
        foreach (var (g, c) in new[] { (_lootBoxCommon, _goLootBoxCommon), (_lootBoxRare, _goLootBoxRare), (_lootBoxPickUp, _goLootBoxPickup) })
        {
            if (g != group) g?.DoClear();
            c?.SetActive(c == container);
        }
        group?.DoShow();
        group?.UpdateData();
        GuideSays(group);
    }

    // ---- purchase buttons ----

    private enum Pay { Gold, Gem, Ticket }

    public void OnClickCommonOne() => Buy(LootBoxType.CommonOne, TavConstants.BOX_COMMON, Pay.Gold);
    public void OnClickCommonTen() => Buy(LootBoxType.CommonTen, TavConstants.BOX_COMMON_10, Pay.Gold);
    public void OnClickRareOne() => Buy(LootBoxType.RareOne, TavConstants.BOX_RARE, Pay.Gem);
    public void OnClickRareTen() => Buy(LootBoxType.RareTen, TavConstants.BOX_RARE_10, Pay.Gem);
    public void OnClickPickUpOne() => Buy(LootBoxType.PickupOne, TavConstants.BOX_RARE, Pay.Gem);
    public void OnClickPickUpTen() => Buy(LootBoxType.PickupTen, TavConstants.BOX_RARE_10, Pay.Gem);
    public void OnClickTicketOne() => Buy(LootBoxType.TicketOne, TavConstants.BOX_TICKET_RARE, Pay.Ticket);
    public void OnClickTicketTen() => Buy(LootBoxType.TicketTen, TavConstants.BOX_TICKET_RARE_10, Pay.Ticket);

    private void Buy(LootBoxType type, string boxId, Pay pay)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (Blocked) return;
        _lootBoxType = type;
        var item = PF_GameData.GetCatalogItem(boxId);
        switch (pay)
        {
            case Pay.Ticket: ProcessLootBoxTicket(item); break;
            case Pay.Gold: ProcessLootBoxGold(item); break;
            default: ProcessLootBoxRare(item); break;
        }
    }

    public void ProcessLootBoxRare(CatalogItem? item) => ProcessConfirmed(item, "GM", "Notice/str_NotEnoughGem", GameController.OnClickShopGem);

    /// <summary>The common boxes are bought with gold, confirmed as gem boxes are; short of gold offers the gold shop.</summary>
    public void ProcessLootBoxGold(CatalogItem? item) => ProcessConfirmed(item, "GC", "Notice/str_NotEnoughGold", GameController.OnClickShopGold);

    private void ProcessConfirmed(CatalogItem? item, string code, string notEnoughKey, Action openShop)
    {
        if (item == null || PriceIn(item, code) is not { } price)
        {
            NoBox();
            return;
        }
        _price = price;
        if (PF_PlayerData.GetMoney(code) < _price)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
                Localisation.Text("Notice/str_Notice"), Localisation.Text(notEnoughKey),
                true, () => { TavDialogManager.Instance.DoHideMe(DialogName, true); openShop(); }, true, null, true, null));
            _lootBoxType = LootBoxType.None;
            return;
        }
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_Notice"), Localisation.Format("Notice/str_PurchaseConfirm", Localisation.Text(item.DisplayName ?? "")),
            true, () => DoOpen(item), true, null, true, null));
    }

    public void ProcessLootBoxTicket(CatalogItem? item)
    {
        // A ticket box missing from the catalog, or priced in anything but tickets, is refused up front rather than
        // left half-open behind the blocker.
        if (item == null || PriceIn(item, "LT") is not { } price)
        {
            NoBox();
            return;
        }
        _price = price;
        if (PF_PlayerData.GetMoney("LT") < _price)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NotEnoughTicket"));
            _lootBoxType = LootBoxType.None;
            return;
        }
        DoOpen(item);
    }

    private void NoBox()
    {
        _lootBoxType = LootBoxType.None;
        TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_PurchaseFail"));
    }

    private static int? PriceIn(CatalogItem item, string code) =>
        item.VirtualCurrencyPrices?.FirstOrDefault(p => p != null && p.Currency == code)?.Amount;

    public void DoOpen(CatalogItem boxItem)
    {
        TavCoroutine.WaitTime(() => CommonPopup.PlaySound(AudioManager.SoundName.LootBoxClick), 0.1f);
        _goTouchBlock?.SetActive(true);
        OnPrepareOpenBox();
        PF_GamePlay.PurchaseStoreItem(boxItem, STORE_ID, ok =>
        {
            if (!Exists) return;
            if (!ok)
            {
                _goTouchBlock?.SetActive(false);
                ShowPurchaseFail();
                PF_PlayerData.GetUserInventory(refreshed =>
                {
                    if (refreshed) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
                });
                ClearPurchase();
                EndOpening();
                return;
            }
            _purchaseStoreItem = boxItem;
            OnPurchaseStoreItemOk();
        });
    }

    private void OnPrepareOpenBox()
    {
        _lootBoxItemList.Clear();
        _curLootBoxGroupItem = GroupOf(_lootBoxType);
        _curLootBoxGroupItem?.DoPreOpenBox();
    }

    /// <summary>The draws each box type makes, with <paramref name="provider"/>'s numbers (the engine's when none).</summary>
    public static Func<List<string>?> DrawOf(LootBoxType type, IRandomizationProvider? provider = null) => type switch
    {
        LootBoxType.CommonOne => () => SpinSpinSpin.DoSpinCommon(1, provider),
        LootBoxType.CommonTen => () => SpinSpinSpin.DoSpinCommon(10, provider),
        LootBoxType.RareOne or LootBoxType.TicketOne => () => SpinSpinSpin.DoSpinCommon(1, provider),
        LootBoxType.RareTen or LootBoxType.TicketTen => () => SpinSpinSpin.DoSpinCommon(10, provider),
        LootBoxType.PickupOne => () => SpinSpinSpin.DoSpinRare(1, provider),
        LootBoxType.PickupTen => () => SpinSpinSpin.DoSpinRare(10, provider),
        _ => () => new List<string> { TavConstants.DEFAULT_CAR_ID },
    };

    // The group on show plays the whole opening, so a pick-up box charges up where the player is looking.
    private LootBoxGroupItem? GroupOf(LootBoxType type) => type switch
    {
        >= LootBoxType.RareOne and <= LootBoxType.TicketTen => _lootBoxRare,
        LootBoxType.PickupOne or LootBoxType.PickupTen => _lootBoxPickUp,
        _ => _lootBoxCommon,
    };

    public void OnPurchaseStoreItemOk()
    {
        KesAnalytics.LogEvent("lootbox_open", "lootbox_type", _lootBoxType.ToString());
        KesAnalytics.LogEvent("spend_virtual_currency", "item_name", _lootBoxType.ToString());
        KesAnalytics.LogEvent("spend_virtual_currency", "spend_value", _price);
        _needUpdate = true;
        if (drawOverride != null)
        {
            Open(drawOverride(_lootBoxType) ?? new List<string>(), null);
            return;
        }
        // The draw is made with the seed the backend gives it, and the backend grants only what that seed draws.
        var type = _lootBoxType;
        PF_PlayerData.GetDrawSeed(seed =>
        {
            if (!Exists) return;
            if (seed is not { } s)
            {
                OnGrantLootBoxItemOK(false);   // nothing drawn: the box is refunded
                return;
            }
            var seeded = new SeededRandomizationProvider(s);
            Open(DrawOf(type, seeded)() ?? new List<string>(), seeded);
        });
    }

    private void Open(List<string> cars, SeededRandomizationProvider? seeded)
    {
        BuildLootBoxItemList(cars, seeded);
        _curLootBoxGroupItem?.DoOpenBox();
        GrantLootBoxItem(OnGrantLootBoxItemOK);
    }

    /// <summary>The results of the drawn cars, in draw order; a car the earlier draws finish becomes its gems.</summary>
    public void BuildLootBoxItemList(List<string> cars, SeededRandomizationProvider? seeded = null) =>
        _lootBoxItemList = LootBoxDraw.BuildLootBoxItemList(cars, seeded);

    /// <summary>An owned car at its highest star, or one the results so far finish.</summary>
    public bool CheckMaxLevel(string carId) => LootBoxDraw.CheckMaxLevel(carId, _lootBoxItemList);

    // The converted gems travel with the grant: a game that quits before the results close loses nothing.
    public void GrantLootBoxItem(Action<bool> callback) => LootBoxDraw.Grant(_lootBoxItemList, callback);

    /// <summary>The grant was paid: the results are shown.</summary>
    public void OnGrantLootBoxItemOK() => OnGrantLootBoxItemOK(true);

    public void OnGrantLootBoxItemOK(bool success)
    {
        if (!Exists) return;
        _goTouchBlock?.SetActive(false);
        if (!success)
        {
            var price = _purchaseStoreItem?.VirtualCurrencyPrices?.FirstOrDefault(p => p != null);
            if (price != null)
                PF_PlayerData.RefundLootBoxItem(price.Currency, price.Amount, _ =>
                {
                    DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
                    ShowPurchaseFail();
                });
            else ShowPurchaseFail();
            ClearPurchase();
            EndOpening();
            return;
        }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
        _gemQuantity = LootBoxDraw.GemQuantity(_lootBoxItemList);
        TavDialogManager.Instance.DoShow(LootBoxResultPopup.PopupName,
            new LootBoxResultPopup.PopupData(_lootBoxItemList.ToList(), LootBoxResultPopup.PopupType.LootBox, DoMoneyTransferGetGem),
            true, null, _ => OnLootBoxOpenFinish());
    }

    /// <summary>The gems of draws that became gems. They were granted with the cars; the flight only shows them arriving.</summary>
    public void DoMoneyTransferGetGem()
    {
        if (_gemQuantity <= 0) return;
        var from = _rtContents?.Node.Position ?? Vector3.Zero;
        MoneyTransfer.Instance.DoGetGem(_gemQuantity, from, false, null, false, false);
    }

    public void OnLootBoxOpenFinish()
    {
        ClearPurchase();
        _lootBoxRare?.UpdateData();
        _lootBoxCommon?.UpdateData();
        EndOpening();
    }

    // The charge-up particles of an opening (finished or failed) go; the box's own sparkles come back.
    private void EndOpening()
    {
        var group = _curLootBoxGroupItem;
        _curLootBoxGroupItem = null;
        if (group == null || !group.Exists) return;
        group.DoClear();
        if (group.Node.ActiveSelf) group.DoShow();
    }

    private void ClearPurchase()
    {
        _lootBoxItemList = new List<LootBoxItem>();
        _lootBoxType = LootBoxType.None;
        _price = 0;
        _purchaseStoreItem = null;
    }

    private static void ShowPurchaseFail() =>
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_Notice"), Localisation.Text("Notice/str_PurchaseFail"), true, null, false, null, false, null));

    public static Node BuildTemplate() => BuildTemplate(PopupName);

    /// <summary>The screen under <paramref name="name"/>, which it then closes under.</summary>
    public static Node BuildTemplate(string name)
    {
        var root = PopupLayout.Root(name);
        var popup = root.AddComponent<LootBoxExPopup>();
        popup.DialogName = name;
        popup._dialogType = Type.PageLootBox;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1500, 780));
        body.AnchoredPosition = new Vector2(0, -50);
        PopupLayout.Title(body, Localisation.Text("Lobby/str_LootBox"));
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        popup._lootboxMenu = LootBoxMenu.Build(body.Node, new Vector2(0, 235));
        (popup._lootBoxCommon, popup._goLootBoxCommon) = LootBoxGroupItem.Build(body.Node, "GroupCommon", LootBoxGroupItem.BoxType.Common, popup);
        (popup._lootBoxRare, popup._goLootBoxRare) = LootBoxGroupItem.Build(body.Node, "GroupRare", LootBoxGroupItem.BoxType.Loot, popup);
        (popup._lootBoxPickUp, popup._goLootBoxPickup) = LootBoxGroupItem.Build(body.Node, "GroupPickup", LootBoxGroupItem.BoxType.PickUp, popup);
        // The guide speaks from the chosen box's line, under its name; the tutorial's hand sits on the gold box.
        popup._goNpcGroup = UiFactory.Group(body.Node, "NpcGroup", new Vector2(640, 300), new Vector2(390, 20));
        popup._tRootNpc = popup._goNpcGroup;
        popup._rtNpc = popup._goNpcGroup.Rect;
        popup._goNpcGroup.Rect!.Scale = new Vector2(0.72f, 0.72f);
        popup._tRootHand = UiFactory.Group(body.Node, "HandRoot", new Vector2(10, 10), new Vector2(-330, -30));
        var block = UiFactory.Blocker(root, "TouchBlock");
        popup._goTouchBlock = block.Node;
        block.Node.SetActive(false);
        return root;
    }
}
