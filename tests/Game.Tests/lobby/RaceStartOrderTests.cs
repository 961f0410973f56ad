/*
 * Runs whole tournament starts against a backend service and compares the client's ticket balance
 * with the server's. Each test signs in through the ranking helper, which puts the player on the
 * board, and notes the server's tickets before acting. The first follows a successful start frame
 * by frame, the second starts with no tickets, and the third makes the rival's data fail after a
 * restart ticket is spent. Set-up that the client has no part in is written straight into the
 * service's stores.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>
/// The order a tournament race starts in from the race lobby, on the real backend: the ticket check, the rival's
/// run, the ticket, the track; and the ticket given back when "race again" finds no rival.
/// </summary>
public class RaceStartOrderTests
{
    /// <summary>A signed-in player ranked among the board's drivers, on the lobby with its first notice closed.</summary>
    private static LoginWorld Ranked(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("RaceLobby"), "the lobby never came clear");
        var service = game.Backend!.Service!;
        // The league points go straight into the service's store, which the client does not hear
        // of. The board it already holds is therefore reset and read again, and the callback tells
        // when the new one has arrived.
        service.Admin(db => StatisticStore.Update(db, PF_PlayerData.PlayerId, PF_GameData.LEAGUE_POINT_KEY, 1000, service.Clock.UtcNow));
        PF_GameData.LeaderBoardReset();
        bool read = false;
        GameController.UpdateLeaderBoard(() => read = true);
        Assert.True(game.Host.RunUntil(() => read, 60 * 5), "the board was never read again");
        game.Host.Run(3);
        return game;
    }

    /// <summary>
    /// Asks the server and not the client's copy. TK and GT are added together, a missing currency
    /// counts as zero, and a refused request throws. If no answer comes within three frames the
    /// result is -1, which cannot pass for a real count.
    /// </summary>
    private static int ServerTickets(LoginWorld game)
    {
        int tickets = -1;
        game.Client.GetUserInventory(r => tickets = r.VirtualCurrency.GetValueOrDefault("TK") + r.VirtualCurrency.GetValueOrDefault("GT"),
            e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return tickets;
    }

    private static void OpenRaceLobby(LoginWorld game)
    {
        game.Ui.Click("RaceLobby");
        // Both conditions are awaited, since the popup can be open before its race button can be
        // pressed.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RaceLobbyPopup)) && game.Ui.CanClick("GoRace"), 60 * 5), "the race lobby never opened");
        game.Host.RunSeconds(1f);   // the menus slide in
    }

    /// <summary>
    /// Compares with the localised text of the key, because the toast holds the text it shows and
    /// not the key.
    /// </summary>
    private static bool Toasted(LoginWorld game, string key) =>
        game.World.FindObjectsOfType<InstanceToastPopup>().Any(t => t._strContents == Localisation.Text(key));

    [Fact]
    public void The_ticket_is_spent_only_after_the_search_has_the_rivals_run_and_then_the_track_loads()
    {
        using var game = Ranked("start-order-0001");
        OpenRaceLobby(game);
        // Two baselines: the server's count proves the final charge, while the client's balance is
        // what the loop watches for the moment of spending.
        int before = ServerTickets(game), local = PF_PlayerData.GetMoney("TK") + PF_PlayerData.GetMoney("GT");
        game.Ui.Click("GoRace");
        game.Host.Run(1);
        Assert.False(string.IsNullOrEmpty(PF_GameData.GetCompetitorInfo()));   // the rival is chosen at once

        float spentAt = -1;
        bool runHeldWhenSpent = false;
        float t = 0;
        while (!game.Scene.StartsWith("ScVUV", StringComparison.Ordinal) && t < 30f)
        {
            game.Host.Run(1);
            t += game.Host.FrameTime;
            // Only the first frame with a lower balance is recorded, together with whether the
            // rival's run was held in that same frame. Checking later would not prove the order,
            // as the run could have come after the ticket went.
            if (spentAt < 0 && PF_PlayerData.GetMoney("TK") + PF_PlayerData.GetMoney("GT") < local)
            {
                spentAt = t;
                runHeldWhenSpent = PF_GamePlay.RecordingDataCompetitor != null;
            }
        }
        Assert.StartsWith("ScVUV", game.Scene);
        // The clock starts one frame after the press, so the measured time can read a little short
        // of the real one; the lower bound has some slack for that.
        Assert.InRange(spentAt, RaceLobbyWorld.EARLIEST_START - 0.2f, RaceLobbyWorld.TIME_MAX_DELAY);
        Assert.True(runHeldWhenSpent, "the ticket went before the rival's run had come");
        Assert.Equal(before - 1, ServerTickets(game));
        Assert.Equal(DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey)!.trackName, game.Scene);
        Assert.Equal(UB_RACE_TYPE.Tournament, PF_GamePlay.RaceType);
    }

    [Fact]
    public void Without_a_ticket_the_race_button_tells_the_player_and_fetches_nothing()
    {
        using var game = Ranked("start-order-0002");
        var service = game.Backend!.Service!;
        int tk = ServerTickets(game);
        service.Admin(db => CurrencyStore.Subtract(db, PF_PlayerData.PlayerId, "TK", tk, service.Clock.UtcNow));
        // The client's balances are zeroed by hand as well, because the store was changed without
        // a client request.
        PF_PlayerData.VirtualCurrency["TK"] = 0;
        PF_PlayerData.VirtualCurrency["GT"] = 0;
        OpenRaceLobby(game);

        game.Ui.Click("GoRace");
        Assert.True(game.Host.RunUntil(() => game.IsOpen("TicketShopPopup"), 60 * 3), "the ticket shop never opened");
        Assert.True(Toasted(game, "Notice/str_OutOfTicket"));
        // Gives a search that had wrongly begun time to show itself before the absence checks.
        game.Host.RunSeconds(2f);
        Assert.False(game.World.FindObjectOfType<RaceLobbyWorld>()!.IsSearching);
        // In the successful start a rival is already chosen one frame after the press, so an empty
        // value here shows that the press went no further than the ticket check.
        Assert.Equal("", PF_GameData.GetCompetitorInfo() ?? "");
        Assert.Equal(LoginWorld.Lobby, game.Scene);
    }

    [Fact]
    public void A_race_again_that_finds_no_rival_gives_back_exactly_the_one_ticket_it_spent_and_says_why()
    {
        using var game = Ranked("start-order-0003");
        int before = ServerTickets(game);
        // "Race again" on an after-race popup: its ticket spent, the restart pending for the lobby.
        bool spent = false;
        RestartTicket.SpendBehindCover(ok => spent = ok);
        Assert.True(game.Host.RunUntil(() => spent, 60 * 3), "the ticket was never spent");
        Assert.Equal(before - 1, ServerTickets(game));
        PF_GamePlay.isRestart = true;
        // Set only after the ticket has been spent and counted, so that the failure hits the
        // rival's data and not the steps before it.
        game.Client.Faults.FailNetwork(CloudRequests.GetUserData);   // the rival's run never comes

        GameController.OnClickRaceLobby();
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RaceLobbyPopup)), 60 * 3), "the race lobby never opened");
        // Nothing is pressed here: the popup has to give up and close by itself once the search
        // fails, hence the much longer limit.
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(nameof(RaceLobbyPopup)), 60 * 20), "the failed restart never closed the race lobby");
        game.Host.RunSeconds(1f);

        Assert.False(PF_GamePlay.isRestart);
        Assert.True(game.IsOpen(nameof(ToastPopup)), "the player was not told the restart failed");
        // The count goes from before to before - 1 and back to before, so both a lost ticket and a
        // double refund would fail.
        Assert.Equal(before, ServerTickets(game));
        // The top bar must show the client's balance after the refund, not the figure from before
        // it.
        Assert.Equal(PF_PlayerData.GetMoney("TK"), TopHudManager.Instance.Shown("TK"));
        Assert.Equal(LoginWorld.Lobby, game.Scene);
    }
}
