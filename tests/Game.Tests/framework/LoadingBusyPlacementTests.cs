using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.lobby;

namespace DriftGame.Game.Tests.framework;

/// <summary>The loading-busy disc over the lobby: where it sits and what stays in reach under it.</summary>
public class LoadingBusyPlacementTests
{
    // Over the live lobby it sits mid-screen and the corner's Hourly Reward button stays in reach; on the
    // scene-change cover it keeps to the cover's corner.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_busy_disc_keeps_off_the_lobbys_corner_buttons_and_to_the_covers_corner(bool coverUp)
    {
        using var game = new LobbyWorld();
        game.Host.RunSeconds(1f);
        Assert.True(game.Ui.CanClick("TimeReward"));
        var overlay = DialogCanvasController.Ensure();
        if (coverUp) overlay.loadingScene!.DoFadeIn(nameof(SceneController.GameScenes.ScMainLobby));
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
        game.Host.Run(2);

        var disc = overlay.goLoadingBusy!.Find("Disc")!.Rect!;
        Assert.True(disc.Node.ActiveInHierarchy);
        Assert.Equal(coverUp ? BusyIndicatorPlacement.CornerAnchor : new Vector2(0.5f, 0.5f), disc.AnchorMin);
        if (!coverUp) Assert.True(game.Ui.CanClick("TimeReward"), "the busy disc covers the Hourly Reward button");

        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
        game.Host.Run(1);
        Assert.False(disc.Node.ActiveInHierarchy);
    }
}
