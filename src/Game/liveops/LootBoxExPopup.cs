using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the "LootBoxExPopup" screen until it is built: its title and a coming-soon note.</summary>
public sealed class LootBoxExPopup : LiveOpsStandInPopup
{
    protected override string PopupName => nameof(LootBoxExPopup);

    protected override string TitleText() => PopupLayout.Text("Lobby/str_LootBox");

    public static Node BuildTemplate() => Build<LootBoxExPopup>(nameof(LootBoxExPopup), Type.PageLootBox);
}
