using DriftGame.Game.framework;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The race lobby's tap prompt in the tutorial, as a new guest meets it.</summary>
public class RaceLobbyPromptTests
{
    [Fact]
    public void The_prompt_points_at_the_race_the_guide_names_not_at_the_middle_of_the_screen()
    {
        using var game = new LoginWorld(scene: "ScSplash");
        game.AgreeToTerms();
        Assert.True(game.RunToLobby());
        // The player taps the guide's lines away until the prompt asks for the race.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.Ui.CanClick("TapArea")) game.Ui.Click("TapArea");
            return game.Ui.CanClick("Touch");
        }, 60 * 60), "the race lobby's prompt never came");
        game.Host.RunSeconds(0.5f);

        var lit = game.World.FindObjectsOfType<RaceLobbyTutorialStoryListItem>().Single(c => c._data is { isCurrent: true });
        Assert.Equal(RaceLobbyTutorialStoryList.StoryType.Drift, lit._data!.storyType);
        var promptHand = game.Ui.Find(nameof(TutorialTouchPopup) + "/Hand").Rect!;
        var litHand = lit._goHandEffect!.Rect!;
        Assert.True(System.Numerics.Vector2.Distance(litHand.CanvasCentre, promptHand.CanvasCentre) < 2f,
            $"the prompt's hand is at {promptHand.CanvasCentre}, the lit race's at {litHand.CanvasCentre}");
        // The fingertip is on the lit entry's race button.
        var button = lit.Node.Find("Card")!.Find("StoryRace")!.Rect!;
        Assert.True(promptHand.Contains(button.CanvasCentre) || button.Contains(promptHand.CanvasCentre), "the hand is off the race button");
    }
}
