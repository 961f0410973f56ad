using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.framework;
using DriftGame.Game.liveops.events;
using DriftGame.Game.lobby;
using DriftGame.Game.lootbox;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The lobby's side buttons (loot box, free loot box, sale, lobby event, the two battle-pass buttons, platform
/// sign-in, ticket station): each is spawned from the lobby's object pool into its place when the lobby shows,
/// its group hidden while a page covers the lobby, and every one given back to the pool when a race starts or
/// the bar closes everything. The ticket station is only hidden and given back here: the lobby screen shows it.
/// </summary>
public sealed class HUDButtons : Behaviour
{
    public Node? _parentLootBox, _parentSale, _parentTicketStation, _parentLootBoxFree, _parentPlatformSignin, _parentLobbyEvent, _parentBattlePassLP, _parentBattlePassWP;
    public Node? _goParentLootBox, _goParentSale, _goParentTicketStation, _goParentLootBoxFree, _goParentPlatformSignin, _goLobbyEvent, _goBattlePassLP, _goBattlePassWP;
    public LootBoxButton? _lootBoxButton;
    public SaleContoller? _saleController;
    public TicketStation? _ticketStation;
    public LootBoxButtonFree? _lootBoxButtonFree;
    public PlatformSignin? _platformSignin;
    public LobbyEventButton? _LobbyEventButton;
    public BattlePassLPButton? _battlePassLPButton;
    public BattlePassWPButton? _battlePassWPButton;

    /// <summary>Groups of the column outside the eight (the FAQ): shown and hidden with them.</summary>
    public readonly List<Node> _extraGroups = new();

    private IEnumerable<Node> Groups()
    {
        foreach (var g in new[] { _goParentLootBox, _goParentSale, _goParentTicketStation, _goParentLootBoxFree, _goParentPlatformSignin, _goLobbyEvent, _goBattlePassLP, _goBattlePassWP })
            if (g != null) yield return g;
        foreach (var g in _extraGroups) yield return g;
    }

    /// <summary>Whether the side buttons are showing.</summary>
    public bool AnyShown => Groups().Any(g => g.ActiveSelf);

    public void HideAll()
    {
        HideGroups();
        OnHideAll();
    }

