/*
 * Plays the league through the lobby's own buttons against the backend that LoginWorld hosts,
 * covering the rival search, the daily tier reward and the tier change popup. Each test starts
 * with Lobby under its own login, then either opens the race lobby or writes league points through
 * service.Admin and has the lobby read the board again with HandleUpdateLeaderBoard. Payments are
 * judged by ServerBalance, which asks the backend instead of trusting the client's copy. Requests
 * and popups advance only while the host runs frames, so clicks and writes are followed by a run
 * or a bounded wait before their result is checked.
 */
using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.leaderboard;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.leaderboard;

/// <summary>The league from a fresh install on the real backend: the rival search, the tier-day reward and tier changes.</summary>
public sealed class LeagueFlowTests
{
    /// <summary>
    /// Stores the login before the game starts, then waits twice: reaching the lobby is not enough,
    /// since its buttons may not take clicks yet. The caller disposes the returned world.
    /// </summary>
    private static LoginWorld Lobby(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("RaceLobby"), "the lobby never came clear");
        return game;
    }

    /// <summary>
    /// The answer arrives in a callback during the three frames run here. A currency missing from
    /// the inventory reads as 0, a failed request throws, and -1 means that no answer came in time.
    /// </summary>
    private static int ServerBalance(LoginWorld game, string code)
    {
        var balance = -1;
        game.Client.GetUserInventory(r => balance = r.VirtualCurrency.GetValueOrDefault(code), e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return balance;
    }

    /// <summary>
    /// Looks the panel up afresh at each call and needs the race lobby to be open; otherwise the
    /// lookup yields null and the access throws.
    /// </summary>
    private static RaceLobbyRace RacePanel(LoginWorld game) => game.World.FindObjectOfType<RaceLobbyPopup>()!._raceLobyRace!;

    private static void OpenRaceLobby(LoginWorld game)
    {
        game.Ui.Click("RaceLobby");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RaceLobbyPopup)) && game.Ui.CanClick("Tier"), 60 * 5), "the race lobby never opened");
    }

    [Fact]
    public void A_new_player_off_the_board_finds_a_rival_at_its_bottom()
    {
        using var game = Lobby("league-fresh-rival-0001");
        // Both checks are preconditions: the player has no place, yet there are drivers to be
        // matched with.
        Assert.Null(PF_GameData.GetMyLBEntry());                    // no league points yet
        Assert.NotEmpty(PF_GameData.LeaderBoardEntries);             // the AI drivers
        OpenRaceLobby(game);
        game.Host.RunSeconds(1f);
        game.Ui.Click("GoRace");
        Assert.True(game.Host.RunUntil(() => PF_GameData.GetCompetitorInfo().Length > 0, 60 * 10), "no rival was found");
        var rival = PF_GameData.GetCompetitorLBEntry(PF_GameData.GetCompetitorInfo())!;
        Assert.NotEqual(PF_PlayerData.PlayerId, rival.PlayerId);
        // The range spans exactly DEFAULT_DOWN_SEARCH places ending at the bottom one: with a
        // bottom of 99 and a span of 10 it would be 90 to 99.
        Assert.InRange(rival.Position, PF_GameData.positionBottomPlayer + 1 - PF_GameData.DEFAULT_DOWN_SEARCH, PF_GameData.positionBottomPlayer);
    }

    [Fact]
    public void The_tier_day_reward_is_paid_by_the_server_before_the_day_is_stamped_and_once_a_day()
    {
        using var game = Lobby("league-tier-day-0001");
        // The stamp is a day of the year, so the test compares day numbers. The gold is read
        // before the first press as the base for the later sums.
        var today = GameController.ServerDateTime.DayOfYear;
        var gold = ServerBalance(game, "GC");
        OpenRaceLobby(game);
        Assert.NotNull(RacePanel(game)._tierBadge);

        // The connection is gone for the first press: nothing is paid and the day stays open.
        BackendClient.Current = null;
        game.Ui.Click("Tier");
        // These frames let the press run its course without a client; only then is the connection
        // put back, so the press cannot succeed late.
        game.Host.Run(5);
        BackendClient.Current = game.Client;
        Assert.NotEqual(today, PF_PlayerData.AttendationData.lastTierAttendDay);
        Assert.True(TierDayReward.IsOpen(GameController.ServerDateTime));
        Assert.Equal(gold, ServerBalance(game, "GC"));
        Assert.NotNull(RacePanel(game)._tierBadge);
        // The popup opens even when nothing was paid, and it has to go before Tier can be pressed
        // again.
        CloseTierInfo(game);

        game.Ui.Click("Tier");
        Assert.True(game.Host.RunUntil(() => !TierDayReward.IsOpen(GameController.ServerDateTime), 60 * 3), "the reward was never taken");
        game.Host.Run(5);
        // The expected amount comes from the tier table, so a change of the data does not break
        // the test.
        var tier = data_LeagueTierInfo.GetTierInfo(0)!;
        Assert.Equal(gold + tier.rewardAmount, ServerBalance(game, "GC"));
        Assert.Null(RacePanel(game)._tierBadge);
        CloseTierInfo(game);

        // Taken today, even when the stamp is lost (another device, a wiped record): the server pays no more.
        PF_PlayerData.AttendationData.lastTierAttendDay = 0;
        game.Ui.Click("Tier");
        game.Host.RunSeconds(1f);
        // Still one reward above the starting gold, not two. The next check shows that the refused
        // claim also puts the lost stamp back.
        Assert.Equal(gold + tier.rewardAmount, ServerBalance(game, "GC"));
        Assert.Equal(today, PF_PlayerData.AttendationData.lastTierAttendDay);
    }

    /// <summary>
    /// Waits for the popup to be gone and for Tier to take clicks again, so the caller can press it
    /// straight away.
    /// </summary>
    private static void CloseTierInfo(LoginWorld game)
    {
        Assert.True(game.RunUntilClickable("TierInfoPopup/Contents/Close", 5), "the tier popup never came clear");
        game.Ui.Click("TierInfoPopup/Contents/Close");
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(TierInfoPopup.PopupName) && game.Ui.CanClick("Tier"), 60 * 3));
    }

    /// <summary>
    /// All steps form one case because they need the same account: the second rise to 600 pays
    /// nothing only because the first one was already paid. Points are totals, not changes.
    /// </summary>
    public static IEnumerable<object[]> TierSteps() => new[]
    {
        // league points, then: rise?, reward offered?, gems paid by the server for this step
        new object[] { new[] { (600, true, true, 50), (100, false, false, 0), (600, true, false, 0) } },
    };

    /// <summary>
    /// The tuple names exist only at compile time, so the unnamed tuples from TierSteps fit this
    /// parameter.
    /// </summary>
    [Theory]
    [MemberData(nameof(TierSteps))]
    public void Tier_changes_show_the_animation_and_pay_each_tier_up_reward_once(IEnumerable<(int Points, bool Up, bool Reward, int Gems)> steps)
    {
        using var game = Lobby("league-tier-change-0001");
        var service = game.Backend!.Service!;
        var lobby = game.World.FindObjectOfType<MainLobbyController>()!;
        var held = 0;
        foreach (var (points, up, reward, gems) in steps)
        {
            var before = ServerBalance(game, "GM");
            // The league statistic sums the changes sent, as races send them.
            var change = points - held;
            held = points;
            service.Admin(db => StatisticStore.Update(db, PF_PlayerData.PlayerId, PF_GameData.LEAGUE_POINT_KEY, change, service.Clock.UtcNow));
            lobby.HandleUpdateLeaderBoard();   // the board is read again, as after a race
            // The popup object can exist before its notice is filled in, so the wait is for text
            // and not just for the popup.
            Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<TierChangeAnimPopup>() is { _textNotice.Text.Length: > 0 }, 60 * 3), $"no tier change shown for {points}");
            var popup = game.World.FindObjectOfType<TierChangeAnimPopup>()!;
            Assert.Equal((up, reward), (popup._popupData!.isUp, popup._popupData.isReward));
            Assert.Contains(Localisation.Text(popup._popupData.nextData!.alias), popup._textNotice!.Text);

            // The animation must still be running here, or the tap below would have nothing to
            // skip.
            game.Host.RunSeconds(0.5f);
            Assert.False(popup.Finished);
            game.Ui.Click("TierChangeAnimPopup/Block");        // a tap skips to the final picture
            Assert.True(popup.Finished);
            Assert.Equal(TierChangeAnimPopup.NextEnd, popup._rtNextTier!.AnchoredPosition);
            game.Ui.Click("TierChangeAnimPopup/Contents/Accept");
            Assert.True(game.Host.RunUntil(() => !game.IsOpen(TierChangeAnimPopup.PopupName), 60 * 5), "the tier change never closed");
            // A reward popup left open could cover the next step, so it is hidden directly,
            // without a click.
            if (game.IsOpen(nameof(RewardPopup))) TavDialogManager.Instance.DoHideMe(nameof(RewardPopup), true);
            game.Host.Run(5);
            Assert.Equal(before + gems, ServerBalance(game, "GM"));
        }
        // The highest tier stays at 2 through the drop to 100 points.
        Assert.Equal(2, PF_PlayerData.PlayerData.seasonData.maxTier);
        // Asking again for the reward already paid gets nothing from the server.
        var gem = ServerBalance(game, "GM");
        PF_PlayerData.TryAddUserVirtualCurrency(data_TierUpInfo.Find(2)!.rewardAmount, "GM", _ => { });
        game.Host.Run(5);
        Assert.Equal(gem, ServerBalance(game, "GM"));
    }

    /// <summary>
    /// With 2 stars and 90 parts the sum is 105, so the gems rise by the car's price and the parts
    /// stay at 90. With 1 star and 10 parts the gems stay and the parts become 25.
    /// </summary>
    [Theory]
    [InlineData(2, 90, true)]    // 90 + 15 parts reach the 100 the last star needs: paid as the car's gems
    [InlineData(1, 10, false)]   // far from the last star: the parts are granted
    public void A_tier_up_car_counts_its_parts_not_its_quantity_id_against_the_highest_star(int star, int parts, bool asGems)
    {
        // The star in the login gives each case an account of its own.
        using var game = Lobby("league-tier-car-" + star);
        var service = game.Backend!.Service!;
        var garage = Newtonsoft.Json.JsonConvert.SerializeObject(new { carList = new[] { new { carId = "car_001", star = 0, partsCount = 0 }, new { carId = "car_041", star, partsCount = parts } } });
        service.Admin(db =>
        {
            UserDataStore.Set(db, UserDataStore.Kind.ReadOnly, PF_PlayerData.PlayerId, new Dictionary<string, string> { ["Garage"] = garage }, "Public", null, service.Clock.UtcNow);
            return StatisticStore.Update(db, PF_PlayerData.PlayerId, PF_GameData.LEAGUE_POINT_KEY, 2300, service.Clock.UtcNow);
        });
        // The garage was written behind the client's back. It has to be read again before the tier
        // change, or the reward would be judged on the old parts count.
        var read = false;
        PF_PlayerData.GetUserReadOnlyData(["Garage"], _ => read = true);
        Assert.True(game.Host.RunUntil(() => read, 60 * 3));
        var gems = ServerBalance(game, "GM");
        var price = PF_GameData.GetQuantity("car_041");
        // With a price of zero the two outcomes would show the same gem balance.
        Assert.True(price > 0);

        game.World.FindObjectOfType<MainLobbyController>()!.HandleUpdateLeaderBoard();
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<TierChangeAnimPopup>() is { _textNotice.Text.Length: > 0 }, 60 * 3), "no tier change shown");
        var popup = game.World.FindObjectOfType<TierChangeAnimPopup>()!;
        Assert.Equal(4, popup._popupData!.nextData!.id);
        game.Ui.Click("TierChangeAnimPopup/Block");
        game.Ui.Click("TierChangeAnimPopup/Contents/Accept");
        // Payment ends after the popup is accepted, so the wait is on the popup kept in the
        // variable, not on a new search.
        Assert.True(game.Host.RunUntil(() => popup.RewardDone, 60 * 5), "the tier-up reward was never paid");
        game.Host.Run(5);

        string? held = null;
        // The parts are taken from the garage stored on the server, which shows that the grant was
        // saved and not only shown.
        game.Client.GetUserReadOnlyData(new Cloud.Api.GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = ["Garage"] }, r => held = r.Data["Garage"].Value, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        var car = Newtonsoft.Json.Linq.JObject.Parse(held!)["carList"]!.First(c => (string?)c["carId"] == "car_041");
        Assert.Equal((asGems ? gems + price : gems, asGems ? parts : parts + QZ_Data.instance.GetLBCount(2)),
            (ServerBalance(game, "GM"), (int)car["partsCount"]!));
    }
}
