using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.lobby;

/// <summary>
/// The ticket station: a lobby button to the race tickets, shining while the player is short of them. The lobby's
/// side buttons only ever hide it and give it back.
/// </summary>
public sealed class TicketStation : LobbySideButton
{
    public const string ItemName = "TicketStation";

    public static TicketStation? DoSpawn(Node parent) => Spawn<TicketStation>(parent, ItemName, () =>
    {
        var (node, button) = BuildButton("TicketStation", "Lobby/str_TicketStation", ButtonLook.Secondary, () => { });
        var station = node.AddComponent<TicketStation>();
        station._button = button;
        button.OnClick.AddListener(station.OnClickGoShowAD);
        return node;
    });

    /// <summary>Shown in the lobby while the player has no ticket left; false when it hides.</summary>
    public bool CheckForActivate(bool isLobby)
    {
        bool show = isLobby && TicketController.GetCurTicketCount() <= 0;
        if (show) DoShow(); else DoHide();
        return show;
    }

    public void DoShow()
    {
        Node.SetActive(true);
        EfffectOn();
    }

    public void DoHide() => Node.SetActive(false);

    public void EfffectOn() => SetNotice(TicketController.GetCurTicketCount() <= 0);

    /// <summary>The tickets' shop, where a sponsor card pays a ticket.</summary>
    public void OnClickGoShowAD()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        GameController.OnClickTicketShop();
    }
}
