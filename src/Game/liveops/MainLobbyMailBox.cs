using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the "MainLobbyMailBox" screen until it is built: its title and a coming-soon note.</summary>
public sealed class MainLobbyMailBox : LiveOpsStandInPopup
{
    protected override string PopupName => nameof(MainLobbyMailBox);

    protected override string TitleText() => PopupLayout.Text("Lobby/str_Mail");

    public static Node BuildTemplate() => Build<MainLobbyMailBox>(nameof(MainLobbyMailBox), Type.Page);
}
