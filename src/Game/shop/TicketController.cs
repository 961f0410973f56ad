using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.shop;

/// <summary>
/// The race tickets: "TK" tickets, which the backend recharges over time, first, then gold tickets "GT".
/// A race costs one; each screen that starts a race checks the count first.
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
        if (PF_PlayerData.GetMoney(GlobalStrings.KEY_TICKET_CURRENCY) > 0) UseTicket(GlobalStrings.KEY_TICKET_CURRENCY, result);
        else if (PF_PlayerData.GetMoney(GlobalStrings.KEY_GOLD_TICKET_CURRENCY) > 0) UseTicket(GlobalStrings.KEY_GOLD_TICKET_CURRENCY, result);
    }

    /// <summary>Spends one ticket of <paramref name="ticketType"/>; the result says whether the backend took it.</summary>
    public static void UseTicket(string ticketType, Action<bool>? result) =>
        PF_PlayerData.SubtractUserVirtualCurrency(1, ticketType, ok => result?.Invoke(ok));
}
