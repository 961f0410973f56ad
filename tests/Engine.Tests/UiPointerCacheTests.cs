using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

/// <summary>
/// The pointer looks up what is under it only when it moved or the UI changed. A pointer that rests while
/// the UI changes under it must still see the change in the next frame; one that rests over a still UI
/// must not walk the tree again.
/// </summary>
public class UiPointerCacheTests
{
    private sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEvent e) => Log.Add(Node.Name + ".enter");
        public void OnPointerExit(PointerEvent e) => Log.Add(Node.Name + ".exit");
    }

    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly Node _canvas;

    public UiPointerCacheTests()
    {
        _host = new HeadlessHost(_world);
        _canvas = UiFactory.Canvas();
    }

    private Image Target(Node parent, string name, Vector2 position)
    {
        var image = UiFactory.Image(parent, name, null, new Vector2(200, 200), position);
        _probes.Add(image.Node.AddComponent<HoverProbe>());
        return image;
    }
    private readonly List<HoverProbe> _probes = new();
    private List<string> Log() => _probes.SelectMany(p => p.Log).ToList();

    // The pointer rests on the canvas centre from the first frame on.
    private void RestAtCentre()
    {
        _world.Input.SetPointer(CanvasFit.CanvasToScreen(new Vector2(960, 540), _world.Input.ScreenSize), false);
        _host.Step();
    }

    public static TheoryData<string, string> Changes => new()
    {
        // change made while the pointer rests on "Under" (centre), what the pointer reports next frame
        { "covered by a panel shown on top", "Under.exit,Cover.enter" },
        { "covered by a panel moved on top", "Under.exit,Cover.enter" },
        { "moved away", "Under.exit" },
        { "scaled to nothing", "Under.exit" },
        { "shrunk", "Under.exit" },
        { "hidden", "Under.exit" },
        { "no longer a pointer target", "Under.exit" },
        { "its probe disabled", "Under.exit" },
        { "inside a group that lets the pointer pass", "Under.exit" },
        { "covered by a canvas raised above it", "Under.exit,Cover.enter" },
        { "covered by a sibling brought to the front", "Under.exit,Cover.enter" },
        { "destroyed", "" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_resting_pointer_is_seen_the_next_frame(string change, string expected)
    {
        // Off-centre, so scaling it about its own middle takes it from under the pointer.
        var under = Target(_canvas, "Under", new Vector2(90, 0));
        var otherCanvas = UiFactory.Canvas("Other", sortOrder: -1);
        var coverParent = change == "covered by a canvas raised above it" ? otherCanvas : _canvas;
        bool coverStartsOnTop = change is "covered by a panel shown on top" or "covered by a canvas raised above it" or "covered by a sibling brought to the front";
        var cover = Target(coverParent, "Cover", coverStartsOnTop ? Vector2.Zero : new Vector2(600, 0));
        if (change == "covered by a panel shown on top") cover.Node.SetActive(false);
        if (change == "covered by a sibling brought to the front") cover.Node.SetAsFirstSibling();
        RestAtCentre();
        Assert.Equal(new[] { "Under.enter" }, Log());
        foreach (var p in _probes) p.Log.Clear();

        switch (change)
        {
            case "covered by a panel shown on top": cover.Node.SetActive(true); break;
            case "covered by a panel moved on top": cover.Node.Rect!.AnchoredPosition = Vector2.Zero; break;
            case "moved away": under.Node.Rect!.AnchoredPosition = new Vector2(-600, 0); break;
            case "scaled to nothing": under.Node.Rect!.Scale = new Vector2(0.01f, 0.01f); break;
            case "shrunk": under.Node.Rect!.SizeDelta = new Vector2(20, 20); break;
            case "hidden": under.Node.SetActive(false); break;
            case "no longer a pointer target": under.RaycastTarget = false; break;
            case "its probe disabled": under.Node.GetComponent<HoverProbe>()!.Enabled = false; break;
            case "inside a group that lets the pointer pass": under.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "covered by a canvas raised above it": otherCanvas.GetComponent<Canvas>()!.SortOrder = 5; break;
            case "covered by a sibling brought to the front": cover.Node.SetAsLastSibling(); break;
            case "destroyed": under.Node.Destroy(); break;
        }
        _host.Step();
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), Log());
    }

    [Fact]
    public void A_resting_pointer_over_a_still_ui_looks_once_and_a_move_looks_again()
    {
        Target(_canvas, "Under", Vector2.Zero);
        RestAtCentre();
        var ui = UiSystem.Of(_world);
        long before = ui.PointerQueries;
        _host.Run(30);
        Assert.Equal(before, ui.PointerQueries);

        _world.Input.SetPointer(CanvasFit.CanvasToScreen(new Vector2(961, 540), _world.Input.ScreenSize), false);
        _host.Step();
        Assert.Equal(before + 1, ui.PointerQueries);

        // Setting a rect to the place it already has is no change.
        _canvas.Find("Under")!.Rect!.AnchoredPosition = Vector2.Zero;
        _canvas.Find("Under")!.Rect!.Scale = Vector2.One;
        _host.Step();
        Assert.Equal(before + 1, ui.PointerQueries);
    }

    [Fact]
    public void A_window_resized_under_a_resting_pointer_is_seen()
    {
        // The canvas widens with the window: an object at the right edge moves under a pointer that stays put.
        Target(_canvas, "Edge", new Vector2(800, 0));
        var screen = _world.Input.ScreenSize;
        _world.Input.SetPointer(CanvasFit.CanvasToScreen(new Vector2(960 + 800, 540), screen), false);
        _host.Step();
        Assert.Equal(new[] { "Edge.enter" }, Log());
        _world.Input.ScreenSize = new Vector2(screen.X * 2, screen.Y);
        _host.Step();
        Assert.Equal(new[] { "Edge.enter", "Edge.exit" }, Log());
    }
}
