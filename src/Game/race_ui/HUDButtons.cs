using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.events;
using DriftGame.Game.liveops.pass;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The lobby's side buttons (loot box, sale, lobby event, the two battle-pass buttons, ticket station, ...):
/// shown with the lobby, hidden while a page covers it, and put away for a race. Until the screens behind
/// them get their own button classes the buttons are plain ones built with the lobby, kept here by group.
/// </summary>
public sealed class HUDButtons : Behaviour
{
    /// <summary>The side button groups, in the order they stack.</summary>
    public readonly List<Node> _groups = new();

    private bool _raceTime;

    /// <summary>Where the platform sign-in invitation is spawned, its group, and the one spawned.</summary>
    public Node? _parentPlatformSignin, _goParentPlatformSignin;
    public accounts.PlatformSignin? _platformSignin;

    /// <summary>Whether the side buttons are showing.</summary>
    public bool AnyShown => _groups.Any(g => g.ActiveSelf);

    public void HideAll()
    {
        foreach (var g in _groups) g.SetActive(false);
        _goParentPlatformSignin?.SetActive(false);
        OnHideAll();
    }

    public void OnHideAll() => _raceTime = true;

    public void OnShowAll()
    {
        _raceTime = false;
        foreach (var g in _groups) g.SetActive(true);
        ShowPlatformSignin();
    }

    // Offered while the player has neither linked Google nor taken the platform event's reward (and not offline).
    private void ShowPlatformSignin()
    {
        bool need = !PF_PlayerData.isOffLineMode && accounts.PlatformSignin.NeedToShow();
        if (need && (_platformSignin == null || !_platformSignin.Node.Exists) && _parentPlatformSignin != null)
        {
            _platformSignin = accounts.PlatformSignin.DoSpawn(_parentPlatformSignin);
            _platformSignin?.Node.SetActive(true);
        }
        _goParentPlatformSignin?.SetActive(need);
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
        else if (_raceTime) OnShowAll();
    }

    private void HideGroups()
    {
        foreach (var g in _groups) g.SetActive(false);
        _goParentPlatformSignin?.SetActive(false);
    }

    public void UpdateSaleItem() { }
    public void UpdateNoticeLootBox() { }
    /// <summary>
    /// The lobby-event badge: a calendar day due on the server's day, or a reached level reward untaken (also once
    /// both calendars are complete). Offline the badge is left as it is.
    /// </summary>
    public void UpdateLobbyEvent()
    {
        if (PF_PlayerData.isOffLineMode) return;
        SetBadge("LobbyEvent", LobbyEventBadge.Show(PF_PlayerData.AttendationData, GameController.ServerDateTime, AttendanceCalendar.PlayerLevel()));
    }

    /// <summary>The battle-pass badges: each pass button shows its own while a reached step of its pass is unclaimed.</summary>
    public void UpdateBattlePass()
    {
        if (PF_PlayerData.isOffLineMode) return;
        foreach (var g in _groups)
            foreach (var button in g.GetComponentsInChildren<BattlePassLobbyButton>()) button.UpdateNotice();
    }

    /// <summary>Puts one badge on the named button, or takes it off.</summary>
    private void SetBadge(string button, bool show)
    {
        var node = _groups.FirstOrDefault(g => g.Name == button);
        if (node == null) return;
        var badge = node.Children.FirstOrDefault(c => c.Name == NoticeBadge.Name && c.ActiveSelf);
        if (show && badge == null) NoticeBadge.Spawn(node);
        else if (!show && badge != null) NoticeBadge.Despawn(badge);
    }
    public void InActiveSale() { }
    public void LootBoxButtonFree_ClickNotify() { }
}
