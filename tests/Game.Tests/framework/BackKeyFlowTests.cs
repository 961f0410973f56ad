/*
 * Plays whole flows with the Escape key, from sign-in to the lobby and into a race, and checks
 * that one press does a single thing. OnLobby brings a LoginWorld to a lobby that accepts clicks;
 * each test then opens something, presses back through the UI driver and looks at what is open.
 * QuitAsked is the shared check that the press was not also taken as a wish to leave the game.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.leaderboard;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.framework;

/// <summary>Escape as the player presses it, on the signed-in lobby's pages and over a race: one press, one thing.</summary>
public class BackKeyFlowTests
{
    /// <summary>
    /// The custom login is stored before the game starts, and the terms must be agreed to before
    /// the lobby can come. Waiting until "Race" is clickable matters because the lobby can be
    /// present while something still covers its buttons. The caller owns the returned game and
    /// disposes of it.
    /// </summary>
    private static LoginWorld OnLobby(string customId)
    {
        var game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("Race"), "the lobby never came clear");
        return game;
    }

    /// <summary>
    /// Matches on the localised exit message, so some other active toast is not mistaken for the
    /// quit question.
    /// </summary>
    private static bool QuitAsked(LoginWorld game) =>
        game.World.FindObjectsOfType<ToastPopup>().Any(t => t.IsActiveAndEnabled && t.Data?.msg == Localisation.Text("Notice/str_Exit"));

    [Theory]
    [InlineData("Mission", nameof(TavMission))]
    [InlineData("Shop", DriftShopPage.NAME)]
    [InlineData("OpenLeaderBoard", LeaderBoardPopup.PopupName)]
    [InlineData("LobbyEvent", nameof(LobbyEventPopup))]
    [InlineData("FAQ", nameof(FAQPopup))]
    public void Escape_closes_the_lobby_page_on_top_and_asks_nothing(string button, string page)
    {
        using var game = OnLobby("back-key-" + button.ToLowerInvariant());
        Assert.True(game.RunUntilClickable(button), $"{button} never came clear");
        game.Ui.Click(button);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(page), 60 * 5), $"{page} never opened");
        game.Host.RunSeconds(1f);

        game.Ui.Back();
        Assert.True(game.Host.RunUntil(() => !game.IsOpen(page), 60 * 3), $"Escape left {page} open");
        // The extra half second gives a quit question that comes late the time to show itself
        // before the check.
        game.Host.RunSeconds(0.5f);
        Assert.False(QuitAsked(game), "Escape closed the page and asked to quit as well");

        // With nothing open, the same key asks whether to quit.
        game.Ui.Back();
        Assert.True(game.Host.RunUntil(() => QuitAsked(game), 60), "Escape on the bare lobby never asked to quit");
    }

    [Fact]
    public void Escape_on_the_pause_resumes_the_race_and_asks_nothing()
    {
        using var game = OnLobby("back-key-pause");
        game.Ui.Click("Race");
        // The property pattern is false for a missing controller as well, so the wait covers both
        // the loading of the race and its start.
        Assert.True(game.Host.RunUntil(() => game.World.FindObjectOfType<GamePlayController>() is { _inRacing: true }, 60 * 20), "the race never started");
        game.Host.RunSeconds(1f);

        game.Ui.Back();     // nothing open: the race pauses
        Assert.True(game.Host.RunUntil(() => game.IsOpen(PausePopup.PopupName), 30), "Escape never paused the race");
        // Pausing stops the game clock, so the second press has to work while the time scale is 0.
        Assert.Equal(0f, game.World.Clock.TimeScale);

        game.Ui.Back();
        game.Host.RunSeconds(0.5f);
        Assert.False(game.IsOpen(PausePopup.PopupName));
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(QuitAsked(game), "Escape resumed the race and asked to quit as well");
        // The race must go on and not merely have its popup closed: the controller still exists
        // and is still racing.
        Assert.True(game.World.FindObjectOfType<GamePlayController>()!._inRacing);
    }
}
