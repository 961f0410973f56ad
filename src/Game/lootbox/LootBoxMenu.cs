/*
 * Builds the row of three tabs and keeps track of the chosen one. Init and the click methods all
 * go through Select, which records the index, calls that tab's handler and repaints the row. The
 * owner has to assign the handlers before calling Init, or the first tab lights up without anyone
 * being told.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>The three box groups' tabs: gold (the common box), gem (the rare boxes and ticket boxes) and pick-up.</summary>
public sealed class LootBoxMenu : Behaviour
{
    public Button? _toggleLootBoxGold, _toggleLootBoxGem, _toggleLootBoxPickup;
    /// <summary>
    /// Read at the moment of each selection, so they can be set after Build; a null one is skipped.
    /// </summary>
    public Action? onClickGold, onClickGem, onClickPickup;

    /// <summary>The tab showing: 0 gold, 1 gem, 2 pick-up.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>
    /// Selects without the click sound, as no one pressed anything.
    /// </summary>
    public void Init()
    {
        // Early in the guided start the gem boxes are the ones explained; afterwards the featured car leads.
        if (PF_PlayerData.PlayerData.tutorial < 1000) Select(1, onClickGem);
        else Select(2, onClickPickup);
    }

    public void OnClickGold() { CommonPopup.PlaySound(AudioManager.SoundName.Click); Select(0, onClickGold); }
    public void OnClickGem() { CommonPopup.PlaySound(AudioManager.SoundName.Click); Select(1, onClickGem); }
    public void OnClickPickup() { CommonPopup.PlaySound(AudioManager.SoundName.Click); Select(2, onClickPickup); }

    /// <summary>
    /// Selected changes before the handler runs, so a handler that reads it sees the new tab.
    /// Choosing the current tab again calls its handler again.
    /// </summary>
    private void Select(int index, Action? handler)
    {
        Selected = index;
        handler?.Invoke();
        // The order must match the indices passed in: 0 gold, 1 gem, 2 pick-up.
        var tabs = new[] { _toggleLootBoxGold, _toggleLootBoxGem, _toggleLootBoxPickup };
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i]?.Node.GetComponent<Image>() is { } look) look.Colour = i == index ? UiStyle.Yellow : UiStyle.NavyLight;
    }

    public static LootBoxMenu Build(Node parent, Vector2 position)
    {
        var row = UiFactory.Group(parent, "LootBoxMenu", new Vector2(900, 80), position);
        var menu = row.AddComponent<LootBoxMenu>();
        // Tabs are 280 wide and placed 300 apart, which leaves a gap of 20.
        Button Tab(string name, string key, float x, Action click)
        {
            var b = UiFactory.Button(row, name, Localisation.Text(key), ButtonLook.Secondary, new Vector2(280, 72), new Vector2(x, 0));
            b.OnClick.AddListener(click);
            return b;
        }
        menu._toggleLootBoxGold = Tab("MenuGold", "LootBox/str_MenuGold", -300, menu.OnClickGold);
        menu._toggleLootBoxGem = Tab("MenuGem", "LootBox/str_MenuGem", 0, menu.OnClickGem);
        menu._toggleLootBoxPickup = Tab("MenuPickup", "LootBox/str_MenuPickup", 300, menu.OnClickPickup);
        return menu;
    }
}
