using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.framework;

/// <summary>What the settings ask of the window as a player goes from the lobby to the garage and back.</summary>
public class DisplayPaceTests
{
    [Fact]
    public void The_lobby_asks_the_window_for_full_rate_and_the_garage_for_half_rate()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("display-pace-0001"));
        var display = DisplaySettings.Of(game.World);
        // What the window tells of the screen is what the drag threshold is made from.
        display.ScreenDpi = 254f;
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.Equal((60, 1, true), (display.TargetFrameRate, display.VSyncCount, display.RunInBackground));
        Assert.Equal(1.0 / 60, display.FrameBudget(0), 6);
        Assert.Equal(50, SystemOption.Instance.DragThresholdPixels);   // 0.5 cm at 254 dots per inch
        Assert.Equal((display.ScreenWidth, display.ScreenHeight), (SystemOption.Instance.screenWidth, SystemOption.Instance.screenHeight));

        Assert.True(game.RunUntilClickable("Garage"), "the Garage button never came clear");
        game.Ui.Click("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5), "the garage never opened");
        game.Host.RunSeconds(1f);
        Assert.Equal((30, 2), (display.TargetFrameRate, display.VSyncCount));
        Assert.Equal(1.0 / 30, display.FrameBudget(0), 6);

        GameController.OnClickGoBack();   // the top bar's back button
        Assert.True(game.RunToLobby(), "the garage never led back to the lobby");
        game.Host.RunSeconds(1f);
        Assert.Equal(60, display.TargetFrameRate);
    }

    [Theory]
    [InlineData(0, 1, 60, 1.0 / 60)]     // nothing asked: the host's own pace
    [InlineData(30, 2, 60, 1.0 / 30)]
    [InlineData(60, 2, 0, 1.0 / 30)]     // syncing every second frame halves any pace
    [InlineData(0, 0, 0, 0.0)]
    public void The_window_paces_itself_to_what_was_asked(int target, int vsync, int hostFps, double budget)
    {
        var display = new DisplaySettings { TargetFrameRate = target, VSyncCount = vsync };
        Assert.Equal(budget, display.FrameBudget(hostFps), 6);
        Assert.False(new DisplaySettings { RunInBackground = false }.ShouldStep(focused: false));
        Assert.True(new DisplaySettings { RunInBackground = true }.ShouldStep(focused: false));
    }
}
