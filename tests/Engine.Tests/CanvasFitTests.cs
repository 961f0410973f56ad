/*
 * Checks the mapping between window pixels and canvas units, and that layout, pointer input and
 * the draw list agree with it. Each test sets the window size on the world's input, from which the
 * canvas takes its shape, then places elements and compares their bounds in canvas units or
 * pixels. Canvas y runs up from the bottom and window y runs down from the top, so conversions
 * flip it.
 */
using System.Numerics;

namespace DriftGame.Engine.Tests;

/// <summary>The canvas covers the whole window whatever its shape, so edges and corners stay put.</summary>
public class CanvasFitTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly Node _canvas;

    public CanvasFitTests()
    {
        _host = new HeadlessHost(_world);
        _canvas = UiFactory.Canvas();
    }

    public static TheoryData<int, int, float, float> Windows => new()
    {
        // window, then the canvas it gets (one side the reference's, the other the window's shape)
        { 1280, 720, 1920, 1080 },
        { 1920, 1080, 1920, 1080 },
        { 1280, 400, 3456, 1080 },   // wide: limited by the height
        { 640, 720, 1920, 2160 },    // tall: limited by the width
        { 1920, 1200, 1920, 1200 },
        { 2560, 1080, 2560, 1080 },
    };

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Corner_anchored_elements_keep_their_corners_and_stretched_covers_fill_the_window(int w, int h, float cw, float ch)
    {
        var screen = new Vector2(w, h);
        // No frame runs in this test: the canvas rectangle must follow the new window size without
        // a step.
        _world.Input.ScreenSize = screen;
        float s = CanvasFit.Scale(screen);
        // The offset runs from the anchored corner to the same corner of the element, so negative
        // values move it inwards from the top right.
        var topRight = new Node("Timer", _canvas).MakeRect().Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        var bottomLeft = new Node("Gauge", _canvas).MakeRect().Place(Vector2.Zero, new Vector2(30, 40), new Vector2(300, 300));
        var centre = new Node("Panel", _canvas).MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 500));
        var cover = UiFactory.Fill(_canvas, "Dim").Rect!;

        Assert.Equal(new Vector2(cw, ch), CanvasFit.CanvasSize(screen));
        Near(new Vector2(cw, ch), _canvas.Rect!.Size);
        Near(Vector2.Zero, cover.CanvasBounds.min);
        Near(new Vector2(cw, ch), cover.CanvasBounds.max);
        Near(new Vector2(cw - 20, ch - 20), topRight.CanvasBounds.max);
        Near(new Vector2(30, 40), bottomLeft.CanvasBounds.min);
        Near(new Vector2(cw / 2, ch / 2), centre.CanvasCentre);

        // In window pixels: the whole window, the corners at the window's corners, one scale for both axes.
        Near(new Vector2(0, h), CanvasFit.CanvasToScreen(cover.CanvasBounds.min, screen), 0.05f);
        Near(new Vector2(w, 0), CanvasFit.CanvasToScreen(cover.CanvasBounds.max, screen), 0.05f);
        Near(new Vector2(w - 20 * s, 20 * s), CanvasFit.CanvasToScreen(topRight.CanvasBounds.max, screen), 0.05f);
        Near(new Vector2(30 * s, h - 40 * s), CanvasFit.CanvasToScreen(bottomLeft.CanvasBounds.min, screen), 0.05f);
        Near(new Vector2(w / 2f, h / 2f), CanvasFit.CanvasToScreen(centre.CanvasCentre, screen), 0.05f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_press_in_a_window_corner_reaches_the_control_in_that_corner(int w, int h, float cw, float ch)
    {
        // The shared rows carry the canvas size too; this test has no need of it and discards it.
        _ = (cw, ch);
        var screen = new Vector2(w, h);
        _world.Input.ScreenSize = screen;
        float s = CanvasFit.Scale(screen);
        var back = UiFactory.Button(_canvas, "Back", "Back", size: new Vector2(160, 120));
        // The button covers 10 to 170 units in from the right edge and 10 to 130 down from the
        // top, so a press 40 units in from both lands on it.
        back.Node.Rect!.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(160, 120));
        int clicks = 0;
        back.OnClick.AddListener(() => clicks++);

        var nearCorner = new Vector2(w - 40 * s, 40 * s);   // 40 canvas units in from the top-right corner
        // Press and release each get their own frame; set together before one step, the press
        // would be overwritten and no click seen.
        _world.Input.SetPointer(nearCorner, true); _host.Step();
        _world.Input.SetPointer(nearCorner, false); _host.Step();

        Assert.Equal(1, clicks);
        Near(CanvasFit.ScreenToCanvas(nearCorner, screen), _world.Input.PointerOnCanvas);
        Near(nearCorner, CanvasFit.CanvasToScreen(_world.Input.PointerOnCanvas, screen), 0.05f);
    }

    [Fact]
    public void A_full_screen_blocker_is_drawn_over_the_whole_canvas_of_a_wide_window()
    {
        _world.Input.ScreenSize = new Vector2(1280, 400);
        UiFactory.Blocker(_canvas, "Tint", Colour.Rgb(0, 0, 0).WithAlpha(0.5f));
        var item = Assert.Single(UiDrawList.Build(_world), i => i.Node.Name == "Tint");
        Assert.Equal(Vector2.Zero, item.Min);
        // The window's smaller ratio is its height's, so a blocker sized to the 1920 reference
        // would leave the sides uncovered.
        Assert.Equal(new Vector2(3456, 1080), item.Max);
    }

    [Fact]
    public void A_window_with_no_area_keeps_the_reference_canvas()
    {
        Assert.Equal(new Vector2(1920, 1080), CanvasFit.CanvasSize(Vector2.Zero));
        // A zero width gives no scale to divide by, so the point maps to the origin, even though
        // the height is valid.
        Assert.Equal(Vector2.Zero, CanvasFit.ScreenToCanvas(new Vector2(10, 10), new Vector2(0, 300)));
    }
}
