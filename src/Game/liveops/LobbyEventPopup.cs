using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the lobby events page (calendars, new-driver week, level-up rewards, hot deal).</summary>
public sealed class LobbyEventPopup : LiveOpsStandInPopup
{
    protected override string PopupName => nameof(LobbyEventPopup);

    protected override string TitleText() => PopupLayout.Text("Lobby/str_EventDay30Title");

    public static Node BuildTemplate() => Build<LobbyEventPopup>(nameof(LobbyEventPopup), Type.PageEvent);
}
