using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.shop;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The race popups' "race again": a tournament restart first spends a ticket ("TK", else "GT"); rally and
/// tutorial restarts are free.
/// </summary>
public static class RestartTicket
{
    /// <summary>
    /// Runs <paramref name="restart"/> at once for a free restart, or once the ticket is spent; runs
    /// <paramref name="refused"/> when the backend refuses the spend. Returns false when nothing was started
    /// because no ticket is left (the notice then shows).
    /// </summary>
    public static bool Pay(Action restart, Action refused)
    {
        if (PF_GamePlay.RaceType != UB_RACE_TYPE.Tournament)
        {
            restart();
            return true;
        }
        if (TicketController.GetCurTicketCount() <= 0)
        {
            ShowOutOfTicket();
            return false;
        }
        TicketController.UseTicket(ok =>
        {
            if (ok) restart();
            else refused();
        });
        return true;
    }

    /// <summary>The short notice that no ticket is left.</summary>
    public static void ShowOutOfTicket()
    {
        if (TavDialogManager.Instance.CanOpenPopUp("InstanceToastPopup"))
            TavDialogManager.Instance.DoShowPopup("InstanceToastPopup", Localisation.Text("Notice/str_OutOfTicket"));
    }
}
