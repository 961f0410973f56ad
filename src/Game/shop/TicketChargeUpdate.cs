using System.Collections;
using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.shop;

/// <summary>
/// The countdown in the top bar's ticket box to the next recharged race ticket, on the server's clock.
/// When it runs out the inventory is read again, which brings the new ticket and the next recharge time.
/// </summary>
public sealed class TicketChargeUpdate : Behaviour
{
    public Label? _textRemainTime;

    private Routine? _ieCountdown;

    /// <summary>Whether a countdown is running (one at most).</summary>
    public bool IsCounting => _ieCountdown != null;

    /// <summary>
    /// Starts the countdown when a recharge is due later than now. The lobby asks on every layout switch:
    /// a countdown already running is replaced, so there is only ever one ticking the text.
    /// </summary>
    public void UpdateChargeInfo()
    {
        if (!PF_PlayerData.userVirtualCurrencyRechargeTimes.TryGetValue(GlobalStrings.KEY_TICKET_CURRENCY, out var recharge)) return;
        // A full ticket box has no recharge running: the server then names "now" as the recharge time, which our
        // estimate of the server's clock may trail by a moment, and a second of "00:00" would show under full tickets.
        if (recharge.SecondsToRecharge <= 0) return;
        long end = recharge.RechargeTime.Ticks;
        long now = GameController.ServerTime;
        if (now >= end || _textRemainTime == null || !_textRemainTime.Node.ActiveInHierarchy || !IsActiveAndEnabled) return;
        StopRoutine(_ieCountdown);
        _ieCountdown = StartRoutine(Countdown(end, now));
    }

    /// <summary>The text for a time left: minutes and seconds, the hours left out.</summary>
    public static string Remain(TimeSpan left) =>
        left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    private IEnumerator Countdown(long end, long now)
    {
        while (now < end)
        {
            if (_textRemainTime != null) _textRemainTime.Text = Remain(TimeSpan.FromTicks(end - now));
            yield return Wait.Seconds(1f);
            now += TimeSpan.TicksPerSecond;
        }
        if (_textRemainTime != null) _textRemainTime.Text = "";
        _ieCountdown = null;
        PF_PlayerData.GetUserInventory(ok =>
        {
            if (ok) TopHudManager.Instance.UpdateVirtualCurrency(true);
        });
    }

    // Routines stop with the object; forget the handle so the next lobby starts afresh.
    protected override void OnDisabled() => _ieCountdown = null;
}
