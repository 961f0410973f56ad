using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The ticket station beside the lobby's side buttons, as a signed-in player with tickets meets it.</summary>
public class TicketStationTests
{
    [Fact]
    public void The_station_shows_with_the_lobby_glows_and_shines_and_a_tap_only_clicks()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-ticket-station-01"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("TicketStation"), "the station never showed");
        Assert.True(TicketController.GetCurTicketCount() > 0, "a new player starts with tickets");
        var side = TopHudManager.Instance._hudButtons!;
        var station = side._ticketStation!;
        var pool = game.World.Pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);
        Assert.True(pool.IsSpawned(station.Node));
        Assert.Equal(TicketStation.ItemName, station.Node.Name);

        // The glow in its own colour, and the shine crossing the button every few seconds.
        var glow = station._particleFx!;
        Assert.Equal(TicketStation.FX_START_SIZE, glow.StartSize);
        Assert.Equal(TicketStation.FxStartColour, glow.StartColour);
        Assert.True(glow.Emitting && glow.IsPlaying);
        int shines = station._shine!.PlayCount;
        game.Host.RunSeconds(TicketStation.SHINE_DELAY + TicketStation.SHINE_FIRST + 2 * TicketStation.SHINE_EVERY + 0.5f);
        Assert.True(station._shine.PlayCount - shines >= 2, $"the shine crossed {station._shine.PlayCount - shines} times");

        // A tap opens nothing: the player stays in the lobby.
        game.Ui.Click("TicketStation");
        game.Host.RunSeconds(1f);
        Assert.True(TavDialogManager.Instance.IsEmpty, "the tap opened " + string.Join(", ", TavDialogManager.Instance.m_StackPopUp));
        Assert.Equal(TopHudManager.HUDType.Lobby, TopHudManager.Instance.HudType);

        // A page over the lobby hides it and stops its shine; back in the lobby it shows again.
        game.Ui.Click("Mission");
        Assert.True(game.Host.RunUntil(() => TopHudManager.Instance.HudType == TopHudManager.HUDType.Mission && game.Ui.CanClick("TopBack"), 60 * 5));
        game.Host.RunSeconds(0.5f);   // the bar settles after sliding in
        Assert.False(station.Shown);
        Assert.False(station.Shining);
        Assert.False(game.Ui.CanClick("TicketStation"));
        game.Ui.Click("TopBack");
        Assert.True(game.RunUntilClickable("TicketStation"), "the station never came back after the page");
        Assert.Same(station, side._ticketStation);

        // A race takes it back to the pool; the next lobby spawns it afresh.
        side.HandleRaceTime(true);
        Assert.Null(side._ticketStation);
        Assert.False(pool.IsSpawned(station.Node));
        side.HandleRaceTime(false);
        TopHudManager.Instance.OnHUDChange(TopHudManager.HUDType.Lobby);
        Assert.True(game.RunUntilClickable("TicketStation"), "the lobby after the race showed no station");
        Assert.True(pool.IsSpawned(side._ticketStation!.Node));
    }

    [Fact]
    public void A_tap_during_a_race_shows_the_race_time_notice()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-ticket-station-02"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("TicketStation"), "the station never showed");
        PF_GamePlay.isRaceTime = true;
        game.Ui.Click("TicketStation");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(InstanceToastPopup))
            && game.Ui.TextOf(nameof(InstanceToastPopup) + "/Contents/MessageBG/Message") == Localisation.Text("Notice/str_RaceTime"), 60 * 2), "no race-time notice");
    }
}
