using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the "PlayerInfoPopup" screen until it is built: its title and a coming-soon note.</summary>
public sealed class PlayerInfoPopup : LiveOpsStandInPopup
{
    protected override string PopupName => nameof(PlayerInfoPopup);

    protected override string TitleText() => PopupLayout.Text("Lobby/str_PlayerInfo");

    public static Node BuildTemplate() => Build<PlayerInfoPopup>(nameof(PlayerInfoPopup), Type.Popup);
}
