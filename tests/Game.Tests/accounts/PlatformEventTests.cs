/*
 * Checks when the Google-link invitation is due, how its reward entry is dated and how the two
 * meet in play. The first test sets the stored login and reward entries directly and asks
 * PlatformSignin. The second checks the end date for fixed days. The last one links an account
 * from the lobby and expects both the stored login and the reward entry to change.
 */
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.accounts;

/// <summary>When the Google-link invitation is offered, and the date its reward entry carries.</summary>
public class PlatformEventTests
{
    /// <summary>
    /// Two conditions must hold together: the stored login is not Google, and no reward entry
    /// exists. Each of the last two rows breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(LoginController.LoginType.Custom, false, true)]
    [InlineData(LoginController.LoginType.None, false, true)]
    [InlineData(LoginController.LoginType.Google, false, false)]
    [InlineData(LoginController.LoginType.Custom, true, false)]
    public void The_invitation_shows_only_to_an_unlinked_player_not_yet_rewarded(LoginController.LoginType stored, bool rewarded, bool shown)
    {
        var world = SplineFixture.NewWorld();
        world.MakeCurrent();
        // A folder with a unique name gives each case its own preferences file, so cases do not
        // read each other's stored values.
        var folder = Path.Combine(Path.GetTempPath(), "DriftGameTests", "platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Preferences and options are replaced before the login is set, so the answer does not
            // depend on what an earlier test left in these statics.
            Preferences.Current = new Preferences(Path.Combine(folder, "prefs.json"));
            SystemOption.Instance = new SystemOption();
            LoginController.StoredLogin = stored;
            PF_PlayerData.StoredData = rewarded ? [OptionAccountCont.PlatformEventEntry(DateTime.UtcNow)] : [];
            Assert.Equal(shown, PlatformSignin.NeedToShow());
            // No lobby pool here: nothing is spawned whatever the answer.
            Assert.Null(PlatformSignin.DoSpawn(new Node("Parent")));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// 360 days are five short of a common year: 2024-12-31 leads to 2025-12-26, written
    /// month-day-year as "12-26-25".
    /// </summary>
    [Theory]
    [InlineData(2024, 12, 31, "12-26-25")]
    [InlineData(2026, 3, 1, "02-24-27")]
    public void The_reward_entry_ends_360_days_after_the_server_date(int y, int m, int d, string endDate)
    {
        // At 23:30 UTC, a conversion to a time zone ahead of UTC would move the result to the next
        // day and be noticed.
        var entry = OptionAccountCont.PlatformEventEntry(new DateTime(y, m, d, 23, 30, 0, DateTimeKind.Utc));
        Assert.Equal(("PlatformEvent", endDate, ""), (entry.Id, entry.EndDate, entry.ExtraData));
    }

    [Fact]
    public void The_lobby_offers_the_invitation_and_a_first_link_rewards_and_removes_it()
    {
        using var game = AccountPlay.SignedInPlayer();
        Assert.True(game.RunUntilClickable("PlatformSignin/Google/Link"), "the lobby never offered the Google link");
        // Before the link the panel invites; the thanks belong to the reward popup after it.
        Assert.Equal(Localisation.Text("Popup/str_PlatformEventInvite"), game.Ui.TextOf("PlatformSignin/Google/Text"));
        game.Ui.Click("PlatformSignin/Google/Link");
        AccountPlay.AnswerProvider(game, "Google", "lobby-linker@example.com");
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(Game.liveops.RewardPopup)), 60 * 3), "no platform-event reward");
        // Either of these two results is enough to make NeedToShow false from now on.
        Assert.Equal(LoginController.LoginType.Google, LoginController.StoredLogin);
        Assert.Contains(PF_PlayerData.StoredData, d => d.Id == OptionAccountCont.PlatformEventId);
    }
}
