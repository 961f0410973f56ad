using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// The race tickets: "TK" tickets first, then gold tickets "GT". A tournament race and each of its
/// restarts costs one.
/// </summary>
public static class TicketController
{
    /// <summary>The tickets the player can spend: the "TK" balance plus the "GT" balance.</summary>
    public static int GetCurTicketCount() =>
        PF_PlayerData.GetMoney(GlobalStrings.KEY_TICKET_CURRENCY) + PF_PlayerData.GetMoney(GlobalStrings.KEY_GOLD_TICKET_CURRENCY);

    /// <summary>
    /// Spends one ticket on the backend ("TK" while its balance is above 0, else "GT") and tells
    /// <paramref name="result"/> whether the backend took it. With no ticket at all nothing is sent and
    /// <paramref name="result"/> is not called.
    /// </summary>
    public static void UseTicket(Action<bool>? result)
    {
        string key;
        if (PF_PlayerData.GetMoney(GlobalStrings.KEY_TICKET_CURRENCY) > 0) key = GlobalStrings.KEY_TICKET_CURRENCY;
        else if (PF_PlayerData.GetMoney(GlobalStrings.KEY_GOLD_TICKET_CURRENCY) > 0) key = GlobalStrings.KEY_GOLD_TICKET_CURRENCY;
        else return;
        PF_PlayerData.SubtractUserVirtualCurrency(1, key, ok => result?.Invoke(ok));
    }
}
