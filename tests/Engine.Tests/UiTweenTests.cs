/*
 * Runs tweens on UI components in a headless world and checks the values they reach, both partway
 * and after their end. The world is created before the host that steps it, and the factory builds
 * its canvases into that world because it is the current one. Time moves only through RunSeconds,
 * so each assertion belongs to a known moment of the tween.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

/// <summary>UI parts are tween targets: fades, colours and typing reach what is drawn.</summary>
public class UiTweenTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;

    public UiTweenTests() { _host = new HeadlessHost(_world); }

    [Fact]
    public void A_group_fade_and_a_typed_label_show_in_the_draw_list()
    {
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(600, 300));
        var group = panel.Node.AddComponent<CanvasGroup>();
        var label = UiFactory.Label(panel.Node, "Hint", "");
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        label.TweenText("Use the <color=#00ff00ff>Drift button</color>", 0.5f);
        _host.RunSeconds(0.25f);
        // Linear from 1 to 0 over 0.5 s gives about 0.5 at 0.25 s; the range leaves room for whole
        // frames.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.StartsWith("Use the", label.PlainText);
        _host.RunSeconds(0.4f);
        Assert.Equal("Use the Drift button", label.PlainText);
        Assert.Empty(UiDrawList.Build(_world)); // faded out: nothing drawn
    }

    [Fact]
    public void An_image_colour_tween_and_a_list_jump_with_a_tween_ease_arrive()
    {
        var canvas = UiFactory.Canvas();
        var img = UiFactory.Image(canvas, "Img", null, new Vector2(10, 10));
        var yellow = Colour.Rgb(255, 201, 40);
        img.TweenColour(yellow, 0.3f);
        var list = UiFactory.List(canvas, "List", new Vector2(400, 400), spacing: 0);
        // Without padding or spacing, cell 10 starts at exactly 10 × 100 = 1000.
        list.PaddingStart = list.PaddingEnd = 0;
        list.DataSource = new Fixed();
        list.ReloadData();
        list.JumpToDataIndex(10, 0f, 0f, false, Ease.OutBack, 0.5f);
        // OutBack overshoots its target on the way, so the position is read only after the 0.5 s
        // have passed.
        _host.RunSeconds(0.6f);
        Assert.Equal(yellow.G, img.Colour.G, 0.001f);
        Assert.Equal(yellow.B, img.Colour.B, 0.001f);
        Assert.Equal(1000f, list.ScrollPosition, 0.01f);
    }

    /// <summary>
    /// Fifty cells of 100 make 5000 of content, so a jump to 1000 in a 400 view is not cut short by
    /// the list's end.
    /// </summary>
    private sealed class Fixed : IListDataSource
    {
        public int GetNumberOfCells(ListScroller s) => 50;
        public float GetCellViewSize(ListScroller s, int i) => 100;
        public ListCell GetCellView(ListScroller s, int d, int c) => s.GetCellView("cell", () =>
        {
            var n = new Node("Cell");
            n.AddComponent<ListCell>();
            return n;
        });
    }
}
