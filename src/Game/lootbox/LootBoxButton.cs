using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The lobby's loot-box button: it slides in when the lobby shows it, glows and shines now and then, opens the
/// box screen, and wears a notice while loot-box tickets wait (the top bar refreshes it with the balances).
/// </summary>
public sealed class LootBoxButton : lobby.SlideInSideButton
{
    public const string ItemName = "HudButton_LootBox";

    /// <summary>The loot-box button from the lobby's pool, filling <paramref name="parent"/> and hidden; null without the pool.</summary>
    public static LootBoxButton? DoSpawn(Node parent)
    {
        return lobby.LobbyPool.SpawnHidden<LootBoxButton>(parent, ItemName, BuildTemplate);
    }

    public override void UpdateNotice() => UpdateNoticeLootBox();

    /// <summary>One notice while at least one loot-box ticket is held, none without.</summary>
    public void UpdateNoticeLootBox() => SetNotice(PF_PlayerData.GetMoney("LT") >= 1);

    public void OnClickGoLootBox() => GameController.OnClickLootBox();

    /// <summary>"HudButton_LootBox": the glow under the sliding content, the button "LootBox" with caption, shine and notice.</summary>
    public static Node BuildTemplate()
    {
        var root = Build<LootBoxButton>(ItemName, "LootBox", "Lobby/str_LootBox", b => b.OnClickGoLootBox());
        var button = root.GetComponent<LootBoxButton>()!._goContents!;
        tutorial.TutorialLobbyIndicator.Mark(button, tutorial.TutorialLobbyIndicator.LobbyIndicatorType.GoLootBox);
        return root;
    }
}