    /// <summary>Gives every held button back to the lobby's pool (kept when there is no pool).</summary>
    public void OnHideAll()
    {
        var pools = World.Pools;
        if (!pools.Exists(GlobalStrings.POOL_LOBBY_UI)) return;
        var pool = pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);
        void Give(Behaviour? b)
        {
            if (b == null || !b.Node.Exists) return;
            // A button built inside its pool item is given back by that item.
            var item = b.Node;
            while (item.Parent != null && !pool.IsSpawned(item)) item = item.Parent;
            if (pool.IsSpawned(item)) pool.Despawn(item);
        }
        Give(_lootBoxButton); _lootBoxButton = null;
        Give(_saleController); _saleController = null;
        Give(_ticketStation); _ticketStation = null;
        Give(_lootBoxButtonFree); _lootBoxButtonFree = null;
        Give(_platformSignin); _platformSignin = null;
        Give(_LobbyEventButton); _LobbyEventButton = null;
        Give(_battlePassLPButton); _battlePassLPButton = null;
        Give(_battlePassWPButton); _battlePassWPButton = null;
    }

    public void OnShowAll()
    {
        if (_lootBoxButton == null && _parentLootBox != null)
        {
            _lootBoxButton = LootBoxButton.DoSpawn(_parentLootBox);
            if (_lootBoxButton != null)
            {
                _lootBoxButton.Node.SetActive(true);
                _lootBoxButton.CheckForActivate();
            }
        }
        _goParentLootBox?.SetActive(true);
        UpdateSaleItem();
        bool freeBox = LootBoxButtonFree.CanSpawn();
        if (freeBox && _lootBoxButtonFree == null && _parentLootBoxFree != null) _lootBoxButtonFree = LootBoxButtonFree.DoSpawn(_parentLootBoxFree);
        if (_lootBoxButtonFree != null)
        {
            _lootBoxButtonFree.CheckForActivate(LootBoxButtonFree_ClickNotify);
            _lootBoxButtonFree.Node.SetActive(freeBox);
        }
        if (_LobbyEventButton == null && _parentLobbyEvent != null) _LobbyEventButton = LobbyEventButton.DoSpawn(_parentLobbyEvent);
        _LobbyEventButton?.Node.SetActive(true);
        _goLobbyEvent?.SetActive(true);
        if (_battlePassLPButton == null && _parentBattlePassLP != null) _battlePassLPButton = BattlePassLPButton.DoSpawn(_parentBattlePassLP);
        _battlePassLPButton?.Node.SetActive(true);
        _goBattlePassLP?.SetActive(true);
        if (_battlePassWPButton == null && _parentBattlePassWP != null) _battlePassWPButton = BattlePassWPButton.DoSpawn(_parentBattlePassWP);
        _battlePassWPButton?.Node.SetActive(true);
        _goBattlePassWP?.SetActive(true);
        _goParentLootBoxFree?.SetActive(freeBox);
        bool signIn = !backend.PF_PlayerData.isOffLineMode && PlatformSignin.NeedToShow();
        if (signIn && _platformSignin == null && _parentPlatformSignin != null)
        {
            _platformSignin = PlatformSignin.DoSpawn(_parentPlatformSignin);
            _platformSignin?.Node.SetActive(true);
        }
        _goParentPlatformSignin?.SetActive(signIn);
        foreach (var g in _extraGroups) g.SetActive(true);
    }

    /// <summary>The sale button while the shop has a sale to advertise.</summary>
    public void UpdateSaleItem()
    {
        bool sale = !backend.PF_PlayerData.isOffLineMode && ShopItemController.Current.CheckShopSaleIcon();
        if (sale && _saleController == null && _parentSale != null)
        {
            _saleController = SaleContoller.DoSpawn(_parentSale);
            if (_saleController != null)
            {
                _saleController._buttons = this;
                _saleController.Node.SetActive(true);
                _saleController.CheckForActivate();
            }
        }
        _goParentSale?.SetActive(sale);
    }

    public void OnEnterLobby() => OnShowAll();
    public void HandleLobby(bool isEndter) { if (isEndter) OnShowAll(); }
    public void HandleGarage(bool isEndter) => HideGroups();
    public void HandlePage(bool isEndter) => HideGroups();
    public void HandleRaceLobby(bool isEndter) => HideGroups();
    public void HandleShop(bool isEndter) => HideGroups();
    public void HandleLootBox(bool isEndter) => HideGroups();

    public void HandleRaceTime(bool isOn)
    {
        if (isOn) OnHideAll();
        else OnShowAll();
    }

    private void HideGroups()
    {
        foreach (var g in Groups()) g.SetActive(false);
    }

    public void UpdateNoticeLootBox() => _lootBoxButton?.UpdateNoticeLootBox();

    /// <summary>The lobby-event badge (a calendar day due, or a level reward untaken); offline it is left as it is.</summary>
    public void UpdateLobbyEvent() => _LobbyEventButton?.UpdateNotice();

    /// <summary>The battle-pass badges, when both buttons are held.</summary>
    public void UpdateBattlePass()
    {
        if (_battlePassLPButton == null || _battlePassWPButton == null) return;
        _battlePassLPButton.UpdateNotice();
        _battlePassWPButton.UpdateNotice();
    }

    public void InActiveSale() => _goParentSale?.SetActive(false);

    /// <summary>
    /// The free box was taken: its button and its place go, until a later showing of the lobby finds the next box
    /// due (ten minutes of server time on).
    /// </summary>
    public void LootBoxButtonFree_ClickNotify()
    {
        _lootBoxButtonFree?.DoHide();
        _goParentLootBoxFree?.SetActive(false);
    }
}
