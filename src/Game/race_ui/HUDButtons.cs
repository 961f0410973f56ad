using DriftGame.Engine;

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

    /// <summary>Whether the side buttons are showing.</summary>
    public bool AnyShown => _groups.Any(g => g.ActiveSelf);

    public void HideAll()
    {
        foreach (var g in _groups) g.SetActive(false);
        OnHideAll();
    }

    public void OnHideAll() => _raceTime = true;

    public void OnShowAll()
    {
        _raceTime = false;
        foreach (var g in _groups) g.SetActive(true);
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
    }

    public void UpdateSaleItem() { }
    public void UpdateNoticeLootBox() { }
    public void UpdateLobbyEvent() { }
    public void UpdateBattlePass() { }
    public void InActiveSale() { }
    public void LootBoxButtonFree_ClickNotify() { }
}
