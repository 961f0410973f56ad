/*
 * Checks the flat list of things to draw that UiDrawList.Build makes from the canvases of a world.
 * Each test builds a small tree with UiFactory, asks for the list and looks at order, colour, clip
 * or transform. Positions assume a canvas centred on (960, 540). The list is built anew on each
 * call, so a test changes the tree and builds again to see the effect.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiDrawListTests
{
    private readonly World _world = new();

    [Fact]
    public void Draw_order_is_canvas_order_then_depth_first_and_the_reverse_of_hit_order()
    {
        // Top is created first but has the higher order, so T must still come last in the list and
        // be the first one hit.
        var top = UiFactory.Canvas("Top", 1);
        var bottom = UiFactory.Canvas("Bottom", 0);
        var a = UiFactory.Image(bottom, "A", null, new Vector2(100, 100));
        UiFactory.Image(a.Node, "A1", null, new Vector2(50, 50));
        UiFactory.Image(bottom, "B", null, new Vector2(100, 100));
        UiFactory.Image(top, "T", null, new Vector2(100, 100));
        var order = UiDrawList.Build(_world).Select(i => i.Node.Name).ToArray();
        Assert.Equal(new[] { "A", "A1", "B", "T" }, order);
        Assert.Equal("T", UiSystem.Of(_world).Raycast(new Vector2(960, 540))!.Name);
    }

    [Fact]
    public void A_canvas_glow_is_drawn_in_its_place_so_a_popup_opened_later_covers_it()
    {
        var canvas = UiFactory.Canvas();
        var button = UiFactory.Image(canvas, "Button", null, new Vector2(190, 84));
        var glow = UiFactory.Group(button.Node, "Glow", new Vector2(8, 8)).AddComponent<ParticleEmitter>();
        glow.Burst = 5;
        glow.Play();
        // Moves the emitter on by hand so that it has live particles; the host is not stepped
        // here.
        glow.Simulate(0.1f);
        var popup = UiFactory.Image(canvas, "Popup", null, new Vector2(1200, 800));
        var items = UiDrawList.Build(_world);
        Assert.Equal(new[] { "Button", "Glow", "Popup" }, items.Select(i => i.Node.Name).ToArray());
        Assert.Same(glow, items[1].Emitter);
        Assert.Equal(UiDrawKind.Particles, items[1].Kind);
        // A spent emitter has nothing to draw.
        glow.Clear();
        Assert.DoesNotContain(UiDrawList.Build(_world), i => i.Kind == UiDrawKind.Particles);
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_a_faded_out_group_draws_nothing()
    {
        var canvas = UiFactory.Canvas();
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(400, 400));
        var label = UiFactory.Label(panel.Node, "Text", "Hi");
        label.Alpha = 0.5f;
        var group = panel.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var items = UiDrawList.Build(_world);
        Assert.Equal(0.5f, items.Single(i => i.Node == panel.Node).Colour.A, 0.001f);
        // The label's own 0.5 times the group's 0.5 gives 0.25, while the panel carries just the
        // group's 0.5. At a group alpha of 0 the entries are left out altogether and not listed as
        // transparent.
        Assert.Equal(0.25f, items.Single(i => i.Node == label.Node).RunTint.A, 0.001f);
        group.Alpha = 0f;
        Assert.Empty(UiDrawList.Build(_world));
    }

    [Fact]
    public void Masks_clip_their_subtree_to_their_bounds_intersected()
    {
        var canvas = UiFactory.Canvas();
        var outer = UiFactory.Image(canvas, "Outer", null, new Vector2(400, 400));
        outer.Node.AddComponent<RectMask>();
        var inner = UiFactory.Image(outer.Node, "Inner", null, new Vector2(400, 100), new Vector2(200, 0));
        inner.Node.AddComponent<RectMask>();
        var leaf = UiFactory.Image(inner.Node, "Leaf", null, new Vector2(50, 50));
        var items = UiDrawList.Build(_world);
        // A mask clips what is below its node, not the node's own picture.
        Assert.Null(items.Single(i => i.Node == outer.Node).Clip);
        var clip = items.Single(i => i.Node == leaf.Node).Clip!.Value;
        // Outer covers x 760 to 1160 and y 340 to 740; Inner, shifted right by 200, covers x 960
        // to 1360 and y 490 to 590. The overlap is x 960 to 1160 and y 490 to 590.
        Assert.Equal(new Vector2(960, 490), clip.min);
        Assert.Equal(new Vector2(1160, 590), clip.max);
    }

    [Fact]
    public void A_pressed_button_draws_smaller_about_its_centre()
    {
        var canvas = UiFactory.Canvas();
        var b = UiFactory.Button(canvas, "B", "B", size: new Vector2(200, 100));
        // Presses without releasing, so the button is still held when the list is built.
        new UiDriver(new HeadlessHost(_world)).Press("B");
        var item = UiDrawList.Build(_world).Single(i => i.Node == b.Node);
        // Min and Max are in the item's own space; its transform carries them to the canvas, where
        // the shrinking shows.
        var lo = Vector2.Transform(item.Min, item.Transform);
        var hi = Vector2.Transform(item.Max, item.Transform);
        Assert.Equal(200 * b.PressedScale, hi.X - lo.X, 0.01f);
        Assert.Equal(960f, (lo.X + hi.X) / 2, 0.01f);
    }
}
