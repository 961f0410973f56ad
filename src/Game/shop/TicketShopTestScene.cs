using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.shop;

/// <summary>The development scene "Test/TicketShop": the lobby with a few tickets and gems, and the ticket popup open over it.</summary>
public static class TicketShopTestScene
{
    public const string Name = "Test/TicketShop";

    public static void Build()
    {
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.VirtualCurrency["TK"] = 2;
        PF_PlayerData.VirtualCurrency["GC"] = 12500;
        PF_PlayerData.VirtualCurrency["GM"] = 340;
        MainLobbyController.BuildSceneAsEntered();
        // The popup comes once the bars are in.
        TavCoroutine.WaitTimeUnScale(() => TavDialogManager.Instance.DoShowPopup(nameof(TicketShopPopup)), 1f);
    }
}
