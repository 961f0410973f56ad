using DriftGame.Game.devtools;

namespace DriftGame.Game.Tests.devtools;

/// <summary>The replay tool's status bar, as the developer reads it.</summary>
public class ReplayToolStatusTests
{
    [Fact]
    public void A_problem_stays_on_the_status_bar_instead_of_signing_in_forever()
    {
        using var w = new DevToolWorld(backend: true);
        w.World.Scenes.Load(ReplayToolScene.Name);
        w.Host.RunSeconds(8f);   // the floating message has come and gone
        var tool = w.World.FindObjectOfType<ReplayPlayController>()!;
        Assert.NotNull(tool.LastProblem);
        Assert.Contains("could not be found", tool._status!.Text);
    }
}
