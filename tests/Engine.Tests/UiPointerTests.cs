/*
 * Drives buttons, scroll views, sliders and key bindings with simulated input and checks the
 * events and values that result. UiDriver or direct calls on the world's Input supply the input,
 * and HeadlessHost runs the frames that handle it. Buttons from Logged and the hover probe write
 * to one shared list, so a test can compare the exact order of events. The canvas centre is (960,
 * 540), while factory positions count from that centre: a button at (400, 0) is reached at (1360,
 * 540), and CanvasFit.CanvasToScreen turns such a point into a screen position.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Engine.Tests;

public class UiPointerTests
{
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;
    private readonly Node _canvas;
    private readonly List<string> _log = new();

    public UiPointerTests()
    {
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        _canvas = UiFactory.Canvas();
    }

    /// <summary>
    /// Adds a listener for each of the three button events that appends "name.event" to the shared
    /// log, so events of several buttons keep their order among each other.
    /// </summary>
    private Button Logged(string name, Vector2 pos)
    {
        var b = UiFactory.Button(_canvas, name, name, position: pos);
        b.OnPress.AddListener(() => _log.Add(name + ".press"));
        b.OnRelease.AddListener(() => _log.Add(name + ".release"));
        b.OnClick.AddListener(() => _log.Add(name + ".click"));
        return b;
    }

    [Fact]
    public void A_click_is_press_release_click_and_releasing_elsewhere_is_not_a_click()
    {
        Logged("A", new Vector2(-400, 0));
        Logged("B", new Vector2(400, 0));
        _ui.Click("A");
        Assert.Equal(new[] { "A.press", "A.release", "A.click" }, _log);

        _log.Clear();
        _ui.Press("A");
        // The pointer moves onto B and goes up in one call, so the same frame sees both the new
        // place and the release.
        _world.Input.SetPointer(CanvasFit.CanvasToScreen(new Vector2(960 + 400, 540), _world.Input.ScreenSize), false);
        _host.Step();
        Assert.Equal(new[] { "A.press", "A.release" }, _log); // released over B: no click anywhere
    }

    [Fact]
    public void A_tap_between_two_frames_still_clicks_once()
    {
        Logged("A", Vector2.Zero);
        var p = CanvasFit.CanvasToScreen(new Vector2(960, 540), _world.Input.ScreenSize);
        _world.Input.SetPointer(p, true);
        // Down and up are both set before a frame runs, so looking only at the latest pointer
        // state would miss the tap. The second step checks that it is not reported twice.
        _world.Input.SetPointer(p, false);
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "A.press", "A.release", "A.click" }, _log);
    }

    [Fact]
    public void A_non_interactable_button_raises_nothing_and_shows_it()
    {
        var b = Logged("A", Vector2.Zero);
        b.Interactable = false;
        _ui.ClickAt(new Vector2(960, 540));
        // Calling Click directly must be refused as well, not only a pointer press.
        b.Click();
        Assert.Empty(_log);
        Assert.Equal(Selectable.DisabledTint, b.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Moving_past_the_drag_threshold_scrolls_the_view_and_cancels_the_click()
    {
        var sv = UiFactory.ScrollView(_canvas, "View", new Vector2(600, 400), out var content);
        // Content of 2000 in a 400-unit view can travel 1600, so the 150-unit drag below does not
        // run into an end.
        content.SizeDelta = new Vector2(0, 2000);
        var cell = UiFactory.Button(content.Node, "Cell", "Cell", size: new Vector2(500, 100));
        cell.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(500, 100));
        int clicks = 0;
        cell.OnClick.AddListener(() => clicks++);

        // Small wobble under the threshold: still a click.
        var start = cell.Rect().CanvasCentre;
        _ui.ClickAt(start);
        Assert.Equal(1, clicks);

        _ui.Drag("Cell", new Vector2(0, 150), frames: 6);
        Assert.Equal(1, clicks);
        // The view need not follow all 150 units, because scrolling begins only once the drag
        // threshold has been passed.
        Assert.InRange(content.AnchoredPosition.Y, 120f, 160f);
        Assert.False(sv.IsDragging);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_even_while_pressed()
    {
        var probe = UiFactory.Image(_canvas, "Hover", null, new Vector2(200, 200)).Node.AddComponent(new HoverProbe { Log = _log });
        _ui.Hover("Hover");
        _host.Step(); // staying inside raises nothing new
        _ui.Press("Hover");
        // The screen corner lies outside the centred 200-unit probe, and the pointer stays down,
        // so the exit has to arrive during the press.
        _world.Input.SetPointer(Vector2.Zero, true);
        _host.Step();
        Assert.Equal(new[] { "enter", "down", "exit" }, _log);
        _ = probe;
    }

    private sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
    {
        /// <summary>
        /// Null until the creator sets it, so it belongs in the object initialiser, before the
        /// probe can receive an event.
        /// </summary>
        public List<string> Log = null!;
        public void OnPointerEnter(PointerEvent e) => Log.Add("enter");
        public void OnPointerExit(PointerEvent e) => Log.Add("exit");
        public void OnPointerDown(PointerEvent e) => Log.Add("down");
    }

    [Fact]
    public void A_key_binding_holds_and_taps_a_button_like_the_pointer()
    {
        var drift = Logged("Drift", new Vector2(-400, 0));
        drift.Node.AddComponent(new KeyBinding { Key = Key.Space });
        var boost = Logged("Boost", new Vector2(400, 0));
        boost.Node.AddComponent(new KeyBinding { Key = Key.Up, AltKey = Key.W });

        _ui.HoldKey(Key.Space);
        // Five frames with the key down must still log a single press. Boost is then tapped
        // through its AltKey, W.
        _host.Run(5);
        Assert.True(drift.IsPressed);
        _ui.ReleaseKey(Key.Space);
        _ui.TapKey(Key.W);
        Assert.Equal(new[] { "Drift.press", "Drift.release", "Drift.click", "Boost.press", "Boost.release", "Boost.click" }, _log);
    }

    [Fact]
    public void A_key_does_nothing_to_a_button_that_is_covered_or_locked()
    {
        var boost = Logged("Boost", Vector2.Zero);
        boost.Node.AddComponent(new KeyBinding { Key = Key.Space });
        var pause = UiFactory.Canvas("Pause", sortOrder: 10);
        // The blocker sits on a canvas with a higher sort order and so covers the button for keys
        // as well as for the pointer.
        UiFactory.Blocker(pause, tint: Colour.Rgb(6, 10, 22, 170));
        _ui.TapKey(Key.Space);
        Assert.Empty(_log);

        pause.SetActive(false);
        boost.Interactable = false;
        _ui.TapKey(Key.Space);
        Assert.Empty(_log);

        boost.Interactable = true;
        _ui.TapKey(Key.Space);
        // Press, release and click make three entries, which proves the binding works and that the
        // silence before came from the cover and the lock.
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void Keys_typed_into_a_text_field_press_no_bound_button()
    {
        var boost = Logged("Boost", new Vector2(0, -300));
        boost.Node.AddComponent(new KeyBinding { Key = Key.Space });
        var field = UiFactory.InputField(_canvas, "Name", "Name", position: new Vector2(0, 200));
        _ui.Type("Name", "A");
        // The typed character and the key press are separate inputs: the character must reach the
        // text, while the press must not reach the button.
        _world.Input.AddTyped(' ');
        _ui.TapKey(Key.Space);
        Assert.Empty(_log);
        Assert.Equal("A ", field.Text);
        // Enter ends the typing, so the next Space goes to the bound button again.
        _ui.TapKey(Key.Enter);
        _ui.TapKey(Key.Space);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_held_key_releases_without_a_click_when_its_button_goes_away()
    {
        var drift = Logged("Drift", Vector2.Zero);
        drift.Node.AddComponent(new KeyBinding { Key = Key.Space });
        _ui.HoldKey(Key.Space);
        drift.Node.SetActive(false);
        _host.Step();
        _ui.ReleaseKey(Key.Space);
        // The button leaves its pressed state without raising OnRelease or OnClick, even when the
        // key goes up later.
        Assert.Equal(new[] { "Drift.press" }, _log);
        Assert.False(drift.IsPressed);
    }

    [Fact]
    public void Escape_is_the_back_key_for_one_frame()
    {
        var seen = new List<bool>();
        // Samples BackPressed once a frame. TapKey runs two frames, so the list reads true, then
        // false.
        _world.AddSystem(FrameSlot.Tweens, () => seen.Add(_world.Input.BackPressed));
        _ui.TapKey(Key.Escape);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void The_slider_follows_press_and_drag_and_clamps()
    {
        var s = UiFactory.Slider(_canvas, "Volume", 0, 10, 5, new Vector2(500, 60));
        s.WholeNumbers = true;
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        var (min, max) = s.Node.Rect!.CanvasBounds;
        _ui.ClickAt(new Vector2(min.X + 0.8f * (max.X - min.X), 540));
        // 0.8 of the width is 8 on a range of 0 to 10; the check accepts 8 or 9.
        Assert.InRange(s.Value, 8, 9);
        // 2000 units is far more than the slider's 500, so the value has to stop at 0.
        _ui.Drag("Volume", new Vector2(-2000, 0), frames: 4);
        Assert.Equal(0, s.Value);
        Assert.Equal(0f, s.FillRect!.AnchorMax.X);
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_the_pointer_within_its_ends()
    {
        var sv = UiFactory.ScrollView(_canvas, "View", new Vector2(600, 400), out var content);
        content.SizeDelta = new Vector2(0, 1000);
        // Negative wheel steps move the content up. Its travel is 1000 - 400 = 600, where 50 steps
        // down must stop, and 50 steps back must stop at 0.
        _ui.Scroll("View", -2);
        Assert.Equal(2 * sv.ScrollSensitivity, content.AnchoredPosition.Y, 0.01f);
        _ui.Scroll("View", -50);
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.01f);
        _ui.Scroll("View", 50);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
    }
}
