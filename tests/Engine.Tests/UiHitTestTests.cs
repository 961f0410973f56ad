/*
 * Checks which control receives the pointer when several overlap, and which ones are passed over.
 * Tests lay buttons over each other near the canvas centre, (960, 540), then either ask
 * UiSystem.Raycast what lies under a point or send a whole click through the driver. Buttons made
 * by Btn add their name to a shared list when clicked, so that list shows who answered and in what
 * order.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiHitTestTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly Node _canvas;
    private readonly List<string> _clicks = new();

    public UiHitTestTests()
    {
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        _canvas = UiFactory.Canvas();
    }

    /// <summary>
    /// Places a button relative to the centre of its parent, 300 by 100 unless a size is given, and
    /// records its name on each click.
    /// </summary>
    private Button Btn(Node parent, string name, Vector2 pos, Vector2? size = null)
    {
        var b = UiFactory.Button(parent, name, name, size: size ?? new Vector2(300, 100), position: pos);
        b.OnClick.AddListener(() => _clicks.Add(name));
        return b;
    }

    private UiSystem Ui => UiSystem.Of(_world);

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        var under = Btn(_canvas, "Under", Vector2.Zero);
        // Under covers x 810 to 1110 and Over 910 to 1210, so x = 1010 lies in both. Child covers
        // 830 to 890, so x = 860 lies in Child and Under but not in Over.
        var over = Btn(_canvas, "Over", new Vector2(100, 0));
        var child = Btn(under.Node, "Child", new Vector2(-100, 0), new Vector2(60, 60));

        // Overlap of Under and Over: the later sibling wins.
        Assert.Equal(over.Node, Ui.Raycast(new Vector2(960 + 50, 540)));
        // Child of Under (outside Over): the child wins over its parent; its label is not a target.
        Assert.Equal(child.Node, Ui.Raycast(new Vector2(960 - 100, 540)));
        // Moving Under to the end puts it (and its child) on top.
        under.Node.SetAsLastSibling();
        Assert.Equal(under.Node, Ui.Raycast(new Vector2(960 + 50, 540)));

        _ui.ClickAt(new Vector2(960 + 50, 540));
        Assert.Equal(new[] { "Under" }, _clicks);
    }

    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_its_creation_order()
    {
        var top = UiFactory.Canvas("Top", sortOrder: 5);
        var low = UiFactory.Canvas("Low", sortOrder: -1);
        Btn(low, "LowButton", Vector2.Zero);
        Btn(top, "TopButton", Vector2.Zero);
        // Added last, yet it belongs to the canvas with the default order, which lies between -1
        // and 5, so TopButton still wins.
        Btn(_canvas, "MidButton", Vector2.Zero);

        _ui.ClickAt(new Vector2(960, 540));
        Assert.Equal(new[] { "TopButton" }, _clicks);
        // Takes Top from the front to the back; the next click must already follow the new order,
        // and MidButton answers.
        top.GetComponent<Canvas>()!.SortOrder = -5;
        _ui.ClickAt(new Vector2(960, 540));
        Assert.Equal(new[] { "TopButton", "MidButton" }, _clicks);
    }

    [Fact]
    public void A_touch_blocker_stops_every_press_behind_it_and_reports_it()
    {
        Btn(_canvas, "Behind", Vector2.Zero);
        var popup = UiFactory.Fill(_canvas, "Popup");
        var blocker = UiFactory.Blocker(popup, "Backdrop", Colour.Rgb(6, 10, 22, 170));
        int touched = 0;
        blocker.OnTouched.AddListener(() => touched++);
        // Comes after the blocker in the same popup and so lies in front of it, which keeps it
        // clickable.
        Btn(popup, "Front", new Vector2(0, 300));

        Assert.False(_ui.CanClick("Behind"));
        var ex = Assert.Throws<InvalidOperationException>(() => _ui.Click("Behind"));
        Assert.Contains("Backdrop", ex.Message);
        _ui.ClickAt(new Vector2(960, 540));
        _ui.Click("Front");
        Assert.Equal(new[] { "Front" }, _clicks);
        // Counts just the click at the centre: the refused click on Behind never pressed anything,
        // and the one on Front did not reach the backdrop.
        Assert.Equal(1, touched);

        popup.SetActive(false);
        _ui.Click("Behind");
        Assert.Equal(new[] { "Front", "Behind" }, _clicks);
    }

    [Fact]
    public void A_non_interactable_group_catches_the_pointer_but_nothing_in_it_responds()
    {
        // Larger than the panel in front, so a press that leaked through the panel would show up
        // as Behind in the list.
        Btn(_canvas, "Behind", Vector2.Zero, new Vector2(800, 400));
        var panel = UiFactory.Panel(_canvas, "Panel", new Vector2(600, 300));
        var inner = Btn(panel.Node, "Inner", Vector2.Zero);
        var group = panel.Node.AddComponent<CanvasGroup>();
        group.Interactable = false;
        int pressed = 0;
        inner.OnPress.AddListener(() => pressed++);

        // The press is swallowed: neither Inner nor Behind answers, and OnPress stays silent as
        // well as OnClick.
        _ui.ClickAt(new Vector2(960, 540));
        Assert.Empty(_clicks);
        Assert.Equal(0, pressed);
        Assert.False(inner.IsInteractable());
        Assert.False(_ui.CanClick("Inner"));

        group.Interactable = true;
        _ui.ClickAt(new Vector2(960, 540));
        Assert.Equal(new[] { "Inner" }, _clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through_to_what_is_behind()
    {
        Btn(_canvas, "Behind", Vector2.Zero);
        var overlay = UiFactory.Panel(_canvas, "Overlay", new Vector2(900, 600));
        // Applies to the overlay's own picture too: it is in front and covers the point, but the
        // press goes past it.
        overlay.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        _ui.ClickAt(new Vector2(960, 540));
        Assert.Equal(new[] { "Behind" }, _clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("no-raycast")]
    [InlineData("disabled-graphic")]
    [InlineData("masked-out")]
    public void Things_that_are_not_shown_there_are_not_hit(string how)
    {
        Btn(_canvas, "Behind", Vector2.Zero);
        // For the mask case the holder moves 600 to the right and Front moves 600 back, so Front
        // still covers the centre while the holder spans x 1460 to 1660. The mask therefore cuts
        // Front off exactly where the click lands.
        var holder = UiFactory.Group(_canvas, "Holder", new Vector2(200, 200), new Vector2(how == "masked-out" ? 600 : 0, 0));
        var front = Btn(holder, "Front", how == "masked-out" ? new Vector2(-600, 0) : Vector2.Zero, new Vector2(400, 200));
        switch (how)
        {
            case "inactive": front.Node.SetActive(false); break;
            // The button is hit through the Image on its node, so turning off that image's
            // RaycastTarget, or the image itself as in the next case, is enough to let the press
            // by.
            case "no-raycast": front.Node.GetComponent<Image>()!.RaycastTarget = false; break;
            case "disabled-graphic": front.Node.GetComponent<Image>()!.Enabled = false; break;
            case "masked-out": holder.AddComponent<RectMask>(); break;
        }
        _ui.ClickAt(new Vector2(960, 540));
        Assert.Equal(new[] { "Behind" }, _clicks);
    }

    [Fact]
    public void Hit_testing_follows_rotation_and_scale()
    {
        var b = Btn(_canvas, "Bar", Vector2.Zero, new Vector2(400, 40));
        b.Rect().RotationDegrees = 90;
        // Turned by 90 degrees, the 400 by 40 bar reaches 200 up and down but just 20 to each
        // side, so 180 above hits and 180 to the side misses.
        Assert.Equal(b.Node, Ui.Raycast(new Vector2(960, 540 + 180)));
        Assert.Null(Ui.Raycast(new Vector2(960 + 180, 540)));
        b.Rect().RotationDegrees = 0;
        b.Rect().Scale = new Vector2(0.5f, 0.5f);
        // At half scale the bar reaches 100 to each side: 150 misses and 90 hits.
        Assert.Null(Ui.Raycast(new Vector2(960 + 150, 540)));
        Assert.Equal(b.Node, Ui.Raycast(new Vector2(960 + 90, 540)));
    }
}

internal static class UiTestExtensions
{
    /// <summary>
    /// Meant for behaviours on nodes that have a rectangle; the ! silences the compiler and checks
    /// nothing at run time.
    /// </summary>
    public static RectTransform Rect(this Behaviour b) => b.Node.Rect!;
}
