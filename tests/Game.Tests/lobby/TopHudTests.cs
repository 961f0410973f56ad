/*
 * Covers the top bar from its layout choice to its running numbers. LayoutFor and BarsOf are asked
 * directly for the expected layout and bars, and the other checks switch a live bar through
 * OnHUDChange in a LobbyWorld and run the host before reading it. The countdown tests put a
 * recharge time into PF_PlayerData before that switch, because the layout change is what starts
 * the countdown. The balance test writes to the same player data and calls UpdateVirtualCurrency
 * itself.
 */
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;
using static DriftGame.Game.race_ui.TopHudManager;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The top bar's layout per screen, its ticket countdown and its balance counting.</summary>
public class TopHudTests
{
    /// <summary>
    /// A null type stands for no open dialog, and then the scene decides. An open page outranks the
    /// scene: PageShop over ScGarageEx gives Shop, not Garage.
    /// </summary>
    [Theory]
    [InlineData(null, "ScMainLobby", HUDType.Lobby)]
    [InlineData(null, "ScGarageEx", HUDType.Garage)]
    [InlineData(null, "ScVUV_011", HUDType.VUV)]
    [InlineData(TavDialog.Type.PageRaceLobby, "ScMainLobby", HUDType.RaceLobby)]
    [InlineData(TavDialog.Type.PageMission, "ScMainLobby", HUDType.Mission)]
    [InlineData(TavDialog.Type.PageShop, "ScGarageEx", HUDType.Shop)]
    [InlineData(TavDialog.Type.PageLootBox, "ScMainLobby", HUDType.LootBox)]
    [InlineData(TavDialog.Type.PageRallyInfo, "ScMainLobby", HUDType.RallyInfo)]
    [InlineData(TavDialog.Type.PageEvent, "ScMainLobby", HUDType.Event)]
    [InlineData(TavDialog.Type.Popup, "ScMainLobby", HUDType.Dialog)]
    public void Each_screen_takes_its_layout(TavDialog.Type? top, string scene, HUDType expected) =>
        Assert.Equal(expected, LayoutFor(top, scene));

    [Theory]
    [InlineData(HUDType.Login, false, false)]
    [InlineData(HUDType.VUV, false, false)]
    [InlineData(HUDType.Lobby, true, true)]
    [InlineData(HUDType.Garage, true, false)]
    [InlineData(HUDType.RaceLobby, true, false)]
    [InlineData(HUDType.Shop, true, false)]
    public void Only_the_lobby_layout_shows_the_bottom_bar(HUDType type, bool top, bool bottom)
    {
        // The layout rule is checked first, then the live bars are held to the same two values.
        Assert.Equal((top, bottom), BarsOf(type));
        using var game = new LobbyWorld();
        game.Hud.OnHUDChange(type);
        game.Host.RunSeconds(0.6f);
        // The position is compared exactly, so the bar must have finished sliding; the 0.6 seconds
        // above give it that time.
        Assert.Equal(top, game.Hud.Node.ActiveSelf && game.Hud._rectTransform!.AnchoredY == SHOWN_Y);
        Assert.Equal(bottom, game.Hud.bottomHud!.Node.ActiveSelf);
        // a page shows its back button, the lobby its option button instead
        if (top) Assert.Equal(type != HUDType.Lobby, game.Hud._goBack!.ActiveSelf);
    }

    /// <summary>
    /// Stores a ticket recharge due after the given time on the server's clock and returns the due
    /// moment. A negative time makes it overdue: -5 seconds gives a moment in the past and a
    /// SecondsToRecharge of 0.
    /// </summary>
    private static DateTime RechargeIn(TimeSpan left)
    {
        var at = GameController.ServerDateTime + left;
        PF_PlayerData.userVirtualCurrencyRechargeTimes[GlobalStrings.KEY_TICKET_CURRENCY] = new VirtualCurrencyRechargeTime
        {
            // As the backend answers: the seconds still to wait, 0 once the recharge is due.
            RechargeTime = at, RechargeMax = 10, SecondsToRecharge = (int)Math.Max(0, Math.Ceiling(left.TotalSeconds)),
        };
        return at;
    }

    // The countdown ticks in whole seconds, so it may still show the second that is just ending.
    private static void ShowsTimeLeftTo(DateTime at, string text)
    {
        // Measured anew on each call, because the clock has moved on since the recharge was
        // stored.
        var left = at - GameController.ServerDateTime;
        Assert.Contains(text, new[] { TicketChargeUpdate.Remain(left), TicketChargeUpdate.Remain(left + TimeSpan.FromSeconds(1)) });
    }

    [Fact]
    public void The_ticket_countdown_reads_the_server_clock_and_runs_once_however_often_the_layout_switches()
    {
        using var game = new LobbyWorld();
        // The server's clock is half an hour off the device's: the countdown follows the server's.
        GameController.OnServerTime(DateTime.UtcNow.AddMinutes(30), DateTime.UtcNow);
        // This must come after OnServerTime, since the due moment is reckoned from the shifted
        // clock. A countdown on the device's clock would be half an hour out and read about 32
        // minutes instead of two.
        var at = RechargeIn(TimeSpan.FromSeconds(125));
        game.Hud.OnHUDChange(HUDType.Lobby);
        game.Host.RunSeconds(0.5f);
        // Counted once the first countdown is running. If each switch started another, the four
        // below would raise the number by four.
        int routines = game.World.Routines.Count;
        for (int i = 0; i < 4; i++) game.Hud.OnHUDChange(HUDType.Lobby);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(routines, game.World.Routines.Count);
        Assert.True(game.Hud._ticketChargeUpdate!.IsCounting);
        ShowsTimeLeftTo(at, game.Hud._ticketChargeUpdate._textRemainTime!.Text);
        game.Host.RunSeconds(3f);
        ShowsTimeLeftTo(at, game.Hud._ticketChargeUpdate._textRemainTime!.Text);
        // The host has run 4 seconds in all, and 125 less 4 is 121, or 02:01, which still begins
        // with 02:0.
        Assert.StartsWith("02:0", game.Hud._ticketChargeUpdate._textRemainTime!.Text);
    }

    [Fact]
    public void A_recharge_already_due_starts_no_countdown()
    {
        using var game = new LobbyWorld();
        RechargeIn(TimeSpan.FromSeconds(-5));
        game.Hud.OnHUDChange(HUDType.Lobby);
        game.Host.RunSeconds(0.6f);
        Assert.False(game.Hud._ticketChargeUpdate!.IsCounting);
    }

    [Fact]
    public void An_immediate_balance_update_stops_a_running_count()
    {
        using var game = new LobbyWorld();
        game.Host.RunSeconds(0.6f);
        PF_PlayerData.VirtualCurrency["GC"] = 5000;
        game.Hud.UpdateVirtualCurrency(false);       // counts up towards 5000 over two seconds
        game.Host.RunSeconds(0.5f);
        // A value strictly between the ends proves that the count is under way when the second
        // update arrives.
        Assert.InRange(game.Hud.CurGold, 1, 4999);
        PF_PlayerData.VirtualCurrency["GC"] = 300;   // a purchase spent most of it
        game.Hud.UpdateVirtualCurrency(true);
        // Three seconds outlast the two-second count, so a count left running would have had time
        // to overwrite the 300.
        game.Host.RunSeconds(3f);
        Assert.Equal(300, game.Hud.CurGold);
        Assert.Equal("300", game.Hud._textGold!.Text);
    }
}
