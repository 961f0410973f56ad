using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.liveops.events;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>The lobby's events button: opens the lobby events; its badge shows a calendar day or a level reward waiting.</summary>
public sealed class LobbyEventButton : LobbySideButton
{
    public const string ItemName = "LobbyEventButton";

    public static LobbyEventButton? DoSpawn(Node parent) => Spawn<LobbyEventButton>(parent, ItemName, () =>
    {
        var (node, button) = BuildButton("LobbyEvent", "Lobby/str_Event", ButtonLook.Secondary, GameController.OnClickLobbyEvent);
        node.AddComponent<LobbyEventButton>()._button = button;
        return node;
    });

    protected override void OnEnabled() => UpdateNotice();

    /// <summary>The badge; offline it is left as it is.</summary>
    public void UpdateNotice()
    {
        if (PF_PlayerData.isOffLineMode) return;
        SetNotice(LobbyEventBadge.Show(PF_PlayerData.AttendationData, GameController.ServerDateTime, AttendanceCalendar.PlayerLevel()));
    }
}
