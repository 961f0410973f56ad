/*
 * Checks the on-screen debugging aids in a headless world: the frame rate window, the message
 * console, the stacked text lines, the clock, arrow heads and mesh picking. NewHost makes a fresh
 * world current and registers the tool templates before a test builds its nodes. Timed checks
 * advance the host by frames or seconds and read the tool's state afterwards, so the lengths of
 * those runs are tied to the tools' own intervals.
 */
using DriftGame.Engine;
using DriftGame.Game.devtools;
using DriftGame.Game.Tests.race;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class DebugToolsTests
{
    static HeadlessHost NewHost(float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var world = SplineFixture.NewWorld();
        world.MakeCurrent();
        DevelopmentTools.RegisterTemplates(world);
        return new HeadlessHost(world, frameTime);
    }

    [Theory]
    [InlineData(1f / 60f, "60.0", "green")]
    [InlineData(1f / 20f, "20.0", "red")]
    [InlineData(1f / 10f, "10.0", "yellow")]   // 10 is not above 10
    public void The_frame_rate_window_shows_the_average_rate_in_its_colour(float frameTime, string shown, string colour)
    {
        var host = NewHost(frameTime);
        var fps = new Node("Fps").AddComponent<DrawFPS>();
        host.RunSeconds(1.2f);
        Assert.Equal(shown, fps.sFPS);
        Assert.Equal(colour switch { "green" => Colour.Green, "red" => Colour.Red, _ => Colour.Yellow }, fps.color);
    }

    /// <summary>
    /// The green band includes 30, while the red band starts above 10, so 10.01 is red and 10 would
    /// be yellow.
    /// </summary>
    [Theory]
    [InlineData(30f, "green")]
    [InlineData(29.9f, "red")]
    [InlineData(10.01f, "red")]
    [InlineData(5f, "yellow")]
    [InlineData(0f, "yellow")]
    public void Rate_colours_change_at_30_and_10(float fps, string colour) =>
        Assert.Equal(colour switch { "green" => Colour.Green, "red" => Colour.Red, _ => Colour.Yellow }, DrawFPS.ColourFor(fps));

    [Fact]
    public void Slow_motion_still_shows_the_real_frame_rate()
    {
        var host = NewHost();
        host.World.Clock.TimeScale = 0.5f;
        var fps = new Node("Fps").AddComponent<DrawFPS>();
        host.RunSeconds(0.6f);
        // At half speed a scaled frame lasts 1/120 second, so a rate taken from game time would
        // read 120.
        Assert.Equal("60.0", fps.sFPS);
        host.World.Clock.TimeScale = 0f;   // paused: the frames still come at 60
        host.RunSeconds(0.6f);
        Assert.Equal("60.0", fps.sFPS);
    }

    [Fact]
    public void Messages_between_two_draws_form_one_batch_and_the_next_starts_anew()
    {
        var host = NewHost();
        TavDebug.DebugOnScreen("first");
        TavDebug.DebugOnScreen("second", 2);
        host.Step();
        var console = TavDebug._Console!;
        Assert.Equal("first\n<b>second</b> : 2\n", console.Text);
        Assert.Equal(2, console._numberOfMessages);
        TavDebug.DebugOnScreen("third");
        host.Step();
        Assert.Equal("third\n", console.Text);
        // Five characters at 6 plus 20 give a width of 50; one line of 16 plus 20 gives a height
        // of 36.
        Assert.Equal((6f * 5 + 20f, 16f + 20f), (console.BoxSize.X, console.BoxSize.Y));
        Assert.Single(host.World.FindObjectsOfType<TavConsole>());
    }

    [Fact]
    public void Releasing_a_debug_line_leaves_the_others_and_the_next_goes_below_the_count()
    {
        var host = NewHost();
        var hud = UiFactory.Canvas("HUD");
        hud.Tag = "HUD";
        var manager = DebugTextManager.instance!;
        // The manager attaches itself to the node tagged HUD, so the canvas has to exist and carry
        // the tag before instance is first read.
        Assert.Same(hud, manager.Node.Parent);
        var lines = Enumerable.Range(0, 3).Select(_ => manager.GetDebugText()!).ToList();
        Assert.Equal([-60f, -120f, -180f], lines.Select(l => l.Node.Rect!.AnchoredPosition.Y));
        manager.ReleaseText(lines[0]);
        host.Step();
        Assert.False(lines[0].Node.Exists);
        Assert.Equal([-120f, -180f], lines.Skip(1).Select(l => l.Node.Rect!.AnchoredPosition.Y));
        // Two lines are left, so the next is the third by count: 3 * -60 = -180. Positions come
        // from the count, not from the gap at -60.
        Assert.Equal(-180f, manager.GetDebugText()!.Node.Rect!.AnchoredPosition.Y);
        Assert.Same(manager, DebugTextManager.instance);
    }

    [Fact]
    public void The_clock_line_waits_five_seconds_then_shows_the_time_every_three()
    {
        var host = NewHost();
        var clock = Debug_TimeUpdate.instance!;
        int calls = 0;
        clock.Now = () => new DateTime(2026, 5, 1, 12, 0, calls++, DateTimeKind.Local);
        host.RunSeconds(4.9f);
        Assert.Equal("", clock._textTime!.Text);
        // 5.1 seconds passes the first wait; 3 more make 8.1, just past the second reading at 8.
        host.RunSeconds(0.2f);
        Assert.Equal(1, calls);
        host.RunSeconds(3f);
        Assert.Equal(2, calls);
        Assert.True(clock.Node.KeepAcrossScenes);
    }

    [Fact]
    public void An_arrow_head_has_four_rays_pointing_back_at_the_angle()
    {
        var rays = TavDebug.ArrowHead(new System.Numerics.Vector3(0, 0, 10), 3f, 25f);
        Assert.Equal(4, rays.Length);
        // Length 3 and a cosine of about 0.906 for 25 degrees put z near -2.72; the minus sign
        // turns the ray back from the arrow's +z direction.
        foreach (var r in rays)
        {
            Assert.Equal(3f, r.Length(), 3);
            // Backwards along the arrow, 25 degrees off it.
            Assert.Equal(MathF.Cos(25f * MathF.PI / 180f) * -3f, r.Z, 3);
        }
        // A zero vector has no direction to turn from, so no rays come back.
        Assert.Empty(TavDebug.ArrowHead(default, 3f, 25f));
    }

    [Fact]
    public void The_frame_rate_window_follows_a_drag_and_keeps_its_new_place()
    {
        var host = NewHost();
        var ui = new UiDriver(host);
        var fps = new Node("Fps").AddComponent<DrawFPS>();
        host.RunSeconds(0.6f);
        ui.Drag("DrawFPSCanvas/Window", new System.Numerics.Vector2(300, -200));
        host.Run(2);
        // The window starts at 10, 10. startRect counts y downward while the drag counts it
        // upward, so -200 moves it to 210.
        Assert.Equal(310f, fps.startRect.x, 1);
        Assert.Equal(210f, fps.startRect.y, 1);
        var (min, max) = ui.Find("DrawFPSCanvas/Window").Rect!.CanvasBounds;
        Assert.Equal(310f, min.X, 1);
        Assert.Equal(RectTransform.ReferenceHeight - 210f, max.Y, 1);
    }

    [Fact]
    public void Rays_and_lines_meet_the_nearest_drawn_mesh_on_the_masked_layers()
    {
        NewHost();
        static Node Block(string name, System.Numerics.Vector3 at, int layer)
        {
            var node = new Node(name) { Layer = layer };
            node.Position = at;
            MeshRenderer.Add(node, MeshShape.Box, new System.Numerics.Vector3(2, 2, 2), Colour.White);
            return node;
        }
        var near = Block("Near", new(10, 0, 0), 3);
        var far = Block("Far", new(20, 0, 0), 4);

        var hit = TavDebug.LineCast(new(0, 0, 0), new(30, 0, 0), SceneRaycast.AllLayers);
        // The box is 2 wide and centred at 10, so its near face is met at 9. The same face puts
        // the cast that ends at 8 out of reach.
        Assert.Equal((near, 9f), (hit!.Value.Node, hit.Value.Distance));
        Assert.Equal(far, TavDebug.LineCast(new(0, 0, 0), new(30, 0, 0), 1 << 4)!.Value.Node);
        Assert.Null(TavDebug.LineCast(new(0, 0, 0), new(8, 0, 0), SceneRaycast.AllLayers));      // stops short
        Assert.Null(TavDebug.LineCast(new(0, 5, 0), new(30, 5, 0), SceneRaycast.AllLayers));     // passes above

        Assert.True(TavDebug.RayCast(new(0, 0), new(1, 0), 100f, 1 << 3, out var flat));
        Assert.Equal(near, flat.Node);
        near.SetActive(false);
        // An inactive node is passed over, so the ray goes on to the far block.
        Assert.Equal(far, DriftGame.Game.framework.TavTool.Util.RayCast(SceneRaycast.AllLayers, new(0, 0), new(1, 0), 100f)!.Value.Node);
        Assert.Equal(4, TavDebug.DebugDrawArrow(default, new(0, 0, 1), Colour.White).Length);
    }
}
