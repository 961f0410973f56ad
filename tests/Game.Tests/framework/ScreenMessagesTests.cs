/*
 * Checks how long screen messages stay and how they are drawn, and how layer numbers are looked
 * up. Messages are put up through GameMessage.Instance, and the tests compare its msgList with the
 * labels in the world while a headless host moves time on. The layer test depends on its order of
 * calls, going from no instance to Init and then to a defined name.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.Tests.framework;

/// <summary>Screen messages on game time, and the layer registry.</summary>
public sealed class ScreenMessagesTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public ScreenMessagesTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world, 0.05f);
    }

    /// <summary>
    /// Collects the labels whose node name starts with "Text", which leaves out the "Shadow"
    /// copies, and sorts them so that the order of the search does not matter.
    /// </summary>
    private List<string> Shown() => _world.FindObjectsOfType<Label>().Where(l => l.Node.Name.StartsWith("Text", StringComparison.Ordinal) && l.Node.Exists)
        .Select(l => l.Text).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void Messages_a_second_apart_leave_at_three_four_and_five_seconds_oldest_first()
    {
        var messages = GameMessage.Instance!;
        foreach (var text in new[] { "a", "b", "c" })
        {
            if (text != "a") _host.RunSeconds(1f);
            messages.DisplayMessage(new Vector3(100, 200, 0), text);
        }
        // The messages went up at 0, 1 and 2 seconds and last three each. This check falls at 2.5
        // and the loop's at 3.5, 4.5 and 5.5, half a second clear of each removal, so frame
        // rounding cannot change the result.
        _host.RunSeconds(0.5f); // checked half-way between the seconds
        Assert.Equal(["a", "b", "c"], messages.msgList.Select(m => m.msg));
        Assert.Equal(["a", "b", "c"], Shown());
        var left = new List<string[]>();
        for (int i = 0; i < 3; i++)
        {
            _host.RunSeconds(1f);
            left.Add(messages.msgList.Select(m => m.msg).ToArray());
        }
        Assert.Equal([["b", "c"], ["c"], []], left);
        Assert.Empty(Shown());
    }

    [Fact]
    public void Messages_wait_on_game_time_and_draw_with_a_shadow_behind()
    {
        var messages = GameMessage.Instance!;
        _world.Clock.TimeScale = 0f;
        messages.DisplayMessage(new Vector3(100, 200, 0), "hello");
        _host.RunSeconds(5f);
        // Five seconds exceed a message's three, yet it stays because game time does not move at
        // scale 0.
        Assert.Single(messages.msgList);
        var shadow = _world.Find("Shadow0")!.Rect!;
        var text = _world.Find("Text0")!.Rect!;
        Assert.Equal(new Vector2(-2f, 2f), text.AnchoredPosition - shadow.AnchoredPosition);
        // Siblings draw in index order, so the lower index puts the shadow behind the text.
        Assert.True(shadow.Node.SiblingIndex < text.Node.SiblingIndex);
    }

    [Fact]
    public void Fixed_layers_need_an_instance_and_named_ones_are_minus_one_until_the_game_names_them()
    {
        Assert.Throws<InvalidOperationException>(() => LayerManager.LayerPlatform());
        LayerManager.Init();
        // A second Init must reuse the existing instance; the count below would otherwise be two.
        LayerManager.Init();
        Assert.Single(_world.FindObjectsOfType<LayerManager>());
        Assert.Equal((9, 8, 12, 27), (LayerManager.LayerPlatform(), LayerManager.LayerTerrain(), LayerManager.LayerOverlay(), LayerManager.LayerMiscUIOverlay()));
        Assert.Equal(-1, LayerManager.LayerHUD());
        LayerManager.DefineLayer("Hud", 5);
        Assert.Equal(5, LayerManager.LayerHUD());
        Assert.Equal(-1, LayerManager.LayerPopup());
    }
}
