using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.Tests.accounts;
using GameController = DriftGame.Game.race.GameController;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The new drivers' week as a player reads it after playing some check-ins: each day's status text.</summary>
public class AttendanceWeekTextTests
{
    private static void OpenWeek(LoginWorld game)
    {
        Assert.True(game.RunUntilClickable("LobbyEvent"), "the event button never came clear");
        game.Ui.Click("LobbyEvent");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(LobbyEventPopup)) && game.Ui.CanClick("Event_NewUser"), 60 * 5), "the event popup never opened");
        game.Host.Run(30);
        game.Ui.Click("Event_NewUser");
        game.Host.Run(3);
    }

    private static void Close(LoginWorld game)
    {
        TavDialogManager.Instance.CloseAllPopUp();
        game.Host.Run(10);
    }

    /// <summary>
    /// <paramref name="checkIns"/> days checked in, one a server day; then, with <paramref name="nextDay"/>, the
    /// server day after the last one. <paramref name="expected"/>: per day R received, A receivable, or the days to go.
    /// </summary>
    [Theory]
    [InlineData(0, false, "A 1 2 3 4 5 6")]
    [InlineData(1, false, "R 1 2 3 4 5 6")]   // after today's check-in tomorrow is one day away, not "In 0 d"
    [InlineData(1, true, "R A 1 2 3 4 5")]
    [InlineData(3, false, "R R R 1 2 3 4")]
    [InlineData(7, false, "R R R R R R R")]
    public void Each_day_of_the_week_says_received_receivable_or_the_days_to_go(int checkIns, bool nextDay, string expected)
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin($"week-text-{checkIns}{(nextDay ? 1 : 0)}-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        var clock = game.Backend!.Service!.Clock;
        for (var day = 1; day <= checkIns; day++)
        {
            if (day > 1) { clock.Advance(TimeSpan.FromDays(1)); GameController.OnServerTime(clock.UtcNow, clock.UtcNow); }
            OpenWeek(game);
            game.Ui.Click($"Panel_Day7/Day_{day}");
            Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(RewardPopup)), 60 * 5), $"day {day} was not taken");
            game.Host.RunSeconds(1.5f);
            Close(game);
        }
        if (nextDay) { clock.Advance(TimeSpan.FromDays(1)); GameController.OnServerTime(clock.UtcNow, clock.UtcNow); }
        OpenWeek(game);
        var shown = Enumerable.Range(1, 7).Select(d => game.Ui.TextOf($"Panel_Day7/Day_{d}/Status")).ToList();
        var want = expected.Split(' ').Select(code => code switch
        {
            "R" => Localisation.Text("Lobby/str_AttendationGetRewardClear"),
            "A" => Localisation.Text("Lobby/str_ReceiveAvailable"),
            _ => Localisation.Format("Lobby/str_AttendationLastDay", int.Parse(code, System.Globalization.CultureInfo.InvariantCulture)),
        }).ToList();
        Assert.Equal(want, shown);
    }
}
