using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.shop;

namespace DriftGame.Game.race_ui;

/// <summary>
/// "Race again" from the pause, result and report popups: a rally race restarts for free, a tournament
/// race costs one ticket ("TK", else "GT"), and no other race can be restarted from these popups.
/// </summary>
public static class RestartTicket
{
    public enum Decision
    {
        /// <summary>Restart at once, nothing spent.</summary>
        Free,
        /// <summary>Spend one ticket, then restart.</summary>
        SpendTicket,
        /// <summary>A tournament race without a ticket left: tell the player, spend nothing.</summary>
        OutOfTickets,
        /// <summary>This race cannot be restarted here.</summary>
        NotAllowed,
    }

    public static Decision Decide(UB_RACE_TYPE type, int tickets) => type switch
    {
        UB_RACE_TYPE.Rally => Decision.Free,
        UB_RACE_TYPE.Tournament => tickets > 0 ? Decision.SpendTicket : Decision.OutOfTickets,
        _ => Decision.NotAllowed,
    };

    /// <summary>The decision for the race being run and the player's tickets.</summary>
    public static Decision Decide() => Decide(PF_GamePlay.RaceType, TicketController.GetCurTicketCount());

    /// <summary>The short notice that no ticket is left.</summary>
    public static void ShowOutOfTicket()
    {
        if (TavDialogManager.Instance.CanOpenPopUp("InstanceToastPopup"))
            TavDialogManager.Instance.DoShowPopup("InstanceToastPopup", Localisation.Text("Notice/str_OutOfTicket"));
    }

    /// <summary>
    /// "One more race" from an after-race popup whose button the caller has just turned off: a free restart goes at
    /// once; out of tickets opens the shop with the notice and turns the button back on; otherwise one ticket is
    /// spent behind the cover (<paramref name="onSpending"/> plays its effect) and the race goes only once it is.
    /// </summary>
    public static void RaceAgain(Button button, Action onSpending, Action go)
    {
        switch (Decide())
        {
            case Decision.Free:
                go();
                break;
            case Decision.OutOfTickets:
                ShowTicketShopAndNotice();
                button.Interactable = true;
                break;
            case Decision.SpendTicket:
                onSpending();
                SpendBehindCover(ok =>
                {
                    if (ok) go();
                    else button.Interactable = true;
                });
                break;
        }
    }

    /// <summary>The ticket shop over the race, so a player out of tickets can buy one, then the notice.</summary>
    public static void ShowTicketShopAndNotice()
    {
        if (TavDialogManager.Instance.CanOpenPopUp("TicketShopPopup"))
            TavDialogManager.Instance.DoShowPopup("TicketShopPopup", null);
        ShowOutOfTicket();
    }

    /// <summary>
    /// Spends one ticket behind the loading cover and reports whether the backend took it; a refusal and a
    /// failed call both report false, so the caller's button can respond again.
    /// </summary>
    public static void SpendBehindCover(Action<bool> reply)
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
        bool answered = false;
        TicketController.UseTicket(ok =>
        {
            if (answered) return;
            answered = true;
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
            reply(ok);
        });
    }
}
