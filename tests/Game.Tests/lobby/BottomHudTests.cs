using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>The lobby's bottom bar as it comes in: where it rests and the light sweeping over its buttons.</summary>
public class BottomHudTests
{
    [Fact]
    public void The_bar_stands_on_the_bottom_edge_and_its_sweeps_start_over_each_time_it_comes_in()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("lobby-bottom-bar-01"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        Assert.True(game.RunUntilClickable("Mission"), "the bar never came clear");
        var bar = TopHudManager.Instance.bottomHud!;
        game.Host.RunSeconds(0.5f);
        var (min, max) = bar._rectTransform!.CanvasBounds;
        Assert.Equal(0f, min.Y, 1);                                        // on the edge, none of it off screen
        Assert.Equal(BottomHud.HEIGHT, max.Y - min.Y, 1);

        // Off to a page and back: the bar comes in again, and with it both sweeps start over.
        game.Ui.Click("Mission");
        Assert.True(game.Host.RunUntil(() => game.Ui.CanClick("TopBack"), 60 * 5), "the missions never opened");
        game.Host.RunSeconds(0.5f);
        Assert.False(bar.Node.ActiveSelf);
        game.Ui.Click("TopBack");
        Assert.True(game.Host.RunUntil(() => bar.Node.ActiveSelf, 60 * 3), "the bar never came back");
        var race = bar._lightSweep!;
        var raceLobby = bar._lightSweepRaceLobby!;
        Assert.False(raceLobby.IsPlaying);
        Assert.Equal(0f, raceLobby.Progress);
        int raceShines = race.PlayCount, lobbyShines = raceLobby.PlayCount;

        game.Host.RunSeconds(BottomHud.SWEEP_FIRST - 0.2f);
        Assert.Equal(raceShines, race.PlayCount);                          // the race button waits its first 3 s
        Assert.False(race.IsPlaying);
        game.Host.RunSeconds(0.2f + BottomHud.SWEEP_EVERY + BottomHud.SWEEP_SECONDS + 0.2f);
        Assert.Equal(raceShines + 2, race.PlayCount);                      // at 3 s, and 7 s later
        Assert.True(raceLobby.PlayCount > lobbyShines, "the race lobby's sweep never ran by itself");
    }

    [Fact]
    public void The_plain_bottom_bar_slides_to_its_places_and_is_put_away_when_hidden()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var canvas = UiFactory.Canvas("Canvas");
        var node = UiFactory.Group(canvas, "BottomHudManager", new Vector2(1900, 100));
        var bar = node.AddComponent<BottomHudManager>();
        bar._rectTransform = node.Rect;
        node.Rect!.AnchoredY = BottomHudManager.HIDDEN_Y;
        node.SetActive(false);

        bar.DoShow();
        Assert.True(node.ActiveSelf);
        host.RunSeconds(0.4f);
        Assert.Equal(BottomHudManager.SHOWN_Y, node.Rect.AnchoredY, 2);
        bar.DoHide();
        host.RunSeconds(0.2f);
        Assert.Equal(BottomHudManager.HIDDEN_Y, node.Rect.AnchoredY, 2);
        Assert.False(node.ActiveSelf);
    }
}
