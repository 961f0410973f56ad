/*
 * Plays the lobby's event popup against a running backend service and compares what the server
 * holds before and after each claim. A test enters through ToLobby, opens an event with OpenEvents
 * and claims calendar cells with Take, while ServerBalance and ServerParts ask the server instead
 * of trusting the game's own records. Time passes by advancing the service's clock and handing the
 * result to GameController. Early and repeated requests are also sent past the popup, to show that
 * the server decides what is owed.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.liveops.events;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;
using GameController = DriftGame.Game.race.GameController;
using Kind = DriftGame.Game.backend.data_AttendationInfo.Type;

namespace DriftGame.Game.Tests.liveops;

/// <summary>
/// The event popup played from the lobby on the real backend: calendar days, level rewards, the event car and
/// the hot deal are paid by the server only when it owes them, once, on the server's own day.
/// </summary>
public class LobbyEventFlowTests
{
    /// <summary>
    /// Asks the server for one currency. A currency missing from the answer counts as 0, a failed
    /// request throws, and -1 means that no answer came within the three frames.
    /// </summary>
    private static int ServerBalance(LoginWorld game, string code)
    {
        int balance = -1;
        game.Client.GetUserInventory(r => balance = r.VirtualCurrency.TryGetValue(code, out var b) ? b : 0, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return balance;
    }

    /// <summary>The server's parts of a car, or -1 when the garage has no such car.</summary>
    private static int ServerParts(LoginWorld game, string carId)
    {
        // Starts at -2 so that a missing answer cannot pass for -1, the result for a car that is
        // not in the garage.
        var parts = -2;
        game.Client.GetUserReadOnlyData(new GetUserDataRequest { PlayerId = PF_PlayerData.PlayerId, Keys = ["Garage"] }, r =>
        {
            var garage = Newtonsoft.Json.Linq.JObject.Parse(r.Data["Garage"].Value);
            var car = garage["carList"]!.FirstOrDefault(c => (string?)c["carId"] == carId);
            parts = car == null ? -1 : (int)car["partsCount"]!;
        }, e => throw new InvalidOperationException(e.Report()));
        game.Host.Run(3);
        return parts;
    }

    /// <summary>
    /// Logs in with the given custom id and returns once the event button can be clicked. Each test
    /// uses an id of its own and must dispose the returned game.
    /// </summary>
    private static LoginWorld ToLobby(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("LobbyEvent"), "the event button never came clear");
        return game;
    }

    private static void OpenEvents(LoginWorld game, string eventButton)
    {
        game.Ui.Click("LobbyEvent");
        // Being open is not enough: the popup's event button must also be clickable before the tab
        // can be chosen.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(LobbyEventPopup)) && game.Ui.CanClick(eventButton), 60 * 5), "the event popup never opened");
        game.Host.Run(30); // the grow-in has ended
        game.Ui.Click(eventButton);
        game.Host.Run(3);
    }

    /// <summary>Taps a cell, waits until the server has answered the claim, and closes the reward.</summary>
    private static void Take(LoginWorld game, string eventButton, string cell)
    {
        // Fails here with the cell's name if it is not due, instead of timing out later on a claim
        // that never started.
        Assert.True(game.Ui.CanClick(cell), cell + " is not due");
        game.Ui.Click(cell);
        var received = Localisation.Text("Lobby/str_AttendationGetRewardClear");
        // Waits for the reward popup and also for the tab's label to turn to the received text, so
        // the claim is settled before any balance is read.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)) && game.Ui.TextOf(eventButton + "/Sub") == received, 60 * 5), "the claim never came back");
        Assert.False(game.IsOpen(nameof(InstanceToastPopup)), "a paid reward told as not owed");
        // The reward must be gone before the caller goes on to click in the event popup beneath
        // it.
        CommonPopup.Close(nameof(RewardPopup));
        game.Host.Run(10);
    }

    /// <summary>The server's day moves on; the game takes its clock from the server, as after a resync.</summary>
    private static void NextServerDay(LoginWorld game)
    {
        // Both clocks have to move: the service judges what is owed by its own, while the game
        // uses the time it is handed to pick the due cell.
        var clock = game.Backend!.Service!.Clock;
        clock.Advance(TimeSpan.FromDays(1));
        GameController.OnServerTime(clock.UtcNow, clock.UtcNow);
    }

    [Fact]
    public void A_week_of_check_ins_pays_each_server_day_once_and_the_event_car_only_on_its_day()
    {
        using var game = ToLobby("event-days-0001");
        var car = AttendanceCalendar.Row(Kind.Day30, 7)!;
        Assert.Equal(data_ItemType.Type.Car, car.rewardType);
        // The table gives the car reward as a number of parts, but the grant call takes a quantity
        // id, so the amount is converted here and compared as parts at the end.
        var carQuantity = QZ_Data.instance.GetLBQuantityId(car.amount);

        // The car of day 7 asked for on day 1 is not owed.
        PF_PlayerData.GrantEventCar(car.rewardSubId, carQuantity, null);
        game.Host.Run(5);
        // Refusal shows as -1: the garage has no entry for the car, not one with zero parts.
        Assert.Equal(-1, ServerParts(game, car.rewardSubId));

        for (var day = 1; day <= 7; day++)
        {
            if (day > 1) NextServerDay(game);
            var row = AttendanceCalendar.Row(Kind.Day30, day)!;
            var code = data_ItemType.Find(row.rewardType)!.vcKey;
            // A car day has no currency balance to compare; its parts are read after the loop.
            var before = row.rewardType == data_ItemType.Type.Car ? 0 : ServerBalance(game, code);
            OpenEvents(game, "Event_Day30");
            // Tomorrow's cell must be shut while today's is still open, so days cannot be taken
            // ahead.
            Assert.False(game.Ui.CanClick($"Panel_Day30/Day_{day + 1}"));
            Take(game, "Event_Day30", $"Panel_Day30/Day_{day}");
            if (row.rewardType != data_ItemType.Type.Car)
                Assert.Equal(before + row.amount, ServerBalance(game, code));
            Assert.False(game.Ui.CanClick($"Panel_Day30/Day_{day}"), "a second check-in on the same server day");

            // The same day asked for again, as a stale client would: the server pays nothing more.
            if (row.rewardType != data_ItemType.Type.Car)
            {
                // Sends the claim directly, since the popup no longer lets the cell be clicked.
                PF_PlayerData.TryAddUserVirtualCurrency(row.amount, code, _ => { });
                game.Host.Run(5);
                Assert.Equal(before + row.amount, ServerBalance(game, code));
            }
            // Everything is closed so that the next round opens the events from a clear lobby.
            TavDialogManager.Instance.CloseAllPopUp();
            game.Host.Run(10);
        }
        // Exactly one grant's worth of parts is there; asking again on the same day must leave the
        // number unchanged.
        Assert.Equal(car.amount, ServerParts(game, car.rewardSubId));
        PF_PlayerData.GrantEventCar(car.rewardSubId, carQuantity, null);
        game.Host.Run(5);
        Assert.Equal(car.amount, ServerParts(game, car.rewardSubId));
        // The record keeps the count of check-ins and the day of the year of the last one, which
        // must agree with the service's clock.
        Assert.Equal((7, game.Backend!.Service!.Clock.UtcNow.DayOfYear), (PF_PlayerData.AttendationData.mainAttendCount, PF_PlayerData.AttendationData.lastMainAttendDay));
    }

    [Fact]
    public void The_week_and_the_level_reward_are_paid_once_and_the_badge_clears_when_nothing_waits()
    {
        using var game = ToLobby("event-level-0001");
        Assert.True(game.Ui.IsShown("LobbyEvent/NoticeIcon"), "no badge with every calendar due");
        var gold = ServerBalance(game, "GC");
        var week = AttendanceCalendar.Row(Kind.Day7, 1)!;
        var level = AttendanceCalendar.Row(Kind.LevelUp, 1)!;
        var month = AttendanceCalendar.Row(Kind.Day30, 1)!;
        // The balance sums below hold only if all three rewards are gold, so a table change that
        // breaks this is reported here.
        Assert.True(new[] { week, level, month }.All(r => r.rewardType == data_ItemType.Type.Gold));

        OpenEvents(game, "Event_NewUser");
        Take(game, "Event_NewUser", "Panel_Day7/Day_1");
        game.Ui.Click("Event_LevelUp");
        game.Host.Run(3);
        Assert.False(game.Ui.CanClick("Panel_LevelUp/Level_2"), "a level not reached");
        Take(game, "Event_LevelUp", "Panel_LevelUp/Level_1");
        // Two of the three rewards are taken, and one left waiting is enough to keep the badge.
        Assert.True(game.Ui.IsShown("LobbyEvent/NoticeIcon"), "the 28-day day still waits");
        game.Ui.Click("Event_Day30");
        game.Host.Run(3);
        Take(game, "Event_Day30", "Panel_Day30/Day_1");
        // A single sum checks all three claims: one paid twice or not at all would shift it.
        Assert.Equal(gold + week.amount + level.amount + month.amount, ServerBalance(game, "GC"));

        game.Ui.Click("LobbyEventPopup/Contents/Close");
        game.Host.Run(30);
        Assert.False(game.Ui.IsShown("LobbyEvent/NoticeIcon"), "the badge stays with nothing waiting");

        // Another device's stale record still shows the week's first day as due: the server adds nothing and says so.
        PF_PlayerData.AttendationData = new QZ_AttendationData();
        // With the local record emptied the cell looks due and can be clicked again, so the
        // refusal has to come from the server's own record.
        OpenEvents(game, "Event_NewUser");
        game.Ui.Click("Panel_Day7/Day_1");
        // The toast is the counterpart of the check in Take, where its absence shows that a reward
        // was really paid.
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(InstanceToastPopup)), 60 * 5), "no word that nothing was added");
        Assert.Equal(gold + week.amount + level.amount + month.amount, ServerBalance(game, "GC"));
        TavDialogManager.Instance.CloseAllPopUp();
        game.Host.Run(10);

        // The level reward asked for again pays nothing.
        PF_PlayerData.TryAddUserVirtualCurrency(level.amount, "GC", _ => { });
        game.Host.Run(5);
        Assert.Equal(gold + week.amount + level.amount + month.amount, ServerBalance(game, "GC"));
    }

    [Fact]
    public void The_hot_deal_is_taken_once_for_its_price_and_stays_shut_after_it()
    {
        using var game = ToLobby("event-deal-0001");
        var service = game.Backend!.Service!;
        // Puts gems on the server directly so the player can pay for the deal; the balances are
        // read after this, so the starting amounts do not matter.
        service.Admin(db => Cloud.Service.Storage.CurrencyStore.Add(db, PF_PlayerData.PlayerId, "GM", 1000, service.Clock.UtcNow));
        var gems = ServerBalance(game, "GM");
        var gold = ServerBalance(game, "GC");
        OpenEvents(game, "Event_HotDeal");
        // Opening the deal stores the time it was first seen. That write has to finish first,
        // because its busy cover keeps the button from being clicked.
        Assert.True(game.Host.RunUntil(() => EventHotDeal.StoredStart() != null, 60 * 3), "the first sight was not kept on the backend");
        game.Host.Run(10); // the busy cover of the write lifts

        // The sale picture came from the game's content server, and the frame took its size.
        var deal = game.World.FindObjectOfType<EventHotDeal>()!;
        var picture = deal._imageLoader!;
        Assert.True(picture.Loaded, "the hot deal shows no picture");
        Assert.Equal("st_drc_01_en", picture._fileName);
        Assert.EndsWith("/ShopImages/st_drc_01_en.jpg", picture._ImageUrl);
        Assert.Equal(picture._rawImage!.Rect.Size, deal._rtShopContents!.Size);
        Assert.False(picture._placeholder!.Node.ActiveSelf);
        // The deal pays 30000 gold and no car, which is why the gold balance is what gets compared
        // after the take.
        Assert.Equal(("GC", 30000, ""), (deal._moneyType, deal._moneyAmount, deal._carId));

        var busy = new List<PF_GamePlay.GameplayEventTypes>();
        // Keeps just the two busy events, in order of arrival, so the start and end of the cover
        // can be checked around the take.
        GameplayChannel.Of<DialogCanvasController>(game.World).Add((type, _) =>
        {
            if (type is PF_GamePlay.GameplayEventTypes.EnterNetworkBusy or PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy) busy.Add(type);
        });
        game.Ui.Click("Panel_HotDeal/TakeDeal");
        // No frame has run since the click, so the cover must go up within the click itself; that
        // is what shuts out the second tap checked next.
        Assert.Equal([PF_GamePlay.GameplayEventTypes.EnterNetworkBusy], busy.Take(1));
        Assert.False(game.Ui.CanClick("Panel_HotDeal/TakeDeal"), "a second tap while the first take runs");
        Assert.True(game.Host.RunUntil(() => EventHotDeal.Taken, 60 * 5), "the taken deal was not recorded");
        game.Host.Run(10);
        // The last event must be the leave, and the controller's own flag is read as well, since
        // an unmatched enter would leave the lobby covered.
        Assert.Equal(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, busy[^1]);
        Assert.False(game.World.FindObjectOfType<DialogCanvasController>()!._isNetworkBusy, "the busy cover stayed up after the take");
        // The price of 150 gems and the gold are checked on the server, so the payment and the
        // reward are both shown to have happened once.
        Assert.Equal(gems - 150, ServerBalance(game, "GM"));
        Assert.Equal(gold + 30000, ServerBalance(game, "GC"));
        Assert.False(game.Ui.CanClick("Panel_HotDeal/TakeDeal"));
        Assert.True(GameController.needToUpdateGarage, "the garage does not reload after a take");

        TavDialogManager.Instance.CloseAllPopUp();
        game.Host.Run(10);
        // Reopening the popup shows that the taken state outlives the screen on which the deal was
        // taken.
        OpenEvents(game, "Event_HotDeal");
        Assert.False(game.Ui.CanClick("Panel_HotDeal/TakeDeal"), "a taken deal offered again");
    }

    [Fact]
    public void The_hot_deals_time_limit_tip_opens_the_game_tip()
    {
        using var game = ToLobby("event-deal-0003");
        OpenEvents(game, "Event_HotDeal");
        Assert.True(game.Host.RunUntil(() => EventHotDeal.StoredStart() != null, 60 * 3), "the first sight was not kept on the backend");
        // The cover of the first-sight write has to lift before the tip can be clicked.
        game.Host.Run(10);
        game.Ui.Click("Panel_HotDeal/TimeLimitedTip");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(GameTipPopup)), 60), "no game tip for the time limit");
        game.Host.Run(10);
        Assert.Equal(Localisation.Text("Notice/str_LimitedProductGameTip"), game.Ui.TextOf("GameTipPopup/Contents/Message"));
    }

    [Fact]
    public void The_hot_deal_closes_once_its_48_hours_from_the_first_sight_have_passed()
    {
        using var game = ToLobby("event-deal-0002");
        OpenEvents(game, "Event_HotDeal");
        Assert.True(game.Host.RunUntil(() => EventHotDeal.StoredStart() != null, 60 * 3), "the first sight was not kept on the backend");
        game.Host.Run(10); // the busy cover of the write lifts
        // The deal must be on offer before the clock moves, or the refusal below would prove
        // nothing about the time limit.
        Assert.True(game.Ui.CanClick("Panel_HotDeal/TakeDeal"));
        TavDialogManager.Instance.CloseAllPopUp();
        game.Host.Run(10);

        var clock = game.Backend!.Service!.Clock;
        // An hour past the window: the game's clock runs on frame time here and is a little ahead of the service's.
        clock.Advance(TimeSpan.FromHours(49));
        GameController.OnServerTime(clock.UtcNow, clock.UtcNow);
        OpenEvents(game, "Event_HotDeal");
        Assert.False(game.Ui.CanClick("Panel_HotDeal/TakeDeal"), "the deal is still offered after its window");
        // The label tells an expired deal from one shut for another reason, such as having been
        // taken.
        Assert.Equal(Localisation.Text("Shop/str_LimitedSaleEnded"), game.Ui.TextOf("Panel_HotDeal/State"));
    }
}
