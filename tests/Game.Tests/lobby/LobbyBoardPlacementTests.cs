using DriftGame.Engine;
using DriftGame.Game.lobby;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The league strip is wholly on screen once slid in, and wholly off it while put away.</summary>
public class LobbyBoardPlacementTests
{
    [Theory]
    [InlineData(MainLobbyController.TUTORIAL_DONE, true)]
    [InlineData(5, false)]   // the guided start keeps the strip away
    public void The_strip_is_all_in_or_all_out(int tutorial, bool shown)
    {
        using var game = new LobbyWorld(tutorial);
        game.Host.RunSeconds(1.5f);
        var (min, max) = game.Lobby._rtLeaderBoard!.CanvasBounds;
        float right = CanvasFit.CanvasSize(game.World).X;
        if (shown) Assert.True(min.X >= 0f && max.X <= right, $"the shown strip spans {min.X}..{max.X} of 0..{right}");
        else Assert.True(min.X >= right, $"the hidden strip starts at {min.X}, inside the screen's {right}");
    }
}
